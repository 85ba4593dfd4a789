/*
 * Tests the curve helpers: piecewise interpolation, interval lookup, curves over indexed points,
 * and the fixed and frozen forms of these. The plain classes are checked against values worked by
 * hand. The fixed and frozen forms are checked against the plain ones by comparing the bits of
 * each float, over probes chosen around every point where a search could pick another segment. The
 * shape lists feed those comparisons, so a new special case belongs there.
 */
using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Core.Tests.Util;

using Maths = Pitchside.Util.Maths;

public class CurveTests
{
    /// <summary>
    /// NaN takes the last value, as any position beyond the end does.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(5f, 50f)]
    [InlineData(10f, 100f)]
    [InlineData(20f, 100f)]
    [InlineData(float.NaN, 100f)]
    public void PiecewiseLinear_clamps_at_both_ends(float at, float expected)
    {
        var curve = new Maths.PiecewiseLinear<float>(new[] { (0f, 0f), (10f, 100f) });
        Assert.Equal(expected, curve[at]);
    }

    /// <summary>
    /// Position 1 appears twice, with 10 and then 20. Exactly there the later value wins; at 0.5
    /// the line still rises towards 10, giving 5, and at 1.5 it starts from 20, giving 25.
    /// </summary>
    [Theory]
    [InlineData(1f, 20f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1.5f, 25f)]
    public void PiecewiseLinear_at_a_repeated_position_takes_the_later_pair(float at, float expected)
    {
        var curve = new Maths.PiecewiseLinear<float>(new[] { (0f, 0f), (1f, 10f), (1f, 20f), (2f, 30f) });
        Assert.Equal(expected, curve.Interpolate(at));
    }

    [Fact]
    public void PiecewiseLinear_one_pair_empty_and_list_backed()
    {
        var one = new Maths.PiecewiseLinear<float>(new[] { (3f, 7f) });
        Assert.Equal(7f, one[-100f]);
        Assert.Equal(7f, one[100f]);
        // An empty curve can be built, since pairs may be added later; only reading it throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Maths.PiecewiseLinear<float>()[0f]);

        var list = new List<(float, float)> { (0f, 0f), (1f, 1f) };
        var array = list.ToArray();
        var overList = new Maths.PiecewiseLinear<float>(list);
        var overArray = new Maths.PiecewiseLinear<float>(array);
        // A curve over a list sees later changes to that list, while one over an array keeps the
        // values it was built with. Callers who reuse a list must expect the curve to change.
        list[1] = (1f, 3f);
        array[1] = (1f, 3f);
        Assert.Equal(3f, overList[1f]);
        Assert.Equal(1f, overArray[1f]);

        var added = new Maths.PiecewiseLinear<float>();
        added.Add((0f, 0f));
        added.Add((2f, 4f));
        Assert.Equal(2f, added[1f]);
    }

    [Fact]
    public void PiecewiseLinear_interpolates_vectors_component_wise()
    {
        var v2 = new Maths.PiecewiseLinear<Vector2>(new[] { (0f, Vector2.Zero), (2f, new Vector2(2f, -4f)) });
        Assert.Equal(new Vector2(1f, -2f), v2[1f]);
        var v3 = new Maths.PiecewiseLinear<Vector3>(new[] { (0f, Vector3.Zero), (2f, new Vector3(2f, -4f, 6f)) });
        Assert.Equal(new Vector3(1f, -2f, 3f), v3[1f]);
        // Construction accepts any value type. The failure comes at 0.5, where a value between two
        // strings would be needed.
        Assert.Throws<NotSupportedException>(() => new Maths.PiecewiseLinear<string>(new[] { (0f, "a"), (1f, "b") })[0.5f]);
    }

    [Theory]
    [InlineData(1.5f, 15f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 20f)]
    [InlineData(0.25f, 2.5f)]
    public void PiecewiseLerp_sorts_its_points_first(float at, float expected)
    {
        // The points arrive as 2, 0, 1 with their values in the same order. Sorting must move the
        // pairs together: at 1.5 the neighbours are then 1 and 2, giving 15.
        var lerp = new PiecewiseLerp<float, float>(new[] { 2f, 0f, 1f }, new[] { 20f, 0f, 10f });
        Assert.Equal(expected, lerp.Lerp(at), 5);
    }

