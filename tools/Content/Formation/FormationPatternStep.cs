/*
 * Turns the formation tables that an earlier step left in the output folder into JSON files, one
 * per FormationID value. Run loads the tables and hands them to Write, which can also be called
 * with tables already in memory. The table step must therefore have finished first.
 */
using System.Text.Json;
using Pitchside.Config;
using Pitchside.Config.Formation;
using Pitchside.Content.Tables;
using Pitchside.Systems;

namespace Pitchside.Content.Formation;

/// <summary>
/// Writes one chemistry board per formation ("formations/F433.json"), derived from the formation rows the
/// table step built, so the boards always agree with the slot positions.
/// </summary>
public sealed class FormationPatternStep : IContentStep
{
    public const string OutputFolder = "formations";

    public string Name => "formations";

    public void Run(string contentDir, string outputDir)
    {
        int written = Write(TableSet.FromFolder(Path.Combine(outputDir, TableBuilder.OutputFolder)), outputDir);
        Console.WriteLine($"formations: {written} patterns");
    }

    public static int Write(ITables tables, string outputDir)
    {
        if (tables.Formations is null) throw new SchemaException("formation_formations: the formation rows are missing, so no pattern can be made");
        string dir = Path.Combine(outputDir, OutputFolder);
        // Clearing the folder keeps a board whose formation has since left the enum from lingering
        // in the output.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        int written = 0;
        foreach (FormationID id in Enum.GetValues<FormationID>())
        {
            FormationPattern pattern;
            try
            {
                pattern = FormationPatternBuilder.Build(tables, id);
            }
            catch (Exception e) when (e is KeyNotFoundException or ArgumentException)
            {
                // Rethrown as SchemaException because the program reports only that and I/O errors
                // as a plain message with exit code 1; the row id shows which formation failed.
                throw new SchemaException($"formation_formations row {id}: {e.Message}");
            }
            File.WriteAllText(Path.Combine(dir, id + ".json"), pattern.ToJson().ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            written++;
        }
        return written;
    }
}
