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

/// <summary>The through-ball one-on-one; nothing in the match selects it (the debug overlay can start it).</summary>
public sealed class ThroughBallHighlight(BoxHandOver owner) : ShotHighlight(owner)
{
    /// <summary>The through ball's target lies this share of the way from the shooter to the goal.</summary>
    public const float ThroughShare = 0.5f;
    /// <summary>The through ball's time per metre, seconds.</summary>
    public const float ThroughSecondsPerMetre = 0.125f;

    /// <summary>
    /// A through ball into the space halfway to the goal; the shooter runs onto it and shoots first time with a
    /// long-shot clip placed so its kick meets the ball at the target, drawn at normal speed.
    /// </summary>
    public override async Task<HandOverResult> Finish(SoccerPlayer shooter, CancellationToken token)
    {
        using var scope = new HighlightScope(Owner);
        scope.Scale(1f);
        var box = RequireBox();
        var view = ViewOf(shooter);
        var g = box.AttackingTeam.AttackGoal;
        var s = shooter.Position;
        var target = s + ThroughShare * (g - s);
        Owner.BallPosAtKick = target;
        float dp = ThroughSecondsPerMetre * (target - s).Length();
        RollBallTo(box, target, dp, KickBallReason.Pass);
        int id = RandomExt.Random(Random, ClipAssets.GetClipIdsByType(AnimType.HighlightLongShot, false));
        if (!(Random.Value > 0.5f)) id = AnbexAssetManager.MirrorClipId(id);
        using var clip = new AnbexClip(ClipAssets.Registry, id);
        float tk = clip.KickTime;
        float m = MathF.Min(dp, tk);
        float animStartTime = tk - m;
        var (startPos, startYawDeg) = ThroughStart(clip, target, g, animStartTime);
        scope.Take(shooter);
        float run = dp - m;
        if (run > 0f)
        {
            var from = view.transform.position;
            var v = (startPos - from) / run;
            view.SwitchAnimController(new OffBallController(v, new UniformLinearTrack(from, v), Gait.Auto));
            await box.DelayAsync(run, token);
        }
        var track = clip.CreateBipPose(startPos, startYawDeg, animStartTime, shooter.HeightScale);
        var controller = new PlaySingleController(id, animStartTime, clip.duration, 1f, 0.2f, static () => { }, track);
        view.SwitchAnimController(controller);
        var perfect = RandomCornerPoint(shooter.Team.AttackGoal);
        var operation = Shots.GestureShootOperation(shooter, Process.TpDri, target, perfect, token);
        await Race(controller.WaitForKick, operation, token);
        var (result, operationTable) = await KickDrawnShot(scope, controller, shooter, clip, perfect, token);
        if (result.shootRes is ShootRes.HitPost or ShootRes.BackToField)
            await box.DelayAsync(MathF.Max(0f, box.Ball.BallMotion.TimeToNearest(result.shootTarget) - 0.1f), token);
        else
            await FrameDelay(operationTable.TimeAfterKick, token);
        var handle = scope.Scale(1f);
        scope.GiveBack(shooter);
        scope.Exit();
        UI.HideShootStar();
        scope.KeepScale();
        handle.Dispose();
        track.Dispose();
        return result;
    }

    /// <summary>Where and facing which way (degrees) the clip must start so its ball contact at the kick lies on the target.</summary>
    public static (Vector3 Position, float YawDegrees) ThroughStart(AnbexClip clip, Vector3 target, Vector3 goal, float animStartTime)
    {
        float tk = clip.KickTime;
        var u = clip.GetBallPosition(tk);
        float baseYaw = VectorEx.Angle(u, goal - target);
        using var origin = clip.CreateBipPose(Vector3.Zero, 0f, animStartTime, 1f);
        var root = origin.GetPose(tk);
        float r = PositiveDegrees(root.rotation.EulerAngles().Y);
        float startYaw = baseYaw - r;
        var q = QuaternionEx.Euler(0f, startYaw, 0f).Rotate(root.position);
        var j = clip.GetBallBottomOffset(tk, baseYaw);
        return (new Vector3(target.X - j.X - q.X, 0f, target.Z - j.Z - q.Z), startYaw);
    }
}
