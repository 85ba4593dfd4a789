using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config.Character;
using Pitchside.Engine;
using Pitchside.Engine.Anim;
using Pitchside.Mathematics;
using Pitchside.Sim;

namespace Pitchside.Game.Anim.Dev;

/// <summary>
/// One footballer of the avatar pitch: its animation driver on the avatar's mixer and a loop of drills (runs on
/// both run mixers, stands, passes, shots, tackles, and for a keeper walks with the ball, kicks and throws). It
/// stands where it puts itself, as the match view does when no pose track drives it.
/// </summary>
public sealed class AvatarPitchActor : MonoBehaviour, IAnimatorMoveHandler
{
    private const float JogSpeed = 4.375f, SprintSpeed = 7.6f, TurnRate = 5f;

    private CombatAvatarAnbex? _driver;
    private AnbexAssetManager? _assets;
    private Random _random = new(1);
    private Vector3 _position, _home, _target;
    private float _yaw, _drillTime, _drillLength;
    private Vector2 _strafe;
    private bool _keeper;
    private AvatarDrill[] _drills = [];

    public CombatAvatarAnbex? Driver => _driver;
    public AvatarDrill Drill { get; private set; }
    public int CharacterId { get; private set; }
    public string BackName { get; private set; } = "";
    public int Number { get; private set; }
    public string Kit { get; private set; } = "";
    public Vector3 Position => _position;

    /// <summary>Raised when a kick or throw reaches its contact moment: the actor and the direction it faces.</summary>
    public event Action<AvatarPitchActor, Vector3>? Kicked;

    public void Setup(int id, int characterId, string backName, int number, string kit, bool keeper, Vector3 home, float yaw, AnbexAssetManager assets, AvatarMask? mask)
    {
        CharacterId = characterId;
        BackName = backName;
        Number = number;
        Kit = kit;
        _keeper = keeper;
        _home = _position = _target = home;
        _yaw = yaw;
        _assets = assets;
        _random = new Random(characterId * 7919 + id);
        _drills = keeper
            ? [AvatarDrill.KeeperWalk, AvatarDrill.Stand, AvatarDrill.KeeperKick, AvatarDrill.Strafe, AvatarDrill.KeeperThrow, AvatarDrill.Jog]
            : kit == "referee"
                ? [AvatarDrill.Jog, AvatarDrill.Stand, AvatarDrill.Strafe, AvatarDrill.Jog]
                : [AvatarDrill.Jog, AvatarDrill.Pass, AvatarDrill.Strafe, AvatarDrill.Sprint, AvatarDrill.Shoot, AvatarDrill.Stand, AvatarDrill.Tackle, AvatarDrill.Jog];
        var mixer = GetComponent<AnimMixer>()!;
        var bip = new BipDefinition(mixer.Animator, transform.Find(BipSkeleton.RootName)!, null, SkeletonType.Combat, assets.Registry.BindPoses);
        _driver = new CombatAvatarAnbex(id, mixer, mask, assets.DefaultClip, bip, assets);
        _driver.AnimationEvent += OnAnimationEvent;
        transform.position = _position;
        transform.rotation = QuaternionEx.EulerRad(0, _yaw, 0);
        // Start the drills at different points so the pitch does not move in step.
        Next(_drills[_random.Next(_drills.Length)]);
        _drillTime = (float)_random.NextDouble() * _drillLength * 0.5f;
    }

    protected override void FixedUpdate() => _driver?.FixedTick(Time.fixedDeltaTime);

    protected override void Update()
    {
        if (_driver is null) return;
        float dt = Time.deltaTime;
        _drillTime += dt;
        switch (Drill)
        {
            case AvatarDrill.Jog or AvatarDrill.Sprint:
                {
                    var to = _target - _position;
                    to.Y = 0;
                    float distance = to.Length();
                    if (distance < 0.8f || _drillTime > 12) { NextDrill(); break; }
                    float wanted = MathF.Atan2(to.X, to.Z);
                    _yaw = TurnTowards(_yaw, wanted, TurnRate * dt);
                    float speed = (Drill == AvatarDrill.Sprint ? SprintSpeed : JogSpeed) * MathF.Max(0.3f, MathF.Cos(MathEx.DeltaAngle(_yaw, wanted)));
                    _driver.PlayMove(new Vector2(0, speed), Gait.Run);
                    _position += Forward(_yaw) * speed * dt;
                    break;
                }
            case AvatarDrill.Strafe:
                {
                    _driver.PlayMove(_strafe, Gait.Auto);
                    var right = new Vector3(MathF.Cos(_yaw), 0, -MathF.Sin(_yaw));
                    _position += (right * _strafe.X + Forward(_yaw) * _strafe.Y) * dt;
                    if (_drillTime > _drillLength) NextDrill();
                    break;
                }
            case AvatarDrill.KeeperWalk:
                _driver.PlayMove(new Vector2(0, 1.2f), Gait.Run);
                _position += Forward(_yaw) * 1.2f * dt;
                if (_drillTime > _drillLength)
                {
                    _driver.PlayUpperAnim(new UpperAnimEvent { enable = false, blendTime = 0.2f, animID = Clip("BT_keeper_walk_cycle_with_ball") });
                    NextDrill();
                }
                break;
            default:
                if (_drillTime > _drillLength) NextDrill();
                break;
        }
        // Stay in the drill's area.
        var off = _position - _home;
        if (off.LengthSquared() > 12 * 12) _position = _home + Vector3.Normalize(off) * 12;
    }

