/*
 * Supplies the level texts and rank rows that CommonLeagueLevelShow binds. Refresh lists the
 * standings around the player, while RefreshFullStandings lists the whole table, because the
 * controller's rank change scrolls to the old and the new rank and needs a row for both. Without a
 * league both leave the values as they were. The controller, not this model, writes lastRank and
 * curRank.
 */
using System.Globalization;
using Pitchside.Framework.Core;
using Pitchside.Match;
using Pitchside.Systems;
using Pitchside.Systems.League;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;

namespace Pitchside.Screens.League;

/// <summary>The current league level with a short standings list around the player, or the whole standings during a rank change.</summary>
public class CommonLeagueLevelModel : Model
{
    public ModelProperty<string> curStage { get; } = new("");
    public ModelProperty<string> curLevelName { get; } = new("");
    public ModelProperty<List<UILeagueMainRankModel>> rankModels { get; } = new([]);
    public ModelProperty<string> playerTeamName { get; } = new("");
    public ModelProperty<int> lastRank { get; } = new(0);
    public ModelProperty<int> curRank { get; } = new(0);

    public RedDotProxy? openingRewardRedDotProxy;

    /// <summary>The league shown; the player's own unless a test sets another.</summary>
    public LeagueSystem? League { get; set; }

    /// <summary>
    /// Looked up again on each read, so the league is found even when the avatar appears after this
    /// model was made.
    /// </summary>
    public LeagueSystem? Sys => League ?? GameMgr.FindLogicMgr<PlayerAvatar>()?.LeagueSys;

    public override void OnInit()
    {
        base.OnInit();
        if (RedDotManager.Instance.openingRewardRedDot is { } dot) openingRewardRedDotProxy = new RedDotProxy(dot);
    }

    public void Refresh()
    {
        if (Sys is not { } league) return;
        LevelTexts(league);
        rankModels.Value = Rows(league.GetStandingsAroundPlayer(), marked: true);
    }

    /// <summary>
    /// The whole table stays in rankModels until Refresh next runs, on a show or a season reset.
    /// </summary>
    public void RefreshFullStandings()
    {
        if (Sys is not { } league) return;
        LevelTexts(league);
        playerTeamName.Value = Const.DefaultSelfTeamName;
        rankModels.Value = Rows(league.GetStandings(), marked: false);
    }

    private void LevelTexts(LeagueSystem league)
    {
        // Without a table or a matching level the texts keep their last values, while the caller
        // still replaces the rows.
        if (league.Tables.LeagueLevels?.GetByLeagueLevel(league.CurSeasonId) is not { } level) return;
        curStage.Value = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", level.Stage);
        curLevelName.Value = level.LevelName;
    }

    private static List<UILeagueMainRankModel> Rows(Dictionary<int, LeagueTeam> standings, bool marked)
    {
        var rows = new List<UILeagueMainRankModel>(standings.Count);
        // Rows keep the dictionary's own order and are not sorted here. ScrollToRank is given rank
        // - 1 as the index, so the standings have to arrive in rank order.
        foreach (var (rank, team) in standings) rows.Add(new UILeagueMainRankModel(team, rank, marked));
        return rows;
    }
}
