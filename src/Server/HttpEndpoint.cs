using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server;

/// <summary>
/// A small HTTP/1.1 GET server on loopback for the connection-info request, the notice file and
/// the SDK stand-in's guest login. One request per connection, bounded in size and time; a few connections at once,
/// where one still sending its header gives way to a newcomer whose request is whole (a real request comes whole at
/// once), and a half-sent newcomer without a free place is closed at once.
/// </summary>
internal sealed class HttpEndpoint : IDisposable
{
    private const int MaxRequestBytes = 8192;
    /// <summary>Connections served at once: the endpoint serves sign-ins, each a few milliseconds long.</summary>
    internal const int MaxConnections = 64;
    private static readonly TimeSpan _requestTimeout = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan _headerTimeout = TimeSpan.FromSeconds(2);

    private readonly TcpListener _listener;
    private readonly LocalServer _server;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConnectionSlots<Connection> _slots = new(MaxConnections, MaxConnections, c => !c.HeaderRead);
    private readonly AcceptBackoff _acceptFailures;
    private Task[] _accept = [];
    // The system's queue of connections not taken yet. While it is full the system drops a new connection's first
    // packet, a real sign-in's too; the game's client then races another attempt after 200 ms rather than waiting
    // the system's second. A long queue holds a flood's connections for as long as the loops take to drain it,
    // and every real request waits behind them: under the bench's flood a queue of 1,024 halved the sign-ins' median
    // against 4,096 and dropped no more of them. The loops below keep it moving: whatever gets no place is closed at
    // once. They are threads of their own waiting in the system's accept, which under a flood takes about a quarter
    // more connections a second than awaited accepts.
    private const int Backlog = 1024;
    private static readonly int _acceptLoops = Math.Clamp(Environment.ProcessorCount / 4, 1, 4);

    /// <param name="maxWaiting">Connections taken before their first bytes that wait for them at once.</param>
    public HttpEndpoint(LocalServer server, int port, int maxWaiting)
    {
        _server = server;
        _maxWaiting = maxWaiting;
        _waiting = new(maxWaiting, maxWaiting, _ => true);
        _listener = new TcpListener(IPAddress.Loopback, port);
        _acceptFailures = new AcceptBackoff(server, "http");
    }

    private sealed class Connection(Socket socket)
    {
        public readonly Socket Socket = socket;
        public volatile bool HeaderRead, Dropped;
        // Ends the wait for its first bytes early.
        public CancellationTokenSource? Waiting;

        public void Drop()
        {
            Dropped = true;
            try { Socket.Shutdown(SocketShutdown.Both); } catch (SocketException) { } catch (ObjectDisposedException) { }
        }
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public void Start()
    {
        // A connection is taken only once its first bytes are in, so a real request is there whole when it is taken.
        if (OperatingSystem.IsLinux()) _listener.Server.SetRawSocketOption(IPProtocolTcp, TcpDeferAccept, BitConverter.GetBytes((int)_headerTimeout.TotalSeconds));
        _listener.Start(Backlog);
        _accept = [.. Enumerable.Range(0, _acceptLoops).Select(_ =>
        {
            var done = new TaskCompletionSource();
            new Thread(() =>
            {
                try { AcceptLoop(); }
                finally { done.SetResult(); }
            }) { IsBackground = true, Name = "http accept" }.Start();
            return done.Task;
        })];
    }

    private const int IPProtocolTcp = 6, TcpDeferAccept = 9;

