using System.Numerics;
using Pitchside.Config.Character;
using Pitchside.Mathematics;

namespace Pitchside.Anim;

/// <summary>
/// The footballer skeleton: a "Bip001" biped under the root "jnts", every joint in its bind pose facing +z with
/// +x to the body's right. Side joints are named "Bip001 L ..." and "Bip001 R ..." so the mirror-name rule pairs
/// them; no other joint's second word starts with L or R. Clips, models and bind poses are all made from it.
/// </summary>
public sealed class BipSkeleton
{
    public const string RootName = "jnts";
    public const string HipName = "Bip001";
    public const string PelvisName = "Bip001 Pelvis";
    public const string MotionNodeName = "motion_node";
    public const string BallName = "Bone001";

    /// <summary>Height of "Bip001" above the ground in the combat skeleton, metres.</summary>
    public const float CombatHipHeight = 0.95f;

    private readonly List<BipJoint> _joints = [];
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);

    private BipSkeleton(float scale) => Scale = scale;

    public float Scale { get; }
    public IReadOnlyList<BipJoint> Joints => _joints;
    public float HipHeight => CombatHipHeight * Scale;

    /// <summary>Body size of each skeleton type relative to the combat skeleton.</summary>
    public static float ScaleOf(SkeletonType type) => type switch
    {
        SkeletonType.Big => 1.05f,
        SkeletonType.Little => 0.92f,
        _ => 1f,
    };

    public static BipSkeleton Create(SkeletonType type) => Create(ScaleOf(type));

    public static BipSkeleton Create(float scale)
    {
        var s = new BipSkeleton(scale);
        s.Add(RootName, null, Vector3.Zero);
        s.Add(HipName, RootName, new Vector3(0f, CombatHipHeight, 0f));
        s.Add(PelvisName, HipName, Vector3.Zero);
        s.Add("Bip001 Spine", PelvisName, new Vector3(0f, 0.09f, 0f));
        s.Add("Bip001 Spine1", "Bip001 Spine", new Vector3(0f, 0.11f, 0f));
        s.Add("Bip001 Spine2", "Bip001 Spine1", new Vector3(0f, 0.11f, 0f));
        s.Add("Bip001 Spine3", "Bip001 Spine2", new Vector3(0f, 0.11f, 0f));
        s.Add("Bip001 Neck", "Bip001 Spine3", new Vector3(0f, 0.12f, 0f));
        s.Add("Bip001 Head", "Bip001 Neck", new Vector3(0f, 0.09f, 0.01f));
        foreach (string side in new[] { "L", "R" })
        {
            float x = side == "L" ? -1f : 1f;
            string p = $"Bip001 {side} ";
            s.Add(p + "Clavicle", "Bip001 Spine3", new Vector3(0.03f * x, 0.08f, 0f));
            s.Add(p + "UpperArm", p + "Clavicle", new Vector3(0.15f * x, -0.02f, 0f));
            s.Add(p + "Forearm", p + "UpperArm", new Vector3(0f, -0.28f, 0f));
            s.Add(p + "Hand", p + "Forearm", new Vector3(0f, -0.25f, 0f));
            s.Add(p + "Thigh", PelvisName, new Vector3(0.095f * x, -0.04f, 0f));
            s.Add(p + "Calf", p + "Thigh", new Vector3(0f, -0.42f, 0f));
            s.Add(p + "Foot", p + "Calf", new Vector3(0f, -0.42f, 0f));
            s.Add(p + "Toe0", p + "Foot", new Vector3(0f, -0.05f, 0.13f));
        }
        return s;
    }

    private void Add(string name, string? parent, Vector3 position)
    {
        _index[name] = _joints.Count;
        _joints.Add(new BipJoint(name, parent is null ? -1 : _index[parent], position * Scale, Quaternion.Identity));
    }

    /// <summary>The joint's index, or -1.</summary>
    public int IndexOf(string name) => _index.TryGetValue(name, out int i) ? i : -1;

    public Matrix4 LocalMatrix(int joint) =>
        Matrix4.TRS(_joints[joint].LocalPosition, _joints[joint].LocalRotation, Vector3.One);

    /// <summary>The joint's bind transform in the root's space.</summary>
    public Matrix4 RootSpaceMatrix(int joint)
    {
        Matrix4 m = Matrix4.Identity;
        for (int j = joint; j > 0; j = _joints[j].Parent)
            m = LocalMatrix(j) * m;
        return m;
    }
}
