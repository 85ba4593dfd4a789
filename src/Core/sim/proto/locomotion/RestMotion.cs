/*
 * Answers every query from the position and yaw given at construction, so Predict ignores its time
 * argument and Pass has nothing to advance.
 */
using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim.Proto.Locomotion;

/// <summary>The earlier standing motion: a fixed position and facing.</summary>
public sealed class RestMotion : IPlayerMotion
{
    private readonly Vector3 _position;
    private readonly float _yaw;

    public RestMotion(Vector3 position, float yaw)
    {
        _position = position;
        _yaw = yaw;
    }

    public Vector3 Position => _position;

    public Vector3 Velocity => Vector3.Zero;

    /// <summary>
    /// Built from the same yaw that FaceYaw and Predict report, so the three agree.
    /// </summary>
    public Quaternion Rotation => MathHelper.YawToRotation(_yaw);

    public Vector3 AngularVelocity => Vector3.Zero;

    public float FaceYaw => _yaw;

    public MotionInfo Predict(float dt) => new(_position, Vector3.Zero, _yaw);

    public void Pass(float dt)
    {
    }
}
