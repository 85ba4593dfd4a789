using System.Globalization;
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config.Anim;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Controllers;
using Pitchside.Highlight;
using Pitchside.Mathematics;
using Pitchside.Sim;
using Pitchside.Util;

namespace Pitchside.Match.HandOver;

/// <summary>The long shot: the trend highlight of open play and close shots, and the levels that are not free kicks.</summary>
public sealed class LongShotHighlight(BoxHandOver owner) : ShotHighlight(owner)
{
    /// <summary>The drawing window opens this long before a long-shot clip's kick frame, seconds.</summary>
    public const float LongShotWindowLead = 0.4f;

    /// <summary>
    /// The long shot from where the shooter stands: a long-shot clip whose kick points at the goal, the ball rolled
    /// onto the kicking foot, slow motion around the kick while the player draws, the shot, and the shared tail.
    /// </summary>
    public override async Task<HandOverResult> Finish(SoccerPlayer shooter, CancellationToken token)
    {
        using var scope = new HighlightScope(Owner);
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
        Owner.BallPosAtKick = kickPoint;
        var (preWait, _, scale) = HighlightTiming.SlowDown(approach, process.TkDri, process.TpDri, process.TcDri);
        if (preWait > 0f) await box.DelayAsync(preWait, token);
        scope.Scale(scale);
        await FrameDelay(process.TcDri, token);
        var perfect = RandomCornerPoint(gate);
        var operation = Shots.GestureShootOperation(shooter, process.TpDri, kickPoint, perfect, token);
        await Race(controller.WaitForKick, operation, token);
        var (result, operationTable) = await KickDrawnShot(scope, controller, shooter, clip, perfect, token);
        return await AfterKickTail(scope, shooter, result, operationTable, token);
    }

    /// <summary>Every long-shot clip (mirrors too) turned so its kick points at the goal; one of those nearest the shooter's facing.</summary>
    public BoxHandOver.LongShotAnimFilterInfo ChooseLongShotClip(SoccerPlayer shooter, Vector3 gate, Vector3 ballPos)
    {
        var ids = ClipAssets.GetClipIdsByType(AnimType.HighlightLongShot, true);
        var candidates = new List<BoxHandOver.LongShotAnimFilterInfo>(ids.Count);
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
            candidates.Add(new BoxHandOver.LongShotAnimFilterInfo(clip, startYaw, ts, MathF.Abs(startYaw - shooter.Yaw)));
        }
        var kept = HighlightTiming.KeepCandidates(candidates.Select(c => c.deltaStartYaw).ToList());
        var pick = candidates[RandomExt.Random(Random, kept)];
        foreach (var c in candidates)
            if (!ReferenceEquals(c.shootAnim, pick.shootAnim)) c.shootAnim.Dispose();
        return pick;
    }
}
