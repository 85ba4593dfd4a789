using System.Globalization;
using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Net;

/// <summary>
/// The player's session with the game server: the credentials and ids, the stored login, and the login road that
/// changes them (connection info, the connection, "bind_user", the login state). Its values change only by its
/// own operations.
/// </summary>
public sealed class NetSession
{
    public const int BindGameId = 9999;
    public const int ConnTimeoutSeconds = 20;
    public const int AdviseVersion = 10001;
    public const int RegionBlocked = 1001;

    private readonly NetEnvironment _env;
    private readonly NetHooks _hooks;
    private readonly NetConnection _connection;
    private readonly MainThreadQueue _main;
    private readonly Action<JsonObject, int> _received;
    private readonly Action _ended;
    private volatile bool _isBindUserSuccess;
    // Set when this connection's login has failed (a refusal, a login state that did not apply): it cannot succeed
    // any more, and its end leaves the login screen showing why instead of starting over.
    private volatile bool _loginFailed;
    private volatile bool _loginResultPending;

    /// <param name="received">a message from the server, on the main thread</param>
    /// <param name="ended">the connection of a running game ended: nothing sent on it will be answered</param>
    internal NetSession(NetEnvironment env, NetHooks hooks, NetConnection connection, MainThreadQueue main, Action<JsonObject, int> received, Action ended)
    {
        _env = env;
        _hooks = hooks;
        _connection = connection;
        _main = main;
        _received = received;
        _ended = ended;
    }

    public int UserId { get; private set; } = -1;

    /// <summary>The game's id in every request; nothing changes it.</summary>
    public int GameId { get; } = 28;

    /// <summary>The SDK's name for the player, kept for screens and never sent.</summary>
    public string UserName { get; private set; } = "";

    /// <summary>The SDK client id sent in every login and heartbeat message.</summary>
    public string ClientId { get; private set; } = "pitchside-desktop";

    public string Uuid { get; private set; } = "";
    public string Token { get; private set; } = "";
    public string AuthorCode { get; private set; } = "";

    /// <summary>The base address of the connection-info endpoint.</summary>
    public string SdkUrl { get; private set; } = "";

    public string ServerUrl { get; private set; } = "";
    public int ServerPort { get; private set; } = -1;

    /// <summary>Whether analytics go out at all, as the connection-info reply says.</summary>
    public bool SwitchGa { get; private set; } = true;

    public int AvatarId { get; private set; } = -1;
    public int ZoneId { get; private set; } = -1;
    public int ServerTimestampOffset { get; private set; }

    /// <summary>The last login state received, kept until the game systems apply it themselves.</summary>
    public JsonObject? LastGameData { get; private set; }

    /// <summary>Whether this connection's "bind_user" was answered with a login.</summary>
    public bool IsBindUserSuccess => _isBindUserSuccess;

    // ---------------- the values ----------------

    /// <summary>The SDK's initialisation: where the connection info is asked and the client id it goes with.</summary>
    public void UseSdk(string sdkUrl, string clientId) => (SdkUrl, ClientId) = (sdkUrl, clientId);

    public void SetUserName(string userName) => UserName = userName;

    /// <summary>Takes the credentials of a login without starting it.</summary>
    public void UseCredentials(int userId, string token, string authorCode) => (UserId, Token, AuthorCode) = (userId, token, authorCode);

    public void SetServer(string host, int port) => (ServerUrl, ServerPort) = (host, port);

    public string GetUserIdString() => UserId.ToString(CultureInfo.InvariantCulture);
    public string GetServerAddress() => $"{ServerUrl}:{ServerPort}";

    public string GetOrCreateUuid()
    {
        if (Uuid.Length == 0) Uuid = Convert.ToHexStringLower(Guid.NewGuid().ToByteArray());
        return Uuid;
    }

    // ---------------- stored login ----------------

    public void LoadLoginInfo()
    {
        Uuid = _env.Prefs.GetString("uuid", "");
        UserId = _env.Prefs.GetInt("userId", 0);
        AuthorCode = _env.Prefs.GetString("authorCode", "");
    }

    public void SaveLoginInfo()
    {
        _env.Prefs.SetString("uuid", Uuid);
        _env.Prefs.SetInt("userId", UserId);
        _env.Prefs.SetString("authorCode", AuthorCode);
        _env.Prefs.Save();
    }

