/*
 * Checks that a start which fails on a file ends in a ServerStartException with a readable cause.
 * The first test gives the wrapper an opener that throws each listed exception, and the second
 * starts a server whose signature settings path is taken by a folder.
 */
using Microsoft.Data.Sqlite;

namespace Pitchside.Server.Tests;

public class StartFailureTests
{
    /// <summary>
    /// Two exception types must give the same reason: SQLite's own full-disk error and the system's
    /// I/O error for it.
    /// </summary>
    public static TheoryData<string, Exception> Failures => new()
    {
        { "the disk is full", new SqliteException("SQLite Error 13: 'database or disk is full'", 13) },
        { "the disk is full", new IOException("No space left on device", 28) },
        { "no rights", new UnauthorizedAccessException("no rights") },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_file_the_start_cannot_open_or_write_is_one_line_naming_it(string reason, Exception failure)
    {
        string file = Path.Combine(Path.GetTempPath(), "ps-start-" + Guid.NewGuid().ToString("N"), "server.db");
        var e = Assert.Throws<ServerStartException>(() => ServerStartException.Opening<int>(file, () => throw failure));
        Assert.Equal($"cannot open '{file}': {reason}", e.Message);
    }

    [Fact]
    public void A_failed_start_on_a_fresh_folder_leaves_no_empty_database()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ps-start-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, Pitchside.Protocol.SignatureSettings.FileName));
        try
        {
            using var server = new LocalServer(new LocalServerOptions { DatabasePath = Path.Combine(folder, "server.db") }, TextWriter.Null);
            var e = Assert.Throws<ServerStartException>(server.Start);
            Assert.Contains("it is a folder, not a file", e.Message);
            // A database file created before the failure would show up here as a second entry.
            Assert.Equal([Pitchside.Protocol.SignatureSettings.FileName], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
        }
        finally { Directory.Delete(folder, true); }
    }
}
