using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;

namespace Pitchside.Game.Anim.Scenes;

/// <summary>Loads the showroom's scene art into its scene; the art goes with the scene.</summary>
public sealed class HubSceneObj : MonoBehaviour
{
    public string sceneArtAddress = "";
    private IAssetHandle? _handle;
    private bool _destroyed;

    public Func<string, IAssetHandle?> Loader { get; set; } = SceneArtLoader.Load;

    /// <summary>The instantiated art, once loaded.</summary>
    public GameObject? Art { get; private set; }

    protected override void Start()
    {
        _handle = Loader(sceneArtAddress);
        if (_handle is null) { Rt.LogError(ELogType.AssetPackage, "[HubSceneObj]Failed to SceneObj : " + sceneArtAddress + " , error: no asset manager"); return; }
        _handle.Completed += OnSceneObjLoaded;
    }

    public void OnSceneObjLoaded(IAssetHandle handle)
    {
        // A load that ends after the showroom closed makes nothing.
        if (_destroyed) return;
        if (handle.Object is not GameObject template)
        {
            Rt.LogError(ELogType.AssetPackage, "[HubSceneObj]Failed to SceneObj : " + sceneArtAddress + " , error: " + handle.Error);
            return;
        }
        BattleSceneObj.InstallArtLightmaps(template);
        Art = Instantiate(template);
        if (Art is null) { Rt.LogError(ELogType.AssetPackage, "[HubSceneObj]Failed to Instantiate SceneObj : " + sceneArtAddress + " !"); return; }
        // No match scene switches the restorers on here: the showroom's art applies its own lightmaps at once.
        if (Art.GetComponent<LightMapExt>() is not null)
            foreach (var restorer in Art.GetComponentsInChildren<LightmapRestorer>(true)) restorer.ApplyLightmapSettings();
    }

    protected override void OnDestroy()
    {
        _destroyed = true;
        _handle?.Release();
        _handle = null;
    }
}
