using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pitchside.Engine.Raylib;

/// <summary>
/// Reads raylib's mouse, wheel, keys and typed text once per frame, in engine screen space (origin bottom left).
/// A click whose press and release fall in one frame is stretched: pressed this frame, released the next.
/// </summary>
internal sealed class RaylibInputReader
{
    private bool _releaseNextFrame;

    public Vector2 Pointer { get; private set; }
    public bool PointerDown { get; private set; }
    public Vector2 Wheel { get; private set; }
    public List<KeyboardKey> KeysDown { get; } = [];
    public List<int> Text { get; } = [];

    public void Poll()
    {
        var m = RL.GetMousePosition();
        Pointer = new Vector2(m.X, RL.GetScreenHeight() - m.Y);
        Wheel = RL.GetMouseWheelMoveV();

        bool down = RL.IsMouseButtonDown(MouseButton.Left);
        bool pressed = RL.IsMouseButtonPressed(MouseButton.Left);
        if (_releaseNextFrame) { _releaseNextFrame = false; PointerDown = down; }
        else if (pressed && !down) { PointerDown = true; _releaseNextFrame = true; }
        else PointerDown = down;

        KeysDown.Clear();
        foreach (var key in Keys) if (RL.IsKeyDown(key)) KeysDown.Add(key);

        Text.Clear();
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed()) Text.Add(c);
    }

    private static readonly KeyboardKey[] Keys = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).ToArray();
}
