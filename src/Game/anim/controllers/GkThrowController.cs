using System.Numerics;
using Pitchside.Anim;
using Pitchside.Sim;

namespace Pitchside.Game.Anim.Controllers;

/// <summary>The keeper's short throw: plays the clip and sends the match's ball along its ball joint.</summary>
public sealed class GkThrowController : BaseAnimController<GkThrowController>
{
    public const string ThrowClip = "BT_keeper_throw_short";

    private bool _animMirror;
    private Vector3? _targetDir;
    private int _animID;

    /// <summary>Made anew for another throw (an avatar reuses one); without a direction it launches along the facing.</summary>
    public GkThrowController Reset(bool animMirror, Vector3? targetDir)
    {
        _animMirror = animMirror;
        _targetDir = targetDir;
        _animID = 0;
        return this;
    }

    /// <summary>Without parameters the throw plays unmirrored, launching along the keeper's facing.</summary>
    public GkThrowController(GkThrowParam? param)
    {
        _animMirror = param?.animMirror ?? false;
        _targetDir = param?.targetDir;
    }

    public override AnimControllerType ControllerType => AnimControllerType.Pass;

    public int AnimID => _animID;

    public override void OnEnter(IAnimEntity driver)
    {
        _animID = Assets(driver).GetClipId(ThrowClip, _animMirror);
        PlayStandardSingle(driver, _animID);
        BallLaunch.Along(driver, _animID, _targetDir ?? Facing(driver));
    }

    public override void OnEvent(IAnimEntity driver, AnimStateInfo info) => StandHandOver(driver, info, _animID, StandType.Gk);
}
