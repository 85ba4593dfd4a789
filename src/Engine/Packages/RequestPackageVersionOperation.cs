/*
 * Reads the version file in one update and leaves the active manifest alone; PackageVersion stays
 * empty on failure.
 */
namespace Pitchside.Engine.Packages;

/// <summary>Reads the version named by the package's version file.</summary>
public sealed class RequestPackageVersionOperation : PackageOperation
{
    private readonly ResourcePackage _package;

    internal RequestPackageVersionOperation(ResourcePackage package) => _package = package;

    public string PackageVersion { get; private set; } = string.Empty;

    protected override void OnUpdate()
    {
        var (version, error) = _package.ReadVersionFile();
        if (error.Length > 0)
        {
            Fail(error);
            return;
        }
        // Set before Succeed, so code that runs on completion already finds the version.
        PackageVersion = version;
        Succeed();
    }
}
