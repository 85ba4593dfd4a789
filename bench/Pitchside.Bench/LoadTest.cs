using System.Diagnostics;
using System.Text.Json;
using Pitchside.Server;

namespace Pitchside.Bench;

/// <summary>
/// Many headless clients (<see cref="LoadClients"/>, a process of their own) log in to a server in this process over
/// loopback and play a mix of its commands; reports logins per second, requests per second and the round trips per
/// command group, and what was lost; beside them a loopback echo measured in the same window (a process of its own),
/// the ratio of the two p99s, the tail of the round trips no collection pause of the server fell inside, the bytes
/// allocated, the collection pauses and the processor time per request of the server's process and the clients' apart.
/// </summary>
public static class LoadTest
{
    /// <summary>By default a client waits this long after an answer before its next request.</summary>
    public static readonly TimeSpan DefaultThinkTime = TimeSpan.FromMilliseconds(100);

    public static async Task<int> Run(int clients, TimeSpan duration, TextWriter output, TimeSpan? thinkTime = null)
    {
        var think = thinkTime ?? DefaultThinkTime;
        var dir = Path.Combine(Path.GetTempPath(), "ps-load-" + Guid.NewGuid().ToString("N"));
        string tablesDir = Path.Combine(AppContext.BaseDirectory, "tables");
        var tables = Directory.Exists(tablesDir) ? Pitchside.Config.TableSet.FromFolder(tablesDir) : null;
        var start = (tables is null ? StartingState.Default : StartingState.FromTables(tables)) with { TrainingExperience = 20_000 };
        // A training centre at its top level, so the level-ups are paid until the experience runs out, not refused at the cap.
        start = start.WithTrainingCentre(tables?.ArchiLevelTb?.GetMaxLevel(Pitchside.Config.Architecture.ArchitectureName.TrainingCenter) ?? 0);
        // Every client logs in at once, and a client can be slow to send its login after the seed: room for all of them
        // before the login, where the server otherwise lets the oldest silent one go. The server's lines are kept, to
        // say why a login failed.
        var serverLines = new StringWriter();
        var serverLog = TextWriter.Synchronized(serverLines);
        using var server = new LocalServer(new LocalServerOptions
        {
            DatabasePath = Path.Combine(dir, "s.db"), MaxConnections = clients + 16, MaxPendingConnections = clients + 16, NewAccountBurst = clients + 16, NewAccountBurstAll = clients + 16, ReservedForPlayers = 0, Tables = tables, StartingState = start, Seed = 1,
        }, Environment.GetEnvironmentVariable("LOAD_LOG") is not null ? Console.Error : serverLog);
        server.Start();
        using var pauses = new PauseRecorder();
        var (echo, echoPort) = EchoBaseline.Start();
        using var echoProcess = echo;
        using var child = LoadClients.Start(server.HttpBaseUrl, dir, clients, duration, think, echoPort);

        // The child says when its logins are done, then when its play begins and ends; this process settles in between
        // the first two and counts its own figures between the last two.
        string? line;
        while ((line = await child.StandardOutput.ReadLineAsync()) is not null && line != LoadReport.SettleLine) { }
        if (line is not null)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            await child.StandardInput.WriteLineAsync("go");
            await child.StandardInput.FlushAsync();
        }
        while ((line = await child.StandardOutput.ReadLineAsync()) is not null && line != LoadReport.PlayLine) { }
        if (line is null)
        {
            output.WriteLine("the clients' process ended before its play began");
            return 1;
        }
        // LOAD_SAMPLE=1: the types the server allocates, by the runtime's allocation samples (one about every 100 KB).
        using var sampler = Environment.GetEnvironmentVariable("LOAD_SAMPLE") is not null ? new AllocationSampler() : null;
        var countedFrom = DateTime.UtcNow;
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        var pausedBefore = GC.GetTotalPauseDuration();
        int gen0Before = GC.CollectionCount(0), gen1Before = GC.CollectionCount(1), gen2Before = GC.CollectionCount(2);
        int mostThreads = 0;
        long mostQueued = 0;
        bool playing = true;
        // The server's thread pool, looked at by a thread of its own that allocates nothing.
        var watcher = new Thread(() =>
        {
            while (Volatile.Read(ref playing))
            {
                mostThreads = Math.Max(mostThreads, ThreadPool.ThreadCount);
                mostQueued = Math.Max(mostQueued, ThreadPool.PendingWorkItemCount);
                Thread.Sleep(2);
            }
        }) { IsBackground = true, Name = "load pool watcher" };
        watcher.Start();
        while ((line = await child.StandardOutput.ReadLineAsync()) is not null && line != LoadReport.DoneLine) { }
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
        var countedTo = DateTime.UtcNow;
        var paused = GC.GetTotalPauseDuration() - pausedBefore;
        int gen0 = GC.CollectionCount(0) - gen0Before, gen1 = GC.CollectionCount(1) - gen1Before, gen2 = GC.CollectionCount(2) - gen2Before;
        Volatile.Write(ref playing, false);
        watcher.Join();
        LoadReport? report = null;
        while ((line = await child.StandardOutput.ReadLineAsync()) is not null)
            if (line.StartsWith(LoadReport.ReportPrefix, StringComparison.Ordinal)) report = JsonSerializer.Deserialize<LoadReport>(line.AsSpan(LoadReport.ReportPrefix.Length));
        await child.WaitForExitAsync();
        echo.StandardInput.Close();
        await echo.WaitForExitAsync();
        if (report is null)
        {
            output.WriteLine($"the clients' process ended (exit code {child.ExitCode}) without its report");
            return 1;
        }
        return Print(report, output, server, serverLog, serverLines, pauses.Pauses, report.Echoes.Order().ToArray(), think, (countedFrom, countedTo),
            (allocated, cpu, paused, gen0, gen1, gen2, mostThreads, mostQueued), sampler, dir);
    }

    private static int Print(LoadReport r, TextWriter output, LocalServer server, TextWriter serverLog, StringWriter serverLines,
        (DateTime From, DateTime To)[] pauseList, double[] echoSorted, TimeSpan think, (DateTime From, DateTime To) counted,
        (long Allocated, TimeSpan Cpu, TimeSpan Paused, int Gen0, int Gen1, int Gen2, int MostThreads, long MostQueued) own,
        AllocationSampler? sampler, string dir)
    {
        var mix = LoadClients.Mix;
        double play = r.PlaySeconds;
        output.WriteLine($"collector: {(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")} (DOTNET_gcServer=1 runs it as the standalone server does); "
            + $"socket completions {(Environment.GetEnvironmentVariable("DOTNET_SYSTEM_NET_SOCKETS_INLINE_COMPLETIONS") == "1" ? "inline" : "on the thread pool")}");
        output.WriteLine($"clients {r.Clients} (a process of their own, {r.Loops} thread{(r.Loops == 1 ? "" : "s")}{(Environment.GetEnvironmentVariable("LOAD_CLIENT_CPUS") is { Length: > 0 } cpus ? " pinned to cores " + cpus : "")}), logged in {r.LoggedIn}{(r.AllIn ? "" : " (timed out)")} in {r.LoginSeconds:F2} s: {r.LoggedIn / r.LoginSeconds:F1} logins/s");
        output.WriteLine($"requests {r.Requests} in {play:F1} s: {r.AnsweredInTime / play:F0} answered requests/s ({think.TotalMilliseconds:F0} ms between an answer and the next request)");
        output.WriteLine($"{"group",-14} {"answers",8} {"ok",7} {"refused",8} {"unknown",8} {"p50 ms",8} {"p99 ms",8} {"max ms",8}");
        var indices = Enumerable.Range(0, r.Rtts.Length).ToArray();
        string Row(string name, int[] trips) => Line(name, trips, $"{trips.Count(i => r.Outcomes[i] == LoadReport.Outcome.Ok),7} "
            + $"{trips.Count(i => r.Outcomes[i] == LoadReport.Outcome.Refused),8} {trips.Count(i => r.Outcomes[i] == LoadReport.Outcome.Unknown),8}");
        string Line(string name, int[] trips, string counts)
        {
            var sorted = trips.Select(i => r.Rtts[i]).Order().ToArray();
            return $"{name,-14} {sorted.Length,8} {counts} {P(sorted, 0.5),8:F2} {P(sorted, 0.99),8:F2} {P(sorted, 1),8:F2}";
        }
        var groups = mix.Select(m => m.Group).Distinct().ToArray();
        foreach (var g in groups) output.WriteLine(Row(g, [.. indices.Where(i => mix[r.Rows[i]].Group == g)]));
        // LOAD_ACTIONS=1: the round trips of each action inside its group.
        if (Environment.GetEnvironmentVariable("LOAD_ACTIONS") is not null)
            foreach (var g in groups)
                foreach (var m in mix.Where(m => m.Group == g).DistinctBy(m => m.Action))
                {
                    var sorted = indices.Where(i => mix[r.Rows[i]] is var x && x.Group == g && x.Action == m.Action).Select(i => r.Rtts[i]).Order().ToArray();
                    output.WriteLine($"  {g + " " + m.Action,-36} {sorted.Length,8} {P(sorted, 0.5),8:F2} {P(sorted, 0.99),8:F2} {P(sorted, 1),8:F2}");
                }
        output.WriteLine(Row("all commands", indices));
        var allSorted = r.Rtts.Order().ToArray();
        // Round trips that no collection pause of the server's process fell inside: what the tail is without its collector.
        var untouched = indices.Where(i =>
        {
            var sent = new DateTime(r.SentTicks[i], DateTimeKind.Utc);
            return !PauseRecorder.Touches(pauseList, sent, sent.AddSeconds(r.Rtts[i]));
        }).ToArray();
        output.WriteLine(Line("no pause in it", untouched, $"{"",7} {"",8} {"",8}"));
        var beatSorted = r.Beats.Order().ToArray();
        output.WriteLine($"{"heart_beat",-14} {beatSorted.Length,8} {"",7} {"",8} {"",8} {P(beatSorted, 0.5),8:F2} {P(beatSorted, 0.99),8:F2} {P(beatSorted, 1),8:F2}");
        output.WriteLine($"{"loopback echo",-14} {echoSorted.Length,8} {"",7} {"",8} {"",8} {P(echoSorted, 0.5),8:F2} {P(echoSorted, 0.99),8:F2} {P(echoSorted, 1),8:F2}");
        output.WriteLine($"p99 all commands / p99 echo: {P(allSorted, 0.99) / P(echoSorted, 0.99):F1}");
        int perRequest = Math.Max(1, r.AnsweredInTime + beatSorted.Length);
        output.WriteLine($"allocated {own.Allocated / (double)perRequest / 1024.0:F1} KB per request in the server's process, {r.Allocated / (double)perRequest / 1024.0:F1} KB in the clients'; "
            + $"server collections gen0 {own.Gen0}, gen1 {own.Gen1}, gen2 {own.Gen2}, paused {own.Paused.TotalMilliseconds:F0} ms ({100 * own.Paused.TotalSeconds / play:F1}% of the play); "
            + $"clients' gen0 {r.Gen0}, gen1 {r.Gen1}, gen2 {r.Gen2}, paused {r.PausedMs:F0} ms");
        var played = pauseList.Where(x => x.From >= counted.From && x.From <= counted.To).Select(x => (x.To - x.From).TotalMilliseconds).Order().ToArray();
        output.WriteLine($"server pauses {played.Length}: p50 {P(played, 0.5, 1):F2} ms, p90 {P(played, 0.9, 1):F2} ms, max {P(played, 1, 1):F2} ms");
        // What the last young collection kept: a pause grows with what it has to mark and move.
        var young = GC.GetGCMemoryInfo(GCKind.Ephemeral);
        if (young.Index > 0)
            output.WriteLine($"last young collection (gen{young.Generation}): promoted {young.PromotedBytes / 1048576.0:F1} MB, {young.PinnedObjectsCount} pinned, "
                + $"gen0 {young.GenerationInfo[0].SizeBeforeBytes / 1048576.0:F1} -> {young.GenerationInfo[0].SizeAfterBytes / 1048576.0:F1} MB, "
                + $"gen1 {young.GenerationInfo[1].SizeBeforeBytes / 1048576.0:F1} -> {young.GenerationInfo[1].SizeAfterBytes / 1048576.0:F1} MB, "
                + $"gen2 {young.GenerationInfo[2].SizeAfterBytes / 1048576.0:F1} MB, paused {young.PauseDurations[0].TotalMilliseconds:F1} ms");
        output.WriteLine($"processor time: server {own.Cpu.TotalSeconds / play:F2} cores on average, {1e6 * own.Cpu.TotalSeconds / Math.Max(1, r.AnsweredInTime):F0} us per request; "
            + $"clients {r.CpuSeconds / play:F2} cores, {1e6 * r.CpuSeconds / Math.Max(1, r.AnsweredInTime):F0} us per request");
        output.WriteLine($"server thread pool: at most {own.MostThreads} threads, {own.MostQueued} work items waiting; {ThreadPool.ThreadCount} threads at the end");
        if (r.NotLoggedIn > 0)
        {
            output.WriteLine($"not logged in {r.NotLoggedIn}; the first one: {r.FirstFailure ?? "no error logged"}, errors {r.FirstErrors}, closes {r.FirstCloses}");
            string lines;
            lock (serverLog) lines = serverLines.ToString();
            foreach (var line in lines.Split('\n').Where(l => !l.Contains(" logged in from ", StringComparison.Ordinal) && !l.Contains("http GET", StringComparison.Ordinal)).Take(10))
                output.WriteLine("  " + line);
        }
        output.WriteLine($"messages sent {r.Sent}, answered {r.Answered}, lost {r.Sent - r.Answered}; socket errors {r.Errors}, closes {r.Closes}");
        var (saves, commits) = server.Players.Writes;
        output.WriteLine($"player states written {saves} in {commits} commits");
        if (sampler is not null)
            foreach ((string type, int count) in sampler.Types.OrderByDescending(t => t.Value).Take(40))
                output.WriteLine($"  {count,6} samples  {type}");
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return r.LoggedIn == r.Clients && r.Sent == r.Answered && !r.Outcomes.Contains(LoadReport.Outcome.Unknown) ? 0 : 1;
    }

    private static double P(double[] sorted, double q, double scale = 1000) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, Math.Max(0, (int)Math.Ceiling(q * sorted.Length) - 1))] * scale;

}
