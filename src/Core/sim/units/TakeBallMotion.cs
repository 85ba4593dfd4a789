/*
 * Moves a player along the straight line fixed at Restart, gaining speed until the target speed
 * caps it. Pass advances the motion by storing the result of Predict, so a prediction and a step
 * of the same length agree. Predict changes nothing; Pass then raises the stored speed and
 * refreshes the facing.
 */
using System.Numerics;
using Pitchside.Mathematics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>Closing in along a straight line, speeding up towards a target speed; it does not stop at the target.</summary>
public sealed class TakeBallMotion : IPlayerMotion
{
    private float _acceleration;
    private Vector3 _targetVelocityDir;
    private float _targetSpeed;
    private Func<float>? _faceYawFunc;
    private float _curSpeed;

    public TakeBallMotion(Vector3 startPosition, Vector3 startVelocity, float startFaceYaw, Vector3 targetPosition,
        float targetSpeed, float accel, Func<float>? faceYawFunc) =>
        Restart(startPosition, startVelocity, startFaceYaw, targetPosition, targetSpeed, accel, faceYawFunc);

    /// <summary>Starts over as a new motion made with these arguments would start.</summary>
    public TakeBallMotion Restart(Vector3 startPosition, Vector3 startVelocity, float startFaceYaw, Vector3 targetPosition,
        float targetSpeed, float accel, Func<float>? faceYawFunc)
    {
        _acceleration = accel;
        _targetSpeed = targetSpeed;
        _faceYawFunc = faceYawFunc;
        _targetVelocityDir = (targetPosition - startPosition).Normalized();
        // Only the part of the start velocity along the line is kept: with (3, 0, 4) and a line
        // along z the speed starts at 4. A start velocity pointing away from the target gives a
        // negative speed.
        _curSpeed = Vector3.Dot(startVelocity, _targetVelocityDir);
        Position = startPosition;
        Velocity = _targetVelocityDir * _curSpeed;
        FaceYaw = startFaceYaw;
        Rotation = MathHelper.YawToRotation(startFaceYaw);
        AngularVelocity = default;
        return this;
    }

    public Vector3 Position { get; set; }

    public Vector3 Velocity { get; set; }

    public Quaternion Rotation { get; set; }

    public Vector3 AngularVelocity { get; set; }

    public float FaceYaw { get; set; }

    public MotionInfo Predict(float dt)
    {
        float s = MathF.Min(_targetSpeed, _curSpeed + _acceleration * dt);
        Vector3 v = _targetVelocityDir * s;
        // The mean of the old and new velocity moves the player: from speed 4 with acceleration 2,
        // target speed 5 and dt 1, the speed ends at 5 and the distance is 4.5.
        return new MotionInfo(Position + (v + Velocity) * dt / 2f, v);
    }

    public void Pass(float dt)
    {
        MotionInfo next = Predict(dt);
        Position = next.position;
        Velocity = next.velocity;
        // Uncapped here: the cap applies where the speed is used.
        _curSpeed += _acceleration * dt;
        FaceYaw = _faceYawFunc?.Invoke() ?? Velocity.ToYaw();
        Rotation = MathHelper.YawToRotation(FaceYaw);
    }
}
