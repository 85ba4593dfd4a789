using System.Numerics;

namespace Pitchside.Engine.Ui;

/// <summary>Draws a <see cref="BezierSpline"/> (its x and y, in the rect's local space) as a line.</summary>
public sealed class SplineGraphic : LineGraphic
{
    private BezierSpline? _spline;

    /// <summary>Line pieces per curve between two knots.</summary>
    public int segmentsPerCurve { get; set; } = 12;

    public BezierSpline? spline
    {
        get => _spline;
        set { _spline = value; Rebuild(); }
    }

    /// <summary>Samples the spline again (after its knots changed).</summary>
    public void Rebuild()
    {
        ClearPoints();
        if (_spline is not { Count: > 0 } s) return;
        if (s.Count == 1) { AddPoint(Flat(s[0].Position)); return; }
        int per = Math.Max(1, segmentsPerCurve);
        for (int c = 0; c < s.Count - 1; c++)
            for (int i = c == 0 ? 0 : 1; i <= per; i++)
                AddPoint(Flat(s.EvaluateCurve(c, (float)i / per)));
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
