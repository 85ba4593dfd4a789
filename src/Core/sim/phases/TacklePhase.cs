namespace Pitchside.Sim;

/// <summary>The defender's side of a tackle decided to succeed: he reaches the ball after the start-up and keeps it.</summary>
public sealed class TacklePhase : Phase
{
    public const float Startup = 0.4f;
    public const float EndLag = 0.4f;

    // Match time is a float sum of steps: steps that add up to the start-up must not miss it by a rounding.
    private const float TimeSlack = 1e-4f;

    public static float TackleDuration => Startup + EndLag;

    public override PhaseID ID => PhaseID.Tackle;

    public override void OnEnter(SoccerPlayer player)
    {
        PlayerMemory m = player.Memory;
        m.enterStateTime = player.Box.Time;
        m.tackleContext.tackled = false;
        player.SwitchBehavior(player.NextTackle(m.tackleContext.tacklePos));
    }

    public override void OnTick(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        PlayerMemory m = player.Memory;
        if (box.Time + TimeSlack < m.enterStateTime + Startup) return;
        player.GainPossession(false);
        if (m.tackleContext.tackled) return;
        m.tackleContext.tackled = true;
        box.RaiseTackle(player);
    }

    public override PhaseID TrySwitch(SoccerPlayer player) =>
        player.Box.Time > player.Memory.enterStateTime + TackleDuration ? base.TrySwitch(player) : ID;
}
