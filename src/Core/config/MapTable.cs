namespace Pitchside.Config;

/// <summary>A table of records keyed by one field, in file order; a repeated key fails the load.</summary>
public abstract class MapTable<TKey, TRecord>
    where TKey : notnull
    where TRecord : TableRecord
{
    protected readonly Dictionary<TKey, TRecord> _dataMap;
    protected readonly List<TRecord> _dataList;

    protected MapTable(TableByteBuffer buf, Func<TableByteBuffer, TRecord> read, Func<TRecord, TKey> key)
    {
        int n = buf.ReadSize();
        // The table count is not capped by the bytes left; only the capacity guess is.
        int capacity = Math.Clamp(n, 0, buf.Remaining);
        _dataMap = new Dictionary<TKey, TRecord>(capacity);
        _dataList = new List<TRecord>(capacity);
        for (int i = 0; i < n; i++)
        {
            TRecord record = read(buf);
            _dataList.Add(record);
            _dataMap.Add(key(record), record);
        }
    }

    public Dictionary<TKey, TRecord> DataMap => _dataMap;

    public List<TRecord> DataList => _dataList;

    public TRecord? GetOrDefault(TKey key) => _dataMap.GetValueOrDefault(key);

    /// <summary>The record of a key; a key with none throws, naming the table and the key.</summary>
    public TRecord Get(TKey key) => _dataMap.TryGetValue(key, out var record) ? record : throw new KeyNotFoundException($"the table {GetType().Name} has no row {key}");

    public TRecord this[TKey key] => Get(key);

    public void ResolveRef(ITables tables)
    {
        foreach (TRecord record in _dataList) record.ResolveRef(tables);
    }
}
