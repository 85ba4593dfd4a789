using System.Globalization;
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Controllers;
using Pitchside.Highlight;
using Pitchside.Level;
using Pitchside.Match.Box;
using Pitchside.Mathematics;
using Pitchside.Sim;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Match.HandOver;

/// <summary>The free-kick level's highlight: a run-up on the level's clip, the match frozen while the player draws, the goal watched for.</summary>
public sealed class FreeKickHighlight(BoxHandOver owner) : ShotHighlight(owner)
{
    /// <summary>The first free-kick level opens the hint panel and always shows the guide line.</summary>
    public const int FirstFreeKickLevel = 1;
    public const string ObstacleHint = "tid_battle_LooseR_4";

    /// <summary>
    /// The free-kick level's kick: the shooter runs up on the level's clip, the match freezes just before the
    /// kick, the player draws without a time limit, the kick resolves and a goal is watched for behind the line;
    /// then the level's hint, the obstacle hint or the fail reason, or the goal.
    /// </summary>
    public override async Task<HandOverResult> Finish(SoccerPlayer shooter, CancellationToken token)
    {
        using var scope = new HighlightScope(Owner);
        var highlightScale = scope.Scale(1f);
        Log($"Finish任意球{shooter.Index}-{shooter.CharacterID}");
        var box = RequireBox();
        var view = ViewOf(shooter);
        var gate = shooter.Team.AttackGoal;
        scope.Take(shooter);
        CameraComp?.FocusShooter(view.transform);
        var data = Field.spaceData?.GetMatchData<LevelTrainMatchData>()
            ?? throw new InvalidOperationException("a free kick needs a training level's match data");
        if (data.levelID == FirstFreeKickLevel) IMatchHud.Current.ShowLevelHint();
        var level = data.levelData as FreeKickLevelData
            ?? throw new InvalidOperationException($"the level {data.levelID} has no free-kick data");
        using var clip = new AnbexClip(ClipAssets.Registry, level.shootAnim, level.mirror);
        float tk = clip.KickTime;
        float animStartTime = 0f;
        IPoseTrack track = clip.CreateBipPose(shooter.Position, shooter.Yaw * Mathf.Rad2Deg, 0f, shooter.HeightScale);
        int retryTimes = box.levelStat.retryTimes;
        if (retryTimes != 0)
        {
            await FrameDelay(0.5f, token);
            animStartTime = MathF.Max(0f, tk - 0.3f);
            var poseBeforeKick = track.GetPose(tk - 0.3f);
            float yaw = poseBeforeKick.rotation.EulerAngles().Y;
            shooter.PlaceAt(poseBeforeKick.position, yaw * Mathf.Deg2Rad);
            UI.MaskFadeOut(0.2f);
            await FrameDelay(0.1f, token);
            track.Dispose();
            track = clip.CreateBipPose(poseBeforeKick.position, yaw, animStartTime, shooter.HeightScale);
        }
        var controller = new PlaySingleController(clip.animID, animStartTime, clip.duration, 1f, 0.2f, static () => { }, track);
        view.SwitchAnimController(controller);
        var kickPoint = clip.GetBallBottomAtPose(tk, track.GetPose(tk));
        Owner.BallPosAtKick = kickPoint;
        bool first = BoxHandOver.FirstOfKind(BoxHandOver.FreeKickGuide);
        var guide = data.levelID == FirstFreeKickLevel || retryTimes > 2 || first ? level.guideline.ToList() : new List<Vector3>();
        var beforeKick = new TaskCompletionSource();
        view.Driver?.AddAnimCallback(MathF.Max(animStartTime, tk - 0.02f), () => beforeKick.TrySetResult());
        await Race(beforeKick.Task, FrameDelay(10f, token), token);
        scope.Freeze();
        // The retry's transition mask must not outlive its fade-out: a mask left open covers the drawing and the quit buttons.
        if (retryTimes != 0 && IMatchHud.Current.CloseTransitionMask())
            Rt.LogWarning(ELogType.Battle, "the retry's transition mask was still open at the freeze");
        await GestureFreeKickOperation(shooter, kickPoint, guide, token);
        var result = GestureFreeKickAction(shooter);
        scope.Unfreeze();
        _ = CameraComp?.ScaleFovAsync();
        bool finalGoal = await WatchFreeKickGoal(shooter, gate, token);
        var shootRes = result.shootRes;
        if (finalGoal)
        {
            shootRes = ShootRes.Goal;
        }
        else
        {
            if (Owner.BallHitCollider) shootRes = ShootRes.BackToField;
            else UI.RaiseShootFail(result.failReason);
            UI.PlayMissCue(shooter);
            await FrameDelay(1f, token);
        }
        if (shootRes != ShootRes.Goal)
        {
            string? hint = GameAthletes.CurrentTables.OpenTrainingTb?.GetOrDefault(data.levelID)?.Hint;
            if (!string.IsNullOrEmpty(hint)) UI.ShowFailToast(hint);
            else if (Owner.BallHitCollider) UI.ShowFailToast(ObstacleHint);
            else UI.ShowFailReasonToast(result.failReason);
            if (retryTimes > 1) Raise(EventConst.ShowLevelQuickQuit);
        }
        else
        {
            UI.ShowShootGoal();
        }
        Field.ball?.SetTrailVisible(false);
        scope.GiveBack(shooter);
        scope.Exit();
        scope.KeepScale();
        highlightScale.Dispose();
        track.Dispose();
        return new HandOverResult(shootRes, result.fanRatio, result.shootTarget, result.hasOperation, result.failReason);
    }

