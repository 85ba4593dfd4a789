namespace Pitchside.Anim.Proto;

/// <summary>What the motion-matching manager needs of a footballer's clip player: its clips, its posed skeleton, play and fade.</summary>
public interface IClipAnimator
{
    IReadOnlyList<AnbexClipHolder> Clips { get; }

    /// <summary>The footballer's skeleton; its root stands for the footballer's own transform.</summary>
    SkeletonRig Rig { get; }

    void Play(string stateName);

    void CrossFade(string stateName, float transitionDuration);

    void StopPlayback();
}
