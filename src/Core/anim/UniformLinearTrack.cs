/*
 * Extrapolates a pose from a start point and a velocity, with the rotation worked out once at
 * construction.
 */
using System.Numerics;
using Pitchside.Mathematics;
using Pitchside.Util;

namespace Pitchside.Anim;

/// <summary>A pose track running straight at constant velocity, facing where it runs.</summary>
public sealed class UniformLinearTrack : IPoseTrack
{
    public UniformLinearTrack(Vector3 start, Vector3 velocity)
    {
        Start = start;
        Velocity = velocity;
        // Only yaw follows the velocity; pitch and roll stay 0 even when it climbs.
        Rotation = QuaternionEx.EulerRad(0f, velocity.ToYaw(), 0f);
    }

    public Vector3 Start { get; }
    public Vector3 Velocity { get; }
    public Quaternion Rotation { get; }

    /// <summary>
    /// Time is not clamped, so negative times lie behind the start.
    /// </summary>
    public Pose GetPose(float time) => new(Start + Velocity * time, Rotation);
    public Pose GetJointPose(float time, string jointName) => GetPose(time);
    public void Dispose() { }
}
