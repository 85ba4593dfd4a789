using System.Diagnostics;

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
        // The real time each reading took is measured around it, so a loaded machine's pauses move both alike.
        var made = Stopwatch.StartNew();
        var clock = ServerClock.AtRate(rate);
        double first = clock();
        double sinceMade = made.Elapsed.TotalSeconds;
        var between = Stopwatch.StartNew();
        Thread.Sleep(50);
        double within = between.Elapsed.TotalSeconds;
        double later = clock();
        // (A run that straddles midnight starts at the new day's beginning.)
        double day = Math.Floor(first / DailyReset.DaySeconds) * DailyReset.DaySeconds;
        Assert.Contains(day, new[] { today, today + DailyReset.DaySeconds });
        Assert.InRange(first - day, 0, sinceMade * rate + 1e-3);
        Assert.True(later - first >= within * rate - 1e-3, $"the clock moved {later - first} s in {within * 1000:0} ms at {rate}x");
    }

    [Fact]
    public void The_real_rate_is_the_real_clock()
    {
        double before = ServerClock.Real();
        double read = ServerClock.AtRate(1)();
        Assert.InRange(read, before, ServerClock.Real());
    }
}
