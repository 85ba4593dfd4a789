namespace Pitchside.Sim;

/// <summary>
/// The finish of an attack handed to the user; plays out the outcome the host reports. A planned finish (a match
/// nobody watches) takes its outcome from the plan after a fixed time, as a routine the match resumes, and is
/// reused for the match's later highlights once it has ended.
/// </summary>
public sealed class FinishTask : SoccerTask, IWaitResumer, ITrackedRoutine
{
    private Gameplay.HandOverFinish? _finishTask;
    private SoccerPlayer _shooter;
    private HandOverResult? _result;

    private Func<SoccerPlayer, HandOverResult>? _planned;
    private float _plannedSeconds;
    private Gameplay? _box;
    private int _starsBefore;
    private bool _open, _waiting;

    public FinishTask(Gameplay.HandOverFinish? finishTask, SoccerPlayer shooter)
    {
        _finishTask = finishTask;
        _shooter = shooter;
    }

    /// <summary>A finish whose outcome <paramref name="planned"/> gives <paramref name="seconds"/> after it begins.</summary>
    public FinishTask(Func<SoccerPlayer, HandOverResult> planned, float seconds, SoccerPlayer shooter)
    {
        _planned = planned;
        _plannedSeconds = seconds;
        _shooter = shooter;
        _open = true;
        Ended = true;
    }

    public override bool Finished => (_finishTask == null && !_open) || base.Finished;

    public HandOverResult? Result => _result;

    /// <summary>Whether this is a planned finish, run as a routine.</summary>
    public bool IsPlanned => _planned != null;

    /// <summary>Whether the planned finish's last run has ended (or none has begun): only then may it be reset.</summary>
    public bool Ended { get; private set; }

    TaskInfo? ITrackedRoutine.Tracking { get; set; }

    /// <summary>Whether this is the planned finish of that outcome and time.</summary>
    public bool Plans(Func<SoccerPlayer, HandOverResult> planned, float seconds) => _planned == planned && _plannedSeconds == seconds;

    public override ITrackedRoutine? AsRoutine => _planned != null ? this : null;

    /// <summary>A planned finish made ahead, which plans nothing until <see cref="Replan"/> gives it a plan.</summary>
    internal static FinishTask Spare() =>
        new(static _ => throw new InvalidOperationException("a spare finish runs only once it is planned"), 0f, null!);

    /// <summary>Makes an ended planned finish a new one of another outcome and time, for <paramref name="shooter"/>.</summary>
    public FinishTask Replan(Func<SoccerPlayer, HandOverResult> planned, float seconds, SoccerPlayer shooter)
    {
        if (_planned == null || !Ended) throw new InvalidOperationException("only an ended planned finish can be planned again");
        _planned = planned;
        _plannedSeconds = seconds;
        return Reset(shooter);
    }

    /// <summary>Makes an ended planned finish a new one for <paramref name="shooter"/>.</summary>
    public FinishTask Reset(SoccerPlayer shooter)
    {
        if (_planned == null || !Ended) throw new InvalidOperationException("only an ended planned finish can be reset");
        _shooter = shooter;
        _result = null;
        _open = true;
        ResetFinished();
        return this;
    }

    protected override Task Execute(Gameplay box, CancellationToken token) =>
        HandleHandOver(box, _finishTask ?? (_planned != null ? PlannedAsync : null), _shooter, token);

    // The planned finish as a task, for a caller that runs it as one.
    private async Task<HandOverResult> PlannedAsync(SoccerPlayer shooter, CancellationToken token)
    {
        await shooter.Box.DelayAsync(_plannedSeconds, token);
        return _planned!(shooter);
    }

    private async Task HandleHandOver(Gameplay box, Gameplay.HandOverFinish? finish, SoccerPlayer shooter, CancellationToken token)
    {
        box.ClearDribbler();
        int starsBefore = box.CollectedFansFromStarCnt;
        if (finish == null)
        {
            // Fails a step later: a restart asked for inside the stage's own entry would be overwritten by it.
            await box.Yield();
            throw new InvalidOperationException("the highlight has no finish routine");
        }
        HandOverResult result = await finish(shooter, token);
        // The stage was left while the host played: the result is no longer this match's.
        token.ThrowIfCancellationRequested();
        PlayOut(box, shooter, result, starsBefore);
    }

    // The planned finish as a routine: the same steps as the task, resumed by the match.
    void ITrackedRoutine.Begin(Gameplay box)
    {
        if (_planned == null) throw new InvalidOperationException("only a planned finish runs as a routine");
        if (!Ended) throw new InvalidOperationException("the planned finish is still running");
        Ended = false;
        _box = box;
        box.ClearDribbler();
        _starsBefore = box.CollectedFansFromStarCnt;
        _waiting = true;
        box.ResumeAfter(_plannedSeconds, this);
    }

    void IWaitResumer.Resume()
    {
        if (!_waiting) return;
        _waiting = false;
        Gameplay box = _box!;
        try
        {
            PlayOut(box, _shooter, _planned!(_shooter), _starsBefore);
        }
        catch (Exception e)
        {
            Fail(box, e);
        }
        finally
        {
            End();
        }
    }

    bool ITrackedRoutine.Cancel(Gameplay box)
    {
        if (!_waiting) return false;
        _waiting = false;
        box.CancelResume(this);
        End();
        return true;
    }

    private void End()
    {
        MarkFinished();
        Ended = true;
        _box = null;
        ((ITrackedRoutine)this).Tracking?.RoutineEnded();
    }

    private void PlayOut(Gameplay box, SoccerPlayer shooter, HandOverResult result, int starsBefore)
    {
        _result = result;
        HighlightStat stat = result.hasOperation ? box.hasOpHighlightStat : box.noOpHighlightStat;
        if (result.hasOperation) box.HighlightOperationTimes++;
        bool hitStar = starsBefore < box.CollectedFansFromStarCnt;
        if (hitStar) stat.hitStarTimes++;
        box.ClearAvoidCircle();
        shooter.Team.AddShot();
        if (box.CurNarrative == NarrativeType.BylineCross) shooter.Team.AddPass(true);
        shooter.Team.Memory.MetronomeTrigger = null;
        box.ResetNarrative();
        box.CancelTasksOfType(TaskType.HandOver);
        _finishTask = null;
        _open = false;
        SoccerTeam rival = shooter.RivalTeam;
        switch (result.shootRes)
        {
            case ShootRes.Goal:
                stat.goalTimes++;
                if (hitStar) stat.hitStarGoalTimes++;
                box.Goal(shooter, true, result.fanRatio);
                shooter.SetPhase(PhaseID.Emotion);
                rival.Goalkeeper.SetPhase(PhaseID.Emotion);
                break;
            case ShootRes.Missed:
                stat.missTimes++;
                box.EnterGkKickOffStage(rival);
                break;
            case ShootRes.HitPost:
                stat.hitPostTimes++;
                box.ShootRebound(shooter, true, result.shootTarget, box.Ball.Rotation);
                break;
            case ShootRes.BackToField:
                stat.saveTimes++;
                box.RaiseSaveBlock(shooter, rival.Goalkeeper);
                box.ShootRebound(shooter, true, result.shootTarget, box.Ball.Rotation);
                break;
            case ShootRes.HeldByGk:
                box.RaiseSave(shooter, rival.Goalkeeper);
                stat.saveTimes++;
                box.EnterGkKickOffStage(rival);
                break;
            default:
                box.EnterMidKickOffStage(rival);
                break;
        }
    }

    protected override void OnError(Gameplay box, Exception error) => box.EnterMidKickOffStage(_shooter.RivalTeam);
}
