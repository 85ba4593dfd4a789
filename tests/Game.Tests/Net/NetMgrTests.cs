/*
 * Tests NetMgr from connecting and logging in to heartbeats, requests, message dispatch and
 * logging. Some tests talk to a FakeGameServer over a loopback socket, which Connected sets up;
 * others pass messages straight to Receive and need no server. Socket work runs on its own thread,
 * so a test either pumps the manager until a result shows or waits for a state before it asserts.
 * The bind_user request is the first frame on each connection, and a test takes it with Next
 * before it looks for another. Time stands still unless the test sets kit.Now or kit.Wall.
 */
using Pitchside.Engine;
using System.Text.Json.Nodes;
using Pitchside.Net;
using Pitchside.Protocol;

namespace Pitchside.Game.Tests.Net;

public class NetMgrTests
{
    /// <summary>
    /// Credentials and address must be set before connecting, because the bind goes out as soon as
    /// the connection is up. On return the server has accepted and can push, but the bind is still
    /// in its queue and the manager may not yet say LoginSuccess. The caller owns the server and
    /// disposes it.
    /// </summary>
    private static (NetTestKit Kit, FakeGameServer Server) Connected(int userId = 1234)
    {
        var kit = new NetTestKit();
        var server = new FakeGameServer();
        kit.Mgr.Session.UseCredentials(userId, "", "secret-code");
        kit.Mgr.SetServer("127.0.0.1", server.Port);
        server.AcceptInBackground();
        kit.Mgr.ConnectToLoginServer();
        server.WaitAccepted();
        return (kit, server);
    }

