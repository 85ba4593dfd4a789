namespace Pitchside.Sim;

/// <summary>A row of the anchor grid, from the own goal forwards; the goalkeeper uses -1.</summary>
public enum AttackI
{
    Back = 0,
    MBack = 1,
    Middle = 2,
    MFront = 3,
    Front = 4,
}
