/*
 * Entering looks up a Tackled clip through the driver, keeps its id and plays it. Later animation
 * events are passed on with that id to the hand-over to a normal stand, so OnEnter has to run
 * before OnEvent.
 */
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config.Anim;
using Pitchside.Sim;

namespace Pitchside.Game.Anim.Controllers;

/// <summary>The first clip of type Tackled; stands when it finishes.</summary>
public sealed class TackledController : BaseAnimController<TackledController>
{
    private int _animID;

    public TackledController(Vector3 target) => tackleTarget = target;

    /// <summary>Made anew for another tackle (an avatar reuses one).</summary>
    public TackledController Reset(Vector3 target)
    {
        tackleTarget = target;
        // Drops the previous tackle's clip id, so AnimID reads 0 until OnEnter looks one up again.
        _animID = 0;
        return this;
    }

    public Vector3 tackleTarget;

    public override AnimControllerType ControllerType => AnimControllerType.Tackled;

    public int AnimID => _animID;

    public override void OnEnter(IAnimEntity driver)
    {
        _animID = FirstOfType(driver, AnimType.Tackled);
        PlayStandardSingle(driver, _animID);
    }

    public override void OnEvent(IAnimEntity driver, AnimStateInfo info) => StandHandOver(driver, info, _animID, StandType.Normal);
}
