/*
 * Checks an allocator that gives each guid a point near one of several base coordinates, the same
 * way on every run. It picks among the least used bases, draws offsets from a seeded generator,
 * and falls back to the base itself when the attempts collide with earlier points. Its answers
 * therefore depend on the guid and on all allocations and releases before it, which is why the
 * tests compare whole histories. The generator and the seed sum are also tested alone, since any
 * change there would move the points.
 */
using System.Numerics;
using Pitchside.Systems.Radar;

namespace Pitchside.Core.Tests.Systems;

public class DeterministicCoordinateAllocatorTests
{
    private static readonly Vector2[] _grid =
    [
        new(-360, -600), new(-360, 0), new(0, 0), new(360, 0), new(360, 600),
    ];

    /// <summary>
    /// The index range is inclusive at both ends, hence Length - 1 to cover all bases. One gap
    /// value serves both axes.
    /// </summary>
    private static DeterministicCoordinateAllocator Make(Vector2[]? bases = null, int radius = 80, float gap = 60) =>
        new(0, (bases ?? _grid).Length - 1, bases ?? _grid, radius, gap, gap, 12345);

    [Fact]
    public void the_same_guid_twice_returns_its_first_allocation_and_changes_no_usage()
    {
        var a = Make();
        var first = a.Allocate(0x1234_5678_9ABCUL);
        a.Allocate(42);
        // ToList takes the snapshot now; a lazy query would run after the second allocation and
        // compare the usage with itself.
        var usage = Enumerable.Range(0, _grid.Length).Select(a.UsageOf).ToList();
        var again = a.Allocate(0x1234_5678_9ABCUL);
        Assert.Equal(first, again);
        Assert.Equal(usage, Enumerable.Range(0, _grid.Length).Select(a.UsageOf));
        Assert.Equal(2, a.GeneratedCoordinates.Count);
    }

    [Fact]
    public void five_bases_take_five_guids_on_five_indices_and_the_sixth_on_a_least_used_one()
    {
        var a = Make();
        var indices = Enumerable.Range(1, 5).Select(i => a.Allocate((ulong)(i * 7919)).Index).ToList();
        Assert.Equal([0, 1, 2, 3, 4], indices.Order());
        int sixth = a.Allocate(999_999).Index;
        Assert.InRange(sixth, 0, 4);
        // After five guids each base has been used once, so whichever takes the sixth must stand
        // at 2.
        Assert.Equal(2, a.UsageOf(sixth));
        // Every coordinate lies within the radius of its base, in whole numbers.
        foreach (var c in a.GeneratedCoordinates)
        {
            Assert.Equal(MathF.Truncate(c.X), c.X);
            Assert.Equal(MathF.Truncate(c.Y), c.Y);
            // The radius is 80, and truncating both axes moves a point by less than the square
            // root of 2, about 1.42, so 81.5 covers the worst case.
            Assert.Contains(_grid, b => Vector2.Distance(b, c) <= 81.5f);
        }
    }

    [Fact]
    public void a_single_candidate_is_taken_without_a_draw()
    {
        var a = Make([new(10, 10)]);
        Assert.Equal(0, a.SeededInt(123, 12345, 1));
        // A count of zero gives 0 as well, instead of failing.
        Assert.Equal(0, a.SeededInt(123, 12345, 0));
        Assert.Equal(0, a.Allocate(123).Index);
        Assert.Equal(0, a.Allocate(456).Index);
    }

    /// <summary>
    /// Two points conflict only when both axis distances are strictly below their gaps. With a gap
    /// of 50, (60, 0) is free because one axis is enough, and (50, 0) is free because equal is not
    /// closer.
    /// </summary>
    [Theory]
    [InlineData(40, 10, false)] // closer than both gaps
    [InlineData(60, 0, true)]   // closer on one axis alone
    [InlineData(-49.9f, 49.9f, false)]
    [InlineData(50, 0, true)]   // a gap itself is not closer
    public void a_candidate_conflicts_only_when_closer_than_both_gaps(float dx, float dy, bool free)
    {
        var a = Make([new(0, 0)], gap: 50);
        Assert.True(a.IsCandidateFree(new Vector2(5, 5)));
        var p = a.Allocate(7).GeneratedCoordinate;
        // Measured from the point actually allocated, since that may lie away from its base.
        Assert.Equal(free, a.IsCandidateFree(p + new Vector2(dx, dy)));
    }

    [Fact]
    public void when_every_attempt_conflicts_the_point_lands_on_its_base_truncated()
    {
        // With a radius of 5 and a gap of 1000, any second point near this base conflicts with the
        // first, which forces the fallback.
        var a = Make([new(-12.7f, 33.9f)], radius: 5, gap: 1000);
        var first = a.Allocate(1).GeneratedCoordinate;
        Assert.Equal(MathF.Truncate(first.X), first.X);
        var second = a.Allocate(2).GeneratedCoordinate;
        // Truncation goes toward zero, so -12.7 becomes -12; rounding down would give -13.
        Assert.Equal(new Vector2(-12, 33), second);
        // A third goes on the base too, unchecked, though another point is there.
        Assert.Equal(new Vector2(-12, 33), a.Allocate(3).GeneratedCoordinate);
        Assert.Equal(3, a.GeneratedCoordinates.Count);
    }

