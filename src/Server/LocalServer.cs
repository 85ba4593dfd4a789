using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Util;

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
    private readonly ConnectionSlots<ServerSession> _slots;
    // The logged-in connections of each account, oldest first.
    private readonly Dictionary<int, LinkedList<ServerSession>> _accounts = new();
    private readonly RateLimit<IPAddress> _newAccounts;
    // One budget for every source together, under the one key.
    private readonly RateLimit<bool> _allNewAccounts;
    private readonly AcceptBackoff _acceptFailures;
    // Lines that peers cause at will (refusals, closings) and internal errors each have their own budget.
    private readonly LogBudget _peerLines = new(100, TimeSpan.FromMinutes(1));
    private readonly LogBudget _errorLines = new(10, TimeSpan.FromMinutes(1));
    // A full disk refuses every save until space returns: said once a minute.
    private readonly LogBudget _storageLines = new(1, TimeSpan.FromMinutes(1));
    // A peer can log in as often as it likes too.
    private readonly LogBudget _loginLines = new(60, TimeSpan.FromMinutes(1));
    private int _disposed;
    private ConnectSignature? _signature;
    private PlayerStore? _store;
    private PlayerStates? _states;
    private ExclusiveLock? _databaseLock;
    private CommandRouter? _commands;
    private Task? _accept;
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
        _http = new HttpEndpoint(this, options.HttpPort, options.MaxHttpWaiting);
        _slots = new ConnectionSlots<ServerSession>(options.MaxConnections, options.MaxPendingConnections, s => s.IdleFor, options.LoginGrace, options.ReservedForPlayers);
        _acceptFailures = new AcceptBackoff(this, "tcp");
        _newAccounts = new RateLimit<IPAddress>(options.NewAccountBurst, options.NewAccountsPerSecond);
        _allNewAccounts = new RateLimit<bool>(options.NewAccountBurstAll, options.NewAccountsPerSecondAll);
        // The services draw from many sessions at once.
        _random = options.Seed is int seed ? new LockedRandom(seed) : Random.Shared;
    }

    private const string InlineCompletions = "DOTNET_SYSTEM_NET_SOCKETS_INLINE_COMPLETIONS";

    /// <summary>
    /// For a process whose main work is this server (the stand-alone server, the load test): socket completions run on
    /// the runtime's socket threads (one a core) instead of being handed to the thread pool, so a request is read,
    /// answered and sent on one thread with no other woken between. A command's commit waits off those threads. To be
    /// called before the process's first socket; a value the environment already sets is kept. True when they run inline.
    /// </summary>
    public static bool RunSocketCompletionsInline()
    {
        if (Environment.GetEnvironmentVariable(InlineCompletions) is null) Environment.SetEnvironmentVariable(InlineCompletions, "1");
        return Environment.GetEnvironmentVariable(InlineCompletions) == "1";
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

    /// <summary>The players' states, read and changed one command at a time.</summary>
    public PlayerStates Players => _states ?? throw new InvalidOperationException("server not started");
    public CommandRouter Commands => _commands ?? throw new InvalidOperationException("server not started");

    /// <summary>Connections that have logged in.</summary>
    public int BoundSessions => _sessions.Keys.Count(s => s.UserId >= 0);

    /// <summary>
    /// Opens the database and the listeners. A damaged file the server needs (a table, the database, the signing
    /// settings) throws <see cref="Pitchside.Config.TableFormatException"/> or <see cref="InvalidDataException"/>
    /// with one line naming it, before anything listens; one that cannot be opened or written (a folder in its place,
    /// a full disk) throws <see cref="ServerStartException"/>; a database another server has throws
    /// <see cref="DatabaseInUseException"/>.
    /// </summary>
    public void Start()
    {
        var database = Path.GetFullPath(_options.DatabasePath);
        Directory.CreateDirectory(Path.GetDirectoryName(database)!);
        bool fresh = !File.Exists(database) && !Directory.Exists(database);
        try { Open(database); }
        catch when (fresh)
        {
            // A start that failed on a fresh folder leaves no empty database behind.
            _store?.Dispose();
            _store = null;
            _databaseLock?.Dispose();
            _databaseLock = null;
            try { if (new FileInfo(database) is { Exists: true, Length: 0 }) File.Delete(database); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
        if (_store!.OpenedOnFullDisk) Log("the disk is full: the database is open for reads, its journal index kept in memory; saves are refused until space returns");
        _listener.Start();
        _http.Start();
        Log($"tcp listening on 127.0.0.1:{TcpPort}, http on 127.0.0.1:{HttpPort}");
        _accept = Task.Run(AcceptLoop);
    }

    private void Open(string database)
    {
        // One server per database: a second one would answer from a state the first overwrites. The lock is on the
        // file itself, so a second name for it (a symbolic or hard link) meets the same lock.
        _databaseLock = ServerStartException.Opening(database, () => ExclusiveLock.TryAcquire(database)) ?? throw new DatabaseInUseException(_options.DatabasePath);
        // What a fresh account starts with is read now, so a damaged table stops the start and not a later login.
        _ = _options.StartingState;
        string folder = Path.GetDirectoryName(database)!;
        Signature = _options.Signature ?? ServerStartException.Opening(Path.Combine(folder, SignatureSettings.FileName), () => SignatureSettings.LoadOrCreate(folder));
        _signature = new ConnectSignature(Signature);
        _store = ServerStartException.Opening(database, () => new PlayerStore(_options.DatabasePath, _options.UploadBudget));
        var states = _states = new PlayerStates(_store, _options);
        _commands = new CommandRouter(_store, _options.Clock);
        if (_options.Tables is { } tables)
        {
            var clock = _options.Clock;
            var league = states.League = new LeagueService(states, tables, clock, _random);
            var campaign = new CampaignService(states, tables, clock);
            league.Register(_commands);
            (states.Radar = new RadarService(states, tables, clock, _random)).Register(_commands);
            new TaskTeamService(states, tables, campaign).Register(_commands);
            new RankService(states, tables, clock, _options.RankRefresh).Register(_commands);
            new MailService(states, tables).Register(_commands);
            new GachaService(states, tables, clock, _random).Register(_commands);
            campaign.Register(_commands);
            new ArchitectureService(states, tables, clock, campaign).Register(_commands);
            new BattleService(states, league, campaign).Register(_commands);
            new AthleteService(states, tables).Register(_commands);
            new TeamService(states, tables).Register(_commands);
        }
    }

    /// <summary>Writes one line; values from outside in it cannot break it into two.</summary>
    internal void Log(string line)
    {
        lock (_logGate) _log.WriteLine("[server] " + LogText.Escape(line));
    }

    /// <summary>A line that a peer can cause at will (a refusal, a closed connection): within the budget of such lines.</summary>
    internal void LogPeerEvent(string line)
    {
        if (_peerLines.Admit(line) is { } admitted) Log(admitted);
    }

    /// <summary>A save or a new account refused for a full disk: one line a minute.</summary>
    internal void LogStorageFull(string what)
    {
        if (_storageLines.Admit($"the disk is full: {what} refused, reads go on; saves work again once space returns") is { } admitted) Log(admitted);
    }

    /// <summary>A player's login: within the budget of such lines.</summary>
    internal void LogLogin(string line)
    {
        if (_loginLines.Admit(line) is { } admitted) Log(admitted);
    }

    /// <summary>A fault of our own met while serving a peer: within the budget of such lines.</summary>
    internal void LogInternalError(string line)
    {
        if (_errorLines.Admit(line) is { } admitted) Log(admitted);
    }

    /// <summary>
    /// Moves a connection among the logged-in ones of its account, or tells why it may not log in: it has had to give
    /// way to a newer one, or no place is left that the account may take (<see cref="ConnectionSlots{T}.Bind"/>: an
    /// account without progress never holds the places kept for players who have played, and one with progress takes
    /// the place of the newest account without it when every place is held).
    /// An account holds a few places at most: its oldest connection gives way to a new login, so one account
    /// cannot take every place (and a client back after a lost network is not kept out by its old connection). The
    /// last places are for accounts not connected yet: while they are all that is free, a further login of an account
    /// that has a connection closes that account's oldest, so its count does not grow.
    /// </summary>
    internal BindOutcome TryBind(ServerSession session, int userId)
    {
        bool progress = Store.HasProgress(userId, _options.Clock() - _options.ProgressAge.TotalSeconds);
        ServerSession? older = null, displaced;
        BindOutcome outcome;
        lock (_accounts)
        {
            outcome = _slots.Bind(session, yields: !progress, out displaced);
            if (outcome == BindOutcome.Bound)
            {
                if (!_accounts.TryGetValue(userId, out var held)) _accounts[userId] = held = new LinkedList<ServerSession>();
                held.AddLast(session);
                bool reserveReached = _slots.Held > _options.MaxConnections - _options.ReservedForNewAccounts;
                if (held.Count > (reserveReached ? 1 : _options.MaxConnectionsPerAccount))
                {
                    older = held.First!.Value;
                    held.RemoveFirst();
                }
            }
        }
        if (displaced is not null)
        {
            LogPeerEvent($"session {displaced.Peer} user {displaced.UserId} gives way to user {userId}, who has played before");
            displaced.Drop();
        }
        if (older is not null)
        {
            LogPeerEvent($"session {older.Peer} user {userId} gives way to a newer login of the account");
            older.Drop();
        }
        return outcome;
    }

    private void Unbind(ServerSession session)
    {
        lock (_accounts)
        {
            if (session.UserId < 0 || !_accounts.TryGetValue(session.UserId, out var held)) return;
            held.Remove(session);
            if (held.Count == 0) _accounts.Remove(session.UserId);
        }
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket socket;
            try { socket = await _listener.AcceptSocketAsync(_stop.Token); }
            catch (OperationCanceledException) { return; }
            catch (ObjectDisposedException) { return; }
            catch (SocketException e)
            {
                await _acceptFailures.FailedAsync(e, _stop.Token);
                continue;
            }
            _acceptFailures.Succeeded();

            if (socket.RemoteEndPoint is not IPEndPoint remote || !IPAddress.IsLoopback(remote.Address))
            {
                LogPeerEvent($"connection from {socket.RemoteEndPoint} refused");
                socket.Dispose();
                continue;
            }
            var session = new ServerSession(socket, this, _options);
            if (!_slots.TryAdmit(session, out var evicted))
            {
                LogPeerEvent($"connection from {remote} refused: no connection place is left");
                ServerSession.Refuse(socket, ResultCode.Bind.ServerFullText, 503);
                continue;
            }
            // Beyond the places, a connection has only the grace to show that it logs in a player who has played.
            if (_slots.IsBeyond(session)) session.BeyondThePlaces();
            if (evicted is not null)
            {
                LogPeerEvent($"session {evicted.Peer} gives way to a new connection before logging in");
                evicted.Drop();
            }
            socket.NoDelay = true;
            _sessions[session] = Task.Run(async () =>
            {
                await session.RunAsync(_stop.Token);
                Unbind(session);
                _slots.Release(session);
                _sessions.TryRemove(session, out _);
                if (session.UserId >= 0 && !_sessions.Keys.Any(s => s.UserId == session.UserId)) _states?.Forget(session.UserId);
            });
        }
    }

    /// <summary>Drops every connection of a player (a lost network); returns how many there were.</summary>
    public int Disconnect(int userId)
    {
        var sessions = _sessions.Keys.Where(s => s.UserId == userId).ToList();
        foreach (var s in sessions) s.Drop();
        return sessions.Count;
    }

    /// <summary>Sends messages to every connection of a logged-in player; a connection that fails is left to end itself.</summary>
    internal async Task PushToUserAsync(int userId, IReadOnlyList<string> messages)
    {
        foreach (var session in _sessions.Keys.Where(s => s.UserId == userId).ToList())
        {
            try
            {
                foreach (var text in messages) await session.SendAsync(text, _stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is SocketException or IOException or OperationCanceledException or ObjectDisposedException or TimeoutException)
            {
                Log($"push to user {userId} failed: {e.Message}");
            }
        }
    }

    /// <summary>
    /// Sends a system mail (with its arguments, such as a rank) to a player; a connected client gets the
    /// "new" push at once, an offline one sees it in its next login state.
    /// </summary>
    public async Task SendSystemMailAsync(int userId, int systemMail, JsonObject kwargs)
    {
        var pushes = new PushSink();
        var commits = new PlayerStates.Commits();
        using (PlayerStates.Gather(commits))
        {
            Players.Update(userId, g =>
            {
                MailService.Deliver(g, systemMail, kwargs, _options.Clock(), pushes);
                return 0;
            });
        }
        await commits.WaitAsync().ConfigureAwait(false);
        await PushToUserAsync(userId, pushes.Messages).ConfigureAwait(false);
    }

    /// <summary>The connection-info code of a refused region, and the country a blocked answer names (the code for an unknown one).</summary>
    public const int BlockedRegionCode = 1001;
    public const string BlockedCountry = "ZZ";

    internal string ConnectInfo(IReadOnlyDictionary<string, string> query, string clientIp)
    {
        if (!_signature!.Verify(query)) return HttpEndpoint.Error(401, "invalid signature");
        if (!query.TryGetValue("userId", out var uid) || !int.TryParse(uid, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int userId)
            || !query.TryGetValue("token", out var token) || !Store.CheckToken(userId, token))
            return HttpEndpoint.Error(403, "invalid token");
        if (_options.BlockedRegion) return new JsonObject { ["code"] = BlockedRegionCode, ["country"] = BlockedCountry, ["cip"] = clientIp }.ToCompact();
        var answer = new JsonObject
        {
            ["code"] = 0,
            ["ip"] = "127.0.0.1",
            ["port"] = TcpPort,
            ["cip"] = clientIp,
            ["switch_ga"] = true,
        };
        if (_options.AdviseVersion is { } advise) answer["advise_version"] = advise;
        return answer.ToCompact();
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

    internal string GuestLogin(IReadOnlyDictionary<string, string> query, IPAddress source)
    {
        if (!query.TryGetValue("deviceId", out var device) || device.Length is 0 or > 128)
            return GuestRefusal(400, "deviceId required");
        // New accounts come at a steady rate per source and for all sources together; a device that has one always logs in.
        string? refusedFor = null;
        bool MayCreate()
        {
            if (!_newAccounts.TryTake(source)) refusedFor = $"from {source}";
            else if (!_allNewAccounts.TryTake(true)) refusedFor = "from all sources";
            return refusedFor is null;
        }
        if (Store.LoginGuest(device, _options.Clock(), MayCreate) is not { } login)
        {
            LogPeerEvent($"guest account for a new device from {source} refused: too many new accounts {refusedFor}");
            return GuestRefusal(429, "too many new accounts, try again later");
        }
        return new JsonObject
        {
            ["code"] = "0",
            ["userId"] = login.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["userName"] = login.UserName,
            ["authorCode"] = login.AuthorCode,
            ["token"] = login.Token,
        }.ToCompact();
    }

    private static string GuestRefusal(int code, string info) =>
        new JsonObject { ["code"] = "-1", ["error"] = new JsonObject { ["code"] = code, ["info"] = info } }.ToCompact();

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        _stop.Cancel();
        _listener.Stop();
        _http.Dispose();
        try { _accept?.Wait(1000); } catch (AggregateException) { }
        try { Task.WaitAll([.. _sessions.Values], 2000); } catch (AggregateException) { }
        _store?.Dispose();
        _databaseLock?.Dispose();
        _stop.Dispose();
    }
}

/// <summary>A seeded random source that many threads may draw from: the same sequence, one draw at a time.</summary>
internal sealed class LockedRandom(int seed) : Random
{
    private readonly Random _inner = new(seed);
    private readonly Lock _gate = new();

    public override int Next() { lock (_gate) return _inner.Next(); }
    public override int Next(int maxValue) { lock (_gate) return _inner.Next(maxValue); }
    public override int Next(int minValue, int maxValue) { lock (_gate) return _inner.Next(minValue, maxValue); }
    public override long NextInt64() { lock (_gate) return _inner.NextInt64(); }
    public override long NextInt64(long maxValue) { lock (_gate) return _inner.NextInt64(maxValue); }
    public override long NextInt64(long minValue, long maxValue) { lock (_gate) return _inner.NextInt64(minValue, maxValue); }
    public override float NextSingle() { lock (_gate) return _inner.NextSingle(); }
    public override double NextDouble() { lock (_gate) return _inner.NextDouble(); }
    public override void NextBytes(byte[] buffer) { lock (_gate) _inner.NextBytes(buffer); }
    public override void NextBytes(Span<byte> buffer) { lock (_gate) _inner.NextBytes(buffer); }
    protected override double Sample() { lock (_gate) return _inner.NextDouble(); }
}
