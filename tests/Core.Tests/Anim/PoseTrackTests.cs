/*
 * Checks how a clip's root motion and joints become world poses over time, mostly through BipPose
 * and at the end through the clipless SyncPose and UniformLinearTrack. Clips come from TestClips,
 * usually one second long with a motion_node that advances evenly, so expected positions can be
 * worked out by hand. They are written to bytes and handed over in a holder, which puts the clip
 * reader under test as well. Poses own resources and are disposed, while a clip holder and bind
 * pose may be shared between them.
 */
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config.Character;
using Pitchside.Mathematics;

namespace Pitchside.Core.Tests.Anim;

public class PoseTrackTests
{
    /// <summary>
    /// Yaw is in degrees, and the defaults give an unmirrored track at the origin, facing forward
    /// and playing from time 0, so a test names just what it varies.
    /// </summary>
    private static BipPose Track(AnbexClipData data, float playStart = 0f, float heightScale = 1f, bool mirror = false,
        Vector3 start = default, float yaw = 0f) =>
        new(TestClips.Holder(data), mirror, BindPose.FromSkeleton(BipSkeleton.Create(SkeletonType.Combat)), start,
            QuaternionEx.Euler(0f, yaw, 0f), playStart, heightScale);

    /// <summary>
    /// Time past the clip's end adds whole passes: 2.5 s of a 1 s clip covering 2 is two passes (4)
    /// plus half of one (1), so 5. Height scale multiplies the travel, 2 * 0.9 = 1.8.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 2f)]
    [InlineData(2f, 1f, 4f)]
    [InlineData(2.5f, 1f, 5f)]
    [InlineData(0.25f, 1f, 0.5f)]
    [InlineData(1f, 0.9f, 1.8f)]
    public void Root_motion_chains_passes_and_scales_with_height(float time, float heightScale, float forward)
    {
        using BipPose track = Track(TestClips.Motion(2f), heightScale: heightScale);
        Pose pose = track.GetPose(time);
        Assert.True(pose.position.ApproxEquals(new Vector3(0f, 0f, forward)), pose.position.ToString());
        Assert.True(pose.rotation.ApproxEquals(Quaternion.Identity));
    }

    [Fact]
    public void At_the_play_start_the_root_is_the_start_pose_on_the_ground()
    {
        using BipPose track = Track(TestClips.Motion(2f), playStart: 0.4f, start: new Vector3(3f, 1.5f, -2f), yaw: 30f);
        // The clip's own root has already moved 0.8 by 0.4 s, but travel counts from the play
        // start, so the pose is the start itself. The start's height of 1.5 is dropped to 0.
        Pose pose = track.GetPose(0.4f);
        Assert.True(pose.position.ApproxEquals(new Vector3(3f, 0f, -2f)));
        Assert.True(pose.rotation.ApproxEquals(QuaternionEx.Euler(0f, 30f, 0f)));
        // and travels along the start's facing from there
        Vector3 expected = new Vector3(3f, 0f, -2f) + QuaternionEx.Euler(0f, 30f, 0f).Rotate(new Vector3(0f, 0f, 0.2f));
        Assert.True(track.GetPose(0.5f).position.ApproxEquals(expected));
    }

    /// <summary>
    /// Time 1 is the very end of the pass, where the full 90 degree turn must show rather than wrap
    /// back to none.
    /// </summary>
    [Fact]
    public void A_mirrored_track_turns_the_other_way()
    {
        using BipPose right = Track(TestClips.Motion(0f, 90f));
        using BipPose left = Track(TestClips.Motion(0f, 90f), mirror: true);
        Assert.True(right.GetPose(1f).rotation.Rotate(VectorEx.Forward).ApproxEquals(VectorEx.Right));
        Assert.True(left.GetPose(1f).rotation.Rotate(VectorEx.Forward).ApproxEquals(VectorEx.Left));
    }

    [Fact]
    public void Root_delta_is_in_the_clips_space_unturned()
    {
        using BipPose track = Track(TestClips.Motion(2f), yaw: 90f, heightScale: 0.5f);
        // Half a pass of 2 is 1 straight ahead. Neither the 90 degree yaw nor the 0.5 height scale
        // is applied, so a caller wanting world travel has to apply them.
        Pose delta = track.GetRootDelta(0f, 0.5f);
        Assert.True(delta.position.ApproxEquals(new Vector3(0f, 0f, 1f)));
    }

