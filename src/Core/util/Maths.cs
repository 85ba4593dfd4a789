using Pitchside.Mathematics;
using System.Numerics;

namespace Pitchside.Util;

/// <summary>
/// Plane and space geometry on the pitch: x/z distances, segment, line, ray, circle and ellipse intersections.
/// The x/z forms read x and z of 3D points and return points with y = 0.
/// </summary>
public static partial class Maths
{
    public static (float X, float Y, float Z) ToTuple(Vector3 v3) => (v3.X, v3.Y, v3.Z);

    public static float SqrDistanceXZ(Vector3 v0, Vector3 v1)
    {
        float dx = v0.X - v1.X, dz = v0.Z - v1.Z;
        return dx * dx + dz * dz;
    }

    public static float DistanceXZ(Vector3 v0, Vector3 v1) => MathF.Sqrt(SqrDistanceXZ(v0, v1));

    public static float ApplySign(float value, bool isNegative) => isNegative ? -value : value;

    public static float InverseLerpUnclamped(float value, float min, float max) => (value - min) / (max - min);

    /// <summary>Maps sourceValue from the source range to the target range, clamped; the source range must not be empty.</summary>
    public static float Remap(float sourceValue, float sourceMin, float sourceMax, float targetMin, float targetMax)
        => targetMin + (targetMax - targetMin) * Mathf.Clamp01((sourceValue - sourceMin) / (sourceMax - sourceMin));

