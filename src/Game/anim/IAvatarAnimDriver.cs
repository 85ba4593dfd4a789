using System.Numerics;
using Pitchside.Anim;
using Pitchside.Sim;

namespace Pitchside.Game.Anim;

/// <summary>The animation driver of one footballer avatar, as the controllers, the match view and the showroom use it.</summary>
public interface IAvatarAnimDriver
{
    event Action<AnimStateInfo>? AnimationEvent;

    /// <summary>Where the driver finds its clips by id and by name.</summary>
    AnbexAssetManager Assets { get; }


    void SetCombatAvatarId(int combatAvatarID);
    void PlaySingleAnim(SingleAnimEvent animEvent);
    void PlayUpperAnim(UpperAnimEvent animEvent);

    /// <summary>A cleared event to fill and pass to <see cref="PlaySingleAnim"/> at once; a driver may hand out one of its own.</summary>
    SingleAnimEvent NextSingleAnimEvent() => new();

    /// <summary>A cleared event to fill and pass to <see cref="PlayUpperAnim"/> at once; a driver may hand out one of its own.</summary>
    UpperAnimEvent NextUpperAnimEvent() => new();
    void SetPlaySpeed(float playSpeed);
    void PauseAnim();
    void ResumeAnim();
    void EvaluateNow();
    void ResetUpperAnim(int frameID);
    void StepWhilePaused(float deltaTime);
    void FixedTick(float deltaTime);
    void LateTick(float deltaTime);
    void DestroyAnim();
    void ApplyMotionNode();
    void SetMotionNodeTrack(IPoseTrack? track, float startTime);
    void PlayMove(Vector2 xzVelocity, Gait gait);
    void AddAnimStateEvent(float animTime, AnimStateInfoType tag);
    int AddAnimCallback(float animTime, Action callback);
    float AnimRemainTime();
    float AnimTime();
    IPoseTrack? MotionNodeTrack();
}
