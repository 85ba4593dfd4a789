namespace Pitchside.Systems.League;

/// <summary>One fixture of the season; team 0 is the player's club.</summary>
public sealed class MatchInfo
{
    public int homeTeamID;
    public int awayTeamID;

    /// <summary>Home goals, away goals; -1 while unplayed.</summary>
    public (int Home, int Away) score;

    public bool finished;
    public int battleId;
    public int round;
    public int month;
    public int day;

    public bool HasPlayer => homeTeamID == 0 || awayTeamID == 0;
}
