/*
 * Tests how the clip registry maps names to ids, lists clips by type and holds their resources. A
 * mirrored clip has the negated id of its plain clip and shares its resource. Resources come in by
 * Preload, which pins them, or by a late load through the loader given to the constructor, which
 * logs a warning and fills a cache of 50. Tests count loader calls or read the captured log to see
 * which path ran.
 */
using Pitchside.Anim;
using Pitchside.Config.Anim;

namespace Pitchside.Core.Tests.Anim;

public class AnbexClipRegistryTests
{
    /// <summary>
    /// Three clips, two of them of one type, with gaps between the ids so that an id can't be
    /// mistaken for a table position. Without a loader it serves tests that never ask for a
    /// resource.
    /// </summary>
    private static AnbexClipRegistry Indexed(Func<string, ResourceAnbex>? loader = null)
    {
        var registry = new AnbexClipRegistry(new BindPoseManager(), loader);
        registry.Index(
            [(5, "pass_a"), (9, "pass_b"), (12, "idle")],
            [("pass_a", AnimType.ShortPass0), ("pass_b", AnimType.ShortPass0), ("idle", AnimType.Idle)]);
        return registry;
    }

    [Fact]
    public void Ids_names_and_mirrors()
    {
        AnbexClipRegistry registry = Indexed();
        Assert.Equal(9, registry.GetClipId("pass_b", false));
        Assert.Equal(-9, registry.GetClipId("pass_b", true));
        // Zero stands for an unknown name, mirrored or not; it has no negative twin, and
        // GetClipName throws for it below.
        Assert.Equal(0, registry.GetClipId("absent", true));
        Assert.Equal("pass_b", registry.GetClipName(-9));
        Assert.Throws<KeyNotFoundException>(() => registry.GetClipName(77));
        Assert.Throws<KeyNotFoundException>(() => registry.GetClipName(0));
        Assert.True(AnbexClipRegistry.IsMirrorClipId(-1));
        Assert.Equal(12, AnbexClipRegistry.BaseClipId(-12));
        Assert.Equal(-12, AnbexClipRegistry.MirrorClipId(12));
    }

    [Fact]
    public void Clips_by_type_keep_table_order_and_append_mirrors()
    {
        AnbexClipRegistry registry = Indexed();
        Assert.Equal([5, 9], registry.GetClipIdsByType(AnimType.ShortPass0, false));
        // The mirrors follow as a block after the plain ids, not in pairs such as 5, -5, 9, -9.
        Assert.Equal([5, 9, -5, -9], registry.GetClipIdsByType(AnimType.ShortPass0, true));
        Assert.Empty(registry.GetClipIdsByType(AnimType.Tackle, true));
        Assert.True(registry.IsClipOfType(-9, AnimType.ShortPass0));
        Assert.False(registry.IsClipOfType(12, AnimType.ShortPass0));
    }

    [Fact]
    public void A_logic_row_naming_an_unknown_clip_fails_the_index()
    {
        var registry = new AnbexClipRegistry(new BindPoseManager());
        Assert.Throws<KeyNotFoundException>(() => registry.Index([(1, "a")], [("b", AnimType.Idle)]));
    }

    [Fact]
    public void Mirrored_and_plain_ids_share_one_resource_loaded_late_with_a_warning()
    {
        using var log = new LogCapture();
        AnbexClipRegistry registry = Indexed(name => new ResourceAnbex(name, null, new AnimMeta()));
        // This first request loads the clip. The single log line at the end shows that asking for
        // -12 afterwards loaded nothing.
        ResourceAnbex a = registry.GetClipResource(12);
        Assert.Same(a, registry.GetClipResource(-12));
        Assert.Equal([(AnbexLogLevel.Warning, "Battle", "Runtime animation clip loading idle")], log.Lines);
    }

    [Fact]
    public void Late_loads_evict_the_least_recently_used_but_never_a_preloaded_clip()
    {
        int loads = 0;
        var registry = new AnbexClipRegistry(new BindPoseManager(), name => { loads++; return new ResourceAnbex(name, null, new AnimMeta()); });
        registry.Index(Enumerable.Range(1, 60).Select(i => (i, $"c{i}")), []);
        // Preload has its own delegate, which leaves the counter alone, so loads counts late loads
        // only.
        registry.Preload(["c60"], name => new ResourceAnbex(name, null, new AnimMeta()));
        for (int i = 1; i <= 50; i++)
            registry.GetClipResource(i);
        registry.GetClipResource(1); // refreshes c1, so c2 is now the oldest
        // The 51st late load; it pushes out c2, so c1 is still there for the next request.
        registry.GetClipResource(51);
        Assert.Equal(51, loads);
        registry.GetClipResource(1);
        // Pinned by the preload, so it needs no load even though 51 others have passed through the
        // cache.
        registry.GetClipResource(60);
        Assert.Equal(51, loads);
        // Loading c2 again proves it was the one evicted. The cache stays at 50, and the pinned
        // clip is counted apart.
        registry.GetClipResource(2);
        Assert.Equal(52, loads);
        Assert.Equal(1, registry.PinnedCount);
        Assert.Equal(50, registry.CachedCount);
    }

    [Fact]
    public void The_pinned_clips_are_listed_in_table_order_without_loading_or_evicting()
    {
        int loads = 0;
        var registry = Indexed(name => { loads++; return new ResourceAnbex(name, null, new AnimMeta()); });
        registry.Preload(["idle", "pass_a"], name => new ResourceAnbex(name, null, new AnimMeta()));
        // Puts pass_b in the cache as a late load, which must not appear among the pinned clips.
        registry.GetClipResource(9);

        // Preloaded as idle, pass_a but listed by the index table, where pass_a comes first.
        Assert.Equal(["pass_a", "idle"], registry.PinnedResources().Select(r => r.Name));
        Assert.Equal(1, loads);
        Assert.Equal((2, 1), (registry.PinnedCount, registry.CachedCount));
    }

    [Fact]
    public void Native_errors_are_logged_with_file_line_expression_and_detail()
    {
        using var log = new LogCapture();
        // The arguments are expression, line, file and detail, while the message puts file and
        // line first.
        AnbexClipRegistry.OnNativeError("e", 7, "f", "d");
        Assert.Equal([(AnbexLogLevel.Error, "Battle", "Anbex Error in f @ 7. e\nd")], log.Lines);
    }
}
