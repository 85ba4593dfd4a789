using Pitchside.Engine;
using Pitchside.Engine.Packages;
using Pitchside.Framework.Core;
using EngineSceneMode = Pitchside.Engine.LoadSceneMode;
using LoadSceneMode = Pitchside.Framework.Core.LoadSceneMode;

namespace Pitchside.Framework.Host;

/// <summary>One load through the package system: a main object, sub-objects, a raw file or a scene.</summary>
public sealed class PackageAssetProvider : AssetProvider
{
    private HandleBase? mAssetHandle;
    private bool mAsync;
    private float mStartTime;
    private int mLoadTime;
    private Action<HandleBase>? _onHandleComplete;

    public static PackageAssetProvider Create(bool isAsync, Type type, AssetLoadType loadType, string packageName, string address, int priority, LoadSceneMode sceneMode, bool suspendLoad)
    {
        var provider = ReferencePool.Acquire<PackageAssetProvider>();
        provider.Setup(isAsync, type, loadType, packageName, address, priority, sceneMode, suspendLoad);
        provider.mAsync = isAsync;
        provider.mAssetHandle = null;
        provider.mLoadTime = 0;
        return provider;
    }

    /// <summary>A provider that failed from birth with "Load asset failed".</summary>
    public static AssetProvider CreateFailedProvider(Type type)
    {
        var provider = Create(false, type, AssetLoadType.BundleMainAsset, string.Empty, string.Empty, 0, LoadSceneMode.None, false);
        provider.Complete(LoadFailed);
        return provider;
    }

    public override int LoadTime => mLoadTime;

    public override float Progress => mAssetHandle?.Progress ?? 0f;

    public override bool IsValid => mAssetHandle?.IsValid ?? false;

    public override object? Object => mAssetHandle switch
    {
        AssetHandle a => a.AssetObject,
        SceneHandle s => s.SceneObject,
        _ => null,
    };

    public override byte[]? Bytes => (mAssetHandle as RawFileHandle)?.GetRawFileData() ?? (Object as TextAsset)?.bytes;

    public override string? Text => (mAssetHandle as RawFileHandle)?.GetRawFileText() ?? (Object as TextAsset)?.text;

    public override string? FilePath => (mAssetHandle as RawFileHandle)?.GetRawFilePath();

    public override T? GetSubAssetObject<T>(string name) where T : class => (mAssetHandle as SubAssetsHandle)?.GetSubAssetObject<T>(name);

    public override List<T>? GetSubAssetObjects<T>() where T : class =>
        mAssetHandle is SubAssetsHandle { SubAssetObjects.Count: > 0 } h ? h.GetSubAssetObjects<T>() : null;

    public override bool UnSuspend() => (mAssetHandle as SceneHandle)?.UnSuspend() ?? false;

    public override void Start()
    {
        mStartTime = Now();
        var package = PackageSystem.TryGetPackage(PackageName);
        if (package is null)
        {
            Complete("Package is invalid.");
            return;
        }
        mAssetHandle = LoadType switch
        {
            AssetLoadType.BundleMainAsset => mAsync ? package.LoadAssetAsync(AssetName, Type) : package.LoadAssetSync(AssetName, Type),
            AssetLoadType.BundleSubAsset => mAsync ? package.LoadSubAssetsAsync(AssetName, Type) : package.LoadSubAssetsSync(AssetName, Type),
            AssetLoadType.RawFile => mAsync ? package.LoadRawFileAsync(AssetName) : package.LoadRawFileSync(AssetName),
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
        mAssetHandle.Completed += _onHandleComplete;
    }

    /// <summary>Recomputes <see cref="LoadTime"/> from now.</summary>
    public void RefreshLoadTime() => mLoadTime = (int)((Now() - mStartTime) * 1000f);

    public override void Clear()
    {
        if (mAssetHandle is null) return;
        if (_onHandleComplete is not null) mAssetHandle.Completed -= _onHandleComplete;
        _onHandleComplete = null;
        mAssetHandle.Release();
        mAssetHandle = null;
        mLoadTime = 0;
    }

    // One completion handler per kind of handle; each records the load time and the handle's last error.
    private void LoadAssetComplete(HandleBase handle) => HandleCompleted(handle);

    private void LoadSubAssetComplete(HandleBase handle) => HandleCompleted(handle);

    private void LoadRawFileComplete(HandleBase handle) => HandleCompleted(handle);

    private void LoadSceneComplete(HandleBase handle) => HandleCompleted(handle);

    private void HandleCompleted(HandleBase handle)
    {
        RefreshLoadTime();
        Complete(handle.LastError);
    }

    private void Complete(string error) => SetResult(error);

    private static float Now() => Pitchside.Engine.Host.GameLoop.Current?.Time.realtimeSinceStartup ?? 0f;
}
