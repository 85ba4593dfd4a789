namespace Pitchside.Content.Tables;

/// <summary>The keys of every table that has rows, for the cross-reference checks of the builder.</summary>
public sealed class TableKeyIndex
{
    private readonly Dictionary<TableDef, HashSet<string>> _keys = [];
    private readonly HashSet<TableDef> _unchecked = [];

    public void Add(TableDef table, IEnumerable<string> keys) => _keys[table] = new HashSet<string>(keys, StringComparer.Ordinal);

    /// <summary>False only when the target table has rows and none with that key; <paramref name="known"/> is false when the target has no rows file at all.</summary>
    public bool Has(TableDef table, string key, out bool known)
    {
        known = _keys.TryGetValue(table, out HashSet<string>? keys);
        return !known || keys!.Contains(key);
    }

    public void NoteUnchecked(TableDef table) => _unchecked.Add(table);

    /// <summary>Referenced tables without a rows file, whose references could not be checked.</summary>
    public IReadOnlyCollection<TableDef> Unchecked => _unchecked;
}
