/*
 * Checks shapes drawn from triangles, and the spline maths for smooth curves. The graphics tests
 * set up a mesh or a line in a fixture, run a frame and read the resulting overlay commands in
 * screen pixels. The spline test works on plain points and needs no UI.
 */
using System.Numerics;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Ui;

public class ShapeGraphicTests
{
    /// <summary>
    /// Runs a frame first so that the draw list reflects the latest shape, then keeps the triangle
    /// commands alone.
    /// </summary>
    private static OverlayCommand[] Triangles(UiFixture ui)
    {
        ui.Frames(1);
        return ui.Loop.DrawList.Overlay.ToArray().Where(c => c.Kind == OverlayKind.TexturedTriangle).ToArray();
    }

    [Fact]
    public void A_mesh_graphic_draws_its_triangles_in_screen_pixels_and_is_hit_only_inside_them()
    {
        using var ui = new UiFixture(1080, 1920); // scale 1: canvas units are pixels
        var g = ui.Add<MeshGraphic>("Radar", size: new(200, 200));
        var m = g.mesh;
        int a = m.AddVertex(new Vector2(0, 0), Color.Red);
        int b = m.AddVertex(new Vector2(100, 0), Color.Blue);
        int c = m.AddVertex(new Vector2(0, 100), Color.Red);
        m.AddTriangle(a, b, c);
        // With three vertices, index 7 is out of range. The refused call must leave nothing
        // behind, as the single triangle drawn next confirms.
        Assert.Throws<ArgumentOutOfRangeException>(() => m.AddTriangle(a, b, 7));
        var t = Assert.Single(Triangles(ui));
        // Mesh coordinates start at the rect's centre, here (540, 960), not at its corner.
        Assert.Equal(new Vector2(540, 960), t.From);
        Assert.Equal(new Vector2(640, 960), t.To);
        Assert.Equal(new Vector2(540, 1060), t.Third);
        Assert.Equal(2f / 3f, t.Color.R, 3); // the corners' average colour
        // Relative to the centre these points are (20, 20) and (90, 90). The slanted edge is x + y
        // = 100, so the sums 40 and 180 fall on either side of it.
        Assert.True(g.Raycast(new Vector2(560, 980)));
        Assert.False(g.Raycast(new Vector2(630, 1050)));  // inside the rect, outside the triangle
    }

    [Fact]
    public void A_line_is_two_triangles_per_segment_of_its_width_and_relative_points_follow_the_rect()
    {
        using var ui = new UiFixture(1080, 1920);
        var line = ui.Add<LineGraphic>("Stroke", size: new(400, 200));
        line.lineWidth = 10;
        line.relativeSize = true;
        // Points are fractions of the 400 x 200 rect: (0, 0.5) becomes (340, 960) and (1, 1)
        // becomes (740, 1060).
        line.SetPoints([new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 1)]);
        var tris = Triangles(ui);
        Assert.Equal(4, tris.Length);
        // The first segment runs along y = 960 from x 340 to 740, 5 either side; the corner is mitred.
        var ys = tris.Take(2).SelectMany(t => new[] { t.From.Y, t.To.Y, t.Third.Y }).Distinct().OrderBy(y => y).ToArray();
        Assert.Equal([955f, 965f], ys);
        // The mitre at (740, 960) has its inner corner at (735, 965) and its outer one at (745,
        // 955). Either may be the third point, depending on how the quad is split.
        Assert.Contains(tris[1].Third, new[] { new Vector2(735, 965), new Vector2(745, 955) });
    }

    [Fact]
    public void A_smooth_spline_passes_its_knots_and_evaluates_by_length()
    {
        var s = new BezierSpline([new Vector3(0, 0, 0), new Vector3(100, 0, 0), new Vector3(300, 0, 0)]);
        Assert.Equal(300f, s.GetLength(), 1);
        Assert.Equal(Vector3.Zero, s.EvaluatePosition(0));
        Assert.Equal(new Vector3(300, 0, 0), s.EvaluatePosition(1));
        // Half the length is 150, although the middle knot sits at 100, so the parameter does not
        // count knots.
        Assert.Equal(150f, s.EvaluatePosition(0.5f).X, 0);
        // A bend: the curve goes through the middle knot with a tangent along the line between its neighbours.
        var bend = new BezierSpline([new Vector3(0, 0, 0), new Vector3(100, 100, 0), new Vector3(200, 0, 0)]);
        Assert.Equal(new Vector3(100, 100, 0), bend.EvaluateCurve(0, 1f));
        Assert.Equal(0f, bend[1].TangentOut.Y, 4);
        // By symmetry a quarter of the length is the middle of the first curve. The straight chord
        // is 50 high there, so the curve must bow above it.
        Assert.True(bend.EvaluatePosition(0.25f).Y > 50f);
    }
}
