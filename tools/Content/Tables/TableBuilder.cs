/*
 * Turns the JSON sources of the content tables into encoded binary files, and stops with an
 * exception when the data or the generated table classes disagree with the schema. Build drives
 * the work in a fixed order: LoadSources gathers the rows per table, Encode indexes their keys and
 * then writes the bytes, ContentChecks looks at the whole set, and only then is the output folder
 * touched. Verify works on the plain bytes, while the scrambled form goes to disk. The key index
 * made by Encode is handed to the later steps, and its unchecked tables end up in the result that
 * Run prints.
 */
using System.Text.Json;
using Pitchside.Config;

namespace Pitchside.Content.Tables;

/// <summary>Builds "&lt;out&gt;/tables/&lt;asset key&gt;.bytes" from "content/tables/&lt;asset key&gt;.json", checking every cross-reference and reading each file back.</summary>
public sealed class TableBuilder : IContentStep
{
    public const string SchemaFolder = "schema";
    public const string RowsFolder = "tables";
    public const string OutputFolder = "tables";

    public string Name => "tables";

    public void Run(string contentDir, string outputDir)
    {
        TableBuildResult result = Build(contentDir, outputDir);
        Console.WriteLine($"tables: {result.Built.Count} built");
        // Unchecked references are only reported here; they do not fail the step.
        foreach (TableDef table in result.Unchecked)
            Console.WriteLine($"tables: references to {table.Name} not checked: it has no rows file");
    }

    /// <summary>Builds every table that has a rows file; throws <see cref="SchemaException"/> naming file, row and field on the first fault.</summary>
    public static TableBuildResult Build(string contentDir, string outputDir)
    {
        SchemaSet schema = SchemaParser.Load(Path.Combine(contentDir, SchemaFolder));
        var sources = LoadSources(schema, Path.Combine(contentDir, RowsFolder), Path.Combine(contentDir, TextSource.Folder));
        var encoded = Encode(schema, sources, out TableKeyIndex keys);
        ContentChecks.Run(schema, sources, keys, contentDir);
        // Everything is encoded before the folder is created, so a fault found while loading or
        // encoding leaves the output as it was. Verify runs inside the loop, so when it throws,
        // the tables earlier in the list are already written.
        string tablesDir = Path.Combine(outputDir, OutputFolder);
        Directory.CreateDirectory(tablesDir);
        foreach (var (table, bytes) in encoded)
        {
            Verify(table, bytes);
            File.WriteAllBytes(Path.Combine(tablesDir, table.AssetKey + ".bytes"), TableScrambler.Apply(bytes));
        }
        return new TableBuildResult(encoded.Select(e => e.Table).ToList(), keys.Unchecked.ToList());
    }

