using Pitchside.Framework.Host;
using System.Collections;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;

namespace Pitchside.Samples;

/// <summary>
/// A sample of the asset manager's use that no game flow runs: prepares the package "PelkPackage" (initialise,
/// version, manifest) and then shows the sprite "events_bg08.png" in its image.
/// </summary>
public sealed class AssetExample : MonoBehaviour
{
    public const string PackageName = "PelkPackage";
    public const string SpriteAddress = "events_bg08.png";

    public Image? image;

    protected override void Start() => StartCoroutine(Load());

    private IEnumerator Load()
    {
        var assets = GameMgr.AssetManager ?? throw new FrameworkException("ERROR: Asset Helper is null!");
        var init = assets.InitPackage(PackageName, true);
        yield return init;
        var version = assets.UpdatePackageVersion(PackageName);
        yield return version;
        var manifest = assets.UpdatePackageManifest(PackageName, version.PackageVersion);
        yield return manifest;
        var handle = assets.LoadAssetAsync<Sprite>(SpriteAddress);
        yield return handle;
        if (image != null) image.sprite = handle.Object as Sprite;
        if (!string.IsNullOrEmpty(handle.Error)) EngineLog.LogWarning($"AssetExample: {handle.Error}");
    }
}
