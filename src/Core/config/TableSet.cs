namespace Pitchside.Config;

/// <summary>A set of tables read on first use from a source of descrambled table files by asset key.</summary>
/// <remarks>For the server, the tools and tests; the client goes through its data manager instead.</remarks>
public sealed partial class TableSet : ITables
{
    private readonly Func<string, byte[]?> _plainBytes;
    private readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);
    // The server's sessions read one set from many threads at once.
    private readonly Lock _gate = new();

    public TableSet(Func<string, byte[]?> plainBytes) => _plainBytes = plainBytes;

    /// <summary>A set over stored (scrambled) files.</summary>
    public static TableSet FromStored(Func<string, byte[]?> storedBytes) =>
        new(key => storedBytes(key) is { } stored ? TableScrambler.Apply(stored) : null);

    /// <summary>A set over the "&lt;asset key&gt;.bytes" files of a built tables folder.</summary>
    public static TableSet FromFolder(string tablesDir) =>
        FromStored(key => File.Exists(Path.Combine(tablesDir, key + ".bytes")) ? File.ReadAllBytes(Path.Combine(tablesDir, key + ".bytes")) : null);

    /// <summary>The table of that asset key, or null when the source has no file for it.</summary>
    public object? Get(string assetKey)
    {
        lock (_gate) return Load(assetKey);
    }

    private object? Load(string assetKey)
    {
        if (_cache.TryGetValue(assetKey, out object? table)) return table;
        TableInfo info = TableCatalog.ByKey(assetKey) ?? throw new ArgumentException($"no table has the asset key '{assetKey}'", nameof(assetKey));
        byte[]? bytes = _plainBytes(assetKey);
        if (bytes is null) return null;
        table = info.Create(new TableByteBuffer(bytes));
        _cache[assetKey] = table;
        return table;
    }

    public T? Get<T>(string assetKey) where T : class => Get(assetKey) as T;
}
