/*
 * Turns a live table object back into bytes by walking the schema and the object side by side.
 * Encode writes a record count and passes each record to WriteRecord, which reads its public
 * fields by reflection and hands them to WriteValue. WriteValue calls itself for elements and
 * WriteRecord for nested records, so the recursion follows the declared types. All bytes go into
 * one TableByteWriter in call order, with no field names or separators, so the order of the writes
 * is the format. The schema must be fully resolved first, because record, element and key types
 * are followed without checks.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Pitchside.Config;

namespace Pitchside.Content.Tables;

/// <summary>Encodes a table object read by the generated classes back into bytes, so the builder can prove that reading loses nothing.</summary>
public static class ObjectEncoder
{
    public static byte[] Encode(TableDef table, object tableObject)
    {
        var output = new TableByteWriter();
        if (table.Shape == SchemaShape.One)
        {
            // A single-record table still gets a count of 1, so its bytes are laid out like a list
            // with one entry.
            output.WriteSize(1);
            WriteRecord(output, table.Record, Property(tableObject, "Data"));
        }
        else
        {
            // The other shapes, keyed or not, are written from DataList in its own order; no index
            // or key structure is encoded.
            var list = (IList)Property(tableObject, "DataList")!;
            output.WriteSize(list.Count);
            foreach (object? record in list) WriteRecord(output, table.Record, record);
        }
        return output.ToArray();
    }

    private static object? Property(object target, string name) =>
        target.GetType().GetProperty(name, BindingFlags.Public | BindingFlags.Instance)!.GetValue(target);

    private static void WriteRecord(TableByteWriter output, RecordDef declared, object? record)
    {
        // Null is only legal under an Optional type, which writes its own presence flag, so here
        // it stops the encoding.
        if (record is null) throw new InvalidOperationException($"a {declared.Name} is missing");
        RecordDef actual = declared;
        // The declared type decides whether an id is written, not the actual one: a record with no
        // subclasses that is not abstract carries no id.
        if (declared.Abstract || declared.Subclasses.Count > 0)
        {
            actual = Find(declared, record.GetType().Name);
            output.WriteCompactInt(actual.TypeId);
        }
        foreach (FieldDef field in actual.AllFields)
        {
            // The lookup uses the schema's Name, not its Label, and finds public fields only, not
            // properties.
            FieldInfo info = record.GetType().GetField(field.Name, BindingFlags.Public | BindingFlags.Instance)
                ?? throw new InvalidOperationException($"{record.GetType().Name} has no field {field.Name}: regenerate the table classes");
            WriteValue(output, field.Type, info.GetValue(record));
        }
    }

    /// <summary>
    /// Matches the simple class name against the root, then depth-first through its descendants;
    /// unlike TryFind, it throws when nothing matches.
    /// </summary>
    private static RecordDef Find(RecordDef root, string name) =>
        root.Name == name ? root : root.Subclasses.Select(s => TryFind(s, name)).FirstOrDefault(r => r is not null)
            ?? throw new InvalidOperationException($"{name} is not a kind of {root.Name}");

    private static RecordDef? TryFind(RecordDef r, string name) =>
        r.Name == name ? r : r.Subclasses.Select(s => TryFind(s, name)).FirstOrDefault(x => x is not null);

    private static void WriteValue(TableByteWriter output, TypeRef type, object? value)
    {
        // There is no default case, so a new FieldKind without a case here would write nothing.
        switch (type.Kind)
        {
            case FieldKind.Bool: output.WriteBool((bool)value!); break;
            case FieldKind.Int: output.WriteCompactInt((int)value!); break;
            case FieldKind.Enum: output.WriteCompactInt(Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            case FieldKind.Long: output.WriteCompactLong((long)value!); break;
            case FieldKind.Float: output.WriteFloat((float)value!); break;
            case FieldKind.String: output.WriteText((string)value!); break;
            case FieldKind.Vector2:
                var v2 = (Vector2)value!;
                output.WriteFloat(v2.X);
                output.WriteFloat(v2.Y);
                break;
            case FieldKind.Vector2Int:
                var v2i = (Pitchside.Mathematics.Vector2Int)value!;
                output.WriteCompactInt(v2i.X);
                output.WriteCompactInt(v2i.Y);
                break;
            case FieldKind.Vector3:
                var v3 = (vector3)value!;
                output.WriteFloat(v3.X);
                output.WriteFloat(v3.Y);
                output.WriteFloat(v3.Z);
                break;
            case FieldKind.Vector4:
                var v4 = (vector4)value!;
                output.WriteFloat(v4.X);
                output.WriteFloat(v4.Y);
                output.WriteFloat(v4.Z);
                output.WriteFloat(v4.W);
                break;
            case FieldKind.Record: WriteRecord(output, type.Record!, value); break;
            // An empty nullable boxes to null and a filled one to its plain value, so the
            // element's cast works unchanged.
            case FieldKind.Optional:
                output.WriteBool(value is not null);
                if (value is not null) WriteValue(output, type.Element!, value);
                break;
            case FieldKind.List or FieldKind.Array:
                var items = (IList)value!;
                output.WriteSize(items.Count);
                foreach (object? item in items) WriteValue(output, type.Element!, item);
                break;
            // Pairs follow the dictionary's own enumeration order, so the bytes depend on that
            // order.
            case FieldKind.Map:
                var map = (IDictionary)value!;
                output.WriteSize(map.Count);
                foreach (DictionaryEntry entry in map)
                {
                    WriteValue(output, type.Key!, entry.Key);
                    WriteValue(output, type.Element!, entry.Value);
                }
                break;
        }
    }
}
