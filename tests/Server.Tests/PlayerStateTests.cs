/*
 * Runs a real server through a fixture, by TCP or by calling its command handler directly, and
 * compares the player state kept in memory with the rows in its SQLite database. Tests register
 * small probe commands whose handlers change state inside Players.Update, then read it back with
 * Players.Copy, a second PlayerStore or a raw connection to the same file. Timing is forced:
 * HeldDisk takes the database's write lock so that a save stays queued, StoredVersion tells when
 * it was queued, and releasing the lock lets the commit go on. A few tests drive PlayerStore or
 * LockedRandom alone, with no server.
 */
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Server.Tests.Systems;

namespace Pitchside.Server.Tests;

/// <summary>The state kept in memory between commands: its locks, its saves and what a failure leaves.</summary>
public class PlayerStateTests
{
    /// <summary>
    /// Bounds the waits below, so that a deadlock ends as a failed test and not as a run that
    /// hangs. It also limits the handler that holds a player's command, which then ends even if
    /// nobody releases it.
    /// </summary>
    private static readonly TimeSpan _guard = Eventually.DefaultWithin;

    // A still clock: a full radar moves its invitation time to now on every query.
    private static ServerFixture WithTables() =>
        new(o => o with { Tables = BuiltTables.Set, StartingState = StartingState.FromTables(BuiltTables.Set), Clock = () => 1_767_225_600 });

    /// <summary>
    /// Takes the parameters as the text of a JSON object; other JSON throws in AsObject. The action
    /// is set on that object, replacing one already there, so Message("test", "hold") builds cmd
    /// "test" around {"action":"hold"}.
    /// </summary>
    private static string Message(string cmd, string action, string p = "{}")
    {
        var o = JsonNode.Parse(p)!.AsObject();
        o["action"] = action;
        return Envelope.BuildMessage(cmd, o);
    }

    /// <summary>
    /// The first two texts are not whole JSON, the next three are JSON but no object, and the last
    /// three are objects with a value of the wrong type inside: a text for a number, a list for a
    /// section, an object for the list of lineups.
    /// </summary>
    [Theory]
    [InlineData("{\"teamData\":")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("\"a text\"")]
    [InlineData("null")]
    [InlineData("{\"ftb_euro\":\"lots\"}")]
    [InlineData("{\"leagueData\":[1,2]}")]
    [InlineData("{\"teamData\":{\"lineups\":{\"a\":1}}}")]
    public async Task A_stored_state_that_does_not_read_refuses_the_login_and_stays_as_it_is(string stored)
    {
        using var f = WithTables();
        var (userId, code, _) = await f.GuestAsync();
        f.Server.Store.SaveState(userId, stored, 1);

        // The second attempt shows that the first refusal neither rewrote the row nor left a state
        // in memory that a later login would accept.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            using var c = await TestClient.ConnectAsync(f.Server.TcpPort);
            await c.SendAsync(ServerFixture.BindText(userId, code));
            // Reading until the connection closes proves that the server ends it, and gives the
            // full list of messages. Single then fails if bind_user was answered twice or not at
            // all.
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

    /// <summary>
    /// Here characters is a bare list, where the changes further down use an object with an "all"
    /// list, and daily is a list too. Copy throws StoredStateException for a state it refuses, so
    /// getting a result is the whole check.
    /// </summary>
    [Theory]
    [InlineData("{\"characters\":[{\"cid\":10001,\"level\":1}]}")]
    [InlineData("{\"taskData\":{\"side\":{\"tasks\":[]},\"daily\":[]}}")]
    public async Task A_stored_state_in_a_shape_both_sides_read_is_not_refused(string stored)
    {
        using var f = WithTables();
        var (userId, _, _) = await f.GuestAsync();
        f.Server.Store.SaveState(userId, stored, 1);
        Assert.NotNull(f.Server.Players.Copy(userId));
    }

    [Fact]
    public async Task Another_player_is_answered_while_one_players_command_is_held()
    {
        using var f = new ServerFixture();
        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // The handler stops inside Update, between two writes of probe, so this player's state
        // stays locked until release is set. A reader let in too early would see "held".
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
            // Two messages follow a login, game_data and then bind_user. Both are read off here,
            // so that the next message received is the answer to the held command.
            await a.ReceiveAsync();
            await a.ReceiveAsync();
            int userA = (await f.GuestAsync("device-a")).UserId;
            await a.SendAsync(Message("test", "hold"));
            // Without this wait the reader below could get in before the handler does, and would
            // return at once with no probe in its copy.
            Assert.True(entered.Wait(_guard));
            // A second reader of the held player waits for the command to finish.
            var readA = Task.Run(() => f.Server.Players.Copy(userA));

            using var b = await f.LoginAsync("device-b");
            Assert.Equal("game_data", (string?)(await b.ReceiveAsync().WaitAsync(_guard))?["cmd"]);
            Assert.Equal("bind_user", (string?)(await b.ReceiveAsync().WaitAsync(_guard))?["cmd"]);
            await b.SendAsync(Message("test", "touch"));
            var touched = await b.ReceiveAsync().WaitAsync(_guard);
            Assert.Equal(0, (int)touched!["result"]!["code"]!);
            // This has to be checked before the release: the other player has been answered by
            // now, while the reader of the held player is still waiting.
            Assert.False(readA.IsCompleted);

            release.Set();
            Assert.Equal(0, (int)(await a.ReceiveAsync().WaitAsync(_guard))!["result"]!["code"]!);
            Assert.Equal("done", (string?)(await readA.WaitAsync(_guard))["probe"]);
            Assert.Equal("touched", (string?)f.Server.Players.Copy((await f.GuestAsync("device-b")).UserId)["probe"]);
        }
        finally
        {
            // Covers an assertion that fails before the first Set, as the handler would otherwise
            // block until its time runs out. Setting the event twice does no harm.
            release.Set();
        }
    }

