using System.Numerics;
using System.Runtime.ExceptionServices;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// An action with a start-up, a kick moment and an end lag, played out on the match's waits. The timeline outlives
/// the action: once started it reaches its kick even when a phase has replaced the action. It runs in two steps
/// resumed by the match itself, so playing it allocates nothing.
/// </summary>
public abstract class KickActionBehavior : BaseBehavior, IWaitResumer
{
    private const int Idle = 0, BeforeKick = 1, AfterKick = 2, Done = 3;

    private SoccerPlayer? _player;
    private int _stage;
    private bool _routineFinished;
    private ExceptionDispatchInfo? _fault;
    private float _afterKickTime;

    public override bool Finished => _routineFinished;

    /// <summary>Whether the timeline has started and not yet played out; such an action cannot be made a new one.</summary>
    public bool Playing => _stage is BeforeKick or AfterKick;

    /// <summary>Back to the state of a new action, for the kinds a player reuses.</summary>
    protected void ResetKickAction()
    {
        if (Playing) throw new InvalidOperationException($"{GetType().Name} is still playing; it cannot be made a new one");
        ResetBase();
        _stage = Idle;
        _routineFinished = false;
        _fault = null;
        _player = null;
        _afterKickTime = 0f;
    }

    public override bool IsKicKAction => true;

    /// <summary>The timeline up to its first wait, run inside entry; returns the seconds to wait before the kick.</summary>
    protected abstract float BeginRoutine(SoccerPlayer player);

    /// <summary>The kick moment of the timeline; returns the seconds of end lag.</summary>
    protected abstract float KickRoutine(SoccerPlayer player);

    protected override void OnEnter(SoccerPlayer player)
    {
        if (_stage is BeforeKick or AfterKick) throw new InvalidOperationException($"{GetType().Name} is still playing; a kick action plays once at a time");
        _routineFinished = false;
        _fault = null;
        _player = player;
        Advance(BeforeKick);
    }

    protected override void OnTick(SoccerPlayer player, float deltaTime)
    {
        if (_stage != Done || _routineFinished) return;
        _routineFinished = true;
        // An error inside the timeline surfaces here, at the poll.
        _fault?.Throw();
    }

    void IWaitResumer.Resume()
    {
        if (_stage == BeforeKick) Advance(AfterKick);
        else _stage = Done;
    }

    private void Advance(int stage)
    {
        _stage = stage;
        SoccerPlayer player = _player!;
        try
        {
            float wait = stage == BeforeKick ? BeginRoutine(player) : KickRoutine(player);
            player.Box.ResumeAfter(wait, this);
        }
        catch (Exception e)
        {
            _fault = ExceptionDispatchInfo.Capture(e);
            _stage = Done;
        }
    }

    /// <summary>The fixed-timing start: a step towards the target; the kick follows the start-up time.</summary>
    protected static float BeginFixedTiming(SoccerPlayer player, Vector3 target, float startupTime)
    {
        float yaw = (target - player.Position).ToYaw();
        Move(player, player.CreateOffBallMotion(target, 3f, yaw, 0.5f));
        return startupTime;
    }

    /// <summary>The clip-timed start of the hand actions: edge along the throw direction; the throw follows at the clip's kick time.</summary>
    protected float BeginClipTimedThrow(SoccerPlayer player, string clip, bool mirror, Vector3 targetDir)
    {
        AnimProxy anim = player.Box.CreateAnimProxy(clip, mirror);
        float duration = anim.Length;
        float kickTime = anim.KickTime;
        Vector3 end = anim.QueryEndPosition(Vector3.Zero, 0f, 0f, player.HeightScale);
        Move(player, player.CreateOffBallMotion(player.Position + targetDir * end.Length(), 1f, targetDir.ToYaw(), 0.5f));
        return ClipTimed(duration, kickTime);
    }

    /// <summary>The clip-timed throw: stop, throw, play out the rest of the clip.</summary>
    protected float KickClipTimedThrow(SoccerPlayer player)
    {
        player.StopMotion();
        Kick(player);
        return _afterKickTime;
    }

    /// <summary>Keeps the rest of a clip after its kick moment for the end lag; returns the wait to the kick.</summary>
    protected float ClipTimed(float duration, float kickTime)
    {
        _afterKickTime = duration - kickTime;
        return kickTime;
    }

    /// <summary>The end lag kept by <see cref="ClipTimed"/>.</summary>
    protected float ClipRest => _afterKickTime;

    /// <summary>The signed smallest turn, in radians, from a heading to the heading of a direction.</summary>
    public static float YawTo(float yaw, Vector3 direction) => MathHelper.DeltaAngle(yaw, direction.ToYaw());
}
