/*
 * Joins a BallPose and a BallTwist into one value that is copied on assignment, and answers height
 * and rest questions from them. Lerp blends both halves with the same fraction.
 */
using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Sim;

/// <summary>The ball at one instant: pose, then twist.</summary>
public struct BallState
{
    public BallPose Pose;
    public BallTwist Twist;

    public BallState(Vector3 position, Quaternion rotation, Vector3 velocity, Vector3 angularVelocity)
    {
        Pose = new BallPose(position, rotation);
        Twist = new BallTwist(velocity, angularVelocity);
    }

    public BallState(BallPose pose, BallTwist twist)
    {
        Pose = pose;
        Twist = twist;
    }

    public BallState(BallPose pose)
    {
        Pose = pose;
        Twist = default;
    }

    /// <summary>
    /// Exact comparison: a height of 0 is both Landed and UnderGround, -0.01 only UnderGround, and
    /// 0.001 neither.
    /// </summary>
    public readonly bool Landed => Pose.position.Y == 0f;

    public readonly bool UnderGround => Pose.position.Y <= 0f;

    /// <summary>
    /// Tolerates rounding in the height, unlike Landed, and also needs both velocities near zero.
    /// </summary>
    public readonly bool IsAtRest => Mathf.Approximately(Pose.position.Y, 0f) && Twist.IsStill;

    public readonly BallState Copy() => this;

    public static BallState Lerp(BallState from, BallState to, float percent) =>
        new(BallPose.Lerp(from.Pose, to.Pose, percent), BallTwist.Lerp(from.Twist, to.Twist, percent));

    public override readonly string ToString() => $"BallState({Pose.position}, {Pose.rotation}, {Twist.v}, {Twist.w})";
}
