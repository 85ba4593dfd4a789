/*
 * Pins down the exact results of IterTools: grid points in a box, lazy pairing, min/max selection,
 * k smallest and binary search. The expected values fix details callers may lean on, such as which
 * of two equal keys wins, how often a source is opened and which cursor moves first. Where order
 * matters, items carry their original index, so that equal keys can still be told apart.
 */
using System.Numerics;
using Pitchside.Mathematics;
using Pitchside.Util;

namespace Pitchside.Core.Tests.Util;

public class IterToolsTests
{
    /// <summary>
    /// Z runs fastest and the middle coordinate stays 0. An integer lower bound is kept and an
    /// integer upper bound dropped: x from 0 to 2 gives 0 and 1, while z from 0 to 1.5 also gives 0
    /// and 1. A box between two integers, such as 0.2 to 0.8, holds nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f, 1.5f, "(0, 0, 0) (0, 0, 1) (1, 0, 0) (1, 0, 1)")]
    [InlineData(-0.5f, 0.5f, -0.5f, 0.5f, "(0, 0, 0)")]
    [InlineData(0.2f, 0.8f, 0f, 5f, "")]
    [InlineData(1f, 1f, 0f, 5f, "")]
    [InlineData(-2f, -1f, 3f, 4f, "(-2, 0, 3)")]
    public void IterIntInBox_includes_integer_lower_bounds_and_excludes_integer_upper_bounds(
        float xMin, float xMax, float zMin, float zMax, string expected)
    {
        var points = IterTools.IterIntInBox(xMin, xMax, zMin, zMax);
        Assert.Equal(expected, string.Join(" ", points));
        Assert.Equal(expected, string.Join(" ", points)); // a second iteration starts again
    }

    [Fact]
    public void Enumerate_is_lazy_and_restarts_from_zero()
    {
        int opened = 0;
        // An iterator body starts at the first MoveNext, so the counter rises once per
        // enumeration, not when Source() is called.
        IEnumerable<string> Source()
        {
            opened++;
            yield return "a";
            yield return "b";
            yield return "c";
        }
        var pairs = IterTools.Enumerate(Source());
        Assert.Equal(0, opened);
        Assert.Equal(new[] { (0, "a"), (1, "b"), (2, "c") }, pairs.ToArray());
        Assert.Equal(new[] { (0, "a"), (1, "b"), (2, "c") }, pairs.ToArray());
        // Each ToArray opens the source afresh, which is why the numbering starts again at 0.
        Assert.Equal(2, opened);
        Assert.Empty(IterTools.Enumerate(Array.Empty<int>()));
    }

    /// <summary>
    /// Yields 0 up to length - 1 and counts every MoveNext, including the one that reports the end.
    /// </summary>
    private sealed class CountingCursor(int length) : IEnumerator<int>
    {
        public int Advances;
        private int _pos = -1;
        public int Current => _pos;
        object System.Collections.IEnumerator.Current => _pos;
        public bool MoveNext()
        {
            Advances++;
            return ++_pos < length;
        }
        public void Reset() => _pos = -1;
        public void Dispose() { }
    }

    /// <summary>
    /// With lengths 3 and 2, the first cursor's third advance succeeds before the second one's
    /// fails, giving 3 and 3. With 2 and 3, the first fails on its third advance and the second is
    /// not asked again, giving 3 and 2.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3, 3)]
    [InlineData(2, 3, 3, 2)]
    public void Zip_stops_at_the_shorter_cursor_and_advances_the_first_before_the_second(
        int len1, int len2, int advances1, int advances2)
    {
        var c1 = new CountingCursor(len1);
        var c2 = new CountingCursor(len2);
        var pairs = IterTools.Zip(c1, c2).ToList();
        Assert.Equal(new[] { (0, 0), (1, 1) }, pairs);
        Assert.Equal(advances1, c1.Advances);
        Assert.Equal(advances2, c2.Advances);
    }

    [Fact]
    public void ZipSequences_is_one_pass()
    {
        var zipped = IterTools.ZipSequences(new[] { 1, 2, 3 }, new[] { "x", "y" });
        Assert.Equal(new[] { (1, "x"), (2, "y") }, zipped.ToArray());
        // Unlike Enumerate, the result cannot be restarted: the first ToArray used it up.
        Assert.Empty(zipped);
    }

    /// <summary>
    /// Only the sign of target matters: negative runs MinBy, otherwise MaxBy.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1, 1, 2 }, -1, 1)]
    [InlineData(new[] { 2, 5, 5 }, 1, 1)]
    [InlineData(new[] { 7 }, -1, 0)]
    [InlineData(new[] { 7 }, 1, 0)]
    public void MinBy_and_MaxBy_keep_the_earliest_of_ties(int[] keys, int target, int expectedIndex)
    {
        var items = keys.Select((k, i) => (Key: k, Index: i)).ToList();
        var best = target < 0 ? IterTools.MinBy(items, x => x.Key) : IterTools.MaxBy(items, x => x.Key);
        Assert.Equal(expectedIndex, best.Index);
    }

