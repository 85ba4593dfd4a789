/*
 * Checks the Rt log front end: how a line is built from clock, channel and message, which lines a
 * masked channel drops, and the limits on errors written and uploaded. Calls go through the static
 * Rt methods, and the resulting lines are read back from the engine harness's log. Rt.Clock is
 * replaced where the exact text matters and put back in Dispose.
 */
using Pitchside.Engine;
using Pitchside.Framework.Host;

namespace Pitchside.Game.Tests.Framework;

public class RtTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public void Dispose()
    {
        Rt.Clock = () => DateTime.Now;
        _h.Dispose();
    }

    /// <summary>
    /// The fraction counts ticks of 100 ns and prints with seven digits: 5000000 ticks is half a
    /// second and reads .5000000. A fraction of zero is left out together with its dot, and a null
    /// message leaves the text after the channel empty.
    /// </summary>
    [Theory]
    [InlineData(9, 5, 3, 1234567, ELogType.NetWork, "hello", "[09:05:03.1234567][NetWork] hello")]
    [InlineData(23, 0, 0, 0, ELogType.Battle, "kick", "[23:00:00][Battle] kick")]
    [InlineData(0, 0, 1, 5000000, ELogType.AssetPackage, null, "[00:00:01.5000000][AssetPackage] ")]
    public void Lines_carry_the_time_of_day_and_the_channel(int h, int m, int s, int ticks, ELogType type, string? message, string expected)
    {
        Rt.Clock = () => new DateTime(2024, 1, 2, h, m, s).AddTicks(ticks);
        Rt.Log(type, message);
        Rt.LogWarning(type, message);
        var entries = _h.Log.Entries;
        Assert.Equal(new[] { (LogType.Log, expected), (LogType.Warning, expected) }, entries.Select(e => (e.Type, e.Message)));
    }

    [Fact]
    public void A_masked_channel_drops_information_and_warnings_but_never_errors()
    {
        // Sixteen bits set, less those of Battle, so the mask silences this one channel and leaves
        // UI on.
        Rt.Instance.LogTypeUsedFlag = 0xFFFF & ~(int)ELogType.Battle;
        Assert.False(Rt.Instance.IsLogTypeUsed(ELogType.Battle));
        Assert.True(Rt.Instance.IsLogTypeUsed(ELogType.UI));
        Rt.Log(ELogType.Battle, "quiet");
        Rt.LogWarning(ELogType.Battle, "quiet");
        Rt.LogError(ELogType.Battle, "loud");
        var entry = Assert.Single(_h.Log.Entries);
        Assert.Equal(LogType.Error, entry.Type);
        Assert.EndsWith("[Battle] loud", entry.Message);
        Assert.True(Rt.IsUseLog());
    }

    [Fact]
    public void Interpolated_lines_read_as_the_plain_ones_and_are_not_made_on_a_masked_channel()
    {
        Rt.Clock = () => new DateTime(2024, 1, 2, 9, 5, 3);
        int made = 0;
        // Counts how often the interpolated hole is evaluated, which shows whether a line was
        // built or skipped.
        string Part()
        {
            made++;
            return "kick";
        }
        // The 7 is padded to three places, so with the space before it three spaces follow "kick".
        // The plain call below must give the same text.
        Rt.Log(ELogType.Battle, $"{Part()} {7,3} {0.25f:F1}|");
        Rt.LogWarning(ELogType.Battle, $"{Part()} {null}!");
        Rt.Log(ELogType.Battle, "kick   7 0.2|");
        Assert.Equal(new[] { (LogType.Log, "[09:05:03][Battle] kick   7 0.2|"), (LogType.Warning, "[09:05:03][Battle] kick !"),
            (LogType.Log, "[09:05:03][Battle] kick   7 0.2|") }, _h.Log.Entries.Select(e => (e.Type, e.Message)));
        Assert.True(Rt.Writes(ELogType.Battle));

        Rt.Instance.LogTypeUsedFlag = 0xFFFF & ~(int)ELogType.Battle;
        Rt.Log(ELogType.Battle, $"{Part()}");
        Rt.LogWarning(ELogType.Battle, $"{Part()}");
        Assert.False(Rt.Writes(ELogType.Battle));
        // The count stays at 2 from the first two calls: on a masked channel the holes are not
        // even evaluated, so side effects inside them do not happen.
        Assert.Equal(2, made);
        Assert.Equal(3, _h.Log.Entries.Length);
    }

    [Fact]
    public void Only_the_first_ten_errors_reach_the_upload_handler()
    {
        var uploaded = new List<string>();
        Rt.Instance.upLoadHandler = uploaded.Add;
        // The first error uses another channel than the rest, so the limit of ten is seen to hold
        // across channels. Errors 11 and 12 are still written to the log, only not uploaded.
        for (int i = 1; i <= 12; i++)
            Rt.LogError(ElogTypeFor(i), "e" + i);
        Assert.Equal(10, uploaded.Count);
        Assert.EndsWith("[System] e1", uploaded[0]);
        Assert.EndsWith("e10", uploaded[9]);
        Assert.Equal(12, _h.Log.Entries.Count(e => e.Type == LogType.Error));

        // A direct Upload still reaches the handler after the ten automatic ones are used up.
        Rt.Instance.Upload(0, "manual");
        Assert.Equal("manual", uploaded[^1]);
    }

    [Fact]
    public void Error_lines_stop_at_a_hundred_after_one_notice()
    {
        for (int i = 1; i <= 103; i++)
            Rt.LogError(ELogType.UI, "e" + i);
        var entries = _h.Log.Entries;
        // 100 errors and one warning: calls 101 to 103 add no error line, and the notice appears
        // once, not per dropped call.
        Assert.Equal(101, entries.Length);
        Assert.All(entries[..100], e => Assert.Equal(LogType.Error, e.Type));
        Assert.EndsWith("[UI] e100", entries[99].Message);
        Assert.Equal(LogType.Warning, entries[100].Type);
        Assert.EndsWith("[System] 100 error lines written: later ones are dropped.", entries[100].Message);
    }

    private static ELogType ElogTypeFor(int i) => i == 1 ? ELogType.System : ELogType.UI;
}
