using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>The goal kick, timed by its clip: the keeper is set back by the clip's own run-up so that it ends on the ball.</summary>
public sealed class GkKickBehavior : KickActionBehavior
{
    public const string AnimName = "BT_keeper_normalpass_low_power_0";

    private Vector3 _kickTarget;
    private bool _animMirror;

    public GkKickBehavior(Vector3 kickTarget, bool animMirror)
    {
        _kickTarget = kickTarget;
        _animMirror = animMirror;
    }

    /// <summary>Makes this a new goal kick; only once its timeline has played out.</summary>
    public GkKickBehavior Reset(Vector3 kickTarget, bool animMirror)
    {
        ResetKickAction();
        _kickTarget = kickTarget;
        _animMirror = animMirror;
        return this;
    }

    public override BehaviorID ID => BehaviorID.GkKick;

    protected override float BeginRoutine(SoccerPlayer player)
    {
        AnimProxy anim = player.Box.CreateAnimProxy(AnimName, _animMirror);
        float duration = anim.Length;
        float kickTime = anim.KickTime;
        Vector3 end = anim.QueryEndPosition(Vector3.Zero, 0f, 0f, player.HeightScale);
        player.SetRestPosition(_kickTarget - end * player.ForwardDirection.Z);
        Move(player, player.CreateOffBallMotion(_kickTarget, 2f, (_kickTarget - player.Position).ToYaw(), 0.5f));
        return ClipTimed(duration, kickTime);
    }

    protected override float KickRoutine(SoccerPlayer player)
    {
        Kick(player);
        return ClipRest;
    }

    // One notice per action, filled anew each time: the listeners read it while they are told.
    private readonly GkKickParam _notice = new();

    protected override void NotifyPresenter(SoccerPlayer player)
    {
        _notice.animMirror = _animMirror;
        Notify(player, _notice);
    }
}
