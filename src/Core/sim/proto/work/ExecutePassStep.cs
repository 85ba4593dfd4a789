/*
 * Carries the pass target through the sequence and reports done on its first update, so it uses up
 * one scheduler pass.
 */
using System.Numerics;

namespace Pitchside.Sim.Proto.Work;

/// <summary>The kick itself; done at once.</summary>
public sealed class ExecutePassStep : WorkStep
{
    private readonly Vector3 _target;

    public ExecutePassStep(SoccerPlayer player, Vector3 target, CancellationToken token) : base("ExecutePass", player, token) =>
        _target = target;

    public Vector3 Target => _target;

    protected override bool UpdateStepInternal(float deltaTime) => true;
}
