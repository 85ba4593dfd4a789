using System.Text.Json.Nodes;
using Pitchside.Testing;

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
        var sending = System.Diagnostics.Stopwatch.StartNew();
        while (!closed.IsCompleted && sending.Elapsed < Eventually.DefaultWithin)
        {
            try { await c.SendRawAsync("0000"u8.ToArray()); }
            catch (System.Net.Sockets.SocketException) { break; }
            await Task.Delay(50);
        }
        Assert.Equal("timed out", (string)Assert.Single(await closed)["reason"]!);
    }
}

public class AccountAndHttpLimitTests
{
    [Fact]
    public async Task One_account_holds_a_few_connections_and_its_oldest_gives_way_to_a_new_login()
    {
        using var f = new ServerFixture(o => o with { MaxConnectionsPerAccount = 2 });
        var (userId, code, _) = await f.GuestAsync("flooder");
        var clients = new List<TestClient>();
        for (int i = 0; i < 4; i++)
        {
            var c = await TestClient.ConnectAsync(f.Server.TcpPort);
            await c.SendAsync(ServerFixture.BindText(userId, code));
            Assert.Equal("game_data", (string)(await c.ReceiveAsync())!["cmd"]!);
            Assert.Equal("bind_user", (string)(await c.ReceiveAsync())!["cmd"]!);
            clients.Add(c);
        }

        // The two oldest were closed as the newer ones logged in; the two newest still answer.
        Eventually.Until(() => f.Server.BoundSessions == 2, () => $"{f.Server.BoundSessions} connections of the account logged in");
        foreach (var c in clients[2..])
        {
            await c.SendAsync("{\"cmd\":\"heart_beat\",\"params\":{\"tickTime\":1.0}}");
            Assert.Equal("heart_beat", (string)(await c.ReceiveAsync())!["cmd"]!);
        }
        foreach (var c in clients) c.Dispose();
    }

    [Fact]
    public async Task The_last_places_are_kept_for_accounts_not_connected_yet()
    {
        using var f = new ServerFixture(o => o with { MaxConnections = 8, ReservedForNewAccounts = 4, MaxConnectionsPerAccount = 3 });
        // Three accounts log in again and again, each as many times as an account may: without the reserve they take all 8 places.
        var flood = new List<TestClient>();
        var newest = new List<TestClient>();
        for (int account = 0; account < 3; account++)
        {
            var (userId, code, _) = await f.GuestAsync("flood-" + account);
            for (int i = 0; i < 3; i++)
            {
                var c = await TestClient.ConnectAsync(f.Server.TcpPort);
                await c.SendAsync(ServerFixture.BindText(userId, code));
                Assert.NotNull(await c.ReceiveAsync());
                flood.Add(c);
            }
            newest.Add(flood[^1]);
        }
        // The first account came in before the reserve was reached; the others keep their newest connection only.
        Eventually.Until(() => f.Server.BoundSessions == 3 + 1 + 1, () => $"{f.Server.BoundSessions} connections logged in");

        using var player = await f.LoginAsync("new player");
        Assert.Equal("game_data", (string)(await player.ReceiveAsync())!["cmd"]!);
        foreach (var c in newest)
        {
            await c.SendAsync("{\"cmd\":\"heart_beat\",\"params\":{\"tickTime\":1.0}}");
            JsonObject? m;
            while ((m = await c.ReceiveAsync()) is not null && (string?)m["cmd"] != "heart_beat") { }
            Assert.NotNull(m);
        }
        foreach (var c in flood) c.Dispose();
    }

    [Fact]
    public async Task A_connection_without_a_place_hears_why_before_it_is_closed()
    {
        using var f = new ServerFixture(o => o with { MaxConnections = 1, MaxPendingConnections = 1 });
        using var player = await f.LoginAsync("player");
        Assert.Equal("game_data", (string)(await player.ReceiveAsync())!["cmd"]!);

        using var late = await TestClient.ConnectAsync(f.Server.TcpPort);
        var logout = Assert.Single(await late.ReceiveUntilClosedAsync());
        Assert.Equal("logout", (string)logout["cmd"]!);
        Assert.Equal("the server is full, try again later", (string)logout["reason"]!);
    }

