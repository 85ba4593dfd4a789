/*
 * Drives CombatAvatarAnbex on a real avatar model and checks its states, layer weights, clip
 * times, notices and memory use. Avatar builds the model, mixer and driver; Single and Upper build
 * the events passed to PlaySingleAnim and PlayUpperAnim. Two clocks matter: mixer.Graph.Evaluate
 * advances clips and the base layer's fades, while driver.FixedTick advances the move time and the
 * upper layer's weight. A test has to step the clock that moves the value it reads. The clip
 * assets come from a fixture shared by the whole class, the engine harness is new for each test.
 */
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config.Character;
using Pitchside.Content.Models;
using Pitchside.Engine;
using Pitchside.Engine.Anim;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Controllers;
using Pitchside.Game.Tests.Framework;
using Pitchside.Sim;

namespace Pitchside.Game.Tests.Anim;

public sealed class CombatAvatarAnbexTests(AvatarClipsFixture clips) : IClassFixture<AvatarClipsFixture>, IDisposable
{
    private readonly EngineHarness _h = new();
    private readonly List<(AnbexLogLevel Level, string Message)> _log = [];

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The order matters: the bone definition needs the mixer's Animator and the model's "jnts"
    /// joint, and the driver needs both the mixer and the definition. The model is written and read
    /// back through the template format, so the joints are the ones a loaded template has.
    /// </summary>
    private (CombatAvatarAnbex Driver, AnimMixer Mixer, GameObject Model) Avatar()
    {
        GameObject model = ObjectTemplate.Read(ModelStep.Write(ModelStep.CombatAvatar(shadowProxy: false)), ModelStep.CombatAvatarAddress);
        var mixer = model.AddComponent<AnimMixer>();
        var definition = new BipDefinition(mixer.Animator, model.transform.Find("jnts")!, null, SkeletonType.Combat, clips.Assets.Registry.BindPoses);
        var driver = new CombatAvatarAnbex(7, mixer, new AvatarMask("UpperBody", ModelStep.UpperBodyJoints), clips.Assets.DefaultClip, definition, clips.Assets);
        return (driver, mixer, model);
    }

    /// <summary>
    /// The defaults ask for a change of clip from its start at normal speed with no fade, so a test
    /// names only the value it is about.
    /// </summary>
    private SingleAnimEvent Single(string clip, bool needChange = true, float start = 0, float speed = 1, float blend = 0) =>
        new() { animID = clips.Id(clip), needChange = needChange, startTime = start, timeScale = speed, blendTime = blend };

    private UpperAnimEvent Upper(string clip, bool enable = true, float blend = 0.2f, float end = 0.5f) =>
        new() { animID = clips.Id(clip), enable = enable, blendTime = blend, endTime = end };

    [Fact]
    public void Construction_fades_into_the_auto_run_mixer_and_reads_single()
    {
        var (driver, mixer, _) = Avatar();
        Assert.Equal(DriveState.Single, driver.CurDriveState);
        Assert.Same(driver.AutoRunMixer, driver.BaseLayer.CurrentState);
        Assert.Equal(0f, driver.UpperLayer.Weight);
        Assert.Equal(0, driver.CurSingleStateIndex);
        mixer.Graph.Evaluate(0.1f);
        // Half the weight after 0.1 s fits an even fade of 0.2 s. The weight moves only when the
        // graph is evaluated, hence the step just before.
        Assert.Equal(0.5f, driver.AutoRunMixer.Weight, 3);
        Assert.Equal("CombatAvatarAnbex 7", driver.ToString());
    }

