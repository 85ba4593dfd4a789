namespace Pitchside.Server.Tests;

public class ServerClockTests
{
    [Theory]
    [InlineData(20)]
    [InlineData(ServerClock.MaxRate)]
    public void A_faster_clock_starts_at_the_beginning_of_todays_server_day_so_a_run_meets_no_days_turn_for_a_day_over_its_rate(double rate)
    {
        // A run begun late in the day would otherwise meet the daily resets within minutes of wall time.
        double today = DailyReset.DayOf(ServerClock.Real()) * DailyReset.DaySeconds;
        var clock = ServerClock.AtRate(rate);
        double first = clock();
        Thread.Sleep(50);
        double later = clock();
        // (A run that straddles midnight starts at the new day's beginning.)
        double day = Math.Floor(first / DailyReset.DaySeconds) * DailyReset.DaySeconds;
        Assert.Contains(day, new[] { today, today + DailyReset.DaySeconds });
        Assert.InRange(first - day, 0, 5 * rate);
        Assert.True(later - first >= 0.04 * rate, $"the clock moved {later - first} s in 50 ms at {rate}x");
    }

    [Fact]
    public void The_real_rate_is_the_real_clock()
    {
        double now = ServerClock.Real();
        Assert.InRange(ServerClock.AtRate(1)(), now - 1, now + 5);
    }
}
