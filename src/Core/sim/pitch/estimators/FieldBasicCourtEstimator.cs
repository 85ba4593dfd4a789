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
}