    // Once a frame while the ball still runs goalward at 0.1 m/s: decides in the band behind the line.
    private async Task<bool> WatchFreeKickGoal(SoccerPlayer shooter, Vector3 gate, CancellationToken token)
    {
        var ball = RequireBox().Ball;
        while (ball.Velocity.Z * shooter.ForwardDirection.Z >= 0.1f)
        {
            var p = ball.Position;
            if (ShotRules.FreeKickWatch(p, gate.Z) is { } goal)
            {
                if (!goal) return false;
                UI.PlayGoalCue(shooter);
                Log($"enter goal ballBottom {p} gate {gate}");
                return true;
            }
            await EngineAwait.NextFrame(token);
        }
        return false;
    }

    /// <summary>The frozen drawing of a free kick: the surface at the ball with the guide points, no time limit.</summary>
    public async Task GestureFreeKickOperation(SoccerPlayer shooter, Vector3 kickPoint, List<Vector3> guideline, CancellationToken token = default)
    {
        _ = shooter;
        float start = Time.time;
        Owner.OpenGesture(() => UI.ShowDrawShootLineWithPoints(PhyEnvParam.GetBallCenter(kickPoint), guideline));
        await EngineAwait.WaitUntil(IsGestureFinished, token);
        Owner.CloseGesture();
        UI.OpDuration.Add(Time.time - start);
    }

    /// <summary>The drawn free kick: scored without a perfect point (aim x 1.25), decided on the combat powers, kicked, its card shown.</summary>
    public HandOverResult GestureFreeKickAction(SoccerPlayer shooter)
    {
        UI.SetSpeedLineVisible(false);
        var (score, param) = Shots.ScoreDrawnShot(shooter, Vector3.Zero, 1.25f);
        Log($"GestureFreeKickAction {param}");
        var decision = GestureFreeKickChance(shooter, shooter.RivalTeam.Goalkeeper, score);
        Log(string.Format(CultureInfo.InvariantCulture, "scribeResult: {0} Shoot res:{1} fail:{2} {3}", score, decision.Result, decision.FailReason, param));
        var info = Shots.DoShootAction(shooter, param.shootPoint, param.ballSpeed, param.spinLevel, param.clockwiseSpin, decision.Result);
        if (Field.spaceData?.GetMatchData<LevelTrainMatchData>() is { recommendPower: > 0 })
            UI.ShowShootResult((int)decision.Score, decision.Power, (long)decision.Recommended, decision.Chance, ViewOf(shooter).transform.position);
        return new HandOverResult(decision.Result, 0f, info.shootTarget, true, decision.FailReason);
    }

    public FreeKickDecision GestureFreeKickChance(SoccerPlayer shooter, SoccerPlayer goalKeeper, ShootScribeScore score)
    {
        var level = Field.spaceData?.GetMatchData<LevelTrainMatchData>()
            ?? throw new InvalidOperationException("a drawn free kick needs a training level's match data");
        long power = ViewOf(shooter).Athlete?.CombatPower.TotalPower ?? 0;
        float grade = GameAthletes.CurrentTables.ShootCpRateTb?.GetOrDefault(Config.Battle.ShootCpRateTb.PowerGrade)?.Score ?? 0f;
        _ = goalKeeper;
        return ShotRules.FreeKick(score, power, level.recommendPower, grade, Random, Log);
    }
}
