namespace Pitchside.Sim;

/// <summary>The second after a goal; then the conceding side kicks off.</summary>
public sealed class AfterGoalStage : BaseGameStage
{
    public const float Duration = 1.0f;

    private float _leaveTime;
    private SoccerPlayer _scorer;

    public AfterGoalStage(SoccerPlayer scorer) => _scorer = scorer;

    // One kept by the match for its restarts, reset before each use.
    internal AfterGoalStage() => _scorer = null!;

    /// <summary>Makes this the stage after another goal, as a new one would start.</summary>
    public AfterGoalStage Reset(SoccerPlayer scorer)
    {
        _scorer = scorer;
        _leaveTime = 0f;
        return this;
    }

    public override StageID StageID => StageID.AfterGoal;

    public override void OnEnter(Gameplay box)
    {
        _leaveTime = box.Time + Duration;
        box.UseUnitClockRate();
    }

    public override void OnTick(Gameplay box)
    {
    }

    public override void OnExit(Gameplay box)
    {
    }

    public override bool CanExit(Gameplay box, BaseGameStage nextStage) => box.Time >= _leaveTime;

    public override BaseGameStage GetNextStage(Gameplay box) => box.NextMidKickOffStage(_scorer.RivalTeam);
}
