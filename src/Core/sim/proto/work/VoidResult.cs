namespace Pitchside.Sim.Proto.Work;

/// <summary>The result of a work step that produces nothing.</summary>
public readonly struct VoidResult
{
    public static readonly VoidResult Default = default;
}
