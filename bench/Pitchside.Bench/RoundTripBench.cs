/*
 * Times one heartbeat against a server started in this process. Setup logs a guest in over HTTP,
 * connects a TCP socket, takes the coder's seed from the first four bytes and binds the user; the
 * benchmark then sends and receives on that connection. Both directions share one coder and fixed
 * buffers, so calls must not overlap.
 */
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;
using Pitchside.Server;

namespace Pitchside.Bench;

/// <summary>One request and its answer over loopback against the real server (a heartbeat).</summary>
public class RoundTripBench
{
    private string _dir = "";
    private LocalServer _server = null!;
    private Socket _socket = null!;
    private readonly NetCoder _coder = new();
    private readonly byte[] _buffer = new byte[65536];
    private readonly byte[] _out = new byte[1024];

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "ps-bench-" + Guid.NewGuid().ToString("N"));
        _server = new LocalServer(new LocalServerOptions { DatabasePath = Path.Combine(_dir, "s.db") }, TextWriter.Null);
        _server.Start();
        using var http = new HttpClient();
        var login = http.GetFromJsonAsync<JsonObject>(_server.HttpBaseUrl + "sdk/guest?deviceId=bench").GetAwaiter().GetResult()!;
        // NoDelay turns off Nagle's algorithm, which could hold back small messages and distort
        // the timing.
        _socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        _socket.Connect(IPAddress.Loopback, _server.TcpPort);
        ReadExact(4);
        _coder.Seed = NetCoder.ReadHeader(_buffer);
        Send(ProtocolRecords.Message(new BindUserRequest(int.Parse((string)login["userId"]!), (string)login["authorCode"]!, 9999, "bench")));
        // Two messages are drained after the bind; one left unread would be taken for the first
        // heartbeat's answer.
        Receive();
        Receive();
    }

    private void Send(string text)
    {
        int n = _coder.Encode(text, _out, 0);
        _socket.Send(_out, 0, n, SocketFlags.None);
    }

    private void ReadExact(int n)
    {
        // TCP may deliver fewer bytes than asked for, so reading goes on until n have arrived.
        int got = 0;
        while (got < n) got += _socket.Receive(_buffer, got, n - got, SocketFlags.None);
    }

    private JsonObject? Receive()
    {
        ReadExact(4);
        int n = NetCoder.ReadHeader(_buffer);
        // The body overwrites the header at the start of the buffer, so its length is read out
        // first.
        ReadExact(n);
        return _coder.Decode(_buffer, n, out _);
    }

    [Benchmark(Description = "heartbeat round trip")]
    public object? HeartbeatRoundTrip()
    {
        Send("{\"cmd\":\"heart_beat\",\"params\":{\"userId\":1,\"gameId\":28,\"clientId\":\"bench\",\"tickTime\":1.5}}");
        return Receive();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The database lies inside the folder, so the server is closed before the folder is
        // deleted.
        _socket.Dispose();
        _server.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
