/*
 * Pins the ball's flight, bounce, roll and rest, step by step at 30 frames a second. PhyEnvParam
 * gives the force terms and unit conversions, SoccerBallLocus.Step advances one state to the next,
 * and a locus computes states as they are read by index. The later tests query a locus by time, by
 * nearest point and by plane crossing. Many comparisons are exact, since the integration must
 * repeat bit for bit; a reordered float expression can break them.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class BallPhysicsTests
{
    /// <summary>
    /// The position is the bottom of the ball, so y = 0 means touching the grass; the spin defaults
    /// to none.
    /// </summary>
    private static BallState Flying(Vector3 position, Vector3 velocity, Vector3 spin = default) =>
        new(position, Quaternion.Identity, velocity, spin);

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(15, 0.5f)]
    [InlineData(30, 1f)]
    public void Frames_convert_to_seconds(int frame, float seconds) => Assert.Equal(seconds, PhyEnvParam.FrameToTime(frame));

    /// <summary>
    /// The frame is cut down, not rounded: 0.999 s is 29.97 frames and gives 29. Infinity gives
    /// int.MinValue, so a caller cannot take the result for a very late frame.
    /// </summary>
    [Theory]
    [InlineData(0.999f, 29)]
    [InlineData(1f, 30)]
    [InlineData(0f, 0)]
    [InlineData(float.PositiveInfinity, int.MinValue)]
    public void Seconds_convert_to_frames(float seconds, int frame) => Assert.Equal(frame, PhyEnvParam.TimeToFrame(seconds));

    /// <summary>
    /// A value below the table's start, such as -3, reads the first entry, 0.45.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.45f)]
    [InlineData(2.25f, 0.125f)]
    [InlineData(10f, 0.24f)]
    [InlineData(-3f, 0.45f)]
    [InlineData(0.5f, 0.42f)]
    public void Drag_coefficient_follows_the_reynolds_table(float reynolds, float expected) =>
        Assert.Equal(expected, PhyEnvParam.DragCoefficient(reynolds), 6);

    [Fact]
    public void Force_terms_vanish_where_they_should()
    {
        Assert.Equal(Vector3.Zero, PhyEnvParam.DragDeltaV(new Vector3(0, 5e-6f, 0), 0f));
        Vector3 v = new(0, 0, 20);
        float re = PhyEnvParam.Reynolds(20);
        Assert.Equal(Vector3.Zero, PhyEnvParam.MagnusDeltaV(v, Vector3.Zero, re));
        // Spin along the direction of flight has no cross product with the velocity, so it gives
        // no lift.
        Assert.Equal(Vector3.Zero, PhyEnvParam.MagnusDeltaV(v, new Vector3(0, 0, 30), re));
        // Below about 6.95 m/s the approximated exponential goes negative and lift is dropped.
        Vector3 slow = new(0, 0, 6.5f);
        Assert.Equal(Vector3.Zero, PhyEnvParam.MagnusDeltaV(slow, new Vector3(0, 30, 0), PhyEnvParam.Reynolds(6.5f)));
        // Side spin about +y on a ball flying +z curls it towards +x.
        Assert.True(PhyEnvParam.MagnusDeltaV(v, new Vector3(0, 30, 0), re).X > 0f);
        Assert.True(PhyEnvParam.DragDeltaV(v, re).Z < 0f);
        Assert.Equal(-0.008000016f, PhyEnvParam.AngularDampingDelta(Vector3.One).X);
    }

    /// <summary>
    /// The height is compared exactly, so even 1e-7 above the ground is not at rest, while speed
    /// and spin have a tolerance: components of 0.009 pass and 0.011 do not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.009f, true)]
    [InlineData(0f, 0.011f, false)]
    [InlineData(1e-7f, 0f, false)]
    public void Rest_needs_the_ground_and_a_still_twist(float height, float twist, bool atRest)
    {
        var s = new BallState(new Vector3(3, height, 4), Quaternion.Identity, new Vector3(twist), new Vector3(twist));
        Assert.Equal(atRest, s.IsAtRest);
    }

    [Fact]
    public void Centre_and_bottom_round_trip()
    {
        var p = new Vector3(1.5f, 0.7f, -20f);
        Assert.Equal(p.Y, PhyEnvParam.GetBallCenter(PhyEnvParam.GetBallBottom(p)).Y, 5);
        Assert.Equal(0.1075f, new BallPose(Vector3.Zero, Quaternion.Identity).Center.Y);
    }

    [Fact]
    public void Ball_at_rest_stays_put()
    {
        // The leftover speed and spin are below the rest tolerance. They must be cleared on the
        // first step without moving the ball, or it would creep.
        var start = new BallState(new Vector3(2, 0, 3), Quaternion.Identity, new Vector3(0.005f, 0, 0), new Vector3(0, 0.005f, 0));
        var locus = new SoccerBallLocus(start);
        for (int i = 1; i < 20; i++)
        {
            Assert.Equal(start.Pose.position, locus[i].Pose.position);
            Assert.True(locus[i].Twist.IsStill);
            Assert.Equal(Vector3.Zero, locus[i].Twist.v);
        }
    }

    [Fact]
    public void Dropped_ball_bounces_with_full_restitution_at_low_speed()
    {
        var locus = new SoccerBallLocus(Flying(new Vector3(0, 1, 0), Vector3.Zero));
        int bounce = Enumerable.Range(1, 60).First(i => locus[i].Twist.v.Y > 0f);
        BallState before = locus[bounce - 1], after = locus[bounce];
        Assert.Equal(0f, after.Pose.position.Y);
        // 0.32666668 is 9.8 / 30, one step's gravity. The check shows that the ball would have
        // gone below the ground in this step, so the bounce came at the right frame.
        Assert.True(before.Pose.position.Y + (before.Twist.v.Y - 0.32666668f) * PhyEnvParam.StepInterval < 0f);
        // The impact speed is the speed at the moment of contact minus this step's gravity.
        float dt = PhyEnvParam.StepInterval;
        // Rebuilds the contact by hand: a step without ground gives the end height y1, t is the
        // share of the step before height zero, and the speed is interpolated to that moment. With
        // y0 = 0.1 and y1 = -0.1, t is 0.5.
        float airVy = SoccerBallLocus.Step(before, ignoreGround: true).Twist.v.Y;
        float y0 = before.Pose.position.Y, y1 = y0 + airVy * dt;
        float t = -y0 / (y1 - y0);
        float contactVy = before.Twist.v.Y + (airVy - before.Twist.v.Y) * t;
        Assert.Equal(0.845f * -(contactVy + 9.8f * dt), after.Twist.v.Y, 4);
    }

    [Theory]
    [InlineData(-5f, 0.845f)]
    [InlineData(-20f, 0.81965f)]
    [InlineData(-30f, 0.7943f)]
    [InlineData(-45f, 0.7943f)]
    public void Restitution_drops_with_impact_speed(float impact, float restitution)
    {
        BallTwist after = SoccerBallLocus.GroundContact(new Vector3(0, impact, 0), Vector3.Zero);
        // Ground contact first takes one step's gravity off the impact: -5 becomes -4.6733, and
        // 0.845 of that returns as 3.949 upwards. The factor is the same at 30 and 45 m/s, so it
        // has a floor; the value at 20 lies midway between the two ends.
        float vIn = impact + 9.8f * PhyEnvParam.StepInterval;
        Assert.Equal(-restitution * vIn, after.v.Y, 3);
    }

    [Fact]
    public void Rolling_ball_slows_and_comes_to_rest()
    {
        // A spin of speed / radius about +x matches a roll towards +z without slipping, so the
        // ball starts in a pure roll and may only lose speed.
        var locus = new SoccerBallLocus(Flying(Vector3.Zero, new Vector3(0, 0, 5), new Vector3(5f / PhyEnvParam.BallRadius, 0, 0)));
        float lastSpeed = 5f;
        int rest = -1;
        for (int i = 1; i < 3000 && rest < 0; i++)
        {
            BallState s = locus[i];
            Assert.Equal(0f, s.Pose.position.Y);
            Assert.True(s.Twist.v.Length() <= lastSpeed);
            lastSpeed = s.Twist.v.Length();
            if (s.IsAtRest) rest = i;
        }
        Assert.True(rest > 0);
        Assert.Equal(locus[rest].Pose.position, locus[rest + 10].Pose.position);
    }

    [Fact]
    public void A_flight_read_long_after_it_stopped_is_the_integration_bit_for_bit_and_keeps_no_more_states()
    {
        BallState start = Flying(new Vector3(1, 0.5f, 2), new Vector3(2, 3, 5), new Vector3(0, 4, 0));
        var states = new List<BallState>(8);
        // The caller's list receives the stored states, which lets the test count them apart from
        // the frames that the locus reports.
        var locus = new SoccerBallLocus(start, states);
        const int far = 4000;
        BallState expected = start;
        Assert.Equal(start, locus[0]);
        for (int i = 1; i <= far; i++)
        {
            expected = SoccerBallLocus.Step(expected, ignoreGround: false);
            Assert.Equal(expected, locus[i]);
        }
        // Count follows the furthest frame read, here 4000 plus frame 0, and not the stored
        // states. Once the ball has stopped, later frames repeat the final state and need no
        // storage.
        Assert.Equal(far + 1, locus.Count);
        Assert.True(states.Count < 1000, $"{states.Count} states kept");
        Assert.Equal(locus.Count, locus.Count());
        Assert.Equal(expected, locus.Last());
        // Read again from the start, and past the last one read: the same states.
        Assert.Equal(SoccerBallLocus.Step(start, ignoreGround: false), locus[1]);
        Assert.Equal(expected, locus[far + 500]);
        Assert.Equal(far + 501, locus.Count);
    }

    [Fact]
    public void Grass_friction_of_a_rolling_ball()
    {
        // 0.5 x 0.0020562247 x 5^2 x 0.32666668 lost to the grass, a fifth of it given back by the contact impulse.
        var rolling = new Vector3(5f / PhyEnvParam.BallRadius, 0, 0);
        // The downward speed is exactly one step's gravity, so contact cancels it to zero and
        // there is no bounce. The forward loss is 0.0083963 x 0.8 = 0.0067, leaving about 4.9933.
        BallTwist after = SoccerBallLocus.GroundContact(new Vector3(0, -0.32666668f, 5), rolling);
        Assert.Equal(5f - 0.0083963f * 0.8f, after.v.Z, 4);
        Assert.Equal(0f, after.v.Y);
    }

    [Fact]
    public void Slow_spin_in_flight_is_dropped()
    {
        // Each component is below 0.1 in size although the whole spin is about 0.143 long; all
        // three must become exactly zero.
        BallState next = SoccerBallLocus.Step(Flying(new Vector3(0, 2, 0), new Vector3(0, 0, 10), new Vector3(0.09f, -0.05f, 0.099f)), false);
        Assert.Equal(Vector3.Zero, next.Twist.w);
    }

    [Fact]
    public void Integration_repeats_bit_for_bit()
    {
        var start = Flying(new Vector3(1, 0, 2), new Vector3(3, 8, 20), new Vector3(5, 40, -3));
        var a = new SoccerBallLocus(start);
        var b = new SoccerBallLocus(start);
        for (int i = 0; i < 200; i++) Assert.Equal(a[i], b[i]);
    }

    [Fact]
    public void No_land_locus_falls_through_the_ground()
    {
        var locus = new NoLandLocus(Flying(new Vector3(0, 0.5f, 0), new Vector3(0, 0, 10)));
        // Frame 60 is two seconds in, when free fall alone would cover 19.6 m, so -5 leaves ample
        // room for drag.
        Assert.True(locus[60].Pose.position.Y < -5f);
    }

    [Fact]
    public void State_at_time_uses_single_precision_frames()
    {
        var locus = new SoccerBallLocus(Flying(new Vector3(0, 1, 0), new Vector3(0, 10, 12)));
        // In single precision 0.1 x 30 rounds to exactly 3, so the stored state is returned
        // unblended. In double precision the float 0.1 gives slightly more than 3 and would blend
        // in a little of frame 4.
        Assert.Equal(locus[3], locus.StateAtTime(0.1f));
        BallState half = locus.StateAtTime(0.5f);
        Assert.Equal(locus[15].Pose.position.Z, half.Pose.position.Z, 4);
        // One and a half steps fall between two frames, and the position is the mean of both.
        BallState mid = locus.StateAtTime(1.5f * PhyEnvParam.StepInterval);
        Assert.Equal((locus[1].Pose.position.Z + locus[2].Pose.position.Z) / 2f, mid.Pose.position.Z, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => locus.StateAtFrame(-1));
    }

    [Fact]
    public void Extending_while_enumerating_fails()
    {
        var locus = new SoccerBallLocus(Flying(new Vector3(0, 1, 0), new Vector3(0, 10, 12)));
        Assert.Throws<InvalidOperationException>(() =>
        {
            // The body reads past the end and so extends the locus, which the next move of the
            // enumerator must refuse, as a List does when changed inside a foreach.
            foreach (BallState _ in locus) locus.StateAtFrame(locus.Count + 1);
        });
        var stay = new StayLocus(Vector3.One, Quaternion.Identity);
        Assert.Single(stay);
        Assert.Throws<NotSupportedException>(() => stay.GetEnumerator().Reset());
    }

    [Fact]
    public void Closest_frame_is_the_first_local_minimum()
    {
        IBallLocus away = new SoccerBallLocus(Flying(Vector3.Zero, new Vector3(0, 0, 10)));
        // The ball moves away from the point from the start, so the distance only grows and frame
        // 0 is the answer.
        Assert.Equal(0, away.ClosestFrameTo(new Vector3(0, 0, -5)));
        IBallLocus towards = new SoccerBallLocus(Flying(Vector3.Zero, new Vector3(0, 0, 15)));
        int frame = towards.ClosestFrameTo(new Vector3(0, 0, 10));
        Assert.InRange(towards[frame].Pose.position.Z, 9.5f, 10.5f);
    }

    [Fact]
    public void Plane_crossing_finds_the_cut_and_the_frame()
    {
        IBallLocus locus = new SoccerBallLocus(Flying(Vector3.Zero, new Vector3(0, 0, 15)));
        // A plane holds the points where normal · point + D = 0, so D = -10 with a +z normal is z
        // = 10. The frame returned is the last one before the cut. A miss gives frame -1, which is
        // the part to test, as the zero point could also be a real crossing.
        var (point, frame) = locus.PlaneCrossing(new Plane(new Vector3(0, 0, 1), -10f));
        Assert.Equal(10f, point.Z, 3);
        Assert.True(locus[frame].Pose.position.Z < 10f && locus[frame + 1].Pose.position.Z >= 10f);
        Assert.Equal((Vector3.Zero, -1), locus.PlaneCrossing(new Plane(new Vector3(1, 0, 0), -10f)));
    }

    [Fact]
    public void Plane_crossing_side_test_is_strict()
    {
        // Stepping from the positive side exactly onto the plane counts; from the negative side it does not.
        IBallLocus down = new NoLandLocus(Flying(new Vector3(0, 0.5f, 0), Vector3.Zero));
        // Taking the height from frame 3 puts the plane exactly on a computed state, so the step
        // from frame 2 lands on it with distance zero. The second plane is the same one with its
        // normal reversed.
        float y3 = down[3].Pose.position.Y;
        var (_, frame) = down.PlaneCrossing(new Plane(new Vector3(0, 1, 0), -y3));
        Assert.Equal(2, frame);
        var (_, none) = down.PlaneCrossing(new Plane(new Vector3(0, -1, 0), y3));
        Assert.NotEqual(2, none);
    }
}
