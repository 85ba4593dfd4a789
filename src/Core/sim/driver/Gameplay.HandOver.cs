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

    private readonly FinishTask?[] _plannedFinishes = new FinishTask?[2];

    // Both planned finishes are made with the match, tracked as a highlight's routine, so its highlights make none.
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
        for (int i = 0; i < _plannedFinishes.Length; i++)
        {
            FinishTask? finish = _plannedFinishes[i];
            if (finish == null) return _plannedFinishes[i] = new FinishTask(planned, seconds, shooter);
            if (finish.Ended && finish.Plans(planned, seconds) && !(_curGameStage is HandOverStage stage && stage.HandOverTask == finish))
                return finish.Reset(shooter);
        }
        // None of that plan is free: one of another plan is planned again.
        for (int i = 0; i < _plannedFinishes.Length; i++)
        {
            FinishTask? finish = _plannedFinishes[i];
            if (finish is { Ended: true } && !(_curGameStage is HandOverStage stage && stage.HandOverTask == finish))
                return finish.Replan(planned, seconds, shooter);
        }
        return new FinishTask(planned, seconds, shooter);
    }

    public void ApplyInput(IGameInput input) => input.Apply(this);

    public void ClearAvoidCircle() => SetAvoidCircle(Vector3.Zero, 0f);
}
