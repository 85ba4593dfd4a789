/*
 * Plays the server's side of one client connection over a real loopback socket. Accept sends the
 * seed and starts a background reader, which unscrambles each client frame and queues it as JSON;
 * Next and TryNext take the frames from that queue on the test's thread. Push and its variants
 * write frames the other way with the same seed. Accept blocks until a client arrives, so a test
 * normally calls AcceptInBackground, connects, then calls WaitAccepted before it sends anything.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Game.Tests.Net;

/// <summary>A one-connection game server speaking the wire format, driven by the test.</summary>
internal sealed class FakeGameServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly BlockingCollection<JsonObject> _received = new();
    private Socket? _client;
    /// <summary>
    /// Written by the reader thread before it completes the queue, so a test that finds the queue
    /// ended also finds the reason.
    /// </summary>
    private volatile Exception? _readError;
    public uint Seed { get; }

    public FakeGameServer(uint seed = 4660)
    {
        Seed = seed;
        _listener.Start();
    }

    /// <summary>
    /// The listener asks for port 0 and the system picks a free one, which is known only after
    /// Start; the constructor therefore starts listening at once.
    /// </summary>
    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>Accepts the client and sends the seed header (or the given raw first bytes).</summary>
    public void Accept(byte[]? firstBytes = null)
    {
        _client = _listener.AcceptSocket();
        var header = new byte[4];
        NetCoder.WriteHeader(header, 0, (int)Seed);
        _client.Send(firstBytes ?? header);
        new Thread(ReadLoop) { IsBackground = true }.Start();
    }

    private Thread? _accepting;

    /// <summary>Starts accepting on its own thread, so the client can connect meanwhile.</summary>
    public void AcceptInBackground(byte[]? firstBytes = null)
    {
        _accepting = new Thread(() => Accept(firstBytes)) { IsBackground = true };
        _accepting.Start();
    }

    public void WaitAccepted() => Assert.True(_accepting!.Join(Eventually.DefaultWithin), "no client connected");

    private void ReadLoop()
    {
        var header = new byte[4];
        var body = new byte[65536];
        try
        {
            while (ReadExact(header, 4))
            {
                // The header holds the length of the body alone. A length above the 65536 bytes of
                // the buffer makes Receive throw, which ends up in _readError.
                int n = NetCoder.ReadHeader(header);
                if (!ReadExact(body, n)) break;
                NetCoder.Scramble(Seed, body.AsSpan(0, n));
                _received.Add(JsonNode.Parse(Encoding.UTF8.GetString(body, 0, n))!.AsObject());
            }
        }
        catch (SocketException) { }
        catch (ObjectDisposedException) { }
        // Anything else the client sent wrong fails the test that reads it; escaping this thread would end the test host.
        catch (Exception e) { _readError = e; }
        finally { _received.CompleteAdding(); }
    }

    private bool ReadExact(byte[] into, int n)
    {
        int got = 0;
        while (got < n)
        {
            // TCP may deliver a frame in pieces, so this goes on until n bytes are there. Zero
            // means the client closed, even in the middle of a frame.
            int r = _client!.Receive(into, got, n - got, SocketFlags.None);
            if (r <= 0) return false;
            got += r;
        }
        return true;
    }

    public JsonObject Next()
    {
        bool got = _received.TryTake(out var m, Eventually.DefaultWithin);
        AssertReadable(got);
        Assert.True(got, "no message from the client");
        return m!;
    }

    public bool TryNext(TimeSpan wait, out JsonObject? m)
    {
        bool got = _received.TryTake(out m, wait);
        AssertReadable(got);
        return got;
    }

    /// <summary>
    /// Looks at the error only when nothing was taken, so the good frames that came before a bad
    /// one can still be read.
    /// </summary>
    private void AssertReadable(bool got)
    {
        if (!got && _readError is { } e) Assert.Fail("the client sent a frame the server cannot read: " + e.Message);
    }

    public void Push(string json) => SendRaw(NetCoder.EncodeCompressedFrame(Seed, json)!);

    public void SendRaw(byte[] bytes) => _client!.Send(bytes);

    /// <summary>A frame of any inflated size (the server-side encoder refuses oversized texts).</summary>
    public void PushOversized(string json)
    {
        var ms = new MemoryStream();
        // The compressor has to be disposed before ToArray, because it writes its last bytes then;
        // leaveOpen keeps the memory stream usable afterwards.
        using (var z = new System.IO.Compression.ZLibStream(ms, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true))
            z.Write(Encoding.UTF8.GetBytes(json));
        var body = ms.ToArray();
        NetCoder.Scramble(Seed, body);
        var frame = new byte[body.Length + 4];
        NetCoder.WriteHeader(frame, 0, body.Length);
        body.CopyTo(frame, 4);
        SendRaw(frame);
    }

    public void Close()
    {
        _client?.Shutdown(SocketShutdown.Both);
        _client?.Close();
    }

    public void Dispose()
    {
        _client?.Dispose();
        _listener.Stop();
    }
}
