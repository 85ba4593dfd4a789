namespace Pitchside.Engine.Anim;

/// <summary>A component on a mixer's object told after each evaluation's blend, before the joints are written: the place to move the model root.</summary>
public interface IAnimatorMoveHandler
{
    void OnAnimatorMove();
}
