/*
 * Gives the game typed load methods over the distributor and passes package work straight to the
 * asset helper. The order matters: SetAssetHelper, then play mode and host address, then Init,
 * which hands both to the helper and makes the distributor. Loads throw before Init and after
 * Destroy, while package calls need only the helper.
 */
namespace Pitchside.Framework.Core;

/// <summary>
/// The framework manager through which the game loads assets by address. Package work goes through the asset
/// helper; loads in flight are shared and scheduled by the distributor; each request gets its own pooled handle.
/// </summary>
public class AssetManager : FrameworkBase<AssetManager>, IManager
{
    public const string HelperMissing = "Asset helper initialized failed.";

    private int _playMode;
    private IAssetHelper? _assetHelper;
    private AssetDistributor? _assetDistributor;
    private string? _hostUrl;

    public int PlayMode => _playMode;

    public void SetAssetHelper(IAssetHelper? helper) => _assetHelper = helper ?? throw new InvalidOperationException(HelperMissing);

    public void SetPlayMode(int mode)
    {
        _playMode = mode;
        // Passed on now and again by Init, so the helper must already be set.
        Helper().SetPlayMode(mode);
    }

    public void SetDecryptionHelper(Type? type) => Helper().SetDecryptionHelper(type);

    public void SetHostServerUrl(string? url)
    {
        _hostUrl = url;
        Helper().SetHostServerUrl(url);
    }

    /// <summary>
    /// Ignored before Init and not remembered; a new distributor starts without a practical limit,
    /// so call this after Init.
    /// </summary>
    public void SetMaxLoadCount(int count) => _assetDistributor?.SetMaxLoadCount(count);

    public virtual void Init()
    {
        Helper().Init(_playMode, _hostUrl);
        _assetDistributor = new AssetDistributor(Helper());
    }

    /// <summary>
    /// The distributor goes first, since it clears providers that the helper made. Both fields
    /// become null, so a repeated call does nothing.
    /// </summary>
    public virtual void Destroy()
    {
        _assetDistributor?.Destroy();
        _assetDistributor = null;
        _assetHelper?.Destroy(null);
        _assetHelper = null;
    }

    public IAssetHandle LoadAssetAsync<T>(string address, object? userData = null) where T : class =>
        LoadAssetAsync<T>(address, 0, userData);

    /// <summary>
    /// The package is looked up from the address. When none is found, the distributor answers with
    /// a handle over its error provider instead of throwing.
    /// </summary>
    public IAssetHandle LoadAssetAsync<T>(string address, int priority, object? userData) where T : class =>
        Distributor().LoadAsset(typeof(T), AssetLoadType.BundleMainAsset, GetPackageName(address), address, priority, userData, true);

    /// <summary>
    /// Two strings always pick this overload: in LoadAssetAsync&lt;T&gt;("a", "b"), "b" is the
    /// address, not user data. To pass a string as user data with only an address, give the
    /// priority too, as in ("a", 0, "b").
    /// </summary>
    public IAssetHandle LoadAssetAsync<T>(string packageName, string address) where T : class =>
        LoadAssetAsync<T>(packageName, address, 0, null);

    public IAssetHandle LoadAssetAsync<T>(string packageName, string address, object? userData) where T : class =>
        LoadAssetAsync<T>(packageName, address, 0, userData);

    public IAssetHandle LoadAssetAsync<T>(string packageName, string address, int priority, object? userData) where T : class =>
        Distributor().LoadAsset(typeof(T), AssetLoadType.BundleMainAsset, packageName, address, priority, userData, true);

    /// <summary>A load that is done when the call returns, sharing nothing in flight.</summary>
    public IAssetHandle LoadConfigSync<T>(string address) where T : class =>
        Distributor().LoadAsset(typeof(T), AssetLoadType.BundleMainAsset, GetPackageName(address), address, 0, null, false);

    /// <summary>
    /// Started directly by the distributor, past the limit and the queue, so the priority of 0 has
    /// no effect.
    /// </summary>
    public IAssetHandle LoadConfigSync<T>(string packageName, string address) where T : class =>
        Distributor().LoadAsset(typeof(T), AssetLoadType.BundleMainAsset, packageName, address, 0, null, false);

