namespace Pitchside.Systems.League;

/// <summary>
/// One team's season counters and the standings order both sides use: more points first, then more wins
/// minus losses (not the goal difference), then more goals scored. Teams equal on all three have no order.
/// </summary>
public struct LeagueStanding
{
    public const int WinPoints = 3;
    public const int DrawPoints = 1;

    public int MatchCount;
    public int Win;
    public int Draws;
    public int Losses;
    public int GoalScored;
    public int GoalConceded;
    public int Points;

    /// <summary>Adds one played match with the team's own goals first.</summary>
    public void Apply(int goalsFor, int goalsAgainst)
    {
        MatchCount++;
        if (goalsFor > goalsAgainst)
        {
            Win++;
            Points += WinPoints;
        }
        else if (goalsFor == goalsAgainst)
        {
            Draws++;
            Points += DrawPoints;
        }
        else Losses++;
        GoalScored += goalsFor;
        GoalConceded += goalsAgainst;
    }

    /// <summary>Negative when a ranks before b.</summary>
    public static int Compare(int pointsA, int winsMinusLossesA, int goalsA, int pointsB, int winsMinusLossesB, int goalsB)
    {
        if (pointsA != pointsB) return pointsB.CompareTo(pointsA);
        if (winsMinusLossesA != winsMinusLossesB) return winsMinusLossesB.CompareTo(winsMinusLossesA);
        return goalsB.CompareTo(goalsA);
    }

    public static int Compare(in LeagueStanding a, in LeagueStanding b) =>
        Compare(a.Points, a.Win - a.Losses, a.GoalScored, b.Points, b.Win - b.Losses, b.GoalScored);
}
