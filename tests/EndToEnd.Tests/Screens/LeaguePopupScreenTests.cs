/*
 * Covers the screens around the league: the condition popup, the season rewards and the tournament
 * entries on the hub with the tournament screen behind them. Expected values are computed from the
 * same tables and systems the screens read, so most checks follow the configuration. SetTournament
 * writes a tournament straight into the client's system and has to run before the hub is opened,
 * because the entries are built from that data. The countdown tests let session time pass and
 * compare labels, models and the countdown tasks.
 */
using Pitchside.Config.Tournament;
using Pitchside.Screens.League;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>The condition popup, the season rewards and the tournaments over a real login's systems.</summary>
public class LeaguePopupScreenTests
{
    [Fact]
    public void The_condition_popup_lists_the_league_starters_and_leads_to_the_lineup()
    {
        using var s = new ScreenSession();
        var league = s.Client.Avatar.LeagueSys;
        var view = s.Open<LeagueFootballerStateView>(UIName.PopupLeagueFootballerState);
        var m = view.StateModel!;
        var starters = league.GetTeam(0)!.startList;

        Assert.Equal(starters.Count, m.stateModels.Value.Count);
        Assert.Equal(starters.Count, view.Rows!.CellList.Count);
        var average = ScreenSession.Tables.LeagueFootballerStates!.Get(Pitchside.Config.League.FootballerState.Average);
        // No match has changed anyone's condition on a new login, so every row must show the
        // average state's name and icon.
        Assert.All(m.stateModels.Value, r => Assert.Equal((average.Name, average.IconAddress), (r.state.Value, r.stateIconPath.Value)));
        var first = s.Client.Avatar.TeamSys.GetAthlete(starters[0])!;
        // The first row stands for the first starter, which ties the row order to the start list.
        Assert.Equal((first.CombatPower.TotalPower, first.Name), (m.stateModels.Value[0].combatPower.Value, m.stateModels.Value[0].footballerName.Value));
        int period = ScreenSession.Tables.LeagueConfig!.StateRefreshPerMatchs;
        // Counts the matches left until the next refresh, from 1 up to the full period. With a
        // period of 5 and 7 finished matches it is 5 - 2 = 3, and right after a refresh it is 5
        // again.
        Assert.Equal(period - league.GetFinishedMatchCount() % period, m.stateRefreshMatchTimes.Value);
        Assert.Equal((0, ScreenSession.Tables.LeagueConfig.StateRefreshLimit), (m.stateRefreshTimes.Value, m.stateRefreshLimit.Value));

        view.BtnTeamMgr!.onClick.Invoke();
        // The lineup is reached together with the navigation bar, so both have to be open before
        // the wait ends.
        s.Until(() => s.IsOpen(UIName.LineupManage) && s.IsOpen(UIName.NavigationBar), "the lineup with the navigation bar");
    }

    [Fact]
    public void The_season_rewards_show_the_champion_the_runner_up_and_the_rest_of_the_level()
    {
        using var s = new ScreenSession();
        int season = s.Client.Avatar.LeagueSys.CurSeasonId;
        var view = s.Open<LeagueRewardDisplayView>(UIName.LeagueRewardDisplay);
        var rows = view.DisplayModel!.rankRewardModels.Value;
        int teams = ScreenSession.Tables.LeagueLevels!.GetByLeagueLevel(season).TeamCount;
        // Season 0 has only two reward rows, with places 2 to 4 sharing one. Later seasons split
        // off the runner-up and end the last range at the level's team count, for example "3-10"
        // for ten teams.
        Assert.Equal(season == 0 ? ["1", "2-4"] : ["1", "2", "3-" + teams], rows.Select(r => r.rankStr.Value));
        // Only the row at index 0 may be marked as first; the cells' backgrounds are then checked
        // against the same pattern.
        Assert.Equal(rows.Select((_, i) => i == 0), rows.Select(r => r.isFirst.Value));
        var cells = view.Rows!.CellList.Select(c => (UILeagueRankRewardItem)c.Cell).ToList();
        Assert.Equal(rows.Select((_, i) => i == 0), cells.Select(c => c.BgFirst!.activeSelf));
        Assert.All(cells, c => Assert.NotEmpty(c.Rewards!.CellList));
    }

    private static void SetTournament(ScreenSession s, TournamentType id, double secondsLeft, int score = 150, int target = 600)
    {
        // The end is stored as a moment on the server clock, so the seconds left are added to the
        // current server time.
        double now = ServerManager.Now();
        // The first ranking entry carries the login's own user id, which is how a row is
        // recognised as the player's. The rival gets half the score by integer division, 75 for
        // the default 150.
        s.Client.Avatar.TournamentSys.tournamentInfos[id] = new TournamentInfo(id, score, target,
            [new TournamentRankInfo(s.Client.Net.GetUserIdString(), 1, "Assets/Resources_ab/UI/DynamicSprites/TeamIcon/50004.png", "tid_Interface_My_Team", score),
             new TournamentRankInfo("424242", 2, "Assets/Resources_ab/UI/DynamicSprites/TeamIcon/50004.png", "Rival", score / 2)],
            now + secondsLeft);
    }

