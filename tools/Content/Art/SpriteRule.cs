using System.Text.Json;
using System.Text.RegularExpressions;

namespace Pitchside.Content.Art;

/// <summary>Selects addresses by the table field that names them or by a pattern over the address.</summary>
public sealed class SpriteRule
{
    public string? Table { get; init; }
    public string? Field { get; init; }
    public Regex? Match { get; init; }
    public required string Draw { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    public int[]? Border { get; init; }
    public string Kind { get; init; } = ArtIndex.Sprite;
    public JsonElement Args { get; init; }

    /// <summary>The named groups of the match, or null when the rule does not select the use.</summary>
    public Dictionary<string, string>? Select(AddressUse use)
    {
        if (Table is not null && (Table != use.Table || Field != use.Field)) return null;
        if (Match is null) return Table is null ? null : [];
        System.Text.RegularExpressions.Match m = Match.Match(use.Address);
        if (!m.Success) return null;
        var groups = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (Group g in m.Groups)
            if (g.Success && !int.TryParse(g.Name, out _)) groups[g.Name] = g.Value;
        return groups;
    }
}
