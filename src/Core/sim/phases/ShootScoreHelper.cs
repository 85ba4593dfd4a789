using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Sim;

/// <summary>How well a shooting position sees the goal it attacks.</summary>
public static class ShootScoreHelper
{
    public static float Score(SoccerPlayer player, Vector3 position, float shootAreaScore) => AngleFactor(player, position) * shootAreaScore;

    /// <summary>1 unless the position is level with the goal line; there it falls off as the posts turn behind the attack direction.</summary>
    public static float AngleFactor(SoccerPlayer player, Vector3 position) =>
        AngleFactor(player.Team.AttackGoal, player.ForwardDirection, position);

    public static float AngleFactor(Vector3 goal, Vector3 forward, Vector3 p)
    {
        var leftPost = new Vector3(goal.X - Court.GateWidth, goal.Y, goal.Z);
        var rightPost = new Vector3(goal.X + Court.GateWidth, goal.Y, goal.Z);
        float ax = goal.X - p.X, az = goal.Z - p.Z;
        float crossL = ax * (leftPost.Z - p.Z) - az * (leftPost.X - p.X);
        float crossR = ax * (rightPost.Z - p.Z) - az * (rightPost.X - p.X);
        if (MathF.Sign(crossL) != MathF.Sign(crossR)) return 1f;
        float m = MathF.Min(VectorEx.Angle(forward, leftPost - p), VectorEx.Angle(forward, rightPost - p));
        if (m < 75f) return 1f;
        if (m < 105f) return 1f - (m - 75f) / 30f;
        return 0f;
    }
}