    /// <summary>
    /// Gives up only this handle's share; a provider with other handles stays. Null is ignored.
    /// </summary>
    public void UnloadAsset(IAssetHandle? handle) => handle?.Release();

    /// <summary>
    /// Takes the provider out of the table, the running loads or the queue without changing its
    /// reference count.
    /// </summary>
    public void ReleaseProvider(AssetProvider provider) => _assetDistributor?.ReleaseProvider(provider);

    public void UnloadUnusedAssets(string packageName)
    {
        if (_assetHelper is null) throw new InvalidOperationException(HelperMissing);
        _assetHelper.UnloadUnusedAssets(packageName);
    }

    /// <summary>
    /// Does nothing without a helper, unlike UnloadUnusedAssets, which throws.
    /// </summary>
    public void ReleaseUnused() => _assetHelper?.ReleaseUnusedAssets();

    public IInitPackageOperation InitPackage(string packageName, bool hasBuildInAssets) => PackageHelper().InitPackage(packageName, hasBuildInAssets);

    public IUpdatePackageVersionOperation UpdatePackageVersion(string packageName) => PackageHelper().UpdatePackageVersion(packageName);

    public IUpdatePackageManifestOperation UpdatePackageManifest(string packageName, string packageVersion) =>
        PackageHelper().UpdatePackageManifest(packageName, packageVersion);

    /// <summary>
    /// Passes null for the tags; the other overload takes a tag list.
    /// </summary>
    public IPackageDownloaderOperation DownloadPackage(string packageName) => PackageHelper().DownloadPackage(null, packageName);

    public IPackageDownloaderOperation DownloadPackage(string[]? tags, string packageName) => PackageHelper().DownloadPackage(tags, packageName);

    public string GetPackageVersion(string packageName) => PackageHelper().GetPackageVersion(packageName);

    public string? GetPackageName(string address) => PackageHelper().GetPackageName(address);

    /// <summary>
    /// Empty names give false before the helper is needed, so they do not throw even when it is
    /// missing.
    /// </summary>
    public bool IsAssetValid(string packageName, string address) =>
        !string.IsNullOrEmpty(packageName) && !string.IsNullOrEmpty(address) && PackageHelper().IsAssetValid(packageName, address);

    /// <summary>
    /// The length pattern rejects a null package name as well as an empty one.
    /// </summary>
    public bool IsAssetValid(string address) => GetPackageName(address) is { Length: > 0 } package && IsAssetValid(package, address);

    /// <summary>
    /// A fresh list on each read, empty before Init. It covers only completed providers still in
    /// the distributor's table, which drops a provider once it reports that it finished.
    /// </summary>
    public List<ProviderInfo> CompleteProviders =>
        _assetDistributor?.InFlight.Where(p => p.IsComplete).Select(p => new ProviderInfo(p)).ToList() ?? new();

    public List<ProviderInfo> LoadingProviders => _assetDistributor?.Loading.Select(p => new ProviderInfo(p)).ToList() ?? new();

    public List<ProviderInfo> LoadQueueProviders => _assetDistributor?.Queued.Select(p => new ProviderInfo(p)).ToList() ?? new();

    /// <summary>
    /// Used by setup calls and throws InvalidOperationException; the package calls use
    /// PackageHelper, which throws FrameworkException for the same missing helper. Code that
    /// catches one will not catch the other.
    /// </summary>
    private IAssetHelper Helper() => _assetHelper ?? throw new InvalidOperationException(HelperMissing);

    private IAssetHelper PackageHelper() => _assetHelper ?? throw new FrameworkException("ERROR: Asset Helper is null!");

    /// <summary>
    /// Throws too when a helper is set but Init has not run, since only Init makes the distributor.
    /// </summary>
    private AssetDistributor Distributor() => _assetDistributor ?? throw new FrameworkException("ERROR: Asset Helper is null!");
}
