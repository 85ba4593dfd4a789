using System.Net;
using System.Net.Sockets;
using Pitchside.Server;

namespace Pitchside.Server.Tests;

public class LocalServerTests
{
    [Fact]
    public async Task Listens_on_loopback_on_a_free_port()
    {
        using var server = new LocalServer(0, Path.Combine(Path.GetTempPath(), $"ps-{Guid.NewGuid():N}.db"), TextWriter.Null);
        server.Start();
        Assert.NotEqual(0, server.TcpPort);
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, server.TcpPort);
        Assert.True(client.Connected);
    }
}
