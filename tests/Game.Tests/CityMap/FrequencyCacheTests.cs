/*
 * Pins down a cache of limited size that maps names to elements, keeps them in order of use and
 * reports evicted pairs to a callback. Make fills one with the elements 1, 2, 3 in the order of
 * the names and logs each report as "name=element" in _deleted. Order joins the keys from most to
 * least recent, so recency can be compared as text. Tests that need a null, throwing or re-entrant
 * callback build their own cache.
 */
using Pitchside.CityMap.Pool;

namespace Pitchside.Game.Tests.CityMap;

public class FrequencyCacheTests
{
    private readonly List<string> _deleted = new();

    private FrequencyCache<int> Make(int size, params string[] names)
    {
        var cache = new FrequencyCache<int>(size, (name, element) => _deleted.Add($"{name}={element}"));
        for (var i = 0; i < names.Length; i++)
        {
            cache.Add(names[i], i + 1);
        }
        return cache;
    }

    /// <summary>
    /// Enumerating does not count as a use, so this can be called between steps without changing
    /// what it measures.
    /// </summary>
    private static string Order(FrequencyCache<int> cache) => string.Join(",", cache.Select(pair => pair.Key));

    [Fact]
    public void A_read_makes_a_pair_the_most_recent_and_the_least_recent_is_evicted()
    {
        var cache = Make(2, "A", "B");
        // The order is B,A before this read and A,B after it, which makes B the one to go when C
        // arrives.
        Assert.True(cache.TryGet("A", out var a));
        Assert.Equal(1, a);
        cache.Add("C", 3);
        Assert.Equal(["B=2"], _deleted);
        Assert.Equal("C,A", Order(cache));
        Assert.False(cache.Contains("B"));
    }

    [Fact]
    public void Adding_a_cached_name_changes_nothing_and_contains_leaves_the_order()
    {
        var cache = Make(3, "A", "B");
        // Neither Add nor the indexer's setter overwrites or promotes a name already cached: A
        // keeps element 1 and its place at the end.
        cache.Add("A", 9);
        cache["A"] = 9;
        Assert.True(cache.Contains("A"));
        Assert.Equal("B,A", Order(cache));
        // Reading through the indexer is a use, so A moves to the front.
        Assert.Equal(1, cache["A"]);
        Assert.Equal("A,B", Order(cache));
        Assert.Empty(_deleted);
    }

    [Theory]
    [InlineData("Z")]
    [InlineData("")]
    [InlineData(null)]
    public void A_name_not_cached_is_not_found_or_removed(string? name)
    {
        var cache = Make(3, "A");
        Assert.False(cache.TryGet(name, out var element));
        Assert.Equal(0, element);
        Assert.False(cache.Contains(name));
        Assert.False(cache.Remove(name, true));
        cache.Add(name, 5);
        // Add stores the unknown name "Z" but ignores a null or empty one, so only "Z" raises the
        // count to 2.
        Assert.Equal(name == "Z" ? 2 : 1, cache.Count);
        Assert.Empty(_deleted);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Remove_reports_only_when_asked(bool doDelete, int reports)
    {
        var cache = Make(3, "A", "B");
        Assert.True(cache.Remove("A", doDelete));
        Assert.Equal(reports, _deleted.Count);
        Assert.Equal("B", Order(cache));
    }

    [Fact]
    public void Shrinking_evicts_from_the_least_recent_end_and_the_names_can_come_back()
    {
        var cache = Make(4, "A", "B", "C", "D");
        // Lowering the size evicts at once, least recent first, until one pair is left.
        cache.CacheSize = 1;
        Assert.Equal(["A=1", "B=2", "C=3"], _deleted);
        Assert.Equal("D", Order(cache));
        Assert.False(cache.TryGet("A", out _));
        cache.CacheSize = 2;
        cache.Add("A", 7);
        Assert.Equal("A,D", Order(cache));
    }

    /// <summary>
    /// With no room Add stores nothing, and the refused pairs are not reported to the callback
    /// either.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_capacity_of_zero_or_below_keeps_the_cache_empty(int size)
    {
        var cache = Make(size, "A", "B");
        Assert.Equal(0, cache.Count);
        Assert.Empty(_deleted);
    }

    [Fact]
    public void Clear_reports_from_the_most_recent_and_empties()
    {
        var cache = Make(3, "A", "B", "C");
        cache.Clear();
        // Clear reports from the most recent end, the reverse of the order in which evictions
        // happen.
        Assert.Equal(["C=3", "B=2", "A=1"], _deleted);
        Assert.Empty(cache);
        var silent = new FrequencyCache<int>(2, null);
        silent.Add("A", 1);
        silent.Clear();
        Assert.Equal(0, silent.Count);
    }

    [Fact]
    public void Enumerating_walks_most_recent_first_and_leaves_the_order()
    {
        Assert.Empty(Make(2));
        var cache = Make(3, "A", "B", "C");
        Assert.Equal("C,B,A", Order(cache));
        Assert.Equal("C,B,A", Order(cache));
        var walker = cache.GetEnumerator();
        Assert.True(walker.MoveNext());
        walker.Reset();
        // After Reset the walker stands before the first pair, so Current is a default pair with a
        // null key until MoveNext.
        Assert.Null(walker.Current.Key);
        Assert.True(walker.MoveNext());
        Assert.Equal("C", walker.Current.Key);
    }

    [Fact]
    public void A_callback_that_changes_the_cache_loses_no_pair()
    {
        FrequencyCache<int>? cache = null;
        var reports = new List<string>();
        cache = new FrequencyCache<int>(2, (name, _) =>
        {
            reports.Add(name);
            if (name == "A")
            {
                cache!.Remove("B", false);
                cache.Add("X", 9);
            }
        });
        cache.Add("A", 1);
        cache.Add("B", 2);
        // The cache is full here, so A is evicted, and its callback removes B and adds X while
        // this Add is still running. C must still land in front, giving C,X. B goes unreported
        // because it was removed with false.
        cache.Add("C", 3);
        Assert.Equal(["A"], reports);
        Assert.Equal("C,X", Order(cache));
        cache.Clear();
        Assert.Equal(["A", "C", "X"], reports);
        Assert.Equal(0, cache.Count);
    }

    [Fact]
    public void A_failing_callback_keeps_the_pair_and_adds_nothing()
    {
        var cache = new FrequencyCache<int>(1, (_, _) => throw new InvalidOperationException("no"));
        cache.Add("A", 1);
        // The callback runs before the old pair is dropped, so when it throws A stays cached and B
        // is not stored.
        Assert.Throws<InvalidOperationException>(() => cache.Add("B", 2));
        Assert.Equal("A", Order(cache));
    }
}
