/*
 * Answers pointer events that Awake hooks to the event trigger. A press records its time and
 * place, and the start of a drag decides whether the cell is picked up. The pick-up is kept in
 * DragManager, which finds the drop area under the copy while OnDrag moves it. OnEndDrag confirms
 * the drop and clears that state. Scroll list calls come first in each drag method, so the list
 * moves even when no cell is picked up.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI.Core;

namespace Pitchside.UI.Widgets;

/// <summary>
/// Turns a cell's press, drag and release into a click or a drag: a steep enough drag picks the cell up, a copy
/// follows the pointer under the dragging root and the cell dims; the drags also reach the list under the cell.
/// </summary>
public class DragHandler : MonoBehaviour
{
    public EventTrigger? _eventTrigger;
    public float clickThreshold = 0.2f;
    /// <summary>
    /// Degrees from the horizontal, to either side, within which a drag is left to the list.
    /// </summary>
    public float dragAngleThreshold = 30f;
    private bool _isPressing;
    private float _pointerDownT;
    private Vector2 _dragBeginPos;
    private Vector3 _startPos;
    private Vector3 _offset;
    private OpacityGroup? _opacityGroup;
    private ScrollRect? _scrollContainer;

    public Action? onBeginDrag;
    public Action? onDrag;
    public Action? onEndDrag;
    public Action? onClick;

    /// <summary>The handler's rectangle: the event trigger's node, else the cell's own.</summary>
    public RectTransform Rect => _eventTrigger is not null ? _eventTrigger.GetRectTransform() : this.GetRectTransform();

    protected override void Awake()
    {
        if (_eventTrigger is not null)
        {
            _eventTrigger.Add(EventTriggerType.BeginDrag, OnBeginDrag);
            _eventTrigger.Add(EventTriggerType.Drag, OnDrag);
            _eventTrigger.Add(EventTriggerType.EndDrag, OnEndDrag);
            _eventTrigger.Add(EventTriggerType.PointerDown, OnPointerDown);
            _eventTrigger.Add(EventTriggerType.PointerUp, OnPointerUp);
        }
        _opacityGroup = GetComponent<OpacityGroup>() ?? gameObject.AddComponent<OpacityGroup>();
        _opacityGroup.interactable = true;
        _opacityGroup.blocksRaycasts = true;
        // Starts at the parent and stops at the nearest ScrollRect above; with none, the field
        // stays null and the forwarding calls do nothing.
        for (var t = transform.parent; t is not null && _scrollContainer is null; t = t.parent) _scrollContainer = t.gameObject.GetComponent<ScrollRect>();
    }

    protected override void OnDestroy()
    {
        onBeginDrag = onDrag = onEndDrag = onClick = null;
    }

    public void OnPointerDown(PointerEvent e)
    {
        // A second press during a press or a running drag is ignored, so time and start point stay
        // those of the first.
        if (_isPressing || DragManager.Instance.IsDragging) return;
        _isPressing = true;
        _pointerDownT = Time.time;
        _dragBeginPos = e.position;
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (!_isPressing) return;
        _isPressing = false;
        // While a copy is still being dragged the release is no click, however short the press
        // was.
        if (!DragManager.Instance.IsDragging && Time.time - _pointerDownT < clickThreshold) onClick?.Invoke();
    }

    public void OnBeginDrag(PointerEvent e)
    {
        _scrollContainer?.OnBeginDrag(e);
        if (!_isPressing) return;
        var d = e.position - _dragBeginPos;
        // A move of (10, 5) lies about 27 degrees off the axis and only scrolls; (5, 10) lies
        // about 63 degrees off and picks the cell up.
        if (Angle(d, Vector2.UnitX) <= dragAngleThreshold || Angle(d, -Vector2.UnitX) <= dragAngleThreshold) return;
        var cell = GetComponent<StateItem>();
        if (cell is null) return;
        // Set before PointerWorld is called, which takes its depth from it.
        _startPos = transform.position;
        var w = PointerWorld(e.position);
        // Keeps the grabbed point under the pointer: a cell at x 100 grabbed at 110 gives -10, so
        // a pointer at 150 puts the copy at 140.
        _offset = _startPos - w;
        var manager = DragManager.Instance;
        manager.draggingBaseItem = cell;
        var root = UIManager.Instance.GetDraggingRoot() ?? transform.parent!;
        var copy = Instantiate(gameObject, root);
        copy.transform.SetAsLastSibling();
        var copyCell = copy.GetComponent<StateItem>()!;
        copyCell.Model = cell.Model;
        copy.transform.position = w + _offset;
        manager.draggingItem = copyCell;
        // Dimmed after the copy is made, so the copy does not take over the lower alpha.
        _opacityGroup!.alpha = 0.75f;
        onBeginDrag?.Invoke();
    }

    public void OnDrag(PointerEvent e)
    {
        _scrollContainer?.OnDrag(e);
        var manager = DragManager.Instance;
        // Only the handler of the picked-up cell may move the copy, not another cell's handler.
        if (!manager.IsDragging || !ReferenceEquals(manager.draggingBaseItem?.gameObject, gameObject)) return;
        manager.draggingItem!.transform.position = PointerWorld(e.position) + _offset;
        onDrag?.Invoke();
    }

    public void OnEndDrag(PointerEvent e)
    {
        _scrollContainer?.OnEndDrag(e);
        var manager = DragManager.Instance;
        if (!manager.IsDragging || !ReferenceEquals(manager.draggingBaseItem?.gameObject, gameObject)) return;
        // Must run before the fields are cleared, as it passes the picked-up cell's model to the
        // drop area.
        manager.ConfirmOverlap();
        _opacityGroup!.alpha = 1f;
        Destroy(manager.draggingItem!.gameObject);
        manager.draggingBaseItem = null;
        manager.draggingItem = null;
        onEndDrag?.Invoke();
    }

    // The UI camera maps the pointer at the cell's screen depth into the world (the screen in pixels).
    private Vector3 PointerWorld(Vector2 screen)
    {
        if (UIManager.Instance.UICamera is not { } camera) return new Vector3(screen, _startPos.Z);
        float depth = camera.WorldToScreenPoint(_startPos).Z;
        return camera.ScreenToWorldPoint(new Vector3(screen, depth));
    }

    private static float Angle(Vector2 d, Vector2 axis)
    {
        float length = d.Length();
        // A move of almost no length has no direction; 0 counts as horizontal, so nothing is
        // picked up.
        if (length < 1e-5f) return 0f;
        float cos = Math.Clamp(Vector2.Dot(d / length, axis), -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }
}
