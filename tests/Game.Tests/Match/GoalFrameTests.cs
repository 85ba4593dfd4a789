/*
 * Checks the ball against the goal and the ball's view against its trajectory and its own parts.
 * The goal tests place the frame in a bare engine harness and sweep the ball over one step,
 * without running a match. The trajectory test steps a lone BallAvatar through frames, while the
 * last test uses a full match fixture because it needs the simulated ball as well as the view.
 */
using System.Numerics;
using Pitchside.Engine.Physics;
using Pitchside.Game.Tests.Framework;
using Pitchside.Match;
using Pitchside.Match.Scenes;
using Pitchside.Sim;

namespace Pitchside.Game.Tests.MatchScene;

public class GoalFrameTests
{
    /// <summary>
    /// The position is the ball's lowest point, not its centre, so the heights in the rows below
    /// are measured there. The ball has no spin.
    /// </summary>
    private static BallState Ball(Vector3 bottom, Vector3 v) => new(bottom, Quaternion.Identity, v, Vector3.Zero);

    // Shots along z at the goal of side B (line at z 53), over the last metre before the line or the last two after it.
    [Theory]
    [InlineData(3.72f, 1.0f, 52.0f, 53.5f, "Post_R", CollisionType.HitPost)]
    [InlineData(-3.72f, 1.0f, 52.0f, 53.5f, "Post_L", CollisionType.HitPost)]
    [InlineData(0f, 2.45f, 52.0f, 53.5f, "Bar", CollisionType.HitPost)]
    [InlineData(0f, 1.0f, 54.0f, 55.5f, "Net_Back", CollisionType.HitNet)]
    [InlineData(3.2f, 2.1f, 52.0f, 53.5f, null, null)]         // a planned goal's top corner passes the frame
    [InlineData(4.1f, 1.0f, 52.0f, 56.0f, null, null)]         // the nearest planned miss wide passes outside the side net
    [InlineData(2.8f, 2.9f, 52.0f, 54.0f, null, null)]         // the lowest planned miss over the bar clears it
    public void The_frame_and_nets_stop_what_meets_them_and_let_the_planned_goals_and_misses_pass(
        float x, float y, float z0, float z1, string? part, CollisionType? kind)
    {
        using var h = new EngineHarness();
        // The loop's context is entered before GoalFrame.Place, which takes no loop itself; the
        // sweep then looks in the world belonging to that same loop.
        using var scope = h.Loop.EnterContext();
        GoalFrame.Place();
        var world = PhysicsWorld.Of(h.Loop);
        // The two states are the start and end of one step. Only z changes between them, so x and
        // y alone decide which part of the goal lies in the way.
        bool hit = BallPhysic.SweepStep(world, Ball(new Vector3(x, y, z0), new Vector3(0, 0, 25)), Ball(new Vector3(x, y, z1), new Vector3(0, 0, 25)),
            out var at, out var after);
        Assert.Equal(part is not null, hit);
        // The rows that expect a pass end here, since there is no collider to inspect.
        if (part is null) return;
        Assert.Equal(part, at.collider.gameObject.name);
        Assert.Equal(kind, BallPhysic.CollisionOf(at.collider.gameObject));
        // The ball came in at +25 along z, so a negative value means it was turned back towards
        // the pitch.
        Assert.True(after.Twist.v.Z < 0, "the ball comes back");
    }

    [Fact]
    public void The_goal_of_side_a_faces_the_other_way()
    {
        using var h = new EngineHarness();
        using var scope = h.Loop.EnterContext();
        GoalFrame.Place();
        var world = PhysicsWorld.Of(h.Loop);
        Assert.True(BallPhysic.SweepStep(world, Ball(new Vector3(0, 1, -54), new Vector3(0, 0, -25)), Ball(new Vector3(0, 1, -55.5f), new Vector3(0, 0, -25)),
            out var at, out _));
        Assert.Equal("Net_Back", at.collider.gameObject.name);
        // The ball flies towards negative z here, so the net's normal must point along positive z,
        // back at the ball.
        Assert.Equal(1f, at.normal.Z, 3);
    }
}

