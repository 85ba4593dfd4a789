using System.Numerics;

namespace Pitchside.Engine.Ui;

/// <summary>
/// Turns the loop's touches (the left mouse button is touch 0) into pointer events on the top-most raycast target:
/// down, up and click to the pressed object; begin drag, drag and end drag to the drag handler once the pointer has
/// moved past <see cref="pixelDragThreshold"/>. Runs in its Update; <see cref="Process"/> is the same step by hand.
/// </summary>
public sealed class EventSystem : MonoBehaviour
{
    [NonSerialized] private readonly Dictionary<int, PointerEvent> _pointers = [];
    [NonSerialized] private readonly List<RaycastResult> _hits = [];
    [NonSerialized] private UiSystem? _system;

    /// <summary>Pixels a pointer must move from its press before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>The event system of the running loop, or null.</summary>
    public static EventSystem? current => UiSystem.Current?.eventSystem;

    /// <summary>The pointer of a finger while it is down.</summary>
    public PointerEvent? GetPointer(int pointerId) => _pointers.TryGetValue(pointerId, out var p) ? p : null;

    protected override void OnEnable()
    {
        _system = UiSystem.For(gameObject.Loop);
        if (_system is not null) _system.eventSystem = this;
    }

    protected override void OnDisable()
    {
        if (_system?.eventSystem == this) _system.eventSystem = null;
        // Presses in flight end without a click so nothing stays pressed.
        foreach (var p in _pointers.Values) Release(p, canceled: true);
        _pointers.Clear();
    }

    protected override void Update()
    {
        var input = gameObject.Loop?.Input;
        if (input is null) return;
        int n = input.touchCount;
        for (int i = 0; i < n; i++) Process(input.GetTouch(i));
    }

    /// <summary>Every raycast target under the screen point, top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        (_system ?? UiSystem.For(gameObject.Loop))?.RaycastAll(screenPoint, results);
    }

    /// <summary>The top hit of the first hit tester in the list that has one under the point (a map camera's testers).</summary>
    public RaycastResult RaycastFirst(IReadOnlyList<HitTester> testers, Vector2 screenPoint)
    {
        foreach (var tester in testers)
        {
            if (tester is null || !tester.isActiveAndEnabled) continue;
            _hits.Clear();
            tester.Raycast(screenPoint, _hits);
            if (_hits.Count > 0) return _hits[0];
        }
        return default;
    }

    /// <summary>Whether the pointer is over a raycast target.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, _hits);
        return _hits.Count > 0;
    }

    /// <summary>Handles one touch of this frame.</summary>
    public void Process(in Touch touch)
    {
        switch (touch.phase)
        {
            case TouchPhase.Began:
                Press(touch);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (_pointers.TryGetValue(touch.fingerId, out var held)) Move(held, touch.position);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (_pointers.Remove(touch.fingerId, out var released))
                {
                    Move(released, touch.position);
                    Release(released, touch.phase == TouchPhase.Canceled);
                }
                break;
        }
    }

    private void Press(in Touch touch)
    {
        if (_pointers.Remove(touch.fingerId, out var stale)) Release(stale, canceled: true);
        var p = new PointerEvent { pointerId = touch.fingerId, position = touch.position, pressPosition = touch.position, eligibleForClick = true };
        _pointers[touch.fingerId] = p;
        var hit = TopHit(touch.position);
        p.pointerCurrentRaycast = hit;
        p.pointerPressRaycast = hit;
        var target = hit.gameObject;

        var pressed = ExecuteEvents.ExecuteHierarchy(target, p, PointerEventKind.PointerDown)
            ?? ExecuteEvents.GetEventHandler(target, PointerEventKind.PointerClick);
        p.pointerPress = pressed;
        p.rawPointerPress = target;
        p.clickTime = gameObject.Loop?.Time.unscaledTime ?? 0f;
        p.pointerDrag = ExecuteEvents.GetEventHandler(target, PointerEventKind.Drag);
        if (p.pointerDrag is not null) ExecuteEvents.Execute(p.pointerDrag, p, PointerEventKind.InitializePotentialDrag);
    }

    private void Move(PointerEvent p, Vector2 position)
    {
        p.ResetUsed();
        p.delta = position - p.position;
        p.position = position;
        if (p.pointerDrag is null) return;
        if (!p.dragging && (!p.useDragThreshold || Vector2.DistanceSquared(p.pressPosition, position) >= pixelDragThreshold * pixelDragThreshold))
        {
            p.pointerCurrentRaycast = TopHit(position);
            ExecuteEvents.Execute(p.pointerDrag, p, PointerEventKind.BeginDrag);
            p.dragging = true;
            // A drag handled elsewhere (a scroll container around a button) takes the press away from the button.
            if (p.pointerPress is not null && p.pointerPress != p.pointerDrag)
            {
                ExecuteEvents.Execute(p.pointerPress, p, PointerEventKind.PointerUp);
                p.eligibleForClick = false;
                p.pointerPress = null;
                p.rawPointerPress = null;
            }
        }
        if (p.dragging && p.delta != Vector2.Zero)
        {
            p.pointerCurrentRaycast = TopHit(position);
            ExecuteEvents.Execute(p.pointerDrag, p, PointerEventKind.Drag);
        }
    }

    private void Release(PointerEvent p, bool canceled)
    {
        p.ResetUsed();
        var hit = canceled ? default : TopHit(p.position);
        p.pointerCurrentRaycast = hit;
        if (p.pointerPress is { } pressed)
        {
            ExecuteEvents.Execute(pressed, p, PointerEventKind.PointerUp);
            var clickHandler = ExecuteEvents.GetEventHandler(hit.gameObject, PointerEventKind.PointerClick);
            if (!canceled && p.eligibleForClick && clickHandler == pressed)
            {
                p.clickCount++;
                ExecuteEvents.Execute(pressed, p, PointerEventKind.PointerClick);
            }
        }
        if (p.dragging && p.pointerDrag is not null) ExecuteEvents.Execute(p.pointerDrag, p, PointerEventKind.EndDrag);
        p.dragging = false;
        p.pointerPress = null;
        p.rawPointerPress = null;
        p.pointerDrag = null;
    }

    private RaycastResult TopHit(Vector2 position)
    {
        RaycastAll(position, _hits);
        return _hits.Count > 0 ? _hits[0] : default;
    }
}
