using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Bench;

/// <summary>
/// The load test's clients, in a process of their own so that a collection in the server's process stops and scans
/// only the server's threads: headless clients log in (guest login, signed connection info, TCP bind), heartbeat every
/// 5 s and play a mix of the server's commands, one request in flight each. A few <see cref="ClientLoop"/> threads
/// drive every client, so the clients cost little beside the server; a round trip runs from its request's send to
/// the moment the loop's wait returned with its answer. The loopback echo beside them runs on the same loops against
/// an echo in a process of its own, so its round trips are measured the same way. It writes "play" when the play
/// begins, "done" when it ends, then one "report" line with every round trip and its own counters (<see cref="LoadReport"/>).
/// </summary>
public static class LoadClients
{
    /// <summary>Loops that drive the clients: three (they use about half a core at 3,200 clients), fewer on fewer cores (LOAD_CLIENT_CPUS pins the process).</summary>
    internal static readonly int Loops = Math.Min(3, Environment.ProcessorCount);

    /// <summary>Echo connections beside the clients, each one round trip every think time.</summary>
    private const int EchoConnections = 8;
    private const int EchoBytes = 256;

    /// <summary>One row of the mix: the group it counts in, the command, its action and its params.</summary>
    internal sealed record Request(string Group, string Cmd, string Action, Func<Client, JsonObject> Params);

    /// <summary>The mix, played in turn.</summary>
    internal static readonly Request[] Mix =
    [
        new("query", "custom_rank", "queryAll", _ => new JsonObject()),
        new("query", "football.radar", "get_invitation", _ => new JsonObject()),
        new("mail", "football.mail", "list", _ => new JsonObject()),
        new("mail", "football.mail", "read", c => new JsonObject { ["mailId"] = 1 + c.Step % 3 }),
        new("refused claim", "football.task", "claim_main", _ => new JsonObject { ["taskId"] = 999_999 }),
        new("refused claim", "football.league", "claim_reward", _ => new JsonObject { ["progressId"] = 999 }),
        new("refused claim", "football.guidance", "claim", _ => new JsonObject { ["key"] = "no such guide" }),
        new("lineup", "football.team", "update_lineup_tactic", c => new JsonObject { ["lineupIndex"] = 0, ["equippedTactic"] = 1 + c.Step % 6 }),
        new("lineup", "football.team", "set_lineup_index", _ => new JsonObject { ["lineupIndex"] = 0 }),
        new("level_up", "football.character", "level_up", c => new JsonObject { ["characterId"] = c.Cid, ["curLevel"] = c.Level }),
        new("gacha", "football.gacha", "single", c => new JsonObject { ["poolId"] = 100001, ["isFree"] = !c.FreeDrawUsed }),
        new("league", "football.league", "go_or_pause", c => new JsonObject
        {
            ["pause"] = true, ["season"] = c.Season, ["curDay"] = c.Day, ["dstDay"] = c.Day, ["curMonth"] = c.Month, ["dstMonth"] = c.Month,
        }),
        new("league", "football.league", "restore_energy", _ => new JsonObject()),
    ];

    /// <summary>What the play shares with every connection: its clock, schedule and what it gathers, each loop apart.</summary>
    internal sealed class Play(TimeSpan think, int loops)
    {
        public readonly long Think = (long)(think.TotalSeconds * Stopwatch.Frequency);
        public readonly long Beat = 5 * Stopwatch.Frequency;
        /// <summary>When the play begins and ends (timestamps); 0 until it begins.</summary>
        public long From, To;
        public readonly List<(int Row, long SentAt, long Rtt, LoadReport.Outcome Outcome)>[] Trips = [.. Enumerable.Range(0, loops).Select(_ => new List<(int, long, long, LoadReport.Outcome)>())];
        public readonly List<long>[] Beats = [.. Enumerable.Range(0, loops).Select(_ => new List<long>())];
        public readonly List<long>[] Echoes = [.. Enumerable.Range(0, loops).Select(_ => new List<long>())];
        public int Requests, AnsweredInTime;
        public CountdownEvent LoggedIn = null!;
    }

    /// <summary>One game client: its connection, where it is in the mix and what it read of its state.</summary>
    internal sealed class Client(int index, int loop, Play play) : ClientLoop.Connection
    {
        public readonly int Index = index, Loop = loop;
        public bool LoggedIn;
        /// <summary>Set once the login is settled (logged in, refused or failed), so the count of logins moves once per client.</summary>
        private int _settled;
        public int Sent, Answered, Closes, Errors;
        public string? Failure;
        public int BindUserId;
        public string BindCode = "";
        private uint _seed;
        private bool _seeded, _scheduled;

