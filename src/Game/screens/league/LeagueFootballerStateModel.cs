using Pitchside.Framework.Core;
using Pitchside.Systems;
using Pitchside.Systems.League;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>The condition of the league team's starters and how far off the next condition refresh is.</summary>
public class LeagueFootballerStateModel : Model
{
    public ModelProperty<int> stateRefreshTimes { get; } = new(0);
    public ModelProperty<int> stateRefreshLimit { get; } = new(0);
    public ModelProperty<int> stateRefreshMatchTimes { get; } = new(0);
    public ModelProperty<List<UILeagueAthleteStateModel>> stateModels { get; } = new([]);

    /// <summary>The league system shown; the player's own unless a test sets another.</summary>
    public LeagueSystem? League { get; set; }

    private static PlayerAvatar? Avatar => GameMgr.FindLogicMgr<PlayerAvatar>();

    public override void OnShow(UIBaseContext? baseContext)
    {
        var league = League ?? Avatar?.LeagueSys;
        if (league is null) return;
        var config = league.Tables.LeagueConfig;
        stateRefreshLimit.Value = config?.StateRefreshLimit ?? 0;
        stateRefreshMatchTimes.Value = MatchesToRefresh(config?.StateRefreshPerMatchs ?? 0, league.GetFinishedMatchCount());
        var rows = new List<UILeagueAthleteStateModel>();
        if (league.GetTeam(0) is { } team)
            foreach (int cid in team.startList)
                if (team.playerList.TryGetValue(cid, out var athlete))
                    rows.Add(new UILeagueAthleteStateModel(athlete, Avatar?.TeamSys, league.Tables.LeagueFootballerStates));
        stateModels.Value = rows;
    }

    /// <summary>Matches left to the next refresh: never 0, the full period right after a refresh (a period below 1 counts as 1).</summary>
    public static int MatchesToRefresh(int perMatches, int finished)
    {
        int p = Math.Max(1, perMatches);
        return p - finished % p;
    }
}
