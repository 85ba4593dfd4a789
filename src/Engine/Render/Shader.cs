using System.Numerics;
using Pitchside.Engine.Host;

namespace Pitchside.Engine.Render;

/// <summary>
/// A shader of the host's registry by name, with its pass tags, and the running loop's global shader inputs
/// (<see cref="ShaderGlobals"/>) as game code sets them. Only shaders the catalogue names are found.
/// </summary>
public sealed class Shader
{
    private Shader(string name, IReadOnlyList<string> passTags) { this.name = name; PassTags = passTags; }

    public string name { get; }

    /// <summary>The light-mode tags of its extra passes, in order ("PlaneShadow", "PlaneShadow0", ...).</summary>
    public IReadOnlyList<string> PassTags { get; }

    /// <summary>Whether the host compiled it; a shader that failed draws with the lit one.</summary>
    public bool isSupported => !ShaderCatalog.Failed.Contains(name);

    /// <summary>The shader of that name, or null when the catalogue has none.</summary>
    public static Shader? Find(string name) =>
        ShaderCatalog.Passes.TryGetValue(name, out var tags) ? new Shader(name, tags) : null;

    /// <summary>Names stand for ids here; the id is the name's hash, kept for callers that cache ids.</summary>
    public static int PropertyToID(string name) => StringComparer.Ordinal.GetHashCode(name);

    private static ShaderGlobals Globals => ShaderGlobals.Of(GameLoop.RequireCurrent());

    public static void SetGlobalVector(string name, Vector4 value) => Globals.SetVector(name, value);
    public static void SetGlobalFloat(string name, float value) => Globals.SetFloat(name, value);
    public static void SetGlobalTexture(string name, RenderResource? value) => Globals.SetTexture(name, value);
    public static void SetGlobalMatrix(string name, Matrix4x4 value) => Globals.SetMatrix(name, value);
    public static Vector4 GetGlobalVector(string name) => Globals.GetVector(name);
    public static float GetGlobalFloat(string name) => Globals.GetFloat(name);
    public static RenderResource? GetGlobalTexture(string name) => Globals.GetTexture(name);
    public static void EnableKeyword(string keyword) => Globals.EnableKeyword(keyword);
    public static void DisableKeyword(string keyword) => Globals.DisableKeyword(keyword);
    public static bool IsKeywordEnabled(string keyword) => Globals.IsKeywordEnabled(keyword);
}