    public void ClearLoginInfo(string activeScene)
    {
        _env.Prefs.DeleteKey("uuid");
        _env.Prefs.DeleteKey("userId");
        _env.Prefs.DeleteKey("authorCode");
        if (activeScene == "Login")
        {
            Uuid = "";
            AuthorCode = "";
            UserId = -1;
        }
    }

    public void LogLoginInfo() => _env.Write(NetLogLevel.Info, NetMgr.NetWork, $"uuid:{Uuid} userId:{UserId}");

    // ---------------- login ----------------

    /// <summary>
    /// The reason the game server gave for refusing the last login (its login answer's or its logout's), for the login
    /// screen to show; null when it gave none (a lost connection, a reply that does not read).
    /// </summary>
    public string? Refusal { get; private set; }

    /// <summary>Takes the credentials and starts the login: the connection info, then the connection.</summary>
    public void SetCredentials(int userId, string token, string authorCode)
    {
        UseCredentials(userId, token, authorCode);
        _loginResultPending = true;
        Refusal = null;
        GetConn(OnConnInfo);
    }

    public void OnConnInfo(int port, string host)
    {
        SetServer(host, port);
        _env.Write(NetLogLevel.Info, NetMgr.NetWork, $"GetConn success! serverUrl:{ServerUrl} serverPort:{ServerPort}");
        ConnectToLoginServer();
    }

    public void ConnectToLoginServer()
    {
        if (!IsLoopback(ServerUrl) && !_env.IsNetworkReachable())
        {
            _env.Write(NetLogLevel.Error, NetMgr.NetWork, "connect to login server, but internet not reachable");
            // The login screen must not wait for an answer that never comes.
            PostLoginResult("connect to server fail, internet not reachable");
            return;
        }
        _env.Write(NetLogLevel.Info, NetMgr.NetWork, "connect to login server");
        // A new connection is a new login: until its bind answer, a broken login state must fail it.
        _isBindUserSuccess = false;
        _loginFailed = false;
        // The bind message reads the login state, which belongs to this (the main) thread; the receive thread only sends it.
        _connection.Open(ServerUrl, ServerPort, BindUserMessage(), OnConnected, (message, size) => _main.Post(() => _received(message, size)),
            OnSocketError, OnSocketClosed, OnDecodeError);
    }

    private static bool IsLoopback(string host) =>
        host == "localhost" || (IPAddress.TryParse(host, out var ip) && IPAddress.IsLoopback(ip));

    private void OnConnected(bool success, string error)
    {
        if (!success)
        {
            PostLoginResult(error);
            return;
        }
        _main.Post(() => _hooks.ReportDeviceInfo?.Invoke());
    }

    public void SendBindUser() => _connection.SendText(BindUserMessage());

    private string BindUserMessage() => ProtocolRecords.Message(new BindUserRequest(UserId, AuthorCode, BindGameId, ClientId,
        _hooks.GaBasic?.Invoke().DeepClone().AsObject() ?? new JsonObject { ["properties"] = new JsonObject() },
        _env.SystemLanguage(), _env.InGameLanguage()));

    /// <summary>The heartbeat sent at <paramref name="now"/> (seconds since start), which its answer echoes.</summary>
    internal string HeartbeatMessage(float now) =>
        Envelope.BuildMessage(Commands.BuiltIn.HeartBeat, ProtocolRecords.Params(new HeartbeatRequest(UserId, GameId, ClientId, ProtocolJson.Float(now))));

    /// <summary>Reports the end of the login on the main thread; on success the login steps follow.</summary>
    public void PostLoginResult(string? error)
    {
        _loginResultPending = false;
        if (error is not null) _loginFailed = true;
        _main.Post(() =>
        {
            _hooks.LoginResult?.Invoke(error is null, error);
            if (error is null) _hooks.AfterLoginSuccess?.Invoke();
        });
    }

    /// <summary>A message that failed to apply before the login's bind answer fails the login.</summary>
    internal void FailLoginIfUnbound(string error)
    {
        if (!_isBindUserSuccess && !_loginFailed) PostLoginResult(error);
    }

