// SKPath's in-place building calls are marked obsolete in favour of SKPathBuilder; they draw the same and read shorter.
#pragma warning disable CS0618

using SkiaSharp;

namespace Pitchside.Content.Art;

/// <summary>The interface kit: panels, buttons, tabs, toggles, bars, badges, overlays, stars, spinner and guide pieces.</summary>
internal static class KitPainter
{
    /// <summary>
    /// Only the size of the request is used, so this picture can be drawn for a request whose row
    /// and arguments are empty.
    /// </summary>
    public static void Fallback(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        var rect = new SKRect(4, 4, r.Width - 4, r.Height - 4);
        Paint.Surface(c, rect, s.Radii["medium"], s.Colour("panelRaised"), s.Colour("panel"), outline: s.Colour("panelLine"), outlineWidth: 3);
        Glyphs.Draw(c, "image", Inset(rect, rect.Width * 0.22f), s.Colour("textMuted"));
    }

    public static void Panel(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        SKColor fill = s.Colour(r.Arg("fill", "panel"));
        // The alpha argument must be a whole number from 0 to 255; byte.Parse throws on other
        // text. Without the argument the colour keeps the alpha it came with.
        if (r.Arg("alpha") is { Length: > 0 } a) fill = fill.WithAlpha(byte.Parse(a));
        var rect = new SKRect(1, 1, r.Width - 1, r.Height - 1);
        // Light and dark fills are set off in opposite ways. A light panel gets a darker outline
        // and foot, while a dark one gets a lighter outline and a slightly lifted top.
        bool light = Paint.Luma(fill) > 0.6f;
        Paint.Surface(c, rect, s.Radii["medium"], Paint.Lighter(fill, light ? 0 : 0.05f), Paint.Darker(fill, light ? 0.06f : 0.03f),
            outline: light ? Paint.Darker(fill, 0.12f) : Paint.Lighter(fill, 0.1f), outlineWidth: 2);
    }

    public static void Header(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        float rad = s.Radii["medium"];
        var rect = new SKRect(0, 0, r.Width, r.Height);
        using var path = new SKPath();
        path.AddRoundRect(new SKRoundRect(rect, rad), SKPathDirection.Clockwise);
        c.Save();
        c.ClipRect(new SKRect(0, 0, r.Width, r.Height));
        // The clip shape runs one radius below the sprite, so its lower corners fall outside and
        // only the top ones are rounded. With height 80 and radius 20, the lower curves lie
        // between 80 and 100.
        using var clip = Paint.RoundRect(new SKRect(0, 0, r.Width, r.Height + rad), rad);
        c.ClipPath(clip, antialias: true);
        using (var g = Paint.Vertical(rect, s.Colour("panelLine"), s.Colour("panelRaised"))) c.DrawRect(rect, g);
        // The accent line is painted over the gradient inside the same clip, and fills the last 6
        // pixels of the height.
        using (var line = Paint.Fill(s.Colour("accent"))) c.DrawRect(new SKRect(0, r.Height - 6, r.Width, r.Height), line);
        c.Restore();
        Paint.TopHighlight(c, rect, rad, 60);
    }

    public static void Shadow(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        // The margin of 24 pixels gives the glow space to fade before the sprite ends. Width and
        // height must both exceed 48, or the rectangle turns inside out.
        using var path = Paint.RoundRect(new SKRect(24, 24, r.Width - 24, r.Height - 24), x.Style.Radii["medium"]);
        Paint.Glow(c, path, new SKColor(0, 0, 0, 150), 28);
    }

    /// <summary>
    /// Clear overwrites the pixels instead of blending, so the whole canvas ends up as ink at alpha
    /// 200, whatever was there before.
    /// </summary>
    public static void Dim(SKCanvas c, SpriteRequest r, ArtContext x) => c.Clear(x.Style.Colour("ink").WithAlpha(200));

