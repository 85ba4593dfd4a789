using System.Numerics;

namespace Pitchside.Engine.Physics;

/// <summary>What a cast met: the contact point, the shape's normal there, the distance travelled and the collider.</summary>
public readonly record struct RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider);
