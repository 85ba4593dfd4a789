/*
 * Draws the overlay by hooking the loop's Render event while the component is enabled. OnEnable
 * makes the crest once and subscribes, Draw lays out the title, counter and crest from the current
 * screen size on each call, and OnDisable unsubscribes from the same loop.
 */
using System.Globalization;
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Engine.Render;

namespace Pitchside.App.DevScenes;

/// <summary>The demo scene's 2D overlay: the product name, a frame counter and a crest, drawn after the 3D views.</summary>
public sealed class DemoSceneHud : MonoBehaviour
{
    /// <summary>
    /// Reused for each draw so that the counter builds no string. "Frame " takes 6 characters and a
    /// long at most 20, so 32 is enough.
    /// </summary>
    private readonly char[] _counter = new char[32];
    /// <summary>
    /// One stored delegate serves both subscribing and unsubscribing.
    /// </summary>
    private readonly Action<DrawList> _draw;
    private GameLoop? _loop;
    private Texture2D? _crest;

    public DemoSceneHud() => _draw = Draw;

    protected override void OnEnable()
    {
        _crest ??= CrestTexture();
        _loop = GameLoop.RequireCurrent();
        _loop.Render += _draw;
    }

    protected override void OnDisable()
    {
        // Uses the loop remembered by OnEnable, since another or none may be current by now; a
        // handler left behind would keep drawing.
        if (_loop is not null) _loop.Render -= _draw;
        _loop = null;
    }

    private void Draw(DrawList list)
    {
        float w = Screen.Width, h = Screen.Height;
        DrawTitle(list, w, h);
        DrawCounter(list, _loop?.FrameCount ?? 0);
        // Sits 16 from the top and right edges. At 36 by 44 it is exactly twice the 18 by 22
        // texture, so with point filtering each texel covers an even 2 by 2 block.
        var dest = new Rect(w - 16 - 36, 16, 36, 44);
        list.FillRoundedRect(new Rect(dest.X - 4, dest.Y - 4, dest.Width + 8, dest.Height + 8), 6, new Color(0f, 0f, 0f, 0.55f));
        list.DrawTexture(_crest!, dest, Color.White);
        list.DrawRect(dest, new Color(1f, 1f, 1f, 0.6f), 1.5f);
    }

    private static void DrawTitle(DrawList list, float w, float h)
    {
        const string title = "Pitchside";
        const float size = 56;
        var extent = Font.DefaultBold.Measure(title, size);
        // Centred, with 28 of padding on each side of the measured title, and its bottom edge 40
        // above the screen's: at a height of 1080 it runs from 960 to 1040.
        var panel = new Rect(w * 0.5f - extent.X * 0.5f - 28, h - 40 - size - 24, extent.X + 56, size + 24);
        list.FillRoundedRect(panel, 18, new Color(0.05f, 0.07f, 0.1f, 0.72f));
        list.DrawRoundedRect(panel, 18, new Color(1f, 1f, 1f, 0.25f), 2);
        list.DrawText(Font.DefaultBold, title, new Vector2(w * 0.5f - extent.X * 0.5f, panel.YMax - 12), size, Color.White);
        const string tagline = "football club manager";
        var t = Font.Default.Measure(tagline, 20);
        list.DrawText(Font.Default, tagline, new Vector2(w * 0.5f - t.X * 0.5f, panel.Y - 10), 20, new Color(0.85f, 0.9f, 0.95f, 0.9f));
    }

    private void DrawCounter(DrawList list, long frame)
    {
        const string prefix = "Frame ";
        prefix.CopyTo(_counter);
        // Writes the digits straight after the prefix; n is their count, and bounds the text so
        // that leftover characters are not drawn.
        frame.TryFormat(_counter.AsSpan(prefix.Length), out int n, default, CultureInfo.InvariantCulture);
        var text = _counter.AsSpan(0, prefix.Length + n);
        var extent = Font.Default.Measure(text, 22);
        var box = new Rect(16, 16, extent.X + 24, 36);
        list.FillRoundedRect(box, 8, new Color(0f, 0f, 0f, 0.55f));
        list.DrawText(Font.Default, text, new Vector2(box.X + 12, box.YMax - 7), 22, Color.White);
    }

    // A club crest: a gold band over navy with a white diagonal; rows from the bottom, so the band is at the top.
    private static Texture2D CrestTexture()
    {
        var t = new Texture2D(18, 22, "Crest") { Filter = FilterMode.Point };
        var gold = Color.FromBytes(255, 193, 7);
        var navy = Color.FromBytes(21, 41, 92);
        // Rows 15 to 21 are gold. Below them the diagonal's centre is y * 18 / 15 in whole
        // numbers, so row 10 gives 12 and columns 11 to 13 are white.
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                t.SetPixel(x, y, y >= 15 ? gold : Math.Abs(x - y * t.Width / 15) <= 1 ? Color.White : navy);
        t.Apply();
        return t;
    }
}
