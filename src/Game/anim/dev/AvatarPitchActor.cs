using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config.Character;
using Pitchside.Engine;
using Pitchside.Engine.Anim;
using Pitchside.Game.Anim.Controllers;
using Pitchside.Mathematics;
using Pitchside.Sim;

namespace Pitchside.Game.Anim.Dev;

/// <summary>
/// One footballer of the avatar pitch, hosted as the match's footballer view hosts one: its driver on the avatar's
/// mixer, its controller manager, and a loop of drills that switch controllers (runs on both mixers, stands,
/// passes, shots, tackles; for a keeper ball walks, kicks, throws and saves). While it moves itself it stands
/// where it puts itself, as the match view does; throws, saves and forced stands move the root by their tracks.
/// </summary>
public sealed class AvatarPitchActor : MonoBehaviour, IAnimatorMoveHandler, IPlaceableAnimEntity
{
    private const float JogSpeed = 4.375f, SprintSpeed = 7.6f, TurnRate = 5f, StrafeSpeed = 3f;

    private CombatAvatarAnbex? _driver;
    private AnimCtrlMgr? _mgr;
    private readonly EmptyController _empty = new();
    private readonly AnimControllerPool _pool = new();
    private OffBallController? _run;
    private StandController? _stand;
    private BipDefinition? _bip;
    private readonly SyncPose _held = new(Vector3.Zero, 0);
    private Random _random = new(1);
    private Vector3 _position, _home, _target;
    private float _yaw, _drillTime, _drillLength;
    private bool _keeper, _tracked;
    private AvatarDrill[] _drills = [];

    public CombatAvatarAnbex? Driver => _driver;
    public AvatarDrill Drill { get; private set; }
    public AnimControllerType ControllerKind => _mgr?.CurCtrlType ?? AnimControllerType.Empty;
    public int CharacterId { get; private set; }
    public string BackName { get; private set; } = "";
    public int Number { get; private set; }
    public string Kit { get; private set; } = "";
    public Vector3 Position => _position;
    public float Yaw => _yaw;

    /// <summary>Raised when a pass or shot reaches its contact moment: the actor and the direction it faces.</summary>
    public event Action<AvatarPitchActor, Vector3>? Kicked;

    /// <summary>A shot of the running match at this keeper; none when no match runs.</summary>
    public Func<AvatarPitchActor, SaveParam?>? ShotAt { get; set; }

    public float HeightScale => 1;
    public BindPose GetBindPose() => _bip!.BipBindPose;
    public Transform Transform => transform;
    public IAvatarAnimDriver AnimDriver => _driver!;
    public AnimControllerPool ControllerPool => _pool;

    public void SwitchAnimController(IAnimController next) => _mgr?.SwitchController(next);

    public void PlaceAt(Vector3 position, float yawDegrees)
    {
        _position = position;
        _yaw = yawDegrees * Mathf.Deg2Rad;
        transform.position = position;
        transform.rotation = QuaternionEx.EulerRad(0, _yaw, 0);
    }

