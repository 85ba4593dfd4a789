// SKPath's in-place building calls are marked obsolete in favour of SKPathBuilder; they draw the same and read shorter.
#pragma warning disable CS0618

using SkiaSharp;
using Pitchside.Content.Models;

namespace Pitchside.Content.Art;

/// <summary>The club map's own pieces: the grounds with their roads, the empty plot, its fog and highlight, the tips over a plot and the building effects.</summary>
internal static class ClubMapPainter
{
    /// <summary>The grounds: mown grass in stripes, roads between the plots in building order, trees and hedges at the edges.</summary>
    public static void Ground(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        float w = r.Width, h = r.Height;
        // Pixels per map unit, taken from the width and used for both axes. The sprite therefore
        // needs the layout's proportions, or plots drift from the picture's vertical extent.
        float ppu = w / (ClubMapLayout.Right - ClubMapLayout.Left);
        // Map y grows upwards and canvas y downwards, hence Top - Y. A point 3 units right of Left
        // and 2 below Top lands at (3 * ppu, 2 * ppu).
        SKPoint At(System.Numerics.Vector2 p) => new((p.X - ClubMapLayout.Left) * ppu, (ClubMapLayout.Top - p.Y) * ppu);
        var grass = Paint.Mix(s.Colour("pitch"), new SKColor(0x6B, 0xA8, 0x3A), 0.45f);
        using (var g = Paint.Fill(grass)) c.DrawRect(0, 0, w, h, g);
        // Stripes are one unit high and start every two units, so the base grass shows through as
        // the darker band.
        using (var stripe = Paint.Fill(Paint.Lighter(grass, 0.06f)))
            for (float y = 0; y < h; y += ppu * 2) c.DrawRect(0, y, w, ppu, stripe);
        // One generator serves the tufts and both tree passes in turn. Changing the number of
        // tufts, or the draws taken for each, moves every tree after them.
        var rng = new Rng(r.Seed);
        using (var tuft = Paint.Fill(Paint.Darker(grass, 0.12f)))
            for (int i = 0; i < 900; i++) c.DrawCircle(rng.NextFloat() * w, rng.NextFloat() * h, 1.5f + rng.NextFloat() * 2.5f, tuft);

        // Roads: from each building to the one built before it, and a ring road round the middle.
        using var kerb = Paint.Stroke(new SKColor(0xC9, 0xC2, 0xB0), ppu * 0.95f);
        // Round caps let road pieces that end at the same plot meet without notches.
        kerb.StrokeCap = SKStrokeCap.Round;
        // The road is 0.2 units narrower than the kerb below it, so 0.1 of kerb shows on either
        // side.
        using var road = Paint.Stroke(new SKColor(0x7A, 0x80, 0x8A), ppu * 0.75f);
        road.StrokeCap = SKStrokeCap.Round;
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ppu * 0.06f, Color = new SKColor(255, 255, 255, 170), PathEffect = SKPathEffect.CreateDash([ppu * 0.4f, ppu * 0.35f], 0) };
        using var roads = new SKPath();
        var plots = ClubMapLayout.Plots;
        // Starts at 1 because the first plot has no earlier one to join. Linking each later plot
        // to an earlier one leaves the whole network connected.
        for (int i = 1; i < plots.Length; i++)
        {
            var from = At(plots[Nearest(plots, i)]);
            var to = At(plots[i]);
            roads.MoveTo(from);
            // Runs level to the target's x and then straight up or down, so roads turn at right
            // angles and never cut diagonally.
            roads.LineTo(to.X, from.Y);
            roads.LineTo(to);
        }
        // The whole network is stroked three times, widest first. Drawing road by road instead
        // would lay one road's kerb across another at the junctions.
        c.DrawPath(roads, kerb);
        c.DrawPath(roads, road);
        c.DrawPath(roads, paint);

