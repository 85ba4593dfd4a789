using System.Numerics;

namespace Pitchside.Sim;

/// <summary>A snapshot of a motion at one instant, as predictions return it; a value, so predicting allocates nothing.</summary>
public struct MotionInfo
{
    public Vector3 position;
    public Quaternion rotation;
    public Vector3 velocity;
    /// <summary>The y component is the yaw rate in radians per second.</summary>
    public Vector3 angularVelocity;

    /// <summary>The rotation stays all zero and the angular velocity zero.</summary>
    public MotionInfo(Vector3 position, Vector3 velocity)
    {
        this.position = position;
        this.velocity = velocity;
    }

    public MotionInfo(Vector3 position, Vector3 velocity, float faceYaw)
    {
        this.position = position;
        this.velocity = velocity;
        rotation = Util.MathHelper.YawToRotation(faceYaw);
    }

    public MotionInfo(BallState ballState)
    {
        position = ballState.Pose.position;
        rotation = ballState.Pose.rotation;
        velocity = ballState.Twist.v;
        angularVelocity = ballState.Twist.w;
    }

    public MotionInfo(Vector3 position, Quaternion rotation, Vector3 velocity, Vector3 angularVelocity)
    {
        this.position = position;
        this.rotation = rotation;
        this.velocity = velocity;
        this.angularVelocity = angularVelocity;
    }

    public override string ToString() => $"MotionInfo({position}, {rotation}, {velocity}, {angularVelocity})";
}
