/*
 * Waits for the host's finish routine to play the kick, then turns its HandOverResult into match
 * consequences. A goal is booked, celebrated and ends the level, or restarts it in the editor;
 * each other outcome goes back through RetryLevel, which is also where an exception leads.
 */
namespace Pitchside.Sim;

/// <summary>The kick of a free-kick level handed to the user; a miss retries the level, a goal finishes it.</summary>
public sealed class LevelTask : SoccerTask
{
    private const float GoalCelebrationSeconds = 2f;

    private Gameplay.HandOverFinish? _finishTask;
    private readonly SoccerPlayer _shooter;
    private HandOverResult? _result;

    public LevelTask(Gameplay.HandOverFinish? finishTask, SoccerPlayer shooter)
    {
        _finishTask = finishTask;
        _shooter = shooter;
    }

    /// <summary>
    /// True from construction when no routine was given; otherwise it turns true when the base says
    /// so or when Execute clears _finishTask after handling the result.
    /// </summary>
    public override bool Finished => _finishTask == null || base.Finished;

    public HandOverResult? Result => _result;

    protected override Task Execute(Gameplay box, CancellationToken token) => HandleLevelHandOver(box, _finishTask, _shooter, token);

    private async Task HandleLevelHandOver(Gameplay box, Gameplay.HandOverFinish? finish, SoccerPlayer shooter, CancellationToken token)
    {
        box.ClearDribbler();
        if (finish == null)
        {
            // Fails a step later: a restart asked for inside the stage's own entry would be overwritten by it.
            await box.Yield();
            throw new InvalidOperationException("the level has no finish routine");
        }
        HandOverResult result = await finish(shooter, token);
        // The routine may return normally although the task was cancelled meanwhile; without this
        // check a stale result could still score or restart the level.
        token.ThrowIfCancellationRequested();
        _result = result;
        switch (result.shootRes)
        {
            case ShootRes.Goal:
                shooter.Team.AddGoal(shooter, null, (float)box.TimeSpan.TotalSeconds, 0f);
                box.RaiseGoal(shooter, true);
                shooter.SetPhase(PhaseID.Emotion);
                shooter.RivalTeam.Goalkeeper.SetPhase(PhaseID.Emotion);
                await box.DelayAsync(GoalCelebrationSeconds);
                if (box.IsEditor) box.RetryLevel();
                else box.RaiseLevelFinish();
                break;
            case ShootRes.Missed:
                box.levelStat.missTimes++;
                box.RetryLevel();
                break;
            case ShootRes.BackToField:
                box.levelStat.blockTimes++;
                box.RetryLevel();
                break;
            case ShootRes.HeldByGk:
                box.levelStat.saveTimes++;
                box.RetryLevel();
                break;
            // Outcomes not listed above restart the level without touching a miss, block or save
            // counter.
            default:
                box.RetryLevel();
                break;
        }
        box.CancelTasksOfType(TaskType.HandOver);
        _finishTask = null;
    }

    /// <summary>
    /// Catches the missing-routine exception too, so such a level starts over instead of waiting
    /// for a kick.
    /// </summary>
    protected override void OnError(Gameplay box, Exception error) => box.RetryLevel();
}
