/*
 * Opens the match by raising the first-half event, then starting a kick-off for Teams[0];
 * HalfTimeSpan sets its end.
 */
namespace Pitchside.Sim;

public sealed class FirstHalf : HalfProcess
{
    public override GameProcessType ProcessType => GameProcessType.FirstHalf;

    protected override Duration EndSpan(Gameplay box) => box.HalfTimeSpan;

    public override void OnEnter(Gameplay box)
    {
        box.Log("上半场开始");
        box.RaiseFirstHalf();
        box.EnterMidKickOffStage(box.Teams[0]);
    }
}