    // On the receive thread, one frame at a time; false stops the connection.
    private bool OnDecodeError(string error)
    {
        if (_isBindUserSuccess) return true;
        // A login state too large or broken must fail the login loudly rather than vanish; once, and the connection
        // ends with it, so the frames after it are neither read nor reported (the login screen's retry connects anew).
        FailLoginIfUnbound(error);
        _main.Post(_connection.Stop);
        return false;
    }

    private void OnSocketError()
    {
        // A login screen still waiting gets its answer; a game already running goes back to login.
        if (_loginResultPending) PostLoginResult("network error");
        else _main.Post(RunRestart);
    }

    private void OnSocketClosed()
    {
        // After the messages that came before the close, so a refused login's own answer gives its reason first.
        _main.Post(() =>
        {
            if (_loginResultPending) PostLoginResult("connection closed");
            // A failed login stays on the login screen with its reason and its retry; starting over would log in again at once.
            else if (!_loginFailed) RunRestart();
            if (_loginFailed) _connection.Forget();
        });
    }

    private void RunRestart()
    {
        _connection.Forget();
        _ended();
        _hooks.Restart?.Invoke();
    }

    // ---------------- the login's messages ----------------

    public void HandleBindUser(JsonNode? result)
    {
        if (_loginFailed)
        {
            _env.Write(NetLogLevel.Warning, NetMgr.NetWork, "bind_user answer after a login state that did not apply: the login stays failed");
            return;
        }
        // Any answer ends the wait, but only code 0 is a login; a refusal carries its reason.
        if (result is JsonObject r)
        {
            BindUserAnswer answer;
            try { answer = ProtocolRecords.ReadFields<BindUserAnswer>(r); }
            catch (ProtocolFormatException e)
            {
                PostLoginResult($"bind_user failed: the answer does not read: {e.Message}");
                return;
            }
            if (answer.Code != ResultCode.Ok)
            {
                if (!string.IsNullOrWhiteSpace(answer.Info)) Refusal = answer.Info;
                PostLoginResult($"bind_user failed: {answer.Code} {answer.Info ?? "login refused"}");
                return;
            }
        }
        PostLoginResult(null);
        _isBindUserSuccess = true;
    }

    /// <summary>
    /// The login state: the session's own values here, the sections through the game-data hook. Another game's is
    /// passed over; one that does not read as a login state fails the login.
    /// </summary>
    public void HandleGameData(JsonNode? resultNode)
    {
        if (resultNode is not JsonObject result) return;
        var state = ProtocolRecords.ReadFields<GameDataPush>(result);
        if (state.GameId != GameId) return;
        var gdata = state.Gdata;

        if (ProtocolJson.TryGetInt(gdata["avatarId"], out int avatar)) AvatarId = avatar;
        if (ProtocolJson.TryGetInt(gdata["zoneId"], out int zone)) ZoneId = zone;
        if (ProtocolJson.TryGetInt(gdata["timestampOffset"], out int offset))
        {
            ServerTimestampOffset = offset;
            _env.Write(NetLogLevel.Debug, NetMgr.NetWork, $"ServerTimestampOffset:{offset}");
        }
        _hooks.ApplyMaintenancePeriod(state.MaintenancePeriod);
        if (ProtocolJson.TryGetDouble(gdata["nowServerTime"], out double now)) _hooks.ServerTime?.Invoke(now);

        LastGameData = result;
        foreach (var (name, value) in gdata)
            _env.Write(NetLogLevel.Info, NetMgr.NetWork, $"game_data section {name}: {value.ToCompact().Length} bytes");
        _hooks.ApplyGameData?.Invoke(state);
    }

    public void HandleLogout(JsonObject message)
    {
        var logout = ProtocolRecords.ReadFields<LogoutNotice>(message);
        string reason = logout.Reason;
        if (logout.Error is { } error)
            _env.Write(NetLogLevel.Error, NetMgr.NetWork, $"HandleLogout: {reason}, {error.Code}, {error.Info}");
        _hooks.Toast?.Invoke(reason);
        // A login refused this way (no place on the server, a newer login of the account) fails with its reason.
        if (!_isBindUserSuccess && !string.IsNullOrWhiteSpace(reason)) Refusal ??= reason;
        if (_loginResultPending && !_isBindUserSuccess) PostLoginResult("logged out: " + reason);
    }

    // ---------------- connection info ----------------

