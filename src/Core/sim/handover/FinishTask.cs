namespace Pitchside.Sim;

/// <summary>The finish of an attack handed to the user; plays out the outcome the host reports.</summary>
public sealed class FinishTask : SoccerTask
{
    private Gameplay.HandOverFinish? _finishTask;
    private readonly SoccerPlayer _shooter;
    private HandOverResult? _result;

    public FinishTask(Gameplay.HandOverFinish? finishTask, SoccerPlayer shooter)
    {
        _finishTask = finishTask;
        _shooter = shooter;
    }

    public override bool Finished => _finishTask == null || base.Finished;

    public HandOverResult? Result => _result;

    protected override Task Execute(Gameplay box, CancellationToken token) => HandleHandOver(box, _finishTask, _shooter, token);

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
