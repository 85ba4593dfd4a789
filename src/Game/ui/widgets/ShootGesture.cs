using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Tween;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.UI.Common;

namespace Pitchside.UI.Widgets;

/// <summary>
/// The shot's drawing surface: it takes a stroke only when it starts near the kick point, shows the guide curve with
/// a looping guide hand, and hands the finished stroke to the match as <see cref="EventConst.DrawShootLineFinished"/>.
/// </summary>
public class ShootGesture : GestureGroup
{
    /// <summary>How far from the kick point's screen projection a stroke may start, in pixels.</summary>
    public const float StartRadius = 300f;

    /// <summary>One pass of the guide hand along the curve, in seconds.</summary>
    public const float GuideHandLoop = 1.2f;

    public RectTransform? perfectGoalPoint;
    public RectTransform? guideHand;
    /// <summary>Stands on the kick point's projection, kept inside the surface, so a stroke can be started there by script.</summary>
    public RectTransform? kickPoint;
    /// <summary>The line that says what to draw; it stands clear of the ball, below it when there is room.</summary>
    public RectTransform? hint;
    /// <summary>A HUD bar along the surface's bottom (the league's fans bar): while it shows, the hint stands above it.</summary>
    public RectTransform? bottomBar;
    public float drawTime;

    public const string ShotHint = "tid_Battle_DrawHint";
    public const string PassHint = "tid_Battle_DrawPassHint";

    /// <summary>Surface units the hint keeps between its middle and the ball: the ball, its halo and the stroke's start stay clear.</summary>
    public const float HintClearance = 150f;

    /// <summary>
    /// Surface units the ball must rise past the point where the hint fits under it again before the hint moves back
    /// there: while the camera settles on a highlight the ball's projection wanders about that point, and the line must not flip.
    /// </summary>
    public const float HintHysteresis = 40f;

    // Whether the hint stands above the ball this highlight.
    private bool _hintAbove;
    private float _drawStartTime;
    private bool _started;
    private Vector3 _startWorldPos;
    private List<Vector3>? _worldGuideLine;
    private Tweener? _handMove;
    private float _handPercent;

    public bool HasGuidance => _worldGuideLine is { Count: > 0 };
    public bool Started => _started;
    public bool HandMoving => _handMove is { IsKilled: false };

    private static float GameClock => Engine.Host.GameLoop.Current is { } loop ? loop.Time.time : 0f;

    public void Begin(Vector3 startWorldPos, List<Vector3>? worldGuideLine) => Begin(startWorldPos, worldGuideLine, ShotHint);

    /// <summary>Opens the surface at the kick point with its guide, the hint saying what to draw (a shot or a pass).</summary>
    public void Begin(Vector3 startWorldPos, List<Vector3>? worldGuideLine, string hintKey)
    {
        if (hint?.GetComponent<Label>() is { } words && TextExtension.Localize(hintKey) is { Length: > 0 } text) words.text = text;
        perfectGoalPoint?.gameObject.SetActive(false);
        Finished = false;
        _started = false;
        _hintAbove = false;
        _startWorldPos = startWorldPos;
        gameObject.SetActive(true);
        splineContainer?.gameObject.SetActive(false);
        _worldGuideLine = worldGuideLine;
        guideHand?.gameObject.SetActive(HasGuidance);
        if (HasGuidance) PlayGuideHand();
        PlaceKickPoint();
    }

    public void Close()
    {
        CancelPendingSpline();
        _handMove?.Kill();
        _handMove = null;
        ClearLine();
        Finished = false;
        _started = false;
        gameObject.SetActive(false);
    }

    /// <summary>A forced end: the stroke so far goes to the match unless it already went, then the surface closes.</summary>
    public void Finish()
    {
        CancelPendingSpline();
        if (!Finished)
        {
            FinishGesture();
            drawTime = GameClock - _drawStartTime;
            Raise();
        }
        Close();
    }

    private Vector2 KickScreenPoint()
    {
        var kick = Camera.main?.WorldToScreenPoint(_startWorldPos) ?? Vector3.Zero;
        return new Vector2(kick.X, kick.Y);
    }

    public override void OnBeginDrag(PointerEvent eventData)
    {
        if (Finished) return;
        if (Vector2.Distance(eventData.position, StrokeStartPoint()) > StartRadius) return;
        _started = true;
        base.OnBeginDrag(eventData);
        _drawStartTime = GameClock;
        splineContainer?.gameObject.SetActive(false);
    }

    public override void OnDrag(PointerEvent eventData)
    {
        if (_started) base.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEvent eventData)
    {
        if (Finished || !_started) return;
        drawTime = GameClock - _drawStartTime;
        base.OnEndDrag(eventData);
        _handMove?.Kill();
        _handMove = null;
        Raise();
    }