    /// <summary>Asks the connection-info endpoint for the game server; the continuation gets (port, host).</summary>
    public void GetConn(Action<int, string> onConn)
    {
        var pairs = new List<KeyValuePair<string, string>>
        {
            new("userId", UserId.ToString(CultureInfo.InvariantCulture)),
            new("clientId", ClientId),
            new("clientVersion", _env.AppVersion),
            new("token", Token),
        };
        string baseAddress = UtilsHttp.EnsureTrailingSlash(SdkUrl) + "pelkrally/connect";
        string address;
        try
        {
            address = baseAddress + "?" + _env.Http.SignedQuery(pairs);
        }
        catch (InvalidOperationException e)
        {
            Fail(baseAddress, -1, e.Message);
            return;
        }
        _env.Write(NetLogLevel.Info, NetMgr.NetWork, "GetConn: " + baseAddress);
        _ = _env.Http.Get(address, ConnTimeoutSeconds, (code, text) => OnConnReply(baseAddress, code, text, onConn));
    }

    /// <summary>Handles the connection-info reply (main thread); the address given is the one without its query.</summary>
    public void OnConnReply(string address, int code, string text, Action<int, string> onConn)
    {
        if (code != 0)
        {
            Fail(address, code, text);
            return;
        }
        try
        {
            var o = JsonNode.Parse(text) as JsonObject ?? throw new FormatException("reply is not a JSON object");
            if (o["error"] is { } error)
            {
                string message = $"{address} => getconn failed with error: {ProtocolJson.TextOf(error["code"])}, info: {ProtocolJson.TextOf(error["info"])}";
                _hooks.Toast?.Invoke(message);
                _env.Write(NetLogLevel.Error, NetMgr.NetWork, message);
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
                        string cip = (string)cipNode!;
                        _hooks.SetIpAddress?.Invoke(cip);
                        _env.Write(NetLogLevel.Debug, NetMgr.NetWork, "GetConn CIp: " + cip);
                    }
                    if (o["switch_ga"] is { } sw)
                    {
                        SwitchGa = sw.GetValue<bool>();
                        _env.Write(NetLogLevel.Debug, NetMgr.NetWork, $"GetConn switch_ga: {(SwitchGa ? "True" : "False")}");
                    }
                    int port = o["port"]!.GetValue<int>();
                    string ip = o["ip"]!.GetValue<string>();
                    if (ProtocolJson.TryGetInt(o["advise_version"], out int advise) && advise == AdviseVersion)
                    {
                        _hooks.OutdatedVersionPopup?.Invoke(
                            () => LoginGameFail("10001:advice:DorvakSdkJumpToGoogleStore"),
                            () => onConn(port, ip));
                        return;
                    }
                    onConn(port, ip);
                    return;
                }
                case RegionBlocked:
                    if (o["country"] is { } country) _env.Write(NetLogLevel.Info, NetMgr.NetWork, $"getconn failed with invalid ip from {ProtocolJson.TextOf(country)}");
                    _hooks.Analytics?.Invoke("ip_block", new JsonObject { ["blocked_ip"] = o["cip"] is { } c ? ProtocolJson.TextOf(c) : "" }, "login");
                    _loginResultPending = false;
                    _hooks.ShowNationForbidPopup?.Invoke();
                    return;
                default:
                    Fail(address, rc, text);
                    return;
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or NullReferenceException or KeyNotFoundException)
        {
            LoginGameFail("Exception:" + e.Message);
            string message = address + " => getconn failed with exception: " + e.Message + ", response: " + text;
            _env.Write(NetLogLevel.Error, NetMgr.NetWork, message);
            _hooks.Toast?.Invoke(message);
            PostLoginResult(message);
        }
    }

    private void Fail(string address, int code, string text)
    {
        string message = $"{address} => getconn failed with returncode {code}, response: {text}";
        _env.Write(NetLogLevel.Error, NetMgr.NetWork, message);
        _hooks.Toast?.Invoke(message);
        PostLoginResult(message);
    }

    private void LoginGameFail(string reason) =>
        _hooks.Analytics?.Invoke("login_game_fail", new JsonObject { ["is_guest"] = _hooks.IsGuest?.Invoke() ?? false, ["fail_reason"] = reason }, "game");
}
