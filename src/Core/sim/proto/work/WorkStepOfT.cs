/*
 * Keeps the life cycle of one step. Start runs OnEnter once; UpdateAndCheck then calls UpdateStep
 * until it is done, runs OnExit and stores a result. An exception from OnEnter or UpdateStep is
 * kept by Fail and rethrown by GetResult, so a driver just sees the step as done. Awaiting goes
 * through WorkStepAwaiter, which starts the step and queues it on the current scheduler.
 */
namespace Pitchside.Sim.Proto.Work;

/// <summary>
/// A unit of per-player work that a step scheduler advances and that asynchronous code can await; it ends with a
/// result, a failure or a cancellation and stays ended.
/// </summary>
public abstract class WorkStep<TResult> : ISteppableOperation
{
    private readonly string _stepName;
    public readonly SoccerPlayer Player;
    public readonly CancellationToken CancellationToken;
    private bool _isStarted;
    private bool _isCompleted;
    private TResult _result = default!;
    private Exception? _exception;

    protected WorkStep(string stepName, SoccerPlayer player, CancellationToken ct)
    {
        ArgumentNullException.ThrowIfNull(stepName);
        ArgumentNullException.ThrowIfNull(player);
        _stepName = stepName;
        Player = player;
        CancellationToken = ct;
    }

    public string StepName => _stepName;

    public bool IsCompleted => _isCompleted;

    public bool IsFaulted => _exception != null;

    public bool IsCanceled => CancellationToken.IsCancellationRequested;

    public void Start()
    {
        // A second call does nothing, so the step may be started by hand and then awaited.
        if (_isStarted) return;
        _isStarted = true;
        try
        {
            OnEnter();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public virtual bool UpdateAndCheck(float deltaTime)
    {
        if (_isCompleted) return true;
        try
        {
            // Checked before the work, so a cancelled step does no further UpdateStep; this way
            // out calls OnCancel but not OnExit.
            if (CancellationToken.IsCancellationRequested)
            {
                OnCancel();
                _isCompleted = true;
                return true;
            }
            if (!UpdateStep(deltaTime)) return false;
            OnExit();
            // UpdateStep may have set the result already; default is stored only when it has not.
            if (!_isCompleted) SetResult(default!);
            return true;
        }
        catch (Exception e)
        {
            Fail(e);
            return true;
        }
    }

    public virtual void Complete()
    {
    }

    public virtual void Cancel()
    {
        // Runs on each call, even when the step has already ended.
        OnCancel();
        _isCompleted = true;
    }

    protected virtual void OnEnter()
    {
    }

    protected virtual void OnExit()
    {
    }

    protected virtual void OnError(Exception exception)
    {
    }

    protected virtual void OnCancel()
    {
    }

    /// <summary>One step of the work; true when it is done.</summary>
    protected abstract bool UpdateStep(float deltaTime);

    public void SetResult(TResult result)
    {
        _result = result;
        _isCompleted = true;
    }

    public void SetException(Exception exception)
    {
        _exception = exception;
        _isCompleted = true;
    }

    public TResult GetResult()
    {
        if (!_isCompleted) throw new InvalidOperationException("Step has not completed");
        // A failure wins over a cancellation, and a step that got its result still throws below if
        // its token was cancelled afterwards.
        if (_exception != null) throw _exception;
        CancellationToken.ThrowIfCancellationRequested();
        return _result;
    }

    public WorkStepAwaiter<TResult> GetAwaiter() => new(this);

    // Completed first, so that a failing error or exit hook still leaves the step over.
    private void Fail(Exception e)
    {
        SetException(e);
        OnError(e);
        OnExit();
    }
}
