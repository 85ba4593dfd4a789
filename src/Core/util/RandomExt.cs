namespace Pitchside.Util;

/// <summary>
/// Random rounding, random element and weighted key picks, drawn from <see cref="SharedRandom.Source"/> or from a
/// source the caller owns (a match passes its own, so it repeats and never touches process-wide state).
/// </summary>
public static class RandomExt
{
    /// <summary>ceil(v) with probability v - floor(v), else floor(v); one draw per call.</summary>
    public static int RoundRandomly(float v) => RoundRandomly(SharedRandom.Source, v);

    public static int RoundRandomly(IRandomSource source, float v)
    {
        float r = source.Value;
        int a = (int)MathF.Floor(v);
        return r > v - a ? a : (int)MathF.Ceiling(v);
    }

    /// <summary>One element, uniformly; a one-element list draws nothing.</summary>
    public static T Random<T>(IReadOnlyList<T> list) => Random(SharedRandom.Source, list);

    public static T Random<T>(IRandomSource source, IReadOnlyList<T> list) => list[RandomIndex(source, list.Count)];

    /// <summary>The same draw over a run of elements on the stack.</summary>
    public static T Random<T>(IRandomSource source, ReadOnlySpan<T> items) => items[RandomIndex(source, items.Length)];

    private static int RandomIndex(IRandomSource source, int count)
    {
        if (count == 0)
            throw new IndexOutOfRangeException("List needs at least one entry to call Random()");
        return count == 1 ? 0 : source.Range(0, count);
    }

    /// <summary>A key drawn in proportion to its weight, walking the map in its stored order.</summary>
    public static T PickWeighted<T>(Dictionary<T, float> weightMap) where T : notnull => PickWeighted(SharedRandom.Source, weightMap);

    /// <summary>As the map form over keys in the order given, with their weights beside them: the same draw picks the same key.</summary>
    public static T PickWeighted<T>(IRandomSource source, ReadOnlySpan<T> keys, ReadOnlySpan<float> weights)
    {
        if (keys.Length != weights.Length) throw new ArgumentException("one weight per key", nameof(weights));
        float total = 0f;
        foreach (float w in weights)
            total += w;
        float r = source.Range(0f, total);
        float sum = 0f;
        for (int i = 0; i < keys.Length; i++)
        {
            sum += weights[i];
            if (r <= sum)
                return keys[i];
        }
        throw new InvalidOperationException("Invalid weight map");
    }

    public static T PickWeighted<T>(IRandomSource source, Dictionary<T, float> weightMap) where T : notnull
    {
        float total = 0f;
        foreach (var pair in weightMap)
            total += pair.Value;
        float r = source.Range(0f, total);
        float sum = 0f;
        foreach (var pair in weightMap)
        {
            sum += pair.Value;
            if (r <= sum)
                return pair.Key;
        }
        throw new InvalidOperationException("Invalid weight map");
    }
}
