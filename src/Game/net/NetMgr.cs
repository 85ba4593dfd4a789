using Pitchside.Engine;
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Net;

/// <summary>
/// The client's network manager: login road (connection info, TCP, "bind_user"), requests,
/// heartbeats and round-trip times, and the dispatch of every server message on the main thread.
/// </summary>
public sealed partial class NetMgr
{
    public const string NetWork = "NetWork";
    public const string SystemChannel = "System";
    public const string League = "League";
    public const string UI = "UI";

    public const int BindGameId = 9999;
    public const float HeartbeatInterval = 5.0f;
    public const float RepeatWindow = 0.1f;
    public const int RttHistorySize = 12;
    /// <summary>Seconds a request waits for its answer before its caller hears it timed out.</summary>
    public const float RequestTimeout = 15f;

    private readonly NetEnvironment _env;
    public NetHooks Hooks { get; } = new();

    public bool debug;
    public float clientTickTime;
    private int _clientState;
    private volatile NetSocket? _connect;
    private readonly Lock _connectGate = new();
    private string _bindMessage = "";
    public int userId = -1;
    public int gameId = 28;
    public string userName = "";
    private bool _switchGa = true;
    private int _recvSize, _sendSize, _msgCount;
    public string clientId = "pitchside-desktop";
    public string uuid = "", token = "", authorCode = "";
    public string sdkUrl = "";
    public string serverUrl = "";
    public int serverPort = -1;
    private bool _messageLog;
    private SynchronizationContext? _mainThreadContext;
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly Dictionary<(string, string), float> _protocolCheckInfo = new();
    /// <summary>The mail system's unread count, for the screens that read it here.</summary>
    public int MailUnreadCount => Hooks.MailUnreadCount?.Invoke() ?? 0;

    public int AvatarId = -1, ZoneId = -1, ServerTimestampOffset;

    /// <summary>Server seconds per second of ours: 1, unless the App runs (or was told of) a server clock at a rate for a script.</summary>
    public double ServerClockRate { get; set; } = 1;
    private readonly Queue<float> _rttHistory = new();
    private readonly Dictionary<(string Cmd, string Action), Action<int, JsonNode, JsonNode>> _cmdActionHandlers = new();
    private volatile bool _isBindUserSuccess;
    // Set when this connection's login has failed (a refusal, a login state that did not apply): it cannot succeed
    // any more, and its end leaves the login screen showing why instead of starting over.
    private volatile bool _loginFailed;
    private volatile bool _loginResultPending;

    private readonly PendingRequests _pending;

    public NetMgr(NetEnvironment? environment = null)
    {
        _env = environment ?? new NetEnvironment();
        _pending = new PendingRequests(text => Log(NetLogLevel.Error, NetWork, text));
    }

    public NetStatus ClientState
    {
        get => (NetStatus)Volatile.Read(ref _clientState);
        private set => Volatile.Write(ref _clientState, (int)value);
    }

    public bool SwitchGa { get => _switchGa; set => _switchGa = value; }
    public int RecvSize => Volatile.Read(ref _recvSize);
    public int SendSize => Volatile.Read(ref _sendSize);
    public int MsgCount => Volatile.Read(ref _msgCount);
    public bool isBindUserSuccess => _isBindUserSuccess;
    public bool HasConnection => _connect is not null;

    /// <summary>The last login state received, kept until the game systems apply it themselves.</summary>
    public JsonObject? LastGameData { get; private set; }

    // ---------------- life cycle ----------------

    /// <summary>Records the main thread's context and reads the stored login.</summary>
    public void Awake()
    {
        _mainThreadContext = _env.MainThread ?? SynchronizationContext.Current;
        LoadLoginInfo();
    }

    /// <summary>Once per frame: drains posted steps (when no context pumps them) and sends the heartbeat.</summary>
    public void Update()
    {
        while (_posted.TryDequeue(out var step)) step();
        _pending.Expire(_env.Realtime());
        CheckHeartbeat();
    }

    public void OnDestroy()
    {
        _connect?.Stop();
        _connect = null;
        _pending.FailAll("the connection ended");
    }

    private void Post(Action step)
    {
        if (_mainThreadContext is { } ctx) ctx.Post(_ => step(), null);
        else _posted.Enqueue(step);
    }

    public bool IsMainThread() => _mainThreadContext is not null && SynchronizationContext.Current == _mainThreadContext;

    // ---------------- logging ----------------

