using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class DefenseLineTests
{
    // Defence-frame depths with the anchor back line at -25.
    private const float L = -25f;

    [Theory]
    [InlineData(-5f, -13f)]
    [InlineData(-30f, -25f)]
    [InlineData(-20f, -20f)]
    public void Fresh_line_stays_in_its_band(float rearmost, float line) => Assert.Equal(line, DefenseLineHelper.FreshLine(rearmost, L));

    [Theory]
    [InlineData(-20f, 10f, -22f, 0, -21.5f)] // 2 m ahead of the rearmost defender: drops a step
    [InlineData(-21.5f, 10f, -22f, 0, -21.5f)] // within 1 m: holds
    [InlineData(-24f, 10f, -26f, 0, -25f)] // the drop stops at the anchor line
    [InlineData(-20f, -11f, -20f, 2, -21.5f)] // ball 9 m ahead with two attackers near: pressure
    [InlineData(-20f, -11f, -20f, 1, -20f)] // with one: none
    [InlineData(-20f, -25f, -20f, 0, -25f)] // ball behind the line: the line goes to the ball
    [InlineData(-40f, -50f, -40f, 0, -47f)] // but not deeper than 6 m from the goal line
    [InlineData(-30f, 10f, -35f, 0, -28f)] // 5 m behind the anchor line: raised to 3 m behind it
    [InlineData(-27f, 10f, -35f, 0, -27f)] // 2 m behind: stays
    [InlineData(-10f, 40f, -20f, 0, -13f)] // never more than 12 m ahead of the anchor line
    public void Next_line(float line, float ball, float rearmost, int attackersNear, float expected) =>
        Assert.Equal(expected, DefenseLineHelper.NextLine(line, ball, rearmost, attackersNear, L), 4);
}
