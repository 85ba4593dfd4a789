/*
 * Turns the style file into typed colours, numbers, shadows and typefaces that painters look up by
 * name. Load parses each section and hands the palette to the private constructor, so an instance
 * exists only when the whole file could be read. Hex text from the file goes through ParseHex,
 * which fixes the accepted forms and the place of alpha. Colour and RarityOf throw a
 * SchemaException for an unknown name instead of supplying a default.
 */
using System.Text.Json;
using Pitchside.Content.Tables;
using SkiaSharp;

namespace Pitchside.Content.Art;

/// <summary>The design tokens of content/style/style.json, ready to draw with.</summary>
public sealed class ArtStyle
{
    /// <summary>
    /// Inside this class the name hides System.IO.File, which is why Typeface spells that one out
    /// in full.
    /// </summary>
    public const string File = "style/style.json";

    private readonly Dictionary<string, SKColor> _palette;

    private ArtStyle(Dictionary<string, SKColor> palette) => _palette = palette;

    public required IReadOnlyDictionary<string, RarityColours> Rarity { get; init; }
    public required IReadOnlyList<SKColor> Grades { get; init; }
    public required IReadOnlyList<SKColor> ClubColours { get; init; }
    public required IReadOnlyList<SKColor> HairColours { get; init; }
    public required IReadOnlyDictionary<string, float> TypeScale { get; init; }
    public required IReadOnlyDictionary<string, float> Radii { get; init; }
    public required IReadOnlyDictionary<string, ShadowToken> Shadows { get; init; }
    public required IReadOnlyDictionary<string, float> Spacing { get; init; }
    public required SKTypeface Regular { get; init; }
    public required SKTypeface Bold { get; init; }

    public IReadOnlyDictionary<string, SKColor> Palette => _palette;

    /// <summary>A palette colour by name, or a literal "#RRGGBB[AA]".</summary>
    public SKColor Colour(string nameOrHex)
    {
        // The palette is asked before the text is read as hex, and its names are case-sensitive.
        if (_palette.TryGetValue(nameOrHex, out SKColor c)) return c;
        if (nameOrHex.StartsWith('#')) return ParseHex(nameOrHex, File);
        throw new SchemaException($"{File}: no palette colour '{nameOrHex}'");
    }

    /// <summary>
    /// The asked name is put in upper case but the keys are compared exactly, so the file must
    /// write its rarities in upper case to be found.
    /// </summary>
    public RarityColours RarityOf(string rarity) =>
        Rarity.TryGetValue(rarity.ToUpperInvariant(), out RarityColours? r) ? r : throw new SchemaException($"{File}: no rarity colours for '{rarity}'");

    public static ArtStyle Load(string contentDir)
    {
        string path = Path.Combine(contentDir, File);
        using JsonDocument doc = ArtJson.Parse(path, File);
        JsonElement root = doc.RootElement;
        // Sections filled through the indexer let a repeated name overwrite the earlier one; those
        // read by Numbers throw on a repeat.
        var palette = new Dictionary<string, SKColor>(StringComparer.Ordinal);
        foreach (JsonProperty p in ArtJson.Object(root, "palette", File).EnumerateObject()) palette[p.Name] = ParseHex(p.Value.GetString() ?? "", File);
        var rarity = new Dictionary<string, RarityColours>(StringComparer.Ordinal);
        foreach (JsonProperty p in ArtJson.Object(root, "rarity", File).EnumerateObject())
            rarity[p.Name] = new RarityColours(Hex(p.Value, "main"), Hex(p.Value, "deep"), Hex(p.Value, "glow"));
        var shadows = new Dictionary<string, ShadowToken>(StringComparer.Ordinal);
        foreach (JsonProperty p in ArtJson.Object(root, "shadows", File).EnumerateObject())
            shadows[p.Name] = new ShadowToken(p.Value.GetProperty("dy").GetSingle(), p.Value.GetProperty("blur").GetSingle(), Hex(p.Value, "color"));
        JsonElement fonts = ArtJson.Object(root, "fonts", File);
        return new ArtStyle(palette)
        {
            Rarity = rarity,
            Grades = Colours(root, "grades"),
            ClubColours = Colours(root, "clubColours"),
            HairColours = Colours(root, "hairColours"),
            TypeScale = Numbers(root, "typeScale"),
            Radii = Numbers(root, "radii"),
            Shadows = shadows,
            Spacing = Numbers(root, "spacing"),
            Regular = Typeface(contentDir, fonts, "regular"),
            Bold = Typeface(contentDir, fonts, "bold"),
        };
    }

    private static SKColor Hex(JsonElement e, string name) => ParseHex(e.GetProperty(name).GetString() ?? "", File);

    /// <summary>
    /// Keeps the order of the file, so a colour's index is part of its meaning to whoever picks by
    /// position.
    /// </summary>
    private static List<SKColor> Colours(JsonElement root, string name) =>
        [.. ArtJson.Array(root, name, File).EnumerateArray().Select(e => ParseHex(e.GetString() ?? "", File))];

    private static Dictionary<string, float> Numbers(JsonElement root, string name) =>
        ArtJson.Object(root, name, File).EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetSingle(), StringComparer.Ordinal);

    private static SKTypeface Typeface(string contentDir, JsonElement fonts, string name)
    {
        string rel = fonts.TryGetProperty(name, out JsonElement v) ? v.GetString() ?? "" : "";
        string path = Path.Combine(contentDir, rel);
        // A font missing from the section gives an empty name, which leaves just the content
        // folder as the path; that is no file, so it also ends here as not found.
        if (!System.IO.File.Exists(path)) throw new SchemaException($"{File}: font '{rel}' not found");
        return SKTypeface.FromFile(path) ?? throw new SchemaException($"{File}: font '{rel}' cannot be read");
    }

    public static SKColor ParseHex(string hex, string file)
    {
        // TryParse also takes text without '#' and short forms such as "#RGB"; the two further
        // tests narrow that to 7 or 9 characters with the mark.
        if (SKColor.TryParse(hex, out SKColor c) && hex.StartsWith('#') && hex.Length is 7 or 9)
        {
            // SKColor reads "#RRGGBBAA" as "#AARRGGBB"; our files write alpha last, as the layouts do.
            if (hex.Length == 9) c = new SKColor(Convert.ToByte(hex[1..3], 16), Convert.ToByte(hex[3..5], 16), Convert.ToByte(hex[5..7], 16), Convert.ToByte(hex[7..9], 16));
            return c;
        }
        throw new SchemaException($"{file}: '{hex}' is not a colour (#RRGGBB or #RRGGBBAA)");
    }
}

/// <summary>The three tints of one rarity.</summary>
public sealed record RarityColours(SKColor Main, SKColor Deep, SKColor Glow);

/// <summary>A drop shadow: offset down, blur radius and colour.</summary>
public sealed record ShadowToken(float Dy, float Blur, SKColor Colour);
