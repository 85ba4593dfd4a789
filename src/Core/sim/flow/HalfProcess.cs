namespace Pitchside.Sim;

/// <summary>
/// A half of play. It may end only in open play with no highlight running and both keepers back in their keep
/// phase, so the clock runs on past its mark until play allows the break.
/// </summary>
public abstract class HalfProcess : BaseGameProcess
{
    protected abstract Duration EndSpan(Gameplay box);

    public override void OnExit(Gameplay box) => box.TryChangeStage(MatchStage.Shared, true);

    public override void OnTick(Gameplay box)
    {
    }

    public override bool CanExit(Gameplay box)
    {
        if (box.HasActiveTask(TaskType.HandOver)) return false;
        // Asked every step: indexed, so no enumerator is made.
        for (int i = 0; i < box.Teams.Count; i++)
            if (box.Teams[i].Goalkeeper.CurrentPhaseID != PhaseID.Keep) return false;
        if (box.StageID != StageID.Match) return false;
        return box.TimeSpan > EndSpan(box);
    }
}
