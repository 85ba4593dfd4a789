/*
 * Keeps the pass action running after the kick step, so the behaviour stays unfinished until the
 * clock has moved on by the duration since OnEnter, not since construction.
 */
namespace Pitchside.Sim.Proto.Work;

/// <summary>The recovery after the kick.</summary>
public sealed class RecoveryStep : WorkStep
{
    private readonly float _duration;
    private readonly IEngineClock _clock;
    private float _startTime;

    public RecoveryStep(SoccerPlayer player, float duration, CancellationToken token, IEngineClock clock)
        : base("Recovery", player, token)
    {
        _duration = duration;
        _clock = clock;
    }

    protected override void OnEnter() => _startTime = _clock.Now;

    protected override bool UpdateStepInternal(float deltaTime) => _clock.Now - _startTime >= _duration;
}
