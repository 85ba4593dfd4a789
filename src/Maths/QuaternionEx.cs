using System.Numerics;

namespace Pitchside.Mathematics;

/// <summary>
/// The engine's rotation rules over <see cref="Quaternion"/>, angles in degrees: Euler angles applied z, then x,
/// then y and read back in [0, 360); look and from-to rotations for the y-up left-handed world; shortest-path
/// interpolation. The System.Numerics product <c>a * b</c> rotates by b first, then by a.
/// </summary>
public static class QuaternionEx
{
    // Read-back angles within this much below 0 (or above 360) stay as they are instead of wrapping:
    // 0.0001 rad, about 0.0057 degrees.
    private const float NegativeFlip = -0.0001f * Mathf.Rad2Deg;
    private const float PositiveFlip = 360f + NegativeFlip;

    // Beyond this |sin(pitch)| the pitch counts as straight up or down and the roll is folded into the yaw.
    private const float SingularSinPitch = 0.999999f;

    private const float DotEqualEpsilon = 1e-6f;

    /// <summary>The rotation that turns z degrees about z, then x degrees about x, then y degrees about y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        EulerRad(x * Mathf.Deg2Rad, y * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

    /// <summary><see cref="Euler(float, float, float)"/> with the angles in radians.</summary>
    public static Quaternion EulerRad(float x, float y, float z)
    {
        float hx = x * 0.5f, hy = y * 0.5f, hz = z * 0.5f;
        float sx = MathF.Sin(hx), cx = MathF.Cos(hx);
        float sy = MathF.Sin(hy), cy = MathF.Cos(hy);
        float sz = MathF.Sin(hz), cz = MathF.Cos(hz);
        // Expanded Ry * Rx * Rz.
        return new Quaternion(
            cy * sx * cz + sy * cx * sz,
            sy * cx * cz - cy * sx * sz,
            cy * cx * sz - sy * sx * cz,
            cy * cx * cz + sy * sx * sz);
    }

    /// <summary><see cref="EulerRad(float, float, float)"/> of (x, y, z) in radians.</summary>
    public static Quaternion EulerRad(Vector3 radians) => EulerRad(radians.X, radians.Y, radians.Z);

    /// <summary><see cref="Euler(float, float, float)"/> of (x, y, z) in degrees.</summary>
    public static Quaternion Euler(Vector3 euler) => Euler(euler.X, euler.Y, euler.Z);

