// SKPath's in-place building calls are marked obsolete in favour of SKPathBuilder; they draw the same and read shorter.
#pragma warning disable CS0618

using SkiaSharp;

namespace Pitchside.Content.Art;

/// <summary>Isometric club buildings on a grass plot: one silhouette per building, taller with its level, greyed when locked, scaffolded while upgrading.</summary>
internal static class BuildingPainter
{
    /// <summary>
    /// The keys are also the exact spellings Canonical returns and the switch in Building compares
    /// with, so a key and its case label must change together.
    /// </summary>
    private static readonly Dictionary<string, string> _signs = new(StringComparer.OrdinalIgnoreCase)
    {
        ["HeadquartersBuilding"] = "crown", ["TrainingCenter"] = "dumbbell", ["ConstructionSector"] = "hammer", ["BrandCenter"] = "star",
        ["ReceptionDepartment"] = "people", ["FutsalPtich"] = "ball", ["FanShop"] = "heart", ["AnalysisStation"] = "chart",
        ["SpecialTrainingCenter"] = "target", ["TechnicalCenter"] = "brain", ["AssistantOffice"] = "tie", ["MeetingCenter"] = "clipboard",
        ["AssociationOffice"] = "shield", ["PhysiotherapyCenter"] = "plus", ["TravelOffice"] = "flag", ["Stadium"] = "trophy",
    };

