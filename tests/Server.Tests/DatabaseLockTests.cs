/*
 * Checks that a database file held by a running server is refused to a second one, whether it is
 * named directly or through a link. The theory tries the second server twice, first inside the
 * test process and then as a process of its own, and afterwards reads the first server's state
 * both live and after a restart.
 */
using System.Diagnostics;

namespace Pitchside.Server.Tests;

public class DatabaseLockTests
{
    [Theory]
    [InlineData("the same name")]
    [InlineData("a symbolic link")]
    [InlineData("a hard link")]
    public async Task A_second_server_on_one_database_refuses_to_start_and_the_first_keeps_every_answer(string name)
    {
        using var f = new ServerFixture();
        string other = name switch
        {
            "a symbolic link" => File.CreateSymbolicLink(Path.Combine(f.Folder, "link.db"), f.Options.DatabasePath).FullName,
            "a hard link" => HardLink(f.Options.DatabasePath, Path.Combine(f.Folder, "hard.db")),
            _ => f.Options.DatabasePath,
        };
        var (userId, _, _) = await f.GuestAsync();
        for (int i = 1; i <= 5; i++)
        {
            int level = i;
            // Each round's lambda captures its own copy, since the variable of a for loop is
            // shared by all its rounds.
            f.Server.Players.Update(userId, g => g["level"] = level);
        }

        using (var second = new LocalServer(f.Options with { DatabasePath = other }, TextWriter.Null))
        {
            var refused = Assert.Throws<DatabaseInUseException>(second.Start);
            // The message has to show the name this server was given, which for a link differs
            // from the first server's.
            Assert.Contains(other, refused.Message);
        }
        var alone = new ProcessStartInfo("dotnet", [typeof(ServerProgram).Assembly.Location, "--db", other])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using (var process = Process.Start(alone)!)
        {
            // Reading starts before the wait: a child that fills the pipe of an unread stderr
            // would block and never exit.
            var stderr = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(60_000), "the second server did not end");
            Assert.Equal(1, process.ExitCode);
            var line = Assert.Single((await stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(other, line);
        }
        // The refused ones left no journal of their own beside the other name.
        Assert.False(File.Exists(other + "-wal") && other != f.Options.DatabasePath);

        // The last update wrote 5, so a lower level would mean an answered change was lost.
        Assert.Equal(5, (int)f.Server.Players.Copy(userId)["level"]!);
        f.Restart();
        Assert.Equal(5, (int)f.Server.Players.Copy(userId)["level"]!);
    }

    private static string HardLink(string existing, string link)
    {
        using var ln = Process.Start(new ProcessStartInfo("ln", [existing, link]) { RedirectStandardError = true })!;
        ln.WaitForExit();
        Assert.True(ln.ExitCode == 0, ln.StandardError.ReadToEnd());
        return link;
    }
}
