/*
 * Checks the rules around a shot: how the angle lowers its score, where each planned result is
 * aimed, how the kick sets the keeper to save, who gets the rebound and how a goal is counted.
 * Tests take a new match from InPlay and call the Gameplay or ShootScoreHelper method directly, so
 * no phase or tick stands between call and check. The grids come from a fixture that xUnit builds
 * once for the class, while players, ball and team memory belong to the match of one test.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class ShotTests(GeneratedGrids grids) : IClassFixture<GeneratedGrids>
{
    private Gameplay InPlay(List<string>? log = null) => InPlayMatch.Create(grids, log);

    [Theory]
    [InlineData(0f, 30f, 1f)]
    [InlineData(30f, 50f, 1f)]
    [InlineData(-20f, -40f, 1f)]
    // level with the goal line both posts stand at 90 degrees to the attack direction
    [InlineData(10f, 53f, 0.5f)]
    [InlineData(-25f, 53f, 0.5f)]
    public void AngleFactorFallsOnlyLevelWithTheGoalLine(float x, float z, float expected)
    {
        // The goal centre is at z = 53 and the attack runs along +Z. The point (-20, -40) lies 93
        // m short of the line and still gives 1, so distance plays no part in this factor.
        float f = ShootScoreHelper.AngleFactor(new Vector3(0f, 0f, 53f), Vector3.UnitZ, new Vector3(x, 0f, z));
        Assert.Equal(expected, f, 4);
        // The score is the given base times the factor: 0.8 stays 0.8 in front of goal and becomes
        // 0.4 level with the line.
        Assert.Equal(0.8f * expected, ShootScoreHelper.Score(InPlay().Teams[0].Forwards[0], new Vector3(x, 0f, z), 0.8f), 4);
    }

    [Fact]
    public void Planned_targets_fall_in_their_ranges()
    {
        Gameplay game = InPlay();
        // The stub returns the height scale it receives as the ball's height, so the Y of a saved
        // shot's target later tells whose scale the plan passed in.
        AnimStubs.Of(game).KickBall = (name, mirror, start, yaw, time, scale) =>
        {
            Assert.Equal(Gameplay.KeeperCatchAnim, name);
            return start + new Vector3(mirror ? -1f : 1f, scale, 0f);
        };
        SoccerPlayer shooter = game.Teams[0].Forwards[0];
        Vector3 g = shooter.Team.AttackGoal;
        // Multiplying a sideways offset by this sign expresses it relative to the attack
        // direction, so the checks hold whichever end the team attacks.
        float fz = shooter.ForwardDirection.Z;
        bool wideLeft = false, wideRight = false, over = false;
        // Targets vary from call to call; 200 rounds give both wide sides and the shot over the
        // bar room to turn up, which is asserted after the loop.
        for (int i = 0; i < 200; i++)
        {
            Vector3 goal = game.PlanShootTarget(shooter, ShootRes.Goal) - g;
            Assert.InRange(MathF.Abs(goal.X), 2.4f, 3.2f);
            Assert.InRange(goal.Y, 1.6f, 2.2f);
            // The aim is 0.2 m behind the line, away from the pitch: a goal at z = 53 gives 53.2,
            // one at -53 gives -53.2.
            Assert.Equal(MathF.Sign(g.Z) * 0.2f, goal.Z, 4);

            Vector3 miss = game.PlanShootTarget(shooter, ShootRes.Missed) - g;
            Assert.Equal(0f, miss.Z);
            // The two kinds of miss do not overlap in height: wide ones end at 2.0 m and high ones
            // begin at 2.9 m, so 2.8 m separates them.
            if (miss.Y > 2.8f)
            {
                over = true;
                // No absolute value here: shots over the bar leave on one side, as seen along the
                // attack direction.
                Assert.InRange(miss.X * fz, 2.4f, 3.2f);
                Assert.InRange(miss.Y, 2.9f, 3.9f);
            }
            else
            {
                // Wide misses start 0.44 m outside the post at 3.66 m.
                Assert.InRange(MathF.Abs(miss.X), 4.1f, 5.1f);
                Assert.InRange(miss.Y, 0.6f, 2.0f);
                if (miss.X * fz > 0) wideRight = true; else wideLeft = true;
            }

            Vector3 post = game.PlanShootTarget(shooter, ShootRes.HitPost) - g;
            Assert.Equal(3.66f, MathF.Abs(post.X), 4);
            Assert.InRange(post.Y, 0.5f, 1.4f);
        }
        Assert.True(wideLeft && wideRight && over);
        // a saved shot goes where the keeper's catch clip meets the ball, parried at the keeper's size, held at the shooter's
        shooter.HeightScale = 1.1f;
        shooter.RivalTeam.Goalkeeper.HeightScale = 0.9f;
        // The two scales differ, so 0.9 can come just from the keeper and 1.1 just from the
        // shooter.
        Assert.Equal(0.9f, (game.PlanShootTarget(shooter, ShootRes.BackToField) - g).Y, 4);
        Assert.Equal(1.1f, (game.PlanShootTarget(shooter, ShootRes.HeldByGk) - g).Y, 4);
    }

    [Theory]
    [InlineData(ShootRes.Goal, 0)]
    [InlineData(ShootRes.Missed, 1)]
    [InlineData(ShootRes.HeldByGk, 1)]
    public void Shot_kick_sets_the_rival_keeper_to_save_it(ShootRes res, int misses)
    {
        Gameplay game = InPlay();
        SoccerPlayer shooter = game.Dribbler!;
        SoccerPlayer gk = shooter.RivalTeam.Goalkeeper;
        int missed = 0;
        game.OnGoalMiss += p => { Assert.Same(shooter, p); missed++; };
        // from right in front of goal the flight is shorter than the keeper's least reaction time
        Vector3 target = shooter.Team.AttackGoal + new Vector3(1f, 1f, 0f);
        // The ball starts half a metre short of the target, which forces the lower bound on the
        // fly time checked below.
        game.Ball.PlaceAt(target - 0.5f * shooter.ForwardDirection);
        game.ShootAt(shooter, target, res);
        Assert.Null(game.Dribbler);
        SaveContext c = gk.Memory.saveContext;
        Assert.Equal(PhaseID.Save, gk.CurrentPhaseID);
        Assert.Same(shooter, c.shooter);
        Assert.Equal(res, c.shootRes);
        Assert.Equal(target, c.targetPos);
        Assert.Equal(gk.ForwardDirection, c.defenseForward);
        // The real flight over half a metre is shorter than this; the context receives the minimum
        // of 0.1 s.
        Assert.Equal(0.1f, c.flyTime);
        Assert.Equal(misses, missed);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    [InlineData(false, 0)]
    public void Rebound_goes_to_one_of_the_two_nearest_or_the_nearest_anywhere(bool loseBall, int withinReach)
    {
        Gameplay game = InPlay();
        SoccerPlayer shooter = game.Teams[0].Forwards[0];
        // When the ball is lost the other team receives the rebound, otherwise the shooter's own
        // team does.
        SoccerTeam receiving = loseBall ? game.Teams[1] : game.Teams[0];
        var ball = new Vector3(0f, 0f, 40f);
        game.ClearDribbler();
        game.Ball.PlaceAt(ball);
        List<SoccerPlayer> outfield = receiving.OutfieldPlayers.ToList();
        for (int i = 0; i < outfield.Count; i++)
        {
            // the first withinReach players near the ball, the others far off, the eleventh nearest of the far ones
            float dz = i < withinReach ? 5f + i : i == outfield.Count - 1 ? 35f : 45f + i;
            // The x spread counts towards the distance too. Player 0 at 20 m across and 5 m back
            // is about 20.6 m away, and player 1 at 19 and 6 is about 19.9 m away. Out of reach,
            // player 1 would be 46 m back and about 49.8 m away.
            outfield[i].SetRestPosition(new Vector3(-20f + i, 0f, ball.Z - dz));
        }
        // The keeper is nearest of all at 1 m but must not be chosen. If he were, IndexOf would
        // give -1 and each of the branches below would fail.
        receiving.Goalkeeper.SetRestPosition(ball + new Vector3(1f, 0f, 0f));
        game.Teams[0].Memory.AtkRoundRes = new AtkRoundRes { SuccessShootRes = ShootRes.Missed };
        game.ShootRebound(shooter, loseBall, ball, Quaternion.Identity);
        SoccerPlayer receiver = Assert.Single(receiving.Players, p => p.CurrentPhaseID == PhaseID.Take);
        int at = outfield.IndexOf(receiver);
        if (withinReach == 2) Assert.InRange(at, 0, 1);
        else if (withinReach == 1) Assert.Equal(0, at);
        else Assert.Equal(outfield.Count - 1, at);
        Assert.Equal(receiver.Position, receiver.Memory.takeContext.TakePoint);
        // A rebound kept by the shooter's team turns the round's result into Goal; a lost one
        // leaves the Missed set above.
        Assert.Equal(loseBall ? ShootRes.Missed : ShootRes.Goal, game.Teams[0].Memory.AtkRoundRes!.SuccessShootRes);
    }

    [Fact]
    public void Goal_counts_for_the_scorer_without_assist_and_counts_rebound_goals()
    {
        Gameplay game = InPlay();
        SoccerPlayer scorer = game.Teams[0].Forwards[0];
        game.Teams[0].Memory.AtkRoundRes = new AtkRoundRes { CanGoal = true, ReboundShot = true };
        int goals = 0;
        game.OnGoal += (p, _) => goals++;
        game.Goal(scorer, false, 0.5f);
        Assert.Equal(1, game.Teams[0].Score);
        GoalInfo entry = Assert.Single(game.Teams[0].stats.goals);
        // With no assist the entry stores -1 as the assisting player, and the last argument of
        // Goal is kept as the fans ratio.
        Assert.Equal((0, scorer.CharacterID, -1, 0.5f), (entry.teamIndex, entry.goalCid, entry.assistCid, entry.fansRatio));
        // The counter rises because ReboundShot was set on the team's round result before the
        // goal.
        Assert.Equal(1, game.ReboundShotGoalCnt);
        Assert.Equal(1, goals);
        Assert.IsType<AfterGoalStage>(game.CurrentStage);
    }
}
