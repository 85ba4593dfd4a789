/*
 * Checks the animation mixer's fades, clocks, events, layers, masks, directional blending and
 * allocations. Each test builds a Rig, a root object with three bound joints and an AnimMixer,
 * plays small fake states on its layers and steps the graph by hand with Graph.Evaluate or through
 * the loop. The fake states' jobs write a constant rotation to their joints, so a joint's yaw
 * shows which states reached it and at what weight, and TurnState also counts how often it was
 * posed.
 */
using System.Numerics;
using Pitchside.Engine.Anim;

namespace Pitchside.Engine.Tests.Anim;

/// <summary>
/// xUnit creates a new instance of this class for each test, so no loop, rig or state carries over
/// from one test to the next.
/// </summary>
public sealed class MixerTests
{
    // A looping clip of a given length that turns one joint about y by its normalized time (a quarter turn at the end).
    private sealed class TurnState(TransformStreamHandle joint, float length, float angle = 0) : MixerState
    {
        public override float Length => length;
        public override bool IsLooping => true;
        public int Poses { get; private set; }

        public override void CreatePlayable()
        {
            base.CreatePlayable();
            // The job gets the fixed angle, not one that depends on time, so the yaw a test reads
            // does not change with the clock. The state's Speed is handed to the playable here,
            // when it is created.
            Playable = new JobPlayable<TurnJob>(new TurnJob { Joint = joint, Angle = angle, Owner = this }) { Speed = Speed };
        }

        /// <summary>
        /// The copy takes the joint, length and angle but starts with its own pose count of 0.
        /// </summary>
        public override MixerState Clone() => new TurnState(joint, length, angle);

        public void Posed() => Poses++;
    }

    private struct TurnJob : IAnimationJob
    {
        public TransformStreamHandle Joint;
        public float Angle;
        /// <summary>
        /// A reference to the class, so the count reaches the same state even when the job struct
        /// is copied.
        /// </summary>
        public TurnState Owner;

        public readonly void ProcessRootMotion(AnimationStream stream) { }

