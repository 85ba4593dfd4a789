/*
 * Feeds hand-made battle results to the result model and checks what the screen would show.
 * Records are kept by home and away, but the model puts the player on the left, so its "Home"
 * values are the player's even in an away match. Show builds such a record from a score and a list
 * of goals, and the statistics tests build theirs directly to set the counts. Smaller tests cover
 * the goal time, a single bar row and the rewards listed on the way back to the hub. Names and
 * pictures come from the built tables through a static override that each test restores.
 */
using Pitchside.Config;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.GameSystems;
using Pitchside.Game.Tests.MatchScene;
using Pitchside.Match;
using Pitchside.Match.Setup;
using Pitchside.Net;
using Pitchside.Screens.League;
using Pitchside.Sim;
using Pitchside.Systems;

namespace Pitchside.Game.Tests.Screens.League;

/// <summary>The match result's model from result records: the player always on the left, even columns of scorers, the statistic bars.</summary>
public sealed class LeagueResultModelTests : IDisposable
{
    /// <summary>
    /// Read before the constructor's body replaces the override, so Dispose can put the earlier
    /// tables back.
    /// </summary>
    private readonly ITables? _savedTables = GameAthletes.TablesOverride;

    public LeagueResultModelTests() => GameAthletes.TablesOverride = BuiltTables.Set;

    public void Dispose() => GameAthletes.TablesOverride = _savedTables;

    /// <summary>
    /// Each team row always gives the same footballer, so a name on the screen tells which team a
    /// goal was credited to.
    /// </summary>
    private static int Scorer(int row) => BuiltTables.Set.Teams!.Get(row).Players[9];

    /// <summary>A league match of team row 1 (the player) against row 2; each goal is (side, time), side 0 the home team.</summary>
    private static ManagerCombatResultModel Show(TeamIndex playerSide, int home, int away, params (int Side, float Time)[] goals)
    {
        // Both arguments matter: the match data makes it a league match, and playerSide decides
        // which record the model must move to the left.
        var space = MatchSceneFixture.Space2(new LeagueMatchData(3, 8, 3, 0), playerSide);
        var h = new CapTeamStats(0) { score = home };
        var a = new CapTeamStats(1) { score = away };
        // The player's scorers come from row 1, the rival's from row 2.
        foreach (var (side, time) in goals)
        {
            // True when the goal's side is the player's. With the player away, a goal of side 1
            // gives false == false, so it is the player's and takes a scorer from row 1.
            bool player = (side == 0) == (playerSide == TeamIndex.Home);
            (side == 0 ? h : a).goals.Add(new GoalInfo(side, time, Scorer(player ? 1 : 2), -1, default, 0f));
        }
        // The outcome is worked out from the home and away scores, not from the player's view; the
        // model has to turn it round for an away player.
        var result = new BattleResult(space, new CapBattleResult(CapBattleResult.TypeOf(home, away), 600, h, a, 0, 0, 0, 0), null);
        var m = new ManagerCombatResultModel();
        m.OnShow(new LeagueResultContext(result));
        return m;
    }

