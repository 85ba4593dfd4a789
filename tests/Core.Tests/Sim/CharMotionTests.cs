/*
 * Checks CharMotion, a run towards a target that is worked out in sub-steps of
 * CharMotion.UpdateInterval. Predict reads the run at a look-ahead without moving it, while Pass
 * moves its present on. Run builds a motion at the origin from the four shared curves, so a test
 * names just what matters to it. Many tests hold two motions that must agree and compare them
 * after each move, which works because both get the same Pass calls in the same order. The others
 * hold speed, turning and facing against limits worked out from the curves.
 */
using System.Numerics;
using Pitchside.Mathematics;
using Pitchside.Sim;
using Pitchside.Util;

namespace Pitchside.Core.Tests.Sim;

public class CharMotionTests
{
    // Speed profile from standstill (time in hundredths), braking, side grip and urgency samples.
    private static readonly IndexedCurve _accel = Curve(Enumerable.Range(0, 301).Select(i => 8f * (1f - MathF.Exp(-i / 100f / 1.2f))), 100f);
    /// <summary>
    /// The same 6 at each point from 0 to 10, so this braking does not depend on where the curve is
    /// read.
    /// </summary>
    private static readonly IndexedCurve _decel = Curve(Enumerable.Repeat(6f, 101), 10f);
    /// <summary>
    /// Falls in a straight line from 1 at 0 to 0.5 at 10.
    /// </summary>
    private static readonly IndexedCurve _sideScale = Curve(Enumerable.Range(0, 101).Select(i => 1f - i / 200f), 10f);
    /// <summary>
    /// Rises from 0.5 at 0 to 1 at 1, so the default urgency of 0.5 reads 0.75.
    /// </summary>
    private static readonly IndexedCurve _urgency = Curve(Enumerable.Range(0, 101).Select(i => 0.5f + i / 200f), 100f);

    /// <summary>
    /// Sample i stands for the input i / divisor: with a divisor of 100, sample 150 is 1.5. The two
    /// functions handed to the curve must stay inverses of each other, or a lookup would land on
    /// the wrong sample.
    /// </summary>
    private static IndexedCurve Curve(IEnumerable<float> values, float divisor)
    {
        var points = values.Select((v, i) => new IndexedCurvePoint { index = i, value = v }).ToList();
        return new IndexedCurve(points, i => i / divisor, x => x * divisor);
    }

    /// <summary>
    /// The default top speed of 7 lies within reach of the acceleration profile, whose last sample
    /// is 8 · (1 − e^−2.5), about 7.34, at 3 s.
    /// </summary>
    private static CharMotion Run(Vector3 velocity, float faceYaw, Vector3 target, float maxSpeed = 7f, float urgency = 0.5f, Func<float>? face = null) =>
        new(Vector3.Zero, velocity, faceYaw, 0f, target, maxSpeed, face, urgency, _accel, _decel, _sideScale, _urgency);

    [Fact]
    public void Predictions_interpolate_the_cached_sub_steps()
    {
        // Start and target both lie on the z axis, so the progress of the run shows in Z alone.
        CharMotion m = Run(Vector3.Zero, 0f, new Vector3(0, 0, 30));
        MotionInfo now = m.Predict(0f);
        Assert.Equal((m.Position, m.Rotation, m.Velocity, m.AngularVelocity), (now.position, now.rotation, now.velocity, now.angularVelocity));
        MotionInfo first = m.Predict(CharMotion.UpdateInterval);
        // Half a sub-step ahead. The run starts at z = 0, so blending evenly between the start and
        // the first sub-step must give half of the first position.
        MotionInfo half = m.Predict(0.025f);
        Assert.Equal(first.position.Z / 2f, half.position.Z, 5);
        Assert.True(first.velocity.Z > 0f);
    }

    [Fact]
    public void Predicted_positions_alone_are_the_full_predictions_positions_bit_for_bit()
    {
        // Starting sideways and backwards with a facing of its own makes heading, speed and facing
        // all change during the look-aheads, which a straight run would not.
        CharMotion m = Run(new Vector3(3, 0, -1), 2f, new Vector3(-12, 0, 25), face: () => 0.7f);
        CharMotion twin = Run(new Vector3(3, 0, -1), 2f, new Vector3(-12, 0, 25), face: () => 0.7f);
        // A flying, spinning ball puts a second kind of motion through the same comparison, asked
        // through the IMotion interface.
        var ball = new LocusMotion(new SoccerBallLocus(new BallState(Vector3.Zero, Quaternion.Identity, new Vector3(4, 6, 18), new Vector3(0, 3, 0))));
        for (int pass = 0; pass < 12; pass++)
        {
            // Asked in another order of look-aheads on each twin, so each works out its sub-steps at other times.
            foreach (float dt in new[] { 1.2f, 0f, 0.013f, 0.05f, 0.5f, 0.77f })
            {
                // No tolerance is given, so a position-only path that rounds differently from the
                // full prediction fails here.
                Assert.Equal(twin.Predict(dt).position, m.PredictPosition(dt));
                Assert.Equal(ball.Predict(dt).position, ((IMotion)ball).PredictPosition(dt));
            }
            // All three move on by the same time before the next round. Twelve rounds carry the
            // present 1.2 s on, as far as the longest look-ahead of the first round.
            m.Pass(0.1f);
            twin.Pass(0.1f);
            ball.Pass(0.1f);
        }
    }