    [Fact]
    public void PiecewiseLerp_errors()
    {
        var unequal = Assert.Throws<ArgumentException>(() => new PiecewiseLerp<float, float>(new[] { 1f }, new float[0]));
        // The exact message is part of the check; it says that the lists x and y must have equal
        // length.
        Assert.Equal("列表 x 和 y 必须长度相等", unequal.Message);
        // Two empty lists pass the length check in the constructor, and the error comes only from
        // Lerp.
        var empty = Assert.Throws<InvalidOperationException>(() => new PiecewiseLerp<float, float>(new float[0], new float[0]).Lerp(1f));
        Assert.Equal("插值数据点不能为空", empty.Message);
        var repeated = new PiecewiseLerp<float, float>(new[] { 0f, 1f, 1f, 2f }, new[] { 0f, 10f, 20f, 30f });
        // For a repeated position either value is accepted, unlike PiecewiseLinear, where the
        // later pair must win.
        Assert.Contains(repeated.Lerp(1f), new[] { 10f, 20f });
    }

    /// <summary>
    /// Both ends of an interval belong to it. The shared bound 10 lies in both, and the first in
    /// the list answers, so the order of the list matters.
    /// </summary>
    [Theory]
    [InlineData(10f, "A")]
    [InlineData(10.5f, "B")]
    [InlineData(0f, "A")]
    [InlineData(20f, "B")]
    public void IntervalList_takes_the_first_interval_holding_the_input(float input, string expected)
    {
        Assert.Equal(expected, MakeIntervals().GetValue(input));
    }

