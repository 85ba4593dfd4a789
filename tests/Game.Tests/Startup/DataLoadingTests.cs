using System.Runtime.CompilerServices;
using Pitchside.Config;
using Pitchside.Framework.Core;
using Pitchside.Game.Config;
using Pitchside.Game.Tests.Framework;

namespace Pitchside.Game.Tests.Startup;

/// <summary>A data helper whose asynchronous reads wait until the test finishes them.</summary>
internal sealed class ManualDataHelper : IDataHelper
{
    public readonly List<(Type Type, string Package, string Asset, Action<string, string, object>? Ok, Action<string, string, string>? Fail)> Pending = new();
    public readonly List<string> Started = new();
    public int SyncReads;

    public object LoadData(Type type, string packageName, string assetName)
    {
        SyncReads++;
        return RuntimeHelpers.GetUninitializedObject(type);
    }

    public void LoadDataAsync(Type type, string packageName, string assetName, Action<string, string, object>? success, Action<string, string, string>? failure)
    {
        Started.Add(assetName);
        Pending.Add((type, packageName, assetName, success, failure));
    }

    /// <summary>Finishes every pending read (of one asset, or all), in request order.</summary>
    public void FinishAll(string? asset = null, string? error = null)
    {
        foreach (var p in Pending.Where(p => asset is null || p.Asset == asset).ToList())
        {
            Pending.Remove(p);
            if (error is null) p.Ok?.Invoke(p.Package, p.Asset, RuntimeHelpers.GetUninitializedObject(p.Type));
            else p.Fail?.Invoke(p.Package, p.Asset, error);
        }
    }

    public void Destroy() { }
}

public sealed class DataLoadingTests : IDisposable
{
    private readonly StartupHarness _h = new();
    private readonly FakeAssetHelper _assets = new();
    private readonly ManualDataHelper _data = new();
    private readonly DataManager _manager;

    public DataLoadingTests()
    {
        _assets.Known.UnionWith(TableCatalog.All.Select(t => t.AssetKey));
        var assetManager = FrameworkManager.CreateManager<AssetManager>()!;
        assetManager.SetAssetHelper(_assets);
        assetManager.Init();
        _manager = FrameworkManager.CreateManager<DataManager>()!;
        _manager.SetDataHelper(_data);
        _manager.SetTables(Tables.Registry);
        _manager.Init();
    }

    public void Dispose()
    {
        Tables.Init(_ => null);
        _h.Dispose();
    }

    [Fact]
    public void The_batched_load_starts_batches_of_20_each_after_the_last_and_reports_once()
    {
        var results = new List<string?>();
        Tables.LoadAll(results.Add);
        var batches = new List<int>();
        while (_data.Pending.Count > 0)
        {
            batches.Add(_data.Pending.Count);
            _data.FinishAll();
        }
        Assert.Equal([20, 20, 20, 20, 20, 11], batches);
        Assert.Equal(TableCatalog.All.Select(t => t.AssetKey), _data.Started);
        Assert.Equal([null], results);
    }

    [Fact]
    public void Both_bulk_loaders_count_a_table_no_package_holds_as_skipped()
    {
        _assets.Known.Remove("headicontb");
        _assets.Known.Remove("test_tbitem");
        var batched = new List<string?>();
        Tables.LoadAll(batched.Add);
        while (_data.Pending.Count > 0) _data.FinishAll();
        Assert.Equal([null], batched);

        // Every other table is cached now, so the sequential loader passes them all without waiting.
        var sequential = new List<string?>();
        var task = Tables.LoadAllAsync(sequential.Add);
        Assert.True(task.IsCompleted);
        Assert.Equal([null], sequential);
    }

    [Fact]
    public void A_getter_during_the_bulk_load_reads_its_own_table_and_the_bulk_load_still_finishes()
    {
        var results = new List<string?>();
        Tables.LoadAll(results.Add);
        var text = Tables.TextLocalizationTb;
        Assert.NotNull(text);
        Assert.Equal(1, _data.SyncReads);
        while (_data.Pending.Count > 0) _data.FinishAll();
        Assert.Equal([null], results);
        // The table read first stays the cached one.
        Assert.Same(text, Tables.TextLocalizationTb);
        Assert.Same(text, _manager.GetData<Pitchside.Config.Localization.TextLocalizationTb>("localization_textlocalizationtb"));
    }

