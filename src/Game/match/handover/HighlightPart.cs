using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config.Skill;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Controllers;
using Pitchside.Highlight;
using Pitchside.Match.Box;
using Pitchside.Match.Scenes;
using Pitchside.Sim;
using Pitchside.Systems;
using Pitchside.Util;

namespace Pitchside.Match.HandOver;

/// <summary>
/// What every part of the hand-over reaches through its component: the match, the scene's field and HUD bridge,
/// the clips, the stroke camera, the match's random source, and the waits and ball moves the highlights share.
/// </summary>
public abstract class HighlightPart(BoxHandOver owner)
{
    /// <summary>How long past its kick frame a pass clip's kick is waited for before the highlight goes on without it, match seconds.</summary>
    public const float MissedKickGrace = 0.5f;

    protected BoxHandOver Owner { get; } = owner;

    protected Gameplay? Box => Owner.Box;

    protected Gameplay RequireBox() => Owner.Box ?? throw new InvalidOperationException("the match is not made yet");

    protected MatchField Field => Owner.Field;

    protected BoxUI UI => Owner.UI;

    protected IRandomSource Random => Owner.Field.Random;

    protected AnbexAssetManager ClipAssets => Owner.ClipAssets;

    protected IGestureCamera Camera => Owner.Camera;

    protected BoxCameraV2? CameraComp => Owner.CameraComp;

    protected int PlayerTeamIndex => Owner.PlayerTeamIndex;

    protected BattleAvatar ViewOf(SoccerPlayer player) => Owner.ViewOf(player);

    protected static EventDispatcher? Dispatcher => GameMgr.EventDispatcher;

    protected static void Raise(EventConst e) => Dispatcher?.DispatchEvent(e);

    protected static void Log(string message) => Rt.Log(ELogType.Battle, message);

    protected static Config.AI.GoalProcess Process => GameAthletes.CurrentTables.GoalProcess
        ?? throw new InvalidOperationException("the highlights need the goal process table");

    protected static Config.Battle.HighlightOperationTb Operation => GameAthletes.CurrentTables.HighlightOperationTb
        ?? throw new InvalidOperationException("the highlights need the highlight operation table");

    protected static float Dsmax => GameAthletes.CurrentTables.HighlightOperationTb?.Dsmax ?? 2.5f;

    protected bool IsGestureFinished() => UI.GestureFinished;

    protected Vector3 RandomCornerPoint(Vector3 goal) => Owner.RandomCornerPoint(goal);

    /// <summary>Waits in frame time.</summary>
    protected static Task FrameDelay(float seconds, CancellationToken token) => EngineAwait.Delay(seconds, false, token);

    /// <summary>Waits for another task from the frame loop, so the rest resumes on the main thread whatever completes it.</summary>
    protected static async Task Await(Task task, CancellationToken token)
    {
        if (!task.IsCompleted) await EngineAwait.WaitUntil(() => task.IsCompleted, token);
        await task;
    }

    /// <summary>Waits until either task ends (from the frame loop); the other keeps running.</summary>
    protected static Task Race(Task a, Task b, CancellationToken token) =>
        a.IsCompleted || b.IsCompleted ? Task.CompletedTask : EngineAwait.WaitUntil(() => a.IsCompleted || b.IsCompleted, token);

    /// <summary>Whether the shooter's side has scored no more than the rival's planned goals.</summary>
    protected static bool WithinRivalPlan(SoccerPlayer shooter) => shooter.Team.Score <= shooter.RivalTeam.ExpectedScore;

    protected static ISkill? SkillOf(SoccerPlayer player, SkillID id) => player.Skills?.GetSkill(id);

    protected static List<float>? SkillParams(SkillID id, int level)
    {
        var skills = GameAthletes.CurrentTables.Skills;
        if (skills is null) return null;
        try
        {
            return skills.GetParam(id, level);
        }
        catch (Exception e) when (e is KeyNotFoundException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            Rt.LogWarning(ELogType.Battle, $"skill {id} has no parameters at level {level}");
            return null;
        }
    }

    protected static float PositiveDegrees(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    // The ball runs along the ground to the point in the time given (placed there when no time is left).
    protected static void RollBallTo(Gameplay box, Vector3 point, float duration, KickBallReason reason)
    {
        var ball = box.Ball;
        if (duration <= 1e-3f || Vector3.DistanceSquared(ball.Position, point) < 1e-8f)
        {
            ball.PlaceAt(point);
            return;
        }
        ball.Kick(new LocusMotion(box.LocusFactory.CreateGroundPassLocus(ball.Position, point, duration)), reason);
    }
}

/// <summary>A highlight that ends in a shot whose outcome goes back to the match.</summary>
public abstract class ShotHighlight(BoxHandOver owner) : HighlightPart(owner), IHighlight
{
    /// <summary>The after-kick waits give up after this many match seconds without a kick moment.</summary>
    public const float KickGuard = 5f;
    /// <summary>The hand-back plays at scale 1 this long before the player's speed returns, seconds.</summary>
    public const float RestoreDelay = 2f;

    protected HighlightShots Shots => Owner.Shots;

    /// <summary>The highlight's play for the shooter the match handed over, with its outcome.</summary>
    public abstract Task<HandOverResult> Finish(SoccerPlayer shooter, CancellationToken token);

    async Task<HandOverResult?> IHighlight.Play(HighlightRequest request, CancellationToken token) => await Finish(request.Player, token);

    /// <summary>
    /// The kick of a drawn shot: the speed after the kick, the kick moment (or the guard's end), the shot camera and
    /// the shot decided and kicked; the operation table read for the tail.
    /// </summary>
    protected async Task<(HandOverResult Result, Config.Battle.HighlightOperationTb Operation)> KickDrawnShot(HighlightScope scope,
        PlaySingleController controller, SoccerPlayer shooter, AnbexClip clip, Vector3 perfect, CancellationToken token)
    {
        var operation = Operation;
        scope.Scale(operation.SpeedAfterKick);
        await Race(controller.WaitForKick, RequireBox().DelayAsync(KickGuard, token), token);
        CameraComp?.PlayShootFov();
        return (Shots.GestureShootResult(shooter, clip, perfect), operation);
    }

    /// <summary>
    /// The shot highlights' closing: the outcome plays out (a fixed frame wait, or until just before the ball
    /// passes its target for a frame hit or a save), the shooter is handed back at scale 1, and the player's speed
    /// returns 2 s later.
    /// </summary>
    protected async Task<HandOverResult> AfterKickTail(HighlightScope scope, SoccerPlayer shooter, HandOverResult result,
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
            Owner.DelayRestoreTimeScale(handle, RestoreDelay);
            return result;
        }
        finally
        {
            if (checkerOff) ballView.SetPhysicsChecker(true);
        }
    }
}
