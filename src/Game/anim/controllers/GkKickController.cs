using Pitchside.Anim;
using Pitchside.Sim;

namespace Pitchside.Game.Anim.Controllers;

/// <summary>The keeper's kick out of the hands, mirrored when asked; the keeper stands ready when it finishes.</summary>
public sealed class GkKickController : BaseAnimController<GkKickController>
{
    public const string KickClip = "BT_keeper_normalpass_low_power_0";

    private bool _animMirror;
    private int _animID;

    /// <summary>Without parameters the kick plays unmirrored.</summary>
    public GkKickController(GkKickParam? param) => _animMirror = param?.animMirror ?? false;

    /// <summary>Made anew for another kick (an avatar reuses one).</summary>
    public GkKickController Reset(bool animMirror)
    {
        _animMirror = animMirror;
        _animID = 0;
        return this;
    }

    public override AnimControllerType ControllerType => AnimControllerType.Pass;

    public int AnimID => _animID;

    public override void OnEnter(IAnimEntity driver)
    {
        _animID = Assets(driver).GetClipId(KickClip, _animMirror);
        PlayStandardSingle(driver, _animID);
    }

    public override void OnEvent(IAnimEntity driver, AnimStateInfo info) => StandHandOver(driver, info, _animID, StandType.Gk);
}