    /// <summary>
    /// The &lt; and &gt; operators are false for any comparison with NaN, so a plain &lt; scan of
    /// 1, NaN, 0.5 would end at index 2 instead of 1. Negative and positive zero compare equal, so
    /// the earlier one stays.
    /// </summary>
    public static TheoryData<float[], bool, int> NaNKeys => new()
    {
        { new[] { 1f, float.NaN, 0.5f }, false, 1 }, // NaN is the smallest key
        { new[] { float.NaN, 1f }, true, 1 },
        { new[] { 1f, float.NaN }, true, 0 },
        { new[] { -0f, 0f }, false, 0 },
    };

    [Theory]
    [MemberData(nameof(NaNKeys))]
    public void Float_keys_order_NaN_below_every_number(float[] keys, bool max, int expectedIndex)
    {
        var items = keys.Select((k, i) => (Key: k, Index: i)).ToList();
        var best = max ? IterTools.MaxBy(items, x => x.Key) : IterTools.MinBy(items, x => x.Key);
        Assert.Equal(expectedIndex, best.Index);
    }

    [Fact]
    public void MinBy_of_an_empty_sequence_is_the_empty_value()
    {
        Assert.Null(IterTools.MinBy(Array.Empty<string>(), s => s.Length));
        // For a struct the empty result is its default, which looks the same as a real zero
        // vector.
        Assert.Equal(Vector3.Zero, IterTools.MinBy(Array.Empty<Vector3>(), v => v.X));
    }

    [Fact]
    public void MinBy_releases_the_cursor_when_the_key_fails()
    {
        bool released = false;
        IEnumerable<int> Source()
        {
            // The key throws while the iterator is suspended at its second yield, so the finally
            // block runs only if MinBy disposes the enumerator on the way out.
            try { yield return 1; yield return 2; }
            finally { released = true; }
        }
        Assert.Throws<InvalidOperationException>(() => IterTools.MinBy(Source(), x => x == 2 ? throw new InvalidOperationException() : x));
        Assert.True(released);
    }

    /// <summary>
    /// A k beyond the count returns everything sorted. For keys 3, 3, 1 with k = 2, the 1 pushes
    /// out the later 3, leaving indices 2 and 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 1, 4, 2 }, 2, new[] { 1, 3 })]
    [InlineData(new[] { 5, 1, 4 }, 10, new[] { 1, 2, 0 })]
    [InlineData(new[] { 2, 2 }, 1, new[] { 0 })]
    [InlineData(new[] { 3, 1, 1, 5 }, 2, new[] { 1, 2 })] // equal keys are all kept
    [InlineData(new[] { 3, 3, 1 }, 2, new[] { 2, 0 })] // at the boundary the earlier tie stays
    public void BottomKEfficient_returns_the_k_smallest_ascending(int[] keys, int k, int[] expectedIndices)
    {
        var items = keys.Select((key, i) => (Key: key, Index: i)).ToList();
        var result = IterTools.BottomKEfficient(items, k, x => x.Key);
        Assert.Equal(expectedIndices, result.Select(x => x.Index));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void BottomKEfficient_with_k_below_one_reads_nothing(int k)
    {
        static int Fail() => throw new InvalidOperationException("read");
        static IEnumerable<int> Never() { yield return Fail(); }
        Assert.Empty(IterTools.BottomKEfficient(Never(), k, x => x));
    }

    /// <summary>
    /// A missing value gives its insertion index, up to the array length. Among duplicates the
    /// result is the first probe that hits, not the first equal element: five items are probed at
    /// (0 + 4) / 2 = 2, four equal items at (0 + 3) / 2 = 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 3f, 5f, 7f }, 5f, 2)]
    [InlineData(new[] { 1f, 3f, 5f, 7f }, 4f, 2)]
    [InlineData(new[] { 1f, 3f, 5f, 7f }, 0f, 0)]
    [InlineData(new[] { 1f, 3f, 5f, 7f }, 8f, 4)]
    [InlineData(new float[0], 2f, 0)]
    [InlineData(new[] { 1f, 2f, 2f, 2f, 3f }, 2f, 2)]
    [InlineData(new[] { 2f, 2f, 2f, 2f }, 2f, 1)]
    public void LowerBound_follows_the_exact_probe_order(float[] array, float value, int expected)
    {
        Assert.Equal(expected, IterTools.LowerBound(array, value));
    }

    [Fact]
    public void LowerBound_searches_only_the_given_range_with_the_given_comparer()
    {
        var array = new[] { 9, 7, 5, 3, 1 };
        var descending = Comparer<int>.Create((a, b) => b.CompareTo(a));
        // The end is exclusive and results are indices into the whole array: searching 0 in 1..4
        // passes 7, 5 and 3 and returns 4.
        Assert.Equal(3, IterTools.LowerBound(array, 4, 1, 5, descending));
        Assert.Equal(4, IterTools.LowerBound(array, 0, 1, 4, descending));
    }
}
