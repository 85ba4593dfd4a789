using System.Runtime.CompilerServices;

namespace Pitchside.Sim.Proto.Work;

/// <summary>
/// Waits from its creation until the delay has passed on the engine clock or its token is cancelled; set up
/// inside a work context, a copy of it is stepped by that context's scheduler, which resumes the awaiting code.
/// </summary>
public struct WorkDelayAwaiter : INotifyCompletion, ISteppableOperation
{
    private readonly float _duration;
    private readonly float _startTime;
    private readonly IEngineClock _clock;
    private Action? _continuation;
    private CancellationToken _cancellationToken;

    public WorkDelayAwaiter(float duration, IEngineClock clock)
    {
        _duration = duration;
        _clock = clock;
        _startTime = clock.Now;
        _continuation = null;
        _cancellationToken = CancellationToken.None;
    }

    public readonly bool IsCompleted => _clock.Now - _startTime >= _duration || _cancellationToken.IsCancellationRequested;

    public readonly void GetResult() => _cancellationToken.ThrowIfCancellationRequested();

    public void OnCompleted(Action continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        _continuation = continuation;
        if (IsCompleted)
        {
            continuation();
            return;
        }
        // Without a context nobody steps the wait, so the awaiting code never resumes.
        WorkContext.Current?.Schedule(this);
    }

    public void SetCancellationToken(CancellationToken token) => _cancellationToken = token;

    public readonly bool UpdateAndCheck(float deltaTime) => IsCompleted;

    public readonly void Complete() => _continuation?.Invoke();

    public readonly void Cancel() => _continuation?.Invoke();
}
