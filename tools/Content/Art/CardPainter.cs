// SKPath's in-place building calls are marked obsolete in favour of SKPathBuilder; they draw the same and read shorter.
#pragma warning disable CS0618

using SkiaSharp;

namespace Pitchside.Content.Art;

/// <summary>Rarity frames, card backgrounds, fragments, glows, tactic cards and recruitment banners.</summary>
internal static class CardPainter
{
    /// <summary>
    /// Works out the rarity, its colours and the wanted part once, then hands the drawing to one
    /// helper. The helpers take sizes from the request, so a new part needs a case here and a
    /// helper that fills Width by Height.
    /// </summary>
    public static void Rarity(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        // The length pattern turns down both null and empty, so "v" is read when "rarity" gives
        // nothing usable. Upper-casing is culture-free because the string is a lookup key and is
        // also the text Label draws: "ssr" becomes "SSR".
        string rarity = (r.Value("rarity") is { Length: > 0 } v ? v : r.Value("v")).ToUpperInvariant();
        // Uses the same test as the rarity: a value that is missing or empty falls through to the
        // argument of the same name.
        string part = r.Value("part") is { Length: > 0 } p ? p : r.Arg("part");
        RarityColours rc = x.Style.RarityOf(rarity);
        switch (part)
        {
            case "icon1": Label(c, r, x, rarity, rc); break;
            case "icon2": Gem(c, r, rc, x.Style); break;
            // The mini and large backgrounds differ in corner radius alone; both fill the whole
            // sprite.
            case "cardMiniBg": CardBackground(c, new SKRect(0, 0, r.Width, r.Height), rc, x.Style, x.Style.Radii["medium"]); break;
            case "cardLargeBg": CardBackground(c, new SKRect(0, 0, r.Width, r.Height), rc, x.Style, x.Style.Radii["large"]); break;
            case "fragmentIcon": Fragment(c, r, rc, x.Style); break;
            case "fragmentDeco": FragmentDeco(c, r, rc); break;
            case "gachaBg": GachaBackground(c, r, rc, x.Style); break;
            // A part that matches no case above, an empty one included, is drawn as a frame and
            // raises no error, so a misspelt part shows up as an unexpected frame.
            default: Frame(c, r, rc, x.Style); break;
        }
    }

    /// <summary>
    /// Draws the rarity's letters on a slanted plate. The letters are turned into a path so that
    /// one shape can be both outlined and filled with a gradient.
    /// </summary>
    private static void Label(SKCanvas c, SpriteRequest r, ArtContext x, string rarity, RarityColours rc)
    {
        var s = x.Style;
        // The slant is how far the top edge is shifted right of the bottom one. At height 100 it
        // is 28, so the top starts at x = 30 while the bottom ends at Width - 30.
        float skew = r.Height * 0.28f;
        using var plate = Paint.Polygon(new(skew + 2, 4), new(r.Width - 2, 4), new(r.Width - skew - 2, r.Height - 6), new(2, r.Height - 6));
        Paint.Shadow(c, plate, new ShadowToken(3, 4, new SKColor(0, 0, 0, 110)));
        using (var g = Paint.Vertical(new SKRect(0, 4, r.Width, r.Height - 6), Paint.Lighter(rc.Main, 0.3f), rc.Deep)) c.DrawPath(plate, g);
        using (var edge = Paint.Stroke(Paint.Lighter(rc.Main, 0.6f), 2.5f)) c.DrawPath(plate, edge);
        // The text has to stay clear of both slanted ends, so twice the slant and 8 pixels come
        // off the width. A 200 by 100 sprite leaves 136 pixels and asks for a size of at most 62.
        float size = Paint.Fit(rarity, s.Bold, r.Height * 0.62f, r.Width - skew * 2 - 8);
        using var font = new SKFont(s.Bold, size) { Edging = SKFontEdging.Antialias };
        // The plate runs from 4 to Height - 6, so its middle is (Height - 2) / 2. Going down half
        // the cap height centres the capitals: at height 100 with capitals 40 tall, 49 + 20 puts
        // the baseline at 69.
        float baseline = (r.Height - 2) / 2f + font.Metrics.CapHeight / 2;
        using var text = font.GetTextPath(rarity, new SKPoint(r.Width / 2f - font.MeasureText(rarity) / 2, baseline));
        // The outline goes first because the fill then covers its inner half, leaving about 2.5 of
        // the 5 pixels showing round the letters.
        using (var o = Paint.Stroke(Paint.Darker(rc.Deep, 0.4f), 5)) c.DrawPath(text, o);
        using (var t = Paint.Vertical(new SKRect(0, baseline - font.Metrics.CapHeight, r.Width, baseline), SKColors.White, Paint.Lighter(rc.Main, 0.7f))) c.DrawPath(text, t);
    }

