namespace Pitchside.Sim;

/// <summary>How a match ended for the controlled side.</summary>
public enum CapBattleResultType
{
    Win = 0,
    Lose = 1,
    Tie = 2,
}
