using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Server.Tests.Systems;

namespace Pitchside.Server.Tests;

/// <summary>The state kept in memory between commands: its locks, its saves and what a failure leaves.</summary>
public class PlayerStateTests
{
    private static readonly TimeSpan _guard = TimeSpan.FromSeconds(20);

    // A still clock: a full radar moves its invitation time to now on every query.
    private static ServerFixture WithTables() =>
        new(o => o with { Tables = BuiltTables.Set, StartingState = StartingState.FromTables(BuiltTables.Set), Clock = () => 1_767_225_600 });

    private static string Message(string cmd, string action, string p = "{}")
    {
        var o = JsonNode.Parse(p)!.AsObject();
        o["action"] = action;
        return Envelope.BuildMessage(cmd, o);
    }

    [Theory]
    [InlineData("{\"teamData\":")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("\"a text\"")]
    [InlineData("null")]
    public async Task A_stored_state_that_does_not_read_refuses_the_login_and_stays_as_it_is(string stored)
    {
        using var f = WithTables();
        var (userId, code, _) = await f.GuestAsync();
        f.Server.Store.SaveState(userId, stored, 1);

        for (int attempt = 0; attempt < 2; attempt++)
        {
            using var c = await TestClient.ConnectAsync(f.Server.TcpPort);
            await c.SendAsync(ServerFixture.BindText(userId, code));
            var got = await c.ReceiveUntilClosedAsync();
            Assert.DoesNotContain(got, m => (string)m["cmd"]! == "game_data");
            Assert.Equal(3, (int)got.Single(m => (string)m["cmd"]! == "bind_user")["result"]!["code"]!);
            Assert.Equal(stored, f.Server.Store.LoadState(userId));
        }
        var log = f.Log.ToString();
        Assert.Contains($"the stored state of player {userId} does not read", log);
        Assert.DoesNotContain("internal error", log);
        Assert.Throws<StoredStateException>(() => f.Server.Players.Copy(userId));
        Assert.Equal(stored, f.Server.Store.LoadState(userId));
    }

    [Fact]
    public async Task Another_player_is_answered_while_one_players_command_is_held()
    {
        using var f = new ServerFixture();
        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        f.Server.Commands.Register(new Command("test", "hold", CommandKind.Request), (u, p) => f.Server.Players.Update(u, g =>
        {
            g["probe"] = "held";
            entered.Set();
            release.Wait(_guard);
            g["probe"] = "done";
            return Envelope.Result(0);
        }));
        f.Server.Commands.Register(new Command("test", "touch", CommandKind.Request), (u, p) => f.Server.Players.Update(u, g =>
        {
            g["probe"] = "touched";
            return Envelope.Result(0);
        }));
        try
        {
            using var a = await f.LoginAsync("device-a");
            await a.ReceiveAsync();
            await a.ReceiveAsync();
            int userA = (await f.GuestAsync("device-a")).UserId;
            await a.SendAsync(Message("test", "hold"));
            Assert.True(entered.Wait(_guard));
            // A second reader of the held player waits for the command to finish.
            var readA = Task.Run(() => f.Server.Players.Copy(userA));

            using var b = await f.LoginAsync("device-b");
            Assert.Equal("game_data", (string?)(await b.ReceiveAsync().WaitAsync(_guard))?["cmd"]);
            Assert.Equal("bind_user", (string?)(await b.ReceiveAsync().WaitAsync(_guard))?["cmd"]);
            await b.SendAsync(Message("test", "touch"));
            var touched = await b.ReceiveAsync().WaitAsync(_guard);
            Assert.Equal(0, (int)touched!["result"]!["code"]!);
            Assert.False(readA.IsCompleted);

            release.Set();
            Assert.Equal(0, (int)(await a.ReceiveAsync().WaitAsync(_guard))!["result"]!["code"]!);
            Assert.Equal("done", (string?)(await readA.WaitAsync(_guard))["probe"]);
            Assert.Equal("touched", (string?)f.Server.Players.Copy((await f.GuestAsync("device-b")).UserId)["probe"]);
        }
        finally
        {
            release.Set();
        }
    }

