namespace Pitchside.Sim;

/// <summary>The kinds of campaign level scene.</summary>
public enum LevelType
{
    FreeKick = 0,
    PenaltyKick = 1,
    AttackTraining = 2,
    P11 = 3,
}
