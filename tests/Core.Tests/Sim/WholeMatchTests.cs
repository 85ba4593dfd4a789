/*
 * Plays whole simulated matches from a seed and checks that they repeat exactly and end with
 * consistent results. Start builds a match and hooks its goal and attack-switch events before
 * starting it, Play ticks it until EndBreak or the frame cap, and Finish appends the final
 * players, ball and step count to the same record. That text is the fingerprint the repeat test
 * compares, while the batch test reads the result built from the finished game.
 */
using System.Globalization;
using System.Text;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

/// <summary>Whole matches on a fast clock with highlights played to plan, as the headless runner plays them.</summary>
public class WholeMatchTests
{
    private const float Frame = 1f / 15f;
    /// <summary>
    /// Bounds the loop when a match never reaches EndBreak: 20,000 frames of 1/15 s are about 1,333
    /// s of ticked time.
    /// </summary>
    private const int MaxFrames = 20_000;

    private static (Gameplay Game, StringBuilder Record) Start(int seed)
    {
        Gameplay game = MatchFixture.NewMatch(seed: seed, clockRate: 400f, anims: AnimStubs.Still(), handOver: AutoHandOverHost.Instance);
        var record = new StringBuilder();
        // Hooked before StartMatch so that events raised while starting are recorded too. The R
        // format round-trips, so times differing only in the last bit still give different text.
        game.OnGoal += (scorer, highlight) => record.Append(CultureInfo.InvariantCulture, $"goal {game.Time:R} {scorer.Eid} {highlight};");
        game.OnSwitchAttack += (from, to) => record.Append(CultureInfo.InvariantCulture, $"switch {game.Time:R} {from}>{to};");
        game.StartMatch();
        return (game, record);
    }

    private static bool Running(Gameplay game) => game.CurGameProcessType != GameProcessType.EndBreak;

    private static string Finish(Gameplay game, StringBuilder record)
    {
        foreach (SoccerPlayer p in game.Players) record.Append(CultureInfo.InvariantCulture, $"{p.Eid} {p.Position} {p.Yaw:R};");
        record.Append(CultureInfo.InvariantCulture, $"ball {game.Ball.Position} steps {game.StepCount}");
        return record.ToString();
    }

    private static (Gameplay Game, string Record) Play(int seed)
    {
        (Gameplay game, StringBuilder record) = Start(seed);
        for (int i = 0; i < MaxFrames && Running(game); i++) game.Tick(Frame);
        return (game, Finish(game, record));
    }

    [Fact]
    public void A_seed_plays_the_same_match_alone_and_stepped_alternately_with_a_twin_on_one_thread()
    {
        (Gameplay lone, string alone) = Play(42);
        (Gameplay a, StringBuilder recordA) = Start(42);
        (Gameplay b, StringBuilder recordB) = Start(42);
        for (int i = 0; i < MaxFrames && (Running(a) || Running(b)); i++)
        {
            // Alternating ticks would let state shared between the two games on this thread shift
            // one of the records.
            if (Running(a)) a.Tick(Frame);
            if (Running(b)) b.Tick(Frame);
        }
        Assert.Equal(alone, Finish(a, recordA));
        Assert.Equal(alone, Finish(b, recordB));
        Assert.Equal((lone.Teams[0].Score, lone.Teams[1].Score), (a.Teams[0].Score, a.Teams[1].Score));
    }

    [Fact]
    public void Every_match_of_a_batch_ends_with_a_coherent_result()
    {
        for (int seed = 1; seed <= 6; seed++)
        {
            (Gameplay game, _) = Play(seed);
            // Fails when Play stopped at the frame cap instead of at the end of the match.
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
