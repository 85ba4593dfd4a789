namespace Pitchside.Sim;

/// <summary>A tracked routine: its kind, id, and either its cancellation source and task or its resumable routine.</summary>
public sealed class TaskInfo
{
    private Task? _task;
    private TaskCompletionSource? _routineDone;
    private bool _cancelRequested;

    public TaskInfo(TaskType type, string instanceId, Task task, CancellationTokenSource cts)
    {
        Type = type;
        InstanceId = instanceId;
        _task = task;
        Cts = cts;
    }

    internal TaskInfo(TaskType type, string instanceId, ITrackedRoutine routine)
    {
        Type = type;
        InstanceId = instanceId;
        Routine = routine;
    }

    public TaskType Type { get; }

    public string InstanceId { get; }

    /// <summary>The source that cancels a task; none for a resumable routine.</summary>
    public CancellationTokenSource? Cts { get; }

    internal ITrackedRoutine? Routine { get; }

    /// <summary>Completes when the routine has ended; for a resumable routine it is made only when asked for.</summary>
    public Task Task => _task ?? (Routine!.Ended ? Task.CompletedTask : (_routineDone ??= new TaskCompletionSource()).Task);

    /// <summary>Whether cancelling was asked for since the routine started.</summary>
    public bool CancelRequested => Cts?.IsCancellationRequested ?? _cancelRequested;

    /// <summary>Tracks the routine's next run with this same entry.</summary>
    internal void Restart() => _cancelRequested = false;

    /// <summary>Cancels the routine once; true when it was waiting and unwound.</summary>
    internal bool RequestCancel(Gameplay box)
    {
        if (Cts != null)
        {
            if (!Cts.IsCancellationRequested) Cts.Cancel();
            return false;
        }
        if (_cancelRequested) return false;
        _cancelRequested = true;
        return Routine!.Cancel(box);
    }

    /// <summary>Called by the routine as it ends, so an awaited task completes.</summary>
    internal void RoutineEnded()
    {
        TaskCompletionSource? done = _routineDone;
        _routineDone = null;
        done?.TrySetResult();
    }
}

/// <summary>
/// A routine the match tracks by kind as it tracks tasks, but which runs in steps resumed from the match's waits
/// (<see cref="Gameplay.ResumeAfter"/>), so one object serves run after run.
/// </summary>
public interface ITrackedRoutine
{
    /// <summary>Whether the last run has ended (or none has begun).</summary>
    bool Ended { get; }

    /// <summary>The entry that tracks this routine, kept for its next run.</summary>
    TaskInfo? Tracking { get; set; }

    /// <summary>Runs the routine's first step; later steps resume from waits it begins.</summary>
    void Begin(Gameplay box);

    /// <summary>Stops a routine that waits, as a cancelled task unwinds; true when it was waiting.</summary>
    bool Cancel(Gameplay box);
}
