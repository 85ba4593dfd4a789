/*
 * Checks that RandomUtility reproduces the platform's seeded generator draw for draw, and that its
 * derived helpers use up a fixed number of draws. Most tests build two generators from one seed,
 * run the helper on one and plain draws on the other, and compare what comes next. That makes the
 * count of draws part of the contract: a helper that takes one more or one fewer shifts every
 * later random decision.
 */
using Pitchside.Util;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class RandomUtilityTests
{
    public static TheoryData<int> Seeds()
    {
        var data = new TheoryData<int> { 0, 1, -1, 42, 161803398, int.MaxValue, int.MinValue + 1, 123456789 };
        // Adds 29 spread-out seeds (2, 9, ... 198, each times 7919) to the hand-picked edge
        // values.
        for (int s = 2; s < 200; s += 7) data.Add(s * 7919);
        return data;
    }

#pragma warning disable CA5394 // the platform generator is the reference here
    [Theory]
    [MemberData(nameof(Seeds))]
    public void Sequences_match_the_platform_seeded_generator(int seed)
    {
        var ours = new RandomUtility(seed);
        var platform = new Random(seed);
        // The four kinds of call are interleaved on purpose: if one consumed a different number of
        // draws than the platform does, every later comparison would drift apart.
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(platform.NextDouble(), ours.NextDouble());
            Assert.Equal(platform.Next(-5, 17), ours.NextInt(-5, 17));
            // The width of this range does not fit in an int, so it exercises the wide-range path.
            Assert.Equal(platform.Next(int.MinValue, int.MaxValue), ours.NextInt(int.MinValue, int.MaxValue));
            Assert.Equal(platform.Next(0, 1), ours.NextInt(0, 1));
        }
    }
#pragma warning restore CA5394

    [Theory]
    [InlineData(5, -5)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Negated_and_smallest_seeds_repeat_their_twin(int seed, int twin)
    {
        // Seeds count by magnitude, so 5 and -5 give the same sequence. int.MinValue has no
        // positive counterpart and is paired with int.MaxValue instead.
        var a = new RandomUtility(seed);
        var b = new RandomUtility(twin);
        for (int i = 0; i < 20; i++) Assert.Equal(a.NextDouble(), b.NextDouble());
    }

    [Fact]
    public void Empty_range_still_consumes_a_draw()
    {
        var a = new RandomUtility(7);
        var b = new RandomUtility(7);
        Assert.Equal(3, a.NextInt(3, 3));
        // One draw here balances the one spent on the empty range, so the two generators must
        // agree again on the next value.
        b.NextDouble();
        Assert.Equal(b.NextDouble(), a.NextDouble());
        Assert.Throws<ArgumentOutOfRangeException>(() => a.NextInt(4, 3));
    }

    [Fact]
    public void Round_randomly_keeps_whole_numbers_and_splits_halves()
    {
        var r = new RandomUtility(11);
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(2, r.RoundRandomly(2f));
            // -1.5 may go to either neighbour, and 200 rounds are enough for this seed to show
            // both; the whole number next to it must never move.
            seen.Add(r.RoundRandomly(-1.5f));
        }
        Assert.Equal(new HashSet<int> { -2, -1 }, seen);
    }

    [Fact]
    public void Gaussian_pair_takes_two_draws_for_two_values()
    {
        var r = new RandomUtility(3);
        var probe = new RandomUtility(3);
        r.NextGaussian();
        r.NextGaussian();
        probe.NextDouble();
        probe.NextDouble();
        // Two Gaussian values cost two draws in total. If each value used its own pair, r would be
        // at its fifth draw here and not its third.
        Assert.Equal(probe.NextDouble(), r.NextDouble());
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Weighted_index_takes_the_first_total_not_below_the_scaled_draw(int seed)
    {
        float draw = (float)new RandomUtility(seed).NextDouble();
        float x = 100f * draw;
        // The running totals are 50, 85 and 100, and a draw equal to a total belongs to that
        // entry. A draw of 0.6 scales to 60, which is past 50 but within 85, so index 1.
        int expected = x <= 50f ? 0 : x <= 85f ? 1 : 2;
        Assert.Equal(expected, new RandomUtility(seed).WeightedIndex([50f, 35f, 15f]));
        // A zero weight is never chosen unless the draw lands exactly on its total.
        if (draw > 0f) Assert.Equal(1, new RandomUtility(seed).WeightedIndex([0f, 1f, 0f]));
    }

    [Fact]
    public void Weighted_index_over_nothing_fails()
    {
        Assert.Throws<IndexOutOfRangeException>(() => new RandomUtility(1).WeightedIndex([]));
    }

    [Fact]
    public void Shuffle_matches_fisher_yates_from_the_back()
    {
        var list = Enumerable.Range(0, 10).ToList();
        new RandomUtility(99).Shuffle(list);
        var expected = Enumerable.Range(0, 10).ToArray();
        var r = new RandomUtility(99);
        // Nine draws for ten items, each with the current index itself as a possible partner.
        // Changing direction or bounds would give another order for the same seed.
        for (int i = expected.Length - 1; i > 0; i--)
        {
            int j = r.NextInt(0, i + 1);
            (expected[i], expected[j]) = (expected[j], expected[i]);
        }
        Assert.Equal(expected, list);

        var one = new List<int> { 5 };
        var single = new RandomUtility(99);
        single.Shuffle(one);
        // A list of one has nothing to swap and must not consume a draw.
        Assert.Equal(new RandomUtility(99).NextDouble(), single.NextDouble());
    }

    [Theory]
    [InlineData(new[] { 50f, 35f, 15f })]
    [InlineData(new[] { 0f, 1f, 0f, 0f })]
    [InlineData(new[] { 2f, 2f, 2f, 2f, 2f })]
    [InlineData(new[] { 0.1f, 7.5f, 1e-6f, 3f })]
    public void Weighted_picks_with_totals_on_the_stack_draw_as_the_list_and_map_forms_do(float[] weights)
    {
        // The sequence form (not an array) keeps its list; the map form enumerates in the order the keys went in.
        var map = new Dictionary<int, float>();
        for (int i = 0; i < weights.Length; i++) map[i] = weights[i];
        int[] keys = Enumerable.Range(0, weights.Length).ToArray();
        // Each side gets a fresh generator per seed, so a difference can only come from how the
        // forms add up weights or draw.
        for (int seed = 0; seed < 300; seed++)
        {
            Assert.Equal(new RandomUtility(seed).WeightedIndex(weights.Select(w => w)), new RandomUtility(seed).WeightedIndex(weights.AsSpan()));
            Assert.Equal(RandomExt.PickWeighted(new SystemRandomSource(seed), map),
                RandomExt.PickWeighted<int>(new SystemRandomSource(seed), keys, weights));
        }
    }
}
