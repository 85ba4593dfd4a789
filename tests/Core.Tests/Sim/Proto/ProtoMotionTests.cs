/*
 * Tests the motion objects that carry a player along: the curve-driven run, the run to take the
 * ball and the rest. Pass moves a motion forward in time, while Predict looks ahead and leaves its
 * position as it is. The run advances in fixed intervals and caches the states it computes, so its
 * tests compare it with a twin stepped by hand through AdvanceState. The other two are checked
 * against values that can be worked out directly.
 */
using System.Numerics;
using Pitchside.Sim;
using Pitchside.Util;
using CharMotion = Pitchside.Sim.Proto.Locomotion.CharMotion;
using RestMotion = Pitchside.Sim.Proto.Locomotion.RestMotion;
using TakeBallMotion = Pitchside.Sim.Proto.Locomotion.TakeBallMotion;

namespace Pitchside.Core.Tests.Sim.Proto;

public class ProtoMotionTests
{
    /// <summary>
    /// Read once from a fixture match and shared by all tests, so they use the same curves as a
    /// match does.
    /// </summary>
    private static readonly OffballCurves _curves = NewCurves();

    private static OffballCurves NewCurves()
    {
        var m = MatchFixture.NewMatch();
        return new OffballCurves(m.OffballAccelCurve, m.OffballDecelCurve, m.OffballSideScaleCurve, m.OffballUrgencyCurve);
    }

    /// <summary>
    /// Starts at the origin. Without a face function the facing is left to the motion itself.
    /// </summary>
    private static CharMotion Run(Vector3 velocity, float faceYaw, Vector3 target, float maxSpeed = 7f, Func<float>? face = null) =>
        new(Vector3.Zero, velocity, faceYaw, target, maxSpeed, 0.5f, _curves.Accel, _curves.Decel, _curves.SideScale, _curves.Urgency, face);

    [Fact]
    public void Prediction_fills_the_cache_and_blends_the_two_states_around_it()
    {
        CharMotion m = Run(Vector3.Zero, 0f, new Vector3(0, 0, 30));
        // An equal motion for stepping by hand, so that the cache of the tested one stays
        // untouched.
        CharMotion reference = Run(Vector3.Zero, 0f, new Vector3(0, 0, 30));
        MotionInfo p = m.Predict(0.12f);
        // With an interval of 0.05, the time 0.12 lies between the states at 0.10 and 0.15. The
        // cache then holds those at 0, 0.05, 0.10 and 0.15.
        Assert.Equal(4, m.CachedStates);
        CharMotionState s = new(Vector3.Zero, Vector3.Zero, 0f);
        for (int i = 0; i < 2; i++) s = reference.AdvanceState(s, CharMotion.UpdateInterval);
        CharMotionState s3 = reference.AdvanceState(s, CharMotion.UpdateInterval);
        // 0.12 is 0.4 of the way from the second step to the third.
        Vector3 expected = Vector3.Lerp(s.position, s3.position, 0.4f);
        Assert.True(Vector3.Distance(expected, p.position) < 1e-5f, $"{p.position} vs {expected}");

        m.Pass(0.12f);
        // Exact equality: passing the time has to give what was predicted for it.
        Assert.Equal(p.position, m.Position);
        // The states before 0.10 are dropped and the two around the current time remain.
        Assert.Equal(2, m.CachedStates);
    }

    /// <summary>
    /// At 0.5 along +x with the target straight behind on -z, a single step turns the heading fully
    /// round instead of bending it.
    /// </summary>
    [Fact]
    public void Slow_start_snaps_the_heading_to_the_target()
    {
        CharMotion m = Run(new Vector3(0.5f, 0, 0), 0f, new Vector3(0, 0, -20));
        CharMotionState next = m.AdvanceState(new CharMotionState(new Vector3(0.5f, 0, 0), Vector3.Zero, 0f), CharMotion.UpdateInterval);
        // Pi and -pi are the same direction, hence the absolute value.
        Assert.Equal(MathF.PI, MathF.Abs(next.MoveYaw), 4);
    }

