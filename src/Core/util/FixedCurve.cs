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
