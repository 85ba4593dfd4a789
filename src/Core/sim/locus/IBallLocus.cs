using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Sim;

/// <summary>A ball trajectory: the ball's state at every 1/30 s frame from the kick, with the queries decisions ask.</summary>
public interface IBallLocus : IReadOnlyList<BallState>
{
    /// <summary>Frames the interface's own scans look at.</summary>
    public const int ScanFrames = 300;

    BallState StateAtFrame(int pastFrame);

    BallState StateAtTime(float pastTime);

    /// <summary>The first local minimum of the distance to target over the first 300 frames.</summary>
    int ClosestFrameTo(Vector3 target)
    {
        float best = float.MaxValue;
        int result = 0;
        for (int i = 0; i < ScanFrames; i++)
        {
            float d = Vector3.DistanceSquared(this[i].Pose.position, target);
            if (d < best)
            {
                best = d;
                result = i;
            }
            else
            {
                return result;
            }
        }
        return ScanFrames - 1;
    }

    Vector3 VelocityAtTime(float pastTime) =>
        (StateAtTime(pastTime + PhyEnvParam.StepInterval).Pose.position - StateAtTime(pastTime).Pose.position) / PhyEnvParam.StepInterval;

    /// <summary>Where and in which frame the ball first crosses the plane; (zero, -1) when it does not within 300 frames.</summary>
    (Vector3 Point, int Frame) PlaneCrossing(Plane plane)
    {
        Vector3 n = plane.Normal;
        float d = plane.D;
        for (int i = 0; i < ScanFrames; i++)
        {
            Vector3 p = this[i].Pose.position;
            Vector3 q = this[i + 1].Pose.position;
            if (Vector3.Dot(n, p) + d > 0f == Vector3.Dot(n, q) + d > 0f) continue;
            Vector3 dir = (q - p).Normalized();
            float den = Vector3.Dot(n, dir);
            if (Mathf.Approximately(den, 0f)) continue;
            float t = (-Vector3.Dot(n, p) - d) / den;
            if (t > 0f) return (p + dir * t, i);
        }
        return (Vector3.Zero, -1);
    }
}
