// SKPath's in-place building calls are marked obsolete in favour of SKPathBuilder; they draw the same and read shorter.
#pragma warning disable CS0618

using SkiaSharp;

namespace Pitchside.Content.Art;

/// <summary>
/// Icons in three families that never mix: props are free-standing stickers, skills sit on rarity hexagons,
/// systems and tactics on colour tiles; all share the glyph set and its line weight.
/// </summary>
internal static class IconPainter
{
    // The tints that objects of a kind carry wherever they appear (a coin is always gold).
    private static readonly Dictionary<string, (string Top, string Bottom)> _objectColours = new(StringComparer.Ordinal)
    {
        ["coin"] = ("yellow", "goldDeep"), ["gem"] = ("sky", "purple"), ["bolt"] = ("yellow", "gold"), ["dumbbell"] = ("accent", "accentDeep"),
        ["book"] = ("purple", "#6A2BC2"), ["clipboard"] = ("sky", "#1F5FB8"), ["heart"] = ("pink", "#B3124F"), ["star"] = ("yellow", "goldDeep"),
        ["mail"] = ("chalk", "textMuted"), ["cards"] = ("purple", "#6A2BC2"), ["gift"] = ("pink", "#B3124F"),
    };

    /// <summary>
    /// TileColour picks an entry by hash modulo the array length, so adding, removing or reordering
    /// colours changes the tint that existing keys get.
    /// </summary>
    private static readonly string[] _tileColours = ["accent", "sky", "purple", "gold", "pink", "#FF8A3D", "#5AA852"];

    public static void GlyphIcon(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        // The margin is a tenth of the width on all four sides, so a 100 pixel square leaves the
        // glyph the box from 10 to 90.
        var box = KitPainter.Inset(new SKRect(0, 0, r.Width, r.Height), r.Width * 0.1f);
        Glyphs.DrawRaised(c, r.Arg("glyph", "question"), box, s.Colour(r.Arg("colour", "chalk")), s.Shadows["glyph"]);
    }

    public static void PropIcon(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        string name = r.RowText("Name");
        // The name and address are matched against the keyword table, with the gift glyph as the
        // last resort. The glyph chosen here also decides the colours below.
        string glyph = ArtContext.ByKeyword(x.PropGlyphs, "gift", name, r.Address);
        // An empty rarity cell counts as "R", so the colour lookup below gets a non-empty key.
        string rarity = r.RowText("Rarity") is { Length: > 0 } rr ? rr : "R";
        // A glyph listed in _objectColours keeps its own tint whatever the rarity, so a coin looks
        // the same in each tier. Other glyphs take the rarity's main colour, lightened by a
        // quarter, over its deep one.
        var (top, bottom) = _objectColours.TryGetValue(glyph, out var oc) && !(glyph == "ticket")
            ? (s.Colour(oc.Top), s.Colour(oc.Bottom))
            : (Paint.Lighter(s.RarityOf(rarity).Main, 0.25f), s.RarityOf(rarity).Deep);
        var box = KitPainter.Inset(new SKRect(0, 0, r.Width, r.Height), r.Width * 0.12f);
        Sticker(c, glyph, box, top, bottom, s);
    }

    public static void SkillIcon(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        RarityColours rc = s.RarityOf(r.RowText("Rarity") is { Length: > 0 } rr ? rr : "R");
        string glyph = ArtContext.ByKeyword(x.SkillGlyphs, "star", r.RowText("Id"), r.Address);
        // The radius comes from the width alone. At 100 pixels wide the outer hexagon has radius
        // 46 and the inner one 40.
        float cx = r.Width / 2f, cy = r.Height / 2f, rad = r.Width * 0.46f;
        using var hex = Glyphs.Hexagon(cx, cy, rad);
        Paint.Shadow(c, hex, s.Shadows["glyph"]);
        // The pale edge fills the whole hexagon, and the smaller gradient hexagon then covers all
        // but a rim, so the order of these two draws matters.
        using (var edge = Paint.Fill(Paint.Lighter(rc.Main, 0.35f))) c.DrawPath(hex, edge);
        using var inner = Glyphs.Hexagon(cx, cy, rad - 6);
        using (var g = Paint.Vertical(new SKRect(0, cy - rad, r.Width, cy + rad), rc.Main, rc.Deep)) c.DrawPath(inner, g);
        Sheen(c, inner, new SKRect(0, cy - rad, r.Width, cy));
        bool special = r.RowText("Category") == "Special";
        // The gold ring lies 14 pixels inside the outer hexagon's radius and goes down before the
        // glyph, so the glyph stays on top where they meet. The category must match "Special"
        // exactly, including case.
        if (special) using (var ring = Paint.Stroke(s.Colour("gold"), 4)) { using var h2 = Glyphs.Hexagon(cx, cy, rad - 14); c.DrawPath(h2, ring); }
        Glyphs.DrawRaised(c, glyph, new SKRect(cx - rad * 0.5f, cy - rad * 0.5f, cx + rad * 0.5f, cy + rad * 0.5f), s.Colour("chalk"), s.Shadows["glyph"]);
    }

