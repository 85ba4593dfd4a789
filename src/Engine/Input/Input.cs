/*
 * Forwards each call to the input of the loop that GameLoop.RequireCurrent returns, looked up anew
 * each time. Values come from the events BeginFrame polled, so they change with the next frame, or
 * earlier through ResetInputAxes or CancelPointer.
 */
using System.Numerics;
using Pitchside.Engine.Host;

namespace Pitchside.Engine;

/// <summary>Static access to the running loop's <see cref="EngineInput"/>, as game code reads input.</summary>
public static class Input
{
    private static EngineInput Current => GameLoop.RequireCurrent().Input;

    public static Vector3 mousePosition => Current.mousePosition;

    public static Vector2 mouseScrollDelta => Current.mouseScrollDelta;

    /// <summary>"Mouse X", "Mouse Y" or "Mouse ScrollWheel" this frame.</summary>
    public static float GetAxis(string axisName) => Current.GetAxis(axisName);

    public static float GetAxisRaw(string axisName) => Current.GetAxisRaw(axisName);

    /// <summary>Sets every axis to zero for the rest of this frame.</summary>
    public static void ResetInputAxes() => Current.ResetInputAxes();

    public static string inputString => Current.inputString;

    public static int touchCount => Current.touchCount;

    /// <summary>
    /// The array is reused while the touch count stays the same, so a kept reference is overwritten
    /// by a later read; copy it to keep it.
    /// </summary>
    public static Touch[] touches => Current.touches;

    public static bool touchSupported => Current.touchSupported;

    public static bool mousePresent => Current.mousePresent;

    public static bool multiTouchEnabled
    {
        get => Current.multiTouchEnabled;
        set => Current.multiTouchEnabled = value;
    }

    public static bool anyKey => Current.anyKey;

    public static bool anyKeyDown => Current.anyKeyDown;

    public static Touch GetTouch(int index) => Current.GetTouch(index);

    /// <summary>
    /// False for a button outside 0 to 2, and also after a press and release within one frame, when
    /// Down and Up are both true.
    /// </summary>
    public static bool GetMouseButton(int button) => Current.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => Current.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => Current.GetMouseButtonUp(button);

    /// <summary>
    /// Mouse0 to Mouse2 read the button state, other keys the set of held keys.
    /// </summary>
    public static bool GetKey(KeyCode key) => Current.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => Current.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => Current.GetKeyUp(key);
}
