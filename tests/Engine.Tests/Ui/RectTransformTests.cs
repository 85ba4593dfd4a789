/*
 * Exercises anchored rects through a real UI root, from window size to screen pixels. Most tests
 * build nodes in a UiFixture, change one input such as the window, a pivot, a parent or an offset,
 * and compare world rects or positions worked out by hand. Node sizes are in canvas units while
 * world rects are in pixels, so expected values are multiplied by the root's scale wherever it is
 * not 1.
 */
using System.Numerics;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Ui;

public class RectTransformTests
{
    // A stretched panel with 40-unit margins and a 200-unit bar across its top, at the reference scale of two windows.
    [Theory]
    [InlineData(540, 960, 0.5f, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1920, 0.5f, 1f, 1080f, 1920f)]
    [InlineData(1080, 960, 0f, 1f, 1080f, 960f)]      // wide window matching width: the canvas gets shorter
    [InlineData(1080, 960, 1f, 0.5f, 2160f, 1920f)]   // matching height: it gets wider
    public void Anchors_follow_the_scaled_root(int width, int height, float match, float scale, float canvasW, float canvasH)
    {
        // The canvas is the window divided by the scale. With 1080 x 960 matched on height, the
        // scale is 960 / 1920 = 0.5, so the canvas is 1080 / 0.5 = 2160 wide and 960 / 0.5 = 1920
        // high.
        using var ui = new UiFixture(width, height);
        ui.Scaler.matchWidthOrHeight = match;
        ui.System.Refresh();
        Assert.Equal(scale, ui.Root.scaleFactor, 4);
        Assert.Equal(new Vector2(canvasW, canvasH), ui.Root.size);

        var panel = ui.Node("Panel", anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: new(-80, -80));
        var bar = ui.Node("Bar", panel, anchorMin: new(0, 1), anchorMax: new(1, 1), size: new(0, 200));
        bar.pivot = new(0.5f, 1f);

        // On stretched anchors a size of -80 takes 40 off either side. The bar hangs from the
        // panel's top edge at canvasH - 40 and is 200 high, which puts its bottom at canvasH -
        // 240.
        Assert.Equal(new Rect(40 * scale, 40 * scale, (canvasW - 80) * scale, (canvasH - 80) * scale), Round(panel.GetWorldRect()));
        Assert.Equal(new Rect(40 * scale, (canvasH - 240) * scale, (canvasW - 80) * scale, 200 * scale), Round(bar.GetWorldRect()));
    }

    [Fact]
    public void Resizing_the_window_refits_children_and_tells_size_listeners()
    {
        using var ui = new UiFixture(540, 960);
        var panel = ui.Node("Panel", anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);
        int changes = 0;
        // The listener is added after the panel has been built, so the count covers the resize
        // alone. One window change must raise one event, not one per axis or layout step.
        panel.sizeChanged += _ => changes++;
        Screen.SetSize(1080, 960);
        ui.System.Refresh();
        Assert.Equal(1, changes);
        Assert.Equal(new Rect(0, 0, 1080, 960), Round(panel.GetWorldRect()));
    }

    [Theory]
    [InlineData(0f, 1f)]   // a list cell's top-left pivot
    [InlineData(1f, 0f)]
    public void A_new_pivot_moves_the_edges_the_children_hang_on(float px, float py)
    {
        using var ui = new UiFixture(1080, 1920);
        var cell = ui.Node("Cell", size: new(200, 300));
        var top = ui.Node("Top", cell, anchorMin: new(0.5f, 1), anchorMax: new(0.5f, 1), size: new(100, 40));
        top.pivot = new(0.5f, 1f);
        var before = Round(top.GetWorldRect());
        cell.pivot = new(px, py);
        // The cell itself moved by its pivot's change; the child still sits at its top middle.
        var c = Round(cell.GetWorldRect());
        // The cell is 200 x 300 and the child 100 x 40, so the child's left is 200 / 2 - 50 = 50
        // and its bottom 300 - 40 = 260 from the cell's corner, whatever the pivot.
        Assert.Equal(new Rect(c.X + 50, c.Y + 260, 100, 40), Round(top.GetWorldRect()));
        Assert.NotEqual(before, Round(top.GetWorldRect()));
    }

    [Fact]
    public void Setting_the_world_position_moves_the_anchored_position()
    {
        using var ui = new UiFixture(1080, 1920);
        var a = ui.Node("A", anchorMin: new(0, 0), size: new(100, 100), pos: new(50, 50));
        Assert.Equal(new Vector3(50, 50, 0), a.position);
        a.position = new Vector3(300, 400, 0);
        Assert.Equal(new Vector2(300, 400), a.anchoredPosition);

        // Reparenting with the world pose kept keeps the place on screen.
        var b = ui.Node("B", anchorMin: new(1, 1), size: new(200, 200), pos: new(-100, -100));
        // Keeping the world pose means A's anchored position is worked out afresh against B. The
        // later shift of B by -10 proves that A really hangs on B now.
        a.SetParent(b, true);
        Assert.Equal(new Vector3(300, 400, 0), a.position);
        b.anchoredPosition += new Vector2(-10, 0);
        Assert.Equal(new Vector3(290, 400, 0), a.position);
    }

    [Fact]
    public void Offsets_and_world_corners_of_a_rotated_rect()
    {
        using var ui = new UiFixture(1080, 1920);
        var r = ui.Node("R", anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        // Offsets run from the lower and upper anchors to the matching corners, so the width is
        // 1080 - 10 - 30 = 1040 and the height 1920 - 20 - 40 = 1860.
        r.offsetMin = new(10, 20);
        r.offsetMax = new(-30, -40);
        Assert.Equal(new Rect(10, 20, 1040, 1860), Round(r.GetWorldRect()));

        var square = ui.Node("S", size: new(100, 100));
        square.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // The centre is (540, 960). The local corner (-50, -50) turns to (50, -50), hence (590,
        // 910).
        Span<Vector3> c = stackalloc Vector3[4];
        square.GetWorldCorners(c);
        // A quarter turn counter-clockwise puts the local bottom-left corner at the bottom right.
        Assert.Equal(new Vector2(590, 910), Round(new Vector2(c[0].X, c[0].Y)));
        Assert.True(square.ContainsWorldPoint(new Vector3(540, 960, 0)));
    }

    private static Rect Round(Rect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
