/*
 * Carries the outcome that the host's finish routine returns to LevelTask, which branches on
 * shootRes alone. The other values travel on unchanged through LevelTask.Result, and no field can
 * change after construction.
 */
using System.Numerics;

namespace Pitchside.Sim;

/// <summary>The outcome of a highlight the host played with the user.</summary>
public sealed class HandOverResult
{
    public readonly ShootRes shootRes;
    public readonly float fanRatio;
    public readonly Vector3 shootTarget;
    public readonly bool hasOperation;
    public readonly ShootFailReason failReason;

    public HandOverResult(ShootRes shootRes, float fanRatio, Vector3 shootTarget, bool hasOperation, ShootFailReason failReason)
    {
        this.shootRes = shootRes;
        this.fanRatio = fanRatio;
        this.shootTarget = shootTarget;
        this.hasOperation = hasOperation;
        this.failReason = failReason;
    }
}
