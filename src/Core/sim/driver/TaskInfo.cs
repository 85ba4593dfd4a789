namespace Pitchside.Sim;

/// <summary>A tracked routine: its kind, id, cancellation source and task.</summary>
public sealed class TaskInfo
{
    public TaskInfo(TaskType type, string instanceId, Task task, CancellationTokenSource cts)
    {
        Type = type;
        InstanceId = instanceId;
        Task = task;
        Cts = cts;
    }

    public TaskType Type { get; }

    public string InstanceId { get; }

    public CancellationTokenSource Cts { get; }

    public Task Task { get; }
}
