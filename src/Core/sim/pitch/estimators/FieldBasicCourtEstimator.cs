using System.Runtime.Intrinsics;
using System.Numerics;

namespace Pitchside.Sim;

/// <summary>
/// The value of a part of the pitch for an attacker: rising towards the attacked goal and the long axis,
/// fading to 0 on the lines and -100 off the pitch. While a long-shot or byline-cross narrative is current
/// (<see cref="SpecialTrend"/>) wide points are pulled towards or pushed from the central value.
/// </summary>
public partial class FieldBasicCourtEstimator
{
    public bool SpecialTrend;

    /// <summary>The value at x and depth z in the player's attack direction.</summary>
    public static float FieldValue(float x, float z)
    {
        var point = new Vector3(x, 0f, z);
        if (!Court.Contains(point)) return -100f;
        float w = 20f * (1f - MathF.Abs(x) / 34f);
        float v;
        if (z <= 0f) v = 30f + 12f * z / 21f;
        else if (z <= 32.5f) v = 30f + 12f * z / 13f + w * z / 32.5f;
        else if (z <= 42.5f) v = w + 60f + 2f * (z - 32.5f);
        else v = w + 80f;
        float e = Court.DistanceToBoundary(point);
        return e <= 3f ? v * e / 3f : v;
    }

    /// <summary>
    /// The trend value at x and depth z with weight b: b = 1 keeps the field value, a smaller b pulls it
    /// towards the central value at that depth, a larger one pushes it away. Points up to 15 m deep keep theirs.
    /// </summary>
    public static float TrendValue(float x, float z, float b)
    {
        float v = FieldValue(x, z);
        if (z <= 15f) return v;
        float c = FieldValue(0f, z);
        return v + (c - v) * (1f - b);
    }

    /// <summary>
    /// <see cref="FieldValue(float, float)"/> at eight points, each lane by the same operations as the branch it
    /// would take; for finite x and z.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static Vector256<float> FieldValue(Vector256<float> x, Vector256<float> z)
    {
        Vector256<float> halfWidth = Vector256.Create(Court.HalfWidth), halfLength = Vector256.Create(Court.HalfLength);
        Vector256<float> ax = Vector256.Abs(x);
        Vector256<float> inside = Vector256.LessThanOrEqual(ax, halfWidth) & Vector256.LessThanOrEqual(Vector256.Abs(z), halfLength);
        Vector256<float> behindLanes = Vector256.LessThanOrEqual(z, Vector256<float>.Zero);
        Vector256<float> risingLanes = Vector256.LessThanOrEqual(z, Vector256.Create(32.5f));
        Vector256<float> boxLanes = Vector256.LessThanOrEqual(z, Vector256.Create(42.5f));
        // Only the branches some lane takes are worked out (each by the same operations); the others are never selected.
        Vector256<float> v = Vector256<float>.Zero, w = Vector256<float>.Zero;
        if (!All(behindLanes)) w = Vector256.Create(20f) * (Vector256.Create(1f) - ax / 34f);
        if (!All(boxLanes)) v = w + Vector256.Create(80f);
        if (Any(boxLanes & ~risingLanes))
            v = Vector256.ConditionalSelect(boxLanes, w + Vector256.Create(60f) + (z - Vector256.Create(32.5f)) * 2f, v);
        if (Any(risingLanes & ~behindLanes))
            v = Vector256.ConditionalSelect(risingLanes, Vector256.Create(30f) + z * 12f / 13f + w * z / 32.5f, v);
        if (Any(behindLanes)) v = Vector256.ConditionalSelect(behindLanes, Vector256.Create(30f) + z * 12f / 21f, v);
        // No side can be NaN or -0 here, so the plain min is MathF.Min's.
        Vector256<float> e = Vector256.MinNative(Vector256.MinNative(halfWidth - x, x + halfWidth), Vector256.MinNative(halfLength - z, z + halfLength));
        Vector256<float> edge = Vector256.LessThanOrEqual(e, Vector256.Create(3f));
        if (Any(edge)) v = Vector256.ConditionalSelect(edge, v * e / 3f, v);
        return Vector256.ConditionalSelect(inside, v, Vector256.Create(-100f));
    }

    private static bool Any(Vector256<float> mask) => mask.ExtractMostSignificantBits() != 0;

    private static bool All(Vector256<float> mask) => mask.ExtractMostSignificantBits() == 0xFFu;

    /// <summary><see cref="TrendValue(float, float, float)"/> at eight points; for finite x and z.</summary>
    internal static Vector256<float> TrendValue(Vector256<float> x, Vector256<float> z, float b)
    {
        Vector256<float> v = FieldValue(x, z);
        Vector256<float> c = FieldValue(Vector256<float>.Zero, z);
        return Vector256.ConditionalSelect(Vector256.LessThanOrEqual(z, Vector256.Create(15f)), v, v + (c - v) * (1f - b));
    }
}
