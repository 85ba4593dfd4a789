using Pitchside.Server;
using Xunit;

namespace Pitchside.Server.Tests;

public class ServerClockTests
{
    // 2026-12-31 at three hours of the day: just after midnight, midday, a second before the next midnight.
    [Theory]
    [InlineData(1798675201.0)]
    [InlineData(1798718400.0)]
    [InlineData(1798761599.0)]
    public void A_faster_clock_starts_at_the_next_days_beginning_whatever_the_hour(double realNow)
    {
        const double nextMidnight = 1798761600.0;
        double first = ServerClock.AtRate(20, realNow)();

        Assert.InRange(first, nextMidnight, nextMidnight + 60);
        // A whole server day lies ahead: a scripted run of an hour at rate 20 meets no reset.
        Assert.Equal(Math.Floor(nextMidnight / 86400), Math.Floor((first + 20 * 3600) / 86400));
    }

    [Fact]
    public void The_real_clock_is_not_moved()
    {
        double before = ServerClock.Real();
        double now = ServerClock.AtRate(1, before - 86400 * 3)();
        Assert.InRange(now, before, before + 60);
    }
}
