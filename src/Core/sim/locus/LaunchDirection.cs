using System.Numerics;

namespace Pitchside.Sim;

/// <summary>The direction of a pitch and a yaw: positive pitch points up, yaw 0 along +z, growing towards +x.</summary>
public static class LaunchDirection
{
    public static Vector3 FromRadians(float pitchRad, float yawRad)
    {
        float cp = MathF.Cos(pitchRad);
        return new Vector3(MathF.Sin(yawRad) * cp, MathF.Sin(pitchRad), MathF.Cos(yawRad) * cp);
    }

    public static Vector3 FromDegrees(float pitchDeg, float yawDeg) =>
        FromRadians(pitchDeg * (MathF.PI / 180f), yawDeg * (MathF.PI / 180f));
}
