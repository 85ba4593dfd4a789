/*
 * Changes nothing in the match on entry, tick or exit and agrees to every exit check, so it never
 * delays leaving.
 */
namespace Pitchside.Sim;

/// <summary>Before kick-off.</summary>
public sealed class Initial : BaseGameProcess
{
    public override GameProcessType ProcessType => GameProcessType.None;

    public override void OnEnter(Gameplay box)
    {
    }

    public override void OnExit(Gameplay box)
    {
    }

    public override void OnTick(Gameplay box)
    {
    }

    public override bool CanExit(Gameplay box) => true;
}
