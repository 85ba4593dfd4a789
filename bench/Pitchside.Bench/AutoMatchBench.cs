using BenchmarkDotNet.Attributes;
using Pitchside.Config;
using Pitchside.Config.Formation;
using Pitchside.Sim;

namespace Pitchside.Bench;

/// <summary>
/// Whole matches as the headless runner plays them: real clock (rate 22.5, frames of 1/15 s), highlights played to plan.
/// Matches per second is 1 / Mean; allocations per step are Allocated divided by the steps the benchmark returns.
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
        Pitchside.Util.SharedRandom.Seed(Seed);
        var game = new Gameplay(_tables, FormationID.F433, FormationID.F442, Duration.FromMinutes(45), Duration.FromMinutes(90), 22.5f, Seed);
        var teams = new[] { 6000, 7000 }.Select(first => new TeamInitData(new CombatPower(100, 100, 100),
            Enumerable.Range(0, 11).Select(i => new PlayerInitData(first + i, 0, new Attr(.5f, .5f, .5f, .5f, .5f, .5f, .5f, .5f, .5f, .5f, .5f, .5f),
                new SkillSet([]), 1f)).ToList())).ToList();
        game.Initialize(new GameInitData(0, 2, MatchMode.Normal, OperationMode.Auto, teams));
        game.PrepareTeams();
        InstallStillClips(game);
        AutoHandOverHost.Install(game);
        game.StartMatch();
        while (game.CurGameProcessType != GameProcessType.EndBreak && game.StepCount < 1_000_000) game.Tick(1f / 15f);
        return game.StepCount;
    }

    // Clips that last two seconds and move nobody: the benchmark measures the simulation, not clip sampling.
    private static void InstallStillClips(Gameplay game)
    {
        IReadOnlyList<int> one = [1];
        game.QueryAnims = (_, _) => one;
        game.GetAnimName = _ => "clip";
        game.GetAnimMirror = _ => false;
        game.QueryAnimDuration = (_, _) => 2f;
        game.QueryAnimEndPos = (_, _, start, _, _, _) => start;
        game.QueryAnimEndYaw = (_, _, _, yaw, _, _) => yaw;
        game.QueryAnimKickTime = (_, _) => 0.5f;
        game.QueryAnimKickBall = (_, _, start, _, _, _) => start;
    }
}
