using System.Globalization;
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config.Character;
using Pitchside.Engine;
using Pitchside.Engine.Anim;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Controllers;
using Pitchside.Match.Box;
using Pitchside.Mathematics;
using Pitchside.Sim;
using Pitchside.Systems;
using Assets = Pitchside.Framework.Util.AssetManager;

namespace Pitchside.Match.Scenes;

/// <summary>
/// The view of one footballer or referee: dressed from its athlete, animated by its driver on the avatar's mixer
/// through its controller manager, and placed in the mixer's root-motion callback: at the stored target until the
/// first controller switch, by the driver's pose track from then on. A view without a mixer (no template) stands
/// at its unit's pose.
/// </summary>
public partial class BattleAvatar : MonoBehaviour, IPresenter, IAnimatorMoveHandler, IPlaceableAnimEntity
{
    public const string JointsName = "jnts";
    public const int TraceCount = 20;
    public const float TraceStep = 0.1f;

    public int Slot;
    public PhaseID capPhaseID;
    public int capBehaviorID;
    public bool useAnimMotion;
    public bool showDebug;

    private int _entityId;
    private Athlete? _athlete;
    private CombatAvatarAnbex? _driver;
    private AnimCtrlMgr? _ctrlMgr;
    private BipDefinition? _bipDef;
    private Vector3 _targetPos;
    private float _targetYaw;
    private bool _targetSet;
    private float _playSpeed = 1f;
    private bool _paused;
    private Vector3 _debugMoveTarget, _debugHr;
    private readonly (Vector3 Position, Vector3 Velocity)[] _debugFutureTrace = new (Vector3, Vector3)[TraceCount];
    private int _debugTraceCount;
    // The idle frames and the action frames reuse these: copying a unit allocates nothing.
    private readonly SyncPose _unitPose = new(Vector3.Zero, 0);
    private StandController? _idleStand;
    private OffBallController? _idleRun;
    private OffBallController? _actionRun;
    private bool _controllersPrepared;
    private StandController? _actionStand, _actionGkStand;
    private readonly AnimControllerPool _pool = new();

    public int EntityId => _entityId;
    public int ID => _entityId;
    public TeamIndex TeamIndex => PerformConfig.GetTeamIndex(_entityId);
    public int CharacterId => _athlete?.CharacterID ?? 0;
    public Athlete? Athlete => _athlete;
    public int BackNumber => _athlete?.Attribute.Number ?? 0;
    public CombatAvatarAnbex? Driver => _driver;
    public AnimCtrlMgr? AnimCtrlMgr => _ctrlMgr;
    public AnimControllerType curController => _ctrlMgr?.CurCtrlType ?? AnimControllerType.Empty;
    public float PlaySpeed => _playSpeed;
    public bool IsPaused => _paused;
    public Vector3 TargetPosition => _targetPos;
    public float TargetYaw => _targetYaw;
    public Vector3 DebugMoveTarget => _debugMoveTarget;
    public Vector3 DebugHr => _debugHr;
    public ReadOnlySpan<(Vector3 Position, Vector3 Velocity)> DebugFutureTrace => _debugFutureTrace.AsSpan(0, _debugTraceCount);

    /// <summary>The localised character name; empty for a referee.</summary>
    public string Cname => _athlete is null ? "" : GameAthletes.CurrentTables.Characters?.GetOrDefault(_athlete.CharacterID)?.Name ?? "";

    public float HeightScale => _athlete?.HeightScale ?? 1f;

    public BindPose GetBindPose() => _bipDef?.BipBindPose ?? throw new InvalidOperationException($"{name} has no skeleton");

    public Transform Transform => transform;

    public IAvatarAnimDriver AnimDriver => _driver ?? throw new InvalidOperationException($"{name} has no animation driver");

    /// <summary>The view's reused controllers of the one-shot actions.</summary>
    public AnimControllerPool ControllerPool => _pool;

    public bool Visible
    {
        get => gameObject.activeSelf;
        set
        {
            gameObject.SetActive(value);
            if (!value) _ctrlMgr?.SwitchController(_pool.Empty);
        }
    }

    public void SetEntityId(int id)
    {
        _entityId = id;
        name = $"CombatAvatar<{id}>";
        _driver?.SetCombatAvatarId(id);
    }

    protected override void Start() => MakeDriver();

    /// <summary>Dresses the view: the athlete's kit of the team, or the referee's without an athlete; then its animation driver.</summary>
    public void SetupAthlete(int teamId, Athlete? athlete)
    {
        LogSetup(athlete);
        var swapper = GetComponent<AvatarModelSwapper>();
        if (swapper is not null)
        {
            if (athlete is null || TeamIndex == TeamIndex.Referee) swapper.ResetToDefaultModel();
            else swapper.SwapModel(athlete.CharacterID, teamId, TeamIndex == TeamIndex.Home);
            gameObject.SetLayerRecursively(LayerMask.Default);
        }
        if (athlete is not null && TeamIndex != TeamIndex.Referee)
        {
            _athlete = athlete;
            var row = athlete.Attribute;
            if (swapper is not null)
                GetComponent<BackNameGenerator>()?.Generate(row.BackName, row.Number.ToString(CultureInfo.InvariantCulture), swapper.GetShirtRenderer());
        }
        MakeDriver();
    }

