using System.Numerics;

namespace Pitchside.Sim;

/// <summary>How long a run to a point takes.</summary>
public static partial class TakeHelper
{
    /// <summary>
    /// Seconds from the start to within 0.3 m of the target, accelerating at <paramref name="accel"/> from the
    /// velocity towards the target up to the arrival speed, then running at it.
    /// </summary>
    public static float CalcRunTime(Vector3 start, Vector3 startVelocity, Vector3 target, float arriveSpeed, float accel)
    {
        Vector3 offset = target - start;
        float length = offset.Length();
        float d = length - 0.3f;
        if (d <= 0f) return 0f;
        float v = Vector3.Dot(startVelocity, offset / length);
        float t1 = (arriveSpeed - v) / accel;
        float d1 = (v + arriveSpeed) * t1 / 2f;
        if (d < d1) return (MathF.Sqrt(2f * accel * d + v * v) - v) / accel;
        return t1 + (d - d1) / arriveSpeed;
    }
}
