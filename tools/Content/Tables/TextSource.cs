using System.Text;
using System.Text.Json;

namespace Pitchside.Content.Tables;

/// <summary>
/// The rows of the text table from "content/texts/*.json": each file an object from text key to its English text,
/// or to an object of language columns ("En", "Zh", "Tr", "De", "It"); a language left out repeats the English text.
/// </summary>
public static class TextSource
{
    public const string Folder = "texts";
    public const string TableName = "TextLocalizationTb";

    private static readonly string[] _languages = ["Zh", "En", "Tr", "De", "It"];

    // Values held as text keys without the prefix: a fan activity's title and the top level (the radar screens) and
    // the blocked-region popup's text (the login).
    private static readonly HashSet<string> _plainKeys = new(StringComparer.Ordinal) { "FanActivity", "max", "SYS_LOGOUT_NATION_FORBID" };

    /// <summary>The text rows in file-name order, each file's keys in their order; null when the folder holds no text files.</summary>
    public static IReadOnlyList<JsonElement>? Load(string textsDir)
    {
        if (!Directory.Exists(textsDir)) return null;
        string[] files = Directory.GetFiles(textsDir, "*.json");
        if (files.Length == 0) return null;
        Array.Sort(files, StringComparer.Ordinal);
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        var rows = new List<JsonElement>();
        foreach (string path in files)
        {
            string name = $"{Folder}/{Path.GetFileName(path)}";
            using JsonDocument doc = Parse(path, name);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new SchemaException($"{name}: expected an object from text key to text");
            foreach (JsonProperty entry in doc.RootElement.EnumerateObject())
            {
                if (!entry.Name.StartsWith("tid_", StringComparison.Ordinal) && !_plainKeys.Contains(entry.Name)) throw new SchemaException($"{name}: '{entry.Name}' is not a text key (they begin with \"tid_\")");
                if (!seen.TryAdd(entry.Name, name)) throw new SchemaException($"{name}: the text key '{entry.Name}' is already given in {seen[entry.Name]}");
                rows.Add(Row(entry, name));
            }
        }
        return rows;
    }

    private static JsonDocument Parse(string path, string name)
    {
        try
        {
            return JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new SchemaException($"{name}: {e.Message}");
        }
    }

    private static JsonElement Row(JsonProperty entry, string file)
    {
        var texts = new Dictionary<string, string>();
        switch (entry.Value.ValueKind)
        {
            case JsonValueKind.String:
                texts["En"] = entry.Value.GetString()!;
                break;
            case JsonValueKind.Object:
                foreach (JsonProperty column in entry.Value.EnumerateObject())
                {
                    if (Array.IndexOf(_languages, column.Name) < 0 || column.Value.ValueKind != JsonValueKind.String)
                        throw new SchemaException($"{file}: {entry.Name}: '{column.Name}' is not a language column with a text (one of {string.Join(", ", _languages)})");
                    texts[column.Name] = column.Value.GetString()!;
                }
                if (!texts.ContainsKey("En")) throw new SchemaException($"{file}: {entry.Name}: the English text (\"En\") is missing");
                break;
            default:
                throw new SchemaException($"{file}: {entry.Name}: expected a text or an object of language columns");
        }
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("Key", entry.Name);
            foreach (string language in _languages) json.WriteString(language, texts.GetValueOrDefault(language) ?? texts["En"]);
            json.WriteEndObject();
        }
        using JsonDocument row = JsonDocument.Parse(Encoding.UTF8.GetString(buffer.ToArray()));
        return row.RootElement.Clone();
    }
}