public class BallTrajectoryTests
{
    [Fact]
    public void A_loaded_trajectory_drives_the_ball_view_at_its_play_speed_and_the_simulated_ball_no_longer_places_it()
    {
        using var h = new EngineHarness();
        using var scope = h.Loop.EnterContext();
        var view = new Pitchside.Engine.GameObject("Ball").AddComponent<BallAvatar>();
        var start = new BallState(new Vector3(0, 0, 0), Quaternion.Identity, new Vector3(0, 0, 10), new Vector3(5, 0, 0));
        var locus = new SoccerBallLocus(start);
        Assert.False(view.DrivenByTraj);
        Assert.Same(locus, view.LoadTrajectory(7, locus));
        // Play speed scales the frame time: one frame of 0.25 at speed 2 moves the trajectory to
        // 0.5, the time checked below.
        view.SetPlaySpeed(2);
        h.Frames(1, 0.25f);

        Assert.True(view.DrivenByTraj);
        Assert.Equal(7, view.TrajectoryEvaluator.TrajStartFrame);
        Assert.Equal(0.5f, view.TrajectoryEvaluator.CurTrajTime, 5);
        // The locus gives the ball's lowest point while the view is placed by its centre, so the
        // expected position is converted before comparing.
        var expected = PhyEnvParam.GetBallCenter(locus.StateAtTime(0.5f).Pose.position);
        Assert.Equal(expected.Z, view.transform.position.Z, 3);
        // The start state's spin of 5 about x must show in the view; without it the rotation would
        // stay at identity.
        Assert.NotEqual(Quaternion.Identity, view.transform.rotation);
        view.SetPause(true);
        // Unpaused, this frame would take the trajectory time from 0.5 to 1.0.
        h.Frames(1, 0.25f);
        Assert.Equal(0.5f, view.TrajectoryEvaluator.CurTrajTime, 5);
    }
}

public class BallViewPartsTests
{
    [Fact]
    public void The_ball_view_has_a_kinematic_body_and_its_trigger_and_trail_start_off_and_its_own_trigger_never_hides_the_star()
    {
        using var f = new MatchSceneFixture();
        var ball = f.Field.ball!;
        var box = f.Presenter.Box!;
        Assert.True(ball.GetComponent<Pitchside.Engine.Physics.Rigidbody>()!.isKinematic);
        var own = ball.GetComponent<Pitchside.Engine.Physics.Collider>()!;
        Assert.False(own.enabled);
        Assert.False(ball.Trail!.enabled);
        ball.SetTrailVisible(true);
        Assert.True(ball.Trail.enabled);
        // Turned on before the shot so that the ball's own collider is live during the star check
        // and could be met first.
        ball.SwitchPhysicsTrigger(true);
        Assert.True(own.enabled && own.isTrigger);

        var hits = new List<Vector3>();
        Pitchside.Framework.Core.GameMgr.EventDispatcher!.Regist<Vector3>(Pitchside.Framework.Core.EventConst.ShootHitStar, hits.Add);
        box.Ball.PlaceAt(box.Ball.Position);
        // This first sync sets where the view's path begins; the sync after the kick ends it.
        ball.SyncFromUnit(box.Ball);
        var star = new Pitchside.Engine.GameObject(BallAvatar.ShootStarName);
        // The star stands 3 m ahead with a radius of 0.3, and the kick below starts the ball 6 m
        // ahead. Neither end of the path touches the star, so a hit can come only from checking
        // the way between the two syncs.
        star.transform.position = box.Ball.Position + new Vector3(0, 0.1075f, 3);
        var trigger = star.AddComponent<SphereCollider>();
        trigger.radius = 0.3f;
        trigger.isTrigger = true;
        box.Ball.Kick(new LocusMotion(new SoccerBallLocus(new BallState(box.Ball.Position + new Vector3(0, 0, 6), Quaternion.Identity, new Vector3(0, 0, 10), Vector3.Zero))), KickBallReason.Shoot);
        ball.SyncFromUnit(box.Ball);
        Assert.Single(hits);
        Assert.True(own.enabled);
    }
}
