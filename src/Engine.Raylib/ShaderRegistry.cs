using System.Numerics;

namespace Pitchside.Engine.Raylib;

/// <summary>
/// The window host's shaders by the names materials give: "Lit", its skinned variant (taken for skinned meshes) and "Kit", the footballers' kit with the printed name and number. A name that is unknown or did not compile draws with the lit shader, logged once.
/// </summary>
internal sealed class ShaderRegistry : IDisposable
{
    public const string Lit = "Lit";
    public const string LitSkinned = "LitSkinned";
    public const string Kit = "Kit";

    private readonly Dictionary<string, (ShaderProgram? Plain, ShaderProgram? Skinned)> _programs = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly ShaderProgram _lit;
    private readonly ShaderProgram _litSkinned;

    public ShaderRegistry()
    {
        _lit = ShaderProgram.Compile(Lit, ShaderSources.LitVertex, ShaderSources.LitFragment, false)
            ?? throw new InvalidOperationException("The lit shader did not compile; see the log above.");
        _litSkinned = ShaderProgram.Compile(LitSkinned, ShaderSources.SkinnedVertex, ShaderSources.LitFragment, true) ?? _lit;
        _programs[Lit] = (_lit, _litSkinned);
        _programs[LitSkinned] = (_lit, _litSkinned);
        _programs[Kit] = (ShaderProgram.Compile(Kit, ShaderSources.LitVertex, ShaderSources.KitFragment, false, ShaderSources.KitInputs),
            ShaderProgram.Compile(Kit + "Skinned", ShaderSources.SkinnedVertex, ShaderSources.KitFragment, true, ShaderSources.KitInputs));
    }

    public IEnumerable<ShaderProgram> All => _programs.Values.SelectMany(p => new[] { p.Plain, p.Skinned }).OfType<ShaderProgram>().Distinct();

    /// <summary>The program for a material's shader name and the mesh kind.</summary>
    public ShaderProgram Get(string name, bool skinned)
    {
        if (_programs.TryGetValue(name, out var p) && (skinned ? p.Skinned : p.Plain) is { } found) return found;
        if (_reported.Add(name)) EngineLog.LogError($"[render] no shader '{name}'; drawing with the lit shader");
        return skinned ? _litSkinned : _lit;
    }

    public void SetLighting(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        foreach (var p in All) p.SetLighting(direction, color, ambient);
    }

    public void Dispose()
    {
        foreach (var p in All) p.Dispose();
        _programs.Clear();
    }
}
