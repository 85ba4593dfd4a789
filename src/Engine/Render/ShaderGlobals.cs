using System.Numerics;
using Pitchside.Engine.Host;

namespace Pitchside.Engine.Render;

/// <summary>
/// A loop's global shader inputs by name (vectors, floats, textures, matrices) and its enabled keywords; the host
/// pushes each into every shader that declares an input of that name, over the material's own value.
/// </summary>
public sealed class ShaderGlobals
{
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RenderResource?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Matrix4x4> _matrices = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    public static ShaderGlobals Of(GameLoop loop) => loop.Services.Get(static _ => new ShaderGlobals());

    /// <summary>Bumped by every change, so a host pushes again only when something moved.</summary>
    public int Version { get; private set; }

    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;
    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, RenderResource?> Textures => _textures;
    public IReadOnlyDictionary<string, Matrix4x4> Matrices => _matrices;
    public IReadOnlySet<string> Keywords => _keywords;

    public void SetVector(string name, Vector4 value) { _vectors[name] = value; Version++; }
    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);
    public void SetFloat(string name, float value) { _floats[name] = value; Version++; }
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
    public void SetTexture(string name, RenderResource? value) { _textures[name] = value; Version++; }
    public RenderResource? GetTexture(string name) => _textures.GetValueOrDefault(name);
    public void SetMatrix(string name, Matrix4x4 value) { _matrices[name] = value; Version++; }
    public Matrix4x4 GetMatrix(string name) => _matrices.GetValueOrDefault(name, Matrix4x4.Identity);

    public void EnableKeyword(string keyword) { if (_keywords.Add(keyword)) Version++; }
    public void DisableKeyword(string keyword) { if (_keywords.Remove(keyword)) Version++; }
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);
}
