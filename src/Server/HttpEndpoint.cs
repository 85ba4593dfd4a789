using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server;

/// <summary>
/// A small HTTP/1.1 GET server on loopback for the connection-info request, the notice file and
/// the SDK stand-in's guest login. One request per connection, bounded in size and time.
/// </summary>
internal sealed class HttpEndpoint : IDisposable
{
    private const int MaxRequestBytes = 8192;
    private static readonly TimeSpan _requestTimeout = TimeSpan.FromSeconds(5);

    private readonly TcpListener _listener;
    private readonly LocalServer _server;
    private readonly CancellationTokenSource _stop = new();
    private Task? _accept;

    public HttpEndpoint(LocalServer server, int port)
    {
        _server = server;
        _listener = new TcpListener(IPAddress.Loopback, port);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public void Start()
    {
        _listener.Start();
        _accept = Task.Run(AcceptLoop);
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket socket;
            try { socket = await _listener.AcceptSocketAsync(_stop.Token); }
            catch (OperationCanceledException) { return; }
            catch (ObjectDisposedException) { return; }
            catch (SocketException e) { _server.Log($"http accept failed: {e.Message}"); continue; }
            _ = Task.Run(() => Serve(socket));
        }
    }

    private async Task Serve(Socket socket)
    {
        using var _ = socket;
        if (socket.RemoteEndPoint is not IPEndPoint remote || !IPAddress.IsLoopback(remote.Address)) return;
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        timeout.CancelAfter(_requestTimeout);
        try
        {
            var (status, body) = await Handle(socket, remote, timeout.Token);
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

    private async Task<(string Status, string Body)> Handle(Socket socket, IPEndPoint remote, CancellationToken ct)
    {
        var buffer = new byte[MaxRequestBytes];
        int used = 0, end;
        while ((end = buffer.AsSpan(0, used).IndexOf("\r\n\r\n"u8)) < 0)
        {
            if (used == buffer.Length) return ("431 Request Header Fields Too Large", Error(431, "request too large"));
            int r = await socket.ReceiveAsync(buffer.AsMemory(used), ct);
            if (r == 0) return ("400 Bad Request", Error(400, "incomplete request"));
            used += r;
        }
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

        return path switch
        {
            "/pelkrally/connect" => ("200 OK", _server.ConnectInfo(query, remote.Address.ToString())),
            "/notices/notices.json" => ("200 OK", _server.NoticesJson()),
            "/sdk/guest" => ("200 OK", _server.GuestLogin(query)),
            _ => ("404 Not Found", Error(404, "not found")),
        };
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
        try { _accept?.Wait(1000); } catch (AggregateException) { }
        _stop.Dispose();
    }
}
