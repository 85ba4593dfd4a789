/*
 * Checks the motion formulas with small numbers that can be worked out by hand. Predict gives the
 * state a given time ahead, while Pass moves the motion itself, so several tests compare the two
 * or pass beyond a limit. Ball motions are derived from a player: PlayerWith gives him a motion,
 * and DribbledMotion or HeldMotion then places the ball relative to him.
 */
using System.Numerics;
using Pitchside.Sim;
using Pitchside.Util;

namespace Pitchside.Core.Tests.Sim;

public class MotionTests
{
    private static readonly GeneratedGrids _tables = new();

    private static Gameplay NewMatch() => new(_tables.Tables);

    private static SoccerPlayer PlayerWith(Gameplay game, IPlayerMotion motion) => new(game) { PlayerMotion = motion };

    /// <summary>
    /// Compares by distance, since yaw and trigonometry leave small errors in the coordinates.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"{actual} is not near {expected}");

    [Fact]
    public void Take_ball_motion_closes_in_along_its_line()
    {
        var m = new TakeBallMotion(Vector3.Zero, new Vector3(0, 0, 2), 0f, new Vector3(0, 0, 50), 4f, 3f, null);
        MotionInfo p = m.Predict(0.5f);
        // From a speed of 2 with acceleration 3, half a second gives 2 + 3 * 0.5 = 3.5 and a
        // distance of 2 * 0.5 + 0.5 * 3 * 0.25 = 1.375.
        Assert.Equal(3.5f, p.velocity.Z, 5);
        Assert.Equal(1.375f, p.position.Z, 5);
        m.Pass(0.5f);
        m.Pass(1f);
        // The running speed is capped where it is used, not where it accumulates.
        Assert.Equal(4f, m.Velocity.Length(), 5);
    }

    [Fact]
    public void Closed_form_motions_advance_as_they_predict()
    {
        var linear = new UniformLinearMotion(new Vector3(1, 0, 1), new Vector3(2, 0, 0));
        Assert.Equal(new Vector3(2, 0, 1), linear.Predict(0.5f).position);
        // Yaw is zero along +z and grows towards +x, so a run along +x faces a quarter turn.
        Assert.Equal(MathF.PI / 2f, linear.FaceYaw, 5);
        var accelerated = new UniformAcceleratedMotion(Vector3.Zero, new Vector3(0, 0, 1), new Vector3(0, 0, 2));
        // Taken before Pass, because a prediction counts from the motion's current state.
        MotionInfo p = accelerated.Predict(1f);
        accelerated.Pass(1f);
        Assert.Equal(new Vector3(0, 0, 2), accelerated.Position);
        Assert.Equal(p.velocity, accelerated.Velocity);
    }

    [Fact]
    public void Time_limited_motion_stops_when_its_time_is_up()
    {
        var inner = new UniformLinearMotion(Vector3.Zero, new Vector3(0, 0, 10));
        var limited = new TimeLimitedMotion<UniformLinearMotion>(inner, 0.3f);
        Assert.Equal(2f, limited.Predict(0.2f).position.Z, 5);
        Assert.Equal(3f, limited.Predict(0.5f).position.Z, 5);
        // One call goes beyond the 0.3 s limit, so just 0.3 s of movement at 10 m/s is applied,
        // which is 3 m.
        limited.Pass(0.5f);
        Assert.Equal(3f, limited.Position.Z, 5);
        Assert.Equal(Vector3.Zero, limited.Velocity);
        limited.Pass(1f);
        Assert.Equal(3f, limited.Position.Z, 5);
    }

    /// <summary>
    /// A standing player has the ball 0.5 m along his facing. When he runs, the lead is half his
    /// speed at 0.4, giving 0.2, but at 6 it is held to 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f, 0f)]
    [InlineData(0.4f, 0f, 0f, 0.2f)]
    [InlineData(6f, 0f, 0f, 0.5f)]
    public void Dribbled_ball_sits_ahead_of_the_dribbler(float speed, float x, float xFacing, float z)
    {
        Gameplay game = NewMatch();
        // Standing still facing +x, or running along +z.
        IPlayerMotion motion = speed == 0f ? new RestMotion(Vector3.Zero, MathF.PI / 2f) : new UniformLinearMotion(Vector3.Zero, new Vector3(0, 0, speed));
        SoccerPlayer player = PlayerWith(game, motion);
        player.Update(0f);
        Near(new Vector3(x + xFacing, 0, z), new DribbledMotion(player).Position);
        Near(new Vector3(x + xFacing, 1, z), new HeldMotion(player).Position);
        Assert.Equal((Vector3.Zero, 9999f), new HeldMotion(player).Landing());
    }

    [Fact]
    public void Default_queries_of_a_still_ball()
    {
        Gameplay game = NewMatch();
        SoccerPlayer player = PlayerWith(game, new RestMotion(Vector3.Zero, 0f));
        IBallMotion ball = new DribbledMotion(player);
        Assert.Equal(0.1f, ball.ClosestTimeXZ(new Vector3(5, 0, 5)));
        // The plane lies at z = 10, since a plane's normal times the point plus its constant is
        // zero. The ball never gets there, which is reported as time -1.
        Assert.Equal((Vector3.Zero, -1f), ball.PlaneCrossing(new Plane(Vector3.UnitZ, -10f)));
        IBallMotion running = new DribbledMotion(PlayerWith(game, new UniformLinearMotion(Vector3.Zero, new Vector3(0, 0, 5))));
        // The ball starts 0.5 m ahead and runs at 5 m/s, so it meets z = 4.8 at 0.86 s. The point
        // is cut to the plane, while the time stays at the sample before it, 0.8 s.
        var (point, time) = running.PlaneCrossing(new Plane(Vector3.UnitZ, -4.8f));
        Assert.Equal(4.8f, point.Z, 4);
        // The time is that of the sample before the cut.
        Assert.Equal(0.8f, time, 4);
    }

    [Fact]
    public void Look_at_faces_the_unit_or_takes_its_facing()
    {
        Gameplay game = NewMatch();
        SoccerPlayer other = PlayerWith(game, new UniformLinearMotion(new Vector3(3, 0, 0), new Vector3(0, 0, -1)));
        Assert.Equal(MathF.PI / 2f, new LookAtMotion(Vector3.Zero, other).FaceYaw, 5);
        // Standing on the other's spot leaves no direction to look in, so his own facing along -z
        // is taken, which is half a turn.
        Assert.Equal(MathF.PI, new LookAtMotion(new Vector3(3, 0, 0), other).FaceYaw, 4);
    }

    [Fact]
    public void Pos_yaw_text() =>
        Assert.Equal("PosYaw(pos: 1, 2, 3.5; yaw: 0.25)", new PosYaw(new Vector3(1, 2, 3.5f), 0.25f).ToString());
}
