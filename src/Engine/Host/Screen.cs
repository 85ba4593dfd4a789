/*
 * Forwards every read and write to the screen of the loop that GameLoop.RequireCurrent returns,
 * looked up anew on each access, so no screen state is held here.
 */
using Pitchside.Engine.Host;

namespace Pitchside.Engine;

/// <summary>Static access to the running loop's <see cref="EngineScreen"/>.</summary>
public static class Screen
{
    private static EngineScreen Current => GameLoop.RequireCurrent().Screen;

    public static int width => Current.width;

    public static int height => Current.height;

    public static float dpi => Current.dpi;

    public static bool fullScreen
    {
        get => Current.fullScreen;
        set => Current.fullScreen = value;
    }

    public static int sleepTimeout
    {
        get => Current.sleepTimeout;
        set => Current.sleepTimeout = value;
    }
}
