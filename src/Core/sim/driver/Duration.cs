/*
 * Counts time in whole ticks, so adding, subtracting and comparing carry no floating-point drift.
 * The factories that take a double all meet in FromScaled, which rounds and checks the range,
 * while the constructor and FromTimeSpan take ticks as they are. Values are immutable, and
 * arithmetic that leaves the range of a long throws instead of wrapping.
 */
namespace Pitchside.Sim;

/// <summary>
/// A span of match-clock time in 100 ns ticks. Conversion from seconds rounds to the nearest whole
/// millisecond, halves away from zero, as the match clock expects (TimeSpan no longer does).
/// </summary>
public readonly record struct Duration(long Ticks) : IComparable<Duration>
{
    public const long TicksPerMillisecond = 10_000;
    public const long TicksPerSecond = 10_000_000;
    public const long TicksPerMinute = 600_000_000;

    private const double MaxMilliseconds = long.MaxValue / (double)TicksPerMillisecond;

    public static readonly Duration Zero = new(0);

    public static Duration FromSeconds(double seconds) => FromScaled(seconds, 1000);

    public static Duration FromMinutes(double minutes) => FromScaled(minutes, 60_000);

    public static Duration FromMilliseconds(double milliseconds) => FromScaled(milliseconds, 1);

    private static Duration FromScaled(double value, double millisecondsPerUnit)
    {
        if (double.IsNaN(value)) throw new ArgumentException("Value cannot be NaN.", nameof(value));
        // The cast below cuts towards zero, so half a unit is first added away from zero: 2.4 ms
        // becomes 2.9 and then 2, -2.5 ms becomes -3.0 and then -3.
        double millis = value * millisecondsPerUnit + (value >= 0 ? 0.5 : -0.5);
        // Tested before the cast, since the product with TicksPerMillisecond must fit a long;
        // infinities end here too.
        if (millis > MaxMilliseconds || millis < -MaxMilliseconds) throw new OverflowException("Duration too long.");
        return new Duration((long)millis * TicksPerMillisecond);
    }

    public double TotalSeconds => Ticks / (double)TicksPerSecond;

    public double TotalMinutes => Ticks / (double)TicksPerMinute;

    public double TotalMilliseconds => Ticks / (double)TicksPerMillisecond;

    public TimeSpan ToTimeSpan() => new(Ticks);

    /// <summary>
    /// Keeps the ticks unrounded, so a span with a fraction of a millisecond retains it.
    /// </summary>
    public static Duration FromTimeSpan(TimeSpan span) => new(span.Ticks);

    public static Duration operator +(Duration a, Duration b) => new(checked(a.Ticks + b.Ticks));

    public static Duration operator -(Duration a, Duration b) => new(checked(a.Ticks - b.Ticks));

    /// <summary>
    /// Only long.MinValue has no positive counterpart, and negating it throws.
    /// </summary>
    public static Duration operator -(Duration a) => new(checked(-a.Ticks));

    public static bool operator <(Duration a, Duration b) => a.Ticks < b.Ticks;

    public static bool operator >(Duration a, Duration b) => a.Ticks > b.Ticks;

    public static bool operator <=(Duration a, Duration b) => a.Ticks <= b.Ticks;

    public static bool operator >=(Duration a, Duration b) => a.Ticks >= b.Ticks;

    public int CompareTo(Duration other) => Ticks.CompareTo(other.Ticks);

    public override string ToString() => ToTimeSpan().ToString();
}
