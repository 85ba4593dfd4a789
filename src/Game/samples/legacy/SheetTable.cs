/*
 * Decodes one sheet from a byte stream and serves its rows by key, in order or by predicate. The
 * header comes first and names the columns; a flat list of decoders is built from it and run once
 * per row, so a column the row class does not read still has its bytes consumed. Rows become
 * visible together at the end of a successful fill. The decoder list and header names go to static
 * members of SheetRecord, shared by the tables of one row class.
 */
using System.Collections.ObjectModel;
using System.Text;

namespace Pitchside.Samples.Legacy;

/// <summary>One decoded sheet: its rows in file order and by primary key.</summary>
public sealed class SheetTable<TKey, TRow> where TKey : notnull where TRow : SheetRecord<TKey, TRow>, new()
{
    public SheetTable(string id, string name)
    {
        Id = id;
        Name = name;
    }

    public string Id { get; }
    public string Name { get; }

    public Dictionary<TKey, TRow> dic_vo { get; private set; } = [];
    public List<TRow> list_vo { get; private set; } = [];
    public ReadOnlyCollection<TRow> list_voReadOnly { get; private set; } = new([]);

    public IReadOnlyList<TRow> VOList => list_voReadOnly;

    public void Fill(byte[] bytes)
    {
        using var reader = new SheetReader(Encoding.UTF8, new MemoryStream(bytes, writable: false));
        Fill(reader);
    }

    public void Fill(SheetReader reader)
    {
        reader.Endian = reader.ReadBoolean() ? Encoding.UTF8 : Encoding.UTF32;
        reader.ReadInt32(); // reserved
        int columns = reader.ReadInt32();
        // A negative count would make the list constructor throw; clamped to 0, it gives an empty
        // list and a loop that does not run.
        var names = new List<string>(Math.Max(0, columns));
        var types = new List<string>(Math.Max(0, columns));
        // Can grow longer than names: a column that the row class reads but whose type is
        // unregistered adds two entries, a length skip and its decoder.
        var decoders = new List<Action<SheetReader, TRow>>();
        var decodeFunc = SheetRecord<TKey, TRow>.GetDecodeFunc;
        for (int c = 0; c < columns; c++)
        {
            string name = reader.ReadTableString();
            string type = reader.ReadTableString();
            bool isArray = reader.ReadBoolean();
            if (decodeFunc?.Invoke(name) is { } decode)
            {
                // A row class reads a value of an unknown type after its length prefix.
                if (SheetFieldReader.IsUnregisteredType(type)) decoders.Add((r, _) => SheetFieldReader.SkipLength(r));
                decoders.Add(decode);
            }
            else
            {
                var skip = SheetFieldReader.GetSkipper(type, isArray);
                decoders.Add((r, _) => skip(r));
            }
            names.Add(name);
            types.Add(isArray ? type + "[]" : type);
        }
        SheetRecord<TKey, TRow>.DecodeFuncList = decoders;
        int rows = reader.ReadInt32();
        var list = new List<TRow>(Math.Max(0, rows));
        var map = new Dictionary<TKey, TRow>();
        TRow? previous = null;
        for (int i = 0; i < rows; i++)
        {
            var row = new TRow();
            foreach (var decode in decoders) decode(reader, row);
            row.RunDecoded();
            row.Index = i;
            // Read after RunDecoded, so a key that OnDecoded computes is ready by now.
            var key = row.PrimaryValue;
            if (!map.TryAdd(key, row))
                throw new InvalidDataException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}表有重复{1}:{2}", Name, SheetRecord<TKey, TRow>.PrimaryKeyName, key));
            list.Add(row);
            // The first row keeps a null Prev and the last a null Next.
            if (previous is not null)
            {
                previous.Next = row;
                row.Prev = previous;
            }
            previous = row;
        }
        // Assigned after the loop, so a short stream or a duplicate key leaves the previous rows
        // in place.
        list_vo = list;
        dic_vo = map;
        list_voReadOnly = list.AsReadOnly();
        SheetRecord<TKey, TRow>.HeaderNames = names.AsReadOnly();
        SheetRecord<TKey, TRow>.HeaderTypes = types.AsReadOnly();
    }

    public TRow GetVO(TKey key) => dic_vo.TryGetValue(key, out var row) ? row
        : throw new KeyNotFoundException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}表没有{1}为{2}的记录！", Name, SheetRecord<TKey, TRow>.PrimaryKeyName, key));

    /// <summary>
    /// Null for an unknown key, where GetVO throws.
    /// </summary>
    public TRow? TryGetVO(TKey key) => dic_vo.GetValueOrDefault(key);

    public bool HasVO(TKey key) => dic_vo.ContainsKey(key);

    public List<TRow> Where(Func<TRow, bool> predicate) => [.. list_vo.Where(predicate)];
}
