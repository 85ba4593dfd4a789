/*
 * Converts the JSON rows of a table into its binary form by walking the schema and the JSON
 * together. Write creates one writer per table, encodes each row through WriteRecord, WriteFields
 * and WriteValue, which call each other for nested data, and then checks that the row's keys are
 * new. KeyText and WriteMapKey reduce keys to one normal text, which both the duplicate checks and
 * the cross-reference check rely on. A path such as "reward.items[2]" is built up on the way down
 * so that Error can say where the fault lies.
 */
using System.Globalization;
using System.Text.Json;
using Pitchside.Config;

namespace Pitchside.Content.Tables;

/// <summary>Encodes the JSON rows of one table in the table file encoding, driven by the schema.</summary>
/// <remarks>
/// Rows are JSON objects with the fields by their declared names; a field left out takes its type's zero value.
/// Vectors are arrays of numbers, enums their member name or number, maps JSON objects, optional values null when absent,
/// and a polymorphic record names its concrete class in "$type". A single-record table may hold one object instead of an array.
/// </remarks>
public sealed class TableWriter
{
    private readonly string _file;
    /// <summary>
    /// Null when the caller passes no index, and in the short-lived writer of KeyTextOf; Check then
    /// does nothing.
    /// </summary>
    private readonly TableKeyIndex? _keys;
    /// <summary>
    /// One-based number of the row in progress, used only in error messages. It has to be set
    /// before a row is processed, or errors would name the wrong row.
    /// </summary>
    private int _row;

    private TableWriter(string file, TableKeyIndex? keys)
    {
        _file = file;
        _keys = keys;
    }

    /// <summary>The rows of a table source: an array of objects, or one object for a single-record table.</summary>
    public static IReadOnlyList<JsonElement> Rows(TableDef table, JsonElement root, string file) => root.ValueKind switch
    {
        JsonValueKind.Array => root.EnumerateArray().ToList(),
        JsonValueKind.Object when table.Shape == SchemaShape.One => [root],
        _ => throw new SchemaException($"{file}: expected an array of rows"),
    };

