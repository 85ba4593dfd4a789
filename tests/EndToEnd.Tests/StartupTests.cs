/*
 * Runs the app headless until the login card shows, then checks that the framework's start-up
 * lines come in order in stdout and that the last one also reached the log file.
 */
namespace Pitchside.EndToEnd.Tests;

public class StartupTests
{
    [Fact]
    public void The_game_entry_starts_the_framework_in_order_and_logs_to_stdout_and_the_log_file()
    {
        using var data = new AppProcess.TempDir();
        // Until the login page shows: the framework and the game manager are up before it.
        string script = Path.Combine(data.Path, "login.txt");
        File.WriteAllText(script, "0 waitfor FirstLayer/LoginV1/Card\n30 quit\n");
        var r = AppProcess.Run(["--headless", "--script", script, "--log-stdout", "--data-dir", data.Path]);

        Assert.True(r.ExitCode == 0, r.Failure);
        string[] expected = ["GameEntry Start", "GameEntry Init Done", "FrameworkManager Init Done", "GameMgr Init Done"];
        // An absent line gives -1, which could still pass as sorted at the front, so absence is
        // ruled out before the order is compared.
        var positions = expected.Select(line => r.Stdout.IndexOf(line, StringComparison.Ordinal)).ToArray();
        Assert.All(positions, p => Assert.True(p >= 0, r.Stdout));
        Assert.Equal(positions.Order(), positions);
        Assert.Contains("GameMgr Init Done", File.ReadAllText(Path.Combine(data.Path, "pitchside.log")));
    }
}
