using System.Net.Sockets;
using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Net;

/// <summary>
/// The one TCP connection to the game server, with a receive thread (connect, then frames) and a
/// send thread (queued buffers). Callbacks run on those worker threads; the owner posts them on. Whatever
/// ends a thread (a socket error, or an exception from a callback) fails the connection through the error
/// callback, as a lost connection does: a worker thread never takes the process down.
/// </summary>
public sealed class NetSocket
{
    /// <summary>Largest frame the wire allows: a four-digit header and 65,535 body bytes.</summary>
    public const int MaxFrame = NetCoder.HeaderSize + NetCoder.MaxBody;

    public static readonly TimeSpan DefaultConnectTimeout = TimeSpan.FromSeconds(10);

    private readonly string _server;
    private readonly int _port;
    private Action<bool, string>? _cbConnect;
    private Action<JsonObject, int>? _cbRecv;
    private Action? _cbClose;
    private Action? _cbError;
    private readonly List<NetBuffer> _sendBufferList = new();
    private readonly Queue<NetBuffer> _idleBufferList = new();
    private readonly AutoResetEvent _sendEvent = new(false);
    private readonly byte[] _recvBuffer = new byte[65536];
    private bool _recvHeader = true;
    private ushort _wantLen;
    private ushort _recvLen;
    private volatile Socket? _socket;
    private Thread? _recvThread;
    private Thread? _sendThread;

    private readonly NetCoder _coder = new();
    private readonly Action<NetLogLevel, string> _log;
    // Told of a body that does not decode; false stops the connection, so nothing after it is read.
    private readonly Func<string, bool>? _onDecodeError;
    private readonly TimeSpan _connectTimeout;
    private volatile bool _stopped;
    private bool _connectedOnce;

    public NetSocket(string server, int port, Action<bool, string> onConnect, Action<JsonObject, int> onRecv, Action onError, Action onClose,
        Action<NetLogLevel, string>? log = null, Func<string, bool>? onDecodeError = null, TimeSpan? connectTimeout = null)
    {
        this._server = server;
        this._port = port;
        _cbConnect = onConnect;
        _cbRecv = onRecv;
        _cbError = onError;
        _cbClose = onClose;
        _log = log ?? ((_, _) => { });
        _onDecodeError = onDecodeError;
        _connectTimeout = connectTimeout ?? DefaultConnectTimeout;
        _recvThread = new Thread(() => Guarded("receive", ConnectAndReceive)) { IsBackground = true, Name = "NetSocket.Receive" };
        _recvThread.Start();
    }

    /// <summary>The seed in force; 0 until the server's first header.</summary>
    public uint Seed => _coder.Seed;

    /// <summary>Queues one message; false when it cannot be sent (stopped, or too long for a frame).</summary>
    public bool Send(string text)
    {
        int frame = NetCoder.FrameLength(text);
        if (frame > MaxFrame)
        {
            _log(NetLogLevel.Error, $"NetSocket Send refused: message of {frame - NetCoder.HeaderSize} bytes exceeds a frame");
            return false;
        }
        lock (_sendBufferList)
        {
            if (_stopped) return false;
            var buffer = AcquireWriteBuffer(frame);
            buffer.size += _coder.Encode(text, buffer.data, buffer.size);
            _sendEvent.Set();
        }
        return true;
    }

    /// <summary>The last buffer when it is available and fits; else an idle or new one with room enough.</summary>
    private NetBuffer AcquireWriteBuffer(int frame)
    {
        if (_sendBufferList.Count > 0 && _sendBufferList[^1] is { available: true } last && last.Room >= frame) return last;
        NetBuffer? chosen = null;
        lock (_idleBufferList)
        {
            if (_idleBufferList.Count > 0 && _idleBufferList.Peek().data.Length >= frame) chosen = _idleBufferList.Dequeue();
        }
        chosen ??= new NetBuffer(Math.Max(NetBuffer.DefaultCapacity, frame));
        chosen.size = 0;
        _sendBufferList.Add(chosen);
        return chosen;
    }

