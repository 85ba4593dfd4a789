using System.Numerics;

namespace Pitchside.Engine.Ui;

/// <summary>How a spline's knot gets its tangents.</summary>
public enum TangentMode { AutoSmooth, Linear, Manual }

/// <summary>A knot of a Bezier spline: its position and the offsets of its two handles.</summary>
public readonly record struct BezierKnot(Vector3 Position, Vector3 TangentIn, Vector3 TangentOut);

/// <summary>
/// A chain of cubic Bezier curves through its knots. Automatic smooth tangents run along the line from the previous
/// knot to the next, a third of each neighbour's distance long; evaluation at a normalised parameter goes by length
/// along the spline (0 at the first knot, 1 at the last).
/// </summary>
public sealed class BezierSpline
{
    private const int SamplesPerCurve = 16;
    private readonly List<BezierKnot> _knots = [];
    private float[] _lengths = [];
    private bool _lengthsDirty = true;

    public BezierSpline() { }

    public BezierSpline(IEnumerable<Vector3> points, TangentMode mode = TangentMode.AutoSmooth)
    {
        foreach (var p in points) _knots.Add(new BezierKnot(p, Vector3.Zero, Vector3.Zero));
        SetTangentMode(mode);
    }

    public int Count => _knots.Count;

    public BezierKnot this[int index] => _knots[index];

    public IReadOnlyList<BezierKnot> Knots => _knots;

    public void Add(BezierKnot knot)
    {
        _knots.Add(knot);
        _lengthsDirty = true;
    }

    public void Clear()
    {
        _knots.Clear();
        _lengthsDirty = true;
    }

    /// <summary>Sets every knot's tangents by the mode (manual keeps them).</summary>
    public void SetTangentMode(TangentMode mode)
    {
        if (mode == TangentMode.Manual) return;
        for (int i = 0; i < _knots.Count; i++)
        {
            var p = _knots[i].Position;
            if (mode == TangentMode.Linear || _knots.Count < 2)
            {
                _knots[i] = _knots[i] with { TangentIn = Vector3.Zero, TangentOut = Vector3.Zero };
                continue;
            }
            var prev = i > 0 ? _knots[i - 1].Position : p;
            var next = i < _knots.Count - 1 ? _knots[i + 1].Position : p;
            var along = next - prev;
            float l = along.Length();
            var dir = l > 1e-6f ? along / l : Vector3.Zero;
            _knots[i] = _knots[i] with
            {
                TangentIn = -dir * (Vector3.Distance(prev, p) / 3f),
                TangentOut = dir * (Vector3.Distance(p, next) / 3f),
            };
        }
        _lengthsDirty = true;
    }

    /// <summary>The point of curve <paramref name="curve"/> (from knot curve to knot curve + 1) at t in 0..1.</summary>
    public Vector3 EvaluateCurve(int curve, float t)
    {
        var a = _knots[curve];
        var b = _knots[curve + 1];
        Vector3 p0 = a.Position, p1 = a.Position + a.TangentOut, p2 = b.Position + b.TangentIn, p3 = b.Position;
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>The point at a share <paramref name="t"/> of the spline's length.</summary>
    public Vector3 EvaluatePosition(float t)
    {
        if (_knots.Count == 0) return Vector3.Zero;
        if (_knots.Count == 1) return _knots[0].Position;
        UpdateLengths();
        t = Math.Clamp(t, 0f, 1f);
        float total = _lengths[^1];
        if (total <= 0f) return _knots[0].Position;
        float target = t * total;
        int lo = Array.BinarySearch(_lengths, target);
        if (lo < 0) lo = ~lo;
        if (lo == 0) return _knots[0].Position;
        if (lo >= _lengths.Length) return _knots[^1].Position;
        float l0 = _lengths[lo - 1], l1 = _lengths[lo];
        float k = l1 > l0 ? (target - l0) / (l1 - l0) : 0f;
        float sample = (lo - 1 + k) / SamplesPerCurve;
        int curve = Math.Min((int)sample, _knots.Count - 2);
        return EvaluateCurve(curve, sample - curve);
    }

    public float GetLength()
    {
        if (_knots.Count < 2) return 0f;
        UpdateLengths();
        return _lengths[^1];
    }

    private void UpdateLengths()
    {
        if (!_lengthsDirty) return;
        int curves = _knots.Count - 1;
        int n = curves * SamplesPerCurve + 1;
        if (_lengths.Length != n) _lengths = new float[n];
        var prev = _knots[0].Position;
        _lengths[0] = 0f;
        for (int i = 1; i < n; i++)
        {
            float s = (float)i / SamplesPerCurve;
            int curve = Math.Min((int)s, curves - 1);
            var p = EvaluateCurve(curve, s - curve);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(prev, p);
            prev = p;
        }
        _lengthsDirty = false;
    }
}
