using System.Numerics;

namespace Pitchside.Anim;

/// <summary>A position and a rotation.</summary>
public readonly record struct Pose(Vector3 position, Quaternion rotation)
{
    public static Pose Identity => new(Vector3.Zero, Quaternion.Identity);
}
