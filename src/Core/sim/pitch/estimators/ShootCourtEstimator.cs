using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Sim;

/// <summary>How good a point is to shoot from: near enough the attacked goal with a wide enough view of its mouth.</summary>
public partial class ShootCourtEstimator
{
    public const float MaxDistance = 32f;
    public const float T1 = 16f;
    public const float T2 = 28f;

    /// <summary>The value of point q against goal g; lowered thresholds (by sad) apply during a long-shot narrative.</summary>
    public static float Value(Vector3 q, Vector3 g, float thresholdDrop = 0f)
    {
        float distance = Vector3.Distance(q, g);
        if (distance > MaxDistance) return 0f;
        var left = new Vector3(g.X - Court.GateWidth - q.X, g.Y - q.Y, g.Z - q.Z);
        var right = new Vector3(g.X + Court.GateWidth - q.X, g.Y - q.Y, g.Z - q.Z);
        float a = VectorEx.Angle(left, right);
        float t1 = T1 - thresholdDrop, t2 = T2 - thresholdDrop;
        float l = a > t2 ? 100f + 2f * (a - t2) : a > t1 ? 100f - 0.6944444f * (t2 - a) * (t2 - a) : 0f;
        float s = (16f - distance) * 0.8f + l;
        return s < 30f ? 0f : s;
    }
}