    [Fact]
    public void The_session_changes_only_by_its_own_operations()
    {
        // Compares names rather than counts, so a failure prints which property has a public
        // setter or which field is public.
        Assert.Empty(typeof(NetSession).GetProperties().Where(p => p.SetMethod?.IsPublic == true).Select(p => p.Name));
        Assert.Empty(typeof(NetSession).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance).Select(f => f.Name));
    }

    /// <summary>
    /// Joins the keys in the order they were sent, so comparing the result checks the order of the
    /// members as well as their presence.
    /// </summary>
    private static string Keys(JsonNode? o) => string.Join(",", o!.AsObject().Select(p => p.Key));

    [Fact]
    public void Login_road_sends_bind_user_then_reports_success_after_the_bind_answer()
    {
        var (kit, server) = Connected();
        using var owned = server;
        var bind = server.Next();
        Assert.Equal("bind_user", (string)bind["cmd"]!);
        Assert.Equal("userId,gameId,clientId,authorCode,gaBasic,recent_system_language,recent_ingame_language", Keys(bind["params"]));
        // The bind carries gameId 9999, unlike the later requests and the game_data answer, which
        // use 28.
        Assert.Equal(9999, (int)bind["params"]!["gameId"]!);
        // The login goes out first; the state says connected right after, on the socket's thread.
        Eventually.Until(() => kit.Mgr.ClientState == NetStatus.LoginSuccess, () => $"the connected state (it is {kit.Mgr.ClientState})");

        // The state comes before the bind answer, and only the latter reports the login. For a
        // section such as ftb_euro the log gives the size and not the content: the value 5 is one
        // character, hence "1 bytes".
        server.Push("{\"cmd\":\"game_data\",\"result\":{\"code\":0,\"gameId\":28,\"gdata\":{\"zoneId\":3,\"mailData\":{\"unreadCount\":4},\"ftb_euro\":5}}}");
        server.Push("{\"cmd\":\"bind_user\",\"result\":{\"code\":0}}");
        kit.PumpUntil(() => kit.LoginResults.Count > 0, "login result");
        Assert.Equal((true, (string?)null), kit.LoginResults.Single());
        Assert.Equal(1, kit.AfterLogin);
        Assert.True(kit.Mgr.isBindUserSuccess);
        Assert.Equal(3, kit.Mgr.ZoneId);
        Assert.NotNull(kit.Mgr.LastGameData);
        Assert.True(kit.Logged("game_data section ftb_euro: 1 bytes"));
        Assert.DoesNotContain("secret-code", kit.AllLogs());

        // The server ends the session: back to the login scene, no further login result.
        server.Close();
        // Once the bind has succeeded, a closed connection leads to one restart and the state
        // None. The refused logins below expect no restart for the same close.
        kit.PumpUntil(() => kit.Restarts == 1, "restart");
        Assert.Equal(NetStatus.None, kit.Mgr.ClientState);
        Assert.Single(kit.LoginResults);
    }

    /// <summary>
    /// With an info text the server's own words reach the player, whatever the code; without one
    /// the client makes up a message from the code. A code that is not an integer never counts as
    /// success: the string "0" is a failed login, and so is null, even with an info beside it.
    /// </summary>
    [Theory]
    [InlineData("{\"cmd\":\"bind_user\",\"result\":{\"code\":1,\"info\":\"invalid login\"}}", "invalid login")]
    [InlineData("{\"cmd\":\"bind_user\",\"result\":{\"code\":-9,\"info\":\"the game cannot save: the disk is full\"}}", "the game cannot save: the disk is full")]
    [InlineData("{\"cmd\":\"bind_user\",\"result\":{\"code\":2}}", "bind_user failed: 2 login refused")]
    [InlineData("{\"cmd\":\"bind_user\",\"result\":{\"code\":\"0\"}}", "bind_user failed: the answer does not read")]
    [InlineData("{\"cmd\":\"bind_user\",\"result\":{\"code\":null,\"info\":\"x\"}}", "bind_user failed: the answer does not read")]
    public void A_refused_bind_is_a_failed_login_with_its_message(string answer, string reason)
    {
        var (kit, server) = Connected();
        using var owned = server;
        server.Next();
        server.Push(answer);
        kit.PumpUntil(() => kit.LoginResults.Count > 0, "login result");
        var (ok, error) = kit.LoginResults.Single();
        Assert.False(ok);
        Assert.Contains(reason, error);
        Assert.False(kit.Mgr.isBindUserSuccess);
        Assert.Equal(0, kit.AfterLogin);

        // The server closes the refused connection: the login screen keeps the failure and its reason, and does not
        // start over (which would log in again at once, and again).
        server.Close();
        kit.PumpUntil(() => kit.Logged("onClose:"), "the close");
        // One more update after the close was logged, so that a restart still waiting to run would
        // show in the count.
        kit.Mgr.Update();
        Assert.Equal(0, kit.Restarts);
        Assert.Single(kit.LoginResults);
    }

    [Fact]
    public void A_server_text_cannot_forge_a_client_log_line()
    {
        var (kit, server) = Connected();
        using var owned = server;
        server.Next();
        // The JSON escapes become a real line feed, carriage return and U+2028 once parsed. The
        // log has to write them back as visible escapes, since any of them could begin what looks
        // like a new entry.
        server.Push("{\"cmd\":\"logout\",\"reason\":\"bye\\n[Error] forged\",\"error\":{\"code\":1,\"info\":\"x\\r\\u2028y\"}}");
        kit.PumpUntil(() => kit.Logged("HandleLogout"), "logout");
        Assert.Contains(kit.Logs, l => l.Text.Contains(@"bye\n[Error] forged") && l.Text.Contains(@"x\r\u2028y"));
        Assert.DoesNotContain(kit.Logs, l => l.Text.AsSpan().IndexOfAny('\n', '\r', '\u2028') >= 0);
    }

    [Fact]
    public void A_login_state_too_large_to_inflate_fails_the_login_loudly()
    {
        var (kit, server) = Connected();
        using var owned = server;
        server.Next();
        // 300,000 spaces compress to a small frame but inflate past the 262,144 bytes named in the
        // error. Before the bind answer such a message must fail the login, or the player would
        // wait for a state that was dropped.
        server.PushOversized("{\"cmd\":\"game_data\",\"result\":{\"pad\":\"" + new string(' ', 300_000) + "\"}}");
        kit.PumpUntil(() => kit.LoginResults.Count > 0, "login result");
        var (ok, error) = kit.LoginResults.Single();
        Assert.False(ok);
        Assert.Contains("262144", error);
        Assert.Null(kit.Mgr.LastGameData);
    }

    [Fact]
    public void A_login_failed_on_a_damaged_frame_is_reported_once_and_the_frames_after_it_are_not_read()
    {
        var (kit, server) = Connected();
        using var owned = server;
        server.Next();
        // Eight bodies that do not inflate, then an answer that would have logged in, in one send: the client may
        // close before a second one.
        byte[] answer = NetCoder.EncodeCompressedFrame(server.Seed, "{\"cmd\":\"bind_user\",\"result\":{\"code\":0}}")!;
        // Each damaged frame is seven bytes: a four-character header announcing a body of 3, then
        // three bytes that are no compressed data.
        server.SendRaw([.. Enumerable.Range(0, 8).SelectMany(_ => (byte[])[.. "0003"u8, 1, 2, 3]), .. answer]);
        kit.PumpUntil(() => kit.LoginResults.Count > 0 && !kit.Mgr.Connection.IsOpen, "a failed login and its connection ended");

        var (ok, error) = Assert.Single(kit.LoginResults);
        Assert.False(ok);
        Assert.StartsWith(NetCoder.DecompressError, error);
        string logs = kit.AllLogs();
        // The socket's thread can still be adding entries, so the list is locked while it is
        // searched. Eight bad frames may leave just one error entry, and none may carry a stack
        // trace, whose lines begin with "   at ".
        lock (kit.Logs)
        {
            Assert.Single(kit.Logs, l => l.Level == NetLogLevel.Error && l.Text.StartsWith(NetCoder.DecompressError, StringComparison.Ordinal));
            Assert.DoesNotContain(kit.Logs, l => l.Text.Contains("   at ", StringComparison.Ordinal));
        }
        Assert.Equal(0, kit.AfterLogin);
    }

    [Fact]
    public void A_socket_callback_that_throws_fails_the_connection_and_the_client_connects_again()
    {
        var kit = new NetTestKit();
        // The connect callback's first log line breaks, on the receive thread.
        kit.BreakLog = text => text.StartsWith("Connected success", StringComparison.Ordinal);
        using (var server = new FakeGameServer())
        {
            kit.Mgr.SetServer("127.0.0.1", server.Port);
            server.AcceptInBackground();
            kit.Mgr.ConnectToLoginServer();
            server.WaitAccepted();
            // The exception on the receive thread must end in a restart and not in a silent hang.
            // It adds no login result, which is why the count further down is 1 after the second
            // login.
            kit.PumpUntil(() => kit.Restarts == 1, "restart");
        }
        Assert.True(kit.Logged("NetSocket receive thread failed: System.InvalidOperationException: the log writer broke"));
        Assert.Equal(NetStatus.LoginFailed, kit.Mgr.ClientState);

        // Has to be cleared before connecting again, as the second connection logs the same line.
        // The new server listens on a port of its own, so the address is set again too.
        kit.BreakLog = null;
        using var again = new FakeGameServer();
        kit.Mgr.SetServer("127.0.0.1", again.Port);
        again.AcceptInBackground();
        kit.Mgr.ConnectToLoginServer();
        again.WaitAccepted();
        Assert.Equal("bind_user", (string)again.Next()["cmd"]!);
        again.Push("{\"cmd\":\"bind_user\",\"result\":{\"code\":0}}");
        kit.PumpUntil(() => kit.LoginResults.Count == 1, "login result");
        Assert.True(kit.LoginResults[0].Ok);
        Assert.Equal(1, kit.Restarts);
    }

    [Fact]
    public void After_a_restart_the_next_login_fails_loudly_on_a_login_state_too_large()
    {
        var (kit, server) = Connected();
        using (server)
        {
            server.Next();
            server.Push("{\"cmd\":\"bind_user\",\"result\":{\"code\":0}}");
            kit.PumpUntil(() => kit.LoginResults.Count == 1, "first login");
            server.Close();
            kit.PumpUntil(() => kit.Restarts == 1, "restart");
        }

        // The login screen connects again: this login has not bound yet.
        using var again = new FakeGameServer();
        kit.Mgr.SetServer("127.0.0.1", again.Port);
        again.AcceptInBackground();
        kit.Mgr.ConnectToLoginServer();
        again.WaitAccepted();
        again.Next();
        // The flag of the first login must be gone by now. A message that cannot be applied fails
        // a login only before its bind, so a flag left standing would hide the failure expected
        // here.
        Assert.False(kit.Mgr.isBindUserSuccess);
        again.PushOversized("{\"cmd\":\"game_data\",\"result\":{\"pad\":\"" + new string(' ', 300_000) + "\"}}");
        kit.PumpUntil(() => kit.LoginResults.Count == 2, "second login result");
        Assert.False(kit.LoginResults[1].Ok);
        Assert.Contains("262144", kit.LoginResults[1].Error);
    }

    [Fact]
    public void Connect_failure_reports_a_failed_login()
    {
        var kit = new NetTestKit();
        // A port held but not listened on refuses the connection; a port let go could be taken by another test's
        // server meanwhile, which would then accept this client as its own.
        using var held = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        held.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        int port = ((System.Net.IPEndPoint)held.LocalEndPoint!).Port;
        kit.Mgr.SetServer("127.0.0.1", port);
        kit.Mgr.ConnectToLoginServer();
        // No server takes part: the refusal alone has to produce the one failed result and the
        // LoginFailed state.
        kit.PumpUntil(() => kit.LoginResults.Count > 0, "login result");
        Assert.False(kit.LoginResults.Single().Ok);
        Assert.Equal(NetStatus.LoginFailed, kit.Mgr.ClientState);
    }

    [Fact]
    public void Heartbeat_goes_out_after_five_seconds_with_its_parameter_order_and_measures_the_round_trip()
    {
        var (kit, server) = Connected();
        using var owned = server;
        server.Next();
        // The bind can reach the server before the socket's thread says connected; a heartbeat waits for that.
        Eventually.Until(() => kit.Mgr.ClientState == NetStatus.LoginSuccess, "the connected state");
        // Exactly five seconds is not enough: the first beat the server sees carries tickTime
        // 5.25, so the update at 5.0 sent none.
        kit.Now = 5.0f;
        kit.Mgr.Update();
        kit.Now = 5.25f;
        kit.Mgr.Update();
        var beat = server.Next();
        Assert.Equal("heart_beat", (string)beat["cmd"]!);
        Assert.Equal("userId,gameId,clientId,tickTime", Keys(beat["params"]));
        Assert.Equal(28, (int)beat["params"]!["gameId"]!);
        Assert.Equal("5.25", beat["params"]!["tickTime"].ToCompact());

        // Only a quarter of a second after the last beat, so nothing may go out.
        kit.Now = 5.5f;
        kit.Mgr.Update();
        Assert.False(server.TryNext(TimeSpan.FromMilliseconds(50), out _));

        kit.Now = 5.75f;
        // The server echoes tickTime, and the round trip is the time now minus that value: 5.75 -
        // 5.25 = 0.5 s, or 500 ms. The times are quarters, which a float holds exactly, so the
        // result can be compared without tolerance.
        server.Push("{\"cmd\":\"heart_beat\",\"result\":{\"code\":0,\"timestamp\":1.5,\"tickTime\":5.25}}");
        kit.PumpUntil(() => kit.Mgr.RttAverageMs >= 0, "round trip");
        Assert.Equal(500, kit.Mgr.RttAverageMs);
    }

    [Fact]
    public void A_heartbeat_goes_out_by_the_wall_clock_while_slow_frames_hold_the_games_clock_back()
    {
        var (kit, server) = Connected();
        using var owned = server;
        server.Next();
        Eventually.Until(() => kit.Mgr.ClientState == NetStatus.LoginSuccess, "the connected state");
        kit.Now = 1.0f;
        kit.Mgr.Update();
        // The wall clock standing exactly at its interval sends nothing either; half a second more
        // does.
        kit.Wall = NetConnection.WallHeartbeatInterval;
        kit.Mgr.Update();
        Assert.False(server.TryNext(TimeSpan.FromMilliseconds(50), out _));
        // Ten seconds of the wall clock in one second of the game's: the server must hear from the client all the same.
        kit.Wall = NetConnection.WallHeartbeatInterval + 0.5f;
        kit.Now = 1.1f;
        kit.Mgr.Update();
        var beat = server.Next();
        Assert.Equal("heart_beat", (string)beat["cmd"]!);
        // The wall clock decides when the beat is sent, but tickTime still holds the game's clock,
        // which the round trip is measured with.
        Assert.Equal("1.1", beat["params"]!["tickTime"].ToCompact());
        // The next waits for either clock's interval again.
        kit.Wall += 1;
        kit.Now = 2.0f;
        kit.Mgr.Update();
        Assert.False(server.TryNext(TimeSpan.FromMilliseconds(50), out _));
    }

    [Fact]
    public void Requests_carry_own_keys_then_action_user_and_game_and_repeats_within_a_tenth_are_dropped()
    {
        var (kit, server) = Connected(1234);
        using var owned = server;
        server.Next();
        kit.Now = 1.0f;
        kit.Mgr.MailClaimRewards(7);
        kit.Now = 1.05f;
        kit.Mgr.MailClaimRewards(7);
        kit.Mgr.MailRead(7);  // another action of the module is independent
        // Sent although a dropped repeat came only 0.05 s earlier: the tenth of a second runs from
        // the last request that was sent, at 1.0, and a dropped one does not extend it.
        kit.Now = 1.1f;
        kit.Mgr.MailClaimRewards(7);

        Assert.Equal("{\"cmd\":\"football.mail\",\"params\":{\"mailId\":7,\"action\":\"claim_rewards\",\"userId\":1234,\"gameId\":28}}", server.Next().ToCompact());
        Assert.Equal("read", (string)server.Next()["params"]!["action"]!);
        Assert.Equal("claim_rewards", (string)server.Next()["params"]!["action"]!);
        Assert.False(server.TryNext(TimeSpan.FromMilliseconds(50), out _));
        Assert.True(kit.Logged("NetManager CheckProtocolValid! cmd:football.mail, action:claim_rewards"));
        // Dropped requests are not counted, so the claim at 1.05 is missing here.
        Assert.Equal(4, kit.Mgr.MsgCount);  // bind, claim, read, claim
    }

    private sealed record LineupFields(int FormationId, int EquippedTactic, IReadOnlyList<int> Starters, IReadOnlyList<int> Substitutes, int ChemistryCount) : ILineupParams;

    /// <summary>
    /// Holds the same values as the explicit "update lineup order" row, so both ways of building
    /// the update must give the same text.
    /// </summary>
    private static readonly ILineupParams _lineup = new LineupFields(2, 1, [1, 2], [3], 4);

    /// <summary>
    /// The expected text fixes the order of the members as well as their values. An empty list is
    /// left out altogether, and so is an index of -1; when trigger_event has rewards, its index is
    /// not sent even if it is 1. Creating a lineup puts equippedTactic last among its own members,
    /// while updating puts it after formationId. The radar token is the largest unsigned 64-bit
    /// number, which would not survive a signed or floating type. The log upload puts its action
    /// first, before its own members.
    /// </summary>
    public static TheoryData<string, Action<NetMgr>, string> Builders => new()
    {
        { "trigger_event with rewards", m => m.LeagueTriggerEvent(5, 2, true, 1, [9, 8]), "{\"evtID\":5,\"evtType\":2,\"isRandom\":true,\"rewards\":[9,8],\"action\":\"trigger_event\",\"userId\":1,\"gameId\":28}" },
        { "trigger_event with neither", m => m.LeagueTriggerEvent(5, 2, false, -1, []), "{\"evtID\":5,\"evtType\":2,\"isRandom\":false,\"action\":\"trigger_event\",\"userId\":1,\"gameId\":28}" },
        { "trigger_event with an index", m => m.LeagueTriggerEvent(5, 2, false, 3, null), "{\"evtID\":5,\"evtType\":2,\"isRandom\":false,\"selResultIndex\":3,\"action\":\"trigger_event\",\"userId\":1,\"gameId\":28}" },
        { "claim_reward empty", m => m.LeagueClaimReward(4, []), "{\"progressId\":4,\"action\":\"claim_reward\",\"userId\":1,\"gameId\":28}" },
        { "radar start without ids", m => m.RadarStart(JsonValue.Create(18446744073709551615UL)), "{\"token\":18446744073709551615,\"action\":\"start\",\"userId\":1,\"gameId\":28}" },
        { "passive skill", m => m.CharacterSkillUpPassive(11, 2, 3), "{\"characterId\":11,\"skillToken\":\"2\",\"curSkillLevel\":3,\"action\":\"skill_up\",\"userId\":1,\"gameId\":28}" },
        { "core skill", m => m.CharacterSkillUpCore(11, 3), "{\"characterId\":11,\"skillToken\":\"x\",\"curSkillLevel\":3,\"action\":\"skill_up\",\"userId\":1,\"gameId\":28}" },
        { "update lineup order", m => m.TeamUpdateLineup(0, 2, 1, [1, 2], [3], 4), "{\"lineupIndex\":0,\"formationId\":2,\"equippedTactic\":1,\"starters\":[1,2],\"substitutes\":[3],\"chemistryCount\":4,\"action\":\"update_lineup\",\"userId\":1,\"gameId\":28}" },
        { "update lineup from a lineup", m => m.TeamUpdateLineupFromLineUp(1, _lineup), "{\"lineupIndex\":1,\"formationId\":2,\"equippedTactic\":1,\"starters\":[1,2],\"substitutes\":[3],\"chemistryCount\":4,\"action\":\"update_lineup\",\"userId\":1,\"gameId\":28}" },
        { "create lineup from a lineup", m => m.TeamCreateLineupFromLineUp(_lineup), "{\"formationId\":2,\"starters\":[1,2],\"substitutes\":[3],\"chemistryCount\":4,\"equippedTactic\":1,\"action\":\"create_lineup\",\"userId\":1,\"gameId\":28}" },
        { "a lineup's tactic", m => m.TeamUpdateLineupTacticFromLineUp(1, _lineup), "{\"lineupIndex\":1,\"equippedTactic\":1,\"action\":\"update_lineup_tactic\",\"userId\":1,\"gameId\":28}" },
        { "claim all without lists", m => m.LeagueClaimAllReward([1, 2], []), "{\"progressIds\":[1,2],\"action\":\"claim_all_reward\",\"userId\":1,\"gameId\":28}" },
        { "log upload has no duplicate check", m => { m.SendLogMsg("T", "a"); }, "{\"action\":\"log_msg\",\"logType\":\"T\",\"content\":\"a\",\"userId\":1,\"gameId\":28}" },
    };

    [Theory]
    [MemberData(nameof(Builders))]
    public void Builders_send_their_members_in_order(string name, Action<NetMgr> build, string expected)
    {
        var (kit, server) = Connected(1);
        using var owned = server;
        server.Next();
        build(kit.Mgr);
        // Compared as text, with the case name as the message, so a failure says which builder it
        // was.
        Assert.True(expected == server.Next()["params"].ToCompact(), name);
    }

    [Fact]
    public void Round_trip_values_are_the_mean_and_the_worst()
    {
        var m = new NetTestKit().Mgr;
        // -1 stands for "nothing measured yet", which tells it apart from a real round trip of 0
        // ms.
        Assert.Equal((-1, -1), (m.RttAverageMs, m.RttWorstMs));
        m.RecordRtt(0.125f);
        m.RecordRtt(0.0625f);
        // The mean of 125 and 62.5 ms is 93.75, which is cut to 93 and not rounded.
        Assert.Equal((93, 125), (m.RttAverageMs, m.RttWorstMs));
        for (int i = 0; i < 12; i++) m.RecordRtt(0.25f);
        // The mean shows that the two older values are gone: with all fourteen it would be about
        // 227.
        Assert.Equal((250, 250), (m.RttAverageMs, m.RttWorstMs));  // only the newest 12 are kept
    }

    [Fact]
    public void Dispatch_calls_a_handler_only_for_an_integer_code()
    {
        var kit = new NetTestKit();
        var calls = new List<int>();
        Assert.True(kit.Mgr.AddHandler(Commands.Mail.Read, (code, p, r) => calls.Add(code)));
        // A second registration is refused and logged, and the first handler stays in place, as
        // the one recorded call shows.
        Assert.False(kit.Mgr.AddHandler(Commands.Mail.Read, (_, _, _) => { }));
        Assert.True(kit.Logged("cmd action handler for (football.mail, read) duplicate registered"));

        void Recv(string json) => kit.Mgr.Receive(JsonNode.Parse(json)!.AsObject(), json.Length);
        // A negative code still reaches the handler, so handlers must deal with failures
        // themselves. The string "0" and the number 0.0 are both turned away as no integer.
        Recv("{\"cmd\":\"football.mail\",\"params\":{\"action\":\"read\"},\"result\":{\"code\":-7}}");
        Recv("{\"cmd\":\"football.mail\",\"params\":{\"action\":\"read\"},\"result\":{\"code\":\"0\"}}");
        Recv("{\"cmd\":\"football.mail\",\"params\":{\"action\":\"read\"},\"result\":{\"code\":0.0}}");
        Recv("{\"cmd\":\"football.mail\",\"params\":7,\"result\":{}}");
        Recv("{\"cmd\":\"football.mail\",\"params\":{\"action\":\"nope\"},\"result\":{\"code\":0}}");
        Recv("{\"params\":{}}");
        // No Update was needed: Receive runs the handler before it returns.
        Assert.Equal([-7], calls);
        Assert.True(kit.Logged("msg of football.mail#read has invalid code, \"0\""));
        Assert.True(kit.Logged("msg has unregistered cmd=football.mail fallback"));
        Assert.True(kit.Logged("unregistered msg of football.mail#nope"));
        Assert.True(kit.Logged("msg has no cmd"));
    }

    [Fact]
    public void A_failing_handler_fails_the_login_only_before_the_bind_and_the_bind_answer_after_it_opens_nothing()
    {
        var kit = new NetTestKit();
        kit.Mgr.AddHandler(Commands.Mail.Read, (_, _, _) => throw new InvalidOperationException("broken"));
        var msg = "{\"cmd\":\"football.mail\",\"params\":{\"action\":\"read\"},\"result\":{\"code\":0}}";
        var bound = "{\"cmd\":\"bind_user\",\"result\":{\"code\":0}}";
        // Nothing has bound yet, so the handler's exception becomes the login's failure, with its
        // message as the reason. The login result is read after Update, unlike the handler call
        // itself.
        kit.Mgr.Receive(JsonNode.Parse(msg)!.AsObject(), 1);
        kit.Mgr.Update();
        Assert.Equal((false, "broken"), kit.LoginResults.Single());
        Assert.True(kit.Logged("message handle failed"));

        // The login whose state did not apply stays failed: its bind answer brings no lobby.
        kit.Mgr.Receive(JsonNode.Parse(bound)!.AsObject(), 1);
        kit.Mgr.Update();
        Assert.Single(kit.LoginResults);
        Assert.False(kit.Mgr.isBindUserSuccess);
        Assert.Equal(0, kit.AfterLogin);

        // After a login that went through, a failing handler fails only itself.
        var (next, server) = Connected();
        using var owned = server;
        next.Mgr.AddHandler(Commands.Mail.Read, (_, _, _) => throw new InvalidOperationException("broken"));
        server.Next();
        server.Push(bound);
        next.PumpUntil(() => next.LoginResults.Count > 0, "login result");
        // The same message and the same broken handler as above, but after a successful bind: the
        // login result must remain the single success.
        next.Mgr.Receive(JsonNode.Parse(msg)!.AsObject(), 1);
        next.Mgr.Update();
        Assert.Equal((true, (string?)null), next.LoginResults.Single());
    }

    /// <summary>
    /// A login needs a state that can be applied: a missing gdata fails it, and so does a gameId
    /// given as a string. Another game's state is skipped without harm, so the bind answer after it
    /// still succeeds.
    /// </summary>
    [Theory]
    [InlineData("""{"code":0,"gameId":28}""", false)]                  // no state: the lobby would open on nothing
    [InlineData("""{"code":0,"gameId":"28","gdata":{}}""", false)]
    [InlineData("""{"code":0,"gameId":27,"gdata":{"zoneId":3}}""", true)] // another game's: passed over
    [InlineData("""{"code":0,"gameId":28,"gdata":{"zoneId":3}}""", true)]
    public void A_login_state_that_does_not_read_fails_the_login_before_its_bind_answer(string result, bool bound)
    {
        var kit = new NetTestKit();
        kit.Mgr.Receive(JsonNode.Parse($$"""{"cmd":"game_data","result":{{result}}}""")!.AsObject(), 1);
        kit.Mgr.Receive(JsonNode.Parse("""{"cmd":"bind_user","result":{"code":0}}""")!.AsObject(), 1);
        kit.Mgr.Update();
        // Single also shows that the bind answer following a failed state adds no second result.
        Assert.Equal(bound, kit.LoginResults.Single().Ok);
        Assert.Equal(bound, kit.Mgr.isBindUserSuccess);
    }

    [Fact]
    public void Credentials_never_reach_the_log_and_the_login_code_is_stored_as_a_secret()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ps-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            var kit = new NetTestKit(prefs: new PrefsStore(dir));
            using var server = new FakeGameServer();
            kit.Mgr.Session.UseCredentials(5, "", "secret-code");
            kit.Mgr.SetServer("127.0.0.1", server.Port);
            server.AcceptInBackground();
            kit.Mgr.ConnectToLoginServer();
            server.WaitAccepted();
            // The connection's own bind first: a request sent before the server's seed arrives is scrambled with no seed.
            server.Next();
            // With message logging on, the second bind is written to the log, so the masking of
            // authorCode is really put to the test.
            kit.Mgr.ToggleMessageLog();
            kit.Mgr.SendBindUser();
            server.Next();
            kit.Mgr.SaveLoginInfo();
            Assert.True(kit.Logged("\"authorCode\":\"***\""));
            Assert.DoesNotContain("secret-code", kit.AllLogs());

            Assert.DoesNotContain("secret-code", File.ReadAllText(Path.Combine(dir, PrefsStore.PrefsFileName)));
            Assert.Contains("secret-code", File.ReadAllText(Path.Combine(dir, PrefsStore.SecretsFileName)));
            // A new kit on a new store has only the files to go by, so this proves that the code
            // was saved and is read back.
            Assert.Equal("secret-code", new NetTestKit(prefs: new PrefsStore(dir)).Mgr.authorCode);
        }
        // a failure before the store wrote anything must not be hidden behind a failed clean-up
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
}
