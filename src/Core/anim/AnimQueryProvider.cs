using System.Numerics;
using Pitchside.Config.Anim;
using Pitchside.Mathematics;
using Pitchside.Sim;
using Pitchside.Util;

namespace Pitchside.Anim;

/// <summary>
/// Answers the match simulation's animation queries from the clip data: kick time, duration, where the ball is at
/// the kick and where the body ends when a clip is played from a start pose, clips by type, and id, name and mirror
/// lookups. Every answer opens a fresh clip handle; the simulation asks when it plans an action, not per frame.
/// </summary>
public sealed class AnimQueryProvider : IMatchAnimQueries
{
    private readonly AnbexClipRegistry _registry;

    public AnimQueryProvider(AnbexClipRegistry registry) => _registry = registry;

    public AnbexClipRegistry Registry => _registry;

    /// <summary>Seconds from the clip's start to its kick (-1/60 for a clip without one).</summary>
    public float QueryAnimKickTime(string animName, bool mirror)
    {
        using var clip = new AnbexClip(_registry, animName, mirror);
        return clip.KickTime;
    }

    public float QueryAnimDuration(string animName, bool mirror) => AnbexClip.DurationOf(_registry, _registry.GetClipId(animName, mirror));

    /// <summary>The ball's ground point at the kick when the clip plays from the start pose and clip time.</summary>
    public Vector3 QueryAnimKickBall(string animName, bool mirror, Vector3 startPosition, float startYawDegrees,
        float startTime, float heightScale)
    {
        using var clip = new AnbexClip(_registry, animName, mirror);
        using BipPose track = clip.CreateBipPose(startPosition, startYawDegrees, startTime, heightScale);
        float kick = AnimConfig.FrameToTime(clip.Meta.KICK_FRAME);
        return clip.GetBallBottomAtPose(kick, track.GetPose(kick));
    }

    /// <summary>Where the root stands at the clip's end.</summary>
    public Vector3 QueryAnimEndPos(string animName, bool mirror, Vector3 startPosition, float startYawDegrees,
        float startTime, float heightScale)
    {
        using var clip = new AnbexClip(_registry, animName, mirror);
        using BipPose track = clip.CreateBipPose(startPosition, startYawDegrees, startTime, heightScale);
        return track.GetPose(clip.duration).position;
    }

    /// <summary>The heading (radians, atan2(x, z)) the root faces at the clip's end.</summary>
    public float QueryAnimEndYaw(string animName, bool mirror, Vector3 startPosition, float startYawDegrees,
        float startTime, float heightScale)
    {
        using var clip = new AnbexClip(_registry, animName, mirror);
        using BipPose track = clip.CreateBipPose(startPosition, startYawDegrees, startTime, heightScale);
        return track.GetPose(clip.duration).rotation.Rotate(VectorEx.Forward).ToYaw();
    }

    public IReadOnlyList<int> QueryAnims(AnimType type, bool withMirror) => _registry.GetClipIdsByType(type, withMirror);
    public string GetAnimName(int clipId) => _registry.GetClipName(clipId);
    public int GetAnimID(string animName, bool mirror) => _registry.GetClipId(animName, mirror);
    public bool GetAnimMirror(int clipId) => AnbexClipRegistry.IsMirrorClipId(clipId);
}
