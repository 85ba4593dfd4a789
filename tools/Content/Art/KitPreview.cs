/*
 * Paints three fixed mock phone screens side by side from a finished set of sprites and returns
 * nothing; the result is whatever lands on the caller's canvas. Draw wraps each bitmap in an
 * SKImage keyed by its address, then runs the three screen methods in turn, each inside its own
 * translation and rounded clip. The screen methods work in local coordinates from (0, 0) and go
 * through two helpers, one stretching a whole picture and one keeping its borders unstretched. A
 * sprite that is absent from the set is simply left out. Drawing order is stacking order
 * throughout, so moving a call changes what covers what.
 */
using SkiaSharp;

namespace Pitchside.Content.Art;

/// <summary>A mock screen assembled from the generated sprites, to judge the kit in use rather than one piece at a time.</summary>
internal sealed class KitPreview
{
    /// <summary>
    /// Size of one screen in canvas pixels. The layouts mix these constants with fixed coordinates,
    /// so changing them moves the edges and clip but does not rescale the contents.
    /// </summary>
    public const int Width = 540, Height = 960;

    /// <summary>
    /// Keyed by the request's address with ordinal comparison, so the address strings in the screen
    /// methods must match exactly, including case and any extension. The images are borrowed from
    /// Draw, which disposes them when the screens are done.
    /// </summary>
    private readonly Dictionary<string, (SpriteRequest Request, SKImage Image)> _sprites;
    private readonly ArtStyle _s;

    private KitPreview(Dictionary<string, (SpriteRequest, SKImage)> sprites, ArtStyle style) => (_sprites, _s) = (sprites, style);

    /// <summary>Draws the mock screens side by side from <paramref name="origin"/>, 40 pixels apart.</summary>
    public static void Draw(SKCanvas c, SKPoint origin, IReadOnlyList<SpriteRequest> requests, IReadOnlyList<SKBitmap> bitmaps, ArtStyle style)
    {
        // The two lists run in parallel: bitmaps[i] must be the picture of requests[i], and a
        // shorter bitmap list throws.
        var sprites = new Dictionary<string, (SpriteRequest, SKImage)>(StringComparer.Ordinal);
        for (int i = 0; i < requests.Count; i++) sprites[requests[i].Address] = (requests[i], SKImage.FromBitmap(bitmaps[i]));
        try
        {
            var preview = new KitPreview(sprites, style);
            Action<SKCanvas>[] screens = [preview.Screen, preview.Match, preview.Scout];
            for (int i = 0; i < screens.Length; i++)
            {
                // Screens start at offsets 0, 580 and 1160, so the three together take 1700 pixels
                // plus the frame's overhang.
                float x = origin.X + i * (Width + 40);
                c.Save();
                c.Translate(x, origin.Y);
                // The clip is set after the translation and is therefore in screen coordinates. It
                // trims pieces that deliberately overhang, such as the pitch and the bottom panel.
                using (var clip = Paint.RoundRect(new SKRect(0, 0, Width, Height), 36)) c.ClipPath(clip, antialias: true);
                screens[i](c);
                c.Restore();
                // Drawn after Restore, so it is in the caller's coordinates and outside the clip.
                // A 6 pixel stroke centred 3 pixels out covers 0 to 6 pixels beyond the screen's
                // edge, without eating into the mock.
                using var frame = Paint.Stroke(style.Colour("panelLine"), 6);
                c.DrawRoundRect(new SKRect(x - 3, origin.Y - 3, x + Width + 3, origin.Y + Height + 3), 38, 38, frame);
            }
        }
        finally
        {
            // Runs even when a screen throws. The source bitmaps are not touched and stay the
            // caller's to dispose.
            foreach (var (_, image) in sprites.Values) image.Dispose();
        }
    }

