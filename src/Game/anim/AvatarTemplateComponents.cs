/*
 * Registers with ObjectTemplate a reader for each avatar component, keyed by the component's type
 * name. When a template holds such a component, its reader adds it to the game object and fills it
 * from the JSON element. Optional members that are absent fall back to a default, while a name
 * that matches nothing stops the load with an InvalidDataException that gives the template's
 * address. The readers share no state, and Child resolves the object references for the model
 * swapper.
 */
using System.Text.Json;
using Pitchside.Engine.Render;
using Pitchside.Config.Character;
using Pitchside.Engine;
using Pitchside.Game.Anim.Render;
using Pitchside.Game.Anim.Scenes;

namespace Pitchside.Game.Anim;

/// <summary>Lets object templates carry the avatar's own components (the assembly and the back print).</summary>
public static class AvatarTemplateComponents
{
    /// <summary>
    /// The keys come from nameof, so renaming one of these classes also changes the name that
    /// templates must use for it.
    /// </summary>
    public static void Register()
    {
        ObjectTemplate.RegisterComponent(nameof(AvatarModelSwapper), ReadSwapper);
        ObjectTemplate.RegisterComponent(nameof(BackNameGenerator), ReadBackName);
        ObjectTemplate.RegisterComponent(nameof(PlaneShadowSkeletonBinder), ReadShadowBinder);
        ObjectTemplate.RegisterComponent(nameof(LightMapExt), ReadLightMapExt);
        ObjectTemplate.RegisterComponent(nameof(LightmapRestorer), ReadRestorer);
    }

    // {"lightmapsMode": NAME, "lightmaps": [{"color", "dir", "shadow": texture addresses, each optional}]}
    private static void ReadLightMapExt(GameObject go, JsonElement c, TemplateReadContext context)
    {
        var ext = go.AddComponent<LightMapExt>();
        if (c.TryGetProperty("lightmapsMode", out var mode))
            ext.lightmapsMode = Enum.TryParse<LightmapsMode>(mode.GetString(), out var m) ? m : throw new InvalidDataException($"{context.Address}: no lightmaps mode '{mode.GetString()}'");
        // Without a list the component keeps the mode read above and gets no maps from the
        // template.
        if (!c.TryGetProperty("lightmaps", out var maps)) return;
        foreach (var map in maps.EnumerateArray())
            ext.lightmapData.Add(new RuntimeLightmapData
            {
                _color = context.Optional<Texture2D>(map, "color"),
                _dir = context.Optional<Texture2D>(map, "dir"),
                _shadow = context.Optional<Texture2D>(map, "shadow"),
            });
    }

    // {"keys": [scene type names], "values": [{"lightmapIndex", "lightmapScaleOffset": [4 numbers]}]}, parallel lists.
    private static void ReadRestorer(GameObject go, JsonElement c, TemplateReadContext context)
    {
        // Keys and values are read into two lists that pair up by position: the third key belongs
        // to the third value.
        var r = go.AddComponent<LightmapRestorer>();
        if (c.TryGetProperty("keys", out var keys))
            foreach (var key in keys.EnumerateArray())
                r.keys.Add(Enum.TryParse<BattleSceneType>(key.GetString(), out var k) ? k : throw new InvalidDataException($"{context.Address}: no scene type '{key.GetString()}'"));
        if (c.TryGetProperty("values", out var values))
            foreach (var v in values.EnumerateArray())
            {
                // An entry without numbers gets scale 1, 1 and offset 0, 0, which leaves the
                // coordinates as they are. A list that is present must hold exactly four numbers.
                var so = v.TryGetProperty("lightmapScaleOffset", out var s) ? [.. s.EnumerateArray().Select(e => e.GetSingle())] : new[] { 1f, 1f, 0f, 0f };
                if (so.Length != 4) throw new InvalidDataException($"{context.Address}: a lightmap scale and offset has {so.Length} numbers, not 4");
                r.values.Add(new LightmapRestorer.Entry
                {
                    lightmapIndex = v.TryGetProperty("lightmapIndex", out var i) ? i.GetInt32() : -1,
                    lightmapScaleOffset = new System.Numerics.Vector4(so[0], so[1], so[2], so[3]),
                });
            }
        // An absent list counts as empty here, so two values with no "keys" member fail as 0 keys
        // for 2 values.
        if (r.keys.Count != r.values.Count) throw new InvalidDataException($"{context.Address}: a lightmap restorer has {r.keys.Count} keys for {r.values.Count} values");
    }

    private static void ReadShadowBinder(GameObject go, JsonElement c, TemplateReadContext context)
    {
        var b = go.AddComponent<PlaneShadowSkeletonBinder>();
        // The skeleton is a sibling under the avatar's root, found when the binder starts.
        if (c.TryGetProperty("sourceRootBone", out var root)) b.sourceRootBoneName = root.GetString() ?? "";
        // This reader has no use for the context but must take it to match the signature the
        // registration expects.
        _ = context;
    }

    private static void ReadSwapper(GameObject go, JsonElement c, TemplateReadContext context)
    {
        var s = go.AddComponent<AvatarModelSwapper>();
        s.isLod2 = c.TryGetProperty("isLod2", out var lod2) && lod2.GetBoolean();
        if (c.TryGetProperty("skeletonType", out var type))
            s.skeletonType = Enum.TryParse<SkeletonType>(type.GetString(), out var t) ? t : throw new InvalidDataException($"{context.Address}: no skeleton type '{type.GetString()}'");
        // These paths are looked up while the component is being read, so the children must
        // already hang under the object by then.
        s.rootModel = Child(go, c, "rootModel", context);
        s.curSkeleton = Child(go, c, "curSkeleton", context);
        s.skeletonParent = Child(go, c, "skeletonParent", context);
    }

    private static void ReadBackName(GameObject go, JsonElement c, TemplateReadContext context)
    {
        var b = go.AddComponent<BackNameGenerator>();
        b.isLod2 = c.TryGetProperty("isLod2", out var lod2) && lod2.GetBoolean();
    }

    /// <summary>
    /// An absent, null or empty member means no reference and gives null. A path that is given but
    /// not found throws, so a misspelt child name shows up at load rather than as a missing
    /// reference later.
    /// </summary>
    private static Transform? Child(GameObject go, JsonElement c, string member, TemplateReadContext context)
    {
        if (!c.TryGetProperty(member, out var name) || name.GetString() is not { Length: > 0 } path) return null;
        return go.transform.Find(path) ?? throw new InvalidDataException($"{context.Address}: '{member}' names no child '{path}'");
    }
}
