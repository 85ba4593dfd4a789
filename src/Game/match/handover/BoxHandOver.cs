using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config.Anim;
using Pitchside.Config.Skill;
using Pitchside.Engine;
using Pitchside.Engine.Render;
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
/// The highlights played by hand: the simulation hands its players over through the finishes this component gives
/// it (free kick, long shot, cross, the drawn shoot-or-pass), the presentation animates them, lets the user draw,
/// scores the stroke and hands back an outcome or a game input. Every finish brackets itself with
/// <see cref="EventConst.EnterHighLight"/> and <see cref="EventConst.ExitHighLight"/> and, whatever way it ends,
/// leaves the match running at the player's speed with its players given back.
/// </summary>
public sealed partial class BoxHandOver : BoxBehaviour, IHandOverHost
{
    public const float MaxGkAnimSpeed = ShotRules.MaxGkAnimSpeed;
    /// <summary>A defender's reaction time in the pass interception test, seconds.</summary>
    public const float Tr = 0.2f;
    /// <summary>A defender's top speed in the pass interception test, m/s.</summary>
    public const float Vi = 6.5f;
    /// <summary>From the pass decision to the kick in the pass interception test, seconds.</summary>
    public const float PassToKick = 0.2f;
    /// <summary>Opening of the operation fan of the drawn shoot-or-pass, degrees.</summary>
    public const float OpRangeDeg = 90f;

    /// <summary>Skills that favour or boost shot clips of a kind.</summary>
    public static readonly IReadOnlyList<(SkillID Skill, AnimType Type)> _skillCheck =
    [
        (SkillID.BicycleKickKing, AnimType.BicyclesKnee), (SkillID.Bomber, AnimType.HeadShoot), (SkillID.Meteor, AnimType.VolleyShoot),
    ];

    private EventProxy? _eventProxy;
    public MatchField? matchField;
    private BoxUI? _boxUI;
    private CancellationTokenSource? _delayScale;
    private Vector3 _ballPosAtKick;
    private Vector3 _realBallOut;
    private Pose _realKickPose, _originKickPose, _animStartPose;
    private Vector3 _runPaddingStartPos;
    private bool _ballHitCollider;
    /// <summary>Keeps the last drawn pass or shot for debug drawing and delays them by <see cref="debugTime"/>; the scene settings ship it off.</summary>
    public bool debugMode;
    public float debugTime = 1f;
    private PassInput? _lastPassInput;
    private readonly List<Vector3> _shootTrajPoint = new();
    private ShootKickInput? _lastShootKickInput;
    private Vector3 _kickBallPos;
    private readonly Dictionary<int, (Rect Rect, float Distance)> _headRect = new();

    /// <summary>The real-time clock of the shoot-or-pass time-out, seconds; the engine's unless set.</summary>
    public Func<double> RealTime { get; set; } = static () => Time.realtimeSinceStartupAsDouble;

    /// <summary>The camera strokes are drawn through; the main camera unless set.</summary>
    public IGestureCamera? GestureCamera { get; set; }

    public bool BallHitCollider => _ballHitCollider;
    public Vector3 BallPosAtKick => _ballPosAtKick;
    /// <summary>Where the passer's clip meets the ball in the drawn shoot-or-pass.</summary>
    public Vector3 KickBallPos => _kickBallPos;
    public bool HasDelayedRestore => _delayScale is not null;
    public IReadOnlyDictionary<int, (Rect Rect, float Distance)> HeadRects => _headRect;
    public PassInput? LastPassInput => _lastPassInput;

    /// <summary>The shoot-or-pass being drawn: its aim and whether an undrawn one shoots; none between them.</summary>
    public (Vector3 Aim, bool DefaultIsShoot)? CurrentScribe { get; private set; }
    public ShootKickInput? LastShootKickInput => _lastShootKickInput;

    /// <summary>The highlight's random draws: the match's own.</summary>
    private IRandomSource Random => Field.Random;

    private MatchField Field => matchField ??= GetComponent<MatchField>() ?? MatchField.instance
        ?? throw new InvalidOperationException("the hand-over needs the scene's MatchField");

    private BoxUI UI => _boxUI ??= GetComponent<BoxUI>() ?? throw new InvalidOperationException("the hand-over needs the HUD bridge");

    private IGestureCamera Camera => GestureCamera ?? MainGestureCamera.Instance;

    private static EventDispatcher? Dispatcher => GameMgr.EventDispatcher;

