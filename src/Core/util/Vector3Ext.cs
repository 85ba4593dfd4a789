using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Util;

/// <summary>Headings and lengths of the x/z part of vectors.</summary>
public static class Vector3Ext
{
    /// <summary>atan2(x, z): the heading of the x/z part, radians in (-pi, pi].</summary>
    public static float ToYaw(this Vector3 vector) => ArcTangent.Atan2(vector.X, vector.Z);

    /// <summary>atan2(x, y).</summary>
    public static float ToYaw2D(this Vector2 vector) => ArcTangent.Atan2(vector.X, vector.Y);

    public static float MagnitudeXZ(this Vector3 vector) => MathF.Sqrt(vector.X * vector.X + vector.Z * vector.Z);

    /// <summary>(x, 0, z) normalised; zero when its length is 0.00001 or less.</summary>
    public static Vector3 NormalizedXZ(this Vector3 vector) => new Vector3(vector.X, 0f, vector.Z).Normalized();
}
