namespace Pitchside.Server;

/// <summary>
/// How many lines of one kind the log takes per period, so that a flood from outside (bad frames, refused
/// connections) cannot fill the disk. Lines beyond the budget are counted, and the count goes with the next
/// line let through.
/// </summary>
internal sealed class LogBudget(int lines, TimeSpan period)
{
    private readonly Lock _gate = new();
    private readonly long _periodMs = (long)period.TotalMilliseconds;
    private long _periodStart = long.MinValue / 2;
    private int _used;
    private long _dropped;

    /// <summary>The line to write (with the count of the lines dropped before it), or null when it is dropped.</summary>
    public string? Admit(string line)
    {
        lock (_gate)
        {
            long now = Environment.TickCount64;
            if (now - _periodStart >= _periodMs)
            {
                _periodStart = now;
                _used = 0;
            }
            if (_used >= lines)
            {
                _dropped++;
                return null;
            }
            _used++;
            if (_dropped == 0) return line;
            string noted = $"({_dropped} similar lines not logged) {line}";
            _dropped = 0;
            return noted;
        }
    }
}
