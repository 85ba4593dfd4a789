using System.Globalization;
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config.Character;
using Pitchside.Engine;
using Pitchside.Engine.Anim;
using Pitchside.Framework.Core;
using Pitchside.Game.Anim;
using Pitchside.Mathematics;
using Pitchside.Sim;
using Pitchside.Systems;
using Assets = Pitchside.Common.AssetManager;

namespace Pitchside.Match;

/// <summary>
/// The view of one footballer or referee: dressed from its athlete, animated by its driver on the avatar's mixer,
/// and placed at its simulated unit in the mixer's root-motion callback.
/// </summary>
public sealed partial class BattleAvatar : MonoBehaviour, IPresenter, IAnimatorMoveHandler
{
    public const string JointsName = "jnts";

    public int Slot;
    public PhaseID capPhaseID;
    public int capBehaviorID;
    public bool useAnimMotion;

    private int _entityId;
    private Athlete? _athlete;
    private CombatAvatarAnbex? _driver;
    private AnbexAssetManager? _assets;
    private Vector3 _position;
    private float _yaw;
    private bool _placed;
    private float _playSpeed = 1f;
    private bool _paused;
    private BehaviorID _playing = BehaviorID.Empty;

    public int EntityId => _entityId;
    public TeamIndex TeamIndex => PerformConfig.GetTeamIndex(_entityId);
    public int CharacterId => _athlete?.CharacterID ?? 0;
    public Athlete? Athlete => _athlete;
    public CombatAvatarAnbex? Driver => _driver;
    public float PlaySpeed => _playSpeed;
    public bool IsPaused => _paused;
    public Vector3 TargetPosition => _position;
    public float TargetYaw => _yaw;

    public bool Visible
    {
        get => gameObject.activeSelf;
        set => gameObject.SetActive(value);
    }

    public void SetEntityId(int id)
    {
        _entityId = id;
        _driver?.SetCombatAvatarId(id);
    }

    /// <summary>Dresses the view: the athlete's kit of the team, or the referee's without an athlete; then its animation driver.</summary>
    public void SetupAthlete(int teamId, Athlete? athlete)
    {
        _athlete = athlete;
        var swapper = GetComponent<AvatarModelSwapper>();
        if (swapper is not null)
        {
            if (athlete is null) swapper.ResetToDefaultModel();
            else swapper.SwapModel(athlete.CharacterID, teamId, TeamIndex == TeamIndex.Home);
            gameObject.SetLayerRecursively(LayerMask.Default);
            if (athlete is not null)
            {
                var row = athlete.Attribute;
                GetComponent<BackNameGenerator>()?.Generate(row.BackName, row.Number.ToString(CultureInfo.InvariantCulture), swapper.GetShirtRenderer());
            }
        }
        MakeDriver();
    }

    private void MakeDriver()
    {
        if (_driver is not null) return;
        var mixer = GetComponent<AnimMixer>();
        var joints = transform.Find(JointsName) ?? transform.Find(BipSkeleton.RootName);
        var assets = GameMgr.FindLogicMgr<AnbexAssetManager>();
        if (mixer is null || joints is null || assets is null) return;
        var bip = new BipDefinition(mixer.Animator, joints.name == BipSkeleton.RootName ? joints : joints.Find(BipSkeleton.RootName) ?? joints,
            null, SkeletonType.Combat, assets.Registry.BindPoses);
        var mask = Assets.IsLocationValid(AvatarAssets.UpperBodyMask) ? Assets.LoadAssetSync<AvatarMask>(AvatarAssets.UpperBodyMask) : null;
        _assets = assets;
        _driver = new CombatAvatarAnbex(_entityId, mixer, mask, assets.DefaultClip, bip, assets);
        _driver.SetPlaySpeed(_playSpeed);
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
        _position = unit.Position;
        _yaw = unit.Yaw;
        if (!_placed)
        {
            _placed = true;
            Place();
        }
        if (id == BehaviorID.Empty || behavior is null || behavior.Finished) Locomote(unit, unit.IsGoalKeeper);
        else if (id is BehaviorID.Run or BehaviorID.Dribble) Locomote(unit, false);
    }

    // Standing or running, from the unit's velocity along its facing.
    private void Locomote(SoccerPlayer unit, bool keeper)
    {
        if (_driver is null) return;
        if (_playing != BehaviorID.Empty && _driver.CurDriveState == DriveState.Single && _driver.AnimRemainTime() > 0.05f) return;
        _playing = BehaviorID.Empty;
        var facing = new Vector3(MathF.Sin(unit.Yaw), 0, MathF.Cos(unit.Yaw));
        var v = unit.Velocity;
        var right = new Vector3(facing.Z, 0, -facing.X);
        var local = new Vector2(Vector3.Dot(v, right), Vector3.Dot(v, facing));
        _driver.PlayMove(v.LengthSquared() < 0.1f ? Vector2.Zero : local, keeper ? Gait.Auto : Gait.Run);
    }

    /// <summary>An action the simulation started: the clip of its kind, when the view has a driver.</summary>
    public void PlayAction(BehaviorID id, BaseActionParam? param)
    {
        if (_driver is null) return;
        string? clip = ActionClips.ClipOf(id, param, _entityId % 100 == 0);
        if (clip is null) return;
        int animId = _assets?.GetClipId(clip, false) ?? 0;
        if (animId == 0) return;
        bool mirror = param is EmotionParam { mirror: true };
        _driver.PlaySingleAnim(new SingleAnimEvent { animID = mirror ? -animId : animId, needChange = true, startTime = 0, timeScale = 1, blendTime = 0.2f });
        _playing = id;
    }

    public void OnAnimatorMove() => Place();

    private void Place()
    {
        if (!_placed) return;
        var t = transform;
        t.position = _position;
        t.rotation = QuaternionEx.EulerRad(0, _yaw, 0);
    }

    protected override void FixedUpdate() => _driver?.FixedTick(Time.fixedDeltaTime);

    protected override void LateUpdate()
    {
        if (_driver is null) Place();
    }

    public void SetPlaySpeed(float playSpeed)
    {
        _playSpeed = playSpeed;
        _driver?.SetPlaySpeed(playSpeed);
    }

    public void SetPause(bool isPause)
    {
        _paused = isPause;
        if (_driver is null) return;
        if (isPause) _driver.PauseAnim();
        else _driver.ResumeAnim();
    }

    protected override void OnDestroy()
    {
        _driver?.DestroyAnim();
        base.OnDestroy();
    }
}
