using System.Text.Json;

namespace Pitchside.Content.Art;

/// <summary>One sprite to draw: its address, the generator and size that draw it, and what selected it.</summary>
public sealed class SpriteRequest
{
    public required string Address { get; init; }
    public required string Draw { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }

    /// <summary>Nine-slice borders in pixels (left, bottom, right, top), or null for a sprite drawn whole.</summary>
    public int[]? Border { get; init; }

    /// <summary>"sprite" or "texture" (a full-screen picture that is never sliced).</summary>
    public string Kind { get; init; } = ArtIndex.Sprite;

    public JsonElement Args { get; init; }

    /// <summary>The kit entry's "each" value, or the address's named regular-expression groups.</summary>
    public IReadOnlyDictionary<string, string> Values { get; init; } = new Dictionary<string, string>();

    /// <summary>The table row that named the address, when one did.</summary>
    public JsonElement? Row { get; init; }

    public string Source { get; init; } = "";

    /// <summary>A stable seed from the address, so a sprite looks the same in every build.</summary>
    public uint Seed => Fnv(Address);

    public string Arg(string name, string fallback = "")
    {
        string s = Args.ValueKind == JsonValueKind.Object && Args.TryGetProperty(name, out JsonElement v) ? v.ToString() : fallback;
        return Values.TryGetValue("v", out string? each) ? s.Replace("{v}", each, StringComparison.Ordinal) : s;
    }

    public bool Flag(string name) => Args.ValueKind == JsonValueKind.Object && Args.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.True;

    public string RowText(string field) =>
        Row is { ValueKind: JsonValueKind.Object } r && r.TryGetProperty(field, out JsonElement v) ? v.ToString() : "";

    public string Value(string name) => Values.TryGetValue(name, out string? v) ? v : "";

    public static uint Fnv(string text)
    {
        uint h = 2166136261;
        foreach (char c in text) { h ^= c; h *= 16777619; }
        return h;
    }
}
