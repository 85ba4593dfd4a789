/*
 * Moves a content rect inside a viewport from drags, the wheel, coasting and sets of the
 * normalised position. The drag and wheel handlers work out a wished position, correct it with
 * Offset and hand it to SetContentPosition, which writes it and raises the change event.
 * LateUpdate applies spring or inertia while no drag is held, measures the velocity during one,
 * and reports changes made elsewhere. The _prev fields hold what was last reported, so a method
 * that moves the content updates them before raising the event, or LateUpdate would report the
 * same move again.
 */
using System.Numerics;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>How a scroll container keeps its content inside the viewport.</summary>
public enum ScrollMovement { Unrestricted, Elastic, Clamped }

/// <summary>
/// A scroll container: its <see cref="content"/> moves inside its <see cref="viewport"/> when dragged (or scrolled with
/// the wheel), keeps moving with inertia after release and springs back (elastic) or stops (clamped) at the edges.
/// The normalised position runs from 0 at the left to 1 at the right (x) and from 1 at the top to 0 at the bottom (y).
/// Children pass drags they do not want on to it (<see cref="ExecuteEvents.ExecuteInParents"/>).
/// </summary>
public sealed class ScrollRect : MonoBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [NonSerialized] private readonly UiEvent<Vector2> _onValueChanged = new();
    /// <summary>
    /// Pointer position at the start of the drag, in the viewport's local space. With _contentStart
    /// it lets OnDrag work from the start instead of adding up steps.
    /// </summary>
    [NonSerialized] private Vector2 _pointerStart;
    [NonSerialized] private Vector2 _contentStart;
    [NonSerialized] private Vector2 _prevPosition;
    /// <summary>
    /// Content position at the last LateUpdate or the start of the drag; the drag velocity is
    /// derived from it.
    /// </summary>
    [NonSerialized] private Vector2 _lastFramePosition;
    [NonSerialized] private Rect _prevContentBounds;
    [NonSerialized] private Rect _prevViewBounds;
    [NonSerialized] private bool _dragging;
    /// <summary>
    /// False after enabling until a position is recorded; a LateUpdate that finds it false stores a
    /// baseline without raising the event.
    /// </summary>
    [NonSerialized] private bool _hasPrev;
    [NonSerialized] private Vector2 _velocity;

    public RectTransform? content { get; set; }

    /// <summary>The visible area; the container's own rect when not set.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    public ScrollMovement movementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds an elastic overshoot takes to settle, roughly.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>The share of the velocity left after one second of coasting.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public float scrollSensitivity { get; set; } = 60f;

    public UiEvent<Vector2> onValueChanged => _onValueChanged;

    /// <summary>Canvas units per second the content moves with.</summary>
    public Vector2 velocity { get => _velocity; set => _velocity = value; }

    public bool isDragging => _dragging;

    public RectTransform viewRect => viewport is { } v && v.IsAlive() ? v : this.GetRectTransform();

    /// <summary>
    /// The setter moves x, then y, so the event can be raised twice, the first time with only x
    /// changed.
    /// </summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    public float horizontalNormalizedPosition { get => Normalized(0); set => SetNormalized(value, 0); }

    public float verticalNormalizedPosition { get => Normalized(1); set => SetNormalized(value, 1); }

    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEvent eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEvent eventData)
    {
        if (!isActiveAndEnabled || content is null) return;
        // Pending layout could still shift the content, so it is settled before the start position
        // is taken.
        LayoutRebuilder.RebuildIfDirty(content);
        _pointerStart = LocalCursor(eventData.position);
        _contentStart = content.anchoredPosition;
        _lastFramePosition = _contentStart;
        _dragging = true;
    }

    public void OnDrag(PointerEvent eventData)
    {
        if (!_dragging || !isActiveAndEnabled || content is null) return;
        var delta = LocalCursor(eventData.position) - _pointerStart;
        var position = _contentStart + delta;
        // Offset measures from where the content is now, so it gets the step to the wished
        // position. Adding its result brings the content back to the edge.
        var offset = Offset(position - content.anchoredPosition);
        position += offset;
        if (movementType == ScrollMovement.Elastic)
        {
            var view = ViewBounds().Size;
            // Gives part of the overshoot back: 100 units past the edge of a 200-unit view show as
            // about 43.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(position);
    }

    /// <summary>
    /// The velocity is kept, so LateUpdate carries on from the drag's speed.
    /// </summary>
    public void OnEndDrag(PointerEvent eventData) => _dragging = false;

    protected override void OnEnable()
    {
        _hasPrev = false;
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected override void Update()
    {
        // The wheel scrolls whatever container is under the pointer.
        var input = gameObject.Loop?.Input;
        if (input is null || content is null || input.mouseScrollDelta == Vector2.Zero) return;
        var mouse = new Vector2(input.mousePosition.X, input.mousePosition.Y);
        if (!viewRect.ContainsWorldPoint(new Vector3(mouse, 0f))) return;
        var wheel = input.mouseScrollDelta;
        // A positive wheel Y lowers the content, by 60 units per notch at the default sensitivity.
        // Without vertical scrolling it drives x instead; with both axes on, x follows wheel X.
        var step = vertical ? new Vector2(0, -wheel.Y) : new Vector2(wheel.Y, 0);
        if (horizontal && vertical) step.X = wheel.X;
        var position = content.anchoredPosition + step * scrollSensitivity;
        // The wheel stops at the edge without a rubber band, even in elastic mode.
        if (movementType == ScrollMovement.Clamped || movementType == ScrollMovement.Elastic)
            position += Offset(position - content.anchoredPosition);
        StopMovement();
        SetContentPosition(position);
    }

    protected override void LateUpdate()
    {
        if (content is null || !content.IsAlive()) return;
        LayoutRebuilder.RebuildIfDirty(content);
        float dt = gameObject.Loop?.Time.unscaledDeltaTime ?? 0f;
        var offset = Offset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0f)
        {
            var position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                if (!Moves(axis)) { Set(ref _velocity, axis, 0f); continue; }
                float o = Get(offset, axis), v = Get(_velocity, axis);
                if (movementType == ScrollMovement.Elastic && o != 0f)
                {
                    // The target is the edge: current position plus offset. This branch does not
                    // ask for inertia, so an overshoot springs back without it.
                    float p = SmoothDamp(Get(position, axis), Get(position, axis) + o, ref v, elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    Set(ref position, axis, p);
                }
                else if (inertia)
                {
                    // The power of dt makes the decay independent of the frame rate: at 0.135, a
                    // speed of 1000 falls to 135 after one second. The cut-off below ends the long
                    // tail of tiny moves.
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    Set(ref position, axis, Get(position, axis) + v * dt);
                }
                else v = 0f;
                Set(ref _velocity, axis, v);
            }
            // Clamped mode has no spring above, so content past the edge is put back here in one
            // step.
            if (movementType == ScrollMovement.Clamped) position += Offset(position - content.anchoredPosition);
            SetContentPosition(position);
        }
        if (_dragging && inertia && dt > 0f)
        {
            var fresh = (content.anchoredPosition - _lastFramePosition) / dt;
            // At 60 frames per second a new sample weighs 1/6, which evens out jerky pointer
            // steps; from a dt of 0.1 it replaces the old velocity.
            _velocity = Vector2.Lerp(_velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        _lastFramePosition = content.anchoredPosition;
        var contentBounds = ContentBounds();
        var viewBounds = ViewBounds();
        // Catches changes that were not reported when made, such as a resized viewport or content.
        // The fields are stored before the event, so a handler that moves the content leaves its
        // newer values in place.
        if (!_hasPrev || content.anchoredPosition != _prevPosition || contentBounds != _prevContentBounds || viewBounds != _prevViewBounds)
        {
            bool notify = _hasPrev;
            _prevPosition = content.anchoredPosition;
            _prevContentBounds = contentBounds;
            _prevViewBounds = viewBounds;
            _hasPrev = true;
            if (notify) _onValueChanged.Invoke(normalizedPosition);
        }
    }

    /// <summary>The content's bounds in the viewport's local space.</summary>
    public Rect ContentBounds()
    {
        if (content is null) return default;
        Span<Vector3> c = stackalloc Vector3[4];
        content.GetWorldCorners(c);
        var view = viewRect;
        var a = view.InverseTransformPoint(c[0]);
        var b = view.InverseTransformPoint(c[2]);
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    public Rect ViewBounds() => viewRect.rect;

    private bool Moves(int axis) => axis == 0 ? horizontal : vertical;

    private Vector2 LocalCursor(Vector2 screen)
    {
        var p = viewRect.InverseTransformPoint(new Vector3(screen, 0f));
        return new Vector2(p.X, p.Y);
    }

    private void SetContentPosition(Vector2 position)
    {
        if (content is null) return;
        var current = content.anchoredPosition;
        // An axis that is switched off keeps its place whatever the caller asked for.
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position == current) return;
        content.anchoredPosition = position;
        // Report at once, so a list laying out cells follows the content in the same frame.
        _prevPosition = position;
        _prevContentBounds = ContentBounds();
        _prevViewBounds = ViewBounds();
        _hasPrev = true;
        _onValueChanged.Invoke(normalizedPosition);
    }

    // How far the content must move so that, moved by delta, it covers the view (or sticks to its top-left when smaller).
    private Vector2 Offset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == ScrollMovement.Unrestricted || content is null) return offset;
        var b = ContentBounds();
        var v = ViewBounds();
        float min = b.X + delta.X, max = b.XMax + delta.X;
        if (horizontal)
        {
            // A gap on the left is closed fully; one on the right only until the left edges meet.
            // In a view from 0 to 100, content from -10 to 70 gets min(30, 10) = 10 and lands at 0
            // to 80.
            if (min > v.X) offset.X = v.X - min;
            else if (max < v.XMax) offset.X = MathF.Min(v.XMax - max, v.X - min);
        }
        min = b.Y + delta.Y; max = b.YMax + delta.Y;
        if (vertical)
        {
            // Here the top edge leads: in a view from 0 to 100, content from 40 to 120 gets
            // max(-40, -20) = -20 and lands at 20 to 100.
            if (max < v.YMax) offset.Y = v.YMax - max;
            else if (min > v.Y) offset.Y = MathF.Max(v.Y - min, v.YMax - max);
        }
        return offset;
    }

    private float Normalized(int axis)
    {
        var b = ContentBounds();
        var v = ViewBounds();
        float bMin = axis == 0 ? b.X : b.Y, vMin = axis == 0 ? v.X : v.Y;
        float hidden = (axis == 0 ? b.Width - v.Width : b.Height - v.Height);
        // Content that fits leaves no range to divide by, so the result is just 0 or 1.
        if (hidden <= 0.0001f) return vMin > bMin + 0.0001f ? 1f : 0f;
        // With 200 units hidden and the content's bottom 200 below the view's, the result is 1,
        // the top. An overshoot gives values outside 0 to 1.
        return (vMin - bMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (content is null) return;
        LayoutRebuilder.RebuildIfDirty(content);
        var b = ContentBounds();
        var v = ViewBounds();
        float hidden = axis == 0 ? b.Width - v.Width : b.Height - v.Height;
        float bMin = axis == 0 ? b.X : b.Y, vMin = axis == 0 ? v.X : v.Y;
        // The inverse of Normalized: with 200 hidden, 0.5 puts the content's low edge 100 before
        // the view's. The value is not clamped, and content that fits lands with both low edges
        // level.
        float targetMin = vMin - value * MathF.Max(0f, hidden);
        float move = targetMin - bMin;
        if (MathF.Abs(move) < 0.001f) return;
        var p = content.anchoredPosition;
        if (axis == 0) p.X += move; else p.Y += move;
        content.anchoredPosition = p;
        _velocity = axis == 0 ? _velocity with { X = 0 } : _velocity with { Y = 0 };
        _prevPosition = p;
        _prevContentBounds = ContentBounds();
        _hasPrev = true;
        _onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>The rubber band: pulling past the edge moves the content less and less.</summary>
    public static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards the target that settles in about <paramref name="smoothTime"/>.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps the division below finite when the smooth time is 0 or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Approximates e to the power -x. With a smooth time of 0.1 and dt 0.02, x is 0.4 and this
        // about 0.67, so content at rest 100 from its target moves to about 93.8.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        // Handed back through the ref for the next frame's step. The caller must pass a dt above
        // 0, as LateUpdate does, because the overshoot case divides by it.
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // Never past the target.
        if ((target - current > 0f) == (output > target)) { output = target; velocity = (output - target) / dt; }
        return output;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }
}
