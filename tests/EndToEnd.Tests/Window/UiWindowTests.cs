/*
 * Runs the App for twenty frames on a sample panel, captures it before and after a scripted click
 * on a toggle, and compares the two. Each capture is a picture plus a dump of the node tree, which
 * Load joins in a Shot. The pixel helpers find a node's rect in the dump and then read the picture
 * there, so the toggle state is checked in the tree and its highlight in the drawn colours.
 */
using System.Text.Json;
using Pitchside.Engine.Render;

namespace Pitchside.EndToEnd.Tests.Window;

[Collection(ScreenWindowCollection.Name)]
public class UiWindowTests(VirtualDisplay display)
{
    [WindowFact]
    public void A_scripted_run_shows_the_sample_layout_and_a_click_switches_the_toggle_group()
    {
        using var data = new AppProcess.TempDir();
        string shots = Path.Combine(data.Path, "shots");
        string script = Path.Combine(data.Path, "ui.txt");
        // The click comes after the first capture and six frames before the second; the last step,
        // at 14, stays inside the run's 20 frames.
        File.WriteAllText(script, """
            2 open samples/sample_panel
            6 screenshot before
            8 clicknode Panel/Formations/F433
            14 screenshot after
            """);

        var r = AppProcess.Run(["--frames", "20", "--fixed-dt", "0.016", "--script", script, "--screenshot", Path.Combine(shots, "last.png"), "--data-dir", data.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name });
        Assert.True(r.ExitCode == 0, r.Failure);

        var before = Load(shots, "before");
        var after = Load(shots, "after");
        // The order is F442, F433, F352, so exactly one toggle is on each time and the click must
        // also switch the first one off.
        Assert.Equal([true, false, false], Formations(before.tree));
        Assert.Equal([false, true, false], Formations(after.tree));

        // The pill that is on shows its green highlight; the others keep their blue-grey.
        Assert.True(IsGreen(after, "F433"), "the clicked toggle is not lit");
        Assert.False(IsGreen(after, "F442"), "the first toggle is still lit");
        Assert.True(IsGreen(before, "F442"), "the first toggle was not lit at the start");

        // The card, its title and the button are drawn: many colours, white title text, a green button.
        var colours = new HashSet<int>();
        // Packs the three channels into one number per colour, leaving alpha out: 255, 128, 0
        // becomes 0xFF8000.
        for (int i = 0; i < before.rgba.Length; i += 4) colours.Add(before.rgba[i] << 16 | before.rgba[i + 1] << 8 | before.rgba[i + 2]);
        Assert.True(colours.Count > 50, $"only {colours.Count} colours: a blank or flat frame");
        Assert.True(IsGreen(before, "KickOff"), "no button");
        Assert.True(WhitePixels(before, "Title") > 200, "no title text");
    }

    private sealed record Shot(JsonElement tree, byte[] rgba, int width, int height);

    private static Shot Load(string folder, string name)
    {
        string png = Path.Combine(folder, name + ".png"), json = Path.Combine(folder, name + ".json");
        Assert.True(File.Exists(png), $"no screenshot {png}");
        Assert.True(File.Exists(json), $"no tree dump {json}");
        var (rgba, w, h) = ImageDecoder.Decode(File.ReadAllBytes(png));
        // Rects from the dump are used directly as pixel positions, so the picture must have the
        // expected window size.
        Assert.Equal((540, 960), (w, h));
        return new Shot(UiDump.Load(folder, name), rgba, w, h);
    }

    private static bool[] Formations(JsonElement tree) =>
        new[] { "F442", "F433", "F352" }.Select(n => Find(tree, n).GetProperty("isOn").GetBoolean()).ToArray();

    // The pixel at the centre of a node's rect (the dump's rects are from the bottom left, the picture's rows from the top).
    private static (int r, int g, int b) Centre(Shot s, string node)
    {
        var rect = Find(s.tree, node).GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        // Samples the middle across but only a quarter of the height up from the lower edge. For a
        // rect of 100, 200, 80, 40 in a picture 960 high, x is 140 and y is 959 - 210 = 749.
        int x = (int)(rect[0] + rect[2] / 2), y = s.height - 1 - (int)(rect[1] + rect[3] / 4);
        int i = (y * s.width + x) * 4;
        return (s.rgba[i], s.rgba[i + 1], s.rgba[i + 2]);
    }

    private static bool IsGreen(Shot s, string node)
    {
        var (r, g, b) = Centre(s, node);
        // Green must lead both other channels by more than 40: 60, 160, 90 passes, while white or
        // grey fails however bright it is.
        return g > r + 40 && g > b + 40;
    }

    private static int WhitePixels(Shot s, string node)
    {
        var rect = Find(s.tree, node).GetProperty("rect").EnumerateArray().Select(v => (int)v.GetSingle()).ToArray();
        int count = 0;
        for (int y = rect[1]; y < rect[1] + rect[3]; y++)
            for (int x = rect[0]; x < rect[0] + rect[2]; x++)
            {
                // y counts up from the bottom as in the dump, so it is turned over to find the
                // picture's row; four bytes make one pixel.
                int i = ((s.height - 1 - y) * s.width + x) * 4;
                if (s.rgba[i] > 220 && s.rgba[i + 1] > 220 && s.rgba[i + 2] > 220) count++;
            }
        return count;
    }
}
