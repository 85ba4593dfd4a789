namespace Pitchside.Config;

/// <summary>A list table indexed by a pair of fields; a repeated pair fails the load.</summary>
public abstract class JointKeyListTable<TKey1, TKey2, TRecord> : ListTable<TRecord>
    where TRecord : TableRecord
{
    protected readonly Dictionary<(TKey1, TKey2), TRecord> _dataMapUnion;

    protected JointKeyListTable(TableByteBuffer buf, Func<TableByteBuffer, TRecord> read, Func<TRecord, (TKey1, TKey2)> key)
        : base(buf, read)
    {
        _dataMapUnion = new Dictionary<(TKey1, TKey2), TRecord>(_dataList.Count);
        foreach (TRecord record in _dataList) _dataMapUnion.Add(key(record), record);
        // The first lookup that meets its pair makes the comparers of the pair and its parts (about 90-180 B): asked
        // now, with the load, not in the match step of the first volley or lofted pass.
        if (_dataList.Count > 0) _dataMapUnion.ContainsKey(key(_dataList[0]));
    }

    public TRecord? Get(TKey1 first, TKey2 second) => _dataMapUnion.GetValueOrDefault((first, second));
}
