/*
 * Checks easing curves, single tweens, sequences, loops, and the ways a tween ends. A tween reads
 * and writes its value through delegates, and frames of the loop drive it, so each test runs a
 * known number of frames and compares the value with the elapsed time over the duration. Most
 * timing tests use linear easing to keep that sum simple. Those needing UI nodes run on a
 * UiFixture instead of a TestLoop.
 */
using System.Numerics;
using Pitchside.Engine.Tween;
using Pitchside.Engine.Ui;
using Pitchside.Engine.Tests.Ui;

namespace Pitchside.Engine.Tests.Tween;

public class TweenTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]    // dips below the start
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]    // overshoots the end
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    public void Eases_take_their_textbook_values(Ease ease, float t, float expected)
    {
        // The curve is compared to four decimals, but both ends must be exact. An exponential
        // curve such as InExpo does not reach 0 by its formula, since 2^-10 is about 0.001, so the
        // ends need handling of their own.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Fact]
    public void A_float_tween_runs_on_the_frames_and_lands_exactly_on_its_end()
    {
        var loop = new TestLoop();
        float value = 10f, completed = 0;
        // The start value comes from the getter and 20 is the absolute end, so 0.2 of 0.5 s gives
        // 10 + 0.4 * 10 = 14.
        var tween = Tweens.To(() => value, v => value = v, 20f, 0.5f);
        tween.SetEase(Ease.Linear).OnComplete(() => completed++);
        loop.Frames(2); // 0.2 s
        Assert.Equal(14f, value, 4);
        Assert.True(tween.IsActive());
        loop.Frames(4); // past the end
        // Compared without tolerance: the last step writes the end value itself and does not
        // overshoot, and OnComplete fires once although frames go on.
        Assert.Equal((20f, 1f), (value, completed));
        Assert.True(tween.IsComplete());
        Assert.False(tween.IsActive());
        // A finished tween leaves the manager, so nothing is left to update.
        Assert.Equal(0, Tweens.Manager.Count);
    }

    [Fact]
    public void Scaled_tweens_stop_with_the_time_scale_and_unscaled_ones_go_on()
    {
        var loop = new TestLoop();
        float scaled = 0, unscaled = 0;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUnscaled();
        // The scale changes after both tweens are made, so it is read as frames run and not fixed
        // at creation.
        loop.Loop.Time.timeScale = 0f;
        loop.Frames(3);
        Assert.Equal((0f, 0.3f), (scaled, unscaled), new ToleranceComparer());
    }

    [Fact]
    public void A_sequence_places_appends_joins_intervals_and_callbacks_on_one_timeline()
    {
        var loop = new TestLoop();
        float a = 0, b = 0, c = 0;
        var log = new List<string>();
        var seq = Tweens.Sequence();
        // Fires at time 0, before the tween placed at the same time has moved a, hence "a=0" in
        // the log.
        seq.AppendCallback(() => log.Add($"start a={a}"));
        seq.Append(Tweens.To(() => a, v => a = v, 1f, 0.4f).SetEase(Ease.Linear));
        // Join starts b together with the tween appended last, so it adds no length: 0.4 + 0.2 +
        // 0.4 gives the duration of 1.
        seq.Join(Tweens.To(() => b, v => b = v, 1f, 0.2f).SetEase(Ease.Linear));   // beside a
        seq.AppendInterval(0.2f);                                               // 0.4 .. 0.6 empty
        seq.AppendCallback(() => log.Add($"mid a={a} b={b} c={c}"));
        seq.Append(Tweens.To(() => c, v => c = v, 1f, 0.4f).SetEase(Ease.Linear)); // 0.6 .. 1.0
        seq.OnComplete(() => log.Add("done"));
        Assert.Equal(1f, seq.Duration, 4);

        loop.Frames(1); // 0.1
        // After 0.1 s a is a quarter through its 0.4 s and b half through its 0.2 s.
        Assert.Equal((0.25f, 0.5f, 0f), (a, b, c), new ToleranceComparer());
        loop.Frames(4); // 0.5: a and b done, in the interval
        Assert.Equal((1f, 1f, 0f), (a, b, c), new ToleranceComparer());
        // c starts at 0.6, so at 0.8 it is 0.2 into its 0.4 s, which is half way.
        loop.Frames(3); // 0.8
        Assert.Equal(0.5f, c, 4);
        loop.Frames(3);
        Assert.Equal(["start a=0", "mid a=1 b=1 c=0", "done"], log);
        Assert.True(seq.IsComplete());
    }

    [Fact]
    public void Restart_loops_put_every_tween_back_and_count_each_loop()
    {
        var loop = new TestLoop();
        float y = 0;
        int steps = 0;
        // One loop lasts 0.5 + 0.25 = 0.75 s, and -1 repeats it without end. The tween is
        // relative, so y must be put back to 0 at each restart, or the second loop would climb
        // from 10 towards 20.
        var seq = Tweens.Sequence().SetLoops(-1).OnStepComplete(() => steps++)
            .Append(Tweens.To(() => y, v => y = v, 10f, 0.5f).SetEase(Ease.Linear).SetRelative())
            .AppendInterval(0.25f);
        loop.Frames(7); // 0.7: end of the first loop's interval
        Assert.Equal((10f, 0), (y, steps));
        loop.Frames(1); // 0.8: 0.05 into the second loop
        Assert.Equal(1, steps);
        // 0.05 s into the loop gives 0.05 / 0.5 * 10 = 1. Time left over at the loop's end is
        // carried into the next one and not dropped.
        Assert.Equal(1f, y, 3);
        loop.Frames(15); // 2.3: third loop, 0.05 in
        Assert.Equal(3, steps);
        Assert.Equal(1f, y, 3);
        Assert.True(seq.IsActive());

        var yoyo = 0f;
        // The second loop runs backwards, so the tween finishes at its start value 0 and not at 1.
        Tweens.To(() => yoyo, v => yoyo = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        loop.Frames(15); // 1.5: half way back
        Assert.Equal(0.5f, yoyo, 3);
        loop.Frames(6);
        Assert.Equal(0f, yoyo, 4);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_complete_jumps_to_the_end_with_its_callbacks()
    {
        var loop = new TestLoop();
        float killed = 0, completed = 0, forced = 0;
        var log = new List<string>();
        var k = Tweens.To(() => killed, v => killed = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("k complete")).OnKill(() => log.Add("k kill"));
        var seq = Tweens.Sequence();
        seq.Append(Tweens.To(() => completed, v => completed = v, 1f, 1f));
        seq.AppendCallback(() => log.Add("seq callback"));
        seq.OnComplete(() => log.Add("seq complete"));
        var f = Tweens.To(() => forced, v => forced = v, 1f, 1f).OnComplete(() => log.Add("f complete"));
        loop.Frames(3);

        // A plain kill leaves the value at 0.3 and fires only OnKill; IsComplete stays false.
        k.Kill();
        // Jumping to the end still runs the callbacks that were skipped, in timeline order, before
        // the sequence's own OnComplete.
        seq.Complete();
        f.Kill(complete: true);
        // Extra frames show that none of the three moves or calls back again.
        loop.Frames(5);
        Assert.Equal(0.3f, killed, 4);
        Assert.Equal((1f, 1f), (completed, forced));
        Assert.Equal(["k kill", "seq callback", "seq complete", "f complete"], log);
        Assert.All(new Tweener[] { k, seq, f }, t => Assert.False(t.IsActive()));
        Assert.False(k.IsComplete());
        Assert.True(seq.IsComplete());
        // A tween that loops without end is refused as soon as it is appended, as it has no end
        // for later parts to follow.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(Tweens.Delay(1f).SetLoops(-1)));
    }

    [Fact]
    public void Tweens_are_killed_by_target_and_relative_rotation_turns_past_a_whole_turn()
    {
        using var ui = new UiFixture();
        var node = ui.Node("Card");
        node.TweenAnchorPos(new Vector2(100, 0), 1f);
        node.TweenScale(2f, 1f);
        var group = node.gameObject.AddComponent<OpacityGroup>();
        group.TweenFade(0f, 1f).SetEase(Ease.Linear);
        ui.Frames(30, 1f / 60f);
        // The count covers the move and the scale, whose target is the node. The fade targets the
        // group component, so it goes on although both sit on the same object.
        Assert.Equal(2, Tweens.Kill(node));
        Assert.False(Tweens.IsTweening(node));
        Assert.True(Tweens.IsTweening(group));
        Assert.Equal(0.5f, group.alpha, 2);

        var spin = ui.Node("Spin");
        // The turn is interpolated as an angle: half of 450 is 225. Blending between the two
        // orientations would see only the 90 degrees left after a whole turn.
        spin.TweenRotateBy(new Vector3(0, 0, 450), 1f).SetEase(Ease.Linear);
        ui.Frames(30, 1f / 60f); // 225 degrees
        Assert.Equal(225f, spin.localEulerAngles.Z, 1);
        // One frame more than the second needs, so rounding in 1/60 cannot leave the tween just
        // short. The final 450 reads back as 90.
        ui.Frames(31, 1f / 60f);
        Assert.Equal(90f, spin.localEulerAngles.Z, 1);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_dies_and_a_failing_callback_stops_only_its_own_tween()
    {
        using var ui = new UiFixture();
        var node = ui.Node("Gone");
        var move = node.TweenAnchorPos(new Vector2(100, 0), 1f);
        float other = 0;
        var fine = Tweens.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear);
        // Throws on its first update, which must end this tween alone and leave the others in the
        // same pass running.
        var broken = Tweens.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        EngineObject.Destroy(node.gameObject);
        ui.Frames(30, 1f / 60f);
        Assert.False(move.IsActive());
        Assert.False(broken.IsActive());
        // Thirty frames of 1/60 s are half the duration, so the healthy tween has lost no step to
        // the failure beside it.
        Assert.Equal(0.5f, other, 2);
        Assert.True(fine.IsActive());
    }

    /// <summary>
    /// Lets tuples of floats be compared in one assert with 1e-4 of slack for each item, for both
    /// two and three values.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>, IEqualityComparer<(float, float, float)>
    {
        private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        public bool Equals((float, float) x, (float, float) y) => Near(x.Item1, y.Item1) && Near(x.Item2, y.Item2);
        public bool Equals((float, float, float) x, (float, float, float) y) => Near(x.Item1, y.Item1) && Near(x.Item2, y.Item2) && Near(x.Item3, y.Item3);
        /// <summary>
        /// Constant because values that count as equal must share a hash code, and nearly equal
        /// floats would hash differently.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
        public int GetHashCode((float, float, float) obj) => 0;
    }
}
