using System.Numerics;

namespace Pitchside.Engine.Render;

/// <summary>
/// What a mesh is drawn with: a shader name and named inputs, which the window host pushes to the shader's inputs
/// of the same names. The lit shaders read <see cref="Color"/> ("_BaseColor") and <see cref="MainTexture"/> ("_MainTex").
/// </summary>
public sealed class Material
{
    public const string ColorName = "_BaseColor";
    public const string MainTextureName = "_MainTex";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Matrix4x4> _matrices = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Matrix4x4[]> _matrixArrays = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RenderTexture?> _renderTextures = new(StringComparer.Ordinal);

    public Material(string shader = "Lit", string name = "")
    {
        Shader = shader; Name = name;
        _colors[ColorName] = Render.Color.White;
    }

    /// <summary>A copy with the same shader and inputs.</summary>
    public Material(Material source) : this(source.Shader, source.Name)
    {
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = v;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._matrices) _matrices[k] = v;
        foreach (var (k, v) in source._vectors) _vectors[k] = v;
        foreach (var (k, v) in source._matrixArrays) _matrixArrays[k] = [.. v];
        foreach (var (k, v) in source._renderTextures) _renderTextures[k] = v;
    }

    public string Name { get; set; }

    public string Shader { get => field; set { field = value; Version++; } }

    /// <summary>Bumped by every change of shader or input, so a host can keep its own flattened copy.</summary>
    public int Version { get; private set; }

    /// <summary>Opaque host state (resolved shader inputs); never read by the engine.</summary>
    public object? HostHandle { get; set; }

    /// <summary>Drawn after opaque meshes, blended, without writing depth.</summary>
    public bool Transparent { get; set; }

    public Color Color { get => GetColor(ColorName); set => SetColor(ColorName, value); }

    public Texture2D? MainTexture { get => GetTexture(MainTextureName); set => SetTexture(MainTextureName, value); }

    public bool HasProperty(string name) =>
        _colors.ContainsKey(name) || _textures.ContainsKey(name) || _floats.ContainsKey(name) || _matrices.ContainsKey(name)
        || _vectors.ContainsKey(name) || _matrixArrays.ContainsKey(name) || _renderTextures.ContainsKey(name);

    public IReadOnlyDictionary<string, Color> Colors => _colors;
    public IReadOnlyDictionary<string, Texture2D?> Textures => _textures;
    public IReadOnlyDictionary<string, float> Floats => _floats;

    public void SetColor(string name, Color value) { _colors[name] = value; Version++; }
    public Color GetColor(string name) => _colors.GetValueOrDefault(name, Render.Color.Black);

    public void SetTexture(string name, Texture2D? value) { _textures[name] = value; Version++; }
    public Texture2D? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public void SetFloat(string name, float value) { _floats[name] = value; Version++; }
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetMatrix(string name, Matrix4x4 value) { _matrices[name] = value; Version++; }
    public Matrix4x4 GetMatrix(string name) => _matrices.GetValueOrDefault(name, Matrix4x4.Identity);

    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;
    public IReadOnlyDictionary<string, RenderTexture?> RenderTextures => _renderTextures;

    public void SetVector(string name, Vector4 value) { _vectors[name] = value; Version++; }
    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);

    /// <summary>A render texture as a texture input (a camera's target, a reflection).</summary>
    public void SetTexture(string name, RenderTexture? value) { _renderTextures[name] = value; Version++; }
    public RenderTexture? GetRenderTexture(string name) => _renderTextures.GetValueOrDefault(name);

    /// <summary>Copies the matrices into the material's own array of that name (reused while the length stays).</summary>
    public void SetMatrixArray(string name, ReadOnlySpan<Matrix4x4> values)
    {
        if (!_matrixArrays.TryGetValue(name, out var array) || array.Length != values.Length) _matrixArrays[name] = array = new Matrix4x4[values.Length];
        values.CopyTo(array);
        Version++;
    }

    public ReadOnlySpan<Matrix4x4> GetMatrixArray(string name) => _matrixArrays.TryGetValue(name, out var a) ? a : default;
}
