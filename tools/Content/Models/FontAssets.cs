using System.Text.Json.Nodes;
using SkiaSharp;

namespace Pitchside.Content.Models;

/// <summary>
/// Font assets for the shirt print: a face from the shipped fonts rasterised at the asset's own size into a
/// white glyph atlas (alpha coverage) with its glyph table, in the engine's font-asset form.
/// </summary>
internal static class FontAssets
{
    private const int Padding = 2;

    /// <summary>The print fonts: their addresses (the font name and ".fontasset"), the names the font aliases map, and their sizes.</summary>
    public static readonly (string Name, int Size)[] PrintFonts = [("BebasNeue-Regular.ttf", 22), ("FiraSans-Bold.ttf", 96)];

    public static JsonObject Build(string name, string facePath, int size)
    {
        using var face = SKTypeface.FromFile(facePath) ?? throw new Tables.SchemaException($"fonts: cannot read the face '{facePath}'");
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        var chars = Enumerable.Range(32, 95).Concat(Enumerable.Range(0xA0, 0x180 - 0xA0)).Select(c => (char)c).ToArray();
        var glyphIds = font.GetGlyphs(new string(chars));
        var widths = new float[glyphIds.Length];
        var bounds = new SKRect[glyphIds.Length];
        font.GetGlyphWidths(glyphIds, widths, bounds);
        // Shelf packing into a square atlas of a power of two.
        int atlasSize = 256;
        List<(int Index, int X, int Y, int W, int H)> placed;
        while (!TryPack(bounds, atlasSize, out placed)) atlasSize *= 2;
        using var bitmap = new SKBitmap(new SKImageInfo(atlasSize, atlasSize, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(255, 255, 255, 0));
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            foreach (var (i, x, y, _, _) in placed)
            {
                if (glyphIds[i] == 0 || bounds[i].Width <= 0) continue;
                canvas.DrawText(chars[i].ToString(), x + Padding - bounds[i].Left, y + Padding - bounds[i].Top, SKTextAlign.Left, font, paint);
            }
        }
        // Coverage only: every texel white, its alpha the glyph.
        Span<byte> texels = bitmap.GetPixelSpan();
        for (int o = 0; o < texels.Length; o += 4)
            texels[o] = texels[o + 1] = texels[o + 2] = 255;
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var glyphs = new JsonArray();
        foreach (var (i, x, y, w, h) in placed)
        {
            if (glyphIds[i] == 0) continue;
            // Rects from the bottom left of the atlas; offsets from the pen on the baseline to the glyph's bottom left, y up.
            glyphs.Add(new JsonArray((int)chars[i], x, atlasSize - y - h, w, h, bounds[i].Left - Padding, -bounds[i].Bottom - Padding, widths[i]));
        }
        var capital = font.GetGlyphs("H");
        var capBounds = new SKRect[1];
        font.GetGlyphWidths(capital, null, capBounds);
        return new JsonObject
        {
            ["format"] = "font-asset",
            ["version"] = 1,
            ["name"] = name,
            ["size"] = size,
            ["lineHeight"] = font.Spacing,
            ["ascent"] = -capBounds[0].Top,
            ["atlas"] = Convert.ToBase64String(png.ToArray()),
            ["glyphs"] = glyphs,
        };
    }

    private static bool TryPack(SKRect[] bounds, int size, out List<(int, int, int, int, int)> placed)
    {
        placed = [];
        int x = 0, y = 0, shelf = 0;
        for (int i = 0; i < bounds.Length; i++)
        {
            int w = (int)MathF.Ceiling(bounds[i].Width) + Padding * 2, h = (int)MathF.Ceiling(bounds[i].Height) + Padding * 2;
            if (x + w > size) { x = 0; y += shelf; shelf = 0; }
            if (y + h > size) return false;
            placed.Add((i, x, y, w, h));
            x += w;
            shelf = Math.Max(shelf, h);
        }
        return true;
    }
}
