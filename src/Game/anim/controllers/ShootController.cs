/*
 * Plays one fixed shot clip on entry, then passes that clip's id with each animation event to the
 * shared stand hand-over.
 */
using Pitchside.Anim;
using Pitchside.Sim;

namespace Pitchside.Game.Anim.Controllers;

/// <summary>The power shot; stands when its clip finishes.</summary>
public sealed class ShootController : BaseAnimController<ShootController>
{
    public const string ShotClip = "BT_player_dribble_power_shoot_0";

    /// <summary>
    /// Neither the clip nor its mirroring depends on this yaw; it is only kept for readers of
    /// BallOutYaw.
    /// </summary>
    private float _ballOutYaw;
    private int _animID;

    public ShootController(float ballOutYaw) => _ballOutYaw = ballOutYaw;

    /// <summary>Made anew for another shot (an avatar reuses one).</summary>
    public ShootController Reset(float ballOutYaw)
    {
        _ballOutYaw = ballOutYaw;
        // Drops the previous shot's id, so AnimID reads 0 until OnEnter looks the clip up again.
        _animID = 0;
        return this;
    }

    public override AnimControllerType ControllerType => AnimControllerType.Shoot;

    public float BallOutYaw => _ballOutYaw;

    public int AnimID => _animID;

    public override void OnEnter(IAnimEntity driver)
    {
        _animID = Assets(driver).GetClipId(ShotClip, false);
        PlayStandardSingle(driver, _animID);
    }

    /// <summary>
    /// Needs OnEnter to have run first, since that sets the id passed here.
    /// </summary>
    public override void OnEvent(IAnimEntity driver, AnimStateInfo info) => StandHandOver(driver, info, _animID, StandType.Normal);
}
