/*
 * Moves a player under a constant acceleration. Pass and Predict both go through Advance, which
 * changes nothing itself, so a prediction equals the state that Pass would store for the same dt.
 */
using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>Moving under a constant acceleration.</summary>
public sealed class UniformAcceleratedMotion : IPlayerMotion
{
    private Vector3 _acceleration;

    public UniformAcceleratedMotion(Vector3 position, Vector3 velocity, Vector3 acceleration) => Restart(position, velocity, acceleration);

    /// <summary>Starts the motion over as a new one from <paramref name="position"/> would.</summary>
    public UniformAcceleratedMotion Restart(Vector3 position, Vector3 velocity, Vector3 acceleration)
    {
        _acceleration = acceleration;
        Position = position;
        Velocity = velocity;
        Rotation = MathHelper.YawToRotation(velocity.ToYaw());
        return this;
    }

    public Vector3 Position { get; set; }

    public Vector3 Velocity { get; set; }

    public Quaternion Rotation { get; private set; }

    public Vector3 AngularVelocity => Vector3.Zero;

    public float FaceYaw => Velocity.ToYaw();

    public void Pass(float dt)
    {
        (Vector3 p, Vector3 v) = Advance(dt);
        Position = p;
        Velocity = v;
    }

    public MotionInfo Predict(float dt)
    {
        (Vector3 p, Vector3 v) = Advance(dt);
        return new MotionInfo(p, v);
    }

    private (Vector3 Position, Vector3 Velocity) Advance(float dt)
    {
        Vector3 v = Velocity + _acceleration * dt;
        // Velocity still holds the old value here. Averaging it with the new one is exact for a
        // constant acceleration, apart from rounding: velocity 2, acceleration 4 and dt 0.5 give a
        // new velocity of 4 and a distance of 1.5.
        return (Position + (Velocity + v) * dt / 2f, v);
    }
}
