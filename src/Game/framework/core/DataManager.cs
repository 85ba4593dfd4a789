namespace Pitchside.Framework.Core;

/// <summary>
/// The framework manager that loads and keeps the configuration tables: one object per config key (package,
/// "_", asset), pooled load handles, and a data helper that reads the files.
/// </summary>
public class DataManager : FrameworkBase<DataManager>, IManager
{
    private bool _asyncLoad;
    private bool _lazyLoad;
    private Dictionary<string, object> _configCache = new(StringComparer.Ordinal);
    private Dictionary<object, string> _configReverseCache = new(ReferenceEqualityComparer.Instance);
    private IDataHelper? _dataHelper;
    private List<DataHandleImp> _loadingHandles = new();
    private AssetManager? _assetManager;
    private ITableRegistry? _tables;

    // The config key of each package and asset, made once: a cached table read every frame then builds no string.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<(string Package, string Asset), string> _configKeys = new();

    public bool AsyncLoad => _asyncLoad;
    public bool LazyLoad => _lazyLoad;

    public void SetDataHelper(IDataHelper? helper) => _dataHelper = helper;

    /// <summary>The tables this manager binds when it starts and loads in bulk; none for a bare manager.</summary>
    public void SetTables(ITableRegistry? tables) => _tables = tables;
    public void SetAsyncLoad(bool value) => _asyncLoad = value;
    public void SetLazyLoad(bool value) => _lazyLoad = value;

    public virtual void Init()
    {
        _configCache = new Dictionary<string, object>(StringComparer.Ordinal);
        _configReverseCache = new Dictionary<object, string>(ReferenceEqualityComparer.Instance);
        _loadingHandles = new List<DataHandleImp>();
        _assetManager = FrameworkManager.GetManager<AssetManager>();
        _tables?.Bind();
    }

    public virtual void Destroy() => Destroy(null);

    public void Destroy(Action? complete)
    {
        _assetManager = null;
        _configCache.Clear();
        _configReverseCache.Clear();
        _dataHelper?.Destroy();
        _dataHelper = null;
        foreach (var handle in _loadingHandles.ToArray()) handle.Release();
        _loadingHandles.Clear();
        complete?.Invoke();
    }

    /// <summary>Starts the bulk load of every table unless loading is lazy; does not wait for it.</summary>
    public void TryLoadOnInit(Action<string?>? complete = null)
    {
        if (_lazyLoad) return;
        if (_tables is null) complete?.Invoke(null);
        else if (_asyncLoad) _ = _tables.LoadAllAsync(complete);
        else _tables.LoadAll(complete);
    }

    internal static string GetConfigKey(string packageName, string assetName) => packageName + "_" + assetName;

    /// <summary>Reads the table now (or takes it from the cache); read errors reach the caller.</summary>
    public IDataHandle LoadData(Type type, string packageName, string assetName)
    {
        var helper = _dataHelper ?? throw new FrameworkException("ERROR: DataHelper is not valid");
        string key = GetConfigKey(packageName, assetName);
        if (!_configCache.TryGetValue(key, out var data))
        {
            data = helper.LoadData(type, packageName, assetName);
            Cache(key, data);
        }
        var handle = DataHandleImp.Create(this, packageName, assetName);
        handle.Data = data;
        handle.IsDone = true;
        return handle;
    }

    public IDataHandle? LoadData(Type type, string assetName) =>
        PackageOf(assetName) is { Length: > 0 } package ? LoadData(type, package, assetName) : null;

    public IDataHandle LoadData<T>(string packageName, string assetName) => LoadData(typeof(T), packageName, assetName);

    public IDataHandle? LoadData<T>(string assetName) => LoadData(typeof(T), assetName);

