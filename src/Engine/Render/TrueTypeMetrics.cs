/*
 * Turns the bytes of a font file into a list of glyph advances and a map from code point to glyph.
 * Load runs Parse, which locates the tables, reads the vertical extents and advances, then has
 * ReadCmap fill the map; after that an instance is only read. A character's width in pixels is its
 * Advance times Scale for the wanted height.
 */
using System.Buffers.Binary;

namespace Pitchside.Engine.Render;

/// <summary>
/// Horizontal metrics read from a TrueType file (cmap, hmtx, hhea), enough to measure text exactly as the
/// window host lays it out, with or without a window.
/// </summary>
public sealed class TrueTypeMetrics
{
    /// <summary>
    /// Glyphs past the end share the last entry: with 3 entries, glyph 7 reads index 2.
    /// </summary>
    private readonly ushort[] _advance;      // per glyph, font units
    private readonly Dictionary<int, int> _glyphs = [];

    private TrueTypeMetrics(int ascent, int descent, ushort[] advance)
    {
        Ascent = ascent; Descent = descent; _advance = advance;
    }

    /// <summary>hhea ascender and descender (descender is negative), in font units.</summary>
    public int Ascent { get; }
    public int Descent { get; }

    /// <summary>Glyph advance of a code point in font units; 0 when the font has no glyph for it.</summary>
    public int Advance(int codepoint) =>
        _glyphs.TryGetValue(codepoint, out int g) && g > 0 ? _advance[Math.Min(g, _advance.Length - 1)] : 0;

    /// <summary>Font units to pixels for glyphs rasterised so that ascent to descent spans <paramref name="pixelHeight"/>.</summary>
    public float Scale(float pixelHeight) => pixelHeight / (Ascent - Descent);

    public static TrueTypeMetrics Load(ReadOnlySpan<byte> ttf)
    {
        try { return Parse(ttf); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // A read past the end fails as a span slice; rethrowing it here gives callers the same
            // exception type that Parse raises for missing tables.
            throw new InvalidDataException("The font file is truncated or corrupt.", e);
        }
    }

    private static TrueTypeMetrics Parse(ReadOnlySpan<byte> ttf)
    {
        int tables = U16(ttf, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            // Table records follow a 12-byte header and take 16 bytes each, so the third one
            // starts at 12 + 2 * 16 = 44.
            int rec = 12 + i * 16;
            int offset = (int)U32(ttf, rec + 8);
            switch (System.Text.Encoding.ASCII.GetString(ttf.Slice(rec, 4)))
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("The font lacks a head, hhea, hmtx or cmap table.");

        int ascent = (short)U16(ttf, hhea + 4), descent = (short)U16(ttf, hhea + 6);
        int metrics = U16(ttf, hhea + 34);
        // At least one entry, so that the clamp in Advance cannot produce index -1.
        var advance = new ushort[Math.Max(1, metrics)];
        // Each record is 4 bytes, the advance and then a side bearing that is skipped.
        for (int g = 0; g < metrics; g++) advance[g] = U16(ttf, hmtx + g * 4);

        var result = new TrueTypeMetrics(ascent, descent, advance);
        ReadCmap(ttf, cmap, result._glyphs);
        return result;
    }

    // The Unicode BMP subtable, format 4.
    private static void ReadCmap(ReadOnlySpan<byte> ttf, int cmap, Dictionary<int, int> glyphs)
    {
        int count = U16(ttf, cmap + 2), sub = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(ttf, rec), encoding = U16(ttf, rec + 2);
            int offset = cmap + (int)U32(ttf, rec + 4);
            if (U16(ttf, offset) != 4) continue;
            if ((platform == 3 && encoding == 1) || platform == 0) { sub = offset; break; }
        }
        if (sub < 0) throw new InvalidDataException("The font has no Unicode character map.");

        int segments = U16(ttf, sub + 6) / 2;
        // Four parallel arrays follow the 14-byte subtable header; the extra 2 steps over a
        // padding word after the end codes.
        int ends = sub + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(ttf, ends + s * 2), start = U16(ttf, starts + s * 2);
            short delta = (short)U16(ttf, deltas + s * 2);
            int rangeOffset = U16(ttf, ranges + s * 2);
            // The closing segment starts at 0xFFFF and maps no real character.
            if (start == 0xFFFF) break;
            for (int c = start; c <= end; c++)
            {
                int g;
                // The sum wraps at 65536: code 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0) g = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts bytes from its own entry in the ranges array, so that
                    // entry's position is added back.
                    int at = ranges + s * 2 + rangeOffset + (c - start) * 2;
                    g = U16(ttf, at);
                    // A stored 0 means no glyph and must stay 0; adding the delta would turn it
                    // into some unrelated glyph.
                    if (g != 0) g = (g + delta) & 0xFFFF;
                }
                if (g != 0) glyphs[c] = g;
            }
        }
    }

    private static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b[at..]);
    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b[at..]);
}
