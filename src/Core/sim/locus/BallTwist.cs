/*
 * Pairs the two velocities of the ball, tests them for stillness and blends them; BallState builds
 * on both operations.
 */
using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Sim;

/// <summary>The ball's linear velocity (m/s) and angular velocity (axis times rad/s).</summary>
public struct BallTwist
{
    /// <summary>
    /// Applied to each component, not to the length: (0.009, 0.009, 0.009) counts as still although
    /// it is about 0.0156 long.
    /// </summary>
    private const float StillLimit = 0.01f;

    public Vector3 v;
    public Vector3 w;

    public BallTwist(Vector3 v, Vector3 w)
    {
        this.v = v;
        this.w = w;
    }

    public readonly bool IsStill =>
        MathF.Abs(v.X) < StillLimit && MathF.Abs(v.Y) < StillLimit && MathF.Abs(v.Z) < StillLimit
        && MathF.Abs(w.X) < StillLimit && MathF.Abs(w.Y) < StillLimit && MathF.Abs(w.Z) < StillLimit;

    public readonly BallTwist Copy() => this;

    public static BallTwist Lerp(BallTwist from, BallTwist to, float percent)
    {
        // Fractions outside 0 to 1 are clamped, so 1.5 gives the end value and nothing is
        // extrapolated.
        float t = Mathf.Clamp01(percent);
        return new BallTwist(VectorEx.LerpUnclamped(from.v, to.v, t), VectorEx.LerpUnclamped(from.w, to.w, t));
    }

    public override readonly string ToString() => $"BallTwist({v}, {w})";
}
