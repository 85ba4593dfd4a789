/*
 * Tests mirroring from the bottom up: pairing joint names, reflecting vectors and rotations,
 * building per-track tables, and reading mirrored joints from a bound clip. On Bind, a
 * BipContextHolder turns the name-based bind poses and partner names into tables indexed by track,
 * and its reader combines these with the decoded pose. Those tables belong to one clip's track
 * order, so they have to be rebuilt whenever another clip is bound.
 */
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config.Character;
using Pitchside.Mathematics;

namespace Pitchside.Core.Tests.Anim;

public class MirrorTests
{
    /// <summary>
    /// Only the second word decides the side: A R B C becomes A L B C, but the trailing L of Bip001
    /// X L stays. Names without a second word map to themselves.
    /// </summary>
    [Theory]
    [InlineData("Bip001 L Hand", "Bip001 R Hand")]
    [InlineData("Bip001 R Toe0", "Bip001 L Toe0")]
    [InlineData("Bip001 Libcage", "Bip001 Ribcage")] // a two-word name swaps a leading L as well
    [InlineData("Bip001 Ribcage", "Bip001 Libcage")]
    [InlineData("Bip001 Spine3", "Bip001 Spine3")]
    [InlineData("Bip001 X L", "Bip001 X L")]
    [InlineData("A R B C", "A L B C")]
    [InlineData("Bip001", "Bip001")]
    [InlineData("Bone001", "Bone001")]
    public void Mirror_names_swap_the_side_word(string name, string partner) => Assert.Equal(partner, BipHelper.MirrorName(name));

    [Theory]
    [InlineData(SkeletonType.Combat)]
    [InlineData(SkeletonType.Little)]
    public void The_biped_pairs_sides_and_is_symmetric(SkeletonType type)
    {
        BipSkeleton skeleton = BipSkeleton.Create(type);
        BindPose pose = BindPose.FromSkeleton(skeleton);
        Assert.Equal(skeleton.Joints.Count, pose.MirrorSkeleton.Count);
        foreach (var (name, partner) in pose.MirrorSkeleton)
        {
            bool side = name.Contains(" L ") || name.Contains(" R ");
            Assert.Equal(side, name != partner);
            Vector3 p = pose.BindPoses[name].GetPosition(), q = pose.BindPoses[partner].GetPosition();
            // Partners must be reflections of each other across x = 0. A joint that is its own
            // partner therefore has to lie on that plane.
            Assert.True(p.ApproxEquals(new Vector3(-q.X, q.Y, q.Z)), name);
        }
        Assert.Equal(Matrix4.Identity, pose.BindPoses["jnts"]);
    }

    [Fact]
    public void Vectors_and_rotations_mirror_per_axis()
    {
        var q = new Quaternion(0.1f, 0.2f, 0.3f, 0.9f);
        // A rotation keeps w and the component on the mirror axis and negates the other two, while
        // a vector negates just the axis component. The test quaternion is not of unit length (its
        // squares add up to 0.95), so exact equality also shows that nothing is normalised.
        Assert.Equal(new Quaternion(0.1f, -0.2f, -0.3f, 0.9f), RuntimeMirrorHelper.MirrorRotation(q, MirrorAxis.X));
        Assert.Equal(new Quaternion(-0.1f, 0.2f, -0.3f, 0.9f), RuntimeMirrorHelper.MirrorRotation(q, MirrorAxis.Y));
        Assert.Equal(new Quaternion(-0.1f, -0.2f, 0.3f, 0.9f), RuntimeMirrorHelper.MirrorRotation(q, MirrorAxis.Z));
        Assert.Equal(new Vector3(1f, 2f, -3f), RuntimeMirrorHelper.MirrorVector(new Vector3(1f, 2f, 3f), MirrorAxis.Z));
        Assert.Equal(new Vector3(-1f, 2f, 3f), RuntimeMirrorHelper.MirrorVector(new Vector3(1f, 2f, 3f), MirrorAxis.X));
        Assert.Equal("axis", Assert.Throws<ArgumentOutOfRangeException>(() => RuntimeMirrorHelper.MirrorVector(Vector3.One, (MirrorAxis)3)).ParamName);
        Assert.Equal("axis", Assert.Throws<ArgumentOutOfRangeException>(() =>
            RuntimeMirrorHelper.GetMirrorMatrix(Matrix4.Identity, Matrix4.Identity, Matrix4.Identity, Matrix4.Identity, Matrix4.Identity, (MirrorAxis)7)).ParamName);
    }