    /// <summary>The rows of every table that has a source file, in registration order; the text table's rows may come from the texts folder instead.</summary>
    public static List<(TableDef Table, string File, IReadOnlyList<JsonElement> Rows)> LoadSources(SchemaSet schema, string rowsDir, string? textsDir = null)
    {
        var sources = new List<(TableDef, string, IReadOnlyList<JsonElement>)>();
        // Null when no folder is given or it holds no text files; the text table then takes its
        // rows from an ordinary rows file like the other tables.
        IReadOnlyList<JsonElement>? texts = textsDir is null ? null : TextSource.Load(textsDir);
        TableDef? textTable = schema.FindTable(TextSource.TableName);
        var files = Directory.Exists(rowsDir)
            ? Directory.GetFiles(rowsDir, "*.json").ToDictionary(f => Path.GetFileNameWithoutExtension(f), StringComparer.Ordinal)
            : [];
        // With both sources present one would be ignored silently, so the choice is left to
        // whoever maintains the content.
        if (texts is not null && textTable is not null && files.ContainsKey(textTable.AssetKey))
            throw new SchemaException($"{RowsFolder}/{textTable.AssetKey}.json: the texts come from the {TextSource.Folder} folder; remove this file or that folder");
        // The loop over the schema looks files up by asset key, so a misspelled file name would go
        // unnoticed without this check.
        foreach (string key in files.Keys)
            if (schema.FindTableByKey(key) is null) throw new SchemaException($"{RowsFolder}/{key}.json: no table has the asset key '{key}'");
        foreach (TableDef table in schema.Tables)
        {
            if (table == textTable && texts is not null)
            {
                sources.Add((table, TextSource.Folder, texts));
                continue;
            }
            // A table without a file is left out of the list: it is neither built nor indexed,
            // which is why references to it cannot be checked.
            if (!files.TryGetValue(table.AssetKey, out string? path)) continue;
            string name = $"{RowsFolder}/{table.AssetKey}.json";
            JsonElement root;
            try
            {
                using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                // Clone detaches the element from the document, which is disposed at the end of
                // this block while the rows are still needed for encoding.
                root = doc.RootElement.Clone();
            }
            catch (JsonException e)
            {
                throw new SchemaException($"{name}: {e.Message}");
            }
            sources.Add((table, name, TableWriter.Rows(table, root, name)));
        }
        return sources;
    }

    /// <summary>Encodes the sources after collecting every table's keys, so references may point to any table.</summary>
    public static List<(TableDef Table, byte[] Bytes)> Encode(SchemaSet schema, List<(TableDef Table, string File, IReadOnlyList<JsonElement> Rows)> sources, out TableKeyIndex keys)
    {
        keys = new TableKeyIndex();
        foreach (var (table, file, rows) in sources)
        {
            // A table without keys gets no index entry, so a reference to it counts as unchecked,
            // just as if it had no file.
            if (table.Keys.Count == 0) continue;
            FieldDef keyField = table.KeyFields[0];
            // Only the first key field is indexed, so a reference to a table with a key pair
            // matches on the first part alone. A key left out gives the text of its zero value,
            // "0" for an int, which agrees with what the writer encodes. Repeated keys collapse in
            // the index's set; Write is what rejects them.
            keys.Add(table, rows.Select((row, i) => TableWriter.KeyTextOf(keyField.Type,
                row.ValueKind == JsonValueKind.Object && row.TryGetProperty(keyField.Name, out JsonElement v) ? v : null, file, i + 1, keyField.Name)));
        }
        var result = new List<(TableDef, byte[])>();
        foreach (var (table, file, rows) in sources) result.Add((table, TableWriter.Write(table, rows, file, keys)));
        return result;
    }

    /// <summary>Reads the bytes with the generated table class and encodes the result again: both must agree to the byte.</summary>
    public static void Verify(TableDef table, byte[] bytes)
    {
        TableInfo info = TableCatalog.ByKey(table.AssetKey)
            ?? throw new SchemaException($"{table.AssetKey}: the table classes are older than the schema; run 'Pitchside.Content generate'");
        var buffer = new TableByteBuffer(bytes);
        object tableObject;
        try
        {
            tableObject = info.Create(buffer);
        }
        catch (Exception e) when (e is TableFormatException or ArgumentException)
        {
            throw new SchemaException($"{table.AssetKey}: the table classes cannot read what the schema writes; run 'Pitchside.Content generate'");
        }
        // Reading without an exception is not proof enough. Leftover bytes mean the class stopped
        // early, and a value it misread shows up as a difference once encoded again.
        if (buffer.Remaining != 0 || !ObjectEncoder.Encode(table, tableObject).AsSpan().SequenceEqual(bytes))
            throw new SchemaException($"{table.AssetKey}: the table does not read back as written; run 'Pitchside.Content generate'");
    }
}

/// <summary>What a table build produced: the tables written, and the referenced tables that had no rows to check against.</summary>
public sealed record TableBuildResult(IReadOnlyList<TableDef> Built, IReadOnlyList<TableDef> Unchecked);
