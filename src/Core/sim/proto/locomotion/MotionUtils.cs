using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Sim.Proto.Locomotion;

/// <summary>Movement arithmetic: time to reach a point, a wanted velocity, turning, stepping around an obstacle.</summary>
public static class MotionUtils
{
    private const float NearDistance = 0.1f;
    private const float DirectionEpsilon = 1e-5f;

    /// <summary>Seconds to cover the distance from standstill, accelerating up to the max speed.</summary>
    public static float TimeToReach(Vector3 start, Vector3 target, float maxSpeed, float acceleration)
    {
        float d = Vector3.Distance(start, target);
        if (d <= NearDistance) return 0f;
        float toFullSpeed = maxSpeed * maxSpeed / (2f * acceleration);
        return d <= toFullSpeed ? MathF.Sqrt(2f * d / acceleration) : maxSpeed / acceleration + (d - toFullSpeed) / maxSpeed;
    }

    /// <summary>Full speed towards the target, slowing so as to stop there within the acceleration.</summary>
    public static Vector3 DesiredVelocity(Vector3 start, Vector3 target, float maxSpeed, float acceleration)
    {
        Vector3 to = target - start;
        float d = to.Length();
        if (d <= NearDistance) return Vector3.Zero;
        Vector3 direction = d < DirectionEpsilon ? Vector3.Zero : to / d;
        float speed = d <= maxSpeed * maxSpeed / (2f * acceleration) ? MathF.Sqrt(2f * acceleration * d) : maxSpeed;
        return direction * speed;
    }

    public static float TimeToTurn(float currentYaw, float targetYaw, float turnSpeed) =>
        MathF.Abs(ShorterTurnDeg(currentYaw, targetYaw) * Mathf.Deg2Rad) / turnSpeed;

    public static float StepYaw(float currentYaw, float targetYaw, float turnSpeed, float deltaTime)
    {
        float delta = ShorterTurnDeg(currentYaw, targetYaw) * Mathf.Deg2Rad;
        float step = turnSpeed * deltaTime;
        return MathF.Abs(delta) <= step ? targetYaw : currentYaw + MathF.CopySign(step, delta);
    }

    /// <summary>A point beside an obstacle that stands near and ahead on the way to the target; else the target.</summary>
    public static Vector3 AvoidObstacle(Vector3 currentPos, Vector3 targetPos, Vector3 obstaclePos, float obstacleRadius)
    {
        Vector3 toObstacle = obstaclePos - currentPos;
        float f = toObstacle.Length();
        if (f > 2f * obstacleRadius) return targetPos;
        Vector3 toTarget = targetPos - currentPos;
        Vector3 u = toTarget.Normalized();
        Vector3 w = f > DirectionEpsilon ? toObstacle / f : Vector3.Zero;
        if (Vector3.Dot(u, w) < 0f) return targetPos;
        bool left = toTarget.Z * toObstacle.X - toTarget.X * toObstacle.Z > 0f;
        // A quarter turn about +y: +90 takes +z to +x.
        Vector3 side = left ? new Vector3(w.Z, 0f, -w.X) : new Vector3(-w.Z, 0f, w.X);
        return obstaclePos + side * (1.5f * obstacleRadius);
    }

    /// <summary>The turn from one yaw to another along the shorter arc, in degrees within (-180, 180].</summary>
    public static float ShorterTurnDeg(float fromRad, float toRad)
    {
        float d = (toRad - fromRad) * Mathf.Rad2Deg;
        d = Math.Clamp(d - 360f * MathF.Floor(d / 360f), 0f, 360f);
        return d > 180f ? d - 360f : d;
    }
}
