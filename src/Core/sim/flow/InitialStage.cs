/*
 * Has no effect on the match, not even on the clock rate, and lets any next stage replace it at
 * once.
 */
namespace Pitchside.Sim;

public sealed class InitialStage : BaseGameStage
{
    public override StageID StageID => StageID.Initial;

    public override void OnEnter(Gameplay box)
    {
    }

    public override void OnTick(Gameplay box)
    {
    }

    public override void OnExit(Gameplay box)
    {
    }

    public override bool CanExit(Gameplay box, BaseGameStage nextStage) => true;
}
