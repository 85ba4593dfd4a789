namespace Pitchside.Engine;

/// <summary>A monotonic clock in seconds; the frame loop reads real time from it.</summary>
public interface IClock
{
    double Seconds { get; }
}
