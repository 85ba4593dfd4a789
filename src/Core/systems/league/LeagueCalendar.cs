using Pitchside.Config;
using Pitchside.Config.League;

namespace Pitchside.Systems.League;

/// <summary>
/// The date arithmetic of a league season: calendar day indices (1-based) against (month, day) dates of the
/// month tables. The newbie season (level 0) has one month of its own; every other season walks the regular
/// months in table order. Client and server count days with this one class.
/// </summary>
public sealed class LeagueCalendar
{
    /// <summary>One month row: the columns the calendar reads.</summary>
    public readonly record struct MonthRow(int Month, int Dfirst, int Dmax, int WeekDay)
    {
        public int Length => Dmax - Dfirst + 1;
    }

    private readonly MonthRow[] _months;
    private readonly MonthRow? _newbie;

    public LeagueCalendar(IReadOnlyList<MonthRow> months, MonthRow? newbieMonth, bool isNewbieSeason)
    {
        _months = [.. months];
        _newbie = newbieMonth;
        IsNewbie = isNewbieSeason;
        if (IsNewbie && _newbie is null) throw new InvalidOperationException("the newbie season needs its month row");
        if (!IsNewbie && _months.Length == 0) throw new InvalidOperationException("a season needs at least one month row");
        DayCount = IsNewbie ? _newbie!.Value.Length : _months.Sum(m => m.Length);
    }

    /// <summary>The calendar of a season from the tables.</summary>
    public static LeagueCalendar FromTables(ITables tables, int seasonId)
    {
        var months = tables.DaysDefines?.DataList.Select(r => new MonthRow(r.Month, r.Dfirst, r.Dmax, r.WeekDay)).ToArray()
            ?? throw new InvalidOperationException("the month table (\"DaysDefines\") is not available");
        MonthRow? newbie = null;
        if (tables.NewbieDaysDefines?.GetOrDefault(1) is { } n) newbie = new MonthRow(n.Month, n.Dfirst, n.Dmax, n.WeekDay);
        else if (tables.NewbieDaysDefines?.DataList.FirstOrDefault() is { } first) newbie = new MonthRow(first.Month, first.Dfirst, first.Dmax, first.WeekDay);
        return new LeagueCalendar(months, newbie, seasonId == 0);
    }

    public bool IsNewbie { get; }

    /// <summary>The number of days of the season.</summary>
    public int DayCount { get; }

    private MonthRow NewbieRow => _newbie!.Value;

    public int DateToDayIndex(int month, int day)
    {
        if (IsNewbie) return day - NewbieRow.Dfirst + 1;
        int index = day;
        foreach (var row in _months)
            if (row.Month < month) index += row.Length;
        return index;
    }

    /// <summary>The date of a day index; indices before the first day or after the last one run on into the edge months.</summary>
    public (int Month, int Day) DayIndexToDate(int index)
    {
        if (IsNewbie)
        {
            var row = NewbieRow;
            if (index > DayCount) return (row.Month, index - DayCount);
            if (index <= 0) return (row.Month, row.Dmax + index);
            return (row.Month, index + row.Dfirst - 1);
        }
        if (index > DayCount) return (_months[^1].Month, index - DayCount);
        if (index < 1) return (_months[0].Month, _months[0].Dmax + index);
        foreach (var row in _months)
        {
            if (index > row.Length)
            {
                index -= row.Length;
                continue;
            }
            return (row.Month, index);
        }
        return (-1, -1);
    }

    /// <summary>Whether the date lies in its month (the newbie month too, in the newbie season).</summary>
    public bool IsValidDate(int month, int day)
    {
        foreach (var row in _months)
            if (row.Month == month) return row.Dfirst <= day && day <= row.Dmax;
        return IsNewbie && month == NewbieRow.Month && NewbieRow.Dfirst <= day && day <= NewbieRow.Dmax;
    }

    /// <summary>The weekday column (0 to 6) of a day; days past the end and before the start keep counting.</summary>
    public int GetDayOfWeek(int index)
    {
        // Days before the first (the strip's placeholders) count back from it.
        if (index < 1) return ((GetDayOfWeek(1) + index - 1) % 7 + 7) % 7;
        int extra = index > DayCount ? index - DayCount : 0;
        var (m, d) = DayIndexToDate(Math.Min(index, DayCount));
        var f = _months.Length > 0 ? _months[0] : NewbieRow;
        if (IsNewbie) return (extra + d - f.WeekDay + 1 + 7) % 7;
        int s = 0;
        foreach (var row in _months)
        {
            if (row.Month < m) s += row.Length;
            else if (row.Month == m) s += d - row.Dfirst + 1;
        }
        return (s + extra + f.Dfirst - f.WeekDay + 7) % 7;
    }
}