    protected override void Awake()
    {
        _eventProxy = new EventProxy(GameMgr.EventDispatcher);
        _eventProxy.Add<FootballObstacle.ObstacleType, Vector3, Vector3, Vector3>(EventConst.BallHitCollider, OnBallHitCollider);
    }

    protected override void OnDestroy()
    {
        _eventProxy?.Clear();
        _throughBallAction?.Dispose();
        StopDelayRestore();
        base.OnDestroy();
    }

    public override void OnBoxInitialized()
    {
        _boxUI = GetComponent<BoxUI>();
        AddDebugActions();
    }

    Gameplay.HandOverFinish? IHandOverHost.TryFinishTrend(NarrativeType type) => Hosted(SelectTrendFinish(type));

    Gameplay.HandOverFinish? IHandOverHost.TryFinishLevel(LevelType type) => Hosted(SelectLevelFinish(type));

    Task IHandOverHost.ShootPassScribe(SoccerPlayer passer, Vector3 aimPoint, bool defaultIsShoot, CancellationToken token) =>
        Hosted(async () =>
        {
            await ScribeForShootPass(passer, aimPoint, defaultIsShoot, token);
            return true;
        }, token, static () => true);

    // A watched manual player's deep pass is drawn, as his shots are.
    SoccerTask? IHandOverHost.CreatePassScribeTask(SoccerPlayer passer, Vector3 passPoint) =>
        new ShootPassScribeTask(passer.Box.toShootShootPassScribeScribe, passer, passPoint, false);

    /// <summary>
    /// The finish as the match runs it: on the frame loop, its end handed back inside the match's next step; a finish
    /// that fails hands the match back a missed shot (a goal kick, or the level's retry).
    /// </summary>
    public Gameplay.HandOverFinish Hosted(Gameplay.HandOverFinish finish) =>
        (shooter, token) => Hosted(() => finish(shooter, token), token, () => FailedFinish(shooter));

    /// <summary>What a failed finish reports: the shot missed, nothing drawn.</summary>
    public static HandOverResult FailedFinish(SoccerPlayer shooter) =>
        new(ShootRes.Missed, 0f, shooter.Team.AttackGoal, false, ShootFailReason.None);

    /// <summary>
    /// Runs a highlight routine on the frame loop's own context, so every wait of it (frame, match or real time)
    /// resumes on the main thread; its result, error or cancellation reaches the match inside the match's next step,
    /// where the match's own routines expect to resume. A failure is logged; with a fallback the match gets the
    /// fallback's result instead of the error, so it plays on from a restart of its own.
    /// </summary>
    public Task<T> Hosted<T>(Func<Task<T>> routine, CancellationToken token, Func<T>? fallback = null)
    {
        var box = RequireBox();
        var loop = Engine.Host.GameLoop.RequireCurrent();
        var done = new TaskCompletionSource<T>();
        _ = Run();
        return done.Task;

        async Task Run()
        {
            await new LoopHop(loop.MainThread);
            Action<Gameplay> end;
            try
            {
                T result = await routine();
                end = _ => done.TrySetResult(result);
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
                end = _ => done.TrySetCanceled(token);
            }
            catch (Exception e)
            {
                Rt.LogError(ELogType.Battle, $"the highlight failed: {e}");
                if (fallback is null) end = _ => done.TrySetException(e);
                else
                {
                    T handedBack = fallback();
                    end = _ => done.TrySetResult(handedBack);
                }
            }
            box.DelayCall(0f, end);
        }
    }

    /// <summary>Resumes on the main thread's context in its next pump.</summary>
    private readonly struct LoopHop(Engine.MainThreadContext context) : System.Runtime.CompilerServices.INotifyCompletion
    {
        public LoopHop GetAwaiter() => this;
        public bool IsCompleted => false;
        public void OnCompleted(Action continuation) => context.Post(continuation);
        public void GetResult() { }
    }

    public Gameplay.HandOverFinish SelectTrendFinish(NarrativeType narrativeType)
    {
        _ballHitCollider = false;
        StopDelayRestore();
        return narrativeType switch
        {
            NarrativeType.Default or NarrativeType.LongShot or NarrativeType.CloseShot => Finish远射,
            NarrativeType.BylineCross => CrossFinish(),
            _ => throw new ArgumentOutOfRangeException(nameof(narrativeType), narrativeType, null),
        };
    }

    public Gameplay.HandOverFinish SelectLevelFinish(LevelType levelType)
    {
        _ballHitCollider = false;
        UI.alreadyGoal = false;
        StopDelayRestore();
        return levelType == LevelType.FreeKick ? FinishFreeKick : Finish远射;
    }

