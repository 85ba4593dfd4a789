using System.Diagnostics;

namespace Pitchside.Server.Tests;

public class DatabaseLockTests
{
    [Fact]
    public async Task A_second_server_on_one_database_refuses_to_start_and_the_first_keeps_every_answer()
    {
        using var f = new ServerFixture();
        var (userId, _, _) = await f.GuestAsync();
        for (int i = 1; i <= 5; i++)
        {
            int level = i;
            f.Server.Players.Update(userId, g => g["level"] = level);
        }

        using (var second = new LocalServer(f.Options, TextWriter.Null))
        {
            var refused = Assert.Throws<DatabaseInUseException>(second.Start);
            Assert.Contains(f.Options.DatabasePath, refused.Message);
        }
        var alone = new ProcessStartInfo("dotnet", [typeof(ServerProgram).Assembly.Location, "--db", f.Options.DatabasePath])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using (var process = Process.Start(alone)!)
        {
            var stderr = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(60_000), "the second server did not end");
            Assert.Equal(1, process.ExitCode);
            var line = Assert.Single((await stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(f.Options.DatabasePath, line);
        }

        Assert.Equal(5, (int)f.Server.Players.Copy(userId)["level"]!);
        f.Restart();
        Assert.Equal(5, (int)f.Server.Players.Copy(userId)["level"]!);
    }
}
