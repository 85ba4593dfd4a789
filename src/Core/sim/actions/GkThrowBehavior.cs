using System.Numerics;

namespace Pitchside.Sim;

/// <summary>The keeper's throw, timed by its clip; the keeper's throw phase releases the ball at the kick moment.</summary>
public sealed class GkThrowBehavior : KickActionBehavior
{
    public const string AnimName = "BT_keeper_throw_short";

    private bool _animMirror;
    private Vector3 _targetDir;

    public GkThrowBehavior(bool animMirror, Vector3 targetDir)
    {
        _animMirror = animMirror;
        _targetDir = targetDir;
    }

    /// <summary>Makes this a new throw; only once its timeline has played out.</summary>
    public GkThrowBehavior Reset(bool animMirror, Vector3 targetDir)
    {
        ResetKickAction();
        _animMirror = animMirror;
        _targetDir = targetDir;
        return this;
    }

    public override BehaviorID ID => BehaviorID.GkThrow;

    protected override float BeginRoutine(SoccerPlayer player) => BeginClipTimedThrow(player, AnimName, _animMirror, _targetDir);

    protected override float KickRoutine(SoccerPlayer player) => KickClipTimedThrow(player);

    // One notice per action, filled anew each time: the listeners read it while they are told.
    private readonly GkThrowParam _notice = new();

    protected override void NotifyPresenter(SoccerPlayer player)
    {
        _notice.animMirror = _animMirror;
        _notice.targetDir = _targetDir;
        Notify(player, _notice);
    }
}
