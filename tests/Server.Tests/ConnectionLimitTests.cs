namespace Pitchside.Server.Tests;

public class ConnectionLimitTests
{
    [Fact]
    public async Task Connections_that_never_log_in_keep_neither_players_nor_a_real_login_out()
    {
        using var f = new ServerFixture(o => o with { MaxConnections = 8, MaxPendingConnections = 4 });
        using var player = await f.LoginAsync("player");
        Assert.Equal("game_data", (string)(await player.ReceiveAsync())!["cmd"]!);
        await player.ReceiveAsync();

        // Far more idle connections than there are places, each keeping itself alive with empty frames.
        var idle = new List<TestClient>();
        for (int i = 0; i < 20; i++)
        {
            var c = await TestClient.ConnectAsync(f.Server.TcpPort);
            await c.SendRawAsync("0000"u8.ToArray());
            idle.Add(c);
        }

        using var late = await f.LoginAsync("late");
        Assert.Equal("game_data", (string)(await late.ReceiveAsync())!["cmd"]!);
        await player.SendAsync("{\"cmd\":\"heart_beat\",\"params\":{\"tickTime\":1.0}}");
        Assert.Equal("heart_beat", (string)(await player.ReceiveAsync())!["cmd"]!);
        foreach (var c in idle) c.Dispose();
    }

    [Fact]
    public async Task Empty_frames_do_not_extend_the_time_to_log_in()
    {
        using var f = new ServerFixture(o => o with { BindTimeout = TimeSpan.FromMilliseconds(300) });
        using var c = await TestClient.ConnectAsync(f.Server.TcpPort);
        var closed = c.ReceiveUntilClosedAsync();
        // Each empty frame would have restarted a deadline that ran from the last frame.
        for (int i = 0; i < 400 && !closed.IsCompleted; i++)
        {
            try { await c.SendRawAsync("0000"u8.ToArray()); }
            catch (System.Net.Sockets.SocketException) { break; }
            await Task.Delay(50);
        }
        Assert.Equal("timed out", (string)Assert.Single(await closed)["reason"]!);
    }
}
