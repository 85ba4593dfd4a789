/*
 * Drives the hand-over stage, in which a FinishTask produces the HandOverResult of a highlight,
 * and checks what the match makes of it. Each test brings a match into open play, builds a task
 * from a delegate or through NextPlannedFinish, enters the stage with EnterHandOverStage and then
 * ticks. Delays are awaited through the match itself, so a finish moves on only while the match is
 * ticked. Besides the normal outcomes, the tests cover tasks that end without a result, by
 * cancellation, an exception or a missing routine, and the reuse of planned finishes.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class HandOverTaskTests
{
    /// <summary>
    /// Ticks until the kick-off has given way to open play. The cap of 2000 ticks, 200 s in steps
    /// of 0.1, together with the assertion turns a match that gets stuck into a failure here
    /// instead of an endless loop.
    /// </summary>
    private static Gameplay OpenPlay(List<string>? log = null)
    {
        Gameplay game = MatchFixture.NewMatch(log: log, anims: AnimStubs.Still());
        game.StartMatch();
        for (int i = 0; i < 2000 && game.StageID != StageID.Match; i++) game.Tick(0.1f);
        Assert.Equal(StageID.Match, game.StageID);
        return game;
    }

    /// <summary>
    /// Builds a finish that returns the given result after a delay. The delay belongs to the
    /// shooter's match and not to the wall clock, so the caller has to tick the match for it to run
    /// out.
    /// </summary>
    private static Gameplay.HandOverFinish After(float seconds, HandOverResult result) => async (shooter, token) =>
    {
        await shooter.Box.DelayAsync(seconds, token);
        return result;
    };

    /// <summary>
    /// Only the outcome and op vary between tests. op decides whether the highlight is counted in
    /// hasOpHighlightStat or in noOpHighlightStat.
    /// </summary>
    private static HandOverResult Result(ShootRes res, bool op = true) => new(res, 0.25f, new Vector3(3, 0, 50), op, ShootFailReason.None);

    [Theory]
    [InlineData(ShootRes.Goal, StageID.AfterGoal)]
    [InlineData(ShootRes.Missed, StageID.GkKickOff)]
    [InlineData(ShootRes.HeldByGk, StageID.GkKickOff)]
    [InlineData(ShootRes.HitPost, StageID.Match)]
    [InlineData(ShootRes.BackToField, StageID.Match)]
    public void The_outcome_of_a_highlight_is_played_out(ShootRes res, StageID next)
    {
        var log = new List<string>();
        Gameplay game = OpenPlay(log);
        SoccerPlayer shooter = game.Teams[0].Players[9];
        int saves = 0, blocks = 0, goals = 0;
        game.OnSave += (_, _) => saves++;
        game.OnSaveBlock += (_, _) => blocks++;
        game.OnGoal += (_, _) => goals++;
        var task = new FinishTask(After(0.5f, Result(res)), shooter);
        game.EnterHandOverStage(task);
        Assert.Equal(StageID.HandOver, game.StageID);
        Assert.False(task.Finished);
        // The 0.5 s delay takes about 15 ticks of 1/30 s. The limit of 30 leaves room and still
        // ends the loop if the task never finishes.
        for (int i = 0; i < 30 && !task.Finished; i++) game.Tick(1 / 30f);
        Assert.True(task.Finished);
        game.Tick(1 / 30f);
        Assert.Equal(next, game.StageID);
        // The attempt counts as one shot whatever its outcome, a miss or a hit post included.
        Assert.Equal(1, game.Teams[0].stats.shootTimes);
        Assert.Equal(1, game.HighlightOperationTimes);
        // At most one of the three events fires: OnSave for a held ball, OnSaveBlock for a parried
        // one, OnGoal for a goal. A miss and a hit post raise none of them.
        Assert.Equal((res == ShootRes.HeldByGk ? 1 : 0, res == ShootRes.BackToField ? 1 : 0, res == ShootRes.Goal ? 1 : 0), (saves, blocks, goals));
        HighlightStat stat = game.hasOpHighlightStat;
        // Held and parried balls raise different events but share the one saveTimes counter.
        Assert.Equal(res is ShootRes.HeldByGk or ShootRes.BackToField ? 1 : 0, stat.saveTimes);
        Assert.Equal(res == ShootRes.Goal ? 1 : 0, stat.goalTimes);
        Assert.Equal((res == ShootRes.Missed ? 1 : 0, res == ShootRes.HitPost ? 1 : 0), (stat.missTimes, stat.hitPostTimes));
        Assert.Equal(0, game.AvoidCircleRadius);
        Assert.True(!log.Any(l => l.StartsWith("error")), string.Join("\n", log.Where(l => l.StartsWith("error"))));
    }

    [Fact]
    public void A_highlight_without_action_counts_apart_and_leaves_the_operation_count_alone()
    {
        Gameplay game = OpenPlay();
        // The circle is set to non-zero values first, so the zeros checked at the end show that
        // the highlight cleared it.
        game.SetAvoidCircle(new Vector3(10, 0, 20), 5);
        var task = new FinishTask(After(0.2f, Result(ShootRes.Missed, op: false)), game.Teams[0].Players[9]);
        game.EnterHandOverStage(task);
        for (int i = 0; i < 30 && !task.Finished; i++) game.Tick(1 / 30f);
        Assert.Equal((0, 1, 0), (game.HighlightOperationTimes, game.noOpHighlightStat.missTimes, game.hasOpHighlightStat.missTimes));
        Assert.Equal((0f, Vector3.Zero), (game.AvoidCircleRadius, game.AvoidCircleCenter));
    }

    [Fact]
    public void A_cancelled_highlight_never_applies_a_late_result()
    {
        Gameplay game = OpenPlay();
        // The completion source lets the test choose when the result arrives. The delegate only
        // records its token and doesn't react to it, so the result can still come in after the
        // cancellation.
        var late = new TaskCompletionSource<HandOverResult>();
        CancellationToken seen = default;
        var task = new FinishTask((_, token) => { seen = token; return late.Task; }, game.Teams[0].Players[9]);
        game.EnterHandOverStage(task);
        // A forced restart leaves the highlight's stage.
        game.TryChangeStage(new MidKickOffStage(game.Teams[1]), true);
        // No tick lies between the stage change and this check: leaving the stage cancels the
        // token within the call.
        Assert.True(seen.IsCancellationRequested);
        // The goal arrives once the highlight is over. The tick gives the match a chance to apply
        // it, and neither the score, the shot count nor the highlight statistics may move.
        late.SetResult(Result(ShootRes.Goal));
        game.Tick(0.5f);
        Assert.Null(task.Result);
        Assert.Equal((0, 0, 0), (game.Teams[0].Score, game.Teams[0].stats.shootTimes, game.hasOpHighlightStat.goalTimes));
    }

    [Fact]
    public void A_failed_finish_is_marked_finished_so_its_kick_off_is_granted()
    {
        var log = new List<string>();
        Gameplay game = OpenPlay(log);
        // An exception in an async delegate is stored in its task and doesn't reach the caller of
        // EnterHandOverStage. The match has to notice it while ticking, log it and mark the task
        // finished, or it would stay in the hand-over stage.
        var task = new FinishTask(async (shooter, token) =>
        {
            await shooter.Box.Yield();
            throw new InvalidOperationException("the camera broke");
        }, game.Teams[0].Players[9]);
        game.EnterHandOverStage(task);
        game.Tick(1 / 30f);
        game.Tick(1 / 30f);
        Assert.True(task.Finished);
        Assert.Equal(StageID.MidKickOff, game.StageID);
        Assert.Contains(log, l => l.StartsWith("error SoccerTask Error System.InvalidOperationException: the camera broke"));
    }

    [Fact]
    public void A_highlight_without_a_host_routine_ends_in_the_rivals_kick_off()
    {
        Gameplay game = OpenPlay();
        var task = new FinishTask(null, game.Teams[0].Players[9]);
        // Without a routine there is nothing to wait for, so the task is finished from its
        // construction on, and one tick is enough to leave the stage.
        Assert.True(task.Finished);
        game.EnterHandOverStage(task);
        game.Tick(1 / 30f);
        Assert.Equal(StageID.MidKickOff, game.StageID);
    }

    [Theory]
    [InlineData(ShootRes.Goal)]
    [InlineData(ShootRes.Missed)]
    [InlineData(ShootRes.HitPost)]
    [InlineData(ShootRes.BackToField)]
    [InlineData(ShootRes.HeldByGk)]
    public void A_planned_finish_resumed_by_the_match_plays_out_step_for_step_as_the_same_finish_run_as_a_task(ShootRes res)
    {
        HandOverResult outcome = Result(res, op: false);
        // Plays the same match once and returns its trace and log as one text. Only the way the
        // finish is run depends on the argument, so any difference between the two texts comes
        // from there. The 60 ticks make 2 s: the 0.5 s of the finish and 1.5 s of the play that
        // follows.
        string Play(bool routine)
        {
            var log = new List<string>();
            Gameplay game = OpenPlay(log);
            SoccerPlayer shooter = game.Teams[0].Players[9];
            SoccerTask task = routine ? game.NextPlannedFinish(_ => outcome, 0.5f, shooter) : new FinishTask(After(0.5f, outcome), shooter);
            game.EnterHandOverStage(task);
            var trace = new List<string>();
            for (int i = 0; i < 60; i++)
            {
                game.Tick(1 / 30f);
                trace.Add($"{game.StepCount} {game.StageID} {game.InHandOverTask} {task.Finished} {game.Ball.Position} {shooter.Position}");
            }
            trace.Add($"{game.Teams[0].Score} {game.Teams[0].stats.shootTimes} {game.noOpHighlightStat.saveTimes} {((FinishTask)task).Result?.shootRes}");
            // The log is part of the comparison, so both ways must also write the same messages in
            // the same order.
            return string.Join("\n", trace.Concat(log));
        }
        Assert.Equal(Play(routine: false), Play(routine: true));
    }

    [Fact]
    public void A_planned_finish_is_reused_only_once_ended_and_one_cancelled_while_waiting_never_plays_out()
    {
        var log = new List<string>();
        Gameplay game = OpenPlay(log);
        Func<SoccerPlayer, HandOverResult> planned = _ => Result(ShootRes.Goal, op: false);
        FinishTask first = game.NextPlannedFinish(planned, 0.5f, game.Teams[0].Players[9]);
        game.EnterHandOverStage(first);
        Task running = game.GetTask("HandOver");
        Assert.False(running.IsCompleted);
        // Still running: another one is handed out.
        Assert.NotSame(first, game.NextPlannedFinish(planned, 0.5f, game.Teams[0].Players[8]));
        game.TryChangeStage(new MidKickOffStage(game.Teams[1]), true);
        // Cancelling ends the running task as completed successfully, not as cancelled or faulted,
        // so awaiting it raises no exception.
        Assert.True(first.Ended && first.Finished && running.IsCompletedSuccessfully);
        Assert.False(game.InHandOverTask);
        Assert.Single(log, l => l == "任务 HandOver 已取消");
        for (int i = 0; i < 100 && game.StageID != StageID.Match; i++) game.Tick(0.1f);
        Assert.Null(first.Result);
        Assert.Equal(0, game.Teams[0].Score);

        // Ended and left by its stage: the same object, as a new finish for the new shooter.
        SoccerPlayer shooter = game.Teams[0].Players[8];
        // The reused object must carry nothing over from its cancelled run: Finished is false
        // again and Result is null before it enters the stage.
        FinishTask again = game.NextPlannedFinish(planned, 0.5f, shooter);
        Assert.Same(first, again);
        Assert.False(again.Finished);
        Assert.Null(again.Result);
        game.EnterHandOverStage(again);
        for (int i = 0; i < 30 && !again.Finished; i++) game.Tick(1 / 30f);
        // Score and shot count are 1 and not 2, because the cancelled first run, which had also
        // planned a goal, added nothing.
        Assert.Equal((ShootRes.Goal, 1, 1), (again.Result?.shootRes, game.Teams[0].Score, game.Teams[0].stats.shootTimes));
        Assert.Equal(StageID.AfterGoal, game.StageID);
        Assert.Single(log, l => l == "任务 HandOver 已取消");
        Assert.DoesNotContain(log, l => l.StartsWith("error"));
    }
}
