using System.Runtime.InteropServices;

namespace Pitchside.Util;

/// <summary>One sample of an <see cref="IndexedCurve"/>.</summary>
[Serializable]
public class IndexedCurvePoint
{
    public int index;
    public float value;
}

/// <summary>
/// A curve sampled at integer indices: list position k holds the k-th sample, whose x is indexToValue of its index.
/// </summary>
public sealed class IndexedCurve : ICurveData
{
    private readonly IReadOnlyList<IndexedCurvePoint> _points;
    private readonly Func<int, float> _indexToValue;
    private readonly Func<float, float> _valueToIndex;
    // Set only on a frozen curve whose values never fall: its points are private copies, so the first segment
    // holding a value can be found by halving instead of walking.
    private readonly bool _rising;
    // A rising curve's values cut into equal bands: the first position at or above each band's bottom, so a search
    // halves only the positions of the bands around a value.
    private const int Bands = 64;
    private readonly int[]? _bandStart;
    private readonly float _bandFirst, _bandScale;
    // A frozen curve's x and value of every point, asked of indexToValue once and read without the list's interface:
    // the motion curves read them on every sub-step.
    private readonly float[]? _xs;
    private readonly float[]? _values;
    // A frozen curve made with a divisor maps x to a position by one product, not through valueToIndex.
    private readonly float _divisor;
    private readonly bool _divided;
    // A frozen curve's slope at 0 (braking asks for it) and the last other slope asked for (a run at its top speed
    // asks for the same one every sub-step): the bits of the value over those of its slope, one word read and
    // written whole, so any thread reads a pair that belongs together.
    private readonly bool _slopesKept;
    private readonly float _slopeAtZero;
    private long _lastSlope;

    /// <param name="curvePoints">Held by reference, not copied.</param>
    /// <param name="indexToValue">From a point's index to its x.</param>
    /// <param name="valueToIndex">From an x to a fractional list position.</param>
    public IndexedCurve(IReadOnlyList<IndexedCurvePoint> curvePoints, Func<int, float> indexToValue, Func<float, float> valueToIndex)
    {
        _points = curvePoints;
        _indexToValue = indexToValue;
        _valueToIndex = valueToIndex;
    }

    private IndexedCurve(IndexedCurvePoint[] copies, Func<int, float> indexToValue, Func<float, float> valueToIndex, float? divisor = null)
        : this((IReadOnlyList<IndexedCurvePoint>)copies, indexToValue, valueToIndex)
    {
        if (divisor is float d) (_divisor, _divided) = (d, true);
        _rising = true;
        for (int i = 0; i + 1 < copies.Length; i++)
            if (!(copies[i].value <= copies[i + 1].value)) _rising = false;
        _xs = new float[copies.Length];
        _values = new float[copies.Length];
        for (int i = 0; i < copies.Length; i++)
        {
            _xs[i] = indexToValue(copies[i].index);
            _values[i] = copies[i].value;
        }
        if (_rising && copies.Length > Bands && float.IsFinite(_values[0]) && float.IsFinite(_values[^1]) && _values[^1] > _values[0])
        {
            _bandFirst = _values[0];
            _bandScale = Bands / (_values[^1] - _values[0]);
            _bandStart = new int[Bands + 1];
            for (int b = 0; b <= Bands; b++) _bandStart[b] = LowerBound(_values, _bandFirst + b / _bandScale, 0, _values.Length);
        }
        try
        {
            _slopeAtZero = SlopeAtX(XAtValue(0f));
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // A curve with no points, or none around 0, answers every slope the long way.
            return;
        }
        _lastSlope = (long)(uint)BitConverter.SingleToInt32Bits(_slopeAtZero);
        _slopesKept = true;
    }

    private IndexedCurve(IndexedCurvePoint[] copies, float divisor)
        : this(copies, i => i / divisor, x => x * divisor, divisor)
    {
    }

    /// <summary>
    /// <see cref="Frozen(IEnumerable{IndexedCurvePoint}, Func{int, float}, Func{float, float})"/> with a point's x its
    /// index divided by divisor, and an x's position x times divisor.
    /// </summary>
    public static IndexedCurve Frozen(IEnumerable<IndexedCurvePoint> curvePoints, float divisor) =>
        new(curvePoints.Select(p => new IndexedCurvePoint { index = p.index, value = p.value }).ToArray(), divisor);

    /// <summary>
    /// A curve over copies of the points as they are now: later changes to them are not seen. The motion curves
    /// are asked on every sub-step of every run; frozen, a rising one is searched by halving, with the same answers.
    /// indexToValue is asked once per point, here, and must answer alike every time.
    /// </summary>
    public static IndexedCurve Frozen(IEnumerable<IndexedCurvePoint> curvePoints, Func<int, float> indexToValue, Func<float, float> valueToIndex) =>
        new(curvePoints.Select(p => new IndexedCurvePoint { index = p.index, value = p.value }).ToArray(), indexToValue, valueToIndex);

