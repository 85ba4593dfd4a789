using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Pitchside.Bench;

/// <summary>
/// The loopback echo the load test measures beside the server, in a process of its own so that the server's
/// collections do not reach it: what the machine alone does to a round trip in the same window. Its clients run on
/// the load test's client loops (<see cref="LoadClients"/>), timed as the game clients are.
/// </summary>
public static class EchoBaseline
{
    private const string PortPrefix = "port ";

    /// <summary>Starts the echo process and returns it with the port it listens on; it ends when its standard input closes.</summary>
    public static (Process Child, int Port) Start()
    {
        var child = ChildProcess.StartSelf(["echo"], redirectInput: true);
        string? line = child.StandardOutput.ReadLine();
        if (line is null || !line.StartsWith(PortPrefix, StringComparison.Ordinal))
            throw new InvalidOperationException($"the echo process did not say its port (it wrote '{line}')");
        return (child, int.Parse(line.AsSpan(PortPrefix.Length), CultureInfo.InvariantCulture));
    }

    /// <summary>The child: echoes every connection on a thread of its own until its standard input closes.</summary>
    public static int Run(TextWriter output)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        output.WriteLine(PortPrefix + ((IPEndPoint)listener.LocalEndpoint).Port.ToString(CultureInfo.InvariantCulture));
        output.Flush();
        new Thread(() =>
        {
            while (true)
            {
                Socket s;
                try { s = listener.AcceptSocket(); }
                catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
                s.NoDelay = true;
                new Thread(() => Echo(s)) { IsBackground = true }.Start();
            }
        }) { IsBackground = true }.Start();
        Console.In.ReadToEnd();
        return 0;
    }

    private static void Echo(Socket s)
    {
        var buffer = new byte[4096];
        try
        {
            int n;
            while ((n = s.Receive(buffer)) > 0) s.Send(buffer, n, SocketFlags.None);
        }
        catch (SocketException) { }
        s.Dispose();
    }
}
