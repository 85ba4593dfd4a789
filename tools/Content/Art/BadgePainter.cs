// SKPath's in-place building calls are marked obsolete in favour of SKPathBuilder; they draw the same and read shorter.
#pragma warning disable CS0618

using SkiaSharp;

namespace Pitchside.Content.Art;

/// <summary>Club badges from the club's number: a crest shape, a field division in the club colours and an emblem.</summary>
internal static class BadgePainter
{
    /// <summary>
    /// The seeded draw in Badge picks by index, so reordering, adding or removing a name changes
    /// the emblems of existing badges.
    /// </summary>
    private static readonly string[] _emblems = ["star", "ball", "crown", "fire", "wing", "bolt", "shield", "trophy"];

    public static void Badge(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        // Rival clubs keep their number, so a badge and its footballers' shirts agree; generated opponents get their own range.
        string last = IconPainter.LastPart(r.Address);
        // "team_7" gives club 7, another address ending in 7 gives 1007, and the seed "own" gives
        // 0 whatever the address says.
        int club = r.Arg("seed") == "own" ? 0 : last.StartsWith("team_", StringComparison.Ordinal) ? TrailingNumber(r.Address) : 1000 + TrailingNumber(r.Address);
        // The seed depends on the club number alone, so addresses that share a number share a
        // design. The draws below must keep their order: shape, division, rim, emblem.
        var rng = new Rng(SpriteRequest.Fnv("badge" + club));
        var (main, second) = ClubPalette.For(s, club);
        int shape = rng.Next(5), division = rng.Next(6);
        SKColor rim = rng.Next(3) == 0 ? s.Colour("chalk") : s.Colour("gold");
        string emblem = _emblems[rng.Next(_emblems.Length)];
        float w = r.Width, h = r.Height;

        using SKPath outer = Shape(shape, new SKRect(w * 0.08f, h * 0.05f, w * 0.92f, h * 0.95f));
        using SKPath inner = Shape(shape, new SKRect(w * 0.15f, h * 0.12f, w * 0.85f, h * 0.88f));
        Paint.Shadow(c, outer, new ShadowToken(h * 0.025f, h * 0.04f, new SKColor(0, 0, 0, 120)));
        using (var g = Paint.Vertical(new SKRect(0, 0, w, h), Paint.Lighter(rim, 0.35f), Paint.Darker(rim, 0.3f))) c.DrawPath(outer, g);
        using (var dark = Paint.Stroke(Paint.Darker(rim, 0.55f), w * 0.012f)) c.DrawPath(outer, dark);

        c.Save();
        c.ClipPath(inner, antialias: true);
        var field = new SKRect(0, 0, w, h);
        using (var m = Paint.Fill(main)) c.DrawRect(field, m);
        using (var p2 = Paint.Fill(second))
        {
            // Division 0 has no case and leaves the field in the main colour. Case 1 paints bands
            // 0.1 w wide starting at 0.15, 0.35, 0.55 and 0.75 w, so they run exactly from edge to
            // edge of the inner shape.
            switch (division)
            {
                case 1: for (int i = 0; i < 7; i += 2) c.DrawRect(new SKRect(w * (0.15f + i * 0.1f), 0, w * (0.25f + i * 0.1f), h), p2); break;
                case 2: c.DrawRect(new SKRect(w / 2, 0, w, h), p2); break;
                case 3: using (var ch = Paint.Polygon(new(0, h * 0.62f), new(w / 2, h * 0.38f), new(w, h * 0.62f), new(w, h * 0.8f), new(w / 2, h * 0.56f), new(0, h * 0.8f))) c.DrawPath(ch, p2); break;
                case 4: using (var sash = Paint.Polygon(new(0, h * 0.1f), new(w * 0.25f, 0), new(w, h * 0.8f), new(w * 0.75f, h))) c.DrawPath(sash, p2); break;
                case 5: c.DrawRect(new SKRect(w / 2, 0, w, h / 2), p2); c.DrawRect(new SKRect(0, h / 2, w / 2, h), p2); break;
            }
        }
        using (var shade = Paint.Vertical(field, new SKColor(255, 255, 255, 40), new SKColor(0, 0, 0, 70))) c.DrawRect(field, shade);
        // Ends the clip to the inner shape; the outline that follows would otherwise lose its
        // outer half.
        c.Restore();
        using (var line = Paint.Stroke(Paint.Darker(rim, 0.4f), w * 0.01f)) c.DrawPath(inner, line);

        // The emblem on a disc, so it reads whatever the division behind it.
        float cx = w / 2, cy = h * (shape == 1 ? 0.5f : 0.47f), er = w * 0.2f;
        // The circle, shape 1, has its disc at mid-height; the other shapes have it slightly
        // higher, at 0.47 h.
        using (var disc = Paint.Fill(Paint.Darker(main, 0.45f).WithAlpha(210))) c.DrawCircle(cx, cy, er, disc);
        using (var ring = Paint.Stroke(rim, w * 0.018f)) c.DrawCircle(cx, cy, er, ring);
        // The glyph's square reaches 0.68 er from the centre, so its corners lie at about 0.96 er,
        // still inside the disc.
        Glyphs.DrawRaised(c, emblem, new SKRect(cx - er * 0.68f, cy - er * 0.68f, cx + er * 0.68f, cy + er * 0.68f), emblem == "ball" ? SKColors.White : rim, s.Shadows["glyph"]);

        // Gloss over the upper half.
        c.Save();
        // The oval starts above the canvas and is as wide as it, so the clip is what keeps the
        // gloss on the badge.
        c.ClipPath(outer, antialias: true);
        using (var gloss = Paint.Vertical(new SKRect(0, 0, w, h * 0.5f), new SKColor(255, 255, 255, 70), new SKColor(255, 255, 255, 0)))
            c.DrawOval(w / 2, h * 0.1f, w * 0.5f, h * 0.32f, gloss);
        c.Restore();
    }

