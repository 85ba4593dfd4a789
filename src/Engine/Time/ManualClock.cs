namespace Pitchside.Engine;

/// <summary>A clock that only moves when told to: tests and the headless host advance it by hand.</summary>
public sealed class ManualClock : IClock
{
    private double _seconds;

    public ManualClock(double start = 0)
    {
        _seconds = start;
    }

    public double Seconds => Volatile.Read(ref _seconds);

    public void Advance(double seconds)
    {
        if (seconds < 0 || double.IsNaN(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), "A clock cannot go back.");
        }
        Volatile.Write(ref _seconds, _seconds + seconds);
    }
}
