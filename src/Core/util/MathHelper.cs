using Pitchside.Mathematics;
using System.Numerics;

namespace Pitchside.Util;

/// <summary>Angle and interpolation helpers; angles in radians, yaw from +z towards +x.</summary>
public static class MathHelper
{
    public const float TwoPi = 6.2831855f;
    public const float Pi = 3.1415927f;

    /// <summary>0 when start and end are nearly equal; else the clamped position of value between them.</summary>
    public static float InverseLerp(float value, float start, float end)
    {
        if (Mathf.Approximately(start, end))
            return 0f;
        return Mathf.Clamp01((value - start) / (end - start));
    }

    /// <summary>Maps value from [inMin, inMax] to [outMin, outMax], clamped; the input range must not be empty.</summary>
    public static float Remap(float value, float inMin, float inMax, float outMin, float outMax)
        => outMin + (outMax - outMin) * Mathf.Clamp01((value - inMin) / (inMax - inMin));

    public static float DistanceXZ(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The signed shortest turn from current to target, in (-pi, pi].</summary>
    public static float DeltaAngle(float current, float target) => WrapAngle(target - current);

    /// <summary>rad brought into (-pi, pi].</summary>
    public static float WrapAngle(float rad)
    {
        float r = rad - MathF.Floor(rad / TwoPi) * TwoPi;
        r = Math.Clamp(r, 0f, TwoPi);
        return r > Pi ? r - TwoPi : r;
    }

    // MathF.SinCos answers as MathF.Sin and MathF.Cos do, bit for bit, in one call.
    public static Vector3 YawToDirection(float yaw)
    {
        (float sin, float cos) = MathF.SinCos(yaw);
        return new(sin, 0f, cos);
    }

    public static Vector2 YawToDirection2D(float yaw)
    {
        (float sin, float cos) = MathF.SinCos(yaw);
        return new(sin, cos);
    }

    // The sine and cosine of the zero pitch and roll, as QuaternionEx.EulerRad works them out.
    private static readonly float _zeroSin = MathF.Sin(0f * Mathf.Deg2Rad * 0.5f), _zeroCos = MathF.Cos(0f * Mathf.Deg2Rad * 0.5f);

    /// <summary>A turn by yaw about +y; it takes +z to <see cref="YawToDirection"/> of yaw.</summary>
    /// <remarks>
    /// QuaternionEx.Euler(0, yaw in degrees, 0) by the same operations, without the sines and cosines of the zero
    /// angles: every prediction of every run turns a facing into a rotation.
    /// </remarks>
    public static Quaternion YawToRotation(float yaw)
    {
        float hy = yaw * Mathf.Rad2Deg * Mathf.Deg2Rad * 0.5f;
        (float sy, float cy) = MathF.SinCos(hy);
        float sx = _zeroSin, cx = _zeroCos, sz = _zeroSin, cz = _zeroCos;
        return new Quaternion(
            cy * sx * cz + sy * cx * sz,
            sy * cx * cz - cy * sx * sz,
            cy * cx * sz - sy * sx * cz,
            cy * cx * cz + sy * sx * sz);
    }
}
