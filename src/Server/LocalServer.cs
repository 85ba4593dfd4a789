using System.Net;
using System.Net.Sockets;

namespace Pitchside.Server;

/// <summary>The local game server: loopback only, started in process by the App or alone.</summary>
public sealed class LocalServer : IDisposable
{
    private readonly TextWriter _log;
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private Task? _accept;

    public LocalServer(int port, string databasePath, TextWriter log)
    {
        DatabasePath = databasePath;
        _log = log;
        _listener = new TcpListener(IPAddress.Loopback, port);
    }

    public string DatabasePath { get; }
    public int TcpPort => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public void Start()
    {
        _listener.Start();
        _log.WriteLine($"[server] tcp listening on 127.0.0.1:{TcpPort}");
        _accept = Task.Run(AcceptLoop);
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (OperationCanceledException) { return; }
            catch (ObjectDisposedException) { return; }
            _log.WriteLine($"[server] connection from {client.Client.RemoteEndPoint}");
            // The protocol comes later; until then a connection is accepted and closed.
            client.Dispose();
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try { _accept?.Wait(1000); } catch (AggregateException) { }
        _stop.Dispose();
    }
}
