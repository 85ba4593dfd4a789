/*
 * Checks the geometry used to draw images: slicing into nine cells, linear fills and radial fills.
 * Slice and Radial360 write into a span the caller supplies and return how many entries they
 * filled, so only that many may be read, while LinearFill returns its rectangles directly. The
 * results are compared with exact rectangles, triangle counts and covered areas.
 */
using System.Numerics;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Ui;

public class ImageGeometryTests
{
    [Fact]
    public void Slice_keeps_corners_and_stretches_the_middle()
    {
        Span<(Rect source, Rect dest)> cells = new (Rect, Rect)[9];
        int n = ImageGeometry.Slice(new Rect(0, 0, 32, 32), new Vector4(8), new Rect(100, 100, 200, 60), 1f, cells);
        Assert.Equal(9, n);
        Assert.Equal((new Rect(0, 0, 8, 8), new Rect(100, 100, 8, 8)), cells[0]);
        // Cells run along X first, then row by row, so index 4 is the middle: 200 - 8 - 8 = 184
        // wide and 60 - 8 - 8 = 44 high.
        Assert.Equal((new Rect(8, 8, 16, 16), new Rect(108, 108, 184, 44)), cells[4]);
        Assert.Equal((new Rect(24, 24, 8, 8), new Rect(292, 152, 8, 8)), cells[8]);
    }

    [Fact]
    public void Slice_shrinks_borders_in_a_small_rect_and_scales_them()
    {
        Span<(Rect source, Rect dest)> cells = new (Rect, Rect)[9];
        int n = ImageGeometry.Slice(new Rect(0, 0, 32, 32), new Vector4(8), new Rect(0, 0, 10, 100), 2f, cells);
        // 16 px borders would need 32 px; the 10 px width halves them to 5 and leaves no middle column.
        Assert.Equal(6, n);
        // Each axis shrinks on its own: a height of 100 has room for both 16 px borders, so the
        // corner is 5 wide but still 16 high.
        Assert.Equal(new Rect(0, 0, 5, 16), cells[0].dest);
    }

    [Fact]
    public void Slice_of_a_pill_whose_borders_meet_stretches_the_seam_into_the_middle()
    {
        // A 64 x 56 pill with 28-texel borders all round, drawn taller and wider than itself: no hole in the middle.
        Span<(Rect source, Rect dest)> cells = new (Rect, Rect)[9];
        int n = ImageGeometry.Slice(new Rect(0, 0, 64, 56), new Vector4(28), new Rect(0, 0, 150, 70), 1f, cells);
        Assert.Equal(9, n);
        // Across, 64 - 56 leaves 8 texels for the middle. Down, 56 - 56 leaves none, so a strip
        // one texel high, centred on the seam at 28, is stretched over 70 - 56 = 14.
        Assert.Equal((new Rect(28, 27.5f, 8, 1), new Rect(28, 28, 94, 14)), cells[4]);
        Assert.Equal((new Rect(0, 27.5f, 28, 1), new Rect(0, 28, 28, 14)), cells[3]);
    }

    /// <summary>
    /// Reverse fills from the far end, so a quarter of 100 starts at 75. An amount of 2 is held to
    /// the full rect.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.25f, 0f, 0f, 25f, 40f)]
    [InlineData(false, true, 0.25f, 75f, 0f, 25f, 40f)]
    [InlineData(true, false, 0.5f, 0f, 0f, 100f, 20f)]
    [InlineData(false, false, 2f, 0f, 0f, 100f, 40f)]
    public void Linear_fill(bool vertical, bool reverse, float amount, float x, float y, float w, float h)
    {
        var (_, dest) = ImageGeometry.LinearFill(new Rect(0, 0, 10, 10), new Rect(0, 0, 100, 40), amount, vertical, reverse);
        Assert.Equal(new Rect(x, y, w, h), dest);
    }

    /// <summary>
    /// The fan starts at the top centre and needs another triangle after each corner, at 1/8, 3/8,
    /// 5/8 and 7/8 of a turn. Half a turn passes two corners and takes three triangles; a full turn
    /// takes five, which fills all 15 vertices.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0f)]
    [InlineData(0.125f, 1, 0.125f)]
    [InlineData(0.25f, 2, 0.25f)]
    [InlineData(0.5f, 3, 0.5f)]
    [InlineData(1f, 5, 1f)]
    public void Radial_fill_covers_its_share_of_the_rect(float amount, int triangles, float share)
    {
        Span<TexturedVertex> v = new TexturedVertex[15];
        int n = ImageGeometry.Radial360(new Rect(0, 0, 100, 100), new Rect(0, 0, 1, 1), amount, clockwise: true, v);
        Assert.Equal(triangles * 3, n);
        float area = 0;
        for (int i = 0; i < n; i += 3)
        {
            var a = v[i + 1].Position - v[i].Position;
            var b = v[i + 2].Position - v[i].Position;
            // Half the cross product of two edges is the triangle's area; the absolute value makes
            // the sum independent of winding.
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2f;
        }
        Assert.Equal(share * 10000f, area, 1);
        if (n > 0) Assert.True(v[2].Position.X > 50f, "clockwise from the top turns to the right first");
    }
}
