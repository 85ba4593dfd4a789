/*
 * Answers a sphere cast by growing this sphere by the cast radius and testing a ray from the
 * cast's origin against it, with the scaled WorldCenter as the centre.
 */
using System.Numerics;

namespace Pitchside.Engine.Physics;

public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    public Vector3 WorldCenter => transform.position + Vector3.Transform(center * transform.lossyScale, transform.rotation);

    public override bool SphereCast(Vector3 origin, Vector3 direction, float castRadius, float maxDistance, out float distance, out Vector3 normal)
    {
        var c = WorldCenter;
        // The largest axis scale sizes the sphere: radius 0.5 under scale (1, 3, 2) gives 1.5.
        float r = radius * MathF.Max(transform.lossyScale.X, MathF.Max(transform.lossyScale.Y, transform.lossyScale.Z));
        normal = Vector3.Zero;
        if (!RaySphere(origin, direction, c, r + castRadius, out distance) || distance > maxDistance) return false;
        var at = origin + direction * distance;
        normal = Vector3.Normalize(at - c);
        return true;
    }
}
