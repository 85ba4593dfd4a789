using System.Numerics;

namespace Pitchside.Sim;

/// <summary>Being tackled: the carrier staggers towards the tackle for 0.3 s, then 0.3 s of end lag.</summary>
public sealed class TackledBehavior : KickActionBehavior
{
    public const float StartupTime = 0.3f;
    public const float EndLagTime = 0.3f;

    private Vector3 _tackleTarget;

    public TackledBehavior(Vector3 tackleTarget) => _tackleTarget = tackleTarget;

    /// <summary>Makes this a new tackled action towards <paramref name="tackleTarget"/>; only once its timeline has played out.</summary>
    public TackledBehavior Reset(Vector3 tackleTarget)
    {
        ResetKickAction();
        _tackleTarget = tackleTarget;
        return this;
    }

    public override BehaviorID ID => BehaviorID.Tackled;

    protected override float BeginRoutine(SoccerPlayer player) => BeginFixedTiming(player, _tackleTarget, StartupTime);

    protected override float KickRoutine(SoccerPlayer player)
    {
        Kick(player);
        return EndLagTime;
    }

    // One notice per action, filled anew each time: the listeners read it while they are told.
    private readonly TackledParam _notice = new();

    protected override void NotifyPresenter(SoccerPlayer player)
    {
        _notice.tackleTarget = _tackleTarget;
        Notify(player, _notice);
    }
}
