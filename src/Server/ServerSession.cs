using System.Buffers;
using System.Net.Sockets;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Server;

/// <summary>
/// One client connection: sends the seed header, reads scrambled frames, answers each command and
/// sends zlib frames back. Any malformed input ends the connection with a logout message; it never
/// reaches the rest of the server.
/// </summary>
internal sealed class ServerSession
{
    private readonly Socket _socket;
    private readonly LocalServer _server;
    private readonly LocalServerOptions _options;
    private readonly SemaphoreSlim _writeGate = new(1, 1);
    // A frame's body, grown to the largest frame the client has sent: most send a few hundred bytes, and thousands of
    // connections each holding the largest a frame may be would be most of the server's memory.
    private byte[] _body = new byte[1024];
    private readonly int _maxBody;
    private readonly string _peer;
    private readonly long _started = Environment.TickCount64;
    private bool _greeted, _handling, _beyond;
    private long _greetedAt;
    // A reply's text and frame are written into these, under the write gate, and sent from them.
    private readonly ArrayBufferWriter<byte> _replyText = new();
    private readonly MemoryStream _replyFrame = new();
    private Utf8JsonWriter? _replyWriter;
    private CancellationTokenSource? _readDeadline, _writeDeadline;
    // The session's own stop token: writes under it share one deadline source, set again for each write.
    private CancellationToken _stop;
    // The commits the command being handled waits for before its answer goes.
    private readonly PlayerStates.Commits _commits = new();
    private uint _seed;
    private int _userId = -1;
    private long _day;

    public ServerSession(Socket socket, LocalServer server, LocalServerOptions options)
    {
        _socket = socket;
        _server = server;
        _options = options;
        _maxBody = Math.Min(options.MaxClientBody, NetCoder.MaxBody);
        _peer = socket.RemoteEndPoint?.ToString() ?? "?";
    }

    public int UserId => _userId;

    public string Peer => _peer;

    /// <summary>
    /// How long the connection has only waited since its seed went, or null while it is not idle: before its seed,
    /// while a frame is being handled or while something sent to it waits to be read. A client on its way to log in
    /// is in one of those steps; a connection that sends nothing, or empty frames, is not.
    /// </summary>
    public TimeSpan? IdleFor
    {
        get
        {
            if (!Volatile.Read(ref _greeted) || Volatile.Read(ref _handling)) return null;
            try
            {
                if (_socket.Available != 0) return null;
            }
            catch (Exception e) when (e is ObjectDisposedException or SocketException) { return TimeSpan.MaxValue; }
            return TimeSpan.FromMilliseconds(Environment.TickCount64 - Volatile.Read(ref _greetedAt));
        }
    }

    /// <summary>
    /// Marks a connection let in while every place was held: it has the login grace to log in, and is told the server
    /// is full when that runs out.
    /// </summary>
    public void BeyondThePlaces() => _beyond = true;

    /// <summary>Ends the connection at once, without a logout message, as a network failure would.</summary>
    public void Drop()
    {
        try { _socket.Shutdown(SocketShutdown.Both); } catch (SocketException) { } catch (ObjectDisposedException) { }
    }

    /// <summary>Thrown inside the session to end it with a logout message.</summary>
    private sealed class ProtocolViolation(int code, string info) : Exception(info)
    {
        public int Code { get; } = code;
    }

