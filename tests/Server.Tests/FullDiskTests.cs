using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server.Tests;

/// <summary>A disk with no room left: saves are refused with a reason, reads go on, and saves work again once there is room.</summary>
public class FullDiskTests
{
    private static readonly Command _grow = new("test.disk", "grow", CommandKind.Request);
    private static readonly Command _look = new("test.disk", "look", CommandKind.Request);

    [Fact]
    public async Task A_save_without_room_is_refused_with_its_reason_reads_go_on_and_saving_comes_back()
    {
        using var f = new ServerFixture();
        f.Server.Commands.Register(_grow, (int user, JsonObject _) => f.Server.Players.Update(user, g =>
        {
            g["filler"] = new string('x', 200_000);
            return Envelope.Result(0);
        }));
        f.Server.Commands.Register(_look, (int user, JsonObject _) => f.Server.Players.Update(user, g => Envelope.Result(0, ("filled", g.ContainsKey("filler")))));
        using var c = await f.LoginAsync();
        Assert.Equal("game_data", (string)(await c.ReceiveAsync())!["cmd"]!);
        await c.ReceiveAsync();
        var (userId, _, _) = await f.GuestAsync();

        f.Server.Store.LimitGrowth(true);
        for (int i = 0; i < 3; i++)
        {
            var refused = await Ask(c, _grow);
            Assert.Equal(ResultCode.StorageFull, (int)refused["code"]!);
            Assert.Equal(ResultCode.StorageFullText, (string)refused["info"]!);
            // Reads are answered, and the refused change was not kept.
            Assert.False((bool)(await Ask(c, _look))["filled"]!);
        }
        // A new account needs room too: refused with the reason, not left unanswered.
        using (var answer = await f.Http.GetAsync(f.Server.HttpBaseUrl + "sdk/guest?deviceId=" + FillAccounts(f)))
        {
            Assert.Equal(507, (int)answer.StatusCode);
            Assert.Contains(ResultCode.StorageFullText, await answer.Content.ReadAsStringAsync());
        }
        Assert.Single(f.Log.ToString().Split('\n'), l => l.Contains("the disk is full"));

        f.Server.Store.LimitGrowth(false);
        Assert.Equal(0, (int)(await Ask(c, _grow))["code"]!);
        Assert.True((bool)(await Ask(c, _look))["filled"]!);
        f.Restart();
        Assert.True(f.Server.Players.Copy(userId).ContainsKey("filler"));
    }

    private static async Task<JsonObject> Ask(TestClient c, Command command)
    {
        await c.SendAsync(Envelope.BuildMessage(command.Cmd, new JsonObject { ["action"] = command.Action }));
        var reply = (await c.ReceiveAsync())!;
        Assert.True(command.Cmd == (string?)reply["cmd"], reply.ToJsonString());
        return (JsonObject)reply["result"]!;
    }

    // Accounts until the last page has no room for one more; the device name of the next one.
    private static string FillAccounts(ServerFixture f)
    {
        for (int i = 0; i < 20_000; i++)
        {
            try { f.Server.Store.LoginGuest("filler-" + i, 0); }
            catch (Microsoft.Data.Sqlite.SqliteException) { return "filler-" + i; }
        }
        throw new InvalidOperationException("the database never filled");
    }
}
