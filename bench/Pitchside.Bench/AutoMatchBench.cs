using BenchmarkDotNet.Attributes;
using Pitchside.Config;
using Pitchside.Config.Formation;
using Pitchside.Sim;

namespace Pitchside.Bench;

/// <summary>
/// Whole matches as the headless runner plays them: real clock (rate 22.5, frames of 1/15 s), highlights played to plan.
/// Matches per second is 1 / Mean. The "automatch [seeds]" mode prints the bytes per step of a warmed-up match,
/// which the whole-match Allocated (set-up included) only bounds. The runtime keeps recompiling the match's code for
/// some twenty matches: fixed counts of four matches an iteration, twenty iterations of warm-up, keep the measured
/// ones past that (left to itself, a first match slower than an iteration's time got a single match per iteration
/// and eight warm-up iterations, still compiling).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 20, iterationCount: 25, invocationCount: 4)]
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

    /// <summary>Warm-up matches before any is measured: the tiered compiler keeps replacing code for some ten matches.</summary>
    public const int MinWarmUpMatches = 10;

    /// <summary>The most warm-up matches, for a machine too busy for successive matches ever to agree.</summary>
    public const int MaxWarmUpMatches = 40;

    /// <summary>How close the last warm-up matches of each seed must come to each other, as a share of the least.</summary>
    public const double SettledSpread = 0.04;

    /// <summary>Measured matches per seed, whose median is reported.</summary>
    public const int MeasuredRounds = 5;

    /// <summary>
    /// Warm-up until the runtime has settled (at least <see cref="MinWarmUpMatches"/>, then until the last three
    /// rounds of the seeds agree within <see cref="SettledSpread"/>), then per seed <see cref="MeasuredRounds"/>
    /// measured matches: each one's wall time, steps per second and bytes of the whole match (set-up included),
    /// and the bytes of its steps alone divided by the steps, on this thread, and of the second half's steps alone;
    /// then the median per seed and over all of them.
    /// </summary>
    public static int Report(IReadOnlyList<int> seeds, TextWriter output)
    {
        ITables tables = TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables"));
        int warmUps = WarmUp(tables, seeds);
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
        output.WriteLine($"warm-up: {warmUps} matches");
        var all = new List<double>();
        var perSeed = seeds.Distinct().ToDictionary(s => s, _ => new List<double>());
        for (int round = 0; round < MeasuredRounds; round++)
            foreach (int seed in seeds)
            {
                double cpu = Measure(tables, seed, output);
                all.Add(cpu);
                perSeed[seed].Add(cpu);
            }
        foreach ((int seed, List<double> times) in perSeed)
            output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"seed {seed}: median {Median(times):F1} ms of processor time over {times.Count} matches"));
        output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"median {Median(all):F1} ms of processor time per match over {all.Count} matches (min {all.Min():F1}, max {all.Max():F1})"));
        return 0;
    }

    // Rounds of one match per seed until the last three rounds agree, each seed's times within the spread.
    private static int WarmUp(ITables tables, IReadOnlyList<int> seeds)
    {
        var times = new List<double[]>();
        int matches = 0;
        while (matches < MaxWarmUpMatches)
        {
            var round = new double[seeds.Count];
            for (int i = 0; i < seeds.Count; i++)
            {
                double cpuBefore = ThreadCpu.Milliseconds();
                var watch = System.Diagnostics.Stopwatch.StartNew();
                Gameplay warm = NewMatch(tables, seeds[i]);
                warm.StartMatch();
                PlayToEnd(warm);
                double cpu = ThreadCpu.Milliseconds() - cpuBefore;
                round[i] = double.IsNaN(cpu) ? watch.Elapsed.TotalMilliseconds : cpu;
                matches++;
            }
            times.Add(round);
            if (matches >= MinWarmUpMatches && times.Count >= 3 && Settled(times.TakeLast(3).ToList())) break;
        }
        return matches;
    }

    private static bool Settled(List<double[]> rounds)
    {
        for (int i = 0; i < rounds[0].Length; i++)
        {
            double least = rounds.Min(r => r[i]), most = rounds.Max(r => r[i]);
            if (most - least > SettledSpread * least) return false;
        }
        return true;
    }

    private static double Median(IReadOnlyList<double> values)
    {
        double[] sorted = values.Order().ToArray();
        int n = sorted.Length;
        return n == 0 ? double.NaN : n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    // One measured match of seed: its line, and its processor time (its wall time where that is not offered).
    private static double Measure(ITables tables, int seed, TextWriter output)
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
            $"{after - before} bytes per match, {(double)(after - kickOff) / game.StepCount:F1} bytes per step over {game.StepCount} steps " +
            $"({after - kickOff} bytes after kick-off), " +
            $"{(double)(after - half) / Math.Max(1, game.StepCount - halfStep):F1} in the second half"));
        return double.IsNaN(cpu) ? ms : cpu;
    }
}