    [Fact]
    public void Per_track_tables_default_to_identity_and_self()
    {
        var bind = new Dictionary<string, Matrix4> { ["B"] = Matrix4.Translate(Vector3.One) };
        Matrix4[] binds = BipHelper.CreateTrackBindPoses(["A", "B"], bind);
        // Track A has no bind pose and gets the identity.
        Assert.Equal([Matrix4.Identity, Matrix4.Translate(Vector3.One)], binds);
        // Track c has no entry in the map and points to itself at index 2. A partner that is named
        // but has no track throws, as the next line shows, since there is no joint to mirror from.
        Assert.Equal([1, 0, 2], BipHelper.CreateMirrorTrackIndex(["x L a", "x R a", "c"], new Dictionary<string, string> { ["x L a"] = "x R a", ["x R a"] = "x L a" }));
        Assert.Throws<KeyNotFoundException>(() => BipHelper.CreateMirrorTrackIndex(["x L a"], new Dictionary<string, string> { ["x L a"] = "x R a" }));
    }

    /// <summary>
    /// Builds a clip whose spine and motion node are siblings under track 0, so reading the spine
    /// relative to the motion node needs a real change of space.
    /// </summary>
    private static AnbexClipData SelfPartnerClip()
    {
        var data = new AnbexClipData(30f, 1);
        data.AddTrack("jnts", -1);
        data.AddTrack("motion_node", 0).Translations = [new Vector3(0.5f, 0f, 1f)];
        AnbexTrackData spine = data.AddTrack("Bip001 Spine", 0);
        spine.Translations = [new Vector3(0.2f, 1f, 0.3f)];
        spine.Rotations = [QuaternionEx.Euler(10f, 20f, 30f)];
        return data;
    }

    [Fact]
    public void A_self_partner_joint_mirrors_its_translation_x_and_rotation_y_z()
    {
        using var clip = TestClips.Holder(SelfPartnerClip());
        // With both maps empty, each track gets an identity bind pose and is its own partner,
        // which leaves only the reflection itself to test.
        using var holder = new BipContextHolder(new Dictionary<string, Matrix4>(), new Dictionary<string, string>());
        Assert.True(holder.Bind(clip));
        BipContextReader reader = holder.GetReader();
        reader.Decompress(0f, SampleRoundingPolicy.None);
        // Track 0 stays the identity even when mirrored.
        Assert.Equal(Matrix4.Identity, reader.GetJoint(0, true));
        Assert.Equal(Matrix4.Identity, reader.GetJoint(0, false));
        Matrix4 plain = reader.GetJoint(2, false), mirrored = reader.GetJoint(2, true);
        Assert.True(mirrored.GetPosition().ApproxEquals(new Vector3(-0.2f, 1f, 0.3f)));
        Quaternion r = plain.Rotation;
        Assert.True(QuaternionEx.Angle(mirrored.Rotation, new Quaternion(r.X, -r.Y, -r.Z, r.W)) < 0.01f);
        int motion = holder.GetTrackIndex("motion_node");
        Assert.True(MatrixEq(Matrix4.Identity, reader.GetJntInModel(motion, motion, false)));
        // Unmirrored, the motion node relative to itself is the identity. Mirrored, the x
        // reflection stays in the matrix, so the result is not a plain rotation.
        Assert.True(MatrixEq(RuntimeMirrorHelper.XMirrorMatrix, reader.GetJntInModel(motion, motion, true)));
        // relative to the motion node and reflected across its x = 0 plane
        Assert.True(reader.GetJntInModel(2, motion, true).GetPosition().ApproxEquals(new Vector3(0.3f, 1f, -0.7f)));
    }

    [Fact]
    public void A_mirrored_skeleton_pose_is_the_reflection_of_the_partners_pose()
    {
        BipSkeleton skeleton = BipSkeleton.Create(SkeletonType.Combat);
        BindPose bindPose = BindPose.FromSkeleton(skeleton);
        var data = new AnbexClipData(30f, 1);
        // The fixed seed repeats the same pose on each run, and uneven angles on the two sides
        // make a mix-up of partners visible.
        var random = new Random(7);
        // Tracks are added in joint order, so track index and joint index match. The parent
        // indices and the name in the failure message rely on that.
        foreach (BipJoint joint in skeleton.Joints)
        {
            AnbexTrackData track = data.AddTrack(joint.Name, joint.Parent);
            track.Translations = [joint.LocalPosition];
            track.Rotations = [QuaternionEx.Euler(random.Next(-40, 40), random.Next(-40, 40), random.Next(-40, 40))];
        }
        using var clip = TestClips.Holder(data);
        using var holder = new BipContextHolder(bindPose);
        Assert.True(holder.Bind(clip));
        BipContextReader reader = holder.GetReader();
        reader.Decompress(0f, SampleRoundingPolicy.None);
        for (int t = 1; t < skeleton.Joints.Count; t++)
        {
            int partner = reader.GetMirrorTrackIndex(t);
            Vector3 mirrored = reader.GetJntInRoot(t, true).GetPosition();
            // The mirrored joint is compared with its partner's plain position, so a reflection of
            // the joint's own pose would not pass.
            Vector3 source = reader.GetJntInRoot(partner, false).GetPosition();
            Assert.True(mirrored.ApproxEquals(new Vector3(-source.X, source.Y, source.Z)), skeleton.Joints[t].Name);
        }
    }

