namespace Pitchside.Sim;

/// <summary>Holds a player the highlight has given back until its clip ends, then puts it where the highlight left it.</summary>
public sealed class PostHandOverPhase : Phase
{
    public override PhaseID ID => PhaseID.PostHandOver;

    public override PhaseID TrySwitch(SoccerPlayer player) =>
        player.Time >= player.Memory.handOverContext.exitTime ? PhaseID.Initial : PhaseID.PostHandOver;

    public override void OnExit(SoccerPlayer player)
    {
        HandOverContext context = player.Memory.handOverContext;
        if (player.Time >= context.exitTime) player.SwitchBehavior(player.NextStand(context.endPosition, context.endYaw));
    }
}
