using Pitchside.Content.Package;
using Pitchside.Content.Tables;

namespace Pitchside.Content;

/// <summary>Builds the asset package from the readable sources under content/.</summary>
public static class ContentProgram
{
    /// <summary>The build steps, in order; each reads from the content folder and writes into the output folder.</summary>
    public static IReadOnlyList<IContentStep> Steps => [.. _lanes.SelectMany(lane => lane), _package];

    // Steps that run side by side, each lane in order: the trajectory grids and the formation patterns read the
    // built tables, and the sounds add to the art's index. The package packs what all of them wrote, so it runs after every lane.
    private static readonly IContentStep[][] _lanes =
    [
        [new TableBuilder(), new Trajectory.TrajectoryTableStep(), new Formation.FormationPatternStep()],
        [new Clips.ClipBuilder(), new Match.MatchContentStep()],
        [new Models.ModelStep()],
        [new Art.ArtStep(), new Audio.SoundStep()],
    ];

    private static readonly IContentStep _package = new PackageBuilder();

    public static int Run(string[] args)
    {
        try
        {
            string command = args.Length > 0 ? args[0] : "";
            if (command == "dump" && args.Length == 3) return TableDumper.Dump(args[1], args[2], Console.Out);
            if (command == "generate" && args.Length == 2)
            {
                string root = args[1];
                CodeGenerator.WriteAll(SchemaParser.Load(Path.Combine(root, "content", "schema")), root);
                return 0;
            }
            bool ifChanged = command == IfChangedOption;
            if (ifChanged) args = args[1..];
            if (args.Length != 2 || command is "dump" or "generate")
            {
                Console.Error.WriteLine("usage: Pitchside.Content [--if-changed] CONTENT_DIR OUTPUT_DIR");
                Console.Error.WriteLine("       Pitchside.Content dump OUTPUT_DIR ASSET_KEY");
                Console.Error.WriteLine("       Pitchside.Content generate REPO_ROOT");
                return 2;
            }
            if (!ifChanged)
                Build(args[0], args[1]);
            else if (!ContentCache.BuildIfChanged(args[0], args[1], ContentCache.ToolFiles(), Build))
                Console.WriteLine($"content: unchanged since the last build into {args[1]}");
            return 0;
        }
        catch (Exception e) when (e is SchemaException or IOException)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return 1;
        }
    }

    /// <summary>Skips the build when the output folder was built from the same content and tool (<see cref="ContentCache"/>).</summary>
    public const string IfChangedOption = "--if-changed";

    /// <summary>Runs every step, the lanes side by side; a failing step stops its lane and the package, and the first lane's fault is thrown.</summary>
    public static void Build(string contentDir, string outputDir)
    {
        Directory.CreateDirectory(outputDir);
        Task[] lanes = [.. _lanes.Select(lane => Task.Run(() =>
        {
            foreach (IContentStep step in lane) step.Run(contentDir, outputDir);
        }))];
        Task.WhenAll(lanes).GetAwaiter().GetResult();
        _package.Run(contentDir, outputDir);
    }
}
