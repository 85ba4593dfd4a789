using Pitchside.Anim;
using Pitchside.Engine;

namespace Pitchside.Game.Anim.Controllers;

/// <summary>An animated avatar as its controllers see it (the match's footballer view, or a test scene's host).</summary>
public interface IAnimEntity
{
    /// <summary>The athlete's height scale, 1 without an athlete.</summary>
    float HeightScale { get; }

    BindPose GetBindPose();

    Transform Transform { get; }

    IAvatarAnimDriver AnimDriver { get; }

    /// <summary>Marks the avatar as driven by animation motion, then switches through its controller manager.</summary>
    void SwitchAnimController(IAnimController next);

    /// <summary>The avatar's reused controllers; none makes a new controller for each action.</summary>
    AnimControllerPool? ControllerPool => null;
}
