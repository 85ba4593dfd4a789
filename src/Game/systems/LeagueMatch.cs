namespace Pitchside.Systems;

/// <summary>One fixture of the league calendar; goals are −1 while unplayed.</summary>
public sealed record LeagueMatch(int BattleId, int Round, int Month, int Day, int HomeId, int AwayId, int HomeGoals = -1, int AwayGoals = -1);