    /// <summary>Starts reading the table (or completes at once from the cache).</summary>
    public IDataHandle LoadDataAsync(Type type, string packageName, string assetName)
    {
        var helper = _dataHelper ?? throw new FrameworkException("ERROR: DataHelper is not valid");
        var handle = DataHandleImp.Create(this, packageName, assetName);
        string key = GetConfigKey(packageName, assetName);
        if (_configCache.TryGetValue(key, out var cached))
        {
            handle.Data = cached;
            handle.IsDone = true;
            return handle;
        }
        _loadingHandles.Add(handle);
        helper.LoadDataAsync(type, packageName, assetName, OnDataLoadSuccess, OnConfigLoadFail);
        return handle;
    }

    public IDataHandle? LoadDataAsync(Type type, string assetName) =>
        PackageOf(assetName) is { Length: > 0 } package ? LoadDataAsync(type, package, assetName) : null;

    public IDataHandle LoadDataAsync<T>(string packageName, string assetName) => LoadDataAsync(typeof(T), packageName, assetName);

    public IDataHandle? LoadDataAsync<T>(string assetName) => LoadDataAsync(typeof(T), assetName);

    public T? GetData<T>(string packageName, string assetName) where T : class =>
        _configCache.TryGetValue(_configKeys.GetOrAdd((packageName, assetName), static k => GetConfigKey(k.Package, k.Asset)), out var data) ? data as T : null;

    public T? GetData<T>(string assetName) where T : class =>
        PackageOf(assetName) is { Length: > 0 } package ? GetData<T>(package, assetName) : null;

    public void ReleaseConfig(object config)
    {
        if (config is not null && _configReverseCache.Remove(config, out var key)) _configCache.Remove(key);
    }

    /// <summary>Whether any package holds the asset.</summary>
    public bool IsKnown(string assetName) => PackageOf(assetName) is { Length: > 0 };

    internal void OnDataLoadSuccess(string packageName, string assetName, object data)
    {
        string key = GetConfigKey(packageName, assetName);
        // A table already in the cache (read meanwhile by a synchronous load) stays the one every handle gets.
        if (_configCache.TryGetValue(key, out var cached)) data = cached;
        else Cache(key, data);
        foreach (var handle in TakePending(packageName, assetName))
        {
            if (!Still(handle, packageName, assetName)) continue;
            handle.Data = data;
            handle.IsDone = true;
            handle.Complete();
        }
    }

    internal void OnConfigLoadFail(string packageName, string assetName, string error)
    {
        string text = string.IsNullOrEmpty(error) ? $"Loading {assetName} from {packageName} failed" : error;
        foreach (var handle in TakePending(packageName, assetName))
        {
            if (!Still(handle, packageName, assetName)) continue;
            handle.Data = null;
            handle.Error = text;
            handle.IsDone = true;
            handle.Complete();
        }
    }

    /// <summary>
    /// A cleared handle stops waiting for its table. Only that handle: other requests for the same table still get
    /// its result when it arrives.
    /// </summary>
    internal void MarkConfigAsLoading(DataHandleImp handle) => _loadingHandles.Remove(handle);

    internal int PendingCount => _loadingHandles.Count;

    // Takes the matching handles out first, so a callback that releases or requests handles cannot disturb the walk.
    private List<DataHandleImp> TakePending(string packageName, string assetName)
    {
        var matched = new List<DataHandleImp>();
        for (int i = 0; i < _loadingHandles.Count; i++)
        {
            var h = _loadingHandles[i];
            if (string.Equals(h.PackageName, packageName, StringComparison.Ordinal) && string.Equals(h.AssetName, assetName, StringComparison.Ordinal))
            {
                matched.Add(h);
                _loadingHandles.RemoveAt(i--);
            }
        }
        return matched;
    }

    // An earlier callback may have released a handle of the same walk.
    private static bool Still(DataHandleImp h, string packageName, string assetName) =>
        h.IsValid && !h.IsDone && h.PackageName == packageName && h.AssetName == assetName;

    private void Cache(string key, object data)
    {
        _configCache[key] = data;
        _configReverseCache[data] = key;
    }

    private string? PackageOf(string assetName) => (_assetManager ?? FrameworkManager.GetManager<AssetManager>())?.GetPackageName(assetName);
}
