namespace Pitchside.Sim;

/// <summary>Open play; it never ends by itself and runs the clock at the match's own rate.</summary>
public sealed class MatchStage : BaseGameStage
{
    /// <summary>Open play keeps no state, so one serves every match.</summary>
    public static MatchStage Shared { get; } = new();

    public override StageID StageID => StageID.Match;

    public override void OnEnter(Gameplay box) => box.RestoreClockRate();

    public override void OnTick(Gameplay box)
    {
    }

    public override void OnExit(Gameplay box)
    {
    }

    public override bool CanExit(Gameplay box, BaseGameStage nextStage) => true;
}
