using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pitchside.Engine.Packages;

/// <summary>
/// A package version's table of contents: its bundle files and, for every address, the bundle that holds it and
/// the kind of asset it is. Stored as JSON beside the version file.
/// </summary>
public sealed class PackageManifest
{
    public string PackageName { get; set; } = string.Empty;

    public string PackageVersion { get; set; } = string.Empty;

    public List<ManifestBundle> Bundles { get; set; } = [];

    public List<ManifestAsset> Assets { get; set; } = [];

    private static readonly JsonSerializerOptions _options = new() { WriteIndented = true };

    /// <summary>The version file of a package in its folder.</summary>
    public static string VersionFileName(string packageName) => packageName + ".version";

    /// <summary>The manifest file of one version of a package in its folder.</summary>
    public static string ManifestFileName(string packageName, string version) => $"{packageName}_{version}.manifest.json";

    /// <summary>Whether a name stands for one file in a package's folder: no separator and no "..".</summary>
    internal static bool IsPlainName(string name) => name.IndexOfAny(['/', '\\']) < 0 && !name.Contains("..", StringComparison.Ordinal);

    public string ToJson() => JsonSerializer.Serialize(this, _options);

    /// <summary>Parses and checks a manifest; a broken one throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static PackageManifest Parse(string json)
    {
        PackageManifest? manifest;
        try
        {
            manifest = JsonSerializer.Deserialize(json, PackageManifestJson.Default.PackageManifest);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("The manifest is not valid JSON: " + e.Message, e);
        }
        if (manifest is null) throw new InvalidDataException("The manifest is empty.");
        var bundles = new HashSet<string>(StringComparer.Ordinal);
        foreach (var b in manifest.Bundles)
        {
            if (string.IsNullOrEmpty(b.Name) || string.IsNullOrEmpty(b.File)) throw new InvalidDataException("A manifest bundle has no name or file.");
            if (!IsPlainName(b.File))
                throw new InvalidDataException($"The manifest bundle file '{b.File}' is not a plain file name.");
            if (!bundles.Add(b.Name)) throw new InvalidDataException($"The manifest lists the bundle '{b.Name}' twice.");
        }
        var addresses = new HashSet<string>(StringComparer.Ordinal);
        foreach (var a in manifest.Assets)
        {
            if (string.IsNullOrEmpty(a.Address)) throw new InvalidDataException("A manifest asset has no address.");
            if (!bundles.Contains(a.Bundle)) throw new InvalidDataException($"The asset '{a.Address}' names the unknown bundle '{a.Bundle}'.");
            if (!addresses.Add(a.Address)) throw new InvalidDataException($"The manifest lists the address '{a.Address}' twice.");
            if (a.Border is { } border && (border.Length != 4 || border.Any(v => !float.IsFinite(v) || v < 0)))
                throw new InvalidDataException($"The asset '{a.Address}' has a border that is not four sizes of zero or more.");
        }
        return manifest;
    }
}

// The reader is generated at build time: made by reflection it was a good part of the package's start.
[JsonSerializable(typeof(PackageManifest))]
internal sealed partial class PackageManifestJson : JsonSerializerContext;

/// <summary>A bundle file of a package: raw bundles hold one file stored as it is, the others are scrambled asset bundles.</summary>
public sealed class ManifestBundle
{
    public string Name { get; set; } = string.Empty;

    public string File { get; set; } = string.Empty;

    public string Hash { get; set; } = string.Empty;

    public long Size { get; set; }

    [JsonPropertyName("Raw")]
    public bool IsRaw { get; set; }
}

/// <summary>An address of a package and where its asset lives.</summary>
public sealed class ManifestAsset
{
    public string Address { get; set; } = string.Empty;

    public string Bundle { get; set; } = string.Empty;

    /// <summary>The asset's kind: one of <see cref="AssetKinds"/>.</summary>
    public string Type { get; set; } = string.Empty;

    /// <summary>A sliced sprite's nine-slice borders in texels (left, bottom, right, top); absent for the others.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public float[]? Border { get; set; }

    /// <summary>The border as the sprite carries it; zero when the asset has none.</summary>
    internal System.Numerics.Vector4 SpriteBorder => Border is [var l, var b, var r, var t] ? new(l, b, r, t) : default;
}
