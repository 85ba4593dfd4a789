namespace Pitchside.Game.Anim.Controllers;

/// <summary>Plays nothing: the controller of a hidden or idle-less avatar.</summary>
public sealed class EmptyController : BaseAnimController<EmptyController>
{
    public override AnimControllerType ControllerType => AnimControllerType.Empty;
}
