/*
 * Checks how BallRoller turns pointer drags into a spinning ball, both through its static geometry
 * functions and through a live component on a 200 by 200 panel. Roller() builds the panel and its
 * ball, and Drag() replays a list of points as begin, drag and end events with engine frames in
 * between. Those frames matter because a roll speed is an angle over elapsed time, and 0.02 s is
 * the step used throughout. The geometry tests call the static functions and build no scene of
 * their own.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Game.Tests.Framework;
using Pitchside.UI;
using Pitchside.UI.Common;

namespace Pitchside.Game.Tests.UiCommon;

public sealed class BallRollerTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The ball is parented to the panel before the roller is added, and a frame runs before the
    /// roller is returned, so drags reach a component the engine has already stepped. Half the
    /// 200-unit panel is the radius of 100 that the expected speeds rest on.
    /// </summary>
    private BallRoller Roller()
    {
        var go = new GameObject("Panel");
        var rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(200f, 200f);
        var ball = new GameObject("Ball");
        ball.AddComponent<RectTransform>().SetParent(rect, false);
        var roller = go.AddComponent<BallRoller>();
        _h.Frames(1, 0.02f);
        return roller;
    }

    private static PointerEvent At(float x, float y) => new() { position = new Vector2(x, y) };

    /// <summary>
    /// Needs at least one point, since the first opens the drag and the last closes it. A frame
    /// passes before each move, so each step lasts 0.02 s; the release repeats the last point and
    /// adds no distance.
    /// </summary>
    private void Drag(BallRoller r, params (float X, float Y)[] points)
    {
        r.OnBeginDrag(At(points[0].X, points[0].Y));
        foreach (var (x, y) in points.Skip(1))
        {
            _h.Frames(1, 0.02f);
            r.OnDrag(At(x, y));
        }
        r.OnEndDrag(At(points[^1].X, points[^1].Y));
    }

    [Fact]
    public void A_drag_across_one_radius_asks_for_a_quarter_turn_about_the_perpendicular_axis()
    {
        Assert.Equal(new Vector3(0f, -90f, 0f), BallRoller.DragToRotation(Vector2.Zero, new Vector2(100f, 0f), 100f));
        Assert.Equal(new Vector3(90f, 0f, 0f), BallRoller.DragToRotation(Vector2.Zero, new Vector2(0f, 100f), 100f));
        // Points beyond twice the radius are pulled back onto that circle.
        Assert.Equal(new Vector3(0f, -180f, 0f), BallRoller.DragToRotation(Vector2.Zero, new Vector2(900f, 0f), 100f));
    }

    [Fact]
    public void A_slow_drag_leaves_the_ball_spinning_at_its_recent_speed_and_a_fast_one_switches_to_flicks()
    {
        var r = Roller();
        Drag(r, (0, 0), (1, 0), (2, 0), (3, 0), (4, 0));
        Assert.True(r.Started);
        // 1 unit over a radius of 100 in 0.02 s: 0.9 degrees a frame, 45 degrees a second.
        Assert.Equal(45f, r.CurrentRollSpeed, 2);
        Assert.Equal(-Vector3.UnitY, r.CurrentRollAxis);
        Assert.IsType<BallRoller.LowRollMode>(r.CurrentMode);

        // Steps of 20 units turn the ball 18 degrees each, and 18 / 0.02 s gives 900 degrees a
        // second.
        Drag(r, (0, 0), (20, 0), (40, 0));
        Assert.Equal(900f, r.CurrentRollSpeed, 1);
        _h.Frames(1, 0.02f);
        Assert.IsType<BallRoller.HighRollMode>(r.CurrentMode);
    }

    [Fact]
    public void Flicks_along_the_spin_add_up_and_the_spin_decays_back_to_direct_turning()
    {
        var r = Roller();
        Drag(r, (0, 0), (20, 0), (40, 0));
        _h.Frames(1, 0.02f);
        float before = r.CurrentRollSpeed;
        r.OnBeginDrag(At(0, 0));
        r.OnEndDrag(At(50, 0)); // a flick along the spin: 45 degrees × gain × 360 more
        Assert.Equal(before + 45f * r.flickGain * 360f, r.CurrentRollSpeed, 1);
        Assert.Equal(-Vector3.UnitY, r.CurrentRollAxis);
        // This is 20 s without input. The threshold counts turns a second, hence the factor 360
        // when it is compared with a speed in degrees.
        _h.Frames(1000, 0.02f);
        Assert.IsType<BallRoller.LowRollMode>(r.CurrentMode);
        Assert.True(r.CurrentRollSpeed < r.highRollThreshold * 360f);
    }

    [Theory]
    [InlineData(0f, 0f, -10f)]   // the centre lies nearest the viewer
    [InlineData(6f, 8f, 0f)]     // on the rim
    [InlineData(30f, 40f, 0f)]   // beyond the rim: flat on it, never NaN
    [InlineData(3f, 4f, -8.660254f)]
    public void A_panel_point_lifts_onto_the_half_sphere_facing_the_viewer(float x, float y, float z)
    {
        // x and y come back unchanged even beyond the rim; inside it z is -√(r² - x² - y²), so (3,
        // 4) on radius 10 gives -√75 = -8.66.
        var p = BallRoller.ScreenToSphere(new Vector2(x, y), 10f);
        Assert.Equal((x, y), (p.X, p.Y));
        Assert.Equal(z, p.Z, 4);
    }

    [Fact]
    public void The_sphere_rotation_carries_the_lifted_start_to_the_lifted_end_and_keeps_points_inside_the_rim()
    {
        var start = new Vector2(0f, 0f);
        var end = new Vector2(5f, 0f);
        var q = BallRoller.GetSphereRotation(start, end, 10f);
        var moved = Vector3.Transform(BallRoller.ScreenToSphere(start, 10f), q);
        var target = BallRoller.ScreenToSphere(end, 10f);
        Assert.True(Vector3.Distance(moved, target) < 1e-3f, $"{moved} vs {target}");
        // A drag off the ball is taken at 0.1 inside the rim, so the rotation stays finite and below a quarter turn.
        var far = BallRoller.GetSphereRotation(Vector2.Zero, new Vector2(100f, 0f), 10f);
        Assert.False(float.IsNaN(far.W));
        var rim = Vector3.Transform(new Vector3(0, 0, -10f), far);
        Assert.Equal(9.9f, rim.X, 3);
    }
}
