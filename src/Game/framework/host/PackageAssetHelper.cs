/*
 * Adapts the framework's asset calls to the package system. InitPackage finds or makes each
 * package and keeps it in a list, whose order decides which package answers an address lookup and
 * whose contents Destroy and ReleaseUnusedAssets work through. The play mode and decryption type
 * are read while InitPackage runs, so they must be set before it. Methods that take a package name
 * look it up in the package system instead of the list.
 */
using Pitchside.Engine;
using Pitchside.Engine.Packages;
using Pitchside.Framework.Core;
using LoadSceneMode = Pitchside.Framework.Core.LoadSceneMode;

namespace Pitchside.Framework.Host;

/// <summary>The asset helper over the package system: packages initialised in order, found by address, loaded offline.</summary>
public class PackageAssetHelper : IAssetHelper
{
    private EPlayMode _playMode;
    private string? _hostServerUrl;
    private string? _fallbackHostServerUrl;
    /// <summary>
    /// Null until Init or the first InitPackage, so the methods that use it handle null as an empty
    /// list.
    /// </summary>
    private List<ResourcePackage>? _packages;
    private Type? _decryptionHelperType;

    public virtual void Init(int playMode, string? serverUrl)
    {
        _packages = new List<ResourcePackage>();
        PackageSystem.Initialize();
        _hostServerUrl = serverUrl;
        _playMode = (EPlayMode)playMode;
    }

    public virtual IInitPackageOperation InitPackage(string packageName, bool hasBuildInAssets)
    {
        var package = PackageSystem.TryGetPackage(packageName);
        if (package is null)
        {
            package = PackageSystem.CreatePackage(packageName);
            // Only a package made here becomes the default; one that already exists, such as one
            // made by FsmInitializePackage, leaves the default unchanged.
            PackageSystem.SetDefaultPackage(package);
        }
        _packages ??= new List<ResourcePackage>();
        // A second call for the same package keeps its first place in the list and adds no
        // duplicate, which would make Destroy handle it twice.
        if (!_packages.Contains(package)) _packages.Add(package);
        InitializeParameters parameters = _playMode == EPlayMode.OfflinePlayMode
            ? new OfflinePlayModeParameters { DecryptionServices = NewDecryption() }
            : new UnavailablePlayModeParameters(_playMode);
        // The initialisation has been started but not awaited; the caller follows it through the
        // returned operation.
        return new PackageInitOperation(packageName, package.InitializeAsync(parameters), package);
    }

    public virtual void SetDecryptionHelper(Type? type) => _decryptionHelperType = type;

    public virtual void SetPlayMode(int playMode) => _playMode = (EPlayMode)playMode;

    public virtual void SetHostServerUrl(string? url) => _hostServerUrl = url;

    public virtual void SetFallbackHostServerUrl(string? url) => _fallbackHostServerUrl = url;

    public virtual void Destroy(Action? complete)
    {
        var packages = _packages ?? new List<ResourcePackage>();
        // With no packages no completion would ever arrive, so the callback is run here.
        if (packages.Count == 0)
        {
            complete?.Invoke();
            return;
        }
        // Set to the full count before the first destroy starts. With three packages it falls 3,
        // 2, 1, 0, and complete runs once, at the last completion.
        int left = packages.Count;
        // Goes over a copy, so a callback that changes the list during the loop cannot break the
        // enumeration.
        foreach (var package in packages.ToArray())
        {
            package.DestroyAsync().Completed += _ =>
            {
                if (--left == 0) complete?.Invoke();
            };
        }
        // Emptied without waiting for the destroy operations, so address lookups stop finding
        // these packages at once.
        packages.Clear();
    }

    public virtual AssetProvider CreateAssetProvider(bool isAsync, Type type, AssetLoadType loadType, string packageName, string address, int priority, LoadSceneMode sceneMode, bool suspendLoad) =>
        PackageAssetProvider.Create(isAsync, type, loadType, packageName, address, priority, sceneMode, suspendLoad);

    public virtual AssetProvider CreateErrorAssetProvider(Type type) => PackageAssetProvider.CreateFailedProvider(type);

    public virtual void ReleaseUnusedAssets()
    {
        foreach (var package in _packages ?? new List<ResourcePackage>()) package.UnloadUnusedAssetsAsync(10);
    }

    public virtual void UnloadUnusedAssets(string packageName)
    {
        var package = PackageSystem.TryGetPackage(packageName);
        if (package is null)
        {
            EngineLog.LogError("ResourcePackage " + packageName + " invalid.");
            return;
        }
        package.UnloadUnusedAssetsAsync(10);
    }

    public virtual IUpdatePackageVersionOperation UpdatePackageVersion(string packageName) =>
        new PackageVersionOperation(packageName, Existing(packageName).RequestPackageVersionAsync(true, 60));

    public virtual IUpdatePackageManifestOperation UpdatePackageManifest(string packageName, string packageVersion) =>
        new PackageManifestOperation(packageName, Existing(packageName).UpdatePackageManifestAsync(packageVersion, 60));

    public virtual IPackageDownloaderOperation DownloadPackage(string[]? tags, string packageName)
    {
        var package = Existing(packageName);
        // Null tags ask for a downloader without a tag filter; an empty array still takes the
        // tagged overload.
        var downloader = tags is null ? package.CreateResourceDownloader(10, 3, 60) : package.CreateResourceDownloader(tags, 10, 3, 60);
        return new PackageDownloaderOperation(packageName, downloader);
    }

    public virtual string? GetPackageName(string address)
    {
        if (_packages is null || string.IsNullOrEmpty(address)) return null;
        // The first match wins: if two packages hold the same address, the one initialised earlier
        // is named.
        foreach (var package in _packages)
            if (package.CheckLocationValid(address)) return package.PackageName;
        return null;
    }

    /// <summary>
    /// True only if the package exists, knows the address and needs no remote download for it; an
    /// unknown package gives false.
    /// </summary>
    public virtual bool IsAssetValid(string packageName, string address) =>
        PackageSystem.TryGetPackage(packageName) is { } package && package.CheckLocationValid(address) && !package.IsNeedDownloadFromRemote(address);

    public virtual string? GetRawAssetPath(string packageName, string address) => PackageSystem.TryGetPackage(packageName)?.GetBundleFilePath(address);

    /// <summary>
    /// An unknown package gives an empty string, not an exception.
    /// </summary>
    public virtual string GetPackageVersion(string packageName) => PackageSystem.TryGetPackage(packageName)?.GetPackageVersion() ?? string.Empty;

    /// <summary>
    /// Gives null when no type is set or when the type does not implement IDecryptionServices.
    /// </summary>
    private IDecryptionServices? NewDecryption() =>
        _decryptionHelperType is null ? null : Activator.CreateInstance(_decryptionHelperType) as IDecryptionServices;

    /// <summary>
    /// The version, manifest and download calls need a package to work on, so an unknown name
    /// throws here, unlike the lookups that answer null, false or empty.
    /// </summary>
    private static ResourcePackage Existing(string packageName) =>
        PackageSystem.TryGetPackage(packageName) ?? throw new InvalidOperationException("ResourcePackage " + packageName + " invalid.");
}