    public async Task RunAsync(CancellationToken stop)
    {
        try
        {
            _stop = stop;
            _seed = (uint)RandomNumberGenerator.GetInt32(1, 65536);
            var seedHeader = new byte[4];
            NetCoder.WriteHeader(seedHeader, 0, (int)_seed);
            await WriteRawAsync(seedHeader, stop);
            Volatile.Write(ref _greetedAt, Environment.TickCount64);
            Volatile.Write(ref _greeted, true);

            var header = new byte[4];
            while (true)
            {
                var wait = _userId < 0 ? BindTimeLeft() : _options.IdleTimeout;
                if (!await ReadExactAsync(header, wait, stop)) return;
                foreach (var b in header)
                    if (!Uri.IsHexDigit((char)b)) throw new ProtocolViolation(400, "bad frame header");
                int n = NetCoder.ReadHeader(header);
                if (n == 0) continue;
                if (n > _maxBody) throw new ProtocolViolation(413, "frame too large");
                if (n > _body.Length) _body = new byte[Math.Min(_maxBody, Math.Max(n, 2 * _body.Length))];
                if (!await ReadExactAsync(_body.AsMemory(0, n), _userId < 0 ? BindTimeLeft() : wait, stop)) return;
                Volatile.Write(ref _handling, true);
                NetCoder.Scramble(_seed, _body.AsSpan(0, n));
                var (cmd, message) = Parse(_body.AsMemory(0, n));
                // The message's document lies over the body buffer, which is not read into again before it is done with.
                using (message)
                    await HandleAsync(cmd, Params(message), stop);
                Volatile.Write(ref _handling, false);
            }
        }
        catch (ProtocolViolation v)
        {
            _server.LogPeerEvent($"session {_peer} user {_userId}: {v.Message}, closing");
            await TryLogoutAsync(v.Message, v.Code, stop);
        }
        catch (TimeoutException) when (_beyond && _userId < 0)
        {
            _server.LogPeerEvent($"session {_peer}: did not log in within its grace while every place was held, closing");
            await TryLogoutAsync(ResultCode.Bind.ServerFullText, 503, stop);
        }
        catch (TimeoutException)
        {
            _server.LogPeerEvent($"session {_peer} user {_userId}: timed out, closing");
            await TryLogoutAsync("timed out", 408, stop);
        }
        catch (Exception e) when (e is SocketException or IOException or OperationCanceledException or ObjectDisposedException)
        {
            // The peer went away or the server is stopping.
        }
        catch (Exception e)
        {
            // A fault of our own: the connection ends, the server goes on.
            _server.LogInternalError($"session {_peer} user {_userId}: internal error {e}");
            await TryLogoutAsync("server error", 500, stop);
        }
        finally
        {
            try { _socket.Shutdown(SocketShutdown.Both); } catch (SocketException) { } catch (ObjectDisposedException) { }
            _socket.Dispose();
            _writeGate.Dispose();
            _readDeadline?.Dispose();
            _writeDeadline?.Dispose();
            _replyWriter?.Dispose();
        }
    }

    /// <summary>
    /// What is left of the time to log in. It runs from the connection's start: frames sent meanwhile (an empty
    /// one costs nothing) do not extend it, so a connection cannot hold its place without logging in.
    /// </summary>
    private TimeSpan BindTimeLeft()
    {
        var left = (_beyond ? _options.LoginGrace : _options.BindTimeout) - TimeSpan.FromMilliseconds(Environment.TickCount64 - _started);
        return left > TimeSpan.Zero ? left : throw new TimeoutException();
    }

