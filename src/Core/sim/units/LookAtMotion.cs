using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>Standing and facing a unit; the facing is fixed when the motion is made.</summary>
public sealed class LookAtMotion : IPlayerMotion
{
    public LookAtMotion(Vector3 position, KinematicUnit lookAtPoint) => Reset(position, lookAtPoint);

    /// <summary>As a new motion with these arguments would be.</summary>
    public void Reset(Vector3 position, KinematicUnit lookAtPoint)
    {
        Vector3 target = lookAtPoint.Position;
        float yaw = target != position ? (target - position).ToYaw() : lookAtPoint.Rotation.YawRad();
        Position = position;
        FaceYaw = yaw;
        Rotation = MathHelper.YawToRotation(yaw);
    }

    public Vector3 Position { get; private set; }

    public Vector3 Velocity => Vector3.Zero;

    public Quaternion Rotation { get; private set; }

    public Vector3 AngularVelocity => Vector3.Zero;

    public float FaceYaw { get; private set; }

    public void Pass(float dt)
    {
    }

    public MotionInfo Predict(float dt) => new(Position, Vector3.Zero, FaceYaw);
}
