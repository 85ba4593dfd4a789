using System.Globalization;
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config.Anim;
using Pitchside.Config.Skill;
using Pitchside.Engine;
using Pitchside.Engine.Physics;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Controllers;
using Pitchside.Highlight;
using Pitchside.Match.Scenes;
using Pitchside.Mathematics;
using Pitchside.Sim;
using Pitchside.Systems;
using Pitchside.Util;

namespace Pitchside.Match.HandOver;

/// <summary>
/// The shot the highlights share: the drawing window, the stroke scored into a decision with the assisted aim, the
/// kick along its flight with the result cue, and the keeper's save clip timed to meet the ball.
/// </summary>
public sealed class HighlightShots(BoxHandOver owner) : HighlightPart(owner)
{
    /// <summary>The drawn-shot window: the surface at the ball with a guide to the perfect point and the shot card, until a stroke or the time is up.</summary>
    public async Task GestureShootOperation(SoccerPlayer shooter, float operationWorldTime, Vector3 kickPoint, Vector3 perfectPoint, CancellationToken token)
    {
        float start = Time.time;
        Field.BindMainCtrlHaloInHighlight(shooter.Eid);
        UI.SetSpeedLineVisible(true);
        Owner.OpenGesture(() => UI.ShowDrawShootLineWithGuide(PhyEnvParam.GetBallCenter(kickPoint), perfectPoint));
        UI.ShowShootStar(perfectPoint);
        ShowShootHud(shooter, perfectPoint, operationWorldTime);
        await EngineAwait.WaitUntil(() => IsGestureFinished() || Time.time - start >= operationWorldTime, token);
        Field.UnbindMainCtrlHalo();
        Owner.CloseGesture();
        Owner.HideShootHud();
        UI.OpDuration.Add(Time.time - start);
    }

    /// <summary>The charge window: the shot card and the charge popup for exactly the operation time.</summary>
    public async Task ChargeShootOperation(SoccerPlayer shooter, float operationWorldTime, Vector3 perfectPoint, CancellationToken token)
    {
        float start = Time.time;
        Field.BindMainCtrlHaloInHighlight(shooter.Eid);
        UI.SetSpeedLineVisible(true);
        ShowShootHud(shooter, perfectPoint, operationWorldTime);
        Owner.OpenCharge(perfectPoint, shooter.CalcShotSuccessRate());
        await FrameDelay(operationWorldTime, token);
        Field.UnbindMainCtrlHalo();
        Owner.CloseCharge();
        Owner.HideShootHud();
        UI.OpDuration.Add(Time.time - start);
    }

    private void ShowShootHud(SoccerPlayer shooter, Vector3 perfectPoint, float duration)
    {
        var view = ViewOf(shooter);
        long power = view.Athlete?.CombatPower.TotalPower ?? 0;
        int number = GameAthletes.CurrentTables.Characters?.GetOrDefault(shooter.CharacterID)?.Number ?? 0;
        Owner.ShowShootHud(shooter.CharacterID, power, number, shooter.CalcShotSuccessRate(), perfectPoint, view.transform.position, duration);
    }

    /// <summary>The drawn shot of a trend highlight: scored, pulled in by the assisted aim, decided and kicked.</summary>
    public HandOverResult GestureShootResult(SoccerPlayer shooter, AnbexClip shootAnim, Vector3 perfectPoint)
    {
        UI.SetSpeedLineVisible(false);
        bool hasOperation = UI.HasDrawOperation;
        var (score, param) = ScoreDrawnShot(shooter, perfectPoint, 1f);
        var decision = GestureShootAction(shooter, shootAnim, score);
        Log(string.Format(CultureInfo.InvariantCulture, "Shoot res:{0} fail:{1} {2}", decision.Result, decision.FailReason, param));
        var info = DoShootAction(shooter, param.shootPoint, param.ballSpeed, param.spinLevel, param.clockwiseSpin, decision.Result);
        return new HandOverResult(decision.Result, Math.Clamp(decision.Ratio, 0f, 1f), info.shootTarget, hasOperation, decision.FailReason);
    }

