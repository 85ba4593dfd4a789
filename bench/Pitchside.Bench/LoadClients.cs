using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Net;
using Pitchside.Protocol;

namespace Pitchside.Bench;

/// <summary>
/// The load test's clients, in a process of their own so that a collection in the server's process stops and scans
/// only the server's threads: headless clients log in (guest login, signed connection info, TCP bind), heartbeat every
/// 5 s and play a mix of the server's commands, one request in flight each. It writes "play" when the play begins,
/// "done" when it ends, then one "report" line with every round trip and its own counters (<see cref="LoadReport"/>).
/// </summary>
public static class LoadClients
{
    internal sealed class Client
    {
        public NetSocket? Socket;
        public volatile bool LoggedIn;
        /// <summary>Set once the login is settled (logged in, refused or failed), so the count of logins moves once per client.</summary>
        public int Settled;
        /// <summary>What the connection logged as an error first, if anything.</summary>
        public string? Failure;
        public int Sent, Answered, Closed, Errors;
        public readonly Lock Gate = new();

        // What the mix reads of the login state and the answers.
        public int UserId, Cid, Level = 1, Season, Month, Day, Step;
        public bool FreeDrawUsed;

        // The request in flight (its row of the mix, -1 for none), when it went and when the next one goes.
        public int Row = -1;
        public double SentAt, NextAt;
    }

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

    /// <summary>Starts the clients against the server at <paramref name="httpBase"/>, whose signing settings are in <paramref name="folder"/>.</summary>
    public static Process Start(string httpBase, string folder, int clients, TimeSpan duration, TimeSpan think) =>
        ChildProcess.StartSelf(
            [
                "load-clients", httpBase, folder, clients.ToString(CultureInfo.InvariantCulture),
                duration.TotalSeconds.ToString("R", CultureInfo.InvariantCulture), think.TotalMilliseconds.ToString("R", CultureInfo.InvariantCulture),
            ],
            // The clients stand for many devices: their own collections stay out of the round trips as far as they can.
            // The server's collector setting (DOTNET_gcServer) is for the server's process alone.
            new Dictionary<string, string> { ["DOTNET_GCgen0size"] = "0x10000000", ["DOTNET_gcServer"] = "0" });

