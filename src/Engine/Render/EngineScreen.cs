namespace Pitchside.Engine.Render;

/// <summary>The size of the screen one loop draws to, in pixels; its host keeps it current (headless: the default window size).</summary>
public sealed class EngineScreen
{
    public int Width { get; private set; } = Screen.DefaultWidth;
    public int Height { get; private set; } = Screen.DefaultHeight;

    public System.Numerics.Vector2 Size => new(Width, Height);

    /// <summary>Seconds of no input before the display may sleep; <see cref="SleepTimeout.NeverSleep"/> keeps it on.</summary>
    public int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    private Rect? _safeArea;

    /// <summary>The area free of notches, in pixels from the bottom left; the whole window unless set.</summary>
    public Rect safeArea => _safeArea ?? new Rect(0, 0, Width, Height);

    public void SetSafeArea(Rect? area) => _safeArea = area;

    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
