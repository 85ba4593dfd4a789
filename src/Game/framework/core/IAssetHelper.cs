/*
 * Covers package setup, updates and downloads, and the creation of asset providers.
 * Initialisation, version and manifest requests return operation objects whose IsDone, Error and
 * Task report the outcome.
 */
namespace Pitchside.Framework.Core;

/// <summary>What the asset manager asks of the package system, so that it knows nothing of it.</summary>
public interface IAssetHelper
{
    void Init(int playMode, string? serverUrl);

    IInitPackageOperation InitPackage(string packageName, bool hasBuildInAssets);

    void SetDecryptionHelper(Type? type);

    void SetPlayMode(int playMode);

    void SetHostServerUrl(string? url);

    void Destroy(Action? complete);

    AssetProvider CreateAssetProvider(bool isAsync, Type type, AssetLoadType loadType, string packageName, string address, int priority, LoadSceneMode sceneMode, bool suspendLoad);

    AssetProvider CreateErrorAssetProvider(Type type);

    void ReleaseUnusedAssets();

    void UnloadUnusedAssets(string packageName);

    IUpdatePackageVersionOperation UpdatePackageVersion(string packageName);

    /// <summary>
    /// Takes the version as an argument, so the caller must know it first; a finished version
    /// operation exposes one as PackageVersion.
    /// </summary>
    IUpdatePackageManifestOperation UpdatePackageManifest(string packageName, string packageVersion);

    IPackageDownloaderOperation DownloadPackage(string[]? tags, string packageName);

    /// <summary>
    /// May return null, so callers must handle an address without a package name.
    /// </summary>
    string? GetPackageName(string address);

    bool IsAssetValid(string packageName, string address);

    string GetPackageVersion(string packageName);
}