    // Server texts reach the log through here: one entry stays one line, and credentials stay out.
    internal void Log(NetLogLevel level, string channel, string text) => _env.Log(level, channel, Pitchside.Util.LogText.Escape(Envelope.Redact(text)));

    public void ToggleMessageLog()
    {
        _messageLog = !_messageLog;
        Log(NetLogLevel.Info, NetWork, $"Message Log: {(_messageLog ? "True" : "False")}");
    }

    // ---------------- stored login ----------------

    public void LoadLoginInfo()
    {
        uuid = _env.Prefs.GetString("uuid", "");
        userId = _env.Prefs.GetInt("userId", 0);
        authorCode = _env.Prefs.GetString("authorCode", "");
    }

    public void SaveLoginInfo()
    {
        _env.Prefs.SetString("uuid", uuid);
        _env.Prefs.SetInt("userId", userId);
        _env.Prefs.SetString("authorCode", authorCode);
        _env.Prefs.Save();
    }

    public void ClearLoginInfo(string activeScene)
    {
        _env.Prefs.DeleteKey("uuid");
        _env.Prefs.DeleteKey("userId");
        _env.Prefs.DeleteKey("authorCode");
        if (activeScene == "Login")
        {
            uuid = "";
            authorCode = "";
            userId = -1;
        }
    }

    public void LogLoginInfo() => Log(NetLogLevel.Info, NetWork, $"uuid:{uuid} userId:{userId}");

    public string GetOrCreateUuid()
    {
        if (uuid.Length == 0) uuid = Convert.ToHexStringLower(Guid.NewGuid().ToByteArray());
        return uuid;
    }

    public string GetUserIdString() => userId.ToString(CultureInfo.InvariantCulture);
    public string GetServerAddress() => $"{serverUrl}:{serverPort}";
    public void SetServer(string host, int port) => (serverUrl, serverPort) = (host, port);

    public void ResetTrafficCounters()
    {
        Interlocked.Exchange(ref _sendSize, 0);
        Interlocked.Exchange(ref _msgCount, 0);
        Interlocked.Exchange(ref _recvSize, 0);
    }

    // ---------------- login ----------------

    public void SetCredentials(int userId, string token, string authorCode)
    {
        this.userId = userId;
        this.token = token;
        this.authorCode = authorCode;
        _loginResultPending = true;
        GetConn(OnConnInfo);
    }

    public void OnConnInfo(int port, string host)
    {
        serverPort = port;
        serverUrl = host;
        Log(NetLogLevel.Info, NetWork, $"GetConn success! serverUrl:{serverUrl} serverPort:{serverPort}");
        ConnectToLoginServer();
    }

    public void ConnectToLoginServer()
    {
        if (!IsLoopback(serverUrl) && !_env.IsNetworkReachable())
        {
            Log(NetLogLevel.Error, NetWork, "connect to login server, but internet not reachable");
            // The login screen must not wait for an answer that never comes.
            PostLoginResult("connect to server fail, internet not reachable");
            return;
        }
        Log(NetLogLevel.Info, NetWork, "connect to login server");
        // A new connection is a new login: until its bind answer, a broken login state must fail it.
        _isBindUserSuccess = false;
        _loginFailed = false;
        if (_connect is not null)
        {
            Log(NetLogLevel.Warning, NetWork, "ConnectToLoginServer but socket is already connected");
            _connect.Stop();
        }
        // The bind message reads the login state, which belongs to this (the main) thread; the receive thread only sends it.
        _bindMessage = BindUserMessage();
        // The receive thread may connect before the constructor returns; the gate makes it wait for the field.
        lock (_connectGate)
        {
            _connect = new NetSocket(serverUrl, serverPort, OnConnected, OnReceived, OnSocketError, OnSocketClosed,
                (level, text) => Log(level, NetWork, text), OnDecodeError);
        }
    }

    private static bool IsLoopback(string host) =>
        host == "localhost" || (IPAddress.TryParse(host, out var ip) && IPAddress.IsLoopback(ip));

    private void OnConnected(bool success, string error)
    {
        Log(NetLogLevel.Info, NetWork, $"Connected success: {(success ? "True" : "False")}, error: {error}");
        if (!success)
        {
            ClientState = NetStatus.LoginFailed;
            PostLoginResult(error);
            return;
        }
        lock (_connectGate) { }
        // The bind goes out first: once the state says connected, the main thread's heartbeat and requests may be
        // sent, and a server refuses (and closes) a connection whose first message is not its login.
        SendText(_bindMessage);
        ClientState = NetStatus.LoginSuccess;
        Post(() => Hooks.ReportDeviceInfo?.Invoke());
    }

