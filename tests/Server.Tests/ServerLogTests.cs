/*
 * Checks the server's log by sending requests over real sockets and then reading the text the
 * fixture collected. One test puts control characters in a request path and expects them escaped
 * within one line. The others repeat an event more often than its budget allows and count the
 * lines written.
 */
using Pitchside.Protocol;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;

namespace Pitchside.Server.Tests;

public class ServerLogTests
{
    [Fact]
    public async Task A_request_path_cannot_forge_a_log_line()
    {
        using var f = new ServerFixture();
        // A raw socket sends the bytes as they are, where HttpClient would escape the control
        // characters first.
        using (var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp))
        {
            await socket.ConnectAsync(IPAddress.Loopback, f.Server.HttpPort);
            await socket.SendAsync(Encoding.ASCII.GetBytes("GET /x\n[server]\ruser-1-logged-in\u0007 HTTP/1.1\r\n\r\n"));
            var answer = new byte[4096];
            // Reading until zero bytes waits for the server to end the connection, so the log is
            // read after the request was answered.
            while (await socket.ReceiveAsync(answer) > 0) { }
        }
        var log = f.Log.ToString();
        Assert.Contains(@"http GET /x\n[server]\ruser-1-logged-in\u0007", log);
        Assert.All(log.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries), line => Assert.StartsWith("[server] ", line));
    }

    [Fact]
    public async Task Internal_errors_are_logged_within_a_budget()
    {
        using var f = new ServerFixture();
        f.Server.Commands.Register(new Command("test.fault", "boom", CommandKind.Request), (int _, JsonObject _) => throw new InvalidOperationException("a fault of our own"));
        for (int i = 0; i < 25; i++)
        {
            // A fault ends the connection, so each round logs in anew. The client gets a general
            // reason, while the exception's own text goes to the log.
            using var c = await f.LoginAsync();
            await c.SendAsync("{\"cmd\":\"test.fault\",\"params\":{\"action\":\"boom\"}}");
            var got = await c.ReceiveUntilClosedAsync();
            Assert.Equal("server error", (string)got[^1]["reason"]!);
        }
        var faults = f.Log.ToString().Split(Environment.NewLine).Count(l => l.Contains("a fault of our own"));
        // Of 25 faults, 10 reach the log.
        Assert.Equal(10, faults);
    }

    [Fact]
    public async Task Logins_are_logged_within_a_budget()
    {
        using var f = new ServerFixture();
        var (userId, code, _) = await f.GuestAsync();
        for (int i = 0; i < 70; i++)
        {
            using var c = await TestClient.ConnectAsync(f.Server.TcpPort);
            await c.SendAsync(ServerFixture.BindText(userId, code));
            // Taking two messages makes sure the bind was answered before the client is dropped.
            await c.ReceiveAsync();
            await c.ReceiveAsync();
        }
        Assert.Equal(60, f.Log.ToString().Split(Environment.NewLine).Count(l => l.Contains("logged in from")));
    }
}
