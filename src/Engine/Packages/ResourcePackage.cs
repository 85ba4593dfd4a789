/*
 * Turns addresses into loaded assets. InitializeOffline or LoadManifest fills the address and
 * bundle tables from a manifest; a load then checks the address, finds or makes its provider and
 * bundle loader, and wraps the provider in a new handle that is either completed at once (Sync) or
 * left to the PackageDriver (Async). Shared providers and loaders stay in their tables until
 * UnloadUnused finds them idle or UnloadAll drops them. Failures travel as text, where an empty
 * string means success, and an unknown address yields a provider carrying that text instead of an
 * exception.
 */
namespace Pitchside.Engine.Packages;

/// <summary>
/// A named, versioned set of assets: a version file, a manifest of addresses and the bundle files, read from the
/// package's folder. Loads are shared per address, type and kind while their handles live.
/// </summary>
public sealed class ResourcePackage
{
    /// <summary>
    /// Both manifest tables are empty until LoadManifest succeeds and are refilled together, so an
    /// address and its bundle come from the same version.
    /// </summary>
    private readonly Dictionary<string, ManifestAsset> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ManifestBundle> _bundles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BundleLoader> _loaders = new(StringComparer.Ordinal);
    /// <summary>
    /// Type and kind are part of the key, so one address loaded as an asset and as sub-assets gives
    /// two providers over one bundle loader.
    /// </summary>
    private readonly Dictionary<(string, Type, LoadKind), PackageProvider> _providers = new();
    private PackageManifest? _manifest;

    internal ResourcePackage(string name) => PackageName = name;

    public string PackageName { get; }

    public EOperationStatus InitializeStatus { get; private set; } = EOperationStatus.None;

    internal string RootFolder { get; private set; } = string.Empty;

    internal IDecryptionServices? Decryption { get; private set; }

    /// <summary>Loads that are held or not yet unloaded, for diagnostics.</summary>
    public int LoadedCount => _providers.Count;

    public InitializationOperation InitializeAsync(InitializeParameters parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        InitializeStatus = EOperationStatus.Processing;
        var op = new InitializationOperation(this, parameters);
        // Subscribed before the start, so the status follows the operation however soon it
        // finishes.
        op.Completed += o => InitializeStatus = o.Status;
        PackageDriver.Start(op);
        return op;
    }

    /// <summary>
    /// Initialises at once instead of over the next frames, for a reader that needs assets before the start-up
    /// reaches the package; a later <see cref="InitializeAsync"/> of the same version keeps what was loaded.
    /// </summary>
    public InitializationOperation InitializeSync(InitializeParameters parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        // Read before the overwrite below: if this attempt fails while an asynchronous one is
        // still running, the status goes back to Processing.
        var previous = InitializeStatus;
        InitializeStatus = EOperationStatus.Processing;
        var op = new InitializationOperation(this, parameters);
        op.Begin();
        op.Step();
        // A start-up initialisation still running decides the status when it finishes.
        InitializeStatus = previous == EOperationStatus.Processing && op.Status == EOperationStatus.Failed ? previous : op.Status;
        return op;
    }

    /// <summary>Reads the version file again (the time-value and time-out arguments matter only for a content server).</summary>
    public RequestPackageVersionOperation RequestPackageVersionAsync(bool appendTimeTicks = true, int timeout = 60)
    {
        // Only reads the version; the active manifest changes when that version is passed to
        // UpdatePackageManifestAsync.
        var op = new RequestPackageVersionOperation(this);
        PackageDriver.Start(op);
        return op;
    }

    public UpdatePackageManifestOperation UpdatePackageManifestAsync(string packageVersion, int timeout = 60)
    {
        // A null version becomes an empty one, which LoadManifest refuses, so the caller gets a
        // failed operation instead of an exception.
        var op = new UpdatePackageManifestOperation(this, packageVersion ?? string.Empty);
        PackageDriver.Start(op);
        return op;
    }

    /// <summary>The active manifest's version; empty before one is loaded.</summary>
    public string GetPackageVersion() => _manifest?.PackageVersion ?? string.Empty;

    public bool CheckLocationValid(string location) => location is not null && _assets.ContainsKey(location);

    /// <summary>Offline every file is built in.</summary>
    public bool IsNeedDownloadFromRemote(string location) => false;

    /// <summary>The local path of the bundle file that holds the address, or nothing.</summary>
    public string? GetBundleFilePath(string location) =>
        location is not null && _assets.TryGetValue(location, out var a) && _bundles.TryGetValue(a.Bundle, out var b)
            ? Path.Combine(RootFolder, b.File) : null;

    /// <summary>The asset's stored kind, or nothing for an unknown address.</summary>
    public string? GetAssetKind(string location) => location is not null && _assets.TryGetValue(location, out var a) ? a.Type : null;

    public AssetHandle LoadAssetSync<T>(string location) where T : class => LoadAssetSync(location, typeof(T));

