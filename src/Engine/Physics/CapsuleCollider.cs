/*
 * Widens the capsule by the cast sphere's radius and casts a ray, in local space, against the side
 * and then both end spheres; the nearest hit gives the distance and normal.
 */
using System.Numerics;

namespace Pitchside.Engine.Physics;

/// <summary>A capsule along its object's up axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;

    public override bool SphereCast(Vector3 origin, Vector3 direction, float castRadius, float maxDistance, out float distance, out Vector3 normal)
    {
        float r = radius + castRadius;
        // Default sizes with a cast radius of 0.25 give r 0.75 and half 0.5; a height below twice
        // the radius clamps to 0, leaving a sphere.
        float half = MathF.Max(0, height / 2 - radius);
        var o = ToLocal(origin) - center;
        var d = DirToLocal(direction);
        distance = float.MaxValue;
        normal = Vector3.Zero;
        // The side: an infinite cylinder about y, kept between the two end spheres' centres.
        float a = d.X * d.X + d.Z * d.Z, b = o.X * d.X + o.Z * d.Z, c = o.X * o.X + o.Z * o.Z - r * r;
        if (a > 1e-12f)
        {
            float disc = b * b - a * c;
            if (disc >= 0)
            {
                // A start within the infinite cylinder gives 0; the test on y then tells whether
                // it lies beside the segment or beyond an end.
                float t = c <= 0 ? 0 : (-b - MathF.Sqrt(disc)) / a;
                float y = o.Y + d.Y * t;
                if (t >= 0 && MathF.Abs(y) <= half)
                {
                    distance = t;
                    var at = o + d * t;
                    normal = Vector3.Normalize(new Vector3(at.X, 0, at.Z));
                }
            }
        }
        foreach (float end in new[] { half, -half })
        {
            var cap = new Vector3(0, end, 0);
            // Only a strictly nearer end replaces the hit, so on a tie the side's normal is kept.
            if (RaySphere(o, d, cap, r, out float t) && t < distance)
            {
                distance = t;
                normal = Vector3.Normalize(o + d * t - cap);
            }
        }
        if (distance > maxDistance) return false;
        normal = DirToWorld(normal);
        return true;
    }
}
