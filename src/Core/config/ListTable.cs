namespace Pitchside.Config;

/// <summary>A table of records in file order; keyed variants build their indexes after reading all records.</summary>
public abstract class ListTable<TRecord>
    where TRecord : TableRecord
{
    protected readonly List<TRecord> _dataList;

    protected ListTable(TableByteBuffer buf, Func<TableByteBuffer, TRecord> read)
    {
        int n = buf.ReadSize();
        _dataList = new List<TRecord>(Math.Clamp(n, 0, buf.Remaining));
        for (int i = 0; i < n; i++) _dataList.Add(read(buf));
    }

    public List<TRecord> DataList => _dataList;

    public void ResolveRef(ITables tables)
    {
        foreach (TRecord record in _dataList) record.ResolveRef(tables);
    }
}