        // What the mix reads of the login state and the answers.
        public int UserId, Cid, Level = 1, Season, Month, Day, Step;
        public bool FreeDrawUsed;

        // The request in flight (its row of the mix, -1 for none), when it went and when the next one goes; the heartbeat's the same.
        private int _row = -1;
        private long _sentAt, _nextAt, _beatSentAt, _nextBeat;
        private byte[] _frame = new byte[1024];

        public void Settle()
        {
            if (Interlocked.Exchange(ref _settled, 1) == 0) play.LoggedIn.Signal();
        }

        internal override int Received(Span<byte> bytes, long arrived, ClientLoop loop)
        {
            int used = 0;
            while (bytes.Length - used >= NetCoder.HeaderSize)
            {
                int n = NetCoder.ReadHeader(bytes[used..]);
                if (!_seeded)
                {
                    used += NetCoder.HeaderSize;
                    // A zero first header leaves the seed unset, as the game's socket reads it.
                    if (n == 0) continue;
                    (_seed, _seeded) = ((uint)n, true);
                    SendText(loop, ProtocolRecords.Message(new BindUserRequest(BindUserId, BindCode, 9999, "load")));
                    continue;
                }
                if (n == 0)
                {
                    used += NetCoder.HeaderSize;
                    continue;
                }
                if (bytes.Length - used < NetCoder.HeaderSize + n) break;
                var body = bytes.Slice(used + NetCoder.HeaderSize, n);
                used += NetCoder.HeaderSize + n;
                NetCoder.Scramble(_seed, body);
                int produced;
                try { produced = NetCoder.Inflate(body, loop.Scratch); }
                catch (Exception e) when (e is InvalidDataException or IOException)
                {
                    Interlocked.CompareExchange(ref Failure, NetCoder.DecompressError + e.Message, null);
                    continue;
                }
                if (produced > NetCoder.MaxInflated || loop.Scratch.AsSpan(0, produced).StartsWith("$fs"u8)) continue;
                if (NetCoder.ParseObject(loop.Scratch.AsSpan(0, produced), out var error) is { } message) OnMessage(message, arrived, loop);
                else Interlocked.CompareExchange(ref Failure, error, null);
            }
            return used;
        }

        private void OnMessage(JsonObject msg, long arrived, ClientLoop loop)
        {
            string? cmd = (string?)msg["cmd"];
            switch (cmd)
            {
                case "game_data":
                    ReadLoginState(msg["result"]?["gdata"] as JsonObject);
                    return;
                case "bind_user":
                    LoggedIn = (int?)msg["result"]?["code"] == 0;
                    Settle();
                    return;
                case "heart_beat" when _beatSentAt != 0:
                    if (Volatile.Read(ref play.From) != 0) play.Beats[Loop].Add(arrived - _beatSentAt);
                    _beatSentAt = 0;
                    Answered++;
                    return;
            }
            // Replies echo the request's params with its userId; pushes carry only the action.
            if (msg["params"] is not JsonObject p || !p.ContainsKey("gameId") || msg["result"] is not JsonObject r) return;
            if (_row < 0 || Mix[_row].Cmd != cmd || Mix[_row].Action != (string?)p["action"]) return;
            int code = ProtocolJson.TryGetInt(r["code"], out int k) ? k : int.MinValue;
            var outcome = code == 0 ? LoadReport.Outcome.Ok
                : code == ResultCode.UnknownCommand && ProtocolJson.TryGetString(r["info"], out var info) && info.StartsWith("unknown command", StringComparison.Ordinal)
                    ? LoadReport.Outcome.Unknown
                    : LoadReport.Outcome.Refused;
            play.Trips[Loop].Add((_row, _sentAt, arrived - _sentAt, outcome));
            Learn(Mix[_row].Action, code, r);
            if (arrived <= play.To) Interlocked.Increment(ref play.AnsweredInTime);
            Answered++;
            _row = -1;
            _nextAt = arrived + play.Think;
        }