    /// <summary>
    /// The handle comes back completed even when an asynchronous load of the same key is still
    /// under way, because both share one provider and Sync waits on it.
    /// </summary>
    public AssetHandle LoadAssetSync(string location, Type type) => Sync(new AssetHandle(Provider(location, type, LoadKind.Asset)));

    public AssetHandle LoadAssetAsync<T>(string location, uint priority = 0) where T : class => LoadAssetAsync(location, typeof(T), priority);

    public AssetHandle LoadAssetAsync(string location, Type type, uint priority = 0) => Async(new AssetHandle(Provider(location, type, LoadKind.Asset)));

    public SubAssetsHandle LoadSubAssetsSync(string location, Type type) => Sync(new SubAssetsHandle(Provider(location, type, LoadKind.SubAssets)));

    public SubAssetsHandle LoadSubAssetsAsync(string location, Type type, uint priority = 0) => Async(new SubAssetsHandle(Provider(location, type, LoadKind.SubAssets)));

    public RawFileHandle LoadRawFileSync(string location) => Sync(new RawFileHandle(Provider(location, typeof(object), LoadKind.RawFile)));

    public RawFileHandle LoadRawFileAsync(string location, uint priority = 0) => Async(new RawFileHandle(Provider(location, typeof(object), LoadKind.RawFile)));

    /// <summary>Loads a scene the manifest lists; it is built by the scene builder registered under its address.</summary>
    public SceneHandle LoadSceneAsync(string location, LoadSceneMode sceneMode = LoadSceneMode.Single, bool suspendLoad = false, uint priority = 0)
    {
        string failure = Check(location, out var asset);
        // The kind is looked at only after Check passed, since asset is null otherwise.
        if (failure.Length == 0 && asset!.Type != AssetKinds.Scene) failure = $"The asset '{location}' is not a scene.";
        // A scene's provider is made anew for each call and stays out of _providers, so scene
        // loads are not shared, not counted in LoadedCount and not touched by UnloadUnused or
        // UnloadAll.
        var provider = new PackageProvider(location ?? string.Empty, typeof(Scene), LoadKind.Scene, null, failure)
        {
            SuspendLoad = suspendLoad,
            SceneMode = sceneMode,
        };
        return Async(new SceneHandle(provider));
    }

    public UnloadUnusedAssetsOperation UnloadUnusedAssetsAsync(int loopCount = 10)
    {
        // loopCount is an upper limit on passes, raised to at least 1; the operation stops early
        // at the first pass that drops no load.
        var op = new UnloadUnusedAssetsOperation(this, loopCount);
        PackageDriver.Start(op);
        return op;
    }

    /// <summary>
    /// The downloader is returned idle; it reaches the PackageDriver, and so calls its finish
    /// callback, only after BeginDownload.
    /// </summary>
    public ResourceDownloaderOperation CreateResourceDownloader(int downloadingMaxNumber, int failedTryAgain, int timeout = 60) => new(PackageName);

    public ResourceDownloaderOperation CreateResourceDownloader(string[] tags, int downloadingMaxNumber, int failedTryAgain, int timeout = 60) => new(PackageName);

    public ClearUnusedCacheFilesOperation ClearUnusedCacheFilesAsync()
    {
        var op = new ClearUnusedCacheFilesOperation();
        PackageDriver.Start(op);
        return op;
    }

    public DestroyOperation DestroyAsync()
    {
        var op = new DestroyOperation(this);
        PackageDriver.Start(op);
        return op;
    }

    /// <summary>
    /// The folder is set first because both reads below build their paths from it. Returns the
    /// first error, or an empty string; folder and decryption stay set after a failure.
    /// </summary>
    internal string InitializeOffline(string folder, IDecryptionServices? decryption)
    {
        RootFolder = folder;
        Decryption = decryption;
        var (version, error) = ReadVersionFile();
        return error.Length > 0 ? error : LoadManifest(version);
    }

    /// <summary>
    /// Exactly one part of the result is filled: a file holding "1.2.0" and a line break gives
    /// ("1.2.0", ""), while an empty, invalid or unreadable file gives an empty version and the
    /// error text.
    /// </summary>
    internal (string Version, string Error) ReadVersionFile()
    {
        string path = Path.Combine(RootFolder, PackageManifest.VersionFileName(PackageName));
        try
        {
            string version = File.ReadAllText(path).Trim();
            if (version.Length == 0) return (string.Empty, $"The version file of package {PackageName} is empty.");
            // The version becomes part of the manifest's file name, so it must be a plain name
            // before a path is built from it.
            if (!PackageManifest.IsPlainName(version))
                return (string.Empty, $"The version file of package {PackageName} names an invalid version.");
            return (version, string.Empty);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (string.Empty, $"The version file of package {PackageName} cannot be read: {e.Message}");
        }
    }

