/*
 * Builds the rank reward rows each time the screen is shown. OnShow takes the closing rewards from
 * LeagueHelper, pairs them by position with rank labels and publishes the finished list through
 * rankRewardModels, which the view binds to its layout. Without a league it returns early and
 * leaves the rows as they were.
 */
using System.Globalization;
using Pitchside.Framework.Core;
using Pitchside.Systems;
using Pitchside.Systems.League;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>The current level's season-end rewards by final rank: champion, runner-up, then the rest.</summary>
public class LeagueRewardDisplayModel : Model
{
    public ModelProperty<List<UILeagueRankRewardModel>> rankRewardModels { get; } = new([]);

    /// <summary>The league system shown; the player's own unless a test sets another.</summary>
    public LeagueSystem? League { get; set; }

    public override void OnShow(UIBaseContext? baseContext)
    {
        var league = League ?? GameMgr.FindLogicMgr<PlayerAvatar>()?.LeagueSys;
        if (league is null) return;
        var list = LeagueHelper.GetClosingRewards(league);
        var rows = new List<UILeagueRankRewardModel>();
        if (league.CurSeasonId != 0)
        {
            int teams = league.Tables.LeagueLevels?.GetByLeagueLevel(league.CurSeasonId).TeamCount ?? 0;
            // The last label runs to the level's team count, so 8 teams give "3-8".
            string[] ranks = ["1", "2", string.Format(CultureInfo.InvariantCulture, "3-{0}", teams)];
            // Stops at the shorter of the two lists, so a reward beyond the last label gets no
            // row. The flag is true for the first row alone.
            for (int i = 0; i < list.Count && i < ranks.Length; i++) rows.Add(new UILeagueRankRewardModel(ranks[i], list[i], i == 0));
        }
        else
        {
            string[] ranks = ["1", "2-4"];
            for (int i = 0; i < list.Count && i < ranks.Length; i++) rows.Add(new UILeagueRankRewardModel(ranks[i], list[i], i == 0));
        }
        rankRewardModels.Value = rows;
    }
}
