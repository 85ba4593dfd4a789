using System.Diagnostics;

namespace Pitchside.Engine;

/// <summary>Real time from the high-resolution timer, starting at zero when created.</summary>
public sealed class SystemClock : IClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
