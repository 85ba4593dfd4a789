using Pitchside.Engine;
using Pitchside.Engine.Packages;
using Pitchside.Engine.Render;
using Pitchside.Framework.Host;

namespace Pitchside.Game.Anim.Scenes;

/// <summary>
/// Compiles the game's shaders ahead of use: every name the built-in resource "MyShaderVariants" lists. A name the
/// host cannot draw logs its error and draws with the lit shader.
/// </summary>
public sealed class ShaderVariantManager : MonoBehaviour
{
    public const string CollectionName = "MyShaderVariants";

    /// <summary>The names warmed by the last start, and those that failed.</summary>
    public List<string> Warmed { get; } = [];
    public List<string> Failed { get; } = [];

    protected override void Start() => WarmUp(Resources.LoadText(CollectionName)?.text);

    public void WarmUp(string? collection)
    {
        Warmed.Clear(); Failed.Clear();
        if (collection is null) { Rt.LogError(ELogType.AssetPackage, "ShaderVariantManager: no " + CollectionName); return; }
        foreach (var raw in collection.Split('\n'))
        {
            var name = raw.Trim();
            if (name.Length == 0 || name.StartsWith('#')) continue;
            if (Shader.Find(name) is { isSupported: true }) Warmed.Add(name);
            else { Failed.Add(name); Rt.LogError(ELogType.AssetPackage, $"ShaderVariantManager: the shader {name} did not compile; drawn with the lit shader"); }
        }
        Rt.Log(ELogType.System, $"ShaderVariantManager: {Warmed.Count} of {Warmed.Count + Failed.Count} shaders of {CollectionName} compiled");
    }
}
