/*
 * Stops the match for good: entering freezes the box and pauses the clock before the players are
 * dealt with, and CanExit stays false so no phase follows.
 */
namespace Pitchside.Sim;

/// <summary>After full time; final. Celebrating players keep celebrating, everyone else freezes.</summary>
public sealed class EndBreak : BaseGameProcess
{
    public override GameProcessType ProcessType => GameProcessType.EndBreak;

    public override void OnEnter(Gameplay box)
    {
        box.Freeze();
        box.PauseClock();
        foreach (SoccerPlayer player in box.Players)
            if (player.CurrentPhaseID != PhaseID.Emotion) player.SetPhase(PhaseID.Freeze);
        // Raised last, once the clock and player phases are settled.
        box.RaiseOver();
    }

    public override void OnExit(Gameplay box)
    {
    }

    public override void OnTick(Gameplay box)
    {
    }

    public override bool CanExit(Gameplay box) => false;
}
