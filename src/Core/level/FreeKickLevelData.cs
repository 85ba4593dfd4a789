using System.Numerics;
using Pitchside.Anim;
using Pitchside.Mathematics;
using Pitchside.Sim;
using Pitchside.Util;

namespace Pitchside.Level;

/// <summary>
/// A free-kick level. The shooter (slot 10) is not placed where the layout says: his start is solved back from
/// the kick clip so that the clip's kick meets the ball and sends it toward the goal of side A.
/// </summary>
public sealed class FreeKickLevelData : LevelData, IFreeKickLevel
{
    public const int ShooterSlot = 10;

    public readonly string shootAnim;
    public readonly bool mirror;
    public readonly float goalThreshold;
    public readonly Vector3 cameraFocusOffset;
    public readonly IReadOnlyList<Vector3> guideline;

    public FreeKickLevelData(int startTimeSec, Vector3 ballPosition, string shootAnim, bool mirror, int shooterSlot, float goalThreshold,
        Dictionary<int, LevelPlayerInitData> mine, Dictionary<int, LevelPlayerInitData> rival, Vector3 cameraFocusOffset,
        IReadOnlyList<Vector3> guideline, AnbexClipRegistry? clips)
        : base(LevelType.FreeKick, startTimeSec, new BallState(new BallPose(ballPosition, Quaternion.Identity)), mine, rival)
    {
        this.shootAnim = shootAnim;
        this.mirror = mirror;
        this.goalThreshold = goalThreshold;
        this.cameraFocusOffset = cameraFocusOffset;
        this.guideline = guideline;
        if (!mine.TryGetValue(shooterSlot, out var shooter))
            throw new FormatException($"a free kick needs its shooter in the slot {shooterSlot} of \"minePlayers\"");
        if (clips is null) return;
        using var clip = new AnbexClip(clips, shootAnim, mirror);
        var (position, yaw) = SolveShooter(clip, ballPosition, shooter.player.HeightScale);
        mine[shooterSlot] = new LevelPlayerInitData(shooter.player, position, yaw);
    }

    public IReadOnlyList<int> OwnFootballerSlots => [.. mineFootballers.Keys];

    /// <summary>Where the shooter starts and his yaw (radians) so the clip's kick at its kick time meets the ball at B, toward the goal.</summary>
    public static (Vector3 Position, float Yaw) SolveShooter(AnbexClip clip, Vector3 b, float heightScale)
    {
        float k = clip.KickTime;
        var goal = Court.GoalPositions.A;
        float headingGoal = MathF.Atan2(goal.X - b.X, goal.Z - b.Z);
        var pose = clip.CreateBipPose(Vector3.Zero, 0, 0, heightScale);
        var delta = pose.GetRootDelta(0, k);
        var d = clip.GetBallPosition(k);
        float headingClip = MathF.Atan2(d.X, d.Z);
        float psi = headingGoal - headingClip;
        float r = delta.rotation.YawRad();
        float theta = psi - r;
        var c = clip.GetBallBottomOffset(k, psi * 57.29578f);
        var turn = QuaternionEx.Euler(0, theta * 57.29578f, 0);
        var p = b - c - Vector3.Transform(delta.position, turn);
        return (p, theta);
    }
}

/// <summary>A level whose own footballers stand on named places of the built-in home eleven (a free kick).</summary>
public interface IFreeKickLevel
{
    /// <summary>The keys of the level's own-footballer map, in order: the places in the eleven.</summary>
    IReadOnlyList<int> OwnFootballerSlots { get; }
}
