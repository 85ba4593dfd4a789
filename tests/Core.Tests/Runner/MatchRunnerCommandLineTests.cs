/*
 * Runs the match runner as a separate process and checks what a shell would see: exit code,
 * standard output and standard error. Each test hands one command line to Run, which starts the
 * built assembly under dotnet and returns all three. Bad options must end with code 2 and a
 * failing trace device with code 1, both with one line of error and nothing on standard output; a
 * played match reports JSON there.
 */
using System.Diagnostics;
using Pitchside.MatchRunner;

namespace Pitchside.Core.Tests.Runner;

public class MatchRunnerCommandLineTests
{
    [Theory]
    [InlineData("--trace {folder}", "'{folder}' is a folder")]
    [InlineData("--trace {folder}/no/such/place/trace.txt", "cannot write")]
    [InlineData("--full-minutes 1e30", "--full-minutes")]
    [InlineData("--clock-rate 1e30", "--clock-rate")]
    [InlineData("--speed Infinity", "--speed")]
    [InlineData("--speed NaN", "--speed")]
    [InlineData("--seeds 0", "--seeds")]
    [InlineData("--bogus 3", "unknown option --bogus")]
    [InlineData("--seed", "--seed needs a value")]
    public void A_bad_option_is_one_line_and_exit_code_2(string line, string named)
    {
        // The {folder} mark stands in the test data because attribute arguments must be constants;
        // the real path exists only now and is put into both the command line and the expected
        // message.
        string folder = Directory.CreateTempSubdirectory("ps-runner-").FullName;
        try
        {
            var (code, stdout, stderr) = Run(line.Replace("{folder}", folder));

            Assert.Equal(2, code);
            Assert.Empty(stdout);
            Assert.Contains(named.Replace("{folder}", folder), Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_trace_to_a_device_that_fails_on_write_is_one_line_and_exit_code_1()
    {
        // The device opens normally but refuses writes, so the failure comes after the options
        // were accepted, hence code 1 and not 2. Where it does not exist the test returns early
        // and passes.
        if (!File.Exists("/dev/full")) return;
        var (code, stdout, stderr) = Run("--seed 1 --trace /dev/full");

        Assert.Equal(1, code);
        Assert.Empty(stdout);
        Assert.Contains("/dev/full", Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void Help_prints_the_usage_and_plays_nothing()
    {
        var (code, stdout, stderr) = Run("--help");

        Assert.Equal(0, code);
        Assert.Equal(RunnerOptions.Usage, stdout.Trim());
        Assert.Empty(stderr);
    }

    // The matches these seeds have always played: a change to the simulation's order of work (how its waits resume,
    // which motions it keeps) that moves a single value moves the hash.
    [Theory]
    [InlineData(42, "14b3b2217ac5f5ded44f4c4f3e77803b9d830442ab59a3d322aa52c2dbc57124")]
    [InlineData(7, "1b57a9ac3a00f52c883042757b17d23fbb0791244067896d171f53f53c461d3a")]
    public void A_seed_plays_the_match_its_trace_hash_names(int seed, string hash)
    {
        var (code, stdout, stderr) = Run($"--seed {seed}");

        // Checked before parsing, so that a failed run shows its own error text instead of a JSON
        // exception.
        Assert.True(code == 0, stderr);
        using var report = System.Text.Json.JsonDocument.Parse(stdout);
        Assert.Equal(0, report.RootElement.GetProperty("errors").GetInt32());
        Assert.Equal(hash, report.RootElement.GetProperty("traceHash").GetString());
    }

    private static (int Code, string Stdout, string Stderr) Run(string line)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(typeof(RunnerOptions).Assembly.Location);
        // The split is on single spaces with no quoting, so an argument, or a temporary folder
        // path, that contains a space would arrive as several.
        foreach (var a in line.Split(' ')) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both reads start before the wait: a child that fills an unread pipe blocks on its write
        // and would never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
