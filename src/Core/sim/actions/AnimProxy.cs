/*
 * Binds a clip name and mirror flag to a match and passes each question on to that match's
 * AnimQueries. Nothing is cached, so a property read twice queries twice; callers keep the result
 * in a local. A default instance has no Box, and its queries throw.
 */
using System.Numerics;

namespace Pitchside.Sim;

/// <summary>The simulation's handle on one animation clip of the host.</summary>
public readonly struct AnimProxy
{
    private readonly string _animName;
    private readonly bool _mirror;

    internal AnimProxy(Gameplay box, string animName, bool mirror)
    {
        Box = box;
        _animName = animName;
        _mirror = mirror;
    }

    /// <summary>The match whose clip queries answer.</summary>
    public Gameplay Box { get; }

    /// <summary>
    /// Counted from the clip's start, like Length: a 1.2 s clip with its kick at 0.5 s leaves 0.7 s
    /// of end lag.
    /// </summary>
    public float KickTime => Box.AnimQueries.QueryAnimKickTime(_animName, _mirror);

    public float Length => Box.AnimQueries.QueryAnimDuration(_animName, _mirror);

    /// <summary>
    /// The yaw is in degrees, whereas a player's Yaw is in radians and must be converted first.
    /// </summary>
    public Vector3 QueryKickBallPosition(Vector3 startPos, float startYawDeg, float startTime, float heightScale) =>
        Box.AnimQueries.QueryAnimKickBall(_animName, _mirror, startPos, startYawDeg, startTime, heightScale);

    public Vector3 QueryEndPosition(Vector3 startPos, float startYawDeg, float startTime, float heightScale) =>
        Box.AnimQueries.QueryAnimEndPos(_animName, _mirror, startPos, startYawDeg, startTime, heightScale);

    public float QueryEndYaw(Vector3 startPos, float startYawDeg, float startTime, float heightScale) =>
        Box.AnimQueries.QueryAnimEndYaw(_animName, _mirror, startPos, startYawDeg, startTime, heightScale);
}
