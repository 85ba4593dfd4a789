using System.Numerics;

namespace Pitchside.Sim;

/// <summary>A tackle: a step towards the ball carrier, the kick moment at 0.4 s, 0.4 s of end lag.</summary>
public sealed class TackleBehavior : KickActionBehavior
{
    public const float StartupTime = 0.4f;
    public const float EndLagTime = 0.4f;

    private Vector3 _tackleTarget;

    public TackleBehavior(Vector3 tackleTarget) => _tackleTarget = tackleTarget;

    /// <summary>Makes this a new tackle action towards <paramref name="tackleTarget"/>; only once its timeline has played out.</summary>
    public TackleBehavior Reset(Vector3 tackleTarget)
    {
        ResetKickAction();
        _tackleTarget = tackleTarget;
        return this;
    }

    public override BehaviorID ID => BehaviorID.Tackle;

    protected override float BeginRoutine(SoccerPlayer player) => BeginFixedTiming(player, _tackleTarget, StartupTime);

    protected override float KickRoutine(SoccerPlayer player)
    {
        Kick(player);
        return EndLagTime;
    }

    // One notice per action, filled anew each time: the listeners read it while they are told.
    private readonly TackleParam _notice = new();

    protected override void NotifyPresenter(SoccerPlayer player)
    {
        _notice.tackleTarget = _tackleTarget;
        Notify(player, _notice);
    }
}