    /// <summary>The common analytics properties sent with "bind_user" ({"properties": {...}}).</summary>
    public Func<JsonObject>? GaBasic { get; set; }

    public void SendBindUser() => SendText(BindUserMessage());

    private string BindUserMessage()
    {
        var p = new JsonObject
        {
            ["userId"] = userId,
            ["gameId"] = BindGameId,
            ["clientId"] = clientId,
            ["authorCode"] = authorCode,
            ["gaBasic"] = GaBasic?.Invoke().DeepClone() ?? new JsonObject { ["properties"] = new JsonObject() },
            ["recent_system_language"] = _env.SystemLanguage(),
            ["recent_ingame_language"] = _env.InGameLanguage(),
        };
        return BuildMessage(Commands.BuiltIn.BindUser, p);
    }

    /// <summary>Reports the end of the login on the main thread; on success the login steps follow.</summary>
    public void PostLoginResult(string? error)
    {
        _loginResultPending = false;
        if (error is not null) _loginFailed = true;
        Post(() =>
        {
            Hooks.LoginResult?.Invoke(error is null, error);
            if (error is null) Hooks.AfterLoginSuccess?.Invoke();
        });
    }

    private void OnDecodeError(string error)
    {
        // A login state too large or broken must fail the login loudly rather than vanish.
        if (!_isBindUserSuccess) PostLoginResult(error);
    }

    private void OnSocketError()
    {
        ClientState = NetStatus.LoginFailed;
        // A login screen still waiting gets its answer; a game already running goes back to login.
        if (_loginResultPending) PostLoginResult("network error");
        else Post(RunRestart);
    }

    private void OnSocketClosed()
    {
        ClientState = NetStatus.None;
        Log(NetLogLevel.Debug, NetWork, "onClose:");
        // After the messages that came before the close, so a refused login's own answer gives its reason first.
        Post(() =>
        {
            if (_loginResultPending) PostLoginResult("connection closed");
            // A failed login stays on the login screen with its reason and its retry; starting over would log in again at once.
            else if (!_loginFailed) RunRestart();
            if (_loginFailed) _connect = null;
        });
    }

    private void RunRestart()
    {
        _connect = null;
        _pending.FailAll("the connection ended");
        Hooks.Restart?.Invoke();
    }

    public void OnConnectClosed() => Log(NetLogLevel.Info, NetWork, "connect CloseConnect");

    // ---------------- sending ----------------

    /// <summary>
    /// Sends a request and hands back its answer: the reply read as its record, the refusal's code, or a time-out
    /// after <see cref="RequestTimeout"/>. Completed on the main thread by the dispatch of the answer, after the
    /// reply table's row for the command has applied it; awaited there, the caller resumes there.
    /// </summary>
    public Task<RequestAnswer<TReply>> Send<TRequest, TReply>(IRequest<TRequest, TReply> request)
        where TRequest : class, IRequest<TRequest, TReply>
        where TReply : class
    {
        var command = TRequest.Command;
        if (!SendRequest(command, ProtocolRecords.Params((TRequest)request)))
            return Task.FromResult(RequestAnswer<TReply>.Without(AnswerStatus.NotSent, "sent a moment ago"));
        // An upload is answered with nothing: it is done once it is on its way.
        if (command.Kind == CommandKind.Upload) return Task.FromResult(new RequestAnswer<TReply>(AnswerStatus.Replied, ResultCode.Ok, null, ""));
        return _pending.Add<TReply>(command, _env.Realtime() + RequestTimeout);
    }

    /// <summary>Requests sent and not yet answered.</summary>
    public int PendingRequestCount => _pending.Count;

    private bool SendRequest(Command request, JsonObject p)
    {
        if (!request.FromClient) throw new ArgumentException($"{request} is pushed by the server, never sent", nameof(request));
        if (!CheckProtocolValid(request.Cmd, request.Action)) return false;
        p["action"] = request.Action;
        SendCommand(request.Cmd, p);
        return true;
    }

    public void SendCommand(string cmd, JsonObject p)
    {
        p["userId"] = userId;
        p["gameId"] = gameId;
        SendText(BuildMessage(cmd, p));
    }

