using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Sim;

/// <summary>Bends a list of ball states so that its last state lands on a target while keeping its shape.</summary>
public static class LocusAlignUtility
{
    private static readonly Quaternion _halfTurnAboutUp = new(0f, 1f, 0f, 0f);

    /// <summary>
    /// Turns the horizontal path towards alignPosition, stretches it so the last state lands there and ramps the
    /// heights to its height; nextAfterAlign only gives the last state its finite-difference velocity.
    /// </summary>
    public static List<BallState> Align(IReadOnlyList<BallState> needAlignLocus, BallState nextAfterAlign, Vector3 alignPosition)
    {
        var result = new List<BallState>(needAlignLocus.Count + 1);
        for (int i = 0; i < needAlignLocus.Count; i++) result.Add(needAlignLocus[i]);
        AlignInPlace(result, nextAfterAlign, alignPosition);
        return result;
    }

    /// <summary>
    /// <see cref="Align(IReadOnlyList{BallState}, BallState, Vector3)"/> on the list itself: each state is read
    /// before it is overwritten, so a fitted locus bends the states it integrated without a second list.
    /// </summary>
    internal static void AlignInPlace(List<BallState> states, BallState nextAfterAlign, Vector3 alignPosition)
    {
        int count = states.Count;
        if (count == 0) return;

        Vector3 p0 = states[0].Pose.position;
        Vector3 pe = states[count - 1].Pose.position;
        float pathLength = Vector3.Distance(pe, p0);
        if (count == 1 || pathLength == 0f)
        {
            // Nothing to stretch: move the states onto the target as they are.
            Vector3 shift = alignPosition - pe;
            for (int i = 0; i < count; i++)
            {
                BallState s = states[i];
                s.Pose.position += shift;
                states[i] = s;
            }
            return;
        }

        float u = HorizontalDistance(p0, alignPosition);
        Vector3 fromDir = Horizontal(pe - p0).Normalized();
        Vector3 toDir = Horizontal(alignPosition - p0).Normalized();
        Quaternion q = fromDir != Vector3.Zero && toDir != Vector3.Zero && Vector3.Dot(fromDir, toDir) <= -1f + 1e-6f
            ? _halfTurnAboutUp
            : QuaternionEx.FromToRotation(fromDir, toDir);
        float k = Vector3.Distance(alignPosition, p0) / pathLength;
        float heightGap = alignPosition.Y - pe.Y;

        states.Add(nextAfterAlign);
        for (int i = 0; i <= count; i++)
        {
            BallState s = states[i];
            Vector3 p = s.Pose.position;
            Vector3 o = Vector3.Transform(new Vector3(k * (p.X - p0.X), 0f, k * (p.Z - p0.Z)), q);
            // A target straight above or below the start has no horizontal distance to ramp over.
            float lift = u != 0f ? heightGap * k * Vector3.Distance(p, p0) / u : 0f;
            s.Pose.position = new Vector3(p0.X + o.X, p.Y + lift + o.Y, p0.Z + o.Z);
            s.Pose.rotation = q * s.Pose.rotation;
            s.Twist.w = Vector3.Transform(s.Twist.w, q);
            states[i] = s;
        }

        for (int i = 0; i < count; i++)
        {
            BallState s = states[i];
            s.Twist.v = (states[i + 1].Pose.position - s.Pose.position) / PhyEnvParam.StepInterval;
            states[i] = s;
        }
        states.RemoveAt(count);
    }

    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);

    internal static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
