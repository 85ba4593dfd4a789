using System.Globalization;
using System.Numerics;
using Pitchside.Anim;

namespace Pitchside.Highlight;

/// <summary>The plan of a cross's shooter: where and when his run-in and his shot clip start, and where the clip kicks the ball.</summary>
public sealed class CrossShootParam
{
    public float runPaddingStartTime;
    public Vector3 runPaddingStartPos;
    public float shootStartYaw;
    public float shootActionStartTime;
    public Vector3 shootStartPos;
    public float shootAnimStartTime;
    public Vector3 kickBallPos;
    public float kickAnimTime;
    public IPoseTrack? animMotionTrack;

    /// <summary>Match seconds from the cross to the clip's kick.</summary>
    public float KickDelay => shootActionStartTime + kickAnimTime - shootAnimStartTime;

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "runPaddingStartTime: {0}, runPaddingStartPos: {1}, ", runPaddingStartTime, runPaddingStartPos)
        + string.Format(CultureInfo.InvariantCulture, "shootStartYaw{0}, shootActionStartTime{1}, ", shootStartYaw, shootActionStartTime)
        + string.Format(CultureInfo.InvariantCulture, "shootStartPos{0}, shootAnimStartTime{1}, kickBallPos{2}, kickAnimTime{3}",
            shootStartPos, shootAnimStartTime, kickBallPos, kickAnimTime);
}

/// <summary>What a fit leaves for the debug drawing: the kick pose, the clip start, the receiver's start and the ball.</summary>
public readonly record struct CrossFitDebug(Vector3 BallPosAtKick, Vector3 RealBallOut, Pose RealKickPose, Pose OriginKickPose, Pose AnimStartPose,
    Vector3 RunPaddingStartPos);
