using Pitchside.Engine;
using Pitchside.Engine.Render;

namespace Pitchside.Game.Anim;

/// <summary>Binds a separate shadow mesh (the low-poly proxy) to an avatar's skeleton by bone name when it starts.</summary>
public sealed class PlaneShadowSkeletonBinder : MonoBehaviour
{
    public Transform? sourceRootBone;

    protected override void Start() => Bind();

    public void Bind()
    {
        var renderer = GetComponentInChildren<SkinnedMeshRenderer>();
        if (sourceRootBone is null || renderer is null) return;
        var map = BuildBoneMap(sourceRootBone);
        var old = renderer.bones;
        var slots = new Transform?[old.Length];
        for (int i = 0; i < old.Length; i++)
        {
            if (old[i] is not { } bone) { Framework.Host.Rt.LogError(Framework.Host.ELogType.System, $"Old bone is null, i: {i}"); continue; }
            if (map.TryGetValue(bone.name, out var found)) slots[i] = found;
            else Framework.Host.Rt.LogError(Framework.Host.ELogType.System, "New bone is null, name: " + bone.name);
        }
        renderer.rootBone = sourceRootBone;
        renderer.bones = slots;
    }

    /// <summary>Every active transform at and below the root by name; the first of two with one name is kept.</summary>
    public static Dictionary<string, Transform> BuildBoneMap(Transform root)
    {
        var map = new Dictionary<string, Transform>(StringComparer.Ordinal);
        Add(root, map);
        return map;
    }

    private static void Add(Transform t, Dictionary<string, Transform> map)
    {
        if (!t.gameObject.activeInHierarchy) return;
        if (!map.TryAdd(t.name, t)) Framework.Host.Rt.LogError(Framework.Host.ELogType.System, "Same bone name, name: " + t.name);
        for (int i = 0; i < t.childCount; i++) Add(t.GetChild(i), map);
    }
}
