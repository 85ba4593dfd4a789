using System.Numerics;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Raylib;

/// <summary>
/// The window host's shaders by the names materials give: "Lit" and "Kit", the footballers' kit with the printed name and number. Skinned meshes are posed on the CPU and draw with the same programs. A name that is unknown or did not compile draws with the lit shader, logged once.
/// </summary>
internal sealed class ShaderRegistry : IDisposable
{
    public const string Lit = "Lit";
    public const string LitSkinned = "LitSkinned";
    public const string Kit = "Kit";

    private readonly Dictionary<string, ShaderProgram?> _programs = new(StringComparer.Ordinal);
    // The lit and kit programs without the texture read, for materials that have none.
    private readonly Dictionary<string, ShaderProgram?> _untextured = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly ShaderProgram _lit;
    private ShaderProgram[]? _all;

    public ShaderRegistry()
    {
        _lit = ShaderProgram.Compile(Lit, ShaderSources.LitVertex, ShaderSources.LitFragment)
            ?? throw new InvalidOperationException("The lit shader did not compile; see the log above.");
        _programs[Kit] = ShaderProgram.Compile(Kit, ShaderSources.LitVertex, ShaderSources.KitFragment, ShaderSources.KitInputs);
        var litPlain = ShaderProgram.Compile(Lit + "Untextured", ShaderSources.LitVertex, ShaderSources.Untextured(ShaderSources.LitFragment));
        _untextured[Kit] = ShaderProgram.Compile(Kit + "Untextured", ShaderSources.LitVertex, ShaderSources.Untextured(ShaderSources.KitFragment), ShaderSources.KitInputs);
        // The ball's material and the unlit variant draw lit; the shadow passes are the host's own.
        foreach (var alias in new[] { Lit, LitSkinned, ShaderCatalog.PlaneShadowSingle, ShaderCatalog.Unlit }) _programs[alias] = _lit;
        foreach (var alias in new[] { Lit, LitSkinned, ShaderCatalog.PlaneShadowSingle }) _untextured[alias] = litPlain;
        // Lightmapped art reads its baked light; a draw without an installed lightmap draws lit instead (see the renderer).
        Lightmapped = ShaderProgram.Compile(ShaderCatalog.LitLightmapped, ShaderSources.LightmappedVertex, ShaderSources.LightmappedFragment, ShaderSources.LightmappedInputs);
        _programs[ShaderCatalog.LitLightmapped] = Lightmapped ?? _lit;
        _untextured[ShaderCatalog.LitLightmapped] = Lightmapped is null ? litPlain
            : ShaderProgram.Compile(ShaderCatalog.LitLightmapped + "Untextured", ShaderSources.LightmappedVertex, ShaderSources.Untextured(ShaderSources.LightmappedFragment), ShaderSources.LightmappedInputs);
        if (Lightmapped is null) ShaderCatalog.Failed.Add(ShaderCatalog.LitLightmapped);
        Floor = ShaderProgram.Compile(ShaderCatalog.ReflectiveFloor, ShaderSources.FloorVertex, ShaderSources.FloorFragment, ShaderSources.FloorInputs);
        if (Floor is not null) _programs[ShaderCatalog.ReflectiveFloor] = Floor;
        Shadow = ShaderProgram.Compile("PlaneShadow", ShaderSources.ShadowVertex, ShaderSources.ShadowFragment);
        Kawase = ShaderProgram.Compile(ShaderCatalog.KawaseBlur, ShaderSources.BlitVertex, ShaderSources.KawaseFragment);
        UiBlur = ShaderProgram.Compile(ShaderCatalog.UiBlur, ShaderSources.BlitVertex, ShaderSources.UiBlurFragment);
        if (Shadow is null) { ShaderCatalog.Failed.Add(ShaderCatalog.PlaneShadowCaster); ShaderCatalog.Failed.Add(ShaderCatalog.PlaneShadowSingle); }
        if (Kawase is null) ShaderCatalog.Failed.Add(ShaderCatalog.KawaseBlur);
        if (UiBlur is null) ShaderCatalog.Failed.Add(ShaderCatalog.UiBlur);
        if (Floor is null) ShaderCatalog.Failed.Add(ShaderCatalog.ReflectiveFloor);
        if (_programs[Kit] is null) ShaderCatalog.Failed.Add(Kit);
    }

    public ShaderProgram? Floor { get; }
    public ShaderProgram? Lightmapped { get; }
    public ShaderProgram? Shadow { get; }
    public ShaderProgram? Kawase { get; }
    public ShaderProgram? UiBlur { get; }

    /// <summary>The blit program of a blur shader name, or null (a plain copy).</summary>
    public ShaderProgram? Blit(string? shader) => shader switch
    {
        ShaderCatalog.KawaseBlur => Kawase,
        ShaderCatalog.UiBlur => UiBlur,
        _ => null,
    };

    /// <summary>Every distinct program, listed once: the lighting is pushed into each every frame.</summary>
    public IReadOnlyList<ShaderProgram> All => _all ??= [.. _programs.Values.Concat(_untextured.Values)
        .Concat([Shadow, Kawase, UiBlur]).OfType<ShaderProgram>().Distinct()];

    /// <summary>The program for a material's shader name; <paramref name="textured"/> false takes the variant without the texture read where there is one.</summary>
    public ShaderProgram Get(string name, bool textured = true)
    {
        if (!textured && _untextured.TryGetValue(name, out var plain) && plain is not null) return plain;
        if (_programs.TryGetValue(name, out var found) && found is not null) return found;
        if (_reported.Add(name)) EngineLog.LogError($"[render] no shader '{name}'; drawing with the lit shader");
        return _lit;
    }

    public void SetLighting(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        var all = All;
        for (int i = 0; i < all.Count; i++) all[i].SetLighting(direction, color, ambient);
    }

    public void Dispose()
    {
        foreach (var p in All) p.Dispose();
        _programs.Clear();
        _untextured.Clear();
        _all = null;
    }
}
