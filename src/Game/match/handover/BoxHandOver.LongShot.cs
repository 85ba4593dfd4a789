using System.Globalization;
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config.Anim;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Controllers;
using Pitchside.Highlight;
using Pitchside.Mathematics;
using Pitchside.Sim;
using Pitchside.Systems;
using Pitchside.Util;

namespace Pitchside.Match.HandOver;

public sealed partial class BoxHandOver
{
    /// <summary>The drawing window opens this long before a long-shot clip's kick frame, seconds.</summary>
    public const float LongShotWindowLead = 0.4f;
    /// <summary>The after-kick waits give up after this many match seconds without a kick moment.</summary>
    public const float KickGuard = 5f;
    /// <summary>How long past its kick frame a pass clip's kick is waited for before the highlight goes on without it, match seconds.</summary>
    public const float MissedKickGrace = 0.5f;
    /// <summary>The hand-back plays at scale 1 this long before the player's speed returns, seconds.</summary>
    public const float RestoreDelay = 2f;

    /// <summary>One long-shot clip candidate: the facing it needs at its start so its kick points at the goal.</summary>
    public readonly record struct LongShotAnimFilterInfo(AnbexClip shootAnim, float startYaw, float animStartTime, float deltaStartYaw);

    private static Config.AI.GoalProcess Process => GameAthletes.CurrentTables.GoalProcess
        ?? throw new InvalidOperationException("the highlights need the goal process table");

    private static Config.Battle.HighlightOperationTb Operation => GameAthletes.CurrentTables.HighlightOperationTb
        ?? throw new InvalidOperationException("the highlights need the highlight operation table");

    /// <summary>
    /// The long shot from where the shooter stands: a long-shot clip whose kick points at the goal, the ball rolled
    /// onto the kicking foot, slow motion around the kick while the player draws, the shot, and the shared tail.
    /// </summary>
    public async Task<HandOverResult> Finish远射(SoccerPlayer shooter, CancellationToken token)
    {
        using var scope = new HighlightScope(this);
        Log($"Finish远射{shooter.Index}-{shooter.CharacterID}");
        scope.Scale(1f);
        var box = RequireBox();
        var view = ViewOf(shooter);
        var gate = shooter.Team.AttackGoal;
        var ballPos = box.Ball.Position;
        scope.Take(shooter);
        CameraComp?.FocusShooter(view.transform);
        var chosen = ChooseLongShotClip(shooter, gate, ballPos);
        var clip = chosen.shootAnim;
        float tk = clip.KickTime;
        float animStartTime = chosen.animStartTime;
        var track = clip.CreateBipPose(shooter.Position, chosen.startYaw * Mathf.Rad2Deg, animStartTime, shooter.HeightScale);
        var controller = new PlaySingleController(clip.animID, animStartTime, clip.duration, 1f, 0.2f, static () => { }, track);
        view.SwitchAnimController(controller);
        var kickPoint = clip.GetBallBottomAtPose(tk, track.GetPose(tk));
        var process = Process;
        box.SetAvoidCircle(kickPoint, process.AvoidRadius);
        float approach = tk - animStartTime;
        float roll = MathF.Min(approach, clip.duration);
        RollBallTo(box, kickPoint, roll, KickBallReason.Dribble);
        Log(string.Format(CultureInfo.InvariantCulture, "球位移：{0}-{1} in {2}", ballPos, kickPoint, roll));
        _ballPosAtKick = kickPoint;
        var (preWait, _, scale) = HighlightTiming.SlowDown(approach, process.TkDri, process.TpDri, process.TcDri);
        if (preWait > 0f) await box.DelayAsync(preWait, token);
        scope.Scale(scale);
        await FrameDelay(process.TcDri, token);
        var perfect = RandomCornerPoint(gate);
        var operation = GestureShootOperation(shooter, process.TpDri, kickPoint, perfect, token);
        await Race(controller.WaitForKick, operation, token);
        var operationTable = Operation;
        scope.Scale(operationTable.SpeedAfterKick);
        await Race(controller.WaitForKick, box.DelayAsync(KickGuard, token), token);
        CameraComp?.PlayShootFov();
        var result = GestureShootResult(shooter, clip, perfect);
        return await AfterKickTail(scope, shooter, result, operationTable, token);
    }