    /// <summary>The child: plays for <paramref name="duration"/> and writes the markers and the report.</summary>
    public static async Task<int> Run(string httpBase, string folder, int clients, TimeSpan duration, TimeSpan think, TextWriter output)
    {
        var sign = new ConnectSignature(SignatureSettings.LoadOrCreate(folder));
        // The sign-ins queue here, a few connections at a time, as the server's HTTP endpoint serves them.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 16 }) { Timeout = TimeSpan.FromSeconds(60) };
        var clock = Stopwatch.StartNew();
        var origin = DateTime.UtcNow;
        var beats = new List<double>();
        var trips = new List<(int Row, double SentAt, double Rtt, LoadReport.Outcome Outcome)>();
        var all = new Client[clients];
        var loggedIn = new CountdownEvent(clients);
        // A connection that fails before its login settles it too: the others would otherwise wait for it, silent,
        // until the server closes them as idle.
        void Settle(Client c)
        {
            if (Interlocked.Exchange(ref c.Settled, 1) == 0) loggedIn.Signal();
        }
        int requests = 0, answers = 0;

        void OnMessage(Client c, JsonObject msg)
        {
            string? cmd = (string?)msg["cmd"];
            switch (cmd)
            {
                case "game_data":
                    ReadLoginState(c, msg["result"]?["gdata"] as JsonObject);
                    return;
                case "bind_user":
                    c.LoggedIn = (int?)msg["result"]?["code"] == 0;
                    Settle(c);
                    return;
                case "heart_beat" when ProtocolJson.TryGetDouble(msg["result"]?["tickTime"], out var tick):
                    lock (beats) beats.Add(clock.Elapsed.TotalSeconds - tick);
                    Interlocked.Increment(ref c.Answered);
                    return;
            }
            // Replies echo the request's params with its userId; pushes carry only the action.
            if (msg["params"] is not JsonObject p || !p.ContainsKey("gameId") || msg["result"] is not JsonObject r) return;
            lock (c.Gate)
            {
                if (c.Row < 0 || Mix[c.Row].Cmd != cmd || Mix[c.Row].Action != (string?)p["action"]) return;
                double now = clock.Elapsed.TotalSeconds;
                int code = ProtocolJson.TryGetInt(r["code"], out int k) ? k : int.MinValue;
                var outcome = code == 0 ? LoadReport.Outcome.Ok
                    : code == ResultCode.UnknownCommand && ProtocolJson.TryGetString(r["info"], out var info) && info.StartsWith("unknown command", StringComparison.Ordinal)
                        ? LoadReport.Outcome.Unknown
                        : LoadReport.Outcome.Refused;
                lock (trips) trips.Add((c.Row, c.SentAt, now - c.SentAt, outcome));
                Learn(c, Mix[c.Row].Action, code, r);
                Interlocked.Increment(ref answers);
                Interlocked.Increment(ref c.Answered);
                c.Row = -1;
                c.NextAt = now + think.TotalSeconds;
            }
        }

        async Task Login(int i)
        {
            var c = all[i] = new Client();
            var guest = (await http.GetFromJsonAsync<JsonObject>(httpBase + "sdk/guest?deviceId=load-" + i))!;
            string userId = (string)guest["userId"]!, code = (string)guest["authorCode"]!, token = (string)guest["token"]!;
            c.UserId = int.Parse(userId, CultureInfo.InvariantCulture);
            var query = sign.SignedQuery([new("userId", userId), new("clientId", "load"), new("clientVersion", "1.0.0"), new("token", token)]);
            var info = (await http.GetFromJsonAsync<JsonObject>(httpBase + "pelkrally/connect?" + query))!;
            int port = (int)info["port"]!;
            // The socket connects on its own thread, which can call back before the constructor has returned: the
            // callback waits on the gate until the socket is in place.
            lock (c.Gate)
            {
                c.Socket = new NetSocket("127.0.0.1", port,
                    (ok, _) =>
                    {
                        if (!ok) { Interlocked.Increment(ref c.Errors); Settle(c); return; }
                        NetSocket socket;
                        lock (c.Gate) socket = c.Socket!;
                        socket.Send(Envelope.BuildMessage("bind_user", new JsonObject
                        {
                            ["userId"] = int.Parse(userId, CultureInfo.InvariantCulture), ["gameId"] = 9999, ["clientId"] = "load", ["authorCode"] = code,
                        }));
                    },
                    (msg, _) => OnMessage(c, msg),
                    () => { Interlocked.Increment(ref c.Errors); Settle(c); },
                    () => { Interlocked.Increment(ref c.Closed); Settle(c); },
                    (level, text) =>
                    {
                        if (level >= NetLogLevel.Warning) Interlocked.CompareExchange(ref c.Failure, text, null);
                    });
            }
        }

        await Task.WhenAll(Enumerable.Range(0, clients).Select(Login));
        bool allIn = loggedIn.Wait(TimeSpan.FromSeconds(60));
        double loginSeconds = clock.Elapsed.TotalSeconds;
        int logged = all.Count(c => c.LoggedIn);

        // Heartbeats every 5 s per client and the mix, both spread over the clients: each client starts at its own
        // row of the mix, or every client would send the same command at the same moment, saves in a herd.
        double playStart = clock.Elapsed.TotalSeconds;
        var end = clock.Elapsed + duration;
        var nextBeat = Enumerable.Range(0, clients).Select(i => playStart + 5.0 * i / clients).ToArray();
        for (int i = 0; i < clients; i++) (all[i].NextAt, all[i].Step) = (playStart + think.TotalSeconds * i / clients, i % Mix.Length);
        output.WriteLine(LoadReport.PlayLine);
        output.Flush();
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        var pausedBefore = GC.GetTotalPauseDuration();
        int gen0Before = GC.CollectionCount(0), gen1Before = GC.CollectionCount(1), gen2Before = GC.CollectionCount(2);
        while (clock.Elapsed < end)
        {
            double now = clock.Elapsed.TotalSeconds;
            for (int i = 0; i < clients; i++)
            {
                var c = all[i];
                if (!c.LoggedIn) continue;
                if (now >= nextBeat[i])
                {
                    nextBeat[i] += 5.0;
                    var tick = ProtocolJson.Float(clock.Elapsed.TotalSeconds).ToCompact();
                    if (c.Socket!.Send("{\"cmd\":\"heart_beat\",\"params\":{\"userId\":1,\"gameId\":28,\"clientId\":\"load\",\"tickTime\":" + tick + "}}"))
                        Interlocked.Increment(ref c.Sent);
                }
                lock (c.Gate)
                {
                    if (c.Row >= 0 || now < c.NextAt) continue;
                    int row = c.Step % Mix.Length;
                    var m = Mix[row];
                    var p = m.Params(c);
                    c.Step++;
                    p["action"] = m.Action;
                    p["userId"] = c.UserId;
                    p["gameId"] = 28;
                    (c.Row, c.SentAt) = (row, clock.Elapsed.TotalSeconds);
                    if (c.Socket!.Send(Envelope.BuildMessage(m.Cmd, p)))
                    {
                        Interlocked.Increment(ref c.Sent);
                        Interlocked.Increment(ref requests);
                    }
                    else c.Row = -1;
                }
            }
            await Task.Delay(2);
        }
        double playSeconds = clock.Elapsed.TotalSeconds - playStart;
        output.WriteLine(LoadReport.DoneLine);
        output.Flush();
        int answeredInTime = Volatile.Read(ref answers);
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
        var paused = GC.GetTotalPauseDuration() - pausedBefore;
        int gen0 = GC.CollectionCount(0) - gen0Before, gen1 = GC.CollectionCount(1) - gen1Before, gen2 = GC.CollectionCount(2) - gen2Before;
        // Answers still on their way are counted, not timed.
        await Task.Delay(1000);

        var firstOut = all.FirstOrDefault(c => !c.LoggedIn);
        (int Row, double SentAt, double Rtt, LoadReport.Outcome Outcome)[] kept;
        lock (trips) kept = [.. trips];
        var report = new LoadReport
        {
            Clients = clients, LoggedIn = logged, AllIn = allIn, LoginSeconds = loginSeconds, PlaySeconds = playSeconds,
            Requests = requests, AnsweredInTime = answeredInTime,
            Rows = [.. kept.Select(t => t.Row)],
            SentTicks = [.. kept.Select(t => origin.Ticks + (long)(t.SentAt * TimeSpan.TicksPerSecond))],
            Rtts = [.. kept.Select(t => t.Rtt)],
            Outcomes = [.. kept.Select(t => t.Outcome)],
            Beats = [.. beats.ToArray()],
            Sent = all.Sum(c => c.Sent), Answered = all.Sum(c => c.Answered), Errors = all.Sum(c => c.Errors), Closes = all.Sum(c => c.Closed),
            NotLoggedIn = all.Count(c => !c.LoggedIn), FirstFailure = firstOut?.Failure, FirstErrors = firstOut?.Errors ?? 0, FirstCloses = firstOut?.Closed ?? 0,
            Allocated = allocated, CpuSeconds = cpu.TotalSeconds, Gen0 = gen0, Gen1 = gen1, Gen2 = gen2, PausedMs = paused.TotalMilliseconds,
        };
        output.WriteLine(LoadReport.ReportPrefix + JsonSerializer.Serialize(report));
        output.Flush();
        foreach (var c in all) c.Socket?.Stop();
        return 0;
    }

