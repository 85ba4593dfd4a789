using System.Numerics;

namespace Pitchside.Sim;

/// <summary>The goal kick: the keeper runs up to the placed ball and passes it along the ground to the receiver the stage chose.</summary>
public sealed class GkKickPhase : Phase
{
    // Made with the class, not with the first kick of the process.
    private static readonly Action<SoccerPlayer> _onKick = OnKick;

    public override PhaseID ID => PhaseID.GkKick;

    public override void OnEnter(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        player.Memory.enterStateTime = box.Time;
        box.Ball.InPass = true;
        box.Ball.PassPoint = player.Memory.passContext.passPoint;
        GkKickBehavior kick = player.NextGkKick(box.Ball.Position, AnimMirror(player, player.Memory.passContext.passPoint));
        kick.OnKick += _onKick;
        player.SwitchBehavior(kick);
    }

    /// <summary>Whether the keeper's clip is mirrored: the receiver lies on that side of his facing.</summary>
    public static bool AnimMirror(SoccerPlayer keeper, Vector3 passPoint)
    {
        Vector3 f = keeper.ForwardDirection, k = keeper.Position;
        return f.Z * (passPoint.X - k.X) - f.X * (passPoint.Z - k.Z) > 0f;
    }

    public static void OnKick(SoccerPlayer kicker)
    {
        Gameplay box = kicker.Box;
        PassContext c = kicker.Memory.passContext;
        kicker.GainPossession(false);
        if (c.taker == null) return;
        // the receiver has moved since the stage chose him
        c.SetPassPoint(c.taker.Position);
        box.ExecutePass(kicker, c.taker, PassBallType.Ground);
    }

    public override PhaseID TrySwitch(SoccerPlayer player) => player.CurrentBehavior is { Finished: false } ? ID : base.TrySwitch(player);

    public override void OnExit(SoccerPlayer player)
    {
        player.Box.Ball.InPass = false;
        player.CurrentBehavior.OnKick -= _onKick;
    }
}