    public void Setup(int id, int characterId, string backName, int number, string kit, bool keeper, Vector3 home, float yaw, AnbexAssetManager assets, AvatarMask? mask)
    {
        CharacterId = characterId;
        BackName = backName;
        Number = number;
        Kit = kit;
        _keeper = keeper;
        _home = _position = _target = home;
        _yaw = yaw;
        _random = new Random(characterId * 7919 + id);
        _drills = keeper
            ? [AvatarDrill.KeeperWalk, AvatarDrill.Stand, AvatarDrill.KeeperKick, AvatarDrill.Strafe, AvatarDrill.KeeperThrow]
            : kit == "referee"
                ? [AvatarDrill.Jog, AvatarDrill.Stand, AvatarDrill.Strafe, AvatarDrill.Jog]
                : [AvatarDrill.Jog, AvatarDrill.Pass, AvatarDrill.Strafe, AvatarDrill.Sprint, AvatarDrill.Shoot, AvatarDrill.Stand, AvatarDrill.Tackle, AvatarDrill.Jog];
        var mixer = GetComponent<AnimMixer>()!;
        _bip = new BipDefinition(mixer.Animator, transform.Find(BipSkeleton.RootName)!, null, SkeletonType.Combat, assets.Registry.BindPoses);
        _driver = new CombatAvatarAnbex(id, mixer, mask, assets.DefaultClip, _bip, assets);
        _driver.AnimationEvent += OnAnimationEvent;
        _mgr = new AnimCtrlMgr(this);
        _pool.Manager = _mgr;
        // Everything the drills switch to is made now, with the footballer: his first drills then allocate nothing.
        _pool.Prepare(assets.Registry, launches: keeper);
        Run(Vector3.Zero, Gait.Run);
        _stand ??= new StandController(_keeper ? StandType.Gk : StandType.Normal);
        PlaceAt(_position, _yaw * Mathf.Rad2Deg);
        // Start the drills at different points so the pitch does not move in step.
        Next(_drills[_random.Next(_drills.Length)]);
        _drillTime = (float)_random.NextDouble() * _drillLength * 0.5f;
    }

    protected override void FixedUpdate() => _driver?.FixedTick(Time.fixedDeltaTime);

    protected override void Update()
    {
        if (_driver is null || _mgr is null) return;
        float dt = Time.deltaTime;
        _drillTime += dt;
        _mgr.UpdateController(dt);
        switch (Drill)
        {
            case AvatarDrill.Jog or AvatarDrill.Sprint:
                {
                    var to = _target - _position;
                    to.Y = 0;
                    if (to.Length() < 0.8f || _drillTime > _drillLength) { NextDrill(); break; }
                    float wanted = MathF.Atan2(to.X, to.Z);
                    _yaw = TurnTowards(_yaw, wanted, TurnRate * dt);
                    float speed = (Drill == AvatarDrill.Sprint ? SprintSpeed : JogSpeed) * MathF.Max(0.3f, MathF.Cos(DeltaAngle(_yaw, wanted)));
                    // The run controller set the mixer up; steering moves its parameter as the match's run updates do.
                    _driver.PlayMove(new Vector2(0, speed), Gait.Run);
                    _position += Forward(_yaw) * speed * dt;
                    break;
                }
            case AvatarDrill.Strafe or AvatarDrill.KeeperWalk:
                {
                    var local = Drill == AvatarDrill.KeeperWalk ? new Vector2(0, 1.2f) : _driver.AutoRunMixer.Parameter;
                    var right = new Vector3(MathF.Cos(_yaw), 0, -MathF.Sin(_yaw));
                    _position += (right * local.X + Forward(_yaw) * local.Y) * dt;
                    if (_drillTime > _drillLength) NextDrill();
                    break;
                }
            default:
                // A one-shot ends with its controller's own hand-over to a stand; a stand or a save that never
                // reaches one ends on time.
                if ((Drill is not (AvatarDrill.Stand or AvatarDrill.Save) && ControllerKind == AnimControllerType.Stand) || _drillTime > _drillLength)
                {
                    if (_tracked) TakeRootPose();
                    NextDrill();
                }
                break;
        }
        // Stay in the drill's area.
        var off = _position - _home;
        if (off.LengthSquared() > 12 * 12) _position = _home + Vector3.Normalize(off) * 12;
        if (!_tracked)
        {
            _held.Set(_position, _yaw);
            _driver.SetMotionNodeTrack(_held, 0);
        }
    }

    public void OnAnimatorMove() => _driver?.ApplyMotionNode();

    protected override void OnDestroy()
    {
        _mgr?.Release();
        _mgr = null;
        _driver?.DestroyAnim();
        base.OnDestroy();
    }

    private void OnAnimationEvent(AnimStateInfo info)
    {
        if (info.infoType == AnimStateInfoType.Kick && Drill is AvatarDrill.Pass or AvatarDrill.Shoot or AvatarDrill.KeeperKick) Kicked?.Invoke(this, Forward(_yaw));
    }

