/*
 * Tests the cache that keeps clips by name, evicting the least recently used and keeping pinned
 * ones apart. Clips are put in order c0, c1 and so on, so c0 is the oldest unless a Get refreshes
 * it.
 */
using Pitchside.Anim;

namespace Pitchside.Core.Tests.Anim;

public class AnimCacheTests
{
    /// <summary>
    /// Version tells apart two clips put under one name.
    /// </summary>
    private sealed record Clip(string Name, int Version = 0) : INamedAsset;

    private static AnimCache<Clip> Filled(int count, uint capacity = 50)
    {
        var cache = new AnimCache<Clip>(capacity);
        for (int i = 0; i < count; i++) cache.Put(new Clip("c" + i));
        return cache;
    }

    [Fact]
    public void The_51st_put_drops_the_least_recently_used_and_a_get_saves_it()
    {
        var cache = Filled(50);
        cache.Put(new Clip("c50"));
        Assert.False(cache.Has("c0"));
        Assert.Equal(50, cache.Length);

        var saved = Filled(50);
        // The Get moves c0 to the newest place, which leaves c1 as the one to drop.
        Assert.NotNull(saved.Get("c0"));
        saved.Put(new Clip("c50"));
        Assert.True(saved.Has("c0"));
        Assert.False(saved.Has("c1"));
    }

    [Fact]
    public void Pinned_clips_survive_any_number_of_puts_and_stay_pinned_when_put_again_unpinned()
    {
        var cache = new AnimCache<Clip>(50);
        cache.Put([new Clip("idle"), new Clip("run")], pinned: true);
        for (int i = 0; i < 200; i++) cache.Put(new Clip("c" + i));
        // Replaces the value but keeps the pin, although this put doesn't ask for one.
        cache.Put(new Clip("idle", 2));
        Assert.True(cache.IsPinned("idle"));
        Assert.Equal(2, cache.Get("idle")!.Version);
        Assert.True(cache.Has("run"));
        Assert.Equal((2, 50), (cache.PinnedCount, cache.UnpinnedCount));
    }

    [Fact]
    public void A_full_list_grown_by_an_unpin_no_longer_evicts()
    {
        var cache = Filled(50);
        cache.Put(new Clip("p"), pinned: true);
        cache.UnPin("p");
        // Unpinning moves p into the full list without evicting: 50 + 1. The next put drops
        // nothing either, giving 52.
        Assert.Equal(51, cache.UnpinnedCount);
        cache.Put(new Clip("x"));
        Assert.True(cache.Has("c0"));
        Assert.Equal(52, cache.UnpinnedCount);
        Assert.StartsWith("Anim Cache\n\tcache:\nc0;\n", cache.ToString());
    }
}
