using System.Text.Json;
using Pitchside.Engine.Render;

namespace Pitchside.EndToEnd.Tests.Window;

[Collection(ScreenWindowCollection.Name)]
public class ScrollWindowTests(VirtualDisplay display)
{
    [WindowFact]
    public void A_world_card_lies_on_the_pitch_and_a_long_list_scrolls_by_a_scripted_drag_under_a_tweened_toast()
    {
        using var data = new AppProcess.TempDir();
        string shots = Path.Combine(data.Path, "shots");
        string script = Path.Combine(data.Path, "ui.txt");
        File.WriteAllText(script, """
            100 scene Demo
            102 open samples/world_card
            190 screenshot card
            191 open samples/scroll_list
            195 screenshot list
            230 down 270 420
            232 move 270 450
            234 move 270 540
            236 move 270 640
            238 move 270 720
            240 up 270 720
            300 screenshot scrolled
            """);

        var r = AppProcess.Run(["--frames", "305", "--fixed-dt", "0.016", "--script", script, "--screenshot", Path.Combine(shots, "last.png"), "--data-dir", data.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name });
        Assert.True(r.ExitCode == 0, r.Failure);

        // The game has gone on to its login page by frame 100; the demo scene is loaded behind it. The page is
        // opaque, so the card on the pitch is hidden under it: only where it lies on the screen can be checked.
        var card = Load(shots, "card");
        var bar = Rect(card.tree, "Fill");
        Assert.True(bar[2] > 100 && bar[3] > 5, $"the bar covers {bar[2]} x {bar[3]} pixels on screen");

        // The list: a thousand rows, moved up by the drag and its inertia; the toast has slid in from below.
        var list = Load(shots, "list");
        var scrolled = Load(shots, "scrolled");
        Assert.Equal(1001, Find(scrolled.tree, "Content").GetProperty("children").GetArrayLength()); // the hidden template and its copies
        float moved = Rect(scrolled.tree, "Row1")[1] - Rect(list.tree, "Row1")[1];
        Assert.Equal(1f, Find(list.tree, "List").GetProperty("scroll")[1].GetSingle());
        Assert.InRange(Find(scrolled.tree, "List").GetProperty("scroll")[1].GetSingle(), 0.9f, 0.9999f);
        Assert.True(moved > 200, $"the list moved {moved} pixels");
        Assert.True(Rect(list.tree, "Toast")[1] < 0, "the toast started below the screen");
        Assert.Equal(25f, Rect(scrolled.tree, "Toast")[1], 0);
        var row = Rect(scrolled.tree, "Row20");
        int light = 0;
        for (float x = row[0]; x < row[0] + row[2]; x++)
        {
            var (pr, pg, pb) = Pixel(scrolled, x, row[1] + row[3] / 2);
            if (pr > 180 && pg > 180 && pb > 180) light++;
        }
        Assert.True(light > 20, "no row text in the scrolled list");
    }

    private sealed record Shot(JsonElement tree, byte[] rgba, int width, int height);

    private static Shot Load(string folder, string name)
    {
        string png = Path.Combine(folder, name + ".png"), json = Path.Combine(folder, name + ".json");
        Assert.True(File.Exists(png), $"no screenshot {png}");
        Assert.True(File.Exists(json), $"no tree dump {json}");
        var (rgba, w, h) = ImageDecoder.Decode(File.ReadAllBytes(png));
        return new Shot(UiDump.Load(folder, name), rgba, w, h);
    }

    private static float[] Rect(JsonElement tree, string node) =>
        Find(tree, node).GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();

    // A pixel at screen coordinates from the bottom left (the picture's rows run from the top).
    private static (int r, int g, int b) Pixel(Shot s, float x, float y)
    {
        int px = Math.Clamp((int)x, 0, s.width - 1), py = Math.Clamp(s.height - 1 - (int)y, 0, s.height - 1);
        int i = (py * s.width + px) * 4;
        return (s.rgba[i], s.rgba[i + 1], s.rgba[i + 2]);
    }
}