    private void AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket socket;
            try { socket = _listener.Server.Accept(); }
            catch (ObjectDisposedException) { return; }
            catch (SocketException e)
            {
                if (_stop.IsCancellationRequested) return;
                _acceptFailures.FailedAsync(e, _stop.Token).GetAwaiter().GetResult();
                continue;
            }
            _acceptFailures.Succeeded();
            var (whole, nothing) = Arrived(socket);
            var connection = new Connection(socket) { HeaderRead = whole };
            // Only a whole request makes a half-sent one give way; a half-sent newcomer gets a free place or none.
            if (!_slots.TryAdmit(connection, out var evicted, mayEvict: whole))
            {
                // The system may hand over a connection before its first bytes (under a flood, nearly every one): such
                // a one waits a moment for them. The oldest waiting gives way to it, so a real request that comes a
                // moment after its connection is never turned away by connections that were taken before it.
                if (nothing && Interlocked.Increment(ref _waitsRunning) <= 2 * _maxWaiting)
                {
                    connection.Waiting = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
                    _waiting.TryAdmit(connection, out var waitedLongest);
                    try { waitedLongest?.Waiting!.Cancel(); } catch (ObjectDisposedException) { }
                    _ = AdmitOnceArrivedAsync(connection);
                }
                // Closed unanswered, and nothing is logged: the places serve whole requests, or half-sent ones came first.
                else
                {
                    if (nothing) Interlocked.Decrement(ref _waitsRunning);
                    socket.Dispose();
                }
                continue;
            }
            evicted?.Drop();
            _ = Task.Run(() => Serve(connection));
        }
    }

    // Connections waiting for their first bytes, oldest first; and the waits not ended yet, those that gave way
    // included, at most twice as many, so a flood cannot pile them (and their descriptors) up while the threads that
    // end them are busy.
    private readonly ConnectionSlots<Connection> _waiting;
    private readonly int _maxWaiting;
    private int _waitsRunning;
    private static readonly TimeSpan _firstBytesGrace = TimeSpan.FromMilliseconds(250);

    private async Task AdmitOnceArrivedAsync(Connection connection)
    {
        var socket = connection.Socket;
        using (var wait = connection.Waiting!)
        {
            try
            {
                wait.CancelAfter(_firstBytesGrace);
                await socket.ReceiveAsync(new byte[1], SocketFlags.Peek, wait.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
        }
        _waiting.Release(connection);
        try
        {
            // Whatever ended the wait (the bytes, the grace, a newer one it gave way to): a whole request that has come
            // is served, whether or not this thread saw it come in time while the threads were busy.
            if (Arrived(socket).Whole)
            {
                connection.HeaderRead = true;
                if (_slots.TryAdmit(connection, out var evicted))
                {
                    evicted?.Drop();
                    // Served on the thread that saw its bytes come: queued again, it would wait behind the flood's.
                    _ = Serve(connection);
                    return;
                }
            }
            socket.Dispose();
        }
        finally { Interlocked.Decrement(ref _waitsRunning); }
    }

    // A real client sends its request with the connection, so it is nearly always all there by the time the
    // connection is taken from the queue: such a connection never gives way. Also whether nothing has come yet.
    private static (bool Whole, bool Nothing) Arrived(Socket socket)
    {
        try
        {
            if (socket.Available == 0) return (false, true);
            Span<byte> peek = stackalloc byte[MaxRequestBytes];
            int n = socket.Receive(peek, SocketFlags.Peek);
            return (peek[..n].IndexOf("\r\n\r\n"u8) >= 0, n == 0);
        }
        catch (SocketException) { return (false, false); }
    }

    private async Task Serve(Connection connection)
    {
        var socket = connection.Socket;
        using var _ = socket;
        try { await Serve(connection, socket); }
        finally { _slots.Release(connection); }
    }

    private async Task Serve(Connection connection, Socket socket)
    {
        if (socket.RemoteEndPoint is not IPEndPoint remote || !IPAddress.IsLoopback(remote.Address)) return;
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        timeout.CancelAfter(_requestTimeout);
        try
        {
            var (status, body) = await Handle(connection, remote, timeout.Token);
            if (connection.Dropped) return;
            var bytes = Encoding.UTF8.GetBytes(body);
            var head = $"HTTP/1.1 {status}\r\nContent-Type: application/json; charset=utf-8\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
            await socket.SendAsync(Encoding.ASCII.GetBytes(head), timeout.Token);
            await socket.SendAsync(bytes, timeout.Token);
            socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or IOException)
        {
            // A client that is slow or gone loses only its own request.
        }
    }

    private async Task<(string Status, string Body)> Handle(Connection connection, IPEndPoint remote, CancellationToken ct)
    {
        var socket = connection.Socket;
        var buffer = new byte[MaxRequestBytes];
        int used = 0, end;
        // The header has a shorter deadline of its own: a request sent byte by byte holds no place for long.
        using (var header = CancellationTokenSource.CreateLinkedTokenSource(ct))
        {
            header.CancelAfter(_headerTimeout);
            while ((end = buffer.AsSpan(0, used).IndexOf("\r\n\r\n"u8)) < 0)
            {
                if (used == buffer.Length) return ("431 Request Header Fields Too Large", Error(431, "request too large"));
                int r = await socket.ReceiveAsync(buffer.AsMemory(used), header.Token);
                if (r == 0) return ("400 Bad Request", Error(400, "incomplete request"));
                used += r;
            }
        }
        connection.HeaderRead = true;
        var lineBytes = buffer.AsSpan(0, buffer.AsSpan(0, end).IndexOf("\r\n"u8) is var le and >= 0 ? le : end);
        // Bytes beyond ASCII would each read as '?', so different targets would read as one.
        if (!System.Text.Ascii.IsValid(lineBytes)) return ("400 Bad Request", Error(400, "bad request line"));
        var line = Encoding.ASCII.GetString(lineBytes);
        var parts = line.Split(' ');
        if (parts.Length != 3 || !parts[2].StartsWith("HTTP/1.", StringComparison.Ordinal)) return ("400 Bad Request", Error(400, "bad request line"));
        if (parts[0] != "GET") return ("405 Method Not Allowed", Error(405, "only GET"));

        string target = parts[1];
        int q = target.IndexOf('?');
        string path = q < 0 ? target : target[..q];
        var query = ParseQuery(q < 0 ? "" : target[(q + 1)..]);
        if (query is null) return ("400 Bad Request", Error(400, "bad query"));
        _server.LogPeerEvent($"http GET {path}");  // never the query: it carries the token

        try
        {
            return path switch
            {
                "/pelkrally/connect" => ("200 OK", _server.ConnectInfo(query, remote.Address.ToString())),
                "/notices/notices.json" => ("200 OK", _server.NoticesJson()),
                "/sdk/guest" => ("200 OK", _server.GuestLogin(query, remote.Address)),
                _ => ("404 Not Found", Error(404, "not found")),
            };
        }
        catch (Exception e) when (StorageFull.Is(e))
        {
            _server.LogStorageFull($"http GET {path}");
            return ("507 Insufficient Storage", Error(507, ResultCode.StorageFullText));
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // A fault of our own: this request is answered, the endpoint goes on.
            _server.LogInternalError($"http GET {path}: internal error {e}");
            return ("500 Internal Server Error", Error(500, "server error"));
        }
    }

    internal static Dictionary<string, string>? ParseQuery(string query)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (query.Length == 0) return result;
        foreach (var pair in query.Split('&'))
        {
            int eq = pair.IndexOf('=');
            if (eq <= 0) return null;
            if (!ConnectSignature.TryFormDecode(pair[(eq + 1)..], out var value) || !result.TryAdd(pair[..eq], value)) return null;
        }
        return result;
    }

    internal static string Error(int code, string info) =>
        new JsonObject { ["error"] = new JsonObject { ["code"] = code, ["info"] = info } }.ToCompact();

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try { Task.WaitAll(_accept, 1000); } catch (AggregateException) { }
        _stop.Dispose();
    }
}
