using System.Diagnostics;

namespace Pitchside.Util;

/// <summary>Seconds since the process first asked; the real-time clock of code that runs without the engine.</summary>
public static class StartupClock
{
    private static readonly Stopwatch _watch = Stopwatch.StartNew();

    public static float Seconds() => (float)_watch.Elapsed.TotalSeconds;
}
