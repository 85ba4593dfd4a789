/*
 * Hands out copies of templates through request records and takes them back for reuse. Request
 * only queues a record; Tick serves the queue and then counts down the delayed give-backs. A
 * template moves from NotReady through Loading to Ready or Failure, driven by StartLoad and
 * OnAssetLoaded, and that state ranks its requests in the sort. A cache lives by reference count,
 * one for its place in the name table and one per request, so a template evicted while requests
 * still use it stays loaded until the last of them is given back.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Framework.Core;

namespace Pitchside.CityMap.Pool;

/// <summary>
/// The scene-object pool of one usage: per template name a <see cref="GameObjectCache"/>, requests served in one
/// pass per tick in rank order within a time budget, give-backs at once or after a delay, and warm-ups. Main thread only.
/// </summary>
/// <remarks>
/// The pass takes each request off the end of the pending list before its callback runs, so a callback that gives
/// back another pending request neither makes the pass skip one nor serve one twice; requests a callback makes wait
/// for the next pass.
/// </remarks>
public sealed class GameObjectPool
{
    public const string MissingAssetLog = "资源不存在：";
    public const int DefaultCacheSize = 50;

    // Comparisons rather than comparers: sorting a list with a comparer makes a delegate on every sort.
    public static readonly Comparison<GameObjectRequest> RequestComparer = CompareRequest;
    public static readonly Comparison<GameObjectPoolDelayRecycle> RecycleComparer = CompareRecycle;

    private readonly string _name;
    private readonly FrequencyCache<GameObjectCache> _cacheDict;
    private readonly List<GameObjectCache> _looping = new();
    private readonly List<GameObjectRequest> _usedRequests = new();
    /// <summary>
    /// Requests made while a pass runs wait here, so that the sorted list keeps its order until the
    /// pass ends.
    /// </summary>
    private readonly List<GameObjectRequest> _madeDuringPass = new();
    private readonly ObjectPool<GameObjectRequest> _freeRequests = new();
    private readonly Transform? _rootNode;
    private readonly List<GameObjectPoolDelayRecycle> _recycles = new();
    private readonly AssetManager? _assets;
    private readonly IClock _clock;
    private bool _passing;

    /// <summary>A pool for a usage; loads go through assets (the framework's asset manager when none), the budget is read from clock.</summary>
    public GameObjectPool(string name, Transform? rootNode, AssetManager? assets = null, IClock? clock = null)
    {
        _name = name;
        _rootNode = rootNode;
        _assets = assets;
        _clock = clock ?? new SystemClock();
        _cacheDict = new FrequencyCache<GameObjectCache>(DefaultCacheSize, OnCacheDeleted);
    }

    public string Name => _name;

    /// <summary>The time budget of the instance-making step, in whole milliseconds.</summary>
    public long ProcessMsPerFrame { get; set; } = 5;

    public int CacheSize
    {
        get => _cacheDict.CacheSize;
        set => _cacheDict.CacheSize = value;
    }

    public int PendingCount => _usedRequests.Count + _madeDuringPass.Count;

    public int FreeRequestCount => _freeRequests.CacheSize;

    public int DelayedCount => _recycles.Count;

    /// <summary>
    /// A hit also counts as a use and moves the template away from eviction.
    /// </summary>
    public bool TryGetCache(string name, out GameObjectCache cache) => _cacheDict.TryGet(name, out cache);

    /// <summary>
    /// Asks for an instance of a template; it is made in a later pass and handed to callback. None for a missing
    /// name. The caller gives the record back with <see cref="Recycle"/> once.
    /// </summary>
    public GameObjectRequest? Request(string? prefabName, GameObjectRequestCallback? callback, object? userData,
        Transform? parent, Vector3 position, Quaternion rotation, Vector3 scale, int priority = 0, bool syncCreate = false)
    {
        var cache = GetOrCreateCache(prefabName);
        if (cache is null)
        {
            return null;
        }
        var request = _freeRequests.Allocate();
        // This reference keeps an eviction from resetting the template while the request lives;
        // RecycleNow gives it back.
        cache.AddRef();
        request.Cache = cache;
        request.Callback = callback;
        request.UserData = userData;
        request.Priority = priority;
        request.SyncCreate = syncCreate;
        request.Parent = parent;
        request.Position = position;
        request.Rotation = rotation;
        request.Scale = scale;
        (_passing ? _madeDuringPass : _usedRequests).Add(request);
        return request;
    }

    public void WarmUp(string? prefabName, int count, Action<GameObject>? warmUpSingle, Action? warmUpDone, int warmUpInstTickCount)
    {
        var cache = GetOrCreateCache(prefabName);
        if (cache is null)
        {
            return;
        }
        cache.WarmUpSingle = warmUpSingle;
        cache.WarmUpDone = warmUpDone;
        // Idle copies count towards the order: 10 asked with 4 idle leaves 6 to make. A new call
        // replaces the callbacks of an unfinished order.
        cache.WarmUpCount = Math.Max(count - cache.CachedGameObjectCount, 0);
        cache.WarmUpCountPerTick = warmUpInstTickCount;
        // Only a template that has not started loading needs a load. A failed one is not tried
        // again, and the next pass reports its warm-up as done.
        if (cache.State == GameObjectCacheState.NotReady)
        {
            StartLoad(cache, false);
        }
    }

    public void Recycle(GameObjectRequest? request, float delay)
    {
        if (request is null)
        {
            return;
        }
        if (delay <= 0)
        {
            RecycleNow(request, request.Cache);
            return;
        }
        // A request still pending stays in the queue meanwhile and can be served before the delay
        // runs out.
        _recycles.Add(new GameObjectPoolDelayRecycle(request.Cache, request, delay));
    }

    public void Tick(float delta)
    {
        ProcessRequests();
        TickRecycles(delta);
    }

    public void Clear()
    {
        _cacheDict.Clear();
        // Pending requests are dropped without a callback. Both lists are emptied, so a Clear from
        // within a callback leaves the running pass none of the earlier requests.
        _usedRequests.Clear();
        _madeDuringPass.Clear();
        _freeRequests.Clear();
        foreach (var recycle in _recycles)
        {
            recycle.DestroyInstance();
        }
        _recycles.Clear();
    }

    public void ProcessRequests()
    {
        _passing = true;
        try
        {
            // Warm-ups run before the serving, so copies made here can go to requests in the same
            // pass.
            WarmUpPass();
            _usedRequests.Sort(RequestComparer);
            // Failed templates sort behind the ready ones, so they must come off first or the
            // loops below would stop at once. Their callbacks run without an instance being made.
            while (Last() is { Cache.State: GameObjectCacheState.Failure } failed)
            {
                TakeLast();
                InvokeRequestCallback(failed);
            }
            while (Last() is { Cache.State: GameObjectCacheState.Ready, SyncCreate: true } sync)
            {
                Serve(TakeLast(), sync.Cache!);
            }
            var start = _clock.Seconds;
            while (Last() is { Cache.State: GameObjectCacheState.Ready, SyncCreate: false } request)
            {
                Serve(TakeLast(), request.Cache!);
                // Checked after serving, so even a budget of 0 serves one request per pass. The
                // cast cuts fractions: 4.9 ms counts as 4 and goes on under a budget of 5.
                if ((long)((_clock.Seconds - start) * 1000) >= ProcessMsPerFrame)
                {
                    break;
                }
            }
            // Counted before any load starts, because StartLoad changes the state. When two
            // requests share a template, the first makes it Loading and the second is passed over.
            var notReady = CountNotReady();
            for (var i = 0; i < notReady && i < _usedRequests.Count; i++)
            {
                if (_usedRequests[i].Cache is { State: GameObjectCacheState.NotReady } cache)
                {
                    StartLoad(cache, true);
                }
            }
        }
        finally
        {
            _passing = false;
            _usedRequests.AddRange(_madeDuringPass);
            _madeDuringPass.Clear();
        }
    }

    public void TickRecycles(float dt)
    {
        for (var i = 0; i < _recycles.Count; i++)
        {
            _recycles[i] = _recycles[i] with { Remaining = _recycles[i].Remaining - dt };
        }
        // Longest wait first, so due entries are at the end. With waits of 0.5 and 0.1 and a step
        // of 0.2, the list becomes 0.3, -0.1 and only the last goes.
        _recycles.Sort(RecycleComparer);
        while (_recycles.Count > 0 && _recycles[^1].Remaining <= 0)
        {
            var due = _recycles[^1];
            _recycles.RemoveAt(_recycles.Count - 1);
            RecycleNow(due.Request, due.Cache);
        }
    }

    /// <summary>
    /// Ranks by state number, then SyncCreate, then priority, and the pass serves from the end. A
    /// ready request with SyncCreate and priority 0 goes before a ready one without it and priority
    /// 100. List.Sort is not stable, so equal requests have no fixed order.
    /// </summary>
    public static int CompareRequest(GameObjectRequest? a, GameObjectRequest? b)
    {
        var byState = StateOf(a).CompareTo(StateOf(b));
        if (byState != 0)
        {
            return byState;
        }
        var bySync = (a?.SyncCreate ?? false).CompareTo(b?.SyncCreate ?? false);
        return bySync != 0 ? bySync : (a?.Priority ?? 0).CompareTo(b?.Priority ?? 0);
    }

    public static int CompareRecycle(GameObjectPoolDelayRecycle a, GameObjectPoolDelayRecycle b) =>
        Math.Sign(b.Remaining - a.Remaining);

    private static int StateOf(GameObjectRequest? request) => (int)(request?.Cache?.State ?? GameObjectCacheState.Dead);

    private GameObjectCache? GetOrCreateCache(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        if (_cacheDict.TryGet(name, out var found))
        {
            return found;
        }
        // The starting count of 1 is the name table's own reference, released by OnCacheDeleted.
        var cache = new GameObjectCache { PrefabName = name, State = GameObjectCacheState.NotReady, RefCount = 1 };
        _cacheDict.Add(name, cache);
        return cache;
    }

    private void WarmUpPass()
    {
        // Warm-up callbacks may request or warm up templates, which reorders or evicts entries, so
        // the steps run over a copy.
        foreach (var pair in _cacheDict)
        {
            _looping.Add(pair.Value);
        }
        foreach (var cache in _looping)
        {
            WarmUpStep(cache);
        }
        _looping.Clear();
    }

    private static void WarmUpStep(GameObjectCache cache)
    {
        switch (cache.State)
        {
            case GameObjectCacheState.Failure:
                cache.WarmUpCount = 0;
                FinishWarmUp(cache);
                break;
            // Reached on each pass for a ready template with no copies left to make; FinishWarmUp
            // clears the callbacks, so done is reported once per order.
            case GameObjectCacheState.Ready when cache.WarmUpCount < 1:
                FinishWarmUp(cache);
                break;
            // An order of 5 at 2 per tick takes three passes (2, 2, 1). With copies left to make,
            // a per-tick count below 1 matches no case and the order stays open.
            case GameObjectCacheState.Ready when cache.WarmUpCountPerTick >= 1:
                for (var i = 0; i < cache.WarmUpCountPerTick; i++)
                {
                    var instance = cache.CreateInstance();
                    if (EngineObject.IsAlive(instance))
                    {
                        InvokeWarmUpSingle(cache.WarmUpSingle, instance!);
                        cache.Recycle(instance);
                    }
                    if (--cache.WarmUpCount <= 0)
                    {
                        FinishWarmUp(cache);
                        break;
                    }
                }
                break;
        }
    }

    private static void FinishWarmUp(GameObjectCache cache)
    {
        // Cleared before the call, so a new warm-up ordered inside the callback keeps its own
        // callbacks.
        var done = cache.WarmUpDone;
        cache.WarmUpSingle = null;
        cache.WarmUpDone = null;
        InvokeWarmUpDone(done);
    }

    private void StartLoad(GameObjectCache cache, bool logFailure)
    {
        // Set before subscribing: Completed can run during the subscription, and OnAssetLoaded
        // accepts a template only in the Loading state.
        cache.State = GameObjectCacheState.Loading;
        try
        {
            var assets = _assets ?? GameMgr.AssetManager ?? throw new InvalidOperationException("No asset manager.");
            var handle = assets.LoadAssetAsync<GameObject>(cache.PrefabName);
            cache.Handle = handle;
            handle.Completed += loaded => OnAssetLoaded(cache, loaded);
            // An address the package does not have fails during the subscription: the template does not exist.
            if (logFailure && cache.State == GameObjectCacheState.Failure)
            {
                EngineLog.LogError(MissingAssetLog + cache.PrefabName);
            }
        }
        catch (Exception)
        {
            if (logFailure)
            {
                EngineLog.LogError(MissingAssetLog + cache.PrefabName);
            }
            cache.State = GameObjectCacheState.Failure;
        }
    }

    private void OnAssetLoaded(GameObjectCache cache, IAssetHandle handle)
    {
        if (handle.Object is not GameObject loaded || !loaded.IsAlive())
        {
            if (cache.State == GameObjectCacheState.Loading)
            {
                cache.State = GameObjectCacheState.Failure;
            }
            if (ReferenceEquals(cache.Handle, handle))
            {
                // Forgotten before the release below, so that Reset does not release the same
                // handle again.
                cache.Handle = null;
            }
            handle.Release();
            return;
        }
        if (cache.State == GameObjectCacheState.Loading)
        {
            cache.SetAsset(handle, _rootNode);
            cache.State = GameObjectCacheState.Ready;
            return;
        }
        if (ReferenceEquals(cache.Handle, handle))
        {
            cache.Handle = null;
        }
        handle.Release();
    }

    private void OnCacheDeleted(string name, GameObjectCache cache)
    {
        // ReleaseRef destroys idle copies only when the count reaches 0; with requests outstanding
        // they must be destroyed here.
        cache.DestroyCached();
        cache.ReleaseRef();
    }

    private GameObjectRequest? Last() => _usedRequests.Count == 0 ? null : _usedRequests[^1];

    private GameObjectRequest TakeLast()
    {
        var request = _usedRequests[^1];
        _usedRequests.RemoveAt(_usedRequests.Count - 1);
        return request;
    }

    private static void Serve(GameObjectRequest request, GameObjectCache cache)
    {
        // Null when the template is no longer alive; the callback runs all the same and must check
        // Instance.
        request.Instance = SpawnAt(cache, request.Parent, request.Position, request.Rotation, request.Scale);
        InvokeRequestCallback(request);
    }

    private static GameObject? SpawnAt(GameObjectCache cache, Transform? parent, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var instance = cache.Spawn();
        if (instance is null)
        {
            return null;
        }
        var transform = instance.transform;
        transform.SetParent(parent, true);
        transform.localPosition = position;
        transform.localRotation = rotation;
        transform.localScale = scale;
        return instance;
    }

    private int CountNotReady()
    {
        var count = 0;
        // Relies on the sort: NotReady has the lowest number, so these requests form one run at
        // the front.
        while (count < _usedRequests.Count && _usedRequests[count].Cache?.State == GameObjectCacheState.NotReady)
        {
            count++;
        }
        return count;
    }

    private void RecycleNow(GameObjectRequest request, GameObjectCache? cache)
    {
        // A request given back before being served must leave the queue, or a pass would serve a
        // record already reset or reused.
        if (!_usedRequests.Remove(request))
        {
            _madeDuringPass.Remove(request);
        }
        // If the request held the last reference, ReleaseRef resets the cache, which also destroys
        // the instance just stored.
        cache?.Recycle(request.Instance);
        cache?.ReleaseRef();
        request.Reset();
        _freeRequests.Release(request);
    }

    private static void InvokeRequestCallback(GameObjectRequest request)
    {
        // A throwing callback is logged and the pass goes on with the next request. The callback
        // may give the request back, so nothing reads it afterwards.
        try
        {
            request.Callback?.Invoke(request, request.UserData);
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }

    private static void InvokeWarmUpSingle(Action<GameObject>? callback, GameObject instance)
    {
        try
        {
            callback?.Invoke(instance);
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }

    private static void InvokeWarmUpDone(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }
}
