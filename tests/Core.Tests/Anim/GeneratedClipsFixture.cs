/*
 * Runs the content build and loads its results for the tests. ClipBuilder writes the clips, both
 * tables are read, and the registry is indexed from them before it preloads the clip of each
 * resource row through ReadFile. The tests of a class share one instance, so they must not alter
 * it; Dispose deletes the output folder.
 */
using Pitchside.Anim;
using Pitchside.Config.Anim;
using Pitchside.Content.Clips;
using Pitchside.Core.Tests.Config;

namespace Pitchside.Core.Tests.Anim;

/// <summary>The repository's clips built once into a temporary folder, and a registry over them and the animation tables.</summary>
public sealed class GeneratedClipsFixture : IDisposable
{
    public GeneratedClipsFixture()
    {
        // The Guid gives each run its own folder, so runs side by side cannot overwrite or delete
        // each other's clips.
        Output = Path.Combine(Path.GetTempPath(), "pitchside-clips-" + Guid.NewGuid().ToString("N"));
        Names = ClipBuilder.Build(SchemaFixture.ContentDir, Output);
        Resources = SchemaFixture.Load<AnimResourceTb>(File.ReadAllText(Path.Combine(SchemaFixture.ContentDir, "tables", "anim_animresourcetb.json")));
        Logic = SchemaFixture.Load<AnimLogicTb>(File.ReadAllText(Path.Combine(SchemaFixture.ContentDir, "tables", "anim_animlogictb.json")));
        Registry = new AnbexClipRegistry(BindPoseManager.CreateProcedural());
        Registry.Index(Resources.DataList.Select(r => (r.Id, r.AnimName)), Logic.DataList.Select(r => (r.AnimName, r.AnimType)));
        Registry.Preload(Resources.DataList.Select(r => r.AnimName), name => AnbexClipFiles.Load(name, ReadFile));
        Book = ClipRecipeBook.Load(SchemaFixture.ContentDir);
    }

    public string Output { get; }
    public IReadOnlyList<string> Names { get; }
    public AnimResourceTb Resources { get; }
    public AnimLogicTb Logic { get; }
    public AnbexClipRegistry Registry { get; }
    public ClipRecipeBook Book { get; }

    public byte[]? ReadFile(string address)
    {
        string path = Path.Combine(Output, ClipBuilder.OutputFolder, address);
        // Null reports a missing file without throwing, which matters because a clip without a
        // kick has no metadata file.
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    public void Dispose()
    {
        try { Directory.Delete(Output, true); } catch (IOException) { }
    }
}