    /// <summary>
    /// The body is asked to look 162 degrees away from the run. It gains 12 degrees a step, so
    /// after five steps it is at 60 and the goal is not yet reached.
    /// </summary>
    [Fact]
    public void Body_turns_at_most240_degrees_a_second()
    {
        CharMotion m = Run(new Vector3(0, 0, 6f), 0f, new Vector3(0, 0, 30), face: () => MathF.PI * 0.9f);
        float yaw = 0f;
        for (int i = 1; i <= 5; i++)
        {
            m.Pass(CharMotion.UpdateInterval);
            Assert.Equal(MathF.Min(CharMotion.YawSpeed * CharMotion.UpdateInterval * i, MathF.PI * 0.9f), m.FaceYaw, 3);
            Assert.True(m.FaceYaw >= yaw);
            yaw = m.FaceYaw;
        }
    }

    [Fact]
    public void Fast_sharp_turn_stays_finite_and_bends_steadily_towards_the_target()
    {
        // Near top speed there is little grip to spare, so the bend is slow but always to the target's side.
        CharMotion m = Run(new Vector3(0, 0, 7f), 0f, new Vector3(-20, 0, -20));
        float heading = 0f;
        for (int i = 0; i < 30; i++)
        {
            m.Pass(0.1f);
            Assert.True(float.IsFinite(m.Position.X) && float.IsFinite(m.Velocity.Z), $"{m.Position} {m.Velocity}");
            // The small margin allows for rounding; the top speed is 7.
            Assert.True(m.Velocity.Length() <= 7f + 1e-3f);
            float next = m.Velocity.ToYaw();
            Assert.True(next < heading, $"step {i}: {next} after {heading}");
            heading = next;
        }
        Assert.True(m.Position.X < -2f);
    }

    /// <summary>
    /// A speed of 6 is over the limit of 4 and is neither cut nor braked. After 1 s the player is
    /// at z 6, well past the target at z 1.
    /// </summary>
    [Fact]
    public void Take_ball_motion_faster_than_its_limit_keeps_its_velocity_past_the_target()
    {
        var m = new TakeBallMotion(Vector3.Zero, new Vector3(0, 0, 6f), 0f, new Vector3(0, 0, 1f), 4f, 3f);
        for (int i = 0; i < 10; i++) m.Pass(0.1f);
        Assert.Equal(new Vector3(0, 0, 6f), m.Velocity);
        Assert.Equal(6f, m.Position.Z, 4);

        var slow = new TakeBallMotion(Vector3.Zero, Vector3.Zero, 0f, new Vector3(10f, 0, 0), 4f, 3f, () => 2f);
        // From rest, 0.5 s at acceleration 3 gives 1.5. The motion itself has not moved yet, as
        // the next check shows.
        MotionInfo ahead = slow.Predict(0.5f);
        Assert.Equal(Vector3.Zero, slow.Position);
        Assert.Equal(new Vector3(1.5f, 0, 0), ahead.velocity);
        Assert.Equal(2f, slow.FaceYaw);
        // Two seconds would give 6, so the limit of 4 holds for a motion that starts below it.
        slow.Pass(2f);
        Assert.Equal(new Vector3(4f, 0, 0), slow.Velocity);
    }

    [Fact]
    public void Rest_motion_never_moves()
    {
        var m = new RestMotion(new Vector3(1, 0, 2), 0.5f);
        m.Pass(3f);
        MotionInfo p = m.Predict(2f);
        Assert.Equal((new Vector3(1, 0, 2), Vector3.Zero, 0.5f), (m.Position, p.velocity, m.FaceYaw));
        // The yaw also has to survive being turned into a rotation and read back.
        Assert.Equal(0.5f, p.rotation.YawRad(), 5);
    }
}
