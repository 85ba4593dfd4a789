/*
 * Describes a wait without starting it: the awaiter reads the clock when GetAwaiter creates it, so
 * awaiting one value twice waits the full duration each time.
 */
namespace Pitchside.Sim.Proto.Work;

/// <summary>An awaitable wait of engine time.</summary>
public readonly struct WorkDelay
{
    private readonly float _duration;
    private readonly IEngineClock _clock;

    public WorkDelay(float duration, IEngineClock clock)
    {
        if (duration < 0f) throw new ArgumentException("Duration cannot be negative", nameof(duration));
        ArgumentNullException.ThrowIfNull(clock);
        _duration = duration;
        _clock = clock;
    }

    public float Duration => _duration;

    public WorkDelayAwaiter GetAwaiter() => new(_duration, _clock);
}
