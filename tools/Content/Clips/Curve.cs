using System.Numerics;

namespace Pitchside.Content.Clips;

/// <summary>Keyed curves: smooth (Catmull-Rom) through the keys, held flat before the first and after the last.</summary>
public static class Curve
{
    public static Func<float, float> Keys(params (float Time, float Value)[] keys)
    {
        var v3 = Keys(keys.Select(k => (k.Time, new Vector3(k.Value, 0f, 0f))).ToArray());
        return t => v3(t).X;
    }

    public static Func<float, Vector3> Keys(params (float Time, Vector3 Value)[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("a curve needs a key");
        (float Time, Vector3 Value)[] k = keys.OrderBy(x => x.Time).ToArray();
        return t =>
        {
            if (t <= k[0].Time)
                return k[0].Value;
            if (t >= k[^1].Time)
                return k[^1].Value;
            int i = 0;
            while (k[i + 1].Time < t)
                i++;
            float t0 = k[i].Time, t1 = k[i + 1].Time;
            float h = t1 - t0;
            float u = h > 0f ? (t - t0) / h : 1f;
            Vector3 p0 = k[i].Value, p1 = k[i + 1].Value;
            // Tangents scaled to this segment; zero at the ends so a clip settles into its first and last keys.
            Vector3 m0 = i > 0 ? (p1 - k[i - 1].Value) / (t1 - k[i - 1].Time) * h : Vector3.Zero;
            Vector3 m1 = i + 2 < k.Length ? (k[i + 2].Value - p0) / (k[i + 2].Time - t0) * h : Vector3.Zero;
            float u2 = u * u, u3 = u2 * u;
            return (2f * u3 - 3f * u2 + 1f) * p0 + (u3 - 2f * u2 + u) * m0 + (-2f * u3 + 3f * u2) * p1 + (u3 - u2) * m1;
        };
    }

    public static Func<float, Vector3> Constant(Vector3 v) => _ => v;

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float u = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return u * u * (3f - 2f * u);
    }
}
