namespace Pitchside.Sim.Proto;

/// <summary>The engine's game time in seconds, which the prototypes read instead of the match clock.</summary>
public interface IEngineClock
{
    float Now { get; }
}