    public static void TacticIcon(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        // The same key selects the glyph and the tile colour, so renaming the asset can change
        // both.
        string key = LastPart(r.Address);
        string glyph = x.TacticGlyphs.TryGetValue(key, out string? g) ? g : "tactic";
        Tile(c, r, x, glyph, TileColour(x.Style, key), round: true);
    }

    public static void SystemIcon(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        // The first non-empty source wins: the row's SystemName, then the request's "v" value,
        // then the file name in the address. Both the glyph and the tile colour follow from that
        // choice.
        string key = r.RowText("SystemName") is { Length: > 0 } n ? n : r.Value("v") is { Length: > 0 } v ? v : LastPart(r.Address);
        string glyph = x.SystemGlyphs.TryGetValue(key, out string? g) ? g : "star";
        Tile(c, r, x, glyph, TileColour(x.Style, key), round: false);
    }

    public static void EventIcon(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        // A row without an EventType falls back to the file name in the address. A key missing
        // from the glyph table still gets a stable colour, with a trophy on it.
        string key = r.RowText("EventType") is { Length: > 0 } type ? type : LastPart(r.Address);
        string glyph = x.EventGlyphs.TryGetValue(key, out string? g) ? g : "trophy";
        float cx = r.Width / 2f, cy = r.Height / 2f, rad = r.Width * 0.44f;
        SKColor tint = TileColour(s, key);
        using var disc = new SKPath();
        disc.AddCircle(cx, cy, rad);
        Paint.Shadow(c, disc, s.Shadows["glyph"] with { Dy = r.Width * 0.03f });
        using (var rim = Paint.Vertical(new SKRect(0, cy - rad, r.Width, cy + rad), Paint.Lighter(s.Colour("gold"), 0.3f), s.Colour("goldDeep"))) c.DrawPath(disc, rim);
        using var inner = new SKPath();
        // The tinted disc covers 84 percent of the gold one, leaving the rim visible. At 200
        // pixels wide the radii are 88 and about 74, so the rim is some 14 pixels thick.
        inner.AddCircle(cx, cy, rad * 0.84f);
        using (var f = Paint.Vertical(new SKRect(0, cy - rad, r.Width, cy + rad), Paint.Lighter(tint, 0.15f), Paint.Darker(tint, 0.35f))) c.DrawPath(inner, f);
        Sheen(c, inner, new SKRect(0, cy - rad, r.Width, cy));
        Glyphs.DrawRaised(c, glyph, new SKRect(cx - rad * 0.5f, cy - rad * 0.5f, cx + rad * 0.5f, cy + rad * 0.5f), s.Colour("chalk"), s.Shadows["glyph"]);
    }

    public static void DayIcon(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        // A purely numeric Id holds no word to match, so "12" is passed over for the file name in
        // the address. Lower case is needed because the tests below compare with lower-case words.
        string key = (r.RowText("Id") is { Length: > 0 } id && !int.TryParse(id, out _) ? id : LastPart(r.Address)).ToLowerInvariant();
        // The first matching word wins, so the order is a priority: a key such as "training_event"
        // gives the dumbbell, not the star.
        string glyph = key.Contains("rest") ? "clock" : key.Contains("train") ? "dumbbell" : key.Contains("match") ? "ball"
            : key.Contains("award") ? "trophy" : key.Contains("event") ? "star" : key.Contains("opening") ? "whistle" : "calendar";
        Tile(c, r, x, glyph, TileColour(x.Style, key), round: true);
    }

