namespace Pitchside.Config;

/// <summary>A set of tables read on first use from a source of descrambled table files by asset key.</summary>
/// <remarks>For the server, the tools and tests; the client goes through its data manager instead.</remarks>
public sealed partial class TableSet : ITables
{
    /// <summary>The extension of a built table file: "&lt;asset key&gt;.bytes".</summary>
    public const string FileExtension = ".bytes";

    private readonly Func<string, byte[]?> _plainBytes;
    private readonly Func<string, string> _describe;
    private readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);
    // The server's sessions read one set from many threads at once.
    private readonly Lock _gate = new();
    // The tables found so far by the very key string they were asked with (the properties' literals), read without
    // the lock or a hash of the text: a match asks for its tables at every step. Other strings of the same text take
    // the lock and join it, up to a bound.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, object> _byKeyString = new(ReferenceEqualityComparer.Instance);
    private const int MaxKeyStrings = 1024;

    public TableSet(Func<string, byte[]?> plainBytes) : this(plainBytes, key => $"table '{key}'") { }

    /// <param name="plainBytes">The descrambled bytes of an asset key, or null when there is no such table.</param>
    /// <param name="describe">How errors name the source of an asset key (a file path, say).</param>
    public TableSet(Func<string, byte[]?> plainBytes, Func<string, string> describe)
    {
        _plainBytes = plainBytes;
        _describe = describe;
    }

    /// <summary>A set over stored (scrambled) files.</summary>
    public static TableSet FromStored(Func<string, byte[]?> storedBytes) =>
        new(key => storedBytes(key) is { } stored ? TableScrambler.Apply(stored) : null);

    /// <summary>A set over the "&lt;asset key&gt;.bytes" files of a built tables folder, read on first use.</summary>
    public static TableSet FromFolder(string tablesDir)
    {
        string PathOf(string key) => Path.Combine(tablesDir, key + FileExtension);
        return new(key => File.Exists(PathOf(key)) ? TableScrambler.Apply(File.ReadAllBytes(PathOf(key))) : null, key => $"table file '{PathOf(key)}'");
    }

    /// <summary>
    /// A built tables folder read whole at once, so a damaged table stops a start instead of failing a request
    /// later. A missing or empty folder throws <see cref="DirectoryNotFoundException"/>, a damaged table
    /// <see cref="TableFormatException"/>; both name the path.
    /// </summary>
    public static TableSet LoadFolder(string tablesDir)
    {
        if (!Directory.Exists(tablesDir))
            throw new DirectoryNotFoundException(File.Exists(tablesDir) ? $"'{tablesDir}' is a file, not a tables folder" : $"no tables folder at '{tablesDir}'");
        if (!TableCatalog.All.Any(t => File.Exists(Path.Combine(tablesDir, t.AssetKey + FileExtension))))
            throw new DirectoryNotFoundException($"the tables folder '{tablesDir}' holds no built table");
        var set = FromFolder(tablesDir);
        // Every table is read now; one missing would leave its rules answering nothing at some later request.
        foreach (var table in TableCatalog.All)
            if (set.Get(table.AssetKey) is null)
                throw new TableFormatException($"the table '{Path.Combine(tablesDir, table.AssetKey + FileExtension)}' is missing from its folder");
        return set;
    }

    /// <summary>The table of that asset key, or null when the source has no file for it.</summary>
    /// <exception cref="TableFormatException">The table's bytes do not read as the table; the message names the source.</exception>
    public object? Get(string assetKey)
    {
        if (_byKeyString.TryGetValue(assetKey, out object? found)) return found;
        object? table;
        lock (_gate) table = Load(assetKey);
        if (table is not null && _byKeyString.Count < MaxKeyStrings) _byKeyString.TryAdd(assetKey, table);
        return table;
    }

    private object? Load(string assetKey)
    {
        if (_cache.TryGetValue(assetKey, out object? table)) return table;
        TableInfo info = TableCatalog.ByKey(assetKey) ?? throw new ArgumentException($"no table has the asset key '{assetKey}'", nameof(assetKey));
        byte[]? bytes = _plainBytes(assetKey);
        if (bytes is null) return null;
        try
        {
            table = info.Create(new TableByteBuffer(bytes));
        }
        // A repeated key in a damaged file fails the dictionary's add.
        catch (Exception e) when (e is TableFormatException or ArgumentException)
        {
            string why = string.IsNullOrEmpty(e.Message) ? "it does not read as a " + info.ClassName + " table" : e.Message;
            throw new TableFormatException($"the {_describe(assetKey)} is damaged: {why}", e);
        }
        _cache[assetKey] = table;
        return table;
    }

    public T? Get<T>(string assetKey) where T : class => Get(assetKey) as T;
}
