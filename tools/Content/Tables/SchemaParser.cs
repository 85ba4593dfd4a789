/*
 * Builds a linked SchemaSet from a directory of text files in three steps that Load runs in order.
 * ParseArea reads each file line by line into definitions that still refer to each other by name.
 * Resolve then turns the names into object links and checks keys and references across all areas,
 * which it can only do once every file is read. ApplyOrder last fills the set's table list from
 * the order file. Errors in the text become a SchemaException that starts with the file name,
 * mostly with a line number, and the first one ends the load.
 */
using System.Globalization;

namespace Pitchside.Content.Tables;

/// <summary>Reads the table schema: one "*.schema" file per area and "registry.order", the registration order of the tables.</summary>
/// <remarks>
/// Declarations start in the first column: "area NAME [labels=lower|asis]", "enum NAME [flags]",
/// "record NAME [: BASE] [abstract] [labels=lower|asis]" and "table NAME map|one|list|union|multi [KEY,KEY] RECORD".
/// Indented lines belong to the declaration above: "MEMBER VALUE" for enums, "FIELD TYPE [label=X] [ref=TABLE] [check=TABLE] [desc="TEXT"]"
/// or "const NAME TYPE VALUE" for records. A "#" starts a comment.
/// </remarks>
public static class SchemaParser
{
    public const string OrderFile = "registry.order";

    public static SchemaSet Load(string schemaDir)
    {
        var set = new SchemaSet();
        // GetFiles promises no order, so the ordinal sort keeps the order of areas, and with it
        // the order of subclasses, the same on every machine.
        foreach (string path in Directory.GetFiles(schemaDir, "*.schema").OrderBy(p => p, StringComparer.Ordinal))
            set.Areas.Add(ParseArea(path, File.ReadAllLines(path)));
        Resolve(set);
        ApplyOrder(set, Path.Combine(schemaDir, OrderFile));
        return set;
    }

