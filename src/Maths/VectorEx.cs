using System.Numerics;

namespace Pitchside.Mathematics;

/// <summary>
/// The engine's vector rules for <see cref="Vector2"/> and <see cref="Vector3"/>: zero-guarded normalising,
/// angles in degrees, approximate equality, clamped interpolation, and the axis names of the y-up left-handed world.
/// </summary>
public static class VectorEx
{
    /// <summary>Lengths at or below this normalise to zero; also the distance under which vectors count as equal.</summary>
    public const float NormalizeEpsilon = 1e-5f;

    private const float EqualSqrDistance = NormalizeEpsilon * NormalizeEpsilon;
    private const float AngleEpsilon = 1e-15f;

    public static Vector3 Forward => Vector3.UnitZ;
    public static Vector3 Back => -Vector3.UnitZ;
    public static Vector3 Right => Vector3.UnitX;
    public static Vector3 Left => -Vector3.UnitX;
    public static Vector3 Up => Vector3.UnitY;
    public static Vector3 Down => -Vector3.UnitY;

    // ---- Vector3 ----

    /// <summary>The unit vector of v, or zero when its length is 1e-5 or less.</summary>
    public static Vector3 Normalized(this Vector3 v)
    {
        float length = v.Length();
        return length > NormalizeEpsilon ? v / length : Vector3.Zero;
    }

    /// <summary>True when the squared distance between a and b is below 1e-10.</summary>
    public static bool ApproxEquals(this Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < EqualSqrDistance;

    /// <summary>The unsigned angle in degrees between from and to, in [0, 180]; 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < AngleEpsilon)
            return 0f;
        float cos = Mathf.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// Whether <see cref="Angle(Vector3, Vector3)"/> is below the angle whose cosine is <paramref name="cosLimit"/>,
    /// compared by the cosine: no arc cosine. Vectors too short to have an angle are at 0 degrees, below any limit.
    /// </summary>
    public static bool AngleBelow(Vector3 from, Vector3 to, float cosLimit)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        return denominator < AngleEpsilon || Vector3.Dot(from, to) / denominator > cosLimit;
    }