    /// <summary>
    /// The Euler angles (x pitch, y yaw, z roll, degrees) that <see cref="Euler(float, float, float)"/> turns back into
    /// this rotation, each in [0, 360) (values within 0.0057 degrees below 0 are kept as they are). At a pitch of
    /// +-90 degrees the roll is reported as 0 and folded into the yaw.
    /// </summary>
    public static Vector3 EulerAngles(this Quaternion q)
    {
        float lengthSquared = q.LengthSquared();
        if (lengthSquared > 0f && lengthSquared != 1f)
            q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;

        // Elements of the column-vector rotation matrix Ry * Rx * Rz.
        float sinPitch = 2f * (w * x - y * z); // -m12
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) < SingularSinPitch)
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (x * z + w * y), 1f - 2f * (x * x + y * y)); // m02, m22
            roll = MathF.Atan2(2f * (x * y + w * z), 1f - 2f * (x * x + z * z)); // m10, m11
        }
        else
        {
            pitch = MathF.Asin(Mathf.Clamp(sinPitch, -1f, 1f));
            yaw = MathF.Atan2(-2f * (x * z - w * y), 1f - 2f * (y * y + z * z)); // -m20, m00
            roll = 0f;
        }
        return new Vector3(MakePositive(pitch * Mathf.Rad2Deg), MakePositive(yaw * Mathf.Rad2Deg),
            MakePositive(roll * Mathf.Rad2Deg));
    }

    private static float MakePositive(float degrees)
    {
        if (degrees < NegativeFlip)
            return degrees + 360f;
        if (degrees > PositiveFlip)
            return degrees - 360f;
        return degrees;
    }

    /// <summary>A turn of angle degrees about axis (clockwise seen from the axis tip); identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        Vector3 unit = axis.Normalized();
        if (unit == Vector3.Zero)
            return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(unit, angle * Mathf.Deg2Rad);
    }

    /// <summary>The angle in degrees and unit axis of a rotation; axis +x for the identity.</summary>
    public static void ToAngleAxis(this Quaternion q, out float angle, out Vector3 axis)
    {
        q = q.Normalized();
        if (q.W < 0f)
            q = -q;
        float sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - q.W * q.W));
        angle = 2f * MathF.Acos(Mathf.Clamp(q.W, -1f, 1f)) * Mathf.Rad2Deg;
        axis = sinHalf > 1e-6f ? new Vector3(q.X, q.Y, q.Z) / sinHalf : Vector3.UnitX;
    }

    /// <summary>
    /// The rotation whose +z looks along forward with +y as close to up as possible; +x ends on the right
    /// (y-up, left-handed). Identity for a zero forward; when up is parallel to forward, the shortest turn from +z.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = forward.Normalized();
        if (f == Vector3.Zero)
            return Quaternion.Identity;
        Vector3 r = Vector3.Cross(up, f).Normalized();
        if (r == Vector3.Zero)
            return FromToRotation(Vector3.UnitZ, f);
        Vector3 u = Vector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    /// <summary><see cref="LookRotation(Vector3, Vector3)"/> with up +y.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    // Quaternion of the orthonormal basis whose columns are the images of +x, +y, +z.
    private static Quaternion FromBasis(Vector3 x, Vector3 y, Vector3 z)
    {
        float m00 = x.X, m10 = x.Y, m20 = x.Z;
        float m01 = y.X, m11 = y.Y, m21 = y.Z;
        float m02 = z.X, m12 = z.Y, m22 = z.Z;
        float trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Quaternion.Normalize(q);
    }

    /// <summary>The shortest rotation taking the direction from to the direction to; identity if either is zero.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = from.Normalized(), b = to.Normalized();
        if (a == Vector3.Zero || b == Vector3.Zero)
            return Quaternion.Identity;
        float dot = Vector3.Dot(a, b);
        if (dot >= 1f - DotEqualEpsilon)
            return Quaternion.Identity;
        if (dot <= -1f + DotEqualEpsilon)
        {
            // Half turn about any axis perpendicular to from.
            Vector3 axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f)
                axis = Vector3.Cross(Vector3.UnitY, a);
            axis = Vector3.Normalize(axis);
            return new Quaternion(axis, 0f);
        }
        Vector3 c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    /// <summary>Spherical interpolation along the shortest path, t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>Spherical interpolation along the shortest path; t outside [0, 1] extrapolates.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float cos = Quaternion.Dot(a, b);
        if (cos < 0f)
        {
            b = -b;
            cos = -cos;
        }
        float s0, s1;
        if (cos > 1f - DotEqualEpsilon)
        {
            s0 = 1f - t;
            s1 = t;
        }
        else
        {
            float omega = MathF.Acos(cos);
            float sinOmega = MathF.Sin(omega);
            s0 = MathF.Sin((1f - t) * omega) / sinOmega;
            s1 = MathF.Sin(t * omega) / sinOmega;
        }
        return Quaternion.Normalize(a * s0 + b * s1);
    }

    /// <summary>Normalised linear interpolation along the shortest path, t clamped to [0, 1].</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f)
            b = -b;
        return Quaternion.Normalize(a * (1f - t) + b * t);
    }

    /// <summary>q scaled to unit length, or the identity when q is (nearly) zero.</summary>
    public static Quaternion Normalized(this Quaternion q)
    {
        float length = q.Length();
        return length < 1e-6f ? Quaternion.Identity : q * (1f / length);
    }

    /// <summary>The inverse rotation (the conjugate of a unit quaternion).</summary>
    public static Quaternion Inverse(Quaternion q) => Quaternion.Inverse(q);

    /// <summary>The angle in degrees between two rotations, in [0, 180]; 0 when they are (nearly) the same.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return dot > 1f - DotEqualEpsilon ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    /// <summary>Turns from towards to by at most maxDegreesDelta degrees.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        if (angle == 0f)
            return to;
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    /// <summary>v rotated by q.</summary>
    public static Vector3 Rotate(this Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    /// <summary>The engine's rotation equality: dot(a, b) above 1 - 1e-6 (so q and -q do not count as equal).</summary>
    public static bool ApproxEquals(this Quaternion a, Quaternion b) =>
        Quaternion.Dot(a, b) > 1f - DotEqualEpsilon;
}
