/*
 * Drives work through a queue. The constructor runs the work inside a WorkContext, so operations
 * reach Enqueue through WorkContext.Current; Update then steps each and puts unfinished ones back;
 * Dispose cancels what is left. A scheduler completes once, by a drained queue or by work that
 * threw at start-up.
 */
namespace Pitchside.Sim.Proto.Work;

/// <summary>
/// Runs a piece of work that queues steppable operations, then steps every queued operation once per update
/// until the queue drains.
/// </summary>
public sealed class WorkScheduler : IDisposable
{
    private readonly Queue<ISteppableOperation> _pendingOperations = new();
    private readonly CancellationTokenSource _cts = new();
    private readonly Action<object>? _logError;
    private bool _isDisposed;
    private bool _isCompleted;
    private Exception? _exception;

    /// <summary>Runs the work at once, inside a context of this scheduler; a failing work completes the scheduler.</summary>
    public WorkScheduler(Action<CancellationToken> workAction, Action<object>? logError = null)
    {
        ArgumentNullException.ThrowIfNull(workAction);
        _logError = logError;
        using var context = new WorkContext(this, _cts.Token);
        try
        {
            workAction(_cts.Token);
        }
        catch (Exception e)
        {
            // Kept for IsFaulted instead of thrown, so the constructor still returns; anything the
            // work queued before failing is no longer stepped, only cancelled by Dispose.
            _exception = e;
            _isCompleted = true;
        }
    }

    public bool IsCompleted => _isCompleted;

    public bool IsCanceled => _cts.IsCancellationRequested;

    public bool IsFaulted => _exception != null;

    public Exception? Exception => _exception;

    public int PendingCount => _pendingOperations.Count;

    public void Update(float deltaTime)
    {
        if (_isDisposed || _isCompleted) return;
        // Operations queued during this pass wait for the next one.
        int n = _pendingOperations.Count;
        for (int i = 0; i < n; i++)
        {
            // Taken out before stepping, so an operation that throws is logged and dropped rather
            // than tried again.
            ISteppableOperation operation = _pendingOperations.Dequeue();
            try
            {
                if (operation.UpdateAndCheck(deltaTime)) operation.Complete();
                else _pendingOperations.Enqueue(operation);
            }
            catch (Exception e)
            {
                _logError?.Invoke(string.Format("Error in operation update: {0}", e));
            }
        }
        // Work that queued nothing completes here on the first update. Completion is final: an
        // operation queued later is not stepped.
        if (_pendingOperations.Count == 0) _isCompleted = true;
    }

    public void Enqueue(ISteppableOperation operation)
    {
        if (operation == null || _isDisposed) return;
        _pendingOperations.Enqueue(operation);
    }

    public void Cancel()
    {
        if (_isDisposed || _cts.IsCancellationRequested) return;
        _cts.Cancel();
    }

    public void Dispose()
    {
        if (_isDisposed) return;
        _cts.Cancel();
        // Set before draining, so code resumed by a cancelled operation cannot queue more and the
        // loop ends.
        _isDisposed = true;
        while (_pendingOperations.Count > 0)
        {
            ISteppableOperation operation = _pendingOperations.Dequeue();
            try
            {
                operation.Cancel();
            }
            catch (Exception e)
            {
                _logError?.Invoke(string.Format("Error cancelling operation: {0}", e));
            }
        }
        _cts.Dispose();
    }
}
