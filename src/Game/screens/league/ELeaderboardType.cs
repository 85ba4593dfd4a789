namespace Pitchside.Screens.League;

/// <summary>The four leaderboards, in tab order.</summary>
public enum ELeaderboardType
{
    TeamPower = 0,
    TopPlayer = 1,
    Build = 2,
    DailyWins = 3,
}
