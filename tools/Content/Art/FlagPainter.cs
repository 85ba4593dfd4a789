// SKPath's in-place building calls are marked obsolete in favour of SKPathBuilder; they draw the same and read shorter.
#pragma warning disable CS0618

using SkiaSharp;

namespace Pitchside.Content.Art;

/// <summary>Stylised nation flags from the nation's id: simple stripe, cross and emblem designs, never a real flag on purpose.</summary>
internal static class FlagPainter
{
    /// <summary>
    /// Flags pick from this palette by index, so reordering, adding or removing an entry changes
    /// the colours of existing flags.
    /// </summary>
    private static readonly SKColor[] _colours =
    [
        new(0xC8, 0x10, 0x2E), new(0xF5, 0xF7, 0xFA), new(0x00, 0x33, 0xA0), new(0x00, 0x9A, 0x44),
        new(0xFF, 0xD1, 0x00), new(0x1B, 0x1F, 0x24), new(0x75, 0xAA, 0xDB), new(0xFF, 0x82, 0x00),
    ];

    /// <summary>
    /// The seed comes from the id alone, so size and style do not affect which design is chosen.
    /// The random calls share one sequence: inserting, removing or reordering one changes what
    /// later calls receive, and with it the existing flags.
    /// </summary>
    public static void Flag(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        // A row without a numeric Id falls back to the number taken from the sprite's address.
        int id = int.TryParse(r.RowText("Id"), out int n) ? n : BadgePainter.TrailingNumber(r.Address);
        var rng = new Rng(SpriteRequest.Fnv("flag" + id));
        // The offset runs from 1 to 7, so the second colour cannot equal the first: a = 6 with a
        // draw of 3 gives (6 + 1 + 3) % 8 = 2.
        int a = rng.Next(_colours.Length), b = (a + 1 + rng.Next(_colours.Length - 1)) % _colours.Length;
        int cc = (b + 1 + rng.Next(_colours.Length - 1)) % _colours.Length;
        // The third colour is offset from the second and can land on the first, so it moves one
        // place on to stay off the field colour.
        if (cc == a) cc = (cc + 1) % _colours.Length;
        SKColor c1 = _colours[a], c2 = _colours[b], c3 = _colours[cc];
        float w = r.Width, h = r.Height;
        var rect = new SKRect(3, 3, w - 3, h - 5);
        using var shape = Paint.RoundRect(rect, 8);
        Paint.Shadow(c, shape, new ShadowToken(2, 4, new SKColor(0, 0, 0, 110)));
        // The shadow is drawn before this clip, which would otherwise cut away the part that falls
        // outside the cloth.
        c.Save();
        c.ClipPath(shape, antialias: true);
        using var p1 = Paint.Fill(c1);
        using var p2 = Paint.Fill(c2);
        using var p3 = Paint.Fill(c3);
        float L = rect.Left, T = rect.Top, W = rect.Width, H = rect.Height;
        c.DrawRect(rect, p1);
        // The first colour already covers the whole cloth, so each design paints only the areas
        // that differ from it. Positions are fractions of the cloth, which lets the designs follow
        // any sprite size.
        switch (rng.Next(8))
        {
            case 0: c.DrawRect(new SKRect(L + W / 3, T, L + W * 2 / 3, T + H), p2); c.DrawRect(new SKRect(L + W * 2 / 3, T, L + W, T + H), p3); break;
            case 1: c.DrawRect(new SKRect(L, T + H / 3, L + W, T + H * 2 / 3), p2); c.DrawRect(new SKRect(L, T + H * 2 / 3, L + W, T + H), p3); break;
            case 2:
                c.DrawRect(new SKRect(L + W * 0.28f, T, L + W * 0.42f, T + H), p2); c.DrawRect(new SKRect(L, T + H * 0.42f, L + W, T + H * 0.58f), p2);
                break;
            case 3: using (var d = Paint.Polygon(new(L, T + H), new(L, T + H * 0.7f), new(L + W * 0.8f, T), new(L + W, T), new(L + W, T + H * 0.3f), new(L + W * 0.2f, T + H))) c.DrawPath(d, p2); break;
            case 4: c.DrawCircle(L + W / 2, T + H / 2, H * 0.28f, p2); break;
            case 5:
                c.DrawRect(new SKRect(L, T + H / 2, L + W, T + H), p2);
                using (var st = Paint.Star(L + W * 0.2f, T + H * 0.27f, H * 0.16f, H * 0.07f)) c.DrawPath(st, p3);
                break;
            case 6: c.DrawRect(new SKRect(L, T + H / 2, L + W, T + H), p2); break;
            default:
                c.DrawRect(new SKRect(L, T + H / 2, L + W, T + H), p2);
                using (var tri = Paint.Polygon(new(L, T), new(L + W * 0.42f, T + H / 2), new(L, T + H))) c.DrawPath(tri, p3);
                break;
        }
        // Every flag carries an emblem in its third colour, which keeps the simple designs from matching a real flag.
        SKColor mark = Paint.Luma(c3) > 0.5f == Paint.Luma(c1) > 0.5f ? _colours[(cc + 3) % _colours.Length] : c3;
        // The mark is c3 only when c3 and the field lie on opposite sides of half brightness.
        // Otherwise it is the palette entry three places after c3, so index 6 gives (6 + 3) % 8 =
        // 1. The thin dark outline separates it from whatever lies below.
        using (var ep = Paint.Fill(mark))
        using (var edgeMark = Paint.Stroke(new SKColor(0, 0, 0, 60), 1.5f))
        {
            float ex = L + W * (rng.Next(2) == 0 ? 0.5f : 0.22f), ey = T + H / 2, er = H * 0.2f;
            switch (rng.Next(3))
            {
                case 0: using (var st = Paint.Star(ex, ey, er, er * 0.42f)) { c.DrawPath(st, ep); c.DrawPath(st, edgeMark); } break;
                case 1: c.DrawCircle(ex, ey, er * 0.8f, ep); c.DrawCircle(ex, ey, er * 0.8f, edgeMark); break;
                default: using (var d = Paint.Polygon(new(ex, ey - er), new(ex + er * 0.8f, ey), new(ex, ey + er), new(ex - er * 0.8f, ey))) { c.DrawPath(d, ep); c.DrawPath(d, edgeMark); } break;
            }
        }
        // A soft wave of light and shade makes the cloth read as a flag rather than a swatch.
        using (var wave = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(L, T), new SKPoint(L + W, T),
                [new SKColor(255, 255, 255, 40), new SKColor(0, 0, 0, 30), new SKColor(255, 255, 255, 35), new SKColor(0, 0, 0, 40)], [0, 0.35f, 0.65f, 1], SKShaderTileMode.Clamp),
        }) c.DrawRect(rect, wave);
        // The clip must end before the edge is stroked, or the outer half of its 2-pixel line
        // would be lost.
        c.Restore();
        using var edge = Paint.Stroke(new SKColor(0, 0, 0, 70), 2);
        c.DrawPath(shape, edge);
    }
}
