using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Anim;

/// <summary>A pose track that stands still: the same pose for every time and joint.</summary>
public sealed class SyncPose : IPoseTrack
{
    public SyncPose(Vector3 position, float yawRadians)
    {
        Position = position;
        Rotation = QuaternionEx.EulerRad(0f, yawRadians, 0f);
    }

    public Vector3 Position { get; }
    public Quaternion Rotation { get; }

    public Pose GetPose(float time) => new(Position, Rotation);
    public Pose GetJointPose(float time, string jointName) => new(Position, Rotation);
    public void Dispose() { }
}
