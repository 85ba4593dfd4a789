using System.Numerics;

namespace Pitchside.Mathematics;

/// <summary>
/// Plane helpers over <see cref="Plane"/> (points p with dot(Normal, p) + D = 0): construction from a normal and a
/// point, signed distances and ray casts.
/// </summary>
public static class PlaneEx
{
    /// <summary>The plane through point with the given normal (normalised; a zero normal gives a degenerate plane).</summary>
    public static Plane FromNormalAndPoint(Vector3 normal, Vector3 point)
    {
        Vector3 n = normal.Normalized();
        return new Plane(n, -Vector3.Dot(n, point));
    }

    /// <summary>The plane with the given normal (normalised) at signed distance -d from the origin along it.</summary>
    public static Plane FromNormalAndDistance(Vector3 normal, float d) => new(normal.Normalized(), d);

    /// <summary>Signed distance from the plane to point, positive on the normal's side.</summary>
    public static float GetDistanceToPoint(this Plane plane, Vector3 point) => Vector3.Dot(plane.Normal, point) + plane.D;

    /// <summary>True when point is on the normal's side.</summary>
    public static bool GetSide(this Plane plane, Vector3 point) => plane.GetDistanceToPoint(point) > 0f;

    public static Vector3 ClosestPointOnPlane(this Plane plane, Vector3 point) =>
        point - plane.Normal * plane.GetDistanceToPoint(point);

    /// <summary>
    /// Casts ray at plane. True when it meets the plane ahead of its origin; enter is then the distance along the ray.
    /// A ray parallel to the plane gives false with enter 0; a plane behind gives false with a negative enter.
    /// </summary>
    public static bool Raycast(this Plane plane, Ray ray, out float enter)
    {
        float along = Vector3.Dot(ray.Direction, plane.Normal);
        float toPlane = -Vector3.Dot(ray.Origin, plane.Normal) - plane.D;
        if (Mathf.Approximately(along, 0f))
        {
            enter = 0f;
            return false;
        }
        enter = toPlane / along;
        return enter > 0f;
    }
}
