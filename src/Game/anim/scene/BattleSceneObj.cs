using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;

namespace Pitchside.Game.Anim.Scenes;

/// <summary>
/// The match scene's dresser: installs its baked lightmaps and brings in the scene art, reusing the root that
/// <see cref="ArtSceneManager"/> kept from an earlier match, else loading it and handing it to the manager.
/// </summary>
public sealed class BattleSceneObj : MonoBehaviour
{
    public bool enableLightmapStart;
    public BattleSceneType sceneType = BattleSceneType.Battle;
    public string sceneArtAddress = "";
    public LightmapsMode lightmapsMode = LightmapsMode.NonDirectional;
    public List<RuntimeLightmapData> lightmapData = [];
    private IAssetHandle? _handle;
    private bool _destroyed;

    public static BattleSceneType StaticSceneType { get => GameState.StaticSceneType; set => GameState.StaticSceneType = value; }
    public static bool EnableLightmapStart { get => GameState.EnableLightmapStart; set => GameState.EnableLightmapStart = value; }

    /// <summary>How the art is loaded (tests give their own); the asset manager by default.</summary>
    public Func<string, IAssetHandle?> Loader { get; set; } = SceneArtLoader.Load;

    /// <summary>Whether the art came from the manager's kept root (true) or a load (false); null before either.</summary>
    public bool? ArtReused { get; private set; }

    protected override void Start()
    {
        StaticSceneType = sceneType;
        EnableLightmapStart = enableLightmapStart;
        ApplyLightmaps();
        if (ArtSceneManager.Instance.CapRootNode is { } kept)
        {
            // Another scene may have installed its own lightmaps meanwhile: the art's set goes back first.
            InstallArtLightmaps(kept);
            kept.SetActive(true);
            ArtReused = true;
            return;
        }
        ArtReused = false;
        _handle = Loader(sceneArtAddress);
        if (_handle is null)
        {
            Rt.LogError(ELogType.AssetPackage, "Failed to SceneObj : " + sceneArtAddress + " ! no asset manager");
            return;
        }
        _handle.Completed += OnCapRootLoaded;
    }

    public void ApplyLightmaps()
    {
        if (lightmapData.Count == 0) return;
        LightMapExt.Install(lightmapsMode, lightmapData);
        Rt.Log(ELogType.System, string.Format("LightmapSettings.lightmapsMode 2: {0}", LightmapSettings.lightmapsMode));
    }

    public void OnCapRootLoaded(IAssetHandle handle)
    {
        if (handle.Object is not GameObject template)
        {
            Rt.LogError(ELogType.AssetPackage, "Failed to SceneObj : " + sceneArtAddress + " ! " + handle.Error);
            return;
        }
        // The art's restorers apply as they are enabled, so its lightmaps are installed before it is made.
        InstallArtLightmaps(template);
        var root = Instantiate(template);
        var manager = ArtSceneManager.Instance;
        manager.CapRootNode = root;
        // The match was left while loading: the root waits with the manager, inactive, as a recycled one.
        if (_destroyed) manager.RecycleCapRootNode();
        else root.SetActive(true);
    }

    /// <summary>Installs the lightmap set the art carries on its root (a <see cref="LightMapExt"/>), if any.</summary>
    internal static void InstallArtLightmaps(GameObject art)
    {
        if (art.GetComponent<LightMapExt>() is { } set) set.ApplyLightmaps();
    }

    protected override void OnDestroy()
    {
        _destroyed = true;
        if (ArtSceneManager.IsDie) return;
        StaticSceneType = BattleSceneType.None;
        ArtSceneManager.Instance.RecycleCapRootNode();
        Rt.Log(ELogType.System, $"[BattleSceneObj] {name} destroyed: the match root node is recycled");
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public BattleSceneType StaticSceneType;
        public bool EnableLightmapStart;
    }

    private static State GameState => GameContext.Current.Get(() => new State());
}