    /// <summary>
    /// Called twice with the same number and two rectangles, so the rim is the band between two
    /// like outlines. The caller owns the returned path.
    /// </summary>
    private static SKPath Shape(int shape, SKRect b)
    {
        var p = new SKPath();
        switch (shape)
        {
            case 1: p.AddCircle(b.MidX, b.MidY, Math.Min(b.Width, b.Height) / 2); break;
            case 2:
                p.MoveTo(b.Left, b.Top + b.Height * 0.12f);
                // The control point lies above the rectangle but the curve does not reach it: its
                // middle is at 0.25 · 0.12 - 0.5 · 0.04 + 0.25 · 0.12 = 0.04 of the height below
                // the top.
                p.QuadTo(b.MidX, b.Top - b.Height * 0.04f, b.Right, b.Top + b.Height * 0.12f);
                p.LineTo(b.Right, b.Top + b.Height * 0.5f);
                p.CubicTo(b.Right, b.Top + b.Height * 0.78f, b.MidX + b.Width * 0.2f, b.Bottom - b.Height * 0.06f, b.MidX, b.Bottom);
                p.CubicTo(b.MidX - b.Width * 0.2f, b.Bottom - b.Height * 0.06f, b.Left, b.Top + b.Height * 0.78f, b.Left, b.Top + b.Height * 0.5f);
                p.Close();
                break;
            case 3:
            {
                using var hex = Glyphs.Hexagon(b.MidX, b.MidY, Math.Min(b.Width, b.Height) / 2);
                p.AddPath(hex);
                break;
            }
            case 4:
                p.AddRoundRect(new SKRect(b.Left + b.Width * 0.04f, b.Top + b.Height * 0.04f, b.Right - b.Width * 0.04f, b.Bottom - b.Height * 0.04f), b.Width * 0.22f, b.Width * 0.22f);
                break;
            default:
                p.MoveTo(b.Left, b.Top);
                p.LineTo(b.Right, b.Top);
                p.LineTo(b.Right, b.Top + b.Height * 0.45f);
                p.CubicTo(b.Right, b.Top + b.Height * 0.75f, b.MidX + b.Width * 0.25f, b.Bottom - b.Height * 0.08f, b.MidX, b.Bottom);
                p.CubicTo(b.MidX - b.Width * 0.25f, b.Bottom - b.Height * 0.08f, b.Left, b.Top + b.Height * 0.75f, b.Left, b.Top + b.Height * 0.45f);
                p.Close();
                break;
        }
        return p;
    }

    /// <summary>
    /// "team_12" gives 12. Without digits at the end, or with more than an int can hold, the number
    /// comes from a hash of the whole address modulo 10000, so it stays the same from build to
    /// build.
    /// </summary>
    public static int TrailingNumber(string address)
    {
        string name = IconPainter.LastPart(address);
        int i = name.Length;
        while (i > 0 && char.IsDigit(name[i - 1])) i--;
        return i < name.Length && int.TryParse(name[i..], out int n) ? n : (int)(SpriteRequest.Fnv(address) % 10000);
    }
}