    public static void Divider(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var line = x.Style.Colour("panelLine");
        // The line is solid from 35 to 65 percent of the width and fades towards both ends; at 200
        // pixels that is 70 to 130. The ends use the line's own colour at zero alpha, so its hue
        // holds as it fades.
        using var p = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(r.Width, 0), [line.WithAlpha(0), line, line, line.WithAlpha(0)], [0, 0.35f, 0.65f, 1], SKShaderTileMode.Clamp) };
        // The strip is 3 pixels thick and centred on the height, so extra sprite height only adds
        // empty space.
        c.DrawRect(new SKRect(0, r.Height / 2f - 1.5f, r.Width, r.Height / 2f + 1.5f), p);
    }

    /// <summary>The button colours of a variant: top, bottom, lip, outline.</summary>
    public static (SKColor Top, SKColor Bottom, SKColor Lip, SKColor? Outline) ButtonColours(ArtStyle s, string variant) => variant switch
    {
        "primary" => (Paint.Lighter(s.Colour("accent"), 0.25f), s.Colour("accent"), s.Colour("accentDeep"), null),
        "gold" => (Paint.Lighter(s.Colour("yellow"), 0.3f), s.Colour("gold"), s.Colour("goldDeep"), null),
        "danger" => (Paint.Lighter(s.Colour("pink"), 0.2f), s.Colour("pink"), Paint.Darker(s.Colour("pink"), 0.35f), null),
        "disabled" => (s.Colour("panelLine"), Paint.Darker(s.Colour("panelLine"), 0.1f), s.Colour("panel"), null),
        _ => (s.Colour("panelRaised"), s.Colour("panel"), s.Colour("ink"), s.Colour("accent")),
    };

    public static void Button(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        string state = r.Arg("state", "normal");
        // The disabled state overrides the variant, so a disabled gold button and a disabled
        // primary one look alike. A variant that ButtonColours does not list gets the dark panel
        // colours with an accent outline.
        var (top, bottom, lip, outline) = ButtonColours(s, state == "disabled" ? "disabled" : r.Value("v"));
        // Pressing shortens the lip by 7 pixels and lowers the body by the same 7, so the body
        // slides down without changing height. At height 100 the body goes from 6–84 to 13–91
        // while the lip stays at 16–94. Changing one number alone breaks this balance.
        float lipHeight = state == "pressed" ? 3 : 10, pressed = state == "pressed" ? 7 : 0;
        float rad = s.Radii["large"];
        var body = new SKRect(6, 6 + pressed, r.Width - 6, r.Height - 6 - lipHeight);
        var lipRect = new SKRect(body.Left, body.Top + lipHeight, body.Right, body.Bottom + lipHeight);
        // Shadow, lip and body go down in this order, each partly covering the one before; the lip
        // shows only where it extends below the body.
        using (var shadowPath = Paint.RoundRect(lipRect, rad)) Paint.Shadow(c, shadowPath, s.Shadows["button"]);
        using (var lipPath = Paint.RoundRect(lipRect, rad)) using (var lp = Paint.Fill(lip)) c.DrawPath(lipPath, lp);
        using (var bodyPath = Paint.RoundRect(body, rad))
        {
            using var fill = Paint.Vertical(body, top, bottom);
            c.DrawPath(bodyPath, fill);
            // A soft sheen over the upper half reads as a glossy, pressable surface.
            c.Save();
            c.ClipPath(bodyPath, antialias: true);
            using var sheen = Paint.Vertical(new SKRect(body.Left, body.Top, body.Right, body.MidY), new SKColor(255, 255, 255, 46), new SKColor(255, 255, 255, 0));
            c.DrawRect(new SKRect(body.Left, body.Top, body.Right, body.MidY), sheen);
            c.Restore();
        }
        Paint.TopHighlight(c, body, rad, state == "disabled" ? (byte)30 : (byte)90);
        if (outline is { } o && state != "disabled")
        {
            // The outline is moved in by half its 3 pixel stroke so that it stays within the body,
            // and its radius shrinks equally to keep the corners parallel.
            var ir = body; ir.Inflate(-1.5f, -1.5f);
            using var op = Paint.RoundRect(ir, rad - 1.5f);
            using var sp = Paint.Stroke(o.WithAlpha(200), 3);
            c.DrawPath(op, sp);
        }
    }

    public static void RoundButton(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        // The circle is sized by width and sits 2 pixels above centre, which leaves more space
        // below for the shadow. A 100 pixel square gives radius 44, with 4 pixels free above and 8
        // below.
        float cx = r.Width / 2f, cy = r.Height / 2f - 2, rad = r.Width / 2f - 6;
        SKColor fill = s.Colour(r.Arg("fill", "panelRaised"));
        using var circle = new SKPath();
        circle.AddCircle(cx, cy, rad);
        Paint.Shadow(c, circle, s.Shadows["button"]);
        using (var g = Paint.Vertical(new SKRect(cx - rad, cy - rad, cx + rad, cy + rad), Paint.Lighter(fill, 0.12f), fill)) c.DrawPath(circle, g);
        using (var rim = Paint.Stroke(Paint.Lighter(fill, 0.25f), 2.5f)) c.DrawCircle(cx, cy, rad - 1.25f, rim);
        // The glyph colour follows the brightness of the fill, so a caller can pass a light or
        // dark fill without choosing an ink.
        SKColor ink = Paint.Luma(fill) > 0.6f ? s.Colour("textDark") : s.Colour("text");
        // A mirrored glyph gives the forward partner of a back arrow.
        bool mirror = r.Flag("mirror");
        // Scaling x by -1 around the centre flips the glyph in place. The matching restore below
        // depends on the same flag, so the two must stay paired.
        if (mirror) { c.Save(); c.Scale(-1, 1, cx, cy); }
        Glyphs.Draw(c, r.Arg("glyph", "close"), new SKRect(cx - rad * 0.5f, cy - rad * 0.5f, cx + rad * 0.5f, cy + rad * 0.5f), ink);
        if (mirror) c.Restore();
    }

    public static void Tab(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        bool on = r.Flag("on");
        float rad = s.Radii["medium"] + 8;
        // The shape reaches one radius below the sprite, so the clip cuts off the lower corners
        // and leaves a flat foot with rounded top corners.
        var rect = new SKRect(2, 2, r.Width - 2, r.Height + rad);
        c.Save();
        c.ClipRect(new SKRect(0, 0, r.Width, r.Height));
        using var path = Paint.RoundRect(rect, rad);
        SKColor top = on ? Paint.Lighter(s.Colour("accent"), 0.2f) : s.Colour("panelRaised");
        SKColor bottom = on ? s.Colour("accent") : s.Colour("panel");
        // The gradient spans the visible height and not the taller shape, so the bottom colour is
        // fully reached at the sprite's edge.
        using (var g = Paint.Vertical(new SKRect(0, 0, r.Width, r.Height), top, bottom)) c.DrawPath(path, g);
        // Only an unselected tab gets a line around it. Its bottom edge lies below the clip, so
        // the line shows at the top and sides and leaves the foot open.
        if (!on) using (var st = Paint.Stroke(s.Colour("panelLine"), 2)) { var ir = rect; ir.Inflate(-1, -1); using var ip = Paint.RoundRect(ir, rad - 1); c.DrawPath(ip, st); }
        c.Restore();
        Paint.TopHighlight(c, rect, rad, on ? (byte)110 : (byte)50);
    }

    public static void Segment(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        var rect = new SKRect(1, 1, r.Width - 1, r.Height - 1);
        using var path = Paint.RoundRect(rect, r.Height / 2f);
        using (var f = Paint.Fill(s.Colour("ink"))) c.DrawPath(path, f);
        using (var st = Paint.Stroke(s.Colour("panelLine"), 2)) c.DrawPath(path, st);
    }

    public static void SegmentOn(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        // The bottom margin is 4 pixels against 2 elsewhere, which makes room for the shadow's 2
        // pixel drop.
        var rect = new SKRect(2, 2, r.Width - 2, r.Height - 4);
        Paint.Surface(c, rect, rect.Height / 2f, Paint.Lighter(s.Colour("accent"), 0.25f), s.Colour("accent"), s.Shadows["button"] with { Dy = 2 });
    }

    public static void Toggle(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        bool on = r.Flag("on");
        var track = new SKRect(4, 8, r.Width - 4, r.Height - 8);
        using var tp = Paint.RoundRect(track, track.Height / 2);
        using (var f = on ? Paint.Vertical(track, s.Colour("accentDeep"), s.Colour("accent")) : Paint.Fill(s.Colour("ink"))) c.DrawPath(tp, f);
        using (var st = Paint.Stroke(on ? Paint.Lighter(s.Colour("accent"), 0.3f) : s.Colour("panelLine"), 2)) c.DrawPath(tp, st);
        // The knob keeps 5 pixels from the track's edge on top, bottom and the end it rests at. At
        // height 60 the track is 44 high and the knob's radius 17, so its centre sits 22 from the
        // end, where the track's round cap is centred.
        float kr = track.Height / 2 - 5;
        float kx = on ? track.Right - kr - 5 : track.Left + kr + 5;
        Knob(c, kx, track.MidY, kr, s, on ? s.Colour("chalk") : s.Colour("textMuted"));
    }

    public static void Checkbox(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        bool on = r.Flag("on");
        var rect = new SKRect(4, 4, r.Width - 4, r.Height - 4);
        using var p = Paint.RoundRect(rect, s.Radii["small"]);
        using (var f = on ? Paint.Vertical(rect, Paint.Lighter(s.Colour("accent"), 0.2f), s.Colour("accent")) : Paint.Fill(s.Colour("ink"))) c.DrawPath(p, f);
        using (var st = Paint.Stroke(on ? s.Colour("accent") : s.Colour("panelLine"), 3)) c.DrawPath(p, st);
        // The tick is inset by a fixed 12 pixels from the box, not by a share of its size, so it
        // takes up less of a small box than of a large one.
        if (on) Glyphs.Draw(c, "check", Inset(rect, 12), s.Colour("textDark"));
    }

    public static void Bar(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        var rect = new SKRect(1, 1, r.Width - 1, r.Height - 1);
        float rad = rect.Height / 2;
        using var path = Paint.RoundRect(rect, rad);
        SKColor fill = s.Colour(r.Arg("fill", "accent"));
        // One argument selects two looks: a recessed trough, finished inside this branch, or a
        // raised, glossy bar drawn below.
        if (r.Flag("inset"))
        {
            using (var f = Paint.Fill(fill)) c.DrawPath(path, f);
            c.Save();
            c.ClipPath(path, antialias: true);
            using var inner = Paint.Stroke(new SKColor(0, 0, 0, 120), 6);
            inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            // The blurred stroke follows a shape that is pushed out at the sides and bottom but
            // sits just inside the top. Once clipped, it darkens mainly the upper edge, which
            // makes the trough look sunken.
            using var ip = Paint.RoundRect(new SKRect(rect.Left - 2, rect.Top + 1, rect.Right + 2, rect.Bottom + 4), rad);
            c.DrawPath(ip, inner);
            c.Restore();
            using var rim = Paint.Stroke(s.Colour("panelLine").WithAlpha(160), 1.5f);
            // The rim is drawn after the clip is lifted, so its full width shows and it covers the
            // blurred edge.
            c.DrawPath(path, rim);
            return;
        }
        using (var g = Paint.Vertical(rect, Paint.Lighter(fill, 0.3f), Paint.Darker(fill, 0.12f))) c.DrawPath(path, g);
        c.Save();
        c.ClipPath(path, antialias: true);
        using var sheen = Paint.Fill(new SKColor(255, 255, 255, 60));
        // The gloss is a strip in the upper half, held back half a radius from both ends. At
        // height 42 the radius is 20, so the strip runs from 4 to 20 and starts 10 pixels in.
        c.DrawRoundRect(new SKRect(rect.Left + rad * 0.5f, rect.Top + 3, rect.Right - rad * 0.5f, rect.MidY - 1), rad / 3, rad / 3, sheen);
        c.Restore();
    }

    /// <summary>
    /// The knob is raised 2 pixels and its radius kept 8 short of half the width, so the shadow has
    /// room. A 64 pixel square leaves 6 pixels above it and 10 below.
    /// </summary>
    public static void KnobSprite(SKCanvas c, SpriteRequest r, ArtContext x) =>
        Knob(c, r.Width / 2f, r.Height / 2f - 2, r.Width / 2f - 8, x.Style, x.Style.Colour("chalk"), x.Style.Colour("accent"));

    private static void Knob(SKCanvas c, float cx, float cy, float rad, ArtStyle s, SKColor fill, SKColor? ring = null)
    {
        using var circle = new SKPath();
        circle.AddCircle(cx, cy, rad);
        Paint.Shadow(c, circle, new ShadowToken(3, 6, new SKColor(0, 0, 0, 110)));
        using (var g = Paint.Vertical(new SKRect(cx - rad, cy - rad, cx + rad, cy + rad), Paint.Lighter(fill, 0.3f), Paint.Darker(fill, 0.08f))) c.DrawPath(circle, g);
        // The ring is optional, and Toggle leaves it out. It is centred at 55 percent of the
        // radius and 22 percent wide, so it covers the band from 44 to 66 percent.
        if (ring is { } rc) using (var st = Paint.Stroke(rc, rad * 0.22f)) c.DrawCircle(cx, cy, rad * 0.55f, st);
    }

    public static void RedDot(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        var rect = new SKRect(3, 3, r.Width - 3, r.Height - 3);
        // A radius of half the height makes a square sprite a circle and a wider one a pill,
        // without a separate case.
        using var path = Paint.RoundRect(rect, rect.Height / 2);
        Paint.Shadow(c, path, new ShadowToken(2, 4, new SKColor(0, 0, 0, 100)));
        using (var rim = Paint.Fill(s.Colour("chalk"))) c.DrawPath(path, rim);
        // The pale shape beneath is filled completely, so insetting the red one by 3.5 pixels is
        // what creates the rim.
        var inner = Inset(rect, 3.5f);
        using var ip = Paint.RoundRect(inner, inner.Height / 2);
        using (var g = Paint.Vertical(inner, Paint.Lighter(s.Colour("red"), 0.2f), Paint.Darker(s.Colour("red"), 0.1f))) c.DrawPath(ip, g);
        if (r.Arg("kind") == "alert")
            Paint.Text(c, "!", rect.MidX, rect.MidY, rect.Height * 0.62f, s.Bold, s.Colour("text"));
    }

    public static void Overlay(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        var rect = new SKRect(0, 0, r.Width, r.Height);
        // A kind other than "locked", including a missing one, is drawn as the claimed stamp. The
        // locked kind also gets a slightly denser veil.
        bool locked = r.Arg("kind") == "locked";
        using var path = Paint.RoundRect(rect, s.Radii["medium"]);
        using (var f = Paint.Fill(s.Colour("ink").WithAlpha(locked ? (byte)170 : (byte)140))) c.DrawPath(path, f);
        float d = r.Width * 0.42f;
        var centre = new SKRect(rect.MidX - d / 2, rect.MidY - d / 2, rect.MidX + d / 2, rect.MidY + d / 2);
        if (locked)
        {
            Glyphs.DrawRaised(c, "lock", centre, s.Colour("chalk"), s.Shadows["glyph"]);
            return;
        }
        // The claimed stamp: a tilted accent disc with a check, like a stamp pressed onto the cell.
        c.Save();
        // Turning around the centre leaves the disc and ring looking unchanged; the tilt shows in
        // the tick alone.
        c.RotateDegrees(-12, rect.MidX, rect.MidY);
        // A radius of 0.72 of the square's side just contains the square, whose half diagonal is
        // about 0.71 of it, so the tick's box stays within the disc.
        using (var disc = Paint.Fill(s.Colour("accent"))) c.DrawCircle(rect.MidX, rect.MidY, d * 0.72f, disc);
        using (var ring = Paint.Stroke(s.Colour("chalk"), 5)) c.DrawCircle(rect.MidX, rect.MidY, d * 0.72f - 9, ring);
        Glyphs.Draw(c, "check", Inset(centre, d * 0.08f), s.Colour("textDark"));
        c.Restore();
    }

    public static void Star(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        bool on = r.Flag("on");
        float cx = r.Width / 2f, cy = r.Height / 2f + 2, outer = r.Width * 0.46f;
        using var star = Paint.Star(cx, cy, outer, outer * 0.48f);
        // The glow has to come first so that the star covers its middle and only the halo remains.
        // An unlit star has none.
        if (on) Paint.Glow(c, star, s.Colour("gold").WithAlpha(110), 8);
        // The edge is stroked before the fill, which then hides its inner half, so about 2.5 of
        // the 5 pixels remain visible around the star.
        using (var edge = Paint.Stroke(on ? s.Colour("goldDeep") : s.Colour("ink"), 5)) c.DrawPath(star, edge);
        using (var g = on ? Paint.Vertical(new SKRect(0, cy - outer, r.Width, cy + outer), Paint.Lighter(s.Colour("yellow"), 0.4f), s.Colour("goldDeep"))
                          : Paint.Vertical(new SKRect(0, cy - outer, r.Width, cy + outer), s.Colour("panelLine"), s.Colour("panelRaised")))
            c.DrawPath(star, g);
        using var inner = Paint.Star(cx, cy - 1, outer * 0.5f, outer * 0.24f);
        using (var hl = Paint.Fill(new SKColor(255, 255, 255, on ? (byte)90 : (byte)25))) c.DrawPath(inner, hl);
    }

    public static void Spinner(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        float cx = r.Width / 2f, cy = r.Height / 2f, rad = r.Width * 0.38f;
        for (int i = 0; i < 12; i++)
        {
            // Spokes stand 30 degrees apart, and subtracting 90 puts the first at twelve o'clock.
            // As y grows downwards, later ones follow clockwise.
            float a = (i * 30 - 90) * MathF.PI / 180;
            // Alpha climbs from 40 at the first spoke to exactly 255 at the twelfth, with 137 at
            // the sixth. The jump from brightest to faintest at the top suggests clockwise motion.
            byte alpha = (byte)(40 + 215 * i / 11);
            using var p = Paint.Stroke(s.Colour("accent").WithAlpha(alpha), r.Width * 0.075f);
            c.DrawLine(cx + rad * 0.62f * MathF.Cos(a), cy + rad * 0.62f * MathF.Sin(a), cx + rad * MathF.Cos(a), cy + rad * MathF.Sin(a), p);
        }
    }

    public static void Hand(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        // A pointing hand, finger up, outlined dark so it reads on any screen.
        using var hand = new SKPath();
        // These shapes use fixed pixel coordinates, from about 22 to 172 across and 12 to 228
        // down, so the hand does not scale with the request. Only the pivot of the rotation and
        // the shading follow the sprite's size.
        hand.AddRoundRect(new SKRect(78, 12, 112, 140), 17, 17);
        hand.AddRoundRect(new SKRect(48, 110, 172, 228), 40, 40);
        hand.AddRoundRect(new SKRect(108, 92, 140, 150), 16, 16);
        hand.AddRoundRect(new SKRect(136, 100, 168, 156), 16, 16);
        hand.AddRoundRect(new SKRect(22, 118, 68, 156), 18, 18);
        // Without the merge, the stroke below would trace each finger's edge inside the palm; the
        // union leaves just the outer silhouette.
        using var merged = Union(hand);
        c.Save();
        // The creases, nail and cuff share the hand's coordinates, so they must be drawn before
        // the restore that ends this rotation.
        c.RotateDegrees(-14, r.Width / 2f, r.Height / 2f);
        c.Translate(0, 4);
        Paint.Shadow(c, merged, new ShadowToken(6, 10, new SKColor(0, 0, 0, 120)));
        using (var f = Paint.Vertical(new SKRect(0, 0, r.Width, r.Height), s.Colour("chalk"), Paint.Darker(s.Colour("chalk"), 0.12f))) c.DrawPath(merged, f);
        using (var edge = Paint.Stroke(s.Colour("textDark").WithAlpha(220), 5)) c.DrawPath(merged, edge);
        // Knuckle creases between the folded fingers.
        using (var crease = Paint.Stroke(Paint.Darker(s.Colour("chalk"), 0.3f), 3)) { c.DrawLine(124, 112, 124, 140, crease); c.DrawLine(150, 118, 150, 144, crease); }
        using (var nail = Paint.Fill(Paint.Darker(s.Colour("chalk"), 0.08f))) c.DrawRoundRect(new SKRect(86, 20, 104, 44), 8, 8, nail);
        // The cuff comes last because it has to cover the palm's lower edge at 228, outline
        // included.
        using (var cuff = Paint.Fill(s.Colour("accent"))) c.DrawRoundRect(new SKRect(56, 214, 164, 236), 6, 6, cuff);
        c.Restore();
    }

    public static void Ring(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        float cx = r.Width / 2f, cy = r.Height / 2f;
        using var glow = new SKPath();
        glow.AddCircle(cx, cy, r.Width * 0.36f);
        // The glow is a wider, blurred stroke on the same radius as the crisp ring drawn next, so
        // it shows evenly on both sides of it.
        using (var g = Paint.Stroke(s.Colour("accent").WithAlpha(120), 18)) { g.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8); c.DrawPath(glow, g); }
        using (var ring = Paint.Stroke(s.Colour("accent"), 8)) c.DrawCircle(cx, cy, r.Width * 0.36f, ring);
        using (var inner = Paint.Stroke(s.Colour("chalk").WithAlpha(200), 3)) c.DrawCircle(cx, cy, r.Width * 0.28f, inner);
    }

    public static void Toast(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        // The margin is 8 pixels at the bottom and 4 elsewhere, since the shadow is shifted down
        // by 4.
        var rect = new SKRect(4, 4, r.Width - 4, r.Height - 8);
        using var path = Paint.RoundRect(rect, rect.Height / 2);
        Paint.Shadow(c, path, s.Shadows["card"] with { Dy = 4, Blur = 8 });
        using (var f = Paint.Vertical(rect, s.Colour("panelRaised").WithAlpha(245), s.Colour("ink").WithAlpha(245))) c.DrawPath(path, f);
        SKColor edge = s.Colour(r.Arg("edge", "accent"));
        using (var st = Paint.Stroke(edge, 3)) { var ir = Inset(rect, 1.5f); using var ip = Paint.RoundRect(ir, ir.Height / 2); c.DrawPath(ip, st); }
        c.Save();
        c.ClipPath(path, antialias: true);
        // The glow starts at the middle of the top edge and fades out at 45 percent of the width,
        // just before the ends of the pill. The clip keeps it off the area outside.
        using (var glow = Paint.Radial(new SKPoint(rect.MidX, rect.Top), rect.Width * 0.45f, edge.WithAlpha(70), edge.WithAlpha(0))) c.DrawRect(rect, glow);
        c.Restore();
    }

    public static void Digit(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        string d = r.Value("v");
        SKColor fill = s.Colour(r.Arg("fill", "text"));
        using var font = new SKFont(s.Bold, r.Height * 0.92f) { Edging = SKFontEdging.Antialias };
        float cap = font.Metrics.CapHeight;
        // Centring uses the capital height, not the font's full line height, which would allow for
        // descenders. If that height is 66 in a 100 pixel sprite, the baseline is 83 and the top
        // 17.
        float baseline = r.Height / 2f + cap / 2;
        using var path = font.GetTextPath(d, new SKPoint(r.Width / 2f - font.MeasureText(d) / 2, baseline));
        // The edge is drawn twice, first 3 pixels lower, which makes it heavier underneath. The
        // fill afterwards hides the inner half of the stroke.
        using (var edge = Paint.Stroke(s.Colour("ink"), 7)) { c.Save(); c.Translate(0, 3); c.DrawPath(path, edge); c.Restore(); c.DrawPath(path, edge); }
        using (var g = Paint.Vertical(new SKRect(0, baseline - cap, r.Width, baseline), Paint.Lighter(fill, 0.35f), fill)) c.DrawPath(path, g);
    }

    /// <summary>
    /// IconPainter relies on this as well. The distance is in pixels and must stay under half the
    /// shorter side, or left passes right or top passes bottom; a negative value enlarges the
    /// rectangle.
    /// </summary>
    public static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    /// <summary>
    /// The input path is only read, and the result is a new path that the caller must dispose. The
    /// path is first split into its sub-paths, which are then joined one at a time.
    /// </summary>
    public static SKPath Union(SKPath path)
    {
        // Overlapping sub-paths are merged so outlines and shadows do not double up.
        var result = new SKPath();
        using var iter = path.CreateRawIterator();
        var parts = new List<SKPath>();
        var current = new SKPath();
        var pts = new SKPoint[4];
        SKPathVerb verb;
        while ((verb = iter.Next(pts)) != SKPathVerb.Done)
        {
            switch (verb)
            {
                // A move begins a new sub-path, so the one collected so far is stored first. The
                // first move finds nothing collected and stores nothing.
                case SKPathVerb.Move: if (!current.IsEmpty) { parts.Add(current); current = new SKPath(); } current.MoveTo(pts[0]); break;
                // For drawing verbs pts[0] repeats the point where the pen already is, so the new
                // points start at index 1.
                case SKPathVerb.Line: current.LineTo(pts[1]); break;
                case SKPathVerb.Quad: current.QuadTo(pts[1], pts[2]); break;
                // The weight fixes how far a conic bends, so it must be copied too, or the rounded
                // corners would change shape.
                case SKPathVerb.Conic: current.ConicTo(pts[1], pts[2], iter.ConicWeight()); break;
                case SKPathVerb.Cubic: current.CubicTo(pts[1], pts[2], pts[3]); break;
                case SKPathVerb.Close: current.Close(); break;
            }
        }
        // The last sub-path has no move after it to store it, so it is added here.
        if (!current.IsEmpty) parts.Add(current);
        foreach (SKPath part in parts)
        {
            using SKPath? u = result.Op(part, SKPathOp.Union);
            // Op returns null when the operation fails; the result so far is then kept without
            // that part. On success the path is copied, because u is disposed at the end of this
            // pass.
            if (u is not null) { result.Dispose(); result = new SKPath(u); }
            part.Dispose();
        }
        return result;
    }
}
