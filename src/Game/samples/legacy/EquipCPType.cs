namespace Pitchside.Samples.Legacy;

/// <summary>The parts of an equipment's combat power.</summary>
public enum EquipCPType
{
    Base = 0,
    Inc = 1,
    Engrave = 2,
    Rune = 3,
    Gem = 4,
    Full = 5,
}
