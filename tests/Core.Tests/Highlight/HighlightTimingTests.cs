using System.Numerics;
using Pitchside.Highlight;

namespace Pitchside.Core.Tests.Highlight;

public class HighlightTimingTests
{
    // GoalProcess today: TkDri 1, TpDri 3, TcDri 0.5; TkPre 1.2, TpPre 3, TcPre 0.6.
    [Theory]
    [InlineData(0.6f, 1f, -0.4f, 0.6f / 3.5f)] // approach below TkDri: no pre-wait, its own budget
    [InlineData(0f, 1f, -1f, 0f)] // kick frame at the start: the match stands still through the window
    [InlineData(2.5f, 1f, 1.5f, 1f / 3.5f)]
    [InlineData(1f, 1f, 0f, 1f / 3.5f)]
    public void The_long_shots_slow_motion_stretches_its_budget_over_the_window(float approach, float lead, float preWait, float scale)
    {
        var t = HighlightTiming.SlowDown(approach, lead, 3f, 0.5f);
        Assert.Equal(preWait, t.PreWait, 4);
        Assert.Equal(scale, t.Scale, 4);
    }

    [Theory]
    [InlineData(1f, -0.2f, 1f / 3.6f)] // tKick below TkPre: at once
    [InlineData(1.5f, 0.3f, 1.2f / 3.6f)] // curToSlowDown between 0 and 0.5: the camera's wait would be negative
    public void The_crosses_slow_motion_starts_TkPre_before_the_kick(float tKick, float curToSlowDown, float scale)
    {
        var t = HighlightTiming.SlowDown(tKick, 1.2f, 3f, 0.6f);
        Assert.Equal(curToSlowDown, t.PreWait, 4);
        Assert.Equal(scale, t.Scale, 4);
    }

    [Fact]
    public void Clip_candidates_within_1_2_of_the_best_stay_in_the_draw()
    {
        Assert.Equal([0, 1], HighlightTiming.KeepCandidates([0.5f, 0.55f, 0.61f]));
        Assert.Equal([0, 1, 2], HighlightTiming.KeepCandidates([9f, 9.5f, 9.6f])); // the best is never above 8
        Assert.Equal([1], HighlightTiming.KeepCandidates([9f, 3f, 9.7f]));
    }

    [Theory]
    [InlineData(3.55f, 1f, 53.5f, true)]
    [InlineData(3.5525f, 1f, 53.5f, false)]
    [InlineData(-3.55f, 2.225f, 54.8f, true)] // the height counts, far end of the band
    [InlineData(0f, 2.23f, 53.5f, false)]
    [InlineData(0f, 1f, 53.2f, null)] // before the band
    [InlineData(0f, 1f, 54.9f, null)]
    [InlineData(1f, 1f, -53.5f, true)] // the other goal
    public void The_free_kick_watch_decides_in_the_band_behind_the_line(float x, float y, float z, bool? goal)
    {
        float gate = MathF.Sign(z) * 53f;
        Assert.Equal(goal, ShotRules.FreeKickWatch(new Vector3(x, y, z), gate));
    }
}
