using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Pitchside.Bench;

/// <summary>
/// One thread that drives many connections: their non-blocking sockets in an epoll set of its own, what they read
/// handed on with the moment the wait returned, and their sends made when they come due. The load test's clients run
/// a few of these, so thousands of them cost a few threads rather than two each.
/// </summary>
internal sealed class ClientLoop : IDisposable
{
    /// <summary>A connection the loop drives.</summary>
    internal abstract class Connection
    {
        internal Socket Socket = null!;
        internal int Fd;
        internal bool Open = true;
        // Bytes of a frame that came short, kept until the rest does.
        internal byte[]? Partial;
        internal int PartialLength;
        // Bytes the socket did not take at once.
        internal byte[]? Unsent;
        internal int UnsentLength;

        /// <summary>
        /// Takes the bytes read (whatever came short before first; a whole message's may be changed in place);
        /// returns how many make whole messages, the rest is kept for the next read. <paramref name="arrived"/> is when the loop's wait returned.
        /// </summary>
        internal abstract int Received(Span<byte> bytes, long arrived, ClientLoop loop);

        /// <summary>Sends what is due at <paramref name="now"/>; returns when it next has something to send (long.MaxValue: nothing).</summary>
        internal abstract long Due(long now, ClientLoop loop);

        /// <summary>The peer closed the connection, or it failed.</summary>
        internal abstract void Closed(bool failed);
    }

    private const int EpollIn = 0x1, EpollErr = 0x8, EpollHup = 0x10, EpollRdHup = 0x2000;
    private const int EpollCtlAdd = 1, EpollCtlDel = 2;
    // epoll_event is packed on x86-64 (12 bytes), naturally aligned elsewhere (16).
    private static readonly int _eventSize = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 12 : 16;
    private static readonly int _dataOffset = _eventSize == 12 ? 4 : 8;
    private const int MaxEvents = 256;

    private readonly int _epoll;
    private readonly List<Connection> _connections = new();
    private readonly ConcurrentQueue<Connection> _joining = new();
    private readonly byte[] _events = new byte[MaxEvents * 16];
    private readonly byte[] _read = new byte[1 << 17];
    private readonly Thread _thread;
    private volatile bool _stopping;
    private int _wakeRead, _wakeWrite;

    /// <summary>A scratch buffer the connections of this loop share for what they decode, used on its thread only.</summary>
    internal readonly byte[] Scratch = new byte[Pitchside.Protocol.NetCoder.MaxInflated + 1];

    public ClientLoop(string name)
    {
        if (!OperatingSystem.IsLinux()) throw new PlatformNotSupportedException("the load test's clients need Linux (epoll)");
        _epoll = epoll_create1(0);
        if (_epoll < 0) throw new InvalidOperationException($"epoll_create1 failed ({Marshal.GetLastPInvokeError()})");
        // A pipe wakes the loop when a connection joins, so it never waits on a timer for one.
        Span<int> fds = stackalloc int[2];
        if (pipe2(ref MemoryMarshal.GetReference(fds), 0x800 /* O_NONBLOCK */) != 0) throw new InvalidOperationException("pipe2 failed");
        (_wakeRead, _wakeWrite) = (fds[0], fds[1]);
        Add(_wakeRead, -1);
        _thread = new Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
    }

    /// <summary>Hands a connected socket to the loop; it is made non-blocking and read from the loop's thread.</summary>
    public void Join(Connection c, Socket socket)
    {
        socket.Blocking = false;
        socket.NoDelay = true;
        c.Socket = socket;
        c.Fd = (int)socket.Handle;
        _joining.Enqueue(c);
        Wake();
    }

    /// <summary>Sends the bytes now, or keeps what the socket did not take for the loop to send next.</summary>
    internal bool Send(Connection c, ReadOnlySpan<byte> bytes)
    {
        if (!c.Open) return false;
        if (c.UnsentLength > 0)
        {
            Keep(c, bytes);
            return true;
        }
        int sent = c.Socket.Send(bytes, SocketFlags.None, out var error);
        if (error is not SocketError.Success and not SocketError.WouldBlock)
        {
            Close(c, failed: true);
            return false;
        }
        if (sent < 0) sent = 0;
        if (sent < bytes.Length) Keep(c, bytes[sent..]);
        return true;
    }

    private static void Keep(Connection c, ReadOnlySpan<byte> rest)
    {
        if (c.Unsent is null || c.Unsent.Length < c.UnsentLength + rest.Length) Array.Resize(ref c.Unsent, Math.Max(256, 2 * (c.UnsentLength + rest.Length)));
        rest.CopyTo(c.Unsent.AsSpan(c.UnsentLength));
        c.UnsentLength += rest.Length;
    }

    private void Flush(Connection c)
    {
        int sent = c.Socket.Send(c.Unsent.AsSpan(0, c.UnsentLength), SocketFlags.None, out var error);
        if (error is not SocketError.Success and not SocketError.WouldBlock)
        {
            Close(c, failed: true);
            return;
        }
        if (sent <= 0) return;
        c.Unsent.AsSpan(sent, c.UnsentLength - sent).CopyTo(c.Unsent);
        c.UnsentLength -= sent;
    }

