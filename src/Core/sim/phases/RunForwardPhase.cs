/*
 * Sends a player at high speed to forwardPoint, then slides that point along Z as the match's zbl
 * value moves. Entering stores the baseline in the player's runForwardContext, ticks re-aim from
 * that baseline, and TrySwitch holds the phase until an end condition is met. forwardPoint must be
 * set before entry, since OnEnter copies it as the origin.
 */
using Pitchside.Config.AI;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>A forward run to the point the side's tactic chose, following the defence line forwards only.</summary>
public sealed class RunForwardPhase : Phase
{
    public override PhaseID ID => PhaseID.RunForward;

    public static RunForwardTb Param(Gameplay box) =>
        box.Tables.RunForwardTb ?? throw new InvalidOperationException("the table \"ai_runforwardtb\" is not available");

    public override void OnEnter(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        RunForwardContext context = player.Memory.runForwardContext;
        context.forwardStartZbl = box.zbl;
        context.forwardForDribbler = box.Dribbler;
        context.forwardOriginPos = context.forwardPoint;
        context.forwardStartPos = player.Position;
        context.nextTickTime = box.Time;
        context.nextExitTickTime = box.Time + 1.5f;
        player.MoveTo(context.forwardPoint, MoveSpeed.High);
    }

    public override void OnTick(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        RunForwardContext context = player.Memory.runForwardContext;
        if (box.Time < context.nextTickTime) return;
        float shift = Param(box).FMZadj1 * (box.zbl - context.forwardStartZbl);
        var point = context.forwardOriginPos;
        // The shift is added to the origin, not to the last target, so repeated ticks don't
        // accumulate it. The clamp drops movement against the attack: with a factor of 0.5 and an
        // attack towards negative Z, zbl going from -10 to -16 shifts by -3, while -10 to -6 gives
        // 2, cut to 0.
        point.Z = context.forwardOriginPos.Z + (player.Team.AttackNegZ ? MathF.Min(shift, 0f) : MathF.Max(shift, 0f));
        context.forwardPoint = point;
        player.MoveTo(context.forwardPoint, MoveSpeed.High);
        context.nextTickTime = box.Time + 0.2f;
    }

    public override PhaseID TrySwitch(SoccerPlayer player) => ShouldEnd(player) ? base.TrySwitch(player) : ID;

    private static bool ShouldEnd(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        RunForwardContext context = player.Memory.runForwardContext;
        if (!player.IsAttacking || player.IsDribbling) return true;
        if (Maths.DistanceXZ(player.Position, context.forwardPoint) <= 1f) return true;
        // A new dribbler, or none, ends the run unless the ball's kick reason is Pass.
        if (box.Dribbler != context.forwardForDribbler)
        {
            if (box.Ball.KickReason != KickBallReason.Pass) return true;
        }
        if (box.Time < context.nextExitTickTime) return false;
        context.nextExitTickTime = box.Time + 1.5f;
        return false;
    }
}
