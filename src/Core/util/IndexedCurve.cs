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
public class IndexedCurve : ICurveData
{
    private readonly IReadOnlyList<IndexedCurvePoint> _points;
    private readonly Func<int, float> _indexToValue;
    private readonly Func<float, float> _valueToIndex;

    /// <param name="curvePoints">Held by reference, not copied.</param>
    /// <param name="indexToValue">From a point's index to its x.</param>
    /// <param name="valueToIndex">From an x to a fractional list position.</param>
    public IndexedCurve(IReadOnlyList<IndexedCurvePoint> curvePoints, Func<int, float> indexToValue, Func<float, float> valueToIndex)
    {
        _points = curvePoints;
        _indexToValue = indexToValue;
        _valueToIndex = valueToIndex;
    }

    public int Count => _points.Count;

    /// <summary>The value of the point at list position index (not the point's own index field).</summary>
    public float ValueAtIndex(int index) => _points[index].value;

    public float XAtValue(float y)
    {
        int count = _points.Count;
        if (count == 0)
            throw new ArgumentOutOfRangeException(nameof(y), "The curve has no points.");
        for (int i = 0; i < count - 1; i++)
        {
            float v0 = Value(i), v1 = Value(i + 1);
            if (v0 <= y && y <= v1)
            {
                if (v1 - v0 <= 0f)
                    return X(i);
                return X(i) + (y - v0) / (v1 - v0) * (X(i + 1) - X(i));
            }
        }
        float a = Value(0), b = Value(count - 1);
        if (a <= b)
            return y > a ? X(count - 1) : X(0);
        return y < a ? X(count - 1) : X(0);
    }

    /// <summary>The slope of the segment around x.</summary>
    public virtual float SlopeAtX(float x)
    {
        float f = _valueToIndex(x);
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

    public float SlopeAtValue(float y) => SlopeAtX(XAtValue(y));

    private float Value(int position) => _points[position].value;

    private float X(int position) => _indexToValue(_points[position].index);
}
