/*
 * Holds the shown month and the day cells built from it by the league system. Opening and paging
 * set the month first and then call Refresh, which replaces the whole cell list.
 */
using Pitchside.Framework.Core;
using Pitchside.Systems;
using Pitchside.Systems.League;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>One month of the season as a six-week grid; paging stays within the season's months.</summary>
public class LeagueCalendarModel : Model
{
    public ModelProperty<int> month { get; } = new(0);
    public ModelProperty<List<UICalendarDayModel>> calendarDayModels { get; } = new([]);

    /// <summary>The league system shown; the player's own unless a test sets another.</summary>
    public LeagueSystem? League { get; set; }

    private LeagueSystem? Sys => League ?? GameMgr.FindLogicMgr<PlayerAvatar>()?.LeagueSys;

    public override void OnShow(UIBaseContext? baseContext)
    {
        // Without a calendar context the month stays as it was.
        if (baseContext is UILeagueCalendaContext context) month.Value = context.month;
        Refresh();
    }

    public void Refresh()
    {
        // 42 is six weeks of seven days, and only presizes the list; with no league system the
        // grid is empty.
        var cells = new List<UICalendarDayModel>(42);
        if (Sys is { } league)
            foreach (var day in league.GetMonthDays(month.Value)) cells.Add(new UICalendarDayModel(league, day));
        calendarDayModels.Value = cells;
    }

    public void PrevMonth()
    {
        // Stops at the month of the season's day 1: if that is month 3, paging back from 4 gives
        // 3, and from 3 changes nothing.
        if (Sys is { } league && league.DayIndexToDate(1).Month < month.Value) month.Value--;
        Refresh();
    }

    public void NextMonth()
    {
        if (Sys is { } league && month.Value < league.DayIndexToDate(league.MaxDayIndex).Month) month.Value++;
        Refresh();
    }
}
