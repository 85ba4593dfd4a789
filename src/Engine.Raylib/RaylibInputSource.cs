/*
 * Turns raylib's polled device state into engine input events by comparing it with what the
 * previous Poll saw. Each Poll appends to the caller's list in a fixed order: pointer move,
 * buttons, wheel, keys, then typed text. The remembered position, button flags and key flags carry
 * over between calls, so one instance must serve the window throughout. The key table is built
 * once and shared by all instances.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pitchside.Engine.Raylib;

/// <summary>
/// The window's mouse, wheel, keyboard and typed text as engine input events, in screen pixels from the bottom left.
/// The left button is touch 0; a press and its release reach the game in different frames.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private static readonly (KeyboardKey Key, KeyCode Code)[] _keys = BuildKeys();

    /// <summary>raylib's keys and the engine's key codes they report.</summary>
    internal static IReadOnlyList<(KeyboardKey Key, KeyCode Code)> KeyMap => _keys;
    /// <summary>
    /// The index in this array is the button number sent in the events: 0 left, 1 right, 2 middle.
    /// </summary>
    private static readonly MouseButton[] _buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    /// <summary>
    /// Parallel to _buttons, so a new button needs a larger array.
    /// </summary>
    private readonly bool[] _down = new bool[3];
    /// <summary>
    /// Parallel to _keys: the same index means the same key in both.
    /// </summary>
    private readonly bool[] _keyDown = new bool[_keys.Length];
    /// <summary>
    /// Reused by each Poll; holds UTF-16 units, not whole characters.
    /// </summary>
    private readonly char[] _text = new char[64];
    /// <summary>
    /// NaN marks that no position has been seen yet.
    /// </summary>
    private float _x = float.NaN, _y = float.NaN;

    public void Poll(long frame, double unscaledTime, List<InputEvent> events)
    {
        var m = RL.GetMousePosition();
        // raylib measures y from the top, so it is flipped: in a window 720 high, a mouse y of 20
        // becomes 700.
        float x = m.X, y = RL.GetScreenHeight() - m.Y;
        // NaN differs from every number, so the first Poll always enters here; it only records the
        // position and sends no move.
        if (x != _x || y != _y)
        {
            if (!float.IsNaN(_x)) events.Add(InputEvent.PointerMove(x, y));
            _x = x; _y = y;
        }

        for (int b = 0; b < _buttons.Length; b++)
        {
            // Edges of the per-frame button state: a press and its release never share a frame.
            bool held = RL.IsMouseButtonDown(_buttons[b]);
            if (held == _down[b]) continue;
            _down[b] = held;
            events.Add(held ? InputEvent.PointerDown(x, y, b) : InputEvent.PointerUp(x, y, b));
        }

        var wheel = RL.GetMouseWheelMoveV();
        // The vertical amount goes first, then the horizontal one.
        if (wheel.X != 0 || wheel.Y != 0) events.Add(InputEvent.Wheel(wheel.Y, wheel.X));

        for (int i = 0; i < _keys.Length; i++)
        {
            bool held = RL.IsKeyDown(_keys[i].Key);
            // Only changes pass, so a key held for many frames yields a single KeyDown.
            if (held == _keyDown[i]) continue;
            _keyDown[i] = held;
            events.Add(held ? InputEvent.KeyDown(_keys[i].Code) : InputEvent.KeyUp(_keys[i].Code));
        }

        int n = 0;
        // The loop runs until raylib's queue is empty, even once the buffer is full, so surplus
        // characters are dropped rather than delivered next frame. A rune may need two units,
        // hence the room check: nothing more is stored from n = 63 on. Values that are not valid
        // code points are skipped.
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (n + 2 <= _text.Length && System.Text.Rune.TryCreate(c, out var rune)) n += rune.EncodeToUtf16(_text.AsSpan(n));
        if (n > 0) events.Add(InputEvent.Typed(new string(_text, 0, n)));
    }

    private static (KeyboardKey, KeyCode)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Insert, KeyCode.Insert), (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow), (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.KpEnter, KeyCode.KeypadEnter), (KeyboardKey.KpAdd, KeyCode.KeypadPlus), (KeyboardKey.KpSubtract, KeyCode.KeypadMinus),
            (KeyboardKey.KpMultiply, KeyCode.KeypadMultiply), (KeyboardKey.KpDivide, KeyCode.KeypadDivide), (KeyboardKey.KpDecimal, KeyCode.KeypadPeriod),
            (KeyboardKey.Minus, KeyCode.Minus), (KeyboardKey.Equal, KeyCode.Equals), (KeyboardKey.Comma, KeyCode.Comma), (KeyboardKey.Period, KeyCode.Period),
            (KeyboardKey.Slash, KeyCode.Slash), (KeyboardKey.Backslash, KeyCode.Backslash), (KeyboardKey.Semicolon, KeyCode.Semicolon),
            (KeyboardKey.Apostrophe, KeyCode.Quote), (KeyboardKey.Grave, KeyCode.BackQuote),
            (KeyboardKey.LeftBracket, KeyCode.LeftBracket), (KeyboardKey.RightBracket, KeyCode.RightBracket),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.LeftSuper, KeyCode.LeftCommand), (KeyboardKey.RightSuper, KeyCode.RightCommand),
            (KeyboardKey.CapsLock, KeyCode.CapsLock), (KeyboardKey.Pause, KeyCode.Pause), (KeyboardKey.PrintScreen, KeyCode.Print),
        };
        // Relies on both enums numbering their digits consecutively: i = 3 pairs Three with Alpha3
        // and Kp3 with Keypad3.
        for (int i = 0; i < 10; i++)
        {
            list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
            list.Add((KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
        }
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        // Covers F1 to F12, again by consecutive values.
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return [.. list];
    }
}
