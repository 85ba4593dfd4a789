/*
 * Compares the matrices RaylibSpace gives to OpenGL with the engine's own camera maths, and checks
 * the size the renderer picks for a scaled target. Two theories share one set of perspective and
 * orthographic cameras: points go through View and then Projection, and the result is held against
 * WorldToScreen or against the same camera with an explicit projection. The other tests pin the
 * mirrored handedness, which decides the face to cull, and the rounding rules of ScaledSize.
 */
using System.Numerics;
using Pitchside.Engine.Raylib;
using Pitchside.Engine.Render;

namespace Pitchside.EndToEnd.Tests.Window;

public class RaylibSpaceTests
{
    private static readonly Vector2 _screen = new(540, 960);

    public static TheoryData<CameraState> Cameras => new()
    {
        new CameraState { Position = new Vector3(0, 0, -10) },
        CameraState.LookAt(new Vector3(0, 34, -27), new Vector3(0, 0, 2.5f), Vector3.UnitY),
        CameraState.LookAt(new Vector3(12, 5, 8), Vector3.Zero, Vector3.UnitY) with { FieldOfView = 30 },
        new CameraState { Position = new Vector3(0, 0, -10), Orthographic = true, OrthographicSize = 8 },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void The_gl_matrices_put_points_where_the_engine_says_they_are(CameraState cam)
    {
        var view = RaylibSpace.View(cam);
        var proj = RaylibSpace.Projection(cam, _screen.X / _screen.Y);
        foreach (var p in new[] { Vector3.Zero, new Vector3(3, 0, 0), new Vector3(-2, 1, 4), new Vector3(1, 2, -1) })
        {
            var eye = Vector4.Transform(new Vector4(p, 1), view);
            var clip = Vector4.Transform(eye, proj);
            // Dividing by W gives -1 to 1, which is stretched to pixels with Y left growing
            // upwards: a point at the centre has 0 and lands on 270, 480.
            var glScreen = new Vector2((clip.X / clip.W * 0.5f + 0.5f) * _screen.X, (clip.Y / clip.W * 0.5f + 0.5f) * _screen.Y);
            var engine = cam.WorldToScreen(p, _screen);

            // Checked apart from the pixels, because dividing by W can give a point behind a
            // perspective camera a plausible screen position too.
            Assert.True(eye.Z < 0, "GL eye space looks along -z");
            Assert.Equal(engine.X, glScreen.X, 2);
            Assert.Equal(engine.Y, glScreen.Y, 2);
        }
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void A_cameras_own_projection_reaches_gl_and_an_oblique_one_clips_at_its_plane(CameraState cam)
    {
        float aspect = _screen.X / _screen.Y;
        // The override is the matrix the lens itself produces, so setting it must change nothing;
        // the results are compared without a tolerance.
        var own = cam with { ProjectionOverride = cam.LensProjectionMatrix(aspect) };
        var p = new Vector4(-2, 1, 4, 1);
        Assert.Equal(Vector4.Transform(Vector4.Transform(p, RaylibSpace.View(cam)), RaylibSpace.Projection(cam, aspect)),
            Vector4.Transform(Vector4.Transform(p, RaylibSpace.View(own)), RaylibSpace.Projection(own, aspect)));
        if (cam.Orthographic) return;

        // The near plane moved onto a camera-space plane 6 m ahead: a point on it sits at GL's near depth.
        var oblique = cam with { ProjectionOverride = cam.ObliqueProjection(new Vector4(0, 0, 1, -6), aspect) };
        // In camera space (0.5, -0.3, 6) lies on the plane, since 1 * 6 - 6 = 0; rotation and
        // position then carry it into the world.
        var onPlane = new Vector4(Vector3.Transform(new Vector3(0.5f, -0.3f, 6), Matrix4x4.CreateFromQuaternion(cam.Rotation)) + cam.Position, 1);
        var clip = Vector4.Transform(Vector4.Transform(onPlane, RaylibSpace.View(oblique)), RaylibSpace.Projection(oblique, aspect));
        Assert.Equal(-1f, clip.Z / clip.W, 3);
    }

    [Fact]
    public void Plus_x_is_on_the_right_and_the_mirror_is_why_front_faces_are_culled()
    {
        var cam = new CameraState { Position = new Vector3(0, 0, -10) };
        var clip = Vector4.Transform(Vector4.Transform(new Vector4(1, 0, 0, 1), RaylibSpace.View(cam)), RaylibSpace.Projection(cam, 1));
        Assert.True(clip.X / clip.W > 0);
        // A mirroring view reverses winding on screen, so the 3D pass culls GL's front faces.
        Assert.True(RaylibSpace.View(cam).GetDeterminant() < 0);
        Assert.Equal(0, RaylibSpace.CullFaceFor3D);
    }

    /// <summary>
    /// An expected width of 0 stands for null, no scaled size. Fractions are cut, so 541 * 0.6 =
    /// 324.6 gives 324, and a side that would come to 0 is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 540, 960, 270, 480)]
    [InlineData(1.25f, 540, 960, 675, 1200)]
    [InlineData(0.6f, 541, 961, 324, 576)]
    [InlineData(0.5f, 1, 0, 1, 1)]
    [InlineData(1f, 540, 960, 0, 0)]
    [InlineData(0f, 540, 960, 0, 0)]
    [InlineData(float.NaN, 540, 960, 0, 0)]
    public void A_render_scale_away_from_1_draws_the_views_at_the_scaled_size_never_below_one_pixel(float scale, int w, int h, int expectedW, int expectedH)
    {
        var size = RaylibRenderer.ScaledSize(scale, w, h);
        if (expectedW == 0) Assert.Null(size);
        else Assert.Equal((expectedW, expectedH), size);
    }
}