    /// <summary>
    /// Paints from back to front: plot, building, sign, then the marks of the state. The state
    /// "site" takes a shorter path that ends before any building is drawn.
    /// </summary>
    public static void Building(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        // The table row's name comes first, then the value "v", then the last part of the address;
        // an empty text counts as absent.
        string name = Canonical(r.RowText("ArchitectureName") is { Length: > 0 } n ? n : r.Value("v") is { Length: > 0 } v ? v : IconPainter.LastPart(r.Address));
        // Without a readable level in the row, a completed building is drawn as level 10 and
        // others as level 1.
        int level = int.TryParse(r.RowText("Level"), out int lv) ? lv : r.Arg("state") == "complete" ? 10 : 1;
        string state = r.Arg("state", "built");
        // Level 0 becomes a building site only for the plain states; a locked or upgrading
        // building of level 0 keeps its own look.
        if (level == 0 && state is "built" or "map") state = "site";
        float w = r.Width, h = r.Height, cx = w / 2, baseY = h * 0.7f;
        // The ground is a diamond with half-width a and half-height b in the ratio 2:1; for w =
        // 200 they are 84 and 42. The parts below are sized as fractions of these.
        float a = w * 0.42f, b = a * 0.5f;

        // Everything drawn from here to the Restore near the end passes through the grey filter as
        // one layer. The early return for "site" needs no Restore, because the state cannot be
        // "locked" as well.
        if (state == "locked") c.SaveLayer(new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(_grey) });
        Plot(c, cx, baseY, a, b, s);
        if (state == "site")
        {
            // Not built yet: a marked-out plot with a fence and the building's sign.
            Court(c, cx, baseY, a * 0.62f, b * 0.62f, s, earth: true);
            Scaffold(c, cx, baseY, a * 0.5f, b * 0.7f, h * 0.6f, s);
            Sign(c, name, cx, h * 0.2f, w, s, IconPainter.TileColour(s, name));
            return;
        }
        SKColor tint = IconPainter.TileColour(s, name);
        // The labels are case-sensitive, which works because the name has been through Canonical.
        // Names without a label get the plain block.
        switch (name)
        {
            case "Stadium": Stadium(c, cx, baseY, a, b, s, level); break;
            case "FutsalPtich": Court(c, cx, baseY, a * 0.8f, b * 0.8f, s); Block(c, cx + a * 0.45f, baseY - b * 0.25f, a * 0.25f, b * 0.25f, h * 0.12f, tint, s, 1); break;
            case "TrainingCenter":
            case "SpecialTrainingCenter":
                Court(c, cx - a * 0.2f, baseY + b * 0.1f, a * 0.55f, b * 0.55f, s);
                // The height grows by 0.01 h a level, from 0.15 h at level 1 to 0.24 h at level
                // 10, and then stops.
                Block(c, cx + a * 0.35f, baseY - b * 0.35f, a * 0.36f, b * 0.36f, h * (0.14f + 0.02f * Math.Min(level, 10) / 2), tint, s, Floors(level));
                break;
            // At level 5 this gives 0.40 h and 6 floors; at level 20 the height reaches its limit
            // of 0.58 h, with 10 floors.
            case "HeadquartersBuilding": Block(c, cx, baseY - b * 0.1f, a * 0.42f, b * 0.42f, h * (0.34f + 0.012f * Math.Min(level, 20)), tint, s, 2 + Floors(level) * 2); break;
            default: Block(c, cx, baseY - b * 0.05f, a * 0.58f, b * 0.58f, h * (0.17f + 0.01f * Math.Min(level, 12)), tint, s, Floors(level)); break;
        }
        // The finished stadium goes without a sign, though its building site shows the one from
        // the table.
        if (name != "Stadium") Sign(c, name, cx, h * 0.16f, w, s, tint);
        if (state == "complete")
        {
            using var star = Paint.Star(w * 0.86f, h * 0.16f, w * 0.07f, w * 0.032f);
            Paint.Glow(c, star, s.Colour("gold").WithAlpha(150), 10);
            using (var f = Paint.Vertical(new SKRect(0, h * 0.08f, w, h * 0.24f), s.Colour("yellow"), s.Colour("goldDeep"))) c.DrawPath(star, f);
        }
        if (state == "locked")
        {
            // Closes the grey layer first, so the lock on top keeps its own colour.
            c.Restore();
            Glyphs.DrawRaised(c, "lock", new SKRect(cx - w * 0.09f, baseY - h * 0.3f, cx + w * 0.09f, baseY - h * 0.3f + w * 0.18f), s.Colour("chalk"), s.Shadows["glyph"]);
        }
        else if (state == "upgrading") Scaffold(c, cx, baseY, a * 0.62f, b, h, s);
    }

    /// <summary>The building a name means, whatever its case, with any level or state suffix and "block_" prefix removed.</summary>
    public static string Canonical(string name)
    {
        // "block_stadium_3" becomes "stadium" here and "Stadium" after the search below.
        string n = name.StartsWith("block_", StringComparison.OrdinalIgnoreCase) ? name[6..] : name;
        int cut = n.IndexOf('_');
        // An underscore in first place is not a cut, since that would leave an empty name.
        if (cut > 0) n = n[..cut];
        // Walks the keys because the key's own spelling is wanted, which a lookup by value would
        // not give. An unknown name is returned shortened but in its own case.
        foreach (string key in _signs.Keys)
            if (string.Equals(key, n, StringComparison.OrdinalIgnoreCase)) return key;
        return n;
    }

    private static void Sign(SKCanvas c, string name, float sx, float sy, float w, ArtStyle s, SKColor tint)
    {
        // A building without an entry in the table simply gets no sign.
        if (!_signs.TryGetValue(name, out string? sign)) return;
        float sr = w * 0.075f;
        using (var disc = Paint.Fill(s.Colour("ink").WithAlpha(220))) c.DrawCircle(sx, sy, sr, disc);
        using (var ring = Paint.Stroke(tint, 3)) c.DrawCircle(sx, sy, sr, ring);
        Glyphs.Draw(c, sign, new SKRect(sx - sr * 0.6f, sy - sr * 0.6f, sx + sr * 0.6f, sy + sr * 0.6f), s.Colour("chalk"));
    }

    /// <summary>A point of the club map: a match pin for sub-block kind 1, a reward chest for kind 2.</summary>
    public static void MapBlock(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        string name = Canonical(IconPainter.LastPart(r.Address));
        // Only "2" leads to the chest; a missing or other kind falls through to the pin.
        if (r.RowText("ESubBlock") == "2") { ScenePainter.RewardBox(c, r, x); return; }
        float w = r.Width, h = r.Height, cx = w / 2;
        SKColor tint = IconPainter.TileColour(s, name);
        using (var shadow = Paint.Fill(new SKColor(0, 0, 0, 80))) { shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4); c.DrawOval(cx, h * 0.88f, w * 0.22f, h * 0.06f, shadow); }
        using var pin = new SKPath();
        pin.AddCircle(cx, h * 0.4f, w * 0.3f);
        using var tip = Paint.Polygon(new(cx - w * 0.2f, h * 0.58f), new(cx + w * 0.2f, h * 0.58f), new(cx, h * 0.88f));
        // Joining head and tip into one outline keeps the stroke from crossing the pin where they
        // overlap. If the union fails, the round head is used alone.
        using var body = pin.Op(tip, SKPathOp.Union) ?? new SKPath(pin);
        using (var g = Paint.Vertical(new SKRect(0, h * 0.1f, w, h * 0.88f), Paint.Lighter(tint, 0.3f), Paint.Darker(tint, 0.2f))) c.DrawPath(body, g);
        using (var e = Paint.Stroke(Paint.Darker(tint, 0.5f), 3)) c.DrawPath(body, e);
        Glyphs.Draw(c, "ball", new SKRect(cx - w * 0.2f, h * 0.4f - w * 0.2f, cx + w * 0.2f, h * 0.4f + w * 0.2f), SKColors.White);
    }

    /// <summary>
    /// Four rows give red, green, blue and alpha, each from the four input channels plus a
    /// constant. The three colour rows share their weights, so the result is grey; their sum of
    /// 0.97 dims it a little, the last number adds a trace of blue and 0.85 thins the alpha.
    /// </summary>
    private static readonly float[] _grey =
    [
        0.3f, 0.55f, 0.12f, 0, 0,
        0.3f, 0.55f, 0.12f, 0, 0,
        0.3f, 0.55f, 0.12f, 0, 0.02f,
        0, 0, 0, 0.85f, 0,
    ];

    /// <summary>
    /// Levels 0 to 3 give 1 floor, 4 to 7 give 2, 8 to 11 give 3, and from 12 on it stays at 4.
    /// </summary>
    private static int Floors(int level) => 1 + Math.Clamp(level / 4, 0, 3);

    private static void Plot(SKCanvas c, float cx, float cy, float a, float b, ArtStyle s)
    {
        float depth = b * 0.22f;
        // One outline covers both front faces of the earth; the grass is drawn after it and closes
        // the top edge.
        using var side = Paint.Polygon(new(cx - a, cy), new(cx, cy + b), new(cx + a, cy), new(cx + a, cy + depth), new(cx, cy + b + depth), new(cx - a, cy + depth));
        using (var sp = Paint.Fill(new SKColor(0x5B, 0x43, 0x2E))) c.DrawPath(side, sp);
        using var top = Paint.Polygon(new(cx, cy - b), new(cx + a, cy), new(cx, cy + b), new(cx - a, cy));
        using (var g = Paint.Vertical(new SKRect(cx - a, cy - b, cx + a, cy + b), Paint.Lighter(s.Colour("pitch"), 0.15f), s.Colour("pitchDark"))) c.DrawPath(top, g);
        using (var e = Paint.Stroke(Paint.Lighter(s.Colour("pitch"), 0.3f), 2)) c.DrawPath(top, e);
    }

    /// <summary>An isometric box with windows in rows and a flat roof with a coloured rim.</summary>
    private static void Block(SKCanvas c, float cx, float cy, float a, float b, float height, SKColor tint, ArtStyle s, int floors)
    {
        // The point (cx, cy) is the centre of the footprint, not of the box; y grows downwards, so
        // the roof is the same diamond moved up by height. The right wall is darker than the left
        // and the shadow reaches out to the right, which puts the light on the left.
        SKColor wall = new(0xE8, 0xEC, 0xF1);
        using (var shadow = Paint.Fill(new SKColor(0, 0, 0, 60))) { using var sh = Paint.Polygon(new(cx - a, cy), new(cx, cy + b), new(cx + a * 1.25f, cy + b * 0.2f), new(cx + a * 0.3f, cy - b)); c.DrawPath(sh, shadow); }
        using var left = Paint.Polygon(new(cx - a, cy - height), new(cx, cy + b - height), new(cx, cy + b), new(cx - a, cy));
        using var right = Paint.Polygon(new(cx, cy + b - height), new(cx + a, cy - height), new(cx + a, cy), new(cx, cy + b));
        using var top = Paint.Polygon(new(cx, cy - b - height), new(cx + a, cy - height), new(cx, cy + b - height), new(cx - a, cy - height));
        using (var lp = Paint.Fill(Paint.Darker(wall, 0.12f))) c.DrawPath(left, lp);
        using (var rp = Paint.Fill(Paint.Darker(wall, 0.28f))) c.DrawPath(right, rp);
        using (var tp = Paint.Fill(tint)) c.DrawPath(top, tp);
        using (var rim = Paint.Stroke(Paint.Darker(tint, 0.3f), 2)) c.DrawPath(top, rim);
        // Glass bands, one per floor, on both faces.
        using var glass = Paint.Fill(Paint.Mix(s.Colour("sky"), s.Colour("night"), 0.35f));
        using var glassDark = Paint.Fill(Paint.Mix(s.Colour("sky"), s.Colour("ink"), 0.55f));
        // The extra 0.6 leaves wall above and below the glass. With height 130 and 2 floors a band
        // is 50: the upper glass spans 112.5 to 85 above the ground, the lower 62.5 to 35.
        float band = height / (floors + 0.6f);
        for (int f = 0; f < floors; f++)
        {
            float y0 = height - band * (f + 0.35f), y1 = y0 - band * 0.55f;
            // Across 0.8 a the glass drops by 0.8 b, the same slope as the wall's edges, so the
            // bands look parallel to roof and ground.
            using var gl = Paint.Polygon(new(cx - a * 0.9f, cy - y0 + b * 0.1f * 0), new(cx - a * 0.1f, cy + b * 0.8f - y0), new(cx - a * 0.1f, cy + b * 0.8f - y1), new(cx - a * 0.9f, cy - y1));
            c.DrawPath(gl, glass);
            using var gr = Paint.Polygon(new(cx + a * 0.1f, cy + b * 0.8f - y0), new(cx + a * 0.9f, cy - y0), new(cx + a * 0.9f, cy - y1), new(cx + a * 0.1f, cy + b * 0.8f - y1));
            c.DrawPath(gr, glassDark);
        }
        using var edge = Paint.Stroke(new SKColor(0, 0, 0, 50), 1.5f);
        c.DrawLine(cx, cy + b - height, cx, cy + b, edge);
    }

    private static void Court(SKCanvas c, float cx, float cy, float a, float b, ArtStyle s, bool earth = false)
    {
        using var top = Paint.Polygon(new(cx, cy - b), new(cx + a, cy), new(cx, cy + b), new(cx - a, cy));
        // The flag for bare earth changes only the fill; the markings are the same for a finished
        // court and a marked-out plot.
        using (var g = Paint.Fill(earth ? new SKColor(0x8A, 0x6A, 0x48) : Paint.Lighter(s.Colour("pitch"), 0.08f))) c.DrawPath(top, g);
        using var line = Paint.Stroke(s.Colour("chalk").WithAlpha(220), 2.5f);
        using var inner = Paint.Polygon(new(cx, cy - b * 0.8f), new(cx + a * 0.8f, cy), new(cx, cy + b * 0.8f), new(cx - a * 0.8f, cy));
        c.DrawPath(inner, line);
        // Both ends are midpoints of opposite sides of the inner diamond, so the line halves the
        // court along its slanted axis.
        c.DrawLine(cx - a * 0.4f, cy - b * 0.4f, cx + a * 0.4f, cy + b * 0.4f, line);
        c.DrawOval(cx, cy, a * 0.18f, b * 0.18f, line);
    }

    private static void Stadium(SKCanvas c, float cx, float cy, float a, float b, ArtStyle s, int level)
    {
        // The wall rises with the level, from 0.6 b at level 1 to 1.05 b at level 10, where it
        // stops.
        float rx = a * 0.82f, ry = b * 0.82f, height = b * (0.55f + 0.05f * Math.Min(level, 10));
        // The rectangle is the straight part of the wall, and the lower half of the oval gives it
        // a rounded foot. The shading that follows covers the rectangle alone, and the stands'
        // oval then hides its flat top edge.
        using (var wall = Paint.Fill(new SKColor(0xC9, 0xD1, 0xDB))) { c.DrawRect(new SKRect(cx - rx, cy - height, cx + rx, cy), wall); c.DrawOval(cx, cy, rx, ry, wall); }
        using (var dark = Paint.Vertical(new SKRect(cx - rx, cy - height, cx + rx, cy), new SKColor(0xA9, 0xB4, 0xC2), new SKColor(0x7D, 0x89, 0x99))) c.DrawRect(new SKRect(cx - rx, cy - height, cx + rx, cy), dark);
        using (var stands = Paint.Fill(s.Colour("sky"))) c.DrawOval(cx, cy - height, rx, ry, stands);
        // The rings lie at 0.93, 0.86 and 0.79 of the radius, on the stands and clear of the
        // pitch, which ends at 0.64.
        using (var rows = Paint.Stroke(new SKColor(255, 255, 255, 90), 2)) for (int i = 1; i < 4; i++) c.DrawOval(cx, cy - height, rx * (1 - i * 0.07f), ry * (1 - i * 0.07f), rows);
        using (var pitch = Paint.Fill(s.Colour("pitch"))) c.DrawOval(cx, cy - height, rx * 0.64f, ry * 0.64f, pitch);
        using (var line = Paint.Stroke(s.Colour("chalk").WithAlpha(200), 2)) { c.DrawOval(cx, cy - height, rx * 0.5f, ry * 0.5f, line); c.DrawLine(cx, cy - height - ry * 0.5f, cx, cy - height + ry * 0.5f, line); }
        using (var rim = Paint.Stroke(s.Colour("accent"), 4)) c.DrawOval(cx, cy - height, rx, ry, rim);
        // One floodlight on each side, just outside the rim at 1.02 rx and drawn last, so it
        // stands in front of the stands. Lamp and beam have fixed pixel sizes, while the pole's
        // length follows the wall.
        foreach (float fx in new[] { -1f, 1f })
        {
            float px = cx + fx * rx * 1.02f, py = cy - height * 0.4f;
            using var pole = Paint.Stroke(new SKColor(0x5C, 0x66, 0x73), 4);
            c.DrawLine(px, py, px, py - height * 1.6f, pole);
            using var lamp = Paint.Fill(s.Colour("yellow"));
            c.DrawRoundRect(new SKRect(px - 12, py - height * 1.6f - 10, px + 12, py - height * 1.6f + 4), 3, 3, lamp);
            using var beam = Paint.Radial(new SKPoint(px, py - height * 1.6f), 40, s.Colour("yellow").WithAlpha(110), s.Colour("yellow").WithAlpha(0));
            c.DrawCircle(px, py - height * 1.6f, 40, beam);
        }
    }

    private static void Scaffold(SKCanvas c, float cx, float cy, float a, float b, float h, ArtStyle s)
    {
        using var pole = Paint.Stroke(s.Colour("goldDeep"), 3.5f);
        // Here h is a scale and not the height of the scaffold, which rises 0.42 h above cy. A
        // building site passes 0.6 of the canvas height for a lower frame, an upgrade the full
        // height.
        float top = cy - h * 0.42f;
        // Five poles, a / 2 apart, run from cx - a to cx + a with both ends included.
        for (int i = 0; i <= 4; i++)
        {
            float px = cx - a + i * a / 2;
            c.DrawLine(px, cy + b * 0.3f, px, top, pole);
        }
        // The rails lie at 0, 0.13 h and 0.26 h above cy, below the tops of the poles.
        for (int j = 0; j < 3; j++)
        {
            float y = cy - j * h * 0.13f;
            c.DrawLine(cx - a, y, cx + a, y, pole);
        }
        using var tape = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, Color = s.Colour("yellow"), PathEffect = SKPathEffect.CreateDash([14, 10], 0) };
        c.DrawLine(cx - a * 1.1f, cy + b * 0.55f, cx + a * 1.1f, cy + b * 0.55f, tape);
        Glyphs.DrawRaised(c, "hammer", new SKRect(cx + a * 0.5f, top - 34, cx + a * 0.5f + 56, top + 22), s.Colour("chalk"), s.Shadows["glyph"]);
    }
}
