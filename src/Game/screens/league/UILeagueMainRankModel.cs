using Pitchside.Systems;
using Pitchside.Match;
using Pitchside.Systems.League;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>One club of the level show's standings: its rank, its name, and whether it is the player's and marked so.</summary>
public class UILeagueMainRankModel : StateModel
{
    public ModelProperty<bool> isSelf { get; } = new(false);
    public ModelProperty<bool> markSelf { get; } = new(false);
    public ModelProperty<string> teamName { get; } = new("");
    public ModelProperty<int> teamRank { get; } = new(0);

    public UILeagueMainRankModel(LeagueTeam team, int rank, bool mark)
    {
        markSelf.Value = mark;
        isSelf.Value = team.teamID == 0;
        teamRank.Value = rank;
        teamName.Value = team.teamID == 0 ? Const.DefaultSelfTeamName : team.TeamName;
    }
}
