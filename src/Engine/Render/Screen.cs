using Pitchside.Engine.Host;

namespace Pitchside.Engine.Render;

/// <summary>Static access to the current loop's <see cref="EngineScreen"/>; without a loop, the default window size.</summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public static int Width => GameLoop.Current?.Screen.Width ?? DefaultWidth;
    public static int Height => GameLoop.Current?.Screen.Height ?? DefaultHeight;

    public static System.Numerics.Vector2 Size => new(Width, Height);

    /// <summary>Seconds of no input before the display may sleep; <see cref="SleepTimeout.NeverSleep"/> keeps it on.</summary>
    public static int sleepTimeout
    {
        get => GameLoop.Current?.Screen.sleepTimeout ?? SleepTimeout.SystemSetting;
        set => GameLoop.RequireCurrent().Screen.sleepTimeout = value;
    }

    public static void SetSize(int width, int height) => GameLoop.RequireCurrent().Screen.SetSize(width, height);

    /// <summary>
    /// The part of the screen free of notches and rounded corners, in pixels from the bottom left: the whole window on
    /// the desktop unless set (tests set one; null goes back to the whole window).
    /// </summary>
    public static Rect safeArea
    {
        get => GameLoop.Current?.Screen.safeArea ?? new Rect(0, 0, DefaultWidth, DefaultHeight);
        set => GameLoop.RequireCurrent().Screen.SetSafeArea(value);
    }

    public static void SetSafeArea(Rect? area) => GameLoop.RequireCurrent().Screen.SetSafeArea(area);
}

/// <summary>Values of <see cref="Screen.sleepTimeout"/>.</summary>
public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
