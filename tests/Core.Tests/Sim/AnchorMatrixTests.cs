/*
 * Checks where the anchor matrix puts lines and players for a given side, ball position and build
 * line. Each test constructs a matrix, which fixes the line depths and scales, then asks it for
 * positions and compares them with worked numbers. Side A has its back line at positive z and side
 * B at negative z.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class AnchorMatrixTests
{
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }

    [Fact]
    public void Ball_on_the_centre_spot()
    {
        var m = new AnchorMatrix(Side.A, Vector3.Zero, 0f);
        Assert.Equal(25f, m.BackLineZ, 4);
        Assert.Equal(-0.8583f, m.BackLineScale, 4);
        Assert.Equal(13.5f, m.MidfieldLineZ, 4);
        Assert.Equal(-0.915f, m.MidfieldLineScale, 4);
        Assert.Equal(1f, m.FrontRowScale, 4);
        Near(new Vector3(0, 0, 22), m.GetAnchorPosition((AttackI)4, (AttackJ)2));
        // Rows run from z = -22 at row 0 to 22 at row 4, near the back line, and column 0 lies at
        // positive x. Defender slots run the other way: slot 0 is at negative x, 18 x -0.8583 =
        // -15.45.
        Near(new Vector3(23, 0, -22), m.GetAnchorPosition((AttackI)0, (AttackJ)0));
        Near(new Vector3(26, 0, 22), m.GetAnchorPosition((AttackI)4, (AttackJ)0));
        Near(new Vector3(-15.45f, 0, 25), m.DefenderPosition(0, 4));
        Near(new Vector3(0, 0, 13.5f), m.MidfielderPosition(1, 3));
        Near(new Vector3(-26, 0, -15), m.ForwardDefencePosition(0));
    }

    [Fact]
    public void Ball_advanced_on_the_right()
    {
        var m = new AnchorMatrix(Side.A, new Vector3(12, 0, 30), 0f);
        Assert.Equal(38.125f, m.BackLineZ, 4);
        Assert.Equal(-0.75f, m.BackLineScale, 4);
        Assert.Equal(0.65f, m.FrontRowScale, 4);
        Assert.Equal(31.625f, m.MidfieldLineZ, 4);
        Near(new Vector3(1.3f, 0, 36.0625f), m.GetAnchorPosition((AttackI)4, (AttackJ)2));
    }

    [Fact]
    public void Side_b_attacking_with_the_ball_wide()
    {
        var m = new AnchorMatrix(Side.B, new Vector3(-30, 0, 10), 0f);
        Assert.Equal(-19.0625f, m.BackLineZ, 4);
        Assert.Equal(-5.53125f, m.MidfieldLineZ, 4);
        Near(new Vector3(-4, 0, -13.25f), m.GetAnchorPosition((AttackI)4, (AttackJ)2));
    }

    [Fact]
    public void Deep_ball_pulls_the_back_line_to_six_metres_from_goal()
    {
        // Six metres from goal means z = 46 with the goal line at 52; the midfield line stays 6.5
        // in front, at 39.5.
        var m = new AnchorMatrix(Side.A, new Vector3(0, 0, 45), 3f);
        Assert.Equal(46f, m.BackLineZ, 4);
        Assert.Equal(39.5f, m.MidfieldLineZ, 4);
        Assert.Equal(3f, m.BuildLine);
    }

    [Fact]
    public void Line_sizes_outside_the_tables_fail()
    {
        var m = new AnchorMatrix(Side.A, Vector3.Zero, 0f);
        // The second argument is the line's size and the first a slot in it. Two defenders and six
        // midfielders have no table entry, and a line of three has slots 0 to 2.
        Assert.Throws<IndexOutOfRangeException>(() => m.DefenderPosition(0, 2));
        Assert.Throws<IndexOutOfRangeException>(() => m.MidfielderPosition(0, 6));
        Assert.Throws<IndexOutOfRangeException>(() => m.MidfielderPosition(3, 3));
    }

    [Fact]
    public void Pivot_value_semantics()
    {
        Assert.Equal("AnchorMatrix[2, 3]", new AnchorPivot(2, 3).ToString());
        Assert.Equal(new AnchorPivot(1, 2), new AnchorPivot(1, 2));
        // A boxed tuple with the same numbers is another type, so it must not compare equal.
        Assert.False(new AnchorPivot(1, 2).Equals((object)(1, 2)));
        Assert.Equal(5f, new AnchorPivot(0, 0).Distance(new AnchorPivot(3, 4)));
    }
}
