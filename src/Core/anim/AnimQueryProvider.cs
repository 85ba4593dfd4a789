using System.Numerics;
using Pitchside.Config.Anim;
using Pitchside.Config.Character;
using Pitchside.Mathematics;
using Pitchside.Sim;
using Pitchside.Util;

namespace Pitchside.Anim;

/// <summary>
/// Answers the match simulation's animation queries from the clip data: kick time, duration, where the ball is at
/// the kick and where the body ends when a clip is played from a start pose, clips by type, and id, name and mirror
/// lookups. The simulation asks whenever it plans an action: a loaded clip is read through the calling thread's
/// decoder and one start-pose sampler per thread, so an answer allocates nothing once the clip was first decoded.
/// </summary>
public sealed class AnimQueryProvider : IMatchAnimQueries
{
    private readonly AnbexClipRegistry _registry;
    [ThreadStatic] private static BipPose? _scratchPose;

    public AnimQueryProvider(AnbexClipRegistry registry) => _registry = registry;

    public AnbexClipRegistry Registry => _registry;

    /// <summary>
    /// Makes the calling thread's decoder of every pinned clip now, as the first answer about each clip would: a
    /// match asks this at its set-up on the thread that steps it, so no step makes one.
    /// </summary>
    public void BindDecoders()
    {
        BindPose bindPose = _registry.BindPoses.GetBindPose(SkeletonType.Combat);
        AnbexClipHolder? first = null;
        foreach (ResourceAnbex clip in _registry.PinnedResources())
            if (clip.Origin is { } origin)
            {
                BipContextHolder.Shared(origin, bindPose.BindPoses, bindPose.MirrorSkeleton);
                first ??= origin;
            }
        // The thread's start-pose sampler too (about 500 B), not with the first goal kick or held shot.
        if (first is not null) StartPose(first, false, bindPose, Vector3.Zero, 0f, 0f, 1f);
        // The first ask of the clips by type makes its key's comparer (about 700 B): here, not at the first
        // celebration or dive.
        _registry.GetClipIdsByType(AnimType.ShooterCelebrate, true);
    }

    /// <summary>Seconds from the clip's start to its kick (-1/60 for a clip without one).</summary>
    public float QueryAnimKickTime(string animName, bool mirror) => AnbexClip.KickTimeOf(_registry, _registry.GetClipId(animName, mirror));

    public float QueryAnimDuration(string animName, bool mirror) => AnbexClip.DurationOf(_registry, _registry.GetClipId(animName, mirror));

    /// <summary>The ball's ground point at the kick when the clip plays from the start pose and clip time.</summary>
    public Vector3 QueryAnimKickBall(string animName, bool mirror, Vector3 startPosition, float startYawDegrees,
        float startTime, float heightScale)
    {
        int id = _registry.GetClipId(animName, mirror);
        if (Bound(id) is not var (clip, context, bindPose))
        {
            using var handle = new AnbexClip(_registry, id);
            using BipPose own = handle.CreateBipPose(startPosition, startYawDegrees, startTime, heightScale);
            float at = AnimConfig.FrameToTime(handle.Meta.KICK_FRAME);
            return handle.GetBallBottomAtPose(at, own.GetPose(at));
        }
        float kick = AnimConfig.FrameToTime(clip.Meta.KICK_FRAME);
        Pose pose = StartPose(clip.Origin, id < 0, bindPose, startPosition, startYawDegrees, startTime, heightScale).GetPose(kick);
        // As a handle answers: no ground point without both tracks.
        int ball = context.GetTrackIndex(BipSkeleton.BallName), motionNode = context.GetTrackIndex(BipSkeleton.MotionNodeName);
        if (ball < 0 || motionNode < 0) return Vector3.Zero;
        return pose.position + AnbexClip.BallBottomOffset(context.GetReader(), ball, motionNode, id < 0, kick, pose.rotation.EulerAngles().Y);
    }

    /// <summary>Where the root stands at the clip's end.</summary>
    public Vector3 QueryAnimEndPos(string animName, bool mirror, Vector3 startPosition, float startYawDegrees,
        float startTime, float heightScale) =>
        EndPose(_registry.GetClipId(animName, mirror), startPosition, startYawDegrees, startTime, heightScale).position;

    /// <summary>The heading (radians, atan2(x, z)) the root faces at the clip's end.</summary>
    public float QueryAnimEndYaw(string animName, bool mirror, Vector3 startPosition, float startYawDegrees,
        float startTime, float heightScale) =>
        EndPose(_registry.GetClipId(animName, mirror), startPosition, startYawDegrees, startTime, heightScale).rotation
            .Rotate(VectorEx.Forward).ToYaw();

    private Pose EndPose(int id, Vector3 startPosition, float startYawDegrees, float startTime, float heightScale)
    {
        if (Bound(id) is not var (clip, _, bindPose))
        {
            using var handle = new AnbexClip(_registry, id);
            using BipPose own = handle.CreateBipPose(startPosition, startYawDegrees, startTime, heightScale);
            return own.GetPose(handle.duration);
        }
        return StartPose(clip.Origin, id < 0, bindPose, startPosition, startYawDegrees, startTime, heightScale).GetPose(clip.Origin!.Duration);
    }

    // The clip and the calling thread's decoder of it, when it is loaded and binds (as a handle finds them).
    private (ResourceAnbex Clip, BipContextHolder Context, BindPose BindPose)? Bound(int id)
    {
        ResourceAnbex clip = _registry.GetClipResource(id);
        BindPose bindPose = _registry.BindPoses.GetBindPose(SkeletonType.Combat);
        if (clip.Origin is not { } origin) return null;
        return BipContextHolder.Shared(origin, bindPose.BindPoses, bindPose.MirrorSkeleton) is { IsBound: true } context
            ? (clip, context, bindPose)
            : null;
    }

    // The clip played from the start pose in this thread's one sampler, as a handle's CreateBipPose would make it.
    private static BipPose StartPose(AnbexClipHolder? clip, bool mirror, BindPose bindPose, Vector3 startPosition, float startYawDegrees,
        float startTime, float heightScale)
    {
        Quaternion start = QuaternionEx.Euler(0f, startYawDegrees, 0f);
        if (_scratchPose is { } pose) return pose.Reset(clip, mirror, bindPose, startPosition, start, startTime, heightScale);
        return _scratchPose = new BipPose(clip, mirror, bindPose, startPosition, start, startTime, heightScale);
    }

    public IReadOnlyList<int> QueryAnims(AnimType type, bool withMirror) => _registry.GetClipIdsByType(type, withMirror);
    public string GetAnimName(int clipId) => _registry.GetClipName(clipId);
    public int GetAnimID(string animName, bool mirror) => _registry.GetClipId(animName, mirror);
    public bool GetAnimMirror(int clipId) => AnbexClipRegistry.IsMirrorClipId(clipId);
}
