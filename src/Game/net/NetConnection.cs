using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Net;

/// <summary>
/// The connection to the game server: the socket and its state, the traffic counters, the repeat guard on
/// requests, the heartbeats and the round trips they measure. It knows no command but the heartbeat.
/// </summary>
public sealed class NetConnection
{
    public const float HeartbeatInterval = 5.0f;

    /// <summary>
    /// Wall-clock seconds after which a heartbeat goes out whatever the game's clock says: the server closes a
    /// connection silent for 30 s, and on a fixed frame time a loaded machine's slow frames can hold the game's clock
    /// under five seconds for that long.
    /// </summary>
    public const float WallHeartbeatInterval = 10f;
    public const float RepeatWindow = 0.1f;
    public const int RttHistorySize = 12;

    private readonly NetEnvironment _env;
    private readonly NetHooks _hooks;
    private volatile NetSocket? _socket;
    // The receive thread may connect before the socket's constructor returns; the gate makes it wait for the field.
    private readonly Lock _gate = new();
    private int _state;
    private int _recvSize, _sendSize, _msgCount;
    private bool _messageLog;
    private readonly Dictionary<(string, string), float> _lastSent = new();
    private readonly Queue<float> _rttHistory = new();
    private float? _lastHeartbeatWall;

    internal NetConnection(NetEnvironment env, NetHooks hooks)
    {
        _env = env;
        _hooks = hooks;
    }

    public NetStatus State
    {
        get => (NetStatus)Volatile.Read(ref _state);
        private set => Volatile.Write(ref _state, (int)value);
    }

    public bool IsOpen => _socket is not null;

    /// <summary>Seconds since start at which the last heartbeat went out.</summary>
    public float LastHeartbeatTime { get; private set; }

    public int RecvSize => Volatile.Read(ref _recvSize);
    public int SendSize => Volatile.Read(ref _sendSize);
    public int MsgCount => Volatile.Read(ref _msgCount);

    /// <summary>Whether every sent and received message is logged.</summary>
    public bool MessageLog => _messageLog;

    public void ToggleMessageLog()
    {
        _messageLog = !_messageLog;
        _env.Write(NetLogLevel.Info, NetMgr.NetWork, $"Message Log: {(_messageLog ? "True" : "False")}");
    }

    public void ResetTrafficCounters()
    {
        Interlocked.Exchange(ref _sendSize, 0);
        Interlocked.Exchange(ref _msgCount, 0);
        Interlocked.Exchange(ref _recvSize, 0);
    }

    /// <summary>
    /// Opens a new connection (stopping one still open). <paramref name="firstMessage"/> goes out as soon as the
    /// server's seed is in and before the state says connected: once it does, heartbeats and requests may follow,
    /// and a server refuses (and closes) a connection whose first message is not its login. The events run on
    /// the socket's threads.
    /// </summary>
    internal void Open(string host, int port, string firstMessage, Action<bool, string> connected, Action<JsonObject, int> received,
        Action failed, Action closed, Func<string, bool> decodeError)
    {
        if (_socket is { } old)
        {
            _env.Write(NetLogLevel.Warning, NetMgr.NetWork, "ConnectToLoginServer but socket is already connected");
            old.Stop();
        }
        void OnConnected(bool success, string error)
        {
            _env.Write(NetLogLevel.Info, NetMgr.NetWork, $"Connected success: {(success ? "True" : "False")}, error: {error}");
            if (!success)
            {
                State = NetStatus.LoginFailed;
                connected(false, error);
                return;
            }
            lock (_gate) { }
            SendText(firstMessage);
            State = NetStatus.LoginSuccess;
            connected(true, error);
        }
        void OnReceived(JsonObject message, int size)
        {
            if (_messageLog) _env.Write(NetLogLevel.Info, NetMgr.NetWork, "onRecv: " + message.ToCompact());
            received(message, size);
        }
        void OnFailed()
        {
            State = NetStatus.LoginFailed;
            failed();
        }
        void OnClosed()
        {
            State = NetStatus.None;
            _env.Write(NetLogLevel.Debug, NetMgr.NetWork, "onClose:");
            closed();
        }
        lock (_gate)
        {
            _socket = new NetSocket(host, port, OnConnected, OnReceived, OnFailed, OnClosed, (level, text) => _env.Write(level, NetMgr.NetWork, text), decodeError);
        }
    }