    public int Count => _values?.Length ?? _points.Count;

    /// <summary>Made by <c>Frozen</c>: its answers never change, so they may be kept.</summary>
    public bool IsFrozen => _slopesKept;

    /// <summary>The value of the point at list position index (not the point's own index field).</summary>
    public float ValueAtIndex(int index) => Value(index);

    public float XAtValue(float y)
    {
        int count = _points.Count;
        if (count == 0)
            throw new ArgumentOutOfRangeException(nameof(y), "The curve has no points.");
        int hit = _rising ? FirstRisingSegment(_values!, y, _bandStart, _bandFirst, _bandScale)
            : _points is List<IndexedCurvePoint> list ? FirstSegment(CollectionsMarshal.AsSpan(list), y)
            : _points is IndexedCurvePoint[] array ? FirstSegment(array, y)
            : FirstSegment(_points, y);
        if (hit >= 0)
        {
            float v0 = Value(hit), v1 = Value(hit + 1);
            if (v1 - v0 <= 0f)
                return X(hit);
            return X(hit) + (y - v0) / (v1 - v0) * (X(hit + 1) - X(hit));
        }
        float a = Value(0), b = Value(count - 1);
        if (a <= b)
            return y > a ? X(count - 1) : X(0);
        return y < a ? X(count - 1) : X(0);
    }

    // The first segment whose ends hold y between them, or -1. The curves are walked on every motion sub-step:
    // a list or an array is read directly, each value once, rather than twice through the interface.
    private static int FirstSegment(ReadOnlySpan<IndexedCurvePoint> points, float y)
    {
        if (points.Length < 2) return -1;
        float v0 = points[0].value;
        for (int i = 0; i < points.Length - 1; i++)
        {
            float v1 = points[i + 1].value;
            if (v0 <= y && y <= v1) return i;
            v0 = v1;
        }
        return -1;
    }

    // On values that never fall, the walk stops at the segment before the first value at or above y: no earlier
    // segment reaches y. A y equal to the first value stops at segment 0; NaN, or a y outside, at none.
    private static int FirstRisingSegment(float[] values, float y, int[]? bandStart, float bandFirst, float bandScale)
    {
        if (values.Length < 2 || float.IsNaN(y)) return -1;
        int lo = 0, hi = values.Length;
        float band = (y - bandFirst) * bandScale;
        if (bandStart != null && band >= 0f && band < Bands)
        {
            // The bands either side of y's own as well, so y's rounding never leaves them; used only where the
            // positions before them are below y and the one after is not.
            int b = (int)band;
            int from = bandStart[Math.Max(b - 1, 0)], to = bandStart[Math.Min(b + 2, Bands)];
            if ((from == 0 || values[from - 1] < y) && (to == values.Length || !(values[to] < y))) (lo, hi) = (from, to);
        }
        lo = LowerBound(values, y, lo, hi);
        if (lo == values.Length) return -1;
        if (lo == 0) return values[0] <= y ? 0 : -1;
        return lo - 1;
    }

    // The first position within [lo, hi) whose value is not below y, or hi.
    private static int LowerBound(float[] values, float y, int lo, int hi)
    {
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (values[mid] < y) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private static int FirstSegment(IReadOnlyList<IndexedCurvePoint> points, float y)
    {
        for (int i = 0; i < points.Count - 1; i++)
            if (points[i].value <= y && y <= points[i + 1].value) return i;
        return -1;
    }

    /// <summary>The slope of the segment around x.</summary>
    public float SlopeAtX(float x)
    {
        float f = _divided ? x * _divisor : _valueToIndex(x);
        int k = float.IsInfinity(f) || float.IsNaN(f) ? int.MinValue : (int)MathF.Ceiling(f);
        int first, second;
        if (k < Count - 1)
        {
            first = k;
            second = k + 1;
        }
        else if (k < 1)
        {
            return 0f;
        }
        else
        {
            first = k - 1;
            second = k;
        }
        return (Value(second) - Value(first)) / (X(second) - X(first));
    }

    public float SlopeAtValue(float y)
    {
        // Only a frozen curve's answers never change.
        if (!_slopesKept) return SlopeAtX(XAtValue(y));
        int bits = BitConverter.SingleToInt32Bits(y);
        if (bits == 0) return _slopeAtZero;
        long last = Volatile.Read(ref _lastSlope);
        if ((int)(last >> 32) == bits) return BitConverter.Int32BitsToSingle((int)last);
        float slope = SlopeAtX(XAtValue(y));
        Volatile.Write(ref _lastSlope, (long)bits << 32 | (uint)BitConverter.SingleToInt32Bits(slope));
        return slope;
    }

    // Outside a frozen curve's values the list answers, so a bad position fails as it always did.
    private float Value(int position) =>
        _values != null && (uint)position < (uint)_values.Length ? _values[position] : _points[position].value;

    private float X(int position) => _xs != null ? _xs[position] : _indexToValue(_points[position].index);
}
