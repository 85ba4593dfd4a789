using BenchmarkDotNet.Attributes;
using Pitchside.Config;
using Pitchside.Config.Formation;
using Pitchside.Sim;

namespace Pitchside.Bench;

/// <summary>A whole match headless (two halves and the break on a fast clock), and open-play steps of a running match.</summary>
[MemoryDiagnoser]
public class MatchBenchmarks
{
    private ITables _tables = null!;
    private Gameplay _running = null!;

    private sealed record Attr(float Dri, float Sho, float Pas, float Tac, float Int, float Blk, float Pac, float Str, float Jdg, float Sav,
        float Pos, float Rct) : IAttributeSet
    {
        public CombatPower Cp { get; } = new(100, 100, 100);
    }

    [GlobalSetup]
    public void Setup()
    {
        // The built package beside the binary: its tables carry the solved trajectory grids that passes need.
        _tables = TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables"));
        _running = NewMatch(22.5f);
        while (!_running.IsClockRunning) _running.Tick(0.1f);
    }

    private Gameplay NewMatch(float clockRate)
    {
        var game = new Gameplay(_tables, FormationID.F433, FormationID.F442, Duration.FromMinutes(45), Duration.FromMinutes(90), clockRate, 42,
            StillClips.Instance, AutoHandOverHost.Instance);
        var teams = new[] { 6000, 7000 }.Select(first => new TeamInitData(new CombatPower(100, 100, 100),
            Enumerable.Range(0, 11).Select(i => new PlayerInitData(first + i, 0, new Attr(.5f, .5f, .5f, .5f, .5f, .5f, .5f, .5f, .5f, .5f, .5f, .5f),
                new SkillSet([]), 1f)).ToList())).ToList();
        game.Initialize(new GameInitData(0, 2, MatchMode.Normal, OperationMode.Auto, teams));
        game.PrepareTeams();
        return game;
    }

    /// <summary>Kick-off to the end break at match speed 4 (frames of 1/15 s).</summary>
    [Benchmark]
    public long WholeMatch()
    {
        Gameplay game = NewMatch(400f);
        game.StartMatch();
        while (game.CurGameProcessType != GameProcessType.EndBreak) game.Tick(1f / 15f);
        return game.StepCount;
    }

    /// <summary>One hundred steps of 0.1 s in open play.</summary>
    [Benchmark(OperationsPerInvoke = 100)]
    public float OpenPlaySteps()
    {
        for (int i = 0; i < 100; i++) _running.Step(0.1f);
        return _running.Time;
    }
}
