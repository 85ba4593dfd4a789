namespace Pitchside.Engine.Ui;

/// <summary>Delivers pointer events to the handlers on an object, or on the nearest ancestor that has one.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls the handlers of that kind on every enabled component of the target; true when there was one.</summary>
    public static bool Execute(GameObject? target, PointerEvent eventData, PointerEventKind kind)
    {
        if (target is null || !target.IsAlive() || !target.activeInHierarchy) return false;
        bool handled = false;
        var components = target.Components;
        // Handlers may change the component list (a click that adds a component): walk a count fixed at the start.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not IEventSystemHandler handler || !IsLive(components[i])) continue;
            if (!Handles(handler, kind)) continue;
            handled = true;
            Call(handler, eventData, kind);
        }
        return handled;
    }

    /// <summary>Executes on the first object from <paramref name="root"/> upwards that handles the kind; returns it.</summary>
    public static GameObject? ExecuteHierarchy(GameObject? root, PointerEvent eventData, PointerEventKind kind)
    {
        var handler = GetEventHandler(root, kind);
        if (handler is not null) Execute(handler, eventData, kind);
        return handler;
    }

    /// <summary>
    /// Passes an event on to the nearest ancestor of <paramref name="source"/> (not the source itself) that handles it,
    /// as a cell forwards its drags to the scroll container it sits in. Returns the receiver.
    /// </summary>
    public static GameObject? ExecuteInParents(GameObject source, PointerEvent eventData, PointerEventKind kind) =>
        source.transform.parent is { } parent ? ExecuteHierarchy(parent.gameObject, eventData, kind) : null;

    /// <summary>The first object from <paramref name="root"/> upwards with an enabled handler of the kind.</summary>
    public static GameObject? GetEventHandler(GameObject? root, PointerEventKind kind)
    {
        for (var t = root?.transform; t is not null; t = t.parent)
            if (CanHandle(t.gameObject, kind)) return t.gameObject;
        return null;
    }

    public static bool CanHandle(GameObject go, PointerEventKind kind)
    {
        foreach (var c in go.Components)
            if (c is IEventSystemHandler h && IsLive(c) && Handles(h, kind)) return true;
        return false;
    }

    private static bool IsLive(Component c) => c.IsAlive() && (c is not Behaviour b || b.isActiveAndEnabled);

    private static bool Handles(IEventSystemHandler h, PointerEventKind kind) => kind switch
    {
        PointerEventKind.PointerDown => h is IPointerDownHandler,
        PointerEventKind.PointerUp => h is IPointerUpHandler,
        PointerEventKind.PointerClick => h is IPointerClickHandler,
        PointerEventKind.InitializePotentialDrag => h is IInitializePotentialDragHandler,
        PointerEventKind.BeginDrag => h is IBeginDragHandler,
        PointerEventKind.Drag => h is IDragHandler,
        PointerEventKind.EndDrag => h is IEndDragHandler,
        _ => false,
    };

    private static void Call(IEventSystemHandler h, PointerEvent e, PointerEventKind kind)
    {
        switch (kind)
        {
            case PointerEventKind.PointerDown: ((IPointerDownHandler)h).OnPointerDown(e); break;
            case PointerEventKind.PointerUp: ((IPointerUpHandler)h).OnPointerUp(e); break;
            case PointerEventKind.PointerClick: ((IPointerClickHandler)h).OnPointerClick(e); break;
            case PointerEventKind.InitializePotentialDrag: ((IInitializePotentialDragHandler)h).OnInitializePotentialDrag(e); break;
            case PointerEventKind.BeginDrag: ((IBeginDragHandler)h).OnBeginDrag(e); break;
            case PointerEventKind.Drag: ((IDragHandler)h).OnDrag(e); break;
            case PointerEventKind.EndDrag: ((IEndDragHandler)h).OnEndDrag(e); break;
        }
    }
}
