/*
 * Holds the schema in memory as a graph: a SchemaSet owns areas, and each area owns its enums,
 * records and tables. Objects are first filled with names as written, and the links between them
 * (Base, Record, Enum, RefTableDef, CheckTableDef) are set in a later step, which is why those
 * properties have setters. Derived members such as AllFields, KeyFields and TypeId are computed on
 * each read, so they give full results only once the links are in place.
 */
namespace Pitchside.Content.Tables;

/// <summary>The kinds of value a table field can hold.</summary>
public enum FieldKind { Bool, Int, Long, Float, String, Vector2, Vector2Int, Vector3, Vector4, Enum, Record, Optional, List, Array, Map }

/// <summary>A field's type as the schema spells it, resolved to enums and records.</summary>
public sealed class TypeRef
{
    /// <summary>
    /// Settable because a named type starts out as Record and changes to Enum if the name turns out
    /// to be an enum.
    /// </summary>
    public required FieldKind Kind { get; set; }
    /// <summary>
    /// The wrapped type of an Optional, the item type of a List or Array, or the value type of a
    /// Map; null for other kinds.
    /// </summary>
    public TypeRef? Element { get; init; }
    public TypeRef? Key { get; init; }
    public string? Name { get; init; }
    public EnumDef? Enum { get; set; }
    public RecordDef? Record { get; set; }

    /// <summary>
    /// Gives the spelling that SchemaParser.ParseType reads, for example
    /// "map&lt;int,list&lt;string&gt;&gt;?".
    /// </summary>
    public override string ToString() => Kind switch
    {
        FieldKind.Optional => Element + "?",
        FieldKind.List => "list<" + Element + ">",
        FieldKind.Array => "array<" + Element + ">",
        FieldKind.Map => "map<" + Key + "," + Element + ">",
        FieldKind.Enum or FieldKind.Record => Name!,
        _ => Kind.ToString().ToLowerInvariant(),
    };
}

/// <summary>One schema area: a namespace of enums, records and tables.</summary>
public sealed class AreaDef
{
    public required string Name { get; init; }
    public required string File { get; init; }
    /// <summary>
    /// The default for records of the area; each record copies it when declared, unless it sets its
    /// own.
    /// </summary>
    public string Labels { get; set; } = "lower";
    public List<EnumDef> Enums { get; } = [];
    public List<RecordDef> Records { get; } = [];
    public List<TableDef> Tables { get; } = [];

    public bool IsRoot => Name == "root";

    /// <summary>
    /// Area "shop" gives "Pitchside.Config.Shop"; only the first letter changes.
    /// </summary>
    public string Namespace => IsRoot ? "Pitchside.Config" : "Pitchside.Config." + char.ToUpperInvariant(Name[0]) + Name[1..];

    /// <summary>
    /// Item in area "shop" becomes "shop.Item", while root names stay bare.
    /// </summary>
    public string Qualify(string name) => IsRoot ? name : Name + "." + name;
}

public sealed class EnumDef
{
    public required AreaDef Area { get; init; }
    public required string Name { get; init; }
    public bool Flags { get; init; }
    public List<(string Name, int Value)> Members { get; } = [];
    /// <summary>
    /// The "global::" prefix makes C# resolve the name from the outermost namespace, whatever
    /// namespace the using code sits in.
    /// </summary>
    public string FullName => "global::" + Area.Namespace + "." + Name;
}

public sealed class ConstDef
{
    public required string Name { get; init; }
    public required string Type { get; init; }
    public required string Value { get; init; }
}

public sealed class RecordDef
{
    public required AreaDef Area { get; init; }
    public required string Name { get; init; }
    public bool Abstract { get; init; }
    public string? BaseName { get; init; }
    public RecordDef? Base { get; set; }
    /// <summary>
    /// Direct children only; deeper kinds are reached by walking down.
    /// </summary>
    public List<RecordDef> Subclasses { get; } = [];
    public List<FieldDef> Fields { get; } = [];
    public List<ConstDef> Consts { get; } = [];
    public string Labels { get; set; } = "lower";
    public int Line { get; init; }
    public string FullName => "global::" + Area.Namespace + "." + Name;
    public string QualifiedName => Area.Qualify(Name);
    /// <summary>
    /// Depends on the qualified name, so renaming a record or moving it to another area changes the
    /// input of its id.
    /// </summary>
    public int TypeId => Pitchside.Config.TableTypeId.Of(QualifiedName);

    /// <summary>Fields in read order: the base's first.</summary>
    public IEnumerable<FieldDef> AllFields => Base is null ? Fields : Base.AllFields.Concat(Fields);
}

public sealed class FieldDef
{
    public required string Name { get; init; }
    public required TypeRef Type { get; init; }
    public required string Label { get; init; }
    /// <summary>What the field means, written as the generated member's XML doc summary.</summary>
    public string? Desc { get; init; }
    /// <summary>A table whose record the generated reference slot holds.</summary>
    public string? RefTable { get; init; }
    /// <summary>A table whose keys the builder checks this field's values (or a map's keys) against.</summary>
    public string? CheckTable { get; init; }
    public TableDef? RefTableDef { get; set; }
    public TableDef? CheckTableDef { get; set; }
    public int Line { get; init; }
}

/// <summary>
/// Map takes one key field, Union exactly two, Multi one or more; One and List take none.
/// </summary>
public enum SchemaShape { Map, One, List, Union, Multi }

public sealed class TableDef
{
    public required AreaDef Area { get; init; }
    public required string Name { get; init; }
    public required SchemaShape Shape { get; init; }
    public required List<string> Keys { get; init; }
    public required string RecordName { get; init; }
    /// <summary>
    /// Null until names are resolved, so KeyFields cannot be read before then.
    /// </summary>
    public RecordDef Record { get; set; } = null!;
    /// <summary>
    /// Position in the registration order, counted from 1; 0 means not yet ordered.
    /// </summary>
    public int Index { get; set; }
    public int Line { get; init; }
    public string FullName => "global::" + Area.Namespace + "." + Name;
    /// <summary>
    /// Table Prices gives "shop_prices" in area "shop" and "prices" in the root area.
    /// </summary>
    public string AssetKey => (Area.IsRoot ? Name : Area.Name + "_" + Name).ToLowerInvariant();
    /// <summary>
    /// Follows the order of Keys, and may pick inherited fields.
    /// </summary>
    public List<FieldDef> KeyFields => Keys.Select(k => Record.AllFields.First(f => f.Name == k)).ToList();
}

/// <summary>The whole schema: every area and the registration order of the tables.</summary>
public sealed class SchemaSet
{
    public List<AreaDef> Areas { get; } = [];
    public List<TableDef> Tables { get; } = [];

    public IEnumerable<RecordDef> Records => Areas.SelectMany(a => a.Records);

    /// <summary>
    /// Searches the areas rather than Tables, so it already works while Tables is still empty.
    /// </summary>
    public TableDef? FindTable(string name) => Areas.SelectMany(a => a.Tables).FirstOrDefault(t => t.Name == name);

    /// <summary>
    /// Compares exactly against a lower-case key, and finds nothing until the order has been
    /// applied.
    /// </summary>
    public TableDef? FindTableByKey(string assetKey) => Tables.FirstOrDefault(t => t.AssetKey == assetKey);
}
