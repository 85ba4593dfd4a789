using System.Numerics;
using Pitchside.Anim;
using Pitchside.Sim;

namespace Pitchside.Game.Anim;

/// <summary>
/// One controller of each kind an avatar's actions make, set anew for each action, so an action allocates
/// nothing. The manager keeps no reference to a controller it switched away from. While a one-shot is current,
/// asking for its kind again gives it unchanged: a new one would only have reached its refresh, which keeps
/// nothing of it. Stands and single clips are set anew even while current: their refresh copies the new
/// values, so refreshing one with itself plays the same.
/// </summary>
public sealed class AnimControllerPool
{
    private EmptyController? _empty;
    private ShootController? _shoot;
    private PassController? _pass;
    private TackleController? _tackle;
    private TackledController? _tackled;
    private GkKickController? _gkKick;
    private GkThrowController? _gkThrow;
    private SideKickController? _sideKick;
    private PlaySingleController? _single;
    private StandController? _stand, _gkStand;
    private readonly List<SaveController> _saves = [];

    /// <summary>The avatar's ball launches (throws, throw-ins, held saves), taken in turn.</summary>
    public AnimBallLaunches Launches { get; } = new();

    /// <summary>The manager whose current controller is asked about; none before the avatar has one.</summary>
    public AnimCtrlMgr? Manager { get; set; }

    private bool IsCurrent(IAnimController? c) => c is not null && ReferenceEquals(Manager?.CurCtrl, c);

    public EmptyController Empty => _empty ??= new EmptyController();

    public ShootController Shoot(float ballOutYaw) =>
        _shoot is null ? _shoot = new ShootController(ballOutYaw) : IsCurrent(_shoot) ? _shoot : _shoot.Reset(ballOutYaw);

    public PassController Pass(Vector3 passTarget) =>
        _pass is null ? _pass = new PassController(passTarget) : IsCurrent(_pass) ? _pass : _pass.Reset(passTarget);

    public TackleController Tackle(Vector3 target) =>
        _tackle is null ? _tackle = new TackleController(target) : IsCurrent(_tackle) ? _tackle : _tackle.Reset(target);

    public TackledController Tackled(Vector3 target) =>
        _tackled is null ? _tackled = new TackledController(target) : IsCurrent(_tackled) ? _tackled : _tackled.Reset(target);

    public GkKickController GkKick(bool animMirror) =>
        _gkKick is null ? _gkKick = new GkKickController(null).Reset(animMirror) : IsCurrent(_gkKick) ? _gkKick : _gkKick.Reset(animMirror);

    public GkThrowController GkThrow(bool animMirror, Vector3? targetDir) =>
        _gkThrow is null ? _gkThrow = new GkThrowController(null).Reset(animMirror, targetDir) : IsCurrent(_gkThrow) ? _gkThrow : _gkThrow.Reset(animMirror, targetDir);

    public SideKickController SideKick(Vector3? targetDir) =>
        _sideKick is null ? _sideKick = new SideKickController(null).Reset(targetDir) : IsCurrent(_sideKick) ? _sideKick : _sideKick.Reset(targetDir);

    /// <summary>A single clip as the looping form of <see cref="PlaySingleController"/> makes it.</summary>
    public PlaySingleController PlaySingle(int animID, float startTime, float totalTime, float playSpeed, float blendTime, IPoseTrack? track, bool loop) =>
        _single is null
            ? _single = new PlaySingleController(animID, startTime, totalTime, playSpeed, blendTime, track, loop)
            : _single.Reset(animID, startTime, totalTime, playSpeed, blendTime, track, loop);

    /// <summary>
    /// A save for the next shot: one whose match-time routine has ended and that is not current, set anew, else a
    /// new one kept for later shots (a routine may outlast its controller, so a keeper may need a few).
    /// </summary>
    public SaveController Save(SaveParam param)
    {
        foreach (var save in _saves)
            if (!save.Pending && !IsCurrent(save)) return save.Reset(param);
        var made = new SaveController(param);
        _saves.Add(made);
        return made;
    }

    /// <summary>The stand a one-shot hands over to at its clip's end: at a forced pose (yaw in radians).</summary>
    public StandController HandOverStand(Vector3 position, float yaw, StandType type) => type switch
    {
        StandType.Normal => _stand is null ? _stand = new StandController(position, yaw, type) : _stand.Reset(position, yaw),
        StandType.Gk => _gkStand is null ? _gkStand = new StandController(position, yaw, type) : _gkStand.Reset(position, yaw),
        _ => new StandController(position, yaw, type),
    };
}
