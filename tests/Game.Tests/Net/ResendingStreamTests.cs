using System.Net;
using System.Net.Sockets;
using System.Text;
using Pitchside.Net;

namespace Pitchside.Game.Tests.Net;

/// <summary>A request the server's system dropped goes again on a fresh connection; one it took is never sent twice.</summary>
public class ResendingStreamTests
{
    private static readonly TimeSpan _deadline = Eventually.DefaultWithin;
    private static readonly byte[] _request = "GET /sdk/guest?deviceId=d HTTP/1.1\r\nHost: a\r\n\r\n"u8.ToArray();
    private static readonly byte[] _answer = "HTTP/1.1 200 OK\r\nContent-Length: 0\r\n\r\n"u8.ToArray();

    private static Socket Listener(int backlog, bool deferAccept = false)
    {
        var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // As the game's HTTP endpoint: a connection is queued for accepting only once its first bytes are in.
        if (deferAccept) listener.SetRawSocketOption(6, 9, BitConverter.GetBytes(30));
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen(backlog);
        return listener;
    }

    private static async Task<Socket> Connect(Socket listener)
    {
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        await s.ConnectAsync(listener.LocalEndPoint!);
        return s;
    }

    private static async Task<byte[]> ReadRequest(Socket s)
    {
        var got = new List<byte>();
        var buffer = new byte[256];
        while (got.Count < 4 || !got.TakeLast(4).SequenceEqual("\r\n\r\n"u8.ToArray()))
        {
            int n = await s.ReceiveAsync(buffer);
            if (n == 0) break;
            got.AddRange(buffer.AsSpan(0, n));
        }
        return [.. got];
    }

    private static async Task<string> ReadAnswer(Stream stream)
    {
        var buffer = new byte[256];
        int n = await stream.ReadAsync(buffer).AsTask().WaitAsync(_deadline);
        return Encoding.ASCII.GetString(buffer, 0, n);
    }

    [Fact]
    public async Task A_request_left_untaken_goes_again_on_a_fresh_connection_and_the_first_is_closed()
    {
        using var listener = Listener(16);
        var first = await Connect(listener);
        using var firstServer = await listener.AcceptAsync();
        Socket? fresh = null;
        var stream = new ResendingStream(first, async ct => fresh = await Connect(listener), (s, _) => s == first, TimeSpan.FromMilliseconds(10));
        await stream.WriteAsync(_request);
        var answer = ReadAnswer(stream);
        using var freshServer = await listener.AcceptAsync().WaitAsync(_deadline);
        Assert.Equal(_request, await ReadRequest(freshServer).WaitAsync(_deadline));
        await freshServer.SendAsync(_answer);
        Assert.Equal(Encoding.ASCII.GetString(_answer), await answer);
        Assert.Equal(1, stream.Resends);
        // The first connection was given up.
        Assert.Equal(_request, await ReadRequest(firstServer).WaitAsync(_deadline));
        try { Assert.Equal(0, await firstServer.ReceiveAsync(new byte[1]).WaitAsync(_deadline)); }
        catch (SocketException e) { Assert.Equal(SocketError.ConnectionReset, e.SocketErrorCode); }
        await stream.DisposeAsync();
    }

    [Fact]
    public async Task A_request_taken_waits_for_its_answer_however_slow_and_goes_once()
    {
        using var listener = Listener(16);
        var socket = await Connect(listener);
        using var server = await listener.AcceptAsync();
        int asked = 0;
        var stream = new ResendingStream(socket, _ => throw new InvalidOperationException("no new connection"), (_, _) =>
        {
            Interlocked.Increment(ref asked);
            return false;
        }, TimeSpan.FromMilliseconds(10));
        await stream.WriteAsync(_request);
        var answer = ReadAnswer(stream);
        Assert.Equal(_request, await ReadRequest(server).WaitAsync(_deadline));
        var end = DateTime.UtcNow + _deadline;
        while (Volatile.Read(ref asked) < 3) Assert.True(DateTime.UtcNow < end, "the stream never looked at its request");
        await server.SendAsync(_answer);
        Assert.Equal(Encoding.ASCII.GetString(_answer), await answer);
        Assert.Equal(0, stream.Resends);
        await stream.DisposeAsync();
    }

    // The listener's accept queue: its length and its limit (struct tcp_info of a listening socket).
    private static (uint Queued, uint Limit) Queue(Socket listener)
    {
        Span<byte> info = stackalloc byte[104];
        listener.GetRawSocketOption(6, 11, info);
        return (BitConverter.ToUInt32(info[24..28]), BitConverter.ToUInt32(info[28..32]));
    }

    // The flood's case on a real system: a connection made while the queue had room, whose request comes when it
    // is full. The system drops the request's bytes and would try again only after its back-off; the queue is freed
    // here only once the stream gives the connection up, so only a request sent again gets its answer.
    [LinuxFact]
    public async Task A_request_the_system_dropped_for_a_full_queue_reads_as_untaken_and_is_answered_on_a_fresh_connection()
    {
        using var listener = Listener(2, deferAccept: true);
        var dropped = await Connect(listener);
        var fillers = new List<Socket>();
        var end = DateTime.UtcNow + _deadline;
        while (Queue(listener) is var (queued, limit) && queued <= limit)
        {
            var filler = await Connect(listener);
            fillers.Add(filler);
            await filler.SendAsync(new byte[] { 1 });
            while (Queue(listener).Queued == queued) Assert.True(DateTime.UtcNow < end, $"the queue stayed at {queued} of {limit}");
        }

        var reconnected = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var drained = new List<int>();
        var stream = new ResendingStream(dropped, async ct =>
        {
            // Room again: the fillers are taken.
            while (Queue(listener).Queued > 0)
            {
                using var taken = listener.Accept();
                drained.Add(taken.Available);
            }
            var fresh = await Connect(listener);
            reconnected.SetResult();
            return fresh;
        }, ResendingStream.Untaken);
        await stream.WriteAsync(_request);
        var answer = ReadAnswer(stream);
        await reconnected.Task.WaitAsync(_deadline);
        using var server = await listener.AcceptAsync().WaitAsync(_deadline);
        Assert.Equal(_request, await ReadRequest(server).WaitAsync(_deadline));
        await server.SendAsync(_answer);
        Assert.Equal(Encoding.ASCII.GetString(_answer), await answer);
        Assert.Equal(1, stream.Resends);
        // The connection given up never brought its request in: it was reset, not closed.
        Assert.Equal(fillers.Select(_ => 1), drained);
        await stream.DisposeAsync();
        foreach (var f in fillers) f.Dispose();
    }

    [LinuxFact]
    public async Task A_request_the_system_took_never_reads_as_untaken()
    {
        using var listener = Listener(16, deferAccept: true);
        using var socket = await Connect(listener);
        await socket.SendAsync(_request);
        using var server = await listener.AcceptAsync().WaitAsync(_deadline);
        Assert.Equal(_request, await ReadRequest(server).WaitAsync(_deadline));
        // Taken, though never answered.
        Assert.False(ResendingStream.Untaken(socket, TimeSpan.FromSeconds(10)));
    }
}

/// <summary>A fact about the Linux network stack, skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "needs the Linux network stack";
    }
}
