using System.Collections;

namespace Pitchside.Engine.Packages;

/// <summary>
/// An asynchronous step of the package system, advanced by its per-frame driver on the main thread. Completion
/// listeners added after it finished run at once; <see cref="Task"/> completes on success and on failure alike.
/// </summary>
public abstract class PackageOperation : IEnumerator
{
    private Action<PackageOperation>? _completed;
    private TaskCompletionSource? _tcs;

    public EOperationStatus Status { get; private set; } = EOperationStatus.None;

    /// <summary>Why the operation failed; empty otherwise.</summary>
    public string Error { get; private set; } = string.Empty;

    public float Progress { get; protected set; }

    public bool IsDone => Status is EOperationStatus.Succeed or EOperationStatus.Failed;

    public event Action<PackageOperation>? Completed
    {
        add
        {
            if (IsDone) value?.Invoke(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    public Task Task
    {
        get
        {
            if (_tcs is null)
            {
                _tcs = new TaskCompletionSource();
                if (IsDone) _tcs.TrySetResult();
            }
            return _tcs.Task;
        }
    }

    internal void Begin()
    {
        if (Status != EOperationStatus.None) return;
        Status = EOperationStatus.Processing;
        OnStart();
    }

    internal void Step()
    {
        if (Status == EOperationStatus.Processing) OnUpdate();
    }

    /// <summary>Runs when the driver starts the operation; it may finish here.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Runs once per frame until the operation finishes.</summary>
    protected virtual void OnUpdate()
    {
    }

    protected void Succeed() => Finish(EOperationStatus.Succeed, string.Empty);

    protected void Fail(string error) => Finish(EOperationStatus.Failed, string.IsNullOrEmpty(error) ? "Unknown error" : error);

    private void Finish(EOperationStatus status, string error)
    {
        if (IsDone) return;
        Error = error;
        Progress = 1f;
        Status = status;
        var listeners = _completed;
        _completed = null;
        try
        {
            listeners?.Invoke(this);
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
        _tcs?.TrySetResult();
    }

    bool IEnumerator.MoveNext() => !IsDone;

    object? IEnumerator.Current => null;

    void IEnumerator.Reset()
    {
    }
}