    /// <summary>
    /// The cases with 0 are queries, claims of things that do not exist and a choice already made.
    /// The last case sets a tactic that differs from the present one, so it must save exactly once.
    /// </summary>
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
        // These two checks keep the cases meaningful: index 0 must already be chosen for its case
        // to change nothing, and tactic 6 must be new for its case to write.
        Assert.Equal(0, (int)team["lineupIndex"]!);
        Assert.NotEqual(6, (int)team["lineups"]![0]!["equippedTactic"]!);
        // Counted after the account is set up and its state read, so that only the command's own
        // saves show in the difference.
        var before = f.Server.Players.Writes.Saves;

        f.Server.Commands.Handle(user, cmd, action, JsonNode.Parse(p)!.AsObject());

        Assert.Equal(writes, f.Server.Players.Writes.Saves - before);
        // Opens the file anew, so it reads what was committed. The comparison also matters where
        // no write is expected: a change made in memory but not saved would show up here.
        using var stored = new PlayerStore(f.Options.DatabasePath);
        Assert.Equal(f.Server.Players.Copy(user).ToCompact(), stored.LoadState(user));
    }

    // Changes of every kind the handlers make, each to a state read from its stored text (its sections not read yet).
    private static readonly Dictionary<string, Action<JsonObject>> _changes = new()
    {
        ["read only"] = g => _ = g["characters"]!.ToJsonString().Length + g["teamData"]!["lineups"]![0]!["starters"]!.AsArray().Count,
        ["same value set again"] = g => g["ftb_euro"] = g["ftb_euro"]!.DeepClone(),
        ["top-level value"] = g => g["ftb_euro"] = ProtocolJson.IntOr(g["ftb_euro"]) + 1,
        ["member of a nested object"] = g => g["teamData"]!["lineupIndex"] = 1 - ProtocolJson.IntOr(g["teamData"]!["lineupIndex"]),
        ["item of a list"] = g => g["teamData"]!["lineups"]![0]!["starters"]![0] = 424242,
        ["item added and removed"] = g =>
        {
            // The list keeps its length, [a, b] becoming [b, 1], so a check that looked at counts
            // alone would miss this change. It needs a list that is not empty, since otherwise the
            // added item would be the one removed.
            var subs = g["teamData"]!["lineups"]![0]!["substitutes"]!.AsArray();
            subs.Add(1);
            subs.RemoveAt(0);
        },
        ["deep in a section read before"] = g =>
        {
            // Writing the section out first makes sure its nodes have been read, so the change
            // lands in a section already in use and not in one still held as text.
            _ = g["characters"]!.ToJsonString();
            var first = g["characters"]!["all"]![0]!.AsObject();
            first["level"] = ProtocolJson.IntOr(first["level"]) + 1;
        },
        ["section replaced"] = g => g["mailData"] = new JsonObject { ["read"] = new JsonArray(1, 2) },
        ["section added and another removed"] = g =>
        {
            g["probe"] = new JsonObject { ["n"] = 1 };
            g.Remove("rankLikes");
        },
        ["node moved between sections"] = g =>
        {
            // A JsonNode can have one parent at a time, so the athlete must leave its list before
            // the new array takes it; otherwise the array would throw. Both sections have changed
            // afterwards.
            var athletes = g["characters"]!["all"]!.AsArray();
            var last = athletes[^1]!;
            athletes.Remove(last);
            g["probe"] = new JsonArray(last);
        },
        ["two sections"] = g =>
        {
            g["ftb_coupon"] = ProtocolJson.IntOr(g["ftb_coupon"]) + 5;
            g["architectureData"]!["lastCreated"] = 7;
        },
        ["object cleared"] = g => g["guidanceData"]!.AsObject().Clear(),
    };

    /// <summary>
    /// Pairs each key of _changes with whether its first run must save. Two are false: reading, and
    /// setting a copy of the value already there, which leaves the text the same. A change added to
    /// the dictionary is not tested until it is named here.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "read only", false }, { "same value set again", false }, { "top-level value", true }, { "member of a nested object", true },
        { "item of a list", true }, { "item added and removed", true }, { "deep in a section read before", true }, { "section replaced", true },
        { "section added and another removed", true }, { "node moved between sections", true }, { "two sections", true }, { "object cleared", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public async Task What_a_change_writes_is_the_whole_state_written_out_and_nothing_when_it_changed_nothing(string change, bool writes)
    {
        // Every update of the test projects is also checked against the whole state written out.
        Assert.True(SectionedText.Verify && NodeCounts.Available);
        using var f = WithTables();
        var (user, _, _) = await f.GuestAsync();
        // Forget drops the state that Copy loaded, so the first Update below starts from the
        // stored text with its sections unread, which is the case the changes are meant for.
        f.Server.Players.Copy(user);
        f.Server.Players.Forget(user);
        // The change, then further changes on the text it left, each stored as the state reads.
        Action<JsonObject>[] steps = [_changes[change], _changes["item of a list"], _changes[change], _changes["deep in a section read before"], _changes["read only"]];
        for (int i = 0; i < steps.Length; i++)
        {
            var before = f.Server.Players.Writes.Saves;
            // The expected text is taken inside Update, right after the change, and so is the
            // state exactly as the handler left it. The row on disk must match it after each of
            // the five steps, whether or not that step saved.
            string expected = f.Server.Players.Update(user, g =>
            {
                steps[i](g);
                return g.ToCompact();
            });
            // The flag holds for the first step alone. Later steps may repeat what is already
            // there: for "item of a list" the second step sets 424242 where it already stands.
            if (i == 0) Assert.Equal(writes ? 1 : 0, f.Server.Players.Writes.Saves - before);
            using var stored = new PlayerStore(f.Options.DatabasePath);
            Assert.Equal(expected, stored.LoadState(user));
        }
    }

    [Fact]
    public async Task A_player_gone_leaves_no_state_in_memory()
    {
        using var f = new ServerFixture();
        var (user, _, _) = await f.GuestAsync();
        // Only a weak reference comes back, so after Forget nothing in this test keeps the section
        // alive.
        var section = SectionOf(f, user);
        f.Server.Players.Forget(user);
        // The first collection finds dead objects, the wait lets their finalizers run, and the
        // second collection frees what those finalizers still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(section.IsAlive, "the kept state of a player who has gone is still held");
    }

    /// <summary>
    /// Must not be inlined: the node could then live on in a register or stack slot of the calling
    /// test, and the collection would not free it although the server had let it go.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference SectionOf(ServerFixture f, int user) =>
        f.Server.Players.Update(user, g =>
        {
            g["probe"] = new JsonObject { ["n"] = 1 };
            return new WeakReference(g["probe"]);
        });

    [Fact]
    public async Task A_command_that_fails_half_way_leaves_the_state_as_stored()
    {
        using var f = WithTables();
        var (user, _, _) = await f.GuestAsync();
        string before = f.Server.Players.Copy(user).ToCompact();
        // The fault comes inside Update, after the coupon has been changed in memory. The copy
        // read later must equal the one taken before, so the half-made change has to be dropped
        // and not merely left unsaved.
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
        // Called again after the restart, because the commands are registered on the server's own
        // Commands. The read command falls back to -1, so a lost counter shows as -1 and not as 7.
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

    /// <summary>A second connection to the server's database: it holds the write lock, as a disk that stalls would, until released.</summary>
    private sealed class HeldDisk : IDisposable
    {
        private readonly Microsoft.Data.Sqlite.SqliteConnection _db;

        /// <summary>
        /// BEGIN IMMEDIATE takes SQLite's write lock without writing anything, so create this after
        /// the setup has done its saves, as later ones will wait. Release needs that open
        /// transaction: call it once, and not with hold false, which gives a plain connection for
        /// reading and running SQL. Pooling is off so that Dispose really closes the connection.
        /// </summary>
        public HeldDisk(string path, bool hold = true)
        {
            _db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False");
            _db.Open();
            if (hold) Run("BEGIN IMMEDIATE;");
        }

        /// <summary>Lets the server's commit through.</summary>
        public void Release() => Run("ROLLBACK;");

        /// <summary>A player's state as committed.</summary>
        public JsonNode Stored(int userId)
        {
            // The player's row must exist, since a missing one gives null and the parse throws. To
            // see a save that was held back, call this after Release and once its commit is known
            // to be done.
            using var cmd = _db.CreateCommand();
            cmd.CommandText = "SELECT gdata FROM player_state WHERE user_id = $u";
            cmd.Parameters.AddWithValue("$u", userId);
            return JsonNode.Parse((string)cmd.ExecuteScalar()!)!;
        }

        public void Run(string sql)
        {
            using var cmd = _db.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }

        /// <summary>
        /// Closing the connection rolls back an open transaction. A test that fails before Release
        /// therefore still frees the lock, and does so before the server is disposed, because the
        /// disk is declared after the fixture.
        /// </summary>
        public void Dispose() => _db.Dispose();
    }

    private static int Tactic(JsonNode gdata) => (int)gdata["teamData"]!["lineups"]![0]!["equippedTactic"]!;

    private static string TacticMessage(int tactic) =>
        Message("football.team", "update_lineup_tactic", $$"""{"lineupIndex":0,"equippedTactic":{{tactic}}}""");

    /// <summary>Waits until the server has queued a save of the player (its mark moves when the save is queued).</summary>
    private static void UntilQueued(ServerFixture f, int userId, long mark) =>
        Assert.True(SpinWait.SpinUntil(() => f.Server.Players.StoredVersion(userId) != mark, _guard), "no save was queued");

    [Fact]
    public async Task An_answer_leaves_only_once_its_row_is_committed_and_other_players_are_answered_meanwhile()
    {
        using var f = WithTables();
        using var a = await f.LoginAsync("device-a");
        int userA = (await f.GuestAsync("device-a")).UserId;
        // Picks a tactic from 1 to 6 that differs from the present one, so that the command has
        // something to save: 0 gives 1, 5 gives 6, and 6 wraps round to 1.
        int tactic = Tactic((await a.ReceiveAsync())!["result"]!["gdata"]!) % 6 + 1;
        await a.ReceiveAsync();
        using var b = await f.LoginAsync("device-b");
        await b.ReceiveAsync();
        await b.ReceiveAsync();

        using var disk = new HeldDisk(f.Options.DatabasePath);
        // The mark must be read before the command is sent. Read later, it might already include
        // the save, and UntilQueued would wait for a move that does not come.
        long mark = f.Server.Players.StoredVersion(userA);
        await a.SendAsync(TacticMessage(tactic));
        UntilQueued(f, userA, mark);
        var answer = a.ReceiveAsync();

        // Another player's commands that store nothing go on while the save waits for the disk.
        await b.SendAsync(Message("football.mail", "list"));
        Assert.Equal(0, (int)(await b.ReceiveAsync().WaitAsync(_guard))!["result"]!["code"]!);
        await b.SendAsync("{\"cmd\":\"heart_beat\",\"params\":{\"tickTime\":1.0}}");
        Assert.Equal("heart_beat", (string?)(await b.ReceiveAsync().WaitAsync(_guard))!["cmd"]);
        Assert.False(answer.IsCompleted, "the answer left before its row was committed");

        disk.Release();
        // The answer has arrived, so the row must be readable at once from another connection; no
        // polling is needed or wanted here.
        var reply = (await answer.WaitAsync(_guard))!;
        Assert.Equal(0, (int)reply["result"]!["code"]!);
        Assert.Equal(tactic, Tactic(disk.Stored(userA)));
    }

    [Fact]
    public async Task A_change_still_on_its_way_to_the_disk_is_what_the_next_login_reads()
    {
        using var f = WithTables();
        var (user, code, _) = await f.GuestAsync();
        static int Mails(JsonNode gdata) => gdata["mailbox"]!["mails"]!.AsArray().Count;
        var first = await TestClient.ConnectAsync(f.Server.TcpPort);
        await first.SendAsync(ServerFixture.BindText(user, code));
        int mails = Mails((await first.ReceiveAsync())!["result"]!["gdata"]!);
        await first.ReceiveAsync();
        using var disk = new HeldDisk(f.Options.DatabasePath);
        // A mail reaches the player just as he leaves: his kept state goes while the mail's save waits for the disk.
        long mark = f.Server.Players.StoredVersion(user);
        // Not awaited yet: the task ends with the commit, which the held lock keeps back until the
        // release below.
        var sent = f.Server.SendSystemMailAsync(user, 3, new JsonObject { ["rank"] = 4 });
        UntilQueued(f, user, mark);
        first.Dispose();
        // Waits until the server has let the first session go, so that the second login comes from
        // a player who has left and not from one still connected.
        Assert.True(SpinWait.SpinUntil(() => f.Server.BoundSessions == 0, _guard));

        using var again = await TestClient.ConnectAsync(f.Server.TcpPort);
        await again.SendAsync(ServerFixture.BindText(user, code));
        var login = Task.Run(async () =>
        {
            // The mail's push may come first: the player is logged in again by the time it goes.
            JsonObject? m;
            while ((m = await again.ReceiveAsync()) is not null && (string?)m["cmd"] != "game_data") { }
            return m;
        });
        // The login is already under way, so it may read the state before or after this commit.
        // Either way it must show the new mail.
        disk.Release();
        await sent.WaitAsync(_guard);
        Assert.Equal(mails + 1, Mails((await login.WaitAsync(_guard))!["result"]!["gdata"]!));
        Assert.Equal(mails + 1, Mails(disk.Stored(user)));
    }

    [Fact]
    public async Task A_command_that_fails_while_an_earlier_change_waits_for_the_disk_keeps_that_change()
    {
        using var f = WithTables();
        var (user, _, _) = await f.GuestAsync();
        int tactic = Tactic(f.Server.Players.Copy(user)) % 6 + 1;
        f.Server.Commands.Register(new Command("test", "break", CommandKind.Request), (u, p) => f.Server.Players.Update<JsonObject>(u, g =>
        {
            // Tactic 0 lies outside the 1 to 6 picked above, so a leftover of the failed command
            // could not pass for the earlier change.
            g["teamData"]!["lineups"]![0]!["equippedTactic"] = 0;
            throw new InvalidOperationException("a fault half way");
        }));

        var commits = new PlayerStates.Commits();
        using var disk = new HeldDisk(f.Options.DatabasePath);
        // Inside this scope Handle returns its reply although the lock still blocks the commit;
        // the waiting is left to commits. Without the scope the call would wait for the disk, and
        // the release further down would not be reached in time.
        using (PlayerStates.Gather(commits))
        {
            var reply = f.Server.Commands.Handle(user, "football.team", "update_lineup_tactic", new JsonObject { ["lineupIndex"] = 0, ["equippedTactic"] = tactic });
            Assert.Equal(0, (int)reply!["code"]!);
            Assert.Throws<InvalidOperationException>(() => f.Server.Commands.Handle(user, "test", "break", new JsonObject()));
            // The failed command must fall back to the change that is still queued. Falling back
            // to the row on disk would bring the old tactic back, as nothing has been committed
            // yet.
            Assert.Equal(tactic, Tactic(f.Server.Players.Copy(user)));
        }
        disk.Release();
        await commits.WaitAsync();
        Assert.Equal(tactic, Tactic(disk.Stored(user)));
        Assert.Equal(tactic, Tactic(f.Server.Players.Copy(user)));
    }

    [Fact]
    public async Task A_change_saved_before_its_handler_threw_reaches_the_disk_with_no_command_after_it()
    {
        using var f = WithTables();
        using var c = await f.LoginAsync();
        int user = (await f.GuestAsync()).UserId;
        int tactic = Tactic((await c.ReceiveAsync())!["result"]!["gdata"]!) % 6 + 1;
        await c.ReceiveAsync();
        f.Server.Commands.Register(new Command("test", "save-then-fail", CommandKind.Request), (u, p) =>
        {
            // This Update ends normally and its save is queued; the throw comes after it, outside
            // Update. The change therefore stands, unlike one whose handler throws inside Update.
            f.Server.Players.Update(u, g => g["teamData"]!["lineups"]![0]!["equippedTactic"] = tactic);
            throw new InvalidOperationException("a fault after the save");
        });

        await c.SendAsync(Message("test", "save-then-fail"));
        await c.ReceiveUntilClosedAsync();
        using var disk = new HeldDisk(f.Options.DatabasePath, hold: false);
        // The connection closes without an answer that would mark the commit, so the row is polled
        // until the tactic shows or the time is up.
        Assert.True(SpinWait.SpinUntil(() => Tactic(disk.Stored(user)) == tactic, _guard), "the save was left in the queue");
    }

    [Fact]
    public async Task A_save_that_fails_fails_its_answer_and_the_next_command_stores_the_state_it_kept()
    {
        using var f = WithTables();
        var (user, _, _) = await f.GuestAsync();
        int tactic = Tactic(f.Server.Players.Copy(user)) % 6 + 1;
        using (var disk = new HeldDisk(f.Options.DatabasePath, hold: false))
        {
            // Makes SQLite refuse each update of a state row with this message. Inserts would
            // still pass, so the test relies on the player's row being there already.
            disk.Run("CREATE TRIGGER refuse BEFORE UPDATE ON player_state BEGIN SELECT RAISE(ABORT, 'the disk is full'); END;");
            var refused = Assert.Throws<InvalidOperationException>(() =>
                f.Server.Commands.Handle(user, "football.team", "update_lineup_tactic", new JsonObject { ["lineupIndex"] = 0, ["equippedTactic"] = tactic }));
            Assert.Contains("the disk is full", refused.Message);
            // A reader of the unsaved state fails too, rather than tell what is not on disk.
            Assert.Throws<InvalidOperationException>(() => f.Server.Players.Copy(user));
            disk.Run("DROP TRIGGER refuse;");
        }

        // With the trigger gone, this read succeeds and the row matches it: the state that was
        // refused had been kept in memory and is stored now. A failed save thus keeps its change,
        // while a handler that throws inside Update loses it.
        var kept = f.Server.Players.Copy(user);
        using var stored = new PlayerStore(f.Options.DatabasePath);
        Assert.Equal(kept.ToCompact(), stored.LoadState(user));
        Assert.Equal(tactic, Tactic(kept));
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
            // Indexes 0 to 15 are the accounts and 16 is the writer whose rows are refused. One
            // index runs on one thread, so a user's rounds are saved in order and the last must be
            // 19.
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
            // Saves that meet can share a commit, so the number depends on timing. The upper end
            // is one commit for each call: 320 good saves and 20 refused ones make 340.
            Assert.InRange(commits, 1, users.Length * Rounds + Rounds);
        }
        finally
        {
            // The store is disposed before this runs, as it is declared inside the try. A folder
            // that still cannot be deleted is left behind, so that it does not hide the result of
            // the test.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public async Task A_refused_row_in_one_commit_fails_alone_and_the_rows_around_it_are_written()
    {
        var dir = Directory.CreateTempSubdirectory("ps-store-").FullName;
        try
        {
            using var store = new PlayerStore(Path.Combine(dir, "s.db"));
            int a = store.LoginGuest("a", 0).UserId, b = store.LoginGuest("b", 0).UserId;
            var texts = new[] { """{"a":1}""", """{"nobody":1}""", """{"b":1}""" }.Select(t => StateText.From(System.Text.Encoding.UTF8.GetBytes(t))).ToArray();
            // One commit: queued together, then flushed; the middle row has no account.
            var saves = new[] { store.QueueState(a, texts[0], 1), store.QueueState(1, texts[1], 1), store.QueueState(b, texts[2], 1) };
            store.Flush();
            // Released after the flush and not before, so that the texts still stand while their
            // rows are written.
            foreach (var t in texts) t.Release();

            await saves[0].WaitAsync(_guard);
            await saves[2].WaitAsync(_guard);
            await Assert.ThrowsAsync<InvalidOperationException>(() => saves[1].WaitAsync(_guard));
            Assert.Equal("""{"a":1}""", store.LoadState(a));
            Assert.Equal("""{"b":1}""", store.LoadState(b));
            Assert.Null(store.LoadState(1));
            // Two rows landed in one commit: the refused row is not counted, and it did not split
            // the batch or undo it.
            Assert.Equal((2L, 1L), store.StateWrites);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Draws_from_many_threads_are_the_seeded_sequence()
    {
        // Eight loops of 2,000 draws make 16,000 numbers, to be compared with a plain Random of
        // the same seed. Two threads drawing at once without a lock could repeat or spoil numbers.
        var shared = new LockedRandom(42);
        var drawn = new System.Collections.Concurrent.ConcurrentBag<int>();
        Parallel.For(0, 8, _ =>
        {
            for (int i = 0; i < 2000; i++) drawn.Add(shared.Next(1_000_000));
        });
        var alone = new Random(42);
        // Which thread drew which number is not fixed, so both sides are sorted. Equal sorted
        // lists mean that no draw was lost, doubled or altered.
        Assert.Equal(Enumerable.Range(0, drawn.Count).Select(_ => alone.Next(1_000_000)).Order(), drawn.Order());
    }

    [Fact]
    public void Disposing_twice_is_harmless()
    {
        var f = new ServerFixture();
        // There is nothing to assert: the test passes if none of the three calls throws, the last
        // being the fixture's own clean-up after its server has already gone.
        f.Server.Dispose();
        f.Server.Dispose();
        f.Dispose();
    }
}
