/*
 * Covers the keeper's positioning and his acting out of shots whose outcome is planned beforehand.
 * The first tests check the geometry of GetKeepPosition. The later ones mostly begin with Shot,
 * which puts a match into play and calls PrepareKeeperSave, and then tick past the fly time and
 * the end of the save to see which events, flags, phases and stages follow from the planned
 * ShootRes. The last test has the match play the shots out itself through AutoHandOverHost. The
 * solved grids come from a class fixture, so the tests share one instance.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class KeeperPhaseTests(GeneratedGrids grids) : IClassFixture<GeneratedGrids>
{
    private Gameplay InPlay(List<string>? log = null) => InPlayMatch.Create(grids, log);

    [Theory]
    // straight in front of the middle: 1 m out on the bisector
    [InlineData(0f, 30f, 53f, 0f, 52f)]
    [InlineData(0f, -30f, -53f, 0f, -52f)]
    // on the goal line's extension beside the goal: the near post
    [InlineData(20f, 53f, 53f, 3.66f, 53f)]
    [InlineData(-20f, 53f, 53f, -3.66f, 53f)]
    [InlineData(-20f, -53f, -53f, -3.66f, -53f)]
    // nearer to the post's projection than C: the ball itself
    [InlineData(2f, 52.5f, 53f, 2f, 52.5f)]
    [InlineData(0f, -52.5f, -53f, 0f, -52.5f)]
    public void KeepingPointLiesOnTheBisector(float bx, float bz, float goalZ, float ex, float ez)
    {
        // The ball's height of 0.3 must not enter the result: the keeper's point lies on the
        // ground, at y = 0.
        Vector3 p = KeepPhase.GetKeepPosition(new Vector3(bx, 0.3f, bz), goalZ);
        Assert.Equal(ex, p.X, 3);
        Assert.Equal(0f, p.Y);
        Assert.Equal(ez, p.Z, 3);
    }

    [Theory]
    [InlineData(-10f, 30f)]
    [InlineData(15f, 40f)]
    [InlineData(25f, 48f)]
    public void Keeping_point_sits_on_the_bisector_between_ball_and_goal_line(float bx, float bz)
    {
        var b = new Vector3(bx, 0f, bz);
        Vector3 p = KeepPhase.GetKeepPosition(b, 53f);
        Vector3 toL = Vector3.Normalize(new Vector3(-3.66f, 0, 53) - b), toR = Vector3.Normalize(new Vector3(3.66f, 0, 53) - b);
        Vector3 toP = Vector3.Normalize(p - b);
        // A point on the bisector makes equal angles with the directions to both posts, hence
        // equal dot products.
        Assert.Equal(Vector3.Dot(toP, toL), Vector3.Dot(toP, toR), 4);
        // The dot products would also agree for a point on the far side of the ball, so the range
        // confines it to between ball and goal line.
        Assert.InRange(p.Z, bz, 53f);
    }

    [Fact]
    public void Keeper_walks_to_his_keeping_point_every_fifth_of_a_second()
    {
        Gameplay game = InPlay();
        SoccerPlayer gk = game.Teams[1].Goalkeeper;
        Assert.Equal(PhaseID.Keep, gk.CurrentPhaseID);
        game.Ball.PlaceAt(new Vector3(0f, 0f, game.Teams[1].DefenseGoal.Z * 0.5f));
        game.Tick(6f);
        // The expected point is worked out after the ticks, from the state at that time. The 0.7 m
        // allow for a keeper who renews his target only at intervals and has to walk there.
        Vector3 expected = KeepPhase.GetKeepPosition(gk);
        Assert.True(Vector3.Distance(expected, gk.Position) < 0.7f, $"{gk.Position} vs {expected}");
    }

    /// <summary>
    /// Prepares a save without ticking, so the caller decides how far it runs. The ball is placed
    /// free at the target, 1 m beside the keeper and 0.5 m up. The four outfield players stand 12 m
    /// from it towards midfield, spread sideways by their index. flyTime counts from this call.
    /// </summary>
    private (Gameplay Game, SoccerPlayer Shooter, SoccerPlayer Gk, List<string> Log) Shot(ShootRes res, float flyTime)
    {
        var log = new List<string>();
        Gameplay game = InPlay(log);
        SoccerPlayer shooter = game.Teams[0].Forwards[0];
        SoccerPlayer gk = game.Teams[1].Goalkeeper;
        Vector3 target = gk.Position + new Vector3(1f, 0.5f, 0f);
        game.ClearDribbler();
        game.Ball.PlaceAt(target);
        // two of each side within reach of a ball coming off the keeper
        foreach (SoccerPlayer p in new[] { shooter, game.Teams[0].Forwards[1], game.Teams[1].Defenders[0], game.Teams[1].Defenders[1] })
            p.SetRestPosition(target + new Vector3(p.Index - 5f, 0f, -12f * MathF.Sign(target.Z)));
        game.PrepareKeeperSave(gk, res, shooter, target, flyTime);
        return (game, shooter, gk, log);
    }

    [Theory]
    [InlineData(ShootRes.Goal, true)]
    [InlineData(ShootRes.Missed, false)]
    [InlineData(ShootRes.HeldByGk, false)]
    [InlineData(ShootRes.BackToField, false)]
    public void Save_allows_a_goal_only_when_one_planned_and_ends_back_in_keep(ShootRes res, bool canGoal)
    {
        var (game, shooter, gk, _) = Shot(res, 0.6f);
        // a parried ball goes to the defenders, so no rebound shot follows
        shooter.Memory.shootContext.loseBall = true;
        var saves = new List<(SoccerPlayer, SoccerPlayer)>();
        game.OnSave += (s, k) => saves.Add((s, k));
        Assert.Equal(PhaseID.Save, gk.CurrentPhaseID);
        Assert.Equal(BehaviorID.Save, gk.CurBehaviorID);
        Assert.Equal(canGoal, game.CanGoal);
        Assert.Equal(res == ShootRes.BackToField, game.InGkRebound);
        // The save ends 2.3 s after the fly time, and the 0.2 s are a margin beyond that.
        game.Tick(0.6f + 2.3f + 0.2f);
        // a held ball is thrown out from the keeper's hands
        Assert.Equal(res == ShootRes.HeldByGk ? PhaseID.GkThrow : PhaseID.Keep, gk.CurrentPhaseID);
        // OnSave is raised once for each planned outcome, a goal included. Ending the save also
        // puts CanGoal and InGkRebound back to their normal values.
        Assert.Equal([(shooter, gk)], saves);
        Assert.True(game.CanGoal);
        Assert.False(game.InGkRebound);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Parried_shot_comes_off_the_keeper_at_its_fly_time(bool loseBall)
    {
        var (game, shooter, gk, log) = Shot(ShootRes.BackToField, 0.5f);
        shooter.Memory.shootContext.loseBall = loseBall;
        // The round starts out as Missed, so that a rebound shot rewriting it to Goal can be told
        // from a round left alone.
        game.Teams[0].Memory.AtkRoundRes = new AtkRoundRes { SuccessShootRes = ShootRes.Missed };
        int blocks = 0;
        game.OnSaveBlock += (_, _) => blocks++;
        // 0.4 s is still short of the fly time of 0.5 s. The next 0.2 s pass it, and the parry
        // must come then, once.
        game.Tick(0.4f);
        Assert.Equal(0, blocks);
        game.Tick(0.2f);
        Assert.Equal(1, blocks);
        Assert.Contains(log, l => l.StartsWith("hitGkBackField "));
        // loseBall settles who gets the parried ball: the keeper's team if true, the shooter's if
        // false. Exactly one outfield player of that team goes to take it.
        SoccerTeam receiving = loseBall ? game.Teams[1] : game.Teams[0];
        SoccerPlayer receiver = Assert.Single(receiving.OutfieldPlayers, p => p.CurrentPhaseID == PhaseID.Take);
        Assert.True(receiver.Memory.takeContext.Success);
        // When the attackers get the ball, a second shot follows at once: goals are allowed again,
        // the rebound state is over and the round is rewritten as a goal by rebound. With a lost
        // ball all of this stays as it was.
        Assert.Equal(!loseBall, game.CanGoal);
        Assert.Equal(loseBall, game.InGkRebound);
        AtkRoundRes round = game.Teams[0].Memory.AtkRoundRes!;
        Assert.Equal(loseBall ? ShootRes.Missed : ShootRes.Goal, round.SuccessShootRes);
        Assert.Equal(!loseBall, round.ReboundShot);
    }

    [Fact]
    public void Save_ended_before_the_rebound_cancels_it()
    {
        var (game, _, gk, log) = Shot(ShootRes.BackToField, 1.0f);
        int blocks = 0;
        game.OnSaveBlock += (_, _) => blocks++;
        game.Tick(0.3f);
        // The phase changes at 0.3 s, while the parry is due at 1.0 s. Its callback has to be
        // cancelled with the save, or the ball would still come off a keeper who has gone back to
        // keeping.
        game.ChangePhase(gk, PhaseID.Keep);
        Assert.Contains("CancelCallback(saveContext.hitGkBackField)", log);
        game.Tick(1.5f);
        Assert.Equal(0, blocks);
        Assert.DoesNotContain(log, l => l.StartsWith("hitGkBackField "));
        Assert.False(game.InGkRebound);
    }

    [Fact]
    public void Shot_during_a_save_ends_that_save_and_starts_its_own()
    {
        var (game, shooter, gk, _) = Shot(ShootRes.Missed, 0.5f);
        var saves = new List<SoccerPlayer>();
        game.OnSave += (s, _) => saves.Add(s);
        // After 1 s the first save is still running, as it would end at about 2.8 s.
        game.Tick(1f);
        SoccerPlayer second = game.Teams[0].Forwards[1];
        game.PrepareKeeperSave(gk, ShootRes.Goal, second, gk.Position, 0.4f);
        // The first save is closed inside the second PrepareKeeperSave, so its event names the
        // first shooter. The new save sets its flags after that: CanGoal is true for the planned
        // goal, where the missed shot had it false.
        Assert.Equal([shooter], saves);
        Assert.True(game.CanGoal);
        Assert.Equal(PhaseID.Save, gk.CurrentPhaseID);
        Assert.Same(second, gk.Memory.saveContext.shooter);
    }

    [Fact]
    public void Held_ball_leads_to_one_keeper_throw_when_the_save_ends()
    {
        var (game, _, gk, log) = Shot(ShootRes.HeldByGk, 0.5f);
        // With a fly time of 0.5 s the save ends at about 2.8 s: nothing is thrown at 2.5 s, and
        // one throw has begun by 3.0 s.
        game.Tick(2.5f);
        Assert.DoesNotContain(log, l => l.StartsWith("Team 1 GkThrow"));
        game.Tick(0.5f);
        Assert.Single(log, l => l.StartsWith("Team 1 GkThrow"));
        Assert.IsType<GkThrowStage>(game.CurrentStage);
    }

    [Theory]
    [InlineData(ShootRes.HeldByGk, false)]
    [InlineData(ShootRes.Missed, true)]
    public void Without_a_presenter_a_held_shot_stops_in_the_keepers_hands_and_he_throws_it_out(ShootRes res, bool outOfPlay)
    {
        var log = new List<string>();
        Gameplay game = InPlayMatch.Create(grids, log, handOver: AutoHandOverHost.Instance);
        SoccerPlayer shooter = game.Teams[0].Forwards[0];
        SoccerPlayer gk = game.Teams[1].Goalkeeper;
        shooter.SetRestPosition(new Vector3(2f, 0f, 30f));
        game.SetDribbler(shooter, false);
        int outs = 0;
        game.BallOutOfField += () => outs++;
        if (res == ShootRes.HeldByGk) game.ShootHeldByGk(shooter); else game.ShootMissed(shooter);
        // Keeps the largest z the ball reaches at the goal being shot at, because its position at
        // the end wouldn't reveal a ball that had crossed the line and come back.
        float deepest = 0f;
        for (int i = 0; i < 60 && !(game.CurrentStage is GkThrowStage or GkKickOffStage); i++)
        {
            game.Tick(0.1f);
            deepest = MathF.Max(deepest, game.Ball.Position.Z);
        }
        if (outOfPlay)
        {
            Assert.IsType<GkKickOffStage>(game.CurrentStage);
            Assert.Equal(1, outs);
            return;
        }
        Assert.IsType<GkThrowStage>(game.CurrentStage);
        Assert.Equal(0, outs);
        // The ball's centre may pass the goal line by less than its radius, which means the ball
        // was never wholly over it.
        Assert.True(deepest < Court.HalfLength + PhyEnvParam.BallRadius, $"the ball went {deepest} deep");
        Assert.Equal(KickBallReason.Save, game.Ball.KickReason);
        // The keeper is the dribbler only after a further tick in the throw stage.
        game.Tick(0.1f);
        Assert.Same(gk, game.Dribbler);
    }
}
