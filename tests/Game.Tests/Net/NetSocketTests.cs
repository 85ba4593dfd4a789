/*
 * Runs NetSocket against a FakeGameServer on the loopback and checks what its callbacks report.
 * Until the server's seed arrives nothing is written, so the two buffering tests can count what
 * Send has queued. The other tests start the accept before opening the socket, then wait for
 * "connect True" before any message goes. Callbacks become strings in a blocking queue, which the
 * test thread takes in order under a deadline, so a missing event fails the test instead of
 * hanging it.
 */
using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Pitchside.Net;
using Pitchside.Protocol;

namespace Pitchside.Game.Tests.Net;

public class NetSocketTests
{
    /// <summary>
    /// Puts all four callbacks into one queue, so a test sees their order across kinds and an
    /// unexpected "error" or "close" turns up in place of the event it waits for.
    /// </summary>
    private sealed class Events
    {
        public readonly BlockingCollection<string> All = new();
        public NetSocket Open(int port) => new("127.0.0.1", port,
            (ok, e) => All.Add("connect " + ok),
            (m, n) => All.Add("recv " + m.ToCompact()),
            () => All.Add("error"),
            () => All.Add("close"));

        public string Next()
        {
            Assert.True(All.TryTake(out var e, Eventually.DefaultWithin), "no socket event");
            return e!;
        }
    }

    [Theory]
    [InlineData(513, 1)]   // more than 512 bytes free: the message joins the buffer
    [InlineData(512, 2)]   // 512 or fewer: a fresh buffer
    public void Messages_share_a_buffer_until_512_bytes_are_left(int free, int buffers)
    {
        using var server = new FakeGameServer();
        var socket = new Events().Open(server.Port);   // no seed is ever sent: nothing is written
        // Text plus its 4-byte header leaves exactly the given number of bytes free: with 513 left
        // "ab" joins the first buffer, with 512 it opens a second.
        Assert.True(socket.Send(new string('a', NetBuffer.DefaultCapacity - free - 4)));
        Assert.True(socket.Send("ab"));
        Assert.Equal(buffers, socket.PendingBuffers);
        socket.Stop();
    }

    [Fact]
    public void A_long_message_gets_a_buffer_of_its_own_and_one_beyond_a_frame_is_refused()
    {
        using var server = new FakeGameServer();
        var socket = new Events().Open(server.Port);
        Assert.True(socket.Send("x"));
        // The count goes from 1 to 2 here and to 3 with the largest body allowed; the refused
        // message must leave it at 3.
        Assert.True(socket.Send(new string('b', 20000)));
        Assert.Equal(2, socket.PendingBuffers);
        Assert.True(socket.Send(new string('c', NetCoder.MaxBody)));
        Assert.False(socket.Send(new string('d', NetCoder.MaxBody + 1)));
        Assert.Equal(3, socket.PendingBuffers);
        socket.Stop();
        Assert.False(socket.Send("late"));
    }

    [Fact]
    public void Frames_split_over_reads_and_empty_frames_are_handled_and_a_peer_close_is_a_close()
    {
        using var server = new FakeGameServer(seed: 77);
        var events = new Events();
        server.AcceptInBackground("0000"u8.ToArray());   // a zero first header is not a seed
        var socket = events.Open(server.Port);
        server.WaitAccepted();
        // The real seed comes as a bare header carrying 77, and only then may the connect be
        // reported.
        var seed = new byte[4];
        NetCoder.WriteHeader(seed, 0, 77);
        server.SendRaw(seed);
        Assert.Equal("connect True", events.Next());
        Assert.Equal(77u, socket.Seed);

        var frame = NetCoder.EncodeCompressedFrame(77, "{\"cmd\":\"a\"}")!;
        // An empty frame must raise no event: the next one taken below is already message "a".
        server.SendRaw("0000"u8.ToArray());
        // One byte per send, with a pause, makes the reader put both header and body together from
        // pieces; message "b" then shows that it found the frame's end.
        foreach (var b in frame)
        {
            server.SendRaw([b]);
            Thread.Sleep(1);
        }
        server.Push("{\"cmd\":\"b\"}");
        Assert.Equal("recv {\"cmd\":\"a\"}", events.Next());
        Assert.Equal("recv {\"cmd\":\"b\"}", events.Next());

        Assert.True(socket.Send("{\"cmd\":\"up\"}"));
        Assert.Equal("up", (string)server.Next()["cmd"]!);

        server.Close();
        Assert.Equal("close", events.Next());
        // A short silence shows that the close is told once, with no "error" after it.
        Assert.False(events.All.TryTake(out _, TimeSpan.FromMilliseconds(50)));
        Assert.True(socket.IsStopped);
    }

