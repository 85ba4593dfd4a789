namespace Pitchside.Sim;

/// <summary>The half-time break: three seconds of simulated time, after which the sides swap.</summary>
public sealed class MidBreak : BaseGameProcess
{
    private float _enterTime;

    public override GameProcessType ProcessType => GameProcessType.MidBreak;

    public override void OnEnter(Gameplay box)
    {
        _enterTime = box.Time;
        foreach (SoccerPlayer player in box.Players) player.SetPhase(PhaseID.Freeze);
        box.RaiseHalfBreakStart();
        box.PauseClock();
    }

    public override void OnExit(Gameplay box)
    {
        // The overrun of the first half does not count.
        box.TimeSpan = box.HalfTimeSpan;
        foreach (SoccerPlayer player in box.Players) player.SetPhase(PhaseID.Initial);
        box.SwitchSide();
    }

    public override void OnTick(Gameplay box)
    {
    }

    public override bool CanExit(Gameplay box) => box.Time - _enterTime > 3f;
}