    /// <summary>Every long-shot clip (mirrors too) turned so its kick points at the goal; one of those nearest the shooter's facing.</summary>
    public LongShotAnimFilterInfo ChooseLongShotClip(SoccerPlayer shooter, Vector3 gate, Vector3 ballPos)
    {
        var ids = ClipAssets.GetClipIdsByType(AnimType.HighlightLongShot, true);
        var candidates = new List<LongShotAnimFilterInfo>(ids.Count);
        float g = (gate - ballPos).ToYaw();
        foreach (int id in ids)
        {
            var clip = new AnbexClip(ClipAssets.Registry, id);
            float tk = clip.KickTime;
            float ts = MathF.Max(tk - LongShotWindowLead, 0f);
            float a = clip.GetBallPosition(tk).ToYaw();
            float d = MathHelper.DeltaAngle(a, g);
            using var sampler = clip.CreateBipPose(shooter.Position, shooter.Yaw * Mathf.Rad2Deg, ts, 1f);
            float r = PositiveDegrees(sampler.GetRootDelta(ts, tk).rotation.EulerAngles().Y);
            float startYaw = d - r * MathF.PI / 180f;
            candidates.Add(new LongShotAnimFilterInfo(clip, startYaw, ts, MathF.Abs(startYaw - shooter.Yaw)));
        }
        var kept = HighlightTiming.KeepCandidates(candidates.Select(c => c.deltaStartYaw).ToList());
        var pick = candidates[RandomExt.Random(Random, kept)];
        foreach (var c in candidates)
            if (!ReferenceEquals(c.shootAnim, pick.shootAnim)) c.shootAnim.Dispose();
        return pick;
    }

    private static float PositiveDegrees(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    // The ball runs along the ground to the point in the time given (placed there when no time is left).
    private static void RollBallTo(Gameplay box, Vector3 point, float duration, KickBallReason reason)
    {
        var ball = box.Ball;
        if (duration <= 1e-3f || Vector3.DistanceSquared(ball.Position, point) < 1e-8f)
        {
            ball.PlaceAt(point);
            return;
        }
        ball.Kick(new LocusMotion(box.LocusFactory.CreateGroundPassLocus(ball.Position, point, duration)), reason);
    }

    /// <summary>
    /// The shot highlights' closing: the outcome plays out (a fixed frame wait, or until just before the ball
    /// passes its target for a frame hit or a save), the shooter is handed back at scale 1, and the player's speed
    /// returns 2 s later.
    /// </summary>
    private async Task<HandOverResult> AfterKickTail(HighlightScope scope, SoccerPlayer shooter, HandOverResult result,
        Config.Battle.HighlightOperationTb operation, CancellationToken token)
    {
        var box = RequireBox();
        var ballView = Field.GetBall();
        bool checkerOff = result.shootRes is ShootRes.Missed or ShootRes.HitPost;
        if (checkerOff) ballView.SetPhysicsChecker(false);
        try
        {
            if (result.shootRes is ShootRes.HitPost or ShootRes.BackToField)
                await box.DelayAsync(MathF.Max(0f, box.Ball.BallMotion.TimeToNearest(result.shootTarget) - 0.1f), token);
            else
                await FrameDelay(operation.TimeAfterKick, token);
            var handle = scope.Scale(1f);
            scope.GiveBack(shooter);
            scope.Exit();
            UI.HideShootStar();
            if (result.shootRes is ShootRes.HitPost or ShootRes.BackToField) CameraComp?.ResetToNormal(true);
            ballView.SetTrailVisible(false);
            scope.KeepScale();
            DelayRestoreTimeScale(handle, RestoreDelay);
            return result;
        }
        finally
        {
            if (checkerOff) ballView.SetPhysicsChecker(true);
        }
    }
}
