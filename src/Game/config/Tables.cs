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
    private static int mOnceLoadedCount;
    private static int mLoadedCount;
    private static int mTotalCount;
    private static int mStartedCount;
    private static readonly int mMultiTthreadingCount = TableInfo.BatchSize;
    private static Action<string?>? mComplete;
    private static readonly List<TableInfo> mNeedLoadDatas = new();
    private static readonly List<string> mLoaded = new();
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
        mLoaded.Clear();
        mNeedLoadDatas.Clear();
        mComplete = complete;
        mLoadedCount = 0;
        mTotalCount = 0;
        DataManager = FrameworkManager.GetManager<DataManager>();
        foreach (var info in TableCatalog.All)
        {
            mNeedLoadDatas.Add(info);
            mTotalCount++;
        }
        LoadDataInternal();
    }

    internal static void LoadDataInternal()
    {
        if (mNeedLoadDatas.Count == 0)
        {
            mComplete?.Invoke(null);
            return;
        }
        int generation = _generation;
        mOnceLoadedCount = 0;
        var batch = mNeedLoadDatas.Take(mMultiTthreadingCount).ToList();
        mStartedCount = batch.Count;
        // Taken out before any starts: a table served from the cache completes while the batch is being started.
        mNeedLoadDatas.RemoveRange(0, batch.Count);
        mLoaded.Clear();
        foreach (var info in batch) mLoaded.Add(info.AssetKey);
        BatchStarting = true;
        foreach (var info in batch)
        {
            if (generation != _generation) return;
            var handle = DataManager?.LoadDataAsync(info.TableType, info.AssetKey);
            if (handle is null) Count();
            else handle.Completed += LoadComplete;
        }
        BatchStarting = false;
        mLoaded.Clear();
        if (generation == _generation && mOnceLoadedCount >= mStartedCount) Next();
    }

    private static bool BatchStarting;

    internal static void LoadComplete(IDataHandle handle)
    {
        if (!string.IsNullOrEmpty(handle.Error))
        {
            _generation++;
            mComplete?.Invoke(handle.Error);
            return;
        }
        handle.Release();
        Count();
        if (!BatchStarting && mOnceLoadedCount >= mStartedCount) Next();
    }

    private static void Count()
    {
        mOnceLoadedCount++;
        mLoadedCount++;
    }

    private static void Next()
    {
        if (mLoadedCount >= mTotalCount)
        {
            mComplete?.Invoke(null);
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
    internal static (int Loaded, int Total) BatchProgress => (mLoadedCount, mTotalCount);
}