    /// <summary>
    /// Builds the diamond from fractions of the sprite, so it scales with the request. The glow
    /// comes first, then the body, the facets, the edge that tidies their borders, and the star on
    /// top.
    /// </summary>
    private static void Gem(SKCanvas c, SpriteRequest r, RarityColours rc, ArtStyle s)
    {
        float w = r.Width, h = r.Height;
        using var body = Paint.Polygon(new(w * 0.5f, h * 0.06f), new(w * 0.94f, h * 0.5f), new(w * 0.5f, h * 0.94f), new(w * 0.06f, h * 0.5f));
        Paint.Glow(c, body, rc.Glow.WithAlpha(120), w * 0.12f);
        using (var g = Paint.Diagonal(new SKRect(0, 0, w, h), Paint.Lighter(rc.Main, 0.4f), rc.Deep)) c.DrawPath(body, g);
        // A translucent white triangle over the upper right quarter and a black one over the lower
        // left make the flat diamond look cut, without needing further rarity colours.
        using var facet = Paint.Polygon(new(w * 0.5f, h * 0.06f), new(w * 0.94f, h * 0.5f), new(w * 0.5f, h * 0.5f));
        using (var f = Paint.Fill(new SKColor(255, 255, 255, 70))) c.DrawPath(facet, f);
        using var facet2 = Paint.Polygon(new(w * 0.06f, h * 0.5f), new(w * 0.5f, h * 0.94f), new(w * 0.5f, h * 0.5f));
        using (var f = Paint.Fill(new SKColor(0, 0, 0, 60))) c.DrawPath(facet2, f);
        using (var e = Paint.Stroke(Paint.Lighter(rc.Main, 0.7f), 2.5f)) c.DrawPath(body, e);
        using var star = Paint.Star(w * 0.5f, h * 0.5f, w * 0.16f, w * 0.07f);
        using (var st = Paint.Fill(SKColors.White)) c.DrawPath(star, st);
    }