    /// <summary>The dressing's debug line: the athlete and the parts that dress him.</summary>
    protected virtual void LogSetup(Athlete? athlete) =>
        Rt.Log(ELogType.Battle, $"SetupAthlete {athlete?.CharacterID ?? 0} swapper {GetComponent<AvatarModelSwapper>() is not null} back {GetComponent<BackNameGenerator>() is not null} mixer {GetComponent<AnimMixer>() is not null}");

    // The skeleton definition, the driver and the controller manager, once.
    private void MakeDriver()
    {
        PrepareControllers();
        if (_driver is not null) return;
        if (!_targetSet) _targetPos = transform.position;
        if (MakeCombatDriver(transform, GetComponent<AnimMixer>(), _entityId) is not var (bip, driver)) return;
        _bipDef = bip;
        _driver = driver;
        _driver.SetPlaySpeed(_playSpeed);
        if (_paused) _driver.PauseAnim();
        _ctrlMgr = new AnimCtrlMgr(this);
        _pool.Manager = _ctrlMgr;
    }

    // Every action's controller made with the dressing, for a view with or without a driver (the match asks for
    // one at every action): a footballer's first pass, run or throw-in in play then allocates nothing.
    private void PrepareControllers()
    {
        if (_controllersPrepared) return;
        _controllersPrepared = true;
        _pool.Prepare(GameMgr.FindLogicMgr<AnbexAssetManager>()?.Registry, launches: true);
        _actionRun ??= new OffBallController(Vector3.Zero, Gait.Run);
        _actionStand ??= new StandController(StandType.Normal);
        _actionGkStand ??= new StandController(StandType.Gk);
    }

    /// <summary>The match skeleton's definition from the view's mixer and its "jnts" joints, and the driver over them; none without a mixer, joints or clips.</summary>
    internal static (BipDefinition Bip, CombatAvatarAnbex Driver)? MakeCombatDriver(Transform view, AnimMixer? mixer, int id)
    {
        var joints = view.Find(JointsName) ?? view.Find(BipSkeleton.RootName);
        var assets = GameMgr.FindLogicMgr<AnbexAssetManager>();
        if (mixer is null || joints is null || assets is null) return null;
        var bip = new BipDefinition(mixer.Animator, joints.name == BipSkeleton.RootName ? joints : joints.Find(BipSkeleton.RootName) ?? joints,
            null, SkeletonType.Combat, assets.Registry.BindPoses);
        var mask = Assets.IsLocationValid(AvatarAssets.UpperBodyMask) ? Assets.LoadAssetSync<AvatarMask>(AvatarAssets.UpperBodyMask) : null;
        return (bip, new CombatAvatarAnbex(id, mixer, mask, assets.DefaultClip, bip, assets));
    }

    /// <summary>From now on the animation places the view; the manager refreshes a controller of the current kind.</summary>
    public void SwitchAnimController(IAnimController nextCtrl)
    {
        useAnimMotion = true;
        _ctrlMgr?.SwitchController(nextCtrl);
    }

    public void SyncFromUnit(KinematicUnit point)
    {
        var unit = (SoccerPlayer)point;
        Slot = (int)unit.MinorSlot;
        capPhaseID = unit.CurrentPhaseID;
        var behavior = unit.CurrentBehavior;
        var id = behavior?.ID ?? BehaviorID.Empty;
        capBehaviorID = (int)id;
        if (unit.IsHandOver) return;
        if (_driver is null)
        {
            // No animation: the view stands at its unit.
            SetTargetPos(unit.Position);
            SetTargetYaw(unit.Yaw);
            return;
        }
        if (behavior is null || id == BehaviorID.Empty || behavior.Finished)
        {
            SwitchAnimController(IdleController(unit));
            return;
        }
        if (id is BehaviorID.Save or BehaviorID.GkThrow or BehaviorID.Emotion) return;
        if (id == BehaviorID.Run && behavior is RunBehavior run) RecordRun(unit, run);
        _driver.SetMotionNodeTrack(_unitPose.Set(unit.Position, unit.Yaw), 0);
    }

