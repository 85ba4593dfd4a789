/*
 * Checks the geometry of the default 68 by 106 pitch and the two-sided Side types. The pitch is
 * centred on the origin with its length along z, and the tests read the shared Court without
 * changing it.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class CourtTests
{
    /// <summary>
    /// Points on the lines count as inside, and height is ignored: the third point is 9 m up.
    /// </summary>
    [Theory]
    [InlineData(34f, 0f, 53f, true)]
    [InlineData(34.01f, 0f, 0f, false)]
    [InlineData(0f, 9f, -53f, true)]
    public void Contains_includes_the_lines(float x, float y, float z, bool inside) => Assert.Equal(inside, Court.Contains(new Vector3(x, y, z)));

    /// <summary>
    /// The goal starts behind the line, so z = 53 is out, while the posts at 3.66 and the bar at
    /// 2.44 are in. Its depth ends between 1.7 and 1.8 m.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 53f, false)]
    [InlineData(0f, 1f, 53.5f, true)]
    [InlineData(3.66f, 2.44f, -54.7f, true)]
    [InlineData(0f, 0f, 54.8f, false)]
    [InlineData(3.7f, 1f, 54f, false)]
    public void Is_in_goal_lies_behind_the_line(float x, float y, float z, bool inGoal) => Assert.Equal(inGoal, Court.IsInGoal(new Vector3(x, y, z)));

    /// <summary>
    /// The nearest line decides, and outside the distance is negative: 53 − 55 = −2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 34f)]
    [InlineData(31f, 0f, 3f)]
    [InlineData(0f, 55f, -2f)]
    public void Distance_to_boundary(float x, float z, float distance) => Assert.Equal(distance, Court.DistanceToBoundary(new Vector3(x, 0, z)));

    /// <summary>
    /// 2 m from both lines is a corner; 2 m from one and 3 m from the other is not.
    /// </summary>
    [Theory]
    [InlineData(32f, 51f, true)]
    [InlineData(32f, 50f, false)]
    [InlineData(-32f, -51f, true)]
    public void Corners(float x, float z, bool corner) => Assert.Equal(corner, Court.IsInCorner(new Vector3(x, 0, z)));

    [Fact]
    public void Dimensions_and_goals()
    {
        Assert.Equal(68f, Court.Width);
        Assert.Equal(53f, Court.HalfLength);
        Assert.Equal(new Vector3(0, 0, 53), Court.GoalPositions[Side.A]);
        Assert.Equal(new Vector3(0, 0, -53), Court.GoalPositions[Side.B]);
        Assert.Equal(new Vector3(-34, 0, 20), Court.ClampToCourt(new Vector3(-40, 3, 20)));
    }

    [Fact]
    public void Sides_are_complements_and_pairs_enumerate_a_then_b()
    {
        Assert.Equal(Side.B, ~Side.A);
        Assert.Equal(Side.A, ~Side.B);
        Assert.True(Side.B.IsB());
        var pair = new Side<string>("home", "away");
        Assert.Equal(["home", "away"], pair.ToArray());
        // 1 is the value of neither side, so the indexer must refuse it.
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => pair[(Side)1]);
        Assert.Equal("side", ex.ParamName);
        pair[Side.B] = "visitors";
        Assert.Equal("visitors", pair.B);
        Assert.Throws<NotSupportedException>(() => pair.GetEnumerator().Reset());
        // The first two items fill A and B, and the third is ignored.
        var fromSequence = new Side<int>([1, 2, 3]);
        Assert.Equal((1, 2), (fromSequence.A, fromSequence.B));
    }
}