    [Theory]
    [InlineData(TeamIndex.Home, 0, 0, 0, 0, 0, 0)]
    [InlineData(TeamIndex.Home, 2, 1, 1, 2, 1, 2)]
    [InlineData(TeamIndex.Away, 1, 2, 1, 2, 1, 2)]
    [InlineData(TeamIndex.Away, 3, 0, -1, 0, 3, 3)]
    public void The_left_side_is_the_players_and_the_scorer_columns_line_up(TeamIndex side, int home, int away, int outcome, int mine, int theirs, int rows)
    {
        // The goals match the score in number, since the score and the scorer list are separate
        // fields of the record.
        var goals = Enumerable.Repeat((0, 30f), home).Concat(Enumerable.Repeat((1, 40f), away)).ToArray();
        var m = Show(side, home, away, goals);
        // The outcome is the player's: 1 for a win, 0 for a draw, -1 for a loss. An away player in
        // a 1:2 match therefore gets 1, with 2 on the left and 1 on the right.
        Assert.Equal((outcome, mine, theirs), (m.ResultNum.Value, m.HomeScore.Value, m.AwayScore.Value));
        // Both columns are padded to the longer one: at 3:0 against the player, the left column
        // has three blank rows beside three names.
        Assert.Equal(rows, m.HomeGoalModels.Value.Count);
        Assert.Equal(rows, m.AwayGoalModels.Value.Count);
        Assert.Equal(mine, m.HomeGoalModels.Value.Count(g => g.FootballerName.Value.Length > 0));
        Assert.Equal(theirs, m.AwayGoalModels.Value.Count(g => g.FootballerName.Value.Length > 0));
        // The player's scorers are the player's own footballers.
        Assert.All(m.HomeGoalModels.Value.Where(g => g.FootballerName.Value.Length > 0),
            g => Assert.Equal(BuiltTables.Set.Characters!.Get(Scorer(1)).Name, g.FootballerName.Value));
        // Moving the player to the left must not lose where the match was played, so this flag
        // still follows the real side.
        Assert.Equal(side == TeamIndex.Home, m.Context!.SelfHomeTeam);
        Assert.Equal(side == TeamIndex.Home, m.BuildCommonVsInfoContext().SelfHomeTeam);
        // The same name is expected for a home and an away player, so the left name follows the
        // player and not the home team.
        Assert.Equal("Club", m.BuildCommonVsInfoContext().LeftTeamName);
        Assert.False(m.BuildTacticsVsInfoContext().ShowInfoButton);
    }

    [Fact]
    public void A_blank_scorer_row_has_no_name_head_or_time()
    {
        var m = Show(TeamIndex.Home, 2, 1, (0, 10f), (0, 20f), (1, 30f));
        // At 2:1 the right column has one scorer and is padded to two, so index 1 is the blank
        // row.
        var blank = m.AwayGoalModels.Value[1];
        Assert.Equal(("", "", ""), (blank.FootballerName.Value, blank.HeadIconStr.Value, blank.GoalTimeStr.Value));
        Assert.Equal(BuiltTables.Set.Characters!.Get(Scorer(1)).Picture, m.HomeGoalModels.Value[0].HeadIconStr.Value);
    }

    [Theory]
    [InlineData(59.9f, "0:59")]
    [InlineData(75.4f, "1:15")]
    [InlineData(600f, "10:00")]
    [InlineData(0f, "0:00")]
    public void Goal_times_read_whole_minutes_and_seconds(float seconds, string shown)
    {
        // The seconds are cut, not rounded, and padded to two digits: 59.9 stays 0:59, and 75.4 is
        // one minute and 15 seconds.
        Assert.Equal(shown, UIFootballerGoalModel.FormatGoalTime(seconds));
    }

    [Theory]
    [InlineData(3f, 3f, 1f, 1f, "3", "3")]
    [InlineData(0f, 0f, 0f, 0f, "0", "0")]
    [InlineData(4f, 2f, 1f, 0.5f, "4", "2")]
    [InlineData(1f, 4f, 0.25f, 1f, "1", "4")]
    public void A_count_row_fills_the_larger_side(float home, float away, float homeBar, float awayBar, string homeText, string awayText)
    {
        var row = new UISingleBattleResultModel(home, away, false);
        // Each bar is the side's value divided by the larger of the two, so 1 to 4 gives 0.25 and
        // 1. At 0 to 0 there is nothing to divide by and both bars stay empty.
        Assert.Equal((homeBar, awayBar, homeText, awayText), (row.homeProgress.Value, row.awayProgress.Value, row.homeValueStr.Value, row.awayValueStr.Value));
    }

