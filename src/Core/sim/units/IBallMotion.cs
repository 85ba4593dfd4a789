using System.Numerics;
using Pitchside.Mathematics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>The ball's motion with the questions rules and behaviours ask about its future; times are from now.</summary>
public interface IBallMotion : IMotion
{
    private const float SampleStep = 0.1f;
    private const int Samples = 30;

    float TimeToReach(Vector3 position);

    /// <summary>Seconds from now until the ball passes nearest to the position (for a trajectory, its first frame no nearer than the one before).</summary>
    float TimeToNearest(Vector3 position) => TimeToReach(position);

    Vector3 ClosestPointXZ(Vector3 position) => ClosestApproachXZ(position).Point;

    float ClosestTimeXZ(Vector3 position) => ClosestApproachXZ(position).Time;

    /// <summary>
    /// Samples every 0.1 s and stops at the first sample no nearer (in x/z) than the one before, or at 2.9 s;
    /// reports that sample.
    /// </summary>
    (Vector3 Point, float Time) ClosestApproachXZ(Vector3 position)
    {
        float best = float.MaxValue;
        Vector3 point = Vector3.Zero;
        float time = 0f;
        for (int i = 0; i < Samples; i++)
        {
            time = i * SampleStep;
            point = PredictPosition(time);
            float d = (point - position).MagnitudeXZ();
            if (!(d < best)) break;
            best = d;
        }
        return (point, time);
    }

    (Vector3 Point, float Time) Landing();

    /// <summary>Where and when the ball crosses the plane within 3 s, at 0.1 s samples; (zero, -1) when it does not.</summary>
    (Vector3 Point, float Time) PlaneCrossing(Plane plane) => SampledPlaneCrossing(this, plane);

    internal static (Vector3 Point, float Time) SampledPlaneCrossing(IMotion motion, Plane plane)
    {
        Vector3 n = plane.Normal;
        float d = plane.D;
        for (int i = 0; i < Samples; i++)
        {
            Vector3 a = motion.PredictPosition(SampleStep * i);
            Vector3 b = motion.Predict(SampleStep * (i + 1)).position;
            float sa = Vector3.Dot(a, n) + d, sb = Vector3.Dot(b, n) + d;
            if (sa > 0f == sb > 0f) continue;
            Vector3 dir = (b - a).Normalized();
            float den = Vector3.Dot(n, dir);
            if (Mathf.Approximately(den, 0f)) continue;
            float x = (-Vector3.Dot(a, n) - d) / den;
            if (x > 0f) return (a + dir * x, SampleStep * i);
        }
        return (Vector3.Zero, -1f);
    }
}
