/*
 * Copies two parallel lists into one sorted table at construction, then answers each lookup by
 * scanning that table from its low end and blending the two neighbouring points. Later changes to
 * the source lists have no effect on it.
 */
using System.Numerics;

namespace Pitchside.Util;

/// <summary>
/// A piecewise-linear mapping over points sorted by x, computed in double precision and clamped at both ends.
/// At a point's x the segment ending there is used.
/// </summary>
public sealed class PiecewiseLerp<TInput, TOutput>
    where TInput : INumberBase<TInput>
    where TOutput : INumberBase<TOutput>
{
    private readonly List<LerpPoint> _points;

    public PiecewiseLerp(IList<TInput> x, IList<TOutput> y)
    {
        if (x.Count != y.Count)
            throw new ArgumentException("列表 x 和 y 必须长度相等");
        _points = new List<LerpPoint>(x.Count);
        for (int i = 0; i < x.Count; i++)
            _points.Add(new LerpPoint(x[i], y[i]));
        // Lerp's scan depends on this ascending order; the sort is unstable, so points sharing an
        // x may land in either order.
        _points.Sort(Comparison);
    }

    public int Count => _points.Count;

    public TOutput Lerp(TInput xi)
    {
        double x = double.CreateChecked(xi);
        if (_points.Count == 0)
            throw new InvalidOperationException("插值数据点不能为空");
        if (x <= ToDouble(_points[0].x))
            return _points[0].y;
        int k = 1;
        for (; ; k++)
        {
            // Reached when xi lies beyond the last point, with a single point, or when xi is NaN,
            // since its comparisons are all false.
            if (k >= _points.Count)
                return _points[_points.Count - 1].y;
            if (x <= ToDouble(_points[k].x))
                break;
        }
        // The scan leaves x0 < x <= x1, so the divisor below is nonzero even with repeated x
        // values.
        double x0 = ToDouble(_points[k - 1].x), x1 = ToDouble(_points[k].x);
        double y0 = double.CreateChecked(_points[k - 1].y), y1 = double.CreateChecked(_points[k].y);
        // Points (0, 10) and (4, 20) at x = 1 give 10 + 1 * 10 / 4 = 12.5; an integer TOutput
        // truncates that to 12, and an out-of-range result throws.
        return TOutput.CreateChecked(y0 + (x - x0) * (y1 - y0) / (x1 - x0));
    }

    internal static int Comparison(LerpPoint lp0, LerpPoint lp1) => ToDouble(lp0.x).CompareTo(ToDouble(lp1.x));

    private static double ToDouble(TInput v) => double.CreateChecked(v);

    /// <summary>One point of the mapping.</summary>
    public readonly struct LerpPoint
    {
        public readonly TInput x;
        public readonly TOutput y;

        public LerpPoint(TInput x, TOutput y)
        {
            this.x = x;
            this.y = y;
        }
    }
}
