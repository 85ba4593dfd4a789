using System.Numerics;
using Pitchside.Config.Character;
using Pitchside.Mathematics;
using Pitchside.Sim;
using Pitchside.Util;

namespace Pitchside.Anim;

/// <summary>
/// A handle on one clip (by name or id, possibly mirrored) for logic that needs the clip's facts before it is
/// shown: its kick time and where its ball track goes. Reads through the calling thread's decoder of the clip.
/// </summary>
public sealed class AnbexClip : IDisposable
{
    /// <summary>How far ahead the ball's direction of travel is measured, seconds.</summary>
    public const float BallLookAhead = 0.5f;

    private readonly int _ballTrack = -1;
    private readonly int _motionNodeTrack = -1;
    private readonly BipContextHolder? _owned;

    /// <exception cref="KeyNotFoundException">The name is not in the animation resource table.</exception>
    public AnbexClip(AnbexClipRegistry registry, string animName, bool mirror)
        : this(registry, registry.GetClipId(animName, mirror))
    {
    }

    /// <exception cref="KeyNotFoundException">The id is not in the animation resource table.</exception>
    public AnbexClip(AnbexClipRegistry registry, int clipId)
    {
        BindPose = registry.BindPoses.GetBindPose(SkeletonType.Combat);
        animID = clipId;
        mirror = clipId < 0;
        Anbex = registry.GetClipResource(clipId);
        var origin = Anbex.Origin;
        var shared = origin is null ? null : BipContextHolder.Shared(origin, BindPose.BindPoses, BindPose.MirrorSkeleton);
        _owned = shared is null ? new BipContextHolder(BindPose) : null;
        var context = Context;
        if (origin is not null && context.IsBound)
        {
            _ballTrack = context.GetTrackIndex(BipSkeleton.BallName);
            _motionNodeTrack = context.GetTrackIndex(BipSkeleton.MotionNodeName);
            duration = origin.Duration;
        }
    }

    /// <summary>The length a handle on the clip gives (0 when its decoder cannot bind), without making the handle.</summary>
    public static float DurationOf(AnbexClipRegistry registry, int clipId)
    {
        var origin = registry.GetClipResource(clipId).Origin;
        if (origin is null) return 0;
        var bindPose = registry.BindPoses.GetBindPose(SkeletonType.Combat);
        return BipContextHolder.Shared(origin, bindPose.BindPoses, bindPose.MirrorSkeleton) is { IsBound: true } ? origin.Duration : 0;
    }

    public readonly int animID;
    public readonly bool mirror;
    public readonly float duration;

    public ResourceAnbex Anbex { get; }
    /// <summary>The calling thread's decoder of the clip (a handle may be read on another thread than it was made on).</summary>
    public BipContextHolder Context => _owned ?? BipContextHolder.Shared(Anbex.Origin!, BindPose.BindPoses, BindPose.MirrorSkeleton)!;

    public BipContextReader Reader => Context.GetReader();
    public BindPose BindPose { get; }

    public string AnimName => Anbex.Name;
    public AnbexClipHolder? Clip => Anbex.Origin;
    public AnimMeta Meta => Anbex.Meta;
    public float KickTime => AnimConfig.FrameToTime(Meta.KICK_FRAME);

    /// <summary>The kick time a handle on the clip gives, without making the handle.</summary>
    public static float KickTimeOf(AnbexClipRegistry registry, int clipId) => AnimConfig.FrameToTime(registry.GetClipMeta(clipId).KICK_FRAME);
    public bool HasBallTrack => _ballTrack >= 0 && _motionNodeTrack >= 0;

    /// <summary>The ball's horizontal direction of travel over the next half second, in the motion node's frame (unit or zero).</summary>
    public Vector3 GetBallPosition(float time)
    {
        if (!HasBallTrack)
            return Vector3.Zero;
        Reader.Decompress(time, SampleRoundingPolicy.None);
        Matrix4 root = Reader.GetJntInRoot(_motionNodeTrack, mirror);
        Vector3 a = Reader.GetJntInRoot(_ballTrack, mirror).GetPosition();
        Reader.Decompress(time + BallLookAhead, SampleRoundingPolicy.None);
        Vector3 b = Reader.GetJntInRoot(_ballTrack, mirror).GetPosition();
        Vector3 d = (b - a).NormalizedXZ();
        return Quaternion.Inverse(root.Rotation).Rotate(d);
    }

    public Vector3 GetBallOffsetAtYaw(float time, float baseYawDegrees) =>
        HasBallTrack ? QuaternionEx.Euler(0f, baseYawDegrees, 0f).Rotate(GetBallPosition(time)) : Vector3.Zero;

    /// <summary>Where the ball touches the ground below its centre, relative to the motion node turned by the base yaw.</summary>
    public Vector3 GetBallBottomOffset(float time, float baseYawDegrees) =>
        HasBallTrack ? BallBottomOffset(Reader, _ballTrack, _motionNodeTrack, mirror, time, baseYawDegrees) : Vector3.Zero;

    /// <summary><see cref="GetBallBottomOffset"/> read through a decoder of the clip, for callers that keep no handle.</summary>
    public static Vector3 BallBottomOffset(BipContextReader reader, int ballTrack, int motionNodeTrack, bool mirror, float time, float baseYawDegrees)
    {
        reader.Decompress(time, SampleRoundingPolicy.None);
        Vector3 p = reader.GetJntInModel(ballTrack, motionNodeTrack, mirror).GetPosition();
        return PhyEnvParam.GetBallBottom(QuaternionEx.Euler(0f, baseYawDegrees, 0f).Rotate(p));
    }

    /// <summary>The ball's ground point in the world; zero (not the base) without a ball track.</summary>
    public Vector3 GetBallBottomAt(float time, Vector3 basePosition, float baseYawDegrees) =>
        HasBallTrack ? basePosition + GetBallBottomOffset(time, baseYawDegrees) : Vector3.Zero;

    public Vector3 GetBallBottomAtPose(float time, Pose basePose) =>
        GetBallBottomAt(time, basePose.position, basePose.rotation.EulerAngles().Y);

    public BipPose CreateBipPose(Vector3 startPosition, float startYawDegrees, float startTime, float heightScale) =>
        new(Clip, mirror, BindPose, startPosition, QuaternionEx.Euler(0f, startYawDegrees, 0f), startTime, heightScale);

    public void Dispose()
    {
        _owned?.Dispose();
    }

    public override string ToString() => $"{animID} {AnimName} {mirror}";
}
