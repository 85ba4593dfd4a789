using Pitchside.Config;
using Pitchside.Content.Tables;
using Pitchside.Sim;

namespace Pitchside.Content.Trajectory;

/// <summary>
/// Solves the ball-flight launch grids with the match's own integrator and writes them as the trajectory
/// tables, so every pass and shot seeded from them flies where its fit expects.
/// </summary>
public sealed class TrajectoryTableStep : IContentStep
{
    public string Name => "trajectory";

    public void Run(string contentDir, string outputDir)
    {
        SchemaSet schema = SchemaParser.Load(Path.Combine(contentDir, TableBuilder.SchemaFolder));
        TrajectoryGrids grids = TrajectoryGridGenerator.Generate(new TrajectoryGridLayout());
        int written = Write(schema, grids, contentDir, outputDir);
        int usableAir = grids.AirPass.Count(c => c.IsValid);
        Console.WriteLine($"trajectory: {written} tables, {usableAir} of {grids.AirPass.Length} air-pass cells usable");
    }

    /// <summary>Writes the grids as scrambled table files, each checked against the schema by reading it back.</summary>
    public static int Write(SchemaSet schema, TrajectoryGrids grids, string contentDir, string outputDir)
    {
        string rowsDir = Path.Combine(contentDir, TableBuilder.RowsFolder);
        IReadOnlyDictionary<string, byte[]> files = TrajectoryTableWriter.Write(grids);
        string tablesDir = Path.Combine(outputDir, TableBuilder.OutputFolder);
        Directory.CreateDirectory(tablesDir);
        foreach (var (key, bytes) in files)
        {
            if (File.Exists(Path.Combine(rowsDir, key + ".json")))
                throw new SchemaException($"{TableBuilder.RowsFolder}/{key}.json: the trajectory tables are generated; remove the rows file");
            TableDef table = schema.FindTableByKey(key) ?? throw new SchemaException($"{key}: no table in the schema has this asset key");
            TableBuilder.Verify(table, bytes);
            File.WriteAllBytes(Path.Combine(tablesDir, key + ".bytes"), TableScrambler.Apply(bytes));
        }
        return files.Count;
    }
}
