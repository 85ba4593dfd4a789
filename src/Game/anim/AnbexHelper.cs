using Pitchside.Anim;
using Pitchside.Config.Character;
using Pitchside.Engine;
using Pitchside.Mathematics;

namespace Pitchside.Game.Anim;

/// <summary>Skeleton facts measured from a model's joint hierarchy.</summary>
public static class AnbexHelper
{
    /// <summary>
    /// Every active joint under the root (the root included), in hierarchy order, with its transform in the root's
    /// space; of two joints with one name the later wins.
    /// </summary>
    public static Dictionary<string, Matrix4> GetBindPose(Transform skeletonRoot)
    {
        ArgumentNullException.ThrowIfNull(skeletonRoot);
        var joints = ActiveJoints(skeletonRoot, includeRoot: true);
        var result = new Dictionary<string, Matrix4>(joints.Count, StringComparer.Ordinal);
        Matrix4 rootWorldToLocal = Matrix4.FromNumerics(skeletonRoot.worldToLocalMatrix);
        foreach (Transform joint in joints)
            result[joint.gameObject.name] = rootWorldToLocal * Matrix4.FromNumerics(joint.localToWorldMatrix);
        return result;
    }

    /// <summary>The bind pose of a skeleton: its bind matrices and the mirror partners of its joints.</summary>
    public static BindPose CreateBindPose(Transform skeletonRoot)
    {
        Dictionary<string, Matrix4> bind = GetBindPose(skeletonRoot);
        var mirror = new Dictionary<string, string>(bind.Count, StringComparer.Ordinal);
        foreach (string name in bind.Keys)
            mirror[name] = BipHelper.MirrorName(name);
        return new BindPose(bind, mirror);
    }

    /// <summary>The type's remembered bind pose, else one measured from the root and remembered.</summary>
    public static BindPose GetOrCreateBindPose(this BindPoseManager manager, SkeletonType type, Transform skeletonRoot) =>
        manager.GetOrCreateBindPose(type, () => CreateBindPose(skeletonRoot));

    /// <summary>The active joints under the root in hierarchy order; an inactive joint hides its subtree.</summary>
    public static List<Transform> ActiveJoints(Transform skeletonRoot, bool includeRoot)
    {
        var result = new List<Transform>();
        void Walk(Transform t)
        {
            if (!t.gameObject.activeSelf || !EngineObject.IsAlive(t))
                return;
            if (includeRoot || t != skeletonRoot)
                result.Add(t);
            for (int i = 0; i < t.childCount; i++)
                Walk(t.GetChild(i));
        }
        Walk(skeletonRoot);
        return result;
    }
}