    /// <summary>Stops the socket for good (the manager's end).</summary>
    internal void Stop()
    {
        _socket?.Stop();
        _socket = null;
    }

    /// <summary>Forgets a socket that has ended on its own.</summary>
    internal void Forget() => _socket = null;

    /// <summary>The only road to the socket: nothing goes out while no connection is open.</summary>
    public void SendText(string text)
    {
        if (_messageLog) _env.Write(NetLogLevel.Info, NetMgr.NetWork, "Send: " + text);
        var socket = _socket;
        if (socket is null) return;
        if (!socket.Send(text)) return;
        Interlocked.Increment(ref _msgCount);
        Interlocked.Add(ref _sendSize, text.Length);
    }

    /// <summary>Counts a message received (its body's bytes).</summary>
    internal void CountReceived(int size)
    {
        Interlocked.Increment(ref _msgCount);
        Interlocked.Add(ref _recvSize, size);
    }

    /// <summary>False (and a warning) when the same (cmd, action) went out less than 0.1 s ago.</summary>
    public bool CheckProtocolValid(string cmd, string action)
    {
        float now = _env.Realtime();
        if (_lastSent.TryGetValue((cmd, action), out var last) && now - last < RepeatWindow)
        {
            _env.Write(NetLogLevel.Warning, NetMgr.NetWork, $"NetManager CheckProtocolValid! cmd:{cmd}, action:{action} lastSendTime:{last}, cur Time: {now}");
            return false;
        }
        _lastSent[(cmd, action)] = now;
        return true;
    }

    // ---------------- heartbeat and round trips ----------------

    /// <summary>Sends the heartbeat, made from the time it goes out at, once its interval has passed on a connection logged in.</summary>
    internal void CheckHeartbeat(Func<float, string> message)
    {
        if (State != NetStatus.LoginSuccess)
        {
            _lastHeartbeatWall = null;
            return;
        }
        float now = _env.Realtime(), wall = _env.WallClock();
        _lastHeartbeatWall ??= wall;
        if (now - LastHeartbeatTime <= HeartbeatInterval && wall - _lastHeartbeatWall <= WallHeartbeatInterval) return;
        LastHeartbeatTime = now;
        _lastHeartbeatWall = wall;
        SendText(message(now));
    }

    /// <summary>The heartbeat's answer: the server's clock and maintenance window, and the round trip of its echoed send time.</summary>
    public void HandleHeartbeat(JsonNode? resultNode)
    {
        if (resultNode is not JsonObject result) return;
        var answer = ProtocolRecords.ReadFields<HeartbeatAnswer>(result);
        if (answer.Timestamp is { } ts) _hooks.ServerTime?.Invoke(ts);
        _hooks.ApplyMaintenancePeriod(answer.MaintenancePeriod);
        if (answer.DirectlyUploadGa is { } direct) _hooks.DirectlyUploadGa?.Invoke(direct);
        if (ProtocolJson.IsFloat(answer.TickTime) && ProtocolJson.TryGetDouble(answer.TickTime, out var tick))
        {
            float rtt = (float)(_env.Realtime() - tick);
            RecordRtt(rtt);
            _hooks.RoundTrip?.Invoke(rtt);
        }
    }

    public void RecordRtt(float seconds)
    {
        _rttHistory.Enqueue(seconds);
        while (_rttHistory.Count > RttHistorySize) _rttHistory.Dequeue();
    }

    public int RttAverageMs => _rttHistory.Count == 0 ? -1 : (int)(_rttHistory.Average(t => (double)t) * 1000);

    /// <summary>The worst (largest) recorded round trip.</summary>
    public int RttWorstMs => _rttHistory.Count == 0 ? -1 : (int)(_rttHistory.Max() * 1000.0);
}
