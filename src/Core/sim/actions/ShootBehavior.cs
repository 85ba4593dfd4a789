using System.Numerics;

namespace Pitchside.Sim;

/// <summary>A shot: a step towards the target, the kick at 0.75 s launching the ball itself, 1 s of end lag.</summary>
public sealed class ShootBehavior : KickActionBehavior
{
    public const float StartupTime = 0.75f;
    public const float EndLagTime = 1.0f;

    private Vector3 _shootTarget;
    private ShootRes _shootRes;
    private ShootLocusParam? _shootLocusParam;

    public ShootBehavior(Vector3 shootTarget, ShootRes shootRes)
    {
        _shootTarget = shootTarget;
        _shootRes = shootRes;
    }

    /// <summary>A shot along a prescribed flight, aimed at its shoot point.</summary>
    public ShootBehavior(ShootLocusParam param, ShootRes shootRes)
        : this(param.shootPoint, shootRes)
    {
        _shootLocusParam = param;
    }

    /// <summary>Makes this a new shot at <paramref name="shootTarget"/>; only once its timeline has played out.</summary>
    public ShootBehavior Reset(Vector3 shootTarget, ShootRes shootRes)
    {
        ResetKickAction();
        _shootTarget = shootTarget;
        _shootRes = shootRes;
        _shootLocusParam = null;
        return this;
    }

    /// <summary>Makes this a new shot along a prescribed flight; only once its timeline has played out.</summary>
    public ShootBehavior Reset(ShootLocusParam param, ShootRes shootRes)
    {
        Reset(param.shootPoint, shootRes);
        _shootLocusParam = param;
        return this;
    }

    public ShootLocusParam? ShootLocusParam => _shootLocusParam;

    public Vector3 ShootTarget => _shootTarget;

    public ShootRes ShootRes => _shootRes;

    public override BehaviorID ID => BehaviorID.Shoot;

    protected override float BeginRoutine(SoccerPlayer player) => BeginFixedTiming(player, _shootTarget, StartupTime);

    protected override float KickRoutine(SoccerPlayer player)
    {
        Kick(player);
        Gameplay box = player.Box;
        if (_shootLocusParam != null) box.ShootWithLocus(player, _shootLocusParam, _shootRes);
        else box.ShootAt(player, _shootTarget, _shootRes);
        box.RaiseShoot(player, _shootTarget);
        return EndLagTime;
    }

    // One notice per action, filled anew each time: the listeners read it while they are told.
    private readonly ShootParam _notice = new();

    protected override void NotifyPresenter(SoccerPlayer player)
    {
        _notice.ballOutYaw = YawTo(player.Yaw, _shootTarget - player.Position);
        Notify(player, _notice);
    }
}
