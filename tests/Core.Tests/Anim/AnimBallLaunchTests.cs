/*
 * Tests that ball launches can be reused without carrying anything over from their previous
 * flight. A launch first takes a clip and a start through SetTrack and then gives a motion through
 * Fly; setting it again rewrites the same track object. The expected values come from a newly
 * created pose and locus with the same arguments. AnimBallLaunches hands out two launches in turn,
 * so the latest flight survives while the next one is set up.
 */
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config.Character;
using Pitchside.Mathematics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Anim;

public class AnimBallLaunchTests(GeneratedClipsFixture clips) : IClassFixture<GeneratedClipsFixture>
{
    private const string Throw = "BT_keeper_throw_short", Catch = "BT_keeper_save_catch_low_far";

    private static readonly float[] _times = [0f, 0.1f, 0.45f, 0.9f, 1.6f, 3f];

    private int Id(string name, bool mirror) => clips.Registry.GetClipId(name, mirror);

    /// <summary>
    /// Compares without a tolerance, since a reused launch must run the same calculation as a new
    /// one and not merely come close.
    /// </summary>
    private static void SameStates(IBallLocus expected, IBallLocus actual)
    {
        foreach (float t in _times)
        {
            BallState a = expected.StateAtTime(t), b = actual.StateAtTime(t);
            Assert.Equal(a.Pose.position, b.Pose.position);
            Assert.Equal(a.Twist.v, b.Twist.v);
        }
    }

    // A launch set again reads as a launch made afresh with the new values, whatever it flew before: another clip,
    // mirrored or not, another start, speed and clip time.
    [Theory]
    [InlineData(Throw, false, Catch, true, 0.4f, 1.3f)]
    [InlineData(Catch, true, Throw, false, 0f, 1f)]
    [InlineData(Throw, false, Throw, true, 0.2f, 0.8f)]
    public void A_launch_set_again_flies_and_poses_as_a_new_one(string first, bool firstMirror, string second, bool secondMirror, float animTime, float speed)
    {
        var launch = new AnimBallLaunch();
        launch.SetTrack(clips.Registry, Id(first, firstMirror), new Vector3(3, 0, -40), 30, 0, 1.1f);
        // The first flight exists to leave old state behind: its clip, start, speed and flown
        // states would show up below if a reset missed one.
        var firstMotion = launch.Fly(0, AnbexClip.DurationOf(clips.Registry, Id(first, firstMirror)), 1);
        firstMotion.Pass(2.5f); // the free flight after the clip keeps states in the launch's list
        var firstTrack = launch.Track;

        int id = Id(second, secondMirror);
        float duration = AnbexClip.DurationOf(clips.Registry, id);
        // Overwrites the track that firstTrack also refers to, so a caller can't keep the earlier
        // pose across this call.
        var track = launch.SetTrack(clips.Registry, id, new Vector3(-5, 0, 48), 200, 0, 0.95f);
        var motion = launch.Fly(animTime, duration, speed);

        using var clip = new AnbexClip(clips.Registry, id);
        // Built with the same start, yaw and speed as the second SetTrack, but on an object that
        // has never held another clip.
        using var fresh = clip.CreateBipPose(new Vector3(-5, 0, 48), 200, 0, 0.95f);
        Assert.Same(firstTrack, track);
        foreach (float t in _times)
        {
            Assert.Equal(fresh.GetPose(t).position, track.GetPose(t).position);
            // The body alone could agree while the ball joint still read the first clip, so both
            // are compared.
            Assert.Equal(((IPoseTrack)fresh).GetLogicJointPose(t, LogicJoint.Ball).position, ((IPoseTrack)track).GetLogicJointPose(t, LogicJoint.Ball).position);
        }
        SameStates(new AnimLocus(fresh, animTime, duration, speed), motion.Locus);
    }

    [Fact]
    public void A_pose_set_from_a_clip_to_none_stays_at_its_new_start()
    {
        var launch = new AnimBallLaunch();
        var track = launch.SetTrack(clips.Registry, Id(Throw, false), Vector3.Zero, 0, 0, 1);
        // Shows that the clip does move the pose, so standing still after the reset is the effect
        // of removing the clip.
        Assert.NotEqual(Vector3.Zero, track.GetPose(1f).position);
        track.Reset(null, false, clips.Registry.BindPoses.GetBindPose(SkeletonType.Combat), new Vector3(1, 0, 2), Quaternion.Identity, 0, 1);
        Assert.Equal(new Vector3(1, 0, 2), track.GetPose(1f).position);
        // With no clip the joint comes from the bind pose, where the ball bone sits at the body's
        // own origin.
        Assert.Equal(new Vector3(1, 0, 2), track.GetJointPose(1f, "Bone001").position);
    }

    [Fact]
    public void Launches_taken_in_turn_leave_the_last_one_whole()
    {
        var launches = new AnimBallLaunches();
        var a = launches.Next();
        a.SetTrack(clips.Registry, Id(Throw, false), new Vector3(0, 0, -50), 0, 0, 1);
        var flying = a.Fly(0, AnbexClip.DurationOf(clips.Registry, Id(Throw, false)), 1);
        // Taken before the second launch is set up and compared with the same prediction
        // afterwards.
        Vector3 before = flying.PredictPosition(0.5f);

        var b = launches.Next();
        Assert.NotSame(a, b);
        b.SetTrack(clips.Registry, Id(Catch, true), new Vector3(0, 0, 50), 180, 0, 1);
        b.Fly(0, AnbexClip.DurationOf(clips.Registry, Id(Catch, true)), 1);
        Assert.Equal(before, flying.PredictPosition(0.5f));
        // The third call returns the first launch again. A flight is therefore good until the
        // second Next after its own, and setting that launch then overwrites it.
        Assert.Same(a, launches.Next());
    }
}
