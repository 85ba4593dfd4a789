using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Server;

namespace Pitchside.Bench;

/// <summary>
/// Many headless clients log in to an in-process server over loopback (guest login, signed
/// connection info, TCP bind), heartbeat every 5 s and play a mix of the server's commands, one
/// request in flight each; reports logins per second, requests per second and the round trips per
/// command group, and what was lost; beside them a loopback echo measured in the same window (a process of its
/// own), the ratio of the two p99s, the tail of the round trips no collection pause fell inside, the bytes allocated,
/// the collection pauses and the processor time of this process per request.
/// </summary>
public static class LoadTest
{
    /// <summary>By default a client waits this long after an answer before its next request.</summary>
    public static readonly TimeSpan DefaultThinkTime = TimeSpan.FromMilliseconds(100);

    private sealed class Client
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

        // The request in flight, if any, and when the next one goes.
        public string? Cmd, Action, Group;
        public double SentAt, NextAt;
    }

    private sealed class Group
    {
        /// <summary>Each round trip with the time its request went (clock seconds).</summary>
        public readonly ConcurrentBag<(double SentAt, double Rtt, string Action)> Trips = new();
        public int Ok, Refused, Unknown;
    }

    /// <summary>The mix, played in turn: (group, cmd, action, params).</summary>
    private static readonly Func<Client, (string Group, string Cmd, string Action, JsonObject P)>[] _mix =
    [
        c => ("query", "custom_rank", "queryAll", new JsonObject()),
        c => ("query", "football.radar", "get_invitation", new JsonObject()),
        c => ("mail", "football.mail", "list", new JsonObject()),
        c => ("mail", "football.mail", "read", new JsonObject { ["mailId"] = 1 + c.Step % 3 }),
        c => ("refused claim", "football.task", "claim_main", new JsonObject { ["taskId"] = 999_999 }),
        c => ("refused claim", "football.league", "claim_reward", new JsonObject { ["progressId"] = 999 }),
        c => ("refused claim", "football.guidance", "claim", new JsonObject { ["key"] = "no such guide" }),
        c => ("lineup", "football.team", "update_lineup_tactic", new JsonObject { ["lineupIndex"] = 0, ["equippedTactic"] = 1 + c.Step % 6 }),
        c => ("lineup", "football.team", "set_lineup_index", new JsonObject { ["lineupIndex"] = 0 }),
        c => ("level_up", "football.character", "level_up", new JsonObject { ["characterId"] = c.Cid, ["curLevel"] = c.Level }),
        c => ("gacha", "football.gacha", "single", new JsonObject { ["poolId"] = 100001, ["isFree"] = !c.FreeDrawUsed }),
        c => ("league", "football.league", "go_or_pause", new JsonObject
        {
            ["pause"] = true, ["season"] = c.Season, ["curDay"] = c.Day, ["dstDay"] = c.Day, ["curMonth"] = c.Month, ["dstMonth"] = c.Month,
        }),
        c => ("league", "football.league", "restore_energy", new JsonObject()),
    ];

    public static async Task<int> Run(int clients, TimeSpan duration, TextWriter output, TimeSpan? thinkTime = null)
    {
        var think = thinkTime ?? DefaultThinkTime;
        var dir = Path.Combine(Path.GetTempPath(), "ps-load-" + Guid.NewGuid().ToString("N"));
        string tablesDir = Path.Combine(AppContext.BaseDirectory, "tables");
        var tables = Directory.Exists(tablesDir) ? Pitchside.Config.TableSet.FromFolder(tablesDir) : null;
        var start = (tables is null ? StartingState.Default : StartingState.FromTables(tables)) with { TrainingExperience = 20_000 };
        // A training centre at its top level, so the level-ups are paid until the experience runs out, not refused at the cap.
        start = start.WithTrainingCentre(tables?.ArchiLevelTb?.GetMaxLevel(Pitchside.Config.Architecture.ArchitectureName.TrainingCenter) ?? 0);
        // Every client logs in at once, and in this one process a client can be slow to send its login after the seed:
        // room for all of them before the login, where the server otherwise lets the oldest silent one go.
        // The server's lines are kept, to say why a login failed.
        var serverLines = new StringWriter();
        var serverLog = TextWriter.Synchronized(serverLines);
        using var server = new LocalServer(new LocalServerOptions
        {
            DatabasePath = Path.Combine(dir, "s.db"), MaxConnections = clients + 16, MaxPendingConnections = clients + 16, Tables = tables, StartingState = start, Seed = 1,
        }, Environment.GetEnvironmentVariable("LOAD_LOG") is not null ? Console.Error : serverLog);
        server.Start();
        var sign = new ConnectSignature(server.Signature);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
        using var pauses = new PauseRecorder();
        var clock = Stopwatch.StartNew();
        var origin = DateTime.UtcNow;
        var beats = new ConcurrentBag<double>();
        var groups = _mix.Select(m => m(new Client()).Group).Distinct().ToDictionary(g => g, _ => new Group());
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
                    beats.Add(clock.Elapsed.TotalSeconds - tick);
                    Interlocked.Increment(ref c.Answered);
                    return;
            }
            // Replies echo the request's params with its userId; pushes carry only the action.
            if (msg["params"] is not JsonObject p || !p.ContainsKey("gameId") || msg["result"] is not JsonObject r) return;
            lock (c.Gate)
            {
                if (c.Cmd != cmd || c.Action != (string?)p["action"]) return;
                double now = clock.Elapsed.TotalSeconds;
                var g = groups[c.Group!];
                g.Trips.Add((c.SentAt, now - c.SentAt, c.Action!));
                int code = ProtocolJson.TryGetInt(r["code"], out int k) ? k : int.MinValue;
                if (code == 0) Interlocked.Increment(ref g.Ok);
                else if (code == ResultCode.UnknownCommand && ProtocolJson.TryGetString(r["info"], out var info) && info.StartsWith("unknown command", StringComparison.Ordinal))
                    Interlocked.Increment(ref g.Unknown);
                else Interlocked.Increment(ref g.Refused);
                Learn(c, c.Action!, code, r);
                Interlocked.Increment(ref answers);
                Interlocked.Increment(ref c.Answered);
                c.Cmd = c.Action = c.Group = null;
                c.NextAt = now + think.TotalSeconds;
            }
        }

        async Task Login(int i)
        {
            var c = all[i] = new Client();
            var guest = (await http.GetFromJsonAsync<JsonObject>(server.HttpBaseUrl + "sdk/guest?deviceId=load-" + i))!;
            string userId = (string)guest["userId"]!, code = (string)guest["authorCode"]!, token = (string)guest["token"]!;
            c.UserId = int.Parse(userId, CultureInfo.InvariantCulture);
            var query = sign.SignedQuery([new("userId", userId), new("clientId", "load"), new("clientVersion", "1.0.0"), new("token", token)]);
            var info = (await http.GetFromJsonAsync<JsonObject>(server.HttpBaseUrl + "pelkrally/connect?" + query))!;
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

        // Heartbeats every 5 s per client and the mix, both spread over the clients.
        double playStart = clock.Elapsed.TotalSeconds;
        var end = clock.Elapsed + duration;
        var nextBeat = Enumerable.Range(0, clients).Select(i => playStart + 5.0 * i / clients).ToArray();
        for (int i = 0; i < clients; i++) all[i].NextAt = playStart + think.TotalSeconds * i / clients;
        var echo = EchoBaseline.Start((int)Math.Ceiling(duration.TotalSeconds), (int)think.TotalMilliseconds);
        // LOAD_SAMPLE=1: the types the play allocates, by the runtime's allocation samples (one about every 100 KB).
        using var sampler = Environment.GetEnvironmentVariable("LOAD_SAMPLE") is not null ? new AllocationSampler() : null;
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        double countedFrom = clock.Elapsed.TotalSeconds;
        long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        var pausedBefore = GC.GetTotalPauseDuration();
        int gen0Before = GC.CollectionCount(0), gen1Before = GC.CollectionCount(1), gen2Before = GC.CollectionCount(2);
        int mostThreads = 0;
        long mostQueued = 0;
        while (clock.Elapsed < end)
        {
            double now = clock.Elapsed.TotalSeconds;
            mostThreads = Math.Max(mostThreads, ThreadPool.ThreadCount);
            mostQueued = Math.Max(mostQueued, ThreadPool.PendingWorkItemCount);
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
                    if (c.Cmd is not null || now < c.NextAt) continue;
                    var (group, cmd, action, p) = _mix[c.Step % _mix.Length](c);
                    c.Step++;
                    p["action"] = action;
                    p["userId"] = c.UserId;
                    p["gameId"] = 28;
                    (c.Cmd, c.Action, c.Group, c.SentAt) = (cmd, action, group, clock.Elapsed.TotalSeconds);
                    if (c.Socket!.Send(Envelope.BuildMessage(cmd, p)))
                    {
                        Interlocked.Increment(ref c.Sent);
                        Interlocked.Increment(ref requests);
                    }
                    else c.Cmd = null;
                }
            }
            await Task.Delay(2);
        }
        double playSeconds = clock.Elapsed.TotalSeconds - playStart;
        int answeredInTime = Volatile.Read(ref answers);
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
        double countedTo = clock.Elapsed.TotalSeconds;
        var paused = GC.GetTotalPauseDuration() - pausedBefore;
        int gen0 = GC.CollectionCount(0) - gen0Before, gen1 = GC.CollectionCount(1) - gen1Before, gen2 = GC.CollectionCount(2) - gen2Before;
        var echoSorted = await echo;
        await Task.Delay(1000);

        int sent = all.Sum(c => c.Sent), answered = all.Sum(c => c.Answered);
        output.WriteLine($"collector: {(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")} (DOTNET_gcServer=1 runs it as the standalone server does)");
        output.WriteLine($"clients {clients}, logged in {logged}{(allIn ? "" : " (timed out)")} in {loginSeconds:F2} s: {logged / loginSeconds:F1} logins/s");
        output.WriteLine($"requests {requests} in {playSeconds:F1} s: {answeredInTime / playSeconds:F0} answered requests/s ({think.TotalMilliseconds:F0} ms between an answer and the next request)");
        output.WriteLine($"{"group",-14} {"answers",8} {"ok",7} {"refused",8} {"unknown",8} {"p50 ms",8} {"p99 ms",8} {"max ms",8}");
        var everything = new List<double>();
        foreach (var (name, g) in groups)
        {
            var sorted = g.Trips.Select(t => t.Rtt).Order().ToArray();
            everything.AddRange(sorted);
            output.WriteLine($"{name,-14} {sorted.Length,8} {g.Ok,7} {g.Refused,8} {g.Unknown,8} {P(sorted, 0.5),8:F2} {P(sorted, 0.99),8:F2} {P(sorted, 1),8:F2}");
        }
        // LOAD_ACTIONS=1: the round trips of each action inside its group.
        if (Environment.GetEnvironmentVariable("LOAD_ACTIONS") is not null)
            foreach (var (name, g) in groups)
                foreach (var byAction in g.Trips.GroupBy(t => t.Action))
                {
                    var sorted = byAction.Select(t => t.Rtt).Order().ToArray();
                    output.WriteLine($"  {name + " " + byAction.Key,-36} {sorted.Length,8} {P(sorted, 0.5),8:F2} {P(sorted, 0.99),8:F2} {P(sorted, 1),8:F2}");
                }
        var allSorted = everything.Order().ToArray();
        output.WriteLine($"{"all commands",-14} {allSorted.Length,8} {groups.Values.Sum(g => g.Ok),7} {groups.Values.Sum(g => g.Refused),8} {groups.Values.Sum(g => g.Unknown),8} {P(allSorted, 0.5),8:F2} {P(allSorted, 0.99),8:F2} {P(allSorted, 1),8:F2}");
        // Round trips that no collection pause of this process fell inside: what the tail is without the collector.
        var pauseList = pauses.Pauses;
        var untouched = groups.Values.SelectMany(g => g.Trips)
            .Where(t => !PauseRecorder.Touches(pauseList, origin.AddSeconds(t.SentAt), origin.AddSeconds(t.SentAt + t.Rtt)))
            .Select(t => t.Rtt).Order().ToArray();
        output.WriteLine($"{"no pause in it",-14} {untouched.Length,8} {"",7} {"",8} {"",8} {P(untouched, 0.5),8:F2} {P(untouched, 0.99),8:F2} {P(untouched, 1),8:F2}");
        var beatSorted = beats.Order().ToArray();
        output.WriteLine($"{"heart_beat",-14} {beatSorted.Length,8} {"",7} {"",8} {"",8} {P(beatSorted, 0.5),8:F2} {P(beatSorted, 0.99),8:F2} {P(beatSorted, 1),8:F2}");
        output.WriteLine($"{"loopback echo",-14} {echoSorted.Length,8} {"",7} {"",8} {"",8} {P(echoSorted, 0.5, 1),8:F2} {P(echoSorted, 0.99, 1),8:F2} {P(echoSorted, 1, 1),8:F2}");
        output.WriteLine($"p99 all commands / p99 echo: {P(allSorted, 0.99) / P(echoSorted, 0.99, 1):F1}");
        output.WriteLine($"allocated {allocated / Math.Max(1, answeredInTime + beatSorted.Length) / 1024.0:F1} KB per request (server and clients, this process); "
            + $"collections gen0 {gen0}, gen1 {gen1}, gen2 {gen2}, paused {paused.TotalMilliseconds:F0} ms ({100 * paused.TotalSeconds / playSeconds:F1}% of the play)");
        var played = pauseList.Where(x => x.From >= origin.AddSeconds(countedFrom) && x.From <= origin.AddSeconds(countedTo)).Select(x => (x.To - x.From).TotalMilliseconds).Order().ToArray();
        output.WriteLine($"pauses {played.Length}: p50 {P(played, 0.5, 1):F2} ms, p90 {P(played, 0.9, 1):F2} ms, max {P(played, 1, 1):F2} ms");
        output.WriteLine($"processor time {cpu.TotalSeconds / playSeconds:F2} cores on average (server and clients), {1e6 * cpu.TotalSeconds / Math.Max(1, answeredInTime):F0} us per request");
        output.WriteLine($"thread pool: at most {mostThreads} threads, {mostQueued} work items waiting; {ThreadPool.ThreadCount} threads at the end");
        if (all.FirstOrDefault(c => !c.LoggedIn) is { } refused)
        {
            output.WriteLine($"not logged in {all.Count(c => !c.LoggedIn)}; the first one: {refused.Failure ?? "no error logged"}, errors {refused.Errors}, closes {refused.Closed}");
            string lines;
            lock (serverLog) lines = serverLines.ToString();
            foreach (var line in lines.Split('\n').Where(l => !l.Contains(" logged in from ", StringComparison.Ordinal) && !l.Contains("http GET", StringComparison.Ordinal)).Take(10))
                output.WriteLine("  " + line);
        }
        output.WriteLine($"messages sent {sent}, answered {answered}, lost {sent - answered}; socket errors {all.Sum(c => c.Errors)}, closes {all.Sum(c => c.Closed)}");
        var (saves, commits) = server.Players.Writes;
        output.WriteLine($"player states written {saves} in {commits} commits");
        if (sampler is not null)
            foreach ((string type, int count) in sampler.Types.OrderByDescending(t => t.Value).Take(40))
                output.WriteLine($"  {count,6} samples  {type}");
        foreach (var c in all) c.Socket?.Stop();
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return logged == clients && sent == answered && groups.Values.All(g => g.Unknown == 0) ? 0 : 1;
    }

    private static double P(double[] sorted, double q, double scale = 1000) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, Math.Max(0, (int)Math.Ceiling(q * sorted.Length) - 1))] * scale;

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
