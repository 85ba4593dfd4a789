namespace Pitchside.Engine.Ui;

/// <summary>Which pointer event an <see cref="EventTrigger"/> entry answers.</summary>
public enum EventTriggerType { PointerDown, PointerUp, PointerClick, InitializePotentialDrag, BeginDrag, Drag, EndDrag }

/// <summary>
/// Receives every pointer event kind and calls the callbacks of its entries for that kind. Because it handles
/// drags, it catches them: forward them with <see cref="ExecuteEvents.ExecuteInParents"/> to let a container scroll.
/// </summary>
public sealed class EventTrigger : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>One kind of event and what it calls.</summary>
    public sealed class Entry
    {
        public EventTriggerType eventID { get; set; }

        public UiEvent<PointerEvent> callback { get; } = new();
    }

    [NonSerialized] private readonly List<Entry> _triggers = [];

    public List<Entry> triggers => _triggers;

    /// <summary>Adds a callback for the kind, in a new entry.</summary>
    public Entry Add(EventTriggerType kind, Action<PointerEvent> callback)
    {
        var e = new Entry { eventID = kind };
        e.callback.AddListener(callback);
        _triggers.Add(e);
        return e;
    }

    public void OnPointerDown(PointerEvent eventData) => Raise(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEvent eventData) => Raise(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEvent eventData) => Raise(EventTriggerType.PointerClick, eventData);
    public void OnInitializePotentialDrag(PointerEvent eventData) => Raise(EventTriggerType.InitializePotentialDrag, eventData);
    public void OnBeginDrag(PointerEvent eventData) => Raise(EventTriggerType.BeginDrag, eventData);
    public void OnDrag(PointerEvent eventData) => Raise(EventTriggerType.Drag, eventData);
    public void OnEndDrag(PointerEvent eventData) => Raise(EventTriggerType.EndDrag, eventData);

    private void Raise(EventTriggerType kind, PointerEvent e)
    {
        for (int i = 0; i < _triggers.Count; i++)
            if (_triggers[i].eventID == kind) _triggers[i].callback.Invoke(e);
    }
}
