namespace Pitchside.Sim;

/// <summary>
/// The match's seeded random source. The generator is the subtractive one of the platform's legacy seeded
/// random, so a match replays exactly from its seed; every operation documents how many draws it takes.
/// </summary>
public sealed class RandomUtility
{
    private const int MBig = int.MaxValue;
    private const int MSeed = 161803398;

    private readonly int[] _seedArray = new int[56];
    private int _inext;
    private int _inextp;
    private float? _gaussian;

    /// <summary>Seeds from the platform's entropy source; matches always pass a seed.</summary>
    public RandomUtility() : this(System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue))
    {
    }

    public RandomUtility(int seed)
    {
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = MSeed - subtraction;
        _seedArray[55] = mj;
        int mk = 1;
        for (int i = 1; i < 55; i++)
        {
            int ii = 21 * i % 55;
            _seedArray[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += MBig;
            mj = _seedArray[ii];
        }
        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                _seedArray[i] -= _seedArray[1 + (i + 30) % 55];
                if (_seedArray[i] < 0) _seedArray[i] += MBig;
            }
        }
        _inext = 0;
        _inextp = 21;
    }

    private int InternalSample()
    {
        int locINext = _inext + 1;
        if (locINext >= 56) locINext = 1;
        int locINextp = _inextp + 1;
        if (locINextp >= 56) locINextp = 1;
        int retVal = _seedArray[locINext] - _seedArray[locINextp];
        if (retVal == MBig) retVal--;
        if (retVal < 0) retVal += MBig;
        _seedArray[locINext] = retVal;
        _inext = locINext;
        _inextp = locINextp;
        return retVal;
    }

    /// <summary>One sample in [0, 1).</summary>
    public double NextDouble() => InternalSample() * (1.0 / MBig);

    private double SampleForLargeRange()
    {
        int result = InternalSample();
        if (InternalSample() % 2 == 0) result = -result;
        double d = result;
        d += int.MaxValue - 1;
        d /= 2u * int.MaxValue - 1;
        return d;
    }

    private float Draw() => (float)NextDouble();

    /// <summary>An integer in [minInclusive, maxExclusive); one draw (two for ranges beyond 2^31 - 1).</summary>
    public int NextInt(int minInclusive, int maxExclusive)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(minInclusive, maxExclusive, nameof(minInclusive));
        long range = (long)maxExclusive - minInclusive;
        return range <= int.MaxValue
            ? (int)(NextDouble() * range) + minInclusive
            : (int)((long)(SampleForLargeRange() * range) + minInclusive);
    }

    public float NextFloat(float minValue, float maxValue) => (maxValue - minValue) * Draw() + minValue;

    public bool Bool => Draw() < 0.5f;

    public float Float => Draw();

    public bool Chance(float prob) => Draw() < prob;

    public bool WeightedBool(float trueWeight, float falseWeight) => trueWeight / (trueWeight + falseWeight) > Draw();

    /// <summary>Rounds up with the probability of the fraction; always takes one draw.</summary>
    public int RoundRandomly(float value)
    {
        float floor = MathF.Floor(value);
        return value - floor > Draw() ? (int)MathF.Ceiling(value) : (int)floor;
    }

    public float NextGaussian()
    {
        if (_gaussian is float cached)
        {
            _gaussian = null;
            return cached;
        }
        return GaussianPair();
    }

    public float NextGaussian(float mean, float stdDev) => NextGaussian() * stdDev + mean;

    // Box-Muller: returns one value and keeps the other for the next call.
    private float GaussianPair()
    {
        float u1 = Draw();
        float u2 = Draw();
        float r = MathF.Sqrt(-2f * MathF.Log(u1));
        float theta = u2 * 6.2831855f;
        _gaussian = r * MathF.Sin(theta);
        return r * MathF.Cos(theta);
    }

    /// <summary>Index i with probability weight[i] / total; one draw.</summary>
    public int WeightedIndex(IEnumerable<float> weights)
    {
        ArgumentNullException.ThrowIfNull(weights);
        if (weights is float[] array) return WeightedIndex((ReadOnlySpan<float>)array);
        var totals = new List<float>();
        float sum = 0f;
        foreach (float w in weights)
        {
            sum += w;
            totals.Add(sum);
        }
        if (totals.Count == 0) throw new IndexOutOfRangeException("No weights to choose from.");
        float x = totals[^1] * Draw();
        int index = totals.BinarySearch(x);
        return index >= 0 ? index : ~index;
    }

    /// <summary>As the sequence form, the running totals kept on the stack: the same draw gives the same index.</summary>
    public int WeightedIndex(ReadOnlySpan<float> weights)
    {
        if (weights.Length == 0) throw new IndexOutOfRangeException("No weights to choose from.");
        Span<float> totals = weights.Length <= 64 ? stackalloc float[weights.Length] : new float[weights.Length];
        float sum = 0f;
        for (int i = 0; i < weights.Length; i++)
        {
            sum += weights[i];
            totals[i] = sum;
        }
        float x = totals[^1] * Draw();
        // The list's own binary search, step for step, so ties and not-a-number land where they did.
        int lo = 0, hi = totals.Length - 1;
        while (lo <= hi)
        {
            int mid = lo + ((hi - lo) >> 1);
            int c = totals[mid].CompareTo(x);
            if (c == 0) return mid;
            if (c < 0) lo = mid + 1;
            else hi = mid - 1;
        }
        return lo;
    }

    public T PickWeighted<T>(IReadOnlyList<T> list, IEnumerable<float> weights) => list[WeightedIndex(weights)];

    public T PickWeighted<T>(IReadOnlyList<T> list, ReadOnlySpan<float> weights) => list[WeightedIndex(weights)];

    public T PickWeighted<T>(IEnumerable<T> sequence, IEnumerable<float> weights)
    {
        int index = WeightedIndex(weights);
        return sequence.ElementAt(index);
    }

    public T PickWeighted<T>(IReadOnlyList<T> list, Func<T, float> weight) => PickWeighted(list, list.Select(weight));

    public T PickWeighted<T>(IEnumerable<T> sequence, Func<T, float> weight) => PickWeighted((IReadOnlyList<T>)sequence.ToArray(), weight);

    public T Pick<T>(IReadOnlyList<T> list) => list[NextInt(0, list.Count)];

    public T Pick<T>(IEnumerable<T> sequence) => Pick((IReadOnlyList<T>)sequence.ToArray());

    /// <summary>In-place shuffle from the back; Count - 1 draws.</summary>
    public void Shuffle<T>(IList<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = NextInt(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
