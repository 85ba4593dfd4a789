using Pitchside.Config;
using Pitchside.Content.Tables;
using Pitchside.Sim;

namespace Pitchside.Content.Trajectory;

/// <summary>
/// Solves the ball-flight launch grids with the match's own integrator and writes them as the trajectory
/// tables, so every pass and shot seeded from them flies where its fit expects. When the five grid
/// descriptions are authored as rows (built by the table step), the grids follow them; otherwise the step
/// writes the descriptions of its own layout too. The grids themselves are never authored.
/// </summary>
public sealed class TrajectoryTableStep : IContentStep
{
    public string Name => "trajectory";

    public void Run(string contentDir, string outputDir)
    {
        SchemaSet schema = SchemaParser.Load(Path.Combine(contentDir, TableBuilder.SchemaFolder));
        ITables built = TableSet.FromFolder(Path.Combine(outputDir, TableBuilder.OutputFolder));
        CheckNoAuthoredGrid(contentDir);
        TrajectoryGridLayout? described = TrajectoryGridLayout.FromTables(built, new TrajectoryGridLayout());
        TrajectoryGrids grids = TrajectoryGridGenerator.Generate(described ?? new TrajectoryGridLayout());
        int written = Write(schema, grids, outputDir, withDescriptions: described is null);
        int usableAir = grids.AirPass.Count(c => c.IsValid);
        Console.WriteLine($"trajectory: {written} tables, {usableAir} of {grids.AirPass.Length} air-pass cells usable");
    }

    // Reads the authored rows, not the output folder: the output holds this step's own grids from the last build.
    private static void CheckNoAuthoredGrid(string contentDir)
    {
        foreach (string key in TrajectoryTableWriter.GridKeys)
        {
            string file = Path.Combine(contentDir, TableBuilder.RowsFolder, key + ".json");
            if (!File.Exists(file)) continue;
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
            if (doc.RootElement.ValueKind != System.Text.Json.JsonValueKind.Array || doc.RootElement.GetArrayLength() > 0)
                throw new SchemaException($"{TableBuilder.RowsFolder}/{key}.json: the trajectory grids are generated; leave the rows file empty");
        }
    }

    /// <summary>
    /// Writes the solved grids (and, when asked, the descriptions of their layout) as scrambled table files,
    /// each checked against the schema by reading it back.
    /// </summary>
    public static int Write(SchemaSet schema, TrajectoryGrids grids, string outputDir, bool withDescriptions)
    {
        string tablesDir = Path.Combine(outputDir, TableBuilder.OutputFolder);
        Directory.CreateDirectory(tablesDir);
        int written = 0;
        foreach (var (key, bytes) in TrajectoryTableWriter.Write(grids))
        {
            if (!withDescriptions && !TrajectoryTableWriter.GridKeys.Contains(key)) continue;
            TableDef table = schema.FindTableByKey(key) ?? throw new SchemaException($"{key}: no table in the schema has this asset key");
            TableBuilder.Verify(table, bytes);
            File.WriteAllBytes(Path.Combine(tablesDir, key + ".bytes"), TableScrambler.Apply(bytes));
            written++;
        }
        return written;
    }
}
