/*
 * Gathers the look of the art into one object built up front: the style tokens, glyph choices
 * checked against the known glyphs, and footballers' looks keyed by character id. Load is the way
 * in; it reads the style, the glyph file and the appearance tables, and copies what it needs out
 * of each JSON document before that document is disposed. A missing or malformed glyph file stops
 * the load with a SchemaException, while missing character tables only leave looks or keeper flags
 * unset. ByKeyword then searches the ordered keyword lists.
 */
using System.Text.Json;
using Pitchside.Config.ArtRes;
using Pitchside.Content.Tables;

namespace Pitchside.Content.Art;

/// <summary>What every generator draws with: the style tokens and the pictogram choices of content/style/glyphs.json.</summary>
public sealed class ArtContext
{
    public const string GlyphFile = "style/glyphs.json";
    public const string AppearanceFile = "tables/artres_lod2charactersappearance.json", CharacterFile = "tables/character_characters.json";

    public required ArtStyle Style { get; init; }
    /// <summary>
    /// A list and not a dictionary, because the order in the file is the priority ByKeyword
    /// follows.
    /// </summary>
    public required IReadOnlyList<(string Keyword, string Glyph)> PropGlyphs { get; init; }
    public required IReadOnlyList<(string Keyword, string Glyph)> SkillGlyphs { get; init; }
    public required IReadOnlyDictionary<string, string> TacticGlyphs { get; init; }
    public required IReadOnlyDictionary<string, string> SystemGlyphs { get; init; }
    public required IReadOnlyDictionary<string, string> EventGlyphs { get; init; }

    /// <summary>Each footballer's look by character id, from his appearance row: his portrait is drawn from it as his figures are.</summary>
    public IReadOnlyDictionary<int, FootballerLook> Looks { get; init; } = new Dictionary<int, FootballerLook>();

    public static ArtContext Load(string contentDir)
    {
        ArtStyle style = ArtStyle.Load(contentDir);
        using JsonDocument doc = ArtJson.Parse(Path.Combine(contentDir, GlyphFile), GlyphFile);
        JsonElement root = doc.RootElement;
        // Pairs and Map build full collections at once; a lazy query would read elements of doc
        // after it is disposed.
        return new ArtContext
        {
            Style = style,
            PropGlyphs = Pairs(root, "props"),
            SkillGlyphs = Pairs(root, "skills"),
            TacticGlyphs = Map(root, "tactics"),
            SystemGlyphs = Map(root, "systems"),
            EventGlyphs = Map(root, "events"),
            Looks = LoadLooks(contentDir),
        };
    }

    // The rows are checked by the table step; here a missing file only leaves the portraits to their seeds.
    private static Dictionary<int, FootballerLook> LoadLooks(string contentDir)
    {
        var looks = new Dictionary<int, FootballerLook>();
        string rows = Path.Combine(contentDir, AppearanceFile), characters = Path.Combine(contentDir, CharacterFile);
        if (!File.Exists(rows)) return looks;
        // Keepers are collected before the appearance rows are walked, since each look needs to
        // know at creation whether its character is one.
        var keepers = new HashSet<int>();
        if (File.Exists(characters))
        {
            using JsonDocument chars = ArtJson.Parse(characters, CharacterFile);
            // Only the first position counts: ["GK", "CB"] marks a keeper, ["CB", "GK"] does not.
            foreach (JsonElement c in chars.RootElement.EnumerateArray())
                if (c.TryGetProperty("Pos", out JsonElement pos) && pos.ValueKind == JsonValueKind.Array && pos.GetArrayLength() > 0 && pos[0].GetString() == "GK")
                    keepers.Add(c.GetProperty("Id").GetInt32());
        }
        using JsonDocument doc = ArtJson.Parse(rows, AppearanceFile);
        foreach (JsonElement r in doc.RootElement.EnumerateArray())
        {
            int id = r.GetProperty("Id").GetInt32();
            // A repeated id replaces the earlier look instead of failing.
            looks[id] = FootballerLook.Of(Text(r, "HeadPrefab"), Text(r, "HairCapPrefab"), Text(r, "SkinColor"), keepers.Contains(id));
        }
        return looks;

        // A missing field and a JSON null both read as an empty string.
        static string Text(JsonElement r, string field) => r.TryGetProperty(field, out JsonElement v) ? v.GetString() ?? "" : "";
    }

    /// <summary>The glyph of the first keyword found in any of the texts, or the fallback.</summary>
    public static string ByKeyword(IReadOnlyList<(string Keyword, string Glyph)> pairs, string fallback, params string[] texts)
    {
        // Pairs are the outer loop, so an earlier pair wins even when a later pair matches an
        // earlier text.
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

    /// <summary>
    /// Keys ignore case, so two names that differ only in case count as duplicates and make
    /// ToDictionary throw.
    /// </summary>
    private static Dictionary<string, string> Map(JsonElement root, string name) =>
        ArtJson.Object(root, name, GlyphFile).EnumerateObject().ToDictionary(p => p.Name, p => Checked(p.Value.GetString() ?? "", name), StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Testing the name here makes a misspelt glyph fail while loading, with its section named, and
    /// not halfway through drawing.
    /// </summary>
    private static string Checked(string glyph, string section) =>
        Glyphs.Has(glyph) ? glyph : throw new SchemaException($"{GlyphFile}: '{section}' names no glyph '{glyph}'");
}