    [Fact]
    public void The_hub_lists_a_tournament_that_counts_down_and_stops_at_its_end()
    {
        using var s = new ScreenSession();
        SetTournament(s, TournamentType.LeagueRush, 3725.4);
        var hub = s.Open<LeagueV1View>(UIName.LeagueV1);
        var panel = hub.GetComponentInChildren<TournamentEntrancePanel>()!;
        Assert.True(panel.gameObject.activeInHierarchy);
        var cell = (TournamentInfoItem)Assert.Single(panel.Tournaments!.CellList).Cell;
        // 3725.4 seconds are 1 hour, 2 minutes and 5.4 seconds, and the label leaves out the
        // fraction.
        Assert.Equal("01:02:05", cell.CountDownTime!.text);

        // Past its end the entry reads 00:00:00 and its countdown ends.
        s.Client.Avatar.TournamentSys.tournamentInfos[TournamentType.LeagueRush] = s.Client.Avatar.TournamentSys.tournamentInfos[TournamentType.LeagueRush] with { EndTime = ServerManager.Now() + 1 };
        // A new model with one second left is bound directly, so the end is reached without
        // waiting out the hour of the first one.
        var other = new TournamentInfoModel(ScreenSession.Tables.TournamentTb!.Get(TournamentType.LeagueRush), 1);
        cell.BindModel(other);
        // Two seconds outlast the one that is left, so the label must stop at zero and not go
        // below it.
        s.Seconds(2f);
        Assert.Equal("00:00:00", cell.CountDownTime.text);
        Assert.True(cell.CountDownTask!.IsCompleted);
    }

    [Fact]
    public void Rebinding_an_entry_cancels_its_old_countdown()
    {
        using var s = new ScreenSession();
        SetTournament(s, TournamentType.LeagueRush, 3725);
        SetTournament(s, TournamentType.PlayerTraining, 100);
        var hub = s.Open<LeagueV1View>(UIName.LeagueV1);
        var panel = hub.GetComponentInChildren<TournamentEntrancePanel>()!;
        var cell = (TournamentInfoItem)panel.Tournaments!.CellList[0].Cell;
        // The task is kept before the rebind, because the cell's property then refers to the new
        // countdown.
        var first = cell.CountDownTask!;
        cell.BindModel(new TournamentInfoModel(ScreenSession.Tables.TournamentTb!.Get(TournamentType.PlayerTraining), 100));
        s.Frames(2);
        Assert.True(first.IsCompleted);
        Assert.False(cell.CountDownTask!.IsCompleted);
        // Binding the cell directly leaves the list's own entry untouched, so the replaced model
        // can still be reached here.
        var old = (TournamentInfoModel)panel.Tournaments.CellList[0].Model;
        // The value is taken after the rebind has settled. If the old countdown were still
        // running, it would change within the next 1.5 seconds.
        double frozen = old.remainTime.Value;
        s.Seconds(1.5f);
        // Only the new model counts down now.
        Assert.Equal(frozen, old.remainTime.Value);
    }

    [Fact]
    public void An_entry_opens_its_tournament_with_score_bar_rewards_and_ranking()
    {
        using var s = new ScreenSession();
        SetTournament(s, TournamentType.ClubConstrcution, 3725, 1500, 6000);
        var hub = s.Open<LeagueV1View>(UIName.LeagueV1);
        var cell = (TournamentInfoItem)hub.GetComponentInChildren<TournamentEntrancePanel>()!.Tournaments!.CellList[0].Cell;
        cell.TournamentBtn!.onClick.Invoke();
        var view = s.Open<PersonalTournamentView>(UIName.PersonalTournament);

        Assert.Equal("1.50K", view.CurScore!.text);
        // The bar shows the score as a share of the target: 1500 of 6000 is 0.25.
        Assert.Equal(0.25f, view.Progress!.value, 3);
        Assert.Equal("x20", view.PointPerTask!.text);
        Assert.Equal("01:02:05", view.CountDownText!.text);
        var record = ScreenSession.Tables.TournamentTb!.Get(TournamentType.ClubConstrcution);
        Assert.Equal(record.ProgressRewards.Select(p => p.Score), view.TournamentModel!.progressRewards.Value.Select(r => r.score.Value));
        Assert.Equal([true, false], view.TournamentModel.leaderboard.Value.Select(r => r.isSelf.Value));
        // The order of the cells need not be the order of the ranks, so the rows are sorted by
        // rank before the player's label is looked for.
        var rows = view.Leaderboard!.CellList.OfType<TournamentRankItem>().OrderBy(r => ((TournamentRankModel)r.Model!).rankNo.Value).ToList();
        Assert.Equal([true, false], rows.Select(r => r.SelfLabel!.activeSelf));
        s.Seconds(1.2f);
        // After 1.2 seconds the label has taken exactly one step down, from 05 to 04.
        Assert.Equal("01:02:04", view.CountDownText.text);
    }
}
