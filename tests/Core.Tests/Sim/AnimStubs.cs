using System.Numerics;
using Pitchside.Config.Anim;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

/// <summary>
/// The animation queries of a test host, each a function a test may replace while the match runs; one left unset
/// fails as the question of a host that cannot answer it.
/// </summary>
public sealed class AnimStubs : IMatchAnimQueries
{
    public delegate Vector3 PointQuery(string animName, bool mirror, Vector3 start, float startYawDegrees, float time, float heightScale);

    public delegate float YawQuery(string animName, bool mirror, Vector3 start, float startYawDegrees, float time, float heightScale);

    public Func<string, bool, float>? KickTime { get; set; }
    public Func<string, bool, float>? Duration { get; set; }
    public PointQuery? KickBall { get; set; }
    public PointQuery? EndPos { get; set; }
    public YawQuery? EndYaw { get; set; }
    public Func<AnimType, bool, IReadOnlyList<int>>? Anims { get; set; }
    public Func<int, string>? Name { get; set; }
    public Func<string, bool, int>? Id { get; set; }
    public Func<int, bool>? Mirror { get; set; }

    /// <summary>A host without clips: every clip lasts two seconds and moves nobody.</summary>
    public static AnimStubs Still() => new()
    {
        Anims = (_, _) => [1], Name = _ => "clip", Mirror = _ => false, Duration = (_, _) => 2f,
        EndPos = (_, _, start, _, _, _) => start, EndYaw = (_, _, _, yaw, _, _) => yaw,
        KickTime = (_, _) => 0.5f, KickBall = (_, _, start, _, _, _) => start,
    };

    /// <summary>Stand-in clips for the clip-timed actions: 1 s long, kicking at 0.5 s, moving half a metre forward.</summary>
    public static AnimStubs Timed() => new()
    {
        Duration = (_, _) => 1f, KickTime = (_, _) => 0.5f,
        EndPos = (_, _, start, _, _, _) => start + new Vector3(0f, 0f, 0.5f),
        KickBall = (_, mirror, start, _, _, scale) => start + new Vector3(mirror ? -1.5f : 1.5f, scale, 0f),
    };

    /// <summary>The stubs a match of the fixture was built with, to change an answer.</summary>
    public static AnimStubs Of(Gameplay game) => (AnimStubs)game.AnimQueries;

    private static T Need<T>(T? query) where T : Delegate =>
        query ?? throw new InvalidOperationException("the host cannot answer this animation query");

    public float QueryAnimKickTime(string animName, bool mirror) => Need(KickTime)(animName, mirror);

    public float QueryAnimDuration(string animName, bool mirror) => Need(Duration)(animName, mirror);

    public Vector3 QueryAnimKickBall(string animName, bool mirror, Vector3 startPosition, float startYawDegrees, float startTime, float heightScale) =>
        Need(KickBall)(animName, mirror, startPosition, startYawDegrees, startTime, heightScale);

    public Vector3 QueryAnimEndPos(string animName, bool mirror, Vector3 startPosition, float startYawDegrees, float startTime, float heightScale) =>
        Need(EndPos)(animName, mirror, startPosition, startYawDegrees, startTime, heightScale);

    public float QueryAnimEndYaw(string animName, bool mirror, Vector3 startPosition, float startYawDegrees, float startTime, float heightScale) =>
        Need(EndYaw)(animName, mirror, startPosition, startYawDegrees, startTime, heightScale);

    public IReadOnlyList<int> QueryAnims(AnimType type, bool withMirror) => Need(Anims)(type, withMirror);

    public string GetAnimName(int clipId) => Need(Name)(clipId);

    public int GetAnimID(string animName, bool mirror) => Need(Id)(animName, mirror);

    public bool GetAnimMirror(int clipId) => Need(Mirror)(clipId);
}
