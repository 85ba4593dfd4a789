using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.UI.Core;

namespace Pitchside.UI.Widgets;

/// <summary>
/// A drawing surface: it records the finger's path in screen pixels, draws it as one line pinned to its rectangle,
/// and can draw a path as a smoothed spline.
/// </summary>
public class GestureGroup : MonoBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    /// <summary>How long a path waits before its spline is drawn, in seconds of game time.</summary>
    public const float SplineDelay = 0.3f;

    public LineGraphic? line;
    public SplineGraphic? splineContainer;
    public Camera? uiCamera;

    private readonly List<Vector2> _points = [];
    private Vector2[] _normalized = new Vector2[64];
    private RectTransform? _rect;
    private CancellationTokenSource? _pending;
    private readonly List<Vector3> _knotBuffer = [];

    /// <summary>True from the end of a stroke until the gesture is reset; drags are ignored meanwhile.</summary>
    public bool Finished { get; protected set; }

    /// <summary>The stroke so far, in screen pixels, in the order received.</summary>
    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>The line's material colour: highlighted after a stroke, plain while drawing.</summary>
    public Color LineEmission { get; private set; } = Color.White;

    protected RectTransform Rect => _rect ??= this.GetRectTransform();

    protected override void Awake()
    {
        uiCamera ??= UIManager.Instance.UICamera;
        _rect = this.GetRectTransform();
    }

    protected override void OnEnable()
    {
        if (line is null) return;
        line.relativeSize = true;
        line.loop = false;
        RefreshLine();
    }

    public void RefreshLine()
    {
        if (line is null) return;
        if (_normalized.Length < _points.Count) _normalized = new Vector2[Math.Max(_points.Count, _normalized.Length * 2)];
        for (int i = 0; i < _points.Count; i++) _normalized[i] = ScreenToNormalized(_points[i]);
        line.SetPoints(_normalized.AsSpan(0, _points.Count));
    }

    public void ClearLine()
    {
        _points.Clear();
        RefreshLine();
    }

    public void ShowWorldPath(IReadOnlyList<Vector3> worldPos)
    {
        Finished = false;
        var local = new List<Vector2>(worldPos.Count);
        foreach (var p in worldPos) local.Add(WorldToLocal(p));
        _ = DelayUpdateSpline(local, TangentMode.AutoSmooth);
    }

    public void ShowScreenPath(IReadOnlyList<Vector2> screenPos, TangentMode mode)
    {
        Finished = false;
        var local = new List<Vector2>(screenPos.Count);
        foreach (var p in screenPos) local.Add(RectUtil.ScreenToLocal(Rect, p, out var l) ? l : Vector2.Zero);
        _ = DelayUpdateSpline(local, mode);
    }

    public void ShowUIPath(IReadOnlyList<Vector2> uiPos, TangentMode mode)
    {
        Finished = false;
        _ = DelayUpdateSpline(uiPos, mode);
    }

    public virtual void OnBeginDrag(PointerEvent eventData)
    {
        if (Finished) return;
        _points.Clear();
        _points.Add(eventData.position);
        RefreshLine();
        SetHighLight(false);
    }

    public virtual void OnDrag(PointerEvent eventData)
    {
        if (Finished) return;
        _points.Add(eventData.position);
        RefreshLine();
    }

    public virtual void OnEndDrag(PointerEvent eventData)
    {
        if (Finished) return;
        _points.Add(eventData.position);
        RefreshLine();
        FinishGesture();
    }

    public void OnPointerClick(PointerEvent eventData)
    {
    }

    /// <summary>Drops a spline update still waiting, so a surface closed meanwhile stays closed.</summary>
    protected void CancelPendingSpline()
    {
        _pending?.Cancel();
        _pending?.Dispose();
        _pending = null;
    }

    protected async Task DelayUpdateSpline(IReadOnlyList<Vector2> uiPos, TangentMode mode)
    {
        _pending ??= new CancellationTokenSource();
        var token = _pending.Token;
        try
        {
            await EngineAwait.Delay(SplineDelay, cancellationToken: token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (this.IsAlive()) UpdateSpline(uiPos, mode);
    }

    protected BezierSpline UpdateSpline(IReadOnlyList<Vector2> uiPos, TangentMode mode)
    {
        gameObject.SetActive(true);
        splineContainer?.gameObject.SetActive(true);
        _knotBuffer.Clear();
        foreach (var p in uiPos) _knotBuffer.Add(new Vector3(p, 0f));
        var spline = splineContainer?.spline ?? new BezierSpline();
        spline.Clear();
        foreach (var k in _knotBuffer) spline.Add(new BezierKnot(k, Vector3.Zero, Vector3.Zero));
        spline.SetTangentMode(mode);
        if (splineContainer is not null)
        {
            splineContainer.spline = spline;
            splineContainer.Rebuild();
        }
        return spline;
    }

    protected void FinishGesture()
    {
        SetHighLight(true);
        splineContainer?.gameObject.SetActive(false);
        Finished = true;
    }

    /// <summary>A screen point as a fraction of the rectangle, clamped to it; 0 along a side of no length.</summary>
    public Vector2 ScreenToNormalized(Vector2 position)
    {
        var r = Rect;
        RectUtil.ScreenToLocal(r, position, out var local);
        var rect = r.rect;
        float u = rect.Width == 0 ? 0 : Math.Clamp((local.X - rect.X) / rect.Width, 0f, 1f);
        float v = rect.Height == 0 ? 0 : Math.Clamp((local.Y - rect.Y) / rect.Height, 0f, 1f);
        return new Vector2(u, v);
    }

    protected Vector2 WorldToLocal(Vector3 position)
    {
        var p = UI.Core.UIExt.WorldToLocalPoint(Rect, position);
        return new Vector2(p.X, p.Y);
    }

    private void SetHighLight(bool highLight)
    {
        LineEmission = highLight ? new Color(50f, 150f, 50f, 1f) : Color.White;
        if (line is not null) line.color = highLight ? Color.FromBytes(22, 250, 188) : Color.White;
    }
}
