using System.Text.Json;
using Pitchside.Config.Character;
using Pitchside.Engine;

namespace Pitchside.Game.Anim;

/// <summary>Lets object templates carry the avatar's own components (the assembly and the back print).</summary>
public static class AvatarTemplateComponents
{
    public static void Register()
    {
        ObjectTemplate.RegisterComponent(nameof(AvatarModelSwapper), ReadSwapper);
        ObjectTemplate.RegisterComponent(nameof(BackNameGenerator), ReadBackName);
        ObjectTemplate.RegisterComponent(nameof(PlaneShadowSkeletonBinder), ReadShadowBinder);
    }

    private static void ReadShadowBinder(GameObject go, JsonElement c, TemplateReadContext context)
    {
        var b = go.AddComponent<PlaneShadowSkeletonBinder>();
        // The skeleton is a sibling under the avatar's root, found when the binder starts.
        if (c.TryGetProperty("sourceRootBone", out var root)) b.sourceRootBoneName = root.GetString() ?? "";
        _ = context;
    }

    private static void ReadSwapper(GameObject go, JsonElement c, TemplateReadContext context)
    {
        var s = go.AddComponent<AvatarModelSwapper>();
        s.isLod2 = c.TryGetProperty("isLod2", out var lod2) && lod2.GetBoolean();
        if (c.TryGetProperty("skeletonType", out var type))
            s.skeletonType = Enum.TryParse<SkeletonType>(type.GetString(), out var t) ? t : throw new InvalidDataException($"{context.Address}: no skeleton type '{type.GetString()}'");
        s.rootModel = Child(go, c, "rootModel", context);
        s.curSkeleton = Child(go, c, "curSkeleton", context);
        s.skeletonParent = Child(go, c, "skeletonParent", context);
    }

    private static void ReadBackName(GameObject go, JsonElement c, TemplateReadContext context)
    {
        var b = go.AddComponent<BackNameGenerator>();
        b.isLod2 = c.TryGetProperty("isLod2", out var lod2) && lod2.GetBoolean();
    }

    private static Transform? Child(GameObject go, JsonElement c, string member, TemplateReadContext context)
    {
        if (!c.TryGetProperty(member, out var name) || name.GetString() is not { Length: > 0 } path) return null;
        return go.transform.Find(path) ?? throw new InvalidDataException($"{context.Address}: '{member}' names no child '{path}'");
    }
}
