using System.Numerics;
using Pitchside.Config.Anim;

namespace Pitchside.Sim;

/// <summary>
/// What the match asks its host about animation clips: timings, where the ball and the body are at the kick and
/// at the end, and the clips of a kind. The match is built with one and relies on its answers.
/// </summary>
public interface IMatchAnimQueries
{
    /// <summary>Seconds from the start of the clip to its kick.</summary>
    float QueryAnimKickTime(string animName, bool mirror);

    /// <summary>The clip's length in seconds.</summary>
    float QueryAnimDuration(string animName, bool mirror);

    /// <summary>The ball's position at the kick when the clip is played from that start.</summary>
    Vector3 QueryAnimKickBall(string animName, bool mirror, Vector3 startPosition, float startYawDegrees, float startTime, float heightScale);

    /// <summary>The body's position at the end of the clip.</summary>
    Vector3 QueryAnimEndPos(string animName, bool mirror, Vector3 startPosition, float startYawDegrees, float startTime, float heightScale);

    /// <summary>The yaw at the end of the clip.</summary>
    float QueryAnimEndYaw(string animName, bool mirror, Vector3 startPosition, float startYawDegrees, float startTime, float heightScale);

    /// <summary>The ids of the clips of a kind, with their mirrored ids when asked.</summary>
    IReadOnlyList<int> QueryAnims(AnimType type, bool withMirror);

    string GetAnimName(int clipId);

    int GetAnimID(string animName, bool mirror);

    bool GetAnimMirror(int clipId);
}
