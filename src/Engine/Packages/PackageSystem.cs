namespace Pitchside.Engine.Packages;

/// <summary>
/// The process-wide package system: the named packages, the default package that the static loads use, and
/// the built-in folder that offline packages are read from.
/// </summary>
public static class PackageSystem
{
    private static readonly List<ResourcePackage> _packages = [];

    public static bool IsInitialized { get; private set; }

    /// <summary>The folder of the built-in package folders: "Packages" beside the binary unless set.</summary>
    public static string BuildinRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "Packages");

    public static ResourcePackage? DefaultPackage { get; private set; }

    /// <summary>Starts the system once per process; later calls do nothing.</summary>
    public static void Initialize() => IsInitialized = true;

    public static ResourcePackage CreatePackage(string packageName)
    {
        ArgumentException.ThrowIfNullOrEmpty(packageName);
        if (ContainsPackage(packageName)) throw new InvalidOperationException($"The package {packageName} already exists.");
        var package = new ResourcePackage(packageName);
        _packages.Add(package);
        return package;
    }

    public static ResourcePackage? TryGetPackage(string packageName) => _packages.Find(p => p.PackageName == packageName);

    public static ResourcePackage GetPackage(string packageName) =>
        TryGetPackage(packageName) ?? throw new InvalidOperationException($"The package {packageName} does not exist.");

    public static bool ContainsPackage(string packageName) => TryGetPackage(packageName) is not null;

    public static void SetDefaultPackage(ResourcePackage package) => DefaultPackage = package ?? throw new ArgumentNullException(nameof(package));

    /// <summary>A synchronous load from the default package; a failed handle when there is none.</summary>
    public static AssetHandle LoadAssetSync<T>(string location) where T : class =>
        (DefaultPackage ?? throw new InvalidOperationException("No default package is set.")).LoadAssetSync<T>(location);

    /// <summary>Starts a game operation; the current loop updates it every frame until it finishes.</summary>
    /// <summary>Starts the unload of every package's assets that no handle holds; the operations run over the next frames.</summary>
    public static void UnloadUnusedAssets()
    {
        foreach (var package in _packages.ToArray()) package.UnloadUnusedAssetsAsync();
    }

    public static void StartOperation(GameAsyncOperation operation) => PackageDriver.Start(operation ?? throw new ArgumentNullException(nameof(operation)));

    /// <summary>Advances the current loop's running operations now; the loop also does this once per frame.</summary>
    public static void Update() => PackageDriver.Of(Host.GameLoop.RequireCurrent()).Update();

    /// <summary>Forgets every package, and the current loop's pending operations (between tests).</summary>
    public static void Reset()
    {
        foreach (var p in _packages) p.UnloadAll();
        _packages.Clear();
        DefaultPackage = null;
        if (Host.GameLoop.Current?.Services.Find<PackageDriver>() is { } driver) driver.Clear();
    }

    internal static void Forget(ResourcePackage package)
    {
        _packages.Remove(package);
        if (ReferenceEquals(DefaultPackage, package)) DefaultPackage = null;
    }
}