    // The gesture (or the default line) scored against the shooter's attacked goal, its flight and the assisted aim.
    internal (ShootScribeScore Score, ShootLocusParam Param) ScoreDrawnShot(SoccerPlayer shooter, Vector3 perfectPoint, float aimFactor)
    {
        var box = RequireBox();
        var (points, drawTime) = UI.GetGesture();
        var goal = shooter.Team.AttackGoal;
        var score = BoxInput.ScoreShootGesture(Camera, points, goal, box.Ball.Position, drawTime, perfectPoint, Dsmax, Random);
        score.sAim *= aimFactor;
        var param = BoxInput.ToShootLocusParam(score, points);
        var trajectory = box.LocusFactory.CreateShootLocus(box.Ball.Pose, param.ballSpeed, param.shootPoint, param.spinLevel, param.clockwiseSpin);
        var assisted = AssistShootTarget(trajectory, param.shootPoint, goal);
        if (Vector3.DistanceSquared(assisted, param.shootPoint) >= 1e-10f)
        {
            Log(string.Format(CultureInfo.InvariantCulture, "Assisted Shoot origin:{0} assisted:{1}", param.shootPoint, assisted));
            param = new ShootLocusParam(assisted, param.ballSpeed, param.spinLevel, param.clockwiseSpin);
            score.scribePoint = assisted;
        }
        return (score, param);
    }

    /// <summary>The drawn shot's decision with the skills of a byline cross (the metronome bonus once per entry, as the game has it).</summary>
    public ShotDecision GestureShootAction(SoccerPlayer shooter, AnbexClip shootAnim, ShootScribeScore score)
    {
        var box = RequireBox();
        float bonus = 0f;
        if (box.CurNarrative == NarrativeType.BylineCross)
        {
            foreach (var (skillId, type) in BoxHandOver._skillCheck)
            {
                if (SkillOf(shooter, skillId) is { } skill && ClipAssets.IsClipOfType(shootAnim.animID, type)
                    && SkillParams(skillId, skill.Level) is { Count: >= 4 } p)
                    bonus += p[2] + p[3] * skill.Level;
                if (shooter.Team.Memory.MetronomeTrigger is { } trigger && SkillOf(trigger, SkillID.Metronome) is { } metronome
                    && SkillParams(skillId, metronome.Level) is { Count: >= 2 } m)
                    bonus += m[0] + m[1] * metronome.Level;
            }
        }
        return ShotRules.GestureShoot(score, shooter.CalcShotSuccessRate(), WithinRivalPlan(shooter), bonus, shooter.Team.IsNewbieGuideRound, Random, Log);
    }

    /// <summary>The charged shot: a goal below the charge's ratio, else held; kicked at the perfect point at 28 m/s with spin grade Two.</summary>
    public HandOverResult ChargeShootResult(SoccerPlayer shooter, AnbexClip shootAnim, Vector3 perfectPoint)
    {
        UI.SetSpeedLineVisible(false);
        float percent = UI.ShootChargePercent;
        var (result, ratio) = ShotRules.ChargeShoot(UI.ChargeGoalRatio(), WithinRivalPlan(shooter), Random);
        var info = DoShootAction(shooter, perfectPoint, ShotRules.ChargeBallSpeed, SideSpinGrade.Two, shootAnim.mirror, result);
        return new HandOverResult(result, Math.Clamp(ratio, 0f, 1f), info.shootTarget, percent != 0f, ShootFailReason.None);
    }

    /// <summary>
    /// Pulls a near miss into the goal: the shot is swept against the level's colliders up to three frames past the
    /// goal point; a first hit on the net, a block or a post that carries it in keeps the point, anything else pulls it.
    /// </summary>
    public Vector3 AssistShootTarget(IBallLocus shootTraj, Vector3 goalPoint, Vector3 attackGoal)
    {
        int n = Math.Max(0, shootTraj.ClosestFrameTo(goalPoint) + 3);
        if (Engine.Host.GameLoop.Current is { } loop)
        {
            var world = PhysicsWorld.Of(loop);
            for (int i = 0; i < n && i + 1 < shootTraj.Count; i++)
            {
                if (!BallPhysic.SweepStep(world, shootTraj[i], shootTraj[i + 1], out var hit, out var after)) continue;
                var obstacle = hit.collider.GetComponent<FootballObstacle>();
                if (obstacle is null) break;
                if (obstacle.type != FootballObstacle.ObstacleType.Post) return goalPoint;
                if (after.Twist.v.Z * MathF.Sign(attackGoal.Z) > 0.5f) return goalPoint;
                break;
            }
        }
        return ShotRules.PullIntoGoal(goalPoint, Random);
    }

