/*
 * Mixes the launch speed and pitch of several conditions according to how near each lies to a
 * wanted distance and fly time: one pass sums the weights, a second applies them as shares of that
 * sum.
 */
namespace Pitchside.Sim;

internal static class SeedInterpolation
{
    /// <summary>Inverse-squared-distance blend of speed and pitch; a condition on the point itself is returned as it is.</summary>
    public static (float Speed, float Pitch) InverseDistance<T>(float x, float t, IReadOnlyList<T> conditions,
        Func<T, (float Distance, float FlyTime, float Speed, float Pitch)> read)
    {
        Span<float> weights = conditions.Count <= 16 ? stackalloc float[conditions.Count] : new float[conditions.Count];
        float sum = 0f;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = read(conditions[i]);
            float dd = c.Distance - x, dt = c.FlyTime - t;
            float sq = dd * dd + dt * dt;
            if (sq == 0f) return (c.Speed, c.Pitch);
            // Squared gaps of 1 and 4 give weights 1 and 0.25, so shares of 0.8 and 0.2; the zero
            // gap has already returned, which keeps this division finite.
            weights[i] = 1f / sq;
            sum += weights[i];
        }
        float speed = 0f, pitch = 0f;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = read(conditions[i]);
            float n = weights[i] / sum;
            speed += n * c.Speed;
            pitch += n * c.Pitch;
        }
        return (speed, pitch);
    }
}
