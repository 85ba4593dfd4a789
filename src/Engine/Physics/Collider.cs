using System.Numerics;

namespace Pitchside.Engine.Physics;

/// <summary>A shape on its object's layer that casts can hit; a trigger is only found by casts that ask for triggers.</summary>
public abstract class Collider : MonoBehaviour
{
    public bool isTrigger;

    protected override void OnEnable()
    {
        if (gameObject.Loop is { } loop) PhysicsWorld.Of(loop).Add(this);
    }

    protected override void OnDisable()
    {
        if (gameObject.Loop is { } loop) PhysicsWorld.Of(loop).Remove(this);
    }

    /// <summary>
    /// Where a sphere of the radius moving from the origin along the unit direction first touches this shape within
    /// the distance: the distance travelled, the contact point and the shape's outward normal there.
    /// </summary>
    public abstract bool SphereCast(Vector3 origin, Vector3 direction, float radius, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>A point of the world in this shape's frame (rotation and position; scale applied to sizes).</summary>
    protected Vector3 ToLocal(Vector3 p) => Vector3.Transform(p - transform.position, Quaternion.Inverse(transform.rotation));

    protected Vector3 DirToLocal(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(transform.rotation));

    protected Vector3 DirToWorld(Vector3 d) => Vector3.Transform(d, transform.rotation);

    /// <summary>A ray against a sphere: the first non-negative distance, or none.</summary>
    protected static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        var m = o - c;
        float b = Vector3.Dot(m, d), cc = Vector3.Dot(m, m) - r * r;
        t = 0;
        if (cc <= 0) return true;
        if (b > 0) return false;
        float disc = b * b - cc;
        if (disc < 0) return false;
        t = -b - MathF.Sqrt(disc);
        return true;
    }
}
