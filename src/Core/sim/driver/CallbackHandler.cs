namespace Pitchside.Sim;

/// <summary>A delayed callback on match time; it runs once, or is cancelled, and never becomes pending again.</summary>
public sealed class CallbackHandler
{
    private Action<Gameplay>? _action;
    private Action<Gameplay, object>? _stateAction;
    private object? _state;

    public CallbackHandler(int id, float triggerTime, Action<Gameplay> action)
    {
        Id = id;
        TriggerTime = triggerTime;
        _action = action;
        Status = CallbackStatus.Pending;
    }

    // One of the match's own, run with a state and reused once it has run.
    internal CallbackHandler()
    {
    }

    public int Id { get; private set; }

    public float TriggerTime { get; private set; }

    public Action<Gameplay> Action => _action ?? (game => _stateAction!(game, _state!));

    public CallbackStatus Status { get; set; }

    public bool IsValid => Status == CallbackStatus.Pending;

    public bool IsCompleted => Status != CallbackStatus.Pending;

    /// <summary>Whether the match reuses this callback once it has left the wheel (it gave no handle to anyone).</summary>
    internal bool Reused => _stateAction != null;

    public void Cancel()
    {
        if (Status == CallbackStatus.Pending) Status = CallbackStatus.Cancelled;
    }

    internal CallbackHandler Arm(int id, float triggerTime, object state, Action<Gameplay, object> action)
    {
        Id = id;
        TriggerTime = triggerTime;
        _state = state;
        _stateAction = action;
        Status = CallbackStatus.Pending;
        return this;
    }

    internal void Release() => _state = null;

    internal void Run(Gameplay game)
    {
        if (_stateAction != null) _stateAction(game, _state!);
        else _action!(game);
    }
}

/// <summary>
/// A handle on a callback the match reuses once it has run: it cancels only the use it was given for, never the
/// one the same callback serves later.
/// </summary>
public readonly struct CallbackTicket
{
    private readonly CallbackHandler? _handler;
    private readonly int _id;

    internal CallbackTicket(CallbackHandler handler)
    {
        _handler = handler;
        _id = handler.Id;
    }

    /// <summary>Whether its use is still waiting to run.</summary>
    public bool IsValid => _handler is { } h && h.Id == _id && h.IsValid;

    public void Cancel()
    {
        if (IsValid) _handler!.Cancel();
    }
}
