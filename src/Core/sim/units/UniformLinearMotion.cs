using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>Moving at a constant velocity, facing the way it moves.</summary>
public sealed class UniformLinearMotion : IPlayerMotion
{
    public UniformLinearMotion(Vector3 position, Vector3 velocity)
    {
        Position = position;
        Velocity = velocity;
        FaceYaw = velocity.ToYaw();
        Rotation = MathHelper.YawToRotation(FaceYaw);
    }

    public Vector3 Position { get; set; }

    public Vector3 Velocity { get; }

    public Quaternion Rotation { get; }

    public Vector3 AngularVelocity => Vector3.Zero;

    public float FaceYaw { get; }

    public void Pass(float dt) => Position += Velocity * dt;

    public MotionInfo Predict(float dt) => new(Position + Velocity * dt, Velocity);
}
