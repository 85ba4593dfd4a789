/*
 * Answers a match's host calls when there are no teams. The clip queries and ShootPassScribe throw
 * an InvalidOperationException built by one helper, so a call that has no answer here stops at
 * once instead of feeding a made-up value into the simulation. The two TryFinish methods return
 * null instead, so asking them for a finish does not throw. The class holds no state, which lets
 * one Instance serve every caller.
 */
using System.Numerics;
using Pitchside.Config.Anim;

namespace Pitchside.Sim;

/// <summary>The host of a match without teams: it has no clips and plays no highlight, so any question fails.</summary>
internal sealed class NoHost : IMatchAnimQueries, IHandOverHost
{
    public static NoHost Instance { get; } = new();

    private static InvalidOperationException None() => new("a match without teams has no clips and no highlights");

    public float QueryAnimKickTime(string animName, bool mirror) => throw None();

    public float QueryAnimDuration(string animName, bool mirror) => throw None();

    public Vector3 QueryAnimKickBall(string animName, bool mirror, Vector3 startPosition, float startYawDegrees, float startTime, float heightScale) => throw None();

    public Vector3 QueryAnimEndPos(string animName, bool mirror, Vector3 startPosition, float startYawDegrees, float startTime, float heightScale) => throw None();

    public float QueryAnimEndYaw(string animName, bool mirror, Vector3 startPosition, float startYawDegrees, float startTime, float heightScale) => throw None();

    public IReadOnlyList<int> QueryAnims(AnimType type, bool withMirror) => throw None();

    public string GetAnimName(int clipId) => throw None();

    public int GetAnimID(string animName, bool mirror) => throw None();

    public bool GetAnimMirror(int clipId) => throw None();

    public Gameplay.HandOverFinish? TryFinishLevel(LevelType type) => null;

    public Gameplay.HandOverFinish? TryFinishTrend(NarrativeType type) => null;

    /// <summary>
    /// Not async, so the exception leaves the call itself rather than a returned task.
    /// </summary>
    public Task ShootPassScribe(SoccerPlayer passer, Vector3 aimPoint, bool defaultIsShoot, CancellationToken token) => throw None();
}
