/*
 * Checks the calendar model against a league system whose season comes from one JSON payload.
 * Calendar fills the league first and shows the model second, because the grid is built from the
 * season's data. The tests then read calendarDayModels, and page with PrevMonth and NextMonth
 * where the month matters. Besides the built tables they share the Rounds constant, so a change to
 * it moves the match days that the badge test looks up by index.
 */
using System.Text.Json.Nodes;
using Pitchside.Game.Tests.GameSystems;
using Pitchside.Screens.League;
using Pitchside.Systems.League;
using static Pitchside.Screens.League.UICalendarDayModel;

namespace Pitchside.Game.Tests.Screens.League;

/// <summary>The calendar's month grid and paging over a regular season (August to October) filled from a season.</summary>
public class LeagueCalendarModelTests
{
    private static LeagueCalendarModel Calendar(int month, string matches, int curMonth = 8, int curDay = 6)
    {
        var league = new LeagueSystem(BuiltTables.Set) { Net = new RecordedLeagueRequests() };
        league.Init_Server(new JsonObject
        {
            ["season"] = 1, ["curMonth"] = curMonth, ["curDay"] = curDay,
            ["matches"] = JsonNode.Parse(matches),
            ["events"] = new JsonObject(), ["rewards"] = new JsonObject(), ["seasonRewards"] = new JsonObject(),
            ["teams"] = new JsonObject { ["0"] = Team(), ["1"] = Team(), ["2"] = Team(), ["3"] = Team() },
        });
        var m = new LeagueCalendarModel { League = league };
        m.OnShow(new UILeagueCalendaContext(month));
        return m;
    }

    private static JsonObject Team() => new() { ["win"] = 0, ["draws"] = 0, ["losses"] = 0, ["goalScored"] = 0, ["goalConceded"] = 0, ["score"] = 0, ["matchCount"] = 0 };

    /// <summary>
    /// Each row reads id, round, month, day, home team, away team, home score, away score, with -1
    /// for a score not yet played. Team 0 is the player, so 8/5 is a home draw at 1:1 and 8/10 an
    /// away match still to come.
    /// </summary>
    private const string Rounds = "[[1,1,8,5,0,1,1,1],[2,1,8,5,2,3,-1,-1],[3,2,8,10,1,0,-1,-1],[4,2,8,10,3,2,-1,-1]]";

    [Theory]
    // By the season's calendar 8/1 is a Thursday, 9/1 a Sunday (no blanks) and 10/1 a Tuesday.
    [InlineData(8, 4)]
    [InlineData(9, 0)]
    [InlineData(10, 2)]
    public void A_month_is_a_42_cell_grid_led_by_blanks_up_to_its_first_weekday(int month, int lead)
    {
        var cells = Calendar(month, Rounds).calendarDayModels.Value;
        Assert.Equal(42, cells.Count);
        // Weeks start on Sunday, so with 8/1 on a Thursday cells 0 to 3 are blank and cell 4 holds
        // day 1.
        Assert.All(cells.Take(lead), c => Assert.Equal(UICalendarDayType.None, c.dayType.Value));
        Assert.Equal(1, cells[lead].monthDay.Value);
        Assert.NotEqual(UICalendarDayType.None, cells[lead].dayType.Value);
    }

    [Fact]
    public void Paging_stops_at_the_seasons_first_and_last_month()
    {
        var m = Calendar(8, Rounds);
        // August is the first month, so this must leave the page alone; the third NextMonth below
        // meets the same stop in October.
        m.PrevMonth();
        Assert.Equal(8, m.month.Value);
        m.NextMonth();
        m.NextMonth();
        Assert.Equal(10, m.month.Value);
        m.NextMonth();
        Assert.Equal(10, m.month.Value);
        Assert.Equal(42, m.calendarDayModels.Value.Count);
    }

    [Fact]
    public void Matches_show_the_players_badge_on_its_side_a_draw_and_the_coming_round()
    {
        var cells = Calendar(8, Rounds).calendarDayModels.Value;
        // Single also fails on a second cell with this index, so a blank cell must not carry a
        // real day's number.
        var drawn = cells.Single(c => c.dayIndex.Value == 5);
        Assert.Equal((UICalendarDayType.MatchDone, 1, 1, true), (drawn.dayType.Value, drawn.homeScore.Value, drawn.awayScore.Value, drawn.isPlayerHome.Value));
        Assert.Equal(LeagueV1Model.DefaultBadge, drawn.homeIconPath.Value);
        var coming = cells.Single(c => c.dayIndex.Value == 10);
        Assert.Equal((UICalendarDayType.MatchTODO, false, 2), (coming.dayType.Value, coming.isPlayerHome.Value, coming.round.Value));
        Assert.Equal(LeagueV1Model.DefaultBadge, coming.awayIconPath.Value);
        Assert.Equal(BuiltTables.Set.Teams!.Get(1).IconPath, coming.homeIconPath.Value);
        Assert.Contains("2", coming.roundStr.Value);
    }

    [Fact]
    public void Today_is_marked_only_in_its_own_month()
    {
        var m = Calendar(8, Rounds, curMonth: 8, curDay: 6);
        Assert.Equal([6], m.calendarDayModels.Value.Where(c => c.isCurrentDay.Value).Select(c => c.monthDay.Value));
        // September has a day 6 too, so a mark set by day number alone would fail here.
        m.NextMonth();
        Assert.DoesNotContain(m.calendarDayModels.Value, c => c.isCurrentDay.Value);
    }
}
