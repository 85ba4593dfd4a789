/*
 * Covers choosing animations by measuring clips. AnimationSampler poses a skeleton rig through a
 * clip and reduces the samples to speeds, turn rates and foot contacts, AnimationFilter scores
 * clips against a wanted speed and turn rate, and AnimationManager files clips by gait and drives
 * an animator with the winner. The tests follow that order, from raw samples up to the manager,
 * whose commands a recording animator writes down. Rigs are disposable and are posed by the
 * sampling, so each test builds its own.
 */
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Anim.Proto;
using Pitchside.Core.Tests.Sim;
using Pitchside.Mathematics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Anim.Proto;

public class AnimationSamplingTests
{
    /// <summary>Plays nothing; records what the manager asks of it.</summary>
    private sealed class RecordingAnimator(SkeletonRig rig, params AnbexClipHolder[] clips) : IClipAnimator
    {
        /// <summary>
        /// Kept in call order with the arguments in the text, so one comparison checks what was
        /// sent, in what order, and that nothing else was.
        /// </summary>
        public readonly List<string> Calls = new();

        public IReadOnlyList<AnbexClipHolder> Clips => clips;

        public SkeletonRig Rig => rig;

        public void Play(string stateName) => Calls.Add("play " + stateName);

        public void CrossFade(string stateName, float transitionDuration) => Calls.Add($"fade {stateName} {transitionDuration}");

        public void StopPlayback() => Calls.Add("stop");
    }

    // A root over two feet: the left drops from 0.5 m to the ground halfway, the right stays planted throughout.
    private static readonly BipJoint[] _feetSkeleton =
    [
        new("Root", -1, Vector3.Zero, Quaternion.Identity),
        new("LeftFoot", 0, new Vector3(-0.1f, 0.5f, 0f), Quaternion.Identity),
        new("RightToe", 0, new Vector3(0.1f, 0f, 0f), Quaternion.Identity),
        new("Spine", 0, new Vector3(0f, 1f, 0f), Quaternion.Identity),
    ];

    /// <summary>
    /// The 31 samples at 30 per second span exactly 1 s. The left foot is at 0.5 up to sample 14
    /// and at 0 from sample 15, which is 0.5 s. RightToe has no track, so it keeps its bind
    /// position on the ground.
    /// </summary>
    private static AnbexClipHolder FeetClip()
    {
        var clip = new AnbexClipData(30f, 31);
        clip.AddTrack("Root", -1);
        AnbexTrackData left = clip.AddTrack("LeftFoot", 0);
        left.Translations = Enumerable.Range(0, 31).Select(i => new Vector3(-0.1f, i < 15 ? 0.5f : 0f, 0f)).ToArray();
        return TestClips.Holder(clip, "feet");
    }

    [Fact]
    public void One_second_at_thirty_frames_gives_three_hundred_samples()
    {
        using var rig = new SkeletonRig(_feetSkeleton);
        List<AnimationSampler.AnimationSample> samples = AnimationSampler.SampleClip(FeetClip(), rig.Root);
        // Samples are 1/300 s apart and the clip's end is left out, so the last lies at 299/300 s
        // rather than 1 s.
        Assert.Equal(300, samples.Count);
        Assert.Equal(0f, samples[0].Time);
        Assert.Equal(1f / 300f, samples[1].Time, 6);
        Assert.Equal(299f / 300f, samples[^1].Time, 6);
        // The rig has four joints but a sample holds three bone positions, so an index into them
        // is not a joint index.
        Assert.Equal(3, samples[0].BonePositions.Length);
    }

    [Fact]
    public void Foot_touch_down_is_timed_and_a_planted_foot_never_touches_down()
    {
        using var rig = new SkeletonRig(_feetSkeleton);
        List<AnimationSampler.AnimationSample> samples = AnimationSampler.SampleClip(FeetClip(), rig.Root);
        // Contacts are ordered left, then right: at the start the left foot is in the air (0) and
        // the right one is planted (1).
        Assert.Equal([0f, 1f], samples[0].FootContacts);
        Assert.Equal(1f, samples[^1].FootContacts[0]);
        AnimationSampler.AnimationMetrics m = AnimationSampler.ComputeMetrics(samples);
        // The drop lies between clip samples 14 and 15, and poses in between are interpolated, so
        // the touch-down falls somewhere from 0.467 s to 0.5 s.
        Assert.InRange(m.FootContactTimes[0], 14f / 30f, 15f / 30f);
        // Zero here means no touch-down was seen: the right foot is in contact from the first
        // sample, so it never goes from raised to planted.
        Assert.Equal(0f, m.FootContactTimes[1]);
        // Speed is taken from the root, which stands still, so the left foot's drop does not
        // count.
        Assert.Equal(0f, m.MaxSpeed);
        Assert.Equal(300, m.KeyPositions.Length);
    }

    /// <summary>
    /// One sample has no interval to measure, so the maxima stay at 0 while the averages are NaN.
    /// Callers must test for NaN, as comparisons with it are false.
    /// </summary>
    [Fact]
    public void Single_sample_averages_nothing()
    {
        var sample = new AnimationSampler.AnimationSample(Vector3.One, Quaternion.Identity, [], [], [0f, 0f], 0f);
        AnimationSampler.AnimationMetrics m = AnimationSampler.ComputeMetrics([sample]);
        Assert.Equal((0f, 0f), (m.MaxSpeed, m.MaxTurnRate));
        Assert.True(float.IsNaN(m.AverageSpeed) && float.IsNaN(m.AverageTurnRate));
        // The sample lies at (1, 1, 1) yet its key position is zero, which fits an offset from the
        // first sample rather than a raw position.
        Assert.Equal([Vector3.Zero], m.KeyPositions);
    }

