/*
 * Drives a LocalServer from outside, through its TCP and HTTP ports, and checks its answers,
 * refusals and closes. Most tests build a ServerFixture, whose options lambda can shrink a limit
 * or set a switch for one test. Replies are read strictly in order: a login brings game_data and
 * then bind_user, so a test that sends commands has to receive those two first. Malformed frames
 * go through Seal, because their bytes depend on the seed each connection is given. The last two
 * tests need no server and only parse command lines.
 */
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server.Tests;

public class LocalServerTests
{
    [Fact]
    public async Task Listens_on_loopback_on_a_free_port()
    {
        // The folder in this path is new and not created here, so the server also has to cope with
        // a missing one.
        using var server = new LocalServer(0, Path.Combine(Path.GetTempPath(), $"ps-{Guid.NewGuid():N}", "s.db"), TextWriter.Null);
        server.Start();
        Assert.NotEqual(0, server.TcpPort);
        using var client = await TestClient.ConnectAsync(server.TcpPort);
        Assert.InRange(client.Seed, 1u, 65535u);
    }

    [Fact]
    public async Task Login_pushes_game_data_before_the_bind_answer_and_heartbeats_echo_tick_time()
    {
        using var f = new ServerFixture();
        using var c = await f.LoginAsync();

        var gameData = await c.ReceiveAsync();
        Assert.Equal("game_data", (string)gameData!["cmd"]!);
        Assert.Equal(28, (int)gameData["result"]!["gameId"]!);
        var gdata = gameData["result"]!["gdata"]!.AsObject();
        foreach (var section in new[] { "ftb_euro", "characters", "teamData", "taskData", "leagueData", "architectureData", "guidanceData", "radarData", "mailData" })
            Assert.True(gdata.ContainsKey(section), section);

        var bind = await c.ReceiveAsync();
        Assert.Equal("bind_user", (string)bind!["cmd"]!);
        Assert.Equal(0, (int)bind["result"]!["code"]!);
        // The answer repeats the request's params, but the login code must not travel back with
        // them.
        Assert.False(bind["params"]!.AsObject().ContainsKey("authorCode"));

        await c.SendAsync("{\"cmd\":\"heart_beat\",\"params\":{\"userId\":1,\"gameId\":28,\"clientId\":\"c\",\"tickTime\":6.0}}");
        var beat = await c.ReceiveAsync();
        Assert.Equal("heart_beat", (string)beat!["cmd"]!);
        // Compares the JSON text, not the number: 6.0 has to come back as 6.0 and not as 6.
        Assert.Equal("6.0", beat["result"]!["tickTime"]!.ToCompact());
        Assert.True(ProtocolJson.IsFloat(beat["result"]!["timestamp"]));

        await c.SendAsync("{\"cmd\":\"football.mail\",\"params\":{\"mailId\":7,\"action\":\"nope\",\"userId\":1,\"gameId\":28}}");
        var unknown = await c.ReceiveAsync();
        // An unknown action is still answered, with its params whole and in order, and the
        // connection is not closed for it.
        Assert.Equal("{\"mailId\":7,\"action\":\"nope\",\"userId\":1,\"gameId\":28}", unknown!["params"]!.ToCompact());
        Assert.Equal(ResultCode.UnknownCommand, (int)unknown["result"]!["code"]!);
    }

    /// <summary>
    /// A tick time sent as a string returns with its quotes, and 1.50 keeps its last zero. Without
    /// a tick time, or with a userId that is not a number, nothing is echoed, yet the answer and
    /// its timestamp still come.
    /// </summary>
    [Theory]
    [InlineData("{\"tickTime\":1.50}", "1.50")]
    [InlineData("{\"tickTime\":\"7\"}", "\"7\"")]
    [InlineData("{}", null)]
    [InlineData("{\"userId\":\"a\",\"tickTime\":2.0}", null)]
    public async Task A_heartbeat_is_answered_with_its_send_time_echoed_as_it_came(string heartbeat, string? echoed)
    {
        using var f = new ServerFixture();
        using var c = await f.LoginAsync();
        await c.ReceiveAsync();
        await c.ReceiveAsync();

        await c.SendAsync($"{{\"cmd\":\"heart_beat\",\"params\":{heartbeat}}}");
        var beat = (await c.ReceiveAsync())!["result"]!.AsObject();

        Assert.Equal(echoed, beat["tickTime"]?.ToCompact());
        Assert.True(ProtocolJson.IsFloat(beat["timestamp"]));
    }