    /// <summary>
    /// Makes the version active and returns an empty string, or returns an error. Each failure
    /// returns before the tables are touched, so the old manifest and its loads stay usable.
    /// </summary>
    internal string LoadManifest(string version)
    {
        if (string.IsNullOrEmpty(version) || !PackageManifest.IsPlainName(version))
            return $"'{version}' is not a version of package {PackageName}.";
        string path = Path.Combine(RootFolder, PackageManifest.ManifestFileName(PackageName, version));
        PackageManifest manifest;
        try
        {
            manifest = PackageManifest.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return $"The manifest of package {PackageName} version {version} cannot be read: {e.Message}";
        }
        // The file must agree with its own name, or a manifest copied from another package or
        // version would be taken for the one asked for.
        if (manifest.PackageName != PackageName || manifest.PackageVersion != version)
            return $"The manifest file of package {PackageName} version {version} describes {manifest.PackageName} version {manifest.PackageVersion}.";
        // The version is already active: stopping here keeps the loads and the handles on them
        // alive, where going on would unload everything.
        if (_manifest?.PackageVersion == version) return string.Empty;
        // Providers and loaders were built from the old manifest's entries, so they go before the
        // tables change; otherwise a later load could be given an asset of the old version.
        UnloadAll();
        _manifest = manifest;
        _assets.Clear();
        _bundles.Clear();
        // Assigning by key means that the last entry wins if a name or address occurs twice.
        foreach (var b in manifest.Bundles) _bundles[b.Name] = b;
        foreach (var a in manifest.Assets) _assets[a.Address] = a;
        return string.Empty;
    }

    /// <summary>Drops the loads no handle holds and the bundles nothing loaded needs; returns how many loads went.</summary>
    internal int UnloadUnused()
    {
        // Loads still running are kept even without a holder. The keys are copied into a list
        // first because the loop removes entries from the table being queried.
        var unused = _providers.Where(p => p.Value.RefCount <= 0 && p.Value.IsDone).Select(p => p.Key).ToList();
        foreach (var key in unused)
        {
            _providers[key].Destroy();
            _providers.Remove(key);
        }
        // Worked out after the removals, so a bundle can go in the same pass as its last load.
        // With two loads from one bundle and one of them unheld, the result is 1 and the bundle
        // stays for the other.
        var needed = new HashSet<BundleLoader>(_providers.Values.Select(p => p.Loader).OfType<BundleLoader>());
        foreach (var (name, loader) in _loaders.ToList())
        {
            // A bundle still loading is left for a later pass, even if nothing needs it now.
            if (needed.Contains(loader) || !loader.IsDone) continue;
            loader.Unload();
            _loaders.Remove(name);
        }
        return unused.Count;
    }

    /// <summary>
    /// Drops the shared loads whatever their RefCount, so handles may still point at destroyed
    /// providers; the next load of an address builds a new provider and loader.
    /// </summary>
    internal void UnloadAll()
    {
        foreach (var p in _providers.Values) p.Destroy();
        _providers.Clear();
        foreach (var l in _loaders.Values) l.Unload();
        _loaders.Clear();
    }

    /// <summary>
    /// An empty result promises that asset is not null, which the callers rely on. The manifest is
    /// tested first, so a load made too early is reported as such and not as an unknown address.
    /// </summary>
    private string Check(string location, out ManifestAsset? asset)
    {
        asset = null;
        if (_manifest is null) return $"The package {PackageName} is not initialised.";
        if (string.IsNullOrEmpty(location) || !_assets.TryGetValue(location, out asset)) return $"The package {PackageName} has no asset at '{location}'.";
        return string.Empty;
    }

    private PackageProvider Provider(string location, Type type, LoadKind kind)
    {
        ArgumentNullException.ThrowIfNull(type);
        string failure = Check(location, out var asset);
        // Not stored in _providers, so the same address is checked afresh by the next load, for
        // instance once a manifest is active.
        if (failure.Length > 0) return new PackageProvider(location ?? string.Empty, type, kind, null, failure);
        var key = (location, type, kind);
        // Running and succeeded loads are shared. A failed one is replaced under its key, so the
        // new call tries again while older handles keep the failed provider.
        if (_providers.TryGetValue(key, out var existing) && !(existing.IsDone && existing.Status == EOperationStatus.Failed)) return existing;
        // A failed bundle is tried again by the next load.
        if (!_loaders.TryGetValue(asset!.Bundle, out var loader) || loader.Status == EOperationStatus.Failed)
        {
            loader = new BundleLoader(this, _bundles[asset.Bundle]);
            _loaders[asset.Bundle] = loader;
        }
        var provider = new PackageProvider(location, type, kind, loader, asset: asset);
        _providers[key] = provider;
        return provider;
    }

    private static T Sync<T>(T handle) where T : HandleBase
    {
        handle.Provider!.WaitForCompletion();
        return handle;
    }

    private static T Async<T>(T handle) where T : HandleBase
    {
        var provider = handle.Provider!;
        // A shared provider may already be running or done; only one that has not begun is handed
        // to the driver, so it is not started twice.
        if (provider.Status == EOperationStatus.None) PackageDriver.Start(provider);
        return handle;
    }
}
