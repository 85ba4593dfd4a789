using BenchmarkDotNet.Attributes;
using Pitchside.Config;
using Pitchside.Config.Formation;
using Pitchside.Sim;

namespace Pitchside.Bench;

/// <summary>
/// Whole matches as the headless runner plays them: real clock (rate 22.5, frames of 1/15 s), highlights played to plan.
/// Matches per second is 1 / Mean. The "automatch [seeds]" mode prints the bytes per step of a warmed-up match,
/// which the whole-match Allocated (set-up included) only bounds.
/// </summary>
[MemoryDiagnoser]
public class AutoMatchBench
{
    private ITables _tables = null!;

    [Params(42, 7)]
    public int Seed;

    [GlobalSetup]
    public void Setup()
    {
        // The built package beside the binary holds the solved trajectory grids.
        _tables = TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables"));
    }

    private sealed record Attr(float Dri, float Sho, float Pas, float Tac, float Int, float Blk, float Pac, float Str, float Jdg, float Sav,
        float Pos, float Rct) : IAttributeSet
    {
        public CombatPower Cp { get; } = new(100, 100, 100);
    }

    [Benchmark]
    public long WholeMatchWithHighlights()
    {
        Gameplay game = NewMatch(_tables, Seed);
        game.StartMatch();
        PlayToEnd(game);
        return game.StepCount;
    }

    /// <summary>A match set up to kick off, with the runner's clock rate and the benchmark's clips and host.</summary>
    public static Gameplay NewMatch(ITables tables, int seed)
    {
        var game = new Gameplay(tables, FormationID.F433, FormationID.F442, Duration.FromMinutes(45), Duration.FromMinutes(90), 22.5f, seed,
            StillClips.Instance, AutoHandOverHost.Instance);
        var teams = new[] { 6000, 7000 }.Select(first => new TeamInitData(new CombatPower(100, 100, 100),
            Enumerable.Range(0, 11).Select(i => new PlayerInitData(first + i, 0, new Attr(.5f, .5f, .5f, .5f, .5f, .5f, .5f, .5f, .5f, .5f, .5f, .5f),
                new SkillSet([]), 1f)).ToList())).ToList();
        game.Initialize(new GameInitData(0, 2, MatchMode.Normal, OperationMode.Auto, teams));
        game.PrepareTeams();
        return game;
    }

    /// <summary>Frames of 1/15 s until the end break.</summary>
    public static void PlayToEnd(Gameplay game)
    {
        while (game.CurGameProcessType != GameProcessType.EndBreak && game.StepCount < 1_000_000) game.Tick(1f / 15f);
    }

    /// <summary>Matches played before any is measured, so the measured ones run fully compiled code.</summary>
    public const int WarmUpMatches = 3;

    /// <summary>
    /// Three matches to warm up, then per seed one measured: wall time, steps per second and bytes of the whole
    /// match (set-up included), and the bytes of its steps alone divided by the steps, on this thread, and of the
    /// second half's steps alone.
    /// </summary>
    public static int Report(IReadOnlyList<int> seeds, TextWriter output)
    {
        ITables tables = TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables"));
        for (int i = 0; i < WarmUpMatches; i++)
        {
            Gameplay warm = NewMatch(tables, seeds[i % seeds.Count]);
            warm.StartMatch();
            PlayToEnd(warm);
        }
        // MATCH_SAMPLE=play: the types forty whole matches allocate, by the runtime's allocation samples;
        // MATCH_SAMPLE=setup: those of forty set-ups alone, to tell the two apart;
        // MATCH_SAMPLE=second: those of the second halves alone of two hundred matches.
        if (Environment.GetEnvironmentVariable("MATCH_SAMPLE") is { } sample)
        {
            using var sampler = new AllocationSampler();
            var windows = new List<(DateTime From, DateTime To)>();
            sampler.Stamp = sample == "second";
            for (int i = 0; i < (sample == "second" ? 200 : 40); i++)
            {
                Gameplay game = NewMatch(tables, seeds[i % seeds.Count]);
                game.StartMatch();
                if (sample == "second")
                {
                    while (game.CurGameProcessType != GameProcessType.SecondHalf && game.CurGameProcessType != GameProcessType.EndBreak) game.Tick(1f / 15f);
                    DateTime from = DateTime.UtcNow;
                    PlayToEnd(game);
                    windows.Add((from, DateTime.UtcNow));
                }
                else if (sample == "play") PlayToEnd(game);
            }
            Thread.Sleep(1000);
            var counted = sample == "second" ? sampler.TypesWithin(windows) : sampler.Types;
            foreach ((string type, int count) in counted.OrderByDescending(t => t.Value))
                output.WriteLine($"  {count,5} samples  {type}");
            return 0;
        }
        foreach (int seed in seeds)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            double cpuBefore = ThreadCpu.Milliseconds();
            long before = GC.GetAllocatedBytesForCurrentThread();
            Gameplay game = NewMatch(tables, seed);
            game.StartMatch();
            long kickOff = GC.GetAllocatedBytesForCurrentThread();
            // The second half alone: what a match allocates once each player and the ball have all they reuse.
            while (game.CurGameProcessType != GameProcessType.SecondHalf && game.CurGameProcessType != GameProcessType.EndBreak) game.Tick(1f / 15f);
            long half = GC.GetAllocatedBytesForCurrentThread();
            long halfStep = game.StepCount;
            PlayToEnd(game);
            long after = GC.GetAllocatedBytesForCurrentThread();
            watch.Stop();
            double cpu = ThreadCpu.Milliseconds() - cpuBefore;
            double ms = watch.Elapsed.TotalMilliseconds;
            output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"seed {seed}: {ms:F1} ms per match ({cpu:F1} ms of this thread's processor time), {game.StepCount / watch.Elapsed.TotalSeconds:F0} steps/s " +
                $"({1000.0 / ms:F2} matches/s, {game.Time / watch.Elapsed.TotalSeconds:F0} simulated s per wall s), " +
                $"{after - before} bytes per match, {(double)(after - kickOff) / game.StepCount:F1} bytes per step over {game.StepCount} steps, " +
                $"{(double)(after - half) / Math.Max(1, game.StepCount - halfStep):F1} in the second half"));
        }
        return 0;
    }
}