    [Fact]
    public void A_run_asked_far_ahead_keeps_the_same_track_and_snapshots_as_one_asked_only_near()
    {
        // The far look-aheads hold more sub-steps than the run first has room for, and the passes then drop
        // the oldest of them while new ones come in behind.
        CharMotion far = Run(new Vector3(1, 0, 2), 0.4f, new Vector3(15, 0, -20), face: () => 2.5f);
        CharMotion near = Run(new Vector3(1, 0, 2), 0.4f, new Vector3(15, 0, -20), face: () => 2.5f);
        for (int pass = 0; pass < 40; pass++)
        {
            // Every third round looks 4.5 s ahead, which is 90 sub-steps of 0.05 s; the others
            // stay between 0.31 and 0.68 s. The swing between long and short makes the stored
            // sub-steps grow and then be used up.
            float ahead = pass % 3 == 0 ? 4.5f : 0.3f + pass * 0.01f;
            Assert.Equal(Bits(near.Predict(ahead)), Bits(far.Predict(ahead)));
            // Both runs refresh their facing in the same round, since a refresh on one alone could
            // turn the two apart.
            if (pass % 5 == 0) far.RefreshFacing();
            if (pass % 5 == 0) near.RefreshFacing();
            // Neither 0.07 nor 1/15 s is a whole number of 0.05 s sub-steps, so the present mostly
            // falls between two of them and has to be blended.
            far.Pass(pass % 4 == 0 ? 0.07f : 1f / 15f);
            near.Pass(pass % 4 == 0 ? 0.07f : 1f / 15f);
            // The current snapshot, its rotation read before or after the rest, is the same either way.
            if (pass % 2 == 0) Assert.Equal(Bits(near.Predict(0f)), Bits(Snapshot(far)));
            else Assert.Equal(Bits(Snapshot(near)), Bits(far.Predict(0f)));
            Assert.Equal(near.FaceYaw, far.FaceYaw);
        }
    }

    /// <summary>
    /// Reads the rotation ahead of the other properties, so a value that is worked out on first
    /// reading and disturbs the rest would differ from Predict(0).
    /// </summary>
    private static MotionInfo Snapshot(CharMotion m)
    {
        Quaternion rotation = m.Rotation;
        return new MotionInfo(m.Position, rotation, m.Velocity, m.AngularVelocity);
    }

    /// <summary>
    /// Turns the floats into their raw bits, which tells 0 from −0 where a float comparison would
    /// not. Of the angular velocity just Y is taken, the turn about the upright axis.
    /// </summary>
    private static int[] Bits(MotionInfo info) =>
        [.. new[] { info.position.X, info.position.Y, info.position.Z, info.rotation.X, info.rotation.Y, info.rotation.Z, info.rotation.W,
            info.velocity.X, info.velocity.Y, info.velocity.Z, info.angularVelocity.Y }.Select(BitConverter.SingleToInt32Bits)];

    [Fact]
    public void Passing_keeps_predictions_on_the_same_track()
    {
        CharMotion fresh = Run(new Vector3(2, 0, 0), 1f, new Vector3(-10, 0, 20));
        CharMotion passed = Run(new Vector3(2, 0, 0), 1f, new Vector3(-10, 0, 20));
        // 0.15 s from the start is the same moment as 0.03 s after a pass of 0.12 s. Four decimals
        // are allowed because the second route blends from a present that lies between sub-steps.
        MotionInfo ahead = fresh.Predict(0.15f);
        passed.Pass(0.12f);
        MotionInfo after = passed.Predict(0.03f);
        Assert.Equal(ahead.position.X, after.position.X, 4);
        Assert.Equal(ahead.position.Z, after.position.Z, 4);
        // No second blend is involved here, so passing to a moment and predicting it must agree
        // exactly.
        Assert.Equal(fresh.Predict(0.12f).position, passed.Position);
    }

