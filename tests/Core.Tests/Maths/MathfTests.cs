/*
 * Checks Mathf's scalar helpers against values worked by hand, with the edge cases that game code
 * leans on: ties in rounding, the sign of zero, wrapping at the ends of a range and clamping.
 * Exact equality is used where the result should be that very float, and a number of decimals
 * where arithmetic may round. The tests are independent; only the damping test feeds results of
 * one call into the next.
 */
using Pitchside.Mathematics;

namespace Pitchside.Core.Tests.Maths;

public class MathfTests
{
    [Fact]
    public void Constants_are_the_single_precision_values()
    {
        Assert.Equal(3.1415927f, Mathf.PI);
        Assert.Equal(6.2831855f, Mathf.PI * 2f);
        Assert.Equal(0.017453292f, Mathf.Deg2Rad);
        Assert.Equal(57.29578f, Mathf.Rad2Deg);
        // The smallest positive float, not the gap between 1 and its neighbour, so it is useless
        // as a general tolerance.
        Assert.Equal(1.401298e-45f, Mathf.Epsilon);
    }

    /// <summary>
    /// At 1e6 a difference of 0.5 passes and 2 fails, which puts the relative tolerance between
    /// 5e-7 and 2e-6 there.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(1e6f, 1000000.5f, true)] // tolerance scales with size
    [InlineData(1e6f, 1000002f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 1e-45f, true)] // within 8 * the smallest float
    [InlineData(0f, 1e-40f, false)] // near zero only (almost) exact zero counts
    [InlineData(-1f, 1f, false)]
    public void Approximately_uses_relative_tolerance_with_tiny_floor(float a, float b, bool expected)
    {
        Assert.Equal(expected, Mathf.Approximately(a, b));
        // Swapping the arguments must not change the answer.
        Assert.Equal(expected, Mathf.Approximately(b, a));
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(-2.5f, -2)]
    [InlineData(0.51f, 1)]
    [InlineData(-0.51f, -1)]
    public void RoundToInt_rounds_halves_to_even(float value, int expected)
    {
        Assert.Equal(expected, Mathf.RoundToInt(value));
        Assert.Equal(expected, Mathf.Round(value));
    }

    /// <summary>
    /// Floor goes towards minus infinity, not towards zero: -0.5 gives -1, where an int cast would
    /// give 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, -1, 0)]
    [InlineData(0.5f, 0, 1)]
    [InlineData(2f, 2, 2)]
    public void FloorToInt_and_CeilToInt(float value, int floor, int ceil)
    {
        Assert.Equal(floor, Mathf.FloorToInt(value));
        Assert.Equal(ceil, Mathf.CeilToInt(value));
    }

    /// <summary>
    /// Unlike Math.Sign, which returns 0 for zero, so a product with the sign never vanishes.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-3f, -1f)]
    public void Sign_of_zero_is_one(float value, float expected) => Assert.Equal(expected, Mathf.Sign(value));

    /// <summary>
    /// The difference is brought into the range above -180 up to and including 180: 350 - 10 = 340
    /// becomes -20, and -180 becomes 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(0f, 190f, -170f)]
    [InlineData(720f, 30f, 30f)]
    public void DeltaAngle_is_shortest_signed_turn(float current, float target, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 4);

    /// <summary>
    /// The length itself wraps to 0, and -1 in a length of 3 gives 2, where the % operator would
    /// give -1.
    /// </summary>
    [Theory]
    [InlineData(7f, 3f, 1f)]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(3f, 3f, 0f)]
    public void Repeat_wraps_into_range(float t, float length, float expected) =>
        Assert.Equal(expected, Mathf.Repeat(t, length), 5);

    /// <summary>
    /// A full cycle is twice the length: with length 1, 1.5 is already on the way back at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(1.5f, 1f, 0.5f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    public void PingPong_bounces(float t, float length, float expected) =>
        Assert.Equal(expected, Mathf.PingPong(t, length), 5);

    [Fact]
    public void Interpolation_clamps_where_the_engine_does()
    {
        Assert.Equal(10f, Mathf.Lerp(0f, 10f, 2f));
        Assert.Equal(20f, Mathf.LerpUnclamped(0f, 10f, 2f));
        // Equal ends would mean dividing by zero; 0 is expected instead.
        Assert.Equal(0f, Mathf.InverseLerp(5f, 5f, 7f));
        Assert.Equal(1f, Mathf.InverseLerp(0f, 10f, 15f));
        Assert.Equal(0f, Mathf.InverseLerp(0f, 10f, -3f));
        Assert.Equal(0.25f, Mathf.InverseLerp(0f, 10f, 2.5f));
        Assert.Equal(3f, Mathf.MoveTowards(0f, 10f, 3f));
        // A step of 3 from 9 would pass 10, so the move stops on the target.
        Assert.Equal(10f, Mathf.MoveTowards(9f, 10f, 3f));
        Assert.Equal(0f, Mathf.Clamp01(-1f));
        Assert.Equal(5, Mathf.Clamp(9, 0, 5));
    }

    [Fact]
    public void Angle_interpolation_takes_the_short_way_round()
    {
        // From 350 to 10 is a turn of +20, half of it reaches 360, and the result is not wrapped
        // back to 0.
        Assert.Equal(360f, Mathf.LerpAngle(350f, 10f, 0.5f), 4);
        Assert.Equal(0f, Mathf.MoveTowardsAngle(350f, 0f, 15f));
        Assert.Equal(355f, Mathf.MoveTowardsAngle(350f, 20f, 5f), 4);
    }

    [Fact]
    public void SmoothDamp_approaches_without_overshoot()
    {
        // The velocity is handed back by ref and must be kept between frames, since the next step
        // starts from it.
        float value = 0f, velocity = 0f;
        for (int frame = 0; frame < 300; frame++)
        {
            value = Mathf.SmoothDamp(value, 10f, ref velocity, 0.3f, 1f / 60f);
            Assert.True(value <= 10f, $"overshoot to {value} at frame {frame}");
        }
        Assert.Equal(10f, value, 3);

        float capped = 0f, cappedVelocity = 0f;
        // At 5 units a second for 0.5 s the cap allows 2.5 units, however short the smoothing
        // time.
        capped = Mathf.SmoothDamp(capped, 100f, ref cappedVelocity, 0.1f, 5f, 0.5f);
        Assert.True(capped <= 5f * 0.5f + 1e-4f, $"moved {capped} above the speed cap");
    }
}
