namespace Pitchside.Sim;

/// <summary>A column of the anchor grid; the goalkeeper uses -1.</summary>
public enum AttackJ
{
    Left1 = 0,
    Left2 = 1,
    Center = 2,
    Right2 = 3,
    Right1 = 4,
}
