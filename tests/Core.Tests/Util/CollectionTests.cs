/*
 * Pins the contracts of three small collections: a dictionary that creates missing values, a cache
 * that evicts its least recently used entry, and a queue of fixed length. The cache tests drive
 * time by hand through a field that the cache's clock callback reads. The others need no shared
 * state, and each test works on collections it builds itself.
 */
using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Core.Tests.Util;

public class DefaultDictTests
{
    [Fact]
    public void Default_factory_stores_zero_for_values_and_a_new_object_per_key_for_classes()
    {
        var counts = new DefaultDict<string, int>();
        Assert.Empty(counts);
        // Reading a missing key also stores it: the dictionary is empty before this line and holds
        // one entry after it.
        Assert.Equal(0, counts["a"]);
        Assert.Single(counts);
        counts["a"] = counts["a"] + 1;
        Assert.Equal(1, counts["a"]);

        var lists = new DefaultDict<int, List<int>>();
        var first = lists[1];
        first.Add(5);
        Assert.Same(first, lists[1]);
        // Key 2 must get a list of its own; one shared default would show the 5 added under key 1.
        Assert.NotSame(first, lists[2]);
        Assert.Empty(lists[2]);

        var pairs = new DefaultDict<int, (Vector3, float)>();
        Assert.Equal((Vector3.Zero, 0f), pairs[7]);
    }

    [Fact]
    public void Factory_runs_once_per_missing_key_and_never_on_write()
    {
        int calls = 0;
        var dict = new DefaultDict<string, int>(k => { calls++; return k.Length; });
        // A write to a missing key must not call the factory, so the only call counted below comes
        // from reading "abc", whose length is 3.
        dict["written"] = 42;
        Assert.Equal(42, dict["written"]);
        Assert.Equal(3, dict["abc"]);
        Assert.Equal(3, dict["abc"]);
        Assert.Equal(1, calls);
        Assert.Equal(new[] { "written", "abc" }, dict.Keys);
    }

    [Fact]
    public void A_failing_factory_stores_nothing_and_plain_dictionary_lookups_create_nothing()
    {
        var dict = new DefaultDict<int, int>(_ => throw new InvalidOperationException());
        Assert.Throws<InvalidOperationException>(() => dict[1]);
        Assert.Empty(dict);
        // Through a variable of the base type the ordinary Dictionary indexer runs, so a missing
        // key throws instead of being created.
        Dictionary<int, int> plain = new DefaultDict<int, int>();
        Assert.Throws<KeyNotFoundException>(() => plain[3]);
    }
}

public class LRUCacheTests
{
    /// <summary>
    /// The clock of the caches made below. The callback reads this field at each call, so a test
    /// moves time by assigning to it.
    /// </summary>
    private float _now;

    private LRUCache<string, string> Make(int capacity) => new(capacity, () => _now);

    /// <summary>
    /// With capacity 2, "put a;put b;get a;put c" leaves a and c: the get makes b the oldest, and c
    /// pushes it out. Putting an existing key refreshes it in the same way.
    /// </summary>
    [Theory]
    [InlineData(1, "put a;put b", "b")]
    [InlineData(1, "put a;put a", "a")]
    [InlineData(2, "put a;put b;get a;put c", "a c")]
    [InlineData(2, "put a;put b;put a;put c", "a c")]
    [InlineData(2, "put a;put b;put b;put c", "b c")]
    [InlineData(0, "put a", "")]
    public void Least_recently_used_entry_is_evicted(int capacity, string script, string expectedKeys)
    {
        var cache = Make(capacity);
        int n = 0;
        foreach (var step in script.Split(';'))
        {
            // A step is a three-letter operation, one space and the key: "put a" splits into "put"
            // and "a".
            var (op, key) = (step[..3], step[4..]);
            if (op == "put")
                cache.Put(key, key + n++);
            else
                cache.Get(key);
        }
        // The filter is lazy and runs inside string.Join below. Its hits refresh entries, but
        // nothing is added afterwards, so the result can't change.
        var present = new[] { "a", "b", "c" }.Where(k => cache.TryGetValue(k, out _));
        Assert.Equal(expectedKeys, string.Join(" ", present));
    }