    [Fact]
    public void The_statistics_come_in_order_with_a_side_without_passes_at_zero_accuracy()
    {
        var space = MatchSceneFixture.Space2(new LeagueMatchData(3, 8, 3, 0), TeamIndex.Away);
        var h = new CapTeamStats(0) { possessionTime = 300, shootTimes = 4, passTotalTimes = 0, passSuccessTimes = 0, cornerTimes = 1, freeKickTimes = 2 };
        var a = new CapTeamStats(1) { possessionTime = 100, shootTimes = 2, passTotalTimes = 8, passSuccessTimes = 6, cornerTimes = 3, freeKickTimes = 0 };
        // The foul goes into the home record, which is the rival's here, so it must show on the
        // right.
        h.fouls.Add(new FoulInfo(10, Scorer(2), default));
        var result = new BattleResult(space, new CapBattleResult(CapBattleResult.TypeOf(0, 0), 600, h, a, 0, 0, 0, 0), null);
        var m = new ManagerCombatResultModel();
        m.OnShow(new LeagueResultContext(result));
        // The rows come as possession, shots, pass accuracy, passes, fouls, corners and free
        // kicks, and the expected texts below rely on that order.
        var rows = m.OtherResultModels.Value;
        // The player plays away: the left values are the away side's.
        Assert.Equal(["25%", "2", "75%", "8", "0", "3", "0"], rows.Select(r => r.homeValueStr.Value));
        Assert.Equal(["75%", "4", "0%", "0", "1", "1", "2"], rows.Select(r => r.awayValueStr.Value));
        // Possession is a share of both sides' time: 100 / (300 + 100) = 0.25.
        Assert.Equal(0.25f, rows[0].homeProgress.Value);
        // The home side made no passes, so its accuracy has a zero divisor and must come out as 0,
        // while the away side has 6 / 8 = 75%.
        Assert.Equal(0f, rows[2].awayProgress.Value);
        Assert.Equal(600f, m.MatchEndTime.Value);
        Assert.All(rows, r => Assert.True(r.shown.Value));
    }

    // A match as the simulation plays it: no fouls, corners or free kicks, and a side that never shot.
    [Theory]
    [InlineData(0, 0, 0, new[] { true, true, true, true, false, false, false })]
    [InlineData(0, 2, 0, new[] { true, true, true, true, false, true, false })]
    [InlineData(1, 0, 1, new[] { true, true, true, true, true, false, true })]
    public void Zero_rows_show_empty_bars_and_rows_never_counted_are_left_out(int fouls, int corners, int freeKicks, bool[] shown)
    {
        var space = MatchSceneFixture.Space2(new LeagueMatchData(3, 8, 3, 0), TeamIndex.Home);
        var h = new CapTeamStats(0) { possessionTime = 300, shootTimes = 0, passTotalTimes = 5, passSuccessTimes = 5, cornerTimes = corners };
        var a = new CapTeamStats(1) { possessionTime = 100, shootTimes = 0, passTotalTimes = 3, passSuccessTimes = 3, freeKickTimes = freeKicks };
        // Fouls and free kicks go to the away record and corners to the home one, so a count on
        // either side is enough to show its row.
        for (int i = 0; i < fouls; i++) a.fouls.Add(new FoulInfo(10, Scorer(2), default));
        var result = new BattleResult(space, new CapBattleResult(CapBattleResult.TypeOf(0, 0), 5400, h, a, 0, 0, 0, 0), null);
        var m = new ManagerCombatResultModel();
        m.OnShow(new LeagueResultContext(result));
        var rows = m.OtherResultModels.Value;

        // The first four rows are shown even at zero; fouls, corners and free kicks, at indexes 4
        // to 6, need a count. Two corners alone turn on index 5.
        Assert.Equal(shown, rows.Select(r => r.shown.Value));
        // Shots 0 : 0: neither bar is filled.
        Assert.Equal((0f, 0f), (rows[1].homeProgress.Value, rows[1].awayProgress.Value));
        Assert.All(rows.Where(r => r.homeValueStr.Value == "0" && r.awayValueStr.Value == "0"),
            r => Assert.Equal((0f, 0f), (r.homeProgress.Value, r.awayProgress.Value)));
    }

    // The return to the hub shows what the league paid; a loss pays nothing and shows no popup of empty cells.
    [Theory]
    [InlineData(0, 0, "")]
    [InlineData(900, 0, "1000001:900")]
    [InlineData(900, 40, "1000001:900 1000004:40")]
    [InlineData(0, 40, "1000004:40")]
    public void The_league_return_lists_only_the_rewards_paid(int euro, int trainExp, string expected)
    {
        var league = new LeagueBattleResult(BattleResultCode.Success, euro, trainExp, 0, []);
        var shown = Pitchside.Screens.SceneFlow.ToLobby.LeagueRewards(league);
        // The text fixes the order as well as the content: prop 1000001 for the euro amount comes
        // before 1000004 for the training experience.
        Assert.Equal(expected, string.Join(" ", shown.Select(r => $"{r.propID}:{r.cnt.Value}")));
    }
}
