using System.Globalization;
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config.Anim;
using Pitchside.Engine.Render;
using Pitchside.Framework.Host;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Controllers;
using Pitchside.Highlight;
using Pitchside.Match.Scenes;
using Pitchside.Mathematics;
using Pitchside.Sim;
using Pitchside.Util;

namespace Pitchside.Match.HandOver;

/// <summary>
/// The byline cross: the trend highlight of a cross from the byline. A teammate crosses, the receiver runs in and
/// meets the ball with a clip fitted to its flight while the player draws.
/// </summary>
public sealed class CrossHighlight(BoxHandOver owner) : ShotHighlight(owner)
{
    // The last fit's poses, for the debug overlay.
    private Vector3 _realBallOut;
    private Pose _realKickPose, _originKickPose, _animStartPose;
    private Vector3 _runPaddingStartPos;

    /// <summary>The camera turns to the shooter this long before the slow motion starts, match seconds.</summary>
    public const float CrossCameraLead = 0.5f;
    /// <summary>A shorter run-in than this stands the shooter at the clip's start instead, metres.</summary>
    public const float RunInThreshold = 0.1f;
    /// <summary>Receivers this near the attacked goal may meet the cross with a header, metres.</summary>
    public const float HeaderRange = 10f;

    /// <summary>The shot clip for a cross's receiver: weighted by his skills, mirrored half the time (a negative id).</summary>
    public int PickCrossShootClip(SoccerPlayer receiver)
    {
        var box = RequireBox();
        var clips = ClipAssets;
        var candidates = new List<int>();
        if (box.NewbieMatchCount == 0 && receiver.Team.AttackRound <= 2)
        {
            candidates.AddRange(clips.GetClipIdsByType(receiver.Team.AttackRound <= 1 ? AnimType.NewbieRound1 : AnimType.NewbieRound2, false));
        }
        else
        {
            candidates.AddRange(clips.GetClipIdsByType(AnimType.HighlightCross, false));
            if (Util.Maths.DistanceXZ(receiver.Position, receiver.Team.AttackGoal) <= HeaderRange)
                candidates.AddRange(clips.GetClipIdsByType(AnimType.HeadShoot, false));
        }
        var weights = CrossClipWeights(candidates, id => SkillWeights(receiver, id, clips));
        int pick = RandomExt.PickWeighted(Random, weights);
        return Random.Value > 0.5f ? AnbexAssetManager.MirrorClipId(pick) : pick;
    }

    /// <summary>Each candidate's weight: 1 times the factor of every favouring skill whose clip type holds it.</summary>
    public static Dictionary<int, float> CrossClipWeights(IReadOnlyList<int> candidates, Func<int, float> skillFactor)
    {
        var weights = new Dictionary<int, float>(candidates.Count);
        foreach (int id in candidates) weights[id] = skillFactor(id);
        return weights;
    }

    private static float SkillWeights(SoccerPlayer receiver, int clipId, AnbexAssetManager clips)
    {
        float weight = 1f;
        foreach (var (skillId, type) in BoxHandOver._skillCheck)
        {
            if (SkillOf(receiver, skillId) is not { } skill || !clips.IsClipOfType(clipId, type)) continue;
            if (SkillParams(skillId, skill.Level) is { Count: >= 2 } p) weight *= p[0] + p[1] * skill.Level;
        }
        return weight;
    }

    /// <summary>The fitted plan of the receiver's run and shot for a cross flying that long (0: estimated from the ball to him).</summary>
    public CrossShootParam FitCrossShoot(AnbexClip clip, SoccerPlayer receiver, float flyTime)
    {
        var box = RequireBox();
        if (flyTime == 0f) flyTime = box.LocusFactory.EstimateFlyTime(new BallPose(box.Ball.Position, Quaternion.Identity), receiver.Position);
        var (param, debug) = CrossFit.FitCrossShoot(clip, receiver.Position, receiver.Yaw, receiver.HeightScale, receiver.Team.AttackGoal, flyTime, Random);
        Owner.BallPosAtKick = debug.BallPosAtKick;
        _realBallOut = debug.RealBallOut;
        _realKickPose = debug.RealKickPose;
        _originKickPose = debug.OriginKickPose;
        _animStartPose = debug.AnimStartPose;
        _runPaddingStartPos = debug.RunPaddingStartPos;
        return param;
    }

    // The crosser, noted when the cross is handed over: he leaves the pass phase in the match's next step (his side no
    // longer holds the ball), before the routine starts on the frame loop.
    private SoccerPlayer? _crosser;