    /// <summary>
    /// The two weights are multiplied, so either one at zero removes the contact. Both feet are at
    /// height 0.15, but the left one's -10 degrees reads as 350 and gives 0, while the right one's
    /// 9 degrees leaves 0.5 * 0.8 = 0.4.
    /// </summary>
    [Fact]
    public void Foot_contact_weighs_height_and_pitch()
    {
        using var rig = new SkeletonRig([new BipJoint("Root", -1, Vector3.Zero, Quaternion.Identity),
            new BipJoint("LeftFoot", 0, new Vector3(0f, 0.15f, 0f), QuaternionEx.Euler(-10f, 0f, 0f)),
            new BipJoint("RightFoot", 0, new Vector3(0f, 0.15f, 0f), QuaternionEx.Euler(9f, 0f, 0f))]);
        // Pitched down even a little, the angle reads near 360 degrees.
        Assert.Equal(0f, AnimationSampler.GetFootContact(rig.Find("LeftFoot")!));
        Assert.Equal(0.5f * 0.8f, AnimationSampler.GetFootContact(rig.Find("RightFoot")!), 4);
    }

    /// <summary>
    /// The difference is divided by the target speed and taken from 1: for 6 against 4 that is 1 -
    /// 2/4 = 0.5. For 9 against 4 it would be -0.25, which is held at 0.
    /// </summary>
    [Theory]
    [InlineData(6f, 4f, 0.5f)]
    [InlineData(9f, 4f, 0f)]
    [InlineData(4f, 4f, 1f)]
    public void Speed_match_falls_with_the_relative_difference(float clip, float target, float expected) =>
        Assert.Equal(expected, AnimationFilter.SpeedMatch(clip, target), 5);

    /// <summary>
    /// Order matters where a name fits two gaits: HoldBall_Run_fwd is filed under Run, so Run must
    /// be tried before HoldBall. A name that fits none falls to Auto.
    /// </summary>
    [Theory]
    [InlineData("HoldBall_Run_fwd", Gait.Run)]
    [InlineData("TakePass_left", Gait.TakePass)]
    [InlineData("HoldBall_idle", Gait.HoldBall)]
    [InlineData("Walk", Gait.Auto)]
    public void Clips_are_filed_by_the_first_matching_name(string name, Gait expected) => Assert.Equal(expected, AnimationManager.GaitOf(name));

    [Fact]
    public void Manager_plays_the_best_matching_clip_and_cross_fades_only_on_a_change()
    {
        // Each clip lasts 1 s, so its distance is also its speed and its yaw is its turn rate per
        // second.
        AnbexClipHolder slow = TestClips.Holder(TestClips.Motion(2f), "Run_slow");
        AnbexClipHolder fast = TestClips.Holder(TestClips.Motion(6f), "Run_fast");
        AnbexClipHolder turn = TestClips.Holder(TestClips.Motion(6f, yawDegrees: 90f), "Run_turn");
        using var rig = new SkeletonRig(BipSkeleton.Create(1f));
        var animator = new RecordingAnimator(rig, slow, fast, turn, TestClips.Holder(TestClips.Motion(1f), "Idle"));
        var manager = new AnimationManager(new SoccerPlayer(MatchFixture.NewMatch()), animator);
        Assert.Equal([slow, fast, turn], manager.ClipsOf(Gait.Run));

        var filter = new AnimationFilter();
        // Both targets point to the turning clip: it runs at 6 and turns 90 degrees per second,
        // against 2 and no turn for the slow one.
        AnimationFilter.AnimationMatch match = filter.FindBestMatch([slow, turn], 6f, 90f, [0f, 0f], rig.Root);
        Assert.Same(turn, match.Clip);
        Assert.Equal(6f, match.Speed, 1);
        Assert.Equal(90f, match.TurnRate, 0);

        // The first choice is played outright, the repeat sends nothing, and the change of speed
        // cross-fades. The HoldBall request sends no command and leaves the running blend alone.
        manager.SelectAnimation(Gait.Run, 6f, 0f);
        manager.SelectAnimation(Gait.Run, 6f, 0f);
        manager.SelectAnimation(Gait.Run, 2f, 0f);
        manager.SelectAnimation(Gait.HoldBall, 2f, 0f);
        Assert.Equal(["play Run_fast", "fade Run_slow 0.2"], animator.Calls);
        Assert.True(manager.IsBlending);
        // The cross-fade lasts 0.2 s, so the blend is still on after 0.1 s and over after the
        // second 0.1 s.
        manager.UpdateBlend(0.1f);
        Assert.True(manager.IsBlending);
        manager.UpdateBlend(0.1f);
        Assert.False(manager.IsBlending);
        manager.Stop();
        Assert.Null(manager.CurrentClip);

        // With no candidates the result is a match whose Clip is null, so callers check the clip.
        Assert.Null(filter.FindBestMatch([], 1f, 0f, [0f, 0f], rig.Root).Clip);
    }
}
