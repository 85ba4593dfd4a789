namespace Pitchside.Sim;

/// <summary>The dribbler's side of a tackle: held for the whole exchange while the ball changes hands.</summary>
public sealed class TackledPhase : Phase
{
    public static float TackledDuration => TacklePhase.Startup + TacklePhase.EndLag;

    public override PhaseID ID => PhaseID.Tackled;

    public override void OnEnter(SoccerPlayer player)
    {
        player.Memory.enterStateTime = player.Box.Time;
        player.SwitchBehavior(player.NextTackled(player.Memory.tackleContext.tacklePos));
    }

    public override PhaseID TrySwitch(SoccerPlayer player) =>
        player.Box.Time > player.Memory.enterStateTime + TackledDuration ? base.TrySwitch(player) : ID;
}
