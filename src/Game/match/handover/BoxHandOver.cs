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
using Pitchside.Match.Debug;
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
public sealed class BoxHandOver : BoxBehaviour, IHandOverHost, IGizmoDrawer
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

    // The highlight kinds, each behind the one interface, and the shot they share.
    private readonly LongShotHighlight _longShot;
    private readonly CrossHighlight _cross;
    private readonly FreeKickHighlight _freeKick;
    private readonly ThroughBallHighlight _through;
    private readonly ShootPassHighlight _shootPass;

    private EventProxy? _eventProxy;
    public MatchField? matchField;
    private BoxUI? _boxUI;
    private CancellationTokenSource? _delayScale;
    /// <summary>Keeps the last drawn pass or shot for debug drawing and delays them by <see cref="debugTime"/>; the scene settings ship it off.</summary>
    public bool debugMode;
    public float debugTime = 1f;

    public BoxHandOver()
    {
        Shots = new HighlightShots(this);
        _longShot = new LongShotHighlight(this);
        _cross = new CrossHighlight(this);
        _freeKick = new FreeKickHighlight(this);
        _through = new ThroughBallHighlight(this);
        _shootPass = new ShootPassHighlight(this);
    }

    /// <summary>The shot the highlights share, with the keeper's save.</summary>
    internal HighlightShots Shots { get; }

    /// <summary>Where the clips come from; the registered clip manager unless set.</summary>
    public AnbexAssetManager? Clips { get; set; }

    internal AnbexAssetManager ClipAssets => Clips ?? GameMgr.FindLogicMgr<AnbexAssetManager>()
        ?? throw new InvalidOperationException("the highlights need the clip manager");

    /// <summary>The real-time clock of the shoot-or-pass time-out, seconds; the engine's unless set.</summary>
    public Func<double> RealTime { get; set; } = static () => Time.realtimeSinceStartupAsDouble;

    /// <summary>The camera strokes are drawn through; the main camera unless set.</summary>
    public IGestureCamera? GestureCamera { get; set; }

    /// <summary>Whether the ball of the running highlight has hit an obstacle (cleared as a highlight is chosen).</summary>
    public bool BallHitCollider { get; internal set; }

    /// <summary>Where the last highlight's kick meets the ball.</summary>
    public Vector3 BallPosAtKick { get; internal set; }

    /// <summary>Where the passer's clip meets the ball in the drawn shoot-or-pass.</summary>
    public Vector3 KickBallPos => _shootPass.KickBallPos;
    public bool HasDelayedRestore => _delayScale is not null;
    public IReadOnlyDictionary<int, (Rect Rect, float Distance)> HeadRects => _shootPass.HeadRects;
    public PassInput? LastPassInput => _shootPass.LastPassInput;

    /// <summary>The shoot-or-pass being drawn: its aim and whether an undrawn one shoots; none between them.</summary>
    public (Vector3 Aim, bool DefaultIsShoot)? CurrentScribe => _shootPass.CurrentScribe;
    public ShootKickInput? LastShootKickInput => _shootPass.LastShootKickInput;

    /// <summary>The highlight's random draws: the match's own.</summary>
    private IRandomSource Random => Field.Random;

    internal MatchField Field => matchField ??= GetComponent<MatchField>() ?? MatchField.instance
        ?? throw new InvalidOperationException("the hand-over needs the scene's MatchField");

    internal BoxUI UI => _boxUI ??= GetComponent<BoxUI>() ?? throw new InvalidOperationException("the hand-over needs the HUD bridge");

    internal IGestureCamera Camera => GestureCamera ?? MainGestureCamera.Instance;

    internal BoxCameraV2? CameraComp => GetComponent<BoxCameraV2>();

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
            await ((IHighlight)_shootPass).Play(new HighlightRequest(passer, aimPoint, defaultIsShoot), token);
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
        BallHitCollider = false;
        StopDelayRestore();
        switch (narrativeType)
        {
            case NarrativeType.Default or NarrativeType.LongShot or NarrativeType.CloseShot:
                return FinishOf(_longShot);
            case NarrativeType.BylineCross:
                // The crosser is noted at the moment the cross is handed over.
                _cross.NoteCrosser();
                return FinishOf(_cross);
            default:
                throw new ArgumentOutOfRangeException(nameof(narrativeType), narrativeType, null);
        }
    }

    public Gameplay.HandOverFinish SelectLevelFinish(LevelType levelType)
    {
        BallHitCollider = false;
        UI.alreadyGoal = false;
        StopDelayRestore();
        return FinishOf(levelType == LevelType.FreeKick ? _freeKick : _longShot);
    }

    /// <summary>A shot highlight as the match runs a finish: the shooter handed over, the kind's outcome handed back.</summary>
    private static Gameplay.HandOverFinish FinishOf(ShotHighlight highlight) => highlight.Finish;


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
        BallHitCollider = true;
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

    internal BattleAvatar ViewOf(SoccerPlayer player) => Field.GetAvatar(player.Eid);

    // The surfaces of the running highlight, so one closing path can put them away.
    private bool _gestureOpen, _fanShown, _shootHudShown, _chargeOpen;

    /// <summary>Raised when a highlight scope closes (tests watch the closing path).</summary>
    public event Action<HighlightScope>? ScopeClosed;

    internal void RaiseScopeClosed(HighlightScope scope) => ScopeClosed?.Invoke(scope);

    internal void CloseSurfaces()
    {
        if (_gestureOpen) CloseGesture();
        if (_fanShown) HideFan();
        if (_shootHudShown) HideShootHud();
        if (_chargeOpen) CloseCharge();
        UI.SetSpeedLineVisible(false);
        Field.UnbindMainCtrlHalo();
    }

    internal void OpenGesture(Action open)
    {
        _gestureOpen = true;
        open();
    }

    internal void CloseGesture()
    {
        _gestureOpen = false;
        UI.CloseDrawShootLine();
    }

    internal void ShowFan(Vector3 position, Vector3 direction)
    {
        _fanShown = true;
        UI.ShowOperationRange(position, direction, OpRangeDeg);
    }

    internal void HideFan()
    {
        _fanShown = false;
        UI.HideOperationRange();
    }

    internal void ShowShootHud(int characterId, long power, int number, float successRate, Vector3 perfectPoint, Vector3 shooterPosition, float duration)
    {
        _shootHudShown = true;
        UI.ShowShootHud(characterId, power, number, successRate, perfectPoint, shooterPosition, duration);
    }

    internal void HideShootHud()
    {
        _shootHudShown = false;
        UI.HideShootHud();
    }

    internal void OpenCharge(Vector3 perfectPoint, float successRate)
    {
        _chargeOpen = true;
        UI.OpenChargePopup(perfectPoint, successRate);
    }

    internal void CloseCharge()
    {
        _chargeOpen = false;
        UI.CloseChargePopup();
    }

    // The debug overlay.

    /// <summary>The debug overlay's button that starts the through-ball highlight (nothing in the match selects it).</summary>
    public const string ThroughBallAction = "through-ball highlight";

    internal static readonly Color Magenta = new(1f, 0f, 1f);

    private IDisposable? _throughBallAction;

    protected override void OnEnable() => RenderWorld.For(this)?.AddGizmoDrawer(this);

    protected override void OnDisable() => RenderWorld.For(this)?.RemoveGizmoDrawer(this);

    private void AddDebugActions() =>
        _throughBallAction ??= GetComponent<BoxDebug>()?.AddAction(ThroughBallAction, () => StartThroughBallHighlight());

    /// <summary>The through-ball one-on-one as a finish; nothing in the match selects it (the debug overlay can start it).</summary>
    public Gameplay.HandOverFinish TryFinish直塞单刀()
    {
        Rt.Log(ELogType.Battle, "TryFinish直塞单刀");
        return FinishOf(_through);
    }

    /// <summary>Starts the through-ball highlight for the ball carrier now (a developer's action); false without one.</summary>
    public bool StartThroughBallHighlight()
    {
        if (Box is not { Dribbler: { } dribbler } box) return false;
        box.EnterHandOverStage(new FinishTask(TryFinish直塞单刀(), dribbler));
        return true;
    }

    /// <summary>The last cross fit's poses and, with <see cref="debugMode"/>, the last drawn pass and shot; only while the debug overlay shows.</summary>
    public void OnDrawGizmos()
    {
        if (GetComponent<BoxDebug>() is not { enable: true }) return;
        Gizmos.color = Color.Gray;
        var ball = PhyEnvParam.GetBallCenter(BallPosAtKick);
        Gizmos.DrawSphere(ball, 0.1f);
        _cross.DrawGizmos(ball);
        if (debugMode) _shootPass.DrawGizmos();
    }

    // The kinds' own members, as the scene, the debug overlay and the tests reach them.

    public const float KickGuard = ShotHighlight.KickGuard;
    public const float MissedKickGrace = HighlightPart.MissedKickGrace;
    public const float RestoreDelay = ShotHighlight.RestoreDelay;
    public const float LongShotWindowLead = LongShotHighlight.LongShotWindowLead;
    public const float CrossCameraLead = CrossHighlight.CrossCameraLead;
    public const float RunInThreshold = CrossHighlight.RunInThreshold;
    public const float HeaderRange = CrossHighlight.HeaderRange;
    public const int FirstFreeKickLevel = FreeKickHighlight.FirstFreeKickLevel;
    public const string ObstacleHint = FreeKickHighlight.ObstacleHint;
    public const float ThroughShare = ThroughBallHighlight.ThroughShare;
    public const float ThroughSecondsPerMetre = ThroughBallHighlight.ThroughSecondsPerMetre;
    public const string HeadPath = "jnts/Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1/Bip001 Spine2/Bip001 Spine3/Bip001 Neck/Bip001 Head";
    public const float ScribeSlowScale = ShootPassHighlight.ScribeSlowScale;
    public const float ScribeTimeout = ShootPassHighlight.ScribeTimeout;
    public const float MinScribeLength = ShootPassHighlight.MinScribeLength;
    public const float MaxScribeAngle = ShootPassHighlight.MaxScribeAngle;
    public const float ShotScribeRange = ShootPassHighlight.ShotScribeRange;
    public const float SafePassLength = ShootPassHighlight.SafePassLength;

    /// <summary>The ball actually kicked by a highlight shot, when it reaches its target and where that is.</summary>
    public readonly record struct ShootActionTrajInfo(IBallLocus shootTraj, float shootTrajTime, Vector3 shootTarget);

    /// <summary>One long-shot clip candidate: the facing it needs at its start so its kick points at the goal.</summary>
    public readonly record struct LongShotAnimFilterInfo(AnbexClip shootAnim, float startYaw, float animStartTime, float deltaStartYaw);

    public Task<HandOverResult> Finish远射(SoccerPlayer shooter, CancellationToken token) => _longShot.Finish(shooter, token);
    public LongShotAnimFilterInfo ChooseLongShotClip(SoccerPlayer shooter, Vector3 gate, Vector3 ballPos) => _longShot.ChooseLongShotClip(shooter, gate, ballPos);

    public Task<HandOverResult> OnCross(SoccerPlayer shooter, CancellationToken token) => _cross.Finish(shooter, token);
    public int PickCrossShootClip(SoccerPlayer receiver) => _cross.PickCrossShootClip(receiver);
    public static Dictionary<int, float> CrossClipWeights(IReadOnlyList<int> candidates, Func<int, float> skillFactor) =>
        CrossHighlight.CrossClipWeights(candidates, skillFactor);
    public CrossShootParam FitCrossShoot(AnbexClip clip, SoccerPlayer receiver, float flyTime) => _cross.FitCrossShoot(clip, receiver, flyTime);
    public Task CrossPasserTask(SoccerPlayer passer, SoccerPlayer shooter, HighlightScope scope, CancellationToken token) =>
        _cross.CrossPasserTask(passer, shooter, scope, token);

    public Task<HandOverResult> FinishFreeKick(SoccerPlayer shooter, CancellationToken token) => _freeKick.Finish(shooter, token);
    public Task GestureFreeKickOperation(SoccerPlayer shooter, Vector3 kickPoint, List<Vector3> guideline, CancellationToken token = default) =>
        _freeKick.GestureFreeKickOperation(shooter, kickPoint, guideline, token);
    public HandOverResult GestureFreeKickAction(SoccerPlayer shooter) => _freeKick.GestureFreeKickAction(shooter);
    public FreeKickDecision GestureFreeKickChance(SoccerPlayer shooter, SoccerPlayer goalKeeper, ShootScribeScore score) =>
        _freeKick.GestureFreeKickChance(shooter, goalKeeper, score);

    public Task<HandOverResult> Finish直塞单刀(SoccerPlayer shooter, CancellationToken token) => _through.Finish(shooter, token);
    public static (Vector3 Position, float YawDegrees) ThroughStart(AnbexClip clip, Vector3 target, Vector3 goal, float animStartTime) =>
        ThroughBallHighlight.ThroughStart(clip, target, goal, animStartTime);

    public Task ScribeForShootPass(SoccerPlayer executor, Vector3 aimPoint, bool defaultIsShoot, CancellationToken token) =>
        _shootPass.ScribeForShootPass(executor, aimPoint, defaultIsShoot, token);
    public Task<(bool Drawn, Vector3 Ball)> WaitForGesture(Vector3 ballPos, Vector3 aimPoint, Func<bool> timedOut, CancellationToken token, Vector3? guideTo = null) =>
        _shootPass.WaitForGesture(ballPos, aimPoint, timedOut, token, guideTo);
    public AnbexClip PlayPassClip(BattleAvatar passerView, Vector3 aimPoint) => _shootPass.PlayPassClip(passerView, aimPoint);
    public Task<PassInput> ScribeForPass(SoccerPlayer passer, Vector3 ballPos, Vector2 screenEnd, CancellationToken token) =>
        _shootPass.ScribeForPass(passer, ballPos, screenEnd, token);
    public PassInput BuildPassInput(SoccerPlayer passer, Vector3 ballPos, Vector2 screenEnd) => _shootPass.BuildPassInput(passer, ballPos, screenEnd);
    public BattleAvatar? PickHeadUnderPoint(Vector2 screenPoint, BattleAvatar passerView) => _shootPass.PickHeadUnderPoint(screenPoint, passerView);
    public bool IsPassInterceptable(SoccerPlayer passer, Vector3 ballPos, Vector3 endPoint) => _shootPass.IsPassInterceptable(passer, ballPos, endPoint);
    public Task<ShootKickInput> ScribeForShoot(SoccerPlayer shooter, Vector3 ballPos, IReadOnlyList<Vector2> points, float drawTime, CancellationToken token) =>
        _shootPass.ScribeForShoot(shooter, ballPos, points, drawTime, token);

    public Task GestureShootOperation(SoccerPlayer shooter, float operationWorldTime, Vector3 kickPoint, Vector3 perfectPoint, CancellationToken token) =>
        Shots.GestureShootOperation(shooter, operationWorldTime, kickPoint, perfectPoint, token);
    public Task ChargeShootOperation(SoccerPlayer shooter, float operationWorldTime, Vector3 perfectPoint, CancellationToken token) =>
        Shots.ChargeShootOperation(shooter, operationWorldTime, perfectPoint, token);
    public HandOverResult GestureShootResult(SoccerPlayer shooter, AnbexClip shootAnim, Vector3 perfectPoint) => Shots.GestureShootResult(shooter, shootAnim, perfectPoint);
    public ShotDecision GestureShootAction(SoccerPlayer shooter, AnbexClip shootAnim, ShootScribeScore score) => Shots.GestureShootAction(shooter, shootAnim, score);
    public HandOverResult ChargeShootResult(SoccerPlayer shooter, AnbexClip shootAnim, Vector3 perfectPoint) => Shots.ChargeShootResult(shooter, shootAnim, perfectPoint);
    public Vector3 AssistShootTarget(IBallLocus shootTraj, Vector3 goalPoint, Vector3 attackGoal) => Shots.AssistShootTarget(shootTraj, goalPoint, attackGoal);
    public ShootActionTrajInfo DoShootAction(SoccerPlayer shooter, Vector3 target, float ballSpeed, SideSpinGrade grade, bool clockwise, ShootRes shootRes) =>
        Shots.DoShootAction(shooter, target, ballSpeed, grade, clockwise, shootRes);
    public int PickSaveClip(SoccerPlayer goalKeeper, IBallLocus ballMotion) => Shots.PickSaveClip(goalKeeper, ballMotion);
    public static Vector3 ComputeSaveTarget(AnbexClip? saveAnim, ShootRes shootRes, Vector3 ballPos, Vector3 operationTarget, Vector3 keeperPos,
        Vector3 attackGoal, float animStartTime) =>
        HighlightShots.ComputeSaveTarget(saveAnim, shootRes, ballPos, operationTarget, keeperPos, attackGoal, animStartTime);
    public Task GkSaveAction(SoccerPlayer goalKeeper, AnbexClip saveAnim, float animStartTime, float shootTrajTime, ShootRes shootRes) =>
        Shots.GkSaveAction(goalKeeper, saveAnim, animStartTime, shootTrajTime, shootRes);
}
