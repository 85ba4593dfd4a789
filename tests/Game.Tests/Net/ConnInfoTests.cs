/*
 * Checks what the client does with the reply that tells it which game server to join. Two tests
 * hand a reply text straight to OnConnReply and read the outcome from the connect callback, the
 * popup hooks and what the NetTestKit recorded: login results, analytics events and toasts. The
 * last goes the whole way through GetConn, with a message handler answering in place of the
 * network, and then inspects the requested address and the logs.
 */
using System.Net;
using Pitchside.Net;
using Pitchside.Protocol;

namespace Pitchside.Game.Tests.Net;

public class ConnInfoTests
{
    private const string Address = "http://127.0.0.1:1/pelkrally/connect";

    /// <summary>
    /// A null column asserts an absence: no connection, no login result or no analytics event. The
    /// failure text is matched by its beginning only, so the exception rows need not spell out the
    /// parser's message. With advise_version 10000 the connection goes ahead; 10001 is the value
    /// that makes the client stop and ask, as the popup test shows.
    /// </summary>
    public static TheoryData<string, int, string, string?, string?, string?> Replies => new()
    {
        // case, code, text, connects to, login result beginning, analytics event
        { "success", 0, "{\"code\":0,\"ip\":\"127.0.0.1\",\"port\":9000,\"cip\":\"1.2.3.4\",\"switch_ga\":false}", "127.0.0.1:9000", null, null },
        { "newer version advised only", 0, "{\"code\":0,\"ip\":\"h\",\"port\":1,\"advise_version\":10000}", "h:1", null, null },
        { "error object", 0, "{\"error\":{\"code\":5,\"info\":\"bad\"}}", null, Address + " => getconn failed with returncode 0", "login_game_fail" },
        { "other code", 0, "{\"code\":7}", null, Address + " => getconn failed with returncode 7", null },
        { "request failed", -1, "Request timeout", null, Address + " => getconn failed with returncode -1, response: Request timeout", null },
        { "not JSON", 0, "<html>", null, Address + " => getconn failed with exception: ", "login_game_fail" },
        { "no code", 0, "{\"ip\":\"h\"}", null, Address + " => getconn failed with exception: ", "login_game_fail" },
        { "region blocked", 0, "{\"code\":1001,\"country\":\"XX\",\"cip\":\"9.9.9.9\"}", null, null, "ip_block" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Every_reply_outcome(string name, int code, string text, string? connects, string? failure, string? analytics)
    {
        var kit = new NetTestKit();
        string? connected = null;
        bool blocked = false;
        kit.Mgr.Hooks.ShowNationForbidPopup = () => blocked = true;
        kit.Mgr.OnConnReply(Address, code, text, (port, host) => connected = $"{host}:{port}");
        kit.Mgr.Update();

        Assert.True(connects == connected, name);
        if (failure is null) Assert.Empty(kit.LoginResults);
        else Assert.StartsWith(failure, Assert.Single(kit.LoginResults).Error);
        if (analytics is null) Assert.Empty(kit.Analytics);
        else Assert.Equal(analytics, kit.Analytics[0].Name);
        // From here on the case name works as a key. A row renamed in Replies loses its extra
        // check without any failure, except "region blocked", whose popup would then count as
        // unexpected.
        Assert.Equal(name == "region blocked", blocked);
        if (name == "not JSON") Assert.Contains("\"fail_reason\":\"Exception:", kit.Analytics[0].Props);
        if (name == "success") Assert.False(kit.Mgr.SwitchGa);
        if (name == "error object") Assert.Contains(Address + " => getconn failed with error: 5, info: bad", kit.Toasts);
    }

    [Fact]
    public void Outdated_version_waits_for_the_player()
    {
        var kit = new NetTestKit();
        (Action Confirm, Action Cancel)? popup = null;
        kit.Mgr.Hooks.OutdatedVersionPopup = (ok, cancel) => popup = (ok, cancel);
        string? connected = null;
        kit.Mgr.OnConnReply(Address, 0, "{\"code\":0,\"ip\":\"h\",\"port\":2,\"advise_version\":10001}", (p, h) => connected = h);
        Assert.Null(connected);
        // Confirming records the store jump at once, and Single demands that it is the only event
        // so far. By the end of Cancel the withheld connection has gone on to host h.
        popup!.Value.Confirm();
        Assert.Contains("10001:advice:DorvakSdkJumpToGoogleStore", kit.Analytics.Single().Props);
        popup.Value.Cancel();
        Assert.Equal("h", connected);
    }

    private sealed class Recording(string reply) : HttpMessageHandler
    {
        public Uri? Seen;
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            Seen = request.RequestUri;
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(reply) });
        }
    }

    [Fact]
    public async Task The_request_is_signed_and_the_token_never_logged()
    {
        var settings = new SignatureSettings("Pre6ch", "Suffix18characters", "Key9chars");
        var handler = new Recording("{\"code\":0,\"ip\":\"h\",\"port\":3}");
        var http = new UtilsHttp(handler) { Signature = settings };
        var kit = new NetTestKit(http);
        kit.Mgr.Session.UseSdk("http://sdk.test", "cid");
        kit.Mgr.Session.UseCredentials(42, "tok en", "");
        var done = new TaskCompletionSource<string>();
        kit.Mgr.GetConn((port, host) => done.SetResult(host));
        Assert.Equal("h", await done.Task.WaitAsync(Eventually.DefaultWithin));

        var query = handler.Seen!.Query;
        Assert.StartsWith("?clientId=cid&clientVersion=1.0.0&token=tok+en&userId=42&code=", query);
        // The signature covers the raw value "tok en", while the query carries it encoded as
        // tok+en, so signing has to come before encoding.
        var sig = new ConnectSignature(settings).Sign([new("clientId", "cid"), new("clientVersion", "1.0.0"), new("token", "tok en"), new("userId", "42")]);
        Assert.EndsWith(sig, query);
        Assert.True(kit.Logged("GetConn: http://sdk.test/pelkrally/connect"));
        // The parameter name "token" may be logged but its value may not. Removing the name first
        // keeps it from matching: "token=tok+en" would become "=tok+en" and still fail the check.
        Assert.DoesNotContain("tok", kit.AllLogs().Replace("token", ""));
    }
}
