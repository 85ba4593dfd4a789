namespace Pitchside.Sim;

/// <summary>Decision phases whose own rules join with the play they decide; until then each takes the default switching.</summary>
public sealed class ShootPhase : Phase
{
    public override PhaseID ID => PhaseID.Shoot;
}
