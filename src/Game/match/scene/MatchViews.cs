/*
 * Builds the objects that the match scene shows: the ball, the footballers and the HUD pieces.
 * Each maker asks Load for a template, instantiates it or starts from a bare GameObject, and then
 * adds whatever components the result lacks, so callers get a usable object either way. HUD
 * objects first go through Layout, which builds from a text layout. Both loaders return null for
 * an unknown address and log the listed exceptions when the making or loading fails, which is what
 * lets the makers fall back.
 */
using Pitchside.Engine;
using Pitchside.Framework.Host;
using Pitchside.Game.Anim;
using Assets = Pitchside.Framework.Util.AssetManager;

namespace Pitchside.Match.Scenes;

/// <summary>Makes the match scene's views from their templates; a missing template gives an empty object of the same name.</summary>
public static class MatchViews
{
    public static BallAvatar MakeBall(Transform parent)
    {
        // The match's own ball address is tried first, and AvatarAssets.Ball stands in when it
        // yields nothing.
        var template = Load(MatchField.ballAddress) ?? Load(AvatarAssets.Ball);
        var go = template is null ? new GameObject("Ball") : EngineObject.Instantiate(template, parent);
        // Instantiate has already set the parent for a template. Passing false keeps the bare
        // object's local position, rotation and scale.
        if (template is null) go.transform.SetParent(parent, false);
        go.name = "Ball";
        go.SetLayerRecursively(LayerMask.Default);
        // What the ball template carries: a kinematic body, its own trigger and the trail of a shot.
        if (go.GetComponent<Engine.Physics.Rigidbody>() is null) go.AddComponent<Engine.Physics.Rigidbody>().isKinematic = true;
        // With this radius the sphere just reaches height zero when its centre is at
        // BallCenterHeight.
        if (go.GetComponent<Engine.Physics.Collider>() is null) go.AddComponent<Engine.Physics.SphereCollider>().radius = BallAvatar.BallCenterHeight;
        // The search includes children and inactive objects, so a template with its trail on a
        // hidden child does not get a second one.
        if (go.GetComponentInChildren<Engine.Render.TrailRenderer>(true) is null)
        {
            var trail = go.AddComponent<Engine.Render.TrailRenderer>();
            trail.time = 0.35f;
            trail.startWidth = 0.18f;
            trail.startColor = new Engine.Render.Color(1f, 1f, 1f, 0.7f);
        }
        return go.GetComponent<BallAvatar>() ?? go.AddComponent<BallAvatar>();
    }

    /// <summary>
    /// A null template is allowed and gives a bare object that carries only the view. The ID goes
    /// into both the object's name and the view.
    /// </summary>
    public static BattleAvatar MakeFootballer(GameObject? template, Transform parent, int id)
    {
        var go = template is null ? new GameObject() : EngineObject.Instantiate(template, parent);
        if (template is null) go.transform.SetParent(parent, false);
        go.name = $"Avatar<{id}>";
        var view = go.GetComponent<BattleAvatar>() ?? go.AddComponent<BattleAvatar>();
        view.SetEntityId(id);
        return view;
    }

    /// <summary>An inactive HUD object from its address, without a parent.</summary>
    public static GameObject MakeHudObject(string address, string? name)
    {
        // Order of preference: a layout, then a template, then an empty object. A layout that
        // fails to build is logged and the template is still tried.
        var go = Layout(address);
        if (go is null)
        {
            var template = Load(address);
            // Without a name the empty object takes the address's file name, so "hud/Card.prefab"
            // gives "Card".
            go = template is null ? new GameObject(name ?? System.IO.Path.GetFileNameWithoutExtension(address)) : EngineObject.Instantiate(template);
        }
        if (name is not null) go.name = name;
        // The caller has to activate the object, and parent it, before it shows.
        go.SetActive(false);
        return go;
    }

    // The HUD widgets are screen layouts served at their template addresses.
    private static GameObject? Layout(string address)
    {
        // Layouts are text assets, so an address that holds no TextAsset returns null quietly and
        // is left to Load.
        if (!Assets.IsLocationValid(address) || Assets.LoadAssetSync<TextAsset>(address) is null) return null;
        try
        {
            return IMatchHud.Current.MakeLayout(address);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or KeyNotFoundException)
        {
            Rt.LogError(ELogType.Battle, $"The layout {address} cannot be made: {e.Message}");
            return null;
        }
    }

    private static GameObject? Load(string address)
    {
        if (!Assets.IsLocationValid(address)) return null;
        try
        {
            return Assets.LoadAssetSync<GameObject>(address);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or FormatException)
        {
            Rt.LogError(ELogType.Battle, $"The template {address} cannot be loaded: {e.Message}");
            return null;
        }
    }
}
