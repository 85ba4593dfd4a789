/*
 * Starts the App as real headless processes on temporary data folders and checks what they print,
 * how they exit and what they leave on disk. One test runs two Apps on one folder at once and
 * orders them through a marker file: the first App's script waits for it, and the test creates it
 * only when the second App has ended. The other prepares a folder with wide Unix modes, runs the
 * App once over it and reads modes and contents back.
 */
using System.Runtime.Versioning;
using Pitchside.Protocol;
using Pitchside.Util;

namespace Pitchside.EndToEnd.Tests;

public class DataFolderTests
{
    [Fact]
    public async Task A_second_App_on_one_data_folder_says_the_club_is_open_and_leaves_the_log_to_the_first()
    {
        using var data = new AppProcess.TempDir();
        using var scripts = new AppProcess.TempDir();
        // The first runs until the second has been refused (the test then makes the file its script waits for) and ends itself.
        string go = Path.Combine(scripts.Path, "second-refused");
        string script = Path.Combine(scripts.Path, "first.txt");
        File.WriteAllText(script, $"0 waitfile {go}\n30 quit\n");
        using var first = AppProcess.Start(["--headless", "--script", script, "--log-stdout", "--data-dir", data.Path]);
        try
        {
            string? line;
            // A null line means the first App's output ended before its server was up; the time
            // limit applies to each line read, not to the whole wait.
            while ((line = await first.StandardOutput.ReadLineAsync().WaitAsync(Eventually.DefaultWithin)) is not null && !line.Contains("tcp listening")) { }
            Assert.True(line is not null, "the first App did not start its server");
            // Both pipes are read to the end in the background, since a full one would block the
            // first App before it could quit.
            var drained = first.StandardOutput.ReadToEndAsync();
            var firstErrors = first.StandardError.ReadToEndAsync();

            var second = AppProcess.Run(["--headless", "--frames", "1", "--data-dir", data.Path]);

            File.WriteAllText(go, "");
            Assert.Equal(1, second.ExitCode);
            Assert.Contains("already open in another window", Assert.Single(second.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
            Assert.True(first.WaitForExit(120_000), "the first App did not end");
            await drained;
            Assert.True(first.ExitCode == 0, await firstErrors);
            Assert.Single(File.ReadAllLines(Path.Combine(data.Path, "pitchside.log")), l => l.Contains("Pitchside starting"));
        }
        finally
        {
            // After an early failure the first App may still be waiting for the marker, so it is
            // killed before its folders are disposed.
            if (!first.HasExited) first.Kill(entireProcessTree: true);
        }
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void The_data_folder_and_its_secrets_are_the_users_only_and_an_older_run_left_open_is_narrowed()
    {
        // This is 0644; the execute bits added for the folder make it 0755.
        const UnixFileMode everyone = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        using var data = new AppProcess.TempDir();
        File.SetUnixFileMode(data.Path, everyone | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
        var deviceId = Path.Combine(data.Path, "device-id");
        var signing = Path.Combine(data.Path, SignatureSettings.FileName);
        File.WriteAllText(deviceId, "0123456789abcdef0123456789abcdef");
        File.WriteAllText(signing, SignatureSettings.CreateRandom().ToJson());
        File.SetUnixFileMode(deviceId, everyone);
        File.SetUnixFileMode(signing, everyone);

        using var scripts = new AppProcess.TempDir();
        var r = AppProcess.Run(AppProcess.PastTheNoticeArgs(data.Path, scripts.Path));

        Assert.True(r.ExitCode == 0, r.Failure);
        Assert.Equal(PrivateFiles.FolderMode, File.GetUnixFileMode(data.Path));
        // The test never creates server.db, so its mode comes from the App's own run.
        foreach (var file in new[] { deviceId, signing, Path.Combine(data.Path, "server.db") })
            Assert.Equal(PrivateFiles.FileMode, File.GetUnixFileMode(file));
        // An App that swapped in a new id file would pass the mode checks but fail here.
        Assert.Equal("0123456789abcdef0123456789abcdef", File.ReadAllText(deviceId));
        // The id logs its player in: it is in no log and no analytics line.
        foreach (var file in Directory.GetFiles(data.Path, "*.log").Concat(Directory.GetFiles(data.Path, "*.jsonl")))
            Assert.DoesNotContain("0123456789abcdef0123456789abcdef", File.ReadAllText(file));
    }
}
