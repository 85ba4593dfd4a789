/*
 * Tests the movement formulas in MotionUtils and the LocomotionSystem that steps a player by them.
 * The formula tests are tables whose results follow from constant acceleration up to a top speed.
 * The system tests set limits, order a move, then advance the clock and call Update, in that
 * order, because the gap on the clock decides whether a step is taken.
 */
using System.Numerics;
using Pitchside.Sim;
using Pitchside.Sim.Proto.Locomotion;

namespace Pitchside.Core.Tests.Sim.Proto;

public class LocomotionTests
{
    /// <summary>
    /// Radians per degree; the tables are in degrees and the methods take radians.
    /// </summary>
    private const float Deg = MathF.PI / 180f;

    /// <summary>
    /// Top speed is 8 and acceleration 4. Over 4 m the time is sqrt(2 * 4 / 4) = 1.414. Over 20 m,
    /// 2 s of acceleration cover 8 m and the other 12 take 1.5 s at full speed. A distance of 0.05
    /// counts as already there.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f)]
    [InlineData(4f, 1.4142135f)]
    [InlineData(20f, 3.5f)]
    public void Time_to_reach_accelerates_then_cruises(float distance, float expected) =>
        Assert.Equal(expected, MotionUtils.TimeToReach(Vector3.Zero, new Vector3(0, 0, distance), 8f, 4f), 4);

    /// <summary>
    /// The speed is the one that braking at 4 can still bring to zero: at 2 m, sqrt(2 * 4 * 2) = 4.
    /// At 30 m that would be about 15.5, so the top speed of 8 applies.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(2f, 4f)]
    [InlineData(30f, 8f)]
    public void Desired_speed_lets_the_player_stop_at_the_target(float distance, float expectedSpeed)
    {
        Vector3 v = MotionUtils.DesiredVelocity(Vector3.Zero, new Vector3(distance, 0, 0), 8f, 4f);
        Assert.Equal(expectedSpeed, v.X, 4);
        Assert.Equal(0f, v.Z);
    }

    /// <summary>
    /// In one second 0.1 rad is 5.7296 degrees, so 350 becomes 355.73 and 10 becomes 4.27, both
    /// going through 0. At 10 rad/s the turn stops at the goal instead of passing it.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.1f, 355.7296f)]
    [InlineData(350f, 10f, 10f, 10f)]
    [InlineData(10f, 350f, 0.1f, 4.2704f)]
    public void Step_yaw_turns_the_shorter_way(float fromDeg, float toDeg, float turnSpeed, float expectedDeg)
    {
        Assert.Equal(expectedDeg * Deg, MotionUtils.StepYaw(fromDeg * Deg, toDeg * Deg, turnSpeed, 1f), 3);
        // The gap is 20 degrees across 0 in all three cases, never 340.
        Assert.Equal(20f * Deg / turnSpeed, MotionUtils.TimeToTurn(fromDeg * Deg, toDeg * Deg, turnSpeed), 3);
    }

    /// <summary>
    /// The side point lies 1.5 radii from the obstacle, at right angles to the line from the player
    /// to it. For (0.5, 1.5) that adds (1.423, -0.474).
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f, -1.5f, 1.5f)]   // ahead on the line: beside it
    [InlineData(0.5f, 1.5f, 1.923f, 1.0257f)] // ahead, right of the line: passed on the right
    [InlineData(0f, -1.5f, 0f, 20f)]      // behind: the target
    [InlineData(0f, 2.5f, 0f, 20f)]       // farther than twice the radius: the target
    public void Avoid_obstacle_steps_aside_only_for_near_obstacles_ahead(float ox, float oz, float ex, float ez)
    {
        Vector3 p = MotionUtils.AvoidObstacle(Vector3.Zero, new Vector3(0, 0, 20), new Vector3(ox, 0, oz), 1f);
        Assert.Equal(ex, p.X, 4);
        Assert.Equal(ez, p.Z, 4);
    }

    /// <summary>
    /// Returns a system with no limits set. A test that wants movement has to call SetLimits first.
    /// </summary>
    private static (LocomotionSystem System, ManualClock Clock) Standing()
    {
        Gameplay game = MatchFixture.NewMatch();
        SoccerPlayer player = game.Teams[0].Players[4];
        player.PlaceAt(new Vector3(0, 0, -10), 0f);
        var clock = new ManualClock();
        return (new LocomotionSystem(player, clock), clock);
    }

    [Fact]
    public void Steps_closer_than_the_interval_are_skipped_and_lose_their_time()
    {
        (LocomotionSystem loco, ManualClock clock) = Standing();
        Assert.Equal(new Vector3(0, 0, -10), loco.GetMotionInfo().position);
        loco.SetLimits(7f, 4f, 4f, 6f);
        loco.MoveTo(new Vector3(0, 0, 20), 0f, Gait.Run);
        // The clock rather than the 0.5 passed to Update decides. The step at 0.05 runs, the one
        // at 0.08 comes only 0.03 later and is dropped, and the one at 0.1 runs again.
        clock.Now = 0.05f;
        loco.Update(0.5f);
        Vector3 after = loco.CurrentPosition;
        Assert.True(loco.IsMoving);
        Assert.True(after.Z > -10f);
        clock.Now = 0.08f;
        loco.Update(0.5f);
        Assert.Equal(after, loco.CurrentPosition);
        clock.Now = 0.1f;
        loco.Update(0.5f);
        Assert.True(loco.CurrentPosition.Z > after.Z);
    }

    [Fact]
    public void Slow_motion_ends_at_the_next_step_wherever_its_target_is()
    {
        (LocomotionSystem loco, ManualClock clock) = Standing();
        // Only the first limit differs from the test above, 0.2 for 7, and that is enough to end
        // the move.
        loco.SetLimits(0.2f, 4f, 4f, 6f);
        loco.MoveTo(new Vector3(0, 0, 40), 0f, Gait.TakePass);
        clock.Now = 0.05f;
        loco.Update(0.05f);
        Assert.False(loco.IsMoving);
        Assert.Equal(0f, loco.CurrentSpeed);
        // Arrival here means that the motion has ended; the target is still about 50 away.
        Assert.True(loco.HasArrived());
    }

    /// <summary>
    /// Setting the urgency does not stand in for limits. Each gait accepts the order and reports
    /// moving, then stops at its first step without leaving the starting point.
    /// </summary>
    [Fact]
    public void Without_limits_every_motion_stands_still()
    {
        (LocomotionSystem loco, ManualClock clock) = Standing();
        loco.SetUrgency(3f);
        foreach (Gait gait in Enum.GetValues<Gait>())
        {
            loco.MoveTo(new Vector3(5, 0, 0), 1f, gait);
            Assert.True(loco.IsMoving);
            // Moves on by more than the step interval, so the update for each gait is really
            // carried out.
            clock.Now += 0.1f;
            loco.Update(0.1f);
            Assert.False(loco.IsMoving);
            Assert.Equal(new Vector3(0, 0, -10), loco.CurrentPosition);
        }
    }
}