    public static void StateIcon(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        // Id and address are searched as one text, so the word may be in either. "verypoor" has to
        // be tested before "poor", which it contains; a spelling with a separator, such as
        // "very_poor", matches only "poor".
        string key = (r.RowText("Id") + " " + r.Address).ToLowerInvariant();
        (string glyph, SKColor tint) = key.Contains("verypoor") ? ("down", s.Colour("negative"))
            : key.Contains("poor") ? ("down", s.Colour("warning"))
            : key.Contains("excellent") ? ("up", s.Colour("accent"))
            : key.Contains("good") ? ("up", s.Colour("positive"))
            : ("swap", s.Colour("stay"));
        float cx = r.Width / 2f, cy = r.Height / 2f, rad = r.Width * 0.44f;
        using var disc = new SKPath();
        disc.AddCircle(cx, cy, rad);
        using (var f = Paint.Vertical(new SKRect(0, 0, r.Width, r.Height), Paint.Lighter(tint, 0.2f), Paint.Darker(tint, 0.2f))) c.DrawPath(disc, f);
        // The radius is reduced by half the stroke width, so the outer edge of the 3 pixel ring
        // meets the edge of the disc instead of spilling over it.
        using (var st = Paint.Stroke(s.Colour("chalk"), 3)) c.DrawCircle(cx, cy, rad - 1.5f, st);
        Glyphs.Draw(c, glyph, new SKRect(cx - rad * 0.55f, cy - rad * 0.55f, cx + rad * 0.55f, cy + rad * 0.55f), s.Colour("chalk"));
    }

    public static void FormationIcon(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        string id = r.RowText("Id") is { Length: > 0 } v ? v : LastPart(r.Address);
        // Each non-zero digit becomes one line of players, from the back forwards, and other
        // characters are ignored: "4-2-3-1" gives 4, 2, 3 and 1.
        int[] lines = [.. id.Where(char.IsDigit).Select(ch => ch - '0').Where(n => n > 0)];
        // An id with no usable digit is drawn as 4-4-2, which also keeps the loop below from
        // leaving the pitch empty.
        if (lines.Length == 0) lines = [4, 4, 2];
        var pitch = new SKRect(6, 6, r.Width - 6, r.Height - 6);
        Paint.Surface(c, pitch, s.Radii["small"], s.Colour("pitch"), s.Colour("pitchDark"), outline: Paint.Lighter(s.Colour("pitch"), 0.2f));
        using (var line = Paint.Stroke(s.Colour("chalk").WithAlpha(120), 2.5f))
        {
            c.DrawLine(pitch.Left, pitch.MidY, pitch.Right, pitch.MidY, line);
            c.DrawCircle(pitch.MidX, pitch.MidY, pitch.Width * 0.14f, line);
            c.DrawRect(new SKRect(pitch.MidX - pitch.Width * 0.22f, pitch.Bottom - pitch.Height * 0.12f, pitch.MidX + pitch.Width * 0.22f, pitch.Bottom), line);
            c.DrawRect(new SKRect(pitch.MidX - pitch.Width * 0.22f, pitch.Top, pitch.MidX + pitch.Width * 0.22f, pitch.Top + pitch.Height * 0.12f), line);
        }
        // Lines from the back (bottom) to the front, the keeper below them.
        float dot = Math.Min(pitch.Width, pitch.Height) * 0.055f;
        using var player = Paint.Fill(s.Colour("accent"));
        using var keeper = Paint.Fill(s.Colour("yellow"));
        using var rim = Paint.Stroke(s.Colour("ink"), 2);
        // y grows downwards, so y0 is the back line near the bottom and y1 the front line near the
        // top. The back line starts 20 percent up, which leaves room for the keeper at 7 percent.
        float y0 = pitch.Bottom - pitch.Height * 0.2f, y1 = pitch.Top + pitch.Height * 0.14f;
        c.DrawCircle(pitch.MidX, pitch.Bottom - pitch.Height * 0.07f, dot, keeper);
        for (int l = 0; l < lines.Length; l++)
        {
            // Lines are spread evenly from y0 to y1; with three lines the middle one falls
            // halfway. A single line is centred separately because the general formula would
            // divide zero by zero.
            float y = lines.Length == 1 ? (y0 + y1) / 2 : y0 + (y1 - y0) * l / (lines.Length - 1);
            for (int i = 0; i < lines[l]; i++)
            {
                // Dividing by the count plus one leaves a gap at both touchlines: four players
                // stand at one, two, three and four fifths of the width.
                float xx = pitch.Left + pitch.Width * (i + 1) / (lines[l] + 1);
                c.DrawCircle(xx, y, dot, player);
                c.DrawCircle(xx, y, dot, rim);
            }
        }
    }

