using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Tasks;

/// <summary>Opens the three-day event on a day (the lobby passes the event's current day).</summary>
public class ThreeDayLoginContext(int dayIndex) : UIBaseContext
{
    public int DayIndex = dayIndex;
}