    [Theory]
    [InlineData("football.mail", "{\"action\":\"read\", \"mailId\" : 1 ,\"note\":\"caf\\u00e9 \\\"q\\\" \\n/\",\"x\":[1.50,-0,2e3,{\"k\":null}],\"userId\":1}")]
    [InlineData("football.mail", "{\"mailId\":\"not a number\",\"action\":\"read\"}")]
    [InlineData("no.such", "{\"action\":\"any\",\"t\":true}")]
    public async Task A_reply_echoes_its_params_in_their_order_with_their_numbers_as_they_came(string cmd, string parameters)
    {
        using var f = new ServerFixture();
        using var c = await f.LoginAsync();
        await c.ReceiveAsync();
        await c.ReceiveAsync();

        await c.SendAsync($"{{\"cmd\":\"{cmd}\",\"params\":{parameters}}}");
        var reply = (await c.ReceiveAsync())!;

        Assert.Equal(cmd, (string)reply["cmd"]!);
        // Both sides go through ToCompact, so the stray spaces in the first row do not count,
        // while key order and number texts such as 1.50 and 2e3 do.
        Assert.Equal(JsonNode.Parse(parameters).ToCompact(), reply["params"].ToCompact());
        // Only the presence of a code is checked, since the rows range from a read of a mail to a
        // command that does not exist.
        Assert.NotNull(reply["result"]!["code"]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_reply_and_its_pushes_arrive_in_order_and_a_push_too_large_ends_the_connection_after_them(bool tooLarge)
    {
        using var f = new ServerFixture();
        // Registers a command for this test alone. Its handler hands over the pushes before it
        // returns its result, yet the client must see the reply first and the pushes after it.
        f.Server.Commands.Register(new Command("test", "pushes", CommandKind.Request), (u, p, pushes) =>
        {
            pushes.PushResult("test_first", new JsonObject { ["n"] = 1 });
            // Random text does not deflate into one frame.
            if (tooLarge) pushes.PushResult("test_huge", new JsonObject { ["pad"] = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(100_000)) });
            // Handed over after the huge push, so it must not arrive when that one ends the
            // connection.
            pushes.PushResult("test_last", new JsonObject { ["n"] = 2 });
            return Envelope.Result(0);
        });
        using var c = await f.LoginAsync();
        await c.ReceiveAsync();
        await c.ReceiveAsync();

        await c.SendAsync("{\"cmd\":\"test\",\"params\":{\"action\":\"pushes\"}}");
        var got = new List<string>();
        for (int i = 0; i < 3; i++) got.Add((string)(await c.ReceiveAsync())!["cmd"]!);
        // Three messages come either way: with the huge push, a logout stands where test_huge
        // would have been and test_last is dropped.
        Assert.Equal(tooLarge ? ["test", "test_first", Commands.BuiltIn.Logout] : ["test", "test_first", "test_last"], got);
        if (tooLarge)
        {
            // A null from ReceiveAsync means the server has closed the connection.
            Assert.Null(await c.ReceiveAsync());
            return;
        }
        // The next command's answer carries its own pushes alone, then a heartbeat's carries none.
        await c.SendAsync("{\"cmd\":\"test\",\"params\":{\"action\":\"pushes\"}}");
        await c.SendAsync("{\"cmd\":\"heart_beat\",\"params\":{\"tickTime\":1.0}}");
        got.Clear();
        // Four reads cover one reply, its two pushes and the heartbeat; a push left over from the
        // first round would shift the list.
        for (int i = 0; i < 4; i++) got.Add((string)(await c.ReceiveAsync())!["cmd"]!);
        Assert.Equal(["test", "test_first", "test_last", "heart_beat"], got);
    }

    public static TheoryData<string, byte[]> BadInput => new()
    {
        { "bad frame header", "zz01x"u8.ToArray() },
        { "message is not JSON", Frame("{not json") },
        { "message is not a JSON object", Frame("[1]") },
        { "message is not UTF-8", RawFrame([0xC3, 0x28]) },
        { "message is not JSON", Frame("{\"cmd\":\"\\ud800\",\"params\":{}}") },
        { "message is not JSON", Frame("{\"cmd\":\"heart_beat\",\"params\":{\"\\udc00x\":1}}") },
        { "message is not JSON", Frame("{\"cmd\":\"heart_beat\",\"cmd\":\"bind_user\",\"params\":{}}") },
        { "message is not JSON", Frame("{\"cmd\":\"bind_user\",\"params\":{\"userId\":1,\"userId\":2}}") },
        { "message has no cmd", Frame("{\"params\":{}}") },
        { "not logged in", Frame("{\"cmd\":\"football.mail\",\"params\":{\"action\":\"list\"}}") },
        { "not logged in", Frame("{\"cmd\":\"heart_beat\",\"params\":{\"tickTime\":1.0}}") },
    };

    // Frames are scrambled with the connection seed, so the test fills it in once it is known.
    private static byte[] Frame(string text) => [.. "TEXT"u8, .. Encoding.UTF8.GetBytes(text)];
    /// <summary>
    /// Takes bytes instead of text, for bodies that no string would encode to.
    /// </summary>
    private static byte[] RawFrame(byte[] body) => [.. "RAW!"u8, .. body];

    /// <summary>
    /// Turns a template into the bytes to send: the four-byte tag is cut off, the rest scrambled
    /// with the seed and put behind a four-byte header. For example, "TEXT[1]" has a body of 3
    /// bytes and becomes a frame of 7. A template needs at least four bytes, tagged or not.
    /// </summary>
    private static byte[] Seal(uint seed, byte[] template)
    {
        var tag = Encoding.ASCII.GetString(template, 0, 4);
        if (tag is not ("TEXT" or "RAW!")) return template;
        // The range makes a new array, so scrambling it leaves the shared row of test data as it
        // was.
        var body = template[4..];
        NetCoder.Scramble(seed, body);
        var frame = new byte[body.Length + 4];
        // The header carries the length of the body alone, without its own four bytes.
        NetCoder.WriteHeader(frame, 0, body.Length);
        body.CopyTo(frame, 4);
        return frame;
    }

    [Theory]
    [MemberData(nameof(BadInput))]
    public async Task Malformed_input_gets_a_logout_and_a_close_and_the_server_goes_on(string reason, byte[] input)
    {
        using var f = new ServerFixture();
        using (var c = await TestClient.ConnectAsync(f.Server.TcpPort))
        {
            await c.SendRawAsync(Seal(c.Seed, input));
            var got = await c.ReceiveUntilClosedAsync();
            // The logout has to be the only message before the close.
            var logout = Assert.Single(got);
            Assert.Equal("logout", (string)logout["cmd"]!);
            Assert.Equal(reason, (string)logout["error"]!["info"]!);
        }
        // A bad request is no fault of the server's: one short line, no stack trace.
        Assert.DoesNotContain("internal error", f.Log.ToString());
        using var next = await f.LoginAsync();
        Assert.Equal("game_data", (string)(await next.ReceiveAsync())!["cmd"]!);
    }

    // {0} is the account, {1} its right login code.
    [Theory]
    [InlineData("""{"userId":{0},"gameId":9999,"clientId":"c","authorCode":"wrong"}""")]
    [InlineData("""{"userId":"{0}","authorCode":"{1}"}""")]
    [InlineData("""{"userId":{0},"authorCode":null}""")]
    [InlineData("""{"userId":{0}}""")]
    [InlineData("""{"authorCode":"{1}"}""")]
    public async Task A_login_that_is_wrong_or_not_one_gets_a_failed_bind_answer_and_a_close(string login)
    {
        using var f = new ServerFixture();
        var (userId, code, _) = await f.GuestAsync();
        using var c = await TestClient.ConnectAsync(f.Server.TcpPort);
        // Replace is used because string.Format would take the braces of the JSON for
        // placeholders. In the second row the quotes round {0} stay, so the id arrives as a string
        // and is refused even with the right code; the last row has the right code but no account.
        await c.SendAsync(Envelope.BuildMessageText("bind_user", login.Replace("{0}", userId.ToString(System.Globalization.CultureInfo.InvariantCulture)).Replace("{1}", code)));
        var got = await c.ReceiveUntilClosedAsync();
        Assert.Equal("bind_user", (string)got[0]["cmd"]!);
        Assert.Equal("""{"code":1,"info":"invalid login"}""", got[0]["result"]!.ToCompact());
        Assert.False(got[0]["params"]!.AsObject().ContainsKey("authorCode"));
        // A refused login must not be sent any player state.
        Assert.DoesNotContain(got, m => (string)m["cmd"]! == "game_data");
    }

    [Fact]
    public async Task A_silent_client_is_closed()
    {
        // The test sends nothing after connecting, so the short bind limit has to run out on its
        // own.
        using var f = new ServerFixture(o => o with { BindTimeout = TimeSpan.FromMilliseconds(50) });
        using var c = await TestClient.ConnectAsync(f.Server.TcpPort);
        var got = await c.ReceiveUntilClosedAsync();
        Assert.Equal("timed out", (string)Assert.Single(got)["reason"]!);
    }

    [Fact]
    public async Task Connection_info_checks_the_signature_and_the_token()
    {
        using var f = new ServerFixture();
        var (userId, _, token) = await f.GuestAsync();
        var sign = new ConnectSignature(ServerFixture.Sign);
        // Signs whatever token and user id it is given, so a wrong token can be tried under a
        // valid signature. The space in the client id makes the signature cover a value that needs
        // escaping.
        string Url(string tok, string uid) => f.Server.HttpBaseUrl + "pelkrally/connect?" + sign.SignedQuery(
            [new("userId", uid), new("clientId", "c 1"), new("clientVersion", "1.0"), new("token", tok)]);

        var ok = await f.Http.GetFromJsonAsync<JsonObject>(Url(token, userId.ToString()));
        Assert.Equal(0, (int)ok!["code"]!);
        Assert.Equal(f.Server.TcpPort, (int)ok["port"]!);
        Assert.Equal("127.0.0.1", (string)ok["ip"]!);

        var badToken = await f.Http.GetFromJsonAsync<JsonObject>(Url("x", userId.ToString()));
        // The signature is right here and the token wrong, which gives 403; a wrong signature
        // gives 401 below.
        Assert.Equal(403, (int)badToken!["error"]!["code"]!);

        // Changes a field after signing, so the signature no longer fits the query.
        var tampered = Url(token, userId.ToString()).Replace("clientVersion=1.0", "clientVersion=2.0");
        var badSig = await f.Http.GetFromJsonAsync<JsonObject>(tampered);
        Assert.Equal(401, (int)badSig!["error"]!["code"]!);

        // Three requests have been made by now, two of them with the real token, and none may
        // leave it in the log.
        Assert.DoesNotContain(token, f.Log.ToString());
        var notices = await f.Http.GetFromJsonAsync<JsonObject>(f.Server.NoticeBaseUrl + "notices.json");
        Assert.Equal(1, (int)notices!["en-English"]!["id"]!);
        // The same path answers a GET, so it is the method that is refused.
        using var post = await f.Http.PostAsync(f.Server.HttpBaseUrl + "sdk/guest", new StringContent(""));
        Assert.Equal(HttpStatusCode.MethodNotAllowed, post.StatusCode);
    }

    [Theory]
    [InlineData(null, false, """{"code":0,"switch_ga":true}""")]
    [InlineData(10001, false, """{"code":0,"switch_ga":true,"advise_version":10001}""")]
    [InlineData(10001, true, """{"code":1001,"country":"ZZ"}""")]
    public async Task Connection_info_advises_a_version_or_refuses_the_region_when_told(int? advise, bool blocked, string expected)
    {
        using var f = new ServerFixture(o => o with { AdviseVersion = advise, BlockedRegion = blocked });
        var (userId, _, token) = await f.GuestAsync();
        var sign = new ConnectSignature(ServerFixture.Sign);
        var answer = await f.Http.GetFromJsonAsync<JsonObject>(f.Server.HttpBaseUrl + "pelkrally/connect?" + sign.SignedQuery(
            [new("userId", userId.ToString()), new("clientId", "c"), new("clientVersion", "1.0"), new("token", token)]));
        // The addresses differ by run; the rest is the answer.
        Assert.Equal("127.0.0.1", (string)answer!["cip"]!);
        // Once these are gone the remaining text can be compared exactly, which also shows that
        // advise_version is left out when it is not set.
        foreach (var key in new[] { "cip", "ip", "port" }) answer.Remove(key);
        Assert.Equal(expected, answer.ToJsonString());
        // The command-line switches have to reach the same two options the fixture set directly.
        Assert.True(ServerProgram.TryParse(["--advise-version", "10001", "--blocked-region"], out var o, out _));
        Assert.Equal((10001, true), (o.AdviseVersion, o.BlockedRegion));
    }

    [Fact]
    public async Task Device_ids_stay_distinct_and_ids_that_do_not_decode_are_refused()
    {
        using var f = new ServerFixture();
        // FF and FE never occur in UTF-8, a%C3 stops in the middle of a character, and ED A0 80
        // encodes a surrogate.
        foreach (var bad in new[] { "%FF", "%FE", "a%C3", "%ED%A0%80" })
        {
            using var refused = await f.Http.GetAsync(f.Server.HttpBaseUrl + "sdk/guest?deviceId=" + bad);
            Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
        }
        // The two names differ only in their last byte; a decoder that replaced what it could not
        // read might merge them into one account.
        Assert.NotEqual((await f.GuestAsync("%C3%A9")).UserId, (await f.GuestAsync("%C3%A8")).UserId);
        // Two accounts for two good names: the refused ids created none.
        Assert.Equal(2, f.Server.Store.Count("accounts"));
    }

    [Fact]
    public async Task Accounts_state_and_uploads_survive_a_restart()
    {
        using var f = new ServerFixture();
        JsonNode firstState;
        int userId;
        using (var c = await f.LoginAsync())
        {
            firstState = (await c.ReceiveAsync())!["result"]!["gdata"]!;
            await c.ReceiveAsync();
            await c.SendAsync("{\"cmd\":\"football.misc\",\"params\":{\"logType\":\"Upload::ErrorLog\",\"content\":\"boom\",\"action\":\"log_msg\",\"userId\":1,\"gameId\":28}}");
            await c.SendAsync("{\"cmd\":\"football.misc\",\"params\":{\"eventId\":\"mail_click\",\"properties\":{\"mail_id\":3},\"action\":\"ga_relay_game\",\"userId\":1,\"gameId\":28}}");
            // Uploads get no answer; a heartbeat after them shows they were handled in order.
            await c.SendAsync("{\"cmd\":\"heart_beat\",\"params\":{\"tickTime\":1.5}}");
            Assert.Equal("heart_beat", (string)(await c.ReceiveAsync())!["cmd"]!);
            // Asks for the default guest again to learn the user id; the count of one account at
            // the end shows that this is the account LoginAsync used.
            userId = (await f.GuestAsync()).UserId;
        }

        // The client above is disposed by now, so the state below comes from a new login to the
        // restarted server.
        f.Restart();
        using var again = await f.LoginAsync();
        var state = (await again.ReceiveAsync())!["result"]!["gdata"]!.AsObject();
        Assert.Equal((await f.GuestAsync()).UserId, userId);
        // The server's clock moves on between the logins, so it is taken out of both states before
        // they are compared.
        state.Remove("nowServerTime");
        firstState.AsObject().Remove("nowServerTime");
        Assert.Equal(firstState.ToCompact(), state.ToCompact());

        // Opens a second store on the file while the server is running, to count the rows
        // themselves.
        using var check = new PlayerStore(f.Options.DatabasePath);
        Assert.Equal(1, check.Count("client_logs"));
        Assert.Equal(1, check.Count("analytics"));
        Assert.Equal(1, check.Count("accounts"));
    }

    [Fact]
    public async Task A_frame_larger_than_allowed_is_refused()
    {
        using var f = new ServerFixture(o => o with { MaxClientBody = 64 });
        using var c = await TestClient.ConnectAsync(f.Server.TcpPort);
        // The message is 131 bytes long, over the limit of 64, and is sent without a login, so the
        // size check cannot depend on one.
        await c.SendAsync("{\"cmd\":\"x\",\"params\":{\"pad\":\"" + new string('a', 100) + "\"}}");
        var got = await c.ReceiveUntilClosedAsync();
        Assert.Equal("frame too large", (string)Assert.Single(got)["reason"]!);
    }

    [Fact]
    public void Command_line_options_are_checked()
    {
        Assert.True(ServerProgram.TryParse(["--port", "9000", "--http-port", "9001", "--db", "x.db"], out var o, out _));
        Assert.Equal((9000, 9001, "x.db"), (o.TcpPort, o.HttpPort, o.DatabasePath));
        // Neither limit was given above, so these are the defaults.
        Assert.Equal((1024, 128), (o.MaxConnections, o.MaxPendingConnections));
        Assert.True(ServerProgram.TryParse(["--max-connections", "4000", "--max-pending", "3500"], out o, out _));
        Assert.Equal((4000, 3500), (o.MaxConnections, o.MaxPendingConnections));
    }

    /// <summary>
    /// 70000 lies above 65535, the highest port. A null value stands for an option that ends the
    /// command line with nothing after it.
    /// </summary>
    [Theory]
    [InlineData("--port", "70000")]
    [InlineData("--max-connections", "0")]
    [InlineData("--max-pending", "-1")]
    [InlineData("--max-pending", "many")]
    [InlineData("--max-connections", null)]
    public void A_bad_command_line_value_is_refused_by_name(string option, string? value)
    {
        Assert.False(ServerProgram.TryParse(value is null ? [option] : [option, value], out _, out var error));
        // The error has to name the option, so that the user can tell which one was wrong.
        Assert.Contains(option, error);
    }
}
