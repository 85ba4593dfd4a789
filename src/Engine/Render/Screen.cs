namespace Pitchside.Engine.Render;

/// <summary>The size of the screen the frame is drawn to, in pixels; hosts keep it current (headless: the default window size).</summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;

    public static System.Numerics.Vector2 Size => new(Width, Height);

    /// <summary>Seconds of no input before the display may sleep; <see cref="SleepTimeout.NeverSleep"/> keeps it on.</summary>
    public static int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    private static Rect? _safeArea;

    /// <summary>
    /// The part of the screen free of notches and rounded corners, in pixels from the bottom left: the whole window on
    /// the desktop unless a test sets another one (null goes back to the whole window).
    /// </summary>
    public static Rect safeArea
    {
        get => _safeArea ?? new Rect(0, 0, Width, Height);
        set => _safeArea = value;
    }

    public static void SetSafeArea(Rect? area) => _safeArea = area;

    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}

/// <summary>Values of <see cref="Screen.sleepTimeout"/>.</summary>
public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
