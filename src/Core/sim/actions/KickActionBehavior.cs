using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// An action with a start-up, a kick moment and an end lag, played out by a routine on the match's waiters. The
/// routine outlives the action: once started it reaches its kick even when a phase has replaced the action.
/// </summary>
public abstract class KickActionBehavior : BaseBehavior
{
    private Task? _routine;
    private bool _routineFinished;

    public override bool Finished => _routineFinished;

    public override bool IsKicKAction => true;

    /// <summary>The kick's timeline; its steps up to the first wait run inside entry.</summary>
    protected abstract Task Routine(SoccerPlayer player);

    protected override void OnEnter(SoccerPlayer player)
    {
        _routineFinished = false;
        _routine = Routine(player);
    }

    protected override void OnTick(SoccerPlayer player, float deltaTime)
    {
        if (_routine is not { IsCompleted: true } || _routineFinished) return;
        _routineFinished = true;
        // An error inside the routine surfaces here, at the poll.
        _routine.GetAwaiter().GetResult();
    }

    /// <summary>The fixed-timing shape: step towards the target, wait, kick, wait the end lag.</summary>
    protected async Task FixedTimingRoutine(SoccerPlayer player, Vector3 target, float startupTime, float endLagTime, Action? afterKick = null)
    {
        Gameplay box = player.Box;
        float yaw = (target - player.Position).ToYaw();
        Move(player, player.CreateOffBallMotion(target, 3f, yaw, 0.5f));
        await box.DelayAsync(startupTime).ConfigureAwait(false);
        Kick(player);
        afterKick?.Invoke();
        await box.DelayAsync(endLagTime).ConfigureAwait(false);
    }

    /// <summary>The clip-timed shape of the hand actions: edge along the throw direction, stop, throw, play out the clip.</summary>
    protected async Task ClipTimedThrowRoutine(SoccerPlayer player, string clip, bool mirror, Vector3 targetDir)
    {
        Gameplay box = player.Box;
        AnimProxy anim = box.CreateAnimProxy(clip, mirror);
        float duration = anim.Length;
        float kickTime = anim.KickTime;
        Vector3 end = anim.QueryEndPosition(Vector3.Zero, 0f, 0f, player.HeightScale);
        Move(player, player.CreateOffBallMotion(player.Position + targetDir * end.Length(), 1f, targetDir.ToYaw(), 0.5f));
        await box.DelayAsync(kickTime).ConfigureAwait(false);
        player.StopMotion();
        Kick(player);
        await box.DelayAsync(duration - kickTime).ConfigureAwait(false);
    }

    /// <summary>The signed smallest turn, in radians, from a heading to the heading of a direction.</summary>
    public static float YawTo(float yaw, Vector3 direction) => MathHelper.DeltaAngle(yaw, direction.ToYaw());
}
