using Pitchside.Systems.League;
using static Pitchside.Systems.League.LeagueCalendar;

namespace Pitchside.Core.Tests.Systems;

public class LeagueCalendarTests
{
    // Two months of 30 and 31 days.
    private static readonly MonthRow[] _twoMonths = [new(8, 1, 30, 3), new(9, 1, 31, 0)];
    private static readonly MonthRow _newbie = new(8, 1, 21, 5);

    private static LeagueCalendar Regular => new(_twoMonths, _newbie, isNewbieSeason: false);

    [Theory]
    [InlineData(30, 8, 30)]
    [InlineData(31, 9, 1)]
    [InlineData(32, 9, 2)]
    [InlineData(61, 9, 31)]
    [InlineData(0, 8, 30)] // before the first day: the first month's last day
    [InlineData(63, 9, 2)] // two past the end run on into the last month
    public void Day_indices_map_to_dates_across_months(int index, int month, int day)
    {
        var cal = Regular;
        Assert.Equal(61, cal.DayCount);
        Assert.Equal((month, day), cal.DayIndexToDate(index));
        if (index is >= 1 and <= 61) Assert.Equal(index, cal.DateToDayIndex(month, day));
    }

    [Fact]
    public void The_newbie_season_has_its_own_month()
    {
        var cal = new LeagueCalendar(_twoMonths, new MonthRow(8, 3, 23, 5), isNewbieSeason: true);
        Assert.Equal(21, cal.DayCount);
        Assert.Equal((8, 3), cal.DayIndexToDate(1));
        Assert.Equal(1, cal.DateToDayIndex(8, 3));
        Assert.Equal((8, 3), cal.DayIndexToDate(24)); // past the end: the day number past the last index
        Assert.True(cal.IsValidDate(8, 23));
    }

    [Theory]
    [InlineData(9, 31, true)]
    [InlineData(9, 32, false)]
    [InlineData(12, 1, false)] // no row for the month
    [InlineData(8, 0, false)]
    public void Valid_dates_lie_inside_their_month(int month, int day, bool valid) => Assert.Equal(valid, Regular.IsValidDate(month, day));

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(31, 5)] // the second month's first day
    [InlineData(62, 1)] // one past the end keeps counting
    [InlineData(0, 2)] // the days before the first count back
    [InlineData(-1, 1)]
    public void Weekdays_count_from_the_first_month(int index, int weekday)
    {
        var cal = new LeagueCalendar([new(8, 1, 30, 6), new(9, 1, 31, 0)], _newbie, isNewbieSeason: false);
        Assert.Equal(weekday, cal.GetDayOfWeek(index));
    }
}