    public static float Cross2D(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public static bool SegmentsIntersectXZ(Vector3 p1, Vector3 p2, Vector3 q1, Vector3 q2)
        => SegmentsIntersect(XZ(p1), XZ(p2), XZ(q1), XZ(q2));

    /// <summary>True only when the segments properly cross: touching at an end or lying on one line is no crossing.</summary>
    public static bool SegmentsIntersect(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
        => BoundsOverlap(p1, p2, q1, q2) && SegmentsStraddle(p1, p2, q1, q2);

    internal static bool BoundsOverlap(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
        => MathF.Min(p1.X, p2.X) <= MathF.Max(q1.X, q2.X) && MathF.Min(q1.X, q2.X) <= MathF.Max(p1.X, p2.X)
        && MathF.Min(p1.Y, p2.Y) <= MathF.Max(q1.Y, q2.Y) && MathF.Min(q1.Y, q2.Y) <= MathF.Max(p1.Y, p2.Y);

    internal static bool SegmentsStraddle(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        float d1 = Direction(q1, q2, p1), d2 = Direction(q1, q2, p2);
        if (!((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)))
            return false;
        float d3 = Direction(p1, p2, q1), d4 = Direction(p1, p2, q2);
        return (d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0);
    }

    internal static float Direction(Vector2 pi, Vector2 pj, Vector2 pk)
        => (pj.Y - pi.Y) * (pk.X - pi.X) - (pj.X - pi.X) * (pk.Y - pi.Y);

    public static bool IntersectSegmentLineXZ(Vector3 p1, Vector3 p2, Vector3 point, Vector3 line, out Vector3 intersectionPoint)
    {
        bool hit = IntersectSegmentLine(XZ(p1), XZ(p2), XZ(point), XZ(line), out var r);
        intersectionPoint = new Vector3(r.X, 0f, r.Y);
        return hit;
    }

    /// <summary>Segment p1-p2 against the infinite line through point with direction line; the end points count.</summary>
    public static bool IntersectSegmentLine(Vector2 p1, Vector2 p2, Vector2 point, Vector2 line, out Vector2 intersection)
    {
        var r = p2 - p1;
        float den = Cross2D(r, line);
        intersection = Vector2.Zero;
        if (Mathf.Approximately(den, 0f))
            return false;
        float u = Cross2D(point - p1, line) / den;
        if (!(u >= 0f && u <= 1f))
            return false;
        intersection = p1 + r * u;
        return true;
    }

    // The ray parameters where the ray meets the circle, the larger first; returns how many (0 to 2).
    internal static int RayCircleRoots(Vector2 point, Vector2 direction, Vector2 center, float radius, out float first, out float second)
    {
        var m = point - center;
        float a = VectorEx.DotScalar(direction, direction);
        float b = 2f * VectorEx.DotScalar(direction, m);
        float c = VectorEx.DotScalar(m, m) - radius * radius;
        float disc = b * b - 4f * a * c;
        first = second = 0f;
        if (disc < 0f)
            return 0;
        if (Mathf.Approximately(disc, 0f))
        {
            first = -b / (2f * a);
            return 1;
        }
        float sq = MathF.Sqrt(disc);
        first = (-b + sq) / (2f * a);
        second = (-b - sq) / (2f * a);
        return 2;
    }

    /// <summary>Points of the circle ahead of the ray (t >= 0): the far one first when the ray starts outside.</summary>
    public static List<Vector2> IntersectRayCircle(Vector2 point, Vector2 direction, Vector2 center, float radius)
    {
        Span<Vector2> hits = stackalloc Vector2[2];
        int n = IntersectRayCircle(point, direction, center, radius, hits);
        var result = new List<Vector2>(2);
        for (int i = 0; i < n; i++)
            result.Add(hits[i]);
        return result;
    }

    /// <summary>As the list form, into <paramref name="hits"/> (room for two); returns how many.</summary>
    public static int IntersectRayCircle(Vector2 point, Vector2 direction, Vector2 center, float radius, Span<Vector2> hits)
    {
        int roots = RayCircleRoots(point, direction, center, radius, out float first, out float second);
        int n = 0;
        if (roots > 0 && first >= 0f)
            hits[n++] = point + direction * first;
        if (roots > 1 && second >= 0f)
            hits[n++] = point + direction * second;
        return n;
    }

    /// <summary>Points ahead of the ray on the ellipse x²/xLen² + y²/yLen² = 1 centred at the origin.</summary>
    public static List<Vector2> IntersectRayEllipse(Vector2 start, Vector2 direction, float xLen, float yLen)
    {
        Span<Vector2> hits = stackalloc Vector2[2];
        int n = IntersectRayEllipse(start, direction, xLen, yLen, hits);
        var result = new List<Vector2>(2);
        for (int i = 0; i < n; i++)
            result.Add(hits[i]);
        return result;
    }

    /// <summary>As the list form, into <paramref name="hits"/> (room for two); returns how many.</summary>
    public static int IntersectRayEllipse(Vector2 start, Vector2 direction, float xLen, float yLen, Span<Vector2> hits)
    {
        float scale = xLen / yLen;
        var dir = new Vector2(direction.X / scale, direction.Y);
        var origin = new Vector2(start.X / scale, start.Y);
        if (start.ApproxEquals(Vector2.Zero))
        {
            var n = dir.Normalized();
            hits[0] = new(n.X * yLen * scale, n.Y * yLen);
            return 1;
        }
        int count = IntersectRayCircle(origin, dir, Vector2.Zero, yLen, hits);
        for (int i = 0; i < count; i++)
            hits[i] = new Vector2(hits[i].X * scale, hits[i].Y);
        return count;
    }

    /// <summary>
    /// The first of the points <see cref="IntersectRayEllipse(Vector2, Vector2, float, float, Span{Vector2})"/> gives, by
    /// the same operations, without room for the second: false when there is none.
    /// </summary>
    public static bool FirstRayEllipseHit(Vector2 start, Vector2 direction, float xLen, float yLen, out Vector2 hit)
    {
        float scale = xLen / yLen;
        var dir = new Vector2(direction.X / scale, direction.Y);
        var origin = new Vector2(start.X / scale, start.Y);
        if (start.ApproxEquals(Vector2.Zero))
        {
            var n = dir.Normalized();
            hit = new(n.X * yLen * scale, n.Y * yLen);
            return true;
        }
        int roots = RayCircleRoots(origin, dir, Vector2.Zero, yLen, out float first, out float second);
        if (roots > 0 && first >= 0f) hit = origin + dir * first;
        else if (roots > 1 && second >= 0f) hit = origin + dir * second;
        else
        {
            hit = default;
            return false;
        }
        hit = new Vector2(hit.X * scale, hit.Y);
        return true;
    }

    public static Vector3 ClosestPointOnSegment(Vector3 pointP, Vector3 pointA, Vector3 pointB)
    {
        if (pointA.ApproxEquals(pointB))
            return pointA;
        var ab = pointB - pointA;
        float t = Vector3.Dot(pointP - pointA, ab) / ab.LengthSquared();
        if (t < 0f)
            return pointA;
        if (t > 1f)
            return pointB;
        return pointA + ab * t;
    }

    public static float DistanceToSegment(Vector3 pointP, Vector3 pointA, Vector3 pointB)
        => (pointP - ClosestPointOnSegment(pointP, pointA, pointB)).Length();

    /// <summary>Where the ray meets the plane; false (and a zero point) when parallel or behind.</summary>
    public static bool RaycastPlane(Ray ray, Vector3 planePoint, Vector3 planeNormal, out Vector3 hitPoint)
    {
        hitPoint = Vector3.Zero;
        float den = Vector3.Dot(planeNormal, ray.Direction);
        if (Mathf.Approximately(den, 0f))
            return false;
        float t = Vector3.Dot(planeNormal, planePoint - ray.Origin) / den;
        if (t < 0f)
            return false;
        hitPoint = ray.Origin + ray.Direction * t;
        return true;
    }

    /// <summary>t: distance along the ray in direction units; s: fraction along the segment; both -1 when parallel.</summary>
    internal static bool IntersectRaySegment(Vector2 rayOrigin, Vector2 rayDirection, Vector2 segmentStart, Vector2 segmentEnd, out float t, out float s)
    {
        t = -1f;
        s = -1f;
        var e = segmentEnd - segmentStart;
        float den = Cross2D(rayDirection, e);
        if (Mathf.Approximately(den, 0f))
            return false;
        var w = segmentStart - rayOrigin;
        t = Cross2D(w, e) / den;
        s = Cross2D(w, rayDirection) / den;
        return t >= 0f && s >= 0f && s <= 1f;
    }

    public static bool IntersectRaySegmentXZ(Vector3 rayOrigin, Vector3 rayDirection, Vector3 segmentStart, Vector3 segmentEnd, out Vector3 intersection)
    {
        if (IntersectRaySegment(XZ(rayOrigin), XZ(rayDirection), XZ(segmentStart), XZ(segmentEnd), out float t, out _))
        {
            intersection = new Vector3(rayOrigin.X + rayDirection.X * t, 0f, rayOrigin.Z + rayDirection.Z * t);
            return true;
        }
        intersection = Vector3.Zero;
        return false;
    }

    private static Vector2 XZ(Vector3 v) => new(v.X, v.Z);
}
