using Pitchside.Config;
using Pitchside.Framework.Core;

namespace Pitchside.Game.Config;

/// <summary>
/// The root of the configuration tables: one static getter per table, read through the data manager (from its
/// cache, or synchronously on first use), and the two bulk loaders that read every table ahead of use.
/// </summary>
/// <remarks>
/// Without a data manager (tools and tests) the getters read from a byte source given to
/// <see cref="Init(Func{string, byte[]})"/> that yields a table file's stored bytes by asset key, or null.
/// </remarks>
public sealed partial class Tables
{
    private static TableSet? _set;

    public static DataManager? DataManager;
    private static int _onceLoadedCount;
    private static int _loadedCount;
    private static int _totalCount;
    private static int _startedCount;
    private static readonly int _multiTthreadingCount = TableInfo.BatchSize;
    private static Action<string?>? _complete;
    private static readonly List<TableInfo> _needLoadDatas = new();
    private static readonly List<string> _loaded = new();
    private static int _generation;

    /// <summary>The registry as an <see cref="ITables"/>, for reference resolution.</summary>
    public static ITables Instance { get; } = new Tables();

    private Tables() { }

    /// <summary>Binds the getters to the registered data manager.</summary>
    public static void Init()
    {
        _set = null;
        DataManager = FrameworkManager.GetManager<DataManager>();
    }

    /// <summary>Binds the getters to a source of stored table files (no data manager) and forgets every table read so far.</summary>
    public static void Init(Func<string, byte[]?> storedBytes)
    {
        DataManager = null;
        _set = TableSet.FromStored(storedBytes);
    }

    private static T? Load<T>(string assetKey) where T : class
    {
        var manager = DataManager;
        if (manager is null) return _set?.Get<T>(assetKey);
        if (manager.GetData<T>(assetKey) is { } cached) return cached;
        var handle = manager.LoadData(typeof(T), assetKey);
        if (handle is null) return null;
        var table = handle.Data as T;
        handle.Release();
        return table;
    }

    /// <summary>
    /// Loads every table in batches of 20 in registration order, each batch started once every table of the one
    /// before completed. <paramref name="complete"/> gets null after the last table, or the first error (the load
    /// then stops; the getters read the rest on first use). A table no package holds counts as done.
    /// </summary>
    public static void LoadAll(Action<string?>? complete)
    {
        _generation++;
        _loaded.Clear();
        _needLoadDatas.Clear();
        _complete = complete;
        _loadedCount = 0;
        _totalCount = 0;
        DataManager = FrameworkManager.GetManager<DataManager>();
        foreach (var info in TableCatalog.All)
        {
            _needLoadDatas.Add(info);
            _totalCount++;
        }
        LoadDataInternal();
    }

    internal static void LoadDataInternal()
    {
        if (_needLoadDatas.Count == 0)
        {
            _complete?.Invoke(null);
            return;
        }
        int generation = _generation;
        _onceLoadedCount = 0;
        var batch = _needLoadDatas.Take(_multiTthreadingCount).ToList();
        _startedCount = batch.Count;
        // Taken out before any starts: a table served from the cache completes while the batch is being started.
        _needLoadDatas.RemoveRange(0, batch.Count);
        _loaded.Clear();
        foreach (var info in batch) _loaded.Add(info.AssetKey);
        _batchStarting = true;
        foreach (var info in batch)
        {
            if (generation != _generation) return;
            var handle = DataManager?.LoadDataAsync(info.TableType, info.AssetKey);
            if (handle is null) Count();
            else handle.Completed += LoadComplete;
        }
        _batchStarting = false;
        _loaded.Clear();
        if (generation == _generation && _onceLoadedCount >= _startedCount) Next();
    }

    private static bool _batchStarting;

    internal static void LoadComplete(IDataHandle handle)
    {
        if (!string.IsNullOrEmpty(handle.Error))
        {
            _generation++;
            _complete?.Invoke(handle.Error);
            return;
        }
        handle.Release();
        Count();
        if (!_batchStarting && _onceLoadedCount >= _startedCount) Next();
    }

    private static void Count()
    {
        _onceLoadedCount++;
        _loadedCount++;
    }

    private static void Next()
    {
        if (_loadedCount >= _totalCount)
        {
            _complete?.Invoke(null);
            return;
        }
        LoadDataInternal();
    }

    /// <summary>
    /// Loads every table one after the other; <paramref name="complete"/> gets null after the last, or the first
    /// error (the load ends there). A table no package holds is skipped.
    /// </summary>
    public static async Task LoadAllAsync(Action<string?>? complete)
    {
        DataManager = FrameworkManager.GetManager<DataManager>();
        foreach (var info in TableCatalog.All)
        {
            var handle = DataManager?.LoadDataAsync(info.TableType, info.AssetKey);
            if (handle is null) continue;
            if (!handle.IsDone) await handle.Task;
            if (!string.IsNullOrEmpty(handle.Error))
            {
                complete?.Invoke(handle.Error);
                handle.Release();
                return;
            }
            handle.Release();
        }
        complete?.Invoke(null);
    }

    /// <summary>Tables counted so far by the batched load, and the number it registered.</summary>
    internal static (int Loaded, int Total) BatchProgress => (_loadedCount, _totalCount);
}
