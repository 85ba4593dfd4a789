using Pitchside.Systems;

namespace Pitchside.Systems;

/// <summary>The data of one kind of match (tour, league, radar, ...), which builds both teams of its set-up.</summary>
public interface IMatchData
{
    MatchType MatchType { get; }

    /// <summary>The newbie match count handed to the simulation.</summary>
    int MatchCount { get; }

    /// <summary>Both teams' data for this match from the player's state, home first.</summary>
    TeamData[] BuildTeamData(PlayerAvatar avatar);
}
