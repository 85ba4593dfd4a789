/*
 * Pins how Duration turns seconds and minutes into ticks, how it compares, and which exceptions
 * NaN and overflow raise.
 */
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class DurationTests
{
    /// <summary>
    /// A millisecond is 10,000 ticks, so 0.1234567 s is 123.4567 ms, rounds to 123 and gives
    /// 1,230,000; the half at 0.0005 s goes up to a full one.
    /// </summary>
    [Theory]
    [InlineData(0.00003, 0)]
    [InlineData(0.0005, 10_000)]
    [InlineData(-0.0005, -10_000)]
    [InlineData(0.0004999, 0)]
    [InlineData(2.25, 22_500_000)]
    [InlineData(0.1234567, 1_230_000)]
    public void Seconds_round_to_whole_milliseconds_halves_away_from_zero(double seconds, long ticks)
    {
        Assert.Equal(ticks, Duration.FromSeconds(seconds).Ticks);
    }

    [Fact]
    public void Minutes_and_comparisons()
    {
        var half = Duration.FromMinutes(45);
        Assert.Equal(45 * Duration.TicksPerMinute, half.Ticks);
        Assert.True(half + Duration.FromSeconds(1) > half);
        Assert.Equal(TimeSpan.FromMinutes(45), half.ToTimeSpan());
        Assert.Throws<ArgumentException>(() => Duration.FromSeconds(double.NaN));
        Assert.Throws<OverflowException>(() => Duration.FromSeconds(double.MaxValue));
    }
}