    [Fact]
    public void Five_single_clips_use_the_states_in_rotation_from_the_second()
    {
        var (driver, _, _) = Avatar();
        var used = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            driver.PlaySingleAnim(Single("BT_player_short_pass_0"));
            used.Add(driver.CurSingleStateIndex);
        }
        // Construction leaves the index at 0 and a clip change moves it on by one through four
        // states, so the fourth change wraps to 0 and the fifth reuses state 1.
        Assert.Equal([1, 2, 3, 0, 1], used);
    }

    [Fact]
    public void A_request_without_change_while_single_only_retimes_and_while_running_it_changes_the_clip()
    {
        var (driver, _, _) = Avatar();
        driver.PlaySingleAnim(Single("BT_player_short_pass_0"));
        var state = driver.CurSingleState;
        // The request names another clip, but with needChange false and the driver already in
        // Single the playing state is kept; only its normalized time and speed are taken over.
        driver.PlaySingleAnim(Single("BT_player_power_shoot_0", needChange: false, start: 0.5f, speed: 2));
        Assert.Same(state, driver.CurSingleState);
        Assert.Equal("BT_player_short_pass_0", state.ToString());
        Assert.Equal(0.5f, state.NormalizedTime, 4);
        Assert.Equal(2f, state.Speed);

        // Running takes the driver out of Single. No single clip is playing then, so the next
        // request has to load its clip even though needChange is false.
        driver.PlayMove(new Vector2(0, 3), Gait.Run);
        driver.PlaySingleAnim(Single("BT_player_power_shoot_0", needChange: false));
        Assert.Equal(DriveState.Single, driver.CurDriveState);
        Assert.Equal("BT_player_power_shoot_0", driver.CurSingleState.ToString());
    }

    [Fact]
    public void A_mirrored_id_plays_the_clip_mirrored_and_an_unknown_id_logs_and_only_retimes()
    {
        var (driver, _, _) = Avatar();
        driver.PlaySingleAnim(Single("BT_player_short_pass_0"));
        // The sign of the id carries the mirroring: the negated id finds the same clip and plays
        // it mirrored.
        driver.PlaySingleAnim(new SingleAnimEvent { animID = -clips.Id("BT_player_long_pass_0"), needChange = true, timeScale = 1 });
        Assert.Equal("BT_player_long_pass_0 - mirror", driver.CurSingleState.ToString());
        int index = driver.CurSingleStateIndex;
        // The capture covers just this one call, so the error found below must come from the
        // unknown id.
        using (AnbexLog.Capture((level, _, message) => _log.Add((level, message))))
            driver.PlaySingleAnim(new SingleAnimEvent { animID = 987654, needChange = true, startTime = 0.25f, timeScale = 1.5f });
        Assert.Contains(_log, e => e.Level == AnbexLogLevel.Error && e.Message.EndsWith(" missing", StringComparison.Ordinal));
        // The rotation must not move on for a missing clip: the index read before the call still
        // holds, and the state that was playing takes the new start time and speed.
        Assert.Equal(index, driver.CurSingleStateIndex);
        Assert.Equal(0.25f, driver.CurSingleState.NormalizedTime, 4);
        Assert.Equal(1.5f, driver.CurSingleState.Speed);
    }

    [Fact]
    public void A_single_clip_notices_its_finish_before_the_end_and_tagged_events_carry_the_clip_id()
    {
        var (driver, mixer, _) = Avatar();
        var notices = new List<AnimStateInfo>();
        driver.AnimationEvent += notices.Add;
        driver.PlaySingleAnim(Single("BT_player_short_pass_0"));
        float length = driver.CurSingleState.Length;
        // The event sits at half the clip's length, well before the finish notice, so the order of
        // the two notices is fixed.
        driver.AddAnimStateEvent(length * 0.5f, AnimStateInfoType.Kick);
        int id = clips.Id("BT_player_short_pass_0");
        while (driver.AnimTime() < length * 0.98f) mixer.Graph.Evaluate(1 / 60f);
        // The loop stops at the first frame at or past 98% of the length. An exact list proves
        // that the kick came once and that the finish has not come yet.
        Assert.Equal([new AnimStateInfo(id, AnimStateInfoType.Kick)], notices);
        // Another 1.5% brings the clip to at least 99.5% of its length, where the finish must have
        // been noticed.
        mixer.Graph.Evaluate(length * 0.015f);
        Assert.Equal(new AnimStateInfo(id, AnimStateInfoType.Finish), notices[^1]);
    }

    [Fact]
    public void Clip_times_and_callbacks_answer_minus_one_while_running_and_callbacks_share_one_counter()
    {
        var (driver, _, _) = Avatar();
        var (other, _, _) = Avatar();
        driver.PlaySingleAnim(Single("BT_player_short_pass_0"));
        other.PlaySingleAnim(Single("BT_player_short_pass_0"));
        int a = driver.AddAnimCallback(0.1f, () => { });
        int b = other.AddAnimCallback(0.1f, () => { });
        // AddAnimCallback returns the index of the new event in the state's list. The event's name
        // is two characters followed by a number, so cutting off two leaves the number to compare.
        string first = driver.CurSingleState.Events[a].Name, second = other.CurSingleState.Events[b].Name;
        // The two callbacks belong to different drivers, yet the second number is one above the
        // first, which a counter held per driver would not give.
        Assert.Equal(int.Parse(first[2..]) + 1, int.Parse(second[2..]));
        Assert.Equal(1, a); // after the finish event

        // A move ends Single, so there is no single clip to measure or to hang a callback on; -1
        // is the answer instead of an exception.
        driver.PlayMove(new Vector2(0, 4), Gait.Auto);
        Assert.Equal(-1f, driver.AnimTime());
        Assert.Equal(-1f, driver.AnimRemainTime());
        Assert.Equal(-1, driver.AddAnimCallback(0.1f, () => { }));
    }

    [Fact]
    public void Running_again_keeps_the_mixer_and_its_time_and_the_other_gait_restarts_it_with_a_fade()
    {
        var (driver, mixer, _) = Avatar();
        driver.PlayMove(new Vector2(0, 4), Gait.Run);
        mixer.Graph.Evaluate(0.2f);
        // FixedTick, not the graph, adds to MoveTime. The second Run keeps the 0.5 s and only
        // replaces the mixer's parameter, whereas the change to Auto below sets the time back to
        // 0.
        driver.FixedTick(0.5f);
        driver.PlayMove(new Vector2(0, 6), Gait.Run);
        Assert.Equal(DriveState.StraightRun, driver.CurDriveState);
        Assert.Equal(0.5f, driver.MoveTime);
        Assert.Equal(new Vector2(0, 6), driver.StraightRunMixer.Parameter);
        driver.PlayMove(new Vector2(2, 2), Gait.Auto);
        Assert.Equal(DriveState.AutoRun, driver.CurDriveState);
        Assert.Equal(0f, driver.MoveTime);
        mixer.Graph.Evaluate(0.1f);
        Assert.Equal(0.5f, driver.AutoRunMixer.Weight, 3);
        // HoldBall has no run mixer to look up, so a caller must not pass it to PlayMove.
        Assert.Throws<KeyNotFoundException>(() => driver.PlayMove(Vector2.Zero, Gait.HoldBall));
    }

    [Fact]
    public void An_upper_clip_with_no_blend_switches_at_once_and_another_while_rising_is_queued_until_the_fall_ends()
    {
        var (driver, mixer, _) = Avatar();
        driver.PlayUpperAnim(Upper("BT_keeper_walk_cycle_with_ball", end: 2f));
        mixer.Graph.Evaluate(0.3f);
        // A blend of 0 replaces the upper clip during the call itself, so the new start time can
        // be read without a tick in between.
        var again = Upper("BT_keeper_walk_cycle_with_ball", blend: 0);
        again.startTime = 0.1f;
        driver.PlayUpperAnim(again);
        Assert.Equal(0.1f, driver.UpperState.NormalizedTime, 4);

        for (int i = 0; i < 5; i++) driver.FixedTick(0.02f); // rising for 0.1 s
        float weight = driver.UpperLayer.Weight;
        Assert.True(weight > 0);
        var queued = Upper("BT_player_short_pass_0");
        // The upper layer is part way up, so the new clip cannot start yet: it waits in
        // QueuedUpperAnimEvent while the mixer turns to Out and lets the old clip fall.
        driver.PlayUpperAnim(queued);
        Assert.Same(queued, driver.QueuedUpperAnimEvent);
        Assert.Equal(CurvedMixer.BlendState.Out, driver.UpperMixer.State);
        // The queue is tested before the counter is raised, so steps ends as the number of ticks
        // run. The limit of 100 turns a queue that never empties into a failed range check instead
        // of an endless loop.
        int steps = 0;
        while (driver.QueuedUpperAnimEvent is not null && steps++ < 100) driver.FixedTick(0.02f);
        // Five ticks of 0.02 s up mean about five down; the range leaves room for rounding and for
        // the tick that starts the queued clip.
        Assert.InRange(steps, 4, 7); // falls from the weight it had, as long as it rose
        Assert.Same(queued, driver.CurrentUpperAnimEvent);
        Assert.Equal("BT_player_short_pass_0", driver.UpperState.ToString());
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.2f, false)]
    public void Disabling_the_upper_body_stops_at_once_without_blend_and_fades_first_with_one(float blend, bool stoppedAtOnce)
    {
        var (driver, _, _) = Avatar();
        driver.PlayUpperAnim(Upper("BT_keeper_walk_cycle_with_ball", end: 5f));
        // Twenty ticks make 0.4 s, longer than the 0.2 s blend and far short of the end time of 5
        // s, so the layer is fully up when it is disabled.
        for (int i = 0; i < 20; i++) driver.FixedTick(0.02f);
        driver.PlayUpperAnim(Upper("BT_keeper_walk_cycle_with_ball", enable: false, blend: blend));
        Assert.Equal(stoppedAtOnce, !driver.IsPlayingUpperAnim);
        // A further 0.8 s is ample for the 0.2 s fade, after which both cases must end alike:
        // nothing playing and no weight.
        for (int i = 0; i < 40; i++) driver.FixedTick(0.02f);
        Assert.False(driver.IsPlayingUpperAnim);
        Assert.Equal(0f, driver.UpperLayer.Weight);
    }

    [Fact]
    public void While_paused_fixed_ticks_change_nothing_and_clips_stand_still_when_stepped()
    {
        var (driver, mixer, _) = Avatar();
        driver.PlaySingleAnim(Single("BT_player_short_pass_0"));
        driver.PlayUpperAnim(Upper("BT_keeper_walk_cycle_with_ball", end: 5f));
        driver.FixedTick(0.1f);
        float weight = driver.UpperLayer.Weight;
        driver.PauseAnim();
        float time = driver.AnimTime();
        // Three ways of moving on are tried under pause: the fixed tick must leave the upper
        // weight alone, and the step and the forced evaluation must leave the clip time alone. The
        // comparisons are exact, so even a tiny drift fails.
        driver.FixedTick(0.1f);
        driver.StepWhilePaused(0.5f);
        driver.EvaluateNow();
        Assert.Equal(weight, driver.UpperLayer.Weight);
        Assert.Equal(time, driver.AnimTime());
        Assert.True(mixer.Graph.IsPaused);
        driver.ResumeAnim();
        driver.SetPlaySpeed(1);
        mixer.Graph.Evaluate(0.1f);
        Assert.True(driver.AnimTime() > time);
    }

    [Fact]
    public void The_clip_moves_the_joints_and_a_motion_node_track_places_the_model_root()
    {
        var (driver, mixer, model) = Avatar();
        driver.PlaySingleAnim(Single("BT_player_power_shoot_0"));
        var thigh = model.transform.Find("jnts/Bip001/Bip001 Pelvis/Bip001 R Thigh")!;
        var before = thigh.localRotation;
        mixer.Graph.Evaluate(0.4f);
        // The dot product of two equal rotations is 1 and shrinks as they part; below 0.9999 the
        // thigh has turned by more than about 1.6 degrees.
        Assert.True(Quaternion.Dot(before, thigh.localRotation) < 0.9999f);
        var track = new FixedTrack(new Pose(new Vector3(1, 0, 2), Quaternion.Identity));
        driver.SetMotionNodeTrack(track, 0);
        driver.ApplyMotionNode();
        Assert.Equal(new Vector3(1, 0, 2), model.transform.localPosition);
        Assert.Same(track, driver.MotionNodeTrack());
    }

    /// <summary>
    /// Gives the same pose for any time and joint, so the expected root position does not depend on
    /// when the track is sampled.
    /// </summary>
    private sealed class FixedTrack(Pose pose) : IPoseTrack
    {
        public Pose GetPose(float time) => pose;
        public Pose GetJointPose(float time, string jointName) => pose;
        public void Dispose() { }
    }

    [Fact]
    public void A_clip_of_no_length_keeps_its_time_at_zero_and_its_events_at_the_start()
    {
        // A single frame spans no time, so the clip's length is 0 and a normalized time found by
        // dividing by the length would not be a number.
        var data = new AnbexClipData(30f, 1);
        data.AddTrack("jnts", -1);
        var holder = new AnbexClipHolder(AnbexClipWriter.Write(data), "still");
        var (_, mixer, model) = Avatar();
        var definition = new BipDefinition(mixer.Animator, model.transform.Find("jnts")!, null, SkeletonType.Combat, clips.Assets.Registry.BindPoses);
        var state = new AnbexState(holder, definition, false);
        mixer.Layers(2).Play(state);
        int fired = 0;
        state.Events.Add(0, "start", () => fired++);
        mixer.Graph.Evaluate(0.5f);
        Assert.Equal(0f, state.NormalizedTime);
        Assert.Equal(0d, state.WrappedTime);
        Assert.False(float.IsNaN(state.NormalizedTime));
    }

    [Fact]
    public void A_new_avatar_plays_its_first_clips_runs_and_upper_clip_without_allocating()
    {
        SingleAnimEvent idle = Single("BT_player_stand_idle_look", blend: 0.2f), pass = Single("BT_player_short_pass_0", blend: 0.2f);
        UpperAnimEvent carry = Upper(OffBallController.BallCarryClip, blend: 0);
        // The events are made outside and reused, so their cost stays out of the count. The
        // function is called directly and never turned into a delegate, so capturing them puts no
        // closure on the heap.
        void Plays(CombatAvatarAnbex driver, AnimMixer mixer)
        {
            driver.PlaySingleAnim(idle);
            for (int i = 0; i < 3; i++) mixer.Graph.Evaluate(0.1f);
            driver.PlaySingleAnim(pass);
            for (int i = 0; i < 3; i++) mixer.Graph.Evaluate(0.1f);
            driver.PlayMove(new Vector2(1, 2), Gait.Auto);
            driver.PlayUpperAnim(carry);
            for (int i = 0; i < 3; i++)
            {
                driver.FixedTick(0.1f);
                mixer.Graph.Evaluate(0.1f);
            }
            driver.PlayMove(new Vector2(0, 6), Gait.Run);
            for (int i = 0; i < 3; i++) mixer.Graph.Evaluate(0.1f);
        }
        // A first avatar makes what is made once per clip.
        var (first, firstMixer, _) = Avatar();
        Plays(first, firstMixer);
        // The runtime's cast cache is process-wide and grows on whichever thread finds its bucket full, here or in a
        // test beside this one (once 7,384 B under load): grown to its largest first, and each new avatar measured
        // afresh up to three times, so what one avatar makes shows in every try and the runtime's own growth in one.
        Pitchside.Util.RuntimeCastCache.Reserve();
        long least = long.MaxValue;
        // One try that allocates nothing is enough proof and ends the loop early.
        for (int attempt = 0; attempt < 3 && least > 0; attempt++)
        {
            var (driver, mixer, _) = Avatar();
            // The first evaluation runs before the count starts, so what the graph sets up on its
            // first step is not charged to the clips.
            mixer.Graph.Evaluate(0.1f);
            // The counter belongs to this thread, so tests running beside this one do not add to
            // it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Plays(driver, mixer);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            // The check follows the second reading, so whatever it allocates itself is not
            // counted.
            Assert.Equal(DriveState.StraightRun, driver.CurDriveState);
        }
        Assert.Equal(0, least);
    }
}

