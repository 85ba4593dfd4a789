using Pitchside.Anim;

namespace Pitchside.Game.Anim.Controllers;

/// <summary>How one kind of action looks on an avatar: what it plays, where the root goes, what follows.</summary>
public interface IAnimController
{
    AnimControllerType ControllerType { get; }

    void OnEnter(IAnimEntity driver);

    void OnUpdate(IAnimEntity driver, float dt);

    void OnExit(IAnimEntity driver);

    /// <summary>A controller of the same kind was asked for while this one is current.</summary>
    void OnRefresh(IAnimEntity driver, IAnimController controller);

    void OnEvent(IAnimEntity driver, AnimStateInfo info);
}