    [Fact]
    public void A_clip_whose_mirror_partner_is_missing_leaves_the_holder_unbound()
    {
        using var log = new LogCapture();
        var data = new AnbexClipData(30f, 1);
        data.AddTrack("jnts", -1);
        // The left hand is there without a right one, while the skeleton's map names Bip001 R Hand
        // as its partner. Building the mirror table fails, and Bind must turn that into false and
        // one log line, undoing the bind on both holder and clip.
        data.AddTrack("Bip001 L Hand", 0);
        using var clip = TestClips.Holder(data, "onehand");
        using var holder = new BipContextHolder(BindPose.FromSkeleton(BipSkeleton.Create(SkeletonType.Combat)));
        Assert.False(holder.Bind(clip));
        Assert.False(holder.IsBound);
        Assert.Equal(0, clip.BoundContextCount);
        // The hand is a track of the clip, so -1 shows that the name lookup was cleared as well.
        Assert.Equal(-1, holder.GetTrackIndex("Bip001 L Hand"));
        Assert.Contains("Bip001 R Hand", Assert.Single(log.Texts));
    }

    [Fact]
    public void Rebinding_after_a_reset_rebuilds_the_tables_in_the_new_track_order()
    {
        var bind = new Dictionary<string, Matrix4> { ["a L x"] = Matrix4.Translate(Vector3.UnitX), ["a R x"] = Matrix4.Translate(-Vector3.UnitX) };
        var mirror = new Dictionary<string, string> { ["a L x"] = "a R x", ["a R x"] = "a L x" };
        static byte[] Clip(params string[] names)
        {
            var d = new AnbexClipData(30f, 1);
            d.AddTrack("jnts", -1);
            // The left joint sits 0.5 above its bind position, and the right one exactly on its
            // own, so a mirrored lift can only have come from the left.
            foreach (string n in names)
                d.AddTrack(n, 0).Translations = [n == "a L x" ? new Vector3(1f, 0.5f, 0f) : n == "a R x" ? -Vector3.UnitX : Vector3.Zero];
            return AnbexClipWriter.Write(d);
        }
        using var first = TestClips.Holder(Clip("a L x", "a R x", "c"));
        using var second = TestClips.Holder(Clip("c", "a R x", "a L x"));
        using var holder = new BipContextHolder(bind, mirror);
        holder.Bind(first);
        Assert.Equal(2, holder.GetReader().GetMirrorTrackIndex(1));
        holder.Reset();
        holder.Bind(second);
        BipContextReader reader = holder.GetReader();
        // The new order is jnts, c, a R x, a L x, so tracks 2 and 3 are partners and the first two
        // map to themselves. A table kept from the first clip would give 0, 2, 1, 3.
        Assert.Equal([0, 1, 3, 2], Enumerable.Range(0, 4).Select(reader.GetMirrorTrackIndex));
        reader.Decompress(0f, SampleRoundingPolicy.None);
        // "a R x" (now track 2) takes the left joint's lift above its bind, on its own bind offset
        Assert.True(reader.GetJoint(2, true).GetPosition().ApproxEquals(new Vector3(-1f, 0.5f, 0f)));
        // Read without mirroring, the same track shows its own decoded position, with no lift.
        Assert.True(reader.GetJoint(2, false).GetPosition().ApproxEquals(-Vector3.UnitX));
    }

    private static bool MatrixEq(Matrix4 a, Matrix4 b)
    {
        // Compares element by element within 1e-5, because matrices composed from float rotations
        // rarely match exactly.
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                if (MathF.Abs(a[r, c] - b[r, c]) > 1e-5f)
                    return false;
        return true;
    }
}
