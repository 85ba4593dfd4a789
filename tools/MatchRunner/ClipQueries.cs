/*
 * Turns the two animation tables and a folder of clip files into the query provider a match is
 * built with. Both tables must be present; the registry is indexed from their rows before the
 * clips named by the resource rows are preloaded from disk.
 */
using Pitchside.Anim;
using Pitchside.Config;

namespace Pitchside.MatchRunner;

/// <summary>Loads the built clips that answer the match's animation queries, as the match host does.</summary>
public static class ClipQueries
{
    public static AnimQueryProvider Load(ITables tables, string clipsDir)
    {
        var resources = tables.AnimResourceTb ?? throw new InvalidOperationException("the table \"anim_animresourcetb\" is not available");
        var logic = tables.AnimLogicTb ?? throw new InvalidOperationException("the table \"anim_animlogictb\" is not available");
        var registry = new AnbexClipRegistry(BindPoseManager.CreateProcedural());
        registry.Index(resources.DataList.Select(r => (r.Id, r.AnimName)), logic.DataList.Select(r => (r.AnimName, r.AnimType)));
        registry.Preload(resources.DataList.Select(r => r.AnimName), name => AnbexClipFiles.Load(name, address =>
        {
            string path = Path.Combine(clipsDir, address);
            // An absent file gives null to the loader rather than an exception from here.
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }));
        return new AnimQueryProvider(registry);
    }
}
