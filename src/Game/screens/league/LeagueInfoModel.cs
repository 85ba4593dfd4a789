/*
 * Builds the data for the three tabs of the league information: level pages, a ranking and the
 * round schedule. OnInit creates the tabs, and OnShow fills the rest from the league system. The
 * Build methods each replace a whole list, so bound views get a new list and not an edited one.
 * OnShow must run before the controller's OnVisible, which scrolls by CurSeasonIndex and CurRound.
 * Without a league system, the properties keep their previous values.
 */
using System.Globalization;
using Pitchside.Framework.Core;
using Pitchside.Match;
using Pitchside.Systems;
using Pitchside.Systems.League;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>The season's reference book: the level pages, the current level's scorers or assistants, the schedule.</summary>
public class LeagueInfoModel : Model
{
    public ModelProperty<List<CommonTabModel>> TabModels { get; } = new([]);
    public ModelProperty<int> CurModelIndex { get; } = new(0);
    public ModelProperty<List<LeaguePointsInformationModel>> PointInformationModels { get; } = new([]);
    public ModelProperty<List<ScorerModel>> ScorerModels { get; } = new([]);
    public ModelProperty<List<RoundScheduleModel>> ScheduleModels { get; } = new([]);
    public ModelProperty<int> CurSeasonIndex { get; } = new(0);
    public ModelProperty<int> CurRound { get; } = new(0);
    public ModelProperty<string> Stage { get; } = new("");
    public ModelProperty<string> LevelName { get; } = new("");

    /// <summary>The league system shown; the player's own unless a test sets another.</summary>
    public LeagueSystem? League { get; set; }

    /// <summary>
    /// Looked up anew on each read, so a League set before OnShow takes effect.
    /// </summary>
    private LeagueSystem? Sys => League ?? GameMgr.FindLogicMgr<PlayerAvatar>()?.LeagueSys;

    public override void OnInit() => TabModels.Value = [new CommonTabModel(0), new CommonTabModel(1), new CommonTabModel(2)];

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (Sys is not { } league) return;
        BuildPointsInformation();
        BuildRanking(0);
        BuildSchedule();
        // A level missing from the table shows as "Lv.0" with an empty name.
        var level = league.Tables.LeagueLevels?.GetByLeagueLevel(league.CurSeasonId);
        Stage.Value = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", level?.Stage ?? 0);
        LevelName.Value = level?.LevelName ?? "";
        CurRound.Value = league.GetCurrentRound();
    }

    public void SetCurModelIndex(int index) => CurModelIndex.Value = index;

    public void BuildPointsInformation()
    {
        if (Sys is not { } league) return;
        var pages = new List<LeaguePointsInformationModel>();
        // Position in the built pages, not a level id. With levels 5, 4 and 3, current level 3 and
        // no rewards for 4, the pages are 5 and 3 and this becomes 1. It stays 0 if the current
        // level is not among the visible ones.
        int current = 0;
        bool first = true;
        foreach (var level in LeagueHelper.GetVisibleLeagueLevels(league).OrderByDescending(l => l.Id))
        {
            bool isCurrent = level.Id == league.CurSeasonId;
            // A level without opening rewards has nothing to show on its page, except the current
            // one, which shows the standings.
            if (!isCurrent && LeagueHelper.GetOpeningRewards(league, level.Id).Count == 0) continue;
            if (isCurrent) current = pages.Count;
            pages.Add(new LeaguePointsInformationModel(level.Id, first, league));
            // Cleared only after a page is added, so skipped levels don't use up the first mark.
            first = false;
        }
        PointInformationModels.Value = pages;
        CurSeasonIndex.Value = current;
    }

    /// <summary>Goals (0) or assists (1) of every athlete of the current level, highest first; any other kind lists nobody.</summary>
    public void BuildRanking(int type)
    {
        if (Sys is not { } league) return;
        var athletes = new List<LeagueAthlete>();
        // Athletes with a count of zero are left out, so the list can be empty early in a season.
        if (type is 0 or 1)
            foreach (var team in league.GetTeamsById().Values)
                foreach (var a in team.playerList.Values)
                    if ((type == 0 ? a.goal : a.assist) != 0) athletes.Add(a);
        // List.Sort is not stable, so equal counts come in no guaranteed order. Ranks follow the
        // position: two athletes with 7 goals get ranks 1 and 2, not a shared one.
        athletes.Sort((x, y) => type == 0 ? y.goal.CompareTo(x.goal) : y.assist.CompareTo(x.assist));
        var rows = new List<ScorerModel>(athletes.Count);
        for (int i = 0; i < athletes.Count; i++)
        {
            var a = athletes[i];
            // Team id 0 is the player's own team and takes the default name; a club that can't be
            // found gets an empty one.
            string club = a.teamID == 0 ? Const.DefaultSelfTeamName : TextExtension.Localize(league.GetTeam(a.teamID)?.TeamName ?? "");
            rows.Add(new ScorerModel(i + 1, a.cid, club, type == 0 ? a.goal : a.assist));
        }
        ScorerModels.Value = rows;
    }

    public void BuildSchedule()
    {
        if (Sys is not { } league) return;
        var rounds = new List<RoundScheduleModel>(league.Matches.Count);
        // Rounds count from 1, while the list index counts from 0, so round r sits at index r - 1.
        for (int r = 1; r <= league.Matches.Count; r++) rounds.Add(new RoundScheduleModel(league, r));
        ScheduleModels.Value = rounds;
    }
}
