/*
 * Reads a size prefix that must equal 1 and then one record, all during construction, so a derived
 * table either holds its record or fails to construct.
 */
namespace Pitchside.Config;

/// <summary>A table that holds exactly one record.</summary>
public abstract class SingleTable<TRecord>
    where TRecord : TableRecord
{
    public const string WrongSizeMessage = "table mode=one, but size != 1";

    protected readonly TRecord _data;

    protected SingleTable(TableByteBuffer buf, Func<TableByteBuffer, TRecord> read)
    {
        if (buf.ReadSize() != 1) throw new TableFormatException(WrongSizeMessage);
        _data = read(buf);
    }

    public TRecord Data => _data;

    public void ResolveRef(ITables tables) => _data.ResolveRef(tables);
}
