using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Anim;

/// <summary>A pose track that stands still: the same pose for every time and joint. Its owner may move it (a view's
/// pose track that follows its unit frame by frame without a new track each frame).</summary>
public sealed class SyncPose : IPoseTrack
{
    public SyncPose(Vector3 position, float yawRadians)
    {
        Position = position;
        Rotation = QuaternionEx.EulerRad(0f, yawRadians, 0f);
    }

    public Vector3 Position { get; private set; }
    public Quaternion Rotation { get; private set; }

    /// <summary>Moves the still pose; returns the track.</summary>
    public SyncPose Set(Vector3 position, float yawRadians)
    {
        Position = position;
        Rotation = QuaternionEx.EulerRad(0f, yawRadians, 0f);
        return this;
    }

    public Pose GetPose(float time) => new(Position, Rotation);
    public Pose GetJointPose(float time, string jointName) => new(Position, Rotation);
    public void Dispose() { }
}
