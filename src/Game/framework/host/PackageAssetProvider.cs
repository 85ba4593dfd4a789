/*
 * Carries one load of the package system from request to result, holding the handle behind it.
 * Create takes an instance from the reference pool and sets it up; Start then finds the package,
 * opens the handle for the load type and hooks a completion handler. When the handle completes,
 * HandleCompleted records the load time and hands the handle's error to SetResult. The accessors
 * read straight from the handle, so they give null, zero or false before Start and after Clear,
 * which unhooks and releases it.
 */
using Pitchside.Engine;
using Pitchside.Engine.Packages;
using Pitchside.Framework.Core;
using EngineSceneMode = Pitchside.Engine.LoadSceneMode;
using LoadSceneMode = Pitchside.Framework.Core.LoadSceneMode;

namespace Pitchside.Framework.Host;

/// <summary>One load through the package system: a main object, sub-objects, a raw file or a scene.</summary>
public sealed class PackageAssetProvider : AssetProvider
{
    /// <summary>
    /// Null until Start opens a handle, when the package is not found, and after Clear; the
    /// accessors tolerate that.
    /// </summary>
    private HandleBase? _assetHandle;
    private bool _async;
    private float _startTime;
    /// <summary>
    /// Milliseconds, while _startTime is in seconds.
    /// </summary>
    private int _loadTime;
    private Action<HandleBase>? _onHandleComplete;

    public static PackageAssetProvider Create(bool isAsync, Type type, AssetLoadType loadType, string packageName, string address, int priority, LoadSceneMode sceneMode, bool suspendLoad)
    {
        var provider = ReferencePool.Acquire<PackageAssetProvider>();
        provider.Setup(isAsync, type, loadType, packageName, address, priority, sceneMode, suspendLoad);
        // A pooled instance may have served an earlier load, so the state of this load is set
        // anew.
        provider._async = isAsync;
        provider._assetHandle = null;
        provider._loadTime = 0;
        return provider;
    }

    /// <summary>A provider that failed from birth with "Load asset failed".</summary>
    public static AssetProvider CreateFailedProvider(Type type)
    {
        // Completes without Start, so there is never a handle: Object stays null and IsValid
        // false.
        var provider = Create(false, type, AssetLoadType.BundleMainAsset, string.Empty, string.Empty, 0, LoadSceneMode.None, false);
        provider.Complete(LoadFailed);
        return provider;
    }

    public override int LoadTime => _loadTime;

    public override float Progress => _assetHandle?.Progress ?? 0f;

    public override bool IsValid => _assetHandle?.IsValid ?? false;

    /// <summary>
    /// Sub-asset and raw file handles have no main object and give null here; their content is read
    /// through the members below.
    /// </summary>
    public override object? Object => _assetHandle switch
    {
        AssetHandle a => a.AssetObject,
        SceneHandle s => s.SceneObject,
        _ => null,
    };

    /// <summary>
    /// Raw file data comes first, then the bytes of a TextAsset loaded as main object, so both ways
    /// of loading a file can be read here.
    /// </summary>
    public override byte[]? Bytes => (_assetHandle as RawFileHandle)?.GetRawFileData() ?? (Object as TextAsset)?.bytes;

    public override string? Text => (_assetHandle as RawFileHandle)?.GetRawFileText() ?? (Object as TextAsset)?.text;

    public override string? FilePath => (_assetHandle as RawFileHandle)?.GetRawFilePath();

    public override T? GetSubAssetObject<T>(string name) where T : class => (_assetHandle as SubAssetsHandle)?.GetSubAssetObject<T>(name);

    /// <summary>
    /// An empty result gives null, not an empty list, so callers must check for null.
    /// </summary>
    public override List<T>? GetSubAssetObjects<T>() where T : class =>
        _assetHandle is SubAssetsHandle { SubAssetObjects.Count: > 0 } h ? h.GetSubAssetObjects<T>() : null;

    public override bool UnSuspend() => (_assetHandle as SceneHandle)?.UnSuspend() ?? false;

    public override void Start()
    {
        _startTime = Now();
        var package = PackageSystem.TryGetPackage(PackageName);
        if (package is null)
        {
            Complete("Package is invalid.");
            return;
        }
        // Scenes load asynchronously even when the provider was created as synchronous.
        _assetHandle = LoadType switch
        {
            AssetLoadType.BundleMainAsset => _async ? package.LoadAssetAsync(AssetName, Type) : package.LoadAssetSync(AssetName, Type),
            AssetLoadType.BundleSubAsset => _async ? package.LoadSubAssetsAsync(AssetName, Type) : package.LoadSubAssetsSync(AssetName, Type),
            AssetLoadType.RawFile => _async ? package.LoadRawFileAsync(AssetName) : package.LoadRawFileSync(AssetName),
            AssetLoadType.Scene => package.LoadSceneAsync(AssetName, LoadSceneMode == LoadSceneMode.Additive ? EngineSceneMode.Additive : EngineSceneMode.Single, SuspendLoad),
            _ => throw new FrameworkException($"[{nameof(PackageAssetHelper)}]LoadAssetSync exception load type is invalid."),
        };
        // A finished package load reports at once, so a synchronous load completes inside Start.
        _onHandleComplete = LoadType switch
        {
            AssetLoadType.BundleMainAsset => LoadAssetComplete,
            AssetLoadType.BundleSubAsset => LoadSubAssetComplete,
            AssetLoadType.RawFile => LoadRawFileComplete,
            _ => LoadSceneComplete,
        };
        // Hooked last: the handler may run inside this line, and whoever it notifies reads the
        // result through _assetHandle.
        _assetHandle.Completed += _onHandleComplete;
    }

    /// <summary>Recomputes <see cref="LoadTime"/> from now.</summary>
    public void RefreshLoadTime() => _loadTime = (int)((Now() - _startTime) * 1000f);

    public override void Clear()
    {
        if (_assetHandle is null) return;
        // Unhooked before the release, so a late completion cannot reach a provider that has been
        // cleared.
        if (_onHandleComplete is not null) _assetHandle.Completed -= _onHandleComplete;
        _onHandleComplete = null;
        _assetHandle.Release();
        _assetHandle = null;
        _loadTime = 0;
    }

    // One completion handler per kind of handle; each records the load time and the handle's last error.
    private void LoadAssetComplete(HandleBase handle) => HandleCompleted(handle);

    private void LoadSubAssetComplete(HandleBase handle) => HandleCompleted(handle);

    private void LoadRawFileComplete(HandleBase handle) => HandleCompleted(handle);

    private void LoadSceneComplete(HandleBase handle) => HandleCompleted(handle);

    private void HandleCompleted(HandleBase handle)
    {
        // Taken before Complete, so LoadTime is already right when the result is reported. A load
        // from 2.0 s to 2.25 s gives 250.
        RefreshLoadTime();
        Complete(handle.LastError);
    }

    private void Complete(string error) => SetResult(error);

    /// <summary>
    /// Gives 0 when no game loop is current.
    /// </summary>
    private static float Now() => Pitchside.Engine.Host.GameLoop.Current?.Time.realtimeSinceStartup ?? 0f;
}
