using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>Standing and facing a unit; the facing is fixed when the motion is made.</summary>
public sealed class LookAtMotion : IPlayerMotion
{
    public LookAtMotion(Vector3 position, KinematicUnit lookAtPoint)
    {
        Position = position;
        Vector3 target = lookAtPoint.Position;
        FaceYaw = target != position ? (target - position).ToYaw() : lookAtPoint.Rotation.YawRad();
        Rotation = MathHelper.YawToRotation(FaceYaw);
    }

    public Vector3 Position { get; }

    public Vector3 Velocity => Vector3.Zero;

    public Quaternion Rotation { get; }

    public Vector3 AngularVelocity => Vector3.Zero;

    public float FaceYaw { get; }

    public void Pass(float dt)
    {
    }

    public MotionInfo Predict(float dt) => new(Position, Vector3.Zero, FaceYaw);
}
