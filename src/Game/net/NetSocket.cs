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

    private readonly string server;
    private readonly int port;
    private Action<bool, string>? cbConnect;
    private Action<JsonObject, int>? cbRecv;
    private Action? cbClose;
    private Action? cbError;
    private readonly List<NetBuffer> sendBufferList = new();
    private readonly Queue<NetBuffer> idleBufferList = new();
    private readonly AutoResetEvent sendEvent = new(false);
    private readonly byte[] recvBuffer = new byte[65536];
    private bool recvHeader = true;
    private ushort wantLen;
    private ushort recvLen;
    private volatile Socket? socket;
    private Thread? recvThread;
    private Thread? sendThread;

    private readonly NetCoder _coder = new();
    private readonly Action<NetLogLevel, string> _log;
    private readonly Action<string>? _onDecodeError;
    private readonly TimeSpan _connectTimeout;
    private volatile bool _stopped;
    private bool _connectedOnce;

    public NetSocket(string server, int port, Action<bool, string> onConnect, Action<JsonObject, int> onRecv, Action onError, Action onClose,
        Action<NetLogLevel, string>? log = null, Action<string>? onDecodeError = null, TimeSpan? connectTimeout = null)
    {
        this.server = server;
        this.port = port;
        cbConnect = onConnect;
        cbRecv = onRecv;
        cbError = onError;
        cbClose = onClose;
        _log = log ?? ((_, _) => { });
        _onDecodeError = onDecodeError;
        _connectTimeout = connectTimeout ?? DefaultConnectTimeout;
        recvThread = new Thread(() => Guarded("receive", ConnectAndReceive)) { IsBackground = true, Name = "NetSocket.Receive" };
        recvThread.Start();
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
        lock (sendBufferList)
        {
            if (_stopped) return false;
            var buffer = AcquireWriteBuffer(frame);
            buffer.size += _coder.Encode(text, buffer.data, buffer.size);
            sendEvent.Set();
        }
        return true;
    }

    /// <summary>The last buffer when it is available and fits; else an idle or new one with room enough.</summary>
    private NetBuffer AcquireWriteBuffer(int frame)
    {
        if (sendBufferList.Count > 0 && sendBufferList[^1] is { available: true } last && last.Room >= frame) return last;
        NetBuffer? chosen = null;
        lock (idleBufferList)
        {
            if (idleBufferList.Count > 0 && idleBufferList.Peek().data.Length >= frame) chosen = idleBufferList.Dequeue();
        }
        chosen ??= new NetBuffer(Math.Max(NetBuffer.DefaultCapacity, frame));
        chosen.size = 0;
        sendBufferList.Add(chosen);
        return chosen;
    }

    /// <summary>Count of buffers waiting to be written (tests look at coalescing).</summary>
    public int PendingBuffers
    {
        get { lock (sendBufferList) return sendBufferList.Count; }
    }

    public void WakeSender(int length) => sendEvent.Set();

    public void FailAndStop()
    {
        cbError?.Invoke();
        Stop();
    }

    public void CloseAndStop()
    {
        cbClose?.Invoke();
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
            socket = s;
        }
        catch (SocketException e)
        {
            _log(NetLogLevel.Warning, "ConnectCallback EndConnect exception " + e.Message);
            cbConnect?.Invoke(false, e.Message);
            return;
        }
        ReceiveLoop();
        _log(NetLogLevel.Info, $"ConnectCallback BeginConnect success! ip:{server}, port:{port}");
    }

    /// <summary>A blocking connect bounded in time, on this thread alone (no pool threads involved).</summary>
    private void ConnectWithTimeout(Socket s)
    {
        var addresses = System.Net.IPAddress.TryParse(server, out var ip) ? [ip] : System.Net.Dns.GetHostAddresses(server);
        if (addresses.Length == 0) throw new SocketException((int)SocketError.HostNotFound);
        var endPoint = new System.Net.IPEndPoint(addresses[0].AddressFamily == AddressFamily.InterNetwork ? addresses[0].MapToIPv6() : addresses[0], port);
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
        wantLen = 4;
        recvLen = 0;
        recvHeader = true;
        try
        {
            while (socket is not null && !_stopped) RecvOnce();
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            if (_stopped) return;
            _log(NetLogLevel.Warning, e.Message);
            cbError?.Invoke();
            Stop();
        }
    }

    private void RecvOnce()
    {
        var s = socket;
        if (s is null) return;
        int read = s.Receive(recvBuffer, recvLen, wantLen - recvLen, SocketFlags.None, out var err);
        if (err != SocketError.Success && err != SocketError.WouldBlock)
        {
            if (_stopped) return;
            throw new SocketException((int)err);
        }
        if (read <= 0)
        {
            if (_stopped) return;
            _log(NetLogLevel.Warning, $"Net Socket RecvOnce Error! read size:{read}");
            cbClose?.Invoke();
            Stop();
            return;
        }
        recvLen += (ushort)read;
        if (recvLen < wantLen)
        {
            _log(NetLogLevel.Debug, $"Not enough!!! BeginReceive recvLen={recvLen} wantLen={wantLen - recvLen}");
            return;
        }
        if (recvHeader)
        {
            ushort value = NetCoder.ReadHeader(recvBuffer);
            if (_coder.Seed == 0)
            {
                _coder.Seed = value;
                // A zero first header leaves the seed unset; the next header is the seed, but the
                // connection becomes usable only once.
                if (value != 0 && !_connectedOnce)
                {
                    _connectedOnce = true;
                    StartSendThread();
                    cbConnect?.Invoke(true, "");
                }
                wantLen = 4;
            }
            else if (value == 0)
            {
                wantLen = 4;
            }
            else
            {
                recvHeader = false;
                wantLen = value;
            }
        }
        else
        {
            var message = _coder.Decode(recvBuffer, recvLen, out var error);
            if (message is not null) cbRecv?.Invoke(message, recvLen);
            else if (error is not null)
            {
                _log(NetLogLevel.Error, error);
                _onDecodeError?.Invoke(error);
            }
            recvHeader = true;
            wantLen = 4;
        }
        recvLen = 0;
    }

    private void StartSendThread()
    {
        sendEvent.Reset();
        sendThread = new Thread(() => Guarded("send", SendLoop)) { IsBackground = true, Name = "NetSocket.Send" };
        sendThread.Start();
    }

    private void SendLoop()
    {
        try
        {
            while (socket is not null && !_stopped) SendOnce();
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            if (_stopped) return;
            int code = e is SocketException se ? se.ErrorCode : 0;
            _log(NetLogLevel.Warning, "Close socket by SendOnce SocketException " + e.Message + " errorCode=" + code);
            cbError?.Invoke();
            Stop();
        }
    }

    private void SendOnce()
    {
        sendEvent.WaitOne();
        NetBuffer? buffer;
        lock (sendBufferList)
        {
            if (sendBufferList.Count == 0) return;
            buffer = sendBufferList[0];
            sendBufferList.RemoveAt(0);
            // More may be waiting: each wake-up sends one buffer.
            if (sendBufferList.Count > 0) sendEvent.Set();
        }
        var s = socket;
        if (s is null || _stopped) return;
        int sent = 0;
        while (sent < buffer.size) sent += s.Send(buffer.data, sent, buffer.size - sent, SocketFlags.None);
        lock (idleBufferList) idleBufferList.Enqueue(buffer);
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
            Attempt(() => cbError?.Invoke());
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
        cbError = null;
        sendEvent.Set();
        lock (sendBufferList) sendBufferList.Clear();
        var s = socket;
        socket = null;
        if (s is not null)
        {
            try { s.Shutdown(SocketShutdown.Both); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { _log(NetLogLevel.Warning, e.Message); }
            s.Close();
        }
        sendThread = null;
        recvThread = null;
        _log(NetLogLevel.Warning, "Stop Socket");
    }

    public bool IsStopped => _stopped;
}
