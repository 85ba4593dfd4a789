/*
 * Finds the game server by asking a web endpoint and turns each kind of reply into one outcome for
 * the login. GetConn signs the query and starts the request; OnConnReply reads the answer and
 * either calls onConn with the port and host or ends the login attempt. Most failures pass through
 * Fail, which logs, toasts and posts the login result, while a blocked region shows its own popup
 * instead.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Net;

public sealed partial class NetMgr
{
    public const int ConnTimeoutSeconds = 20;
    public const int AdviseVersion = 10001;
    public const int RegionBlocked = 1001;

    /// <summary>Asks the connection-info endpoint for the game server; the continuation gets (port, host).</summary>
    public void GetConn(Action<int, string> onConn)
    {
        var pairs = new List<KeyValuePair<string, string>>
        {
            new("userId", userId.ToString(CultureInfo.InvariantCulture)),
            new("clientId", clientId),
            new("clientVersion", _env.AppVersion),
            new("token", token),
        };
        string baseAddress = UtilsHttp.EnsureTrailingSlash(sdkUrl) + "pelkrally/connect";
        string address;
        try
        {
            // Signing can throw InvalidOperationException. That ends the attempt with code -1
            // before any request goes out.
            address = baseAddress + "?" + _env.Http.SignedQuery(pairs);
        }
        catch (InvalidOperationException e)
        {
            Fail(baseAddress, -1, e.Message);
            return;
        }
        // Logs and messages carry the base address alone, since the full one holds the token in
        // its query.
        Log(NetLogLevel.Info, NetWork, "GetConn: " + baseAddress);
        _ = _env.Http.Get(address, ConnTimeoutSeconds, (code, text) => OnConnReply(baseAddress, code, text, onConn));
    }

    /// <summary>Handles the connection-info reply (main thread); the address given is the one without its query.</summary>
    public void OnConnReply(string address, int code, string text, Action<int, string> onConn)
    {
        // This code is the HTTP helper's own result, 0 when a reply came back; the server's
        // verdict is the "code" member read further down.
        if (code != 0)
        {
            Fail(address, code, text);
            return;
        }
        try
        {
            // The text "null" or a top-level array parses without error but is not an object, so
            // it is turned into a FormatException for the catch below.
            var o = JsonNode.Parse(text) as JsonObject ?? throw new FormatException("reply is not a JSON object");
            // Looked at before "code", because an error reply without an integer code would
            // otherwise end as a format exception and lose its info text.
            if (o["error"] is { } error)
            {
                string message = $"{address} => getconn failed with error: {ProtocolJson.TextOf(error["code"])}, info: {ProtocolJson.TextOf(error["info"])}";
                Hooks.Toast?.Invoke(message);
                Log(NetLogLevel.Error, NetWork, message);
                LoginGameFail(message);
                Fail(address, 0, text);
                return;
            }
            if (!ProtocolJson.TryGetInt(o["code"], out int rc)) throw new FormatException("reply has no integer \"code\"");
            switch (rc)
            {
                case 0:
                {
                    if (o["cip"] is { } cipNode)
                    {
                        // A "cip" that is not a string throws here and fails the whole reply
                        // through the catch below; a missing one is just skipped.
                        string cip = (string)cipNode!;
                        Hooks.SetIpAddress?.Invoke(cip);
                        Log(NetLogLevel.Debug, NetWork, "GetConn CIp: " + cip);
                    }
                    if (o["switch_ga"] is { } sw)
                    {
                        _switchGa = sw.GetValue<bool>();
                        Log(NetLogLevel.Debug, NetWork, $"GetConn switch_ga: {(_switchGa ? "True" : "False")}");
                    }
                    // Both are required: a missing member gives a NullReferenceException, which
                    // the catch below reports as a failed reply.
                    int port = o["port"]!.GetValue<int>();
                    string ip = o["ip"]!.GetValue<string>();
                    if (ProtocolJson.TryGetInt(o["advise_version"], out int advise) && advise == AdviseVersion)
                    {
                        // Port and host are read before the popup so that cancelling can still go
                        // on to connect. Confirming records the analytics event and does not call
                        // onConn.
                        Hooks.OutdatedVersionPopup?.Invoke(
                            () => LoginGameFail("10001:advice:DorvakSdkJumpToGoogleStore"),
                            () => onConn(port, ip));
                        return;
                    }
                    onConn(port, ip);
                    return;
                }
                case RegionBlocked:
                    if (o["country"] is { } country) Log(NetLogLevel.Info, NetWork, $"getconn failed with invalid ip from {ProtocolJson.TextOf(country)}");
                    Hooks.Analytics?.Invoke("ip_block", new JsonObject { ["blocked_ip"] = o["cip"] is { } c ? ProtocolJson.TextOf(c) : "" }, "login");
                    // With the flag cleared, a later logout message posts no login result, and the
                    // popup stands as the outcome.
                    _loginResultPending = false;
                    Hooks.ShowNationForbidPopup?.Invoke();
                    return;
                default:
                    Fail(address, rc, text);
                    return;
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or NullReferenceException or KeyNotFoundException)
        {
            // The onConn call lies inside the try as well, so an exception of the listed kinds
            // thrown by the continuation ends up here too; other kinds pass through.
            LoginGameFail("Exception:" + e.Message);
            string message = address + " => getconn failed with exception: " + e.Message + ", response: " + text;
            Log(NetLogLevel.Error, NetWork, message);
            Hooks.Toast?.Invoke(message);
            PostLoginResult(message);
        }
    }

    /// <summary>
    /// Callers pass the address without its query, as the message goes to the log, to a toast and
    /// into the login result.
    /// </summary>
    private void Fail(string address, int code, string text)
    {
        string message = $"{address} => getconn failed with returncode {code}, response: {text}";
        Log(NetLogLevel.Error, NetWork, message);
        Hooks.Toast?.Invoke(message);
        PostLoginResult(message);
    }

    private void LoginGameFail(string reason) =>
        Hooks.Analytics?.Invoke("login_game_fail", new JsonObject { ["is_guest"] = Hooks.IsGuest?.Invoke() ?? false, ["fail_reason"] = reason }, "game");
}