    [Fact]
    public void Replacing_a_value_evicts_nothing_and_keeps_the_new_value()
    {
        var cache = Make(2);
        cache.Put("a", "1");
        cache.Put("b", "2");
        cache.Put("b", "3");
        Assert.Equal(2, cache.Count);
        Assert.Equal("3", cache.Get("b"));
        Assert.Equal("1", cache.Get("a"));
    }

    [Fact]
    public void Hits_and_puts_stamp_the_access_time_and_misses_do_not()
    {
        var cache = Make(2);
        Assert.Equal(0f, cache.LastAccessTimePoint);
        _now = 1.5f;
        cache.Put("a", "1");
        Assert.Equal(1.5f, cache.LastAccessTimePoint);
        _now = 2f;
        // The clock already stands at 2 here, so a miss that stamped the time would show up in the
        // check of 1.5 below.
        Assert.False(cache.TryGetValue("zz", out var missing));
        Assert.Null(missing);
        Assert.Null(cache.Get("zz"));
        Assert.Equal(1.5f, cache.LastAccessTimePoint);
        Assert.True(cache.TryGetValue("a", out _));
        Assert.Equal(2f, cache.LastAccessTimePoint);
    }

    [Fact]
    public void Capacity_rejects_negative_and_zero_empties_the_cache()
    {
        var cache = Make(10);
        cache.Put("a", "1");
        cache.Put("b", "2");
        // A rejected capacity must leave both the old capacity and the entries as they were.
        var error = Assert.Throws<ArgumentException>(() => cache.Capacity = -1);
        Assert.Equal("New capacity must be greater than 0, or equal. ", error.Message);
        Assert.Equal(10, cache.Capacity);
        Assert.Equal(2, cache.Count);

        cache.Capacity = 0;
        Assert.Equal(0, cache.Count);
        // Raising the capacity again doesn't bring back what zero threw away.
        cache.Capacity = 10;
        Assert.Equal(0, cache.Count);
        Assert.Equal(10, cache.Capacity);
        Assert.ThrowsAny<ArgumentException>(() => new LRUCache<int, int>(-1));
    }

    [Fact]
    public void ToString_lists_the_header_and_one_line_per_key()
    {
        var cache = Make(3);
        Assert.Equal("LRUCache: \n", cache.ToString());
        cache.Put("a", "1");
        cache.Put("b", "2");
        Assert.Equal("LRUCache: \na\nb\n", cache.ToString());
    }
}

public class FixedQueueTests
{
    [Fact]
    public void A_full_queue_drops_the_oldest_item()
    {
        var queue = new FixedQueue<int>(3);
        foreach (var i in new[] { 1, 2, 3, 4, 5 })
            queue.Enqueue(i);
        Assert.Equal(3, queue.Count);
        // Iteration runs from oldest to newest, so 1 and 2 are the ones dropped.
        Assert.Equal(new[] { 3, 4, 5 }, queue);
        queue.Clear();
        Assert.Empty(queue);
        queue.Enqueue(9);
        Assert.Equal(new[] { 9 }, queue);

        var single = new FixedQueue<string>(1);
        single.Enqueue("x");
        single.Enqueue("y");
        Assert.Equal(new[] { "y" }, single);
    }

    [Fact]
    public void Changing_the_queue_during_iteration_fails_the_iteration()
    {
        // Room for four with two items inside: the enqueue in the loop drops nothing, so adding
        // alone must be enough to break the iteration.
        var queue = new FixedQueue<int>(4);
        queue.Enqueue(1);
        queue.Enqueue(2);
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var _ in queue)
                queue.Enqueue(3);
        });
    }
}
