using System.Numerics;

namespace Pitchside.Sim;

public partial class Gameplay
{
    /// <summary>
    /// The host's play of a highlight with the user. The token is cancelled when the highlight's stage is left;
    /// a routine should stop then, and a result it still delivers is dropped.
    /// </summary>
    public delegate Task<HandOverResult> HandOverFinish(SoccerPlayer shooter, CancellationToken token);

    /// <summary>The host lets the user draw a shot or a pass and applies it through <see cref="ApplyInput"/>.</summary>
    public delegate Task HandOverShootPassScribe(SoccerPlayer passer, Vector3 aimPoint, bool defaultIsShoot, CancellationToken token);

    /// <summary>The host's drawing of a manual player's shot or pass (<see cref="IHandOverHost.ShootPassScribe"/>).</summary>
    public HandOverShootPassScribe toShootShootPassScribeScribe { get; }

    // Both made with the match, tracked as a highlight's routine, so its highlights make none.
    private readonly FinishTask[] _plannedFinishes = new FinishTask[2];

    private void PrefillPlannedFinishes()
    {
        for (int i = 0; i < _plannedFinishes.Length; i++)
        {
            FinishTask spare = FinishTask.Spare();
            ((ITrackedRoutine)spare).Tracking = new TaskInfo(TaskType.HandOver, MakeTaskId(TaskType.HandOver), spare);
            _plannedFinishes[i] = spare;
        }
    }

    /// <summary>
    /// A planned finish for <paramref name="shooter"/>: one of the match's own two that has ended and that the current
    /// stage does not hold, reset (one of this plan first, else one planned again); a new one when neither is free.
    /// </summary>
    public FinishTask NextPlannedFinish(Func<SoccerPlayer, HandOverResult> planned, float seconds, SoccerPlayer shooter)
    {
        FinishTask? otherPlan = null;
        foreach (FinishTask finish in _plannedFinishes)
        {
            if (!finish.Ended || _curGameStage is HandOverStage stage && stage.HandOverTask == finish) continue;
            if (finish.Plans(planned, seconds)) return finish.Reset(shooter);
            otherPlan ??= finish;
        }
        return otherPlan?.Replan(planned, seconds, shooter) ?? new FinishTask(planned, seconds, shooter);
    }

    public void ApplyInput(IGameInput input) => input.Apply(this);

    public void ClearAvoidCircle() => SetAvoidCircle(Vector3.Zero, 0f);
}
