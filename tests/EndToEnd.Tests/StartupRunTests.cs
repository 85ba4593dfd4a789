/*
 * Runs the app headless in a child process, with a script that quits after the login scene's
 * object appears, and checks that the start-up milestones stand in stdout in the listed order.
 */
namespace Pitchside.EndToEnd.Tests;

public class StartupRunTests
{
    [Fact]
    public void A_headless_run_goes_through_the_start_up_steps_in_order_to_the_login_scene()
    {
        using var data = new AppProcess.TempDir();

        // The run ends once the login scene is loaded (a count of frames is no time on a loaded machine).
        string script = Path.Combine(data.Path, "to-login.txt");
        File.WriteAllLines(script, ["0 waitobject AuthScene", "30 quit"]);
        var r = AppProcess.Run(["--headless", "--script", script, "--log-stdout", "--data-dir", data.Path], timeoutSeconds: 300);

        Assert.True(r.ExitCode == 0, r.Failure);
        string[] milestones =
        [
            "PipelineInit Start", "PipelineInit End", "Start patch", "Package PelkPackage initialized", "Data Load End!",
            "Localization Load End", "PipelineLogicStart Start", "PipelineLogicStart End", "切换到登陆场景",
        ];
        // Each search begins just past the previous match, so a milestone printed only before its
        // predecessor gives -1 and fails like a missing one.
        int at = 0;
        foreach (string m in milestones)
        {
            int found = r.Stdout.IndexOf(m, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"'{m}' missing or out of order in:\n{r.Stdout}");
            at = found + m.Length;
        }
        Assert.DoesNotContain("Start-up stopped", r.Stdout);
    }
}
