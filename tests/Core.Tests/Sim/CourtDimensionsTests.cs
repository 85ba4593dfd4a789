/*
 * Checks that Court.SetDimensions resizes the pitch, moves what is derived from it and refuses
 * sizes that make no sense. Court holds its size in static state, so the resizing test puts the
 * default back in a finally block, and the collection keeps these tests from running beside
 * others.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

/// <summary>Run alone, after the parallel tests: these change the pitch every match of the process reads.</summary>
[CollectionDefinition(nameof(Court), DisableParallelization = true)]
public sealed class CourtCollection;

[Collection(nameof(Court))]
public class CourtDimensionsTests
{
    /// <summary>
    /// Called before a change as well as after it, so a size left over from elsewhere is noticed at
    /// the start.
    /// </summary>
    private static void AssertDefaultPitch()
    {
        Assert.Equal(new Vector3(68, 0, 106), Court.Size);
        Assert.Equal(new Vector3(34, 0, 53), Court.HalfSize);
        Assert.Equal((106f, 68f, 53f, 34f), (Court.Length, Court.Width, Court.HalfLength, Court.HalfWidth));
        Assert.Equal((new Vector3(0, 0, 53), new Vector3(0, 0, -53)), (Court.GoalPositions.A, Court.GoalPositions.B));
    }

    [Fact]
    public void The_initialiser_sets_the_full_size_pitch_and_set_dimensions_moves_the_lines_and_the_goals()
    {
        AssertDefaultPitch();
        try
        {
            // The arguments are length then width, while Size holds the width in X and the length
            // in Z.
            Court.SetDimensions(100f, 64f);
            Assert.Equal(new Vector3(64, 0, 100), Court.Size);
            Assert.Equal(new Vector3(32, 0, 50), Court.HalfSize);
            Assert.Equal((new Vector3(0, 0, 50), new Vector3(0, 0, -50)), (Court.GoalPositions[Side.A], Court.GoalPositions[Side.B]));
            // The lines and the goals follow the new size.
            Assert.False(Court.Contains(new Vector3(33, 0, 0)));
            Assert.True(Court.Contains(new Vector3(32, 0, -50)));
            Assert.True(Court.IsInGoal(new Vector3(0, 1, 50.5f)));
            // 2 m behind the goal line is deeper than the goal, while 0.5 m is inside it.
            Assert.False(Court.IsInGoal(new Vector3(0, 1, 52f)));
            Assert.Equal(2f, Court.DistanceToBoundary(new Vector3(30, 0, 0)));
            Assert.True(Court.IsInCorner(new Vector3(30, 0, 48)));
            // Clamping pulls X and Z to the nearest lines and also sets the height to 0.
            Assert.Equal(new Vector3(32, 0, -50), Court.ClampToCourt(new Vector3(40, 2, -60)));
        }
        finally
        {
            Court.SetDimensions(Court.DefaultLength, Court.DefaultWidth);
        }
        AssertDefaultPitch();
    }

    [Theory]
    [InlineData(0f, 68f, "length")]
    [InlineData(-106f, 68f, "length")]
    [InlineData(float.NaN, 68f, "length")]
    [InlineData(106f, 0f, "width")]
    [InlineData(106f, float.PositiveInfinity, "width")]
    public void A_size_that_is_no_pitch_is_refused_and_changes_nothing(float length, float width, string parameter)
    {
        // NaN compares false with everything, so a plain check for zero or less would let it
        // through; infinity needs its own bound.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Court.SetDimensions(length, width));
        Assert.Equal(parameter, e.ParamName);
        AssertDefaultPitch();
    }
}
