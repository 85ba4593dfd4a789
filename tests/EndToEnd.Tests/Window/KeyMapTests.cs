/*
 * Checks RaylibInputSource.KeyMap against the KeyCode enum: each code except None and the three
 * mouse buttons needs an entry, and no code or window key may appear twice.
 */
using Pitchside.Engine;
using Pitchside.Engine.Raylib;

namespace Pitchside.EndToEnd.Tests.Window;

public class KeyMapTests
{
    [Fact]
    public void Every_keyboard_key_code_comes_from_exactly_one_window_key()
    {
        var map = RaylibInputSource.KeyMap;
        var keyboardCodes = Enum.GetValues<KeyCode>().Where(k => k is not (KeyCode.None or KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2));

        Assert.Empty(keyboardCodes.Except(map.Select(m => m.Code)));
        Assert.Equal(map.Count, map.Select(m => m.Code).Distinct().Count());
        Assert.Equal(map.Count, map.Select(m => m.Key).Distinct().Count());
        // Two swapped entries would still pass the checks above, so three pairs are pinned by
        // name.
        Assert.Contains(map, m => m.Key == Raylib_cs.KeyboardKey.Enter && m.Code == KeyCode.Return);
        Assert.Contains(map, m => m.Key == Raylib_cs.KeyboardKey.Z && m.Code == KeyCode.Z);
        Assert.Contains(map, m => m.Key == Raylib_cs.KeyboardKey.Kp9 && m.Code == KeyCode.Keypad9);
    }
}
