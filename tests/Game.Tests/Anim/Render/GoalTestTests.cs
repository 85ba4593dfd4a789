/*
 * Tests the scoring of shots at a goal and the points where a keeper stands. Gate builds a gate
 * with fixed curves, and the expected scores are worked out by hand from those curves. The keeper
 * tests call TestEnvGkStand.StandFor with a ball position and check the returned points by
 * geometry. The goal line lies at z = 53 and the posts 3.66 to either side of x = 0.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Goal;
using Pitchside.Util;

namespace Pitchside.Game.Tests.Anim.Render;

public class GoalTestTests
{
    // The scene's curves: the angle factor rises with the opening angle, the score falls with the distance.
    private static Gate Gate() => new GameObject("gate").AddComponent<Gate>() is var g ? Configure(g) : null!;

    private static Gate Configure(Gate g)
    {
        g.shootRFunc = new PiecewiseLerp<float, float>([0f, 20f, 60f], [0.2f, 0.6f, 1f]);
        g.shootSFunc = new PiecewiseLerp<float, float>([0f, 4f], [100f, 0f]);
        g.shootGateCenter = new Vector2(0, 1.2f);
        g.shootDsMax = 4f;
        return g;
    }

    [Fact]
    public void A_ball_straight_in_front_scores_by_the_aim_distance_through_the_opening_angle()
    {
        var g = Gate();
        var ball = new Vector3(0, 0.5f, 53 - 10);
        float angle = 2 * MathF.Atan(3.66f / 10) * 180 / MathF.PI;
        Assert.Equal(angle, g.OpeningAngle(ball), 3);
        // The ball is 10 from the line, which opens an angle of about 40.2 degrees. That lies
        // between the curve's points at 20 and 60, so r is about 0.802.
        float r = 0.6f + (angle - 20) / 40 * 0.4f;
        // The aim is 1 from the centre, leaving 3 of the largest distance 4. Scaled by r that is
        // 2.41, so the curve is read at 1.59 and gives about 60.2.
        float expected = 100 - (4 - r * (4 - 1)) * 25;
        Assert.Equal(expected, g.ShotScore(ball, new Vector2(1, 1.2f)), 3);
        Assert.Equal(g.OpeningAngle(ball with { Y = 0 }), g.OpeningAngle(ball));
    }

    [Theory]
    [InlineData(4f, 1.2f, 100f)]
    [InlineData(0f, 5.5f, 100f)]
    public void An_aim_at_or_beyond_the_largest_distance_scores_100(float x, float y, float score) =>
        Assert.Equal(score, Gate().ShotScore(new Vector3(5, 0, 20), new Vector2(x, y)));

    [Fact]
    public void An_aim_wide_of_the_post_scores_the_clamped_score_less_100_per_metre_never_below_0()
    {
        var g = Gate();
        var ball = new Vector3(0, 0, 43);
        var wide = new Vector2(3.66f + 0.5f, 1.2f);
        float post = g.ShotScore(ball, new Vector2(3.66f, 1.2f));
        // The post itself scores only about 6.8 here, so taking off 50 for half a metre falls
        // below zero and the expected value is 0.
        Assert.Equal(MathF.Max(0, post - 50), g.ClampedShotScore(ball, wide), 3);
        Assert.Equal(0f, g.ClampedShotScore(ball, new Vector2(3.66f + 3, 1.2f)));
        var low = new Vector2(1, -0.3f);
        // Only the sideways miss costs points: this aim is below the ground but between the posts,
        // so both scores agree.
        Assert.Equal(g.ShotScore(ball, low), g.ClampedShotScore(ball, low));
        Assert.True(g.IsNearTopCorner(new Vector2(-3.6f, 2.4f)));
        Assert.False(g.IsNearTopCorner(new Vector2(0, 2.44f)));
    }

    public static TheoryData<Vector3, Vector3, Vector3> Stands => new()
    {
        // Straight in front: the bisector runs along z, P is on the line at its mouth and K one metre out.
        { new Vector3(0, 0, 40), new Vector3(0, 0, 52), new Vector3(0, 0, 52) },
        // Within H of P the keeper stands on the ball, held 0.4 off the line.
        { new Vector3(0, 0, 52.8f), new Vector3(0, 0, 52.8f), new Vector3(0, 0, 52.6f) },
    };

    [Theory]
    [MemberData(nameof(Stands))]
    public void The_keeper_points_follow_the_bisector(Vector3 ball, Vector3 k, Vector3 held)
    {
        var s = TestEnvGkStand.StandFor(ball);
        Assert.True(Vector3.Distance(k, s.K) < 1e-3f, $"K {s.K}");
        // Only a point nearer than 0.4 to the line is moved: z = 52 stays as it is, 52.8 is pulled
        // back to 52.6.
        Assert.True(Vector3.Distance(held, s.KOffLine) < 1e-3f, $"held {s.KOffLine}");
    }

    [Fact]
    public void A_ball_to_one_side_puts_P_on_the_bisector_nearest_the_near_post()
    {
        var ball = new Vector3(10, 0, 40);
        var s = TestEnvGkStand.StandFor(ball);
        Assert.True(s.Bisector.X < 0);
        var toNear = TestEnvGkStand.RightPost - s.P;
        // A dot product of 0 means the line from P to the near post is square to the bisector,
        // which makes P the bisector's nearest point to that post. The cross product of 0 below
        // shows that P really lies on the bisector through the ball.
        Assert.Equal(0f, Vector3.Dot(toNear, s.Bisector), 3);
        Assert.Equal(0f, Vector3.Cross(s.P - ball, s.Bisector).Length(), 3);
    }
}