    [Theory]
    [InlineData("custom_rank", "queryAll", "{}", 0)]
    [InlineData("football.mail", "list", "{}", 0)]
    [InlineData("football.radar", "get_invitation", "{}", 0)]
    [InlineData("football.task", "claim_main", """{"taskId":999999}""", 0)]
    [InlineData("football.guidance", "claim", """{"key":"no such guidance"}""", 0)]
    [InlineData("football.team", "set_lineup_index", """{"lineupIndex":0}""", 0)]      // already the one chosen
    [InlineData("football.team", "update_lineup_tactic", """{"lineupIndex":0,"equippedTactic":6}""", 1)]
    public async Task Only_a_command_that_changes_the_state_writes_it(string cmd, string action, string p, long writes)
    {
        using var f = WithTables();
        var (user, _, _) = await f.GuestAsync();
        var team = (JsonObject)f.Server.Players.Copy(user)["teamData"]!;
        Assert.Equal(0, (int)team["lineupIndex"]!);
        Assert.NotEqual(6, (int)team["lineups"]![0]!["equippedTactic"]!);
        var before = f.Server.Players.Writes.Saves;

        f.Server.Commands.Handle(user, cmd, action, JsonNode.Parse(p)!.AsObject());

        Assert.Equal(writes, f.Server.Players.Writes.Saves - before);
        using var stored = new PlayerStore(f.Options.DatabasePath);
        Assert.Equal(f.Server.Players.Copy(user).ToCompact(), stored.LoadState(user));
    }

    [Fact]
    public async Task A_command_that_fails_half_way_leaves_the_state_as_stored()
    {
        using var f = WithTables();
        var (user, _, _) = await f.GuestAsync();
        string before = f.Server.Players.Copy(user).ToCompact();
        f.Server.Commands.Register(new Command("test", "break", CommandKind.Request), (u, p) => f.Server.Players.Update<JsonObject>(u, g =>
        {
            g["ftb_coupon"] = 123456789L;
            throw new InvalidOperationException("a fault half way");
        }));

        Assert.Throws<InvalidOperationException>(() => f.Server.Commands.Handle(user, "test", "break", new JsonObject()));

        Assert.Equal(before, f.Server.Players.Copy(user).ToCompact());
    }

    [Fact]
    public async Task A_value_written_by_one_command_reads_the_same_in_the_next_and_after_a_restart()
    {
        // A handler writes a long; the kept state is not parsed again, and the protocol helpers read it as a reload would.
        using var f = new ServerFixture();
        var (user, _, _) = await f.GuestAsync();
        void Register()
        {
            f.Server.Commands.Register(new Command("test", "write", CommandKind.Request), (u, p) => f.Server.Players.Update(u, g => { g["counter"] = 7L; return Envelope.Result(0); }));
            f.Server.Commands.Register(new Command("test", "read", CommandKind.Request), (u, p) => f.Server.Players.Update(u, g => Envelope.Result(ProtocolJson.IntOr(g["counter"], -1))));
        }
        Register();

        f.Server.Commands.Handle(user, "test", "write", new JsonObject());
        Assert.Equal(7, (int)f.Server.Commands.Handle(user, "test", "read", new JsonObject())!["code"]!);

        f.Restart();
        Register();
        Assert.Equal(7, (int)f.Server.Commands.Handle(user, "test", "read", new JsonObject())!["code"]!);
    }

    [Fact]
    public void Saves_from_many_threads_all_land_and_a_refused_row_fails_alone()
    {
        var dir = Directory.CreateTempSubdirectory("ps-store-").FullName;
        try
        {
            using var store = new PlayerStore(Path.Combine(dir, "s.db"));
            var users = Enumerable.Range(0, 16).Select(i => store.LoginGuest("d" + i, 0).UserId).ToArray();
            const int Rounds = 20;
            var refused = new List<Exception>();
            Parallel.For(0, users.Length + 1, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
            {
                for (int r = 0; r < Rounds; r++)
                {
                    if (i == users.Length)
                    {
                        // No account has this id: its row breaks the foreign key.
                        try { store.SaveState(1, "{}", r); }
                        catch (InvalidOperationException e) { lock (refused) refused.Add(e); }
                    }
                    else store.SaveState(users[i], $$"""{"round":{{r}}}""", r);
                }
            });

            Assert.Equal(Rounds, refused.Count);
            Assert.All(users, u => Assert.Equal($$"""{"round":{{Rounds - 1}}}""", store.LoadState(u)));
            Assert.Null(store.LoadState(1));
            var (saves, commits) = store.StateWrites;
            Assert.Equal(users.Length * Rounds, saves);
            Assert.InRange(commits, 1, users.Length * Rounds + Rounds);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Draws_from_many_threads_are_the_seeded_sequence()
    {
        var shared = new LockedRandom(42);
        var drawn = new System.Collections.Concurrent.ConcurrentBag<int>();
        Parallel.For(0, 8, _ =>
        {
            for (int i = 0; i < 2000; i++) drawn.Add(shared.Next(1_000_000));
        });
        var alone = new Random(42);
        Assert.Equal(Enumerable.Range(0, drawn.Count).Select(_ => alone.Next(1_000_000)).Order(), drawn.Order());
    }

    [Fact]
    public void Disposing_twice_is_harmless()
    {
        var f = new ServerFixture();
        f.Server.Dispose();
        f.Server.Dispose();
        f.Dispose();
    }
}
