using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Sim;

/// <summary>Where the ball is and how it is turned; the position is the ball's bottom, not its centre.</summary>
public struct BallPose
{
    public Vector3 position;
    public Quaternion rotation;

    public BallPose(Vector3 position, Quaternion rotation)
    {
        this.position = position;
        this.rotation = rotation;
    }

    public readonly Vector3 Center => PhyEnvParam.GetBallCenter(position);

    public readonly Vector3 Bottom => position;

    public readonly BallPose Copy() => this;

    public static BallPose Lerp(BallPose from, BallPose to, float percent)
    {
        float t = Mathf.Clamp01(percent);
        return new BallPose(VectorEx.LerpUnclamped(from.position, to.position, t), QuaternionEx.Slerp(from.rotation, to.rotation, t));
    }

    public override readonly string ToString() => $"BallPose({position}, {rotation})";
}
