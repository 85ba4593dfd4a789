using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>Moving at a constant velocity, facing the way it moves.</summary>
public sealed class UniformLinearMotion : IPlayerMotion
{
    public UniformLinearMotion(Vector3 position, Vector3 velocity) => Restart(position, velocity);

    /// <summary>Starts over as a new motion made with these arguments would start.</summary>
    public UniformLinearMotion Restart(Vector3 position, Vector3 velocity)
    {
        Position = position;
        Velocity = velocity;
        FaceYaw = velocity.ToYaw();
        Rotation = MathHelper.YawToRotation(FaceYaw);
        return this;
    }

    public Vector3 Position { get; set; }

    public Vector3 Velocity { get; private set; }

    public Quaternion Rotation { get; private set; }

    public Vector3 AngularVelocity => Vector3.Zero;

    public float FaceYaw { get; private set; }

    public void Pass(float dt) => Position += Velocity * dt;

    public MotionInfo Predict(float dt) => new(Position + Velocity * dt, Velocity);
}
