/*
 * Tests the sweep of the ball against obstacles: where the impact lies, how speed and spin change,
 * and which kind of collision an obstacle counts as. The first tests call BallPhysic.SweepStep
 * directly with a start and an end state, and the last drives BallAvatar.SyncFromUnit in a whole
 * match. Lengths build on a ball radius of 0.1075 and a post radius of 0.06, so the ball's centre
 * stops 0.1675 short of the post's axis.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Physics;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Match;
using Pitchside.Match.Scenes;
using Pitchside.Sim;

namespace Pitchside.Game.Tests.MatchScene;

public class BallSweepTests
{
    /// <summary>
    /// The position is the ball's lowest point, not its centre. The fixed spin of 4 about Y lets a
    /// test see how the impact scales it.
    /// </summary>
    private static BallState Ball(Vector3 bottom, Vector3 v) => new(bottom, Quaternion.Identity, v, new Vector3(0, 4, 0));

    // A post of radius 0.06 standing across the ball's way at z 10.
    private static GameObject Post(FootballObstacle.ObstacleType? type, float bounciness = BallPhysic.DefaultBounciness)
    {
        var go = new GameObject("Post") { layer = LayerMask.BallBlocker };
        go.transform.position = new Vector3(0, 0, 10);
        var c = go.AddComponent<CapsuleCollider>();
        c.radius = 0.06f;
        c.height = 4;
        if (type is { } t)
        {
            var o = go.AddComponent<FootballObstacle>();
            o.type = t;
            o.bounciness = bounciness;
        }
        return go;
    }

    [Theory]
    [InlineData(FootballObstacle.ObstacleType.Post, 0.45f, CollisionType.HitPost)]
    [InlineData(FootballObstacle.ObstacleType.Net, 0.2f, CollisionType.HitNet)]
    [InlineData(null, 0.45f, CollisionType.Other)]
    public void A_head_on_hit_returns_the_ball_along_the_normal_at_the_obstacles_bounciness(FootballObstacle.ObstacleType? type, float bounciness, CollisionType kind)
    {
        using var h = new EngineHarness();
        // The context is entered before any object is created, and as the later using it is left
        // before the harness is disposed.
        using var scope = h.Loop.EnterContext();
        var post = Post(type, bounciness);
        var world = PhysicsWorld.Of(h.Loop);
        var start = Ball(new Vector3(0, 0, 9.3f), new Vector3(0, 0, 20));
        var end = Ball(new Vector3(0, 0, 10.3f), new Vector3(0, 0, 20));
        Assert.True(BallPhysic.SweepStep(world, start, end, out var hit, out var after));
        Assert.Equal(kind, BallPhysic.CollisionOf(post));
        Assert.Equal(new Vector3(0, 0, -1), hit.normal);
        // The speed of 20 along Z comes back as -9 at bounciness 0.45 and as -4 at 0.2. The spin
        // shrinks by the same factor, from 4 to 1.8 or 0.8.
        Assert.Equal(-20 * bounciness, after.Twist.v.Z, 3);
        Assert.Equal(0f, after.Twist.v.X, 3);
        Assert.Equal(4 * bounciness, after.Twist.w.Y, 3);
        // The impact centre stands one ball radius in front of the post, and the state is taken where the ball meets it.
        Assert.Equal(10 - 0.06f - 0.1075f, after.Pose.position.Z, 0.001f);
        Assert.Equal(0f, after.Pose.position.Y, 4);
    }

    [Fact]
    public void An_impact_at_half_the_step_interpolates_the_state_at_one_half()
    {
        using var h = new EngineHarness();
        using var scope = h.Loop.EnterContext();
        Post(null);
        // From 10 - 0.1675 - 1 to + 2 m: the impact comes after 1 m of 2.
        var start = Ball(new Vector3(0, 0, 10 - 0.1675f - 1), new Vector3(0, 0, 10));
        var end = Ball(new Vector3(0, 0, 10 - 0.1675f + 1), new Vector3(0, 0, 30));
        Assert.True(BallPhysic.SweepStep(PhysicsWorld.Of(h.Loop), start, end, out _, out var after));
        // Halfway between 10 and 30 the speed is 20, and the default bounciness of 0.45 turns it
        // into -9. Taking either end state instead would give -4.5 or -13.5.
        Assert.Equal(-20 * 0.45f, after.Twist.v.Z, 2);
    }

    [Fact]
    public void With_the_check_off_or_the_ball_at_rest_nothing_is_swept_and_a_move_through_the_star_raises_its_hit()
    {
        using var f = new MatchSceneFixture();
        var ball = f.Field.ball!;
        var box = f.Presenter.Box!;
        var post = Post(FootballObstacle.ObstacleType.Post);
        // Half a metre ahead of the ball, so the kick below, which starts one metre ahead, takes
        // the ball through the post.
        post.transform.position = box.Ball.Position + new Vector3(0, 0, 0.5f);
        var hits = new List<Vector3>();
        GameMgr.EventDispatcher!.Regist<Vector3>(EventConst.ShootHitStar, hits.Add);

        box.Ball.PlaceAt(box.Ball.Position);
        // Two syncs at an unchanged position give a step of no length, which must not report an
        // impact.
        ball.SyncFromUnit(box.Ball);
        ball.SyncFromUnit(box.Ball);
        Assert.Null(ball.LastImpact);

        // Now the ball does move across the post, so only the switched-off check can explain the
        // missing impact.
        ball.SetPhysicsChecker(false);
        box.Ball.Kick(new LocusMotion(new SoccerBallLocus(new BallState(box.Ball.Position + new Vector3(0, 0, 1), Quaternion.Identity, new Vector3(0, 0, 10), Vector3.Zero))), KickBallReason.Pass);
        ball.SyncFromUnit(box.Ball);
        Assert.Null(ball.LastImpact);

        // Takes the post out of the way, so the next move can meet only the star.
        post.SetActive(false);
        var star = new GameObject(BallAvatar.ShootStarName);
        // Raised by one ball radius to the height of the ball's centre and set 3 m ahead, between
        // the ball and the kick's start at 6 m.
        star.transform.position = box.Ball.Position + new Vector3(0, 0.1075f, 3);
        var trigger = star.AddComponent<SphereCollider>();
        trigger.radius = 0.3f;
        trigger.isTrigger = true;
        ball.SetPhysicsChecker(true);
        box.Ball.Kick(new LocusMotion(new SoccerBallLocus(new BallState(box.Ball.Position + new Vector3(0, 0, 6), Quaternion.Identity, new Vector3(0, 0, 10), Vector3.Zero))), KickBallReason.Shoot);
        ball.SyncFromUnit(box.Ball);
        // One crossing raises the event once, although the ball passes right through the trigger
        // in a single sync.
        Assert.Single(hits);
    }
}
