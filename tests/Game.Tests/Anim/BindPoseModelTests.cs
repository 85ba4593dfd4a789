/*
 * Checks that bind poses taken from model hierarchies agree with those computed from the
 * procedural skeletons. Model writes a skeleton as the content tool does and reads it back as
 * objects; AnbexHelper, BindPoseManager, BipDefinition and ModelBindPoses then work on its "jnts"
 * transform. AssertSameBindPose compares the outcome with BipSkeleton. The last two tests fill a
 * manager from the built package and from models that are missing or have no joints.
 */
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config.Character;
using Pitchside.Content.Models;
using Pitchside.Content.Package;
using Pitchside.Engine;
using Pitchside.Engine.Anim;
using Pitchside.Engine.Packages;
using Pitchside.Framework.Host;
using Pitchside.Game.Anim;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.GameSystems;
using Pitchside.Game.Tests.Startup;
using Pitchside.Mathematics;

namespace Pitchside.Game.Tests.Anim;

public sealed class BindPoseModelTests : IDisposable
{
    private readonly StartupHarness _h = new();

    public void Dispose() => _h.Dispose();

    // A model "avatar" holding the skeleton "jnts" of the given size, built as the content tool builds it.
    private static GameObject Model(SkeletonType type) =>
        ObjectTemplate.Read(ModelStep.Write(ModelStepRoot(type)), "test.prefab");

    /// <summary>
    /// The root has the skeleton as its only child, which is why the tests reach it with
    /// Find("jnts").
    /// </summary>
    private static System.Text.Json.Nodes.JsonObject ModelStepRoot(SkeletonType type) =>
        new() { ["name"] = "avatar", ["children"] = new System.Text.Json.Nodes.JsonArray(ModelStep.Skeleton(BipSkeleton.Create(type))) };

    /// <summary>
    /// Names and mirror pairs must match exactly, positions to within 0.00001 and rotations by a
    /// dot product close to 1. The product is not made absolute, so a quaternion with all signs
    /// flipped fails although it stands for the same rotation.
    /// </summary>
    private static void AssertSameBindPose(BindPose expected, BindPose actual)
    {
        // Sorted first, because the order of keys in a dictionary means nothing here.
        Assert.Equal(expected.BindPoses.Keys.Order(), actual.BindPoses.Keys.Order());
        foreach (var (name, m) in expected.BindPoses)
        {
            Assert.True(Vector3.Distance(m.GetPosition(), actual.BindPoses[name].GetPosition()) < 1e-5f, name);
            Assert.True(Quaternion.Dot(m.Rotation, actual.BindPoses[name].Rotation) > 0.99999f, name);
        }
        Assert.Equal(expected.MirrorSkeleton.OrderBy(p => p.Key), actual.MirrorSkeleton.OrderBy(p => p.Key));
    }

    [Fact]
    public void Bind_matrices_are_the_joints_in_the_skeleton_roots_space_whatever_the_model_stands_on()
    {
        GameObject model = Model(SkeletonType.Combat);
        // Moves and turns the whole model; matrices taken in world space would now differ from the
        // expected ones.
        model.transform.position = new Vector3(3f, 1f, -2f);
        model.transform.rotation = QuaternionEx.Euler(0f, 90f, 0f);
        Transform jnts = model.transform.Find("jnts")!;
        Dictionary<string, Matrix4> bind = AnbexHelper.GetBindPose(jnts);
        // The skeleton root, seen from its own space, has to be the identity.
        Assert.True(bind["jnts"].GetPosition().Length() < 1e-5f && bind["jnts"].Rotation.ApproxEquals(Quaternion.Identity));
        AssertSameBindPose(BindPose.FromSkeleton(BipSkeleton.Create(SkeletonType.Combat)), AnbexHelper.CreateBindPose(jnts));
        Assert.Equal("Bip001 R Hand", AnbexHelper.CreateBindPose(jnts).MirrorSkeleton["Bip001 L Hand"]);
    }

    [Fact]
    public void Inactive_joints_are_left_out_and_of_two_joints_with_one_name_the_later_wins()
    {
        var root = new GameObject("jnts");
        var a = new GameObject("twin");
        a.transform.SetParent(root.transform, false);
        // The twins differ only in x, 1 against 2, so the position found below tells which one was
        // kept.
        a.transform.localPosition = new Vector3(1f, 0f, 0f);
        var b = new GameObject("twin");
        b.transform.SetParent(root.transform, false);
        b.transform.localPosition = new Vector3(2f, 0f, 0f);
        var off = new GameObject("off");
        off.transform.SetParent(root.transform, false);
        var under = new GameObject("under");
        under.transform.SetParent(off.transform, false);
        // Only the parent is switched off. The joint "under" stays active itself but is left out
        // as well, since it is inactive in the hierarchy.
        off.SetActive(false);
        Dictionary<string, Matrix4> bind = AnbexHelper.GetBindPose(root.transform);
        Assert.Equal(["jnts", "twin"], bind.Keys.Order());
        Assert.Equal(new Vector3(2f, 0f, 0f), bind["twin"].GetPosition());
    }

