/*
 * Checks how CameraState turns world points into screen points and screen points into rays, on a
 * portrait screen. The tests pin down the conventions: screen origin at the bottom left, depth
 * returned in Z as distance along the view, and projected depth from -1 at the near plane to 1 at
 * the far plane. The round-trip test feeds the result of WorldToScreen into ScreenToRay, so an
 * error in either one shows as a ray that misses the point.
 */
using System.Numerics;
using Pitchside.Engine.Render;
using Pitchside.Mathematics;

namespace Pitchside.Engine.Tests.Render;

public class CameraStateTests
{
    private static readonly Vector2 _screenSize = new(540, 960);

    public static TheoryData<bool> Projections => new() { false, true };

    [Theory]
    [MemberData(nameof(Projections))]
    public void Looking_along_z_puts_plus_x_right_plus_y_up_and_depth_along_the_view(bool orthographic)
    {
        // The origin lies 10 ahead of this camera, so it must land at half of 540 by 960 with a
        // depth of 10.
        var cam = new CameraState { Position = new Vector3(0, 0, -10), Orthographic = orthographic };

        var centre = cam.WorldToScreen(Vector3.Zero, _screenSize);
        Assert.Equal(270, centre.X, 3);
        Assert.Equal(480, centre.Y, 3);
        Assert.Equal(10, centre.Z, 4);

        var right = cam.WorldToScreen(new Vector3(1, 0, 0), _screenSize);
        var up = cam.WorldToScreen(new Vector3(0, 1, 0), _screenSize);
        // The margin of 10 pixels proves direction only, because the scale differs between the two
        // projections.
        Assert.True(right.X > 270 + 10, $"+x at {right.X}");
        Assert.Equal(480, right.Y, 3);
        Assert.True(up.Y > 480 + 10, $"+y at {up.Y} (origin at the bottom left)");
    }

    [Fact]
    public void Perspective_maps_the_edge_of_the_field_of_view_to_the_screen_edge()
    {
        // 90 degrees vertical: at distance d the view spans d above and below the centre.
        var cam = new CameraState { FieldOfView = 90f };
        var top = cam.WorldToScreen(new Vector3(0, 5, 5), _screenSize);
        // The horizontal half-width is the vertical one times the aspect: 5 * 540 / 960 = 2.8125
        // at distance 5, which must land on x = 540.
        var side = cam.WorldToScreen(new Vector3(5 * _screenSize.X / _screenSize.Y, 0, 5), _screenSize);
        Assert.Equal(960, top.Y, 2);
        Assert.Equal(540, side.X, 2);
    }

    /// <summary>
    /// The last camera draws to a quarter of the screen, so both directions must apply the
    /// viewport's offset and size, or the ray misses.
    /// </summary>
    public static TheoryData<CameraState, Vector3> RoundTrips => new()
    {
        { CameraState.LookAt(new Vector3(0, 20, -20), new Vector3(0, 0, 3), Vector3.UnitY), new Vector3(4, 0, 7) },
        { CameraState.LookAt(new Vector3(-6, 3, 9), Vector3.Zero, Vector3.UnitY) with { FieldOfView = 35 }, new Vector3(1, 2, -3) },
        { new CameraState { Position = new Vector3(0, 30, 0), Rotation = QuaternionEx.Euler(90, 0, 0), Orthographic = true, OrthographicSize = 12 }, new Vector3(-5, 0, 8) },
        { new CameraState { Position = new Vector3(2, 1, -8), Viewport = new Rect(0.5f, 0.25f, 0.5f, 0.5f) }, new Vector3(3, 1.5f, 0) },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void The_ray_through_a_projected_point_passes_through_it(CameraState cam, Vector3 world)
    {
        var screen = cam.WorldToScreen(world, _screenSize);
        var ray = cam.ScreenToRay(new Vector2(screen.X, screen.Y), _screenSize);

        var toPoint = world - ray.Origin;
        // The dot product is a distance along the ray only if the direction has unit length, which
        // is asserted below.
        var closest = ray.Origin + ray.Direction * Vector3.Dot(toPoint, ray.Direction);
        Assert.True(Vector3.Distance(closest, world) < 1e-3f, $"missed by {Vector3.Distance(closest, world)}");
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // The ray starts on the near plane.
        Assert.Equal(cam.NearClip, Vector3.Dot(ray.Origin - cam.Position, cam.Forward), 3);
    }

    [Fact]
    public void Clip_planes_default_to_half_a_metre_and_five_hundred()
    {
        var cam = new CameraState();
        var near = Vector4.Transform(new Vector4(0, 0, cam.NearClip, 1), cam.ProjectionMatrix(1));
        var far = Vector4.Transform(new Vector4(0, 0, cam.FarClip, 1), cam.ProjectionMatrix(1));
        Assert.Equal((0.5f, 500f), (cam.NearClip, cam.FarClip));
        // Dividing by W gives the projected depth. A projection with a 0 to 1 depth range would
        // fail here at the near plane.
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }
}
