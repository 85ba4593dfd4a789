using System.Globalization;
using System.Text;
using Pitchside.Sim;
using Pitchside.Util;

namespace Pitchside.Core.Tests.Sim;

/// <summary>Run alone: the matches draw from the process-wide random source, which other tests also use.</summary>
[CollectionDefinition(nameof(WholeMatchTests), DisableParallelization = true)]
public sealed class WholeMatchCollection;

/// <summary>Whole matches on a fast clock with highlights played to plan, as the headless runner plays them.</summary>
[Collection(nameof(WholeMatchTests))]
public class WholeMatchTests
{
    private static (Gameplay Game, string Record) Play(int seed)
    {
        SharedRandom.Seed(seed);
        Gameplay game = MatchFixture.NewMatch(seed: seed, clockRate: 400f);
        AnimStubs.Install(game);
        AutoHandOverHost.Install(game);
        var record = new StringBuilder();
        game.OnGoal += (scorer, highlight) => record.Append(CultureInfo.InvariantCulture, $"goal {game.Time:R} {scorer.Eid} {highlight};");
        game.OnSwitchAttack += (from, to) => record.Append(CultureInfo.InvariantCulture, $"switch {game.Time:R} {from}>{to};");
        game.StartMatch();
        for (int i = 0; i < 20_000 && game.CurGameProcessType != GameProcessType.EndBreak; i++) game.Tick(1f / 15f);
        foreach (SoccerPlayer p in game.Players) record.Append(CultureInfo.InvariantCulture, $"{p.Eid} {p.Position} {p.Yaw:R};");
        record.Append(CultureInfo.InvariantCulture, $"ball {game.Ball.Position} steps {game.StepCount}");
        return (game, record.ToString());
    }

    [Fact]
    public void AFixedSeedRepeatsExactly()
    {
        (Gameplay a, string first) = Play(42);
        (Gameplay b, string second) = Play(42);
        Assert.Equal(first, second);
        Assert.Equal((a.Teams[0].Score, a.Teams[1].Score), (b.Teams[0].Score, b.Teams[1].Score));
    }

    [Fact]
    public void EveryMatchOfABatchEndsWithACoherentResult()
    {
        for (int seed = 1; seed <= 6; seed++)
        {
            (Gameplay game, _) = Play(seed);
            Assert.True(game.CurGameProcessType == GameProcessType.EndBreak, $"seed {seed}: {game.CurGameProcessType} {game.StageID} {game.TimeSpan}");
            CapBattleResult result = game.BuildBattleResult();
            Assert.Equal(CapBattleResult.TypeOf(result.homeRes.score, result.awayRes.score), result.resultType);
            foreach (CapTeamStats stats in new[] { result.homeRes, result.awayRes })
            {
                Assert.Equal(stats.score, stats.goals.Count);
                Assert.True(stats.passSuccessTimes <= stats.passTotalTimes);
            }
            Assert.True(result.homeRes.possessionTime + result.awayRes.possessionTime <= result.capTimeSpan + 1);
        }
    }
}
