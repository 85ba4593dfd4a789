using Pitchside.Content.Package;
using Pitchside.Content.Tables;

namespace Pitchside.Content;

/// <summary>Builds the asset package from the readable sources under content/.</summary>
public static class ContentProgram
{
    /// <summary>The build steps, in order; each reads from the content folder and writes into the output folder.</summary>
    public static IReadOnlyList<IContentStep> Steps { get; } =
    [
        new TableBuilder(),
        new Trajectory.TrajectoryTableStep(),
        new Clips.ClipBuilder(),
        new Models.ModelStep(),
        new Formation.FormationPatternStep(),
        new Match.MatchContentStep(),
        new Art.ArtStep(),
        new Audio.SoundStep(),
        // Packs what the steps above wrote, so it stays last.
        new PackageBuilder(),
    ];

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
            if (args.Length != 2 || command is "dump" or "generate")
            {
                Console.Error.WriteLine("usage: Pitchside.Content CONTENT_DIR OUTPUT_DIR");
                Console.Error.WriteLine("       Pitchside.Content dump OUTPUT_DIR ASSET_KEY");
                Console.Error.WriteLine("       Pitchside.Content generate REPO_ROOT");
                return 2;
            }
            Build(args[0], args[1]);
            return 0;
        }
        catch (Exception e) when (e is SchemaException or IOException)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return 1;
        }
    }

    /// <summary>Runs every step; the first failing step stops the build.</summary>
    public static void Build(string contentDir, string outputDir)
    {
        Directory.CreateDirectory(outputDir);
        foreach (IContentStep step in Steps) step.Run(contentDir, outputDir);
    }
}
