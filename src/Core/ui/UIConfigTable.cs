/*
 * Turns the JSON text of the screen table into UIConfig rows, stopping at the first fault with a
 * FormatException. Parse opens the document and walks the array, and ReadRow builds one row with
 * the help of Enum and Bool, which each read a single field. The location text made in Parse is
 * handed down through these calls, so a fault found deep in a field still says where it lies.
 */
using System.Text.Json;

namespace Pitchside.UI;

/// <summary>
/// The screen table's stored form: a JSON object whose "screens" array holds one <see cref="UIConfig"/> row per
/// screen. Reading checks every row (a known screen name, a template address, a known level and destroy rule) and
/// fails naming the file and the row.
/// </summary>
public static class UIConfigTable
{
    /// <summary>The package address of the built table.</summary>
    public const string Address = "UI/Configs/ScreenTable";

    /// <summary>
    /// Matched case-sensitively. A field newly read in ReadRow must be added here too, or rows that
    /// carry it are refused.
    /// </summary>
    private static readonly HashSet<string> _keys =
        ["uiName", "uiType", "templateAddress", "footprint", "destroyRule", "ignoreEnqueueRecentUI", "openFixedThirdZOrder", "fixedThirdZOrder"];

    /// <summary>The rows in file order; a bad row is a <see cref="FormatException"/> naming <paramref name="source"/> and the row.</summary>
    public static List<UIConfig> Parse(string json, string source)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new FormatException($"{source}: not valid JSON: {e.Message}", e); }
        // The elements read from the document's memory, so rows are turned into UIConfig objects
        // before it is disposed.
        using (doc)
        {
            // The kind is tested first because TryGetProperty throws InvalidOperationException on
            // anything but an object. An empty array passes and gives an empty list.
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("screens", out var rows) || rows.ValueKind != JsonValueKind.Array)
                throw new FormatException($"{source}: expected an object with a \"screens\" array");
            var result = new List<UIConfig>();
            int i = 0;
            foreach (var row in rows.EnumerateArray())
            {
                // Rows count from zero, so the first is "row 0".
                string where = $"{source}: row {i++}";
                if (row.ValueKind != JsonValueKind.Object) throw new FormatException($"{where}: must be an object");
                // The name is added as written, before it is checked, so even an unknown one shows
                // up in the message.
                if (row.TryGetProperty("uiName", out var n) && n.ValueKind == JsonValueKind.String) where += $" ({n.GetString()})";
                result.Add(ReadRow(row, where));
            }
            return result;
        }
    }

    private static UIConfig ReadRow(JsonElement row, string where)
    {
        // Without this check a misspelt optional field, such as "footPrint", would pass unnoticed
        // and footprint would read as false.
        foreach (var p in row.EnumerateObject())
            if (!_keys.Contains(p.Name)) throw new FormatException($"{where}: unknown field \"{p.Name}\"");
        var c = new UIConfig
        {
            uiName = Enum<UIName>(row, "uiName", where, required: true),
            uiType = Enum<UIType>(row, "uiType", where, required: true),
            templateAddress = row.TryGetProperty("templateAddress", out var t) && t.ValueKind == JsonValueKind.String && t.GetString()!.Length > 0
                ? t.GetString()! : throw new FormatException($"{where}: \"templateAddress\" must be a non-empty string"),
            footprint = Bool(row, "footprint", where),
            ignoreEnqueueRecentUI = Bool(row, "ignoreEnqueueRecentUI", where),
            openFixedThirdZOrder = Bool(row, "openFixedThirdZOrder", where),
        };
        // Read only when present: an absent rule keeps the value UIConfig starts with, whereas the
        // enum's default, 0, is no member of UIDestroyRule.
        if (row.TryGetProperty("destroyRule", out _)) c.destroyRule = Enum<UIDestroyRule>(row, "destroyRule", where, required: true);
        // TryGetInt32 refuses fractions such as 2.5 and numbers beyond the int range.
        if (row.TryGetProperty("fixedThirdZOrder", out var z))
            c.fixedThirdZOrder = z.ValueKind == JsonValueKind.Number && z.TryGetInt32(out int zi) ? zi : throw new FormatException($"{where}: \"fixedThirdZOrder\" must be a whole number");
        // Empty is a defined member of UIName, so Enum lets it through.
        if (c.uiName == UIName.Empty) throw new FormatException($"{where}: \"uiName\" cannot be Empty");
        return c;
    }

    private static T Enum<T>(JsonElement row, string key, string where, bool required) where T : struct, Enum
    {
        if (!row.TryGetProperty(key, out var v))
            return required ? throw new FormatException($"{where}: \"{key}\" is missing") : default;
        // TryParse also takes numbers in text: "2" would become SECOND_LEVEL and pass IsDefined,
        // so the int test turns it away.
        if (v.ValueKind == JsonValueKind.String && System.Enum.TryParse<T>(v.GetString(), ignoreCase: false, out var e) && System.Enum.IsDefined(e)
            && !int.TryParse(v.GetString(), out _))
            return e;
        // Only short enums have their names listed, such as the four of UIType.
        string known = System.Enum.GetNames<T>().Length <= 8 ? $" ({string.Join(", ", System.Enum.GetNames<T>())})" : "";
        throw new FormatException($"{where}: \"{key}\" '{v}' is not a known {typeof(T).Name}{known}");
    }

    private static bool Bool(JsonElement row, string key, string where)
    {
        // An absent flag is false, but a null or a quoted "true" throws.
        if (!row.TryGetProperty(key, out var v)) return false;
        return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw new FormatException($"{where}: \"{key}\" must be true or false");
    }
}
