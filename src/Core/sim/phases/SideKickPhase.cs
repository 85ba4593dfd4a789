using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>The throw-in: the thrower walks to a point just outside the line with the ball in his hands and throws to his pass order's taker.</summary>
public sealed class SideKickPhase : Phase
{
    // Made with the class, not with the first kick of the process.
    private static readonly Action<SoccerPlayer> _onThrow = OnThrow;

    public const float KickDistance = 0.1f;
    /// <summary>A walk that has ended this close to the spot counts as arrived: a movement order from nearer makes a stand, not a walk.</summary>
    public const float SettleDistance = 0.6f;
    public const float WalkSpeed = 2f;

    // One throw-in at a time.
    private Vector3 _kickPos;
    private bool _waitForKick;

    public override PhaseID ID => PhaseID.SideKick;

    public Vector3 KickPos => _kickPos;

    public bool WaitForKick => _waitForKick;

    public override void OnEnter(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        box.SetDribbler(player, true);
        _waitForKick = true;
        player.Memory.enterStateTime = box.Time;
        _kickPos = KickPosition(player.Team.Memory.OutOfBoundsPos);
        player.MoveToPoint(_kickPos, WalkSpeed, Gait.HoldBall, null, false);
    }

    /// <summary>The out-of-bounds point moved a metre further out across the touch line.</summary>
    public static Vector3 KickPosition(Vector3 outOfBounds) => outOfBounds with { X = outOfBounds.X + MathF.Sign(outOfBounds.X) };

    public override void OnTick(SoccerPlayer player)
    {
        if (!_waitForKick) return;
        float d = Maths.DistanceXZ(player.Position, _kickPos);
        bool walking = player.CurrentBehavior is RunBehavior { Finished: false };
        if (d >= KickDistance)
        {
            if (walking) return;
            // A walk can end short of the spot; throw from there rather than wait for ever.
            if (d >= SettleDistance)
            {
                player.MoveToPoint(_kickPos, WalkSpeed, Gait.HoldBall, null, false);
                return;
            }
        }
        StartThrow(player);
    }

    private void StartThrow(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        _waitForKick = false;
        PassContext c = player.Memory.passContext;
        box.Ball.InPass = true;
        box.Ball.PassPoint = c.passPoint;
        Vector3 offset = c.passPoint - player.Position;
        float length = offset.Length();
        Vector3 dir = length < 0.00001f ? Vector3.Zero : offset / length;
        SideKickBehavior throwIn = player.NextSideKick(dir);
        throwIn.OnKick += _onThrow;
        player.SwitchBehavior(throwIn);
    }

    public static void OnThrow(SoccerPlayer kicker) => kicker.Box.ExecuteThrow(kicker, kicker.Memory.passContext.taker);

    public override void OnExit(SoccerPlayer player)
    {
        player.Box.Ball.InPass = false;
        player.CurrentBehavior.OnKick -= _onThrow;
    }

    public override PhaseID TrySwitch(SoccerPlayer player) =>
        player.CurrentBehavior is { ID: BehaviorID.SideKick, Finished: true } ? base.TrySwitch(player) : ID;

}
