namespace Pitchside.Engine.Ui;

/// <summary>Marks a component that receives pointer events.</summary>
public interface IEventSystemHandler;

public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEvent eventData); }

public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEvent eventData); }

public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEvent eventData); }

/// <summary>Told at the press of a pointer that may become a drag of this object (a scroll container stops here).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEvent eventData); }

public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEvent eventData); }

public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEvent eventData); }

public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEvent eventData); }

/// <summary>The kinds of pointer event, for delivering an event of a given kind to an object.</summary>
public enum PointerEventKind { PointerDown, PointerUp, PointerClick, InitializePotentialDrag, BeginDrag, Drag, EndDrag }