    public void SendCommandJson(string cmd, JsonObject p) => SendText(BuildMessage(cmd, p));
    public void SendCommandText(string cmd, string paramsText) => SendText(BuildMessageText(cmd, paramsText));

    public static string BuildMessage(string cmd, JsonObject p) => Envelope.BuildMessage(cmd, p);
    public static string BuildMessageText(string cmd, string paramsText) => Envelope.BuildMessageText(cmd, paramsText);

    public void SendText(string text)
    {
        if (_messageLog) Log(NetLogLevel.Info, NetWork, "Send: " + text);
        var c = _connect;
        if (c is null) return;
        if (!c.Send(text)) return;
        Interlocked.Increment(ref _msgCount);
        Interlocked.Add(ref _sendSize, text.Length);
    }

    /// <summary>False (and a warning) when the same (cmd, action) went out less than 0.1 s ago.</summary>
    public bool CheckProtocolValid(string cmd, string action)
    {
        float now = _env.Realtime();
        if (_protocolCheckInfo.TryGetValue((cmd, action), out var last) && now - last < RepeatWindow)
        {
            Log(NetLogLevel.Warning, NetWork, $"NetManager CheckProtocolValid! cmd:{cmd}, action:{action} lastSendTime:{last}, cur Time: {now}");
            return false;
        }
        _protocolCheckInfo[(cmd, action)] = now;
        return true;
    }

    public void UploadErrorLog(string text)
    {
        if (_connect is null || ClientState != NetStatus.LoginSuccess) return;
        SendLogMsg("Upload::ErrorLog", text);
        Log(NetLogLevel.Debug, NetWork, "Upload::ErrorLog:" + text);
    }

    /// <summary>A log line for the server; unlike the other requests its action goes first, and it is never held back.</summary>
    public void SendLogMsg(string logType, string content)
    {
        var p = new JsonObject { ["action"] = MiscLogMsgRequest.Command.Action };
        foreach (var (key, value) in ProtocolRecords.Params(new MiscLogMsgRequest(logType, content)).ToList()) p[key] = value?.DeepClone();
        SendCommand(MiscLogMsgRequest.Command.Cmd, p);
    }

    // ---------------- heartbeat and round trips ----------------

    private void CheckHeartbeat()
    {
        if (ClientState != NetStatus.LoginSuccess) return;
        float now = _env.Realtime();
        if (now - clientTickTime <= HeartbeatInterval) return;
        clientTickTime = now;
        var p = new JsonObject
        {
            ["userId"] = userId,
            ["gameId"] = gameId,
            ["clientId"] = clientId,
            ["tickTime"] = ProtocolJson.Float(now),
        };
        SendText(BuildMessage(Commands.BuiltIn.HeartBeat, p));
    }

    public void RecordRtt(float seconds)
    {
        _rttHistory.Enqueue(seconds);
        while (_rttHistory.Count > RttHistorySize) _rttHistory.Dequeue();
    }

    public int RttAverageMs => _rttHistory.Count == 0 ? -1 : (int)(_rttHistory.Average(t => (double)t) * 1000);

    /// <summary>The worst (largest) recorded round trip.</summary>
    public int RttWorstMs => _rttHistory.Count == 0 ? -1 : (int)(_rttHistory.Max() * 1000.0);

    // ---------------- receiving ----------------

    private void OnReceived(JsonObject message, int size)
    {
        if (_messageLog) Log(NetLogLevel.Info, NetWork, "onRecv: " + message.ToCompact());
        Post(() => Receive(message, size));
    }

    /// <summary>The main-thread receive step: counters, then dispatch; handler errors never escape.</summary>
    public void Receive(JsonObject message, int size)
    {
        Interlocked.Increment(ref _msgCount);
        Interlocked.Add(ref _recvSize, size);
        try
        {
            Dispatch(message);
        }
        catch (Exception e)
        {
            // A login whose state did not apply stays failed: the bind answer after it must not open the lobby.
            if (!_isBindUserSuccess) PostLoginResult(e.Message);
            Log(NetLogLevel.Error, SystemChannel, e.ToString());
            Log(NetLogLevel.Error, SystemChannel, "message handle failed");
        }
    }

