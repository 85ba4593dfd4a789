/*
 * Builds a clip registry from clips made in code by scrambling them into an in-memory file table,
 * then indexing and preloading them through the same load path that reads stored files.
 */
using Pitchside.Anim;

namespace Pitchside.Core.Tests.Anim;

/// <summary>A clip registry over clips made in code, stored and read back the way the package holds them.</summary>
internal static class TestRegistry
{
    public static AnbexClipRegistry Create(params (int Id, string Name, AnbexClipData Data, int KickFrame)[] clips)
    {
        var files = new Dictionary<string, byte[]>();
        foreach (var (_, name, data, kick) in clips)
        {
            files[AnbexClipFiles.BytesAddress(name)] = AnbexClipFiles.Scramble(name, AnbexClipWriter.Write(data));
            // A negative kick frame writes no meta entry, and the lookup then returns null for
            // that address.
            if (kick >= 0)
                files[AnbexClipFiles.MetaAddress(name)] = AnbexClipFiles.WriteMeta(name, new AnimMeta(kick));
        }
        var registry = new AnbexClipRegistry(BindPoseManager.CreateProcedural(),
            name => AnbexClipFiles.Load(name, files.GetValueOrDefault));
        registry.Index(clips.Select(c => (c.Id, c.Name)), []);
        registry.Preload(clips.Select(c => c.Name), name => AnbexClipFiles.Load(name, files.GetValueOrDefault));
        return registry;
    }
}
