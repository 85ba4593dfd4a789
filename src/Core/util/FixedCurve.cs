using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Pitchside.Util;

/// <summary>
/// A piecewise-linear float curve whose pairs are fixed when it is made, with positions that never fall: the same
/// answers as <see cref="Maths.PiecewiseLinear{T}"/> over those pairs, bit for bit, found without a walk that stops
/// at a different pair from call to call. For the court estimators' curves, asked at every point of every search.
/// </summary>
public sealed class FixedCurve
{
    private readonly float[] _positions;
    private readonly float[] _values;
    // The pairs again as vector lanes (NaN past the last), for eight values at once.
    private readonly Vector256<float> _positionLanes, _valueLanes;

    /// <summary>The most pairs <see cref="At(Vector256{float})"/> takes.</summary>
    public const int MaxLanePairs = 8;

    public FixedCurve(params (float Position, float Value)[] pairs)
    {
        if (pairs.Length == 0) throw new ArgumentException("a curve needs at least one pair", nameof(pairs));
        _positions = new float[pairs.Length];
        _values = new float[pairs.Length];
        for (int i = 0; i < pairs.Length; i++)
        {
            if (i > 0 && !(pairs[i].Position >= pairs[i - 1].Position))
                throw new ArgumentException($"pair {i} lies before the one ahead of it", nameof(pairs));
            if (float.IsNaN(pairs[i].Position)) throw new ArgumentException($"pair {i} has no position", nameof(pairs));
            (_positions[i], _values[i]) = pairs[i];
        }
        // Walk back over the values that are the last one bit for bit: a + (b - a) * t gives back a finite value
        // other than -0 only, and only while t is finite (no position below zero, so value - position never overflows).
        int flat = pairs.Length - 1;
        float lastValue = _values[flat];
        if (float.IsFinite(lastValue) && BitConverter.SingleToInt32Bits(lastValue) != BitConverter.SingleToInt32Bits(-0f))
            while (flat > 0 && _positions[flat - 1] >= 0f
                && BitConverter.SingleToInt32Bits(_values[flat - 1]) == BitConverter.SingleToInt32Bits(lastValue)) flat--;
        FlatFrom = _positions[flat];
        if (pairs.Length <= MaxLanePairs)
        {
            Span<float> lanes = stackalloc float[MaxLanePairs];
            lanes.Fill(float.NaN);
            _positions.CopyTo(lanes);
            _positionLanes = Vector256.Create<float>(lanes);
            lanes.Fill(float.NaN);
            _values.CopyTo(lanes);
            _valueLanes = Vector256.Create<float>(lanes);
        }
    }

    /// <summary>
    /// The least position from which the curve answers its last value, bit for bit, at every value at or above it.
    /// </summary>
    public float FlatFrom { get; }

    /// <summary>The value at and beyond <see cref="FlatFrom"/>.</summary>
    public float Last => _values[^1];

    /// <summary>Whether <see cref="At(Vector256{float})"/> can be asked here: AVX2 and at most eight pairs.</summary>
    public bool HasLanes => Avx2.IsSupported && _positions.Length <= MaxLanePairs;

    /// <summary>
    /// The curve at eight values, each lane as the indexer gives it, by the same operations lane by lane.
    /// Only where <see cref="HasLanes"/>.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public Vector256<float> At(Vector256<float> value)
    {
        // Far out, where the searches' distances mostly are, every lane is the flat end.
        if (Vector256.GreaterThanOrEqualAll(value, Vector256.Create(FlatFrom))) return Vector256.Create(_values[^1]);
        float[] p = _positions;
        int last = p.Length - 1;
        // Each later position at or below a lane adds one (a true compare is all bits set, minus one).
        Vector256<int> i = Vector256<int>.Zero;
        for (int j = 1; j < p.Length; j++) i -= Vector256.LessThanOrEqual(Vector256.Create(p[j]), value).AsInt32();
        Vector256<int> next = i + Vector256<int>.One;
        Vector256<float> p0 = Avx2.PermuteVar8x32(_positionLanes, i), p1 = Avx2.PermuteVar8x32(_positionLanes, next);
        Vector256<float> a = Avx2.PermuteVar8x32(_valueLanes, i), b = Avx2.PermuteVar8x32(_valueLanes, next);
        Vector256<float> t = (value - p0) / (p1 - p0);
        Vector256<float> result = Vector256.ConditionalSelect(Vector256.Equals(i, Vector256.Create(last)).AsSingle(), a, a + (b - a) * t);
        result = Vector256.ConditionalSelect(Vector256.LessThan(value, Vector256.Create(p[0])), Vector256.Create(_values[0]), result);
        return Vector256.ConditionalSelect(Vector256.Equals(value, value), result, Vector256.Create(_values[last]));
    }

    public float this[float value]
    {
        get
        {
            float[] p = _positions, v = _values;
            // Below the first position the first value; NaN walks past every pair to the last.
            if (!(value >= p[0])) return value < p[0] ? v[0] : v[^1];
            // The walk stops before the first later position above value: on rising positions, the count of
            // the later positions at or below it.
            int i = 0;
            for (int j = 1; j < p.Length; j++) i += p[j] <= value ? 1 : 0;
            if (i == p.Length - 1) return v[i];
            float t = Maths.InverseLerpUnclamped(value, p[i], p[i + 1]);
            float a = v[i], b = v[i + 1];
            return a + (b - a) * t;
        }
    }
}
