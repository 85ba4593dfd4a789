using System.Numerics;

namespace Pitchside.Anim;

/// <summary>One joint of a skeleton: its name, its parent's index (-1 for the root) and its local bind transform.</summary>
public readonly record struct BipJoint(string Name, int Parent, Vector3 LocalPosition, Quaternion LocalRotation);
