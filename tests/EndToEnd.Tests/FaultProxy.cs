using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.EndToEnd.Tests;

/// <summary>
/// A man in the middle between an App and a game server run as its own process: an HTTP front that passes each
/// request on and turns the connection-info answer's port into the proxy's own, and a game-connection relay that reads
/// the client's frames (it learns the connection seed from the server's first header) so it can hold back everything
/// the server sends after a chosen request, or cut the connection. The server behind may be replaced (a restart on
/// new ports) without the App seeing other addresses.
/// </summary>
public sealed class FaultProxy : IDisposable
{
    private readonly TcpListener _http = new(IPAddress.Loopback, 0);
    private readonly TcpListener _game = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Lock _gate = new();
    private readonly List<Relay> _relays = [];
    private readonly List<string> _requests = [];
    private (int Http, int Game) _backend;
    private (string Cmd, string Action)? _holdAfter;

    public FaultProxy()
    {
        _http.Start();
        _game.Start();
        _ = Task.Run(() => AcceptLoop(_http, ServeHttp));
        _ = Task.Run(() => AcceptLoop(_game, ServeGame));
    }

    /// <summary>The address the App is given with --server.</summary>
    public string HttpBaseUrl => $"http://127.0.0.1:{((IPEndPoint)_http.LocalEndpoint).Port}";

    public int GamePort => ((IPEndPoint)_game.LocalEndpoint).Port;

    /// <summary>Every client request seen, as "cmd action", in order (heartbeats left out).</summary>
    public IReadOnlyList<string> Requests { get { lock (_gate) return [.. _requests]; } }

    /// <summary>True once a held request has been seen and the server's bytes are being dropped.</summary>
    public bool Holding { get { lock (_gate) return _relays.Any(r => r.Holding); } }

    /// <summary>
    /// While set, an HTTP request that finds the server down waits for it (up to half a minute) instead of failing, as on
    /// a slow network: a retry made while the server restarts then lands.
    /// </summary>
    public bool WaitForServer { get; set; }

    /// <summary>Connections the App has made through the relay.</summary>
    public int Connections { get { lock (_gate) return _relays.Count; } }

    /// <summary>Points the proxy at a (new) server.</summary>
    public void SetBackend(int httpPort, int gamePort)
    {
        lock (_gate) _backend = (httpPort, gamePort);
    }

    /// <summary>After the next client request of this kind passes, nothing more from the server reaches the client.</summary>
    public void HoldAfter(string cmd, string action)
    {
        lock (_gate) _holdAfter = (cmd, action);
    }

    /// <summary>Ends every open game connection, as a network that gives out would.</summary>
    public void Cut()
    {
        Relay[] open;
        lock (_gate) open = [.. _relays];
        foreach (var r in open) r.Close();
    }

