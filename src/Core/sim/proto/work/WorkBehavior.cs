namespace Pitchside.Sim.Proto.Work;

/// <summary>
/// A player action written as awaitable work: entering it runs the work, which queues its operations on the
/// behaviour's scheduler; each tick steps them; the action is finished once they have drained.
/// </summary>
public abstract class WorkBehavior : BaseBehavior
{
    private WorkScheduler? _scheduler;
    private CancellationTokenSource? _cts;

    public override bool Finished => _scheduler == null || _scheduler.IsCompleted;

    public bool IsCancellationRequested => _cts?.IsCancellationRequested ?? false;

    public WorkScheduler? Scheduler => _scheduler;

    /// <summary>The work receives the scheduler's token, not the behaviour's own.</summary>
    protected abstract void ExecuteWork(SoccerPlayer player, CancellationToken token);

    protected override void OnEnter(SoccerPlayer player)
    {
        _cts = new CancellationTokenSource();
        Gameplay? box = player.Box;
        _scheduler = new WorkScheduler(token => ExecuteWork(player, token), box == null ? null : box.LogError);
    }

    protected override void OnTick(SoccerPlayer player, float deltaTime) => _scheduler?.Update(deltaTime);

    protected override void OnExit(SoccerPlayer player)
    {
        _cts?.Cancel();
        _scheduler?.Dispose();
        _scheduler = null;
        _cts?.Dispose();
        _cts = null;
    }

    public void Cancel() => _cts?.Cancel();
}
