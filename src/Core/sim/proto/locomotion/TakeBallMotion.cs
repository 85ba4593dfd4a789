/*
 * Computes motion in a single step of whatever length is asked for. Advance does the arithmetic
 * without changing any field; Predict only reports its result, while Pass stores it and adds to
 * the elapsed time. Facing comes from the callback when there is one, otherwise from the direction
 * of the velocity.
 */
using System.Numerics;
using Pitchside.Mathematics;
using Pitchside.Util;

namespace Pitchside.Sim.Proto.Locomotion;

/// <summary>The earlier ball-taking motion: speeds up towards the target up to its max speed and runs on past it.</summary>
public sealed class TakeBallMotion : IPlayerMotion
{
    private Vector3 _position;
    private Vector3 _velocity;
    private readonly Vector3 _target;
    private readonly float _maxSpeed;
    private readonly float _acceleration;
    private readonly Func<float>? _faceYawFunc;
    private float _time;

    public TakeBallMotion(Vector3 startPosition, Vector3 startVelocity, float startFaceYaw, Vector3 target, float maxSpeed,
        float acceleration, Func<float>? faceYawFunc = null)
    {
        _position = startPosition;
        _velocity = startVelocity;
        _target = target;
        _maxSpeed = maxSpeed;
        _acceleration = acceleration;
        _faceYawFunc = faceYawFunc;
    }

    public Vector3 Position => _position;

    public Vector3 Velocity => _velocity;

    public Quaternion Rotation => MathHelper.YawToRotation(FaceYaw);

    public Vector3 AngularVelocity => Vector3.Zero;

    public float FaceYaw => _faceYawFunc?.Invoke() ?? _velocity.ToYaw();

    public float Time => _time;

    public MotionInfo Predict(float dt)
    {
        (Vector3 position, Vector3 velocity, float yaw) = Advance(dt);
        return new MotionInfo(position, velocity, yaw);
    }

    public void Pass(float dt)
    {
        (_position, _velocity, _) = Advance(dt);
        _time += dt;
    }

    public (Vector3 Position, Vector3 Velocity, float Yaw) Advance(float dt)
    {
        Vector3 velocity = _velocity;
        // At or above the limit the velocity is left alone, so the player no longer steers towards
        // the target and keeps a straight line.
        if (velocity.Length() < _maxSpeed)
        {
            velocity += (_target - _position).Normalized() * _acceleration * dt;
            // Rescaling keeps the direction: a step that would reach 7.1 with a limit of 7 ends at
            // 7.
            if (velocity.Length() > _maxSpeed) velocity = velocity.Normalized() * _maxSpeed;
        }
        // Position uses the velocity after acceleration, not the one at the start of the step.
        return (_position + velocity * dt, velocity, _faceYawFunc?.Invoke() ?? velocity.ToYaw());
    }
}
