using System.Numerics;
using Pitchside.Mathematics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// Moves a defending outfield player: everyone holds his home point except the dribbler's defender, who marks
/// from the ideal defence position and, when the round's plan allows and the ball is close, tackles.
/// </summary>
public sealed class DefendingMovePhase : Phase
{
    public const float predictT = 0.4f;
    public const float PressSpeed = 6.5f;
    private const float PressSqrDistance = 64f;
    private const float TackleAngle = 35f;

    public override PhaseID ID => PhaseID.DefendingMove;

    public override void OnTick(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        SoccerPlayer? dribbler = box.Dribbler;
        if (!player.Memory.isDribblerDefender || dribbler == null)
        {
            player.MoveToFacing(player.HrPosition, box.Ball);
            return;
        }
        if (!PressingAllowed(box, player))
        {
            player.MoveToFacing(dribbler.Memory.idealDefensePos, box.Ball);
            return;
        }
        Vector3 t = box.Ball.Position + dribbler.Velocity * predictT;
        if (!TackleReachable(t, player.Position, player.Velocity, dribbler.Position))
        {
            player.MoveToPoint(t, PressSpeed, Gait.Auto, null, false);
            return;
        }
        player.Memory.tackleContext.tacklePos = t;
        dribbler.Memory.tackleContext.tacklePos = t;
        box.ChangePhase(dribbler, PhaseID.Tackled);
        box.ChangePhase(player, PhaseID.Tackle);
    }

    /// <summary>Whether the attack round's plan lets the defender press the ball now.</summary>
    public static bool PressingAllowed(Gameplay box, SoccerPlayer defender)
    {
        SoccerTeam attacking = box.AttackingTeam;
        AtkRoundRes? round = attacking.Memory.AtkRoundRes;
        if (round == null || round.CanGoal || round.FailedBranch == AtkFailedBranch.Shoot || round.LoseBallType == LoseBallType.Intercepted)
            return false;
        float f = box.Ball.Position.Z * attacking.ForwardDirection.Z;
        float d2 = Maths.SqrDistanceXZ(box.Ball.Position, defender.Position);
        return round.CurBranch switch
        {
            AtkFailedBranch.Two => f > 25f && d2 < PressSqrDistance,
            AtkFailedBranch.One => f > 0f && d2 < PressSqrDistance,
            _ => false,
        };
    }

    /// <summary>
    /// Whether the defender reaches the tackle point: within his closing reach (0.4 s of closing speed + 1 m), and
    /// from the side (more than 35 degrees off the dribbler's line) or nearer the point than the dribbler.
    /// </summary>
    public static bool TackleReachable(Vector3 tacklePoint, Vector3 defender, Vector3 defenderVelocity, Vector3 dribbler)
    {
        Vector3 d = tacklePoint - defender;
        float length = d.Length();
        Vector3 u = d.Normalized();
        float reach = MathF.Abs(Vector3.Dot(defenderVelocity, u)) * predictT + 1f;
        Vector3 g = tacklePoint - dribbler;
        float a = VectorEx.Angle(d, g);
        return length < reach && (a > TackleAngle || length < g.Length());
    }
}