    [Theory]
    [InlineData(SkeletonType.Combat, 1f)]
    [InlineData(SkeletonType.Big, 1.05f)]
    [InlineData(SkeletonType.Little, 0.92f)]
    public void A_definition_has_a_handle_per_joint_and_its_size_over_the_combat_skeleton(SkeletonType type, float scale)
    {
        var bindPoses = new BindPoseManager();
        // The combat pose has to be registered first, because a definition gets its scale by
        // comparing its own skeleton with that one.
        bindPoses.GetOrCreateBindPose(SkeletonType.Combat, Model(SkeletonType.Combat).transform.Find("jnts")!);
        GameObject model = Model(type);
        Animator animator = model.AddComponent<Animator>();
        Transform jnts = model.transform.Find("jnts")!;
        var definition = new BipDefinition(animator, jnts, model.transform, type, bindPoses);
        // The combat skeleton measured against itself gives 1, while the big one gives 1.05 and
        // the little one 0.92.
        Assert.Equal(scale, definition.bipScale, 5);
        int joints = BipSkeleton.Create(type).Joints.Count;
        Assert.Equal(joints - 1, definition.SkeletonHandles.Count); // the skeleton root itself is not animated
        Assert.DoesNotContain("jnts", definition.SkeletonHandles.Keys);
        Assert.True(definition.RootHandle.IsValid);
        Assert.Equal(model.transform.position, definition.RootSceneHandle.GetPosition());
        // Building the definition also registers the pose of its type in the manager, which then
        // hands out the same object.
        Assert.Same(bindPoses.GetBindPose(type), definition.BipBindPose);
        // "Bip001" is the hip joint, so its height in the bind pose must be the hip height that
        // the skeleton was generated with.
        Assert.Equal(BipSkeleton.Create(type).HipHeight, definition.BindPoses["Bip001"].GetPosition().Y, 5);
    }

    [Fact]
    public void The_first_model_of_a_type_decides_its_bind_pose_and_a_skeleton_without_a_hip_is_refused()
    {
        var bindPoses = BindPoseManager.CreateProcedural();
        GameObject big = Model(SkeletonType.Big), little = Model(SkeletonType.Little);
        BindPose first = bindPoses.GetOrCreateBindPose(SkeletonType.Big, big.transform.Find("jnts")!);
        // The little skeleton is passed under the type Big on purpose: the stored pose is returned
        // and the second transform has no influence.
        Assert.Same(first, bindPoses.GetOrCreateBindPose(SkeletonType.Big, little.transform.Find("jnts")!));

        var fresh = BindPoseManager.CreateProcedural();
        var bare = new GameObject("jnts");
        // The pelvis is there but its parent "Bip001" is not, so the skeleton has joints and lacks
        // only the hip.
        new GameObject("Bip001 Pelvis").transform.SetParent(bare.transform, false);
        var noHip = new BindPoseManager();
        // Supplies the combat pose through a factory, so that a missing reference pose cannot be
        // the cause of the exception expected below.
        noHip.GetOrCreateBindPose(SkeletonType.Combat, () => fresh.GetBindPose(SkeletonType.Combat));
        Animator animator = bare.AddComponent<Animator>();
        Assert.Throws<KeyNotFoundException>(() => new BipDefinition(animator, bare.transform, null, SkeletonType.Middle, noHip));
    }

    [Fact]
    public void The_packaged_models_give_the_bind_poses_of_every_skeleton_size()
    {
        var package = PackageSystem.CreatePackage(PackageBuilder.PackageName);
        var op = package.InitializeAsync(new OfflinePlayModeParameters { DecryptionServices = new FileStreamDecryption() });
        _h.Frames();
        Assert.True(op.IsDone, op.Error);
        var loads = new List<string>();
        // Records each request before looking at the package, so that failed lookups are listed
        // too, and gives null for an unknown address.
        GameObject? Load(string address)
        {
            loads.Add(address);
            return package.CheckLocationValid(address) ? package.LoadAssetSync<GameObject>(address).GetAssetObject<GameObject>() : null;
        }
        string contentDir = Path.Combine(SystemsFixture.RepoRoot(), "content");
        var addresses = ModelStep.SkeletonAddresses(contentDir);
        // These are the sizes with a model of their own; the combat pose is taken from the avatar
        // prefab instead.
        Assert.Equal(3, addresses.Count);

        var manager = new BindPoseManager();
        ModelBindPoses.Fill(manager, Load, addresses);
        // The combat avatar is asked for first, then each skeleton once and in the order given.
        Assert.Equal(["CombatAvatarLod2.prefab", .. addresses.Select(a => a.Address)], loads);
        foreach (SkeletonType type in Enum.GetValues<SkeletonType>())
            AssertSameBindPose(BindPose.FromSkeleton(BipSkeleton.Create(type)), manager.GetBindPose(type));
        // Comes after the check of the list, because this call adds another entry to it.
        Assert.NotNull(Load(ModelBindPoses.CombatAvatarAddress)!.transform.Find(ModelStep.ShadowProxyName));
    }

    [Fact]
    public void Missing_or_broken_models_fall_back_to_the_built_in_skeleton()
    {
        var manager = new BindPoseManager();
        // Two different failures: the combat avatar loads but has no "jnts" child, and the big
        // skeleton does not load at all.
        var noJoints = new GameObject("CombatAvatarLod2");
        ModelBindPoses.Fill(manager, address => address == ModelBindPoses.CombatAvatarAddress ? noJoints : null,
            [(SkeletonType.Big, "Models/Skeletons/skeleton_big")]);
        // Goes through all types, including those not passed to Fill, since the manager must have
        // a pose for each of them.
        foreach (SkeletonType type in Enum.GetValues<SkeletonType>())
            AssertSameBindPose(BindPose.FromSkeleton(BipSkeleton.Create(type)), manager.GetBindPose(type));
    }
}