    [Fact]
    public void Joints_sit_on_the_root_and_an_unknown_joint_is_the_root()
    {
        using BipPose track = Track(TestClips.Motion(1f, 0f, t => new Vector3(0.3f, 0.5f, t)), start: new Vector3(1f, 0f, 1f));
        // The ball's clip z of 0.5 already contains the root's travel, so it counts once: start 1
        // + 0.5 = 1.5, not 2.
        Pose ball = track.GetJointPose(0.5f, "Bone001");
        Assert.True(ball.position.ApproxEquals(new Vector3(1.3f, 0.5f, 1.5f)), ball.position.ToString());
        Assert.Equal(track.GetPose(0.5f), track.GetJointPose(0.5f, "no such joint"));
        Assert.Equal(track.GetJointPose(0.5f, "Bone001"), ((IPoseTrack)track).GetLogicJointPose(0.5f, LogicJoint.Ball));
    }

    [Fact]
    public void Poses_of_one_clip_read_as_if_alone_when_their_reads_interleave_and_one_is_disposed()
    {
        // Both poses share this bind pose and clip holder, so state left in either by one pose's
        // read would show up in the other's results.
        var bind = BindPose.FromSkeleton(BipSkeleton.Create(SkeletonType.Combat));
        var clip = TestClips.Holder(TestClips.Motion(1f, 0f, t => new Vector3(0.3f, 0.5f, t)));
        BipPose Make(bool mirror, Vector3 start, float yaw, float playStart) =>
            new(clip, mirror, bind, start, QuaternionEx.Euler(0f, yaw, 0f), playStart, 1f);
        Pose[] Read(BipPose p) => [p.GetPose(0.3f), p.GetJointPose(0.7f, "Bone001"), p.GetPose(1.6f)];

        // Reference values are taken with one pose alive at a time, then compared exactly, without
        // tolerance.
        Pose[] aloneA, aloneB;
        using (var a0 = Make(false, Vector3.Zero, 0f, 0f)) aloneA = Read(a0);
        using (var b0 = Make(true, new Vector3(5f, 0f, 5f), 90f, 0.5f)) aloneB = Read(b0);

        using var a = Make(false, Vector3.Zero, 0f, 0f);
        // Declared without using because it is disposed midway, to show that a can still read the
        // shared clip afterwards.
        var b = Make(true, new Vector3(5f, 0f, 5f), 90f, 0.5f);
        Assert.Equal(aloneA[0], a.GetPose(0.3f));
        Assert.Equal(aloneB[0], b.GetPose(0.3f));
        Assert.Equal(aloneA[1], a.GetJointPose(0.7f, "Bone001"));
        Assert.Equal(aloneB[1], b.GetJointPose(0.7f, "Bone001"));
        b.Dispose();
        Assert.Equal(aloneA[2], a.GetPose(1.6f));
        // Guards the test itself: if both set-ups gave equal poses, mixed-up reads would go
        // unnoticed.
        Assert.NotEqual(aloneA[1], aloneB[1]);
    }

    [Fact]
    public void A_clip_of_no_length_has_no_travel_beyond_its_end()
    {
        using BipPose track = Track(TestClips.Motion(0f, duration: 0f));
        // A zero duration leaves one sample, and dividing 2.5 by that length to count passes would
        // give infinity, hence the finite checks.
        Pose pose = track.GetPose(2.5f);
        Assert.True(float.IsFinite(pose.position.X) && pose.position.ApproxEquals(Vector3.Zero));
        Assert.True(float.IsFinite(track.GetJointPose(2.5f, "motion_node").position.Z));
    }

    [Fact]
    public void Without_clip_data_the_root_stays_at_the_start()
    {
        // A null holder is accepted, and joint reads then fall back to the root.
        using var track = new BipPose(null, false, BindPose.FromSkeleton(BipSkeleton.Create(SkeletonType.Combat)),
            new Vector3(1f, 0f, 2f), Quaternion.Identity, 0f, 1f);
        Assert.Equal(new Vector3(1f, 0f, 2f), track.GetPose(3f).position);
        Assert.Equal(new Vector3(1f, 0f, 2f), track.GetJointPose(3f, "Bone001").position);
    }

    [Fact]
    public void Fixed_and_linear_tracks()
    {
        // SyncPose takes its yaw in radians, unlike the degrees used above, and ignores both time
        // and joint name here.
        var still = new SyncPose(new Vector3(1f, 0f, 1f), Mathf.PI / 2f);
        Assert.True(still.GetJointPose(9f, "any").rotation.Rotate(VectorEx.Forward).ApproxEquals(VectorEx.Right));
        // The second vector is a velocity: z goes from 5 to 3 after 1 s, and the facing follows
        // the direction of travel.
        var run = new UniformLinearTrack(new Vector3(5f, 0f, 5f), new Vector3(0f, 0f, -2f));
        Pose after = run.GetPose(1f);
        Assert.True(after.position.ApproxEquals(new Vector3(5f, 0f, 3f)));
        Assert.True(after.rotation.Rotate(VectorEx.Forward).ApproxEquals(VectorEx.Back));
    }
}
