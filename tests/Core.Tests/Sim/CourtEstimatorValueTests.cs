/*
 * Pins the numbers given by the value functions behind the court estimators. They are called as
 * static functions on plain coordinates, so no match is set up. Expected values sit on both sides
 * of the thresholds, where a changed limit or slope shows first.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class CourtEstimatorValueTests
{
    /// <summary>
    /// Near the side line the value grows by 10 a metre: 0 on the line at 34, 10 at 33 and 20 at
    /// 32, while just outside it is −100. The other rows step through depths on the axis.
    /// </summary>
    [Theory]
    [InlineData(34.01f, 0f, -100f)]
    [InlineData(34f, 0f, 0f)]
    [InlineData(33f, 0f, 10f)]
    [InlineData(32f, 0f, 20f)]
    [InlineData(0f, 32.5f, 80f)]
    [InlineData(0f, 45f, 100f)]
    [InlineData(0f, 51.5f, 50f)]
    [InlineData(0f, -21f, 18f)]
    [InlineData(0f, 0f, 30f)]
    public void Field_value(float x, float z, float value) => Assert.Equal(value, FieldBasicCourtEstimator.FieldValue(x, z), 3);

    /// <summary>
    /// With b = 1 a wide point keeps its own value, and with 0.2 it moves 80% of the way to the
    /// axis value at the same depth. At z = 10 there is no pull, whatever b is.
    /// </summary>
    [Theory]
    [InlineData(20f, 30f, 1f)]
    [InlineData(20f, 30f, 0.2f)]
    [InlineData(20f, 10f, 0.2f)]
    public void Trend_pulls_wide_points_towards_the_axis(float x, float z, float b)
    {
        float v = FieldBasicCourtEstimator.FieldValue(x, z), c = FieldBasicCourtEstimator.FieldValue(0, z);
        float expected = z <= 15f ? v : v + (c - v) * (1 - b);
        Assert.Equal(expected, FieldBasicCourtEstimator.TrendValue(x, z, b), 4);
    }

    /// <summary>
    /// Each metre beyond 15 costs 10, so 16 gives −10 and 20 gives −50.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(20f, -50f)]
    [InlineData(16f, -10f)]
    public void Home_point_falls_off_beyond_fifteen_metres(float d, float value) => Assert.Equal(value, HrPointCourtEstimator.Value(d), 4);

    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(20f, 0f)]
    [InlineData(35f, -20f)]
    [InlineData(50f, -20f)]
    public void Support_attraction(float d, float value) => Assert.Equal(value, SupportAttractMap.Value(d), 4);

    [Fact]
    public void Shot_value_needs_a_view_of_the_goal()
    {
        var goal = new Vector3(0, 0, 53);
        // Straight in front but 32.5 m out, so distance alone brings the value to exactly 0.
        Assert.Equal(0f, ShootCourtEstimator.Value(new Vector3(0, 0, 53 - 32.5f), goal));
        // Close enough, but 25 m wide and 13 m from the line the goal mouth spans only about 7
        // degrees.
        Assert.Equal(0f, ShootCourtEstimator.Value(new Vector3(25, 0, 40), goal));
        // 7 m out on the axis: the mouth spans ~55 degrees, well past t2.
        float close = ShootCourtEstimator.Value(new Vector3(0, 0, 46), goal);
        Assert.True(close > 100f);
        // A long-shot narrative lowers the thresholds and so raises a far point's value.
        var far = new Vector3(0, 0, 53 - 18f);
        Assert.True(ShootCourtEstimator.Value(far, goal, 5f) > ShootCourtEstimator.Value(far, goal));
    }

    [Fact]
    public void Intercept_map_counts_only_rivals_in_the_cone_short_of_the_point()
    {
        var dribbler = Vector3.Zero;
        var q = new Vector3(0, 0, 20);
        // One rival on the line costs 30. The next two cost nothing: one stands 5 m past the
        // point, the other 45 degrees off the line.
        Assert.Equal(-30f, CourtEstimator.Value(q, dribbler, [new Vector3(0, 0, 10)]), 4);
        Assert.Equal(0f, CourtEstimator.Value(q, dribbler, [new Vector3(0, 0, 25)]), 4);
        Assert.Equal(0f, CourtEstimator.Value(q, dribbler, [new Vector3(10, 0, 10)]), 4);
        // Two rivals in the cone add up. The second stands slightly off the line, so the sum is
        // compared to the whole number.
        Assert.Equal(-60f, CourtEstimator.Value(q, dribbler, [new Vector3(0, 0, 5), new Vector3(0.1f, 0, 8)]), 0);
    }

    [Fact]
    public void Dribbler_path_adds_both_predictions() => Assert.Equal(-60f, DribblerCourtEstimator.Value(0f, 1f), 4);
}