        internal override long Due(long now, ClientLoop loop)
        {
            long from = Volatile.Read(ref play.From);
            if (!LoggedIn || from == 0 || now > play.To) return long.MaxValue;
            if (!_scheduled)
            {
                // Heartbeats every 5 s per client and the mix, both spread over the clients: each client starts at its
                // own row of the mix, or every client would send the same command at the same moment, saves in a herd.
                int clients = play.LoggedIn.InitialCount;
                _nextBeat = from + play.Beat * Index / clients;
                _nextAt = from + play.Think * Index / clients;
                Step = Index % Mix.Length;
                _scheduled = true;
            }
            if (now >= _nextBeat)
            {
                _nextBeat += play.Beat;
                var tick = ProtocolJson.Float(Stopwatch.GetElapsedTime(from).TotalSeconds).ToCompact();
                _beatSentAt = Stopwatch.GetTimestamp();
                if (SendText(loop, "{\"cmd\":\"heart_beat\",\"params\":{\"userId\":1,\"gameId\":28,\"clientId\":\"load\",\"tickTime\":" + tick + "}}")) Sent++;
            }
            if (_row < 0 && now >= _nextAt)
            {
                int row = Step % Mix.Length;
                var m = Mix[row];
                var p = m.Params(this);
                Step++;
                p["action"] = m.Action;
                p["userId"] = UserId;
                p["gameId"] = 28;
                string text = Envelope.BuildMessage(m.Cmd, p);
                _row = row;
                _sentAt = Stopwatch.GetTimestamp();
                if (SendText(loop, text))
                {
                    Sent++;
                    Interlocked.Increment(ref play.Requests);
                }
                else _row = -1;
            }
            return _row >= 0 ? _nextBeat : Math.Min(_nextBeat, _nextAt);
        }

        private bool SendText(ClientLoop loop, string text)
        {
            int need = NetCoder.FrameLength(text);
            if (_frame.Length < need) _frame = new byte[need];
            int n = NetCoder.EncodeFrame(_seed, text, _frame, 0);
            return loop.Send(this, _frame.AsSpan(0, n));
        }

        internal override void Closed(bool failed)
        {
            if (failed) Errors++;
            else Closes++;
            Settle();
        }

        /// <summary>The athlete to level and the league date, from the login state.</summary>
        private void ReadLoginState(JsonObject? gdata)
        {
            if (gdata is null) return;
            if (gdata["characters"]?["all"] is JsonArray { Count: > 0 } athletes && athletes[0] is JsonObject first)
            {
                ProtocolJson.TryGetInt(first["cid"], out Cid);
                ProtocolJson.TryGetInt(first["level"], out Level);
            }
            if (gdata["leagueData"] is JsonObject league)
            {
                ProtocolJson.TryGetInt(league["season"], out Season);
                ProtocolJson.TryGetInt(league["curMonth"], out Month);
                ProtocolJson.TryGetInt(league["curDay"], out Day);
            }
        }

        private void Learn(string action, int code, JsonObject r)
        {
            switch (action)
            {
                case "level_up" when code == 0 && ProtocolJson.TryGetInt(r["new_level"], out int level): Level = level; break;
                case "single": FreeDrawUsed = true; break; // granted or refused, today's free draw is settled
            }
        }
    }

    /// <summary>A connection to the echo process: a fixed block sent every think time and timed until it is all back.</summary>
    private sealed class Echo(int index, int loop, Play play) : ClientLoop.Connection
    {
        private readonly byte[] _block = new byte[EchoBytes];
        private long _sentAt, _nextAt;
        private bool _waiting, _scheduled;

        internal override int Received(Span<byte> bytes, long arrived, ClientLoop l)
        {
            if (bytes.Length < EchoBytes) return 0;
            if (_waiting && Volatile.Read(ref play.From) != 0 && arrived <= play.To) play.Echoes[loop].Add(arrived - _sentAt);
            _waiting = false;
            _nextAt = arrived + play.Think;
            return EchoBytes;
        }

        internal override long Due(long now, ClientLoop l)
        {
            long from = Volatile.Read(ref play.From);
            if (from == 0 || now > play.To) return long.MaxValue;
            if (!_scheduled)
            {
                _nextAt = from + play.Think * index / EchoConnections;
                _scheduled = true;
            }
            if (!_waiting && now >= _nextAt)
            {
                _waiting = true;
                _sentAt = Stopwatch.GetTimestamp();
                l.Send(this, _block);
            }
            return _waiting ? long.MaxValue : _nextAt;
        }

        internal override void Closed(bool failed) { }
    }

