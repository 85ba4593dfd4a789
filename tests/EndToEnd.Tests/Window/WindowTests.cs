/*
 * Runs the real app as a separate process through AppProcess.Run and judges it only from outside:
 * exit code, stderr and the files it leaves in a temporary data folder. The tests that need a
 * window pass the shared fixture's display name in DISPLAY, while the two failure tests use
 * headless mode or a display name of their own. Screenshots are decoded to RGBA bytes and checked
 * by loose colour counts and samples, not against a stored image.
 */
using Pitchside.Engine.Render;

namespace Pitchside.EndToEnd.Tests.Window;

[Collection(ScreenWindowCollection.Name)]
public class WindowTests(VirtualDisplay display)
{
    [WindowFact]
    public void The_window_runs_until_the_login_page_shows_and_writes_a_screenshot_of_its_panel()
    {
        using var data = new AppProcess.TempDir();
        string shot = Path.Combine(data.Path, "shots", "last.png");
        // Terms already accepted for this version, so no privacy popup covers the page.
        File.WriteAllText(Path.Combine(data.Path, "prefs.json"), """{ "Privacy": { "type": "string", "value": "1.0.0" } }""");

        // The run ends a second after the login page's card shows, however long the start-up takes.
        string script = Path.Combine(data.Path, "login.txt");
        // The 60 counts frames from the moment waitfor is met: at the fixed step of 0.016 s that
        // is 0.96 s.
        File.WriteAllText(script, "0 waitfor FirstLayer/LoginV1/Card\n60 quit\n");
        var r = AppProcess.Run(["--fixed-dt", "0.016", "--script", script, "--screenshot", shot, "--data-dir", data.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name });

        Assert.True(r.ExitCode == 0, r.Failure);
        Assert.True(File.Exists(shot), "no screenshot");
        var (rgba, w, h) = ImageDecoder.Decode(File.ReadAllBytes(shot));
        // The coordinates sampled below are absolute pixels of a 540x960 panel, so this size has
        // to hold before they mean anything.
        Assert.Equal((540, 960), (w, h));

        var colours = new HashSet<int>();
        // Each pixel is four bytes; the first three are packed into one int and alpha is left out,
        // so a change in alpha alone adds no colour.
        for (int i = 0; i < rgba.Length; i += 4) colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        Assert.True(colours.Count > 50, $"only {colours.Count} colours: a blank or flat frame");

        // The start-up shows the login page (the waiting mask may still dim it): the sign-in card in the
        // lower half (navy) and the title (light text) near the top. Rows count from the top.
        (byte R, byte G, byte B) Pixel(int x, int y) { int i = (y * w + x) * 4; return (rgba[i], rgba[i + 1], rgba[i + 2]); }
        var card = Pixel(80, 700);
        Assert.True(card.B > card.R + 8, $"no login card: {card}");
        int light = 0;
        // The band is 45 rows of 320 pixels, 14,400 in all, so 300 light ones are about 2%: enough
        // for thin lettering without depending on exact glyph shapes.
        for (int y = 200; y < 245; y++)
            for (int x = 110; x < 430; x++)
            {
                var p = Pixel(x, y);
                if (p.R > 110 && p.G > 110 && p.B > 110) light++;
            }
        Assert.True(light > 300, $"no title text: {light} light pixels");
    }

    [WindowFact]
    public void The_demo_developer_scene_draws_its_pitch_in_the_window()
    {
        using var data = new AppProcess.TempDir();
        string shot = Path.Combine(data.Path, "demo.png");
        var r = AppProcess.Run(["--frames", "20", "--fixed-dt", "0.016", "--dev-scene", "Demo", "--screenshot", shot, "--data-dir", data.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name });

        Assert.True(r.ExitCode == 0, r.Failure);
        var (rgba, w, h) = ImageDecoder.Decode(File.ReadAllBytes(shot));
        int green = 0;
        // Green must lead both red and blue by more than 40, so grey, white and dark pixels do not
        // count as pitch.
        for (int i = 0; i < rgba.Length; i += 4) if (rgba[i + 1] > rgba[i] + 40 && rgba[i + 1] > rgba[i + 2] + 40) green++;
        Assert.True(green > w * h / 3, $"the pitch covers {green} of {w * h} pixels");
    }

    [WindowFact]
    public void A_script_takes_named_screenshots_into_the_data_folder_and_ends_the_run()
    {
        using var data = new AppProcess.TempDir();
        string script = Path.Combine(data.Path, "run.txt");
        // Lines starting with # are skipped, and each command runs at the frame its number gives.
        // The quit comes one frame after the last screenshot, and "../late" tries to climb out of
        // the folder.
        File.WriteAllText(script, "# two shots, then stop\n5 screenshot early\n12 screenshot ../late\n13 quit\n");

        var r = AppProcess.Run(["--script", script, "--data-dir", data.Path], new Dictionary<string, string> { ["DISPLAY"] = display.Name });

        Assert.True(r.ExitCode == 0, r.Failure);
        Assert.True(File.Exists(Path.Combine(data.Path, "screenshots", "early.png")));
        // A name cannot leave the screenshot folder.
        Assert.True(File.Exists(Path.Combine(data.Path, "screenshots", "late.png")));
        Assert.False(File.Exists(Path.Combine(data.Path, "late.png")));
    }

    [Fact]
    public void A_broken_script_is_refused_with_exit_code_2_and_the_line_it_stopped_at()
    {
        using var data = new AppProcess.TempDir();
        string script = Path.Combine(data.Path, "bad.txt");
        File.WriteAllText(script, "5 click 10\n");

        var r = AppProcess.Run(["--headless", "--script", script, "--data-dir", data.Path]);

        Assert.Equal(2, r.ExitCode);
        // Assert.Single also returns the element, so this demands exactly one non-empty stderr
        // line and then looks for the file name and the line number, counted from 1, in it.
        Assert.Contains("bad.txt:1", Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void Without_a_reachable_display_the_window_host_fails_with_one_clear_line()
    {
        using var data = new AppProcess.TempDir();
        // The test passes its own display number instead of the fixture's, and relies on no X
        // server answering at :4321.
        var r = AppProcess.Run(["--frames", "5", "--data-dir", data.Path], new Dictionary<string, string> { ["DISPLAY"] = ":4321" });

        Assert.Equal(1, r.ExitCode);
        var lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("display", lines[0]);
    }
}
