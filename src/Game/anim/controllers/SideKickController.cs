using System.Numerics;
using Pitchside.Anim;
using Pitchside.Sim;

namespace Pitchside.Game.Anim.Controllers;

/// <summary>The quick throw-in: plays the clip and sends the match's ball along its ball joint.</summary>
public sealed class SideKickController : BaseAnimController<SideKickController>
{
    public const string ThrowInClip = "BT_p_quick_throw_in_low_power";

    private Vector3? _targetDir;
    private int _animID;

    /// <summary>Made anew for another throw-in (an avatar reuses one).</summary>
    public SideKickController Reset(Vector3? targetDir)
    {
        _targetDir = targetDir;
        _animID = 0;
        return this;
    }

    /// <summary>Without parameters the throw-in launches along the thrower's facing.</summary>
    public SideKickController(SideKickParam? param) => _targetDir = param?.targetDir;

    public override AnimControllerType ControllerType => AnimControllerType.Pass;

    public int AnimID => _animID;

    public override void OnEnter(IAnimEntity driver)
    {
        _animID = Assets(driver).GetClipId(ThrowInClip, false);
        PlayStandardSingle(driver, _animID);
        BallLaunch.Along(driver, _animID, _targetDir ?? Facing(driver));
    }

    public override void OnEvent(IAnimEntity driver, AnimStateInfo info) => StandHandOver(driver, info, _animID, StandType.Normal);
}
