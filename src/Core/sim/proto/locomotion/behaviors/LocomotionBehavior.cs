/*
 * Fixes the order of an action's steps while subclasses fill in the hooks: Enter and Tick are the
 * calls to drive it with, and they run OnEnter, NotifyPresenter and OnTick.
 */
namespace Pitchside.Sim.Proto.Locomotion.Behaviors;

/// <summary>The base of the earlier family of footballer actions, kept apart from the match's actions.</summary>
public abstract class LocomotionBehavior
{
    public event Action<SoccerPlayer>? OnKick;

    public bool Kicked { get; private set; }

    public float ActionTime { get; private set; }

    public abstract BehaviorID ID { get; }

    public abstract bool Finished { get; }

    public abstract bool IsKickAction { get; }

    public virtual void OnEnter(SoccerPlayer player)
    {
    }

    public virtual void OnTick(SoccerPlayer player, float deltaTime)
    {
    }

    public virtual void Exit(SoccerPlayer player)
    {
    }

    public virtual void NotifyPresenter(SoccerPlayer player)
    {
    }

    public void Enter(SoccerPlayer player)
    {
        OnEnter(player);
        // Notified after OnEnter, so the listener hears of the action once its motion has been
        // set.
        NotifyPresenter(player);
    }

    public void Tick(SoccerPlayer player, float deltaTime)
    {
        // Time is added first, so OnTick sees an ActionTime that includes this delta.
        ActionTime += deltaTime;
        OnTick(player, deltaTime);
    }

    public static void Move(SoccerPlayer player, IPlayerMotion motion) => player.SetPlayerMotion(motion);

    public void Kick(SoccerPlayer player)
    {
        // Set before the event, so handlers already read Kicked as true.
        Kicked = true;
        OnKick?.Invoke(player);
    }
}
