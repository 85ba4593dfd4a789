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
    public static DataManager? DataManager { get => GameState.DataManager; set => GameState.DataManager = value; }
    private static readonly int _multiTthreadingCount = TableInfo.BatchSize;

    /// <summary>The registry as an <see cref="ITables"/>, for reference resolution.</summary>
    public static ITables Instance { get; } = new Tables();

    private Tables() { }

    /// <summary>The registry as the data manager binds and loads it.</summary>
    public static ITableRegistry Registry { get; } = new DataManagerTables();

    /// <summary>Binds the getters to the registered data manager.</summary>
    public static void Init()
    {
        GameState.Set = null;
        DataManager = FrameworkManager.GetManager<DataManager>();
    }

    /// <summary>Binds the getters to a source of stored table files (no data manager) and forgets every table read so far.</summary>
    public static void Init(Func<string, byte[]?> storedBytes)
    {
        DataManager = null;
        GameState.Set = TableSet.FromStored(storedBytes);
    }

    private static T? Load<T>(string assetKey) where T : class
    {
        var manager = DataManager;
        if (manager is null) return GameState.Set?.Get<T>(assetKey);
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
        GameState.Generation++;
        GameState.Loaded.Clear();
        GameState.NeedLoadDatas.Clear();
        GameState.Complete = complete;
        GameState.LoadedCount = 0;
        GameState.TotalCount = 0;
        DataManager = FrameworkManager.GetManager<DataManager>();
        foreach (var info in TableCatalog.All)
        {
            GameState.NeedLoadDatas.Add(info);
            GameState.TotalCount++;
        }
        LoadDataInternal();
    }

    internal static void LoadDataInternal()
    {
        if (GameState.NeedLoadDatas.Count == 0)
        {
            GameState.Complete?.Invoke(null);
            return;
        }
        int generation = GameState.Generation;
        GameState.OnceLoadedCount = 0;
        var batch = GameState.NeedLoadDatas.Take(_multiTthreadingCount).ToList();
        GameState.StartedCount = batch.Count;
        // Taken out before any starts: a table served from the cache completes while the batch is being started.
        GameState.NeedLoadDatas.RemoveRange(0, batch.Count);
        GameState.Loaded.Clear();
        foreach (var info in batch) GameState.Loaded.Add(info.AssetKey);
        GameState.BatchStarting = true;
        foreach (var info in batch)
        {
            if (generation != GameState.Generation) return;
            var handle = DataManager?.LoadDataAsync(info.TableType, info.AssetKey);
            if (handle is null) Count();
            else handle.Completed += LoadComplete;
        }
        GameState.BatchStarting = false;
        GameState.Loaded.Clear();
        if (generation == GameState.Generation && GameState.OnceLoadedCount >= GameState.StartedCount) Next();
    }

    internal static void LoadComplete(IDataHandle handle)
    {
        if (!string.IsNullOrEmpty(handle.Error))
        {
            GameState.Generation++;
            GameState.Complete?.Invoke(handle.Error);
            return;
        }
        handle.Release();
        Count();
        if (!GameState.BatchStarting && GameState.OnceLoadedCount >= GameState.StartedCount) Next();
    }

    private static void Count()
    {
        GameState.OnceLoadedCount++;
        GameState.LoadedCount++;
    }

    private static void Next()
    {
        if (GameState.LoadedCount >= GameState.TotalCount)
        {
            GameState.Complete?.Invoke(null);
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
    internal static (int Loaded, int Total) BatchProgress => (GameState.LoadedCount, GameState.TotalCount);

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public TableSet? Set;
        public DataManager? DataManager;
        public int OnceLoadedCount;
        public int LoadedCount;
        public int TotalCount;
        public int StartedCount;
        public Action<string?>? Complete;
        public int Generation;
        public bool BatchStarting;
        public readonly List<TableInfo> NeedLoadDatas = new();
        public readonly List<string> Loaded = new();
    }

    private static State GameState => GameContext.Current.Get(() => new State());
}

// The registry's face to the data manager.
file sealed class DataManagerTables : ITableRegistry
{
    public void Bind() => Tables.Init();

    public void LoadAll(Action<string?>? complete) => Tables.LoadAll(complete);

    public Task LoadAllAsync(Action<string?>? complete) => Tables.LoadAllAsync(complete);
}
