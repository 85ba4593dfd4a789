// SKPath's in-place building calls are marked obsolete in favour of SKPathBuilder; they draw the same and read shorter.
#pragma warning disable CS0618

using SkiaSharp;

namespace Pitchside.Content.Art;

/// <summary>
/// The pictogram set of the icons, each drawn in a 100 x 100 box in one ink colour with round caps, so every
/// icon of the game shares one line weight and one corner style.
/// </summary>
internal static class Glyphs
{
    /// <summary>
    /// Stroke width in units of the 100-unit box. It scales with the icon: in a 50-pixel box the
    /// line is 4.25 pixels wide. Finer lines are written as fractions of it so that they keep their
    /// proportion.
    /// </summary>
    private const float W = 8.5f;

    /// <summary>
    /// Each entry receives the canvas already scaled to the 100-unit box, then a fill paint and a
    /// stroke paint in the same ink. Draw owns and disposes both paints, so an entry needing
    /// another width or opacity makes its own. Keys are case-sensitive, and a repeated key silently
    /// replaces the earlier entry.
    /// </summary>
    private static readonly Dictionary<string, Action<SKCanvas, SKPaint, SKPaint>> _all = new(StringComparer.Ordinal)
    {
        ["coin"] = (c, f, s) => { c.DrawCircle(50, 50, 38, s); Euro(c, s); },
        ["euro"] = (c, f, s) => Euro(c, s),
        ["gem"] = (c, f, s) =>
        {
            // The two facet lines meet at y 84, just above the bottom point at 86, so their ends
            // stay within the thicker outline.
            using var p = Paint.Polygon(new(28, 22), new(72, 22), new(90, 42), new(50, 86), new(10, 42));
            c.DrawPath(p, s);
            c.DrawLine(10, 42, 90, 42, s);
            using var thin = Paint.Stroke(s.Color, W * 0.6f);
            c.DrawLine(38, 42, 50, 84, thin); c.DrawLine(62, 42, 50, 84, thin);
        },
        ["bolt"] = (c, f, s) => { using var p = Paint.Polygon(new(58, 8), new(22, 56), new(46, 56), new(40, 92), new(78, 42), new(54, 42)); c.DrawPath(p, f); },
        ["dumbbell"] = (c, f, s) =>
        {
            // The outer plates reach 2 units into the inner ones, so no gap opens between them
            // when the icon is drawn small.
            c.DrawLine(30, 50, 70, 50, s);
            c.DrawRoundRect(new SKRect(16, 28, 30, 72), 4, 4, f); c.DrawRoundRect(new SKRect(70, 28, 84, 72), 4, 4, f);
            c.DrawRoundRect(new SKRect(6, 38, 18, 62), 3, 3, f); c.DrawRoundRect(new SKRect(82, 38, 94, 62), 3, 3, f);
        },
        ["book"] = (c, f, s) =>
        {
            using var p = new SKPath();
            // The right page mirrors the left about x = 50, each x becoming 100 - x. Move a point
            // on one side and its partner must move too.
            p.MoveTo(50, 28); p.CubicTo(38, 20, 22, 20, 12, 24); p.LineTo(12, 80); p.CubicTo(22, 76, 38, 76, 50, 84);
            p.CubicTo(62, 76, 78, 76, 88, 80); p.LineTo(88, 24); p.CubicTo(78, 20, 62, 20, 50, 28); p.Close();
            c.DrawPath(p, s); c.DrawLine(50, 30, 50, 80, s);
        },
        ["clipboard"] = (c, f, s) =>
        {
            c.DrawRoundRect(new SKRect(20, 16, 80, 90), 8, 8, s);
            c.DrawRoundRect(new SKRect(36, 8, 64, 24), 5, 5, f);
            using var thin = Paint.Stroke(s.Color, W * 0.7f);
            // A circle, a cross and a slanted line, drawn thinner than the board's outline so that
            // they stay apart at small sizes.
            c.DrawCircle(38, 48, 6, thin); c.DrawLine(56, 42, 66, 54, thin); c.DrawLine(66, 42, 56, 54, thin);
            c.DrawLine(36, 74, 64, 64, thin);
        },
        ["heart"] = (c, f, s) =>
        {
            using var p = new SKPath();
            // The second line mirrors the first about x = 50: control points 10 and 8 return as 90
            // and 92.
            p.MoveTo(50, 86); p.CubicTo(10, 60, 8, 36, 16, 26); p.CubicTo(26, 12, 44, 14, 50, 30);
            p.CubicTo(56, 14, 74, 12, 84, 26); p.CubicTo(92, 36, 90, 60, 50, 86); p.Close();
            c.DrawPath(p, f);
        },
        ["star"] = (c, f, s) => { using var p = Paint.Star(50, 54, 42, 18); c.DrawPath(p, f); },
        ["ticket"] = (c, f, s) =>
        {
            // The notch circles are centred on the left and right edges, so subtracting them bites
            // a half circle of radius 10 out of each side.
            using var body = Paint.RoundRect(new SKRect(8, 26, 92, 74), 8);
            using var notch = new SKPath();
            notch.AddCircle(8, 50, 10); notch.AddCircle(92, 50, 10);
            using var t = body.Op(notch, SKPathOp.Difference);
            // A path operation returns null when it fails; the body is then left out and only the
            // fold line and star are drawn.
            if (t is not null) c.DrawPath(t, f);
            // Translucent black darkens whatever ink lies below, so details stay visible without
            // knowing the ink colour. Many of the other glyphs use it the same way.
            using var dash = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 90), StrokeWidth = 4, Style = SKPaintStyle.Stroke, PathEffect = SKPathEffect.CreateDash([6, 6], 0) };
            c.DrawLine(64, 30, 64, 70, dash);
            using var st = Paint.Star(36, 50, 13, 6);
            using var dark = Paint.Fill(new SKColor(0, 0, 0, 90));
            c.DrawPath(st, dark);
        },
        ["calendar"] = (c, f, s) =>
        {
            // The outline and the filled header share the same left, top and right edges. The two
            // short lines start at y 10, above the outline, to read as binding rings.
            c.DrawRoundRect(new SKRect(14, 20, 86, 88), 10, 10, s);
            c.DrawRect(new SKRect(14, 20, 86, 40), f);
            c.DrawLine(32, 10, 32, 26, s); c.DrawLine(68, 10, 68, 26, s);
            c.DrawCircle(34, 58, 5, f); c.DrawCircle(50, 58, 5, f); c.DrawCircle(66, 58, 5, f); c.DrawCircle(34, 74, 5, f); c.DrawCircle(50, 74, 5, f);
        },
        ["mail"] = (c, f, s) =>
        {
            c.DrawRoundRect(new SKRect(10, 24, 90, 78), 8, 8, s);
            // The flap is left open: closing the path would add a stroke straight across the top.
            using var p = new SKPath(); p.MoveTo(14, 30); p.LineTo(50, 56); p.LineTo(86, 30); c.DrawPath(p, s);
        },
        ["whistle"] = (c, f, s) =>
        {
            // The round body and the mouthpiece merge into one silhouette because both are filled
            // with the same ink. With a translucent ink their overlap would show.
            c.DrawCircle(40, 60, 24, f);
            c.DrawRoundRect(new SKRect(40, 36, 90, 56), 6, 6, f);
            using var hole = Paint.Fill(new SKColor(0, 0, 0, 80)); c.DrawCircle(40, 60, 9, hole);
            using var thin = Paint.Stroke(s.Color, W * 0.7f); c.DrawLine(22, 40, 12, 24, thin);
        },
        ["trophy"] = (c, f, s) =>
        {
            using var cup = new SKPath();
            // The stem starts at y 62 and the cup ends at 64, an overlap that keeps the two
            // joined.
            cup.MoveTo(24, 14); cup.LineTo(76, 14); cup.LineTo(74, 40); cup.CubicTo(72, 56, 60, 64, 50, 64); cup.CubicTo(40, 64, 28, 56, 26, 40); cup.Close();
            c.DrawPath(cup, f);
            using var thin = Paint.Stroke(s.Color, W * 0.8f);
            // Angles run clockwise from the right. Starting at 90 and sweeping 180 traces the left
            // half of the oval; starting at -90 traces the right half. The false argument leaves
            // out lines to the centre.
            c.DrawArc(new SKRect(8, 20, 34, 46), 90, 180, false, thin); c.DrawArc(new SKRect(66, 20, 92, 46), -90, 180, false, thin);
            c.DrawRect(new SKRect(44, 62, 56, 76), f); c.DrawRoundRect(new SKRect(28, 76, 72, 90), 4, 4, f);
        },
        ["shield"] = (c, f, s) =>
        {
            using var p = new SKPath();
            // Both sides mirror about x = 50, from the top point down to the tip and back.
            p.MoveTo(50, 8); p.LineTo(86, 20); p.CubicTo(86, 56, 72, 78, 50, 92); p.CubicTo(28, 78, 14, 56, 14, 20); p.Close();
            c.DrawPath(p, f);
        },
        ["boot"] = (c, f, s) =>
        {
            using var p = new SKPath();
            p.MoveTo(24, 14); p.LineTo(48, 14); p.LineTo(50, 46); p.CubicTo(64, 50, 84, 54, 90, 66); p.LineTo(90, 76); p.LineTo(14, 76); p.LineTo(14, 60); p.Close();
            c.DrawPath(p, f);
            // The studs begin at y 80 while the sole ends at 76; that 4-unit gap keeps them
            // readable as separate parts.
            c.DrawRect(new SKRect(20, 80, 30, 88), f); c.DrawRect(new SKRect(44, 80, 54, 88), f); c.DrawRect(new SKRect(72, 80, 82, 88), f);
        },
        ["ball"] = (c, f, s) => Ball(c, s),
        ["glove"] = (c, f, s) =>
        {
            c.DrawRoundRect(new SKRect(26, 40, 74, 90), 14, 14, f);
            // Fingers step by 12.5 units, from 26-36 up to 63.5-73.5, so they stay within the
            // palm's width of 26-74. The middle two start 8 units higher. All end at y 54, inside
            // the palm, which hides their lower corners.
            for (int i = 0; i < 4; i++) c.DrawRoundRect(new SKRect(26 + i * 12.5f, 10 + (i is 1 or 2 ? 0 : 8), 36 + i * 12.5f, 54), 5, 5, f);
            using var thumb = new SKPath(); thumb.MoveTo(26, 60); thumb.LineTo(10, 44); c.DrawPath(thumb, s);
        },
        ["head"] = (c, f, s) =>
        {
            c.DrawCircle(50, 36, 22, f);
            // The body is closed along y 92, which gives the bust a flat lower edge.
            using var p = new SKPath(); p.MoveTo(12, 92); p.CubicTo(14, 66, 30, 60, 50, 60); p.CubicTo(70, 60, 86, 66, 88, 92); p.Close(); c.DrawPath(p, f);
        },
        ["arrows"] = (c, f, s) =>
        {
            // The curve ends inside the arrow head, which is drawn over it and hides the line's
            // rounded end.
            using var p = new SKPath(); p.MoveTo(14, 70); p.CubicTo(30, 30, 60, 24, 82, 30); c.DrawPath(p, s);
            using var h = Paint.Polygon(new(92, 32), new(72, 16), new(72, 46)); c.DrawPath(h, f);
            c.DrawCircle(16, 74, 9, f);
        },
        ["target"] = (c, f, s) => { c.DrawCircle(50, 50, 38, s); c.DrawCircle(50, 50, 20, s); c.DrawCircle(50, 50, 6, f); },
        ["people"] = (c, f, s) =>
        {
            // Scales the ink's own alpha, so an already translucent icon stays in proportion: 255
            // becomes 178. The dim pair is drawn first and the front figure covers its inner
            // parts.
            using var dim = Paint.Fill(f.Color.WithAlpha((byte)(f.Color.Alpha * 0.7f)));
            c.DrawCircle(30, 36, 13, dim); c.DrawCircle(70, 36, 13, dim);
            using var side = new SKPath(); side.AddRoundRect(new SKRect(8, 54, 50, 84), 14, 14); side.AddRoundRect(new SKRect(50, 54, 92, 84), 14, 14); c.DrawPath(side, dim);
            c.DrawCircle(50, 32, 16, f);
            c.DrawRoundRect(new SKRect(24, 56, 76, 92), 18, 18, f);
        },
        ["hammer"] = (c, f, s) =>
        {
            // The hammer is described upright and turned 40 degrees anticlockwise about the box
            // centre. The turn has to be undone here, since the canvas state outlives this entry.
            c.Save(); c.RotateDegrees(-40, 50, 50);
            c.DrawRoundRect(new SKRect(44, 34, 56, 94), 5, 5, f);
            c.DrawRoundRect(new SKRect(22, 10, 78, 36), 6, 6, f);
            c.Restore();
        },
        ["chart"] = (c, f, s) =>
        {
            // The bars share a base at y 88 and differ only in where they start.
            c.DrawRoundRect(new SKRect(14, 56, 32, 88), 4, 4, f); c.DrawRoundRect(new SKRect(41, 38, 59, 88), 4, 4, f); c.DrawRoundRect(new SKRect(68, 16, 86, 88), 4, 4, f);
        },
        ["radar"] = (c, f, s) =>
        {
            using var thin = Paint.Stroke(s.Color, W * 0.55f);
            // The outer ring has radius 42 about (50, 52), the same centre and radius that the
            // plotted points use below, so a factor of 1 would lie on a corner.
            using var hex = Hexagon(50, 52, 42); c.DrawPath(hex, thin);
            using var faint = Paint.Stroke(s.Color.WithAlpha((byte)(s.Color.Alpha / 2)), W * 0.35f);
            using var mid = Hexagon(50, 52, 24); c.DrawPath(mid, faint);
            var pts = new SKPoint[6];
            // Made-up sample values, one per corner, as fractions of the outer radius. The first
            // gives 42 * 0.95 = 39.9, a point at (50, 12.1).
            float[] k = [0.95f, 0.62f, 0.85f, 0.5f, 0.78f, 0.58f];
            for (int i = 0; i < 6; i++)
            {
                // Starts at the top and goes clockwise in steps of 60 degrees, matching the corner
                // order in Hexagon.
                float a = (-90 + i * 60) * MathF.PI / 180;
                pts[i] = new SKPoint(50 + 42 * k[i] * MathF.Cos(a), 52 + 42 * k[i] * MathF.Sin(a));
            }
            using var inner = Paint.Polygon(pts);
            // The area is drawn part transparent so that the inner hexagon stays visible through
            // it.
            using var area = Paint.Fill(f.Color.WithAlpha((byte)(f.Color.Alpha * 0.55f)));
            c.DrawPath(inner, area);
            c.DrawPath(inner, thin);
            foreach (SKPoint p in pts) c.DrawCircle(p, 5, f);
        },
        ["link"] = (c, f, s) =>
        {
            // Two level links overlapping from x 44 to 56, turned together to lie on the diagonal.
            // Being outlines, both stay visible where they cross.
            c.Save(); c.RotateDegrees(-45, 50, 50);
            c.DrawRoundRect(new SKRect(10, 36, 56, 64), 14, 14, s); c.DrawRoundRect(new SKRect(44, 36, 90, 64), 14, 14, s);
            c.Restore();
        },
        ["swap"] = (c, f, s) =>
        {
            // The shaft runs 6 units into the head, so its rounded end is covered and no gap
            // shows. The lower arrow is this one turned half round.
            c.DrawLine(16, 34, 76, 34, s); using var h1 = Paint.Polygon(new(90, 34), new(70, 18), new(70, 50)); c.DrawPath(h1, f);
            c.DrawLine(84, 66, 24, 66, s); using var h2 = Paint.Polygon(new(10, 66), new(30, 50), new(30, 82)); c.DrawPath(h2, f);
        },
        ["fast"] = (c, f, s) =>
        {
            // The second triangle starts at x 48, before the first one's tip at 50, so the pair
            // touches.
            using var a = Paint.Polygon(new(10, 20), new(50, 50), new(10, 80)); c.DrawPath(a, f);
            using var b = Paint.Polygon(new(48, 20), new(88, 50), new(48, 80)); c.DrawPath(b, f);
        },
        ["skip"] = (c, f, s) =>
        {
            // Here the tip stops at 62 and the bar starts at 68, which keeps the two shapes apart.
            using var a = Paint.Polygon(new(14, 20), new(62, 50), new(14, 80)); c.DrawPath(a, f);
            c.DrawRoundRect(new SKRect(68, 20, 84, 80), 4, 4, f);
        },
        ["lock"] = (c, f, s) =>
        {
            using var thick = Paint.Stroke(f.Color, 11);
            // The arc is the upper half of an oval centred at y 33. The legs continue from there
            // to y 46, ending below the body's top edge at 42 so that the shackle looks fixed in
            // it.
            c.DrawArc(new SKRect(28, 10, 72, 56), 180, 180, false, thick);
            c.DrawLine(28, 33, 28, 46, thick); c.DrawLine(72, 33, 72, 46, thick);
            c.DrawRoundRect(new SKRect(16, 42, 84, 92), 10, 10, f);
            using var hole = Paint.Fill(new SKColor(0, 0, 0, 110)); c.DrawCircle(50, 62, 7, hole); c.DrawRect(new SKRect(47, 62, 53, 78), hole);
        },
        ["check"] = (c, f, s) =>
        {
            using var thick = Paint.Stroke(f.Color, 14);
            // The path stays open, and the heavy stroke alone gives the tick its body.
            using var p = new SKPath(); p.MoveTo(16, 52); p.LineTo(40, 76); p.LineTo(86, 26); c.DrawPath(p, thick);
        },
        ["gift"] = (c, f, s) =>
        {
            // The lid is wider than the box by 6 units on each side and overlaps it from y 40 to
            // 44, which joins them.
            c.DrawRoundRect(new SKRect(14, 40, 86, 90), 6, 6, f); c.DrawRoundRect(new SKRect(8, 28, 92, 44), 5, 5, f);
            using var band = Paint.Fill(new SKColor(0, 0, 0, 70)); c.DrawRect(new SKRect(44, 28, 56, 90), band);
            using var bow = Paint.Stroke(f.Color, W);
            c.DrawOval(new SKRect(26, 10, 50, 28), bow); c.DrawOval(new SKRect(50, 10, 74, 28), bow);
        },
        ["cards"] = (c, f, s) =>
        {
            using var dim = Paint.Fill(f.Color.WithAlpha((byte)(f.Color.Alpha * 0.6f)));
            // Each card has its own save and restore. Without them the second turn would add to
            // the first, leaving that card at -4 degrees instead of 10. Both pivot low, at (50,
            // 60), which fans the cards out at the top.
            c.Save(); c.RotateDegrees(-14, 50, 60); c.DrawRoundRect(new SKRect(18, 18, 62, 82), 7, 7, dim); c.Restore();
            c.Save(); c.RotateDegrees(10, 50, 60); c.DrawRoundRect(new SKRect(38, 14, 82, 78), 7, 7, f); c.Restore();
        },
        ["building"] = (c, f, s) =>
        {
            using var roof = Paint.Polygon(new(8, 40), new(50, 12), new(92, 40)); c.DrawPath(roof, f);
            // Columns are 11 wide at steps of 19, from 16-27 to 73-84, which centres the row under
            // the roof.
            for (int i = 0; i < 4; i++) c.DrawRect(new SKRect(16 + i * 19, 46, 27 + i * 19, 80), f);
            c.DrawRoundRect(new SKRect(8, 82, 92, 92), 3, 3, f);
        },
        ["eye"] = (c, f, s) =>
        {
            // A quadratic curve reaches only halfway to its control point: with ends at y 50 and a
            // control at 4, the lid peaks at y 27. The lower lid mirrors it at 73, leaving room
            // for the pupil between 36 and 64.
            using var p = new SKPath(); p.MoveTo(8, 50); p.QuadTo(50, 4, 92, 50); p.QuadTo(50, 96, 8, 50); p.Close(); c.DrawPath(p, s);
            c.DrawCircle(50, 50, 14, f);
        },
        ["tie"] = (c, f, s) =>
        {
            c.DrawCircle(50, 26, 17, f);
            using var body = new SKPath(); body.MoveTo(14, 94); body.CubicTo(16, 62, 30, 50, 50, 50); body.CubicTo(70, 50, 84, 62, 86, 94); body.Close(); c.DrawPath(body, f);
            // The tie lies wholly on the body, so darkening the ink below is enough to set it off.
            using var dark = Paint.Fill(new SKColor(0, 0, 0, 110));
            using var tie = Paint.Polygon(new(46, 52), new(54, 52), new(58, 80), new(50, 90), new(42, 80)); c.DrawPath(tie, dark);
        },
        ["plus"] = (c, f, s) => { using var t = Paint.Stroke(f.Color, 14); c.DrawLine(50, 18, 50, 82, t); c.DrawLine(18, 50, 82, 50, t); },
        ["close"] = (c, f, s) => { using var t = Paint.Stroke(f.Color, 12); c.DrawLine(24, 24, 76, 76, t); c.DrawLine(76, 24, 24, 76, t); },
        ["back"] = (c, f, s) => { using var t = Paint.Stroke(f.Color, 12); using var p = new SKPath(); p.MoveTo(62, 18); p.LineTo(30, 50); p.LineTo(62, 82); c.DrawPath(p, t); },
        ["info"] = (c, f, s) => { c.DrawCircle(50, 24, 9, f); c.DrawRoundRect(new SKRect(42, 40, 58, 86), 6, 6, f); },
        ["list"] = (c, f, s) =>
        {
            // Rows sit at y 24, 50 and 76, which centres the list in the box.
            for (int i = 0; i < 3; i++) { c.DrawCircle(18, 24 + i * 26, 7, f); c.DrawLine(36, 24 + i * 26, 86, 24 + i * 26, s); }
        },
        ["medal"] = (c, f, s) =>
        {
            // The ribbons go down first and the disc covers their lower ends. They cross, so the
            // dim ink looks denser where they overlap.
            using var dim = Paint.Fill(f.Color.WithAlpha((byte)(f.Color.Alpha * 0.6f)));
            using var r1 = Paint.Polygon(new(26, 6), new(44, 6), new(60, 44), new(42, 44)); c.DrawPath(r1, dim);
            using var r2 = Paint.Polygon(new(74, 6), new(56, 6), new(40, 44), new(58, 44)); c.DrawPath(r2, dim);
            c.DrawCircle(50, 64, 28, f);
            using var dark = Paint.Fill(new SKColor(0, 0, 0, 80)); using var st = Paint.Star(50, 65, 15, 7); c.DrawPath(st, dark);
        },
        ["flag"] = (c, f, s) =>
        {
            // The cloth starts at x 26, within the pole's stroke, which reaches about 26.25, so
            // the two stay joined.
            c.DrawLine(22, 10, 22, 92, s);
            using var p = new SKPath(); p.MoveTo(26, 14); p.CubicTo(46, 6, 60, 26, 86, 16); p.LineTo(86, 56); p.CubicTo(60, 66, 46, 46, 26, 54); p.Close(); c.DrawPath(p, f);
        },
        ["clock"] = (c, f, s) => { c.DrawCircle(50, 50, 38, s); using var p = new SKPath(); p.MoveTo(50, 26); p.LineTo(50, 50); p.LineTo(68, 60); c.DrawPath(p, s); },
        ["up"] = (c, f, s) => { using var a = Paint.Polygon(new(50, 10), new(86, 50), new(62, 50), new(62, 90), new(38, 90), new(38, 50), new(14, 50)); c.DrawPath(a, f); },
        ["down"] = (c, f, s) => { using var a = Paint.Polygon(new(50, 90), new(86, 50), new(62, 50), new(62, 10), new(38, 10), new(38, 50), new(14, 50)); c.DrawPath(a, f); },
        ["fire"] = (c, f, s) =>
        {
            using var p = new SKPath();
            // The outline runs clockwise from the tip, down the right side, round the base and up
            // the left. The dip near (48, 46) forms the second, smaller tongue.
            p.MoveTo(50, 6); p.CubicTo(62, 28, 84, 40, 82, 64); p.CubicTo(80, 84, 66, 94, 50, 94); p.CubicTo(32, 94, 18, 82, 18, 64);
            p.CubicTo(18, 48, 28, 40, 34, 30); p.CubicTo(38, 42, 44, 46, 48, 46); p.CubicTo(52, 34, 52, 20, 50, 6); p.Close();
            c.DrawPath(p, f);
        },
        ["crown"] = (c, f, s) =>
        {
            using var p = Paint.Polygon(new(10, 30), new(32, 52), new(50, 18), new(68, 52), new(90, 30), new(82, 78), new(18, 78));
            // The base band starts at y 82, 4 units below the crown, leaving a visible slit.
            c.DrawPath(p, f); c.DrawRoundRect(new SKRect(18, 82, 82, 92), 3, 3, f);
        },
        ["pitch"] = (c, f, s) =>
        {
            using var t = Paint.Stroke(s.Color, W * 0.7f);
            // The outer frame, halfway line, centre circle and the two end boxes share one thinner
            // stroke, as the full width would crowd them.
            c.DrawRoundRect(new SKRect(10, 18, 90, 82), 6, 6, t); c.DrawLine(50, 18, 50, 82, t); c.DrawCircle(50, 50, 12, t);
            c.DrawRect(new SKRect(10, 36, 22, 64), t); c.DrawRect(new SKRect(78, 36, 90, 64), t);
        },
        ["tactic"] = (c, f, s) =>
        {
            using var t = Paint.Stroke(s.Color, W * 0.8f);
            c.DrawLine(18, 22, 34, 38, t); c.DrawLine(34, 22, 18, 38, t);
            c.DrawCircle(72, 74, 11, t);
            using var p = new SKPath(); p.MoveTo(30, 52); p.CubicTo(30, 80, 50, 84, 58, 78); c.DrawPath(p, t);
            // The head is placed by hand over the end of the curve at (58, 78); moving the curve's
            // end means moving these three points as well.
            using var h = Paint.Polygon(new(66, 72), new(52, 68), new(58, 86)); c.DrawPath(h, f);
            c.DrawCircle(76, 26, 8, f);
        },
        ["stopwatch"] = (c, f, s) =>
        {
            // The short stem joins the button, which ends at y 16, to the dial, whose top is at y
            // 22.
            c.DrawCircle(50, 56, 34, s); c.DrawRoundRect(new SKRect(42, 6, 58, 16), 3, 3, f); c.DrawLine(50, 16, 50, 22, s);
            using var p = new SKPath(); p.MoveTo(50, 56); p.LineTo(66, 42); c.DrawPath(p, s); c.DrawCircle(50, 56, 6, f);
        },
        ["question"] = (c, f, s) =>
        {
            using var t = Paint.Stroke(f.Color, 12);
            // The hook's line ends at y 64 and the dot begins at 77, so the two stay separate even
            // with a rounded line end. Draw falls back on this entry for unknown names, so its key
            // must remain.
            using var p = new SKPath(); p.MoveTo(30, 34); p.CubicTo(30, 10, 72, 10, 72, 34); p.CubicTo(72, 50, 50, 50, 50, 64); c.DrawPath(p, t);
            c.DrawCircle(50, 84, 7, f);
        },
        ["image"] = (c, f, s) =>
        {
            c.DrawRoundRect(new SKRect(10, 18, 90, 82), 8, 8, s);
            // Two peaks in one polygon on a shared base at y 76, kept clear of the frame's stroke.
            using var m = Paint.Polygon(new(18, 76), new(42, 44), new(58, 64), new(68, 54), new(84, 76)); c.DrawPath(m, f);
            c.DrawCircle(68, 34, 7, f);
        },
        ["sub"] = (c, f, s) =>
        {
            // Green and red are fixed here, so the caller's ink colour and opacity have no effect.
            // The second arrow is the first turned half round about the centre: (30, 12) becomes
            // (70, 88).
            using var g = Paint.Fill(new SKColor(0x5A, 0xA8, 0x52)); using var r = Paint.Fill(new SKColor(0xD6, 0x59, 0x44));
            using var up = Paint.Polygon(new(30, 12), new(52, 40), new(38, 40), new(38, 88), new(22, 88), new(22, 40), new(8, 40)); c.DrawPath(up, g);
            using var dn = Paint.Polygon(new(70, 88), new(92, 60), new(78, 60), new(78, 12), new(62, 12), new(62, 60), new(48, 60)); c.DrawPath(dn, r);
        },
        ["wing"] = (c, f, s) =>
        {
            using var p = new SKPath();
            // Three feather tips lie at the right, at (92, 14), (84, 42) and (68, 66), each
            // shorter than the one above; the curves between them cut back in to part the
            // feathers.
            p.MoveTo(12, 70); p.CubicTo(20, 30, 50, 14, 92, 14); p.CubicTo(82, 26, 76, 32, 64, 36); p.CubicTo(74, 38, 78, 40, 84, 42);
            p.CubicTo(72, 52, 64, 54, 52, 56); p.CubicTo(60, 60, 64, 62, 68, 66); p.CubicTo(50, 74, 30, 74, 12, 70); p.Close();
            c.DrawPath(p, f);
        },
        ["magnet"] = (c, f, s) =>
        {
            // Flat line ends stop the legs at y 18. Rounded ends would bulge 9 units further, to y
            // 9, and show above the dark tips that start at 12.
            using var t = Paint.Stroke(f.Color, 18) ; t.StrokeCap = SKStrokeCap.Butt;
            c.DrawArc(new SKRect(20, 20, 80, 80), 0, 180, false, t);
            c.DrawLine(29, 50, 29, 18, t); c.DrawLine(71, 50, 71, 18, t);
            // A stroke of 18 centred on x 29 covers 20 to 38, exactly the width of the tip; the
            // other leg matches in the same way.
            using var tip = Paint.Fill(new SKColor(0, 0, 0, 90)); c.DrawRect(new SKRect(20, 12, 38, 24), tip); c.DrawRect(new SKRect(62, 12, 80, 24), tip);
        },
        ["bus"] = (c, f, s) =>
        {
            c.DrawRoundRect(new SKRect(8, 22, 92, 76), 10, 10, f);
            using var glass = Paint.Fill(new SKColor(0, 0, 0, 110));
            // Windows are 15 wide at steps of 19, from 15-30 to 72-87, leaving a 4-unit post
            // between neighbours.
            for (int i = 0; i < 4; i++) c.DrawRoundRect(new SKRect(15 + i * 19, 30, 30 + i * 19, 48), 3, 3, glass);
            c.DrawRect(new SKRect(8, 58, 92, 62), glass);
            using var tyre = Paint.Fill(f.Color);
            using var hub = Paint.Fill(new SKColor(0, 0, 0, 140));
            // The wheels share the body's ink and reach 13 units below it; the dark hubs are what
            // mark them out where they overlap the body.
            foreach (float wx in new[] { 28f, 72f }) { c.DrawCircle(wx, 78, 11, tyre); c.DrawCircle(wx, 78, 5, hub); }
        },
        ["brain"] = (c, f, s) =>
        {
            // Five overlapping circles form one lobed silhouette, and the dark line then parts it
            // into two halves.
            c.DrawCircle(36, 40, 20, f); c.DrawCircle(62, 38, 22, f); c.DrawCircle(30, 62, 18, f); c.DrawCircle(68, 62, 20, f); c.DrawCircle(50, 70, 16, f);
            using var line = Paint.Stroke(new SKColor(0, 0, 0, 90), 4); c.DrawLine(50, 24, 50, 80, line);
        },
    };

    /// <summary>
    /// Needs an exact match, so "Coin" is not found although "coin" is. A caller can ask here
    /// first, because Draw does not report an unknown name.
    /// </summary>
    public static bool Has(string name) => _all.ContainsKey(name);

    /// <summary>Draws the glyph into the box; an unknown name draws the question mark, which the contact sheet makes visible.</summary>
    public static void Draw(SKCanvas c, string name, SKRect box, SKColor ink)
    {
        if (!_all.TryGetValue(name, out var draw)) draw = _all["question"];
        // The offset must come before the scale, or the box position would be scaled as well. For
        // a box at (20, 30) of size 50, the glyph's centre (50, 50) lands on (45, 55). A box that
        // is not square stretches the shape and its line width alike.
        c.Save();
        c.Translate(box.Left, box.Top);
        c.Scale(box.Width / 100f, box.Height / 100f);
        using var fill = Paint.Fill(ink);
        using var stroke = Paint.Stroke(ink, W);
        draw(c, fill, stroke);
        c.Restore();
    }

    /// <summary>The glyph with a soft drop shadow under it, as icons on coloured tiles draw it.</summary>
    public static void DrawRaised(SKCanvas c, string name, SKRect box, SKColor ink, ShadowToken shadow)
    {
        // The drop is given for a 100-unit box and scales with the width: a Dy of 4 in a 50-pixel
        // box moves the shadow down 2 pixels. The blur is taken as it is, without that scaling.
        using var layer = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(0, shadow.Dy * box.Width / 100f, shadow.Blur / 2, shadow.Blur / 2, shadow.Colour) };
        // The glyph is first gathered in a layer, and the shadow is made from its whole silhouette
        // when the layer is restored. Giving the filter to single shapes would let each one cast a
        // shadow on those below it.
        c.SaveLayer(layer);
        Draw(c, name, box, ink);
        c.Restore();
    }

    private static void Euro(SKCanvas c, SKPaint s)
    {
        using var t = Paint.Stroke(s.Color, 9);
        // Starts at the lower right and sweeps 270 degrees clockwise, leaving the opening on the
        // right. The bars start at x 22, outside the arc's left edge at 30, so they stick out.
        c.DrawArc(new SKRect(30, 24, 74, 76), 45, 270, false, t);
        c.DrawLine(22, 44, 56, 44, t); c.DrawLine(22, 58, 56, 58, t);
    }

    private static void Ball(SKCanvas c, SKPaint s)
    {
        // The ball has its own white and near-black instead of the caller's ink, so it looks the
        // same on any tile.
        using var white = Paint.Fill(SKColors.White);
        c.DrawCircle(50, 50, 40, white);
        using var dark = Paint.Fill(new SKColor(0x12, 0x17, 0x1A));
        using var seam = Paint.Stroke(dark.Color, 3);
        using var clip = new SKPath();
        clip.AddCircle(50, 50, 40);
        c.Save();
        // The outer patches are centred on the rim, so without this clip half of each would lie
        // outside the ball.
        c.ClipPath(clip, antialias: true);
        using (var pent = Pentagon(50, 50, 14)) c.DrawPath(pent, dark);
        for (int i = 0; i < 5; i++)
        {
            // One seam and one patch every 72 degrees from the top. The seam starts at a corner of
            // the middle pentagon, radius 14.
            float a = (-90 + i * 72) * MathF.PI / 180;
            c.DrawLine(50 + 14 * MathF.Cos(a), 50 + 14 * MathF.Sin(a), 50 + 30 * MathF.Cos(a), 50 + 30 * MathF.Sin(a), seam);
            // The extra 180 degrees turns a corner towards the centre. That corner lies at 40 - 13
            // = 27, so the seam, which runs to 30, ends inside the patch.
            using var p = Pentagon(50 + 40 * MathF.Cos(a), 50 + 40 * MathF.Sin(a), 13, i * 72 + 180);
            c.DrawPath(p, dark);
        }
        // Shading on the lower right makes it a sphere rather than a disc.
        using (var shade = Paint.Radial(new SKPoint(38, 36), 58, new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 90))) c.DrawCircle(50, 50, 40, shade);
        // The rim is drawn after the clip ends, so its line keeps its full width on both sides of
        // the circle.
        c.Restore();
        using var ring = Paint.Stroke(dark.Color, 3.5f);
        c.DrawCircle(50, 50, 40, ring);
    }

    /// <summary>
    /// With no rotation the first corner is at the top; rot is in degrees and turns the shape
    /// clockwise. The caller disposes the returned path.
    /// </summary>
    private static SKPath Pentagon(float cx, float cy, float r, float rot = 0)
    {
        var pts = new SKPoint[5];
        for (int i = 0; i < 5; i++)
        {
            float a = (-90 + rot + i * 72) * MathF.PI / 180;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Paint.Polygon(pts);
    }

    /// <summary>
    /// Corners start at the top and go clockwise, with r measured from centre to corner. The caller
    /// disposes the path. The radar glyph plots its values at these same angles, so a change of
    /// start angle must be made in both.
    /// </summary>
    public static SKPath Hexagon(float cx, float cy, float r)
    {
        var pts = new SKPoint[6];
        for (int i = 0; i < 6; i++)
        {
            float a = (-90 + i * 60) * MathF.PI / 180;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Paint.Polygon(pts);
    }
}
