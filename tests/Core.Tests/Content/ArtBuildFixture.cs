/*
 * Runs the art, sound and package builds once and exposes their results. The order matters: the
 * index is read after both art and sound steps, since it lists pictures and sounds alike, and the
 * package is built from the finished output. Tests read Output, Index and PackageAssets and should
 * leave them unchanged, because they share one instance.
 */
using Pitchside.Content.Art;
using Pitchside.Content.Audio;
using Pitchside.Content.Package;
using Pitchside.Core.Tests.Config;

namespace Pitchside.Core.Tests.Content;

/// <summary>The repository's art and sounds, built once into a temporary folder for the tests of this class.</summary>
public sealed class ArtBuildFixture : IDisposable
{
    public ArtBuildFixture()
    {
        Output = Path.Combine(Path.GetTempPath(), "pitchside-art-" + Guid.NewGuid().ToString("N"));
        Build(Output);
        // ToDictionary throws on a repeated address, so two assets with one address fail the whole
        // class.
        Index = ArtIndex.Read(Output).ToDictionary(e => e.Address, StringComparer.Ordinal);
        PackageBuilder.Build(SchemaFixture.ContentDir, Output);
        string packageDir = Path.Combine(Output, PackageBuilder.PackagesFolder, PackageBuilder.PackageName);
        using var manifest = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Directory.GetFiles(packageDir, "*.manifest.json").Single()));
        // The strings are copied out at once, so the dictionary outlives the JSON document, which
        // is disposed when the constructor ends.
        PackageAssets = manifest.RootElement.GetProperty("Assets").EnumerateArray()
            .ToDictionary(a => a.GetProperty("Address").GetString()!, a => a.GetProperty("Type").GetString()!, StringComparer.Ordinal);
    }

    /// <summary>The package manifest's assets: address to stored type.</summary>
    public IReadOnlyDictionary<string, string> PackageAssets { get; }

    public string Output { get; }

    public IReadOnlyDictionary<string, ArtEntry> Index { get; }

    /// <summary>
    /// Static so that a test can build a second copy into another folder and compare the two.
    /// </summary>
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
