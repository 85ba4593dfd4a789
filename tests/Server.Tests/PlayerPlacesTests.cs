using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;
using Pitchside.Testing;

namespace Pitchside.Server.Tests;

/// <summary>Many new accounts together cannot lock out the players who have played.</summary>
public class PlayerPlacesTests
{
    private sealed class Clock
    {
        public double Now = 1_800_000_000;
    }

    [Fact]
    public async Task New_guests_holding_every_place_keep_no_older_player_out()
    {
        var clock = new Clock();
        using var f = new ServerFixture(o => o with { Clock = () => Volatile.Read(ref clock.Now) });
        var older = await f.GuestAsync("older");
        Assert.Null(await LogInAsync(f, older.UserId, older.AuthorCode, keep: null));
        // The older player comes back two days later: the club saved then shows that it has played.
        Volatile.Write(ref clock.Now, clock.Now + 2 * 86400);
        Eventually.Until(() => f.Server.BoundSessions == 0, () => $"{f.Server.BoundSessions} connections logged in");
        Assert.Null(await LogInAsync(f, older.UserId, older.AuthorCode, keep: null));

        // 1,100 new guests, more than there are places, each logs in and holds its connection.
        const int guests = 1100;
        var held = new List<TestClient>();
        var refusals = new List<string>();
        var accounts = Enumerable.Range(0, guests).Select(i => f.Server.Store.LoginGuest("guest-" + i, clock.Now)).ToList();
        foreach (var batch in accounts.Chunk(50))
        {
            foreach (var reason in await Task.WhenAll(batch.Select(a => LogInAsync(f, a.UserId, a.AuthorCode, held))))
                if (reason is not null) lock (refusals) refusals.Add(reason);
        }
        int places = f.Options.MaxConnections, guestPlaces = places - f.Options.ReservedForPlayers;
        Assert.Equal(guestPlaces, f.Server.BoundSessions);
        Assert.Equal(guests - guestPlaces, refusals.Count);
        Assert.All(refusals, r => Assert.Equal(ResultCode.Bind.ServerFullText, r));
        // And the other places are held by connections that say nothing.
        var silent = new List<TestClient>();
        for (int i = 0; i < places - guestPlaces; i++) silent.Add(await TestClient.ConnectAsync(f.Server.TcpPort));

        // Meanwhile the guests keep trying.
        using var stop = new CancellationTokenSource();
        var churn = Task.Run(async () =>
        {
            for (int i = 0; !stop.IsCancellationRequested; i++)
            {
                var a = accounts[i % accounts.Count];
                await LogInAsync(f, a.UserId, a.AuthorCode, keep: null);
                using var idle = await TestClient.ConnectAsync(f.Server.TcpPort);
            }
        });
        try
        {
            var logins = new List<TestClient>();
            for (int i = 0; i < 3; i++) Assert.Null(await LogInAsync(f, older.UserId, older.AuthorCode, logins));
            Assert.Equal(3, logins.Count);
            foreach (var c in logins) c.Dispose();
        }
        finally
        {
            stop.Cancel();
            await churn;
            foreach (var c in held.Concat(silent)) c.Dispose();
        }
    }

    /// <summary>
    /// Logs an account in on a new connection: null once its login state and answer came (the connection is added to
    /// <paramref name="keep"/>, or closed when that is null), else the reason the server gave.
    /// </summary>
    private static async Task<string?> LogInAsync(ServerFixture f, int userId, string code, List<TestClient>? keep)
    {
        var c = await TestClient.ConnectAsync(f.Server.TcpPort);
        try
        {
            await c.SendAsync(ServerFixture.BindText(userId, code));
            while (await c.ReceiveAsync() is { } m)
            {
                if ((string?)m["cmd"] == "logout") return (string?)m["reason"] ?? "logout";
                if ((string?)m["cmd"] != "bind_user") continue;
                var answer = ProtocolRecords.ReadFields<BindUserAnswer>((JsonObject)m["result"]!);
                if (answer.Code != 0) return answer.Info ?? answer.Code.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (keep is null) return null;
                lock (keep) keep.Add(c);
                c = null;
                return null;
            }
            return "closed";
        }
        catch (System.Net.Sockets.SocketException e) { return e.Message; }
        finally { c?.Dispose(); }
    }
}
