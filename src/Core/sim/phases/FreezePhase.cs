namespace Pitchside.Sim;

/// <summary>Standing still during a stoppage, where and as the player was when it began.</summary>
public sealed class FreezePhase : Phase
{
    public override PhaseID ID => PhaseID.Freeze;

    public override void OnEnter(SoccerPlayer player) => player.SwitchBehavior(player.NextStand(player.Position, player.Yaw));

    public override PhaseID TrySwitch(SoccerPlayer player) => PhaseID.Freeze;
}
