using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Content.Clips;

/// <summary>Building blocks of the moves: footsteps, splices of curves, the ball's flight.</summary>
public static class Motion
{
    /// <summary>Height of the foot joint above the sole, metres.</summary>
    public const float FootY = 0.07f;

    public const float BallRadius = PhyEnvParam.BallRadius;

    /// <summary>A foot that stays where it is and moves only in the given steps (lift time, land time, where, arc height).</summary>
    public static Func<float, Vector3> Steps(Vector3 start, params (float Lift, float Land, Vector3 To, float Height)[] steps) => t =>
    {
        Vector3 at = start;
        foreach (var (lift, land, to, height) in steps)
        {
            if (t < lift)
                return at;
            if (t < land)
            {
                float u = (t - lift) / (land - lift);
                return Vector3.Lerp(at, to, Curve.SmoothStep(0f, 1f, u)) + Vector3.UnitY * (height * MathF.Sin(MathF.PI * u));
            }
            at = to;
        }
        return at;
    };

    /// <summary>b between t0 and t1, a elsewhere.</summary>
    public static Func<float, T> Splice<T>(Func<float, T> a, float t0, float t1, Func<float, T> b) =>
        t => t >= t0 && t <= t1 ? b(t) : a(t);

    /// <summary>The ball at rest at p until t0, then flying from p with velocity v: gravity, bounces, then rolling.</summary>
    public static Func<float, Vector3> Flight(Vector3 p, Vector3 v, float t0, Func<float, Vector3>? before = null) => t =>
    {
        if (t <= t0)
            return before?.Invoke(t) ?? p;
        const float dt = 1f / 240f;
        Vector3 pos = p, vel = v;
        for (float s = t0; s < t; s += dt)
        {
            float h = MathF.Min(dt, t - s);
            vel.Y -= PhyEnvParam.Gravity * h;
            pos += vel * h;
            if (pos.Y < BallRadius)
            {
                pos.Y = BallRadius;
                if (vel.Y < -0.8f)
                {
                    vel.Y = -vel.Y * 0.55f;
                    vel.X *= 0.85f;
                    vel.Z *= 0.85f;
                }
                else
                {
                    vel.Y = 0f;
                    float speed = new Vector2(vel.X, vel.Z).Length();
                    float slowed = MathF.Max(0f, speed - 1.2f * h);
                    if (speed > 0f)
                    {
                        vel.X *= slowed / speed;
                        vel.Z *= slowed / speed;
                    }
                }
            }
        }
        return pos;
    };

    /// <summary>A launch velocity: speed, degrees above the ground, degrees to the right of +z.</summary>
    public static Vector3 Launch(float speed, float loftDegrees, float aimDegrees)
    {
        float loft = loftDegrees * MathF.PI / 180f, aim = aimDegrees * MathF.PI / 180f;
        return speed * new Vector3(MathF.Cos(loft) * MathF.Sin(aim), MathF.Sin(loft), MathF.Cos(loft) * MathF.Cos(aim));
    }

    public static Vector3 V(float x, float y, float z) => new(x, y, z);
}