    protected override void Update()
    {
        if (Finished) return;
        if (HasGuidance) UpdateGuideSpline();
        PlaceKickPoint();
    }

    /// <summary>Pixels the kick point marker keeps from the surface's edges when the kick point lies outside it.</summary>
    public const float KickPointMargin = 8f;

    // The camera follows the play during the window, so the marker follows the projection every frame.
    private void PlaceKickPoint()
    {
        if (kickPoint is null || !ShownKickLocal(out var shown)) return;
        var r = Rect.rect;
        var reference = r.Position + r.Size * kickPoint.anchorMin;
        kickPoint.anchoredPosition = shown - reference;
        PlaceHint(shown.Y - r.Y);
    }

    // The kick point as the marker shows it: its projection in the surface's space, kept inside the surface.
    private bool ShownKickLocal(out Vector2 shown)
    {
        shown = default;
        if (!RectUtil.ScreenToLocal(Rect, KickScreenPoint(), out var local)) return false;
        var r = Rect.rect;
        float m = MathF.Min(KickPointMargin, MathF.Min(r.Width, r.Height) / 2f);
        shown = new Vector2(Math.Clamp(local.X, r.X + m, r.XMax - m), Math.Clamp(local.Y, r.Y + m, r.YMax - m));
        return true;
    }

    // A stroke starts where the player sees the ball: on a ball past the surface's edge (the camera still swings
    // towards it) that is the marker kept at the edge.
    private Vector2 StrokeStartPoint()
    {
        var kick = KickScreenPoint();
        if (!RectUtil.ScreenToLocal(Rect, kick, out var local) || Rect.rect.Contains(local) || !ShownKickLocal(out var shown)) return kick;
        return RectUtil.WorldToScreen(Vector3.Transform(new Vector3(shown, 0f), Rect.localToWorldMatrix));
    }

    // Below the ball when the strip under it holds the line, else above it by the clearance (the target is far up-field);
    // either way clear of a bar shown along the bottom. Once placed it changes sides only past the hysteresis.
    private void PlaceHint(float ballAboveBottom)
    {
        if (hint is null) return;
        float half = hint.sizeDelta.Y / 2f;
        float lowest = BottomBarTop() + half + KickPointMargin;
        float below = ballAboveBottom - HintClearance;
        // Under the ball only with the whole clearance; back under it from above only once the ball is well clear.
        bool above = below < lowest + (_hintAbove ? HintHysteresis : 0f);
        _hintAbove = above;
        float y = above ? MathF.Max(lowest, ballAboveBottom + HintClearance) : MathF.Max(lowest, MathF.Min(below, HintBottom));
        hint.anchoredPosition = new Vector2(hint.anchoredPosition.X, y);
    }

    // The bottom bar's top edge above the surface's bottom, in surface units; 0 while no bar shows.
    private float BottomBarTop()
    {
        if (bottomBar is null || !bottomBar.gameObject.activeInHierarchy) return 0f;
        Span<Vector3> corners = stackalloc Vector3[4];
        bottomBar.GetWorldCorners(corners);
        return MathF.Max(0f, Rect.InverseTransformPoint(corners[1]).Y - Rect.rect.Y);
    }

    /// <summary>The hint's height above the surface's bottom when the ball stands high enough: the bottom strip.</summary>
    public const float HintBottom = 90f;

    private void Raise() => GameMgr.EventDispatcher?.DispatchEvent<IReadOnlyList<Vector2>, float>(EventConst.DrawShootLineFinished, GetPoints(), drawTime);

    private IReadOnlyList<Vector2> GetPoints() => Points.ToList().AsReadOnly();

    private void PlayGuideHand()
    {
        UpdateGuideSpline();
        _handMove?.Kill();
        _handPercent = 0f;
        _handMove = Tweens.To(() => _handPercent, v => { _handPercent = v; SetGuideHandPercent(v); }, 1f, GuideHandLoop)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    private readonly List<Vector2> _guideLocal = [];

    private void UpdateGuideSpline()
    {
        if (_worldGuideLine is null) return;
        _guideLocal.Clear();
        foreach (var p in _worldGuideLine) _guideLocal.Add(WorldToLocal(p));
        UpdateSpline(_guideLocal, TangentMode.AutoSmooth);
    }

    private void SetGuideHandPercent(float percent)
    {
        if (guideHand is null || splineContainer?.spline is not { Count: > 0 } spline) return;
        var p = spline.EvaluatePosition(percent);
        guideHand.anchoredPosition = new Vector2(p.X, p.Y);
    }
}
