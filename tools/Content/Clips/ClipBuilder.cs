using System.Text.Json;
using Pitchside.Anim;
using Pitchside.Content.Tables;

namespace Pitchside.Content.Clips;

/// <summary>
/// Builds "&lt;out&gt;/clips/&lt;name&gt;.bytes" (and "&lt;name&gt;.json" for clips with a contact frame) for every
/// clip of the animation resource table, from the recipes, on the combat biped; each file is scrambled for its name
/// and read back before it is written.
/// </summary>
public sealed class ClipBuilder : IContentStep
{
    public const string OutputFolder = "clips";
    public const string ResourceRows = "tables/anim_animresourcetb.json";

    public string Name => "clips";

    public void Run(string contentDir, string outputDir)
    {
        IReadOnlyList<string> names = Build(contentDir, outputDir);
        Console.WriteLine($"clips: {names.Count} built");
    }

    /// <summary>Builds every listed clip; throws <see cref="SchemaException"/> naming the file and clip of the first fault.</summary>
    public static IReadOnlyList<string> Build(string contentDir, string outputDir)
    {
        ClipRecipeBook book = ClipRecipeBook.Load(contentDir);
        IReadOnlyList<string> names = ListedClips(contentDir, book);
        string dir = Path.Combine(outputDir, OutputFolder);
        Directory.CreateDirectory(dir);
        var solver = new BipedSolver(BipSkeleton.Create(Pitchside.Config.Character.SkeletonType.Combat));
        foreach (string name in names)
        {
            if (!book.TryGet(name, out ClipRecipe recipe))
                throw new SchemaException($"{ResourceRows}: clip \"{name}\" has no recipe in {ClipRecipeBook.FileName}");
            var (bytes, meta) = Generate(recipe, solver);
            byte[] file = AnbexClipFiles.Scramble(name, bytes);
            byte[]? metaFile = meta.HasKick ? AnbexClipFiles.WriteMeta(name, meta) : null;
            ResourceAnbex check = ResourceAnbex.FromFiles(name, file, metaFile);
            if (check.Origin is not { IsValid: true } || check.Meta.KICK_FRAME != meta.KICK_FRAME)
                throw new SchemaException($"{ClipRecipeBook.FileName}: clip \"{name}\" does not read back");
            File.WriteAllBytes(Path.Combine(dir, AnbexClipFiles.BytesAddress(name)), file);
            string metaPath = Path.Combine(dir, AnbexClipFiles.MetaAddress(name));
            if (metaFile is not null)
                File.WriteAllBytes(metaPath, metaFile);
            else if (File.Exists(metaPath))
                File.Delete(metaPath);
        }
        return names;
    }

    /// <summary>The compressed clip and its meta for one recipe.</summary>
    /// <exception cref="SchemaException">The recipe's move or settings are unusable.</exception>
    public static (byte[] Clip, AnimMeta Meta) Generate(ClipRecipe recipe, BipedSolver solver)
    {
        try
        {
            var (move, kickFrame) = Moves.Build(recipe);
            return (AnbexClipWriter.Write(solver.Solve(move)), new AnimMeta(kickFrame));
        }
        catch (ArgumentException e)
        {
            throw new SchemaException($"{ClipRecipeBook.FileName}: clip \"{recipe.Name}\": {e.Message}");
        }
    }

    /// <summary>The names of the animation resource table in row order; the recipes' names when the table has no rows file.</summary>
    public static IReadOnlyList<string> ListedClips(string contentDir, ClipRecipeBook book)
    {
        string path = Path.Combine(contentDir, ResourceRows);
        if (!File.Exists(path))
            return book.Recipes.Select(r => r.Name).ToList();
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var names = new List<string>();
            int row = 0;
            foreach (JsonElement element in doc.RootElement.EnumerateArray())
            {
                if (!element.TryGetProperty("AnimName", out JsonElement name) || name.ValueKind != JsonValueKind.String)
                    throw new SchemaException($"{ResourceRows}: row {row} has no AnimName");
                names.Add(name.GetString()!);
                row++;
            }
            return names;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            throw new SchemaException($"{ResourceRows}: {e.Message}");
        }
    }
}
