using System.Numerics;

namespace Pitchside.Sim;

/// <summary>The simulation's handle on one animation clip of the host.</summary>
public sealed class AnimProxy : Unit
{
    private readonly string _animName;
    private readonly bool _mirror;

    internal AnimProxy(Gameplay box, string animName, bool mirror) : base(box)
    {
        _animName = animName;
        _mirror = mirror;
    }

    private Gameplay Game => Box ?? throw new InvalidOperationException("the match of this clip is gone");

    public float KickTime => Need(Game.QueryAnimKickTime)(_animName, _mirror);

    public float Length => Need(Game.QueryAnimDuration)(_animName, _mirror);

    public Vector3 QueryKickBallPosition(Vector3 startPos, float startYawDeg, float startTime, float heightScale) =>
        Need(Game.QueryAnimKickBall)(_animName, _mirror, startPos, startYawDeg, startTime, heightScale);

    public Vector3 QueryEndPosition(Vector3 startPos, float startYawDeg, float startTime, float heightScale) =>
        Need(Game.QueryAnimEndPos)(_animName, _mirror, startPos, startYawDeg, startTime, heightScale);

    public float QueryEndYaw(Vector3 startPos, float startYawDeg, float startTime, float heightScale) =>
        Need(Game.QueryAnimEndYaw)(_animName, _mirror, startPos, startYawDeg, startTime, heightScale);

    private static T Need<T>(T? query) where T : Delegate =>
        query ?? throw new InvalidOperationException("the host has not installed the animation queries");

    public override void OnBoxReset()
    {
    }
}
