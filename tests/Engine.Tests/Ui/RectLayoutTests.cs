using System.Numerics;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Ui;

public class RectLayoutTests
{
    // Parent rect as a canvas root has it: pivot in the middle of a 1080 x 1920 area.
    private static readonly Rect _parent = new(-540, -960, 1080, 1920);

    [Theory]
    // anchors min, max, pivot, pos, size -> local position, rect size
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 1080f, 1920f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 0f, 0f, 1040f, 1880f)] // stretch with 20 px margins
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 20f, -30f, 200f, 80f, -520f, 930f, 200f, 80f)]  // top-left corner, pivot top-left
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 150f, 0f, 960f, 1080f, 150f)]     // top bar stretched across
    public void Place_puts_pivot_and_size_from_anchors(float minX, float minY, float maxX, float maxY, float pivX, float pivY,
        float posX, float posY, float sizeX, float sizeY, float expX, float expY, float expW, float expH)
    {
        RectLayout.Place(_parent, new(minX, minY), new(maxX, maxY), new(pivX, pivY), new(posX, posY), new(sizeX, sizeY),
            out var local, out var rect);
        Assert.Equal(new Vector2(expX, expY), local);
        Assert.Equal(expW, rect.Width, 3);
        Assert.Equal(expH, rect.Height, 3);
        Assert.Equal(-pivX * expW, rect.X, 3);
        Assert.Equal(-pivY * expH, rect.Y, 3);
    }

    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0f, 1f)]     // wide window, match width
    [InlineData(1080, 960, 1f, 0.5f)]   // wide window, match height
    [InlineData(1080, 960, 0.5f, 0.70710677f)]
    public void Scale_factor_matches_width_height_or_blend(int w, int h, float match, float expected) =>
        Assert.Equal(expected, RectLayout.ScaleFactor(new(w, h), new(1080, 1920), match), 5);
}
