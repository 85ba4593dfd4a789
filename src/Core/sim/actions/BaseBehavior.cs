namespace Pitchside.Sim;

/// <summary>
/// A player's timed action. A player's runs and stands are reused, each reset as a new one would start; so are his
/// passes and tackles, once their timeline has played out.
/// </summary>
public abstract class BaseBehavior
{
    /// <summary>Raised once, at the kick moment of a kick action.</summary>
    public event Action<SoccerPlayer>? OnKick;

    public bool Kicked { get; set; }

    public float ActionTime { get; set; }

    public abstract BehaviorID ID { get; }

    public abstract bool Finished { get; }

    public abstract bool IsKicKAction { get; }

    protected virtual void OnEnter(SoccerPlayer player)
    {
    }

    protected virtual void OnTick(SoccerPlayer player, float deltaTime)
    {
    }

    protected virtual void OnExit(SoccerPlayer player)
    {
    }

    protected abstract void NotifyPresenter(SoccerPlayer player);

    public void Enter(SoccerPlayer player)
    {
        OnEnter(player);
        if (Watched(player)) NotifyPresenter(player);
    }

    public void Tick(SoccerPlayer player, float deltaTime)
    {
        ActionTime += deltaTime;
        OnTick(player, deltaTime);
    }

    public void Exit(SoccerPlayer player) => OnExit(player);

    public static void Move(SoccerPlayer player, IPlayerMotion motion) => player.SetPlayerMotion(motion);

    public void Kick(SoccerPlayer player)
    {
        Kicked = true;
        OnKick?.Invoke(player);
    }

    protected void Notify(SoccerPlayer player, BaseActionParam param) => player.Box.NotifyAction(player, ID, param);

    /// <summary>Whether anyone listens to the actions: the notices are built only then.</summary>
    protected static bool Watched(SoccerPlayer player) => player.Box.ActionsWatched;

    /// <summary>Back to the state of a new action: not kicked, no time played, nobody waiting for the kick.</summary>
    protected void ResetBase()
    {
        OnKick = null;
        Kicked = false;
        ActionTime = 0f;
    }
}
