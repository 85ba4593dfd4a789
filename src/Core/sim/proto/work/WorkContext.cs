namespace Pitchside.Sim.Proto.Work;

/// <summary>
/// The ambient scheduler of the current thread: code running inside a scheduler's start-up, and awaiters set up
/// there, enqueue their operations through it. Contexts nest; disposing one restores the one it replaced.
/// </summary>
public sealed class WorkContext : IDisposable
{
    // Per thread by design: contexts opened on different threads never see each other.
    [ThreadStatic]
    private static WorkContext? _current;

    private readonly WorkContext? _previous;

    public WorkContext(WorkScheduler scheduler, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(scheduler);
        Scheduler = scheduler;
        CancellationToken = token;
        _previous = _current;
        _current = this;
    }

    public static WorkContext? Current => _current;

    public WorkScheduler Scheduler { get; }

    public CancellationToken CancellationToken { get; }

    public void Schedule(ISteppableOperation operation) => Scheduler.Enqueue(operation);

    public void Dispose() => _current = _previous;
}
