/*
 * Reads and validates the sprite style file, so that later steps can work from typed objects. Load
 * expands each kit entry into finished requests and turns each rule into a SpriteRule that
 * SpritePlanner tries in file order. The small helpers below it read one property each and throw a
 * SchemaException naming the entry at fault. The generator names come in as a parameter, so a bad
 * "draw" fails at load and not while rendering.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Pitchside.Content.Tables;

namespace Pitchside.Content.Art;

/// <summary>content/style/sprites.json: the kit that is always built, the table fields that hold addresses and the rules that draw them.</summary>
public sealed class SpriteRules
{
    public const string File = "style/sprites.json";

    public required IReadOnlyList<string> AddressFields { get; init; }
    public required IReadOnlyList<SpriteRequest> Kit { get; init; }
    /// <summary>
    /// File order is kept and matters: the planner takes the first rule that selects a use, so
    /// narrow rules belong before broad ones.
    /// </summary>
    public required IReadOnlyList<SpriteRule> Rules { get; init; }

    public static SpriteRules Load(string contentDir, ISet<string> generators)
    {
        using JsonDocument doc = ArtJson.Parse(Path.Combine(contentDir, File), File);
        // Elements under root die with doc when Load returns. Strings and numbers are therefore
        // copied out, and "args" is cloned before it is stored.
        JsonElement root = doc.RootElement;
        var fields = ArtJson.Array(root, "addressFields", File).EnumerateArray().Select(e => e.GetString() ?? "").ToList();
        var kit = new List<SpriteRequest>();
        int n = 0;
        foreach (JsonElement e in ArtJson.Array(root, "kit", File).EnumerateArray())
        {
            // Counting from 1 lets messages name the entry as a person would count it.
            n++;
            string where = $"{File} kit entry {n}";
            string address = Text(e, "address", where);
            string draw = DrawName(e, where, generators);
            var (w, h) = Size(e, where);
            // One entry yields one request per value: address "x/{v}" with each ["a", "b"] gives
            // "x/a" and "x/b". Without "each" the loop runs once; with an empty array the entry
            // yields nothing.
            string[] each = e.TryGetProperty("each", out JsonElement ev) ? [.. ev.EnumerateArray().Select(x => x.GetString() ?? "")] : [""];
            foreach (string v in each)
                kit.Add(new SpriteRequest
                {
                    Address = address.Replace("{v}", v, StringComparison.Ordinal),
                    Draw = draw, Width = w, Height = h, Border = Border(e, where), Kind = KindOf(e, where),
                    Args = e.TryGetProperty("args", out JsonElement a) ? a.Clone() : default,
                    Values = new Dictionary<string, string> { ["v"] = v },
                    Source = where,
                });
        }
        var rules = new List<SpriteRule>();
        // Numbering restarts, since rules are counted apart from kit entries.
        n = 0;
        foreach (JsonElement e in ArtJson.Array(root, "rules", File).EnumerateArray())
        {
            n++;
            string where = $"{File} rule {n}";
            string? table = e.TryGetProperty("table", out JsonElement t) ? t.GetString() : null;
            string? field = e.TryGetProperty("field", out JsonElement f) ? f.GetString() : null;
            Regex? match = null;
            if (e.TryGetProperty("match", out JsonElement m))
            {
                // The pattern is not anchored, so it may match anywhere in an address unless it
                // carries its own ^ and $.
                try { match = new Regex(m.GetString() ?? "", RegexOptions.CultureInvariant); }
                catch (ArgumentException x) { throw new SchemaException($"{where}: bad pattern: {x.Message}"); }
            }
            // Table and field come together or not at all. Valid forms are the pair alone, a
            // pattern alone, or both, in which case SpriteRule.Select demands that both hold. A
            // rule with neither could select nothing.
            if ((table is null) != (field is null) || (table is null && match is null))
                throw new SchemaException($"{where}: a rule names a table and a field, or a match pattern");
            var (w, h) = Size(e, where);
            rules.Add(new SpriteRule
            {
                Table = table, Field = field, Match = match, Draw = DrawName(e, where, generators), Width = w, Height = h,
                Border = Border(e, where), Kind = KindOf(e, where), Args = e.TryGetProperty("args", out JsonElement a) ? a.Clone() : default,
            });
        }
        return new SpriteRules { AddressFields = fields, Kit = kit, Rules = rules };
    }

    private static string Text(JsonElement e, string name, string where) =>
        e.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String && v.GetString()!.Length > 0
            ? v.GetString()! : throw new SchemaException($"{where}: '{name}' is missing");

    private static string DrawName(JsonElement e, string where, ISet<string> generators)
    {
        string draw = Text(e, "draw", where);
        return generators.Contains(draw) ? draw : throw new SchemaException($"{where}: no generator named '{draw}'");
    }

    private static (int, int) Size(JsonElement e, string where)
    {
        int[] s = Ints(e, "size", where, 2) ?? throw new SchemaException($"{where}: 'size' is missing");
        // Both ends are allowed: 1 and 4096 pass, 0 and 4097 throw.
        if (s[0] is < 1 or > 4096 || s[1] is < 1 or > 4096) throw new SchemaException($"{where}: size {s[0]} x {s[1]} is out of range");
        return (s[0], s[1]);
    }

    private static int[]? Border(JsonElement e, string where)
    {
        // Null means no border was given and passes through; zero is a valid width for a side.
        int[]? b = Ints(e, "border", where, 4);
        if (b is not null && b.Any(x => x < 0)) throw new SchemaException($"{where}: a border is negative");
        return b;
    }

    private static string KindOf(JsonElement e, string where)
    {
        // A missing "kind" means sprite; a given one must equal one of the two constants exactly,
        // case included.
        string kind = e.TryGetProperty("kind", out JsonElement k) ? k.GetString() ?? "" : ArtIndex.Sprite;
        return kind is ArtIndex.Sprite or ArtIndex.Texture ? kind : throw new SchemaException($"{where}: kind '{kind}' is neither sprite nor texture");
    }

    private static int[]? Ints(JsonElement e, string name, string where, int count)
    {
        // Absence is left to the caller to judge: Size treats null as an error, Border as "not
        // sliced".
        if (!e.TryGetProperty(name, out JsonElement v)) return null;
        // The kind test must come first, because GetArrayLength throws on anything but an array.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count || v.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.Number))
            throw new SchemaException($"{where}: '{name}' must be {count} numbers");
        return [.. v.EnumerateArray().Select(x => x.GetInt32())];
    }
}
