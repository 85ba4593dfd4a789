namespace Pitchside.Sim;

/// <summary>The coarse phase of a match.</summary>
public enum GameProcessType
{
    None = 0,
    FirstHalf = 1,
    MidBreak = 2,
    SecondHalf = 3,
    EndBreak = 4,
    Level = 5,
}