    /// <summary>Count of buffers waiting to be written (tests look at coalescing).</summary>
    public int PendingBuffers
    {
        get { lock (_sendBufferList) return _sendBufferList.Count; }
    }

    public void WakeSender(int length) => _sendEvent.Set();

    public void FailAndStop()
    {
        _cbError?.Invoke();
        Stop();
    }

    public void CloseAndStop()
    {
        _cbClose?.Invoke();
        Stop();
    }

    private void ConnectAndReceive()
    {
        _log(NetLogLevel.Info, "NetCenter.BeginConnect");
        try
        {
            var s = new Socket(AddressFamily.InterNetworkV6, SocketType.Stream, ProtocolType.Tcp) { DualMode = true };
            s.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.KeepAlive, true);
            s.SendBufferSize = 32768;
            s.ReceiveBufferSize = 32768;
            s.NoDelay = true;
            try
            {
                ConnectWithTimeout(s);
            }
            catch
            {
                s.Dispose();
                throw;
            }
            if (_stopped)
            {
                s.Dispose();
                return;
            }
            _socket = s;
        }
        catch (SocketException e)
        {
            _log(NetLogLevel.Warning, "ConnectCallback EndConnect exception " + e.Message);
            _cbConnect?.Invoke(false, e.Message);
            return;
        }
        ReceiveLoop();
        _log(NetLogLevel.Info, $"ConnectCallback BeginConnect success! ip:{_server}, port:{_port}");
    }

    /// <summary>A blocking connect bounded in time, on this thread alone (no pool threads involved).</summary>
    private void ConnectWithTimeout(Socket s)
    {
        var addresses = System.Net.IPAddress.TryParse(_server, out var ip) ? [ip] : System.Net.Dns.GetHostAddresses(_server);
        if (addresses.Length == 0) throw new SocketException((int)SocketError.HostNotFound);
        var endPoint = new System.Net.IPEndPoint(addresses[0].AddressFamily == AddressFamily.InterNetwork ? addresses[0].MapToIPv6() : addresses[0], _port);
        s.Blocking = false;
        try
        {
            s.Connect(endPoint);
        }
        catch (SocketException e) when (e.SocketErrorCode is SocketError.WouldBlock or SocketError.InProgress)
        {
            long micros = (long)_connectTimeout.TotalMicroseconds;
            if (!s.Poll((int)Math.Min(micros, int.MaxValue), SelectMode.SelectWrite))
                throw new SocketException((int)SocketError.TimedOut);
            var error = (SocketError)(int)s.GetSocketOption(SocketOptionLevel.Socket, SocketOptionName.Error)!;
            if (error != SocketError.Success) throw new SocketException((int)error);
        }
        s.Blocking = true;
    }

    private void ReceiveLoop()
    {
        _coder.ResetSeed();
        _wantLen = 4;
        _recvLen = 0;
        _recvHeader = true;
        try
        {
            while (_socket is not null && !_stopped) RecvOnce();
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            if (_stopped) return;
            _log(NetLogLevel.Warning, e.Message);
            _cbError?.Invoke();
            Stop();
        }
    }

    private void RecvOnce()
    {
        var s = _socket;
        if (s is null) return;
        int read = s.Receive(_recvBuffer, _recvLen, _wantLen - _recvLen, SocketFlags.None, out var err);
        if (err != SocketError.Success && err != SocketError.WouldBlock)
        {
            if (_stopped) return;
            throw new SocketException((int)err);
        }
        if (read <= 0)
        {
            if (_stopped) return;
            _log(NetLogLevel.Warning, $"Net Socket RecvOnce Error! read size:{read}");
            _cbClose?.Invoke();
            Stop();
            return;
        }
        _recvLen += (ushort)read;
        if (_recvLen < _wantLen)
        {
            _log(NetLogLevel.Debug, $"Not enough!!! BeginReceive recvLen={_recvLen} wantLen={_wantLen - _recvLen}");
            return;
        }
        if (_recvHeader)
        {
            ushort value = NetCoder.ReadHeader(_recvBuffer);
            if (_coder.Seed == 0)
            {
                _coder.Seed = value;
                // A zero first header leaves the seed unset; the next header is the seed, but the
                // connection becomes usable only once.
                if (value != 0 && !_connectedOnce)
                {
                    _connectedOnce = true;
                    StartSendThread();
                    _cbConnect?.Invoke(true, "");
                }
                _wantLen = 4;
            }
            else if (value == 0)
            {
                _wantLen = 4;
            }
            else
            {
                _recvHeader = false;
                _wantLen = value;
            }
        }
        else
        {
            var message = _coder.Decode(_recvBuffer, _recvLen, out var error);
            if (message is not null) _cbRecv?.Invoke(message, _recvLen);
            else if (error is not null)
            {
                _log(NetLogLevel.Error, error);
                if (_onDecodeError?.Invoke(error) == false) Stop();
            }
            _recvHeader = true;
            _wantLen = 4;
        }
        _recvLen = 0;
    }

    private void StartSendThread()
    {
        _sendEvent.Reset();
        _sendThread = new Thread(() => Guarded("send", SendLoop)) { IsBackground = true, Name = "NetSocket.Send" };
        _sendThread.Start();
    }

    private void SendLoop()
    {
        try
        {
            while (_socket is not null && !_stopped) SendOnce();
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            if (_stopped) return;
            int code = e is SocketException se ? se.ErrorCode : 0;
            _log(NetLogLevel.Warning, "Close socket by SendOnce SocketException " + e.Message + " errorCode=" + code);
            _cbError?.Invoke();
            Stop();
        }
    }

    private void SendOnce()
    {
        _sendEvent.WaitOne();
        NetBuffer? buffer;
        lock (_sendBufferList)
        {
            if (_sendBufferList.Count == 0) return;
            buffer = _sendBufferList[0];
            _sendBufferList.RemoveAt(0);
            // More may be waiting: each wake-up sends one buffer.
            if (_sendBufferList.Count > 0) _sendEvent.Set();
        }
        var s = _socket;
        if (s is null || _stopped) return;
        int sent = 0;
        while (sent < buffer.size) sent += s.Send(buffer.data, sent, buffer.size - sent, SocketFlags.None);
        lock (_idleBufferList) _idleBufferList.Enqueue(buffer);
    }

    // The last stop of a worker thread: anything the socket loops do not handle fails the connection.
    private void Guarded(string loop, Action body)
    {
        try
        {
            body();
        }
        catch (Exception e)
        {
            if (_stopped) return;
            // Each step on its own: the log writer or the error callback may be what broke.
            Attempt(() => _log(NetLogLevel.Error, $"NetSocket {loop} thread failed: {e}"));
            Attempt(() => _cbError?.Invoke());
            Attempt(Stop);
        }
    }

    private static void Attempt(Action step)
    {
        try
        {
            step();
        }
        catch (Exception)
        {
            // Nothing is left to report to on a dying worker thread; the connection is failed either way.
        }
    }

    /// <summary>Ends the connection; no error callback follows, queued messages are dropped.</summary>
    public void Stop()
    {
        if (_stopped) return;
        _stopped = true;
        _cbError = null;
        _sendEvent.Set();
        lock (_sendBufferList) _sendBufferList.Clear();
        var s = _socket;
        _socket = null;
        if (s is not null)
        {
            try { s.Shutdown(SocketShutdown.Both); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { _log(NetLogLevel.Warning, e.Message); }
            s.Close();
        }
        _sendThread = null;
        _recvThread = null;
        _log(NetLogLevel.Warning, "Stop Socket");
    }

    public bool IsStopped => _stopped;
}
