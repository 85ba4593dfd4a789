using System.Text.Json;

namespace Pitchside.Engine.Render;

/// <summary>
/// A font rasterised at its own default size: a glyph atlas readable on the CPU (white glyphs in the alpha
/// channel, rows bottom first) and, per character, its atlas rect (bottom-left pixels), its offset from the pen
/// position to the glyph's bottom-left corner (y up from the baseline), its advance; and the line height.
/// Stored as <c>{"format": "font-asset", "version": 1, "name", "size", "lineHeight", "ascent", "atlas": PNG in base64, "glyphs": [[code, x, y, w, h, ox, oy, advance]...]}</c>.
/// </summary>
public sealed class FontAsset
{
    public const string Format = "font-asset";
    public const string Kind = "FontAsset";

    public readonly record struct Glyph(Rect Atlas, float OffsetX, float OffsetY, float Advance);

    private readonly Dictionary<int, Glyph> _glyphs;

    public FontAsset(string name, int size, float lineHeight, float ascent, Texture2D atlas, Dictionary<int, Glyph> glyphs)
    {
        Name = name;
        Size = size;
        LineHeight = lineHeight;
        Ascent = ascent;
        Atlas = atlas;
        _glyphs = glyphs;
    }

    public string Name { get; }

    /// <summary>The pixel size the atlas was drawn at (the font's default size).</summary>
    public int Size { get; }

    public float LineHeight { get; }

    /// <summary>Height of the tallest capitals above the baseline.</summary>
    public float Ascent { get; }

    public Texture2D Atlas { get; }

    public IReadOnlyDictionary<int, Glyph> Glyphs => _glyphs;

    public bool TryGetGlyph(int codePoint, out Glyph glyph) => _glyphs.TryGetValue(codePoint, out glyph);

    /// <exception cref="InvalidDataException">The bytes are not a font asset of this version.</exception>
    public static FontAsset Read(byte[] data, string address)
    {
        try
        {
            using var doc = JsonDocument.Parse(data);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var f) || f.GetString() != Format)
                throw new InvalidDataException($"{address} is not a font asset");
            if (!root.TryGetProperty("version", out var v) || v.GetInt32() != 1)
                throw new InvalidDataException($"{address} has a font asset version other than 1");
            var atlas = Texture2D.FromPng(root.GetProperty("atlas").GetBytesFromBase64(), address);
            var glyphs = new Dictionary<int, Glyph>();
            foreach (var g in root.GetProperty("glyphs").EnumerateArray())
            {
                var n = g.EnumerateArray().Select(e => e.GetSingle()).ToArray();
                if (n.Length != 8) throw new InvalidDataException($"{address} has a glyph that is not 8 numbers");
                glyphs[(int)n[0]] = new Glyph(new Rect(n[1], n[2], n[3], n[4]), n[5], n[6], n[7]);
            }
            return new FontAsset(root.TryGetProperty("name", out var name) ? name.GetString() ?? address : address,
                root.GetProperty("size").GetInt32(), root.GetProperty("lineHeight").GetSingle(),
                root.TryGetProperty("ascent", out var a) ? a.GetSingle() : root.GetProperty("size").GetInt32() * 0.7f, atlas, glyphs);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            throw new InvalidDataException($"{address}: {e.Message}", e);
        }
    }
}
