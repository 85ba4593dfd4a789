namespace Pitchside.Sim;

/// <summary>The keeper's throw of a caught ball: he takes it in his hands and throws it out.</summary>
public sealed class GkThrowStage : BaseGameStage
{
    private SoccerTeam _kickOffTeam;
    private bool _finish;
    private SoccerPlayer _gk = null!;
    public int subStage = 1;

    public GkThrowStage(SoccerTeam kickOffTeam) => _kickOffTeam = kickOffTeam;

    // One kept by the match for its restarts, reset before each use.
    internal GkThrowStage() => _kickOffTeam = null!;

    /// <summary>Makes this another throw, as a new stage would start.</summary>
    public GkThrowStage Reset(SoccerTeam kickOffTeam)
    {
        _kickOffTeam = kickOffTeam;
        _finish = false;
        _gk = null!;
        subStage = 1;
        return this;
    }

    public override StageID StageID => StageID.GkKickOff;

    public override void OnEnter(Gameplay box)
    {
        box.Log($"Team {_kickOffTeam.Index} GkThrow ");
        box.UseUnitClockRate();
    }

    public override void OnTick(Gameplay box)
    {
        if (subStage == 1)
        {
            box.RaiseKickOff();
            _gk = _kickOffTeam.Goalkeeper;
            _gk.GainPossession(true);
            _gk.SetPhase(PhaseID.GkThrow);
            subStage = 2;
            return;
        }
        if (_gk.Memory.gkThrowContext.stage != 2) return;
        if (_gk.CurrentBehavior is { ID: BehaviorID.GkThrow, Kicked: false }) return;
        _finish = true;
    }

    public override bool CanExit(Gameplay box, BaseGameStage nextStage) => _finish;

    public override void OnExit(Gameplay box)
    {
    }
}
