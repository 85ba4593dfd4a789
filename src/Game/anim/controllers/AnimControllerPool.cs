using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config.Character;
using Pitchside.Sim;

namespace Pitchside.Game.Anim.Controllers;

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

    /// <summary>The clips whose root tracks the launches and saves follow.</summary>
    public static readonly string[] LaunchClips =
        [GkThrowController.ThrowClip, SideKickController.ThrowInClip, .. SaveController.Clips];

    /// <summary>
    /// Makes one controller of every kind now and a save; for an avatar that launches the ball (a keeper, a
    /// thrower-in), also the launches' flights and the decoders of <see cref="LaunchClips"/>. Its first actions
    /// then allocate nothing: call it when the avatar is dressed.
    /// </summary>
    public AnimControllerPool Prepare(AnbexClipRegistry? registry, bool launches)
    {
        _ = Empty;
        _shoot ??= new ShootController(0);
        _pass ??= new PassController(Vector3.Zero);
        _tackle ??= new TackleController(Vector3.Zero);
        _tackled ??= new TackledController(Vector3.Zero);
        _gkKick ??= new GkKickController(null);
        _gkThrow ??= new GkThrowController(null);
        _sideKick ??= new SideKickController(null);
        _single ??= new PlaySingleController(0, 0, 0, 1, 0, null, false);
        _stand ??= new StandController(Vector3.Zero, 0, StandType.Normal);
        _gkStand ??= new StandController(Vector3.Zero, 0, StandType.Gk);
        // A keeper's save routine may outlast its clip into the next shot: he gets a second.
        while (_saves.Count < (launches ? 2 : 1)) _saves.Add(new SaveController(new SaveParam(ShootRes.Goal, null, Vector3.Zero, Vector3.Zero, 0)));
        // The saves' clip source lives in the game's context, made at its first ask: now, not at the first post save.
        _ = SaveController.RandomSource;
        var bindPose = registry?.BindPoses.GetBindPose(SkeletonType.Combat);
        if (registry is not null) _single.PrepareOwnTrack(registry.DefaultClip, bindPose!);
        if (!launches) return this;
        if (registry is null)
        {
            Launches.Prepare();
            return this;
        }
        Launches.Prepare(registry, registry.GetClipId(GkThrowController.ThrowClip, false));
        foreach (string clip in LaunchClips)
            if (registry.GetClipId(clip, false) != 0 && registry.GetClipHolderByName(clip, false) is { IsValid: true } holder)
                BipContextHolder.Shared(holder, bindPose!.BindPoses, bindPose.MirrorSkeleton);
        return this;
    }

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
