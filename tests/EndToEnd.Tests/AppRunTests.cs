/*
 * Tests the App from outside, as a child process started by AppProcess, and its option parser
 * directly through AppOptions.Parse. The process tests judge a run by its exit code, standard
 * error and the log in its data folder, read after the process has ended. Exit code 2 stands for
 * refused options and 1 for a script step that failed. Each process test has its own temporary
 * folder, so logs do not mix between tests.
 */
using Pitchside.App;

namespace Pitchside.EndToEnd.Tests;

public class AppRunTests
{
    [Fact]
    public void Headless_run_of_120_frames_ends_with_exit_code_0_and_writes_its_log_in_the_data_folder()
    {
        using var data = new AppProcess.TempDir();
        // Neither folder exists yet, so the App has to create the whole path before it can open
        // its log.
        var dir = Path.Combine(data.Path, "nested", "data");

        var r = AppProcess.Run(["--headless", "--frames", "120", "--data-dir", dir]);

        Assert.True(r.ExitCode == 0, r.Failure);
        Assert.True(File.Exists(Path.Combine(dir, "pitchside.log")));
        Assert.Contains("tcp listening on 127.0.0.1:", File.ReadAllText(Path.Combine(dir, "pitchside.log")));
    }

    [Fact]
    public void Without_data_dir_the_data_lives_under_xdg_data_home()
    {
        using var home = new AppProcess.TempDir();
        // The variable is set only in the child's environment. Without --data-dir, AppProcess
        // cannot find the log, so a failure message here carries standard error alone.
        var r = AppProcess.Run(["--headless", "--frames", "1"], new Dictionary<string, string> { ["XDG_DATA_HOME"] = home.Path });

        Assert.True(r.ExitCode == 0, r.Failure);
        Assert.True(File.Exists(Path.Combine(home.Path, "pitchside", "pitchside.log")));
    }

    [Fact]
    public void A_developer_scene_runs_in_place_of_the_game_only_when_asked_for_by_a_known_name()
    {
        using var data = new AppProcess.TempDir();
        var r = AppProcess.Run(["--headless", "--frames", "10", "--dev-scene", "Demo", "--data-dir", data.Path]);
        Assert.True(r.ExitCode == 0, r.Failure);
        string log = File.ReadAllText(Path.Combine(data.Path, "pitchside.log"));
        Assert.Contains("[app] developer scene Demo", log);
        // The game's own start line must be missing, which shows that the scene replaced the game
        // rather than running beside it.
        Assert.DoesNotContain("GameEntry Start", log);

        var bad = AppProcess.Run(["--headless", "--frames", "10", "--dev-scene", "Nowhere", "--data-dir", data.Path]);
        Assert.Equal(2, bad.ExitCode);
        // The message lists every known scene, so adding or renaming one means changing this text
        // too.
        Assert.Equal("pitchside: --dev-scene: no developer scene named 'Nowhere' (there are: AvatarPitch, AvatarStage, CityMap, Demo, GoalTest, Patch, ShotCards)", bad.Stderr.Trim());
    }

    [Fact]
    public void A_bad_option_ends_with_exit_code_2_and_one_line_on_stderr()
    {
        using var data = new AppProcess.TempDir();
        var r = AppProcess.Run(["--headless", "--frames", "many", "--data-dir", data.Path]);

        Assert.Equal(2, r.ExitCode);
        var lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("--frames", lines[0]);
        // The log would be in this folder, so its absence shows that the options are refused
        // before the log is opened.
        Assert.Empty(Directory.GetFiles(data.Path)); // nothing started
    }

    [Fact]
    public void A_script_step_that_fails_fails_the_run_and_says_which_line()
    {
        using var data = new AppProcess.TempDir();
        string script = Path.Combine(data.Path, "steps.txt");
        // The step starts with 2 but stands on the first line; the :1 in the expected message is
        // the line in the file.
        File.WriteAllText(script, "2 clicknode Nowhere/Button\n");

        var r = AppProcess.Run(["--headless", "--frames", "5", "--script", script, "--data-dir", data.Path]);

        Assert.Equal(1, r.ExitCode);
        Assert.Contains("steps.txt:1: no node at 'Nowhere/Button'", r.Stderr);
    }

    /// <summary>
    /// Lines are split at spaces, so no value here may contain one. The cases cover missing,
    /// malformed and out-of-range values, a flag given a value, unknown words, and options that
    /// exclude each other: --advise-version and --blocked-region are refused together with
    /// --server.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames -3", "--frames")]
    [InlineData("--frames", "--frames")]
    [InlineData("--fixed-dt 0", "--fixed-dt")]
    [InlineData("--fixed-dt abc", "--fixed-dt")]
    [InlineData("--fixed-dt 0,5", "--fixed-dt")]
    [InlineData("--server localhost:80", "--server")]
    [InlineData("--server ftp://127.0.0.1/", "--server")]
    [InlineData("--script /no/such/file.json", "--script")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--headless --screenshot out.png", "--screenshot")]
    [InlineData("--headless=yes", "--headless")]
    [InlineData("--fullscreen", "'--fullscreen'")]
    [InlineData("frames", "'frames'")]
    [InlineData("--server-clock-rate 0", "--server-clock-rate")]
    [InlineData("--server-clock-rate 101", "--server-clock-rate")]
    [InlineData("--server-clock-rate fast", "--server-clock-rate")]
    [InlineData("--advise-version x", "--advise-version")]
    [InlineData("--advise-version 10001 --server http://127.0.0.1:8080/", "--advise-version")]
    [InlineData("--blocked-region --server http://127.0.0.1:8080/", "--blocked-region")]
    public void Bad_options_and_values_are_refused_with_a_message_naming_them(string line, string named)
    {
        // A refusal returns no options and a one-line message, so callers can print it as it is.
        var (options, error) = AppOptions.Parse(line.Split(' '));
        Assert.Null(options);
        Assert.Contains(named, error);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void Values_parse_with_the_invariant_culture_in_both_spellings()
    {
        // Mixes "--name value" with "--name=value". The decimal point must be read the same under
        // any system culture, which is also why 0,5 is refused above.
        var (o, error) = AppOptions.Parse(["--headless", "--frames=60", "--fixed-dt", "0.02", "--server", "http://127.0.0.1:8080/", "--data-dir", "d", "--log-stdout", "--server-clock-rate=12.5"]);
        Assert.Null(error);
        Assert.Equal((true, 60L, 0.02f, "http://127.0.0.1:8080/", true, 12.5), (o!.Headless, o.Frames, o.FixedDeltaTime, o.ServerUrl!.ToString(), o.LogStdout, o.ServerClockRate));
        // A relative data folder is resolved against the current directory.
        Assert.Equal(Path.GetFullPath("d"), o.ResolveDataDir());
        (o, error) = AppOptions.Parse(["--advise-version=10001", "--blocked-region"]);
        // Without --server both options are accepted, the counterpart of the refused pairs above.
        Assert.Equal((null, 10001, true), (error, o!.AdviseVersion, o.BlockedRegion));
    }
}