    private static AreaDef ParseArea(string path, string[] lines)
    {
        string file = Path.GetFileName(path);
        AreaDef? area = null;
        // At most one of currentEnum and currentRecord is set; it decides how the indented lines
        // that follow are read.
        EnumDef? currentEnum = null;
        RecordDef? currentRecord = null;
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            string raw = lines[i];
            // The description is quoted text that may hold spaces and '#'; it is taken out before the line is split.
            string? desc = null;
            var quoted = _descOption.Match(raw);
            if (quoted.Success)
            {
                desc = quoted.Groups[1].Value.Trim();
                raw = raw.Remove(quoted.Index, quoted.Length);
            }
            int hash = raw.IndexOf('#');
            if (hash >= 0) raw = raw[..hash];
            // Skipping blank lines here, before the desc checks, lets a commented-out field keep
            // its desc: "#Hp int desc=..." is reduced to nothing and ignored. It also guarantees
            // that raw[0] and words[0] exist below.
            if (raw.Trim().Length == 0) continue;
            string[] words = raw.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            // Returns the exception instead of throwing it, so callers write "throw Error(...)"
            // and the compiler sees that the path ends. It captures this line's number, and is
            // also passed to helpers that do not know the position.
            SchemaException Error(string message) => new($"{file}:{lineNo}: {message}");
            bool indented = char.IsWhiteSpace(raw[0]);
            // A description is accepted only on a field line; on a declaration, an enum member or
            // a constant it is refused rather than dropped.
            if (desc is not null && (!indented || currentRecord is null || words[0] == "const"))
                throw Error("desc= describes a field of a record");
            if (desc is { Length: 0 }) throw Error("desc= needs a text");
            if (!indented)
            {
                // Each new declaration closes the one before. Area and table set neither variable
                // again, so an indented line below them is an error.
                currentEnum = null;
                currentRecord = null;
                var options = Options(words, 2, out List<string> plain);
                switch (words[0])
                {
                    // The guard allows one area per file: a second area line falls through to the
                    // default case and is reported as unreadable.
                    case "area" when area is null && words.Length >= 2:
                        area = new AreaDef { Name = words[1], File = file };
                        if (options.TryGetValue("labels", out string? areaLabels)) area.Labels = CheckLabels(areaLabels, Error);
                        break;
                    case "enum" when area is not null && words.Length >= 2:
                        currentEnum = new EnumDef { Area = area, Name = words[1], Flags = plain.Contains("flags") };
                        area.Enums.Add(currentEnum);
                        break;
                    case "record" when area is not null && words.Length >= 2:
                        string? baseName = null;
                        // Only a word that is exactly ":" counts, so the colon needs spaces around
                        // it, as in "record Sword : Item".
                        int colon = plain.IndexOf(":");
                        if (colon >= 0)
                        {
                            if (colon + 1 >= plain.Count) throw Error("a base record name must follow ':'");
                            baseName = plain[colon + 1];
                        }
                        currentRecord = new RecordDef
                        {
                            Area = area, Name = words[1], Abstract = plain.Contains("abstract"), BaseName = baseName, Line = lineNo,
                        };
                        // The area's setting is copied now, so fields read later need only look at
                        // their record.
                        currentRecord.Labels = options.TryGetValue("labels", out string? labels) ? CheckLabels(labels, Error) : area.Labels;
                        area.Records.Add(currentRecord);
                        break;
                    // The word count tells the two forms apart: "table Items map Id Item" has five
                    // words with keys, "table Settings one Setting" has four without.
                    case "table" when area is not null && (words.Length == 4 || words.Length == 5):
                        SchemaShape shape = words[2] switch
                        {
                            "map" => SchemaShape.Map,
                            "one" => SchemaShape.One,
                            "list" => SchemaShape.List,
                            "union" => SchemaShape.Union,
                            "multi" => SchemaShape.Multi,
                            _ => throw Error($"unknown table shape '{words[2]}'"),
                        };
                        bool keyed = shape is SchemaShape.Map or SchemaShape.Union or SchemaShape.Multi;
                        // Compares what the shape needs with what was written, so a missing key
                        // list and a surplus one are both caught, each with its own message.
                        if (keyed != (words.Length == 5)) throw Error(keyed ? "this table shape needs key fields" : "this table shape takes no key fields");
                        // Keys are separated by commas without spaces, as in "Id,Level"; a space
                        // would add a word and break the count above.
                        var keys = keyed ? words[3].Split(',').ToList() : [];
                        if (shape == SchemaShape.Map && keys.Count != 1) throw Error("a map table has one key field");
                        if (shape == SchemaShape.Union && keys.Count != 2) throw Error("a joint-key table has two key fields");
                        area.Tables.Add(new TableDef { Area = area, Name = words[1], Shape = shape, Keys = keys, RecordName = words[^1], Line = lineNo });
                        break;
                    default:
                        throw Error(area is null ? "the file must start with 'area NAME'" : $"cannot read '{raw.Trim()}'");
                }
                continue;
            }
            if (currentEnum is not null)
            {
                // Members need an explicit value that fits an int; a sign is allowed, but hex or a
                // value such as 3000000000 is rejected.
                if (words.Length != 2 || !int.TryParse(words[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
                    throw Error("an enum member is 'NAME VALUE'");
                currentEnum.Members.Add((words[0], value));
            }
            else if (currentRecord is not null)
            {
                if (words[0] == "const")
                {
                    // Exactly four words, so a constant's value cannot contain spaces. Type and
                    // value are kept as text and not checked against each other.
                    if (words.Length != 4) throw Error("a constant is 'const NAME TYPE VALUE'");
                    currentRecord.Consts.Add(new ConstDef { Name = words[1], Type = words[2], Value = words[3] });
                    continue;
                }
                if (words.Length < 2) throw Error("a field is 'NAME TYPE [options]'");
                // Starts after the name and type. A type written with a space, such as "map<int,
                // string>", leaves "string>" as a plain word and is refused as an unknown option.
                var options = Options(words, 2, out List<string> rest);
                if (rest.Count > 0) throw Error($"unknown field option '{rest[0]}'");
                // An explicit label wins. Otherwise "lower" changes the first letter only, so
                // MaxHp becomes "maxHp", and "asis" keeps MaxHp.
                string label = options.TryGetValue("label", out string? l) ? l
                    : currentRecord.Labels == "lower" ? char.ToLowerInvariant(words[0][0]) + words[0][1..] : words[0];
                currentRecord.Fields.Add(new FieldDef
                {
                    Name = words[0],
                    Type = ParseType(words[1], Error),
                    Label = label,
                    Desc = desc,
                    RefTable = options.GetValueOrDefault("ref"),
                    CheckTable = options.GetValueOrDefault("check") ?? options.GetValueOrDefault("ref"),
                    Line = lineNo,
                });
            }
            else
            {
                throw Error("an indented line must follow an enum or record declaration");
            }
        }
        // Reached with no area only if the file held nothing but blank lines and comments, since
        // any other first line has already thrown.
        return area ?? throw new SchemaException($"{file}: empty schema file");
    }

    /// <summary>
    /// Needs white space before "desc" and takes everything up to the next quote, so the text
    /// itself cannot contain a double quote.
    /// </summary>
    private static readonly System.Text.RegularExpressions.Regex _descOption = new(@"\s+desc=""([^""]*)""", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    private static string CheckLabels(string value, Func<string, SchemaException> error) =>
        value is "lower" or "asis" ? value : throw error($"labels must be 'lower' or 'asis', not '{value}'");

    /// <summary>
    /// Splits words from start onward into KEY=VALUE pairs and plain words. The first "="
    /// separates, so a value may contain more of them; a repeated key keeps its last value, and a
    /// word that begins with "=" counts as plain.
    /// </summary>
    private static Dictionary<string, string> Options(string[] words, int start, out List<string> plain)
    {
        var options = new Dictionary<string, string>();
        plain = [];
        for (int i = start; i < words.Length; i++)
        {
            int eq = words[i].IndexOf('=');
            if (eq > 0) options[words[i][..eq]] = words[i][(eq + 1)..];
            else plain.Add(words[i]);
        }
        return options;
    }

    /// <summary>
    /// Parses from the outside in, calling itself on the inner text. Names that are not built in
    /// are accepted here and only checked by Resolve, so a misspelt or wrongly cased type is
    /// reported later.
    /// </summary>
    public static TypeRef ParseType(string text, Func<string, SchemaException> error)
    {
        // The "?" is tested first because it applies to the whole text before it: "list<int>?" is
        // an optional list, while "list<int?>" ends in ">" and is a list of optional ints.
        if (text.EndsWith('?')) return new TypeRef { Kind = FieldKind.Optional, Element = ParseType(text[..^1], error) };
        int lt = text.IndexOf('<');
        if (lt > 0)
        {
            if (!text.EndsWith('>')) throw error($"bad type '{text}'");
            string head = text[..lt];
            string inner = text[(lt + 1)..^1];
            switch (head)
            {
                case "list": return new TypeRef { Kind = FieldKind.List, Element = ParseType(inner, error) };
                case "array": return new TypeRef { Kind = FieldKind.Array, Element = ParseType(inner, error) };
                case "map":
                    // Finds the comma that separates key from value by skipping those inside
                    // nested brackets. In "map<int,int>,int" the comma at index 7 is at depth 1
                    // and is passed over; the one at index 12 is at depth 0 and splits the text.
                    int depth = 0;
                    for (int i = 0; i < inner.Length; i++)
                    {
                        if (inner[i] == '<') depth++;
                        else if (inner[i] == '>') depth--;
                        else if (inner[i] == ',' && depth == 0)
                            return new TypeRef { Kind = FieldKind.Map, Key = ParseType(inner[..i], error), Element = ParseType(inner[(i + 1)..], error) };
                    }
                    throw error($"a map type is map<KEY,VALUE>, not '{text}'");
                default: throw error($"unknown collection '{head}'");
            }
        }
        return text switch
        {
            "bool" => new TypeRef { Kind = FieldKind.Bool },
            "int" => new TypeRef { Kind = FieldKind.Int },
            "long" => new TypeRef { Kind = FieldKind.Long },
            "float" => new TypeRef { Kind = FieldKind.Float },
            "string" => new TypeRef { Kind = FieldKind.String },
            "vector2" => new TypeRef { Kind = FieldKind.Vector2 },
            "vector2int" => new TypeRef { Kind = FieldKind.Vector2Int },
            "vector3" => new TypeRef { Kind = FieldKind.Vector3 },
            "vector4" => new TypeRef { Kind = FieldKind.Vector4 },
            // Enum or record: settled once every area is read.
            _ => new TypeRef { Kind = FieldKind.Record, Name = text },
        };
    }

    /// <summary>
    /// Works in three passes. Base links come first for all areas, because key lookup walks
    /// AllFields and a base may sit in an area read later. Types and table records follow, and
    /// table references come last.
    /// </summary>
    private static void Resolve(SchemaSet set)
    {
        // Area names must be unique across files; ToDictionary throws on a repeat.
        var areas = set.Areas.ToDictionary(a => a.Name);
        // Looks a name up by rules of scope: "shop.Item" searches only area shop, while a bare
        // name is tried in its own area first and then in all areas. Within an area, an enum is
        // found before a record of the same name.
        object? Find(AreaDef from, string name)
        {
            int dot = name.IndexOf('.');
            if (dot > 0)
            {
                if (!areas.TryGetValue(name[..dot], out AreaDef? area)) return null;
                return (object?)area.Enums.FirstOrDefault(e => e.Name == name[(dot + 1)..]) ?? area.Records.FirstOrDefault(r => r.Name == name[(dot + 1)..]);
            }
            object? local = (object?)from.Enums.FirstOrDefault(e => e.Name == name) ?? from.Records.FirstOrDefault(r => r.Name == name);
            if (local is not null) return local;
            var all = set.Areas.SelectMany(a => a.Enums.Where(e => e.Name == name).Cast<object>().Concat(a.Records.Where(r => r.Name == name))).ToList();
            // A bare name found in several other areas counts as not found, so the caller reports
            // it as unknown; writing it with its area settles it.
            return all.Count == 1 ? all[0] : null;
        }

        foreach (AreaDef area in set.Areas)
        {
            foreach (RecordDef record in area.Records)
            {
                if (record.BaseName is not null)
                {
                    record.Base = Find(area, record.BaseName) as RecordDef
                        ?? throw new SchemaException($"{area.File}:{record.Line}: unknown base record '{record.BaseName}'");
                    // Subclass links mirror the base links; ObjectEncoder uses them to find a
                    // record's actual kind and to decide whether an id is written.
                    record.Base.Subclasses.Add(record);
                }
            }
        }
        foreach (AreaDef area in set.Areas)
        {
            foreach (RecordDef record in area.Records)
            {
                foreach (FieldDef field in record.Fields)
                {
                    ResolveType(field.Type, area, Find, $"{area.File}:{field.Line}");
                    // C# does not allow a member to have the name of its enclosing type, so the
                    // generated class would not compile.
                    if (field.Name == record.Name) throw new SchemaException($"{area.File}:{field.Line}: a field cannot be named like its record");
                }
            }
            foreach (TableDef table in area.Tables)
            {
                string where = $"{area.File}:{table.Line}";
                table.Record = Find(area, table.RecordName) as RecordDef ?? throw new SchemaException($"{where}: unknown record '{table.RecordName}'");
                foreach (string key in table.Keys)
                {
                    // AllFields includes inherited fields, so a table may be keyed by a field of
                    // the base record.
                    FieldDef field = table.Record.AllFields.FirstOrDefault(f => f.Name == key)
                        ?? throw new SchemaException($"{where}: record {table.Record.Name} has no key field '{key}'");
                    // An enum key shows up as Enum only after ResolveType has changed its kind, so
                    // an area's records are handled before its tables.
                    if (field.Type.Kind is not (FieldKind.Int or FieldKind.Long or FieldKind.String or FieldKind.Enum or FieldKind.Float))
                        throw new SchemaException($"{where}: key field '{key}' must be a number, enum or string");
                }
            }
        }
        foreach (AreaDef area in set.Areas)
        {
            foreach (FieldDef field in area.Records.SelectMany(r => r.Fields))
            {
                string where = $"{area.File}:{field.Line}";
                // ParseArea fills CheckTable from "ref" when no "check" is given, so a field with
                // only "ref" has its values checked against the referenced table too.
                if (field.CheckTable is not null)
                    field.CheckTableDef = set.FindTable(field.CheckTable) ?? throw new SchemaException($"{where}: unknown table '{field.CheckTable}'");
                if (field.RefTable is not null)
                {
                    field.RefTableDef = field.CheckTableDef;
                    // A map table has a single key field, so one field value is enough to pick the
                    // record for the slot.
                    if (field.RefTableDef!.Shape != SchemaShape.Map) throw new SchemaException($"{where}: a reference slot needs a map table");
                    // The slot stands for one record, so collections and optional values are
                    // refused; "check" alone has no such limit.
                    if (field.Type.Kind is FieldKind.List or FieldKind.Array or FieldKind.Map or FieldKind.Optional)
                        throw new SchemaException($"{where}: a reference slot needs a plain key field");
                }
            }
        }
    }

    /// <summary>
    /// Goes down to the element and key types first, so an enum nested in
    /// "map&lt;int,list&lt;Color&gt;&gt;" is also linked. It changes the TypeRef in place, and
    /// types that are built in or already linked to a record are left alone.
    /// </summary>
    private static void ResolveType(TypeRef type, AreaDef area, Func<AreaDef, string, object?> find, string where)
    {
        if (type.Element is not null) ResolveType(type.Element, area, find, where);
        if (type.Key is not null) ResolveType(type.Key, area, find, where);
        if (type.Kind != FieldKind.Record || type.Record is not null) return;
        switch (find(area, type.Name!))
        {
            case RecordDef record: type.Record = record; break;
            case EnumDef e: type.Enum = e; type.Kind = FieldKind.Enum; break;
            default: throw new SchemaException($"{where}: unknown type '{type.Name}'");
        }
    }

    private static void ApplyOrder(SchemaSet set, string orderPath)
    {
        if (!File.Exists(orderPath)) throw new SchemaException($"{OrderFile}: missing");
        // Table names are listed without their area, so they must be unique across all areas;
        // ToDictionary throws on a repeat.
        var byName = set.Areas.SelectMany(a => a.Tables).ToDictionary(t => t.Name);
        string[] lines = File.ReadAllLines(orderPath);
        for (int i = 0; i < lines.Length; i++)
        {
            string name = lines[i].Split('#')[0].Trim();
            if (name.Length == 0) continue;
            // Removing each name as it is used catches unknown and repeated names with one test,
            // and leaves in byName just the tables that were never listed.
            if (!byName.Remove(name, out TableDef? table))
                throw new SchemaException($"{OrderFile}:{i + 1}: '{name}' is not a table of any area, or is listed twice");
            set.Tables.Add(table);
            // Taken after the Add, so the first table gets index 1. Inserting or moving a line in
            // the order file shifts the index of the tables after it.
            table.Index = set.Tables.Count;
        }
        // With this check, a successful load means that the order lists each declared table
        // exactly once.
        if (byName.Count > 0) throw new SchemaException($"{OrderFile}: tables missing from the order: {string.Join(", ", byName.Keys)}");
    }
}
