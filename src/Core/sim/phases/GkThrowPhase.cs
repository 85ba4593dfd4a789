/*
 * Runs the throw in two stages kept in the keeper's gkThrowContext. OnEnter starts the run as
 * stage 1, and OnTick starts the throw as stage 2 once he is near the target. The toss behaviour
 * then calls OnThrow to release the ball, and TrySwitch holds the phase until that behaviour has
 * finished.
 */
using System.Numerics;
using Pitchside.Mathematics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>A keeper with the ball in his hands runs out 10 m and throws it to his nearest defender.</summary>
public sealed class GkThrowPhase : Phase
{
    // Made with the class, not with the first kick of the process.
    private static readonly Action<SoccerPlayer> _onThrow = OnThrow;

    public const float RunSpeed = 4.5f;
    public const float ThrowPosReach = 1f;

    public override PhaseID ID => PhaseID.GkThrow;

    public override void OnEnter(SoccerPlayer player)
    {
        player.Memory.enterStateTime = player.Box.Time;
        StartRun(player);
    }

    public static void StartRun(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        GkThrowContext c = player.Memory.gkThrowContext;
        c.stage = 1;
        player.GainPossession(true);
        int a = box.Random.NextInt(-5, 5);
        Vector3 g = player.Team.DefenseGoal;
        // Measured from the goal, not from the keeper: with the goal at z = -50 and a forward z of
        // 1, the target lies at z = -40.
        c.throwPos = new Vector3(g.X + a, g.Y, g.Z + 10f * player.ForwardDirection.Z);
        player.MoveToPoint(c.throwPos, RunSpeed, Gait.HoldBall, box.Ball, false);
        box.RaiseKickOff();
    }

    public override void OnTick(SoccerPlayer player)
    {
        GkThrowContext c = player.Memory.gkThrowContext;
        // StartThrow moves the stage to 2, so this test passes once per run.
        if (c.stage == 1 && Vector3.Distance(player.Position, c.throwPos) < ThrowPosReach) StartThrow(player);
    }

    public static void StartThrow(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        player.Memory.gkThrowContext.stage = 2;
        box.Log("门将到达目标点，开始扔球");
        player.StopMotion();
        IReadOnlyList<SoccerPlayer> defenders = player.Team.Defenders;
        SoccerPlayer? receiver = SoccerPlayer.NearestXZ(defenders, player.Position);
        // With no defender to find, the throw goes 10 m straight ahead and the pass context keeps
        // a null taker.
        Vector3 point = receiver?.Position ?? player.Position + 10f * player.ForwardDirection;
        player.Memory.passContext.Setup(receiver, point, PassBallType.Ground, PassBallTag.Default, null);
        box.Ball.InPass = true;
        box.Ball.PassPoint = point;
        GkThrowBehavior toss = player.NextGkThrow(GkKickPhase.AnimMirror(player, point), (point - player.Position).Normalized());
        toss.OnKick += _onThrow;
        player.SwitchBehavior(toss);
    }

    public static void OnThrow(SoccerPlayer kicker)
    {
        Gameplay box = kicker.Box;
        PassContext c = kicker.Memory.passContext;
        kicker.GainPossession(false);
        // The receiver may have moved since the toss began, so aim again at the release; without
        // one the point from StartThrow stands.
        if (c.taker != null) c.SetPassPoint(c.taker.Position);
        box.ExecuteThrow(kicker, c.taker);
    }

    public override PhaseID TrySwitch(SoccerPlayer player) =>
        player.Memory.gkThrowContext.stage != 2 || player.CurrentBehavior is { Finished: false } ? ID : base.TrySwitch(player);

    public override void OnExit(SoccerPlayer player)
    {
        player.Box.Ball.InPass = false;
        // Removing a handler that was never added does nothing, as when the phase ends during the
        // run.
        player.CurrentBehavior.OnKick -= _onThrow;
    }
}
