/*
 * Runs the App as a separate process against a server inside the test and cuts its connection once
 * it has reached the lobby. The App is driven by a script, and the two sides meet through files:
 * the script's JSON dumps show the test how far the App has come, and after the exit they are read
 * again to see which page was open. The order matters: lobby dump, bound session, disconnect,
 * exit, then the dumps.
 */
using System.Text.Json;
using Pitchside.Config;
using Pitchside.Game.Config;
using Pitchside.Protocol;
using Pitchside.Server;
using Pitchside.Testing;

namespace Pitchside.EndToEnd.Tests.Window;

/// <summary>The App in its window losing its connection: the real restart path back to the login screen and in again.</summary>
[Collection(ScreenWindowCollection.Name)]
public class ReconnectWindowTests(VirtualDisplay display)
{
    [WindowFact]
    public void A_dropped_connection_brings_the_app_back_to_the_login_screen_which_logs_in_to_the_same_club()
    {
        using var data = new AppProcess.TempDir();
        File.WriteAllText(Path.Combine(data.Path, "prefs.json"), """{ "Privacy": { "type": "string", "value": "1.0.0" }, "_noticeLastId": { "type": "int", "value": 1 } }""");
        ITables tables = TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables"));
        // One random signature goes to both sides, as a file in the App's data folder and as an
        // option of the server, so that they agree.
        var signature = SignatureSettings.CreateRandom();
        File.WriteAllText(Path.Combine(data.Path, SignatureSettings.FileName), signature.ToJson());
        string serverDir = Path.Combine(data.Path, "server");
        Directory.CreateDirectory(serverDir);
        using var server = new LocalServer(new LocalServerOptions
        {
            DatabasePath = Path.Combine(serverDir, "server.db"), StartingState = StartingState.FromTables(tables) with { GuidanceKeys = [] },
            Tables = tables, Signature = signature,
        }, TextWriter.Null);
        server.Start();
        string shots = Path.Combine(data.Path, "screenshots");
        string script = Path.Combine(AppContext.BaseDirectory, "Window", "Scripts", "reconnect.txt");

        using var app = AppProcess.Start(["--fixed-dt", "0.016", "--server", server.HttpBaseUrl, "--script", script, "--data-dir", data.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name });
        // Both pipes are drained from the start, since a child that fills an unread pipe blocks on
        // its next write.
        var stderr = app.StandardError.ReadToEndAsync();
        var stdout = app.StandardOutput.ReadToEndAsync();
        try
        {
            // An early exit also ends the wait, so a crash is reported at once by the next
            // assertion and not after the full time.
            Eventually.Until(() => File.Exists(Path.Combine(shots, "lobby.json")) || app.HasExited, "the first lobby", within: TimeSpan.FromSeconds(AppProcess.ScriptRunSeconds));
            Assert.False(app.HasExited, "the App ended before the lobby");
            // The dump alone does not prove the server has bound the session, and Disconnect must
            // find exactly one to cut.
            Eventually.Until(() => server.BoundSessions == 1, "the App's bound session");
            // A fresh database's first guest.
            Assert.Equal(1, server.Disconnect(10001));
            // The way back through the login screen has the script's own wall-clock deadlines: the App is given longer,
            // so a wait that fails ends the run saying what it saw.
            Assert.True(app.WaitForExit(AppProcess.ScriptRunSeconds * 1000), "the App did not end");
        }
        finally
        {
            // Reached with the App still running when an assertion above failed; otherwise it
            // would outlive the test.
            if (!app.HasExited) app.Kill(entireProcessTree: true);
        }
        Assert.True(app.ExitCode == 0, $"exit {app.ExitCode}: {stderr.Result}");
        Assert.Equal("LoginV1", Dump(shots, "login").GetProperty("screens").GetProperty("page").GetString());
        Assert.Equal("Architecture", Dump(shots, "again").GetProperty("screens").GetProperty("page").GetString());
        _ = stdout;
    }

    private static JsonElement Dump(string shots, string name)
    {
        string json = Path.Combine(shots, name + ".json");
        Assert.True(File.Exists(json), $"no dump {json}");
        // The clone outlives the document, which is disposed on return.
        using var doc = JsonDocument.Parse(File.ReadAllText(json));
        return doc.RootElement.Clone();
    }
}
