namespace Pitchside.Sim;

/// <summary>A delayed callback on match time; it runs once, or is cancelled, and never becomes pending again.</summary>
public sealed class CallbackHandler
{
    public CallbackHandler(int id, float triggerTime, Action<Gameplay> action)
    {
        Id = id;
        TriggerTime = triggerTime;
        Action = action;
        Status = CallbackStatus.Pending;
    }

    public int Id { get; }

    public float TriggerTime { get; }

    public Action<Gameplay> Action { get; }

    public CallbackStatus Status { get; set; }

    public bool IsValid => Status == CallbackStatus.Pending;

    public bool IsCompleted => Status != CallbackStatus.Pending;

    public void Cancel()
    {
        if (Status == CallbackStatus.Pending) Status = CallbackStatus.Cancelled;
    }
}
