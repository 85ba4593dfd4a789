namespace Pitchside.Match.Scenes;

/// <summary>The stage banner the match HUD shows on <c>MatchStageChange</c>.</summary>
public enum BattleStageToast
{
    FirstHalf = 0,
    SecondHalf = 1,
    BreakStart = 2,
    BattleEnd = 3,
}