    /// <summary>The file bytes (not yet scrambled); references are checked against <paramref name="keys"/> when given.</summary>
    public static byte[] Write(TableDef table, IReadOnlyList<JsonElement> rows, string file, TableKeyIndex? keys = null)
    {
        // Rows lets a single-record table be written as an array too, so the count still has to be
        // checked here.
        if (table.Shape == SchemaShape.One && rows.Count != 1)
            throw new SchemaException($"{file}: a single-record table holds exactly one row, not {rows.Count}");
        var writer = new TableWriter(file, keys);
        var output = new TableByteWriter();
        // The row count leads the file, for a single-record table as well, where it is 1.
        output.WriteSize(rows.Count);
        var seen = table.Keys.Select(_ => new HashSet<string>(StringComparer.Ordinal)).ToList();
        var seenUnion = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < rows.Count; i++)
        {
            writer._row = i + 1;
            JsonElement row = rows[i];
            writer.WriteRecord(output, table.Record, row, "");
            // WriteRecord has already rejected a row that is not an object, so a null here means
            // the key field was left out and counts as its zero value.
            var keyTexts = table.KeyFields.Select(f => writer.KeyText(f.Type, row.ValueKind == JsonValueKind.Object && row.TryGetProperty(f.Name, out JsonElement v) ? v : null, f.Name)).ToList();
            if (table.Shape == SchemaShape.Union)
            {
                // Only the combination has to be unique: (1, 2) and (1, 3) may both occur, a
                // second (1, 2) may not. The separator keeps pairs such as ("1", "12") and ("11",
                // "2") apart, which would both read "112" if simply joined.
                if (!seenUnion.Add(string.Join("\u0001", keyTexts)))
                    throw writer.Error(table.Keys[0], $"the key pair ({string.Join(", ", keyTexts)}) repeats an earlier row");
            }
            else
            {
                // Here each key must be unique by itself, so a row fails if any one of its keys
                // was used before. The sets come from Keys and the texts from KeyFields, so both
                // lists must run in the same order.
                for (int k = 0; k < keyTexts.Count; k++)
                    if (!seen[k].Add(keyTexts[k])) throw writer.Error(table.Keys[k], $"the key {keyTexts[k]} repeats an earlier row");
            }
        }
        return output.ToArray();
    }

    /// <summary>The normalised text of a key value: numbers in invariant form, enum members as their number.</summary>
    public static string KeyTextOf(TypeRef type, JsonElement? value, string file, int row, string field) =>
        new TableWriter(file, null) { _row = row }.KeyText(type, value, field);

    /// <summary>
    /// A key gets the same text however it was written: an enum member with the value 3 gives "3"
    /// whether named or given as a number. A key left out gives its zero value, but an explicit
    /// JSON null reaches the type check and is rejected.
    /// </summary>
    private string KeyText(TypeRef type, JsonElement? value, string path) => type.Kind switch
    {
        FieldKind.Int => (value is null ? 0 : Int(value.Value, path)).ToString(CultureInfo.InvariantCulture),
        FieldKind.Long => (value is null ? 0 : Long(value.Value, path)).ToString(CultureInfo.InvariantCulture),
        FieldKind.Enum => (value is null ? 0 : EnumValue(type.Enum!, value.Value, path)).ToString(CultureInfo.InvariantCulture),
        FieldKind.Float => (value is null ? 0f : Float(value.Value, path)).ToString(CultureInfo.InvariantCulture),
        FieldKind.String => value is null ? "" : Text(value.Value, path),
        _ => throw Error(path, "this type cannot be a key"),
    };

    /// <summary>
    /// Only builds the exception, so callers must throw it. An empty path stands for the row itself
    /// and is shown as "(row)".
    /// </summary>
    private SchemaException Error(string path, string message) =>
        new($"{_file}: row {_row}: field {(path.Length == 0 ? "(row)" : path)}: {message}");

    /// <summary>
    /// A record with subclasses cannot fall back to zero values when it is missing, because nothing
    /// would say which class to write. A plain record can: its fields are then all written as zero
    /// values.
    /// </summary>
    private void WriteRecord(TableByteWriter output, RecordDef record, JsonElement? value, string path)
    {
        if (record.Abstract || record.Subclasses.Count > 0)
        {
            if (value is not { ValueKind: JsonValueKind.Object } poly || !poly.TryGetProperty("$type", out JsonElement typeName))
                throw Error(path, $"a {record.Name} needs an object naming its class in \"$type\"");
            // Only concrete classes below the record qualify, at any depth; Descendants does not
            // return the record itself.
            RecordDef? concrete = Descendants(record).FirstOrDefault(r => !r.Abstract && r.Name == typeName.GetString());
            if (concrete is null) throw Error(path, $"'{typeName}' is not a kind of {record.Name}");
            // The type id goes before the fields because the fields that follow depend on the
            // class.
            output.WriteCompactInt(concrete.TypeId);
            // "$type" is not a schema field, so it is passed as the one extra name that the
            // unknown-field check accepts.
            WriteFields(output, concrete, poly, path, "$type");
            return;
        }
        if (value is { } v && v.ValueKind != JsonValueKind.Object) throw Error(path, $"expected an object for {record.Name}");
        WriteFields(output, record, value, path, null);
    }

    private static IEnumerable<RecordDef> Descendants(RecordDef r) => r.Subclasses.SelectMany(s => new[] { s }.Concat(Descendants(s)));

    private void WriteFields(TableByteWriter output, RecordDef record, JsonElement? value, string path, string? allowed)
    {
        var fields = record.AllFields.ToList();
        if (value is { } obj)
        {
            // Without this check a misspelled field would be dropped and the real one silently
            // written as zero.
            foreach (JsonProperty p in obj.EnumerateObject())
                if (p.Name != allowed && fields.All(f => f.Name != p.Name))
                    throw Error(Join(path, p.Name), $"{record.Name} has no such field");
        }
        // The schema decides the order of the bytes, not the JSON. No field names are written, so
        // each field must be written even when the row leaves it out.
        foreach (FieldDef field in fields)
        {
            JsonElement? fieldValue = value is { } o && o.TryGetProperty(field.Name, out JsonElement fv) ? fv : null;
            WriteValue(output, field.Type, fieldValue, Join(path, field.Name), field);
        }
    }

    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    /// <summary>
    /// The field carries the cross-reference target. It is handed on to optional values and list
    /// elements, so a list of ids is checked id by id, while the fields of a nested record bring
    /// their own.
    /// </summary>
    private void WriteValue(TableByteWriter output, TypeRef type, JsonElement? value, string path, FieldDef? field)
    {
        // From here on a JSON null counts as a value left out, so the cases below need only one
        // test; Optional makes its own.
        if (value is { ValueKind: JsonValueKind.Null } && type.Kind != FieldKind.Optional) value = null;
        switch (type.Kind)
        {
            case FieldKind.Bool:
                // The switch binds tighter than the "and": a missing value gives false, while
                // anything other than true or false, such as the string "true", throws.
                output.WriteBool(value is { } b && b.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Error(path, "expected true or false"),
                });
                break;
            case FieldKind.Int:
                int i = value is null ? 0 : Int(value.Value, path);
                // By convention 0 and below name nothing (no reward, no skill, the player's own club).
                if (i > 0) Check(field, i.ToString(CultureInfo.InvariantCulture), path);
                output.WriteCompactInt(i);
                break;
            case FieldKind.Long:
                output.WriteCompactLong(value is null ? 0 : Long(value.Value, path));
                break;
            case FieldKind.Float:
                output.WriteFloat(value is null ? 0f : Float(value.Value, path));
                break;
            case FieldKind.String:
                string s = value is null ? "" : Text(value.Value, path);
                // An empty string names nothing, just as 0 does for an int, so it is not looked
                // up.
                if (s.Length > 0) Check(field, s, path);
                output.WriteText(s);
                break;
            case FieldKind.Enum:
                int e = value is null ? 0 : EnumValue(type.Enum!, value.Value, path);
                if (e > 0) Check(field, e.ToString(CultureInfo.InvariantCulture), path);
                output.WriteCompactInt(e);
                break;
            case FieldKind.Vector2 or FieldKind.Vector3 or FieldKind.Vector4:
                int n = type.Kind == FieldKind.Vector2 ? 2 : type.Kind == FieldKind.Vector3 ? 3 : 4;
                List<JsonElement> floats = Vector(value, n, path);
                // No count is written, since the type fixes it. The list is shorter than n only
                // when the value is missing, and then all components are zero.
                for (int k = 0; k < n; k++) output.WriteFloat(k < floats.Count ? Float(floats[k], path) : 0f);
                break;
            case FieldKind.Vector2Int:
                List<JsonElement> ints = Vector(value, 2, path);
                for (int k = 0; k < 2; k++) output.WriteCompactInt(k < ints.Count ? Int(ints[k], path) : 0);
                break;
            case FieldKind.Record:
                WriteRecord(output, type.Record!, value, path);
                break;
            case FieldKind.Optional:
                bool present = value is { } opt && opt.ValueKind != JsonValueKind.Null;
                // The flag keeps absent and zero apart: null writes only false, while 0 writes
                // true followed by 0.
                output.WriteBool(present);
                if (present) WriteValue(output, type.Element!, value, path, field);
                break;
            case FieldKind.List or FieldKind.Array:
                if (value is { } arr && arr.ValueKind != JsonValueKind.Array) throw Error(path, "expected an array");
                var items = value is { } a ? a.EnumerateArray().ToList() : [];
                output.WriteSize(items.Count);
                // A null element still counts towards the size and is written as the element
                // type's zero value, or as absent if the element is optional. Indexes in the path
                // start at 0, unlike row numbers.
                for (int k = 0; k < items.Count; k++) WriteValue(output, type.Element!, items[k], $"{path}[{k}]", field);
                break;
            case FieldKind.Map:
                if (value is { } mv && mv.ValueKind != JsonValueKind.Object) throw Error(path, "expected an object");
                var pairs = value is { } m ? m.EnumerateObject().ToList() : [];
                output.WriteSize(pairs.Count);
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (JsonProperty pair in pairs)
                {
                    string keyPath = $"{path}[{pair.Name}]";
                    string keyText = WriteMapKey(output, type.Key!, pair.Name, keyPath);
                    // JSON names that differ can still mean the same key: "1" and "01" both become
                    // "1", and so does an enum member's name next to its number.
                    if (!seen.Add(keyText)) throw Error(keyPath, "the key repeats");
                    // On a map the field's reference applies to the keys, and 0 or negative keys
                    // are looked up too. The values get no field, so they are not checked against
                    // that table.
                    Check(field, keyText, keyPath);
                    WriteValue(output, type.Element!, pair.Value, keyPath, null);
                }
                break;
        }
    }

    /// <summary>
    /// JSON property names are always strings, so number keys are parsed from text here. The
    /// returned text has the same form as KeyText gives, which lets it be compared with the indexed
    /// keys.
    /// </summary>
    private string WriteMapKey(TableByteWriter output, TypeRef type, string name, string path)
    {
        switch (type.Kind)
        {
            case FieldKind.Int:
                if (!int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) throw Error(path, "expected an int key");
                output.WriteCompactInt(i);
                return i.ToString(CultureInfo.InvariantCulture);
            case FieldKind.Long:
                if (!long.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l)) throw Error(path, "expected a long key");
                output.WriteCompactLong(l);
                return l.ToString(CultureInfo.InvariantCulture);
            case FieldKind.Enum:
                // A number is tried first and taken as it is, without checking that a member has
                // that value; any other text must be a member's name.
                int e = int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : Member(type.Enum!, name, path);
                output.WriteCompactInt(e);
                return e.ToString(CultureInfo.InvariantCulture);
            case FieldKind.String:
                output.WriteText(name);
                return name;
            default:
                throw Error(path, "a map key must be an int, long, enum or string");
        }
    }

    private void Check(FieldDef? field, string keyText, string path)
    {
        // Most calls may end here: a field without a target table, or a writer without an index,
        // has nothing to check against.
        if (field?.CheckTableDef is not { } target || _keys is null) return;
        if (!_keys.Has(target, keyText, out bool known))
            throw Error(path, $"{keyText} is not a key of {target.Name} (\"{target.AssetKey}\")");
        // The target has no indexed rows, so the reference is let through and the table is noted
        // for the build's report.
        if (!known) _keys.NoteUnchecked(target);
    }

    private List<JsonElement> Vector(JsonElement? value, int n, string path)
    {
        // An empty list tells the caller to write zeros; a value that is given must have exactly n
        // elements, so [1, 2] is refused for a three-part vector.
        if (value is null) return [];
        if (value.Value.ValueKind != JsonValueKind.Array || value.Value.GetArrayLength() != n) throw Error(path, $"expected an array of {n} numbers");
        return value.Value.EnumerateArray().ToList();
    }

    /// <summary>
    /// Fractions and values outside the 32-bit range fail as well, so 1.5 and 3000000000 are errors
    /// and are not rounded or cut.
    /// </summary>
    private int Int(JsonElement v, string path) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : throw Error(path, $"expected an int, found {v.GetRawText()}");

    private long Long(JsonElement v, string path) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long l) ? l : throw Error(path, $"expected a long, found {v.GetRawText()}");

    /// <summary>
    /// Narrowing to float can lose digits: 16777217 is written as 16777216.
    /// </summary>
    private float Float(JsonElement v, string path) =>
        v.ValueKind == JsonValueKind.Number ? (float)v.GetDouble() : throw Error(path, $"expected a number, found {v.GetRawText()}");

    private string Text(JsonElement v, string path) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Error(path, $"expected a string, found {v.GetRawText()}");

    private int EnumValue(EnumDef e, JsonElement v, string path) => v.ValueKind switch
    {
        JsonValueKind.Number => Int(v, path),
        JsonValueKind.String => Member(e, v.GetString()!, path),
        _ => throw Error(path, $"expected a member of {e.Name}"),
    };

    /// <summary>
    /// Names must match exactly, including upper and lower case.
    /// </summary>
    private int Member(EnumDef e, string name, string path)
    {
        foreach (var (member, value) in e.Members)
            if (member == name) return value;
        throw Error(path, $"'{name}' is not a member of {e.Name}");
    }
}
