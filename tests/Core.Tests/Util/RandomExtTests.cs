/*
 * Drives RandomExt with scripted draws, so each random choice has one known outcome and the number
 * of draws can be counted. The helpers that read SharedRandom.Source run inside With, which swaps
 * the source in and puts the old one back. Outside With the throwing source from RandomGuard is in
 * force, so a stray draw fails the test.
 */
using Pitchside.Util;

namespace Pitchside.Core.Tests.Util;

/// <summary>Run alone: these tests swap the process-wide random source, which the other tests keep refusing draws.</summary>
[CollectionDefinition(nameof(SharedRandom), DisableParallelization = true)]
public sealed class SharedRandomCollection;

[Collection(nameof(SharedRandom))]
public class RandomExtTests
{
    /// <summary>
    /// Hands out the given values in order and fails with an index error once they run out, so a
    /// source without values shows that nothing was drawn.
    /// </summary>
    private sealed class ScriptedSource(params float[] values) : IRandomSource
    {
        private int _next;
        public int Draws => _next;
        public float Value => values[_next++];
        /// <summary>
        /// The small subtraction keeps a draw of exactly 1 below max for small ranges: with 0 to 3
        /// it gives 2.999999, cut to 2.
        /// </summary>
        public int Range(int min, int max) => min + (int)(Value * (max - min - 1e-6f));
        public float Range(float min, float max) => min + (max - min) * Value;
    }

    /// <summary>
    /// The draw must be finished before this returns. A lazy sequence would be read after the old
    /// source is back, so callers end theirs with ToArray inside the delegate.
    /// </summary>
    private static T With<T>(IRandomSource source, Func<T> draw)
    {
        var saved = SharedRandom.Source;
        SharedRandom.Source = source;
        try { return draw(); }
        finally { SharedRandom.Source = saved; }
    }

    /// <summary>
    /// The chance of rounding up is the distance above the floor. For -1.3 the floor is -2 and the
    /// distance 0.7, so a draw of 0.69 gives -1 and 0.71 gives -2. A whole number still uses one
    /// draw, which keeps later draws in step.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 0f, 2)]
    [InlineData(2.0f, 1f, 2)]
    [InlineData(2.25f, 0.2f, 3)]
    [InlineData(2.25f, 0.3f, 2)]
    [InlineData(-1.3f, 0.69f, -1)]
    [InlineData(-1.3f, 0.71f, -2)]
    public void RoundRandomly_rounds_up_with_the_fractional_chance(float v, float draw, int expected)
    {
        var source = new ScriptedSource(draw);
        Assert.Equal(expected, With(source, () => RandomExt.RoundRandomly(v)));
        Assert.Equal(1, source.Draws);
    }

    [Fact]
    public void Random_of_one_element_draws_nothing_and_of_none_fails()
    {
        var source = new ScriptedSource();
        Assert.Equal(9, With(source, () => RandomExt.Random(new[] { 9 })));
        Assert.Equal(0, source.Draws);
        // Runs without With: the empty check has to come before any draw, or the throwing source
        // would answer with a different exception.
        var error = Assert.Throws<IndexOutOfRangeException>(() => RandomExt.Random(Array.Empty<int>()));
        Assert.Equal("List needs at least one entry to call Random()", error.Message);
        Assert.Equal("c", With(new ScriptedSource(0.99f), () => RandomExt.Random(new[] { "a", "b", "c" })));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(0.99f)]
    public void Random_over_a_span_draws_as_over_a_list(float draw)
    {
        string[] items = ["a", "b", "c"];
        var fromList = new ScriptedSource(draw);
        var fromSpan = new ScriptedSource(draw);
        Assert.Equal(RandomExt.Random(fromList, (IReadOnlyList<string>)items), RandomExt.Random<string>(fromSpan, items.AsSpan()));
        Assert.Equal(fromList.Draws, fromSpan.Draws);
        var none = new ScriptedSource();
        Assert.Equal("x", RandomExt.Random<string>(none, ["x"]));
        Assert.Equal(0, none.Draws);
        Assert.Throws<IndexOutOfRangeException>(() => RandomExt.Random<string>(none, ReadOnlySpan<string>.Empty));
    }

    /// <summary>
    /// The draw is scaled by the total weight, here 4, and the first key whose running sum reaches
    /// it wins. 0.25 gives 1, which A's sum of 1 still covers; 0.26 gives 1.04 and moves on to B.
    /// </summary>
    [Theory]
    [InlineData(0f, "A")]
    [InlineData(0.25f, "A")]
    [InlineData(0.26f, "B")]
    [InlineData(1f, "B")]
    public void PickWeighted_chooses_by_running_sum(float draw, string expected)
    {
        var map = new Dictionary<string, float> { ["A"] = 1f, ["B"] = 3f };
        Assert.Equal(expected, With(new ScriptedSource(draw), () => RandomExt.PickWeighted(map)));
    }

    [Fact]
    public void PickWeighted_edge_maps()
    {
        // With a total of 0 the target is 0 as well, so the first key already reaches it. A NaN
        // weight reaches nothing and ends in an exception, as the empty map does.
        Assert.Equal("A", With(new ScriptedSource(0.5f), () => RandomExt.PickWeighted(new Dictionary<string, float> { ["A"] = 0f, ["B"] = 0f })));
        var error = Assert.Throws<InvalidOperationException>(() => With(new ScriptedSource(0.5f), () => RandomExt.PickWeighted(new Dictionary<string, float>())));
        Assert.Equal("Invalid weight map", error.Message);
        Assert.Throws<InvalidOperationException>(() => With(new ScriptedSource(0.5f), () => RandomExt.PickWeighted(new Dictionary<string, float> { ["A"] = float.NaN })));
    }

    [Fact]
    public void A_seeded_source_repeats_its_sequence_and_keeps_the_ranges()
    {
        var first = With(new SystemRandomSource(42), () => Enumerable.Range(0, 50).Select(_ => RandomExt.RoundRandomly(0.5f)).ToArray());
        var second = With(new SystemRandomSource(42), () => Enumerable.Range(0, 50).Select(_ => RandomExt.RoundRandomly(0.5f)).ToArray());
        Assert.Equal(first, second);
        Assert.Contains(0, first);
        Assert.Contains(1, first);

        var source = new SystemRandomSource(7);
        for (int i = 0; i < 1000; i++)
        {
            Assert.InRange(source.Value, 0f, 1f);
            // The upper end is exclusive for integers, so Range(3, 5) gives only 3 or 4.
            Assert.InRange(source.Range(3, 5), 3, 4);
            Assert.InRange(source.Range(-2f, 2f), -2f, 2f);
        }
    }

    /// <summary>
    /// Also fails if an earlier test left its own source installed, so it guards the restore in
    /// With.
    /// </summary>
    [Fact]
    public void The_process_wide_source_of_these_tests_refuses_every_draw()
    {
        var error = Assert.Throws<InvalidOperationException>(() => RandomExt.RoundRandomly(0.5f));
        Assert.Equal(ThrowingSharedRandom.Message, error.Message);
    }
}
