namespace Pitchside.Systems;

/// <summary>The club's power: every owned athlete plus every building at its level.</summary>
public sealed class PowerStats
{
    public long TeamPower;
    public long ArchitecturePower;

    public long TotalPower => TeamPower + ArchitecturePower;
}