    [Fact]
    public async Task A_request_sent_a_moment_after_its_connection_is_answered_while_half_sent_ones_hold_every_place()
    {
        using var f = new ServerFixture();
        var held = new List<System.Net.Sockets.Socket>();
        try
        {
            await HoldHalfSent(held, 2 * HttpEndpoint.MaxConnections, f.Server.HttpPort);
            using var late = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
            await late.ConnectAsync(System.Net.IPAddress.Loopback, f.Server.HttpPort);
            await Task.Delay(50);
            await late.SendAsync("GET /notices/notices.json HTTP/1.1\r\nHost: a\r\n\r\n"u8.ToArray());
            var answer = new byte[64];
            int n = await late.ReceiveAsync(answer).WaitAsync(Eventually.DefaultWithin);
            Assert.StartsWith("HTTP/1.1 200 OK", System.Text.Encoding.ASCII.GetString(answer, 0, n));
        }
        finally
        {
            foreach (var s in held) s.Dispose();
        }
    }

    [Fact]
    public async Task Half_sent_requests_hold_few_places_and_a_real_sign_in_is_answered_meanwhile()
    {
        using var f = new ServerFixture();
        var held = new List<System.Net.Sockets.Socket>();
        try
        {
            await HoldHalfSent(held, 3 * HttpEndpoint.MaxConnections, f.Server.HttpPort);
            var (userId, _, _) = await f.GuestAsync("real");
            Assert.True(userId >= PlayerStore.FirstUserId);

            // Well before the header's own deadline, the half-sent ones beyond the places are closed.
            int closed = 0;
            foreach (var s in held)
                if (s.Poll(0, System.Net.Sockets.SelectMode.SelectRead) && s.Available == 0) closed++;
            Assert.True(closed >= held.Count - HttpEndpoint.MaxConnections, $"{closed} of {held.Count} closed");
        }
        finally
        {
            foreach (var s in held) s.Dispose();
        }
    }

    [Fact]
    public async Task A_request_whose_connection_was_taken_before_its_bytes_is_answered_while_as_many_wait_as_may()
    {
        const int waiting = 4;
        using var f = new ServerFixture(o => o with { MaxHttpWaiting = waiting });
        using var stop = new CancellationTokenSource();
        // Half-sent requests hold every place all along: each one the server closes is sent again.
        var places = Task.WhenAll(Enumerable.Range(0, HttpEndpoint.MaxConnections + 8).Select(_ => Task.Run(async () =>
        {
            var half = "GET /sdk/guest?deviceId=x HTTP/1.1\r\nHost: a\r\n"u8.ToArray();
            while (!stop.IsCancellationRequested)
            {
                using var s = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
                try
                {
                    await s.ConnectAsync(System.Net.IPAddress.Loopback, f.Server.HttpPort, stop.Token);
                    await s.SendAsync(half, stop.Token);
                    while (await s.ReceiveAsync(new byte[64], stop.Token) > 0) { }
                }
                catch (Exception e) when (e is System.Net.Sockets.SocketException or OperationCanceledException) { }
                try { await Task.Delay(20, stop.Token); } catch (OperationCanceledException) { }
            }
        })));
        var silent = new List<System.Net.Sockets.Socket>();
        try
        {
            // Connections that send nothing are handed over by the system only after a while, these at about one
            // moment and the real one just after them, while they all still wait for their first bytes.
            for (int i = 0; i < waiting; i++)
            {
                var s = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
                silent.Add(s);
                await s.ConnectAsync(System.Net.IPAddress.Loopback, f.Server.HttpPort);
            }
            await Task.Delay(30);
            using var real = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
            await real.ConnectAsync(System.Net.IPAddress.Loopback, f.Server.HttpPort);
            Eventually.Until(() => silent.Any(s => s.Poll(0, System.Net.Sockets.SelectMode.SelectRead)), "a silent connection to be closed");

            await real.SendAsync("GET /notices/notices.json HTTP/1.1\r\nHost: a\r\n\r\n"u8.ToArray());
            var answer = new byte[64];
            int n = await real.ReceiveAsync(answer).WaitAsync(Eventually.DefaultWithin);
            Assert.StartsWith("HTTP/1.1 200 OK", System.Text.Encoding.ASCII.GetString(answer, 0, n));
        }
        finally
        {
            stop.Cancel();
            await places;
            foreach (var s in silent) s.Dispose();
        }
    }

    // Connections each holding a request header sent only in part.
    private static async Task HoldHalfSent(List<System.Net.Sockets.Socket> held, int count, int port)
    {
        for (int i = 0; i < count; i++)
        {
            var s = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
            await s.ConnectAsync(System.Net.IPAddress.Loopback, port);
            await s.SendAsync("GET /sdk/guest?deviceId=x HTTP/1.1\r\nHost: a\r\n"u8.ToArray());
            held.Add(s);
        }
    }
}
