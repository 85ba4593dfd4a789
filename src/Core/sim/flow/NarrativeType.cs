namespace Pitchside.Sim;

/// <summary>The pattern in which the controlled team's scoring chance of a round is played out.</summary>
public enum NarrativeType
{
    Default = 0,
    LongShot = 1,
    CloseShot = 2,
    BylineCross = 3,
}
