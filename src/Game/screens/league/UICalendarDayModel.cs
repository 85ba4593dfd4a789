/*
 * Turns one calendar day into the values a cell shows. The constructor works in stages: a padding
 * day stops after its index, a season day gets its date and round text, and a match found in the
 * LeagueSystem adds the sides, badges, rival strength and, once finished, the score. A home team
 * id of 0 means the player is at home, and the player's side takes LeagueV1Model.DefaultBadge.
 */
using System.Globalization;
using Pitchside.Config.League;
using Pitchside.Systems.League;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>One cell of the calendar's month grid: a blank, a season day, or the player's match to play or played.</summary>
public class UICalendarDayModel : StateModel
{
    public enum UICalendarDayType
    {
        None = 0,
        Normal = 1,
        MatchTODO = 2,
        MatchDone = 3,
    }

    public ModelProperty<int> dayIndex { get; } = new(0);
    public ModelProperty<int> monthDay { get; } = new(0);
    public ModelProperty<bool> isCurrentDay { get; } = new(false);
    public ModelProperty<UICalendarDayType> dayType { get; } = new(UICalendarDayType.None);
    public ModelProperty<int> round { get; } = new(0);
    public ModelProperty<string> roundStr { get; } = new("");
    public ModelProperty<bool> isPlayerHome { get; } = new(true);
    public ModelProperty<string> homeIconPath { get; } = new("");
    public ModelProperty<string> awayIconPath { get; } = new("");
    public ModelProperty<int> homeScore { get; } = new(0);
    public ModelProperty<int> awayScore { get; } = new(0);
    public ModelProperty<bool> isStrongEnemy { get; } = new(false);

    public UICalendarDayModel(LeagueSystem league, LeagueCalendarDay day)
    {
        dayIndex.Value = day.dayIndex;
        // A padding cell keeps the defaults from here on: dayType None, monthDay 0 and empty
        // strings.
        if (day.dayIndex < 1) return;
        monthDay.Value = day.GetDay(league);
        round.Value = day.round;
        roundStr.Value = FormatRound(day.round);
        isCurrentDay.Value = day.dayIndex == league.CurDayIndex;
        // Both parts must hold: a match day for which GetMatchOfDay gives null falls to the last
        // else and shows as Normal.
        if (day.dayType == DayType.Match && league.GetMatchOfDay(day.dayIndex) is { } match)
        {
            int opponent;
            // A non-zero home id means the rival hosts. With home id 7, isPlayerHome turns false,
            // the opponent is 7 and its badge goes on the home side. With home id 0, isPlayerHome
            // keeps its default of true and the opponent is the away id.
            if (match.homeTeamID != 0)
            {
                isPlayerHome.Value = false;
                opponent = match.homeTeamID;
                homeIconPath.Value = Badge(league, opponent);
                awayIconPath.Value = LeagueV1Model.DefaultBadge;
            }
            else
            {
                opponent = match.awayTeamID;
                homeIconPath.Value = LeagueV1Model.DefaultBadge;
                awayIconPath.Value = Badge(league, opponent);
            }
            isStrongEnemy.Value = league.IsStrongOpponent(opponent);
            if (match.finished)
            {
                dayType.Value = UICalendarDayType.MatchDone;
                homeScore.Value = match.score.Home;
                awayScore.Value = match.score.Away;
            }
            else dayType.Value = UICalendarDayType.MatchTODO;
        }
        else dayType.Value = UICalendarDayType.Normal;
    }

    // A fixture naming a team the league does not hold shows the default badge.
    private static string Badge(LeagueSystem league, int teamId) =>
        league.GetTeam(teamId)?.TeamIcon is { Length: > 0 } icon ? icon : LeagueV1Model.DefaultBadge;

    /// <summary>
    /// Fills the round number into the localized text. "Round {0}" with 5 gives "Round 5", and so
    /// does a plain "Round", by appending. A text that string.Format rejects, such as one that also
    /// holds "{1}", gets the number appended too, so a bad translation does not stop the cell from
    /// being built.
    /// </summary>
    private static string FormatRound(int round)
    {
        string format = UI.Common.TextExtension.Localize("tid_League_Round");
        if (!format.Contains("{0}", StringComparison.Ordinal)) return format + " " + round.ToString(CultureInfo.InvariantCulture);
        try { return string.Format(CultureInfo.InvariantCulture, format, round); }
        catch (FormatException) { return format + " " + round.ToString(CultureInfo.InvariantCulture); }
    }
}
