/*
 * Runs the server as a process of its own, changes a player's state over TCP, kills the process
 * and looks for the change in the database file. The checks come in two steps: a PlayerStore reads
 * the rows directly, then a new LocalServer on the same file must know the device again.
 */
using System.Diagnostics;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Pitchside.Server.Tests;

public class KillTests
{
    [Fact]
    public async Task Committed_state_survives_killing_the_server_process()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ps-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var db = Path.Combine(dir, "server.db");
        // Port 0 lets the system pick a free one, so the real port and the SDK address have to be
        // read from the server's output.
        var start = new ProcessStartInfo("dotnet", [typeof(ServerProgram).Assembly.Location, "--port", "0", "--db", db, "--tables", BuiltTables.Folder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        int userId, tactic;
        try
        {
            string? line;
            Match m = Match.Empty;
            // Ends at the listening line or when the output closes; in the second case m is still
            // a failed match and the assertion below reports it. The time limit applies to each
            // line anew.
            while ((line = await process.StandardOutput.ReadLineAsync().WaitAsync(Eventually.DefaultWithin)) is not null
                   && !(m = Regex.Match(line, @"^listening on 127\.0\.0\.1:(\d+); SdkUrl (\S+);")).Success) { }
            Assert.True(m.Success, "the server did not start");
            int tcp = int.Parse(m.Groups[1].Value);
            string sdkUrl = m.Groups[2].Value;

            using var http = new HttpClient();
            var guest = (await http.GetFromJsonAsync<JsonObject>(sdkUrl + "sdk/guest?deviceId=killed"))!;
            userId = int.Parse((string)guest["userId"]!);
            using var c = await TestClient.ConnectAsync(tcp);
            await c.SendAsync(ServerFixture.BindText(userId, (string)guest["authorCode"]!));
            var login = (await c.ReceiveAsync())!;
            Assert.Equal("game_data", (string)login["cmd"]!);
            // Picks a tactic from 1 to 6 that differs from the current one, so the stored value
            // proves a change: 3 gives 4, and 6 wraps round to 1.
            tactic = (int)login["result"]!["gdata"]!["teamData"]!["lineups"]![0]!["equippedTactic"]! % 6 + 1;
            await c.ReceiveAsync();
            await c.SendAsync("{\"cmd\":\"football.misc\",\"params\":{\"logType\":\"t\",\"content\":\"before the kill\",\"action\":\"log_msg\"}}");
            await c.SendAsync("{\"cmd\":\"heart_beat\",\"params\":{\"tickTime\":1.0}}");
            // The log message gets no answer, so the heartbeat's answer is the sign that it was
            // handled.
            await c.ReceiveAsync();
            // A change answered just before the kill is on disk.
            await c.SendAsync("{\"cmd\":\"football.team\",\"params\":{\"lineupIndex\":0,\"equippedTactic\":" + tactic + ",\"action\":\"update_lineup_tactic\"}}");
            var reply = (await c.ReceiveAsync())!;
            Assert.Equal("update_lineup_tactic", (string)reply["params"]!["action"]!);
            Assert.Equal(0, (int)reply["result"]!["code"]!);
        }
        finally
        {
            // In the finally block, so that a failed assertion leaves no server process running.
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }

        using (var store = new PlayerStore(db))
        {
            Assert.Equal(1, store.Count("client_logs"));
            var stored = JsonNode.Parse(store.LoadState(userId)!)!;
            Assert.Equal(tactic, (int)stored["teamData"]!["lineups"]![0]!["equippedTactic"]!);
        }
        using var again = new LocalServer(0, db, TextWriter.Null);
        again.Start();
        using var http2 = new HttpClient();
        var back = (await http2.GetFromJsonAsync<JsonObject>(again.HttpBaseUrl + "sdk/guest?deviceId=killed"))!;
        Assert.Equal(userId.ToString(), (string)back["userId"]!);
        // The new server is still running here with its database in this folder; where open files
        // cannot be deleted this throws, and a leftover folder should not fail the test.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
