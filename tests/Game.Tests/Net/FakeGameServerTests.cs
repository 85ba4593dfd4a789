/*
 * Sends the fake server a correctly framed and scrambled body whose text is not a JSON object,
 * through a bare socket in place of the game client. The server's reader thread stores the parse
 * failure, and the next read on the test's thread turns it into an assertion failure.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Pitchside.Protocol;
using Xunit.Sdk;

namespace Pitchside.Game.Tests.Net;

/// <summary>The test server itself: a client frame it cannot read fails the reading test, never the test host.</summary>
public sealed class FakeGameServerTests
{
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")] // JSON, but not an object
    public void An_unreadable_client_frame_fails_the_test_that_reads_it(string text)
    {
        using var server = new FakeGameServer();
        server.AcceptInBackground();
        using var client = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        client.Connect(IPAddress.Loopback, server.Port);
        server.WaitAccepted();
        var seed = new byte[4];
        Assert.Equal(4, client.Receive(seed));

        var body = Encoding.UTF8.GetBytes(text);
        NetCoder.Scramble(server.Seed, body);
        var frame = new byte[body.Length + 4];
        NetCoder.WriteHeader(frame, 0, body.Length);
        body.CopyTo(frame, 4);
        client.Send(frame);

        var failure = Assert.ThrowsAny<XunitException>(() => server.Next());
        Assert.Contains("cannot read", failure.Message);
        // The stored error is not used up by the first read, and the queue has already ended, so
        // even a zero wait reports it again.
        Assert.ThrowsAny<XunitException>(() => server.TryNext(TimeSpan.Zero, out _));
    }
}
