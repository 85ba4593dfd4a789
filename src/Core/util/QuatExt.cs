using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Util;

/// <summary>The heading of a rotation.</summary>
public static class QuatExt
{
    /// <summary>The yaw of the rotation's Euler angles, degrees in [0, 360).</summary>
    public static float YawDeg(this Quaternion quat) => quat.EulerAngles().Y;

    /// <summary>The yaw in radians, in [0, 2pi).</summary>
    public static float YawRad(this Quaternion quat) => quat.YawDeg() * (MathHelper.Pi / 180f);
}
