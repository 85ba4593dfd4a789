namespace Pitchside.Sim;

/// <summary>The line a formation slot belongs to.</summary>
public enum MajorSlot
{
    Goalkeeper = 0,
    Defender = 1,
    Midfielder = 2,
    Forward = 3,
}
