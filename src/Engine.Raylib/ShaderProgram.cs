using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineMaterial = Pitchside.Engine.Render.Material;
using EngineTexture = Pitchside.Engine.Render.Texture2D;

namespace Pitchside.Engine.Raylib;

/// <summary>
/// One compiled shader of the registry and the raylib material that draws with it. A material's named colours,
/// floats and textures go to the uniforms of those names: "_BaseColor" through raylib's diffuse colour, "_MainTex"
/// as texture 0, the shader's other declared inputs after them.
/// </summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly ShaderInputs _declared;
    private readonly int[] _colorLocs, _floatLocs;
    private readonly int _lightDir, _lightColor, _ambient;
    private Raylib_cs.Material _material;
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    private ShaderProgram(string name, Shader shader, ShaderInputs declared)
    {
        Name = name;
        Shader = shader;
        _declared = declared;
        shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = RL.GetShaderLocation(shader, EngineMaterial.ColorName);
        shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = RL.GetShaderLocation(shader, EngineMaterial.MainTextureName);
        _colorLocs = [.. declared.Colors.Select(c => RL.GetShaderLocation(shader, c.Name))];
        _floatLocs = [.. declared.Floats.Select(f => RL.GetShaderLocation(shader, f.Name))];
        // Further textures sample the map slots after the albedo one; raylib binds each slot whose location is set.
        for (int i = 0; i < declared.Textures.Count; i++)
            shader.Locs[(int)ShaderLocationIndex.MapAlbedo + 1 + i] = RL.GetShaderLocation(shader, declared.Textures[i]);
        _lightDir = RL.GetShaderLocation(shader, "lightDir");
        _lightColor = RL.GetShaderLocation(shader, "lightColor");
        _ambient = RL.GetShaderLocation(shader, "ambient");
        _material = RL.LoadMaterialDefault();
        _material.Shader = shader;
    }

    public string Name { get; }

    public Shader Shader { get; }

    public ref Raylib_cs.Material Material => ref _material;

    /// <summary>The program, or null with the compile error logged.</summary>
    public static ShaderProgram? Compile(string name, string vertex, string fragment, ShaderInputs? inputs = null)
    {
        var shader = RL.LoadShaderFromMemory(vertex, fragment);
        if (!RL.IsShaderValid(shader))
        {
            EngineLog.LogError($"[render] the shader '{name}' did not compile; its materials draw with the lit shader");
            return null;
        }
        return new ShaderProgram(name, shader, inputs ?? ShaderInputs.None);
    }

    /// <summary>The uniform's location (cached), or -1 where the shader does not declare it.</summary>
    public int Location(string name)
    {
        if (!_locations.TryGetValue(name, out int loc)) _locations[name] = loc = RL.GetShaderLocation(Shader, name);
        return loc;
    }

    public void SetFloat(string name, float value)
    {
        int loc = Location(name);
        if (loc >= 0) RL.SetShaderValue(Shader, loc, &value, ShaderUniformDataType.Float);
    }

    public void SetVector(string name, Vector4 value)
    {
        int loc = Location(name);
        if (loc >= 0) RL.SetShaderValue(Shader, loc, &value, ShaderUniformDataType.Vec4);
    }

    public void SetVector2(string name, Vector2 value)
    {
        int loc = Location(name);
        if (loc >= 0) RL.SetShaderValue(Shader, loc, &value, ShaderUniformDataType.Vec2);
    }

    /// <summary>An engine (row-vector) matrix as the shader's column-major one.</summary>
    public void SetMatrix(string name, Matrix4x4 value)
    {
        int loc = Location(name);
        if (loc >= 0) RL.SetShaderValueMatrix(Shader, loc, RaylibSpace.ToRaylib(value));
    }

    /// <summary>The texture of raylib's albedo slot, which draws bind as the shader's "_MainTex".</summary>
    public void SetMainTexture(Raylib_cs.Texture2D texture) => _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;

    /// <summary>The texture of the n-th declared texture input after "_MainTex".</summary>
    public void SetDeclaredTexture(int index, Raylib_cs.Texture2D texture) => _material.Maps[1 + index].Texture = texture;

    public void SetLighting(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        RL.SetShaderValue(Shader, _lightDir, &direction, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _lightColor, &color, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _ambient, &ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Pushes every declared input from the material, or its default; textures go through <paramref name="texture"/>.</summary>
    public void Apply(EngineMaterial material, Func<EngineTexture?, Raylib_cs.Texture2D> texture, Raylib_cs.Texture2D missingTexture)
    {
        var albedo = &_material.Maps[(int)MaterialMapIndex.Albedo];
        albedo->Color = RaylibSpace.ToRaylib(material.Color);
        albedo->Texture = texture(material.MainTexture);
        if (_declared.Colors.Count + _declared.Floats.Count + _declared.Textures.Count == 0) return;
        var inputs = Inputs(material);
        for (int i = 0; i < inputs.Colors.Length; i++)
        {
            var c = inputs.Colors[i];
            var v = new Vector4(c.R, c.G, c.B, c.A);
            RL.SetShaderValue(Shader, _colorLocs[i], &v, ShaderUniformDataType.Vec4);
        }
        for (int i = 0; i < inputs.Floats.Length; i++)
        {
            float v = inputs.Floats[i];
            RL.SetShaderValue(Shader, _floatLocs[i], &v, ShaderUniformDataType.Float);
        }
        for (int i = 0; i < inputs.Textures.Length; i++)
            _material.Maps[1 + i].Texture = inputs.Textures[i] is { } t ? texture(t) : missingTexture;
    }

    /// <summary>Pushes the declared inputs (and the base colour) that a renderer's property block overrides.</summary>
    public void ApplyOverrides(Render.MaterialPropertyBlock properties, Func<EngineTexture?, Raylib_cs.Texture2D> texture)
    {
        if (properties.Colors.TryGetValue(EngineMaterial.ColorName, out var baseColor))
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.ToRaylib(baseColor);
        for (int i = 0; i < _declared.Colors.Count; i++)
        {
            if (!properties.Colors.TryGetValue(_declared.Colors[i].Name, out var c)) continue;
            var v = new Vector4(c.R, c.G, c.B, c.A);
            RL.SetShaderValue(Shader, _colorLocs[i], &v, ShaderUniformDataType.Vec4);
        }
        for (int i = 0; i < _declared.Floats.Count; i++)
        {
            if (!properties.Floats.TryGetValue(_declared.Floats[i].Name, out float v)) continue;
            RL.SetShaderValue(Shader, _floatLocs[i], &v, ShaderUniformDataType.Float);
        }
        for (int i = 0; i < _declared.Textures.Count; i++)
        {
            if (properties.Textures.TryGetValue(_declared.Textures[i], out var t) && t is not null) _material.Maps[1 + i].Texture = texture(t);
        }
    }

    private sealed class ResolvedInputs
    {
        public int Version = -1;
        public ShaderProgram? For;
        public Render.Color[] Colors = [];
        public float[] Floats = [];
        public EngineTexture?[] Textures = [];
        public ResolvedInputs? Next;
    }

    // The declared inputs' values for this material, resolved once per change of the material and per program that
    // draws it (a material drawn by two programs keeps one set for each), without allocating once sized.
    private ResolvedInputs Inputs(EngineMaterial material)
    {
        if (material.HostHandle is not ResolvedInputs first) material.HostHandle = first = new ResolvedInputs { For = this };
        var r = first;
        while (!ReferenceEquals(r.For, this) && r.Next is { } next) r = next;
        if (!ReferenceEquals(r.For, this)) r = r.Next = new ResolvedInputs { For = this };
        if (r.Version == material.Version) return r;
        r.Version = material.Version;
        if (r.Colors.Length != _declared.Colors.Count) r.Colors = new Render.Color[_declared.Colors.Count];
        if (r.Floats.Length != _declared.Floats.Count) r.Floats = new float[_declared.Floats.Count];
        if (r.Textures.Length != _declared.Textures.Count) r.Textures = new EngineTexture?[_declared.Textures.Count];
        for (int i = 0; i < r.Colors.Length; i++) r.Colors[i] = material.Colors.TryGetValue(_declared.Colors[i].Name, out var c) ? c : _declared.Colors[i].Default;
        for (int i = 0; i < r.Floats.Length; i++) r.Floats[i] = material.Floats.TryGetValue(_declared.Floats[i].Name, out var f) ? f : _declared.Floats[i].Default;
        for (int i = 0; i < r.Textures.Length; i++) r.Textures[i] = material.Textures.GetValueOrDefault(_declared.Textures[i]);
        return r;
    }

    public void Dispose()
    {
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        RL.UnloadShader(Shader);
    }
}
