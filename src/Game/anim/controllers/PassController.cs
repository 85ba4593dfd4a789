using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config.Anim;
using Pitchside.Sim;

namespace Pitchside.Game.Anim.Controllers;

/// <summary>A short pass under 10 m, a long one from there; stands when its clip finishes.</summary>
public sealed class PassController : BaseAnimController<PassController>
{
    public const float LongPassDistance = 10f;

    private Vector3 _passTarget;
    private int _animID;

    public PassController(Vector3 passTarget) => _passTarget = passTarget;

    /// <summary>Made anew for another pass (an avatar reuses one).</summary>
    public PassController Reset(Vector3 passTarget)
    {
        _passTarget = passTarget;
        _animID = 0;
        return this;
    }

    public override AnimControllerType ControllerType => AnimControllerType.Pass;

    public int AnimID => _animID;

    public override void OnEnter(IAnimEntity driver)
    {
        bool isShort = Vector3.Distance(driver.Transform.position, _passTarget) < LongPassDistance;
        _animID = FirstOfType(driver, isShort ? AnimType.ShortPass0 : AnimType.LongPass0);
        PlayStandardSingle(driver, _animID);
    }

    public override void OnEvent(IAnimEntity driver, AnimStateInfo info) => StandHandOver(driver, info, _animID, StandType.Normal);
}
