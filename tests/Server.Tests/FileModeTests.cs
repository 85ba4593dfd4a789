/*
 * Checks that the database and its two journals carry PrivateFiles.FileMode on a fresh start, and
 * again after a restart that finds them widened. It returns at once on Windows, which has no Unix
 * modes.
 */
using Pitchside.Util;

namespace Pitchside.Server.Tests;

public class FileModeTests
{
    private const UnixFileMode Everyone = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    [Fact]
    public async Task The_database_and_its_journals_are_the_owners_only_and_an_older_run_left_open_is_narrowed()
    {
        if (OperatingSystem.IsWindows()) return;
        using var f = new ServerFixture();
        await f.GuestAsync();
        List<string> Files() => new[] { "", "-wal", "-shm" }.Select(s => f.Options.DatabasePath + s).Where(File.Exists).ToList();
        // Without this count a missing journal would slip past the loop, as Files() lists existing
        // files alone.
        Assert.Equal(3, Files().Count);
        foreach (var file in Files()) Assert.Equal(PrivateFiles.FileMode, File.GetUnixFileMode(file));

        f.Server.Dispose();
        foreach (var file in Files()) File.SetUnixFileMode(file, Everyone);
        f.Restart();
        await f.GuestAsync("another");
        foreach (var file in Files()) Assert.Equal(PrivateFiles.FileMode, File.GetUnixFileMode(file));
    }
}
