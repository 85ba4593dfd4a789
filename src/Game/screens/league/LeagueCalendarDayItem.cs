using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>A plain cell of the league calendar's screen: a list cell with nothing of its own (the month grid's cells are <see cref="UICalendarDayItem"/>).</summary>
public class LeagueCalendarDayItem : StateItem
{
}
