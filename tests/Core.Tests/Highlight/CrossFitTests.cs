/*
 * Tests how a receiver's shooting clip is fitted to the flight of a cross. FitCrossShoot plans
 * when the run, the run-in and the clip start, and SolveShootStartYaw finds the turn that sends
 * the ball at the target. Flights are given relative to the clip's own KickTime, so the cases do
 * not depend on how long a generated clip is. A plan can carry a motion track, which the test
 * disposes after its checks.
 */
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config.Anim;
using Pitchside.Core.Tests.Anim;
using Pitchside.Highlight;
using Pitchside.Mathematics;
using Pitchside.Util;

namespace Pitchside.Core.Tests.Highlight;

public class CrossFitTests(GeneratedClipsFixture clips) : IClassFixture<GeneratedClipsFixture>
{
    private static readonly Vector3 _goal = new(0f, 0f, 53f);

    /// <summary>
    /// Takes the first registered cross clip. Each call makes a new one, which the caller must
    /// dispose.
    /// </summary>
    private AnbexClip CrossClip() => new(clips.Registry, clips.Registry.GetClipIdsByType(AnimType.HighlightCross, false)[0]);

    [Fact]
    public void A_flight_shorter_than_the_kick_has_no_run_in_and_starts_the_clip_late()
    {
        using var clip = CrossClip();
        float k = clip.KickTime;
        var start = new Vector3(4f, 0f, 40f);
        var (p, _) = CrossFit.FitCrossShoot(clip, start, 0f, 1f, _goal, k - 0.2f, new SystemRandomSource(1));
        Assert.Equal(0f, p.shootActionStartTime);
        Assert.Equal(0f, p.runPaddingStartTime);
        // The flight is 0.2 s shorter than the time to the kick, so the clip skips its first 0.2 s
        // and the kick still falls at the flight's end.
        Assert.Equal(0.2f, p.shootAnimStartTime, 4);
        Assert.Equal(start, p.shootStartPos);
        Assert.Equal(start, p.runPaddingStartPos);
        Assert.Equal(k - 0.2f, p.KickDelay, 4);
        p.animMotionTrack?.Dispose();
    }

    [Fact]
    public void A_flight_of_exactly_kick_time_and_five_takes_the_ordinary_path_with_the_longest_run_in()
    {
        using var clip = CrossClip();
        float k = clip.KickTime;
        var start = new Vector3(6f, 0f, 30f);
        var (p, _) = CrossFit.FitCrossShoot(clip, start, 0f, 1f, _goal, k + 5f, new SystemRandomSource(1));
        Assert.Equal(0f, p.runPaddingStartTime);
        Assert.Equal(5f - k, p.shootActionStartTime, 4);
        Assert.Equal(0f, p.shootAnimStartTime);
        Assert.Equal(start, p.runPaddingStartPos);
        Assert.NotEqual(start, p.shootStartPos); // the run-in moves the clip's start
        p.animMotionTrack?.Dispose();
        // beyond it the receiver runs in from afar: the plan starts with a run of his own
        var (far, _) = CrossFit.FitCrossShoot(clip, start, 0f, 1f, _goal, k + 6f, new SystemRandomSource(1));
        // The run-in lasts at most 5 s. With 6 s to spare before the clip, the first second is a
        // separate run, the run-in starts at 1 and the clip at 6.
        Assert.Equal(1f, far.runPaddingStartTime, 4);
        Assert.Equal(6f, far.shootActionStartTime, 4);
        far.animMotionTrack?.Dispose();
    }

    [Fact]
    public void A_kick_within_four_metres_of_the_goal_line_drops_the_run_in_but_keeps_its_time()
    {
        using var clip = CrossClip();
        float k = clip.KickTime;
        // 2.5 m from the goal line, inside the four-metre limit.
        var start = new Vector3(3f, 0f, 50.5f);
        var (p, _) = CrossFit.FitCrossShoot(clip, start, 0f, 1f, _goal, k + 1f, new SystemRandomSource(1));
        Assert.Equal(start, p.shootStartPos);
        // The spare second remains as a wait, so the kick still comes at k + 1 although the player
        // does not move up.
        Assert.Equal(1f, p.shootActionStartTime, 4);
        p.animMotionTrack?.Dispose();
    }

    [Theory]
    [InlineData(4f, 40f, 0f, 0f, 53f)]
    [InlineData(-8f, 44f, 90f, 2f, 53f)]
    [InlineData(10f, 35f, 200f, -2.5f, 53f)]
    [InlineData(5f, -42f, 180f, 1f, -53f)]
    public void The_solved_yaw_sends_the_launch_line_from_the_kick_through_the_target(float x, float z, float yaw, float tx, float tz)
    {
        foreach (AnimType type in new[] { AnimType.HighlightCross, AnimType.HeadShoot, AnimType.VolleyShoot })
        {
            using var clip = new AnbexClip(clips.Registry, clips.Registry.GetClipIdsByType(type, false)[0]);
            var start = new Vector3(x, 0f, z);
            var target = new Vector3(tx, 1f, tz);
            float k = clip.KickTime;
            // The result is a turn relative to the yaw passed in, so it is added to that yaw when
            // the pose is built.
            float turn = CrossFit.SolveShootStartYaw(clip, start, yaw, 0f, target, Vector3.Zero, 1f);
            using var track = clip.CreateBipPose(start, yaw + turn, 0f, 1f);
            var pose = track.GetPose(k);
            // The direction is measured from the contact point at the kick and not from the start,
            // because the clip moves the player before he strikes.
            var kick = clip.GetBallBottomAtPose(k, pose);
            var launch = clip.GetBallOffsetAtYaw(k, pose.rotation.EulerAngles().Y);
            // Height is left out because yaw turns the player about the vertical axis only.
            var toTarget = new Vector3(target.X - kick.X, 0f, target.Z - kick.Z);
            Assert.True(VectorEx.Angle(launch, toTarget) < 1f, $"{type}: launch {launch} towards {toTarget}");
        }
    }
}