    [Theory]
    [InlineData(25f)]
    [InlineData(-0.1f)]
    public void IntervalList_fails_outside_every_interval(float input)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => MakeIntervals().GetValue(input));
        Assert.Contains("Input value is out of defined intervals.", error.Message);
    }

    private static IntervalList<float, string> MakeIntervals() => new()
    {
        intervals =
        {
            new GenericInterval<float, string> { minValue = 0f, maxValue = 10f, responseValue = "A" },
            new GenericInterval<float, string> { minValue = 10f, maxValue = 20f, responseValue = "B" },
        },
    };

    /// <summary>
    /// Each value sits at its own list index, and both mapping functions return their input, so x
    /// and index are the same number.
    /// </summary>
    private static IndexedCurve Curve(params float[] values)
    {
        var points = values.Select((v, i) => new IndexedCurvePoint { index = i, value = v }).ToList();
        return new IndexedCurve(points, i => i, x => x);
    }

    /// <summary>
    /// In the first row 7.5 lies halfway from 5 to 10, between x 1 and 2, giving 1.5. A falling
    /// curve has no segment that matches: 7 gives the last x, 2, while 12 gives the first, 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 5f, 10f }, 7.5f, 1.5f)]
    [InlineData(new[] { 0f, 5f, 10f }, -3f, 0f)]
    [InlineData(new[] { 0f, 5f, 10f }, 12f, 2f)]
    [InlineData(new[] { 10f, 5f, 0f }, 7f, 2f)]
    [InlineData(new[] { 10f, 5f, 0f }, 12f, 0f)]
    [InlineData(new[] { 0f, 5f, 5f, 10f }, 5f, 1f)] // flat segment holds its left x
    public void IndexedCurve_XAtValue_matches_only_rising_or_flat_segments(float[] values, float y, float expectedX)
    {
        Assert.Equal(expectedX, Curve(values).XAtValue(y), 5);
    }

    [Fact]
    public void IndexedCurve_slopes_and_indexing()
    {
        var curve = Curve(0f, 5f, 10f);
        Assert.Equal(5f, curve.SlopeAtValue(7.5f), 5);
        Assert.Equal(5f, curve.SlopeAtX(2f), 5); // the last point uses the segment before it
        Assert.Equal(10f, curve.ValueAtIndex(2));
        Assert.Equal(3, curve.Count);
        // A single point has no segment, so its slope is 0; a curve without points throws on
        // lookup instead.
        Assert.Equal(0f, Curve(4f).SlopeAtX(0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Curve().XAtValue(1f));

        // x is mapped through the index functions, not taken from list positions
        var points = new[] { new IndexedCurvePoint { index = 0, value = 0f }, new IndexedCurvePoint { index = 1, value = 10f } };
        // The first function maps an index to x and the second maps x back, so they must be
        // inverses. The points lie at x 0 and 0.5: the value 5 is reached at 0.25, and the slope
        // is 10 / 0.5 = 20.
        var scaled = new IndexedCurve(points, i => i * 0.5f, x => x * 2f);
        Assert.Equal(0.25f, scaled.XAtValue(5f), 5);
        Assert.Equal(20f, scaled.SlopeAtX(0.25f), 5);
    }

    /// <summary>
    /// Besides plain rising values these hold what can mislead a search: flat runs at the start,
    /// middle and end, falls, a dip, NaN, both zeros and a single point.
    /// </summary>
    public static TheoryData<float[]> FrozenShapes => new()
    {
        new[] { 0f, 5f, 10f },
        new[] { 0f, 5f, 5f, 5f, 10f, 10f },
        new[] { 3f, 3f, 3f },
        new[] { 10f, 5f, 0f },
        new[] { 0f, 5f, 2f, 8f },
        new[] { 0f, float.NaN, 10f },
        new[] { -0f, 0f, 1f },
        new[] { 4f },
        new[] { 0f, 1f },
        // Long rising ones, searched by bands: a speed profile, and steps with flat runs.
        Enumerable.Range(0, 301).Select(i => 8f * (1f - MathF.Exp(-i / 100f / 1.2f))).ToArray(),
        Enumerable.Range(0, 200).Select(i => (float)(i / 7) * 0.3f - 2f).ToArray(),
    };

    /// <summary>
    /// The live curve is the reference. Frozen must give the same x and slope for every probe,
    /// whether it is built with mapping functions or with a divisor.
    /// </summary>
    [Theory]
    [MemberData(nameof(FrozenShapes))]
    public void IndexedCurve_frozen_answers_as_the_walk_and_ignores_later_changes(float[] values)
    {
        var points = values.Select((v, i) => new IndexedCurvePoint { index = i, value = v }).ToList();
        var live = new IndexedCurve(points, i => i * 0.5f, x => x * 2f);
        IndexedCurve frozen = IndexedCurve.Frozen(points, i => i * 0.5f, x => x * 2f);
        // Probes are the values themselves, special numbers and the midpoints of neighbours, each
        // with the next float below and above. Those neighbours catch a comparison that uses <
        // where <= is needed.
        float[] probes = values.Concat([-1f, 0f, -0f, 2.5f, 5f, 7.5f, 10f, 11f, float.NaN, float.PositiveInfinity, float.NegativeInfinity])
            .Concat(values.Zip(values.Skip(1), (a, b) => (a + b) / 2f))
            .SelectMany(v => new[] { v, MathF.BitDecrement(v), MathF.BitIncrement(v) }).ToArray();
        // A frozen curve by a divisor maps x without the functions; its slopes are kept, so each is asked twice
        // in a row and once after another value.
        var tenths = new IndexedCurve(points, i => i / 10f, x => x * 10f);
        IndexedCurve divided = IndexedCurve.Frozen(points, 10f);
        foreach (float y in probes)
        {
            // Bits are compared because float equality can't tell 0 from -0 or one NaN from
            // another.
            Assert.Equal(BitConverter.SingleToInt32Bits(live.XAtValue(y)), BitConverter.SingleToInt32Bits(frozen.XAtValue(y)));
            Assert.Equal(BitConverter.SingleToInt32Bits(live.SlopeAtValue(y)), BitConverter.SingleToInt32Bits(frozen.SlopeAtValue(y)));
            Assert.Equal(BitConverter.SingleToInt32Bits(tenths.XAtValue(y)), BitConverter.SingleToInt32Bits(divided.XAtValue(y)));
            for (int again = 0; again < 2; again++)
                Assert.Equal(BitConverter.SingleToInt32Bits(tenths.SlopeAtValue(y)), BitConverter.SingleToInt32Bits(divided.SlopeAtValue(y)));
        }
        // A second pass asks for the slopes again after all the others have been kept, so an
        // answer stored under the wrong segment would show.
        foreach (float y in probes)
            Assert.Equal(BitConverter.SingleToInt32Bits(tenths.SlopeAtValue(y)), BitConverter.SingleToInt32Bits(divided.SlopeAtValue(y)));
        float before = frozen.XAtValue(values[0]);
        // The points are objects shared with the list. The frozen curve must have taken its own
        // copy of the values, or this change would move its answer.
        points[0].value = 100f;
        Assert.Equal(before, frozen.XAtValue(values[0]));
    }

    /// <summary>
    /// Each array is flat, a position followed by its value, since attribute-style data can't hold
    /// the pairs directly. Among them are a repeated position, a single pair, and -0 followed by 0.
    /// </summary>
    public static TheoryData<float[]> FixedShapes => new()
    {
        new[] { 0f, -20f, 1f, -10f, 4f, -4f, 7f, -1.5f, 10f, 0f, 15f, 0f },
        new[] { 14f, -30f, 18f, -25f, 22f, -18f, 26f, -8f, 30f, 0f },
        new[] { 0f, 0f, 1f, 10f, 1f, 20f, 2f, 30f },
        new[] { 3f, 7f },
        new[] { -0f, 1f, 0f, 2f, 5f, -3f },
    };

    [Theory]
    [MemberData(nameof(FixedShapes))]
    public void FixedCurve_answers_as_the_piecewise_curve_bit_for_bit(float[] flat)
    {
        var pairs = Enumerable.Range(0, flat.Length / 2).Select(i => (flat[2 * i], flat[2 * i + 1])).ToArray();
        var reference = new Maths.PiecewiseLinear<float>(pairs);
        var curve = new FixedCurve(pairs);
        // The fixed seed gives the same 500 positions, from -20 up to 40, on each run, so a
        // failure can be repeated.
        var random = new Random(3);
        IEnumerable<float> probes = pairs.SelectMany(p => new[] { p.Item1, MathF.BitDecrement(p.Item1), MathF.BitIncrement(p.Item1) })
            .Concat([float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue, -float.MaxValue, 0f, -0f])
            .Concat(Enumerable.Range(0, 500).Select(_ => (float)(random.NextDouble() * 60 - 20)));
        float[] all = probes.ToArray();
        foreach (float x in all)
        {
            Assert.Equal(BitConverter.SingleToInt32Bits(reference[x]), BitConverter.SingleToInt32Bits(curve[x]));
            // From FlatFrom on, callers may use Last without a lookup, and this proves the
            // shortcut equal. NaN fails the comparison and is covered only by the check above.
            if (x >= curve.FlatFrom) Assert.Equal(BitConverter.SingleToInt32Bits(curve.Last), BitConverter.SingleToInt32Bits(reference[x]));
        }
        // Only curves that offer lanes go on to the vector lookup; for the others the test is
        // complete here.
        if (!curve.HasLanes) return;
        // Probes go in groups of eight and a shorter rest is left out: six pairs make 18 + 7 + 500
        // = 525 probes, so the last five get only the scalar check.
        for (int i = 0; i + 8 <= all.Length; i += 8)
        {
            System.Runtime.Intrinsics.Vector256<float> lanes = curve.At(System.Runtime.Intrinsics.Vector256.Create<float>(all.AsSpan(i, 8)));
            for (int k = 0; k < 8; k++)
                Assert.Equal(BitConverter.SingleToInt32Bits(reference[all[i + k]]), BitConverter.SingleToInt32Bits(lanes[k]));
        }
    }

    // The flat end starts at the first of the last equal values; -0, NaN and infinities (which a + 0 * t does not give
    // back) and positions below zero (where value - position may overflow) end it at the last pair.
    [Theory]
    [InlineData(new[] { 0f, -20f, 1f, -10f, 4f, -4f, 7f, -1.5f, 10f, 0f, 15f, 0f }, 10f)]
    [InlineData(new[] { 0f, 5f, 2f, 5f, 3f, 5f }, 0f)]
    [InlineData(new[] { 0f, 1f, 2f, -0f, 3f, -0f }, 3f)]
    [InlineData(new[] { 0f, 1f, 2f, float.PositiveInfinity, 3f, float.PositiveInfinity }, 3f)]
    [InlineData(new[] { -4f, 2f, -1f, 2f, 6f, 2f }, 6f)]
    public void FixedCurve_is_flat_from_the_first_of_its_last_equal_values(float[] flat, float from)
    {
        // In the first row the values at 10 and 15 are both 0, so the flat part starts at 10. In
        // the last row the equal values begin at -4, below zero, so it starts only at 6.
        var curve = new FixedCurve(Enumerable.Range(0, flat.Length / 2).Select(i => (flat[2 * i], flat[2 * i + 1])).ToArray());
        Assert.Equal(from, curve.FlatFrom);
    }

    [Fact]
    public void FixedCurve_refuses_no_pairs_falling_positions_and_NaN()
    {
        Assert.Throws<ArgumentException>(() => new FixedCurve());
        // Positions may repeat, as one of the fixed shapes does, but may not fall: 1 followed by 0
        // is refused.
        Assert.Throws<ArgumentException>(() => new FixedCurve((1f, 0f), (0f, 1f)));
        Assert.Throws<ArgumentException>(() => new FixedCurve((float.NaN, 0f)));
    }
}
