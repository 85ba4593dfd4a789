/*
 * Checks a player from his movement orders down to his memory: when an order becomes a run or a
 * stand, how those behaviors are reused, where he traps the ball, and how he is handed over and
 * given back. Movement tests take a forward from Striker and advance him alone with Update. Tests
 * that depend on match time, such as the hand-over and the pass random, advance the whole game
 * with Step. OnActionNotify serves as the trace of which behaviors were entered.
 */
using System.Numerics;
using Pitchside.Config.Skill;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class SoccerPlayerTests
{
    private static (Gameplay Game, SoccerPlayer Player) Striker(Vector3 at, int team = 0)
    {
        Gameplay game = MatchFixture.NewMatch();
        SoccerPlayer player = game.Teams[team].Forwards[0];
        // Yaw 0 faces +Z, as ToYawOf measures it.
        player.PlaceAt(at, 0f);
        return (game, player);
    }

    // Offset from the player, strict, gait, whether a run starts, and where a stand is.
    [Theory]
    [InlineData(0.5f, 0f, false, Gait.Auto, false, 0f)]
    [InlineData(0.3f, 0f, true, Gait.Auto, false, 0.3f)]
    [InlineData(0.3f, 1f, false, Gait.Run, false, 0f)]     // a metre above counts as there: distance is horizontal
    [InlineData(0.61f, 0f, false, Gait.Auto, true, 0f)]
    [InlineData(0.59f, 0f, true, Gait.HoldBall, false, 0.59f)]
    public void Movement_orders_stand_within_sixty_centimetres(float dz, float dy, bool strict, Gait gait, bool runs, float standZ)
    {
        // Standing off the ball's axis matters: seen from (3, 0, 10) the ball at the origin lies
        // at a yaw of about -2.85, so facing it cannot be confused with the heading of 0.
        Vector3 start = new(3f, 0f, 10f);
        (Gameplay game, SoccerPlayer player) = Striker(start);
        var notified = new List<BehaviorID>();
        game.OnActionNotify += (_, id, _) => notified.Add(id);
        player.MoveToPoint(start + new Vector3(0f, dy, dz), 4.5f, gait, null, strict);
        Assert.Equal(runs ? BehaviorID.Run : BehaviorID.Stand, player.CurBehaviorID);
        // An order must announce exactly one behavior; a stand that passed through a run first
        // would show up as two entries.
        Assert.Equal([player.CurBehaviorID], notified);
        if (!runs)
        {
            player.Update(0.1f);
            // A loose order leaves him where he is, so 0.5 m ahead still ends at z = 10. A strict
            // one puts him on the point without a run: 0.3 m ahead ends at z = 10.3.
            Assert.Equal(start.Z + standZ, player.Position.Z, 5);
            // Auto faces the ball at (0, 0, 0); other gaits hold the heading towards the target.
            float expectedYaw = gait == Gait.Auto ? (Vector3.Zero - player.Position).ToYawOf() : 0f;
            Assert.Equal(expectedYaw, player.Yaw, 4);
        }
    }

    [Theory]
    [InlineData(19.9f, 4.5f)]
    [InlineData(20f, 7.5f)]
    public void Move_to_facing_runs_faster_from_twenty_metres(float distance, float speed)
    {
        (Gameplay game, SoccerPlayer player) = Striker(Vector3.Zero);
        player.MoveToFacing(new Vector3(0f, 0f, distance), game.Ball);
        // The limit itself belongs to the fast side: 19.9 m is run at 4.5 and 20 m at 7.5.
        Assert.Equal(speed, Assert.IsType<RunBehavior>(player.CurrentBehavior).RunSpeed);
    }

    // The second order: the same one, another point, another speed, another gait, or the same after the avoid circle moved.
    [Theory]
    [InlineData(0f, 4.5f, Gait.Run, false, true)]
    [InlineData(0.01f, 4.5f, Gait.Run, false, false)]
    [InlineData(0f, 7.5f, Gait.Run, false, false)]
    [InlineData(0f, 4.5f, Gait.Auto, false, false)]
    [InlineData(0f, 4.5f, Gait.Run, true, false)]
    public void A_run_ordered_again_unchanged_keeps_its_motion_and_any_change_starts_it_anew(float dx, float speed, Gait gait, bool circle, bool kept)
    {
        (Gameplay game, SoccerPlayer player) = Striker(new Vector3(0f, 0f, 10f));
        var target = new Vector3(0f, 0f, 20f);
        player.MoveToPoint(target, 4.5f, Gait.Run, null, false);
        RunBehavior run = Assert.IsType<RunBehavior>(player.CurrentBehavior);
        IPlayerMotion motion = player.PlayerMotion;
        player.Update(0.1f);
        // Taken after a tick, so a motion planned again from the new position would be noticed
        // even if the behavior object stayed the same.
        Vector3 predicted = motion.Predict(0.5f).position;
        // The circle lies 30 m to the side of a path along x = 0, yet moving it is enough for the
        // same order to start a new run.
        if (circle) game.SetAvoidCircle(new Vector3(30f, 0f, 0f), 2f);

        player.MoveToPoint(target + new Vector3(dx, 0f, 0f), speed, gait, null, false);

        // Identity is the test here, not equal values: repeating an order each tick is harmless,
        // but a target shifted by 1 cm already replaces the run.
        Assert.Equal(kept, ReferenceEquals(run, player.CurrentBehavior));
        if (kept) Assert.Equal(predicted, player.PlayerMotion.Predict(0.5f).position);
    }

    [Fact]
    public void A_run_finishes_on_the_first_tick_slow_and_near_the_target()
    {
        (Gameplay game, SoccerPlayer player) = Striker(new Vector3(0f, 0f, 10f));
        var notified = new List<BehaviorID>();
        game.OnActionNotify += (_, id, _) => notified.Add(id);
        // The run is switched to directly, since MoveToPoint would answer a target this near with
        // a stand. It starts on its own target, so the first tick can finish it.
        var run = new RunBehavior(player.Position, 4.5f, Gait.Run);
        player.SwitchBehavior(run);
        player.Update(0.1f);
        Assert.True(run.Finished);
        // Entered, first tick, then the stand that replaced it.
        Assert.Equal([BehaviorID.Run, BehaviorID.Run, BehaviorID.Stand], notified);
        Assert.Equal(BehaviorID.Stand, player.CurBehaviorID);
        // The finished run keeps the time of its single tick; the stand that took over does not
        // advance it.
        Assert.Equal(0.1f, run.ActionTime);
        // A number outside the speeds that ToSpeed knows is refused with an exception that names
        // the argument, not mapped to a default speed.
        Assert.Equal("moveSpeed", Assert.Throws<ArgumentOutOfRangeException>(() => ((MoveSpeed)3).ToSpeed()).ParamName);
    }

    [Fact]
    public void Reused_runs_and_stands_start_afresh_and_never_replace_themselves()
    {
        (Gameplay game, SoccerPlayer player) = Striker(new Vector3(0f, 0f, 10f));
        // NextRun just prepares a behavior. It becomes current, and is protected from reuse,
        // through SwitchBehavior.
        RunBehavior first = player.NextRun(new Vector3(0f, 0f, 30f), 4.5f, Gait.Run);
        int kicks = 0;
        // This listener belongs to the first use of the object; the later Kick checks that it is
        // gone after the reuse.
        first.OnKick += _ => kicks++;
        player.SwitchBehavior(first);
        // Half a second of running leaves action time and a changed position behind, which the
        // reset has to clear.
        for (int i = 0; i < 5; i++) player.Update(0.1f);
        first.Kick(player);
        Assert.Equal(1, kicks);
        // The current run is never handed out again; the other one is, and then the first comes back reset.
        RunBehavior second = player.NextRun(new Vector3(5f, 0f, 10f), 7.5f, Gait.Auto);
        Assert.NotSame(first, second);
        player.SwitchBehavior(second);
        RunBehavior again = player.NextRun(new Vector3(0f, 0f, 30f), 3f, Gait.Run);
        Assert.Same(first, again);
        // Time and flags are back to their start values, while speed and gait come from the new
        // request, 3 instead of the earlier 4.5.
        Assert.Equal((0f, false, false, 3f, Gait.Run), (again.ActionTime, again.Kicked, again.Finished, again.RunSpeed, again.Gait));
        again.Kick(player);
        // The object is the same one that was listened to above, so a count of 1 proves that
        // preparing it again dropped its subscribers. Whoever wants OnKick must subscribe after
        // each NextRun.
        Assert.Equal(1, kicks);
        // A reused run starts its motion from where the player is now, not where the run last left him.
        Vector3 at = player.Position;
        player.SwitchBehavior(again);
        Assert.Equal(at, player.Position);

        StandBehavior stand = player.NextStand(player.Position, 1f);
        player.SwitchBehavior(stand);
        // Stands follow the same rule as runs: the one in use is not handed out, since refilling
        // it would alter the player's current behavior.
        Assert.NotSame(stand, player.NextStand(player.Position, game.Ball));
        player.SwitchBehavior(player.NextStand(new Vector3(2f, 0f, 2f), 0.5f));
        StandBehavior facing = player.NextStand(new Vector3(1f, 0f, 1f), game.Ball);
        // The first stand was built with a fixed yaw of 1 and comes back facing a ball. The
        // position and yaw checks below make sure that neither old value survives.
        Assert.Same(stand, facing);
        player.SwitchBehavior(facing);
        player.Update(0.1f);
        Assert.Equal(new Vector3(1f, 0f, 1f), player.Position);
        Assert.Equal((game.Ball.Position - player.Position).ToYawOf(), player.Yaw, 5);
    }

    [Theory]
    [InlineData(8f, 39f, true)]
    [InlineData(3.9f, 50f, true)]
    [InlineData(-3.9f, 50f, true)]
    [InlineData(6f, 45f, false)]
    public void Trap_direction(float x, float aiZ, bool goal)
    {
        (_, SoccerPlayer player) = Striker(new Vector3(x, 0f, aiZ));
        Vector3 d = player.GetTrapDirection();
        if (goal)
        {
            // In these positions the answer is the vector (0, 0, 53), not a unit vector as in the
            // other case, so a caller cannot rely on length 1.
            Assert.Equal(new Vector3(0f, 0f, 53f), d);
            return;
        }
        Assert.Equal(1f, d.Length(), 5);
        // From (6, 45) the point (0, 48) lies along (-6, 3), normalized about (-0.894, 0.447). The
        // blended direction must therefore have X between -0.894 and 0 and Z above 0.447.
        Vector3 toGoalFront = Vector3.Normalize(new Vector3(0f, 0f, 48f) - player.Position);
        // Between straight ahead and the point 5 m in front of the goal.
        Assert.True(d.Z > toGoalFront.Z && d.X < 0f && d.X > toGoalFront.X, $"{d}");
    }

    [Fact]
    public void Deep_and_wide_the_trap_turns_fully_to_the_point_before_the_goal()
    {
        (_, SoccerPlayer player) = Striker(new Vector3(8f, 0f, 50f));
        Vector3 d = player.GetTrapDirection();
        // The point before the goal is now behind him: (0, 48) - (8, 50) = (-8, -2), so the
        // direction points slightly back from the goal line with nothing of straight ahead left in
        // it.
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(-8f, 0f, -2f)), d) < 1e-5f, $"{d}");
    }

    [Fact]
    public void Estimates()
    {
        (_, SoccerPlayer away) = Striker(new Vector3(0f, 0f, -30f), team: 1);
        // AiZ is measured along the team's attack: team 1 plays towards -Z, so world z = -30 reads
        // as 30.
        Assert.Equal(30f, away.AiZ);
        // A point 0.2 m away counts as reached and costs no time.
        Assert.Equal(0f, away.EstimateArriveTime(away.Position + new Vector3(0.2f, 0f, 0f), 5f));
        // Thirty metres at 5 m/s would take 6 s at constant speed; the estimate has to be longer
        // than that.
        Assert.True(away.EstimateArriveTime(new Vector3(0f, 0f, 0f), 5f) > 30f / 5f);
        Assert.Equal("Player-1-9(B:ST)", away.ToString());
    }

    [Fact]
    public void The_hand_over_token_gives_the_player_back()
    {
        var log = new List<string>();
        Gameplay game = MatchFixture.NewMatch(log: log);
        SoccerPlayer player = game.Teams[0].Forwards[0];
        player.PlaceAt(new Vector3(1f, 0f, 2f), 0.5f);
        HandOverToken token = player.BeginHandOver();
        Assert.Equal(PhaseID.HandOver, player.CurrentPhaseID);
        Assert.True(player.IsHandOver);
        // Moves match time on, so the exit time can be told apart from the moment the hand-over
        // began.
        game.Step(0.1f);
        token.Dispose();
        HandOverContext context = player.Memory.handOverContext;
        // Disposing without sync data fills the context from the player himself: his position, his
        // yaw and the current time, which means no further holding.
        Assert.Equal((new Vector3(1f, 0f, 2f), 0.5f, game.Time), (context.endPosition, context.endYaw, context.exitTime));
        Assert.Equal(PhaseID.PostHandOver, player.CurrentPhaseID);
        Assert.Contains(log, l => l.StartsWith($"{player} Hand Over Dispose position: "));
        // The token is spent after Dispose. A late Complete must be ignored, or it would move the
        // end position of a player already given back.
        token.Complete(new HandOverSyncData(new Vector3(9f, 0f, 9f), 1f, 5f));
        Assert.Equal(new Vector3(1f, 0f, 2f), context.endPosition);

        // Given back after a clip: held until it ends, then put where the highlight left him.
        HandOverToken second = player.BeginHandOver();
        second.Complete(new HandOverSyncData(new Vector3(4f, 0f, 4f), 1f, 0.25f));
        game.Step(0.1f);
        Assert.Equal(PhaseID.PostHandOver, player.CurrentPhaseID);
        // The switch test runs before the step's time advances: held through the step that crosses the end.
        game.Step(0.1f);
        game.Step(0.1f);
        Assert.Equal(PhaseID.PostHandOver, player.CurrentPhaseID);
        // The clip lasts 0.25 s from Complete. The four steps test at 0, 0.1, 0.2 and 0.3 s, so
        // the third still holds him although it ends at 0.3, and the fourth lets him go.
        game.Step(0.1f);
        Assert.NotEqual(PhaseID.PostHandOver, player.CurrentPhaseID);
        Assert.Equal(new Vector3(4f, 0f, 4f), player.Position);

        // Out of the hand-over phase already: the context is filled, the phase stays.
        HandOverToken third = new(player);
        player.SetPhase(PhaseID.Freeze);
        third.Dispose();
        // Another phase may have taken the player over in the meantime, and a late token must not
        // pull him out of it.
        Assert.Equal(PhaseID.Freeze, player.CurrentPhaseID);
    }

    [Fact]
    public void Pass_random_lasts_three_seconds()
    {
        Gameplay game = MatchFixture.NewMatch();
        PlayerMemory memory = game.Teams[0].Players[3].Memory;
        float first = memory.GetPassRandom(game);
        // 29 steps make 2.9 s, just inside the period, so the same number must come back.
        for (int i = 0; i < 29; i++) game.Step(0.1f);
        Assert.Equal(first, memory.GetPassRandom(game));
        game.Step(0.1f);
        game.Step(0.1f);
        // The third extra step brings the total to 3.2 s; summing 0.1f is inexact, and stopping at
        // 3.0 s could fall on either side of the limit.
        game.Step(0.1f);
        float next = memory.GetPassRandom(game);
        // The value is redrawn when it is asked for after the period, and remains within 0 to 2.
        Assert.NotEqual(first, next);
        Assert.InRange(next, 0f, 2f);
    }

    [Fact]
    public void Skill_sets()
    {
        var three = new SkillSet([new BaseSkill(SkillID.LongShotPro, 1), new BaseSkill((SkillID)10001, 2), new BaseSkill((SkillID)10002, 3)]);
        // Three skills without an iconic one: the getters answer null for what is absent, they do
        // not throw.
        Assert.False(three.HasIconicSkill);
        Assert.Null(three.GetIconicSkill());
        Assert.Null(three.GetSkill((SkillID)40010));
        // Adding 40010 is what makes the set iconic.
        var four = new SkillSet(three.skills.Append(new BaseSkill((SkillID)40010, 1)));
        Assert.True(four.HasIconicSkill);
        Assert.Equal((SkillID)40010, four.GetIconicSkill()!.ID);
        Assert.True(four.HasSkill(SkillID.LongShotPro));
        // An ID may occur once in a set, even if the second number of the skill differs.
        Assert.Throws<ArgumentException>(() => new SkillSet([new BaseSkill(SkillID.LongShotPro, 1), new BaseSkill(SkillID.LongShotPro, 2)]));
    }

    [Fact]
    public void Memory_queues_drop_the_oldest()
    {
        // The delegate supplies a speed of 6, which comes back as InterceptSpeed at the end of
        // this test.
        var memory = new PlayerMemory(() => 6f);
        for (int i = 0; i < 17; i++) memory.dribbleContext.dribbleHistory.Enqueue(new Vector3(i, 0, 0));
        Assert.Equal(16, memory.dribbleContext.dribbleHistory.Count);
        // The history holds 16 points, so the 17th pushes out the one with X = 0 and X = 1 becomes
        // the oldest.
        Assert.Equal(1f, memory.dribbleContext.dribbleHistory.First().X);
        memory.crossSupportContext.crossSupPoint = new Vector3(1, 2, 3);
        for (int i = 0; i < 5; i++) memory.crossSupportContext.recentRunTarget.Enqueue(new Vector3(i, 0, 0));
        Assert.Equal(4, memory.crossSupportContext.recentRunTarget.Count);
        // Reset empties the recent run targets but leaves the support point in place; code that
        // needs a new point has to set it itself.
        memory.crossSupportContext.Reset();
        Assert.Equal(new Vector3(1, 2, 3), memory.crossSupportContext.crossSupPoint);
        Assert.Equal(0, memory.crossSupportContext.recentRunTarget.Count);
        memory.interceptContext.SetupImmediate(Vector3.One, 2f);
        // An immediate intercept has no reaction time and counts as successful from the start. Its
        // speed comes from the delegate, not from the 2 passed in.
        Assert.Equal((0f, 6f, true), (memory.interceptContext.ReactTime, memory.interceptContext.InterceptSpeed, memory.interceptContext.Success));
    }
}

internal static class YawTestExtensions
{
    /// <summary>
    /// The angle runs from +Z towards +X: (0, 0, 1) gives 0 and (1, 0, 0) gives a quarter turn.
    /// Height is ignored, and the zero vector gives 0.
    /// </summary>
    public static float ToYawOf(this Vector3 v) => MathF.Atan2(v.X, v.Z);
}