    private async Task AcceptLoop(TcpListener listener, Func<Socket, Task> serve)
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket s;
            try { s = await listener.AcceptSocketAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { return; }
            _ = Task.Run(async () =>
            {
                try { await serve(s); }
                catch (Exception e) when (e is SocketException or IOException or ObjectDisposedException or OperationCanceledException) { }
            });
        }
    }

    // One request per connection, as the server serves them; a server that is down closes the client's connection.
    private async Task ServeHttp(Socket client)
    {
        using var _ = client;
        var head = new MemoryStream();
        var buffer = new byte[8192];
        while (head.Length < 65536 && !EndsHead(head))
        {
            int r = await client.ReceiveAsync(buffer, _stop.Token);
            if (r == 0) return;
            head.Write(buffer, 0, r);
        }
        using var server = await ConnectHttp();
        if (server is null) return;
        await server.SendAsync(head.ToArray(), _stop.Token);
        var reply = new MemoryStream();
        int n;
        while ((n = await server.ReceiveAsync(buffer, _stop.Token)) > 0) reply.Write(buffer, 0, n);
        string requestLine = Encoding.ASCII.GetString(head.GetBuffer(), 0, (int)head.Length).Split("\r\n")[0];
        byte[] answer = requestLine.Contains(" /pelkrally/connect", StringComparison.Ordinal) ? WithOwnPort(reply.ToArray()) : reply.ToArray();
        await client.SendAsync(answer, _stop.Token);
        client.Shutdown(SocketShutdown.Both);
    }

    private async Task<Socket?> ConnectHttp()
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (true)
        {
            int port;
            lock (_gate) port = _backend.Http;
            var server = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                await server.ConnectAsync(IPAddress.Loopback, port, _stop.Token);
                return server;
            }
            catch (SocketException)
            {
                server.Dispose();
                if (!WaitForServer || DateTime.UtcNow > until) return null;
            }
            await Task.Delay(100, _stop.Token);
        }
    }

    private static bool EndsHead(MemoryStream head) =>
        head.Length >= 4 && head.GetBuffer().AsSpan(0, (int)head.Length).IndexOf("\r\n\r\n"u8) >= 0;

    private byte[] WithOwnPort(byte[] reply)
    {
        string text = Encoding.UTF8.GetString(reply);
        int split = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        if (split < 0 || JsonNode.Parse(text[(split + 4)..]) is not JsonObject body || body["port"] is null) return reply;
        body["port"] = GamePort;
        byte[] content = Encoding.UTF8.GetBytes(body.ToJsonString());
        var head = text[..split].Split("\r\n").Select(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase) ? $"Content-Length: {content.Length}" : l);
        return [.. Encoding.ASCII.GetBytes(string.Join("\r\n", head) + "\r\n\r\n"), .. content];
    }

    private async Task ServeGame(Socket client)
    {
        int port;
        lock (_gate) port = _backend.Game;
        var server = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try { await server.ConnectAsync(IPAddress.Loopback, port, _stop.Token); }
        catch (SocketException)
        {
            server.Dispose();
            client.Dispose();
            return;
        }
        var relay = new Relay(this, client, server);
        lock (_gate) _relays.Add(relay);
        await relay.Run(_stop.Token);
    }

    private bool TakeHold(string cmd, string action)
    {
        lock (_gate)
        {
            _requests.Add(cmd + " " + action);
            if (_holdAfter != (cmd, action)) return false;
            _holdAfter = null;
            return true;
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _http.Stop();
        _game.Stop();
        Cut();
    }

    /// <summary>One App connection and its server connection.</summary>
    private sealed class Relay(FaultProxy owner, Socket client, Socket server)
    {
        private volatile uint _seed;
        private volatile bool _holding;
        private int _closed;

        public bool Holding => _holding;

        public async Task Run(CancellationToken stop)
        {
            var down = Pump(server, client, FromServer, BodylessFromServer, stop);
            var up = Pump(client, server, FromClient, static _ => false, stop);
            await Task.WhenAny(down, up);
            Close();
        }

        public void Close()
        {
            if (Interlocked.Exchange(ref _closed, 1) == 1) return;
            try { client.Shutdown(SocketShutdown.Both); } catch (SocketException) { } catch (ObjectDisposedException) { }
            try { server.Shutdown(SocketShutdown.Both); } catch (SocketException) { } catch (ObjectDisposedException) { }
            client.Dispose();
            server.Dispose();
        }

        // Reads whole frames from one side and hands each to the filter, which says whether it goes on.
        private static async Task Pump(Socket from, Socket to, Func<byte[], bool> pass, Func<int, bool> bodyless, CancellationToken stop)
        {
            var header = new byte[NetCoder.HeaderSize];
            try
            {
                while (true)
                {
                    if (!await Fill(from, header, stop)) return;
                    int length = NetCoder.ReadHeader(header);
                    if (bodyless(length)) length = 0;
                    var frame = new byte[NetCoder.HeaderSize + length];
                    header.CopyTo(frame, 0);
                    if (length > 0 && !await Fill(from, frame.AsMemory(NetCoder.HeaderSize), stop)) return;
                    if (pass(frame)) await to.SendAsync(frame, stop);
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or OperationCanceledException) { }
        }

        private static async Task<bool> Fill(Socket from, Memory<byte> into, CancellationToken stop)
        {
            int got = 0;
            while (got < into.Length)
            {
                int r = await from.ReceiveAsync(into[got..], stop);
                if (r == 0) return false;
                got += r;
            }
            return true;
        }

        // Zero headers, and the server's first non-zero header (the connection seed), have no body.
        private bool BodylessFromServer(int value)
        {
            if (value == 0) return true;
            if (_seed != 0) return false;
            _seed = (uint)value;
            return true;
        }

        private bool FromServer(byte[] frame) => !_holding;

        private bool FromClient(byte[] frame)
        {
            if (frame.Length <= NetCoder.HeaderSize || _seed == 0) return true;
            var body = frame.AsSpan(NetCoder.HeaderSize).ToArray();
            NetCoder.Scramble(_seed, body);
            if (NetCoder.ParseObject(body, out _) is not { } message) return true;
            string cmd = ProtocolJson.TryGetString(message["cmd"], out var c) ? c : "";
            string action = message["params"] is JsonObject p && ProtocolJson.TryGetString(p["action"], out var a) ? a : "";
            if (cmd == Commands.BuiltIn.HeartBeat) return true;
            if (owner.TakeHold(cmd, action)) _holding = true;
            return true;
        }
    }
}
