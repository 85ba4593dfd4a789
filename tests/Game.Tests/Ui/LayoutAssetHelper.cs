/*
 * Serves asset loads from memory so that tests decide when each load ends and can read which ones
 * began. CreateAssetProvider only prepares a Provider; its Start records the address and then
 * either finishes or joins the pending list. Finishing asks Make for the object, and a null there
 * becomes a failed load. Tests that need a load in flight turn FinishAtOnce off and later call
 * Finish or FinishPending.
 */
using Pitchside.Engine;
using Pitchside.Engine.Audio;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;

namespace Pitchside.Game.Tests.Ui;

/// <summary>
/// An asset helper over in-memory layouts (loaded as templates or text), stand-in sprites and sounds: a load finishes
/// at once, or when the test pumps it; every started load is recorded.
/// </summary>
internal sealed class LayoutAssetHelper(Dictionary<string, string> layouts) : IAssetHelper
{
    /// <summary>
    /// Started asynchronous loads that are not finished yet, in start order. A provider is taken
    /// out before it finishes, so the list never holds a completed one.
    /// </summary>
    private readonly List<Provider> _pending = [];

    /// <summary>
    /// Affects asynchronous loads only; a synchronous load finishes inside Start even when this is
    /// false.
    /// </summary>
    public bool FinishAtOnce { get; set; } = true;

    /// <summary>Addresses whose loads started, in order.</summary>
    public List<string> Started { get; } = [];

    /// <summary>Sprite addresses that load as something else.</summary>
    public HashSet<string> NotSprites { get; } = [];

    /// <summary>
    /// Works on a copy and empties the list first, because finishing a load may lead to new ones
    /// being started. Those join the emptied list and wait for the next call, and the loop is not
    /// disturbed by the change.
    /// </summary>
    public void FinishPending()
    {
        var now = _pending.ToArray();
        _pending.Clear();
        foreach (var p in now) p.Finish();
    }

    /// <summary>Finishes one pending load of the address (others stay pending).</summary>
    public void Finish(string address, int index = 0)
    {
        // The index counts only pending loads of this address, oldest first: with two loads of one
        // address, index 1 finishes the later one. ElementAt throws when there is no such load, so
        // a wrong expectation fails the test here.
        var p = _pending.Where(x => x.AssetName == address).ElementAt(index);
        _pending.Remove(p);
        p.Finish();
    }

    public void Init(int playMode, string? serverUrl) { }
    public IInitPackageOperation InitPackage(string packageName, bool hasBuildInAssets) => throw new NotSupportedException();
    public void SetDecryptionHelper(Type? type) { }
    public void SetPlayMode(int playMode) { }
    public void SetHostServerUrl(string? url) { }
    public void Destroy(Action? complete) => complete?.Invoke();

    /// <summary>
    /// The load type, scene mode and suspend flag are ignored. Nothing is recorded until the
    /// provider is started.
    /// </summary>
    public AssetProvider CreateAssetProvider(bool isAsync, Type type, AssetLoadType loadType, string packageName, string address, int priority, Pitchside.Framework.Core.LoadSceneMode sceneMode, bool suspendLoad) =>
        new Provider(this, isAsync, type, packageName, address, priority);

    /// <summary>
    /// The provider has already failed when it is returned. It has an empty address and does not
    /// appear in Started unless something starts it.
    /// </summary>
    public AssetProvider CreateErrorAssetProvider(Type type)
    {
        var p = new Provider(this, false, type, "", "", 0);
        p.Fail();
        return p;
    }

    public void ReleaseUnusedAssets() { }
    public void UnloadUnusedAssets(string packageName) { }
    public IUpdatePackageVersionOperation UpdatePackageVersion(string packageName) => throw new NotSupportedException();
    public IUpdatePackageManifestOperation UpdatePackageManifest(string packageName, string packageVersion) => throw new NotSupportedException();
    public IPackageDownloaderOperation DownloadPackage(string[]? tags, string packageName) => throw new NotSupportedException();
    public string? GetPackageName(string address) => "T";
    /// <summary>
    /// Every address counts as valid, so an unknown layout shows up as a failed load and not as a
    /// rejected address.
    /// </summary>
    public bool IsAssetValid(string packageName, string address) => true;
    public string GetPackageVersion(string packageName) => "1";

    private object? Make(Type type, string address)
    {
        if (type == typeof(LayoutTemplate)) return layouts.TryGetValue(address, out var json) ? LayoutTemplate.Parse(address, json) : null;
        if (type == typeof(TextAsset)) return layouts.TryGetValue(address, out var text) ? new TextAsset(address, System.Text.Encoding.UTF8.GetBytes(text)) : null;
        // An address in NotSprites yields a plain object, so the load succeeds with a result of
        // the wrong type, which is a different case from a failed load. Other sprite addresses
        // always succeed with a 2 x 2 texture.
        if (type == typeof(Sprite)) return NotSprites.Contains(address) ? new object() : new Sprite(new Pitchside.Engine.Render.Texture2D(2, 2), name: address);
        if (type == typeof(AudioClip)) return AudioClip.FromFile(address, "OggS0000"u8.ToArray());
        return null;
    }

    private sealed class Provider : AssetProvider
    {
        private readonly LayoutAssetHelper _owner;
        private object? _result;

        public Provider(LayoutAssetHelper owner, bool isAsync, Type type, string package, string address, int priority)
        {
            _owner = owner;
            Setup(isAsync, type, AssetLoadType.BundleMainAsset, package, address, priority, Pitchside.Framework.Core.LoadSceneMode.None, false);
        }

        public void Finish()
        {
            // The object is made when the load finishes, not when it starts, so changes to
            // NotSprites made while it is pending still count. It is stored before SetResult, so
            // code reacting to completion finds Object filled.
            _result = _owner.Make(Type, AssetName);
            // An empty error string means success, and IsValid relies on that.
            SetResult(_result is null ? LoadFailed : "");
        }

        public void Fail() => SetResult(LoadFailed);

        public override void Start()
        {
            _owner.Started.Add(AssetName);
            if (!IsAsync || _owner.FinishAtOnce) Finish();
            else _owner._pending.Add(this);
        }

        public override int LoadTime => 0;
        public override float Progress => IsComplete ? 1 : 0;
        public override bool IsValid => IsComplete && Error.Length == 0;
        public override object? Object => _result;
        public override byte[]? Bytes => null;
        /// <summary>
        /// Only a load made as TextAsset has text; a layout loaded as a template gives null here.
        /// </summary>
        public override string? Text => (_result as TextAsset)?.text;
        public override string? FilePath => null;
        public override T? GetSubAssetObject<T>(string name) where T : class => null;
        public override List<T>? GetSubAssetObjects<T>() where T : class => null;
        public override bool UnSuspend() => false;
    }
}
