namespace Pitchside.Sim;

/// <summary>Nothing decided yet; leaves by the default switching.</summary>
public sealed class InitialPhase : Phase
{
    public override PhaseID ID => PhaseID.Initial;
}
