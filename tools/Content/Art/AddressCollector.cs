/*
 * Builds the list of sprite addresses in use from two sources under the content folder. Table rows
 * come first, where the rules say which field names hold addresses, then the layout JSON files,
 * where the names are fixed. Both go through Walk, which hands each string to a callback that
 * decides whether to record it. An address named twice gives two entries, each with its own place.
 */
using System.Text.Json;
using Pitchside.Content.Tables;

namespace Pitchside.Content.Art;

/// <summary>Finds every sprite address the table rows and the layouts name, with the place that names it.</summary>
public static class AddressCollector
{
    public const string LayoutFolder = "ui";

    public static List<AddressUse> Collect(string contentDir, SpriteRules rules)
    {
        var uses = new List<AddressUse>();
        var fields = new HashSet<string>(rules.AddressFields, StringComparer.Ordinal);
        SchemaSet schema = SchemaParser.Load(Path.Combine(contentDir, TableBuilder.SchemaFolder));
        foreach (var (table, file, rows) in TableBuilder.LoadSources(schema, Path.Combine(contentDir, TableBuilder.RowsFolder)))
        {
            string? keyName = table.Keys.Count > 0 ? table.Keys[0] : null;
            for (int i = 0; i < rows.Count; i++)
            {
                JsonElement row = rows[i];
                // Only the table's first key is shown, so a row with id 7 reads " (id 7)" after
                // its number, which counts from 1.
                string key = keyName is not null && row.ValueKind == JsonValueKind.Object && row.TryGetProperty(keyName, out JsonElement k) ? $" ({keyName} {k})" : "";
                Walk(row, row, null, (field, value, owner) =>
                {
                    if (fields.Contains(field)) uses.Add(new AddressUse(value, table.Name, field, $"{file} row {i + 1}{key}", owner));
                });
            }
        }
        string layouts = Path.Combine(contentDir, LayoutFolder);
        // A missing layout folder adds nothing; the ordinal sort keeps the result's order the same
        // on every machine.
        if (Directory.Exists(layouts))
            foreach (string path in Directory.GetFiles(layouts, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                string name = Path.GetRelativePath(contentDir, path).Replace('\\', '/');
                using JsonDocument doc = ArtJson.Parse(path, name);
                Walk(doc.RootElement, doc.RootElement, null, (field, value, _) =>
                {
                    // The pattern's "or" binds before "&&", so built-in addresses are left out for
                    // both field names.
                    if (field is "sprite" or "texture" && !value.StartsWith("ui/builtin/", StringComparison.Ordinal))
                        uses.Add(new AddressUse(value, "", field, name, null));
                });
            }
        return uses;
    }

    // Visits every non-empty string value with the name of the property that holds it (arrays pass their name down)
    // and the innermost object around it, which is what a generator reads its settings from.
    private static void Walk(JsonElement e, JsonElement owner, string? field, Action<string, string, JsonElement> visit)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (JsonProperty p in e.EnumerateObject()) Walk(p.Value, e, p.Name, visit);
                break;
            case JsonValueKind.Array:
                // For {"icons": ["a", "b"]} this visits "icons" twice, with the object around the
                // array as owner both times.
                foreach (JsonElement x in e.EnumerateArray()) Walk(x, owner, field, visit);
                break;
            // Strings with no property above them, as in a top-level array, are passed over, as
            // are empty ones.
            case JsonValueKind.String when field is not null && e.GetString() is { Length: > 0 } s:
                visit(field, s, owner);
                break;
        }
    }
}
