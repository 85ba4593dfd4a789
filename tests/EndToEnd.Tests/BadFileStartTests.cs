/*
 * Starts the App or the stand-alone server as a separate process with one file damaged, then
 * checks the exit code, standard error and what became of the file. Each row of Cases names the
 * program, the file and the damage; the test turns them into a path, Damage spoils it, and the
 * bytes read before the run are compared with those after it. Three outcomes are told apart: a
 * damaged device id that is set aside and replaced, an unused path that is ignored, and a message
 * naming the path.
 */
using Pitchside.Net.Sdk;
using Pitchside.Server;

namespace Pitchside.EndToEnd.Tests;

/// <summary>Damaged files at the start of the App and of the stand-alone server: one line naming the file, nothing lost.</summary>
public class BadFileStartTests
{
    /// <summary>
    /// Serves both as a case's file name and as a constant pattern in the path switch below, so it
    /// has to stay a const.
    /// </summary>
    private const string Table = "tables/character_characters.bytes";

    public static TheoryData<string, string, string, int> Cases => new()
    {
        // program, file (in the data folder, or beside the binaries for tables), damage, exit code
        { "app", Table, "garbage", 1 },
        { "app", Table, "truncated", 1 },
        { "app", "server.db", "garbage", 1 },
        { "app", "server.db", "truncated", 1 },
        { "app", "connect-signing.json", "garbage", 1 },
        { "app", "connect-signing.json", "short values", 1 },
        { "app", "pitchside.log", "a folder", 0 },
        { "app", "device-id", "garbage", 0 },
        { "app", "device-id", "a folder", 1 },
        { "app", "server.db", "a folder", 1 },
        { "app", "server.db.lock", "a folder", 0 },
        { "app", "connect-signing.json", "a folder", 1 },
        { "server", "server.db", "a folder", 1 },
        { "server", "server.db", "another program's", 1 },
        { "app", "server.db", "another program's", 1 },
        { "server", "connect-signing.json", "a folder", 1 },
        { "server", "server.db", "garbage", 1 },
        { "server", "server.db", "truncated", 1 },
        { "server", "connect-signing.json", "garbage", 1 },
        { "server", "connect-signing.json", "short values", 1 },
        { "server", Table, "garbage", 2 },
        { "server", Table, "truncated", 2 },
        { "server", "tables", "missing", 2 },
        { "server", "tables", "empty", 2 },
        { "server", Table, "missing", 2 },
        { "server", "tables", "a file", 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_gives_one_line_naming_it_and_stays_where_it_is(string program, string file, string damage, int exitCode)
    {
        using var temp = new AppProcess.TempDir();
        string data = Directory.CreateDirectory(Path.Combine(temp.Path, "data")).FullName;
        // The App's tables lie beside its binaries, so damaging one needs a private copy of them;
        // otherwise the damage would reach the other runs that share the folder.
        string appDll = program == "app" && file == Table
            ? AppProcess.CopyWithOwnTables(Directory.CreateDirectory(Path.Combine(temp.Path, "app")).FullName)
            : AppProcess.AppDll;
        string tables = Path.Combine(Path.GetDirectoryName(appDll)!, "tables");
        if (program == "server" && file.StartsWith("tables", StringComparison.Ordinal))
        {
            tables = Path.Combine(temp.Path, "server-tables");
            // "missing" and "a file" need the path itself to be free: Damage deletes no folder,
            // and writing a file over an existing folder would throw.
            if (file != "tables" || damage is not ("missing" or "a file")) Directory.CreateDirectory(tables);
            // With a single table damaged, the others are copied whole, so the failure can only
            // come from the named one. For "empty" nothing is copied.
            if (file != "tables") foreach (var f in Directory.GetFiles(Path.Combine(Path.GetDirectoryName(AppProcess.AppDll)!, "tables"))) File.Copy(f, Path.Combine(tables, Path.GetFileName(f)));
        }
        string path = file switch
        {
            "tables" => tables,
            Table => Path.Combine(tables, Path.GetFileName(Table)),
            _ => Path.Combine(data, file),
        };
        Damage(path, damage);
        // Null when the path is a folder or absent, which later selects the check on existence
        // instead of the one on bytes.
        byte[]? before = File.Exists(path) ? File.ReadAllBytes(path) : null;

        var r = program == "app"
            ? AppProcess.Run(AppArgs(file, data, temp.Path), dll: appDll)
            : AppProcess.Run(["--port", "0", "--db", Path.Combine(data, "server.db"), "--tables", tables], dll: AppProcess.ServerDll, timeoutSeconds: 30);

        Assert.True(r.ExitCode == exitCode, r.Failure);
        string[] lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Checked first because it also exits with 0, and would otherwise fall into the next
        // branch, which expects a folder at the path.
        if (file == "device-id" && damage == "garbage")
        {
            // The game goes on with a fresh id and says so in its log; the damaged one is kept beside.
            Assert.Empty(lines);
            Assert.Contains($"the device id in '{path}' is not a valid one", File.ReadAllText(Path.Combine(data, "pitchside.log")));
            Assert.Equal(before, File.ReadAllBytes(path + ".invalid"));
            Assert.True(DesktopSdk.IsValidDeviceId(File.ReadAllText(path)));
            return;
        }
        // Among the cases, this leaves the folder in place of "server.db.lock": exit 0, nothing on
        // standard error, and the folder still there.
        if (exitCode == 0 && file != "pitchside.log")
        {
            // A file the start no longer uses is left alone.
            Assert.Empty(lines);
            Assert.True(Directory.Exists(path));
            return;
        }
        // The log that cannot be written goes to standard error after the one line that says so.
        if (file != "pitchside.log") Assert.Single(lines);
        Assert.Contains($"'{path}'", lines[0]);
        // This is how .NET prints a stack frame, so an exception that escaped unhandled would show
        // up here.
        Assert.DoesNotContain("   at ", r.Stderr);
        // With no bytes to compare, the path must be absent exactly when the damage was "missing";
        // a folder put in a file's place must still exist after the run.
        if (before is not null) Assert.Equal(before, File.ReadAllBytes(path));
        else Assert.Equal(damage == "missing", !Directory.Exists(path) && !File.Exists(path));
        if (damage == "empty") Assert.Empty(Directory.GetFileSystemEntries(path));
    }

    /// <summary>
    /// Only the device-id cases use the longer arguments that go past the notice; the others stop
    /// after 30 frames.
    /// </summary>
    private static string[] AppArgs(string file, string data, string temp) =>
        file == "device-id" ? AppProcess.PastTheNoticeArgs(data, temp) : ["--headless", "--frames", "30", "--data-dir", data];

    /// <summary>
    /// Spoils the path in place. A case that matches no label does nothing, as with "missing" for
    /// the tables folder, which was never created.
    /// </summary>
    private static void Damage(string path, string damage)
    {
        switch (damage)
        {
            case "garbage":
                // A fixed pattern, so each run sees the same bytes: 1, 132, 12 for i = 0, 1, 2.
                // The remainder is 0 to 250, so adding 1 keeps the values within 1 to 251 and no
                // byte is zero.
                File.WriteAllBytes(path, [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 131 % 251 + 1))]);
                break;
            case "truncated":
                // The data folder starts empty, so a database must be made before it can be cut; a
                // table already exists by then.
                if (!File.Exists(path)) MakeDatabase(path);
                byte[] whole = File.ReadAllBytes(path);
                File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
                break;
            case "short values":
                // Well-formed JSON with the three fields present, so what is wrong is the values,
                // not the parsing.
                File.WriteAllText(path, """{"prefix":"ab","suffix":"cd","key":"ef"}""");
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "another program's":
                // Opening creates the file. Without pooling, disposing the connection closes it,
                // so the started program does not meet a handle held by the test.
                using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    other.Open();
                    using var create = other.CreateCommand();
                    create.CommandText = "CREATE TABLE songs(title TEXT); INSERT INTO songs VALUES('a');";
                    create.ExecuteNonQuery();
                }
                break;
            case "a file":
                File.WriteAllText(path, "not a folder");
                break;
            case "missing" when File.Exists(path):
                File.Delete(path);
                break;
        }
    }

    // A database with an account in it, written out of its journal so that half of it is half the data.
    private static void MakeDatabase(string path)
    {
        // The order matters: the store is disposed, the pools are cleared to close connections
        // kept open, and only then are the side files deleted. File.Delete accepts a side file
        // that does not exist.
        using (var store = new PlayerStore(path)) store.LoginGuest("device-1", 0);
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        foreach (var side in new[] { "-wal", "-shm" }) File.Delete(path + side);
    }
}
