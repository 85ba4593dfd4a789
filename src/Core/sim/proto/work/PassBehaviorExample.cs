/*
 * Builds a pass from four steps and queues them as one WorkSequence. The base class calls
 * ExecuteWork while its scheduler is being constructed, which is when WorkContext.Current is set;
 * later ticks step the sequence.
 */
using System.Numerics;

namespace Pitchside.Sim.Proto.Work;

/// <summary>A pass as four steps: move to the passing spot, wind up, kick, recover.</summary>
public sealed class PassBehaviorExample : WorkBehavior
{
    public const float StartupTime = 0.3f;
    public const float EndLagTime = 0.3f;

    private readonly Vector3 _passTarget;
    private readonly IEngineClock _clock;

    public PassBehaviorExample(Vector3 passTarget, IEngineClock clock)
    {
        _passTarget = passTarget;
        _clock = clock;
    }

    public override BehaviorID ID => BehaviorID.Pass;

    public override bool IsKicKAction => true;

    protected override void ExecuteWork(SoccerPlayer player, CancellationToken token)
    {
        // Constructing the sequence already starts the move step, before anything is queued. The
        // four steps share the scheduler's token, so disposing the scheduler cancels them
        // together.
        var sequence = new WorkSequence(player, token,
            new MoveToPassPositionStep(player, _passTarget, token, _clock),
            new PassPreparationStep(player, StartupTime, token, _clock),
            new ExecutePassStep(player, _passTarget, token),
            new RecoveryStep(player, EndLagTime, token, _clock));
        WorkContext.Current?.Schedule(sequence);
    }

    protected override void NotifyPresenter(SoccerPlayer player)
    {
        if (player.Box.ActionsWatched) Notify(player, new PassParam { passTarget = _passTarget });
    }

    public sealed class PassParam : BaseActionParam
    {
        public Vector3 passTarget;
    }
}
