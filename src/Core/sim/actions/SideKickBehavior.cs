using System.Numerics;

namespace Pitchside.Sim;

/// <summary>A throw-in, timed by its clip; the throw-in phase throws the ball at the clip's kick moment.</summary>
public sealed class SideKickBehavior : KickActionBehavior
{
    public const string AnimName = "BT_p_quick_throw_in_low_power";

    private Vector3 _targetDir;

    public SideKickBehavior(Vector3 targetDir) => _targetDir = targetDir;

    /// <summary>Makes this a new throw towards <paramref name="targetDir"/>; only a throw that is not playing.</summary>
    public SideKickBehavior Reset(Vector3 targetDir)
    {
        ResetKickAction();
        _targetDir = targetDir;
        return this;
    }

    public Vector3 TargetDir => _targetDir;

    public override BehaviorID ID => BehaviorID.SideKick;

    protected override float BeginRoutine(SoccerPlayer player) => BeginClipTimedThrow(player, AnimName, false, _targetDir);

    protected override float KickRoutine(SoccerPlayer player) => KickClipTimedThrow(player);

    // One notice per action, filled anew each time: the listeners read it while they are told.
    private readonly SideKickParam _notice = new();

    protected override void NotifyPresenter(SoccerPlayer player)
    {
        _notice.targetDir = _targetDir;
        Notify(player, _notice);
    }
}
