// SKPath's in-place building calls are marked obsolete in favour of SKPathBuilder; they draw the same and read shorter.
#pragma warning disable CS0618
using SkiaSharp;

namespace Pitchside.Content.Art;

/// <summary>The scouting radar's art: the city map, the event points by rarity and the glowing bases under them.</summary>
public static class RadarPainter
{
    /// <summary>A night city seen from above: blocks between streets, a river, parks, range rings and a sweep from the centre.</summary>
    public static void Map(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        var rect = new SKRect(0, 0, r.Width, r.Height);
        using (var g = Paint.Vertical(rect, Paint.Mix(s.Colour("night"), s.Colour("accentDeep"), 0.08f), s.Colour("ink"))) c.DrawRect(rect, g);
        var rng = new Rng(r.Seed);
        float cx = r.Width / 2f, cy = r.Height / 2f;
        // City blocks on a slightly irregular grid of streets.
        const float Block = 120f, Street = 16f;
        for (float y = -Block; y < r.Height + Block; y += Block)
        {
            float shift = (rng.NextFloat() - 0.5f) * 40f;
            for (float bx = -Block + shift; bx < r.Width + Block; bx += Block)
            {
                float w = Block - Street, h = Block - Street;
                var block = new SKRect(bx + Street / 2, y + Street / 2, bx + Street / 2 + w, y + Street / 2 + h);
                float tone = 0.04f + rng.NextFloat() * 0.1f;
                var fill = Paint.Mix(s.Colour("panel"), s.Colour("panelLine"), tone);
                using (var p = Paint.Fill(fill.WithAlpha(235))) c.DrawRoundRect(block, 10, 10, p);
                // Buildings inside a block: a few lighter footprints.
                int n = 1 + rng.Next(3);
                for (int i = 0; i < n; i++)
                {
                    float bw = 24 + rng.NextFloat() * 40, bh = 24 + rng.NextFloat() * 40;
                    float ox = block.Left + 8 + rng.NextFloat() * (w - bw - 16), oy = block.Top + 8 + rng.NextFloat() * (h - bh - 16);
                    using var b = Paint.Fill(Paint.Mix(fill, s.Colour("sky"), 0.08f + rng.NextFloat() * 0.06f));
                    c.DrawRoundRect(new SKRect(ox, oy, ox + bw, oy + bh), 4, 4, b);
                }
            }
        }
        // Parks on a few blocks.
        for (int i = 0; i < 7; i++)
        {
            float px = rng.NextFloat() * r.Width, py = rng.NextFloat() * r.Height;
            using var park = Paint.Fill(Paint.Mix(s.Colour("pitchDark"), s.Colour("ink"), 0.45f).WithAlpha(150));
            c.DrawRoundRect(new SKRect(px, py, px + 100 + rng.NextFloat() * 120, py + 90 + rng.NextFloat() * 110), 24, 24, park);
        }
        // A river crossing the city.
        using (var river = new SKPath())
        {
            river.MoveTo(-40, r.Height * 0.18f);
            river.CubicTo(r.Width * 0.35f, r.Height * 0.3f, r.Width * 0.2f, r.Height * 0.62f, r.Width * 0.62f, r.Height * 0.7f);
            river.CubicTo(r.Width * 0.85f, r.Height * 0.75f, r.Width * 0.9f, r.Height * 0.9f, r.Width + 40, r.Height * 0.95f);
            using var bank = Paint.Stroke(Paint.Mix(s.Colour("sky"), s.Colour("ink"), 0.55f), 70);
            c.DrawPath(river, bank);
            using var water = Paint.Stroke(Paint.Mix(s.Colour("sky"), s.Colour("ink"), 0.35f), 48);
            c.DrawPath(river, water);
        }
        // Avenues of light.
        using (var avenue = Paint.Stroke(s.Colour("accent").WithAlpha(28), 6))
        {
            c.DrawLine(0, cy, r.Width, cy, avenue);
            c.DrawLine(cx, 0, cx, r.Height, avenue);
            c.DrawLine(0, r.Height * 0.15f, r.Width, r.Height * 0.85f, avenue);
        }
        // The radar: range rings and a sweep from the centre.
        using (var sweep = new SKPaint { IsAntialias = true, Shader = SKShader.CreateSweepGradient(new SKPoint(cx, cy),
                   [s.Colour("accent").WithAlpha(0), s.Colour("accent").WithAlpha(0), s.Colour("accent").WithAlpha(70)], [0f, 0.8f, 1f]) })
            c.DrawCircle(cx, cy, r.Height * 0.6f, sweep);
        for (int i = 1; i <= 6; i++)
        {
            using var ring = Paint.Stroke(s.Colour("accent").WithAlpha((byte)(70 - i * 7)), i % 2 == 0 ? 3 : 2);
            c.DrawCircle(cx, cy, i * 160f, ring);
        }
        using (var hub = Paint.Radial(new SKPoint(cx, cy), 60, s.Colour("accent").WithAlpha(150), s.Colour("accent").WithAlpha(0))) c.DrawCircle(cx, cy, 60, hub);
        using (var dot = Paint.Fill(s.Colour("accent"))) c.DrawCircle(cx, cy, 9, dot);
        using (var v = Paint.Radial(new SKPoint(cx, cy), r.Height * 0.72f, new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 190))) c.DrawRect(rect, v);
    }

    /// <summary>A round event medallion in the rarity's colours, with a glow and a bright rim; the type icon sits on top.</summary>
    public static void Point(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var rc = x.Style.RarityOf(r.Arg("rarity", "R"));
        float cx = r.Width / 2f, cy = r.Height / 2f, rad = r.Width * 0.36f;
        using (var disc = new SKPath())
        {
            disc.AddCircle(cx, cy, rad);
            Paint.Glow(c, disc, rc.Glow.WithAlpha(170), r.Width * 0.08f);
            Paint.Shadow(c, disc, new ShadowToken(0, 6, new SKColor(0, 0, 0, 140)));
            using var g = Paint.Vertical(new SKRect(0, cy - rad, r.Width, cy + rad), Paint.Lighter(rc.Main, 0.35f), rc.Deep);
            c.DrawPath(disc, g);
        }
        using (var inner = Paint.Radial(new SKPoint(cx, cy - rad * 0.1f), rad * 0.78f, Paint.Darker(rc.Deep, 0.25f), Paint.Darker(rc.Deep, 0.55f))) c.DrawCircle(cx, cy, rad * 0.74f, inner);
        using (var rim = Paint.Stroke(Paint.Lighter(rc.Main, 0.7f), r.Width * 0.03f)) c.DrawCircle(cx, cy, rad, rim);
        using (var gloss = Paint.Vertical(new SKRect(0, cy - rad, r.Width, cy), new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0)))
            c.DrawOval(new SKRect(cx - rad * 0.7f, cy - rad * 0.95f, cx + rad * 0.7f, cy - rad * 0.1f), gloss);
    }

    /// <summary>The ground under a point: glowing ellipse rings in the rarity's colour.</summary>
    public static void Base(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var rc = x.Style.RarityOf(r.Arg("rarity", "R"));
        float cx = r.Width / 2f, cy = r.Height / 2f;
        using (var pool = Paint.Radial(new SKPoint(cx, cy), r.Width * 0.5f, rc.Glow.WithAlpha(120), rc.Glow.WithAlpha(0)))
        {
            c.Save();
            c.Scale(1f, (float)r.Height / r.Width, cx, cy);
            c.DrawCircle(cx, cy, r.Width * 0.5f, pool);
            c.Restore();
        }
        for (int i = 0; i < 3; i++)
        {
            float k = 0.92f - i * 0.26f;
            using var ring = Paint.Stroke(Paint.Lighter(rc.Main, 0.2f * i).WithAlpha((byte)(230 - i * 50)), 5 - i);
            c.DrawOval(new SKRect(cx - r.Width * 0.5f * k, cy - r.Height * 0.5f * k, cx + r.Width * 0.5f * k, cy + r.Height * 0.5f * k), ring);
        }
    }
}
