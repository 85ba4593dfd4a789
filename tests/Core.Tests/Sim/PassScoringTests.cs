/*
 * Checks the factors and the container used to rate pass takers: how the taker faces the ball,
 * whether a rival blocks the lane, which two candidates are kept and which distances are scored at
 * all. The factor tests turn an angle into a position around the taker or the ball and compare the
 * result with a known value. The container tests tell Add, which fills slots in order of arrival,
 * from Offer, which keeps the best scores.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class PassScoringTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(60f, 1f)]
    [InlineData(75f, 0.5f)]
    [InlineData(90f, 0f)]
    [InlineData(120f, 0f)]
    [InlineData(-120f, 1f)]
    [InlineData(-179f, 1f)]
    public void Facing_factor_falls_from_sixty_to_ninety_degrees_on_one_side(float ballHeadingDeg, float factor)
    {
        // A yaw other than zero shows that the angle is measured from the taker's facing, not from
        // the pitch axes.
        float yaw = 0.7f;
        float a = yaw + ballHeadingDeg * MathF.PI / 180f;
        var taker = new Vector3(3f, 0f, -4f);
        Vector3 ball = taker + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 10f;
        // The fall is linear: at 75 degrees (90 - 75) / 30 = 0.5. Negative angles keep the full
        // factor, even at -179.
        Assert.Equal(factor, PassScoreHelper.FacingFactor(taker, yaw, ball), 3);
    }

    [Theory]
    [InlineData(1f, 49f, 0f)]
    [InlineData(1f, 51f, 1f)]
    [InlineData(0.5f, 49f, 0f)]
    [InlineData(3f, 39f, 0f)]
    [InlineData(3f, 41f, 1f)]
    [InlineData(6f, 24f, 0f)]
    [InlineData(6f, 26f, 1f)]
    public void A_rival_near_the_ball_blocks_the_lane_within_an_angle_that_narrows_with_distance(float rivalDistance, float angleDeg, float factor)
    {
        Gameplay game = MatchFixture.NewMatch();
        SoccerPlayer taker = game.Teams[0].Players[7], rival = game.Teams[1].Players[5];
        var ball = new Vector3(2f, 0f, 1f);
        // The taker is 20 m along +z from the ball, so the rival's angle below is also his angle
        // from the lane.
        taker.SetRestPosition(ball + new Vector3(0f, 0f, 20f));
        float a = angleDeg * MathF.PI / 180f;
        rival.SetRestPosition(ball + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * rivalDistance);
        // The row pairs enclose the edge of the blocked cone: about 50 degrees at 1 m, 40 at 3 m
        // and 25 at 6 m, some 5 degrees less per metre.
        Assert.Equal(factor, PassScoreHelper.LaneFactor([rival], taker, ball));
        Assert.Equal(1f, PassScoreHelper.LaneFactor([], taker, ball));
    }

    [Fact]
    public void Result_keeps_the_first_two_and_reports_empty_slots()
    {
        Gameplay game = MatchFixture.NewMatch();
        var res = new PassScoreRes();
        Assert.Equal(0, res.Count);
        Assert.Null(res[0]);
        var a = new TakerInfo(game.Teams[0].Players[1], 5f);
        var b = new TakerInfo(game.Teams[0].Players[2], 3f);
        res.Add(a);
        Assert.Equal(1, res.Count);
        Assert.Null(res[1]);
        res.Add(b);
        // The third entry is dropped despite its higher score of 9, as Add does not compare
        // scores.
        res.Add(new TakerInfo(game.Teams[0].Players[3], 9f));
        Assert.Equal(2, res.Count);
        Assert.Equal([a, b], res.ToList());
        Assert.Null(res[2]);
        // The copy multiplies the score by the factor, 5 * 0.5 = 2.5, and keeps the factor in
        // adj5.
        var faced = new TakerInfo(a, 0.5f);
        Assert.Equal(2.5f, faced.score);
        Assert.Equal(0.5f, faced.adj5);
    }

    [Theory]
    [InlineData(new float[0])]
    [InlineData(new[] { 4f })]
    [InlineData(new[] { 1f, 5f, 3f, 9f, 2f })]
    [InlineData(new[] { 3f, 3f, 3f })]
    [InlineData(new[] { 2f, 7f, 2f, 7f, 7f })]
    [InlineData(new[] { float.NaN, 1f, float.NaN, -1f })]
    [InlineData(new[] { float.NaN, float.NaN })]
    [InlineData(new[] { -0f, 0f, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity })]
    public void Offered_candidates_keep_the_two_a_stable_descending_sort_puts_first(float[] scores)
    {
        Gameplay game = MatchFixture.NewMatch();
        // Each score goes to a different player, so equal scores can still be told apart by taker.
        var offered = scores.Select((s, i) => new TakerInfo(game.Teams[0].Players[i], s)).ToList();
        var res = new PassScoreRes();
        foreach (TakerInfo info in offered) res.Offer(info);
        // OrderByDescending is stable and ranks NaN below every number: 2, 7, 2, 7, 7 keeps the
        // first two sevens, and NaN, 1, NaN, -1 keeps 1 and -1.
        var expected = offered.OrderByDescending(c => c.score).Take(2).Select(c => c.taker).ToList();
        Assert.Equal(expected, res.ToList().Select(c => c.taker));
        Assert.Equal(expected.Count, res.Count);
    }

    [Fact]
    public void Takers_closer_than_three_or_farther_than_sixty_five_metres_are_not_scored()
    {
        Gameplay game = InPlayMatch.Create();
        SoccerTeam team = game.Teams[0];
        SoccerPlayer passer = team.Players[6];
        passer.SetRestPosition(new Vector3(0f, 0f, -30f));
        game.Ball.PlaceAt(new Vector3(0f, 0f, -30f));
        // Both limits are inclusive: 3 and 65 are scored, while a hundredth of a metre outside
        // either is not.
        float[] distances = [2.99f, 3f, 65f, 65.01f];
        var outfield = team.Players.Where(p => p != passer && !p.IsGoalKeeper).ToList();
        for (int i = 0; i < outfield.Count; i++)
            outfield[i].SetRestPosition(i < distances.Length ? new Vector3(0f, 0f, -30f + distances[i]) : new Vector3(30f, 0f, 50f));
        // The rest stand beyond 65 m: only the two in range are left.
        var scored = PassScoreHelper.ScoreTakers(passer).Select(t => t.taker).ToList();
        Assert.Equal(2, scored.Count);
        Assert.Contains(outfield[1], scored);
        Assert.Contains(outfield[2], scored);
    }
}