    /// <summary>The athlete to level and the league date, from the login state.</summary>
    private static void ReadLoginState(Client c, JsonObject? gdata)
    {
        if (gdata is null) return;
        lock (c.Gate)
        {
            if (gdata["characters"]?["all"] is JsonArray { Count: > 0 } athletes && athletes[0] is JsonObject first)
            {
                ProtocolJson.TryGetInt(first["cid"], out c.Cid);
                ProtocolJson.TryGetInt(first["level"], out c.Level);
            }
            if (gdata["leagueData"] is JsonObject league)
            {
                ProtocolJson.TryGetInt(league["season"], out c.Season);
                ProtocolJson.TryGetInt(league["curMonth"], out c.Month);
                ProtocolJson.TryGetInt(league["curDay"], out c.Day);
            }
        }
    }

    private static void Learn(Client c, string action, int code, JsonObject r)
    {
        switch (action)
        {
            case "level_up" when code == 0 && ProtocolJson.TryGetInt(r["new_level"], out int level): c.Level = level; break;
            case "single": c.FreeDrawUsed = true; break; // granted or refused, today's free draw is settled
        }
    }
}

/// <summary>What the load test's clients tell the server's side: every round trip, the heartbeats and their own counters.</summary>
public sealed record LoadReport
{
    public const string PlayLine = "play", DoneLine = "done", ReportPrefix = "report ";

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
