using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Util;

/// <summary>The heading of a rotation.</summary>
public static class QuatExt
{
    // QuaternionEx's own limits for the Euler angles, written the same way.
    private const float SingularSinPitch = 0.999999f;
    private const float NegativeFlip = -0.0001f * Mathf.Rad2Deg;
    private const float PositiveFlip = 360f + NegativeFlip;

    /// <summary>
    /// The yaw of the rotation's Euler angles, degrees in [0, 360): <see cref="QuaternionEx.EulerAngles"/>' y by the
    /// same operations, without the pitch's arc sine and the roll's arc tangent (every facing of every motion asks).
    /// </summary>
    public static float YawDeg(this Quaternion quat)
    {
        float lengthSquared = quat.LengthSquared();
        if (lengthSquared > 0f && lengthSquared != 1f)
            quat = Quaternion.Normalize(quat);
        float x = quat.X, y = quat.Y, z = quat.Z, w = quat.W;
        float sinPitch = 2f * (w * x - y * z);
        float yaw = MathF.Abs(sinPitch) < SingularSinPitch
            ? ArcTangent.Atan2(2f * (x * z + w * y), 1f - 2f * (x * x + y * y))
            : ArcTangent.Atan2(-2f * (x * z - w * y), 1f - 2f * (y * y + z * z));
        float degrees = yaw * Mathf.Rad2Deg;
        if (degrees < NegativeFlip)
            return degrees + 360f;
        if (degrees > PositiveFlip)
            return degrees - 360f;
        return degrees;
    }

    /// <summary>The yaw in radians, in [0, 2pi).</summary>
    public static float YawRad(this Quaternion quat) => quat.YawDeg() * (MathHelper.Pi / 180f);
}
