/*
 * Checks where the column, row and grid layout groups put their children and what size they
 * report. Each test builds a group under a UiFixture, gives it children, and runs the layout
 * either at once with ForceRebuildLayoutImmediate or by letting a frame pass. Placed then reads
 * the positions back, and reading them before one of those steps would show the children where
 * they were created.
 */
using System.Numerics;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Ui;

public class LayoutGroupTests
{
    // Rects of the children relative to the group's top-left corner: (x, y down, width, height).
    private static (float, float, float, float)[] Placed(RectTransform group)
    {
        // World Y grows upwards, so the distance down from the top is the group's YMax minus the
        // child's YMax. Inactive and ignored children are listed too, which keeps the result's
        // indexes equal to the sibling indexes.
        var origin = group.GetWorldRect();
        var list = new List<(float, float, float, float)>();
        for (int i = 0; i < group.childCount; i++)
        {
            var r = ((RectTransform)group.GetChild(i)).GetWorldRect();
            list.Add((MathF.Round(r.X - origin.X, 2), MathF.Round(origin.YMax - r.YMax, 2), r.Width, r.Height));
        }
        return [.. list];
    }

    [Fact]
    public void A_column_stacks_its_active_children_with_padding_spacing_and_alignment()
    {
        using var ui = new UiFixture(1080, 1920);
        var group = ui.Node("Column", size: new(400, 1000));
        var layout = group.gameObject.AddComponent<VerticalLayoutGroup>();
        // Left 10, right 10, top 20, bottom 0.
        layout.padding = new Padding(10, 10, 20, 0);
        layout.spacing = 5;
        layout.childAlignment = TextAlignment.UpperCenter;
        ui.Node("A", group, size: new(100, 50));
        ui.Node("Hidden", group, size: new(100, 50)).gameObject.SetActive(false);
        ui.Node("B", group, size: new(200, 30));
        var ignored = ui.Node("Ignored", group, size: new(10, 10), pos: new(7, 7));
        ignored.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        LayoutRebuilder.ForceRebuildLayoutImmediate(group);
        var p = Placed(group);
        Assert.Equal((150f, 20f, 100f, 50f), p[0]);   // centred in the 380 inner width
        // B sits at index 2 because Hidden keeps index 1, yet Hidden takes no room: 20 + 50 + 5 =
        // 75 down. Across, it is 10 + (380 - 200) / 2 = 100.
        Assert.Equal((100f, 75f, 200f, 30f), p[2]);
        Assert.Equal(new Vector2(7, 7), ignored.anchoredPosition);
        // The widest active child plus the side padding gives 200 + 20 = 220; the height is 20 +
        // 50 + 5 + 30 = 105. Hidden and Ignored add nothing.
        Assert.Equal(new Vector2(220, 105), layout.preferredSize);
    }

    [Fact]
    public void A_row_shares_the_spare_width_by_flexible_size_and_can_stretch_across()
    {
        using var ui = new UiFixture(1080, 1920);
        var group = ui.Node("Row", size: new(500, 80));
        var layout = group.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 10;
        layout.childForceExpandCross = true;
        ui.Node("Fixed", group, size: new(100, 20));
        var grow = ui.Node("Grow", group, size: new(100, 20));
        grow.gameObject.AddComponent<LayoutElement>().flexibleWidth = 1;
        ui.Frames(1);
        var p = Placed(group);
        Assert.Equal((0f, 0f, 100f, 80f), p[0]);
        // The spare width is 500 - 100 - 100 - 10 = 290, and Grow takes all of it as the only
        // flexible child: 100 + 290 = 390. Both children get the full height of 80 from
        // childForceExpandCross.
        Assert.Equal((110f, 0f, 390f, 80f), p[1]);
    }

    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, 7, 3, 3)]   // 3 columns, 3 rows
    [InlineData(GridConstraint.FixedRowCount, 2, 7, 4, 2)]      // 2 rows need 4 columns
    [InlineData(GridConstraint.Flexible, 0, 7, 4, 2)]           // 4 cells of 100 + 10 fit 450
    public void A_grid_fills_rows_from_the_top_left(GridConstraint constraint, int count, int children, int columns, int rows)
    {
        using var ui = new UiFixture(1080, 1920);
        var group = ui.Node("Grid", size: new(450, 600));
        var grid = group.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 50);
        grid.spacing = new Vector2(10, 5);
        grid.constraint = constraint;
        grid.constraintCount = count;
        // The fitter sets the group's height to the grid's preferred height, replacing the 600 it
        // was created with: three rows give 3 * 50 + 2 * 5 = 160 and two give 105.
        var fitter = group.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = FitMode.PreferredSize;
        // The 1 x 1 size is overwritten by cellSize, which the asserted 100 x 50 shows.
        for (int i = 0; i < children; i++) ui.Node($"C{i}", group, size: new(1, 1));
        LayoutRebuilder.ForceRebuildLayoutImmediate(group);
        var p = Placed(group);
        Assert.Equal((110f, 0f, 100f, 50f), p[1]);
        Assert.Equal((0f, 55f, 100f, 50f), p[columns]);      // first cell of the second row
        Assert.Equal(rows * 50 + (rows - 1) * 5, group.rect.Height);
    }

    // A recycling list hands the same number of cells out again, other ones at other places: the row must lay out
    // the cells that are shown now, not keep the last layout because the pattern of shown children looks the same.
    [Fact]
    public void A_row_lays_out_again_when_other_children_take_the_places_of_the_shown_ones()
    {
        using var ui = new UiFixture(1080, 1920);
        var group = ui.Node("Row", size: new(500, 80));
        group.gameObject.AddComponent<HorizontalLayoutGroup>().spacing = 10;
        var a = ui.Node("A", group, size: new(100, 20));
        var b = ui.Node("B", group, size: new(100, 20));
        // C and D start at the same place, so the final 0 and 110 can only come from a fresh
        // layout.
        var c = ui.Node("C", group, size: new(100, 20), pos: new(300, 0));
        var d = ui.Node("D", group, size: new(100, 20), pos: new(300, 0));
        c.gameObject.SetActive(false);
        d.gameObject.SetActive(false);
        ui.Frames(1);
        Assert.Equal(110f, Placed(group)[1].Item1);

        a.gameObject.SetActive(false);
        b.gameObject.SetActive(false);
        // After the swap the siblings read shown, shown, hidden, hidden, just as before; only
        // which children they are has changed.
        c.SetSiblingIndex(0);
        d.SetSiblingIndex(1);
        c.gameObject.SetActive(true);
        d.gameObject.SetActive(true);
        ui.Frames(1);
        var p = Placed(group);
        Assert.Equal(0f, p[0].Item1);
        Assert.Equal(110f, p[1].Item1);
    }
}