        public readonly void ProcessAnimation(AnimationStream stream)
        {
            // Counting here, in the job itself, shows whether the graph really ran this state's
            // pose and not merely advanced its clock.
            Owner.Posed();
            Joint.SetLocalRotation(stream, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Angle));
        }
    }

    private sealed class Rig
    {
        public Rig()
        {
            Root = new GameObject("model");
            Mixer = Root.AddComponent<AnimMixer>();
            foreach (var name in new[] { "spine", "arm", "leg" })
            {
                var joint = new GameObject(name);
                // The joint is parented under the root before it is bound, and Yaw later finds it
                // by name below that root.
                joint.transform.SetParent(Root.transform, false);
                Joints[name] = Mixer.Animator.BindStreamTransform(joint.transform);
            }
        }

        public GameObject Root { get; }
        public AnimMixer Mixer { get; }
        public Dictionary<string, TransformStreamHandle> Joints { get; } = [];
        /// <summary>
        /// Reads the joint's transform in degrees, so it shows what the graph finally wrote after
        /// blending layers and weights.
        /// </summary>
        public float Yaw(string joint) => Root.transform.Find(joint)!.localEulerAngles.Y;
    }

    /// <summary>
    /// Only the graph speed test steps this loop; the others call Graph.Evaluate themselves and so
    /// choose each time step exactly.
    /// </summary>
    private readonly TestLoop _loop = new();

    /// <summary>
    /// The fade lasts 1 s, so after 0.25 s the new state has weight 0.25 and the old one 0.75. The
    /// 1.5 s row goes past the end and expects the weights to stay at 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    public void A_fade_of_fixed_duration_raises_the_played_state_and_lowers_the_others(float elapsed, float weight)
    {
        var rig = new Rig();
        var layer = rig.Mixer.Layers(0);
        var a = new TurnState(rig.Joints["spine"], 1);
        var b = new TurnState(rig.Joints["spine"], 1);
        layer.Play(a);
        layer.Play(b, 1f);
        // Takes elapsed / 0.25 steps, so 1.5 gives six. The small margin keeps float rounding from
        // adding a step at the end.
        for (float t = 0; t < elapsed - 1e-4f; t += 0.25f) rig.Mixer.Graph.Evaluate(0.25f);
        Assert.Equal(weight, b.Weight, 4);
        Assert.Equal(1 - weight, a.Weight, 4);
        // With a length of 1 and 1.5 s elapsed this expects 1.5, so Time keeps counting across
        // loops and does not wrap.
        Assert.Equal(elapsed, a.Time, 4); // the state fading out keeps its clock
    }

    [Fact]
    public void Events_fire_once_per_pass_during_a_fade_out_too_but_not_when_the_time_is_moved()
    {
        var rig = new Rig();
        var layer = rig.Mixer.Layers(0);
        var a = new TurnState(rig.Joints["spine"], 1);
        int fired = 0;
        a.Events.Add(0.5f, "half", () => fired++);
        layer.Play(a);
        for (int i = 0; i < 4; i++) rig.Mixer.Graph.Evaluate(0.25f); // one pass
        Assert.Equal(1, fired);
        // The fade takes 2 s and the next four steps cover only 1 s of it, so a still has weight
        // when its clock passes 1.5 and the event fires a second time.
        layer.Play(new TurnState(rig.Joints["spine"], 1), 2f); // a fades out over the next loop
        for (int i = 0; i < 4; i++) rig.Mixer.Graph.Evaluate(0.25f);
        Assert.Equal(2, fired);
        // The clock stands at 2 here, so this jump skips the event's next point at 2.5 and must
        // not fire it.
        a.MoveTime(2.75f, normalized: false);
        a.Time = 3.25f; // setting the time jumps too
        Assert.Equal(2, fired);
        // By the end of this step 1.5 s of the 2 s fade have gone, so a still has weight while it
        // crosses 3.5.
        rig.Mixer.Graph.Evaluate(0.5f); // 3.25 -> 3.75 passes 3.5
        Assert.Equal(3, fired);
    }

    [Fact]
    public void Graph_speed_scales_the_clocks_a_pause_stops_the_frame_and_a_zero_step_only_poses()
    {
        var rig = new Rig();
        var a = new TurnState(rig.Joints["spine"], 10, MathF.PI / 2);
        rig.Mixer.Layers(0).Play(a);
        rig.Mixer.Graph.Speed = 2;
        // One frame of 0.1 s at graph speed 2 moves the clock by 0.2 s.
        _loop.Frames(1, 0.1f);
        Assert.Equal(0.2f, a.Time, 4);
        Assert.Equal(90f, rig.Yaw("spine"), 2);
        rig.Mixer.Graph.IsPaused = true;
        _loop.Frames(3, 0.1f);
        Assert.Equal(0.2f, a.Time, 4);
        int poses = a.Poses;
        // The pause holds back the loop's frames, but a direct Evaluate still poses the state
        // once, and a step of 0 leaves its clock where it was. The pose count is read just before,
        // so only this call is measured.
        rig.Mixer.Graph.Evaluate(0);
        Assert.Equal(0.2f, a.Time, 4);
        Assert.Equal(poses + 1, a.Poses);
    }

    /// <summary>
    /// The second Play has no fade, so a drops to weight 0 at once. Its clock still reaches 0.3
    /// while its job is never run, and b is posed once.
    /// </summary>
    [Fact]
    public void A_state_at_weight_zero_keeps_time_but_is_not_posed()
    {
        var rig = new Rig();
        var layer = rig.Mixer.Layers(0);
        var a = new TurnState(rig.Joints["spine"], 1);
        var b = new TurnState(rig.Joints["spine"], 1);
        layer.Play(a);
        layer.Play(b);
        rig.Mixer.Graph.Evaluate(0.3f);
        Assert.Equal(0, a.Poses);
        Assert.Equal(0.3f, a.Time, 4);
        Assert.Equal(1, b.Poses);
    }

    /// <summary>
    /// The base layer puts the arm at 0 degrees and the upper layer asks for 90 at weight 0.5,
    /// which blends to 45. The upper state writes the leg as well, but the mask lists only the arm,
    /// so the leg must stay at 0.
    /// </summary>
    [Fact]
    public void An_upper_layer_changes_only_its_masked_joints_by_its_weight()
    {
        var rig = new Rig();
        var full = new TurnState(rig.Joints["arm"], 1, 0);
        rig.Mixer.Layers(0).Play(full);
        var upper = rig.Mixer.Layers(1);
        upper.Mask = new AvatarMask("upper", ["arm"]);
        upper.Play(new MultiJointState([rig.Joints["arm"], rig.Joints["leg"]], MathF.PI / 2));
        upper.Weight = 0.5f;
        rig.Mixer.Graph.Evaluate(0.1f);
        Assert.Equal(45f, rig.Yaw("arm"), 2);
        Assert.Equal(0f, rig.Yaw("leg"), 2);
    }

    /// <summary>
    /// Writes the same rotation to several joints from one state, which lets a test aim at a joint
    /// outside a layer's mask.
    /// </summary>
    private sealed class MultiJointState(TransformStreamHandle[] joints, float angle) : MixerState
    {
        public override float Length => 1;
        public override void CreatePlayable() => Playable = new JobPlayable<MultiJob>(new MultiJob { Joints = joints, Angle = angle });
        public override MixerState Clone() => new MultiJointState(joints, angle);
    }

    private struct MultiJob : IAnimationJob
    {
        public TransformStreamHandle[] Joints;
        public float Angle;
        public readonly void ProcessRootMotion(AnimationStream stream) { }
        public readonly void ProcessAnimation(AnimationStream stream)
        {
            foreach (var j in Joints) j.SetLocalRotation(stream, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Angle));
        }
    }

    /// <summary>
    /// The children lie on one line at y = 0, 4 and 8. A parameter between two of them splits the
    /// weight by distance, so 6 gives half each to those at 4 and 8, and 12 lies past the end and
    /// stays wholly on the last.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 4f, 0f, 1f, 0f)]
    [InlineData(0f, 8f, 0f, 0f, 1f)]
    [InlineData(0f, 2f, 0.5f, 0.5f, 0f)]
    [InlineData(0f, 6f, 0f, 0.5f, 0.5f)]
    [InlineData(0f, 12f, 0f, 0f, 1f)]
    public void A_straight_directional_mixer_weighs_its_children_by_the_parameter(float x, float y, float idle, float jog, float sprint)
    {
        var rig = new Rig();
        var mixer = new DirectionalMixerState();
        var children = new[] { new TurnState(rig.Joints["spine"], 1), new TurnState(rig.Joints["spine"], 0.5f), new TurnState(rig.Joints["spine"], 0.25f) };
        mixer.Add(children[0], Vector2.Zero);
        mixer.Add(children[1], new Vector2(0, 4));
        mixer.Add(children[2], new Vector2(0, 8));
        mixer.Parameter = new Vector2(x, y);
        // Called directly, so the weights are checked without playing the mixer or evaluating a
        // graph.
        mixer.RecalculateWeights();
        Assert.Equal(idle, children[0].Weight, 3);
        Assert.Equal(jog, children[1].Weight, 3);
        Assert.Equal(sprint, children[2].Weight, 3);
    }

    [Fact]
    public void Directional_weights_follow_direction_and_sum_to_one_and_synchronised_children_keep_in_step()
    {
        var rig = new Rig();
        var mixer = new DirectionalMixerState();
        var centre = new TurnState(rig.Joints["spine"], 1);
        var forward = new TurnState(rig.Joints["spine"], 0.5f);
        var right = new TurnState(rig.Joints["spine"], 2);
        var back = new TurnState(rig.Joints["spine"], 1);
        var left = new TurnState(rig.Joints["spine"], 1);
        mixer.Add(centre, Vector2.Zero);
        mixer.Add(forward, new Vector2(0, 4));
        mixer.Add(right, new Vector2(4, 0));
        mixer.Add(back, new Vector2(0, -4));
        mixer.Add(left, new Vector2(-4, 0));
        // This points 45 degrees between forward and right at the radius of both, about (2.83,
        // 2.83), so the two share the weight equally.
        mixer.Parameter = Vector2.Normalize(new Vector2(1, 1)) * 4;
        rig.Mixer.Layers(0).Play(mixer);
        rig.Mixer.Graph.Evaluate(0.1f);
        Assert.Equal(0.5f, forward.Weight, 2);
        Assert.Equal(0.5f, right.Weight, 2);
        Assert.Equal(0f, centre.Weight + back.Weight + left.Weight, 3);
        // Both children with weight advance the same fraction of their own length.
        Assert.Equal(forward.NormalizedTime, right.NormalizedTime, 4);
        // The shared clock runs on the weighted length, 0.5 * 0.5 + 0.5 * 2 = 1.25. Left to
        // themselves the two would stand at 0.2 and 0.05 after 0.1 s.
        Assert.Equal(0.1f / 1.25f, right.NormalizedTime, 4);
    }

    [Fact]
    public void States_and_mixers_that_first_gain_weight_long_after_they_joined_allocate_nothing_then()
    {
        // The first rig runs the same steps once, so that what the runtime makes on a first call is not counted.
        Run(new Rig(), measured: false);
        Assert.Equal(0, Run(new Rig(), measured: true));
    }

    // A state and a directional mixer wait at weight 0 for a while, then each is played with an event of its own.
    private static long Run(Rig rig, bool measured)
    {
        var layer = rig.Mixer.Layers(0);
        var first = new TurnState(rig.Joints["spine"], 1);
        var later = new TurnState(rig.Joints["arm"], 1, 0.5f);
        var mixer = new DirectionalMixerState();
        mixer.Add(new TurnState(rig.Joints["leg"], 1), Vector2.Zero);
        mixer.Add(new TurnState(rig.Joints["leg"], 1, 1), new Vector2(0, 4));
        mixer.Parameter = new Vector2(0, 2);
        layer.Play(first);
        layer.Play(later);
        layer.Play(mixer);
        // Playing first again, with no evaluation in between, leaves later and mixer on the layer
        // at weight 0. The ten steps that follow run them in that state before the measuring
        // starts.
        layer.Play(first);
        for (int i = 0; i < 10; i++) rig.Mixer.Graph.Evaluate(0.1f);
        // Created before the first reading so that the delegate itself is not counted.
        Action notice = () => { };
        // The counter covers only the current thread, and everything up to the second reading is
        // called from it, including adding the events.
        long before = GC.GetAllocatedBytesForCurrentThread();
        later.Events.Add(0.5f, "later", notice);
        layer.Play(later, 0.2f);
        // Five steps of 0.1 s outlast the 0.2 s fade, so the whole fade lies inside the measured
        // stretch.
        for (int i = 0; i < 5; i++) rig.Mixer.Graph.Evaluate(0.1f);
        mixer.Events.Add(0.5f, "mixer", notice);
        layer.Play(mixer, 0.2f);
        for (int i = 0; i < 5; i++) rig.Mixer.Graph.Evaluate(0.1f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Comes after the second reading, so the check adds nothing to the result. It proves the
        // mixer really took over and that zero bytes were not measured on a fade that never
        // happened.
        if (measured) Assert.True(mixer.Weight > 0.99f && later.Weight < 0.01f, "the mixer was played last");
        return bytes;
    }
}