    /// <summary>A message's cmd (null when it has no text there) and its document, whose root is an object.</summary>
    private static (string? Cmd, JsonDocument Message) Parse(ReadOnlyMemory<byte> body)
    {
        if (!System.Text.Unicode.Utf8.IsValid(body.Span)) throw new ProtocolViolation(400, "message is not UTF-8");
        JsonDocument message;
        try { message = ProtocolJson.ParseDocument(body); }
        catch (JsonException) { throw new ProtocolViolation(400, "message is not JSON"); }
        var root = message.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            message.Dispose();
            throw new ProtocolViolation(400, "message is not a JSON object");
        }
        // The envelope and the params are read where they lie; a handler reads its typed request from them.
        string? cmd = root.TryGetProperty("cmd"u8, out var c) && c.ValueKind == JsonValueKind.String ? c.GetString() : null;
        return (cmd, message);
    }

    /// <summary>The params of a message, when they are an object.</summary>
    private static JsonElement? Params(JsonDocument message) =>
        message.RootElement.TryGetProperty("params"u8, out var e) && e.ValueKind == JsonValueKind.Object ? e : null;

    /// <summary>Params as nodes of their own, for the built-in messages read and echoed as nodes.</summary>
    private static JsonObject? Nodes(JsonElement? p) => p is { } e ? JsonObject.Create(e.Clone(), ProtocolJson.NodeOptions) : null;

    private async Task HandleAsync(string? cmd, JsonElement? p, CancellationToken ct)
    {
        if (cmd is null) throw new ProtocolViolation(400, "message has no cmd");
        if (cmd == Commands.BuiltIn.BindUser)
        {
            await BindAsync(Nodes(p), ct);
            return;
        }
        if (_userId < 0) throw new ProtocolViolation(401, "not logged in");
        // The first message of a new day (a heartbeat comes every few seconds) begins it for this player.
        long today = DailyReset.DayOf(_options.Clock());
        if (today != _day)
        {
            _day = today;
            var dayPushes = new PushSink();
            try
            {
                using (PlayerStates.Gather(_commits))
                {
                    _server.Players.BeginDay(_userId, dayPushes);
                    _commits.Flush();
                }
                await _commits.WaitAsync();
            }
            catch (Exception e) when (StorageFull.Is(e))
            {
                // The day begins with the next message that finds room for its save.
                _server.Players.Revert(_userId);
                _server.LogStorageFull($"the new day of user {_userId}");
                _day = 0;
                dayPushes = new PushSink();
            }
            if (dayPushes.Messages.Count > 0) await WriteAsync(default, null, dayPushes.Messages, ct);
        }
        if (cmd == Commands.BuiltIn.HeartBeat)
        {
            await SendAsync(ProtocolRecords.Message(new HeartbeatAnswer(_options.Clock(), Read<HeartbeatRequest>(p)?.TickTime, DirectlyUploadGa: true)), ct);
            return;
        }
        if (p is not { } parameters) throw new ProtocolViolation(400, "message has no params");
        if (!parameters.TryGetProperty("action"u8, out var a) || a.ValueKind != JsonValueKind.String || a.GetString() is not { } action)
            throw new ProtocolViolation(400, "message has no action");

        // The connection's one sink: its pushes are written before the next message is read.
        var pushes = _pushes;
        pushes.Clear();
        JsonObject? reply;
        try
        {
            using (PlayerStates.Gather(_commits))
            {
                reply = _server.Commands.Handle(_userId, cmd, action, parameters, pushes);
                // The commit is made here unless one is on its way: no hand-over to the writer and back.
                _commits.Flush();
            }
            // What the answer and its pushes tell is on disk before they leave; a commit that another thread writes is
            // awaited without holding one.
            if (!_commits.IsEmpty) await _commits.WaitAsync();
        }
        catch (Exception e) when (StorageFull.Is(e))
        {
            // Nothing of the request is kept: the client hears why, and the connection goes on for what needs no save.
            _server.Players.Revert(_userId);
            _server.LogStorageFull($"{cmd}#{action} of user {_userId}");
            // An upload has no answer to refuse with.
            if (IsUpload(cmd, action)) return;
            reply = Envelope.Refusal(ResultCode.StorageFull, ResultCode.StorageFullText);
            pushes.Clear();
        }
        // The answer and its pushes leave in one send, in their order.
        if (reply is not null || pushes.Messages.Count > 0)
            await WriteAsync(default, reply is null ? null : new Reply(cmd, parameters, reply), pushes.Messages, ct);
    }

    // A loop of its own: a lambda over the handler's parameters would be made for every message.
    private static bool IsUpload(string cmd, string action)
    {
        foreach (var c in Commands.All)
            if (c.Kind == CommandKind.Upload && c.Cmd == cmd && c.Action == action) return true;
        return false;
    }

    private readonly PushSink _pushes = new();

    private async Task BindAsync(JsonObject? p, CancellationToken ct)
    {
        if (_userId >= 0)
        {
            await SendAsync(ProtocolRecords.Message(new BindUserAnswer(ResultCode.Bind.AlreadyLoggedIn, "already logged in"), p), ct);
            return;
        }
        if (Read<BindUserRequest>(p) is not { } login || !_server.Store.CheckAuthorCode(login.UserId, login.AuthorCode))
        {
            // A refused login gets its answer, then the connection ends.
            await SendAsync(ProtocolRecords.Message(new BindUserAnswer(ResultCode.Bind.InvalidLogin, "invalid login"), Redacted(p)), ct);
            throw new ProtocolViolation(401, "invalid login");
        }
        int userId = login.UserId;

        switch (_server.TryBind(this, userId))
        {
            case BindOutcome.GaveWay: throw new ProtocolViolation(503, "gave way to a newer connection");
            case BindOutcome.Full:
                await SendAsync(ProtocolRecords.Message(new BindUserAnswer(ResultCode.Bind.ServerFull, ResultCode.Bind.ServerFullText), Redacted(p)), ct);
                throw new ProtocolViolation(503, ResultCode.Bind.ServerFullText);
        }
        _userId = userId;
        double now = _options.Clock();
        JsonObject gdata;
        bool dayBegun = true;
        try
        {
            using (PlayerStates.Gather(_commits))
            {
                gdata = _server.Players.LoginState(userId, now);
                _commits.Flush();
            }
            await _commits.WaitAsync();
        }
        catch (Exception e) when (StorageFull.Is(e))
        {
            _server.Players.Revert(userId);
            _server.LogStorageFull($"the login of user {userId}");
            // A club that is stored logs in as it was last saved: reads go on, and what the login would have changed
            // (a new day) waits for the first message that finds room.
            if (_server.Players.Peek(userId, g => (JsonObject)g.DeepClone()) is not { } stored)
            {
                await SendAsync(ProtocolRecords.Message(new BindUserAnswer(ResultCode.StorageFull, ResultCode.StorageFullText), Redacted(p)), ct);
                throw new ProtocolViolation(507, ResultCode.StorageFullText);
            }
            gdata = stored;
            dayBegun = false;
        }
        catch (StoredStateException e)
        {
            // Nothing is written: the player's row waits, as it is, for someone to mend it.
            _server.LogPeerEvent($"user {userId}: {e.Message}; login refused, the stored row is kept");
            await SendAsync(ProtocolRecords.Message(new BindUserAnswer(ResultCode.Bind.StateUnreadable, "player state unreadable"), Redacted(p)), ct);
            throw new ProtocolViolation(500, "player state unreadable");
        }
        // A login whose changes found no room begins its day with the next message.
        _day = dayBegun ? DailyReset.DayOf(now) : 0;
        var frame = NetCoder.EncodeCompressedFrame(_seed, Encoding.UTF8.GetBytes(ProtocolRecords.Message(GameDataBuilder.Push(gdata, now))))
            ?? throw new ProtocolViolation(500, "player state too large");
        await WriteRawAsync(frame, ct);
        await SendAsync(ProtocolRecords.Message(new BindUserAnswer(), Redacted(p)), ct);
        _server.LogLogin($"user {userId} logged in from {_peer}");
    }

    /// <summary>The params read as a built-in message's record; null when they are none or do not read as it.</summary>
    private static T? Read<T>(JsonObject? p) where T : class
    {
        if (p is null) return null;
        try { return ProtocolRecords.ReadParams<T>(p); }
        catch (ProtocolFormatException) { return null; }
    }

    private static T? Read<T>(JsonElement? p) where T : class
    {
        if (p is not { } e) return null;
        try { return ProtocolRecords.ReadParams<T>(e); }
        catch (ProtocolFormatException) { return null; }
    }

    /// <summary>The echoed bind params without the login code.</summary>
    private static JsonObject? Redacted(JsonObject? p)
    {
        if (p?.DeepClone() is not JsonObject copy) return null;
        copy.Remove("authorCode");
        return copy;
    }

    public async Task SendAsync(string text, CancellationToken ct)
    {
        var frame = NetCoder.EncodeCompressedFrame(_seed, text)
            ?? throw new InvalidOperationException($"reply of {text.Length} characters does not fit a frame");
        await WriteRawAsync(frame, ct);
    }

    /// <summary>Writes all bytes; a client that stops reading is timed out like a silent one.</summary>
    private Task WriteRawAsync(byte[] bytes, CancellationToken ct) => WriteAsync(bytes, null, null, ct);

    /// <summary>A command's answer, written into the session's own buffers once it holds the write gate.</summary>
    private readonly record struct Reply(string Cmd, JsonElement EchoedParams, JsonObject Result);

    /// <summary>
    /// Writes all bytes, or else the frames of <paramref name="reply"/> and then of <paramref name="pushes"/>, encoded
    /// into the session's own buffers once it holds the write gate and sent together. A push too large for a frame
    /// fails the write after what comes before it has gone.
    /// </summary>
    private async Task WriteAsync(ReadOnlyMemory<byte> bytes, Reply? reply, IReadOnlyList<string>? pushes, CancellationToken ct)
    {
        CancellationTokenSource? linked = null;
        CancellationToken token;
        if (ct == _stop && _writeGate.Wait(0))
            token = WriteDeadline();
        else
        {
            linked = CancellationTokenSource.CreateLinkedTokenSource(ct);
            linked.CancelAfter(_options.IdleTimeout);
            token = linked.Token;
            try
            {
                await _writeGate.WaitAsync(token);
            }
            catch (OperationCanceledException) when (!ct.IsCancellationRequested)
            {
                linked.Dispose();
                throw new TimeoutException();
            }
        }
        try
        {
            Exception? tooLarge = null;
            if (reply is not null || pushes is not null) (bytes, tooLarge) = Encode(reply, pushes);
            int sent = 0;
            while (sent < bytes.Length) sent += await _socket.SendAsync(bytes[sent..], SocketFlags.None, token);
            if (tooLarge is not null) throw tooLarge;
        }
        catch (OperationCanceledException) when (!ct.IsCancellationRequested) { throw new TimeoutException(); }
        finally
        {
            _writeGate.Release();
            linked?.Dispose();
        }
    }

    // Called under the write gate: the writes come one after another.
    private CancellationToken WriteDeadline()
    {
        if (_writeDeadline is null || !_writeDeadline.TryReset())
        {
            _writeDeadline?.Dispose();
            _writeDeadline = CancellationTokenSource.CreateLinkedTokenSource(_stop);
        }
        _writeDeadline.CancelAfter(_options.IdleTimeout);
        return _writeDeadline.Token;
    }

    private (ReadOnlyMemory<byte> Frames, Exception? TooLarge) Encode(Reply? reply, IReadOnlyList<string>? pushes)
    {
        _replyFrame.SetLength(0);
        if (reply is { } r)
        {
            _replyText.ResetWrittenCount();
            if (_replyWriter is null) _replyWriter = new Utf8JsonWriter(_replyText, Envelope.CompactWriter);
            else _replyWriter.Reset(_replyText);
            Envelope.WriteReply(_replyWriter, r.Cmd, r.EchoedParams, r.Result);
            if (!AppendFrame(_replyText.WrittenSpan))
                return (default, new InvalidOperationException($"reply of {_replyText.WrittenCount} bytes does not fit a frame"));
        }
        foreach (var text in pushes ?? [])
        {
            int before = (int)_replyFrame.Length;
            _replyText.ResetWrittenCount();
            Encoding.UTF8.GetBytes(text, _replyText);
            if (!AppendFrame(_replyText.WrittenSpan))
                return (_replyFrame.GetBuffer().AsMemory(0, before), new InvalidOperationException($"reply of {text.Length} characters does not fit a frame"));
        }
        return (_replyFrame.GetBuffer().AsMemory(0, (int)_replyFrame.Length), null);
    }

    // Appends one frame of the text to the frames in the session's buffer.
    private bool AppendFrame(ReadOnlySpan<byte> utf8) => NetCoder.AppendCompressedFrame(_seed, utf8, _replyFrame) >= 0;

    private async Task TryLogoutAsync(string info, int code, CancellationToken ct)
    {
        try
        {
            using var quick = CancellationTokenSource.CreateLinkedTokenSource(ct);
            quick.CancelAfter(TimeSpan.FromSeconds(2));
            await SendAsync(LogoutText(info, code), quick.Token);
        }
        catch (Exception e) when (e is SocketException or IOException or OperationCanceledException or ObjectDisposedException or TimeoutException)
        {
        }
    }

    private static string LogoutText(string info, int code) => ProtocolRecords.Message(new LogoutNotice(info, new LogoutError(code, info)));

    /// <summary>
    /// Closes a connection that gets no place, after a seed and a logout that says why; the few bytes fit the new
    /// socket's buffer, so nothing waits on a peer that does not read.
    /// </summary>
    public static void Refuse(Socket socket, string info, int code)
    {
        try
        {
            uint seed = (uint)RandomNumberGenerator.GetInt32(1, 65536);
            var header = new byte[4];
            NetCoder.WriteHeader(header, 0, (int)seed);
            socket.Blocking = false;
            socket.Send(header);
            if (NetCoder.EncodeCompressedFrame(seed, LogoutText(info, code)) is { } frame) socket.Send(frame);
            socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
        finally { socket.Dispose(); }
    }

    /// <summary>Reads exactly the buffer; false when the peer closed cleanly before the first byte.</summary>
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    private async ValueTask<bool> ReadExactAsync(Memory<byte> buffer, TimeSpan timeout, CancellationToken stop)
    {
        // One deadline per connection, set again for each read: the reads come one after another.
        if (_readDeadline is null || !_readDeadline.TryReset())
        {
            _readDeadline?.Dispose();
            _readDeadline = CancellationTokenSource.CreateLinkedTokenSource(stop);
        }
        var deadline = _readDeadline;
        deadline.CancelAfter(timeout);
        int got = 0;
        while (got < buffer.Length)
        {
            int r;
            try { r = await _socket.ReceiveAsync(buffer[got..], SocketFlags.None, deadline.Token); }
            catch (OperationCanceledException) when (!stop.IsCancellationRequested) { throw new TimeoutException(); }
            if (r == 0)
            {
                if (got == 0) return false;
                throw new IOException("peer closed inside a frame");
            }
            got += r;
        }
        return true;
    }
}
