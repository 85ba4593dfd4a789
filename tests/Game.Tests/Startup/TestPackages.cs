using Pitchside.Content.Package;
using Pitchside.Engine.Packages;

namespace Pitchside.Game.Tests.Startup;

/// <summary>Small packages written for a test, laid out as the content tool lays out the real one.</summary>
internal static class TestPackages
{
    /// <summary>Writes the package's folder under <paramref name="root"/>: one bundle of the entries, its manifest and its version file.</summary>
    public static void Write(string root, string packageName, string version, params (string Address, string Kind, byte[] Data)[] entries)
    {
        string dir = Directory.CreateDirectory(Path.Combine(root, packageName)).FullName;
        byte[] plain = BundleWriter.Plain(entries);
        byte[] stored = BundleWriter.Scramble(plain);
        File.WriteAllBytes(Path.Combine(dir, "main.bundle"), stored);
        WriteManifest(dir, packageName, version, new ManifestBundle { Name = "main", File = "main.bundle", Hash = BundleWriter.Hash(plain), Size = stored.Length },
            entries.Select(e => (e.Address, e.Kind)));
        File.WriteAllText(Path.Combine(dir, PackageManifest.VersionFileName(packageName)), version);
    }

    /// <summary>Another version's manifest over the same bundle, so a test can move the package to it.</summary>
    public static void WriteVersion(string root, string packageName, string version)
    {
        string dir = Path.Combine(root, packageName);
        var first = PackageManifest.Parse(File.ReadAllText(Directory.GetFiles(dir, "*.manifest.json").First()));
        WriteManifest(dir, packageName, version, first.Bundles[0], first.Assets.Select(a => (a.Address, a.Type)));
    }

    private static void WriteManifest(string dir, string packageName, string version, ManifestBundle bundle, IEnumerable<(string Address, string Kind)> assets)
    {
        var manifest = new PackageManifest
        {
            PackageName = packageName,
            PackageVersion = version,
            Bundles = [bundle],
            Assets = [.. assets.Select(a => new ManifestAsset { Address = a.Address, Bundle = bundle.Name, Type = a.Kind })],
        };
        File.WriteAllText(Path.Combine(dir, PackageManifest.ManifestFileName(packageName, version)), manifest.ToJson());
    }
}