    // Where a track left the root is where the footballer now stands.
    private void TakeRootPose()
    {
        _position = new Vector3(transform.position.X, 0, transform.position.Z);
        _yaw = transform.eulerAngles.Y * Mathf.Deg2Rad;
        _tracked = false;
    }

    // A keeper faces a shot every other drill.
    private void NextDrill() => Next(_keeper && Drill != AvatarDrill.Save ? AvatarDrill.Save : _drills[_random.Next(_drills.Length)]);

    // Every controller is reused drill after drill (the one-shots and saves set anew from the pool).
    private OffBallController Run(Vector3 velocity, Gait gait) => _run is null ? _run = new OffBallController(velocity, gait) : _run.Reset(velocity, gait);

    private void Next(AvatarDrill drill)
    {
        if (ControllerKind == AnimControllerType.OffBall) SwitchAnimController(_empty);
        Drill = drill;
        _drillTime = 0;
        _tracked = false;
        _drillLength = 8;
        switch (drill)
        {
            case AvatarDrill.Jog or AvatarDrill.Sprint:
                {
                    float a = (float)(_random.NextDouble() * MathF.Tau), r = 4 + (float)_random.NextDouble() * 7;
                    _target = _home + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
                    _drillLength = 12;
                    float speed = drill == AvatarDrill.Sprint ? SprintSpeed : JogSpeed;
                    SwitchAnimController(Run(Forward(_yaw) * speed, Gait.Run));
                    break;
                }
            case AvatarDrill.Strafe:
                {
                    float a = (float)(_random.NextDouble() * MathF.Tau);
                    var right = new Vector3(MathF.Cos(_yaw), 0, -MathF.Sin(_yaw));
                    SwitchAnimController(Run((right * MathF.Cos(a) + Forward(_yaw) * MathF.Sin(a)) * StrafeSpeed, Gait.Auto));
                    _drillLength = 2 + (float)_random.NextDouble() * 2;
                    break;
                }
            case AvatarDrill.KeeperWalk:
                SwitchAnimController(Run(Forward(_yaw) * 1.2f, Gait.HoldBall));
                _drillLength = 3 + (float)_random.NextDouble() * 2;
                break;
            case AvatarDrill.Stand:
                _drillLength = 1.5f + (float)_random.NextDouble() * 2;
                SwitchAnimController(_stand ??= new StandController(_keeper ? StandType.Gk : StandType.Normal));
                break;
            case AvatarDrill.Pass:
                SwitchAnimController(_pool.Pass(_position + Forward(_yaw) * (_random.Next(2) == 0 ? 6 : 25)));
                break;
            case AvatarDrill.Shoot:
                SwitchAnimController(_pool.Shoot(0));
                break;
            case AvatarDrill.Tackle:
                SwitchAnimController(_pool.Tackle(_position + Forward(_yaw)));
                break;
            case AvatarDrill.KeeperKick:
                SwitchAnimController(_pool.GkKick(_random.Next(2) == 0));
                break;
            case AvatarDrill.KeeperThrow:
                _tracked = true;
                SwitchAnimController(_pool.GkThrow(_random.Next(2) == 0, Forward(_yaw)));
                break;
            case AvatarDrill.Save:
                if (ShotAt?.Invoke(this) is { } shot)
                {
                    _tracked = true;
                    _drillLength = 4;
                    SwitchAnimController(_pool.Save(shot));
                }
                else Next(AvatarDrill.Stand);
                break;
        }
    }

    private static Vector3 Forward(float yaw) => new(MathF.Sin(yaw), 0, MathF.Cos(yaw));

    private static float TurnTowards(float from, float to, float step)
    {
        float d = DeltaAngle(from, to);
        return MathF.Abs(d) <= step ? to : from + MathF.Sign(d) * step;
    }

    private static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % MathF.Tau;
        if (d > MathF.PI) d -= MathF.Tau;
        if (d < -MathF.PI) d += MathF.Tau;
        return d;
    }
}
