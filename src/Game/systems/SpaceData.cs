namespace Pitchside.Systems;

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

    public MatchType MatchType => MatchData.MatchType;

    public TeamData HomeTeam
    {
        get => Teams[0];
        set => Teams[0] = value;
    }

    public TeamData AwayTeam
    {
        get => Teams[1];
        set => Teams[1] = value;
    }

    /// <summary>The player's side: home when the home team is team 0, else away.</summary>
    public TeamData SelfTeam => HomeTeam.TeamID == 0 ? HomeTeam : AwayTeam;

    public TeamData RivalTeam => HomeTeam.TeamID == 0 ? AwayTeam : HomeTeam;

    /// <summary>The match data as a T, or nothing when it is not one.</summary>
    public T? GetMatchData<T>() where T : class => MatchData as T;
}
