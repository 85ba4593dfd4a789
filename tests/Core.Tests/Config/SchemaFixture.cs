/*
 * Loads the repository's real schema once and turns JSON rows into table bytes and typed tables
 * for the tests. Load chains the steps: it encodes the rows, verifies the bytes and reads them
 * back, while Encode and Read serve tests that need only one half.
 */
using System.Text.Json;
using Pitchside.Config;
using Pitchside.Content.Tables;

namespace Pitchside.Core.Tests.Config;

/// <summary>The repository's table schema, and helpers that turn JSON rows into table bytes and tables.</summary>
public static class SchemaFixture
{
    /// <summary>
    /// Must stay above Schema: static initialisers run in textual order, and Schema needs this
    /// path.
    /// </summary>
    public static string RepoRoot { get; } = FindRoot();

    public static string ContentDir => Path.Combine(RepoRoot, "content");

    public static SchemaSet Schema { get; } = SchemaParser.Load(Path.Combine(ContentDir, "schema"));

    public static byte[] Bytes(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    public static string Hex(byte[] bytes) => string.Join(" ", bytes.Select(b => b.ToString("X2")));

    /// <summary>The plain file bytes of a table, from JSON rows.</summary>
    public static byte[] Encode(string tableName, string json)
    {
        TableDef table = Schema.FindTable(tableName) ?? throw new ArgumentException(tableName);
        using JsonDocument doc = JsonDocument.Parse(json);
        return TableWriter.Write(table, TableWriter.Rows(table, doc.RootElement, "test.json"), "test.json");
    }

    public static T Read<T>(byte[] bytes) where T : class
    {
        // Single fails unless exactly one catalog entry has this type.
        TableInfo info = TableCatalog.All.Single(t => t.TableType == typeof(T));
        return (T)info.Create(new TableByteBuffer(bytes));
    }

    public static T Load<T>(string json) where T : class
    {
        // Finds the table by class name, so T must be named exactly like its schema table.
        TableDef table = Schema.FindTable(typeof(T).Name)!;
        byte[] bytes = Encode(table.Name, json);
        TableBuilder.Verify(table, bytes);
        return Read<T>(bytes);
    }

    private static string FindRoot()
    {
        // Climbs from the test output folder until a parent holds the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pitchside.slnx"))) return dir.FullName;
        throw new InvalidOperationException("repository root not found");
    }
}
