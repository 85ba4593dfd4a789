using SkiaSharp;

namespace Pitchside.Content.Art;

/// <summary>A mock screen assembled from the generated sprites, to judge the kit in use rather than one piece at a time.</summary>
internal sealed class KitPreview
{
    public const int Width = 540, Height = 960;

    private readonly Dictionary<string, (SpriteRequest Request, SKImage Image)> _sprites;
    private readonly ArtStyle _s;

    private KitPreview(Dictionary<string, (SpriteRequest, SKImage)> sprites, ArtStyle style) => (_sprites, _s) = (sprites, style);

    public static void Draw(SKCanvas c, SKPoint origin, IReadOnlyList<SpriteRequest> requests, IReadOnlyList<SKBitmap> bitmaps, ArtStyle style)
    {
        var sprites = new Dictionary<string, (SpriteRequest, SKImage)>(StringComparer.Ordinal);
        for (int i = 0; i < requests.Count; i++) sprites[requests[i].Address] = (requests[i], SKImage.FromBitmap(bitmaps[i]));
        try
        {
            c.Save();
            c.Translate(origin.X, origin.Y);
            using (var clip = Paint.RoundRect(new SKRect(0, 0, Width, Height), 36)) c.ClipPath(clip, antialias: true);
            new KitPreview(sprites, style).Screen(c);
            c.Restore();
            using var frame = Paint.Stroke(style.Colour("panelLine"), 6);
            c.DrawRoundRect(new SKRect(origin.X - 3, origin.Y - 3, origin.X + Width + 3, origin.Y + Height + 3), 38, 38, frame);
        }
        finally
        {
            foreach (var (_, image) in sprites.Values) image.Dispose();
        }
    }

    // Laid out at half the reference scale: 540 x 960 for 1080 x 1920.
    private void Screen(SKCanvas c)
    {
        Image(c, "UI/Backgrounds/lobby", new SKRect(0, 0, Width, Height));
        Image(c, "UI/Kit/dim", new SKRect(0, 0, Width, Height), 120);

        // Currency bar.
        string[] currencies = ["UI/Icons/Props/prop_1000001", "UI/Icons/Props/prop_1000002", "UI/Icons/Props/prop_1000003"];
        string[] amounts = ["12.4K", "860", "30/30"];
        for (int i = 0; i < 3; i++)
        {
            float x = 16 + i * 172;
            Sliced(c, "UI/Kit/panel", new SKRect(x + 18, 22, x + 160, 62), 0.5f, 230);
            Image(c, currencies[i], new SKRect(x, 14, x + 56, 70));
            Paint.Text(c, amounts[i], x + 104, 42, 20, _s.Bold, _s.Colour("text"));
        }

        // Title panel with a tab row.
        Sliced(c, "UI/Kit/panel", new SKRect(16, 90, Width - 16, 560), 0.5f);
        Sliced(c, "UI/Kit/panel_header", new SKRect(16, 90, Width - 16, 150), 0.5f);
        Paint.Text(c, "My Squad", Width / 2f, 120, _s.TypeScale["title"] / 2 + 6, _s.Bold, _s.Colour("text"));
        string[] tabs = ["Starters", "Bench", "Reserves"];
        for (int i = 0; i < 3; i++)
        {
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
            if (portraits.Count > 0) Image(c, portraits[(i * 37 + 5) % portraits.Count], new SKRect(card.Left + 10, card.Top + 8, card.Right - 10, card.Bottom - 8));
            Sliced(c, $"UI/Rarity/{rarities[i]}_frame", card, 0.5f);
            Image(c, $"UI/Rarity/{rarities[i]}_icon1", new SKRect(card.Left + 6, card.Top + 8, card.Left + 72, card.Top + 40));
            for (int st = 0; st < 5; st++)
                Image(c, st < 4 - i ? "UI/Kit/star_on" : "UI/Kit/star_off", new SKRect(card.Left + 22 + st * 21, card.Bottom - 30, card.Left + 44 + st * 21, card.Bottom - 8));
        }
        Image(c, "UI/Kit/reddot_alert", new SKRect(170, 206, 194, 230));

        // Training progress.
        Paint.Text(c, "TRAINING", 40, 438, 15, _s.Bold, _s.Colour("textMuted"), SKTextAlign.Left);
        Paint.Text(c, "Lv. 12", Width - 40, 438, 15, _s.Bold, _s.Colour("accent"), SKTextAlign.Right);
        Sliced(c, "UI/Kit/progress_track", new SKRect(40, 452, Width - 40, 472), 0.5f);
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
        Sliced(c, "UI/Kit/toast_bg_up", new SKRect(120, 536, 420, 580), 0.5f);
        Paint.Text(c, "Power +120", Width / 2f, 556, 18, _s.Bold, _s.Colour("positive"));

        // System entrances along the bottom.
        string[] systems = ["league", "lineup", "playergacha", "tactics", "mail"];
        Sliced(c, "UI/Kit/panel", new SKRect(0, 880, Width, Height + 30), 0.5f);
        for (int i = 0; i < systems.Length; i++)
        {
            float x = 22 + i * 102;
            Image(c, "UI/Icons/Systems/" + systems[i], new SKRect(x, 888, x + 64, 952));
        }
        Image(c, "UI/Kit/reddot", new SKRect(22 + 4 * 102 + 50, 886, 22 + 4 * 102 + 68, 904));
        Image(c, "UI/Kit/guide_hand", new SKRect(300, 620, 380, 716));
    }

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
        int[] b = s.Request.Border ?? [0, 0, 0, 0];
        c.Save();
        c.Translate(dst.Left, dst.Top);
        c.Scale(scale);
        // Skia's nine-patch needs a centre of at least a pixel; a pill's borders meet in the middle.
        int w = s.Request.Width, h = s.Request.Height;
        var centre = new SKRectI(Math.Min(b[0], w / 2 - 1), Math.Min(b[3], h / 2 - 1), Math.Max(w - b[2], w / 2 + 1), Math.Max(h - b[1], h / 2 + 1));
        using var p = new SKPaint { Color = SKColors.White.WithAlpha(alpha) };
        c.DrawImageNinePatch(s.Image, centre, new SKRect(0, 0, dst.Width / scale, dst.Height / scale), SKFilterMode.Linear, p);
        c.Restore();
    }
}
