/*
 * Turns layout JSON text into an immutable tree of LayoutNode records plus a map of field names to
 * node paths. Parse is the way in: it opens the JSON document, has ReadNode walk the node tree
 * recursively, reads the field map, and passes both to the private constructor. ReadNode hands
 * rects to ReadRect, which relies on the small typed readers at the bottom for vectors and
 * numbers. A "where" string grows along the way down, so that a failure deep in the tree can name
 * its exact place through Error. Component properties are not interpreted here; their JSON is
 * copied out, because the document is disposed when Parse returns.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Pitchside.Engine.Ui;

/// <summary>
/// A screen or cell template read from our layout JSON: a node tree and a map from a view's field names to node paths.
/// </summary>
/// <remarks>
/// The format, all keys optional but "root" and a node's "name":
/// <code>
/// { "root": { "name": "Panel", "active": true,
///             "rect": { "anchor": "stretch" | "center" | "top" | ..., "anchorMin": [x, y], "anchorMax": [x, y],
///                       "pivot": [x, y], "pos": [x, y] or [x, y, z], "size": [w, h], "rotation": deg or [x, y, z], "scale": [x, y] or [x, y, z] },
///             "components": [ { "component": "Image", "sprite": "ui/builtin/rounded", "color": "#223344" } ],
///             "children": [ ... ],
///             "template": "address of a nested template",
///             "overrides": [ { "path": "Label", "component": "Label", "text": "set inside the nested instance" } ] },
///   "fields": { "titleLabel": "Header/Title" } }
/// </code>
/// </remarks>
public sealed class LayoutTemplate
{
    /// <summary>
    /// Anchor min and max by preset name, with y pointing up, so "top" has y = 1. A preset whose
    /// min equals its max pins the rect to a point, while the stretch ones span an axis:
    /// "topStretch" runs from (0, 1) to (1, 1). Lookup ignores case, unlike the JSON keys
    /// themselves.
    /// </summary>
    private static readonly Dictionary<string, (Vector2 min, Vector2 max)> _anchorPresets = new(StringComparer.OrdinalIgnoreCase)
    {
        ["center"] = (new(0.5f, 0.5f), new(0.5f, 0.5f)),
        ["stretch"] = (new(0f, 0f), new(1f, 1f)),
        ["top"] = (new(0.5f, 1f), new(0.5f, 1f)),
        ["bottom"] = (new(0.5f, 0f), new(0.5f, 0f)),
        ["left"] = (new(0f, 0.5f), new(0f, 0.5f)),
        ["right"] = (new(1f, 0.5f), new(1f, 0.5f)),
        ["topLeft"] = (new(0f, 1f), new(0f, 1f)),
        ["topRight"] = (new(1f, 1f), new(1f, 1f)),
        ["bottomLeft"] = (new(0f, 0f), new(0f, 0f)),
        ["bottomRight"] = (new(1f, 0f), new(1f, 0f)),
        ["topStretch"] = (new(0f, 1f), new(1f, 1f)),
        ["bottomStretch"] = (new(0f, 0f), new(1f, 0f)),
        ["leftStretch"] = (new(0f, 0f), new(0f, 1f)),
        ["rightStretch"] = (new(1f, 0f), new(1f, 1f)),
    };

    /// <summary>
    /// Private, so that an instance can only come from Parse, after the whole tree and field map
    /// have been read without error.
    /// </summary>
    private LayoutTemplate(string address, LayoutNode root, IReadOnlyDictionary<string, string> fields)
    {
        Address = address;
        Root = root;
        Fields = fields;
    }

    /// <summary>
    /// Stored as given to Parse, where it also prefixes the error messages.
    /// </summary>
    public string Address { get; }

    public LayoutNode Root { get; }

    /// <summary>Field name to node path below the root ("" is the root itself), in file order.</summary>
    public IReadOnlyDictionary<string, string> Fields { get; }

    /// <summary>Reads a template; malformed JSON or a bad value is a <see cref="LayoutException"/> naming the address and the place.</summary>
    public static LayoutTemplate Parse(string address, string json)
    {
        // Declared outside the try so that the catch covers only the JSON syntax; errors about the
        // content are raised later and already carry their place.
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, hence the + 1 to match what an editor shows.
            throw new LayoutException($"Layout '{address}': not valid JSON at line {e.LineNumber + 1}: {e.Message}", e);
        }
        // The document owns the memory its elements point into, so nothing that outlives this
        // block may keep an element without cloning it. Strings and numbers are read out as values
        // and need no such care.
        using (doc)
        {
            var top = doc.RootElement;
            // Checked first because TryGetProperty throws InvalidOperationException on anything
            // but an object, which would escape as something other than a LayoutException.
            if (top.ValueKind != JsonValueKind.Object) throw Error(address, "top", "must be an object");
            if (!top.TryGetProperty("root", out var rootEl)) throw Error(address, "top", "has no \"root\" node");
            var root = ReadNode(address, rootEl, "root");
            var fields = new Dictionary<string, string>(StringComparer.Ordinal);
            if (top.TryGetProperty("fields", out var fieldsEl))
            {
                if (fieldsEl.ValueKind != JsonValueKind.Object) throw Error(address, "fields", "must be an object of field name to node path");
                foreach (var f in fieldsEl.EnumerateObject())
                {
                    if (f.Value.ValueKind != JsonValueKind.String) throw Error(address, $"fields.{f.Name}", "must be a node path string");
                    // A field name given twice keeps its last path. The path is not checked
                    // against the node tree here, so a path that matches no node still parses.
                    fields[f.Name] = f.Value.GetString()!;
                }
            }
            return new LayoutTemplate(address, root, fields);
        }
    }

    private static LayoutNode ReadNode(string address, JsonElement el, string where)
    {
        if (el.ValueKind != JsonValueKind.Object) throw Error(address, where, "must be an object");
        // Optional keys are tested for presence only: "template": null counts as present and fails
        // as not being a string.
        string? template = el.TryGetProperty("template", out var t) ? String(address, t, where + ".template") : null;
        if (!el.TryGetProperty("name", out var nameEl)) throw Error(address, where, "has no \"name\"");
        string name = String(address, nameEl, where + ".name");
        // Slashes separate the names in a node path, so a name containing one could not be told
        // apart from two levels.
        if (name.Length == 0 || name.Contains('/')) throw Error(address, where + ".name", $"'{name}' must be non-empty and without '/'");
        where = $"{where}({name})";
        bool active = !el.TryGetProperty("active", out var a) || Bool(address, a, where + ".active");
        // HasRect keeps a node without a rect distinguishable from one whose rect merely spells
        // out the defaults, as both end up with equal LayoutRect values.
        bool hasRect = el.TryGetProperty("rect", out var r);
        var rect = hasRect ? ReadRect(address, r, where + ".rect") : new LayoutRect();

        var components = new List<LayoutComponent>();
        if (el.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) throw Error(address, where + ".components", "must be an array");
            int i = 0;
            foreach (var c in comps.EnumerateArray())
            {
                string cw = $"{where}.components[{i++}]";
                if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("component", out var type) || type.ValueKind != JsonValueKind.String)
                    throw Error(address, cw, "must be an object naming its \"component\" type");
                // Clone detaches the component's JSON from the document, so it stays readable
                // after Parse disposes it. The whole object is kept, including the "component"
                // key.
                components.Add(new LayoutComponent(type.GetString()!, c.Clone(), cw));
            }
        }
        var overrides = new List<LayoutOverride>();
        if (el.TryGetProperty("overrides", out var ovs))
        {
            // Tested before the array check, so even an empty "overrides" list is rejected on a
            // node without a template.
            if (template is null) throw Error(address, where + ".overrides", "only applies to a node with a \"template\"");
            if (ovs.ValueKind != JsonValueKind.Array) throw Error(address, where + ".overrides", "must be an array");
            int i = 0;
            foreach (var o in ovs.EnumerateArray())
            {
                string ow = $"{where}.overrides[{i++}]";
                if (o.ValueKind != JsonValueKind.Object || !o.TryGetProperty("component", out var type) || type.ValueKind != JsonValueKind.String)
                    throw Error(address, ow, "must be an object naming its \"component\" type");
                // Without a "path" the override gets the empty path.
                string path = o.TryGetProperty("path", out var p) ? String(address, p, ow + ".path") : "";
                overrides.Add(new LayoutOverride(path, new LayoutComponent(type.GetString()!, o.Clone(), ow, IsOverride: true)));
            }
        }
        var children = new List<LayoutNode>();
        if (el.TryGetProperty("children", out var kids))
        {
            if (kids.ValueKind != JsonValueKind.Array) throw Error(address, where + ".children", "must be an array");
            int i = 0;
            // Recursion extends the place: the first child of a root named Panel is read as
            // root(Panel).children[0], and becomes root(Panel).children[0](Title) once its name is
            // known. Depth is bounded by the parser's default nesting limit of 64, which fails in
            // Parse before this runs.
            foreach (var k in kids.EnumerateArray()) children.Add(ReadNode(address, k, $"{where}.children[{i++}]"));
        }
        return new LayoutNode
        {
            Name = name, Active = active, Rect = rect, HasRect = hasRect, Template = template,
            Components = components, Children = children, Overrides = overrides, Where = where,
        };
    }

    private static LayoutRect ReadRect(string address, JsonElement el, string where)
    {
        if (el.ValueKind != JsonValueKind.Object) throw Error(address, where, "must be an object");
        var rect = new LayoutRect();
        // The preset is applied before the other keys, so an explicit anchorMin or anchorMax wins
        // wherever it stands in the file. For example, "anchorMin": [0.2, 0] followed by "anchor":
        // "stretch" gives min (0.2, 0) and max (1, 1).
        if (el.TryGetProperty("anchor", out var preset))
        {
            string p = String(address, preset, where + ".anchor");
            if (!_anchorPresets.TryGetValue(p, out var mm))
                throw Error(address, where + ".anchor", $"'{p}' is not one of {string.Join(", ", _anchorPresets.Keys)}");
            rect = rect with { AnchorMin = mm.min, AnchorMax = mm.max };
        }
        // Going through the keys present, rather than asking for known ones, makes a misspelt key
        // an error instead of a silently kept default. "anchor" needs its own arm for that reason,
        // though it was handled above.
        foreach (var prop in el.EnumerateObject())
        {
            string w = $"{where}.{prop.Name}";
            rect = prop.Name switch
            {
                "anchor" => rect,
                "anchorMin" => rect with { AnchorMin = ReadVector2(address, prop.Value, w) },
                "anchorMax" => rect with { AnchorMax = ReadVector2(address, prop.Value, w) },
                "pivot" => rect with { Pivot = ReadVector2(address, prop.Value, w) },
                "pos" => rect with { Position = ReadVector3(address, prop.Value, w) },
                "size" => rect with { Size = ReadVector2(address, prop.Value, w) },
                "rotation" => prop.Value.ValueKind == JsonValueKind.Array
                    ? rect with { Euler = ReadVector3Exact(address, prop.Value, w) }
                    : rect with { Rotation = Number(address, prop.Value, w) },
                "scale" => rect with { Scale3 = ReadScale(address, prop.Value, w) },
                _ => throw Error(address, w, "is not a rect key (anchor, anchorMin, anchorMax, pivot, pos, size, rotation, scale)"),
            };
        }
        return rect;
    }

    internal static Vector2 ReadVector2(string address, JsonElement el, string where)
    {
        var v = ReadNumbers(address, el, where, 2, 2);
        return new Vector2(v[0], v[1]);
    }

    /// <summary>
    /// For rotation arrays, where all three angles must be given; a rotation about z alone is
    /// written as a plain number instead.
    /// </summary>
    private static Vector3 ReadVector3Exact(string address, JsonElement el, string where)
    {
        var v = ReadNumbers(address, el, where, 3, 3);
        return new Vector3(v[0], v[1], v[2]);
    }

    // [x, y] keeps z at 1; [x, y, z] for world-space roots.
    private static Vector3 ReadScale(string address, JsonElement el, string where)
    {
        var v = ReadNumbers(address, el, where, 2, 3);
        return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 1f);
    }

    /// <summary>
    /// A missing z becomes 0, whereas ReadScale fills in 1.
    /// </summary>
    internal static Vector3 ReadVector3(string address, JsonElement el, string where)
    {
        var v = ReadNumbers(address, el, where, 2, 3);
        return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0f);
    }

    /// <summary>
    /// Both bounds are inclusive, and callers index the result up to min without checking its
    /// length again.
    /// </summary>
    internal static float[] ReadNumbers(string address, JsonElement el, string where, int min, int max)
    {
        if (el.ValueKind != JsonValueKind.Array || el.GetArrayLength() < min || el.GetArrayLength() > max)
            throw Error(address, where, min == max ? $"must be an array of {min} numbers" : $"must be an array of {min} to {max} numbers");
        var result = new float[el.GetArrayLength()];
        int i = 0;
        // The target index is evaluated before the right-hand side increments i, so the value and
        // the index in its error message agree.
        foreach (var n in el.EnumerateArray()) result[i] = Number(address, n, $"{where}[{i++}]");
        return result;
    }

    internal static float Number(string address, JsonElement el, string where)
    {
        // The kind is tested first because TryGetSingle throws on a non-number. A number too large
        // for a float, such as 1e50, can be read as infinity, which IsFinite turns into an error.
        if (el.ValueKind != JsonValueKind.Number || !el.TryGetSingle(out float f) || !float.IsFinite(f)) throw Error(address, where, "must be a number");
        return f;
    }

    private static string String(string address, JsonElement el, string where) =>
        el.ValueKind == JsonValueKind.String ? el.GetString()! : throw Error(address, where, "must be a string");

    /// <summary>
    /// JSON has separate value kinds for true and false, so both must be accepted; the string
    /// "true" and the number 1 are rejected.
    /// </summary>
    private static bool Bool(string address, JsonElement el, string where) =>
        el.ValueKind is JsonValueKind.True or JsonValueKind.False ? el.GetBoolean() : throw Error(address, where, "must be true or false");

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw Error(...) inside
    /// expressions and the compiler sees that the path ends there.
    /// </summary>
    internal static LayoutException Error(string address, string where, string what) =>
        new(string.Create(CultureInfo.InvariantCulture, $"Layout '{address}': {where} {what}"));
}
