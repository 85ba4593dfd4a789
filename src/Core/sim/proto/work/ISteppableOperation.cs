namespace Pitchside.Sim.Proto.Work;

/// <summary>An operation a step scheduler advances once per step until it reports done.</summary>
public interface ISteppableOperation
{
    /// <summary>Advances the operation; true when it is done.</summary>
    bool UpdateAndCheck(float deltaTime);

    void Complete();

    void Cancel();
}