    // A stand when still, else a run at the unit's velocity along its facing.
    private IAnimController IdleController(SoccerPlayer unit)
    {
        var facing = new Vector3(MathF.Sin(unit.Yaw), 0, MathF.Cos(unit.Yaw));
        if (facing.LengthSquared() > 0.01f) transform.localRotation = QuaternionEx.LookRotation(facing, Vector3.UnitY);
        float yaw = PositiveDegrees(transform.localRotation.EulerAngles().Y) * Mathf.Deg2Rad;
        var v = unit.Velocity;
        if (v.LengthSquared() < 0.1f)
        {
            var type = unit.IsGoalKeeper ? StandType.Gk : StandType.Normal;
            if (_idleStand is null || _idleStand.StandType != type) return _idleStand = new StandController(unit.Position, yaw, type);
            return _idleStand.Reset(unit.Position, yaw);
        }
        float f2 = facing.LengthSquared();
        var along = f2 < float.Epsilon ? Vector3.Zero : facing * (Vector3.Dot(facing, v) / f2);
        return _idleRun is null ? _idleRun = new OffBallController(unit.Position, yaw, along) : _idleRun.Reset(unit.Position, yaw, along);
    }

    /// <summary>
    /// The run of a Run action: one controller per view, set anew for each action (the manager keeps no other
    /// reference once it switches away, and a switch between runs copies the new run into the playing one).
    /// </summary>
    public OffBallController ActionRun(Vector3 velocity, Gait gait) =>
        _actionRun is null ? _actionRun = new OffBallController(velocity, gait) : _actionRun.Reset(velocity, gait);

    /// <summary>The stand of a Stand action, reused as <see cref="ActionRun"/> is, one per stand type.</summary>
    public StandController ActionStand(StandType type) => type == StandType.Gk
        ? (_actionGkStand ??= new StandController(type)).Unforced()
        : type == StandType.Normal ? (_actionStand ??= new StandController(type)).Unforced() : new StandController(type);

    private static float PositiveDegrees(float degrees)
    {
        degrees %= 360f;
        return degrees < 0 ? degrees + 360f : degrees;
    }

    private void RecordRun(SoccerPlayer unit, RunBehavior run)
    {
        _debugMoveTarget = run.Target;
        _debugHr = unit.HrPosition;
        _debugTraceCount = 0;
        if (unit.Motion is null) return;
        for (int i = 0; i < TraceCount; i++)
        {
            var info = unit.Predict(i * TraceStep);
            _debugFutureTrace[_debugTraceCount++] = (info.position, info.velocity);
        }
    }

    /// <summary>Stores the target and moves the view there at once, facing the heading (degrees).</summary>
    public void PlaceAt(Vector3 pos, float faceDegree)
    {
        _targetPos = pos;
        _targetYaw = faceDegree * Mathf.Deg2Rad;
        _targetSet = true;
        PlaceAtTarget();
    }

    public void SetTargetPos(Vector3 pos)
    {
        _targetPos = pos;
        _targetSet = true;
    }

    public void SetTargetYaw(float yaw) => _targetYaw = yaw;

    private void PlaceAtTarget()
    {
        var t = transform;
        t.position = _targetPos;
        t.rotation = QuaternionEx.EulerRad(0, _targetYaw, 0);
    }

    public void OnAnimatorMove()
    {
        if (!useAnimMotion) PlaceAtTarget();
        else _driver?.ApplyMotionNode();
    }

    protected override void Update() => _ctrlMgr?.UpdateController(Time.deltaTime);

    protected override void FixedUpdate() => _driver?.FixedTick(Time.fixedDeltaTime);

    protected override void LateUpdate()
    {
        if (_driver is null)
        {
            if (_targetSet) PlaceAtTarget();
            return;
        }
        _driver.LateTick(Time.deltaTime);
    }

    public void SetPlaySpeed(float playSpeed)
    {
        _playSpeed = playSpeed;
        _driver?.SetPlaySpeed(playSpeed);
    }

    public void SetPause(bool isPause)
    {
        if (isPause) Pause();
        else Resume();
    }

    public void Pause()
    {
        _paused = true;
        _driver?.PauseAnim();
    }

    public void Resume()
    {
        _paused = false;
        _driver?.ResumeAnim();
    }

    public void ClearUpperAnim(int frameID) => _driver?.ResetUpperAnim(frameID);

    public void RefreshPose(int frameID) => _driver?.EvaluateNow();

    public void StepWhilePaused(float deltaTime) => _driver?.StepWhilePaused(deltaTime);

    /// <summary>Back to the stored target: no pose track, nothing playing.</summary>
    public void StopAnimMotion()
    {
        useAnimMotion = false;
        _driver?.SetMotionNodeTrack(null, 0);
        _ctrlMgr?.SwitchController(_pool.Empty);
    }

    protected override void OnDestroy()
    {
        Rt.Log(ELogType.Battle, "CombatAvatar destroyed");
        _ctrlMgr?.Release();
        _ctrlMgr = null;
        _driver?.DestroyAnim();
        _driver = null;
        base.OnDestroy();
    }
}
