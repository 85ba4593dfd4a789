using System.Numerics;

namespace Pitchside.Engine.Ui;

/// <summary>
/// The state of one pointer (a touch, or the mouse as touch 0) handed to event handlers: where it is, where it was
/// pressed, what it pressed and drags, and a "used" mark handlers set to claim the event.
/// </summary>
public sealed class PointerEvent
{
    public int pointerId { get; internal set; }

    /// <summary>Only the primary button exists here.</summary>
    public PointerButton button => PointerButton.Left;

    public Vector2 position { get; set; }

    public Vector2 delta { get; set; }

    public Vector2 pressPosition { get; set; }

    /// <summary>The object that received the press (the pointer-down handler, else the click handler).</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The object actually under the pointer at the press.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The object that receives the drag events.</summary>
    public GameObject? pointerDrag { get; set; }

    public RaycastResult pointerCurrentRaycast { get; set; }

    public RaycastResult pointerPressRaycast { get; set; }

    public bool dragging { get; set; }

    /// <summary>False once the pointer moved into a drag that another object handles; a release then clicks nothing.</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>Whether dragging waits for the event system's drag threshold.</summary>
    public bool useDragThreshold { get; set; } = true;

    public float clickTime { get; set; }

    public int clickCount { get; set; }

    /// <summary>The camera of the pressed surface; null for screen surfaces.</summary>
    public object? pressEventCamera => null;

    public bool used { get; private set; }

    public void Use() => used = true;

    internal void ResetUsed() => used = false;

    public override string ToString() => $"pointer {pointerId} at {position} (press {pressPosition}, dragging {dragging})";
}

/// <summary>Pointer buttons; the UI reacts to the primary one.</summary>
public enum PointerButton { Left, Right, Middle }
