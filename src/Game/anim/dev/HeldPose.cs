using System.Numerics;
using Pitchside.Anim;
using Pitchside.Mathematics;

namespace Pitchside.Game.Anim.Dev;

/// <summary>A still pose the test scene moves every frame: where its footballer stands while the clip animates the body.</summary>
public sealed class HeldPose : IPoseTrack
{
    private Pose _pose = new(Vector3.Zero, Quaternion.Identity);

    public void Set(Vector3 position, float yawRadians) => _pose = new Pose(position, QuaternionEx.EulerRad(0, yawRadians, 0));

    public Pose GetPose(float time) => _pose;

    public Pose GetJointPose(float time, string jointName) => _pose;

    public void Dispose()
    {
    }
}