    /// <summary>Notes the teammate crossing now (the one in the pass phase), for the cross routine that starts later.</summary>
    public void NoteCrosser() => _crosser = Box is { } box ? FindCrosser(box, null) : null;

    private SoccerPlayer? TakeCrosser(Gameplay box, SoccerPlayer shooter)
    {
        var noted = _crosser;
        _crosser = null;
        return noted is not null && noted != shooter && noted.Team == shooter.Team ? noted : FindCrosser(box, shooter);
    }

    private static SoccerPlayer? FindCrosser(Gameplay box, SoccerPlayer? shooter)
    {
        foreach (var p in box.Players)
            if (p.CurrentPhaseID == PhaseID.Pass && p != shooter && (shooter is null || p.Team == shooter.Team)) return p;
        return null;
    }

    /// <summary>The crossing player's part: a long pass clip towards the shooter, the ball rolled to his foot, given back at the kick.</summary>
    public async Task CrossPasserTask(SoccerPlayer passer, SoccerPlayer shooter, HighlightScope scope, CancellationToken token)
    {
        var box = RequireBox();
        var view = ViewOf(passer);
        var b = box.Ball.Position;
        var f = view.transform.forward;
        int id = RandomExt.Random(Random, ClipAssets.GetClipIdsByType(AnimType.LongPass0, false));
        if (f.Z * (shooter.Position.X - b.X) - f.X * (shooter.Position.Z - b.Z) > 0f) id = AnbexAssetManager.MirrorClipId(id);
        using var clip = new AnbexClip(ClipAssets.Registry, id);
        float tk = clip.KickTime;
        var track = clip.CreateBipPose(view.transform.position, f.ToYaw() * Mathf.Rad2Deg, 0f, 1f);
        scope.Take(passer);
        var controller = new PlaySingleController(id, 0f, clip.duration, 1f, 0.2f, static () => { }, track);
        view.SwitchAnimController(controller);
        var kick = clip.GetBallBottomAtPose(tk, track.GetPose(tk));
        RollBallTo(box, kick, tk, KickBallReason.Trap);
        // The ball is at his foot at the kick frame: a clip whose kick never signals crosses then, a moment late.
        await Race(controller.WaitForKick, box.DelayAsync(tk + MissedKickGrace, token), token);
        var end = track.GetPose(clip.duration);
        scope.GiveBack(passer, new HandOverSyncData(end.position, PositiveDegrees(end.rotation.EulerAngles().Y) * Mathf.Deg2Rad, clip.duration - tk));
    }

