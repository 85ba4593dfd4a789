/*
 * Tests the path of a ball that follows a clip's ball joint and then flies freely once the clip
 * ends. AnimLocus samples a pose track frame by frame, turns joint centres into ball bottoms, and
 * derives velocity and spin from differences between neighbouring times. The last clip state
 * starts the free flight in AfterAnimEnd. The fake track moves the ball along t squared, so
 * expected differences can be worked out by hand.
 */
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Mathematics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Anim;

public class AnimLocusTests
{
    private const float H = AnimLocus.FrameStep;

    // The ball joint at (t^2, 1, 0), turning about y at 1 rad/s; every other joint at the origin.
    private sealed class Accelerating : IPoseTrack
    {
        public Pose GetPose(float time) => Pose.Identity;
        /// <summary>
        /// The velocity grows as 2t, so a forward and a backward difference give different numbers
        /// and the tests can tell which was used.
        /// </summary>
        public Pose GetJointPose(float time, string jointName) => jointName == "Bone001"
            ? new Pose(new Vector3(time * time, 1f, 0f), QuaternionEx.EulerRad(0f, time, 0f))
            : Pose.Identity;
        public void Dispose() { }
    }

    [Fact]
    public void A_one_second_clip_has_29_frames_then_flies_freely()
    {
        var locus = new AnimLocus(new Accelerating(), 0f, 1f, 1f);
        Assert.Equal(29, locus.AnimFrameCount);
        Assert.Equal(29 + locus.AfterAnimEnd.Count, locus.Count);
        // Time in the free flight counts from the clip's end: 1.2 s on the locus is 0.2 s there.
        Assert.True(locus.AfterAnimEnd.StateAtTime(0.2f).Pose.position.ApproxEquals(locus.StateAtTime(1.2f).Pose.position));
        BallState[] all = locus.ToArray();
        Assert.Equal(locus.Count, all.Length);
        Assert.Equal(locus.StateAtFrame(28).Pose.position, all[28].Pose.position);
        // Clip frames are numbered 0 to 28, so index 29 is the first state of the free flight.
        Assert.Equal(locus.AfterAnimEnd[0].Pose.position, all[29].Pose.position);
    }

    [Fact]
    public void The_free_flight_starts_from_the_clips_last_state()
    {
        var locus = new AnimLocus(new Accelerating(), 0f, 1f, 1f);
        BallState start = locus.AfterAnimEnd.StartState;
        Assert.True(new Vector3(1f, 1f - PhyEnvParam.BallRadius, 0f).ApproxEquals(start.Pose.position));
        // (1 - (1 - H)^2) / H = 2 - H, a little under the true speed of 2.
        Assert.Equal(2f - H, start.Twist.v.X, 3); // backward difference at the end
        Assert.True(start.Twist.w.ApproxEquals(new Vector3(0f, 1f, 0f)));
    }

    [Fact]
    public void Velocities_look_forward_until_the_last_frame()
    {
        var locus = new AnimLocus(new Accelerating(), 0f, 1f, 1f);
        // ((0.5 + H)^2 - 0.25) / H = 1 + H, a little over the true speed of 1.
        Assert.Equal(2f * 0.5f + H, locus.StateAtTime(0.5f).Twist.v.X, 3);
        Assert.Equal(2f - H, locus.StateAtTime(1f - H).Twist.v.X, 3); // forward: from 1 - h to 1
        Assert.Equal(2f - H, locus.StateAtTime(1f).Twist.v.X, 3); // backward: from 1 - h to 1
    }

    [Fact]
    public void Clip_time_runs_at_the_animation_speed_also_after_the_end()
    {
        var locus = new AnimLocus(new Accelerating(), 0f, 1f, 1.3f);
        // The same 29 frames as at speed 1: the count follows the clip's length, not the time it
        // takes to play.
        Assert.Equal(29, locus.AnimFrameCount);
        // One second at speed 1.3 is clip time 1.3, which is 0.3 past the end, so the free flight
        // is scaled as well.
        Assert.True(locus.AfterAnimEnd.StateAtTime(0.3f).Pose.position.ApproxEquals(locus.StateAtTime(1f).Pose.position));
        // Played for 0.5 / 1.3 s the clip stands at 0.5, where x is 0.5 squared.
        Assert.True(new Vector3(0.25f, 1f - PhyEnvParam.BallRadius, 0f).ApproxEquals(locus.StateAtTime(0.5f / 1.3f).Pose.position));
    }

    [Fact]
    public void A_still_ball_has_no_velocity_or_spin()
    {
        // Starts 0.2 s into a one second clip, so 0.8 s of it is left for the frame count below.
        var locus = new AnimLocus(new SyncPose(new Vector3(2f, 0.1f, 3f), 1f), 0.2f, 1f, 1f);
        BallState s = locus.StateAtTime(0.1f);
        Assert.Equal(Vector3.Zero, s.Twist.v);
        Assert.Equal(Vector3.Zero, s.Twist.w);
        Assert.True(new Vector3(2f, 0.1f - PhyEnvParam.BallRadius, 3f).ApproxEquals(s.Pose.position));
        Assert.Equal(24, locus.AnimFrameCount); // 0.8 s over the step rounds up to 24 in single precision
    }

    [Fact]
    public void A_ball_joint_resting_on_the_grass_gives_a_landed_ball_that_stays_down()
    {
        // The clip's ball joint is the ball's centre, one radius above the grass; the locus holds bottoms.
        var locus = new AnimLocus(new SyncPose(new Vector3(1f, PhyEnvParam.BallRadius, 2f), 0f), 0f, 0.5f, 1f);
        Assert.True(locus.StateAtTime(0.2f).Pose.position.ApproxEquals(new Vector3(1f, 0f, 2f)));
        // Taking the joint's centre as the bottom would start the flight one radius too high, and
        // the ball would fall and bounce here.
        Assert.True(MathF.Abs(locus.StateAtTime(0.8f).Pose.position.Y) < 1e-5f); // free flight from the grass, not from a radius up
    }
}
