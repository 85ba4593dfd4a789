namespace Pitchside.Systems;

/// <summary>
/// A countdown kept as its end on the server's clock: what is left is read from that clock each time, so it follows
/// the server (a re-sync, a clock run faster for a test) instead of counting ticks of its own.
/// </summary>
public readonly struct ServerCountdown
{
    private readonly Func<double> _clock;
    private readonly double _end;

    public ServerCountdown(Func<double> clock, double left)
    {
        _clock = clock;
        _end = clock() + left;
    }

    private ServerCountdown(double end, Func<double> clock)
    {
        _clock = clock;
        _end = end;
    }

    /// <summary>A countdown to <paramref name="end"/>, a second on the server's clock (a reply's or the login's timestamp).</summary>
    public static ServerCountdown Until(Func<double> clock, double end) => new(end, clock);

    /// <summary>The server second it ends at.</summary>
    public double End => _end;

    public double Left => _clock is null ? 0 : _end - _clock();
}