    public void OnAnimatorMove()
    {
        transform.position = _position;
        transform.rotation = QuaternionEx.EulerRad(0, _yaw, 0);
    }

    protected override void OnDestroy()
    {
        _driver?.DestroyAnim();
        base.OnDestroy();
    }

    private void OnAnimationEvent(AnimStateInfo info)
    {
        if (info.infoType == AnimStateInfoType.Kick) Kicked?.Invoke(this, Forward(_yaw));
        else if (info.infoType == AnimStateInfoType.Finish && Drill is AvatarDrill.Pass or AvatarDrill.Shoot or AvatarDrill.Tackle or AvatarDrill.KeeperKick or AvatarDrill.KeeperThrow or AvatarDrill.Stand)
            _drillLength = MathF.Min(_drillLength, _drillTime);
    }

    private void NextDrill() => Next(_drills[_random.Next(_drills.Length)]);

    private void Next(AvatarDrill drill)
    {
        Drill = drill;
        _drillTime = 0;
        switch (drill)
        {
            case AvatarDrill.Jog or AvatarDrill.Sprint:
                {
                    float a = (float)(_random.NextDouble() * MathF.Tau), r = 4 + (float)_random.NextDouble() * 7;
                    _target = _home + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
                    _drillLength = 12;
                    break;
                }
            case AvatarDrill.Strafe:
                {
                    float a = (float)(_random.NextDouble() * MathF.Tau);
                    _strafe = new Vector2(MathF.Cos(a) * 3f, MathF.Sin(a) * 3f);
                    _drillLength = 2 + (float)_random.NextDouble() * 2;
                    break;
                }
            case AvatarDrill.Stand:
                _drillLength = 1.5f + (float)_random.NextDouble() * 2;
                Single(_keeper ? "BT_keeper_stand_ready" : "BT_player_stand_idle_look", 0.25f);
                break;
            case AvatarDrill.Pass:
                _drillLength = Single(_random.Next(2) == 0 ? "BT_player_short_pass_0" : "BT_player_long_pass_0", 0.15f);
                break;
            case AvatarDrill.Shoot:
                _drillLength = Single(_random.Next(2) == 0 ? "BT_player_power_shoot_0" : "BT_player_long_shot_0", 0.15f);
                break;
            case AvatarDrill.Tackle:
                _drillLength = Single(_random.Next(2) == 0 ? "BT_player_stand_tackle_0" : "BT_player_slide_tackle_0", 0.15f);
                break;
            case AvatarDrill.KeeperKick:
                _drillLength = Single("BT_keeper_goal_kick_0", 0.2f);
                break;
            case AvatarDrill.KeeperThrow:
                _drillLength = Single("BT_keeper_throw_short", 0.2f);
                break;
            case AvatarDrill.KeeperWalk:
                {
                    _drillLength = 3 + (float)_random.NextDouble() * 2;
                    int id = Clip("BT_keeper_walk_cycle_with_ball");
                    float length = _assets!.GetClipHolderById(id)?.Duration ?? 1;
                    _driver!.PlayUpperAnim(new UpperAnimEvent { enable = true, animID = id, blendTime = 0.25f, endTime = length * 0.98f, circle = true });
                    break;
                }
        }
    }

    // A full-body clip from its start; a kick event at the clip's contact frame when it has one. Returns its length.
    private float Single(string clip, float blend)
    {
        int id = Clip(clip);
        if (id == 0) return 1;
        _driver!.PlaySingleAnim(new SingleAnimEvent { animID = _random.Next(4) == 0 ? -id : id, needChange = true, startTime = 0, timeScale = 1, blendTime = blend });
        var meta = _assets!.GetClipMeta(id);
        if (meta.HasKick) _driver.AddAnimStateEvent(AnimConfig.FrameToTime(meta.KICK_FRAME), AnimStateInfoType.Kick);
        return _driver.CurSingleState.Length + 0.05f;
    }

    private int Clip(string name) => _assets?.GetClipId(name, false) ?? 0;

    private static Vector3 Forward(float yaw) => new(MathF.Sin(yaw), 0, MathF.Cos(yaw));

    private static float TurnTowards(float from, float to, float step)
    {
        float d = MathEx.DeltaAngle(from, to);
        return MathF.Abs(d) <= step ? to : from + MathF.Sign(d) * step;
    }

    private static class MathEx
    {
        public static float DeltaAngle(float from, float to)
        {
            float d = (to - from) % MathF.Tau;
            if (d > MathF.PI) d -= MathF.Tau;
            if (d < -MathF.PI) d += MathF.Tau;
            return d;
        }
    }
}
