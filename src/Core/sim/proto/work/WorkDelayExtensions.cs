namespace Pitchside.Sim.Proto.Work;

/// <summary>Delays for work code, written against the match it runs in.</summary>
public static class WorkDelayExtensions
{
    public static WorkDelay Delay(this Gameplay gameplay, float seconds, IEngineClock clock) => new(seconds, clock);

    public static WorkDelay NextFrame(this Gameplay gameplay, IEngineClock clock) => new(0f, clock);

    public static CancellableWorkDelay WithCancellation(this WorkDelay delay, CancellationToken token) => new(delay, token);
}