    [Fact]
    public void two_allocators_with_one_history_give_the_same_points_and_release_frees_a_spot()
    {
        var a = Make();
        var b = Make();
        ulong[] guids = [5, 0xFFFF_FFFF_FFFF_FFFFUL, 1UL << 40, 77, 3, 91, 12];
        // Select is lazy, so the assertion itself makes these allocations, in guid order, and the
        // steps below build on them.
        Assert.Equal(guids.Select(a.Allocate), guids.Select(b.Allocate));
        Assert.True(a.Release(77));
        Assert.False(a.Release(77));
        Assert.Equal(guids.Length - 1, a.GeneratedCoordinates.Count);
        Assert.True(b.Release(77));
        // The release is part of the history: the two agree on a new guid only because both
        // released 77.
        Assert.Equal(a.Allocate(1000), b.Allocate(1000));
        // The order of first allocation matters: another order gives another map.
        var c = Make();
        // The second Reverse puts the results back in guid order, so the comparison is guid by
        // guid and not just between two orderings.
        var reversed = guids.Reverse().Select(c.Allocate).Reverse().ToList();
        Assert.NotEqual(guids.Select(Make().Allocate).ToList(), reversed);
    }

    /// <summary>
    /// An inclusive maxIndex of 2 needs three bases, so two are refused. Each of the last two rows
    /// has one negative gap beside a 0, so either gap alone is enough to fail.
    /// </summary>
    public static TheoryData<int, int, Vector2[]?, int, float, float, string> BadArguments => new()
    {
        // Checked in this order: each row also breaks every later rule.
        { 3, 2, null, 0, -1, -1, "minIndex must be less than or equal to maxIndex" },
        { 0, 0, [], 0, -1, -1, "baseCoordinates must have enough elements for maxIndex" },
        { 0, 0, null, 0, -1, -1, "baseCoordinates must have enough elements for maxIndex" },
        { 0, 2, [new(0, 0), new(1, 1)], 0, -1, -1, "baseCoordinates must have enough elements for maxIndex" },
        { 0, 1, [new(0, 0), new(1, 1)], 0, -1, -1, "radius must be positive" },
        { 0, 1, [new(0, 0), new(1, 1)], 1, 0, -1, "gaps must be non-negative" },
        { 0, 1, [new(0, 0), new(1, 1)], 1, -0.5f, 0, "gaps must be non-negative" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void the_constructor_rejects_bad_arguments_in_order(int min, int max, Vector2[]? bases, int radius, float gx, float gy, string message)
    {
        // Assert.Throws wants exactly this type, so null bases must not raise
        // ArgumentNullException. A parameter name would also be appended to Message and break the
        // comparison below.
        var e = Assert.Throws<ArgumentException>(() => new DeterministicCoordinateAllocator(min, max, bases, radius, gx, gy, 12345));
        Assert.Equal(message, e.Message);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(12345)]
    [InlineData(161803398)]
    [InlineData(2147483646)]
    [InlineData(int.MaxValue)]
    public void the_generator_draws_the_published_subtractive_sequence(int seed)
    {
        // The runtime's seeded generator is the same published method; every sample agrees.
        var ours = new SubtractiveGenerator(seed);
        var reference = new Random(seed);
        // Compared without tolerance; 200 draws go round the generator's 55 entries more than
        // three times, so the wrap-around is covered too.
        for (int i = 0; i < 200; i++) Assert.Equal(reference.NextDouble(), ours.Sample());
        // New instances, because the two above have already advanced.
        Assert.Equal(new Random(seed).Next(10), new SubtractiveGenerator(seed).Next(10));
    }

    [Fact]
    public void the_generators_first_samples_follow_the_seeding_steps()
    {
        // Seed 0 by hand: A[55] = 161803398, then the spread and four mixing passes; the first sample is
        // A[1] - A[22] after mixing. Fixed values keep the arithmetic from drifting.
        var g = new SubtractiveGenerator(0);
        Assert.Equal(0.7262432699679598, g.Sample(), 15);
        Assert.Equal(0.8173253595909687, g.Sample(), 15);
        Assert.Throws<ArgumentOutOfRangeException>(() => new SubtractiveGenerator(-1));
    }

    /// <summary>
    /// The sum wraps at 64 bits and is then reduced modulo 2147483647. With no usage yet, 10 + 5
    /// gives 15, and the largest ulong leaves 3, since 2^64 leaves 4 and it is one less.
    /// </summary>
    [Theory]
    [InlineData(10UL, 5, 15)]
    [InlineData(2147483647UL, 0, 0)]
    [InlineData(ulong.MaxValue, 1, 0)]           // wraps to 0 before the modulus
    [InlineData(ulong.MaxValue, 0, 3)]
    public void the_seed_sums_value_variable_and_usage_with_wrap_around(ulong value, int variable, int expected)
    {
        var a = Make();
        Assert.Equal(expected, a.Seed(value, variable));
    }
}