    public void Dispatch(JsonObject message)
    {
        if (!ProtocolJson.TryGetString(message["cmd"], out var cmd))
        {
            Log(NetLogLevel.Warning, NetWork, "msg has no cmd");
            return;
        }
        switch (cmd)
        {
            case Commands.BuiltIn.Logout: HandleLogout(message); return;
            case Commands.BuiltIn.ModuleTip: return;
            case Commands.BuiltIn.HeartBeat: HandleHeartbeat(message["result"]); return;
            case Commands.BuiltIn.GameData: HandleGameData(message["result"]); return;
            case Commands.BuiltIn.UserInfo: return;
            case Commands.BuiltIn.BindUser: HandleBindUser(message["result"]); return;
            case Commands.BuiltIn.Resource: HandleResource(message["result"] as JsonObject); return;
        }

        if (message["params"] is JsonObject p)
        {
            if (!ProtocolJson.TryGetString(p["action"], out var action))
            {
                Log(NetLogLevel.Warning, NetWork, "msg of " + cmd + " has no action in params");
                return;
            }
            if (message["result"] is not JsonObject result)
            {
                Log(NetLogLevel.Info, NetWork, "msg of " + cmd + "#" + action + " has invalid result");
                return;
            }
            if (!ProtocolJson.TryGetInt(result["code"], out int code))
            {
                Log(NetLogLevel.Info, NetWork, $"msg of {cmd}#{action} has invalid code, {result["code"].ToCompact()}");
                return;
            }
            // A save the server's disk had no room for: the handler hears the refusal, the player hears why.
            if (code == ResultCode.StorageFull) Hooks.Toast?.Invoke(ResultCode.StorageFullText);
            // The row applies the answer first, so that the caller awaiting it finds it applied; a row that fails
            // still ends the caller's wait (with the answer it got).
            try
            {
                if (_cmdActionHandlers.TryGetValue((cmd, action), out var handler)) handler(code, p, result);
                else Log(NetLogLevel.Info, NetWork, "unregistered msg of " + cmd + "#" + action);
            }
            finally
            {
                _pending.Complete(cmd, action, code, result, _appliedReply);
                _appliedReply = null;
            }
            return;
        }

        Log(NetLogLevel.Info, NetWork, "msg has unregistered cmd=" + cmd + " fallback");
    }

    private void HandleBindUser(JsonNode? result)
    {
        if (_loginFailed)
        {
            Log(NetLogLevel.Warning, NetWork, "bind_user answer after a login state that did not apply: the login stays failed");
            return;
        }
        // Any answer ends the wait, but only code 0 is a login; a refusal carries its reason.
        if (result is JsonObject r && r.ContainsKey("code") && (!ProtocolJson.TryGetInt(r["code"], out int code) || code != 0))
        {
            string info = ProtocolJson.TryGetString(r["info"], out var i) ? i : "login refused";
            PostLoginResult($"bind_user failed: {r["code"].ToCompact()} {info}");
            return;
        }
        PostLoginResult(null);
        _isBindUserSuccess = true;
    }

    // ---------------- handler registration ----------------

    /// <summary>Registers the handler of a reply or push; the first registration of a command stays.</summary>
    public bool AddHandler(Command command, Action<int, JsonNode, JsonNode> handler)
    {
        if (_cmdActionHandlers.TryAdd((command.Cmd, command.Action), handler)) return true;
        Log(NetLogLevel.Error, NetWork, $"cmd action handler for ({command.Cmd}, {command.Action}) duplicate registered");
        return false;
    }

    /// <summary>
    /// Registers the handler of a request's answer, its request and reply read as their records (the reply null when
    /// refused); the awaiting caller gets the very reply the handler applied. <paramref name="always"/> runs after
    /// it whatever happened, also when the answer does not read as its records.
    /// </summary>
    public bool AddHandler<TRequest, TReply>(Action<int, TRequest, TReply?> handler, Action? always = null)
        where TRequest : class, IRequest<TRequest, TReply>
        where TReply : class =>
        AddHandler(TRequest.Command, (code, p, r) =>
        {
            try
            {
                var request = ProtocolRecords.ReadParams<TRequest>(p.AsObject());
                var reply = code == ResultCode.Ok ? ProtocolRecords.ReadResult<TReply>(r.AsObject()) : null;
                _appliedReply = reply;
                handler(code, request, reply);
            }
            finally { always?.Invoke(); }
        });

    // The reply the current message's handler read, handed on to its awaiting caller so it is read once.
    private object? _appliedReply;

    /// <summary>Whether a reply or push of the command is handled.</summary>
    public bool Handles(Command command) => _cmdActionHandlers.ContainsKey((command.Cmd, command.Action));
}
