using Pitchside.Mathematics;

namespace Pitchside.Anim;

/// <summary>A skeleton's bind matrices (each joint in the skeleton root's space) and its joints' mirror partners.</summary>
public sealed class BindPose
{
    public BindPose(IReadOnlyDictionary<string, Matrix4> bindPoses, IReadOnlyDictionary<string, string> mirrorSkeleton)
    {
        BindPoses = bindPoses;
        MirrorSkeleton = mirrorSkeleton;
    }

    public IReadOnlyDictionary<string, Matrix4> BindPoses { get; }
    public IReadOnlyDictionary<string, string> MirrorSkeleton { get; }

    /// <summary>
    /// The bind pose of joints given in hierarchy order with their root-space matrices; the mirror partners follow
    /// the mirror-name rule. Of two joints with one name the later wins.
    /// </summary>
    public static BindPose FromJoints(IReadOnlyList<(string Name, Matrix4 RootSpace)> joints)
    {
        var bind = new Dictionary<string, Matrix4>(joints.Count, StringComparer.Ordinal);
        var mirror = new Dictionary<string, string>(joints.Count, StringComparer.Ordinal);
        foreach (var (name, rootSpace) in joints)
        {
            bind[name] = rootSpace;
            mirror[name] = BipHelper.MirrorName(name);
        }
        return new BindPose(bind, mirror);
    }

    /// <summary>The bind pose of a procedural skeleton.</summary>
    public static BindPose FromSkeleton(BipSkeleton skeleton)
    {
        var joints = new (string, Matrix4)[skeleton.Joints.Count];
        for (int i = 0; i < joints.Length; i++)
            joints[i] = (skeleton.Joints[i].Name, skeleton.RootSpaceMatrix(i));
        return FromJoints(joints);
    }
}
