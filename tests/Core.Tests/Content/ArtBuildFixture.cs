using Pitchside.Content.Art;
using Pitchside.Content.Audio;
using Pitchside.Core.Tests.Config;

namespace Pitchside.Core.Tests.Content;

/// <summary>The repository's art and sounds, built once into a temporary folder for the tests of this class.</summary>
public sealed class ArtBuildFixture : IDisposable
{
    public ArtBuildFixture()
    {
        Output = Path.Combine(Path.GetTempPath(), "pitchside-art-" + Guid.NewGuid().ToString("N"));
        Build(Output);
        Index = ArtIndex.Read(Output).ToDictionary(e => e.Address, StringComparer.Ordinal);
    }

    public string Output { get; }

    public IReadOnlyDictionary<string, ArtEntry> Index { get; }

    public static void Build(string output)
    {
        ArtStep.Build(SchemaFixture.ContentDir, output, contactSheet: false);
        SoundStep.Build(SchemaFixture.ContentDir, output);
    }

    public void Dispose()
    {
        if (Directory.Exists(Output)) Directory.Delete(Output, recursive: true);
    }
}
