using System.Runtime.CompilerServices;

namespace Pitchside.Engine;

/// <summary>
/// A loading operation completed by the frame loop: <see cref="progress"/> rises to 1 as <see cref="isDone"/>
/// becomes true. It can be yielded from a coroutine or awaited; <see cref="completed"/> and awaiting code run on
/// the main thread when it finishes (at once when it already has).
/// </summary>
public class AsyncOperation : YieldInstruction, ICompletable
{
    private Action<AsyncOperation>? _completed;
    private List<Action>? _continuations;

    public float progress { get; protected set; }

    public bool isDone { get; private set; }

    bool ICompletable.IsDone => isDone;

    /// <summary>While false, a scene load stops at progress 0.9 without replacing the active scene.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public int priority { get; set; }

    public event Action<AsyncOperation>? completed
    {
        add
        {
            if (isDone)
            {
                value?.Invoke(this);
            }
            else
            {
                _completed += value;
            }
        }
        remove => _completed -= value;
    }

    public Awaiter GetAwaiter() => new(this);

    protected void Complete()
    {
        if (isDone)
        {
            return;
        }
        progress = 1f;
        isDone = true;
        var handlers = _completed;
        _completed = null;
        try
        {
            handlers?.Invoke(this);
        }
        catch (Exception ex)
        {
            EngineLog.LogException(ex);
        }
        var continuations = _continuations;
        _continuations = null;
        if (continuations is null)
        {
            return;
        }
        foreach (var continuation in continuations)
        {
            continuation();
        }
    }

    private void OnCompleted(Action continuation)
    {
        if (isDone)
        {
            continuation();
            return;
        }
        (_continuations ??= []).Add(continuation);
    }

    /// <summary>Lets <c>await operation</c> resume when the operation is done.</summary>
    public readonly struct Awaiter : INotifyCompletion
    {
        private readonly AsyncOperation _operation;

        internal Awaiter(AsyncOperation operation)
        {
            _operation = operation;
        }

        public bool IsCompleted => _operation.isDone;

        public void OnCompleted(Action continuation) => _operation.OnCompleted(continuation);

        public void GetResult()
        {
        }
    }
}