    [Fact]
    public void Slow_player_takes_the_wanted_heading_at_once()
    {
        // The player drifts along +x at 0.3 m/s while the target lies along −z, a quarter turn
        // away that a fast runner could not make in one sub-step.
        CharMotion m = Run(new Vector3(0.3f, 0, 0), MathF.PI / 2f, new Vector3(0, 0, -20));
        CharMotionState next = m.Step(new CharMotionState(new Vector3(0.3f, 0, 0), Vector3.Zero, MathF.PI / 2f), CharMotion.UpdateInterval);
        // Straight back along −z is a heading of π or −π, and the absolute value accepts both.
        Assert.Equal(MathF.PI, MathF.Abs(next.MoveYaw), 4);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(-2.5f)]
    [InlineData(0.1f)]
    public void Facing_turns_at_most240_degrees_a_second(float wanted)
    {
        // Twenty sub-steps make one second. At 240 degrees a second that allows about 4.19 rad, so
        // even the wanted 3 rad is reached before the final check.
        CharMotion m = Run(new Vector3(0, 0, 4), 0f, new Vector3(0, 0, 40), face: () => wanted);
        float last = 0f;
        for (int i = 1; i <= 20; i++)
        {
            m.Pass(CharMotion.UpdateInterval);
            float yaw = MathHelper.WrapAngle(m.FaceYaw);
            // The difference is taken as an angle, so a step across ±π counts as the small turn it
            // is and not as nearly a full circle. The 1e-4 leaves room for rounding.
            float turned = MathF.Abs(MathHelper.DeltaAngle(last, yaw));
            Assert.True(turned <= CharMotion.YawSpeed * CharMotion.UpdateInterval + 1e-4f, $"turned {turned} at {i}");
            last = yaw;
        }
        Assert.Equal(wanted, last, 3);
    }

    [Fact]
    public void Facing_blends_through_the_shorter_arc()
    {
        // The short way from 350 to 10 degrees is 20 degrees up through 360. At 240 degrees a
        // second half a sub-step turns 6 degrees, to about 356; blending the plain numbers would
        // go down and read below 350.
        float from = 350f * Mathf.Deg2Rad, to = 10f * Mathf.Deg2Rad;
        CharMotion m = Run(Vector3.Zero, from, new Vector3(0, 0, 10), face: () => to);
        float halfway = m.Predict(0.025f).rotation.YawDeg();
        Assert.InRange(halfway, 350f, 360f);
    }

