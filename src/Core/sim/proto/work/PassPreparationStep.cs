/*
 * Holds the sequence for a fixed time: OnEnter stamps the clock, and updates report done once the
 * duration has passed. A duration of zero ends it on its first update.
 */
namespace Pitchside.Sim.Proto.Work;

/// <summary>The wind-up before the kick.</summary>
public sealed class PassPreparationStep : WorkStep
{
    private readonly float _duration;
    private readonly IEngineClock _clock;
    private float _startTime;

    public PassPreparationStep(SoccerPlayer player, float duration, CancellationToken token, IEngineClock clock)
        : base("PassPreparation", player, token)
    {
        _duration = duration;
        _clock = clock;
    }

    protected override void OnEnter() => _startTime = _clock.Now;

    protected override bool UpdateStepInternal(float deltaTime) => _clock.Now - _startTime >= _duration;
}
