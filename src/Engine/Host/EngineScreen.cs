namespace Pitchside.Engine.Host;

/// <summary>The window's size in pixels and screen settings; the window host updates the size every frame.</summary>
public sealed class EngineScreen
{
    /// <summary>The portrait size the window opens at; the headless host keeps it.</summary>
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public int width { get; private set; } = DefaultWidth;

    public int height { get; private set; } = DefaultHeight;

    /// <summary>Dots per inch; 96 when the platform does not say.</summary>
    public float dpi { get; set; } = 96f;

    public bool fullScreen { get; set; }

    /// <summary>Seconds without input before the display sleeps; <see cref="SleepTimeout.NeverSleep"/> on desktop changes nothing.</summary>
    public int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    /// <summary>Raised when the host reports a new size.</summary>
    public event Action<int, int>? resized;

    public void SetSize(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0 || (newWidth == width && newHeight == height))
        {
            return;
        }
        width = newWidth;
        height = newHeight;
        resized?.Invoke(newWidth, newHeight);
    }
}
