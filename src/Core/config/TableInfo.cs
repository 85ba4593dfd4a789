namespace Pitchside.Config;

/// <summary>One registered table: where it stands in the loading order, its asset key, classes, shape and constructor.</summary>
public sealed record TableInfo(
    int Index,
    string Area,
    string AssetKey,
    Type TableType,
    Type RecordType,
    TableShape Shape,
    IReadOnlyList<string> KeyFields,
    Func<TableByteBuffer, object> Create)
{
    /// <summary>Bulk loading starts tables in batches of this many, in registration order.</summary>
    public const int BatchSize = 20;

    public int Batch => (Index - 1) / BatchSize + 1;

    public string ClassName => TableType.Name;
}