    /// <summary>The ground of a card: the rarity's gradient, a glow from the top and a faint hexagon weave.</summary>
    public static void CardBackground(SKCanvas c, SKRect rect, RarityColours rc, ArtStyle s, float radius)
    {
        using var path = Paint.RoundRect(rect, radius);
        // The clip keeps the gradient, weave and foot inside the rounded corners. Save and Restore
        // must stay paired, or the clip would go on cutting whatever the caller draws next.
        c.Save();
        c.ClipPath(path, antialias: true);
        using (var g = Paint.Vertical(rect, Paint.Mix(rc.Main, s.Colour("night"), 0.15f), Paint.Mix(rc.Deep, s.Colour("ink"), 0.55f))) c.DrawRect(rect, g);
        // The outer colour is the glow at zero alpha, not plain transparent, so the hue holds
        // while it fades. The glow sits 30% of the way down, behind where TacticCard puts its
        // glyph.
        using (var glow = Paint.Radial(new SKPoint(rect.MidX, rect.Top + rect.Height * 0.3f), rect.Width * 0.75f, Paint.Lighter(rc.Glow, 0.3f).WithAlpha(150), rc.Glow.WithAlpha(0))) c.DrawRect(rect, glow);
        // Seven cells span the width, whatever the card's size. At width 350 a cell is 50, rows
        // lie 43 apart and odd rows move 25 to the right, which makes the honeycomb offset.
        float hex = rect.Width / 7f;
        using var weave = Paint.Stroke(new SKColor(255, 255, 255, 22), 1.5f);
        // Both loops run past the far edges, and columns start at -1 because the shifted odd rows
        // would otherwise leave a gap on the left. The clip trims the excess.
        for (int row = 0; row * hex * 0.86f < rect.Height + hex; row++)
            for (int col = -1; col * hex < rect.Width + hex; col++)
            {
                using var h = Glyphs.Hexagon(rect.Left + col * hex + (row % 2) * hex / 2, rect.Top + row * hex * 0.86f, hex * 0.5f);
                c.DrawPath(h, weave);
            }
        using (var foot = Paint.Vertical(new SKRect(rect.Left, rect.Bottom - rect.Height * 0.35f, rect.Right, rect.Bottom), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 120)))
            c.DrawRect(new SKRect(rect.Left, rect.Bottom - rect.Height * 0.35f, rect.Right, rect.Bottom), foot);
        // The rim is drawn after the clip is lifted, and its radius drops by the same 2 pixels as
        // its inset so that its corners run parallel to the card's.
        c.Restore();
        var ir = KitPainter.Inset(rect, 2);
        using var rim = Paint.RoundRect(ir, radius - 2);
        using (var st = Paint.Stroke(Paint.Lighter(rc.Main, 0.35f).WithAlpha(200), 3)) c.DrawPath(rim, st);
    }

    /// <summary>A nine-sliced frame: a bevelled rarity rim with a gem in each top corner and an open middle.</summary>
    private static void Frame(SKCanvas c, SpriteRequest r, RarityColours rc, ArtStyle s)
    {
        // The 4 pixel margin gives the glow some room inside the sprite. The sizes below are fixed
        // pixels and do not grow with the request, which suits a sprite whose middle is stretched.
        var outer = new SKRect(4, 4, r.Width - 4, r.Height - 4);
        float rad = s.Radii["medium"];
        using var o = Paint.RoundRect(outer, rad);
        var innerRect = KitPainter.Inset(outer, 12);
        using var i = Paint.RoundRect(innerRect, rad - 10);
        // Cutting the inner shape out of the outer one gives a real ring, so the glow and gradient
        // can be drawn without painting over the open middle.
        using var ring = o.Op(i, SKPathOp.Difference);
        // Op gives null when the path operation fails; the sprite then stays unpainted, gems
        // included.
        if (ring is null) return;
        Paint.Glow(c, ring, rc.Glow.WithAlpha(90), 8);
        using (var g = Paint.Vertical(outer, Paint.Lighter(rc.Main, 0.55f), rc.Deep)) c.DrawPath(ring, g);
        // An inset of 6 is half of the rim's 12, so this highlight runs along the middle of the
        // band.
        using (var line = Paint.Stroke(Paint.Lighter(rc.Main, 0.8f), 2)) { using var mid = Paint.RoundRect(KitPainter.Inset(outer, 6), rad - 5); c.DrawPath(mid, line); }
        using (var dark = Paint.Stroke(Paint.Darker(rc.Deep, 0.4f), 2)) c.DrawPath(i, dark);
        // With the margin of 4, the left gem covers x from 8 to 28 and y from 6 to 30, plus its
        // outline. The slice borders must be wider than that, or the gems will stretch with the
        // frame.
        foreach (float cx in new[] { outer.Left + 14, outer.Right - 14 })
        {
            using var gem = Paint.Polygon(new(cx, outer.Top + 2), new(cx + 10, outer.Top + 14), new(cx, outer.Top + 26), new(cx - 10, outer.Top + 14));
            using (var gf = Paint.Diagonal(new SKRect(cx - 10, outer.Top, cx + 10, outer.Top + 26), SKColors.White, rc.Main)) c.DrawPath(gem, gf);
            using (var ge = Paint.Stroke(Paint.Darker(rc.Deep, 0.3f), 1.5f)) c.DrawPath(gem, ge);
        }
    }

    private static void Fragment(SKCanvas c, SpriteRequest r, RarityColours rc, ArtStyle s)
    {
        float w = r.Width, h = r.Height;
        // A torn corner of a card: the shard every fragment shows.
        using var shard = Paint.Polygon(new(w * 0.2f, h * 0.1f), new(w * 0.8f, h * 0.1f), new(w * 0.86f, h * 0.52f), new(w * 0.66f, h * 0.62f),
            new(w * 0.74f, h * 0.9f), new(w * 0.22f, h * 0.9f), new(w * 0.14f, h * 0.5f));
        Paint.Shadow(c, shard, new ShadowToken(3, 5, new SKColor(0, 0, 0, 120)));
        using (var g = Paint.Diagonal(new SKRect(0, 0, w, h), Paint.Lighter(rc.Main, 0.35f), rc.Deep)) c.DrawPath(shard, g);
        using (var e = Paint.Stroke(Paint.Lighter(rc.Main, 0.7f), 3)) c.DrawPath(shard, e);
        // The head is not fully opaque, so the shard's gradient tints it a little.
        Glyphs.Draw(c, "head", new SKRect(w * 0.3f, h * 0.24f, w * 0.66f, h * 0.68f), new SKColor(255, 255, 255, 200));
    }

    /// <summary>
    /// Sets six stars on a circle just outside a dashed ring. Distances come from the width alone,
    /// so a sprite lower than about 88% of its width would cut off the top star.
    /// </summary>
    private static void FragmentDeco(SKCanvas c, SpriteRequest r, RarityColours rc)
    {
        float cx = r.Width / 2f, cy = r.Height / 2f;
        for (int i = 0; i < 6; i++)
        {
            // Canvas y grows downwards, so taking away 90 degrees puts the first star straight up;
            // the second lies at -30 degrees, to the upper right.
            float a = (i * 60 - 90) * MathF.PI / 180, d = r.Width * 0.36f;
            // Even stars are larger than odd ones, so big and small alternate round the circle.
            float px = cx + d * MathF.Cos(a), py = cy + d * MathF.Sin(a), sz = r.Width * (i % 2 == 0 ? 0.08f : 0.05f);
            using var sp = Paint.Star(px, py, sz, sz * 0.35f, 4, 0);
            using (var f = Paint.Fill(Paint.Lighter(rc.Glow, 0.4f))) c.DrawPath(sp, f);
        }
        using var ring = Paint.Stroke(rc.Glow.WithAlpha(140), 3);
        ring.PathEffect = SKPathEffect.CreateDash([14, 10], 0);
        c.DrawCircle(cx, cy, r.Width * 0.3f, ring);
    }

    /// <summary>
    /// Layers the full-screen ground from back to front. The glow goes over the rays so that they
    /// melt into it near the shared centre, and the sparkles come last to stay crisp.
    /// </summary>
    private static void GachaBackground(SKCanvas c, SpriteRequest r, RarityColours rc, ArtStyle s)
    {
        var rect = new SKRect(0, 0, r.Width, r.Height);
        using (var g = Paint.Vertical(rect, Paint.Mix(rc.Deep, s.Colour("ink"), 0.45f), s.Colour("ink"))) c.DrawRect(rect, g);
        var centre = new SKPoint(r.Width / 2f, r.Height * 0.42f);
        Rays(c, centre, r.Height, rc.Glow.WithAlpha(34), 18);
        using (var glow = Paint.Radial(centre, r.Width * 0.7f, rc.Glow.WithAlpha(170), rc.Glow.WithAlpha(0))) c.DrawRect(rect, glow);
        Sparkles(c, rect, new Rng(r.Seed), Paint.Lighter(rc.Glow, 0.5f), 60);
    }

    /// <summary>
    /// Strokes one rounded outline three times, from wide and blurred to thin and sharp, which
    /// reads as light falling off from a bright core. The inside gets no fill.
    /// </summary>
    public static void CardGlow(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        RarityColours rc = x.Style.RarityOf(r.Arg("rarity", "R"));
        // The margin holds the spread of the light. Sideways it is 14% of the width: 4% for half
        // the wide stroke and 10% for two blur sigmas. Widen the stroke or blur and the margin
        // must grow too.
        var card = new SKRect(r.Width * 0.14f, r.Height * 0.12f, r.Width * 0.86f, r.Height * 0.88f);
        using var path = Paint.RoundRect(card, x.Style.Radii["large"]);
        using (var wide = Paint.Stroke(rc.Glow.WithAlpha(150), r.Width * 0.08f)) { wide.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r.Width * 0.05f); c.DrawPath(path, wide); }
        using (var tight = Paint.Stroke(Paint.Lighter(rc.Glow, 0.5f).WithAlpha(230), 6)) { tight.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3); c.DrawPath(path, tight); }
        using (var core = Paint.Stroke(Paint.Lighter(rc.Glow, 0.8f), 2.5f)) c.DrawPath(path, core);
    }

    /// <summary>
    /// Takes the tactic and level from the address's last part, so the naming pattern matters:
    /// "card_press_3" gives "press" at level 3, "card_press" gives level 1, and a name without
    /// underscores is itself the tactic.
    /// </summary>
    public static void TacticCard(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        string name = IconPainter.LastPart(r.Address);
        string[] parts = name.Split('_');
        string tactic = parts.Length > 1 ? parts[1] : name;
        // A last piece that is no number counts as level 1. A level of zero or below draws no
        // stars, since the loop then does not run.
        int level = parts.Length > 2 && int.TryParse(parts[^1], out int lv) ? lv : 1;
        SKColor tint = IconPainter.TileColour(s, tactic);
        // Wraps the tactic's tint, with a darker shade of it, in a rarity set so that
        // CardBackground can be reused for a card that has no rarity.
        var rc = new RarityColours(tint, Paint.Darker(tint, 0.5f), tint);
        // The bottom margin is larger than the others to leave room for the shadow, which is drawn
        // first so that the card covers all but its edge.
        var rect = new SKRect(6, 6, r.Width - 6, r.Height - 10);
        using (var sh = Paint.RoundRect(rect, s.Radii["medium"])) Paint.Shadow(c, sh, s.Shadows["card"]);
        CardBackground(c, rect, rc, s, s.Radii["medium"]);
        // A tactic without an entry in the table gets the general "tactic" glyph.
        string glyph = x.TacticGlyphs.TryGetValue(tactic, out string? g) ? g : "tactic";
        float gs = rect.Width * 0.56f;
        Glyphs.DrawRaised(c, glyph, new SKRect(rect.MidX - gs / 2, rect.Top + rect.Height * 0.16f, rect.MidX + gs / 2, rect.Top + rect.Height * 0.16f + gs), s.Colour("chalk"), s.Shadows["glyph"]);
        for (int i = 0; i < level; i++)
        {
            // Centres the row for odd and even counts: level 3 gives offsets -30, 0 and 30, level
            // 2 gives -15 and 15. The 2f matters, as integer division would push even rows off
            // centre.
            float cx = rect.MidX + (i - (level - 1) / 2f) * 30;
            using var st = Paint.Star(cx, rect.Bottom - 40, 13, 6);
            using (var f = Paint.Fill(s.Colour("gold"))) c.DrawPath(st, f);
            using (var e = Paint.Stroke(s.Colour("goldDeep"), 2)) c.DrawPath(st, e);
        }
    }

    public static void GachaBanner(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        uint seed = r.Seed;
        // The seed's parity picks the palette, so the same seed brings back the same colours: even
        // gives SSR, odd gives SR.
        RarityColours rc = s.RarityOf((seed % 2) == 0 ? "SSR" : "SR");
        var rect = new SKRect(0, 0, r.Width, r.Height);
        float rad = s.Radii["large"];
        using var path = Paint.RoundRect(rect, rad);
        c.Save();
        c.ClipPath(path, antialias: true);
        using (var g = Paint.Diagonal(rect, Paint.Mix(rc.Deep, s.Colour("night"), 0.2f), s.Colour("ink"))) c.DrawRect(rect, g);
        Rays(c, new SKPoint(r.Width * 0.62f, r.Height * 0.5f), r.Width, rc.Glow.WithAlpha(30), 16);
        using (var glow = Paint.Radial(new SKPoint(r.Width * 0.62f, r.Height * 0.45f), r.Height * 0.8f, rc.Glow.WithAlpha(150), rc.Glow.WithAlpha(0))) c.DrawRect(rect, glow);
        Sparkles(c, rect, new Rng(seed), Paint.Lighter(rc.Glow, 0.5f), 40);
        // Three footballers in a row, the middle one forward.
        float fh = r.Height * 0.92f, fw = fh * 0.8f;
        for (int i = 0; i < 3; i++)
        {
            // Draws left, right, then middle, because later figures cover earlier ones and the
            // middle one has to be in front.
            int order = i switch { 0 => 0, 1 => 2, _ => 1 };
            float scale = order == 1 ? 1f : 0.82f;
            // Positions step by 62% of a figure's width, so neighbours overlap. At height 500 a
            // full figure is 368 wide and the step is about 228.
            float cx = r.Width * 0.62f + (order - 1) * fw * 0.62f;
            // The box's bottom is the banner's bottom at either scale, so the smaller side figures
            // stand on the same line as the middle one.
            var box = new SKRect(cx - fw * scale / 2, r.Height - fh * scale, cx + fw * scale / 2, r.Height);
            // Multiplying by 31 keeps neighbouring banners from sharing figures: seed 1 uses 31 to
            // 33, seed 2 uses 62 to 64.
            PortraitPainter.Figure(c, seed * 31 + (uint)order, box, s, shirt: null, dim: order != 1);
        }
        using (var shade = Paint.Vertical(new SKRect(0, r.Height * 0.6f, r.Width, r.Height), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 150))) c.DrawRect(new SKRect(0, r.Height * 0.6f, r.Width, r.Height), shade);
        c.Restore();
        using (var st = Paint.Stroke(Paint.Lighter(rc.Main, 0.4f), 4)) { using var ip = Paint.RoundRect(KitPainter.Inset(rect, 2), rad - 2); c.DrawPath(ip, st); }
    }

    /// <summary>
    /// Draws a fan of thin triangles from one point. They do not overlap, so a translucent colour
    /// keeps an even strength. A count of zero draws nothing.
    /// </summary>
    public static void Rays(SKCanvas c, SKPoint centre, float length, SKColor colour, int count)
    {
        using var p = Paint.Fill(colour);
        for (int i = 0; i < count; i++)
        {
            // Each wedge fills 70% of half a step. With 18 rays the step is 20 degrees and the
            // wedge 7, leaving gaps of 13.
            float a0 = (i * 360f / count) * MathF.PI / 180, a1 = a0 + 180f / count * MathF.PI / 180 * 0.7f;
            using var ray = Paint.Polygon(centre, new(centre.X + length * MathF.Cos(a0), centre.Y + length * MathF.Sin(a0)), new(centre.X + length * MathF.Cos(a1), centre.Y + length * MathF.Sin(a1)));
            c.DrawPath(ray, p);
        }
    }

    /// <summary>
    /// Each sparkle takes its x, y, size and alpha from the generator in that order. Reordering or
    /// adding a draw changes the picture for every seed.
    /// </summary>
    public static void Sparkles(SKCanvas c, SKRect area, Rng rng, SKColor colour, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float px = area.Left + rng.NextFloat() * area.Width, py = area.Top + rng.NextFloat() * area.Height;
            float size = 2 + rng.NextFloat() * 7;
            using var sp = Paint.Star(px, py, size, size * 0.3f, 4, 0);
            // WithAlpha replaces the alpha of the colour passed in. The sum stays within 250, so
            // the cast to byte cannot wrap.
            using var f = Paint.Fill(colour.WithAlpha((byte)(80 + rng.Next(170))));
            c.DrawPath(sp, f);
        }
    }
}
