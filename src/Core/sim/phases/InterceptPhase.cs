/*
 * Follows the plan in the player's interceptContext through its two times: he coasts until
 * ReactTime, runs to TargetPos until InterceptTime, then takes the ball if the plan succeeds.
 */
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>Runs a defender to cut a pass out and, when planned to succeed, gives him the ball at the planned time.</summary>
public sealed class InterceptPhase : Phase
{
    public override PhaseID ID => PhaseID.Intercept;

    public override void OnEnter(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        InterceptContext c = player.Memory.interceptContext;
        float left = c.ReactTime - box.Time;
        // Until he reacts he carries on as he was: at 4 m/s with 0.5 s left, to a point 2 m ahead.
        if (left > 0f) player.MoveToPoint(player.Position + player.Velocity * left, player.Velocity.Length(), Gait.Auto, null, false);
    }

    public override void OnTick(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        InterceptContext c = player.Memory.interceptContext;
        if (box.Time < c.ReactTime) return;
        if (box.Time < c.InterceptTime)
        {
            player.MoveToPoint(c.TargetPos, c.InterceptSpeed, Gait.TakePass, null, false);
            return;
        }
        // The dribbling test keeps possession and the event from being repeated while he has the
        // ball.
        if (c.Success && !player.IsDribbling)
        {
            player.GainPossession(false);
            box.RaiseIntercept(player);
        }
    }

    public override PhaseID TrySwitch(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        InterceptContext c = player.Memory.interceptContext;
        // A failed plan lets go at InterceptTime; a successful one holds until he dribbles or his
        // side attacks.
        if (!player.IsAttacking && !player.IsDribbling && (c.Success || box.Time < c.InterceptTime)) return ID;
        return base.TrySwitch(player);
    }
}
