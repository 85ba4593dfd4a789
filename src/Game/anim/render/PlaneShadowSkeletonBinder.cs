using Pitchside.Engine;
using Pitchside.Engine.Render;

namespace Pitchside.Game.Anim.Render;

/// <summary>Binds a separate shadow mesh (the low-poly proxy) to an avatar's skeleton by bone name when it starts.</summary>
public sealed class PlaneShadowSkeletonBinder : MonoBehaviour
{
    public Transform? sourceRootBone;

    /// <summary>A sibling of this object that becomes <see cref="sourceRootBone"/> when none is set (templates name it).</summary>
    public string sourceRootBoneName = "";

    protected override void Start() => Bind();

    public void Bind()
    {
        if (sourceRootBone is null && sourceRootBoneName.Length > 0) sourceRootBone = transform.parent?.Find(sourceRootBoneName);
        var renderer = GetComponentInChildren<SkinnedMeshRenderer>();
        if (sourceRootBone is null || renderer is null) return;
        var map = BuildBoneMap(sourceRootBone);
        // A renderer read from a template knows its bones by name until it is bound.
        var old = renderer.bones;
        var names = renderer.boneNames;
        int count = Math.Max(old.Length, names.Length);
        var slots = new Transform?[count];
        for (int i = 0; i < count; i++)
        {
            string? boneName = i < old.Length && old[i] is { } bone && bone.IsAlive() ? bone.name : i < names.Length && names[i].Length > 0 ? names[i] : null;
            if (boneName is null) { Framework.Host.Rt.LogError(Framework.Host.ELogType.System, $"Old bone is null, i: {i}"); continue; }
            if (map.TryGetValue(boneName, out var found)) slots[i] = found;
            else Framework.Host.Rt.LogError(Framework.Host.ELogType.System, "New bone is null, name: " + boneName);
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
