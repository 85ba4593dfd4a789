using Pitchside.Sim.Proto;

namespace Pitchside.Core.Tests.Sim.Proto;

/// <summary>An engine clock the test moves by hand.</summary>
public sealed class ManualClock : IEngineClock
{
    public float Now { get; set; }
}
