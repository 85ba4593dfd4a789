/*
 * Answers the framework's asset requests from an IUiAssets source, so screens can be built without
 * packages or downloads. CreateAssetProvider wraps each request in a Provider, whose Start
 * finishes at once or, when Hold picks the address, parks it in _held until Release. Finish asks
 * Make for an object by type and address, and a null from there becomes a load that ends with
 * LoadFailed. Package initialisation, version, manifest and download operations throw
 * NotSupportedException.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>
/// An asset helper that serves screen templates and sprites from UI assets at once (or, for the addresses
/// <see cref="Hold"/> picks, once <see cref="Release"/> is called: a slow load); anything else fails to load.
/// </summary>
internal sealed class UiAssetHelper(IUiAssets assets) : IAssetHelper
{
    /// <summary>
    /// Held providers stand in the order their loads started, and Release finishes them in that
    /// order.
    /// </summary>
    private readonly List<Provider> _held = [];

    /// <summary>Loads of the addresses it picks wait for <see cref="Release"/>.</summary>
    public Func<string, bool>? Hold { get; set; }

    /// <summary>Ends the loads held so far (on the loop's thread, as a load's end comes).</summary>
    public void Release()
    {
        // The list is copied and emptied before the first Finish, because finishing one load may
        // start another that Hold picks. That one then waits for the next Release, and the loop
        // does not run over a list that is being changed.
        var held = _held.ToArray();
        _held.Clear();
        foreach (var p in held) p.Finish();
    }

    public void Init(int playMode, string? serverUrl) { }
    public IInitPackageOperation InitPackage(string packageName, bool hasBuildInAssets) => throw new NotSupportedException();
    public void SetDecryptionHelper(Type? type) { }
    public void SetPlayMode(int playMode) { }
    public void SetHostServerUrl(string? url) { }
    public void Destroy(Action? complete) => complete?.Invoke();

    /// <summary>
    /// The load type, scene mode and suspendLoad are not passed on: each provider is set up as a
    /// main asset load with no scene mode and no suspension.
    /// </summary>
    public AssetProvider CreateAssetProvider(bool isAsync, Type type, AssetLoadType loadType, string packageName, string address, int priority, Pitchside.Framework.Core.LoadSceneMode sceneMode, bool suspendLoad) =>
        new Provider(this, isAsync, type, packageName, address, priority);

    public AssetProvider CreateErrorAssetProvider(Type type) => new Provider(this, false, type, "", "", 0);

    public void ReleaseUnusedAssets() { }
    public void UnloadUnusedAssets(string packageName) { }
    public IUpdatePackageVersionOperation UpdatePackageVersion(string packageName) => throw new NotSupportedException();
    public IUpdatePackageManifestOperation UpdatePackageManifest(string packageName, string packageVersion) => throw new NotSupportedException();
    public IPackageDownloaderOperation DownloadPackage(string[]? tags, string packageName) => throw new NotSupportedException();
    public string? GetPackageName(string address) => "UI";
    /// <summary>
    /// Each address counts as valid, so a missing asset shows only when its load ends with
    /// LoadFailed.
    /// </summary>
    public bool IsAssetValid(string packageName, string address) => true;
    public string GetPackageVersion(string packageName) => "1";

    private object? Make(Type type, string address)
    {
        // A zero-length address yields no object, so its provider ends as a failed load.
        if (address.Length == 0) return null;
        if (type == typeof(LayoutTemplate)) return assets.LoadLayoutText(address) is { } json ? LayoutTemplate.Parse(address, json) : null;
        if (type == typeof(Sprite)) return assets.LoadSprite(address);
        // A world-space widget (the match's shot cards) is a layout asked for as text first.
        if (type == typeof(TextAsset)) return assets.LoadLayoutText(address) is { } text ? new TextAsset(address, System.Text.Encoding.UTF8.GetBytes(text)) : null;
        return null;
    }

    private sealed class Provider : AssetProvider
    {
        private readonly UiAssetHelper _owner;
        private object? _result;

        public Provider(UiAssetHelper owner, bool isAsync, Type type, string package, string address, int priority)
        {
            _owner = owner;
            Setup(isAsync, type, AssetLoadType.BundleMainAsset, package, address, priority, Pitchside.Framework.Core.LoadSceneMode.None, false);
        }

        public override void Start()
        {
            // With no Hold set the comparison with true is false, so the load ends inside Start
            // itself.
            if (_owner.Hold?.Invoke(AssetName) == true) _owner._held.Add(this);
            else Finish();
        }

        public void Finish()
        {
            // The result is stored before SetResult, so Object can already be read when the load
            // counts as complete.
            _result = _owner.Make(Type, AssetName);
            SetResult(_result is null ? LoadFailed : "");
        }

        public override int LoadTime => 0;
        public override float Progress => IsComplete ? 1 : 0;
        public override bool IsValid => IsComplete && Error.Length == 0;
        public override object? Object => _result;
        public override byte[]? Bytes => null;
        public override string? Text => null;
        public override string? FilePath => null;
        public override T? GetSubAssetObject<T>(string name) where T : class => null;
        public override List<T>? GetSubAssetObjects<T>() where T : class => null;
        public override bool UnSuspend() => false;
    }
}
