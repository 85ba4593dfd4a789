/*
 * Casts a ray through the grown box in the box's own frame: each axis narrows the span of
 * distances that lie inside, and an empty span is a miss.
 */
using System.Numerics;

namespace Pitchside.Engine.Physics;

/// <summary>An oriented box; a cast sphere meets it as the box grown by its radius (exact on faces, square on edges).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    public override bool SphereCast(Vector3 origin, Vector3 direction, float castRadius, float maxDistance, out float distance, out Vector3 normal)
    {
        var half = size * transform.lossyScale / 2 + new Vector3(castRadius);
        var o = ToLocal(origin) - center * transform.lossyScale;
        var d = DirToLocal(direction);
        float tMin = 0, tMax = maxDistance;
        int axis = -1;
        float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z, di = i == 0 ? d.X : i == 1 ? d.Y : d.Z, hi = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
            // Parallel to this pair of faces, the path has no crossing to divide for and misses
            // unless it starts between them.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -hi || oi > hi) { distance = 0; normal = Vector3.Zero; return false; }
                continue;
            }
            // With hi 0.75, oi -5 and di 1, t1 is 4.25 and t2 is 5.75: contact at 4.25, with sign
            // -1.
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float s = -1;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1; }
            if (t1 > tMin) { tMin = t1; axis = i; sign = s; }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) { distance = 0; normal = Vector3.Zero; return false; }
        }
        distance = tMin;
        // An axis of -1 means the path began inside or on the box, so the distance is 0 and the
        // normal points back along it.
        var n = axis switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), 2 => new Vector3(0, 0, sign), _ => -d };
        normal = DirToWorld(n);
        return true;
    }
}
