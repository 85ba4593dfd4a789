using System.Runtime.CompilerServices;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;

namespace Pitchside.Screens.Buildings;

/// <summary>
/// Sprite and template loads of the club map. A sprite renderer shows the newest sprite asked for (a load that ends
/// after a newer one started is dropped; one that fails leaves the renderer empty); templates come back as their
/// stored object, to be instantiated by the caller.
/// </summary>
public static class MapAssets
{
    private static readonly ConditionalWeakTable<SpriteRenderer, StrongBox<int>> _requests = new();

    /// <summary>Puts the sprite of an address on a renderer once it has loaded; an empty address clears it.</summary>
    public static void LoadSprite(SpriteRenderer? renderer, string? address)
    {
        if (renderer is null) return;
        var box = _requests.GetValue(renderer, static _ => new StrongBox<int>());
        int request = ++box.Value;
        if (string.IsNullOrEmpty(address))
        {
            renderer.sprite = null;
            return;
        }
        if (GameMgr.AssetManager is not { } assets) return;
        assets.LoadAssetAsync<Sprite>(address).Completed += h =>
        {
            if (!renderer.IsAlive() || box.Value != request) return;
            if (h.Object is not Sprite sprite) Rt.LogError(ELogType.Building, $"The map sprite {address} did not load: {h.Error}");
            renderer.sprite = h.Object as Sprite;
        };
    }

    /// <summary>Loads the sprites that a placed template's renderers name.</summary>
    public static void LoadTemplateSprites(GameObject root)
    {
        foreach (var r in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            if (r.sprite is null && r.spriteAddress.Length > 0) LoadSprite(r, r.spriteAddress);
    }

    /// <summary>Loads a stored template; <paramref name="done"/> gets it, or null (logged) when it cannot be loaded.</summary>
    public static IAssetHandle? LoadTemplate(string address, Action<GameObject?> done)
    {
        if (GameMgr.AssetManager is not { } assets)
        {
            done(null);
            return null;
        }
        var handle = assets.LoadAssetAsync<GameObject>(address);
        handle.Completed += h =>
        {
            if (h.Object is not GameObject template) Rt.LogError(ELogType.Building, $"The map template {address} did not load: {h.Error}");
            done(h.Object as GameObject);
        };
        return handle;
    }

    /// <summary>An instance of a template under a parent at a local position, with its sprites on the way.</summary>
    public static GameObject Place(GameObject template, Transform parent, System.Numerics.Vector3 localPosition)
    {
        var go = EngineObject.Instantiate(template, parent);
        go.transform.localPosition = localPosition;
        LoadTemplateSprites(go);
        return go;
    }
}