    /// <summary>
    /// The byline cross: a teammate in the pass phase crosses, the shooter runs in and meets the ball with a clip
    /// fitted to the flight, the match slows before the kick while the player draws, and the long shot's tail.
    /// </summary>
    public override async Task<HandOverResult> Finish(SoccerPlayer shooter, CancellationToken token)
    {
        using var scope = new HighlightScope(Owner);
        scope.Scale(1f);
        var box = RequireBox();
        // Without the crosser (a routine started by hand) the ball is crossed from where it lies.
        if (TakeCrosser(box, shooter) is { } passer) await CrossPasserTask(passer, shooter, scope, token);
        else Rt.LogWarning(ELogType.Battle, $"the cross to {shooter} has no crosser: the ball is crossed from where it lies");
        var view = ViewOf(shooter);
        var b = box.Ball.Position;
        float f1 = box.LocusFactory.EstimateFlyTime(new BallPose(b, Quaternion.Identity), shooter.Position);
        int clipId = PickCrossShootClip(shooter);
        foreach (var (skillId, type) in BoxHandOver._skillCheck)
        {
            if (SkillOf(shooter, skillId) is not { } skill || !ClipAssets.IsClipOfType(clipId, type)) continue;
            UI.ShowSkillToast(shooter.CharacterID, skill, shooter.Team.Index == PlayerTeamIndex);
            Log($"{shooter} trigger skill {skillId}");
        }
        using var clip = new AnbexClip(ClipAssets.Registry, clipId);
        Log(string.Format(CultureInfo.InvariantCulture, "传中射门动画 {0} 传球时间{1}", clip, f1));
        var first = FitCrossShoot(clip, shooter, f1);
        first.animMotionTrack?.Dispose();
        float fly = box.LocusFactory.EstimateFlyTime(new BallPose(b, Quaternion.Identity), first.kickBallPos);
        var finalTry = FitCrossShoot(clip, shooter, fly);
        Log(string.Format(CultureInfo.InvariantCulture, "传中射门 传球时间{0} finalTry {1}", fly, finalTry));
        var process = Process;
        box.SetAvoidCircle(finalTry.kickBallPos, process.AvoidRadius);
        float tKick = finalTry.KickDelay;
        var (curToSlowDown, _, slowDownScale) = HighlightTiming.SlowDown(tKick, process.TkPre, process.TpPre, process.TcPre);
        box.Ball.Kick(new LocusMotion(box.LocusFactory.CreateAirPassLocus(new BallPose(b, box.Ball.Rotation), fly, finalTry.kickBallPos, true)),
            KickBallReason.Pass);
        var perfect = RandomCornerPoint(shooter.Team.AttackGoal);
        var controller = new PlaySingleController(clipId, finalTry.shootAnimStartTime, clip.duration, 1f, 0.2f, static () => { },
            finalTry.animMotionTrack);
        var slowDown = CrossSlowDown(scope, shooter, controller, curToSlowDown, slowDownScale, finalTry, perfect, process.TpPre, token);
        _ = CrossCamera(view, curToSlowDown, token);
        float runIn = finalTry.shootActionStartTime - finalTry.runPaddingStartTime;
        CameraComp?.StartPassBeforeShoot(view.transform.position, curToSlowDown * 0.5f);
        if (finalTry.runPaddingStartTime > 0f)
        {
            Log($"aiRunDuration start {finalTry.runPaddingStartTime}");
            shooter.MoveTo(finalTry.runPaddingStartPos, MoveSpeed.Medium);
            await box.DelayAsync(finalTry.runPaddingStartTime, token);
            Log("aiRunDuration end");
        }
        scope.Take(shooter);
        if (runIn > 0f)
        {
            Log($"paddingDuration start {runIn}");
            var flat = finalTry.shootStartPos - finalTry.runPaddingStartPos;
            flat.Y = 0f;
            float d = flat.Length();
            if (d > RunInThreshold)
                view.SwitchAnimController(new OffBallController(flat / d * (d / runIn), new UniformLinearTrack(finalTry.runPaddingStartPos, flat / runIn), Gait.Run));
            else
                view.SwitchAnimController(new StandController(finalTry.shootStartPos, finalTry.shootStartYaw, StandType.Normal));
            await box.DelayAsync(runIn, token);
            Log($"paddingDuration end {runIn}");
        }
        view.SwitchAnimController(controller);
        Log($"start shoot {finalTry.shootAnimStartTime} {clip.duration}");
        await Await(slowDown, token);
        var (result, operation) = await KickDrawnShot(scope, controller, shooter, clip, perfect, token);
        return await AfterKickTail(scope, shooter, result, operation, token);
    }

    private async Task CrossSlowDown(HighlightScope scope, SoccerPlayer shooter, PlaySingleController controller, float curToSlowDown, float scale,
        CrossShootParam plan, Vector3 perfect, float window, CancellationToken token)
    {
        var box = RequireBox();
        if (curToSlowDown > 0f) await box.DelayAsync(curToSlowDown, token);
        scope.Scale(scale);
        var operation = Shots.GestureShootOperation(shooter, window, plan.kickBallPos, perfect, token);
        await Race(controller.WaitForKick, operation, token);
    }

    private async Task CrossCamera(BattleAvatar view, float curToSlowDown, CancellationToken token)
    {
        try
        {
            if (curToSlowDown > 0f) await RequireBox().DelayAsync(MathF.Max(0f, curToSlowDown - CrossCameraLead), token);
            CameraComp?.FocusShooter(view.transform);
        }
        catch (OperationCanceledException)
        {
        }
    }

    private static Vector3 Facing(Pose pose) => pose.rotation.Rotate(Vector3.UnitZ);

    /// <summary>The last fit's poses: the ball's way out of the kick, the clip's start, its kick as planned and as fitted, the run-in.</summary>
    public void DrawGizmos(Vector3 ballAtKick)
    {
        Gizmos.DrawRay(ballAtKick, 10f * _realBallOut);
        Gizmos.color = Color.Red;
        Gizmos.DrawSphere(_animStartPose.position, 0.1f);
        Gizmos.DrawRay(_animStartPose.position, 2f * Facing(_animStartPose));
        Gizmos.color = Color.Green;
        Gizmos.DrawSphere(_originKickPose.position, 0.1f);
        Gizmos.color = BoxHandOver.Magenta;
        Gizmos.DrawSphere(_realKickPose.position, 0.1f);
        Gizmos.DrawRay(_realKickPose.position, 2f * Facing(_realKickPose));
        Gizmos.color = Color.Blue;
        Gizmos.DrawSphere(_runPaddingStartPos, 0.1f);
        Gizmos.DrawLine(_runPaddingStartPos, _animStartPose.position);
    }
}