    [Fact]
    public void Runner_reaches_top_speed_and_turns_back_around_the_target()
    {
        CharMotion m = Run(Vector3.Zero, 0f, new Vector3(0, 0, 25), maxSpeed: 6f);
        float top = 0f;
        // Twenty seconds in all: the 25 m take about five, and the rest shows what the run does
        // once it has reached the point.
        for (int i = 0; i < 200; i++)
        {
            m.Pass(0.1f);
            top = MathF.Max(top, m.Velocity.Length());
        }
        // At top speed the profile brakes by its start acceleration, so the speed hovers just below the top.
        Assert.InRange(top, 5.5f, 6.0001f);
        // The motion never stops by itself: it runs past the point and turns back to it.
        Assert.True(Vector3.Distance(m.Position, new Vector3(0, 0, 25)) < 6f, $"{m.Position}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Sharp_turns_stay_within_the_reachable_change(float urgency)
    {
        // Running +z at 6 m/s, the target straight behind: the turn takes several sub-steps whatever the urgency.
        CharMotion m = Run(new Vector3(0, 0, 6), 0f, new Vector3(0, 0, -30), urgency: urgency);
        // Starting from the velocity the run was given puts the first sub-step under the limit
        // too.
        Vector3 last = new(0, 0, 6);
        for (int i = 0; i < 10; i++)
        {
            m.Pass(CharMotion.UpdateInterval);
            Vector3 v = m.Velocity;
            // Turning straight round at 6 m/s would change the velocity by 12 in one go; 1.5 m/s
            // per sub-step rules that out. A NaN fails as well, because it compares false.
            Assert.True((v - last).Length() < 1.5f, $"jump {(v - last).Length()} at {i}");
            last = v;
        }
        Assert.True(float.IsFinite(m.Position.Z));
    }

    [Fact]
    public void Braking_never_goes_below_standstill()
    {
        CharMotion m = Run(Vector3.Zero, 0f, Vector3.Zero);
        // One sub-step of braking takes off about 0.3 m/s, more than the 0.1 m/s there is, so the
        // result must stop at 0 and not turn negative.
        Assert.Equal(0f, m.SpeedStep(0.1f, 0f, CharMotion.UpdateInterval));
        // Above the limit the speed drops by the starting slope of the acceleration curve, about
        // 6.6 · 0.05 = 0.33. From 4.2 that gives about 3.87, so it passes under 4 instead of
        // stopping there.
        Assert.Equal(4.2f - _accel.SlopeAtValue(0f) * CharMotion.UpdateInterval, m.SpeedStep(4.2f, 4f, CharMotion.UpdateInterval), 5);
    }

    // A used motion, restarted, must move exactly as a new one: nothing of its cache or facing may leak.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_restarted_motion_moves_as_a_new_one(bool holdYaw)
    {
        // Another start, target and facing, a long prediction and a pass that ends between
        // sub-steps leave the old run with plenty of state that could show through.
        CharMotion used = Run(new Vector3(5, 0, 1), 2f, new Vector3(-20, 0, 30), face: () => 1f);
        used.Predict(2f);
        used.Pass(0.37f);
        Vector3 start = new(1, 0, -2), velocity = new(-1.5f, 0, 3f), target = new(12, 0, 8);
        CharMotion fresh = new(start, velocity, 0.5f, 0.2f, target, 6f, holdYaw ? () => -1.2f : null, 0.8f, _accel, _decel, _sideScale, _urgency);
        // RestartFacing takes the yaw as a number where the constructor takes a function, so a
        // constant function on the fresh motion is its match.
        if (holdYaw) used.RestartFacing(start, velocity, 0.5f, 0.2f, target, 6f, -1.2f, 0.8f, _accel, _decel, _sideScale, _urgency);
        else used.Restart(start, velocity, 0.5f, 0.2f, target, 6f, null, 0.8f, _accel, _decel, _sideScale, _urgency);
        Assert.Equal(fresh.Predict(0f), used.Predict(0f));
        // The look-aheads fall inside the first sub-step, at its end and well beyond it.
        foreach (float dt in new[] { 0.03f, 0.05f, 0.4f, 1.7f }) Assert.Equal(fresh.Predict(dt), used.Predict(dt));
        for (int i = 0; i < 12; i++)
        {
            fresh.Pass(0.07f);
            used.Pass(0.07f);
        }
        Assert.Equal((fresh.Position, fresh.Velocity, fresh.Rotation), (used.Position, used.Velocity, used.Rotation));
    }

    // The memo is shared by every run of a match: a term kept for one speed, urgency or sub-step must never answer
    // for another. Runs at the exact top speed turning sharply, and runs setting off from standstill, meet the kept
    // terms again and again.
    [Fact]
    public void Runs_sharing_a_turn_memo_move_bit_for_bit_as_runs_without_one()
    {
        IndexedCurve accel = Frozen(_accel, 100f), decel = Frozen(_decel, 10f), side = Frozen(_sideScale, 10f), urgency = Frozen(_urgency, 100f);
        // The memo is made from the same four curve objects that the runs below use, so its kept
        // terms belong to their lookups.
        var memo = new RunTurnMemo(accel, decel, side, urgency);
        // A fixed seed gives the same targets each time, so a failure can be repeated.
        var random = new Random(5);
        Vector3[] headings = [new(7, 0, 0), new(0, 0, 7), new(-7, 0, 0), new(0, 0, -7)];
        for (int run = 0; run < 48; run++)
        {
            // Each fifth run starts at rest and the others at exactly the top speed of 7. Headings
            // repeat after 4 runs and urgencies after 3, so the mix keeps changing while single
            // values come back.
            Vector3 velocity = run % 5 == 4 ? Vector3.Zero : headings[run % 4], target = new(random.Next(-30, 30), 0, random.Next(-30, 30));
            float u = run % 3 == 0 ? 1f : run % 3 == 1 ? 0.5f : 0.8f;
            var plain = new CharMotion(Vector3.Zero, velocity, 0f, 0f, target, 7f, null, u, accel, decel, side, urgency);
            var kept = new CharMotion(Vector3.Zero, velocity, 0f, 0f, target, 7f, null, u, accel, decel, side, urgency);
            // The memo is handed over through Restart, with the same values as the constructor
            // got, so it is the one difference between the two runs.
            kept.Restart(Vector3.Zero, velocity, 0f, 0f, target, 7f, null, u, accel, decel, side, urgency, memo);
            for (int step = 0; step < 25; step++)
            {
                Assert.Equal(plain.Predict(0.1f), kept.Predict(0.1f));
                plain.Pass(0.1f);
                kept.Pass(0.1f);
            }
        }
    }

    /// <summary>
    /// Samples are copied by index and carry no scale, so the divisor must be the one the source
    /// curve was built with.
    /// </summary>
    private static IndexedCurve Frozen(IndexedCurve curve, float divisor) =>
        IndexedCurve.Frozen(Enumerable.Range(0, curve.Count).Select(i => new IndexedCurvePoint { index = i, value = curve.ValueAtIndex(i) }), divisor);
}
