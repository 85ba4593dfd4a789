using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server;

/// <summary>The local game server: loopback only, started in process by the App or alone.</summary>
public sealed class LocalServer : IDisposable
{
    public const string DefaultNotices = """
        {"en-English":{"id":1,"title":"Welcome to Pitchside","time":"2026-01-01","desc":"Build your club, train your squad and win the league.","pic":""}}
        """;

    private readonly TextWriter _log;
    private readonly Lock _logGate = new();
    private readonly LocalServerOptions _options;
    private readonly TcpListener _listener;
    private readonly HttpEndpoint _http;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<ServerSession, Task> _sessions = new();
    private readonly Lock _stateGate = new();
    private ConnectSignature? _signature;
    private PlayerStore? _store;
    private CommandRouter? _commands;
    private Task? _accept;
    private LeagueService? _league;
    private readonly Random _random;

    public LocalServer(int port, string databasePath, TextWriter log)
        : this(new LocalServerOptions { TcpPort = port, DatabasePath = databasePath }, log)
    {
    }

    public LocalServer(LocalServerOptions options, TextWriter log)
    {
        _options = options;
        _log = log;
        _listener = new TcpListener(IPAddress.Loopback, options.TcpPort);
        _http = new HttpEndpoint(this, options.HttpPort);
        _random = options.Seed is int seed ? new Random(seed) : new Random();
    }

    public string DatabasePath => _options.DatabasePath;
    public int TcpPort => ((IPEndPoint)_listener.LocalEndpoint).Port;
    public int HttpPort => _http.Port;

    /// <summary>Base address of the connection-info endpoint (the client's "SdkUrl").</summary>
    public string HttpBaseUrl => $"http://127.0.0.1:{HttpPort}/";

    /// <summary>Base address of the notice file (the client's "NoticeCdnUrl").</summary>
    public string NoticeBaseUrl => $"http://127.0.0.1:{HttpPort}/notices/";

    public SignatureSettings Signature { get; private set; } = null!;

    internal PlayerStore Store => _store ?? throw new InvalidOperationException("server not started");
    public CommandRouter Commands => _commands ?? throw new InvalidOperationException("server not started");

    /// <summary>The campaign rules, which other commands ask when they open systems.</summary>
    internal CampaignService? Campaign { get; private set; }

    /// <summary>Connections that have logged in.</summary>
    public int BoundSessions => _sessions.Keys.Count(s => s.UserId >= 0);

    public void Start()
    {
        Signature = _options.Signature ?? SignatureSettings.LoadOrCreate(Path.GetDirectoryName(Path.GetFullPath(_options.DatabasePath))!);
        _signature = new ConnectSignature(Signature);
        _store = new PlayerStore(_options.DatabasePath);
        _commands = new CommandRouter(_store, _options.Clock);
        if (_options.Tables is { } tables)
        {
            _league = new LeagueService(this, tables, _options.Clock, _random);
            _league.Register(_commands);
            new RadarService(this, tables, _options.Clock, _random).Register(_commands);
            new TaskTeamService(this, tables).Register(_commands);
            new MailService(this, tables).Register(_commands);
            new GachaService(this, tables, _options.Clock, _random).Register(_commands);
            var campaign = Campaign = new CampaignService(this, tables, _options.Clock);
            campaign.Register(_commands);
            new ArchitectureService(this, tables, _options.Clock, campaign).Register(_commands);
            new BattleService(this, _league, campaign).Register(_commands);
            new AthleteService(this, tables).Register(_commands);
            new TeamService(this, tables).Register(_commands);
        }
        _listener.Start();
        _http.Start();
        Log($"tcp listening on 127.0.0.1:{TcpPort}, http on 127.0.0.1:{HttpPort}");
        _accept = Task.Run(AcceptLoop);
    }

    internal void Log(string line)
    {
        lock (_logGate) _log.WriteLine("[server] " + line);
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket socket;
            try { socket = await _listener.AcceptSocketAsync(_stop.Token); }
            catch (OperationCanceledException) { return; }
            catch (ObjectDisposedException) { return; }
            catch (SocketException e) { Log($"accept failed: {e.Message}"); continue; }

            if (socket.RemoteEndPoint is not IPEndPoint remote || !IPAddress.IsLoopback(remote.Address) || _sessions.Count >= _options.MaxConnections)
            {
                Log($"connection from {socket.RemoteEndPoint} refused");
                socket.Dispose();
                continue;
            }
            socket.NoDelay = true;
            var session = new ServerSession(socket, this, _options);
            _sessions[session] = Task.Run(async () =>
            {
                await session.RunAsync(_stop.Token);
                _sessions.TryRemove(session, out _);
            });
        }
    }


    internal JsonObject LoadOrCreateState(int userId, double now)
    {
        lock (_stateGate)
        {
            var stored = Store.LoadState(userId);
            if (stored is not null && JsonNode.Parse(stored) is JsonObject o)
            {
                if (_league?.EnsureSeason(o, now) == true) Store.SaveState(userId, o.ToCompact(), now);
                return o;
            }
            var fresh = GameDataBuilder.Build(_options.StartingState, now);
            _league?.EnsureSeason(fresh, now);
            Store.SaveState(userId, fresh.ToCompact(), now);
            return fresh;
        }
    }

    /// <summary>A copy of a player's stored state (made fresh on first use).</summary>
    public JsonObject PlayerState(int userId) => UpdateState(userId, g => (JsonObject)g.DeepClone());

    /// <summary>Reads, changes and stores a player's state in one step; the change returns the answer.</summary>
    internal T UpdateState<T>(int userId, Func<JsonObject, T> change)
    {
        double now = _options.Clock();
        lock (_stateGate)
        {
            var state = LoadOrCreateState(userId, now);
            var answer = change(state);
            Store.SaveState(userId, state.ToCompact(), now);
            return answer;
        }
    }

    internal string ConnectInfo(IReadOnlyDictionary<string, string> query, string clientIp)
    {
        if (!_signature!.Verify(query)) return HttpEndpoint.Error(401, "invalid signature");
        if (!query.TryGetValue("userId", out var uid) || !int.TryParse(uid, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int userId)
            || !query.TryGetValue("token", out var token) || !Store.CheckToken(userId, token))
            return HttpEndpoint.Error(403, "invalid token");
        return new JsonObject
        {
            ["code"] = 0,
            ["ip"] = "127.0.0.1",
            ["port"] = TcpPort,
            ["cip"] = clientIp,
            ["switch_ga"] = true,
        }.ToCompact();
    }

    internal string NoticesJson()
    {
        if (_options.NoticesPath is { } path)
        {
            try { return File.ReadAllText(path); }
            catch (IOException e) { Log($"notices file unreadable: {e.Message}"); }
        }
        return DefaultNotices;
    }

    internal string GuestLogin(IReadOnlyDictionary<string, string> query)
    {
        if (!query.TryGetValue("deviceId", out var device) || device.Length is 0 or > 128)
            return new JsonObject { ["code"] = "-1", ["error"] = new JsonObject { ["code"] = 400, ["info"] = "deviceId required" } }.ToCompact();
        var login = Store.LoginGuest(device, _options.Clock());
        return new JsonObject
        {
            ["code"] = "0",
            ["userId"] = login.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["userName"] = login.UserName,
            ["authorCode"] = login.AuthorCode,
            ["token"] = login.Token,
        }.ToCompact();
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _http.Dispose();
        try { _accept?.Wait(1000); } catch (AggregateException) { }
        try { Task.WaitAll([.. _sessions.Values], 2000); } catch (AggregateException) { }
        _store?.Dispose();
        _stop.Dispose();
    }
}