        // Trees and hedges frame the grounds.
        for (int i = 0; i < 140; i++)
        {
            float tx = rng.NextFloat() * w, ty = rng.NextFloat() * h;
            float edge = MathF.Min(MathF.Min(tx, w - tx), MathF.Min(ty, h - ty));
            // Keeps trees within 1.6 units of the nearest border. Rejected tries are not repeated,
            // so 140 is an upper limit and not the number planted.
            if (edge > ppu * 1.6f) continue;
            Tree(c, tx, ty, ppu * (0.45f + rng.NextFloat() * 0.3f), grass);
        }
        for (int i = 0; i < 26; i++)
        {
            float tx = rng.NextFloat() * w, ty = rng.NextFloat() * h;
            // Undoes the mapping of At to get map units, then drops spots closer than 4.2 units to
            // a plot's position so that the buildings stay clear.
            if (FarFromPlots(plots, tx / ppu + ClubMapLayout.Left, ClubMapLayout.Top - ty / ppu) < 4.2f) continue;
            Tree(c, tx, ty, ppu * (0.35f + rng.NextFloat() * 0.2f), grass);
        }
    }

    /// <summary>
    /// Finds the closest plot among those before i, which is what makes the roads follow building
    /// order. It needs i of at least 1; for 1 the loop is skipped and the answer is 0. On a tie the
    /// earlier plot wins.
    /// </summary>
    private static int Nearest(System.Numerics.Vector2[] plots, int i)
    {
        int best = 0;
        for (int j = 1; j < i; j++)
            if (System.Numerics.Vector2.Distance(plots[j], plots[i]) < System.Numerics.Vector2.Distance(plots[best], plots[i])) best = j;
        return best;
    }

    /// <summary>
    /// Gives the distance in map units from a point to its closest plot. With no plots it stays at
    /// the largest float, so the caller's limit turns nothing away.
    /// </summary>
    private static float FarFromPlots(System.Numerics.Vector2[] plots, float x, float y)
    {
        float d = float.MaxValue;
        foreach (var p in plots) d = MathF.Min(d, System.Numerics.Vector2.Distance(p, new(x, y)));
        return d;
    }

    /// <summary>
    /// The shadow falls to the lower right and the crown's bright spot sits to the upper left, so
    /// the trees agree on where the light comes from. The shadow must come first, as the crown
    /// covers part of it.
    /// </summary>
    private static void Tree(SKCanvas c, float x, float y, float radius, SKColor grass)
    {
        using (var sh = Paint.Fill(new SKColor(0, 0, 0, 60))) c.DrawOval(x + radius * 0.3f, y + radius * 0.5f, radius, radius * 0.6f, sh);
        using (var crown = Paint.Radial(new SKPoint(x - radius * 0.3f, y - radius * 0.4f), radius * 1.3f, Paint.Lighter(grass, 0.2f), Paint.Darker(grass, 0.45f))) c.DrawCircle(x, y, radius, crown);
    }

    /// <summary>An empty isometric plot, staked out, waiting for its sub-blocks.</summary>
    public static void Plot(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        // The ground is a diamond twice as wide as high, centred 70% of the way down to leave
        // space above. At 200 by 200 its centre is (100, 140), with half-width 84 and half-height
        // 42.
        float w = r.Width, h = r.Height, cx = w / 2, cy = h * 0.7f, a = w * 0.42f, b = a * 0.5f;
        float depth = b * 0.22f;
        // The earth band hangs below the two front edges and shares them with the top face, which
        // is drawn afterwards and hides the seam.
        using var side = Paint.Polygon(new(cx - a, cy), new(cx, cy + b), new(cx + a, cy), new(cx + a, cy + depth), new(cx, cy + b + depth), new(cx - a, cy + depth));
        using (var sp = Paint.Fill(new SKColor(0x5B, 0x43, 0x2E))) c.DrawPath(side, sp);
        using var top = Paint.Polygon(new(cx, cy - b), new(cx + a, cy), new(cx, cy + b), new(cx - a, cy));
        using (var g = Paint.Vertical(new SKRect(cx - a, cy - b, cx + a, cy + b), new SKColor(0xB0, 0x8A, 0x5C), new SKColor(0x8A, 0x6A, 0x48))) c.DrawPath(top, g);
        using var inner = Paint.Polygon(new(cx, cy - b * 0.8f), new(cx + a * 0.8f, cy), new(cx, cy + b * 0.8f), new(cx - a * 0.8f, cy));
        using (var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = s.Colour("chalk").WithAlpha(200), PathEffect = SKPathEffect.CreateDash([12, 9], 0) })
            c.DrawPath(inner, line);
        using var stake = Paint.Stroke(s.Colour("goldDeep"), 4);
        // The stakes stand on the corners of the dashed inner diamond, so this 0.8 must match the
        // one used for it. The front corner comes last and overlaps what lies behind.
        foreach (var (px, py) in new[] { (cx - a * 0.8f, cy), (cx + a * 0.8f, cy), (cx, cy - b * 0.8f), (cx, cy + b * 0.8f) })
        {
            c.DrawLine(px, py, px, py - 22, stake);
            using var flag = Paint.Polygon(new(px, py - 22), new(px + 14, py - 17), new(px, py - 12));
            using var fp = Paint.Fill(s.Colour("pink"));
            c.DrawPath(flag, fp);
        }
    }

    /// <summary>The fog over a plot that cannot be reached yet.</summary>
    public static void Shadow(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        // Shares its centre with Plot but is a little larger, 0.46 against 0.42 of the width and
        // slightly taller in proportion, so the fog laps over the plot's rim.
        float w = r.Width, h = r.Height, cx = w / 2, cy = h * 0.7f, a = w * 0.46f, b = a * 0.55f;
        using var top = Paint.Polygon(new(cx, cy - b), new(cx + a, cy), new(cx, cy + b), new(cx - a, cy));
        using (var fog = Paint.Fill(new SKColor(0x0B, 0x11, 0x18, 150))) { fog.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10); c.DrawPath(top, fog); }
        var rng = new Rng(r.Seed);
        using var cloud = Paint.Fill(new SKColor(0xD8, 0xDE, 0xE8, 120));
        cloud.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        // Puffs scatter up to 0.75 of the half-width sideways and half of b up or down, around a
        // point raised by 0.3 of b so that the cloud seems to float above the ground.
        for (int i = 0; i < 9; i++) c.DrawCircle(cx + (rng.NextFloat() - 0.5f) * a * 1.5f, cy - b * 0.3f + (rng.NextFloat() - 0.5f) * b, w * (0.08f + rng.NextFloat() * 0.06f), cloud);
    }

    /// <summary>The padlock pin over a locked plot, on a dark disc; the building's label shows it, so it hides under the screen's widgets.</summary>
    public static void Lock(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        // The disc leaves 5% of the width free on each side. The glyph's box reaches 0.6 of the
        // radius each way, so its corners lie at about 0.85 and stay on the disc.
        float cx = r.Width / 2f, cy = r.Height / 2f, lr = r.Width * 0.45f;
        using (var disc = Paint.Fill(s.Colour("ink").WithAlpha(220))) c.DrawCircle(cx, cy, lr, disc);
        Glyphs.DrawRaised(c, "lock", new SKRect(cx - lr * 0.6f, cy - lr * 0.6f, cx + lr * 0.6f, cy + lr * 0.6f), s.Colour("chalk"), s.Shadows["glyph"]);
    }

    /// <summary>The glowing rim of the plot being opened.</summary>
    public static void Edge(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        // Keeps Plot's centre and two-to-one shape with a slightly larger half-width, so the rim
        // runs just outside the plot: at width 200 it is 90 against 84. Move one and the other
        // must follow.
        float w = r.Width, h = r.Height, cx = w / 2, cy = h * 0.7f, a = w * 0.45f, b = a * 0.5f;
        using var top = Paint.Polygon(new(cx, cy - b), new(cx + a, cy), new(cx, cy + b), new(cx - a, cy));
        Paint.Glow(c, top, s.Colour("accent").WithAlpha(200), 12);
        using (var rim = Paint.Stroke(s.Colour("accent"), 5)) c.DrawPath(top, rim);
    }

    /// <summary>A speech bubble over the plot: a ball for a match, a chest for a reward, an open padlock for the unlock.</summary>
    public static void Tip(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        // A request without a kind counts as "combat". That kind has no case of its own: it takes
        // the chalk fill and the ball, as does any unknown kind.
        string kind = r.Arg("kind", "combat");
        float w = r.Width, h = r.Height, cx = w / 2;
        SKColor fill = kind switch { "reward" => s.Colour("gold"), "unlock" => s.Colour("accent"), _ => s.Colour("chalk") };
        var bubble = new SKRect(w * 0.08f, h * 0.04f, w * 0.92f, h * 0.74f);
        using var path = Paint.RoundRect(bubble, w * 0.2f);
        // The tail starts 2 pixels inside the bubble so that the two shapes overlap and join
        // cleanly.
        using var tail = Paint.Polygon(new(cx - w * 0.12f, bubble.Bottom - 2), new(cx + w * 0.12f, bubble.Bottom - 2), new(cx, h * 0.95f));
        // Merging them gives one outline with no line across the tail's root. If the operation
        // fails, a copy of the bubble stands in without a tail; it is a copy because both
        // variables are disposed.
        using var body = path.Op(tail, SKPathOp.Union) ?? new SKPath(path);
        Paint.Shadow(c, body, new ShadowToken(5, 6, new SKColor(0, 0, 0, 110)));
        using (var g = Paint.Vertical(bubble, Paint.Lighter(fill, 0.25f), Paint.Darker(fill, 0.1f))) c.DrawPath(body, g);
        using (var e = Paint.Stroke(Paint.Darker(fill, 0.45f), 4)) c.DrawPath(body, e);
        // Centred on the bubble, not the sprite, since the tail takes up the lower part.
        var icon = new SKRect(cx - w * 0.26f, bubble.MidY - w * 0.26f, cx + w * 0.26f, bubble.MidY + w * 0.26f);
        var ink = s.Colour("ink");
        switch (kind)
        {
            case "reward": Glyphs.Draw(c, "gift", icon, ink); break;
            case "unlock": Glyphs.Draw(c, "lock", icon, ink); break;
            default: Glyphs.Draw(c, "ball", icon, ink); break;
        }
    }

    /// <summary>Dust and smoke puffs over a building under construction.</summary>
    public static void Smoke(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        float w = r.Width, h = r.Height;
        var rng = new Rng(r.Seed);
        for (int i = 0; i < 14; i++)
        {
            // Puff centres keep to the middle 60% of the width and from 25% to 85% of the height,
            // with radii of 7% to 15% of the width.
            float px = w * (0.2f + rng.NextFloat() * 0.6f), py = h * (0.25f + rng.NextFloat() * 0.6f), pr = w * (0.07f + rng.NextFloat() * 0.08f);
            // The grey runs from 200 to 250, which fits a byte.
            byte shade = (byte)(200 + rng.NextFloat() * 50);
            // The gradient's centre is shifted up and left, so each puff looks lit from that side,
            // and it fades to zero alpha so that overlapping puffs blend.
            using var puff = Paint.Radial(new SKPoint(px - pr * 0.3f, py - pr * 0.3f), pr * 1.4f, new SKColor(shade, shade, shade, 230), new SKColor(150, 150, 160, 0));
            c.DrawCircle(px, py, pr * 1.4f, puff);
        }
    }

    /// <summary>A rising gold arrow in a burst: the upgrade is ready to be collected.</summary>
    public static void Upgraded(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        float w = r.Width, h = r.Height, cx = w / 2, cy = h / 2;
        using (var burst = Paint.Radial(new SKPoint(cx, cy), w * 0.5f, s.Colour("gold").WithAlpha(170), s.Colour("gold").WithAlpha(0))) c.DrawCircle(cx, cy, w * 0.5f, burst);
        // Seven points clockwise from the tip: the head spans 60% of the width and the shaft 24%,
        // with the shoulders at 45% of the height.
        using var arrow = Paint.Polygon(new(cx, h * 0.12f), new(cx + w * 0.3f, h * 0.45f), new(cx + w * 0.12f, h * 0.45f), new(cx + w * 0.12f, h * 0.85f),
            new(cx - w * 0.12f, h * 0.85f), new(cx - w * 0.12f, h * 0.45f), new(cx - w * 0.3f, h * 0.45f));
        Paint.Shadow(c, arrow, new ShadowToken(4, 4, new SKColor(0, 0, 0, 120)));
        // The gradient covers the arrow's own height, 12% to 85%, so the tip gets the full yellow
        // and the foot the full deep gold.
        using (var g = Paint.Vertical(new SKRect(0, h * 0.12f, w, h * 0.85f), s.Colour("yellow"), s.Colour("goldDeep"))) c.DrawPath(arrow, g);
        using (var e = Paint.Stroke(Paint.Darker(s.Colour("goldDeep"), 0.4f), 3)) c.DrawPath(arrow, e);
        CardPainter.Sparkles(c, new SKRect(0, 0, w, h), new Rng(r.Seed), SKColors.White, 7);
    }
}
