namespace Pitchside.Engine.Packages;

/// <summary>
/// The package system of the current loop (<see cref="LoopPackages"/>): the named packages, the default package that
/// the static loads use, and the built-in folder that offline packages are read from.
/// </summary>
public static class PackageSystem
{
    public static bool IsInitialized => LoopPackages.Current.IsInitialized;

    /// <summary>The folder of the built-in package folders: "Packages" beside the binary unless set.</summary>
    public static string BuildinRoot
    {
        get => LoopPackages.Current.BuildinRoot;
        set => LoopPackages.Current.BuildinRoot = value;
    }

    public static ResourcePackage? DefaultPackage => LoopPackages.Current.DefaultPackage;

    /// <summary>Starts the system once per loop; later calls do nothing.</summary>
    public static void Initialize() => LoopPackages.Current.IsInitialized = true;

    public static ResourcePackage CreatePackage(string packageName)
    {
        ArgumentException.ThrowIfNullOrEmpty(packageName);
        return LoopPackages.Use(p =>
        {
            if (p.Packages.Exists(k => k.PackageName == packageName)) throw new InvalidOperationException($"The package {packageName} already exists.");
            var package = new ResourcePackage(packageName);
            p.Packages.Add(package);
            return package;
        });
    }

    public static ResourcePackage? TryGetPackage(string packageName) => LoopPackages.Use(p => p.Packages.Find(k => k.PackageName == packageName));

    public static ResourcePackage GetPackage(string packageName) =>
        TryGetPackage(packageName) ?? throw new InvalidOperationException($"The package {packageName} does not exist.");

    public static bool ContainsPackage(string packageName) => TryGetPackage(packageName) is not null;

    public static void SetDefaultPackage(ResourcePackage package)
    {
        ArgumentNullException.ThrowIfNull(package);
        LoopPackages.Current.DefaultPackage = package;
    }

    /// <summary>A synchronous load from the default package; a failed handle when there is none.</summary>
    public static AssetHandle LoadAssetSync<T>(string location) where T : class =>
        (DefaultPackage ?? throw new InvalidOperationException("No default package is set.")).LoadAssetSync<T>(location);

    /// <summary>Starts the unload of every package's assets that no handle holds; the operations run over the next frames.</summary>
    public static void UnloadUnusedAssets()
    {
        foreach (var package in LoopPackages.Use(p => p.Packages.ToArray())) package.UnloadUnusedAssetsAsync();
    }

    /// <summary>Starts a game operation; the current loop updates it every frame until it finishes.</summary>
    public static void StartOperation(GameAsyncOperation operation) => PackageDriver.Start(operation ?? throw new ArgumentNullException(nameof(operation)));

    /// <summary>Advances the current loop's running operations now; the loop also does this once per frame.</summary>
    public static void Update() => PackageDriver.Of(Host.GameLoop.RequireCurrent()).Update();

    /// <summary>Forgets every package of the current loop, and its pending operations.</summary>
    public static void Reset()
    {
        LoopPackages.Use(p =>
        {
            foreach (var k in p.Packages) k.UnloadAll();
            p.Packages.Clear();
            p.DefaultPackage = null;
        });
        if (Host.GameLoop.Current?.Services.Find<PackageDriver>() is { } driver) driver.Clear();
    }

    internal static void Forget(ResourcePackage package) => LoopPackages.Use(p =>
    {
        p.Packages.Remove(package);
        if (ReferenceEquals(p.DefaultPackage, package)) p.DefaultPackage = null;
    });
}