    // Laid out at half the reference scale: 540 x 960 for 1080 x 1920.
    private void Screen(SKCanvas c)
    {
        Image(c, "UI/Backgrounds/lobby", new SKRect(0, 0, Width, Height));
        // Alpha 120 of 255 darkens the lobby by a little under half the dim sprite's own strength,
        // before anything else goes on top.
        Image(c, "UI/Kit/dim", new SKRect(0, 0, Width, Height), 120);

        // Currency bar.
        string[] currencies = ["UI/Icons/Props/prop_1000001", "UI/Icons/Props/prop_1000002", "UI/Icons/Props/prop_1000003"];
        string[] amounts = ["12.4K", "860", "30/30"];
        for (int i = 0; i < 3; i++)
        {
            // Columns start at 16, 188 and 360. Each panel begins 18 pixels in, so the icon, drawn
            // second, overlaps its left end.
            float x = 16 + i * 172;
            Sliced(c, "UI/Kit/panel", new SKRect(x + 18, 22, x + 160, 62), 0.5f, 230);
            Image(c, currencies[i], new SKRect(x, 14, x + 56, 70));
            Paint.Text(c, amounts[i], x + 104, 42, 20, _s.Bold, _s.Colour("text"));
        }

        // Title panel with a tab row.
        Sliced(c, "UI/Kit/panel", new SKRect(16, 90, Width - 16, 560), 0.5f);
        Sliced(c, "UI/Kit/panel_header", new SKRect(16, 90, Width - 16, 150), 0.5f);
        // The type scale is in reference pixels, hence the halving; the extra 6 enlarges the title
        // in this mock only.
        Paint.Text(c, "My Squad", Width / 2f, 120, _s.TypeScale["title"] / 2 + 6, _s.Bold, _s.Colour("text"));
        string[] tabs = ["Starters", "Bench", "Reserves"];
        for (int i = 0; i < 3; i++)
        {
            // Tabs start at 34, 194 and 354 with 10 pixel gaps; the last ends at 504, inside the
            // panel's right edge at 524. Only the first is shown selected, with dark ink to suit
            // it.
            float x = 34 + i * 160;
            Sliced(c, i == 0 ? "UI/Kit/tab_on" : "UI/Kit/tab_off", new SKRect(x, 162, x + 150, 204), 0.5f);
            Paint.Text(c, tabs[i], x + 75, 185, 17, _s.Bold, i == 0 ? _s.Colour("textDark") : _s.Colour("textMuted"));
        }

        // Three footballer cards of the three rarities.
        var portraits = _sprites.Keys.Where(k => k.StartsWith("UI/Portraits/", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
        string[] rarities = ["ssr", "sr", "r"];
        for (int i = 0; i < 3; i++)
        {
            var card = new SKRect(34 + i * 162, 214, 34 + i * 162 + 148, 214 + 192);
            Image(c, $"UI/Rarity/{rarities[i]}_cardMiniBg", card);
            // Steps through the sorted list to get unlike faces: with 40 portraits the indices are
            // 5, 2 and 39. Small sets can repeat a face, and with one portrait all cards share it.
            // The count check also prevents a modulo by zero.
            if (portraits.Count > 0) Image(c, portraits[(i * 37 + 5) % portraits.Count], new SKRect(card.Left + 10, card.Top + 8, card.Right - 10, card.Bottom - 8));
            // The frame comes after the portrait so that its border covers the portrait's edges;
            // the icon and stars then sit on the frame.
            Sliced(c, $"UI/Rarity/{rarities[i]}_frame", card, 0.5f);
            Image(c, $"UI/Rarity/{rarities[i]}_icon1", new SKRect(card.Left + 6, card.Top + 8, card.Left + 72, card.Top + 40));
            // Lit stars fall with rarity: 4, 3 and 2 of five for ssr, sr and r.
            for (int st = 0; st < 5; st++)
                Image(c, st < 4 - i ? "UI/Kit/star_on" : "UI/Kit/star_off", new SKRect(card.Left + 22 + st * 21, card.Bottom - 30, card.Left + 44 + st * 21, card.Bottom - 8));
        }
        // Centred at (182, 218), on the first card's top right corner at (182, 214), so it has to
        // follow the cards.
        Image(c, "UI/Kit/reddot_alert", new SKRect(170, 206, 194, 230));

        // Training progress.
        Paint.Text(c, "TRAINING", 40, 438, 15, _s.Bold, _s.Colour("textMuted"), SKTextAlign.Left);
        Paint.Text(c, "Lv. 12", Width - 40, 438, 15, _s.Bold, _s.Colour("accent"), SKTextAlign.Right);
        Sliced(c, "UI/Kit/progress_track", new SKRect(40, 452, Width - 40, 472), 0.5f);
        // Same rectangle as the track but cut to 68 percent of its 460 pixels, ending at about
        // 353.
        Sliced(c, "UI/Kit/progress_accent", new SKRect(40, 452, 40 + (Width - 80) * 0.68f, 472), 0.5f);
        Paint.Text(c, "AUTO", 40, 506, 15, _s.Bold, _s.Colour("textMuted"), SKTextAlign.Left);
        Image(c, "UI/Kit/toggle_on", new SKRect(110, 488, 186, 532));
        Paint.Text(c, "FAST", 230, 506, 15, _s.Bold, _s.Colour("textMuted"), SKTextAlign.Left);
        Image(c, "UI/Kit/toggle_off", new SKRect(290, 488, 366, 532));

        // Buttons.
        Sliced(c, "UI/Kit/button_secondary_normal", new SKRect(24, 584, 260, 652), 0.5f);
        Paint.Text(c, "Lineup", 142, 614, 22, _s.Bold, _s.Colour("text"));
        Sliced(c, "UI/Kit/button_primary_normal", new SKRect(280, 584, Width - 24, 652), 0.5f);
        Paint.Text(c, "Kick off", 408, 614, 22, _s.Bold, _s.Colour("textDark"));

        // Match-day banner, and a toast over the top bar.
        Image(c, "events_bg08.png", new SKRect(24, 672, Width - 24, 672 + 197));
        // Spans 536 to 580 and so straddles the title panel's bottom edge at 560; it must be drawn
        // after that panel.
        Sliced(c, "UI/Kit/toast_bg_up", new SKRect(120, 536, 420, 580), 0.5f);
        Paint.Text(c, "Power +120", Width / 2f, 556, 18, _s.Bold, _s.Colour("positive"));

        // System entrances along the bottom.
        string[] systems = ["league", "lineup", "playergacha", "tactics", "mail"];
        // Runs 30 pixels past the screen so that the clip cuts off the panel's lower border and it
        // looks attached to the bottom edge.
        Sliced(c, "UI/Kit/panel", new SKRect(0, 880, Width, Height + 30), 0.5f);
        for (int i = 0; i < systems.Length; i++)
        {
            float x = 22 + i * 102;
            Image(c, "UI/Icons/Systems/" + systems[i], new SKRect(x, 888, x + 64, 952));
        }
        // The 4 is the index of the last system icon, whose top right corner this dot marks.
        // Adding or removing a system means changing it here too.
        Image(c, "UI/Kit/reddot", new SKRect(22 + 4 * 102 + 50, 886, 22 + 4 * 102 + 68, 904));
        // Drawn last, because the hand must lie over both the right-hand button and the banner
        // below it.
        Image(c, "UI/Kit/guide_hand", new SKRect(300, 620, 380, 716));
    }

    // The match: the pitch from above, the scoreboard with both badges, the clock and the HUD buttons.
    private void Match(SKCanvas c)
    {
        // Sixty pixels wider than the screen on each side; the clip removes the excess.
        Image(c, "UI/Backgrounds/pitch", new SKRect(-60, 0, Width + 60, Height));
        Sliced(c, "UI/Hud/scoreboard", new SKRect(40, 24, Width - 40, 88), 0.5f);
        var badges = _sprites.Keys.Where(k => k.StartsWith("UI/Badges/team_", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
        Image(c, "Assets/Resources_ab/UI/DynamicSprites/TeamIcon/50004.png", new SKRect(62, 20, 126, 84));
        // Takes the third badge in sorted order, and leaves the away side without one when fewer
        // than three exist.
        if (badges.Count > 2) Image(c, badges[2], new SKRect(Width - 126, 20, Width - 62, 84));
        Paint.Text(c, "2 - 1", Width / 2f, 52, 26, _s.Bold, _s.Colour("text"));
        Paint.Text(c, "HOME", 150, 52, 16, _s.Bold, _s.Colour("sky"), SKTextAlign.Left);
        Paint.Text(c, "AWAY", Width - 150, 52, 16, _s.Bold, _s.Colour("pink"), SKTextAlign.Right);
        Sliced(c, "UI/Hud/timer_bg", new SKRect(Width / 2f - 48, 98, Width / 2f + 48, 130), 0.5f);
        Paint.Text(c, "67:12", Width / 2f, 114, 17, _s.Bold, _s.Colour("yellow"));
        // A few footballers as markers, the ball and its lead mark.
        float[][] spots = [[150, 420], [260, 520], [380, 460], [200, 640], [330, 700]];
        foreach (float[] p in spots)
            using (var dot = Paint.Fill(_s.Colour("sky"))) { c.DrawCircle(p[0], p[1], 12, dot); using var rim = Paint.Stroke(_s.Colour("chalk"), 3); c.DrawCircle(p[0], p[1], 12, rim); }
        Image(c, "UI/Hud/lead_mark", new SKRect(244, 470, 276, 507));
        // Centred on (302, 550), the same point as the ball, which is drawn afterwards to stay
        // visible inside it.
        Image(c, "UI/Hud/ball_marker", new SKRect(282, 530, 322, 570));
        using (var ball = Paint.Fill(SKColors.White)) c.DrawCircle(302, 550, 7, ball);
        // Power bar, the speed button and the chemistry links.
        Sliced(c, "UI/Hud/power_track", new SKRect(40, 820, 360, 844), 0.5f);
        // Fills 220 of the track's 320 pixels, about 69 percent.
        Sliced(c, "UI/Kit/progress_yellow", new SKRect(40, 820, 260, 844), 0.5f);
        Paint.Text(c, "POWER", 40, 804, 15, _s.Bold, _s.Colour("text"), SKTextAlign.Left);
        Image(c, "h_ingame_bt_01.png", new SKRect(Width - 130, 770, Width - 30, 870));
        Sliced(c, "UI/Kit/toast_bg_down", new SKRect(110, 150, 430, 194), 0.5f);
        Paint.Text(c, "Shot saved!", Width / 2f, 170, 18, _s.Bold, _s.Colour("text"));
    }

    // Scouting: the pool's banner on its rarity ground, the draw buttons with their tickets.
    private void Scout(SKCanvas c)
    {
        Image(c, "UI/Rarity/ssr_gachaBg", new SKRect(0, 0, Width, Height));
        Image(c, "UI/Gacha/pool_100001", new SKRect(20, 120, Width - 20, 120 + 250));
        Paint.Text(c, "SCOUTING", Width / 2f, 70, 34, _s.Bold, _s.Colour("text"), shadow: new SKColor(0, 0, 0, 120));
        // The glow is larger than the card on every side and goes first, so only its rim shows
        // around the card.
        Image(c, "Assets/Resources_ab/UI/PresetsBaseUI/PopupNewFootballerDisplay/Texture/c_bg_k05_5_glow_jin.png", new SKRect(130, 390, 410, 766));
        Image(c, "UI/Rarity/ssr_cardLargeBg", new SKRect(170, 435, 370, 710));
        var portraits = _sprites.Keys.Where(k => k.StartsWith("UI/Portraits/", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
        // The middle of the sorted list, so 20 of 40; the check keeps an empty list from being
        // indexed.
        if (portraits.Count > 0) Image(c, portraits[portraits.Count / 2], new SKRect(180, 470, 360, 695));
        Image(c, "UI/Rarity/ssr_icon1", new SKRect(180, 445, 246, 477));
        Image(c, "UI/Rarity/ssr_icon2", new SKRect(324, 443, 360, 479));
        Sliced(c, "UI/Kit/button_secondary_normal", new SKRect(24, 800, 260, 868), 0.5f);
        Sliced(c, "UI/Kit/button_gold_normal", new SKRect(280, 800, Width - 24, 868), 0.5f);
        Image(c, "UI/Icons/Props/prop_2000001", new SKRect(40, 812, 84, 856));
        Paint.Text(c, "Scout x1", 160, 830, 21, _s.Bold, _s.Colour("text"));
        Image(c, "UI/Icons/Props/prop_2000002", new SKRect(296, 812, 340, 856));
        Paint.Text(c, "Scout x10", 418, 830, 21, _s.Bold, _s.Colour("textDark"));
        Image(c, "UI/Kit/button_close", new SKRect(Width - 76, 24, Width - 20, 80));
        // Centred on (508, 802), near the right button's top corner; the digit below uses the same
        // centre, so move both together.
        Image(c, "UI/Kit/reddot_number", new SKRect(Width - 48, 788, Width - 16, 816));
        Paint.Text(c, "3", Width - 32, 802, 15, _s.Bold, _s.Colour("text"));
    }

    /// <summary>
    /// Stretches the whole sprite to the rectangle without keeping its proportions. An unknown
    /// address draws nothing, which lets a partial kit still be previewed. The white paint only
    /// carries the alpha, and mipmaps smooth the heavy downscaling.
    /// </summary>
    private void Image(SKCanvas c, string address, SKRect dst, byte alpha = 255)
    {
        if (!_sprites.TryGetValue(address, out var s)) return;
        using var p = new SKPaint { Color = SKColors.White.WithAlpha(alpha) };
        c.DrawImage(s.Image, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), p);
    }

    // A nine-sliced draw, the borders scaled with the screen.
    private void Sliced(SKCanvas c, string address, SKRect dst, float scale, byte alpha = 255)
    {
        if (!_sprites.TryGetValue(address, out var s)) return;
        // Border order is left, bottom, right, top, as the centre below reads it. Without a border
        // the whole picture becomes the stretching centre.
        int[] b = s.Request.Border ?? [0, 0, 0, 0];
        c.Save();
        c.Translate(dst.Left, dst.Top);
        // Scaling the canvas shrinks the borders too. The target size is divided by the same
        // factor to compensate: a 142 pixel panel at 0.5 is drawn 284 units wide and lands at 142.
        c.Scale(scale);
        // Skia's nine-patch needs a centre of at least a pixel; a pill's borders meet in the middle.
        int w = s.Request.Width, h = s.Request.Height;
        // Measured from the request's size, which must therefore match the bitmap's. For a pill 64
        // wide with borders of 32, left becomes 31 and right 33, leaving a 2 pixel centre where
        // the plain borders would leave none.
        var centre = new SKRectI(Math.Min(b[0], w / 2 - 1), Math.Min(b[3], h / 2 - 1), Math.Max(w - b[2], w / 2 + 1), Math.Max(h - b[1], h / 2 + 1));
        using var p = new SKPaint { Color = SKColors.White.WithAlpha(alpha) };
        c.DrawImageNinePatch(s.Image, centre, new SKRect(0, 0, dst.Width / scale, dst.Height / scale), SKFilterMode.Linear, p);
        c.Restore();
    }
}
