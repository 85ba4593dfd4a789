using System.Numerics;

namespace Pitchside.Sim;

/// <summary>A pass: a step towards the pass point, the kick at 0.3 s (the pass phase moves the ball), 0.3 s of end lag.</summary>
public sealed class PassBehavior : KickActionBehavior
{
    public const float StartupTime = 0.3f;
    public const float EndLagTime = 0.3f;

    private Vector3 _passTarget;

    public PassBehavior(Vector3 passTarget) => _passTarget = passTarget;

    /// <summary>Makes this a new pass action towards <paramref name="passTarget"/>; only once its timeline has played out.</summary>
    public PassBehavior Reset(Vector3 passTarget)
    {
        ResetKickAction();
        _passTarget = passTarget;
        return this;
    }

    public Vector3 PassTarget => _passTarget;

    public override BehaviorID ID => BehaviorID.Pass;

    protected override float BeginRoutine(SoccerPlayer player) => BeginFixedTiming(player, _passTarget, StartupTime);

    protected override float KickRoutine(SoccerPlayer player)
    {
        Kick(player);
        return EndLagTime;
    }

    // One notice per action, filled anew each time: the listeners read it while they are told.
    private readonly PassParam _notice = new();

    protected override void NotifyPresenter(SoccerPlayer player)
    {
        _notice.passTarget = _passTarget;
        Notify(player, _notice);
    }
}
