/*
 * Plays single set scenes in level mode, where a failed attempt is retried instead of the match
 * going on. Level starts the scene from Data, Run advances it in frames of 1/30 s, and the tests
 * read the outcome from levelStat, the score and the process type. For free kicks the result comes
 * from the FinishLevel routine set on the match's HandOverStubs, which must be in place before the
 * kick falls due. P11 has no such routine here: possession and goals decide it.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class LevelProcessTests
{
    /// <summary>
    /// The keys are indexes into Players. A player without an entry is put beside the pitch.
    /// </summary>
    private static readonly Dictionary<int, PosYaw> _mine = new() { [10] = new PosYaw(new Vector3(-6, 0, 25), 0f) };
    private static readonly Dictionary<int, PosYaw> _rivals = new() { [4] = new PosYaw(new Vector3(-4.5f, 0, 37.2f), MathF.PI) };

    /// <summary>
    /// The clock starts at 4800 s, that is 80 minutes, and the ball lies 3 m in front of player 10.
    /// The default dribbler of -1 matches no player index.
    /// </summary>
    private static LevelInitialData Data(LevelType type, int dribbler = -1, bool editor = false) => new(type, 4800,
        new BallState(new Vector3(-6, 0, 28), Quaternion.Identity, Vector3.Zero, Vector3.Zero), _mine, _rivals, dribbler, editor);

    private static Gameplay Level(LevelInitialData data, List<string>? log = null)
    {
        Gameplay game = MatchFixture.NewMatch(log: log, mode: MatchMode.Level, anims: AnimStubs.Still());
        game.StartLevel(data);
        Assert.Equal(GameProcessType.Level, game.CurGameProcessType);
        return game;
    }

    /// <summary>
    /// Frames are whole, so a run can pass the asked time by up to one frame; the time windows in
    /// the tests leave room for that.
    /// </summary>
    private static void Run(Gameplay game, float seconds)
    {
        for (float t = 0; t < seconds; t += 1 / 30f) game.Tick(1 / 30f);
    }

    [Fact]
    public void The_scene_is_placed_with_unused_players_beside_the_pitch()
    {
        Gameplay game = Level(Data(LevelType.PenaltyKick));
        Assert.Equal(4800.0, game.TimeSpan.TotalSeconds);
        Assert.Equal(new Vector3(-6, 0, 25), game.Teams[0].Players[10].Position);
        // The spare players stand one metre outside the touchline, the first team at positive x
        // and the rivals at negative x, with z equal to the index in both samples.
        Assert.Equal(new Vector3(Court.HalfWidth + 1, 0, 3), game.Teams[0].Players[3].Position);
        Assert.Equal(new Vector3(-1 - Court.HalfWidth, 0, 2), game.Teams[1].Players[2].Position);
        Assert.All(game.Players, p => Assert.Equal(PhaseID.Freeze, p.CurrentPhaseID));
    }

    [Theory]
    [InlineData(ShootRes.Missed)]
    [InlineData(ShootRes.HeldByGk)]
    [InlineData(ShootRes.BackToField)]
    [InlineData(ShootRes.HitPost)]
    public void A_free_kick_without_a_goal_retries_behind_a_mask_and_kicks_again(ShootRes res)
    {
        var log = new List<string>();
        Gameplay game = Level(Data(LevelType.FreeKick), log);
        int kicks = 0, masks = 0;
        game.OnShowMask += (_, _, _) => masks++;
        // The outer function receives the level type and returns the routine that plays the kick.
        // That routine counts itself, takes half a second of match time and reports the result
        // under test.
        HandOverStubs.Of(game).FinishLevel = type => { log.Add("try " + type); return async (shooter, token) =>
        {
            log.Add("finish asked " + type + " " + shooter);
            Assert.Equal(LevelType.FreeKick, type);
            Assert.Same(game.Teams[0].Players[10], shooter);
            kicks++;
            await game.DelayAsync(0.5f, token);
            return new HandOverResult(res, 0f, Vector3.Zero, true, ShootFailReason.None);
        }; };
        // The first kick falls between 1.9 s and 2.1 s. Its routine ends near 2.6 s, so by 2.7 s
        // the retry is counted and the mask shown, and by 3.05 s the second kick has begun: a
        // retry waits much less than the first start.
        Run(game, 1.9f);
        Assert.Equal(0, kicks);
        Run(game, 0.2f);
        Assert.True(1 == kicks, game.Time + " " + string.Join("\n", log.TakeLast(30)));
        Run(game, 0.6f);
        Assert.True(1 == game.levelStat.retryTimes, string.Join("\n", log.TakeLast(30)));
        Assert.Equal((1, 1), (masks, kicks));
        Assert.Equal(4800, (int)game.TimeSpan.TotalSeconds);
        Run(game, 0.35f);
        Assert.Equal(2, kicks);
        var stat = game.levelStat;
        // HitPost raises none of the three counters, though it is retried like the others.
        Assert.Equal((res == ShootRes.Missed ? 1 : 0, res == ShootRes.HeldByGk ? 1 : 0, res == ShootRes.BackToField ? 1 : 0),
            (stat.missTimes, stat.saveTimes, stat.blockTimes));
        Assert.Equal(GameProcessType.Level, game.CurGameProcessType);
    }

    [Theory]
    [InlineData(false, GameProcessType.EndBreak, 0)]
    [InlineData(true, GameProcessType.Level, 1)]
    public void A_scored_free_kick_finishes_the_level_or_is_retried_in_the_editor(bool editor, GameProcessType after, int retries)
    {
        Gameplay game = Level(Data(LevelType.FreeKick, editor: editor));
        // The routine scores after a single yield, so nearly all of the 4.2 s below is the wait
        // before the kick and what follows the goal.
        HandOverStubs.Of(game).FinishLevel = _ => async (_, token) =>
        {
            await game.Yield();
            return new HandOverResult(ShootRes.Goal, 0f, Vector3.Zero, true, ShootFailReason.None);
        };
        Run(game, 4.2f);
        Assert.Equal(1, game.Teams[0].Score);
        Assert.Equal(after, game.CurGameProcessType);
        Assert.Equal(retries, game.levelStat.retryTimes);
    }

    [Fact]
    public void In_P11_losing_the_ball_fails_the_attempt_and_a_goal_wins_it()
    {
        var log = new List<string>();
        Gameplay game = Level(Data(LevelType.P11, dribbler: 10), log);
        Assert.Equal(OperationMode.Manual, game.OperationMode);
        Assert.Same(game.Teams[0].Players[10], game.Dribbler);
        // Possession by a rival fails the attempt inside this call, as the log line is there
        // before any tick; the retry itself needs time.
        game.Teams[1].Players[4].GainPossession(false);
        Assert.Contains("OnSwitchAttack FailP11Level", log);
        Run(game, 1.1f);
        Assert.Equal(1, game.levelStat.retryTimes);
        Assert.Same(game.Teams[0].Players[10], game.Dribbler);
        Run(game, 1f);
        Assert.False(game.IsFrozen);
        bool over = false;
        game.OnOver += () => over = true;
        game.RaiseGoal(game.Teams[0].Players[10], false);
        // The goal ends the attempt at once, without a tick. The process stays Level, unlike a
        // scored free kick outside the editor, which moves on to EndBreak.
        Assert.True(over && game.IsFrozen);
        Assert.Equal(GameProcessType.Level, game.CurGameProcessType);
    }
}
