namespace Pitchside.Engine.Anim;

/// <summary>Work run on a state's stream at each evaluation: the root-motion step, then the animation step.</summary>
public interface IAnimationJob
{
    void ProcessRootMotion(AnimationStream stream);

    void ProcessAnimation(AnimationStream stream);
}
