/*
 * Passes the version to LoadManifest in one update and ends as its error text decides; a failure
 * leaves the previously active manifest and its loads in place.
 */
namespace Pitchside.Engine.Packages;

/// <summary>Makes the manifest of the given version the package's active one.</summary>
public sealed class UpdatePackageManifestOperation : PackageOperation
{
    private readonly ResourcePackage _package;
    private readonly string _version;

    internal UpdatePackageManifestOperation(ResourcePackage package, string version)
    {
        _package = package;
        _version = version;
    }

    protected override void OnUpdate()
    {
        string error = _package.LoadManifest(_version);
        if (error.Length == 0) Succeed();
        else Fail(error);
    }
}