    [Fact]
    public void The_sequential_load_waits_for_each_table_and_survives_a_getter_for_the_one_it_waits_for()
    {
        var results = new List<string?>();
        var task = Tables.LoadAllAsync(results.Add);
        Assert.Equal(["test_tbitem"], _data.Started);
        Assert.NotNull(Tables.TbItem);
        _data.FinishAll();
        Eventually.Until(() => task.IsCompleted, () => $"the sequential load ({_data.Started.Count} tables started)", () =>
        {
            _h.Frames();
            _data.FinishAll();
        });
        Assert.True(task.IsCompleted);
        Assert.Equal([null], results);
        Assert.Equal(TableCatalog.All.Count, _data.Started.Count);
    }

    [Fact]
    public void Releasing_one_handle_of_a_pending_table_leaves_the_others_waiting_for_it()
    {
        var dropped = _manager.LoadDataAsync(typeof(HeadIconTb), "P", "headicontb");
        var kept = _manager.LoadDataAsync(typeof(HeadIconTb), "P", "headicontb");
        dropped.Release();
        dropped.Release();
        _data.FinishAll();
        Assert.True(kept.IsDone);
        Assert.IsType<HeadIconTb>(kept.Data);
        Assert.NotNull(_manager.GetData<HeadIconTb>("P", "headicontb"));
    }

    [Theory]
    [InlineData("", "Loading headicontb from P failed")]
    [InlineData("bad bytes", "bad bytes")]
    public void A_failed_load_carries_a_real_error_and_caches_nothing(string error, string expected)
    {
        var handle = _manager.LoadDataAsync(typeof(HeadIconTb), "P", "headicontb");
        IDataHandle? seen = null;
        handle.Completed += h => seen = h;
        _data.FinishAll(error: error);
        Assert.Same(handle, seen);
        Assert.Equal(expected, handle.Error);
        Assert.Null(handle.Data);
        Assert.Null(_manager.GetData<HeadIconTb>("P", "headicontb"));
    }

    [Fact]
    public void Reading_a_cached_table_again_allocates_nothing()
    {
        var table = _manager.LoadData(typeof(HeadIconTb), "P", "headicontb").Data;
        Assert.Same(table, _manager.GetData<HeadIconTb>("P", "headicontb"));
        // Read a while first: the runtime's first calls of a method (its call counting) are not the read's own.
        for (int i = 0; i < 100; i++) _manager.GetData<HeadIconTb>("P", "headicontb");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) _manager.GetData<HeadIconTb>("P", "headicontb");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_cached_table_completes_requests_at_once_and_a_late_result_does_not_replace_it()
    {
        var pending = _manager.LoadDataAsync(typeof(HeadIconTb), "P", "headicontb");
        var sync = _manager.LoadData(typeof(HeadIconTb), "P", "headicontb");
        _data.FinishAll();
        Assert.Same(sync.Data, pending.Data);
        var again = _manager.LoadDataAsync(typeof(HeadIconTb), "P", "headicontb");
        bool ran = false;
        again.Completed += _ => ran = true;
        Assert.True(ran);
        Assert.Same(sync.Data, again.Data);
        Assert.Null(_manager.GetData<Pitchside.Config.Character.Characters>("P", "headicontb"));
    }

    [Fact]
    public void Lazy_loading_reads_nothing_at_start_up_and_a_missing_helper_is_a_framework_error()
    {
        _manager.SetLazyLoad(true);
        _manager.TryLoadOnInit();
        Assert.Empty(_data.Started);
        _manager.SetDataHelper(null);
        Assert.Equal("ERROR: DataHelper is not valid", Assert.Throws<FrameworkException>(() => _manager.LoadData(typeof(HeadIconTb), "P", "x")).Message);
    }
}
