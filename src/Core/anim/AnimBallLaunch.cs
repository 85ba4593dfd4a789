using System.Numerics;
using Pitchside.Config.Character;
using Pitchside.Mathematics;
using Pitchside.Sim;

namespace Pitchside.Anim;

/// <summary>
/// One ball launch, kept by its owner for the next: along a clip's ball joint (the root track the avatar follows,
/// the ball's locus along the joint, the free flight after the clip) or a free flight from a ball state, with the
/// motion the ball flies it by. Setting it anew changes what every reader of the last launch reads, so an owner
/// takes turns with two (<see cref="AnimBallLaunches"/>).
/// </summary>
public sealed class AnimBallLaunch
{
    // Room for the frames a flight is read to, as the ball's own flights have (the landing scan looks 300 frames
    // ahead), made with the first flight: most owners never launch.
    private const int FlightStatesCapacity = 512;

    private List<BallState>? _states;
    private BipPose? _track;
    private AnimLocus? _locus;
    private SoccerBallLocus? _free;
    private LocusMotion? _motion;

    /// <summary>
    /// Makes the room of the flights, the free flight and the motion now rather than with the first (an owner that
    /// will launch, being set up); with a clip, also the track and the locus, by a launch along it from the origin.
    /// </summary>
    public void Prepare(AnbexClipRegistry? registry = null, int clipId = 0)
    {
        if (_free is null) FlyFrom(new BallState(Vector3.Zero, Quaternion.Identity, Vector3.Zero, Vector3.Zero));
        if (registry is null || clipId == 0) return;
        SetTrack(registry, clipId, Vector3.Zero, 0, 0, 1);
        Fly(0, AnbexClip.DurationOf(registry, clipId), 1);
    }

    /// <summary>The root track of the last launch set; none before the first.</summary>
    public BipPose? Track => _track;

    /// <summary>Sets the root track as <see cref="AnbexClip.CreateBipPose"/> of the clip would make it.</summary>
    /// <exception cref="KeyNotFoundException">The id is not in the animation resource table.</exception>
    public BipPose SetTrack(AnbexClipRegistry registry, int clipId, Vector3 startPosition, float startYawDegrees, float startTime, float heightScale)
    {
        var clip = registry.GetClipHolderById(clipId);
        var bindPose = registry.BindPoses.GetBindPose(SkeletonType.Combat);
        var rotation = QuaternionEx.Euler(0f, startYawDegrees, 0f);
        bool mirror = clipId < 0;
        return _track = _track is null
            ? new BipPose(clip, mirror, bindPose, startPosition, rotation, startTime, heightScale)
            : _track.Reset(clip, mirror, bindPose, startPosition, rotation, startTime, heightScale);
    }

    /// <summary>The ball's motion along the track set last, from the clip time given.</summary>
    public LocusMotion Fly(float curAnimTime, float animDuration, float animSpeed)
    {
        var track = _track ?? throw new InvalidOperationException("A launch flies along its track: set it first");
        var states = _states ??= new List<BallState>(FlightStatesCapacity);
        _locus = _locus is null
            ? new AnimLocus(track, curAnimTime, animDuration, animSpeed, states)
            : _locus.Reset(track, curAnimTime, animDuration, animSpeed, states);
        return Motion(_locus);
    }

    /// <summary>The ball's motion on a free flight from the state given, as a new <see cref="SoccerBallLocus"/> flies it.</summary>
    public LocusMotion FlyFrom(BallState start)
    {
        var states = _states ??= new List<BallState>(FlightStatesCapacity);
        if (_free is null) _free = new SoccerBallLocus(start, states);
        else _free.Restart(start, states);
        return Motion(_free);
    }

    private LocusMotion Motion(IBallLocus locus)
    {
        if (_motion is null) _motion = new LocusMotion(locus);
        else _motion.Restart(locus);
        return _motion;
    }
}

/// <summary>Two launches taken in turn: the last one stays whole while the next is set.</summary>
public sealed class AnimBallLaunches
{
    private readonly AnimBallLaunch[] _launches = [new(), new()];
    private int _next;

    public AnimBallLaunch Next() => _launches[_next++ & 1];

    /// <inheritdoc cref="AnimBallLaunch.Prepare"/>
    public void Prepare(AnbexClipRegistry? registry = null, int clipId = 0)
    {
        foreach (var launch in _launches) launch.Prepare(registry, clipId);
    }
}
