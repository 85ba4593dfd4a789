namespace Pitchside.Engine.Render;

/// <summary>
/// The shaders the host's registry compiles, by the names materials give, with their extra pass tags; the host
/// records here the ones that failed to compile. Headless, every catalogued shader counts as compiled.
/// </summary>
public static class ShaderCatalog
{
    public const string Lit = "Lit";
    public const string Kit = "Kit";
    public const string LitLightmapped = "LitLightmapped";
    public const string PlaneShadowCaster = "PlaneShadowCaster";
    public const string PlaneShadowSingle = "PlaneShadowSingle";
    public const string KawaseBlur = "Hidden/KawaseBlur";
    public const string UiBlur = "Hidden/UIBlur";
    public const string ReflectiveFloor = "ReflectiveFloor";
    public const string Unlit = "Unlit";

    public const string PlaneShadowTag = "PlaneShadow";

    /// <summary>The four list tags of the planar shadow, one per fake light.</summary>
    public static readonly IReadOnlyList<string> PlaneShadowListTags = ["PlaneShadow0", "PlaneShadow1", "PlaneShadow2", "PlaneShadow3"];

    /// <summary>Every shader and its pass tags.</summary>
    public static readonly IReadOnlyDictionary<string, IReadOnlyList<string>> Passes = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal)
    {
        [Lit] = [],
        [Kit] = [],
        [LitLightmapped] = [],
        [Unlit] = [],
        // The low-poly shadow proxy: invisible itself, one flattened copy per fake light.
        [PlaneShadowCaster] = PlaneShadowListTags,
        // A lit object (the ball) that casts the one shadow along the first fake light.
        [PlaneShadowSingle] = [PlaneShadowTag],
        [KawaseBlur] = [],
        [UiBlur] = [],
        [ReflectiveFloor] = [],
    };

    /// <summary>Names of shaders that did not compile on this machine, filled by the host.</summary>
    public static HashSet<string> Failed { get; } = new(StringComparer.Ordinal);

    public static bool HasPass(string shader, string tag) =>
        Passes.TryGetValue(shader, out var tags) && tags.Contains(tag);
}
