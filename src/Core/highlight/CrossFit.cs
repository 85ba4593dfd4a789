using System.Numerics;
using Pitchside.Anim;
using Pitchside.Mathematics;
using Pitchside.Util;

namespace Pitchside.Highlight;

/// <summary>
/// Fits a shot clip to a cross's flight: where the receiver runs in from, where and when the clip starts so its
/// kick meets the ball when it arrives, and the turn of the clip about its start that sends the ball at the goal.
/// </summary>
public static class CrossFit
{
    /// <summary>Longest run-in a fit plans, seconds.</summary>
    public const float MaxRunIn = 5f;
    /// <summary>Share of the clip's first speed the run-in keeps.</summary>
    public const float RunInSpeedShare = 0.9f;
    /// <summary>A kick nearer the goal line than this drops the run-in, metres.</summary>
    public const float GoalLineMargin = 4f;

    private static Vector3 Direction(float yawRad) => new(MathF.Sin(yawRad), 0f, MathF.Cos(yawRad));

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float Wrap180(float degrees)
    {
        degrees %= 360f;
        if (degrees < 0f) degrees += 360f;
        return degrees > 180f ? degrees - 360f : degrees;
    }

    private static float Positive360(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    private static float YawDegrees(Quaternion q) => Positive360(q.EulerAngles().Y);

    /// <summary>The turn about the vertical, degrees (0 to 360), that brings the horizontal direction a onto b.</summary>
    private static float TurnDegrees(Vector3 a, Vector3 b) => Positive360((Flat(b).ToYaw() - Flat(a).ToYaw()) * Mathf.Rad2Deg);

    /// <summary>
    /// The plan for a receiver at <paramref name="start"/> facing <paramref name="startYawRad"/> meeting a cross that
    /// flies <paramref name="flyTime"/> seconds, shooting at <paramref name="goal"/>.
    /// </summary>
    public static (CrossShootParam Param, CrossFitDebug Debug) FitCrossShoot(AnbexClip clip, Vector3 start, float startYawRad, float heightScale,
        Vector3 goal, float flyTime, IRandomSource random)
    {
        float kickTime = clip.KickTime;
        float startYaw = startYawRad * Mathf.Rad2Deg;
        float startTime = flyTime > kickTime ? 0f : kickTime - flyTime;
        float p = 0f, b = 0f;
        Pose r0 = default, rk = default;
        float beta = 0f;
        if (flyTime > kickTime)
        {
            using var origin = clip.CreateBipPose(Vector3.Zero, 0f, 0f, 1f);
            r0 = origin.GetPose(0f);
            Pose r1 = origin.GetPose(0.1f);
            rk = origin.GetPose(kickTime);
            beta = clip.GetBallOffsetAtYaw(kickTime, 0f).ToYaw();
            float w = (r1.position - r0.position).Length() / 0.1f;
            p = MathF.Min(flyTime, MaxRunIn) - kickTime;
            b = p * RunInSpeedShare * w;
        }
        if (flyTime > kickTime + MaxRunIn) return FarRunIn(clip, goal, flyTime, kickTime, r0, rk, beta, b, random);

        var runOffset = b * Direction(startYawRad);
        float yaw = startYaw + SolveShootStartYaw(clip, start, startYaw, startTime, goal, runOffset, heightScale);
        var s = start + b * Direction(yaw * Mathf.Deg2Rad);
        var track = clip.CreateBipPose(s, yaw, startTime, 1f);
        var kickPose = track.GetPose(kickTime);
        var kick = clip.GetBallBottomAtPose(kickTime, kickPose);
        bool nearLine = goal.Z > 0 ? kick.Z + GoalLineMargin > goal.Z : kick.Z - GoalLineMargin < goal.Z;
        if (nearLine)
        {
            track.Dispose();
            yaw = startYaw + SolveShootStartYaw(clip, start, startYaw, startTime, goal, Vector3.Zero, heightScale);
            s = start;
            track = clip.CreateBipPose(s, yaw, startTime, 1f);
            kickPose = track.GetPose(kickTime);
            kick = clip.GetBallBottomAtPose(kickTime, kickPose);
        }
        var param = new CrossShootParam
        {
            runPaddingStartTime = 0f, runPaddingStartPos = start, shootStartPos = s, shootStartYaw = yaw * Mathf.Deg2Rad,
            shootActionStartTime = p, kickBallPos = kick, animMotionTrack = track, kickAnimTime = kickTime, shootAnimStartTime = startTime,
        };
        var debug = new CrossFitDebug(kick, clip.GetBallOffsetAtYaw(kickTime, YawDegrees(kickPose.rotation)), kickPose,
            new Pose(s, QuaternionEx.Euler(0f, yaw, 0f)), new Pose(start, QuaternionEx.Euler(0f, startYaw, 0f)), start);
        return (param, debug);
    }

    // A flight far longer than the clip: the receiver runs in from afar to a kick point just in front of the goal.
    private static (CrossShootParam, CrossFitDebug) FarRunIn(AnbexClip clip, Vector3 goal, float flyTime, float kickTime, Pose r0, Pose rk, float beta,
        float b, IRandomSource random)
    {
        float delta = Wrap180(Positive360(YawDegrees(r0.rotation) - YawDegrees(rk.rotation))) * Mathf.Deg2Rad;
        float angle = random.Range(0f, 2f * MathF.PI), radius = MathF.Sqrt(random.Value);
        float ux = radius * MathF.Cos(angle), uy = radius * MathF.Sin(angle);
        var k = new Vector3(goal.X + 2.5f * ux, goal.Y, goal.Z - 5f * MathF.Sign(goal.Z) + 2.5f * uy);
        float psi = (goal - k).ToYaw() - beta + YawDegrees(rk.rotation) * Mathf.Deg2Rad;
        float phi = psi - delta;
        var d = QuaternionEx.EulerRad(0f, phi, 0f).Rotate(rk.position - r0.position);
        var e = Direction(phi);
        var startPos = k - d;
        var kick = clip.GetBallBottomAt(kickTime, k, psi * Mathf.Rad2Deg);
        var param = new CrossShootParam
        {
            shootStartPos = startPos, runPaddingStartPos = startPos - b * e, shootStartYaw = phi, shootActionStartTime = flyTime - kickTime,
            runPaddingStartTime = flyTime - kickTime - MaxRunIn, kickBallPos = kick, animMotionTrack = clip.CreateBipPose(startPos, phi * Mathf.Rad2Deg, 0f, 1f),
            kickAnimTime = kickTime, shootAnimStartTime = 0f,
        };
        var kickPose = new Pose(k, QuaternionEx.EulerRad(0f, psi, 0f));
        var debug = new CrossFitDebug(kick, clip.GetBallOffsetAtYaw(kickTime, psi * Mathf.Rad2Deg), kickPose,
            new Pose(startPos, QuaternionEx.EulerRad(0f, phi, 0f)), new Pose(param.runPaddingStartPos, QuaternionEx.EulerRad(0f, phi, 0f)), param.runPaddingStartPos);
        return (param, debug);
    }

    /// <summary>
    /// The turn of the clip about its start S (degrees, 0 to 360, added to the start yaw) that makes the ball's launch
    /// line from the kick contact pass through the target T: the law of sines in the triangle S, kick, T.
    /// </summary>
    public static float SolveShootStartYaw(AnbexClip clip, Vector3 start, float startYawDegrees, float startTime, Vector3 target, Vector3 runOffset,
        float heightScale)
    {
        float kickTime = clip.KickTime;
        using var track = clip.CreateBipPose(start, startYawDegrees, startTime, heightScale);
        var raw = track.GetPose(kickTime);
        var kickPose = new Pose(raw.position + runOffset, raw.rotation);
        var launch = clip.GetBallOffsetAtYaw(kickTime, YawDegrees(kickPose.rotation));
        var kick = clip.GetBallBottomAtPose(kickTime, kickPose);
        float o = TurnDegrees(start - kick, launch);
        float sk = Flat(start - kick).Length(), ts = Flat(target - start).Length();
        float ratio = ts > 1e-6f ? Math.Clamp(MathF.Sin(o * Mathf.Deg2Rad) * sk / ts, -1f, 1f) : 0f;
        float turn = Wrap180(Positive360(180f - (o + MathF.Asin(ratio) * Mathf.Rad2Deg)));
        var wanted = QuaternionEx.Euler(0f, turn, 0f).Rotate(Flat(target - start));
        return TurnDegrees(kick - start, wanted);
    }
}
