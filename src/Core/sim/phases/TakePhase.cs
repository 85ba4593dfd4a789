/*
 * Runs a player to the TakePoint in his takeContext, which must be filled before entry. For a take
 * marked Success, each tick hands him the ball once its path over the next step comes within
 * reach, or starts a chase when the ball is overdue and nobody dribbles. A chase sets up the same
 * context again, so later ticks and the switch check follow the new target.
 */
using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>Runs a receiver to his take point and gives him the ball when it comes within reach.</summary>
public sealed class TakePhase : Phase
{
    public const float StandDistance = 0.1f;
    public const float GainDistance = 0.5f;
    public const float MissGrace = 0.2f;

    public override PhaseID ID => PhaseID.Take;

    public override void OnEnter(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        TakeContext c = player.Memory.takeContext;
        box.Log($"{player} OnEnter {ID}");
        box.Log($"RunWithSpeed {c.TakePoint} {c.RunSpeed}m/s time{c.TakeTime}");
        player.MoveToPoint(c.TakePoint, c.RunSpeed, Gait.TakePass, null, false);
    }

    public override void OnTick(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        TakeContext c = player.Memory.takeContext;
        if (Maths.DistanceXZ(player.Position, c.TakePoint) < StandDistance)
            player.SwitchBehavior(player.NextStand(player.Position, box.Ball));
        if (!c.Success) return;
        Vector3 b = box.Ball.Position;
        Vector3 q = box.Ball.PredictPosition(box.StepTime);
        if (BallDistance(player.Position, b, q) < GainDistance)
        {
            player.GainPossession(false);
            return;
        }
        if (box.Time >= c.TakeTime + MissGrace && box.Dribbler == null)
        {
            box.Log($"{player} 漏球追球 {box.Time} >= {c.TakeTime + MissGrace} ");
            ChaseBall(player);
        }
    }

    /// <summary>The player's distance to the ball over the coming step, on the ground.</summary>
    public static float BallDistance(Vector3 player, Vector3 ball, Vector3 next)
    {
        var p = new Vector2(player.X, player.Z);
        var a = new Vector2(ball.X, ball.Z);
        // Travel under 0.1 m is treated as a point; a resting ball would otherwise make the
        // division below 0/0.
        if (Vector3.Distance(next, ball) < 0.1f) return Vector2.Distance(p, a);
        var b = new Vector2(next.X, next.Z);
        Vector2 ab = b - a;
        // Finds the nearest point of the ball's path, so a fast ball can't slip past between
        // ticks. With the player at (1, 0.3) and the ball going from (0, 0) to (2, 0), t is 0.5
        // and the distance 0.3, within reach although both ends are over 1 m away.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    public static void ChaseBall(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        float speed = box.TakeBallEndSpeed1;
        TakeRunSol s = TakeHelper.GetTakeRunSol(player, box.Ball.BallMotion, speed);
        player.Memory.takeContext.Setup(null, s.takePosition, box.Time + s.locusTime, speed, true);
        player.MoveToPoint(s.takePosition, speed, Gait.TakePass, null, false);
    }

    public override PhaseID TrySwitch(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        TakeContext c = player.Memory.takeContext;
        // A Success take doesn't leave on time alone, which lets OnTick start the chase after
        // TakeTime plus the grace.
        bool leave = player.IsDribbling || (!player.IsAttacking && box.Dribbler != null) || (!c.Success && box.Time >= c.TakeTime);
        if (!leave) return ID;
        box.Log($"{player} switch out {ID}");
        return base.TrySwitch(player);
    }
}
