/*
 * Spares steps with nothing to return from handling a result: subclasses report done from
 * UpdateStepInternal and the void result is filled in, unless they set one themselves.
 */
namespace Pitchside.Sim.Proto.Work;

/// <summary>A work step without a result value.</summary>
public abstract class WorkStep : WorkStep<VoidResult>
{
    protected WorkStep(string stepName, SoccerPlayer player, CancellationToken token) : base(stepName, player, token)
    {
    }

    protected sealed override bool UpdateStep(float deltaTime)
    {
        bool done = UpdateStepInternal(deltaTime);
        if (done && !IsCompleted) SetResult(VoidResult.Default);
        return done;
    }

    protected abstract bool UpdateStepInternal(float deltaTime);
}
