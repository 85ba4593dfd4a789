using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>Pages the calendar a month back or forward.</summary>
public class LeagueCalendarController : BaseController<LeagueCalendarController, LeagueCalendarModel, LeagueCalendarView>
{
    public void OnLastMonthClick() => Model?.PrevMonth();

    public void OnNextMonthClick() => Model?.NextMonth();
}