    /// <summary>
    /// The angle in degrees from from to to, positive when the turn is clockwise seen from the tip of axis
    /// (about +y, from +z to +x is +90).
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
        Angle(from, to) * Mathf.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));

    /// <summary>v projected on the line of onNormal; zero when onNormal is zero.</summary>
    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sqrLength = onNormal.LengthSquared();
        if (sqrLength < Mathf.Epsilon)
            return Vector3.Zero;
        return onNormal * (Vector3.Dot(v, onNormal) / sqrLength);
    }

    /// <summary>v with its component along planeNormal removed; v itself when planeNormal is zero.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal)
    {
        float sqrLength = planeNormal.LengthSquared();
        if (sqrLength < Mathf.Epsilon)
            return v;
        return v - planeNormal * (Vector3.Dot(v, planeNormal) / sqrLength);
    }

    /// <summary>inDirection mirrored off the plane with the unit normal inNormal.</summary>
    public static Vector3 Reflect(Vector3 inDirection, Vector3 inNormal) =>
        -2f * Vector3.Dot(inNormal, inDirection) * inNormal + inDirection;

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        float sqrLength = v.LengthSquared();
        if (sqrLength > maxLength * maxLength)
            return v / MathF.Sqrt(sqrLength) * maxLength;
        return v;
    }

    /// <summary>Moves current at most maxDistanceDelta towards target, landing exactly on it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 delta = target - current;
        float sqrDistance = delta.LengthSquared();
        if (sqrDistance == 0f || (maxDistanceDelta >= 0f && sqrDistance <= maxDistanceDelta * maxDistanceDelta))
            return target;
        return current + delta / MathF.Sqrt(sqrDistance) * maxDistanceDelta;
    }

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    /// <summary>Interpolates with t clamped to [0, 1] (System.Numerics' Lerp does not clamp).</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    /// <summary>The vector form of <see cref="Mathf.SmoothDamp(float, float, ref float, float, float, float)"/>.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime,
        float maxSpeed, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector3 change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        Vector3 originalTo = target;
        target = current - change;
        Vector3 temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * exp;
        Vector3 output = target + (change + temp) * exp;
        if (Vector3.Dot(originalTo - current, output - originalTo) > 0f)
        {
            output = originalTo;
            currentVelocity = deltaTime > 0f ? (output - originalTo) / deltaTime : Vector3.Zero;
        }
        return output;
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime,
        float deltaTime) =>
        SmoothDamp(current, target, ref currentVelocity, smoothTime, Mathf.Infinity, deltaTime);

    // ---- Scalar forms ----
    // The same bits as the vector library's dot products, summed as the x64 dot-product instruction sums them
    // ((x + y) + (z + w), the lanes past a vector's own +0), by scalar operations: the instruction's long latency sat
    // in every sub-step of the runs. A sum of squares is never -0, so the lengths need no +0.

    /// <summary><see cref="Vector2.Dot"/>, bit for bit.</summary>
    public static float DotScalar(Vector2 a, Vector2 b) => a.X * b.X + a.Y * b.Y + 0f;

    /// <summary><see cref="Vector2.Length"/>, bit for bit.</summary>
    public static float LengthScalar(this Vector2 v) => MathF.Sqrt(v.X * v.X + v.Y * v.Y);

    /// <summary><see cref="Vector3.Length"/>, bit for bit.</summary>
    public static float LengthScalar(this Vector3 v) => MathF.Sqrt(v.X * v.X + v.Y * v.Y + v.Z * v.Z);

    // ---- Vector2 ----

    /// <summary>The unit vector of v, or zero when its length is 1e-5 or less.</summary>
    public static Vector2 Normalized(this Vector2 v)
    {
        float length = v.LengthScalar();
        return length > NormalizeEpsilon ? v / length : Vector2.Zero;
    }

    /// <summary>True when the squared distance between a and b is below 1e-10.</summary>
    public static bool ApproxEquals(this Vector2 a, Vector2 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return dx * dx + dy * dy < EqualSqrDistance;
    }

    /// <summary>The unsigned angle in degrees between from and to, in [0, 180]; 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < AngleEpsilon)
            return 0f;
        float cos = Mathf.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Mathf.Rad2Deg;
    }

    /// <summary>The angle in degrees from from to to, positive counter-clockwise (+x to +y is +90).</summary>
    public static float SignedAngle(Vector2 from, Vector2 to) =>
        Angle(from, to) * Mathf.Sign(from.X * to.Y - from.Y * to.X);

    public static Vector2 ClampMagnitude(Vector2 v, float maxLength)
    {
        float sqrLength = v.LengthSquared();
        if (sqrLength > maxLength * maxLength)
            return v / MathF.Sqrt(sqrLength) * maxLength;
        return v;
    }

    /// <summary>Moves current at most maxDistanceDelta towards target, landing exactly on it.</summary>
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        Vector2 delta = target - current;
        float sqrDistance = delta.LengthSquared();
        if (sqrDistance == 0f || (maxDistanceDelta >= 0f && sqrDistance <= maxDistanceDelta * maxDistanceDelta))
            return target;
        return current + delta / MathF.Sqrt(sqrDistance) * maxDistanceDelta;
    }

    public static Vector2 Reflect(Vector2 inDirection, Vector2 inNormal) =>
        -2f * Vector2.Dot(inNormal, inDirection) * inNormal + inDirection;

    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);

    /// <summary>Interpolates with t clamped to [0, 1] (System.Numerics' Lerp does not clamp).</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    /// <summary>The vector form of <see cref="Mathf.SmoothDamp(float, float, ref float, float, float, float)"/>.</summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 currentVelocity, float smoothTime,
        float maxSpeed, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector2 change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        Vector2 originalTo = target;
        target = current - change;
        Vector2 temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * exp;
        Vector2 output = target + (change + temp) * exp;
        if (Vector2.Dot(originalTo - current, output - originalTo) > 0f)
        {
            output = originalTo;
            currentVelocity = deltaTime > 0f ? (output - originalTo) / deltaTime : Vector2.Zero;
        }
        return output;
    }

    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 currentVelocity, float smoothTime,
        float deltaTime) =>
        SmoothDamp(current, target, ref currentVelocity, smoothTime, Mathf.Infinity, deltaTime);

    /// <summary>The vector turned 90 degrees counter-clockwise.</summary>
    public static Vector2 Perpendicular(Vector2 v) => new(-v.Y, v.X);
}
