using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Pitchside.Bench;

/// <summary>
/// A loopback echo measured beside the load test, in a process of its own so that the server's collections do
/// not reach it: what the machine alone does to a round trip in the same window.
/// </summary>
public static class EchoBaseline
{
    private const int Clients = 8;

    /// <summary>Starts the echo in a child process for <paramref name="seconds"/>; the task gives its sorted round trips in ms.</summary>
    public static Task<double[]> Start(int seconds, int thinkMs)
    {
        var child = ChildProcess.StartSelf(["echo", seconds.ToString(CultureInfo.InvariantCulture), thinkMs.ToString(CultureInfo.InvariantCulture)]);
        return Task.Run(async () =>
        {
            var lines = new List<double>();
            while (await child.StandardOutput.ReadLineAsync() is { } line)
                if (double.TryParse(line, NumberStyles.Float, CultureInfo.InvariantCulture, out double ms)) lines.Add(ms);
            await child.WaitForExitAsync();
            child.Dispose();
            return lines.Order().ToArray();
        });
    }

    /// <summary>The child: an echo server and its clients on threads of their own; prints each round trip in ms.</summary>
    public static int Run(int seconds, int thinkMs, TextWriter output)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var rtts = new List<double>[Clients];
        var server = new Thread(() =>
        {
            for (int i = 0; i < Clients; i++)
            {
                var s = listener.AcceptSocket();
                s.NoDelay = true;
                new Thread(() => Echo(s)) { IsBackground = true }.Start();
            }
        }) { IsBackground = true };
        server.Start();
        var end = Stopwatch.GetTimestamp() + (long)(seconds * (double)Stopwatch.Frequency);
        var threads = Enumerable.Range(0, Clients).Select(i => new Thread(() =>
        {
            var mine = rtts[i] = new List<double>();
            using var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            s.Connect(IPAddress.Loopback, port);
            var buffer = new byte[256];
            Thread.Sleep(thinkMs * i / Clients);
            while (Stopwatch.GetTimestamp() < end)
            {
                long t0 = Stopwatch.GetTimestamp();
                s.Send(buffer);
                for (int got = 0; got < buffer.Length;) got += s.Receive(buffer, got, buffer.Length - got, SocketFlags.None);
                mine.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                Thread.Sleep(thinkMs);
            }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        foreach (var ms in rtts.SelectMany(r => r)) output.WriteLine(ms.ToString("R", CultureInfo.InvariantCulture));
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
