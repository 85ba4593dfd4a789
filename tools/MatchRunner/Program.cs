/*
 * Parses the options, loads tables, teams and clips once, then plays one seed or a run of
 * consecutive seeds against that shared data. Play builds a new trace and match for each seed,
 * ticks it to EndBreak and returns its figures; a single run prints them, while a batch passes
 * them to Spread for a summary. Exit code 0 means success, 1 a failed run or seed, and 2 a bad
 * option. JSON goes to standard output and errors to standard error, so the output can be piped.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Pitchside.Anim;
using Pitchside.Config;
using Pitchside.Config.Team;
using Pitchside.MatchRunner;
using Pitchside.Sim;

// Plays matches headless from two teams of the tables and a seed, and prints a JSON summary.
(RunnerOptions? options, string? error) = RunnerOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine($"match runner: {error} (see --help)");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(RunnerOptions.Usage);
    return 0;
}

// The trace file opens before anything plays, so a path that cannot be written is a bad option, not a crash later.
TextWriter? traceFile = null;
// Only a single-seed run opens the file; in a batch traceFile stays null and each trace is hashed
// without text.
if (options.TraceFile is { } tracePath && options.Seeds == 1)
{
    try { traceFile = new StreamWriter(tracePath); }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
    {
        Console.Error.WriteLine($"match runner: option --trace: cannot write '{tracePath}': {e.Message}");
        return 2;
    }
}

var json = new JsonSerializerOptions { WriteIndented = true };
try
{
    // Checked first so a wrong folder is named plainly, before any table is read.
    if (!Directory.Exists(options.TablesDir)) throw new InvalidOperationException($"no tables folder at {options.TablesDir}");
    TableSet tables = TableSet.FromFolder(options.TablesDir);
    TeamItem home = MatchSetup.Team(tables, options.HomeTeam);
    TeamItem away = MatchSetup.Team(tables, options.AwayTeam);
    AnimQueryProvider clips = ClipQueries.Load(tables, options.ClipsDir);
    if (options.Seeds == 1)
    {
        var played = Play(options.Seed);
        // The whole trace is written before the result is told: a device that fails on write fails the run here.
        traceFile?.Flush();
        Console.WriteLine(JsonSerializer.Serialize(played, json));
        return 0;
    }
    var matches = new List<Dictionary<string, object?>>();
    var failures = new List<string>();
    for (int i = 0; i < options.Seeds; i++)
    {
        // Seeds are consecutive: a start of 42 with 3 seeds plays 42, 43 and 44.
        int seed = options.Seed + i;
        try
        {
            matches.Add(Play(seed));
        }
        catch (InvalidOperationException e)
        {
            // A match that fails this way is noted and the batch goes on. Other exception types
            // leave the loop for the outer catch, and then no summary is printed.
            failures.Add($"seed {seed}: {e.Message}");
        }
    }
    Console.WriteLine(JsonSerializer.Serialize(Spread(matches, failures), json));
    // The summary is printed even when seeds failed; the exit code is what tells a script about
    // them.
    return failures.Count == 0 ? 0 : 1;

    Dictionary<string, object?> Play(int seed)
    {
        Duration full = Duration.FromMinutes(options.FullMinutes);
        // The half is taken from the ticks of the full length, so both durations follow the one
        // option; an odd tick count rounds down.
        Duration half = new(full.Ticks / 2);
        var trace = new MatchTrace(traceFile);
        var game = new Gameplay(tables, home.FormationId, away.FormationId, half, full, options.ClockRate, seed, clips, AutoHandOverHost.Instance,
            trace.Log);
        // Attached before Initialize, PrepareTeams and StartMatch, so events raised during set-up
        // are also traced and counted.
        trace.Attach(game);
        var processes = new List<string>();
        int kickOffs = 0, attackSwitches = 0, receptions = 0;
        game.OnKickOff += () => kickOffs++;
        game.OnSwitchAttack += (_, _) => attackSwitches++;
        // Counts a change of dribbler only when the new one is in the Take or Intercept phase at
        // that moment; a change to no player counts nothing.
        game.OnDribblerChange += (_, player) => { if (player?.CurrentPhaseID is PhaseID.Take or PhaseID.Intercept) receptions++; };
        game.Initialize(MatchSetup.Build(tables, home, away));
        game.PrepareTeams();
        // Gives the list its first entry, which the processes[^1] comparisons below need.
        processes.Add(game.CurGameProcessType.ToString());
        game.StartMatch();

        // Simulated seconds per tick: at the default speed of 4 this is 4/60, about 0.067. Speed
        // therefore changes how much time each tick is given, not how often ticks are made.
        float frame = 1f / 60f * options.Speed;
        // Started after set-up, so the reported wall time and step rate cover just the tick loop.
        var clock = Stopwatch.StartNew();
        long frames = 0;
        while (game.CurGameProcessType != GameProcessType.EndBreak)
        {
            // Keeps a match that never ends from looping on. The exception counts as this seed's
            // failure in a batch and ends a single run with exit code 1.
            if (game.StepCount >= options.MaxSteps)
                throw new InvalidOperationException($"the match did not reach EndBreak within {options.MaxSteps} steps " +
                                                    $"(process {game.CurGameProcessType}, stage {game.StageID}, clock {game.TimeSpan})");
            // Looks at the process between ticks and adds it only on a change, so one that starts
            // and ends within a single tick is not listed.
            if (processes[^1] != game.CurGameProcessType.ToString()) processes.Add(game.CurGameProcessType.ToString());
            game.Tick(frame);
            frames++;
        }
        clock.Stop();
        // The loop leaves as soon as EndBreak is seen, before its own check can add it, so the
        // last process is added here.
        if (processes[^1] != game.CurGameProcessType.ToString()) processes.Add(game.CurGameProcessType.ToString());
        // Must come before the dictionary below is built, since that reads the event count and the
        // hash.
        trace.AddFinalPositions();

        // Spread reads several entries back by key and unboxes them to exact types, so renaming a
        // key or changing a number's type here breaks it at run time, not at compile time. With no
        // possession on either side, the small floor on the divisor gives a home share of 0
        // instead of NaN.
        return new Dictionary<string, object?>
        {
            ["seed"] = seed,
            ["home"] = new { team = home.Id, formation = home.FormationId.ToString(), score = game.Teams[0].Score, expectedScore = game.Teams[0].ExpectedScore, attackRounds = game.Teams[0].AttackRound },
            ["away"] = new { team = away.Id, formation = away.FormationId.ToString(), score = game.Teams[1].Score, expectedScore = game.Teams[1].ExpectedScore, attackRounds = game.Teams[1].AttackRound },
            ["planned"] = $"{game.Teams[0].ExpectedScore}:{game.Teams[1].ExpectedScore}",
            ["played"] = $"{game.Teams[0].Score}:{game.Teams[1].Score}",
            ["result"] = MatchReport.Result(game),
            ["processes"] = processes,
            ["kickOffs"] = kickOffs,
            ["attackSwitches"] = attackSwitches,
            ["receptions"] = receptions,
            ["highlights"] = game.HighlightTimes,
            ["skipped"] = game.InSkip,
            ["watchDogTriggers"] = game.WatchDogTriggerCount,
            ["clock"] = game.TimeSpan.ToTimeSpan().ToString(@"hh\:mm\:ss\.fff", CultureInfo.InvariantCulture),
            ["clockSeconds"] = game.TimeSpan.TotalSeconds,
            ["time"] = game.Time,
            ["frames"] = frames,
            ["steps"] = game.StepCount,
            ["passes"] = game.Teams[0].stats.passTotalTimes + game.Teams[1].stats.passTotalTimes,
            ["homePossession"] = Math.Round(game.Teams[0].stats.possessionTime / Math.Max(1e-6, game.Teams[0].stats.possessionTime + game.Teams[1].stats.possessionTime), 3),
            ["events"] = trace.Count,
            ["errors"] = trace.Errors,
            ["traceHash"] = trace.Hash(),
            ["wallMilliseconds"] = Math.Round(clock.Elapsed.TotalMilliseconds, 1),
            ["stepsPerSecond"] = clock.Elapsed.TotalSeconds > 0 ? Math.Round(game.StepCount / clock.Elapsed.TotalSeconds) : null,
        };
    }
}
catch (Exception e) when (e is InvalidOperationException or IOException or KeyNotFoundException or TableFormatException)
{
    // Expected failures become one line and exit code 1; an exception type not listed above still
    // surfaces as a crash with its stack trace.
    Console.Error.WriteLine($"match runner: {e.Message}");
    return 1;
}
finally
{
    // What could not be written has been said; closing must not say it again as a crash.
    try { traceFile?.Dispose(); }
    catch (IOException) { }
}

// How a batch of seeds went: every match ended or not, and the spread of scores, plans and steps.
static Dictionary<string, object?> Spread(List<Dictionary<string, object?>> matches, List<string> failures)
{
    // An empty list gives 0, so a batch in which every seed failed can still be summarised.
    static double Mean(IEnumerable<double> values) => values.DefaultIfEmpty(0).Average();
    // The standard error of the mean: how far another batch of as many seeds may fall from this one by chance.
    static double StdError(IReadOnlyCollection<double> values)
    {
        // The sample variance divides by the count less one, so fewer than two values have no
        // spread to estimate.
        if (values.Count < 2) return 0;
        double mean = values.Average();
        return Math.Sqrt(values.Sum(v => (v - mean) * (v - mean)) / (values.Count - 1) / values.Count);
    }
    // Unboxing needs the exact stored type, hence the cast to long or int before the one to
    // double. Failed seeds have no entry here, so the means cover only matches that ended.
    var steps = matches.Select(m => (double)(long)m["steps"]!).ToList();
    var passes = matches.Select(m => (double)(int)m["passes"]!).ToList();
    var possession = matches.Select(m => (double)m["homePossession"]!).ToList();
    // Adds both sides of the score text: "2:1" gives 3 goals.
    var goals = matches.Select(m => ((string)m["played"]!).Split(':').Sum(int.Parse)).Select(g => (double)g).ToList();
    // Marks each match 1 when the score met the plan, else 0. The standard error of that share
    // times the number of matches gives an error in matches: 50 hits in 100 give about 0.05,
    // reported as 5.
    var planned = matches.Select(m => Equals(m["planned"], m["played"]) ? 1.0 : 0.0).ToList();
    return new Dictionary<string, object?>
    {
        ["matches"] = matches.Count + failures.Count,
        ["ended"] = matches.Count,
        ["failures"] = failures,
        ["skipped"] = matches.Count(m => (bool)m["skipped"]!),
        ["playedAsPlanned"] = matches.Count(m => Equals(m["planned"], m["played"])),
        ["playedAsPlannedStdError"] = Math.Round(StdError(planned) * planned.Count, 1),
        ["errors"] = matches.Sum(m => (int)m["errors"]!),
        ["scores"] = matches.GroupBy(m => (string)m["played"]!).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.Count()),
        ["goalsPerMatch"] = new { mean = Math.Round(Mean(goals), 2), stdError = Math.Round(StdError(goals), 3), min = goals.DefaultIfEmpty(0).Min(), max = goals.DefaultIfEmpty(0).Max() },
        ["steps"] = new { mean = Math.Round(Mean(steps)), stdError = Math.Round(StdError(steps), 1), min = steps.DefaultIfEmpty(0).Min(), max = steps.DefaultIfEmpty(0).Max() },
        ["passesPerMatch"] = new { mean = Math.Round(Mean(passes), 1), stdError = Math.Round(StdError(passes), 2), min = passes.DefaultIfEmpty(0).Min(), max = passes.DefaultIfEmpty(0).Max() },
        ["homePossession"] = new { mean = Math.Round(Mean(possession), 3), stdError = Math.Round(StdError(possession), 4), min = possession.DefaultIfEmpty(0).Min(), max = possession.DefaultIfEmpty(0).Max() },
        ["wallMillisecondsPerMatch"] = Math.Round(Mean(matches.Select(m => (double)m["wallMilliseconds"]!)), 1),
    };
}
