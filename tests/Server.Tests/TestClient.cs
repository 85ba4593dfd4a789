/*
 * Talks to a server from a test over loopback TCP. ConnectAsync makes the client and stores the
 * seed the server sends first, which SendAsync then encodes each frame with. Replies are read as a
 * four-byte header and a body of the length it gives. ReadExactAsync does the reading, and its
 * false result becomes null in ReceiveAsync and the end of the list in ReceiveUntilClosedAsync.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server.Tests;

/// <summary>A bare protocol client over a socket, speaking the wire format directly.</summary>
internal sealed class TestClient : IDisposable
{
    private readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    private readonly NetCoder _coder = new();
    /// <summary>
    /// Reused by each receive, so receives must not overlap; a body longer than this makes AsMemory
    /// throw.
    /// </summary>
    private readonly byte[] _buffer = new byte[65536];

    public static async Task<TestClient> ConnectAsync(int port)
    {
        var c = new TestClient();
        await c._socket.ConnectAsync(IPAddress.Loopback, port);
        var header = new byte[4];
        await c.ReadExactAsync(header);
        c._coder.Seed = NetCoder.ReadHeader(header);
        return c;
    }

    public uint Seed => _coder.Seed;

    public Task SendAsync(string text)
    {
        var frame = new byte[NetCoder.FrameLength(text)];
        NetCoder.EncodeFrame(Seed, text, frame, 0);
        return SendRawAsync(frame);
    }

    public async Task SendRawAsync(byte[] bytes) => await _socket.SendAsync(bytes);

    /// <summary>The next message, or null when the server closed the connection.</summary>
    public async Task<JsonObject?> ReceiveAsync()
    {
        var header = new byte[4];
        if (!await ReadExactAsync(header)) return null;
        int n = NetCoder.ReadHeader(header);
        if (!await ReadExactAsync(_buffer.AsMemory(0, n))) return null;
        var msg = _coder.Decode(_buffer, n, out var error);
        Assert.True(msg is not null, error);
        return msg;
    }

    /// <summary>Reads until the server closes, returning what came.</summary>
    public async Task<List<JsonObject>> ReceiveUntilClosedAsync()
    {
        var all = new List<JsonObject>();
        while (await ReceiveAsync() is { } m) all.Add(m);
        return all;
    }

    private async Task<bool> ReadExactAsync(Memory<byte> into)
    {
        // One deadline covers the whole read, however many pieces it comes in. When it passes, the
        // cancellation is not caught here, so a silent server fails the test instead of looking
        // like a closed connection.
        using var cts = new CancellationTokenSource(Eventually.DefaultWithin);
        int got = 0;
        while (got < into.Length)
        {
            int r;
            try { r = await _socket.ReceiveAsync(into[got..], SocketFlags.None, cts.Token); }
            catch (SocketException) { return false; }
            // Zero bytes means the peer closed, even if part of the message had come.
            if (r == 0) return false;
            got += r;
        }
        return true;
    }

    public void Dispose() => _socket.Dispose();
}
