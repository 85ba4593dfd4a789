/*
 * Pairs a delay with a token so that one await ends on whichever comes first; the wait begins, and
 * the token is attached, when GetAwaiter runs, not on construction.
 */
namespace Pitchside.Sim.Proto.Work;

/// <summary>A delay that also ends when its token is cancelled.</summary>
public readonly struct CancellableWorkDelay
{
    private readonly WorkDelay _delay;
    private readonly CancellationToken _cancellationToken;

    public CancellableWorkDelay(WorkDelay delay, CancellationToken token)
    {
        _delay = delay;
        _cancellationToken = token;
    }

    public WorkDelayAwaiter GetAwaiter()
    {
        WorkDelayAwaiter awaiter = _delay.GetAwaiter();
        awaiter.SetCancellationToken(_cancellationToken);
        return awaiter;
    }
}
