/*
 * Lays finished sprite bitmaps out on one tall PNG: a title, a preview panel, then a grid of
 * labelled cells for each address folder. The sheet height is summed from the group sizes before
 * the bitmap exists, and the drawing pass walks down the page with the same sums, so the two must
 * change together. A request keeps its list index through grouping and sampling because that index
 * finds its picture, so requests and bitmaps must run in the same order.
 */
using SkiaSharp;

namespace Pitchside.Content.Art;

/// <summary>One picture of the whole kit, grouped by folder, to judge it as one product.</summary>
internal static class ContactSheet
{
    /// <summary>
    /// In pixels. They give (2400 - 16) / 166 = 14 cells a row, so a capped group of 28 fills
    /// exactly two rows.
    /// </summary>
    private const int Width = 2400, Cell = 150, Pad = 16, Label = 22, HeadHeight = 56;

    // Long families (flags, portraits, building levels) show an even sample; the kit shows everything.
    private const int MaxPerGroup = 28;

    public static byte[] Draw(IReadOnlyList<SpriteRequest> requests, IReadOnlyList<SKBitmap> bitmaps, ArtContext context)
    {
        var s = context.Style;
        // Total is counted before sampling so the heading can report what was left out. The kit
        // folder and the slashless group, whose name starts with a bracket, are exempt from the
        // cap.
        var groups = requests.Select((r, i) => (r, i)).GroupBy(p => Group(p.r.Address)).OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => (g.Key, Total: g.Count(), Items: Sample(g.ToList(), g.Key == "UI/Kit" || g.Key.StartsWith('(') ? int.MaxValue : MaxPerGroup))).ToList();
        int perRow = (Width - Pad) / (Cell + Pad);
        int height = 120 + KitPreview.Height + 60;
        // Rounds up to whole rows: 15 items make (15 + 13) / 14 = 2 rows of 188 pixels each.
        foreach (var g in groups) height += HeadHeight + (g.Items.Count + perRow - 1) / perRow * (Cell + Label + Pad);
        using var bitmap = new SKBitmap(new SKImageInfo(Width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bitmap);
        using (var bg = Paint.Vertical(new SKRect(0, 0, Width, height), s.Colour("night"), s.Colour("ink"))) c.DrawRect(new SKRect(0, 0, Width, height), bg);
        Paint.Text(c, "Pitchside art kit", Pad, 50, 48, s.Bold, s.Colour("text"), SKTextAlign.Left);
        Paint.Text(c, $"{requests.Count} sprites", Width - Pad, 50, 30, s.Regular, s.Colour("textMuted"), SKTextAlign.Right);
        KitPreview.Draw(c, new SKPoint(Pad + 8, 120), requests, bitmaps, s);
        float y = 120 + KitPreview.Height + 60;
        using var font = new SKFont(s.Regular, 15);
        using var labelPaint = Paint.Fill(s.Colour("textMuted"));
        foreach (var g in groups)
        {
            Paint.Text(c, g.Key, Pad, y + 24, 30, s.Bold, s.Colour("accent"), SKTextAlign.Left);
            if (g.Items.Count < g.Total) Paint.Text(c, $"{g.Items.Count} of {g.Total}", Width - Pad, y + 24, 24, s.Regular, s.Colour("textMuted"), SKTextAlign.Right);
            y += HeadHeight;
            int n = 0;
            foreach (var (r, i) in g.Items)
            {
                float x = Pad + n % perRow * (Cell + Pad), top = y + n / perRow * (Cell + Label + Pad);
                var box = new SKRect(x, top, x + Cell, top + Cell);
                Checker(c, box, s);
                SKBitmap b = bitmaps[i];
                // Capped at 1, so small sprites stay at their own size. A 512 x 256 sprite gets
                // 142 / 512 and is drawn 142 x 71, leaving 4 pixels free at each side.
                float scale = Math.Min(1, Math.Min((Cell - 8f) / b.Width, (Cell - 8f) / b.Height));
                float w = b.Width * scale, h = b.Height * scale;
                using var img = SKImage.FromBitmap(b);
                c.DrawImage(img, new SKRect(box.MidX - w / 2, box.MidY - h / 2, box.MidX + w / 2, box.MidY + h / 2), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                string name = r.Address[(r.Address.LastIndexOf('/') + 1)..];
                while (name.Length > 3 && font.MeasureText(name) > Cell) name = name[..^2];
                // The label has by now lost two characters at a time until it fits the cell or at
                // most three remain.
                c.DrawText(name, box.MidX, box.Bottom + 17, SKTextAlign.Center, font, labelPaint);
                n++;
            }
            y += (n + perRow - 1) / perRow * (Cell + Label + Pad);
        }
        c.Flush();
        // A picture to look at, not an asset: quick compression is enough.
        using SKPixmap pixmap = bitmap.PeekPixels() ?? throw new InvalidOperationException("bitmap has no pixels");
        using SKData data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, 1)) ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }

    /// <summary>
    /// Picks evenly spaced items and keeps their order: for 100 items and a maximum of 28, k = 1
    /// gives index 3 and k = 27 gives 96. The long product cannot overflow before the division.
    /// </summary>
    private static List<T> Sample<T>(List<T> items, int max) =>
        items.Count <= max ? items : [.. Enumerable.Range(0, max).Select(k => items[(int)((long)k * items.Count / max)])];

    private static string Group(string address)
    {
        int slash = address.LastIndexOf('/');
        return slash < 0 ? "(fixed addresses)" : address[..slash];
    }

    // A dark checker shows which parts of a sprite are transparent.
    private static void Checker(SKCanvas c, SKRect box, ArtStyle s)
    {
        // The whole box gets the base colour first, then lighter 15-pixel squares go on every
        // other place, odd rows shifted by one square. The clip keeps them inside the rounded
        // corners.
        using var a = Paint.Fill(s.Colour("panel"));
        using var b = Paint.Fill(Paint.Lighter(s.Colour("panel"), 0.04f));
        c.DrawRoundRect(box, 10, 10, a);
        c.Save();
        c.ClipRoundRect(new SKRoundRect(box, 10), antialias: true);
        for (float yy = box.Top; yy < box.Bottom; yy += 15)
            for (float xx = box.Left + ((int)((yy - box.Top) / 15) % 2) * 15; xx < box.Right; xx += 30)
                c.DrawRect(new SKRect(xx, yy, xx + 15, yy + 15), b);
        c.Restore();
    }
}
