using Pitchside.Engine.Render;

namespace Pitchside.EndToEnd.Tests.Window;

[Collection(WindowCollection.Name)]
public class WindowTests(VirtualDisplay display)
{
    [WindowFact]
    public void The_window_runs_60_frames_and_writes_a_screenshot_of_the_start_up_login_panel()
    {
        using var data = new AppProcess.TempDir();
        string shot = Path.Combine(data.Path, "shots", "last.png");

        var r = AppProcess.Run(["--frames", "60", "--fixed-dt", "0.016", "--screenshot", shot, "--data-dir", data.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name });

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.True(File.Exists(shot), "no screenshot");
        var (rgba, w, h) = ImageDecoder.Decode(File.ReadAllBytes(shot));
        Assert.Equal((540, 960), (w, h));

        var colours = new HashSet<int>();
        for (int i = 0; i < rgba.Length; i += 4) colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        Assert.True(colours.Count > 50, $"only {colours.Count} colours: a blank or flat frame");

        // By frame 60 the start-up has reached the login scene: the login card in the middle (blue), its title
        // (white text) near the card's top and the guest button (green) near its bottom. Rows count from the top.
        (byte R, byte G, byte B) Pixel(int x, int y) { int i = (y * w + x) * 4; return (rgba[i], rgba[i + 1], rgba[i + 2]); }
        var card = Pixel(80, h / 2);
        Assert.True(card.B > card.R + 30, $"no login card at the middle: {card}");
        int white = 0;
        for (int y = 330; y < 390; y++)
            for (int x = 160; x < 380; x++)
            {
                var p = Pixel(x, y);
                if (p.R > 230 && p.G > 230 && p.B > 230) white++;
            }
        Assert.True(white > 300, $"no title text: {white} white pixels");
        var button = Pixel(150, 580);
        Assert.True(button.G > button.R + 20, $"no guest button: {button}");
    }

    [WindowFact]
    public void A_script_takes_named_screenshots_into_the_data_folder_and_ends_the_run()
    {
        using var data = new AppProcess.TempDir();
        string script = Path.Combine(data.Path, "run.txt");
        File.WriteAllText(script, "# two shots, then stop\n5 screenshot early\n12 screenshot ../late\n13 quit\n");

        var r = AppProcess.Run(["--script", script, "--data-dir", data.Path], new Dictionary<string, string> { ["DISPLAY"] = display.Name });

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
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
        Assert.Contains("bad.txt:1", Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void Without_a_reachable_display_the_window_host_fails_with_one_clear_line()
    {
        using var data = new AppProcess.TempDir();
        var r = AppProcess.Run(["--frames", "5", "--data-dir", data.Path], new Dictionary<string, string> { ["DISPLAY"] = ":4321" });

        Assert.Equal(1, r.ExitCode);
        var lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("display", lines[0]);
    }
}
