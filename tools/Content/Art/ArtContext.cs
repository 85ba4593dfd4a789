using System.Text.Json;
using Pitchside.Content.Tables;

namespace Pitchside.Content.Art;

/// <summary>What every generator draws with: the style tokens and the pictogram choices of content/style/glyphs.json.</summary>
public sealed class ArtContext
{
    public const string GlyphFile = "style/glyphs.json";

    public required ArtStyle Style { get; init; }
    public required IReadOnlyList<(string Keyword, string Glyph)> PropGlyphs { get; init; }
    public required IReadOnlyList<(string Keyword, string Glyph)> SkillGlyphs { get; init; }
    public required IReadOnlyDictionary<string, string> TacticGlyphs { get; init; }
    public required IReadOnlyDictionary<string, string> SystemGlyphs { get; init; }
    public required IReadOnlyDictionary<string, string> EventGlyphs { get; init; }

    public static ArtContext Load(string contentDir)
    {
        ArtStyle style = ArtStyle.Load(contentDir);
        using JsonDocument doc = ArtJson.Parse(Path.Combine(contentDir, GlyphFile), GlyphFile);
        JsonElement root = doc.RootElement;
        return new ArtContext
        {
            Style = style,
            PropGlyphs = Pairs(root, "props"),
            SkillGlyphs = Pairs(root, "skills"),
            TacticGlyphs = Map(root, "tactics"),
            SystemGlyphs = Map(root, "systems"),
            EventGlyphs = Map(root, "events"),
        };
    }

    /// <summary>The glyph of the first keyword found in any of the texts, or the fallback.</summary>
    public static string ByKeyword(IReadOnlyList<(string Keyword, string Glyph)> pairs, string fallback, params string[] texts)
    {
        foreach (var (keyword, glyph) in pairs)
            foreach (string t in texts)
                if (t.Contains(keyword, StringComparison.OrdinalIgnoreCase)) return glyph;
        return fallback;
    }

    private static List<(string, string)> Pairs(JsonElement root, string name)
    {
        var list = new List<(string, string)>();
        foreach (JsonElement pair in ArtJson.Array(root, name, GlyphFile).EnumerateArray())
        {
            if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2) throw new SchemaException($"{GlyphFile}: '{name}' holds pairs of keyword and glyph");
            list.Add((pair[0].GetString() ?? "", Checked(pair[1].GetString() ?? "", name)));
        }
        return list;
    }

    private static Dictionary<string, string> Map(JsonElement root, string name) =>
        ArtJson.Object(root, name, GlyphFile).EnumerateObject().ToDictionary(p => p.Name, p => Checked(p.Value.GetString() ?? "", name), StringComparer.OrdinalIgnoreCase);

    private static string Checked(string glyph, string section) =>
        Glyphs.Has(glyph) ? glyph : throw new SchemaException($"{GlyphFile}: '{section}' names no glyph '{glyph}'");
}
