// SKPath's in-place building calls are marked obsolete in favour of SKPathBuilder; they draw the same and read shorter.
#pragma warning disable CS0618

using SkiaSharp;

namespace Pitchside.Content.Art;

/// <summary>Backgrounds, banners, the match HUD pieces, chemistry links, formation slots and reward boxes.</summary>
internal static class ScenePainter
{
    /// <summary>
    /// Paints back to front, so each later step covers the earlier ones: sky, floodlights, pitch,
    /// glow, ball shadow, ball, then the vignette, which darkens them all. Moving a step changes
    /// what hides what.
    /// </summary>
    public static void Loading(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        var rect = new SKRect(0, 0, r.Width, r.Height);
        using (var g = Paint.Vertical(rect, Paint.Mix(s.Colour("night"), s.Colour("accentDeep"), 0.2f), s.Colour("ink"))) c.DrawRect(rect, g);
        Floodlights(c, r, s);
        PerspectivePitch(c, r, s, horizon: 0.62f);
        // The ball, large and lit, as the loading screen's one subject.
        float bx = r.Width / 2f, by = r.Height * 0.42f, br = r.Width * 0.2f;
        using (var glow = Paint.Radial(new SKPoint(bx, by), br * 2.4f, s.Colour("accent").WithAlpha(80), s.Colour("accent").WithAlpha(0))) c.DrawCircle(bx, by, br * 2.4f, glow);
        // The blurred oval sits at 0.7 of the height, below the 0.62 horizon, so it falls on the
        // grass rather than on the sky. It goes down before the ball so that it cannot darken it.
        using (var sh = Paint.Fill(new SKColor(0, 0, 0, 110))) { sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 20); c.DrawOval(bx, r.Height * 0.7f, br * 0.8f, br * 0.14f, sh); }
        Glyphs.Draw(c, "ball", new SKRect(bx - br, by - br, bx + br, by + br), SKColors.White);
        Vignette(c, rect);
    }

    /// <summary>
    /// The bands are stacked by shared height fractions: roof 0.26 to 0.30, stands down to 0.54,
    /// boards 0.54 to 0.57, pitch from 0.57. Moving one edge means moving its neighbour too, or a
    /// strip of sky shows or a band is covered.
    /// </summary>
    public static void Lobby(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        var rect = new SKRect(0, 0, r.Width, r.Height);
        using (var g = Paint.Vertical(rect, Paint.Mix(s.Colour("night"), s.Colour("sky"), 0.12f), s.Colour("ink"))) c.DrawRect(rect, g);
        // The beams come before the stands, which then cover their lower part; only the sky above
        // and any undrawn tiers show them.
        Floodlights(c, r, s);
        // Stands: three tiers rising away from the pitch, each a band of seats dotted with the crowd.
        var rng = new Rng(r.Seed);
        using (var roof = Paint.Vertical(new SKRect(0, r.Height * 0.26f, r.Width, r.Height * 0.3f), s.Colour("ink"), s.Colour("night"))) c.DrawRect(new SKRect(0, r.Height * 0.26f, r.Width, r.Height * 0.3f), roof);
        for (int i = 0; i < 9; i++)
            using (var bulb = Paint.Radial(new SKPoint(r.Width * (i + 0.5f) / 9, r.Height * 0.285f), 26, new SKColor(255, 255, 255, 200), new SKColor(255, 255, 255, 0)))
                c.DrawCircle(r.Width * (i + 0.5f) / 9, r.Height * 0.285f, 26, bulb);
        // A small ground has one stand; the full stadium rises higher (the league hub grows with the stadium building).
        int tiers = int.TryParse(r.Arg("tiers", "3"), out int t) ? Math.Clamp(t, 1, 3) : 3;
        // Starts late instead of ending early, so fewer tiers drop the upper ones and the lowest
        // still meets the boards. With tiers = 1 only tier 2 is drawn, from 0.46 to 0.54 of the
        // height; with 3 the first begins at 0.30. Text that is no number gives 3, and numbers
        // outside 1 to 3 are clamped.
        for (int tier = 3 - tiers; tier < 3; tier++)
        {
            float top = r.Height * (0.3f + tier * 0.08f), bottom = top + r.Height * 0.08f;
            var band = new SKRect(0, top, r.Width, bottom);
            using (var stand = Paint.Vertical(band, Paint.Mix(s.Colour("night"), s.Colour("sky"), 0.06f + 0.06f * tier), Paint.Mix(s.Colour("panel"), s.Colour("sky"), 0.05f * tier))) c.DrawRect(band, stand);
            using (var rows = Paint.Stroke(new SKColor(0, 0, 0, 60), 2)) for (float y = top + 14; y < bottom; y += 14) c.DrawLine(0, y, r.Width, y, rows);
            // Each dot takes four values from the generator, in the order colour, x, y, radius.
            // The same seed repeats the same crowd, and adding or reordering a draw changes every
            // dot after it.
            for (int i = 0; i < 700; i++)
            {
                using var dot = Paint.Fill(rng.Pick(s.ClubColours).WithAlpha((byte)(50 + 25 * tier)));
                // Centres stay at least 6 pixels inside the band and the radius stays under 4.5,
                // so no dot spills into the next tier. This relies on a band taller than 12
                // pixels.
                c.DrawCircle(rng.NextFloat() * r.Width, top + 6 + rng.NextFloat() * (bottom - top - 12), 2 + rng.NextFloat() * 2.5f, dot);
            }
            // Drawn after the crowd so that the dark edge lies over the lowest dots and separates
            // this tier from the next.
            using (var lip = Paint.Fill(new SKColor(0, 0, 0, 90))) c.DrawRect(new SKRect(0, bottom - 6, r.Width, bottom), lip);
        }
        using (var boards = Paint.Vertical(new SKRect(0, r.Height * 0.54f, r.Width, r.Height * 0.57f), s.Colour("accent"), s.Colour("accentDeep"))) c.DrawRect(new SKRect(0, r.Height * 0.54f, r.Width, r.Height * 0.57f), boards);
        // The horizon equals the lower edge of the boards, so grass starts exactly where they
        // stop.
        PerspectivePitch(c, r, s, horizon: 0.57f);
        Vignette(c, rect);
    }

    /// <summary>
    /// Uses the flat pitch directly over the whole canvas; the other scenes reach the same drawing
    /// through PerspectivePitch.
    /// </summary>
    public static void PitchTop(SKCanvas c, SpriteRequest r, ArtContext x) => Pitch(c, new SKRect(0, 0, r.Width, r.Height), x.Style);

    /// <summary>A pitch seen from behind one goal: its far end on the horizon, its near half running off the bottom.</summary>
    private static void PerspectivePitch(SKCanvas c, SpriteRequest r, ArtStyle s, float horizon)
    {
        // A local coordinate space for the pitch, unrelated to the canvas size. The matrix below
        // stretches it to fit, so its numbers set proportions and how large strokes come out.
        var flat = new SKRect(0, 0, 720, 1100);
        float top = r.Height * horizon, bottom = r.Height * 1.5f;
        SKPoint[] src = [new(flat.Left, flat.Top), new(flat.Right, flat.Top), new(flat.Right, flat.Bottom), new(flat.Left, flat.Bottom)];
        // Corners must run in the same order as in src, clockwise from top left, because
        // Perspective pairs them by index. The far edge is 0.52 of the width and the near edge 3.2
        // widths, placed at 1.5 heights, below the canvas, which gives the strong convergence.
        SKPoint[] dst = [new(r.Width * 0.24f, top), new(r.Width * 0.76f, top), new(r.Width * 2.1f, bottom), new(-r.Width * 1.1f, bottom)];
        // Plain grass fills what the projected pitch leaves bare. At the horizon 200 extra units
        // of 720 add about 0.14 of the width per side, so the stripes there span roughly 0.10 to
        // 0.90 and this colour shows beyond them.
        using (var grass = Paint.Fill(s.Colour("pitchDark"))) c.DrawRect(new SKRect(0, top, r.Width, r.Height), grass);
        c.Save();
        // Set before the matrix, so the clip is in canvas pixels. It cuts off the part of the
        // enlarged pitch that would rise above the horizon.
        c.ClipRect(new SKRect(0, top, r.Width, r.Height));
        c.Concat(Perspective(src, dst));
        // The area is larger than the mapped rectangle, so the stripes run on past its edges. The
        // chalk field is inset from this larger area: its far line lands at about y = 7, just
        // inside the horizon.
        Pitch(c, new SKRect(-200, -40, flat.Right + 200, flat.Bottom + 40), s);
        // Drops both the clip and the perspective, so the haze below is placed in canvas pixels
        // again.
        c.Restore();
        // Distance haze: the far end fades into the night.
        using var haze = Paint.Vertical(new SKRect(0, top, r.Width, top + r.Height * 0.12f), s.Colour("ink").WithAlpha(200), s.Colour("ink").WithAlpha(0));
        c.DrawRect(new SKRect(0, top, r.Width, top + r.Height * 0.12f), haze);
    }

    public static void Banner(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        var rect = new SKRect(0, 0, r.Width, r.Height);
        float rad = s.Radii["large"];
        using var path = Paint.RoundRect(rect, rad);
        c.Save();
        // Everything up to the matching Restore is cut to the rounded shape, so the stripes and
        // circle can overrun the edges freely.
        c.ClipPath(path, antialias: true);
        // The argument is the name of a palette colour, not a colour value; without it the accent
        // is used. The tint also drives the stripes, the title bar and the border.
        SKColor tint = s.Colour(r.Arg("fill", "accent"));
        using (var g = Paint.Diagonal(rect, Paint.Mix(tint, s.Colour("night"), 0.35f), s.Colour("ink"))) c.DrawRect(rect, g);
        using (var lines = Paint.Stroke(new SKColor(255, 255, 255, 28), 6))
        {
            c.DrawCircle(r.Width * 0.75f, r.Height * 0.5f, r.Height * 0.42f, lines);
            c.DrawLine(r.Width * 0.75f, 0, r.Width * 0.75f, r.Height, lines);
        }
        for (int i = 0; i < 6; i++)
            using (var stripe = Paint.Fill(tint.WithAlpha((byte)(60 - i * 9))))
            {
                float x0 = r.Width * 0.45f + i * 60;
                // Each band leans right by 0.6 of the height. Bands are 30 wide at a pitch of 60,
                // so the gaps match the bands, and their alpha falls from 60 to 15 across the six.
                using var band = Paint.Polygon(new(x0, r.Height), new(x0 + 30, r.Height), new(x0 + 30 + r.Height * 0.6f, 0), new(x0 + r.Height * 0.6f, 0));
                c.DrawPath(band, stripe);
            }
        float br = r.Height * 0.3f;
        Glyphs.DrawRaised(c, "ball", new SKRect(r.Width * 0.75f - br, r.Height / 2 - br, r.Width * 0.75f + br, r.Height / 2 + br), SKColors.White, new ShadowToken(10, 16, new SKColor(0, 0, 0, 120)));
        string title = r.Arg("title");
        // An empty title skips both the text and the bar beneath it, leaving a banner of pure
        // artwork.
        if (title.Length > 0)
        {
            float size = Paint.Fit(title, s.Bold, s.TypeScale["display"], r.Width * 0.5f);
            Paint.Text(c, title, r.Width * 0.07f, r.Height * 0.42f, size, s.Bold, s.Colour("text"), SKTextAlign.Left, new SKColor(0, 0, 0, 110));
            using var bar = Paint.Fill(tint);
            c.DrawRoundRect(new SKRect(r.Width * 0.07f, r.Height * 0.62f, r.Width * 0.07f + 160, r.Height * 0.62f + 12), 6, 6, bar);
        }
        c.Restore();
        // Stroked after the clip is lifted. A 4 pixel line centred 2 pixels in covers exactly the
        // outer 4 pixels, and the radius shrinks by the same 2 to keep the corners parallel.
        using (var st = Paint.Stroke(tint.WithAlpha(200), 4)) { using var ip = Paint.RoundRect(KitPainter.Inset(rect, 2), rad - 2); c.DrawPath(ip, st); }
    }

    public static void Scoreboard(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        // The bottom margin is 10 against 4 elsewhere, which gives the shadow, offset downwards by
        // 5, more room on the canvas.
        var rect = new SKRect(4, 4, r.Width - 4, r.Height - 10);
        using var path = Paint.RoundRect(rect, rect.Height / 2);
        // The with expression makes a changed copy, so the style's card shadow stays as it is for
        // other painters.
        Paint.Shadow(c, path, s.Shadows["card"] with { Dy = 5, Blur = 10 });
        using (var g = Paint.Vertical(rect, s.Colour("panelRaised").WithAlpha(240), s.Colour("ink").WithAlpha(240))) c.DrawPath(path, g);
        c.Save();
        // The end colours are plain rectangles; this clip gives them the pill's round ends.
        c.ClipPath(path, antialias: true);
        using (var home = Paint.Fill(s.Colour("sky"))) c.DrawRect(new SKRect(rect.Left, rect.Top, rect.Left + 28, rect.Bottom), home);
        using (var away = Paint.Fill(s.Colour("pink"))) c.DrawRect(new SKRect(rect.Right - 28, rect.Top, rect.Right, rect.Bottom), away);
        c.Restore();
        using (var centre = Paint.Fill(s.Colour("ink"))) c.DrawRoundRect(new SKRect(r.Width / 2f - 70, rect.Top + 14, r.Width / 2f + 70, rect.Bottom - 14), 16, 16, centre);
        using (var st = Paint.Stroke(s.Colour("panelLine"), 2)) { using var ip = Paint.RoundRect(KitPainter.Inset(rect, 1), rect.Height / 2 - 1); c.DrawPath(ip, st); }
    }

    public static void LeadMark(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        float w = r.Width, h = r.Height;
        using var mark = Paint.Polygon(new(w * 0.15f, h * 0.15f), new(w * 0.85f, h * 0.15f), new(w * 0.5f, h * 0.82f));
        Paint.Glow(c, mark, s.Colour("accent").WithAlpha(140), 14);
        using (var g = Paint.Vertical(new SKRect(0, 0, w, h), Paint.Lighter(s.Colour("accent"), 0.4f), s.Colour("accentDeep"))) c.DrawPath(mark, g);
        using (var e = Paint.Stroke(s.Colour("ink"), 3)) c.DrawPath(mark, e);
    }

    public static void BallMarker(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        float cx = r.Width / 2f, cy = r.Height / 2f;
        using var ring = Paint.Stroke(s.Colour("yellow"), 5);
        ring.PathEffect = SKPathEffect.CreateDash([18, 10], 0);
        c.DrawCircle(cx, cy, r.Width * 0.4f, ring);
        // Same radius as the dashed ring but unbroken and blurred, so a faint glow also fills the
        // gaps between dashes.
        using var inner = Paint.Stroke(s.Colour("yellow").WithAlpha(120), 10);
        inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
        c.DrawCircle(cx, cy, r.Width * 0.4f, inner);
    }

    public static void Radar(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        float cx = r.Width / 2f, cy = r.Height / 2f, rad = r.Width * 0.46f;
        using (var fill = Paint.Radial(new SKPoint(cx, cy), rad, s.Colour("panelRaised").WithAlpha(200), s.Colour("panel").WithAlpha(230)))
        {
            using var hex = Glyphs.Hexagon(cx, cy, rad);
            c.DrawPath(hex, fill);
        }
        using var line = Paint.Stroke(s.Colour("panelLine"), 2);
        // The fifth ring has the full radius and coincides with the accent rim, which is drawn
        // last and covers it.
        for (int i = 1; i <= 5; i++) { using var ring = Glyphs.Hexagon(cx, cy, rad * i / 5); c.DrawPath(ring, line); }
        for (int i = 0; i < 6; i++)
        {
            // Canvas y grows downwards, so -90 degrees points straight up and i = 1, at -30,
            // points to the upper right. The spokes meet the corners only while Glyphs.Hexagon
            // also has a corner at the top.
            float a = (-90 + i * 60) * MathF.PI / 180;
            c.DrawLine(cx, cy, cx + rad * MathF.Cos(a), cy + rad * MathF.Sin(a), line);
        }
        using var rim = Paint.Stroke(s.Colour("accent").WithAlpha(160), 3);
        using var outer = Glyphs.Hexagon(cx, cy, rad);
        c.DrawPath(outer, rim);
    }

    public static void HudButton(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        bool locked = r.Flag("locked");
        float cx = r.Width / 2f, cy = r.Height / 2f - 3, rad = r.Width * 0.44f;
        using var disc = new SKPath();
        disc.AddCircle(cx, cy, rad);
        Paint.Shadow(c, disc, s.Shadows["button"]);
        // Drawn light: the code tints it white with its own alpha, so the art supplies shape and shading only.
        using (var g = Paint.Vertical(new SKRect(0, cy - rad, r.Width, cy + rad), locked ? new SKColor(0x9A, 0xA3, 0xAE) : Paint.Lighter(s.Colour("accent"), 0.3f), locked ? new SKColor(0x5C, 0x66, 0x73) : s.Colour("accentDeep")))
            c.DrawPath(disc, g);
        using (var rim = Paint.Stroke(new SKColor(255, 255, 255, 150), 4)) c.DrawCircle(cx, cy, rad - 2, rim);
        // The icon box is 0.96 of the radius across, so its corners lie about 0.68 of the radius
        // from the centre, well inside the rim.
        Glyphs.DrawRaised(c, locked ? "lock" : "fast", new SKRect(cx - rad * 0.48f, cy - rad * 0.48f, cx + rad * 0.48f, cy + rad * 0.48f), SKColors.White, s.Shadows["glyph"]);
    }

    public static void Link(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        string kind = r.Arg("kind", "normal");
        // A kind other than single or double falls through to the muted, half-transparent colour.
        SKColor colour = kind switch { "single" => s.Colour("accent"), "double" => s.Colour("gold"), _ => s.Colour("textMuted").WithAlpha(150) };
        float cx = r.Width / 2f;
        float[] offsets = kind == "double" ? [-10, 10] : [0];
        foreach (float o in offsets)
        {
            // Bars are 10 wide. A double link puts them at -15 to -5 and 5 to 15 from the centre,
            // leaving a gap of 10 in which the two glows meet.
            var bar = new SKRect(cx + o - 5, 0, cx + o + 5, r.Height);
            if (kind != "normal")
                using (var glow = Paint.Fill(colour.WithAlpha(110))) { glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6); c.DrawRect(new SKRect(bar.Left - 6, 0, bar.Right + 6, r.Height), glow); }
            using var p = Paint.Fill(colour);
            c.DrawRect(bar, p);
            using var core = Paint.Fill(new SKColor(255, 255, 255, kind == "normal" ? (byte)40 : (byte)150));
            c.DrawRect(new SKRect(cx + o - 1.5f, 0, cx + o + 1.5f, r.Height), core);
        }
    }

    public static void Slot(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        var rect = new SKRect(8, 8, r.Width - 8, r.Height - 8);
        using var path = Paint.RoundRect(rect, s.Radii["medium"]);
        using (var f = Paint.Fill(s.Colour("ink").WithAlpha(130))) c.DrawPath(path, f);
        // The dashed stroke reaches 2 pixels outside the path, which the 8 pixel margin leaves
        // room for.
        using (var dash = Paint.Stroke(s.Colour("chalk").WithAlpha(150), 4)) { dash.PathEffect = SKPathEffect.CreateDash([16, 10], 0); c.DrawPath(path, dash); }
        float g = rect.Width * 0.32f;
        Glyphs.Draw(c, "plus", new SKRect(rect.MidX - g / 2, rect.MidY - g / 2, rect.MidX + g / 2, rect.MidY + g / 2), s.Colour("chalk").WithAlpha(180));
    }

    public static void RewardBox(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        // An explicit v that parses as a whole number wins; otherwise the number comes from the
        // end of the sprite's address.
        int n = int.TryParse(r.Value("v"), out int v) ? v : BadgePainter.TrailingNumber(r.Address);
        string[] tiers = ["R", "SR", "SSR"];
        // Six boxes share each rarity: 1 to 6 give R, 7 to 12 SR, 13 and up SSR. Box 8 gives 7 / 6
        // = 1, so SR. The clamp keeps numbers below 1 at R and those above 18 at SSR.
        RarityColours rc = s.RarityOf(tiers[Math.Clamp((n - 1) / 6, 0, 2)]);
        float w = r.Width, h = r.Height;
        var body = new SKRect(w * 0.14f, h * 0.42f, w * 0.86f, h * 0.86f);
        var lid = new SKRect(w * 0.1f, h * 0.24f, w * 0.9f, h * 0.46f);
        using (var glow = Paint.Radial(new SKPoint(w / 2, h * 0.5f), w * 0.5f, rc.Glow.WithAlpha(110), rc.Glow.WithAlpha(0))) c.DrawCircle(w / 2, h * 0.5f, w * 0.5f, glow);
        using (var sh = Paint.RoundRect(body, 10)) Paint.Shadow(c, sh, new ShadowToken(4, 6, new SKColor(0, 0, 0, 120)));
        using (var bp = Paint.Vertical(body, rc.Main, rc.Deep)) c.DrawRoundRect(body, 10, 10, bp);
        // The lid reaches down to 0.46 of the height while the body starts at 0.42, so it must be
        // painted second to hide the body's top edge.
        using (var lp = Paint.Vertical(lid, Paint.Lighter(rc.Main, 0.3f), rc.Main)) c.DrawRoundRect(lid, 10, 10, lp);
        // One gradient spans lid and body, so the strap runs unbroken over the join and the wider
        // clasp matches it in colour at every height.
        using (var band = Paint.Vertical(new SKRect(0, lid.Top, w, body.Bottom), Paint.Lighter(s.Colour("yellow"), 0.3f), s.Colour("goldDeep")))
        {
            c.DrawRect(new SKRect(w * 0.44f, lid.Top, w * 0.56f, body.Bottom), band);
            c.DrawRoundRect(new SKRect(w * 0.4f, h * 0.38f, w * 0.6f, h * 0.56f), 5, 5, band);
        }
        using (var e = Paint.Stroke(Paint.Darker(rc.Deep, 0.4f), 2.5f)) { c.DrawRoundRect(body, 10, 10, e); c.DrawRoundRect(lid, 10, 10, e); }
        // Seeded from the request, so the sparkles repeat from run to run. They are given the top
        // 0.4 of the canvas, around the lid.
        CardPainter.Sparkles(c, new SKRect(0, 0, w, h * 0.4f), new Rng(r.Seed), SKColors.White, 5);
    }

    private static void Floodlights(SKCanvas c, SpriteRequest r, ArtStyle s)
    {
        foreach (float fx in new[] { 0.12f, 0.88f })
        {
            var src = new SKPoint(r.Width * fx, r.Height * 0.06f);
            // The light fades to nothing at 0.7 of the height from the lamp. The cone's far edge
            // lies beyond that at ordinary proportions, so its cut end does not show.
            using var beam = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(src, r.Height * 0.7f, [new SKColor(255, 255, 255, 46), new SKColor(255, 255, 255, 0)], null, SKShaderTileMode.Clamp),
            };
            // Each lamp shines inwards: the left one aims right and the right one left, so the two
            // cones cross.
            float dir = fx < 0.5f ? 1 : -1;
            using var cone = Paint.Polygon(src, new(src.X + dir * r.Width * 0.95f, r.Height * 0.75f), new(src.X + dir * r.Width * 0.35f, r.Height * 0.8f));
            c.DrawPath(cone, beam);
            using var lamp = Paint.Radial(src, 60, new SKColor(255, 255, 255, 230), new SKColor(255, 255, 255, 0));
            c.DrawCircle(src.X, src.Y, 60, lamp);
        }
    }

    /// <summary>Mown stripes and white lines, the goals at the top and bottom.</summary>
    private static void Pitch(SKCanvas c, SKRect area, ArtStyle s)
    {
        int stripes = 12;
        for (int i = 0; i < stripes; i++)
        {
            float y0 = area.Top + area.Height * i / stripes, y1 = area.Top + area.Height * (i + 1) / stripes;
            using var p = Paint.Fill(i % 2 == 0 ? s.Colour("pitch") : s.Colour("pitchDark"));
            // The extra unit of height overlaps the next stripe, which then paints over it, so no
            // seam shows between them when edges fall on fractions of a pixel or are projected.
            c.DrawRect(new SKRect(area.Left, y0, area.Right, y1 + 1), p);
        }
        // Widths are in the caller's units, with a floor of 4 for small areas. In the perspective
        // view the area is 1120 wide, giving 6.72 before the matrix scales it.
        using var line = Paint.Stroke(s.Colour("chalk").WithAlpha(200), Math.Max(4, area.Width * 0.006f));
        var field = new SKRect(area.Left + area.Width * 0.06f, area.Top + area.Height * 0.04f, area.Right - area.Width * 0.06f, area.Bottom - area.Height * 0.04f);
        c.DrawRect(field, line);
        c.DrawLine(field.Left, field.MidY, field.Right, field.MidY, line);
        c.DrawCircle(field.MidX, field.MidY, field.Width * 0.13f, line);
        using (var spot = Paint.Fill(s.Colour("chalk"))) c.DrawCircle(field.MidX, field.MidY, line.StrokeWidth * 1.4f, spot);
        // All markings are fractions of the field, so they keep their layout in any area, whether
        // the bare canvas or the perspective rectangle.
        float boxW = field.Width * 0.44f, boxH = field.Height * 0.14f, smallW = field.Width * 0.2f, smallH = field.Height * 0.05f;
        c.DrawRect(new SKRect(field.MidX - boxW / 2, field.Top, field.MidX + boxW / 2, field.Top + boxH), line);
        c.DrawRect(new SKRect(field.MidX - boxW / 2, field.Bottom - boxH, field.MidX + boxW / 2, field.Bottom), line);
        c.DrawRect(new SKRect(field.MidX - smallW / 2, field.Top, field.MidX + smallW / 2, field.Top + smallH), line);
        c.DrawRect(new SKRect(field.MidX - smallW / 2, field.Bottom - smallH, field.MidX + smallW / 2, field.Bottom), line);
        // The circle is centred on the front line of the box. Skia measures angles clockwise from
        // the right, so 20 to 160 is the lower part, bulging towards midfield; the far box uses
        // 200 to 340 for the mirrored upper part.
        c.DrawArc(new SKRect(field.MidX - field.Width * 0.1f, field.Top + boxH - field.Width * 0.1f, field.MidX + field.Width * 0.1f, field.Top + boxH + field.Width * 0.1f), 20, 140, false, line);
        c.DrawArc(new SKRect(field.MidX - field.Width * 0.1f, field.Bottom - boxH - field.Width * 0.1f, field.MidX + field.Width * 0.1f, field.Bottom - boxH + field.Width * 0.1f), 200, 140, false, line);
    }

    // The projective map taking the four source corners onto the four destination corners.
    private static SKMatrix Perspective(SKPoint[] src, SKPoint[] dst)
    {
        // Builds the matrix taking the unit square to q, with (0,0), (1,0), (1,1), (0,1) going to
        // corners 0 to 3 in turn. Nine values, row by row.
        static double[] Square(SKPoint[] q)
        {
            double x0 = q[0].X, y0 = q[0].Y, x1 = q[1].X, y1 = q[1].Y, x2 = q[2].X, y2 = q[2].Y, x3 = q[3].X, y3 = q[3].Y;
            // The sums sx and sy measure how far q is from a parallelogram. Both are zero for a
            // rectangle such as the flat pitch, which makes g and h zero and the map purely
            // affine.
            double dx1 = x1 - x2, dx2 = x3 - x2, dy1 = y1 - y2, dy2 = y3 - y2, sx = x0 - x1 + x2 - x3, sy = y0 - y1 + y2 - y3;
            // Zero when corners 1, 2 and 3 lie on one line. The divisions would then yield
            // infinities or NaN without throwing, so callers must pass a real quadrilateral.
            double den = dx1 * dy2 - dx2 * dy1;
            double g = (sx * dy2 - dx2 * sy) / den, h = (dx1 * sy - sx * dy1) / den;
            return [x1 - x0 + g * x1, x3 - x0 + h * x3, x0, y1 - y0 + g * y1, y3 - y0 + h * y3, y0, g, h, 1];
        }
        double[] a = Square(src), b = Square(dst);
        double[] inv = Invert(a);
        // Read right to left: the inverse takes a source point to the unit square, then b takes it
        // on to the destination. Swapping the factors gives a different map.
        double[] m = Multiply(b, inv);
        // Scaling all nine entries leaves a projective map unchanged, so dividing by the last one
        // lets it be written as 1. The constructor takes its values row by row, the same order as
        // the array.
        return new SKMatrix((float)(m[0] / m[8]), (float)(m[1] / m[8]), (float)(m[2] / m[8]), (float)(m[3] / m[8]), (float)(m[4] / m[8]), (float)(m[5] / m[8]), (float)(m[6] / m[8]), (float)(m[7] / m[8]), 1);
    }

    private static double[] Multiply(double[] a, double[] b)
    {
        var r = new double[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                r[i * 3 + j] = a[i * 3] * b[j] + a[i * 3 + 1] * b[3 + j] + a[i * 3 + 2] * b[6 + j];
        return r;
    }

    private static double[] Invert(double[] m)
    {
        double a = m[0], b = m[1], c = m[2], d = m[3], e = m[4], f = m[5], g = m[6], h = m[7], i = m[8];
        // Cofactors of the first row, used twice: for the determinant and as the first column of
        // the inverse.
        double A = e * i - f * h, B = -(d * i - f * g), C = d * h - e * g;
        double det = a * A + b * B + c * C;
        // The transposed cofactors over the determinant, which must not be zero. For the 720 by
        // 1100 pitch the input is diagonal, 720, 1100, 1, and the result is 1/720, 1/1100, 1.
        return [A / det, -(b * i - c * h) / det, (b * f - c * e) / det, B / det, (a * i - c * g) / det, -(a * f - c * d) / det, C / det, -(a * h - b * g) / det, (a * e - b * d) / det];
    }

    private static void Vignette(SKCanvas c, SKRect rect)
    {
        // The clear centre sits slightly above the middle, at 0.45 of the height, so the bottom
        // edge darkens more than the top. Callers draw this last, over the finished scene.
        using var v = Paint.Radial(new SKPoint(rect.MidX, rect.MidY * 0.9f), rect.Height * 0.75f, new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 170));
        c.DrawRect(rect, v);
    }
}