    /// <summary>Starts the clients against the server at <paramref name="httpBase"/>, whose signing settings are in <paramref name="folder"/>.</summary>
    public static Process Start(string httpBase, string folder, int clients, TimeSpan duration, TimeSpan think, int echoPort) =>
        ChildProcess.StartSelf(
            [
                "load-clients", httpBase, folder, clients.ToString(CultureInfo.InvariantCulture),
                duration.TotalSeconds.ToString("R", CultureInfo.InvariantCulture), think.TotalMilliseconds.ToString("R", CultureInfo.InvariantCulture),
                echoPort.ToString(CultureInfo.InvariantCulture),
            ],
            // The clients stand for many devices: their own collections stay out of the round trips as far as they can.
            // The server's collector setting (DOTNET_gcServer) is for the server's process alone.
            new Dictionary<string, string> { ["DOTNET_GCgen0size"] = "0x10000000", ["DOTNET_gcServer"] = "0" },
            Environment.GetEnvironmentVariable("LOAD_CLIENT_CPUS"),
            // Its input says when the server has settled after the logins.
            redirectInput: true);

    /// <summary>The child: plays for <paramref name="duration"/> and writes the markers and the report.</summary>
    public static async Task<int> Run(string httpBase, string folder, int clients, TimeSpan duration, TimeSpan think, int echoPort, TextWriter output)
    {
        var sign = new ConnectSignature(SignatureSettings.LoadOrCreate(folder));
        // The sign-ins queue here, a few connections at a time, as the server's HTTP endpoint serves them.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 16 }) { Timeout = TimeSpan.FromSeconds(60) };
        var clock = Stopwatch.StartNew();
        var origin = DateTime.UtcNow;
        long originStamp = Stopwatch.GetTimestamp();
        var play = new Play(think, Loops) { LoggedIn = new CountdownEvent(clients) };
        var loops = Enumerable.Range(0, Loops).Select(i => new ClientLoop("load clients " + i)).ToArray();
        var all = new Client[clients];

        async Task Login(int i)
        {
            var c = all[i] = new Client(i, i % loops.Length, play);
            try
            {
                var guest = (await http.GetFromJsonAsync<JsonObject>(httpBase + "sdk/guest?deviceId=load-" + i))!;
                string userId = (string)guest["userId"]!, token = (string)guest["token"]!;
                c.UserId = c.BindUserId = int.Parse(userId, CultureInfo.InvariantCulture);
                c.BindCode = (string)guest["authorCode"]!;
                var query = sign.SignedQuery([new("userId", userId), new("clientId", "load"), new("clientVersion", "1.0.0"), new("token", token)]);
                var info = (await http.GetFromJsonAsync<JsonObject>(httpBase + "pelkrally/connect?" + query))!;
                // A plain connect: the socket is the loop's alone, never the runtime's own poller's.
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                socket.Connect(IPAddress.Loopback, (int)info["port"]!);
                loops[c.Loop].Join(c, socket);
            }
            catch (Exception e) when (e is HttpRequestException or SocketException or JsonException or TaskCanceledException)
            {
                c.Failure = e.Message;
                c.Errors++;
                c.Settle();
            }
        }

        await Task.WhenAll(Enumerable.Range(0, clients).Select(Login));
        bool allIn = play.LoggedIn.Wait(TimeSpan.FromSeconds(60));
        double loginSeconds = clock.Elapsed.TotalSeconds;
        for (int i = 0; i < EchoConnections; i++)
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            socket.Connect(IPAddress.Loopback, echoPort);
            loops[i % loops.Length].Join(new Echo(i, i % loops.Length, play), socket);
        }
        int logged = all.Count(c => c.LoggedIn);
        // The server settles what the logins made before the play is timed, as a server that has run a while holds its
        // players' states in its oldest generation; the connections play on meanwhile, uncounted.
        output.WriteLine(LoadReport.SettleLine);
        output.Flush();
        await Console.In.ReadLineAsync();

        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        var pausedBefore = GC.GetTotalPauseDuration();
        int gen0Before = GC.CollectionCount(0), gen1Before = GC.CollectionCount(1), gen2Before = GC.CollectionCount(2);
        long from = Stopwatch.GetTimestamp();
        Volatile.Write(ref play.To, from + (long)(duration.TotalSeconds * Stopwatch.Frequency));
        Volatile.Write(ref play.From, from);
        output.WriteLine(LoadReport.PlayLine);
        output.Flush();
        await Task.Delay(duration);
        while (Stopwatch.GetTimestamp() < play.To) await Task.Delay(1);
        double playSeconds = Stopwatch.GetElapsedTime(from).TotalSeconds;
        output.WriteLine(LoadReport.DoneLine);
        output.Flush();
        int answeredInTime = Volatile.Read(ref play.AnsweredInTime);
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
        var paused = GC.GetTotalPauseDuration() - pausedBefore;
        int gen0 = GC.CollectionCount(0) - gen0Before, gen1 = GC.CollectionCount(1) - gen1Before, gen2 = GC.CollectionCount(2) - gen2Before;
        // Answers still on their way are counted, not timed.
        await Task.Delay(1000);
        foreach (var l in loops) l.Dispose();

