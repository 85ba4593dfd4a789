namespace Pitchside.Engine;

/// <summary>The kinds of raw input an <see cref="IInputSource"/> reports.</summary>
public enum InputEventType
{
    PointerDown,
    PointerMove,
    PointerUp,
    PointerCancel,
    KeyDown,
    KeyUp,
    Text,
    Wheel,
    /// <summary>A finger other than the pointer (its id in <see cref="InputEvent.Button"/>) touches, moves or lifts.</summary>
    FingerDown,
    FingerMove,
    FingerUp,
    /// <summary>Not input: asks the host to write a screenshot with the given name after this frame.</summary>
    Screenshot,
    /// <summary>Not input: asks the loop to quit.</summary>
    Quit,
}
