using System.Runtime.CompilerServices;
using Pitchside.Sim.Proto.Work;

namespace Pitchside.Sim.Proto.Work;

/// <summary>
/// What <c>await</c> on a work step uses: it starts the step and hands a copy of itself to the current work
/// context's scheduler, which advances the step and resumes the awaiting code once it is over.
/// </summary>
public struct WorkStepAwaiter<TResult> : INotifyCompletion, ISteppableOperation
{
    private readonly WorkStep<TResult>? _step;
    private Action? _continuation;
    private bool _isStarted;

    public WorkStepAwaiter(WorkStep<TResult> step)
    {
        ArgumentNullException.ThrowIfNull(step);
        _step = step;
        _continuation = null;
        _isStarted = false;
    }

    public readonly bool IsCompleted => _step is { IsCompleted: true };

    public readonly TResult GetResult() => _step == null ? throw new InvalidOperationException("Step is null") : _step.GetResult();

    public void OnCompleted(Action continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        _continuation = continuation;
        if (!_isStarted)
        {
            _isStarted = true;
            _step?.Start();
        }
        WorkContext.Current?.Schedule(this);
    }

    public readonly void Start() => _step?.Start();

    public readonly bool UpdateAndCheck(float deltaTime) => _step == null || _step.UpdateAndCheck(deltaTime);

    public readonly void Complete() => _continuation?.Invoke();

    public readonly void Cancel() => _step?.Cancel();
}
