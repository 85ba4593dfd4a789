using System.Diagnostics;
using System.Net.Sockets;

namespace Pitchside.Net;

/// <summary>
/// A new connection's stream that sends its first request again on a fresh connection while the server's system has
/// not taken the bytes: when a flood fills the server's queue of new connections, a connection can be made and its
/// request still be dropped, and the system sends it again only after a back-off that doubles each time. Bytes the
/// server acknowledged are never sent twice; once an answer has begun, the stream is the connection's own.
/// </summary>
public sealed class ResendingStream : Stream
{
    /// <summary>The most request bytes kept for sending again; a larger request is sent once.</summary>
    public const int MaxResent = 16 * 1024;

    /// <summary>How often a request without an answer is looked at.</summary>
    public static readonly TimeSpan Check = TimeSpan.FromMilliseconds(100);

    /// <summary>Fresh connections at most for one request.</summary>
    public const int MaxResends = 8;

    private readonly Func<CancellationToken, Task<Socket>> _reconnect;
    private readonly Func<Socket, TimeSpan, bool> _untaken;
    private readonly TimeSpan _check;
    private readonly MemoryStream _sent = new();
    private Socket _socket;
    private NetworkStream _stream;
    private bool _resendable = true, _lateWrite;
    private int _writing;
    private long _lastWrite;

    /// <param name="untaken">Whether the server's system has dropped what was sent on a connection some time ago (<see cref="Untaken"/>).</param>
    public ResendingStream(Socket socket, Func<CancellationToken, Task<Socket>> reconnect, Func<Socket, TimeSpan, bool>? untaken = null, TimeSpan? check = null)
    {
        _socket = socket;
        _stream = new NetworkStream(socket, ownsSocket: true);
        _reconnect = reconnect;
        _untaken = untaken ?? Untaken;
        _check = check ?? Check;
    }

    /// <summary>Times this stream has moved to a fresh connection.</summary>
    public int Resends { get; private set; }

    /// <summary>Bytes unacknowledged for this long (beyond a few round trips) were not taken by the peer's system.</summary>
    public static readonly TimeSpan Unheard = TimeSpan.FromMilliseconds(200);

    /// <summary>
    /// Whether bytes sent on the socket <paramref name="sinceSent"/> ago are still unacknowledged well past a round trip
    /// (Linux; elsewhere never): the peer's system has not taken them. Its next try may be seconds away.
    /// </summary>
    public static bool Untaken(Socket socket, TimeSpan sinceSent)
    {
        if (!OperatingSystem.IsLinux() || sinceSent < Unheard) return false;
        Span<byte> info = stackalloc byte[104];
        try
        {
            // struct tcp_info: tcpi_state (byte 0), tcpi_unacked (u32 at 24), tcpi_rtt and tcpi_rttvar (u32 at 68 and 72, in microseconds).
            if (socket.GetRawSocketOption(IPProtocolTcp, TcpInfo, info) < 76) return false;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { return false; }
        double roundTripMs = (BitConverter.ToUInt32(info[68..72]) + 4.0 * BitConverter.ToUInt32(info[72..76])) / 1000;
        return info[0] == TcpEstablished && BitConverter.ToUInt32(info[24..28]) > 0 && sinceSent.TotalMilliseconds >= Unheard.TotalMilliseconds + 4 * roundTripMs;
    }

    private const int IPProtocolTcp = 6, TcpInfo = 11, TcpEstablished = 1;

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken ct = default)
    {
        if (_resendable) await AwaitAnswer(ct);
        return await _stream.ReadAsync(buffer, ct);
    }

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken ct) =>
        ReadAsync(buffer.AsMemory(offset, count), ct).AsTask();

    public override int Read(byte[] buffer, int offset, int count) => ReadAsync(buffer, offset, count).GetAwaiter().GetResult();

    // Waits without reading until the answer begins, moving to a fresh connection while the request lies untaken.
    private async Task AwaitAnswer(CancellationToken ct)
    {
        _resendable = false;
        if (_sent.Length == 0) return;
        while (true)
        {
            using var stopWaiting = CancellationTokenSource.CreateLinkedTokenSource(ct);
            // A read of no bytes waits for the answer without taking any of it.
            var answer = _socket.ReceiveAsync(Memory<byte>.Empty, SocketFlags.None, stopWaiting.Token).AsTask();
            bool moving = false;
            while (!moving)
            {
                if (await Task.WhenAny(answer, Task.Delay(_check, ct)) == answer) break;
                ct.ThrowIfCancellationRequested();
                moving = Resends < MaxResends && !_lateWrite && Volatile.Read(ref _writing) == 0 && _untaken(_socket, Stopwatch.GetElapsedTime(_lastWrite));
            }
            if (!moving)
            {
                // The read below meets whatever ended the wait.
                try { await answer; } catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException) { }
                return;
            }
            // Reset before the request goes again: a plain close would still deliver the bytes it holds, so the
            // server's system could take the request twice.
            stopWaiting.Cancel();
            try { await answer; } catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException) { }
            try { _socket.LingerState = new LingerOption(true, 0); } catch (SocketException) { }
            await _stream.DisposeAsync();
            var fresh = await _reconnect(ct);
            _socket = fresh;
            _stream = new NetworkStream(fresh, ownsSocket: true);
            Resends++;
            await _stream.WriteAsync(_sent.GetBuffer().AsMemory(0, (int)_sent.Length), ct);
            _lastWrite = Stopwatch.GetTimestamp();
        }
    }

    public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken ct = default)
    {
        Interlocked.Increment(ref _writing);
        try
        {
            Keep(buffer.Span);
            await _stream.WriteAsync(buffer, ct);
            _lastWrite = Stopwatch.GetTimestamp();
        }
        finally { Interlocked.Decrement(ref _writing); }
    }

    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken ct) =>
        WriteAsync(buffer.AsMemory(offset, count), ct).AsTask();

    public override void Write(byte[] buffer, int offset, int count) => WriteAsync(buffer, offset, count).GetAwaiter().GetResult();

    private void Keep(ReadOnlySpan<byte> bytes)
    {
        // Bytes written once the answer is awaited are not kept, and their connection is not left.
        _lateWrite |= !_resendable;
        if (!_resendable) return;
        if (_sent.Length + bytes.Length > MaxResent)
        {
            _resendable = false;
            return;
        }
        _sent.Write(bytes);
    }

    public override Task FlushAsync(CancellationToken ct) => _stream.FlushAsync(ct);
    public override void Flush() => _stream.Flush();

    protected override void Dispose(bool disposing)
    {
        if (disposing) _stream.Dispose();
        base.Dispose(disposing);
    }

    public override async ValueTask DisposeAsync()
    {
        await _stream.DisposeAsync();
        await base.DisposeAsync();
    }

    public override bool CanRead => true;
    public override bool CanWrite => true;
    public override bool CanSeek => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
