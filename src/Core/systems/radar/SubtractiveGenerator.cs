namespace Pitchside.Systems.Radar;

/// <summary>
/// Knuth's subtractive generator (the ran3 form), written out so that every device draws the same numbers whatever
/// its runtime's own generator does. Its arithmetic wraps on 32 bits like the published form.
/// </summary>
public sealed class SubtractiveGenerator
{
    private const int M = int.MaxValue;
    private readonly int[] _a = new int[56];
    private int _inext;
    private int _inextp = 21;

    /// <summary>A generator for a non-negative seed (a guid's low 31 bits may reach 2147483647).</summary>
    public SubtractiveGenerator(int seed)
    {
        if (seed < 0) throw new ArgumentOutOfRangeException(nameof(seed), seed, "the seed must not be negative");
        unchecked
        {
            int mj = 161803398 - seed;
            _a[55] = mj;
            int mk = 1;
            for (int i = 1; i < 55; i++)
            {
                int ii = 21 * i % 55;
                _a[ii] = mk;
                mk = mj - mk;
                if (mk < 0) mk += M;
                mj = _a[ii];
            }
            for (int k = 0; k < 4; k++)
                for (int i = 1; i < 56; i++)
                {
                    _a[i] -= _a[1 + (i + 30) % 55];
                    if (_a[i] < 0) _a[i] += M;
                }
        }
    }

    /// <summary>The next sample in [0, 1).</summary>
    public double Sample()
    {
        unchecked
        {
            if (++_inext >= 56) _inext = 1;
            if (++_inextp >= 56) _inextp = 1;
            int r = _a[_inext] - _a[_inextp];
            if (r == M) r--;
            if (r < 0) r += M;
            _a[_inext] = r;
            return r * (1.0 / M);
        }
    }

    /// <summary>An integer in [0, n) from the next sample.</summary>
    public int Next(int n) => (int)(Sample() * n);
}
