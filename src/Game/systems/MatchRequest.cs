using MatchType = Pitchside.Systems.MatchType;
using Pitchside.Match;

namespace Pitchside.Systems;

/// <summary>A request to play a league day or a tour level.</summary>
public sealed class MatchRequest(MatchType matchType, TeamIndex team, int battleID, int curMonth, int curDay)
{
    public MatchType MatchType { get; } = matchType;
    public TeamIndex MyTeam { get; } = team;
    public int LevelID { get; init; }
    public int BattleID { get; } = battleID;
    public int CurMonth { get; } = curMonth;
    public int CurDay { get; } = curDay;
}
