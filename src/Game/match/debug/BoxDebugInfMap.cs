using System.Numerics;
using Pitchside.Engine.Render;
using Pitchside.Match.Box;
using Pitchside.Sim;

namespace Pitchside.Match.Debug;

/// <summary>
/// Samples one of the match's court estimators for the dribbler over a grid of the pitch and draws each sample as a
/// sphere coloured by its place between the smallest and largest value, inside a border. Drawn while <see cref="enable"/> is on.
/// </summary>
public sealed class BoxDebugInfMap : BoxBehaviour, IGizmoDrawer
{
    public const string InterceptMap = "InterceptMap", ShootInfluenceMap = "ShootInfluenceMap", FieldBasic = "FieldBasic";

    public Vector2 xRange = new(-10, 10);
    public Vector2 zRange = new(-10, 10);
    public float xInterval = 1;
    public float zInterval = 1;
    public float gizmoRadius = 0.1f;
    public Color borderColor = new(1, 1, 1, 1);
    public Gradient mapColor = new();
    public string selectedMap = InterceptMap;
    public bool enable;
    private readonly Dictionary<string, ICourtEstimator> _maps = new(StringComparer.Ordinal)
    {
        [InterceptMap] = new CourtEstimator(),
        [ShootInfluenceMap] = new ShootCourtEstimator(),
        [FieldBasic] = new FieldBasicCourtEstimator(),
    };
    private readonly List<(Vector3 Point, float Value)> _samples = new();

    public BoxDebugInfMap()
    {
        xRange = new Vector2(-Court.HalfWidth, Court.HalfWidth);
        zRange = new Vector2(-Court.HalfLength, Court.HalfLength);
    }

    public ICourtEstimator? map => _maps.GetValueOrDefault(selectedMap);

    public IReadOnlyCollection<string> MapKeys => _maps.Keys;

    public override void OnBoxInitialized()
    {
    }

    /// <summary>The selected map's value at a point for the dribbler; 0 without one.</summary>
    public float Sample(Vector3 point) => Box?.Dribbler is { } dribbler && map is { } m ? m[dribbler, point] : 0;

    /// <summary>The grid's samples with their colours, as drawn (both ends of each range included when hit).</summary>
    public IReadOnlyList<(Vector3 Point, Color Color)> Samples()
    {
        _samples.Clear();
        float lo = 0, hi = 0;
        int columns = Steps(xRange, xInterval), rows = Steps(zRange, zInterval);
        for (int i = 0; i < columns; i++)
            for (int j = 0; j < rows; j++)
            {
                var p = new Vector3(xRange.X + i * xInterval, 0, zRange.X + j * zInterval);
                float v = Sample(p);
                lo = MathF.Min(lo, v);
                hi = MathF.Max(hi, v);
                _samples.Add((p, v));
            }
        var result = new List<(Vector3, Color)>(_samples.Count);
        foreach (var (p, v) in _samples) result.Add((p, mapColor.Evaluate(ColourPosition(v, lo, hi))));
        return result;
    }

    // Counted rather than summed, so an end that the steps hit is not lost to rounding (0.1 ten times is above 1).
    private static int Steps(Vector2 range, float interval) =>
        interval > 0 && range.Y >= range.X ? (int)MathF.Floor((range.Y - range.X) / interval + 1e-4f) + 1 : 0;

    /// <summary>Where a value sits on the ramp: its rise over the smallest, per the span (at most 1), clamped; 0 when all are equal.</summary>
    public static float ColourPosition(float value, float lo, float hi)
    {
        float span = MathF.Min(hi - lo, 1);
        return span > 0 ? Math.Clamp((value - lo) / span, 0, 1) : 0;
    }

    protected override void OnEnable() => RenderWorld.For(this)?.AddGizmoDrawer(this);

    protected override void OnDisable() => RenderWorld.For(this)?.RemoveGizmoDrawer(this);

    public void OnDrawGizmos()
    {
        if (enable) DrawGizmos();
    }

    public void DrawGizmos()
    {
        if (!enable || map is null) return;
        Gizmos.color = borderColor;
        var a = new Vector3(xRange.X, 0, zRange.X);
        var b = new Vector3(xRange.Y, 0, zRange.X);
        var c = new Vector3(xRange.Y, 0, zRange.Y);
        var d = new Vector3(xRange.X, 0, zRange.Y);
        Gizmos.DrawLine(a, b);
        Gizmos.DrawLine(b, c);
        Gizmos.DrawLine(c, d);
        Gizmos.DrawLine(d, a);
        foreach (var (p, colour) in Samples())
        {
            Gizmos.color = colour;
            Gizmos.DrawSphere(p, gizmoRadius);
        }
    }
}