    [Fact]
    public void A_body_that_fails_to_decode_is_reported_and_the_next_one_arrives()
    {
        using var server = new FakeGameServer(seed: 5);
        var events = new Events();
        var errors = new ConcurrentQueue<string>();
        server.AcceptInBackground();
        var socket = new NetSocket("127.0.0.1", server.Port, (ok, _) => events.All.Add("connect " + ok), (m, _) => events.All.Add("recv " + m.ToCompact()),
            () => events.All.Add("error"), () => events.All.Add("close"), onDecodeError: e =>
            {
                errors.Enqueue(e);
                return true;
            });
        server.WaitAccepted();
        Assert.Equal("connect True", events.Next());
        // The header announces three bytes that are no valid compressed body. Its length still
        // holds, so the reader can step over them to the next frame.
        server.SendRaw([.. "0003"u8, 1, 2, 3]);
        server.Push("{\"cmd\":\"ok\"}");
        // Coming straight after the connect, this shows that the bad body raised neither "recv"
        // nor "error"; only the decode callback, which returns true, heard of it.
        Assert.Equal("recv {\"cmd\":\"ok\"}", events.Next());
        Assert.StartsWith(NetCoder.DecompressError, Assert.Single(errors));
        socket.Stop();
    }

    [Theory]
    [InlineData("connect")]
    [InlineData("recv")]
    public void A_callback_that_throws_on_a_socket_thread_fails_the_connection(string broken)
    {
        using var server = new FakeGameServer(seed: 9);
        var events = new BlockingCollection<string>();
        var logs = new ConcurrentQueue<string>();
        server.AcceptInBackground();
        var socket = new NetSocket("127.0.0.1", server.Port,
            (ok, _) => { events.Add("connect " + ok); if (broken == "connect") throw new InvalidOperationException("connect handler broke"); },
            (m, _) => { events.Add("recv"); throw new InvalidOperationException("recv handler broke"); },
            () => events.Add("error"), () => events.Add("close"), log: (_, text) => logs.Enqueue(text));
        server.WaitAccepted();
        Assert.True(events.TryTake(out var first, Eventually.DefaultWithin));
        Assert.Equal("connect True", first);
        // In the "connect" case the handler has already thrown, so no message is pushed and
        // "error" must follow at once.
        if (broken == "recv")
        {
            server.Push("{\"cmd\":\"a\"}");
            Assert.True(events.TryTake(out var second, Eventually.DefaultWithin));
            Assert.Equal("recv", second);
        }
        Assert.True(events.TryTake(out var last, Eventually.DefaultWithin));
        Assert.Equal("error", last);
        // The failure is told first; the socket's stop follows on its thread.
        Eventually.Until(() => socket.IsStopped, "the socket's stop");
        // Both handlers fail under the receive thread's log line, which goes on with the
        // exception's type and message.
        Assert.Contains(logs, l => l.StartsWith("NetSocket receive thread failed: System.InvalidOperationException: " + broken + " handler broke", StringComparison.Ordinal));
        Assert.False(socket.Send("{\"cmd\":\"late\"}"));
    }
}
