using System.Numerics;
using Pitchside.Anim;
using Pitchside.Engine;
using Pitchside.Framework.Host;
using Pitchside.Mathematics;
using Pitchside.Sim;
using Pitchside.Util;

namespace Pitchside.Game.Anim;

/// <summary>
/// The goalkeeper's reaction to a shot whose outcome is known: a save clip mirrored to the ball's side and timed
/// in match time so its contact frame meets the ball; a held ball then follows the catch's ball joint.
/// </summary>
public sealed class SaveController : BaseAnimController<SaveController>
{
    public const string CatchLowFar = "BT_keeper_save_catch_low_far";
    public const string FarHead = "BT_keeper_save_far_head";
    public const string CloseGround = "BT_keeper_save_close_ground";
    public const string CloseMed = "BT_keeper_save_close_med";

    /// <summary>The fastest a post or held-ball save plays, and any save whose fly time is not positive.</summary>
    public const float MaxPlaySpeed = 1.3f;

    private static readonly string[] _postClips = [FarHead, CatchLowFar, CloseGround, CloseMed];

    private readonly SoccerPlayer? _shooter;
    private readonly ShootRes _shootRes;
    private readonly Vector3 _defenseDirection;
    private readonly Vector3 _shootTarget;
    private readonly float _flyTime;

    public SaveController(SaveParam param)
    {
        _shooter = param.shooter;
        _shootRes = param.shootRes;
        _defenseDirection = param.defenseForward;
        _shootTarget = param.targetPos;
        _flyTime = param.flyTime;
    }

    public override AnimControllerType ControllerType => AnimControllerType.Save;

    /// <summary>The routine started by the last enter (tests await it); none for an outcome without one.</summary>
    public Task? Routine { get; private set; }

    /// <summary>Where the post save's clip is drawn from; any uniform source will do.</summary>
    public static Random RandomSource { get; set; } = Random.Shared;

    /// <summary>Whether the save clip plays mirrored: the shot target lies on the negative side of the defence direction.</summary>
    public static bool IsMirror(Vector3 defenseDirection, Vector3 shootTarget) =>
        defenseDirection.Z * shootTarget.X - defenseDirection.X * shootTarget.Z < 0;

    /// <summary>The play speed that brings contact time k onto fly time f when k is later; capped where asked and when f is not positive.</summary>
    public static float PlaySpeed(float k, float f, bool capped)
    {
        if (k <= f) return 1;
        if (f <= 0) return MaxPlaySpeed;
        return capped ? MathF.Min(k / f, MaxPlaySpeed) : k / f;
    }

    public override void OnEnter(IAnimEntity driver)
    {
        Task? routine = _shootRes switch
        {
            ShootRes.Goal => SaveOnGoal(driver),
            ShootRes.Missed => SaveOnMissed(driver),
            ShootRes.HitPost => SaveOnHitPost(driver),
            ShootRes.BackToField => SaveOnBackToField(driver),
            ShootRes.HeldByGk => SaveOnHeldByGk(driver),
            _ => null,
        };
        if (routine is null) return;
        Routine = Reported(routine);
    }

    private static async Task Reported(Task routine)
    {
        try
        {
            await routine.ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Rt.LogError(ELogType.Battle, $"Save routine failed: {e}");
        }
    }

    private Task SaveOnGoal(IAnimEntity driver) => Timed(driver, CatchLowFar, false, false);
    private Task SaveOnMissed(IAnimEntity driver) => Timed(driver, FarHead, false, false);
    private Task SaveOnHitPost(IAnimEntity driver) => Timed(driver, _postClips[RandomSource.Next(_postClips.Length)], false, true);
    private Task SaveOnBackToField(IAnimEntity driver) => Timed(driver, CatchLowFar, true, false);

    // The waits resume inside the match's step (on the main thread that ticks it), not a frame later.
    private async Task Timed(IAnimEntity driver, string clipName, bool place, bool capped)
    {
        var match = Match();
        using var clip = new AnbexClip(driver.AnimDriver.Assets.Registry, clipName, IsMirror(_defenseDirection, _shootTarget));
        float d = clip.duration, k = clip.KickTime, f = _flyTime;
        if (place) PlaceKeeper(driver);
        if (k > f)
        {
            driver.SwitchAnimController(new PlaySingleController(clip.animID, 0, d, PlaySpeed(k, f, capped), StandardBlendTime, null, false));
            return;
        }
        await match.DelayAsync(f - k).ConfigureAwait(false);
        if (Gone(driver, match, clipName)) return;
        driver.SwitchAnimController(new PlaySingleController(clip.animID, 0, d, 1, StandardBlendTime, null, false));
    }

    private async Task SaveOnHeldByGk(IAnimEntity driver)
    {
        var match = Match();
        using var clip = new AnbexClip(driver.AnimDriver.Assets.Registry, CatchLowFar, IsMirror(_defenseDirection, _shootTarget));
        float d = clip.duration, k = clip.KickTime, f = _flyTime;
        var ball = match.Ball;
        PlaceKeeper(driver);
        var track = clip.CreateBipPose(_shooter!.Team.AttackGoal, _shooter.BackwardDirection.ToYaw() * Mathf.Rad2Deg, 0, driver.HeightScale);
        float s = PlaySpeed(k, f, true);
        var single = new PlaySingleController(clip.animID, 0, d, s, StandardBlendTime, track, false);
        if (k >= f)
        {
            driver.SwitchAnimController(single);
            await match.DelayAsync(f).ConfigureAwait(false);
        }
        else
        {
            await match.DelayAsync(f - k).ConfigureAwait(false);
            if (Gone(driver, match, CatchLowFar)) return;
            driver.SwitchAnimController(single);
            await match.DelayAsync(k).ConfigureAwait(false);
        }
        if (Gone(driver, match, CatchLowFar)) return;
        ball.Kick(new LocusMotion(new AnimLocus(track, driver.AnimDriver.AnimTime(), d, s)), KickBallReason.Save);
    }

    private Gameplay Match() => _shooter?.Box ?? throw new InvalidOperationException("A save needs its shooter");

    private void PlaceKeeper(IAnimEntity driver)
    {
        var goal = _shooter!.Team.AttackGoal;
        float yaw = _shooter.BackwardDirection.ToYaw() * Mathf.Rad2Deg;
        if (driver is IPlaceableAnimEntity placeable) placeable.PlaceAt(goal, yaw);
        else Rt.LogWarning(ELogType.Battle, "Save: the keeper's view cannot be placed");
    }

    // A wait may end after the keeper's view was destroyed or the match was left: then nothing is switched.
    private static bool Gone(IAnimEntity driver, Gameplay match, string clipName)
    {
        bool viewGone = !EngineObject.IsAlive(driver.Transform);
        bool matchGone = CurrentMatch.Gameplay != match;
        if (!viewGone && !matchGone) return false;
        Rt.Log(ELogType.Battle, $"Save {clipName} ends: the {(viewGone ? "keeper" : "match")} is gone");
        return true;
    }
}