    /// <summary>
    /// Kicks the highlight's shot: the keeper's save clip chosen on a trial flight, the target moved into his hands
    /// for a held ball, the flight slowed when the clip could never meet it, the result cue in match time and the save.
    /// </summary>
    public BoxHandOver.ShootActionTrajInfo DoShootAction(SoccerPlayer shooter, Vector3 target, float ballSpeed, SideSpinGrade grade, bool clockwise, ShootRes shootRes)
    {
        var box = RequireBox();
        var ball = box.Ball;
        var ballView = Field.ball;
        ballView?.SwitchPhysicsTrigger(true);
        ballView?.SetTrailVisible(true);
        var keeper = shooter.RivalTeam.Goalkeeper;
        var factory = box.LocusFactory;
        var trial = factory.CreateShootLocus(ball.Pose, ballSpeed, target, grade, clockwise);
        int saveId = PickSaveClip(keeper, trial);
        AnbexClip? save = saveId == -1 ? null : new AnbexClip(ClipAssets.Registry, saveId);
        var aim = ComputeSaveTarget(save, shootRes, ball.Position, target, keeper.Position, shooter.Team.AttackGoal, 0f);
        IBallLocus trajectory = factory.CreateShootLocus(ball.Pose, ballSpeed, aim, grade, clockwise);
        float time = trajectory.ClosestFrameTo(aim) / 30f;
        if (save is not null && ShotRules.RebuiltShotSpeed(ballSpeed, save.KickTime, time) is { } slower)
        {
            trajectory = factory.CreateShootLocus(ball.Pose, slower, aim, grade, clockwise);
            time = trajectory.ClosestFrameTo(aim) / 30f;
        }
        ball.Kick(new LocusMotion(trajectory), KickBallReason.Shoot);
        Dispatcher?.DispatchEvent(EventConst.SetHandOverShootTraj, trajectory);
        if (box.MatchMode != MatchMode.Level) _ = ResultCue(shooter, shootRes, time, ballView);
        if (save is not null) _ = GkSaveAction(keeper, save, 0f, time, shootRes);
        else Rt.LogWarning(ELogType.Battle, "no GkSave clip: the keeper is not taken over");
        return new BoxHandOver.ShootActionTrajInfo(trajectory, time, aim);
    }

    private async Task ResultCue(SoccerPlayer shooter, ShootRes result, float time, BallAvatar? ballView)
    {
        try
        {
            var box = RequireBox();
            await box.DelayAsync(MathF.Max(time, 0.1f));
            if (result == ShootRes.Goal) UI.PlayGoalCue(shooter);
            else UI.PlayMissCue(shooter);
            await box.DelayAsync(0.5f);
            if (ballView is not null && ballView.IsAlive()) ballView.SwitchPhysicsTrigger(false);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Rt.LogError(ELogType.Battle, $"the shot's result cue failed: {e.Message}");
        }
    }

    /// <summary>The save clip whose hands at its kick frame lie nearest where the ball crosses the keeper's plane; -1 without clips.</summary>
    public int PickSaveClip(SoccerPlayer goalKeeper, IBallLocus ballMotion)
    {
        var ids = ClipAssets.GetClipIdsByType(AnimType.GkSave, true);
        if (ids.Count == 0) return -1;
        var facing = new Vector3(MathF.Sin(goalKeeper.Yaw), 0f, MathF.Cos(goalKeeper.Yaw));
        var plane = PlaneEx.FromNormalAndPoint(facing, goalKeeper.Position);
        var crossing = Crossing(ballMotion, plane);
        float yawDegrees = goalKeeper.Yaw * Mathf.Rad2Deg;
        var points = new List<Vector3>(ids.Count);
        foreach (int id in ids)
        {
            using var clip = new AnbexClip(ClipAssets.Registry, id);
            using var track = clip.CreateBipPose(goalKeeper.Position, yawDegrees, 0f, goalKeeper.HeightScale);
            float k = clip.KickTime;
            var hands = clip.GetBallBottomAtPose(k, track.GetPose(k));
            points.Add(plane.ClosestPointOnPlane(hands));
        }
        int best = ShotRules.Nearest(points, crossing);
        return best < 0 ? -1 : ids[best];
    }

