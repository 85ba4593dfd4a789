using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Pitchside.Anim;
using Pitchside.Config;
using Pitchside.Config.Team;
using Pitchside.MatchRunner;
using Pitchside.Sim;
using Pitchside.Util;

// Plays one match headless from two teams of the tables and a seed, and prints a JSON summary.
(RunnerOptions? options, string? error) = RunnerOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(RunnerOptions.Usage);
    return 2;
}

try
{
    if (!Directory.Exists(options.TablesDir)) throw new InvalidOperationException($"no tables folder at {options.TablesDir}");
    TableSet tables = TableSet.FromFolder(options.TablesDir);
    TeamItem home = MatchSetup.Team(tables, options.HomeTeam);
    TeamItem away = MatchSetup.Team(tables, options.AwayTeam);
    AnimQueryProvider clips = ClipQueries.Load(tables, options.ClipsDir);

    // The few cosmetic choices draw from the process-wide source; seed it too so a seed repeats exactly.
    SharedRandom.Seed(options.Seed);
    Duration full = Duration.FromMinutes(options.FullMinutes);
    Duration half = new(full.Ticks / 2);
    var game = new Gameplay(tables, home.FormationId, away.FormationId, half, full, options.ClockRate, options.Seed);
    using TextWriter? traceFile = options.TraceFile == null ? null : new StreamWriter(options.TraceFile);
    var trace = new MatchTrace(game, traceFile);
    game.OnBallSwitchPhysics = _ => { };
    ClipQueries.Install(game, clips);
    var processes = new List<string>();
    int kickOffs = 0, attackSwitches = 0, receptions = 0;
    game.OnKickOff += () => kickOffs++;
    game.OnSwitchAttack += (_, _) => attackSwitches++;
    game.OnDribblerChange += (_, player) => { if (player?.CurrentPhaseID is PhaseID.Take or PhaseID.Intercept) receptions++; };
    game.Initialize(MatchSetup.Build(tables, home, away));
    game.PrepareTeams();
    processes.Add(game.CurGameProcessType.ToString());
    game.StartMatch();

    float frame = 1f / 60f * options.Speed;
    var clock = Stopwatch.StartNew();
    long frames = 0;
    while (game.CurGameProcessType != GameProcessType.EndBreak)
    {
        if (game.StepCount >= options.MaxSteps)
            throw new InvalidOperationException($"the match did not reach EndBreak within {options.MaxSteps} steps " +
                                                $"(process {game.CurGameProcessType}, stage {game.StageID}, clock {game.TimeSpan})");
        if (processes[^1] != game.CurGameProcessType.ToString()) processes.Add(game.CurGameProcessType.ToString());
        game.Tick(frame);
        frames++;
    }
    clock.Stop();
    if (processes[^1] != game.CurGameProcessType.ToString()) processes.Add(game.CurGameProcessType.ToString());
    trace.AddFinalPositions();

    var summary = new Dictionary<string, object?>
    {
        ["seed"] = options.Seed,
        ["home"] = new { team = home.Id, formation = home.FormationId.ToString(), score = game.Teams[0].Score, expectedScore = game.Teams[0].ExpectedScore, attackRounds = game.Teams[0].AttackRound },
        ["away"] = new { team = away.Id, formation = away.FormationId.ToString(), score = game.Teams[1].Score, expectedScore = game.Teams[1].ExpectedScore, attackRounds = game.Teams[1].AttackRound },
        ["processes"] = processes,
        ["kickOffs"] = kickOffs,
        ["attackSwitches"] = attackSwitches,
        ["receptions"] = receptions,
        ["skipped"] = game.InSkip,
        ["watchDogTriggers"] = game.WatchDogTriggerCount,
        ["clock"] = game.TimeSpan.ToTimeSpan().ToString(@"hh\:mm\:ss\.fff", CultureInfo.InvariantCulture),
        ["clockSeconds"] = game.TimeSpan.TotalSeconds,
        ["time"] = game.Time,
        ["frames"] = frames,
        ["steps"] = game.StepCount,
        ["events"] = trace.Count,
        ["errors"] = trace.Errors,
        ["traceHash"] = trace.Hash(),
        ["wallMilliseconds"] = Math.Round(clock.Elapsed.TotalMilliseconds, 1),
        ["stepsPerSecond"] = clock.Elapsed.TotalSeconds > 0 ? Math.Round(game.StepCount / clock.Elapsed.TotalSeconds) : null,
    };
    Console.WriteLine(JsonSerializer.Serialize(summary, new JsonSerializerOptions { WriteIndented = true }));
    return 0;
}
catch (Exception e) when (e is InvalidOperationException or IOException or KeyNotFoundException or TableFormatException)
{
    Console.Error.WriteLine($"match runner: {e.Message}");
    return 1;
}
