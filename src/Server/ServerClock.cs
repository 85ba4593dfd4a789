using System.Diagnostics;

namespace Pitchside.Server;

/// <summary>The server's clocks in Unix seconds: the real one, and one run faster for scripts and tests.</summary>
public static class ServerClock
{
    /// <summary>The fastest rate a faster clock may run: beyond it a day passes in minutes and the day's resets get in the way.</summary>
    public const double MaxRate = 100;

    public static double Real() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;

    /// <summary>
    /// A clock that starts at the beginning of today's server day (UTC) and then moves <paramref name="rate"/> seconds
    /// per real second (measured on a monotonic timer, so a change of the machine's clock does not move it). Started
    /// at the real time instead, a run begun late in the day would meet the day's turn (the daily resets, the
    /// three-day event's next day) within minutes at a high rate; from the day's beginning it has 24 h / rate.
    /// </summary>
    public static Func<double> AtRate(double rate)
    {
        if (!(rate > 0 && rate <= MaxRate)) throw new ArgumentOutOfRangeException(nameof(rate), rate, $"a clock rate is above 0 and at most {MaxRate}");
        if (rate == 1) return Real;
        double start = Math.Floor(Real() / DailyReset.DaySeconds) * DailyReset.DaySeconds;
        long ticks = Stopwatch.GetTimestamp();
        return () => start + Stopwatch.GetElapsedTime(ticks).TotalSeconds * rate;
    }
}
