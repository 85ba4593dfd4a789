/*
 * Fixes the rounding and clamping rules of the time helpers, along with the file writer and a few
 * constants. The cases sit on the edges where truncating, rounding and rounding up give different
 * answers, so a changed rule shows up as a wrong second or a wrong day.
 */
using System.Text;
using Pitchside.Util;

namespace Pitchside.Core.Tests.Util;

public class TimeUtilsTests
{
    [Fact]
    public void ToUnixSeconds_cuts_fractions_and_converts_local_time()
    {
        Assert.Equal(1, TimeUtils.ToUnixSeconds(new DateTime(1970, 1, 1, 0, 0, 1, 999, DateTimeKind.Utc)));
        var utc = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        Assert.Equal(1714979289, TimeUtils.ToUnixSeconds(utc));
        // The same instant with Kind Local must be converted back to UTC first; on a machine set
        // to UTC this equals the line above.
        Assert.Equal(1714979289, TimeUtils.ToUnixSeconds(utc.ToLocalTime()));
    }

    /// <summary>
    /// Hours are not wrapped into days: 90061 is 25 * 3600 + 60 + 1. Negative input shows as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(3723, "01:02:03")]
    [InlineData(86400, "24:00:00")]
    [InlineData(90061, "25:01:01")]
    [InlineData(-61, "00:00:00")]
    [InlineData(360000, "100:00:00")]
    public void FormatSeconds_shows_total_hours_and_nothing_below_zero(long seconds, string expected)
        => Assert.Equal(expected, TimeUtils.FormatSeconds(seconds));

    /// <summary>
    /// 86399.5 rounds to the even 86400, midnight of the next day, where truncation would still
    /// print 1970-01-01.
    /// </summary>
    [Theory]
    [InlineData(0d, "1970-01-01")]
    [InlineData(86399.5d, "1970-01-02")]
    [InlineData(86400.5d, "1970-01-02")]
    [InlineData(1714979289d, "2024-05-06")]
    public void FormatUnixTime_rounds_half_to_even_at_utc(double stamp, string expected)
        => Assert.Equal(expected, TimeUtils.FormatUnixTime(stamp, "yyyy-MM-dd"));

    /// <summary>
    /// Rounds up, but ignores a sliver above a whole second: 5.004 stays 5 and 0.005 is 0, while
    /// 0.02 already counts as 1.
    /// </summary>
    [Theory]
    [InlineData(0.005, 0)]
    [InlineData(0.02, 1)]
    [InlineData(2.5, 3)]
    [InlineData(2.999, 3)]
    [InlineData(4.995, 5)]
    [InlineData(5.004, 5)]
    [InlineData(4.2, 5)]
    [InlineData(4.0, 4)]
    public void RemainSecondsToInt_shows_the_second_it_is_in(double remain, int expected)
        => Assert.Equal(expected, TimeUtils.RemainSecondsToInt(remain));

    [Fact]
    public void UnixTimeToDateTime_keeps_fractions_in_utc()
    {
        var date = TimeHelper.UnixTimeToDateTime(1.5);
        // DateTime equality ignores Kind, so it needs its own check.
        Assert.Equal(DateTimeKind.Utc, date.Kind);
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 1, 500, DateTimeKind.Utc), date);
    }

    [Fact]
    public async Task WriteFileAsync_truncates_and_writes_utf8_without_bom()
    {
        var path = Path.Combine(Path.GetTempPath(), $"pitchside-{Guid.NewGuid():N}.txt");
        try
        {
            // The old content is longer than the new, so bytes left behind by a missing truncation
            // would show.
            await File.WriteAllTextAsync(path, new string('x', 100));
            await FileHelper.WriteFileAsync(path, "héllo");
            Assert.Equal(Encoding.UTF8.GetBytes("héllo"), await File.ReadAllBytesAsync(path));
            // The path is a file and cannot serve as a folder; the error has to reach the awaiting
            // caller.
            await Assert.ThrowsAnyAsync<IOException>(() => FileHelper.WriteFileAsync(Path.Combine(path, "sub", "x.txt"), "a"));
        }
        finally
        {
            File.Delete(path);
        }
    }
}

public class SmallHelperTests
{
    [Fact]
    public void Converters_and_constants()
    {
        Assert.Equal(new System.Numerics.Vector2(1.5f, -2f), BuiltInTypeConverter.ToVector2(new Pitchside.Config.vector2(1.5f, -2f)));
        Assert.Equal(new Pitchside.Mathematics.Vector2Int(3, -4), BuiltInTypeConverter.ToVector2Int(new Pitchside.Config.vector2int(3, -4)));
        // The second argument is a count: 6000 to 6010, eleven ids.
        Assert.Equal(Enumerable.Range(6000, 11), BattleConst.TeamEidList[0]);
        Assert.Equal(Enumerable.Range(7000, 11), BattleConst.TeamEidList[1]);
        Assert.Equal(-0.6f, BattleConst.nameParamsLod2.cNumberPositionY);
        Assert.True(LogicSwitches.collectResErr && LogicSwitches.planerShadowOpen);
        // Passes only if all four switches are off.
        Assert.False(LogicSwitches.skipMatch || LogicSwitches.canSkipLevel || LogicSwitches.resPatchOpen || LogicSwitches.fastCalender);
    }
}
