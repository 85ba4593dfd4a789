using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class TrapRuleContestTests
{
    [Theory]
    [InlineData(0.31f, TrapRule.ContestOutcome.ReceiverClearly)]
    [InlineData(0.3f, TrapRule.ContestOutcome.ReceiverNarrowly)]
    [InlineData(0.01f, TrapRule.ContestOutcome.ReceiverNarrowly)]
    [InlineData(0f, TrapRule.ContestOutcome.InterceptorNarrowly)]
    [InlineData(-0.3f, TrapRule.ContestOutcome.InterceptorNarrowly)]
    [InlineData(-0.31f, TrapRule.ContestOutcome.InterceptorClearly)]
    public void Margin_decides_the_contest(float margin, TrapRule.ContestOutcome outcome) => Assert.Equal(outcome, TrapRule.Judge(margin));

    [Fact]
    public void Windows_narrow_to_their_overlap_or_gap()
    {
        var a = new TrapRule.TimeLine(3f, 1f);
        Assert.Equal((1f, 3f), (a.Start, a.End));
        var overlap = a.Narrow(new TrapRule.TimeLine(2f, 5f));
        Assert.Equal((2f, 3f), (overlap.Start, overlap.End));
        var gap = a.Narrow(new TrapRule.TimeLine(4f, 6f));
        Assert.Equal((3f, 4f), (gap.Start, gap.End));
        Assert.False(new TrapRule.TimeLine(2f, 2f).Valid);
    }

    [Theory]
    // A late run: the receiver takes the ball when he gets there.
    [InlineData(2f, 1f, 1.5f, 3f, true, 2f)]
    // No crossing: the nearest pass is in the window [run, rival + 0.3].
    [InlineData(1f, 1.5f, null, 2f, true, 1.5f)]
    [InlineData(1f, 3f, null, 2f, true, 2.3f)]
    // Crossing: the window narrows to [max(1, 1.2), min(2.3, 2)] = [1.2, 2]; near is the end nearer the crossing.
    [InlineData(1f, 2f, 1.2f, 2f, true, 1.2f)]
    [InlineData(1f, 2f, 1.2f, 2f, false, 2f)]
    // Disjoint windows narrow to the gap between them, which still counts.
    [InlineData(1f, 1.05f, 5f, 0.5f, true, 1.05f)]
    // Windows that only touch leave nothing: rival + 0.3.
    [InlineData(1f, 2f, 1.2f, 0.9f, false, 1.2f)]
    public void ClearWinTakeTime(float run, float nearest, float? crossing, float rivalRun, bool reaches, float expected) =>
        Assert.Equal(expected, TrapRule.ClearWinTakeTime(run, nearest, crossing, rivalRun, _ => reaches), 4);
}