    /// <summary>Invokes the handle after that many seconds of frame time; a pending one is dropped first.</summary>
    public void DelayRestoreTimeScale(IDisposable timeScaleHandle, float second)
    {
        StopDelayRestore();
        var cancel = new CancellationTokenSource();
        _delayScale = cancel;
        _ = DelayDispose(timeScaleHandle, second, cancel);
    }

    private async Task DelayDispose(IDisposable handle, float second, CancellationTokenSource cancel)
    {
        try
        {
            await EngineAwait.Delay(second, false, cancel.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (_delayScale == cancel) _delayScale = null;
        handle.Dispose();
    }

    /// <summary>Drops a pending delayed restore without invoking its handle.</summary>
    public void StopDelayRestore()
    {
        var pending = _delayScale;
        _delayScale = null;
        pending?.Cancel();
    }

    /// <summary>Where a view hands its player back: its position, yaw (0 to 2 pi) and the animation time still to run (0 standing).</summary>
    public static HandOverSyncData CaptureSyncData(BattleAvatar view)
    {
        var t = view.transform;
        float yaw = t.eulerAngles.Y * MathF.PI / 180f;
        yaw %= 2f * MathF.PI;
        if (yaw < 0) yaw += 2f * MathF.PI;
        float remain = 0f;
        if (view.curController != AnimControllerType.Stand && view.Driver is { } driver)
            remain = MathF.Max(0f, driver.AnimRemainTime());
        return new HandOverSyncData(t.position, yaw, remain);
    }

    /// <summary>Puts the ball at rest at the point, keeping its view's rotation, and moves the view there at once.</summary>
    public void PlaceBallAt(Vector3 pos)
    {
        var ball = Field.GetBall();
        RequireBox().Ball.PlaceAt(pos, ball.transform.rotation);
        ball.transform.position = PhyEnvParam.GetBallCenter(pos);
    }

    private void OnBallHitCollider(FootballObstacle.ObstacleType type, Vector3 centre, Vector3 before, Vector3 after)
    {
        _ballHitCollider = true;
        if (type == FootballObstacle.ObstacleType.Block) UI.ShowShootBlocked();
    }

    /// <summary>A point in an upper corner of the goal mouth, left or right at random.</summary>
    public Vector3 RandomCornerPoint(Vector3 goal) => new(Random.Value < 0.5f ? -3.2f : 3.2f, 1.8f, goal.Z);

    public bool IsGestureFinished() => UI.GestureFinished;

    /// <summary>Stored per kind of highlight once the player has had its guide: a free kick's curve, a pass's line.</summary>
    public const string GuideSeenPref = "HighlightGuideSeen.";
    public const string FreeKickGuide = "FreeKick";
    public const string PassGuide = "Pass";

    /// <summary>Whether this is the player's first highlight of the kind (its guide hand is shown); from now on it is not.</summary>
    public static bool FirstOfKind(string kind)
    {
        string key = GuideSeenPref + kind;
        if (PlayerPrefs.GetInt(key, 0) == 1) return false;
        PlayerPrefs.SetInt(key, 1);
        PlayerPrefs.Save();
        return true;
    }

    private BattleAvatar ViewOf(SoccerPlayer player) => Field.GetAvatar(player.Eid);

    private static void Raise(EventConst e) => Dispatcher?.DispatchEvent(e);

    /// <summary>Waits in frame time.</summary>
    private static Task FrameDelay(float seconds, CancellationToken token) => EngineAwait.Delay(seconds, false, token);

    /// <summary>Waits for another task from the frame loop, so the rest resumes on the main thread whatever completes it.</summary>
    private static async Task Await(Task task, CancellationToken token)
    {
        if (!task.IsCompleted) await EngineAwait.WaitUntil(() => task.IsCompleted, token);
        await task;
    }

    /// <summary>Waits until either task ends (from the frame loop); the other keeps running.</summary>
    private static Task Race(Task a, Task b, CancellationToken token) =>
        a.IsCompleted || b.IsCompleted ? Task.CompletedTask : EngineAwait.WaitUntil(() => a.IsCompleted || b.IsCompleted, token);

    /// <summary>Whether the shooter's side has scored no more than the rival's planned goals.</summary>
    private static bool WithinRivalPlan(SoccerPlayer shooter) => shooter.Team.Score <= shooter.RivalTeam.ExpectedScore;

    private static ISkill? SkillOf(SoccerPlayer player, SkillID id) => player.Skills?.GetSkill(id);

    private static List<float>? SkillParams(SkillID id, int level)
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
}
