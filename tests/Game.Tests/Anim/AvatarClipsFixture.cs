/*
 * Builds the whole clip set once from the content sources and shares it with tests through a ready
 * asset manager. The constructor builds the clips, loads the two animation tables, then
 * initialises the manager and preloads what was built. The manager reads clip bytes back from the
 * temporary folder, so that folder must exist until Dispose deletes it.
 */
using Pitchside.Anim;
using Pitchside.Config.Anim;
using Pitchside.Content.Clips;
using Pitchside.Game.Anim;
using Pitchside.Game.Tests.GameSystems;

namespace Pitchside.Game.Tests.Anim;

/// <summary>Every generated clip, built once into a temporary folder and served by a clip asset manager with every clip pinned.</summary>
public sealed class AvatarClipsFixture : IDisposable
{
    public AvatarClipsFixture()
    {
        string content = Path.Combine(SystemsFixture.RepoRoot(), "content");
        Output = Path.Combine(Path.GetTempPath(), "pitchside-avatar-clips-" + Guid.NewGuid().ToString("N"));
        Names = ClipBuilder.Build(content, Output);
        var tables = SystemsFixture.Build([
            (nameof(AnimResourceTb), File.ReadAllText(Path.Combine(content, "tables", "anim_animresourcetb.json"))),
            (nameof(AnimLogicTb), File.ReadAllText(Path.Combine(content, "tables", "anim_animlogictb.json")))]);
        // Loading and the existence check both go through Read, so they agree on which addresses
        // exist.
        Assets = new AnbexAssetManager(() => tables, a => Task.FromResult(Read(a)), a => Read(a) is not null);
        Assets.Init().GetAwaiter().GetResult();
        Assets.PreloadAnbexClipsAsync(Names).GetAwaiter().GetResult();
    }

    public string Output { get; }
    public IReadOnlyList<string> Names { get; }
    public AnbexAssetManager Assets { get; }

    public int Id(string name, bool mirror = false) => Assets.GetClipId(name, mirror);

    /// <summary>
    /// Gives null for a file that is not there, which the existence check turns into false.
    /// </summary>
    private byte[]? Read(string address)
    {
        string path = Path.Combine(Output, ClipBuilder.OutputFolder, address);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    public void Dispose()
    {
        AnbexLog.SetSink(null);
        try { Directory.Delete(Output, true); } catch (IOException) { }
    }
}
