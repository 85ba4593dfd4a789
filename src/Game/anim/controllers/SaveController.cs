using System.Numerics;
using Pitchside.Anim;
using Pitchside.Engine;
using Pitchside.Framework.Host;
using Pitchside.Mathematics;
using Pitchside.Sim;
using Pitchside.Util;

namespace Pitchside.Game.Anim.Controllers;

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

    /// <summary>Every clip a save plays.</summary>
    public static IReadOnlyList<string> Clips => _postClips;

    private SoccerPlayer? _shooter;
    private ShootRes _shootRes;
    private Vector3 _defenseDirection;
    private Vector3 _shootTarget;
    private float _flyTime;

    // The routine of the last enter, resumed by the match's reused waits: where it stands and what it plays.
    private enum Step { None, Done, WaitThenPlay, HeldWaitThenPlay, HeldWaitThenLaunch }

    private readonly Resumer _resumer;
    private Step _step;
    private IAnimEntity? _driver;
    private Gameplay? _match;
    private string _clipName = "";
    private int _clipId;
    private float _duration, _speed, _kickWait;
    private AnimBallLaunch? _launch;
    private TaskCompletionSource? _routineTask;

    public SaveController(SaveParam param)
    {
        _resumer = new Resumer(this);
        Reset(param);
    }

    /// <summary>Made anew for another shot, as a new controller on the parameters would be (an avatar reuses one once its routine has ended).</summary>
    public SaveController Reset(SaveParam param) => Reset(param.shootRes, param.shooter, param.defenseForward, param.targetPos, param.flyTime);

    /// <inheritdoc cref="Reset(SaveParam)"/>
    public SaveController Reset(ShootRes shootRes, SoccerPlayer? shooter, Vector3 defenseForward, Vector3 targetPos, float flyTime)
    {
        if (Pending) throw new InvalidOperationException("A save is set anew only once its routine has ended");
        _shooter = shooter;
        _shootRes = shootRes;
        _defenseDirection = defenseForward;
        _shootTarget = targetPos;
        _flyTime = flyTime;
        _step = Step.None;
        _routineTask = null;
        return this;
    }

    public override AnimControllerType ControllerType => AnimControllerType.Save;

    /// <summary>Whether the routine of the last enter still waits on match time.</summary>
    public bool Pending => _step is Step.WaitThenPlay or Step.HeldWaitThenPlay or Step.HeldWaitThenLaunch;

    /// <summary>The routine started by the last enter (tests await it); none for an outcome without one.</summary>
    public Task? Routine => _step switch
    {
        Step.None => null,
        Step.Done => _routineTask?.Task ?? Task.CompletedTask,
        _ => (_routineTask ??= new TaskCompletionSource()).Task,
    };

    /// <summary>Where the post save's clip is drawn from; any uniform source will do.</summary>
    public static Random RandomSource { get => GameState.RandomSource; set => GameState.RandomSource = value; }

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
        if (_shootRes is not (ShootRes.Goal or ShootRes.Missed or ShootRes.HitPost or ShootRes.BackToField or ShootRes.HeldByGk)) return;
        _driver = driver;
        _step = Step.Done;
        _routineTask = null;
        try
        {
            switch (_shootRes)
            {
                case ShootRes.Goal: Timed(CatchLowFar, false, false); break;
                case ShootRes.Missed: Timed(FarHead, false, false); break;
                case ShootRes.HitPost: Timed(_postClips[RandomSource.Next(_postClips.Length)], false, true); break;
                case ShootRes.BackToField: Timed(CatchLowFar, true, false); break;
                default: HeldByGk(); break;
            }
        }
        catch (Exception e)
        {
            Failed(e);
        }
    }

    // A routine's fault is logged and ends it; nothing throws out of the frame or the match's step.
    private void Failed(Exception e)
    {
        _step = Step.Done;
        Rt.LogError(ELogType.Battle, $"Save routine failed: {e}");
    }

    // The waits resume inside the match's step (on the main thread that ticks it), not a frame later.
    private void Timed(string clipName, bool place, bool capped)
    {
        var match = Match();
        var registry = _driver!.AnimDriver.Assets.Registry;
        _clipName = clipName;
        _clipId = registry.GetClipId(clipName, IsMirror(_defenseDirection, _shootTarget));
        float d = AnbexClip.DurationOf(registry, _clipId), k = AnbexClip.KickTimeOf(registry, _clipId), f = _flyTime;
        _duration = d;
        if (place) PlaceKeeper(_driver);
        if (k > f)
        {
            _driver.SwitchAnimController(Single(_driver, _clipId, d, PlaySpeed(k, f, capped), null));
            return;
        }
        Wait(match, f - k, Step.WaitThenPlay);
    }

    private void HeldByGk()
    {
        var match = Match();
        var driver = _driver!;
        var registry = driver.AnimDriver.Assets.Registry;
        _clipName = CatchLowFar;
        _clipId = registry.GetClipId(CatchLowFar, IsMirror(_defenseDirection, _shootTarget));
        float d = AnbexClip.DurationOf(registry, _clipId), k = AnbexClip.KickTimeOf(registry, _clipId), f = _flyTime;
        _duration = d;
        PlaceKeeper(driver);
        _launch = BallLaunch.Next(driver);
        _launch.SetTrack(registry, _clipId, _shooter!.Team.AttackGoal, _shooter.BackwardDirection.ToYaw() * Mathf.Rad2Deg, 0, driver.HeightScale);
        _speed = PlaySpeed(k, f, true);
        if (k >= f)
        {
            driver.SwitchAnimController(Single(driver, _clipId, d, _speed, _launch.Track));
            Wait(match, f, Step.HeldWaitThenLaunch);
        }
        else
        {
            _kickWait = k;
            Wait(match, f - k, Step.HeldWaitThenPlay);
        }
    }

    private void Wait(Gameplay match, float seconds, Step then)
    {
        _match = match;
        _step = then;
        match.ResumeAfter(seconds, _resumer);
    }

    private void Resume()
    {
        var driver = _driver!;
        var match = _match!;
        var step = _step;
        _step = Step.Done;
        try
        {
            if (Gone(driver, match, _clipName)) return;
            switch (step)
            {
                case Step.WaitThenPlay:
                    driver.SwitchAnimController(Single(driver, _clipId, _duration, 1, null));
                    break;
                case Step.HeldWaitThenPlay:
                    driver.SwitchAnimController(Single(driver, _clipId, _duration, _speed, _launch!.Track));
                    Wait(match, _kickWait, Step.HeldWaitThenLaunch);
                    break;
                case Step.HeldWaitThenLaunch:
                    match.Ball.Kick(_launch!.Fly(driver.AnimDriver.AnimTime(), _duration, _speed), KickBallReason.Save);
                    break;
            }
        }
        catch (Exception e)
        {
            Failed(e);
        }
        finally
        {
            if (_step == Step.Done) _routineTask?.TrySetResult();
        }
    }

    // The avatar's reused single clip where it has a pool.
    private static PlaySingleController Single(IAnimEntity driver, int clipId, float duration, float speed, IPoseTrack? track) =>
        driver.ControllerPool?.PlaySingle(clipId, 0, duration, speed, StandardBlendTime, track, false)
        ?? new PlaySingleController(clipId, 0, duration, speed, StandardBlendTime, track, false);

    private sealed class Resumer(SaveController save) : IWaitResumer
    {
        public void Resume() => save.Resume();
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

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public Random RandomSource = Random.Shared;
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
