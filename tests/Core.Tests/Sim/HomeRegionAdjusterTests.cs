/*
 * Checks the recipes of HomeRegionAdjuster, which move players over a grid of (row, column) cells.
 * They leave the formation cell in Anchor0 alone and write the new cell to AnchorNew, so each case
 * compares the latter. A taken cell makes a later player stop short, which is why the order of
 * treatment matters.
 */
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class HomeRegionAdjusterTests
{
    private sealed class P(int i, int j) : IAnchoredPlayer
    {
        public AnchorPivot Anchor0 { get; } = new(i, j);
        public AnchorPivot AnchorNew { get; set; } = new(i, j);
        public (int, int) New => (AnchorNew.I, AnchorNew.J);
    }

    [Fact]
    public void Middle_recipe_moves_wing_backs_and_deep_midfielders_up_a_row()
    {
        P[] team = [new(0, 0), new(0, 1), new(0, 3), new(0, 4), new(1, 1), new(1, 3), new(2, 2), new(4, 2)];
        // Row 0 moves up only in the outer columns: (0, 0) becomes (1, 0), while (0, 1) stays. Of
        // row 1, columns 1 and 3 go to row 2.
        HomeRegionAdjuster.ArrangeMiddle(team);
        Assert.Equal([(1, 0), (0, 1), (0, 3), (1, 4), (2, 1), (2, 3), (2, 2), (4, 2)], team.Select(p => p.New));
    }

    [Fact]
    public void Wing_back_backs_off_from_a_taken_cell()
    {
        // Same column, so team order: the midfielder takes (2, 0) first and the back, aiming there too, stops a row short.
        P[] team = [new(1, 0), new(0, 0)];
        HomeRegionAdjuster.ArrangeFront(team);
        Assert.Equal([(2, 0), (1, 0)], team.Select(p => p.New));
    }

    [Fact]
    public void Higher_column_wins_a_coinciding_cell()
    {
        // Both aim at (2, 4): the one currently further right is treated first.
        var left = new P(1, 4) { AnchorNew = new AnchorPivot(1, 3) };
        var right = new P(1, 4);
        HomeRegionAdjuster.ArrangeMiddle(new[] { left, right });
        Assert.Equal((2, 4), right.New);
        Assert.Equal((1, 4), left.New);
    }

    [Fact]
    public void Advance_cell_keeps_the_formation_cell_when_the_column_is_full()
    {
        var grid = HomeRegionAdjuster.Slots();
        // Rows 0 to 2 of the column are taken, so the player falls back to (1, 2), although that
        // cell is occupied too, and loses his earlier (3, 3).
        for (int row = 0; row < 3; row++) HomeRegionAdjuster.Occupy(grid, new AnchorPivot(row, 2));
        var p = new P(1, 2) { AnchorNew = new AnchorPivot(3, 3) };
        HomeRegionAdjuster.AdvanceCell(grid, p, 1);
        Assert.Equal((1, 2), p.New);
    }

    [Fact]
    public void Reset_to_formation_and_rows_outside_the_grid()
    {
        var p = new P(2, 2) { AnchorNew = new AnchorPivot(3, 1) };
        HomeRegionAdjuster.ResetToFormation(new[] { p });
        Assert.Equal((2, 2), p.New);
        Assert.Throws<ArgumentOutOfRangeException>(() => HomeRegionAdjuster.ArrangeDominance(new[] { new P(-1, 2) }));
    }
}
