/*
 * Checks shots that fly along a prescribed ShootLocusParam, either assigned in the shooter's
 * memory before the Shoot phase or delivered as a ShootKickInput, plus a planned shot and a
 * dropped input. Tests start from Shooter, which puts the ball carrier and the ball 20 m in front
 * of the goal with a preset result. They then drive the game by a phase change and a Tick, or by
 * ApplyInput alone. AssertFlewAlong is the shared proof: it rebuilds the expected flight from the
 * ball's launch pose, then checks what the rival keeper was told.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class ShotLocusTests(GeneratedGrids grids) : IClassFixture<GeneratedGrids>
{
    private (Gameplay Game, SoccerPlayer Shooter, List<string> Log) Shooter(ShootRes res)
    {
        var log = new List<string>();
        Gameplay game = InPlayMatch.Create(grids, log);
        SoccerPlayer shooter = game.Dribbler!;
        // 20 m out, straight in front of the goal
        Vector3 spot = shooter.Team.AttackGoal - 20f * shooter.ForwardDirection;
        shooter.SetRestPosition(spot);
        game.Ball.PlaceAt(spot);
        // The preset result matters to the input tests: they mostly send a different one, so an
        // overwrite, or a dropped input that leaves it alone, becomes visible.
        shooter.Memory.shootContext.shootRes = res;
        return (game, shooter, log);
    }

    /// <summary>
    /// Aims dx metres sideways of the goal centre along world X, at a height of 1.2 m. The posts
    /// stand 3.66 m from the centre, so dx = -2 is on target and dx = 5 is wide.
    /// </summary>
    private static ShootLocusParam Param(SoccerPlayer shooter, float dx, float speed, SideSpinGrade spin, bool clockwise) =>
        new(shooter.Team.AttackGoal + new Vector3(dx, 1.2f, 0f), speed, spin, clockwise);

    /// <summary>
    /// IsType demands exactly LocusMotion, so a ball that is still resting or dribbled fails here
    /// before any frame is compared.
    /// </summary>
    private static IBallLocus Flight(Gameplay game) => Assert.IsType<LocusMotion>(game.Ball.BallMotion).Locus;

    // The ball flies the prescribed flight, not the automatic shot's, and the keeper goes for its shoot point.
    private static void AssertFlewAlong(Gameplay game, SoccerPlayer shooter, ShootLocusParam p, ShootRes res)
    {
        IBallLocus flight = Flight(game);
        Assert.Equal(KickBallReason.Shoot, game.Ball.KickReason);
        Assert.Same(shooter, game.Ball.LastKicker);
        // Starting from the flight's own first pose keeps the comparison independent of where
        // exactly the kick released the ball.
        IBallLocus expected = game.LocusFactory.CreateShootLocus(flight[0].Pose, p.ballSpeed, p.shootPoint, p.spinLevel, p.clockwiseSpin);
        foreach (int frame in new[] { 5, 15, 25 })
            Assert.True(Vector3.Distance(expected[frame].Pose.position, flight[frame].Pose.position) < 1e-3f, $"frame {frame}");
        // Guards against an empty match: had the kick ignored the speed and spin of p, its flight
        // would coincide with this one. By frame 15 the two must be more than 5 cm apart.
        IBallLocus automatic = game.LocusFactory.CreateShootLocus(flight[0].Pose, BallParameter.ShootSpeed, p.shootPoint, SideSpinGrade.One, false);
        Assert.True(Vector3.Distance(automatic[15].Pose.position, flight[15].Pose.position) > 0.05f);
        int closest = flight.ClosestFrameTo(p.shootPoint);
        Assert.True(Vector3.Distance(flight[closest].Pose.position, p.shootPoint) < 0.5f);
        SaveContext save = shooter.RivalTeam.Goalkeeper.Memory.saveContext;
        Assert.Equal(PhaseID.Save, shooter.RivalTeam.Goalkeeper.CurrentPhaseID);
        Assert.Equal(p.shootPoint, save.targetPos);
        Assert.Equal(res, save.shootRes);
        // The keeper's fly time is the time of the frame nearest the shoot point, raised to
        // MinSaveFlyTime when the ball gets there sooner.
        Assert.Equal(MathF.Max(PhyEnvParam.FrameToTime(closest), Gameplay.MinSaveFlyTime), save.flyTime, 4);
        Assert.Null(game.Dribbler);
    }

    [Theory]
    [InlineData(ShootRes.Goal, -2f, 20f, SideSpinGrade.None, false)]
    [InlineData(ShootRes.Missed, 5f, 24f, SideSpinGrade.Two, true)]
    [InlineData(ShootRes.HeldByGk, 1f, 30f, SideSpinGrade.Three, false)]
    public void A_shot_with_an_assigned_flight_is_kicked_along_it_and_the_flight_serves_one_shot(ShootRes res, float dx, float speed, SideSpinGrade spin, bool clockwise)
    {
        var (game, shooter, _) = Shooter(res);
        ShootLocusParam p = Param(shooter, dx, speed, spin, clockwise);
        shooter.Memory.shootContext.assignedLocus = p;
        Vector3? shotAt = null;
        int misses = 0;
        // Both handlers are attached before the phase change, so no event raised on the way to the
        // kick is lost.
        game.OnShoot += (_, target) => shotAt = target;
        game.OnGoalMiss += _ => misses++;
        game.ChangePhase(shooter, PhaseID.Shoot);
        ShootBehavior shot = Assert.IsType<ShootBehavior>(shooter.CurrentBehavior);
        Assert.Same(p, shot.ShootLocusParam);
        Assert.Equal(p.shootPoint, shot.ShootTarget);
        // One step of 0.8 s has to carry the behavior past its kick while the shooter stays in the
        // Shoot phase; the assigned flight is checked as still present afterwards.
        game.Tick(0.8f);
        Assert.Equal(p.shootPoint, shotAt);
        // A shot held by the keeper counts as a miss as well; of these rows just Goal raises no
        // miss event.
        Assert.Equal(res == ShootRes.Goal ? 0 : 1, misses);
        AssertFlewAlong(game, shooter, p, res);
        Assert.Same(p, shooter.Memory.shootContext.assignedLocus);
        // once the shot phase is over the flight is gone; the next shot is planned again
        game.ChangePhase(shooter, PhaseID.AttackingMove);
        Assert.Null(shooter.Memory.shootContext.assignedLocus);
    }

    [Fact]
    public void A_shot_without_an_assigned_flight_is_aimed_at_the_planned_target()
    {
        var (game, shooter, _) = Shooter(ShootRes.HitPost);
        game.ChangePhase(shooter, PhaseID.Shoot);
        ShootBehavior shot = Assert.IsType<ShootBehavior>(shooter.CurrentBehavior);
        Assert.Null(shot.ShootLocusParam);
        // With nothing assigned the target comes from the plan for HitPost, a post on either side,
        // hence the absolute sideways offset.
        Assert.Equal(Court.GateWidth, MathF.Abs((shot.ShootTarget - shooter.Team.AttackGoal).X), 4);
    }

    [Theory]
    [InlineData(ShootRes.Goal, ShootFailReason.None, false)]
    [InlineData(ShootRes.Missed, ShootFailReason.OffTarget, true)]
    [InlineData(ShootRes.HitPost, ShootFailReason.TooCentral, true)]
    [InlineData(ShootRes.HeldByGk, ShootFailReason.TooSlow, true)]
    public void A_drawn_shot_is_kicked_at_once_along_the_drawn_flight(ShootRes res, ShootFailReason reason, bool loseBall)
    {
        var (game, shooter, log) = Shooter(ShootRes.Goal);
        ShootLocusParam p = Param(shooter, 2.5f, 26f, SideSpinGrade.One, true);
        var input = new ShootKickInput(p, res, reason);
        Assert.Equal(GameInput.ShootKick, input.Type);
        // No Tick follows, so the result, the loseBall flag and the kick itself must all be done
        // inside ApplyInput.
        game.ApplyInput(input);
        ShootContext c = shooter.Memory.shootContext;
        Assert.Equal(res, c.shootRes);
        Assert.Equal(loseBall, c.loseBall);
        Assert.Same(p, c.assignedLocus);
        AssertFlewAlong(game, shooter, p, res);
        Assert.Contains(log, l => l.StartsWith("ShootInput locusParam ShootLocusParam shootPoint") && l.Contains($"shootResult {res}; failReason {reason}"));
    }

    [Fact]
    public void A_drawn_shot_without_a_ball_carrier_is_dropped_with_a_warning()
    {
        var (game, shooter, log) = Shooter(ShootRes.Missed);
        game.ClearDribbler();
        // Taken after ClearDribbler, so that a motion change made by the clearing cannot be
        // mistaken for a kick.
        IBallMotion before = game.Ball.BallMotion;
        game.ApplyInput(new ShootKickInput(Param(shooter, 0f, 25f, SideSpinGrade.None, false), ShootRes.Goal, ShootFailReason.None));
        Assert.Same(before, game.Ball.BallMotion);
        Assert.Null(shooter.Memory.shootContext.assignedLocus);
        Assert.Equal(ShootRes.Missed, shooter.Memory.shootContext.shootRes);
        Assert.Contains(log, l => l.StartsWith("warn ShootInput") && l.EndsWith("dropped: no ball carrier"));
    }
}
