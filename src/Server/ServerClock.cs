using System.Diagnostics;

namespace Pitchside.Server;

/// <summary>The server's clocks in Unix seconds: the real one, and one run faster for scripts and tests.</summary>
public static class ServerClock
{
    /// <summary>The fastest rate a faster clock may run: beyond it a day passes in minutes and the day's resets get in the way.</summary>
    public const double MaxRate = 100;

    public static double Real() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;

    /// <summary>
    /// A clock that moves <paramref name="rate"/> seconds per real second (measured on a monotonic timer, so a change
    /// of the machine's clock does not move it). A faster one starts at the beginning of the next UTC day: run from
    /// the real time, a script started late in the day crossed the day's reset part-way (the three-day event moved on
    /// under it), so what a scripted run meets depended on the hour it was started.
    /// </summary>
    public static Func<double> AtRate(double rate) => AtRate(rate, Real());

    /// <summary>The faster clock as if started at the real time <paramref name="realNow"/> (Unix seconds).</summary>
    public static Func<double> AtRate(double rate, double realNow)
    {
        if (!(rate > 0 && rate <= MaxRate)) throw new ArgumentOutOfRangeException(nameof(rate), rate, $"a clock rate is above 0 and at most {MaxRate}");
        if (rate == 1) return Real;
        double start = NextDayStart(realNow);
        long ticks = Stopwatch.GetTimestamp();
        return () => start + Stopwatch.GetElapsedTime(ticks).TotalSeconds * rate;
    }

    /// <summary>The first second of the UTC day after the one <paramref name="seconds"/> falls in.</summary>
    public static double NextDayStart(double seconds) => (Math.Floor(seconds / DailyReset.DaySeconds) + 1) * DailyReset.DaySeconds;
}
