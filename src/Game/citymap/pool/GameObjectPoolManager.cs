/*
 * Routes calls by usage name to one GameObjectPool per usage, which does the real work of making
 * and taking back instances. Init has to run first, because a new pool is given the root's
 * transform; GetOrCreatePool throws without a live root. Request and WarmUp make a missing pool,
 * while the setters, getters, ClearPool and Recycle only look one up. Tick drives the pools each
 * frame, and Destroy clears them before it removes the root.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Framework.Core;

namespace Pitchside.CityMap.Pool;

/// <summary>
/// The scene-object pools by usage name, their idle instances hidden under one inactive root kept across scene
/// loads. The host calls <see cref="Init"/>, <see cref="Tick"/> once per frame and <see cref="Destroy"/>. Main thread only.
/// </summary>
public sealed class GameObjectPoolManager
{
    public const string RootName = "GameObjectPoolManager";

    private GameObject? _rootNode;
    private readonly Dictionary<string, GameObjectPool> _pools = new(StringComparer.Ordinal);
    /// <summary>
    /// Scratch list for Tick, empty between ticks and reused so that a frame needs no new list.
    /// </summary>
    private readonly List<GameObjectPool> _ticking = new();
    private AssetManager? _assets;
    private IClock? _clock;

    /// <summary>The manager of the city map.</summary>
    public static GameObjectPoolManager Instance { get => GameState.Instance; }

    public GameObject? Root => _rootNode;

    /// <summary>Makes the hidden root; loads go through assets (the framework's asset manager when none), budgets read clock.</summary>
    public void Init(AssetManager? assets = null, IClock? clock = null)
    {
        // Stored even when the root already exists, but handed to pools only in their constructor:
        // a second Init therefore affects just the pools made after it.
        _assets = assets;
        _clock = clock;
        if (EngineObject.IsAlive(_rootNode))
        {
            return;
        }
        _rootNode = new GameObject(RootName);
        _rootNode.SetActive(false);
        EngineObject.KeepAcrossSceneLoads(_rootNode);
    }

    public void Tick(float dt)
    {
        // Copied first because a pool made while the pools run would change the dictionary and
        // break its enumeration. Such a pool gets its first tick in the next frame.
        foreach (var pool in _pools.Values)
        {
            _ticking.Add(pool);
        }
        foreach (var pool in _ticking)
        {
            pool.ProcessRequests();
            pool.TickRecycles(dt);
        }
        _ticking.Clear();
    }

    public void Destroy()
    {
        foreach (var pool in _pools.Values)
        {
            // Pools are cleared while the root still exists, since they were built on its
            // transform.
            pool.Clear();
        }
        _pools.Clear();
        EngineObject.DestroyImmediate(_rootNode);
        // With no root, GetOrCreatePool throws until Init makes a new one.
        _rootNode = null;
    }

    public GameObjectPool GetOrCreatePool(string usage)
    {
        if (_pools.TryGetValue(usage, out var pool))
        {
            return pool;
        }
        if (!EngineObject.IsAlive(_rootNode))
        {
            throw new InvalidOperationException("GameObjectPoolManager.Init must run before a pool is used.");
        }
        pool = new GameObjectPool(usage, _rootNode!.transform, _assets, _clock);
        _pools.Add(usage, pool);
        return pool;
    }

    public bool TryGetPool(string usage, out GameObjectPool pool) => _pools.TryGetValue(usage, out pool!);

    /// <summary>A request through the usage's pool (made when missing); none for a missing template name.</summary>
    public GameObjectRequest? Request(string usage, string? prefabName, GameObjectRequestCallback? callback, object? userData,
        Transform? parent, Vector3 position, Quaternion rotation, Vector3 scale, int priority = 0, bool syncCreate = false) =>
        GetOrCreatePool(usage).Request(prefabName, callback, userData, parent, position, rotation, scale, priority, syncCreate);

    public void WarmUp(string usage, string? prefabName, int count, Action<GameObject>? warmUpSingle, Action? warmUpDone, int warmUpInstTickCount) =>
        GetOrCreatePool(usage).WarmUp(prefabName, count, warmUpSingle, warmUpDone, warmUpInstTickCount);

    /// <summary>
    /// Empties the pool but leaves it registered, so the next request for the usage gets the same
    /// pool object. An unknown usage does nothing.
    /// </summary>
    public void ClearPool(string usage)
    {
        if (_pools.TryGetValue(usage, out var pool))
        {
            pool.Clear();
        }
    }

    public void Recycle(string usage, GameObjectRequest? request, float t)
    {
        if (request is null)
        {
            return;
        }
        if (_pools.TryGetValue(usage, out var pool))
        {
            pool.Recycle(request, t);
            return;
        }
        // With no pool to hold the delay, t is ignored: the instance goes back to its cache at
        // once and the request's reference on the cache is given up. A request without a cache is
        // left alone.
        request.Cache?.Recycle(request.Instance);
        request.Cache?.ReleaseRef();
    }

    /// <summary>
    /// Reaches only the pools that exist now; one made later starts with its own default.
    /// </summary>
    public void SetAllCacheSizes(int cacheSize)
    {
        foreach (var pool in _pools.Values)
        {
            pool.CacheSize = cacheSize;
        }
    }

    /// <summary>
    /// Returns false for an unknown usage and remembers nothing, so the pool must exist before its
    /// size is set.
    /// </summary>
    public bool SetCacheSize(string usage, int cacheSize)
    {
        if (!_pools.TryGetValue(usage, out var pool))
        {
            return false;
        }
        pool.CacheSize = cacheSize;
        return true;
    }

    public bool TryGetCacheSize(string usage, out int cacheSize)
    {
        var found = _pools.TryGetValue(usage, out var pool);
        // A size of 0 is also given for a missing pool; only the return value tells the two apart.
        cacheSize = found ? pool!.CacheSize : 0;
        return found;
    }

    public bool SetProcessMsPerFrame(string usage, long processMsPerFrame)
    {
        if (!_pools.TryGetValue(usage, out var pool))
        {
            return false;
        }
        pool.ProcessMsPerFrame = processMsPerFrame;
        return true;
    }

    public bool TryGetProcessMsPerFrame(string usage, out long processMsPerFrame)
    {
        var found = _pools.TryGetValue(usage, out var pool);
        processMsPerFrame = found ? pool!.ProcessMsPerFrame : 0;
        return found;
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public GameObjectPoolManager Instance = new();
    }

    private static State GameState => GameContext.Current.Get(() => new State());
}
