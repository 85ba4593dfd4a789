using Pitchside.Game.Anim.Controllers;
using Pitchside.Match.Box;
using Pitchside.Systems;
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Engine;
using Pitchside.Engine.Anim;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Game.Anim;
using Pitchside.Mathematics;
using Pitchside.Sim;

namespace Pitchside.Match.Scenes;

/// <summary>
/// The oldest footballer view, kept beside <see cref="BattleAvatar"/> and made by no scene: it stands or runs by its
/// unit's speed alone, or runs after a scene target when one is set, and the animation always places it.
/// </summary>
public sealed class CapAvatar : MonoBehaviour, IPresenter, IAnimatorMoveHandler, IAnimEntity
{
    /// <summary>The kit the G key dresses the view in, to try a model in the scene.</summary>
    public const int TryOnCharacter = 241001, TryOnTeam = 20004001;

    public int cid;
    public int ID;
    public TeamIndex teamIndex;
    /// <summary>A scene transform the view runs after, when set.</summary>
    public Transform? target;
    public bool useAnimMotion;

    private AnimMixer? _mixer;
    private AvatarModelSwapper? _modelSwapper;
    private BipDefinition? _bipDef;
    private BindPose? _bindPose;
    private CombatAvatarAnbex? _driver;
    private AnimCtrlMgr? _ctrlMgr;
    // Reused each frame: following a target or a unit allocates nothing.
    private OffBallController? _run;
    private StandController? _stand, _gkStand;

    public AnimCtrlMgr? AnimCtrlMgr => _ctrlMgr;
    public float HeightScale => 1f;
    public BindPose GetBindPose() => _bindPose ?? throw new InvalidOperationException($"{name} has no skeleton");
    public Transform Transform => transform;
    public IAvatarAnimDriver AnimDriver => _driver ?? throw new InvalidOperationException($"{name} has no animation driver");

    public bool Visible
    {
        get => gameObject.activeSelf;
        set
        {
            gameObject.SetActive(value);
            if (!value) _ctrlMgr?.SwitchController(new EmptyController());
        }
    }

    protected override void Awake() => Make();

    // The swapper, the skeleton definition, the driver and the controller manager, once (the clips may come after the view).
    private void Make()
    {
        if (_driver is not null) return;
        _modelSwapper = GetComponent<AvatarModelSwapper>();
        _mixer = GetComponent<AnimMixer>();
        if (BattleAvatar.MakeCombatDriver(transform, _mixer, ID) is not var (bip, driver)) return;
        _bipDef = bip;
        _bindPose = bip.BipBindPose;
        _driver = driver;
        _ctrlMgr = new AnimCtrlMgr(this);
    }

    /// <summary>Dresses the view as a character of the side at that index (2 is the referee, in the default kit).</summary>
    public void SetupCap(int characterId, int side)
    {
        cid = ID = characterId;
        teamIndex = (TeamIndex)side;
        Make();
        name = $"CapAvatar<{characterId}>";
        if (side == (int)TeamIndex.Referee) _modelSwapper?.ResetToDefaultModel();
        else if (MatchField.instance?.spaceData?.Teams is { } teams && side < teams.Length) _modelSwapper?.SwapModel(characterId, teams[side].TeamID, side == 0);
        _driver?.SetCombatAvatarId(characterId);
    }

    public void SwitchAnimController(IAnimController next)
    {
        useAnimMotion = true;
        _ctrlMgr?.SwitchController(next);
    }

    protected override void Update()
    {
        if (target is not null)
        {
            var here = transform.position;
            float yaw = transform.rotation.EulerAngles().Y * Mathf.Deg2Rad;
            SwitchAnimController(Run(here, yaw, target.position - here));
        }
        if (Input.GetKeyDown(KeyCode.G)) _modelSwapper?.SwapModel(TryOnCharacter, TryOnTeam, teamIndex == TeamIndex.Home);
        _ctrlMgr?.UpdateController(Time.deltaTime);
    }

    /// <summary>A stand when the unit is all but still, else a run at its velocity along its facing; no action is read.</summary>
    public void SyncFromUnit(KinematicUnit point)
    {
        var unit = (SoccerPlayer)point;
        var v = unit.Velocity;
        if (v.LengthSquared() < 0.1f)
        {
            SwitchAnimController(unit.IsGoalKeeper
                ? (_gkStand ??= new StandController(StandType.Gk)).Reset(unit.Position, unit.Yaw)
                : (_stand ??= new StandController(StandType.Normal)).Reset(unit.Position, unit.Yaw));
            return;
        }
        var facing = new Vector3(MathF.Sin(unit.Yaw), 0, MathF.Cos(unit.Yaw));
        SwitchAnimController(Run(unit.Position, unit.Yaw, facing * Vector3.Dot(facing, v)));
    }

    private OffBallController Run(Vector3 position, float yaw, Vector3 velocity) =>
        _run is null ? _run = new OffBallController(position, yaw, velocity) : _run.Reset(position, yaw, velocity);

    public void OnAnimatorMove() => _driver?.ApplyMotionNode();

    protected override void FixedUpdate() => _driver?.FixedTick(Time.fixedDeltaTime);

    protected override void LateUpdate() => _driver?.LateTick(Time.deltaTime);

    protected override void OnDestroy()
    {
        Rt.Log(ELogType.Battle, "CapAvatar destroyed");
        _ctrlMgr?.Release();
        _ctrlMgr = null;
        _driver?.DestroyAnim();
        _driver = null;
        base.OnDestroy();
    }
}