    /// <summary>A coloured object with a dark outline, a soft shadow and a highlight: the look of every prop.</summary>
    public static void Sticker(SKCanvas c, string glyph, SKRect box, SKColor top, SKColor bottom, ArtStyle s)
    {
        // Outline, shadow offset and blur are measured in hundredths of the box width, so a
        // sticker keeps its proportions at other sizes.
        float unit = box.Width / 100f;
        using var shadow = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(0, 4 * unit, 3 * unit, 3 * unit, new SKColor(0, 0, 0, 110)) };
        // The shadow filter runs when this outer layer is restored at the end, so outline and
        // object cast one shadow together.
        c.SaveLayer(shadow);
        // The inner filter runs first: the glyph's silhouette is grown by 4.5 units, then SrcIn
        // replaces its colour with a dark shade of the bottom colour while keeping its alpha.
        using (var outline = new SKPaint
        {
            ImageFilter = SKImageFilter.CreateColorFilter(SKColorFilter.CreateBlendMode(Paint.Darker(bottom, 0.55f), SKBlendMode.SrcIn),
                SKImageFilter.CreateDilate(4.5f * unit, 4.5f * unit)),
        })
        {
            c.SaveLayer(outline);
            Glyphs.Draw(c, glyph, box, SKColors.White);
            c.Restore();
        }
        // The object needs its own layer, since the Modulate tint below would otherwise also
        // multiply the outline already drawn. On a white glyph, multiplying yields exactly the
        // gradient colour, and empty pixels stay empty.
        c.SaveLayer();
        Glyphs.Draw(c, glyph, box, SKColors.White);
        using (var tint = Paint.Vertical(box, Paint.Lighter(top, 0.15f), bottom)) { tint.BlendMode = SKBlendMode.Modulate; c.DrawRect(box, tint); }
        using (var hl = Paint.Vertical(new SKRect(box.Left, box.Top, box.Right, box.MidY), new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0)))
        {
            // SrcATop keeps the alpha already in the layer, so the highlight shows only on the
            // glyph and not across the box.
            hl.BlendMode = SKBlendMode.SrcATop;
            c.DrawRect(new SKRect(box.Left, box.Top, box.Right, box.MidY), hl);
        }
        c.Restore();
        c.Restore();
    }

    private static void Tile(SKCanvas c, SpriteRequest r, ArtContext x, string glyph, SKColor tint, bool round)
    {
        var s = x.Style;
        // The face stops at 91 percent of the height, which leaves room for the lip, shifted down
        // 3 percent, and for the shadow under it.
        var rect = new SKRect(r.Width * 0.06f, r.Height * 0.05f, r.Width * 0.94f, r.Height * 0.91f);
        float rad = round ? rect.Width / 2 : rect.Width * 0.26f;
        using var path = Paint.RoundRect(rect, rad);
        Paint.Shadow(c, path, s.Shadows["glyph"] with { Dy = r.Height * 0.035f, Blur = r.Height * 0.04f });
        // The lip is the same shape in a darker tint, moved down and drawn before the face, so
        // only a strip along the bottom remains visible.
        using (var lip = Paint.Fill(Paint.Darker(tint, 0.45f))) { c.Save(); c.Translate(0, r.Height * 0.03f); c.DrawPath(path, lip); c.Restore(); }
        using (var g = Paint.Vertical(rect, Paint.Lighter(tint, 0.28f), Paint.Darker(tint, 0.12f))) c.DrawPath(path, g);
        Sheen(c, path, new SKRect(rect.Left, rect.Top, rect.Right, rect.MidY));
        Paint.TopHighlight(c, rect, rad, 110);
        // A bright tint takes the dark text colour for its glyph, because chalk would hardly show
        // on it.
        bool light = Paint.Luma(tint) > 0.72f;
        Glyphs.DrawRaised(c, glyph, KitPainter.Inset(rect, rect.Width * 0.22f), light ? s.Colour("textDark") : s.Colour("chalk"), s.Shadows["glyph"]);
    }

    private static void Sheen(SKCanvas c, SKPath clip, SKRect upper)
    {
        // The clip must be undone before returning, since callers go on to draw a glyph that
        // should not be cut. The white fades to nothing at the bottom of the upper rectangle, so
        // no hard line crosses the shape.
        c.Save();
        c.ClipPath(clip, antialias: true);
        using var sheen = Paint.Vertical(upper, new SKColor(255, 255, 255, 50), new SKColor(255, 255, 255, 0));
        c.DrawRect(upper, sheen);
        c.Restore();
    }

    /// <summary>
    /// Lower-casing makes keys that differ only in case share a colour. With seven colours,
    /// different keys can also land on the same one.
    /// </summary>
    public static SKColor TileColour(ArtStyle s, string key) => s.Colour(_tileColours[SpriteRequest.Fnv(key.ToLowerInvariant()) % (uint)_tileColours.Length]);

    public static string LastPart(string address)
    {
        // Without a slash LastIndexOf gives -1, so the slice starts at 0 and keeps the whole
        // address.
        string name = address[(address.LastIndexOf('/') + 1)..];
        int dot = name.LastIndexOf('.');
        // Only the last extension is dropped: "icons/a.b.png" gives "a.b". A name that begins with
        // its only dot is kept whole, as cutting there would leave nothing.
        return dot > 0 ? name[..dot] : name;
    }
}
