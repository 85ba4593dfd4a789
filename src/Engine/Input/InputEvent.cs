namespace Pitchside.Engine;

/// <summary>One raw input event. Pointer coordinates are pixels from the bottom-left corner; button 0 is the left button.</summary>
public readonly record struct InputEvent(InputEventType Type, float X = 0, float Y = 0, int Button = 0, KeyCode Key = KeyCode.None, string? Text = null, float WheelX = 0, float WheelY = 0)
{
    public static InputEvent PointerDown(float x, float y, int button = 0) => new(InputEventType.PointerDown, x, y, button);

    public static InputEvent PointerMove(float x, float y) => new(InputEventType.PointerMove, x, y);

    public static InputEvent PointerUp(float x, float y, int button = 0) => new(InputEventType.PointerUp, x, y, button);

    public static InputEvent PointerCancel() => new(InputEventType.PointerCancel);

    public static InputEvent KeyDown(KeyCode key) => new(InputEventType.KeyDown, Key: key);

    public static InputEvent KeyUp(KeyCode key) => new(InputEventType.KeyUp, Key: key);

    public static InputEvent Typed(string text) => new(InputEventType.Text, Text: text);

    /// <summary>Finger <paramref name="id"/> (1 and up; finger 0 is the pointer) touches, moves or lifts at (x, y).</summary>
    public static InputEvent Finger(InputEventType phase, int id, float x, float y) => new(phase, x, y, id);

    public static InputEvent Wheel(float dy, float dx = 0) => new(InputEventType.Wheel, WheelX: dx, WheelY: dy);

    public static InputEvent Screenshot(string name) => new(InputEventType.Screenshot, Text: name);

    public static InputEvent Quit() => new(InputEventType.Quit);
}