    // Where the flight crosses the plane (its first change of side), else its point nearest the plane.
    private static Vector3 Crossing(IBallLocus locus, Plane plane)
    {
        int count = Math.Min(locus.Count, IBallLocus.ScanFrames);
        if (count == 0) return Vector3.Zero;
        var a = locus[0].Pose.position;
        float da = plane.GetDistanceToPoint(a);
        var nearest = a;
        float nearestDistance = MathF.Abs(da);
        for (int i = 1; i < count; i++)
        {
            var b = locus[i].Pose.position;
            float db = plane.GetDistanceToPoint(b);
            if (da > 0f != db > 0f && MathF.Abs(da - db) > 1e-9f) return Vector3.Lerp(a, b, da / (da - db));
            if (MathF.Abs(db) < nearestDistance) (nearest, nearestDistance) = (b, MathF.Abs(db));
            (a, da) = (b, db);
        }
        return nearest;
    }

    /// <summary>For a held ball, the ball point the save clip's hands hold at its kick frame (facing from the goal to the ball); else the target.</summary>
    public static Vector3 ComputeSaveTarget(AnbexClip? saveAnim, ShootRes shootRes, Vector3 ballPos, Vector3 operationTarget, Vector3 keeperPos,
        Vector3 attackGoal, float animStartTime)
    {
        if (shootRes != ShootRes.HeldByGk || saveAnim is null) return operationTarget;
        float yaw = (ballPos - attackGoal).ToYaw() * Mathf.Rad2Deg;
        using var track = saveAnim.CreateBipPose(keeperPos, yaw, animStartTime, 1f);
        float k = saveAnim.KickTime;
        return saveAnim.GetBallBottomAtPose(k, track.GetPose(k));
    }

    /// <summary>
    /// The keeper's answer to a highlight shot: his save clip timed so that its kick frame meets the ball (after a
    /// pre-save loop when the ball takes longer), the keeper handed back at once with the clip's remaining time, and
    /// a held ball taken into his hands at the save's contact unless it hit an obstacle on the way.
    /// </summary>
    public async Task GkSaveAction(SoccerPlayer goalKeeper, AnbexClip saveAnim, float animStartTime, float shootTrajTime, ShootRes shootRes)
    {
        var token = goalKeeper.BeginHandOver();
        bool given = false;
        try
        {
            var view = ViewOf(goalKeeper);
            var box = RequireBox();
            float tk = saveAnim.KickTime;
            var (speed, flight, wait) = ShotRules.SaveTiming(shootRes, tk, shootTrajTime);
            if (!(tk > flight))
            {
                var ids = ClipAssets.GetClipIdsByType(AnimType.GKPreSave, false);
                int pre = RandomExt.Random(Random, ids);
                float duration = ClipAssets.GetClipHolderById(pre)?.Duration ?? 0f;
                view.SwitchAnimController(new PlaySingleController(pre, 0f, duration, 1f, 0.2f, null, true));
                await box.DelayAsync(wait);
            }
            float playSpeed = speed;
            var controller = new PlaySingleController(saveAnim.animID, animStartTime, saveAnim.duration, playSpeed, 0.2f,
                () => CatchBall(view, saveAnim, playSpeed, shootRes), null);
            view.SwitchAnimController(controller);
            Log(string.Format(CultureInfo.InvariantCulture, "gk save {0} start {1} duration {2} speed {3}", saveAnim.animID, animStartTime, saveAnim.duration, playSpeed));
            token.Complete(BoxHandOver.CaptureSyncData(view));
            given = true;
        }
        finally
        {
            if (!given) token.Dispose();
        }
    }

    // The save's contact moment: a held ball follows the keeper's hands from here on.
    private void CatchBall(BattleAvatar keeperView, AnbexClip saveAnim, float playSpeed, ShootRes shootRes)
    {
        if (shootRes != ShootRes.HeldByGk || Owner.BallHitCollider || Box is not { } box || keeperView.Driver is not { } driver) return;
        if (driver.MotionNodeTrack() is not { } track) return;
        box.Ball.Kick(new LocusMotion(new AnimLocus(track, driver.AnimTime(), saveAnim.duration, playSpeed)), KickBallReason.Save);
    }
}
