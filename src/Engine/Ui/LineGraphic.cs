using System.Numerics;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>
/// A polyline of one width and colour, its corners mitred (bevelled when very sharp). Points are in the rect's local
/// space, or with <see cref="relativeSize"/> fractions of the rect from its bottom-left corner.
/// </summary>
public class LineGraphic : Graphic
{
    private const float MiterLimit = 3f;
    [NonSerialized] private Vector2[] _points = [];
    [NonSerialized] private int _count;

    public float lineWidth { get; set; } = 8f;

    /// <summary>Points are fractions (0..1) of the rect rather than local units.</summary>
    public bool relativeSize { get; set; }

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop { get; set; }

    public int pointCount => _count;

    /// <summary>The points as an array (a copy); setting it replaces them.</summary>
    public Vector2[] points
    {
        get => _points.AsSpan(0, _count).ToArray();
        set => SetPoints((ReadOnlySpan<Vector2>)(value ?? []));
    }

    public Vector2 GetPoint(int index) => (uint)index < (uint)_count ? _points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Replaces the points (copied, into a buffer kept between calls).</summary>
    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        if (_points.Length < points.Length) _points = new Vector2[Math.Max(points.Length, _points.Length * 2)];
        points.CopyTo(_points);
        _count = points.Length;
    }

    public void SetPoints(IReadOnlyList<Vector2> points)
    {
        if (_points.Length < points.Count) _points = new Vector2[Math.Max(points.Count, _points.Length * 2)];
        for (int i = 0; i < points.Count; i++) _points[i] = points[i];
        _count = points.Count;
    }

    public void AddPoint(Vector2 point)
    {
        if (_count == _points.Length) Array.Resize(ref _points, Math.Max(8, _count * 2));
        _points[_count++] = point;
    }

    public void ClearPoints() => _count = 0;

    /// <summary>A point in the rect's local space.</summary>
    public Vector2 LocalPoint(int index)
    {
        var p = _points[index];
        if (!relativeSize) return p;
        var r = rectTransform.rect;
        return new Vector2(r.X + p.X * r.Width, r.Y + p.Y * r.Height);
    }

    protected internal override void Draw(DrawList drawList, float alpha)
    {
        if (_count < 2) return;
        var tint = DrawColor(alpha);
        if (tint.A <= 0f) return;
        var m = DrawMatrix;
        var tex = UiTextures.White;
        float half = lineWidth * 0.5f;
        int segments = loop && _count > 2 ? _count : _count - 1;
        Vector2 prevLeft = default, prevRight = default;
        for (int s = 0; s <= segments; s++)
        {
            // The two edge points at corner s: offset along the mitre of the segments meeting there.
            var (left, right) = Corner(s, half);
            if (s > 0)
            {
                var a = ToDraw(prevLeft, m); var b = ToDraw(prevRight, m); var c = ToDraw(right, m); var d = ToDraw(left, m);
                drawList.DrawTriangle(tex, a, b, c, Vector2.Zero, Vector2.Zero, Vector2.Zero, tint);
                drawList.DrawTriangle(tex, a, c, d, Vector2.Zero, Vector2.Zero, Vector2.Zero, tint);
            }
            prevLeft = left;
            prevRight = right;
        }
    }

    private (Vector2 left, Vector2 right) Corner(int s, float half)
    {
        int n = _count;
        bool closed = loop && n > 2;
        int i = closed ? s % n : s;
        var p = LocalPoint(i);
        Vector2? dirIn = null, dirOut = null;
        if (closed || i > 0) dirIn = Direction(LocalPoint(closed ? (i - 1 + n) % n : i - 1), p);
        if (closed || i < n - 1) dirOut = Direction(p, LocalPoint(closed ? (i + 1) % n : i + 1));
        var din = dirIn ?? dirOut ?? Vector2.UnitX;
        var dout = dirOut ?? din;
        var normalIn = new Vector2(-din.Y, din.X);
        var normalOut = new Vector2(-dout.Y, dout.X);
        var miter = normalIn + normalOut;
        float len = miter.Length();
        if (len < 1e-5f) miter = normalOut;
        else miter /= len;
        float dot = Vector2.Dot(miter, normalOut);
        float k = dot > 1f / MiterLimit ? half / dot : half;
        return (p + miter * k, p - miter * k);
    }

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        float l = d.Length();
        return l < 1e-6f ? Vector2.UnitX : d / l;
    }
}
