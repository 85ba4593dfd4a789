/*
 * Lets a test decide when each asset load completes. The helper builds one ManualProvider per
 * request and records it in Created, while the provider adds itself to Started only when its Start
 * runs, so comparing the two lists tells waiting loads from started ones. An asynchronous provider
 * stays incomplete until the test calls Finish; a synchronous one finishes inside Start. An
 * address resolves only after the test has put it in Known.
 */
using Pitchside.Framework.Core;

namespace Pitchside.Game.Tests.Startup;

/// <summary>A provider the test completes by hand.</summary>
internal sealed class ManualProvider : AssetProvider
{
    public static ManualProvider Make(bool isAsync, Type type, string package, string address, int priority, List<ManualProvider> log)
    {
        // The list is shared by reference with the caller, which is how Start on this provider
        // becomes visible in the helper's Started list.
        var p = new ManualProvider { _log = log };
        p.Setup(isAsync, type, AssetLoadType.BundleMainAsset, package, address, priority, LoadSceneMode.None, false);
        return p;
    }

    private List<ManualProvider> _log = new();
    public bool Started;
    public bool Cleared;
    public object? Result;

    public void Finish(string error = "", object? result = null)
    {
        // Result is stored before SetResult, so anything that reacts to completion already reads
        // the new value through Object.
        Result = result;
        SetResult(error);
    }

    public override void Start()
    {
        Started = true;
        _log.Add(this);
        if (!IsAsync) Finish(result: "sync:" + AssetName);
    }

    public override void Clear() => Cleared = true;
    public override int LoadTime => 0;
    public override float Progress => IsComplete ? 1 : 0;
    /// <summary>
    /// A failed provider is complete, with Progress 1, yet not valid, because its error text is not
    /// empty.
    /// </summary>
    public override bool IsValid => IsComplete && Error.Length == 0;
    public override object? Object => Result;
    public override byte[]? Bytes => null;
    public override string? Text => null;
    public override string? FilePath => null;
    public override T? GetSubAssetObject<T>(string name) where T : class => null;
    public override List<T>? GetSubAssetObjects<T>() where T : class => null;
    public override bool UnSuspend() => false;
}

/// <summary>An asset helper over a set of known addresses in one package "P", with hand-completed providers.</summary>
internal sealed class FakeAssetHelper : IAssetHelper
{
    public readonly HashSet<string> Known = new();
    public readonly List<ManualProvider> Created = new();
    public readonly List<ManualProvider> Started = new();

    public void Init(int playMode, string? serverUrl) { }
    public IInitPackageOperation InitPackage(string packageName, bool hasBuildInAssets) => throw new NotSupportedException();
    public void SetDecryptionHelper(Type? type) { }
    public void SetPlayMode(int playMode) { }
    public void SetHostServerUrl(string? url) { }
    /// <summary>
    /// Calls back before returning; a null callback is accepted.
    /// </summary>
    public void Destroy(Action? complete) => complete?.Invoke();

    public AssetProvider CreateAssetProvider(bool isAsync, Type type, AssetLoadType loadType, string packageName, string address, int priority, LoadSceneMode sceneMode, bool suspendLoad)
    {
        // The load type, scene mode and suspend flag are dropped here; Make passes fixed values
        // for them.
        var p = ManualProvider.Make(isAsync, type, packageName, address, priority, Started);
        Created.Add(p);
        return p;
    }

    public AssetProvider CreateErrorAssetProvider(Type type)
    {
        // Uses a throwaway log and skips Created, so error providers do not disturb the counts. It
        // has already failed when returned, without a Start.
        var p = ManualProvider.Make(false, type, "", "", 0, new List<ManualProvider>());
        p.Finish(AssetProvider.LoadFailed);
        return p;
    }

    public void ReleaseUnusedAssets() { }
    public void UnloadUnusedAssets(string packageName) { }
    public IUpdatePackageVersionOperation UpdatePackageVersion(string packageName) => throw new NotSupportedException();
    public IUpdatePackageManifestOperation UpdatePackageManifest(string packageName, string packageVersion) => throw new NotSupportedException();
    public IPackageDownloaderOperation DownloadPackage(string[]? tags, string packageName) => throw new NotSupportedException();
    public string? GetPackageName(string address) => Known.Contains(address) ? "P" : null;
    public bool IsAssetValid(string packageName, string address) => packageName == "P" && Known.Contains(address);
    public string GetPackageVersion(string packageName) => "1";
}
