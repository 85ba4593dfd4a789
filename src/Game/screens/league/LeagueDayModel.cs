/*
 * Holds what a strip cell shows for one day. The constructor turns raw day data into display
 * values once; afterwards SetState places the day before, on or after today, which is what the
 * cell's look follows.
 */
using Pitchside.Config.League;
using Pitchside.Systems.League;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>Where a strip day sits relative to today.</summary>
public enum LeagueUIDayState
{
    Last = 0,
    Now = 1,
    Next = 2,
}

/// <summary>One day of the hub's strip: its type, icon, date and, for a played match, the score.</summary>
public class LeagueDayModel : StateModel
{
    public ModelProperty<DayType> dayType { get; } = new(DayType.Train);
    /// <summary>
    /// Starts as Last, and the constructor does not set it, so a day counts as past until SetState
    /// is called.
    /// </summary>
    public ModelProperty<LeagueUIDayState> state { get; } = new(LeagueUIDayState.Last);
    public ModelProperty<string> icon { get; } = new("");
    public ModelProperty<string> name { get; } = new("");
    public ModelProperty<string> date { get; } = new("");
    public ModelProperty<string> weekday { get; } = new("");
    public ModelProperty<int> homeScore { get; } = new(0);
    public ModelProperty<int> awayScore { get; } = new(0);
    public ModelProperty<bool> isStrongEnemy { get; } = new(false);

    public LeagueDayModel(DayType type, string icon, string name, int dayOfMonth, int weekday, bool strong, MatchInfo? match = null)
    {
        dayType.Value = type;
        this.icon.Value = icon;
        this.name.Value = name;
        // Two digits at least: day 5 becomes "05".
        date.Value = dayOfMonth.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        // The double modulo brings any weekday number into 0 to 6, with 0 as Sunday, negative ones
        // included: 7 gives 0, and -1 gives 6, Saturday.
        this.weekday.Value = UIUtility.GetWeekdayName((DayOfWeek)(((weekday % 7) + 7) % 7));
        isStrongEnemy.Value = strong;
        // An unfinished or missing match leaves both scores at 0.
        if (match is { finished: true })
        {
            homeScore.Value = match.score.Home;
            awayScore.Value = match.score.Away;
        }
    }

    public void SetState(LeagueUIDayState s) => state.Value = s;
}
