/*
 * Opens with a centre kick-off for the team at index 1, then leaves ticking and ending to
 * HalfProcess.
 */
namespace Pitchside.Sim;

public sealed class SecondHalf : HalfProcess
{
    public override GameProcessType ProcessType => GameProcessType.SecondHalf;

    /// <summary>
    /// The clock must be strictly past this mark; at exactly full time the half still goes on.
    /// </summary>
    protected override Duration EndSpan(Gameplay box) => box.FullTimeSpan;

    public override void OnEnter(Gameplay box)
    {
        box.Log("下半场开始");
        box.RaiseSecondHalf();
        box.EnterMidKickOffStage(box.Teams[1]);
    }
}
