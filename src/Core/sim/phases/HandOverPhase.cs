namespace Pitchside.Sim;

/// <summary>Under the highlight's control until the hand-over token is disposed.</summary>
public sealed class HandOverPhase : Phase
{
    public override PhaseID ID => PhaseID.HandOver;

    public override void OnEnter(SoccerPlayer player) => player.SwitchBehavior(new HandOverBehavior());

    public override PhaseID TrySwitch(SoccerPlayer player) => PhaseID.HandOver;
}