        double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;
        var kept = play.Trips.SelectMany(t => t).OrderBy(t => t.SentAt).ToArray();
        var firstOut = all.FirstOrDefault(c => !c.LoggedIn);
        var report = new LoadReport
        {
            Clients = clients, LoggedIn = logged, AllIn = allIn, LoginSeconds = loginSeconds, PlaySeconds = playSeconds,
            Requests = play.Requests, AnsweredInTime = answeredInTime,
            Rows = [.. kept.Select(t => t.Row)],
            SentTicks = [.. kept.Select(t => origin.Ticks + (long)(Seconds(t.SentAt - originStamp) * TimeSpan.TicksPerSecond))],
            Rtts = [.. kept.Select(t => Seconds(t.Rtt))],
            Outcomes = [.. kept.Select(t => t.Outcome)],
            Beats = [.. play.Beats.SelectMany(b => b).Select(Seconds)],
            Echoes = [.. play.Echoes.SelectMany(b => b).Select(Seconds)],
            Sent = all.Sum(c => c.Sent), Answered = all.Sum(c => c.Answered), Errors = all.Sum(c => c.Errors), Closes = all.Sum(c => c.Closes),
            NotLoggedIn = all.Count(c => !c.LoggedIn), FirstFailure = firstOut?.Failure, FirstErrors = firstOut?.Errors ?? 0, FirstCloses = firstOut?.Closes ?? 0,
            Allocated = allocated, CpuSeconds = cpu.TotalSeconds, Gen0 = gen0, Gen1 = gen1, Gen2 = gen2, PausedMs = paused.TotalMilliseconds,
            Loops = loops.Length,
        };
        output.WriteLine(LoadReport.ReportPrefix + JsonSerializer.Serialize(report));
        output.Flush();
        return 0;
    }
}

/// <summary>What the load test's clients tell the server's side: every round trip, the heartbeats and their own counters.</summary>
public sealed record LoadReport
{
    public const string SettleLine = "settle", PlayLine = "play", DoneLine = "done", ReportPrefix = "report ";

    public enum Outcome { Ok, Refused, Unknown }

    public int Clients { get; init; }
    public int LoggedIn { get; init; }
    public bool AllIn { get; init; }
    public double LoginSeconds { get; init; }
    public double PlaySeconds { get; init; }
    public int Requests { get; init; }
    /// <summary>Requests answered before the play's end.</summary>
    public int AnsweredInTime { get; init; }

    // One entry per round trip: its row of the mix, when its request went (UTC ticks), its time in seconds and how it was answered.
    public int[] Rows { get; init; } = [];
    public long[] SentTicks { get; init; } = [];
    public double[] Rtts { get; init; } = [];
    public Outcome[] Outcomes { get; init; } = [];

    /// <summary>Heartbeat round trips in seconds.</summary>
    public double[] Beats { get; init; } = [];

    /// <summary>The loopback echo's round trips in seconds, timed on the clients' loops as theirs are.</summary>
    public double[] Echoes { get; init; } = [];

    /// <summary>The threads that drove the clients.</summary>
    public int Loops { get; init; }

    /// <summary>Messages (heartbeats included) sent and answered, socket errors and closes, over every client.</summary>
    public long Sent { get; init; }
    public long Answered { get; init; }
    public long Errors { get; init; }
    public long Closes { get; init; }

    /// <summary>The clients not logged in, and the first one's logged failure, errors and closes.</summary>
    public int NotLoggedIn { get; init; }
    public string? FirstFailure { get; init; }
    public int FirstErrors { get; init; }
    public int FirstCloses { get; init; }

    /// <summary>The clients' process over the play: bytes allocated, processor time, collections.</summary>
    public long Allocated { get; init; }
    public double CpuSeconds { get; init; }
    public int Gen0 { get; init; }
    public int Gen1 { get; init; }
    public int Gen2 { get; init; }
    public double PausedMs { get; init; }
}