    private void Wake()
    {
        Span<byte> one = [1];
        _ = write(_wakeWrite, ref MemoryMarshal.GetReference(one), 1);
    }

    /// <summary>Stops the loop and closes its connections.</summary>
    public void Dispose()
    {
        _stopping = true;
        Wake();
        _thread.Join();
        foreach (var c in _connections)
            if (c.Open) c.Socket.Dispose();
        close(_epoll);
        close(_wakeRead);
        close(_wakeWrite);
    }

    private void Add(int fd, int index)
    {
        Span<byte> ev = stackalloc byte[16];
        BitConverter.TryWriteBytes(ev, EpollIn | EpollRdHup);
        BitConverter.TryWriteBytes(ev[_dataOffset..], (long)index);
        if (epoll_ctl(_epoll, EpollCtlAdd, fd, ref MemoryMarshal.GetReference(ev)) != 0)
            throw new InvalidOperationException($"epoll_ctl failed ({Marshal.GetLastPInvokeError()})");
    }

    private void Close(Connection c, bool failed)
    {
        if (!c.Open) return;
        c.Open = false;
        Span<byte> ev = stackalloc byte[16];
        _ = epoll_ctl(_epoll, EpollCtlDel, c.Fd, ref MemoryMarshal.GetReference(ev));
        c.Socket.Dispose();
        c.Closed(failed);
    }

    private unsafe void Run()
    {
        long next = long.MaxValue;
        while (!_stopping)
        {
            while (_joining.TryDequeue(out var joined))
            {
                _connections.Add(joined);
                Add(joined.Fd, _connections.Count - 1);
                next = Stopwatch.GetTimestamp();
            }
            long now = Stopwatch.GetTimestamp();
            // Whole milliseconds, rounded up: a send comes due at most a millisecond late, and its time is taken as it goes.
            int timeout = next == long.MaxValue ? 100 : next <= now ? 0 : (int)Math.Min(100, ((next - now) * 1000 + Stopwatch.Frequency - 1) / Stopwatch.Frequency);
            int n;
            fixed (byte* events = _events) n = epoll_wait(_epoll, events, MaxEvents, timeout);
            long arrived = Stopwatch.GetTimestamp();
            for (int i = 0; i < n; i++)
            {
                int at = i * _eventSize;
                uint flags = BitConverter.ToUInt32(_events, at);
                int index = (int)BitConverter.ToInt64(_events, at + _dataOffset);
                if (index < 0)
                {
                    while (read(_wakeRead, ref _read[0], _read.Length) > 0) { }
                    continue;
                }
                var c = _connections[index];
                if (c.Open) ReadAll(c, arrived, (flags & (EpollErr | EpollHup)) != 0);
            }
            now = Stopwatch.GetTimestamp();
            next = long.MaxValue;
            foreach (var c in _connections)
            {
                if (!c.Open) continue;
                if (c.UnsentLength > 0)
                {
                    Flush(c);
                    next = now;
                }
                if (c.Open) next = Math.Min(next, c.Due(now, this));
            }
        }
    }

    private void ReadAll(Connection c, long arrived, bool hungUp)
    {
        while (true)
        {
            int kept = c.PartialLength;
            if (kept > 0) c.Partial.AsSpan(0, kept).CopyTo(_read);
            int got = c.Socket.Receive(_read.AsSpan(kept), SocketFlags.None, out var error);
            if (error == SocketError.WouldBlock)
            {
                if (hungUp) Close(c, failed: false);
                return;
            }
            if (error != SocketError.Success || got <= 0)
            {
                Close(c, failed: error != SocketError.Success);
                return;
            }
            int total = kept + got;
            int used = c.Received(_read.AsSpan(0, total), arrived, this);
            if (!c.Open) return;
            int rest = total - used;
            if (rest > 0)
            {
                if (c.Partial is null || c.Partial.Length < rest) c.Partial = new byte[Math.Max(rest, 4096)];
                _read.AsSpan(used, rest).CopyTo(c.Partial);
            }
            c.PartialLength = rest;
            if (total < _read.Length) return;
        }
    }

    [DllImport("libc", SetLastError = true)] private static extern int epoll_create1(int flags);
    [DllImport("libc", SetLastError = true)] private static extern int epoll_ctl(int epfd, int op, int fd, ref byte ev);
    [DllImport("libc", SetLastError = true)] private static extern unsafe int epoll_wait(int epfd, byte* events, int maxEvents, int timeout);
    [DllImport("libc", SetLastError = true)] private static extern int pipe2(ref int fds, int flags);
    [DllImport("libc", SetLastError = true)] private static extern nint read(int fd, ref byte buffer, nint count);
    [DllImport("libc", SetLastError = true)] private static extern nint write(int fd, ref byte buffer, nint count);
    [DllImport("libc")] private static extern int close(int fd);
}
