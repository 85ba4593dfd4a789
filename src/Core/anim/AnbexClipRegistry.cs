using System.Collections.ObjectModel;
using Pitchside.Config.Anim;
using Pitchside.Util;

namespace Pitchside.Anim;

/// <summary>
/// The engine-free heart of the clip manager: clip ids and names from the animation resource table, clips by
/// animation type from the logic table, the loaded clip resources (preloaded ones pinned, late loads in a 50-entry
/// least-recently-used cache) and the combat bind pose clip handles read against. A negative id is the same clip
/// mirrored; 0 is no clip.
/// </summary>
public sealed class AnbexClipRegistry
{
    public const string DefaultClipName = "BT_player_stand_idle";
    public const int CacheCapacity = 50;

    private readonly Dictionary<int, string> _idToName = [];
    private readonly Dictionary<string, int> _nameToId = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimType, List<int>> _buckets = [];
    private readonly Dictionary<(AnimType, bool), ReadOnlyCollection<int>> _idsByType = [];
    private static readonly ReadOnlyCollection<int> _noIds = new List<int>().AsReadOnly();
    // One cache: the preloads pinned, clips loaded late kept while recently used.
    private readonly AnimCache<ResourceAnbex> _cache = new(CacheCapacity);
    // The cache's order changes on reads; a registry shared by two games' threads (tests share one) takes turns.
    private readonly Lock _cacheGate = new();
    private readonly Func<string, ResourceAnbex>? _lateLoader;

    /// <param name="bindPoses">Must hold the combat bind pose before clip handles are made.</param>
    /// <param name="lateLoader">Loads a clip asked for before it was preloaded; without one such a clip has no data.</param>
    public AnbexClipRegistry(BindPoseManager bindPoses, Func<string, ResourceAnbex>? lateLoader = null)
    {
        BindPoses = bindPoses;
        _lateLoader = lateLoader;
    }

    public BindPoseManager BindPoses { get; }

    /// <summary>The clip of "BT_player_stand_idle"; kept outside the cache.</summary>
    public AnbexClipHolder? DefaultClip { get; set; }

    public IReadOnlyDictionary<int, string> IdToName => _idToName;

    public int PinnedCount => _cache.PinnedCount;
    public int CachedCount => _cache.UnpinnedCount;

    /// <summary>
    /// Indexes the resource rows (id, name) and then the logic rows (name, type), in table order; a later row with
    /// the same id or name overwrites the earlier entry, and a clip listed twice for a type is in its bucket twice.
    /// </summary>
    /// <exception cref="KeyNotFoundException">A logic row names a clip the resource rows lack.</exception>
    public void Index(IEnumerable<(int Id, string AnimName)> resources, IEnumerable<(string AnimName, AnimType Type)> logic)
    {
        foreach (var (id, name) in resources)
        {
            _idToName[id] = name;
            _nameToId[name] = id;
        }
        try
        {
            foreach (var (name, type) in logic)
            {
                if (!_nameToId.TryGetValue(name, out int id))
                    throw new KeyNotFoundException($"animation logic names \"{name}\", which the animation resource table lacks");
                if (!_buckets.TryGetValue(type, out List<int>? bucket))
                    _buckets[type] = bucket = [];
                bucket.Add(id);
            }
        }
        finally
        {
            IndexByType();
        }
    }

    // The lists by type handed out, made once per index so a lookup allocates nothing and readers on several
    // threads only read.
    private void IndexByType()
    {
        _idsByType.Clear();
        foreach (var (type, bucket) in _buckets)
        {
            _idsByType[(type, false)] = bucket.AsReadOnly();
            var all = new List<int>(bucket.Count * 2);
            all.AddRange(bucket);
            foreach (int id in bucket)
                all.Add(-id);
            _idsByType[(type, true)] = all.AsReadOnly();
        }
    }

    public static int BaseClipId(int clipId) => Math.Abs(clipId);
    public static bool IsMirrorClipId(int clipId) => clipId < 0;
    public static int MirrorClipId(int clipId) => -clipId;

    /// <exception cref="KeyNotFoundException">The id (without its sign) is not in the table.</exception>
    public string GetClipName(int clipId) =>
        _idToName.TryGetValue(BaseClipId(clipId), out string? name)
            ? name
            : throw new KeyNotFoundException($"clip id {clipId} is not in the animation resource table");

    /// <summary>The clip's id, negated for the mirror; 0 when the name is not in the table.</summary>
    public int GetClipId(string animName, bool mirror) =>
        _nameToId.TryGetValue(animName, out int id) ? (mirror ? -id : id) : 0;

    /// <summary>The clip's resource: cached, or loaded now with a warning (mirrored and plain ids share one).</summary>
    public ResourceAnbex GetClipResource(int clipId)
    {
        string name = GetClipName(clipId);
        lock (_cacheGate)
        {
            if (_cache.Get(name) is { } cached)
                return cached;
        }
        AnbexLog.Warning("Runtime animation clip loading " + name, AnbexLog.BattleChannel);
        ResourceAnbex resource = _lateLoader?.Invoke(name) ?? new ResourceAnbex(name, null, new AnimMeta());
        lock (_cacheGate) _cache.Put(resource, false);
        return resource;
    }

    public AnbexClipHolder? GetClipHolderById(int clipId) => GetClipResource(clipId).Origin;
    public AnimMeta GetClipMeta(int clipId) => GetClipResource(clipId).Meta;
    public AnbexClipHolder? GetClipHolderByName(string animName, bool mirror) => GetClipHolderById(GetClipId(animName, mirror));

    /// <summary>Keeps the resource for the registry's life, replacing an earlier one of the same name.</summary>
    public void CachePinned(ResourceAnbex resource)
    {
        lock (_cacheGate) _cache.Put(resource, true);
    }

    /// <summary>The pinned clips' resources, in table order; reading them loads nothing and reorders nothing.</summary>
    public List<ResourceAnbex> PinnedResources()
    {
        var pinned = new List<ResourceAnbex>();
        lock (_cacheGate)
            foreach (string name in _idToName.Values)
                if (_cache.IsPinned(name) && _cache.Get(name) is { } resource)
                    pinned.Add(resource);
        return pinned;
    }

    /// <summary>Loads every named clip and pins it; a failing load stops with its error, earlier clips stay pinned.</summary>
    public void Preload(IEnumerable<string> animNames, Func<string, ResourceAnbex> load)
    {
        foreach (string name in animNames)
            CachePinned(load(name));
    }

    /// <summary>The type's clip ids in table order, followed by the same ids negated when mirrors are asked for.</summary>
    public IReadOnlyList<int> GetClipIdsByType(AnimType type, bool withMirror) =>
        _idsByType.TryGetValue((type, withMirror), out var ids) ? ids : _noIds;

    public bool IsClipOfType(int clipId, AnimType type) =>
        _buckets.TryGetValue(type, out List<int>? bucket) && bucket.Contains(BaseClipId(clipId));

    /// <summary>The decoder's error callback: logs on the Battle channel.</summary>
    public static void OnNativeError(string expression, int line, string file, string detail) =>
        AnbexLog.Error(FormatNativeError(expression, line, file, detail), AnbexLog.BattleChannel);

    public static string FormatNativeError(string expression, int line, string file, string detail) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "Anbex Error in {0} @ {1}. {2}\n{3}", file, line, expression, detail);
}
