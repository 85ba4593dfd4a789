/*
 * Runs the game object pool on a fake asset helper and a hand-moved clock, so loads finish and
 * time passes only when a test says so. Ask queues a request, a manager tick serves it once its
 * template is loaded and calls its callback, and Recycle gives the instance back to the cache of
 * that template. The default callback adds the label to _served with "+" for an instance or "-"
 * for none, so the list shows both order and outcome.
 */
using System.Numerics;
using Pitchside.CityMap.Pool;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.Startup;

namespace Pitchside.Game.Tests.CityMap;

public sealed class GameObjectPoolTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private readonly FakeAssetHelper _helper = new();
    private readonly AssetManager _assets = new();
    /// <summary>
    /// Measures the time budget of a pass. It is separate from the delta given to Tick and moves
    /// only through Advance.
    /// </summary>
    private readonly ManualClock _budgetClock = new();
    private readonly GameObjectPoolManager _manager = new();
    private readonly GameObject _parent = new("parent");
    private readonly List<string> _served = new();

    public GameObjectPoolTests()
    {
        // Names outside this set do not load, which the test with "nowhere" relies on.
        _helper.Known.UnionWith(["a", "b"]);
        _assets.SetAssetHelper(_helper);
        _assets.Init();
        _manager.Init(_assets, _budgetClock);
    }

    public void Dispose()
    {
        // The manager goes first, while the engine that holds its objects is still running.
        _manager.Destroy();
        _h.Dispose();
    }

    private GameObjectPool Pool => _manager.GetOrCreatePool("map");

    private static GameObject Template(string name)
    {
        var root = new GameObject(name);
        new GameObject("child").transform.SetParent(root.transform, false);
        return root;
    }

    /// <summary>
    /// Request returns null for an empty name; the closing ! only quiets the compiler, so a caller
    /// passing "" must expect null.
    /// </summary>
    private GameObjectRequest Ask(string name, string label, int priority = 0, bool sync = false, GameObjectRequestCallback? callback = null) =>
        _manager.Request("map", name, callback ?? ((request, data) => _served.Add((string)data! + (request.Instance is null ? "-" : "+"))),
            label, _parent.transform, new Vector3(1, 2, 3), Quaternion.Identity, Vector3.One, priority, sync)!;

    /// <summary>Loads template "a" and brings its cache to ready with a pass.</summary>
    private void MakeReady(string name = "a")
    {
        // A count of 0 starts the load without making any instance, so the cache begins empty.
        Pool.WarmUp(name, 0, null, null, 1);
        // Single also fails if the same template was loaded twice. Finishing the load makes the
        // cache ready without a tick.
        _helper.Created.Single(p => p.AssetName == name).Finish(result: Template(name));
        Assert.True(Pool.TryGetCache(name, out var cache));
        Assert.Equal(GameObjectCacheState.Ready, cache.State);
    }

    [Fact]
    public void Two_requests_for_a_new_template_start_one_load_and_wait_for_it()
    {
        Ask("a", "1");
        Ask("a", "2");
        _manager.Tick(0.1f);
        _manager.Tick(0.1f);
        Assert.Single(_helper.Created);
        Assert.Empty(_served);
        _helper.Created[0].Finish(result: Template("a"));
        // A finished load serves nobody by itself; the waiting requests are completed in the next
        // tick.
        Assert.Empty(_served);
        _manager.Tick(0.1f);
        Assert.Equal(2, _served.Count);
        Assert.All(_served, s => Assert.EndsWith("+", s));
    }

    /// <summary>
    /// With a budget of 5 ms and 2 ms per callback, the pass has used 4 ms after two requests and
    /// goes on, then 6 ms after three and stops. A budget of 0 still serves one, and callbacks that
    /// cost nothing let all four through.
    /// </summary>
    [Theory]
    [InlineData(0, 0.0, 1)]
    [InlineData(5, 0.0, 4)]
    [InlineData(5, 0.002, 3)]
    public void The_budget_bounds_the_instances_of_one_pass_but_serves_at_least_one(long budgetMs, double costSeconds, int servedFirstPass)
    {
        MakeReady();
        Pool.ProcessMsPerFrame = budgetMs;
        for (var i = 0; i < 4; i++)
        {
            Ask("a", $"{i}", callback: (_, _) =>
            {
                _served.Add("x");
                _budgetClock.Advance(costSeconds);
            });
        }
        _manager.Tick(0.1f);
        Assert.Equal(servedFirstPass, _served.Count);
    }

    [Fact]
    public void Synchronous_requests_all_complete_first_then_the_rest_by_priority()
    {
        MakeReady();
        Pool.ProcessMsPerFrame = 0;
        Ask("a", "low", 1);
        Ask("a", "syncLow", 1, true);
        Ask("a", "high", 9);
        Ask("a", "syncHigh", 9, true);
        _manager.Tick(0.1f);
        // Synchronous requests fall outside the budget, so both complete by priority. The zero
        // budget then still grants one ordinary request, the highest.
        Assert.Equal(["syncHigh+", "syncLow+", "high+"], _served);
        _manager.Tick(0.1f);
        Assert.Equal("low+", _served[^1]);
        Assert.Equal(new Vector3(1, 2, 3), _parent.transform.GetChild(0).localPosition);
    }

    [Fact]
    public void A_request_given_back_while_pending_is_never_served()
    {
        MakeReady();
        var request = Ask("a", "gone");
        // Giving back a request that is still queued withdraws it at once and puts the request
        // object on the free list for reuse.
        _manager.Recycle("map", request, 0);
        _manager.Tick(0.1f);
        Assert.Empty(_served);
        Assert.Equal(0, Pool.PendingCount);
        Assert.Equal(1, Pool.FreeRequestCount);
    }

    [Fact]
    public void A_delayed_give_back_keeps_the_instance_shown_until_the_manager_ticks_run_out()
    {
        MakeReady();
        var request = Ask("a", "r");
        _manager.Tick(0.1f);
        var instance = request.Instance!;
        // Two ticks of 0.1 leave 0.05 of the delay, so the instance stays under its parent; the
        // third uses it up and moves the instance under the manager's root.
        _manager.Recycle("map", request, 0.25f);
        _manager.Tick(0.1f);
        _manager.Tick(0.1f);
        Assert.Same(_parent.transform, instance.transform.parent);
        _manager.Tick(0.1f);
        Assert.Same(_manager.Root!.transform, instance.transform.parent);
        Pool.TryGetCache("a", out var cache);
        Assert.Equal(1, cache.CachedGameObjectCount);
        Assert.Equal(0, Pool.DelayedCount);
    }

    [Fact]
    public void An_evicted_cache_keeps_serving_its_requests_and_dies_with_the_last_give_back()
    {
        MakeReady();
        var first = Ask("a", "1");
        var second = Ask("a", "2");
        _manager.Tick(0.1f);
        var cache = first.Cache!;
        // With room for one cache, warming up "b" pushes "a" out of the pool's lookup while two of
        // its instances are still in use.
        Pool.CacheSize = 1;
        Pool.WarmUp("b", 0, null, null, 1);
        Assert.False(Pool.TryGetCache("a", out _));
        Assert.Equal(GameObjectCacheState.Ready, cache.State);
        _manager.Recycle("map", first, 0);
        // The evicted cache takes the first instance back as idle because the second is still out.
        // The last give-back ends it, which releases the handle and empties the idle list.
        Assert.Equal(1, cache.CachedGameObjectCount);
        var idle = first.Instance;
        _manager.Recycle("map", second, 0);
        Assert.Equal(GameObjectCacheState.Dead, cache.State);
        Assert.Null(cache.Handle);
        Assert.Equal(0, cache.CachedGameObjectCount);
    }

    /// <summary>
    /// Three at 2 per pass are made as 2 and then 1. An instance already idle counts towards the
    /// target, so a count of 1 is done with none made. With 0 per pass nothing is made and done is
    /// never reported.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 0, "made 2|made 3 done")]
    [InlineData(1, 1, 1, "made 0 done|made 0 done")]
    [InlineData(2, 0, 0, "made 0|made 0")]
    public void A_warm_up_makes_its_count_a_few_per_pass_and_reports_done_once(int count, int perTick, int idleFirst, string passes)
    {
        if (idleFirst > 0)
        {
            MakeReady();
            var held = Ask("a", "held");
            _manager.Tick(0.1f);
            _manager.Recycle("map", held, 0);
        }
        var made = 0;
        var done = 0;
        // This first warm-up is replaced by the next call. Its callbacks add 100, so any trace of
        // it would spoil the numbers below.
        Pool.WarmUp("a", 99, _ => made += 100, () => done += 100, 1);
        Pool.WarmUp("a", count, _ => made++, () => done++, perTick);
        if (idleFirst == 0)
        {
            // Single shows that both warm-up calls share one load.
            _helper.Created.Single().Finish(result: Template("a"));
        }
        var seen = new List<string>();
        for (var i = 0; i < 2; i++)
        {
            _manager.Tick(0.1f);
            seen.Add($"made {made}" + (done > 0 ? " done" : string.Empty));
        }
        Assert.Equal(passes, string.Join("|", seen));
        Assert.True(done <= 1);
        Pool.TryGetCache("a", out var cache);
        Assert.Equal(made + idleFirst, cache.CachedGameObjectCount);
    }

    [Fact]
    public void A_template_that_does_not_load_completes_its_requests_without_an_instance()
    {
        var doneCalls = 0;
        Ask("nowhere", "1");
        Ask("nowhere", "2");
        _manager.Tick(0.1f);
        Pool.WarmUp("nowhere", 3, null, () => doneCalls++, 1);
        _manager.Tick(0.1f);
        // Sorting first means that the order of the two completions is not checked, only that both
        // came without an instance.
        Assert.Equal(["2-", "1-"], _served.OrderByDescending(s => s).ToArray());
        // A warm-up of a template that failed still reports done, so code waiting for it does not
        // hang.
        Assert.Equal(1, doneCalls);
        Assert.Null(Ask("", "none"));
        Assert.Contains(_h.Log.Messages, m => m == GameObjectPool.MissingAssetLog + "nowhere");
    }

    [Fact]
    public void A_callback_that_gives_back_another_pending_request_skips_none_and_serves_none_twice()
    {
        MakeReady();
        GameObjectRequest? victim = null;
        Ask("a", "killer", 5, callback: (_, _) =>
        {
            _served.Add("killer");
            // The victim is withdrawn while the pass that would have reached it is running. The
            // request added next has the highest priority but still waits for the following tick,
            // so the pass goes straight on to "last".
            _manager.Recycle("map", victim, 0);
            Ask("a", "later", 9);
        });
        victim = Ask("a", "victim", 4);
        Ask("a", "last", 1);
        _manager.Tick(0.1f);
        Assert.Equal(["killer", "last+"], _served);
        _manager.Tick(0.1f);
        Assert.Equal("later+", _served[^1]);
        Assert.Equal(3, _served.Count);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_pass_goes_on()
    {
        MakeReady();
        Ask("a", "bad", 9, callback: (_, _) => throw new InvalidOperationException("boom"));
        Ask("a", "good", 1);
        _manager.Tick(0.1f);
        Assert.Equal(["good+"], _served);
        Assert.Contains(_h.Log.Messages, m => m.Contains("boom"));
    }

    [Fact]
    public void After_clear_pending_requests_never_complete_and_delayed_instances_are_destroyed()
    {
        MakeReady();
        var shown = Ask("a", "shown");
        _manager.Tick(0.1f);
        _manager.Recycle("map", shown, 5);
        Ask("a", "pending");
        // Clearing drops the queued request without calling back and does not wait out the 5
        // second delay of the shown instance.
        _manager.ClearPool("map");
        _h.Frames();
        _manager.Tick(0.1f);
        Assert.Equal(["shown+"], _served);
        Assert.False(EngineObject.IsAlive(shown.Instance));
        Assert.Equal(0, Pool.PendingCount);
    }

    [Fact]
    public void A_handle_reports_once_and_ignores_other_user_data()
    {
        var calls = new List<object?>();
        var handle = new GameObjectHandle((_, data) => calls.Add(data), "mine");
        var request = new GameObjectRequest();
        // The static callback finds its handle through the user data, so passing the handle itself
        // triggers the report. The second call is ignored because the handle has reported, the
        // third because its data is no handle.
        GameObjectHandle.Callback(request, handle);
        GameObjectHandle.Callback(request, handle);
        GameObjectHandle.Callback(request, "other");
        Assert.Equal(["mine"], calls);
    }
}
