namespace Pitchside.Match;

/// <summary>The match set-up handed to a match: its match data and both teams, home first.</summary>
public class SpaceData
{
    public SpaceData(IMatchData matchData, TeamData[] teams)
    {
        MatchData = matchData;
        Teams = teams;
    }

    public IMatchData MatchData { get; }

    public TeamData[] Teams { get; }

    /// <summary>The match data as a T, or nothing when it is not one.</summary>
    public T? GetMatchData<T>() where T : class => MatchData as T;
}
