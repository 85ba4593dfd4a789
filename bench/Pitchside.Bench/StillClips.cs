/*
 * Answers the simulation's animation queries with constants or with the caller's own start
 * position and yaw, so no clip data is loaded or sampled. It keeps no changing state, which lets
 * one shared instance serve all callers.
 */
using System.Numerics;
using Pitchside.Config.Anim;
using Pitchside.Sim;

namespace Pitchside.Bench;

/// <summary>Clips that last two seconds and move nobody: the match benchmarks measure the simulation, not clip sampling.</summary>
public sealed class StillClips : IMatchAnimQueries
{
    /// <summary>
    /// The one clip id, matching GetAnimID; sharing the list means a query allocates nothing and
    /// never comes back empty.
    /// </summary>
    private static readonly IReadOnlyList<int> _one = [1];

    public static StillClips Instance { get; } = new();

    /// <summary>
    /// Must stay within the two seconds of QueryAnimDuration, so that the kick falls inside the
    /// clip.
    /// </summary>
    public float QueryAnimKickTime(string animName, bool mirror) => 0.5f;

    public float QueryAnimDuration(string animName, bool mirror) => 2f;

    public Vector3 QueryAnimKickBall(string animName, bool mirror, Vector3 startPosition, float startYawDegrees, float startTime, float heightScale) => startPosition;

    public Vector3 QueryAnimEndPos(string animName, bool mirror, Vector3 startPosition, float startYawDegrees, float startTime, float heightScale) => startPosition;

    public float QueryAnimEndYaw(string animName, bool mirror, Vector3 startPosition, float startYawDegrees, float startTime, float heightScale) => startYawDegrees;

    public IReadOnlyList<int> QueryAnims(AnimType type, bool withMirror) => _one;

    public string GetAnimName(int clipId) => "clip";

    /// <summary>
    /// Mirrored or not, a name maps to the same id, which GetAnimMirror reports as unmirrored.
    /// </summary>
    public int GetAnimID(string animName, bool mirror) => 1;

    public bool GetAnimMirror(int clipId) => false;
}
