namespace Pitchside.Sim;

/// <summary>Decision phases whose own rules join with the play they decide; until then each takes the default switching.</summary>
public sealed class KeepPhase : Phase
{
    public override PhaseID ID => PhaseID.Keep;
}

public sealed class SavePhase : Phase
{
    public override PhaseID ID => PhaseID.Save;
}

public sealed class GkKickPhase : Phase
{
    public override PhaseID ID => PhaseID.GkKick;
}

public sealed class GkThrowPhase : Phase
{
    public override PhaseID ID => PhaseID.GkThrow;
}

public sealed class ShootPhase : Phase
{
    public override PhaseID ID => PhaseID.Shoot;
}

public sealed class TacklePhase : Phase
{
    public override PhaseID ID => PhaseID.Tackle;
}

public sealed class TackledPhase : Phase
{
    public override PhaseID ID => PhaseID.Tackled;
}

