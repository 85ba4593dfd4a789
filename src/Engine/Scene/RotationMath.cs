/*
 * Turns Euler angles and look directions into System.Numerics quaternions and back. Euler and
 * ToEuler are a pair: ToEuler rotates the three unit axes by the quaternion and reads the angles
 * from where they land, so both must keep the same axis order. LookRotation builds a rotation from
 * a forward and an up vector through an orthonormal basis.
 */
using System.Numerics;

namespace Pitchside.Engine;

/// <summary>Euler and look rotations in the engine's left-handed, y-up convention (z, then x, then y).</summary>
internal static class RotationMath
{
    private const float Deg2Rad = MathF.PI / 180f;
    private const float Rad2Deg = 180f / MathF.PI;

    /// <summary>
    /// A quaternion product applies its right factor first, so z turns first and y last; ToEuler
    /// relies on this order.
    /// </summary>
    public static Quaternion Euler(Vector3 degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Deg2Rad);

    public static Vector3 ToEuler(Quaternion q)
    {
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        // Forward's y is -sin(x) after the turns; rounding can push it just past 1, where Asin
        // would give NaN.
        var sinX = Math.Clamp(-forward.Y, -1f, 1f);
        float x = MathF.Asin(sinX), y, z;
        if (MathF.Abs(sinX) < 0.9999f)
        {
            y = MathF.Atan2(forward.X, forward.Z);
            z = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            // Near x = ±90 degrees, y and z turn about the same line, so z is fixed at 0 and y
            // takes up both: (90, 30, 10) comes back as (90, 20, 0).
            y = MathF.Atan2(-right.Z, right.X);
            z = 0f;
        }
        return new Vector3(Wrap(x * Rad2Deg), Wrap(y * Rad2Deg), Wrap(z * Rad2Deg));
    }

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-10f)
        {
            return Quaternion.Identity;
        }
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        // The cross product vanishes when up is zero or parallel to f, and normalizing it would
        // give NaN.
        if (r.LengthSquared() < 1e-10f)
        {
            // Looking straight along up: any right axis perpendicular to f will do.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private static float Wrap(float degrees)
    {
        // The remainder keeps its sign, so -450 becomes -90 and then 270; a tiny negative plus 360
        // can round to 360, which the last line turns into 0.
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }
        return d >= 360f ? 0f : d;
    }
}
