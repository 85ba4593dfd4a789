/*
 * Pins the match planning of GameUtility: the score planned for the whole match, the corrections
 * applied to it, and the plan of a single attack round. Random draws are part of what is checked.
 * A second RandomUtility with the same seed is advanced by the expected number of draws, and both
 * must then give the same next value, so one draw more or less fails. Log sinks are plain lists,
 * and null is accepted where no log is wanted.
 */
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class GameUtilityTests
{
    private static readonly CombatPower _even = new(10000, 10000, 10000);

    /// <summary>
    /// A newbie count of 0 or 1 fixes the score at 4 to 1 for the side of playerIndex. The powers,
    /// 1 against 900000, have no say, as both player indexes show.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    public void Newbie_match_plans_four_to_one_with_one_draw(int newbieCount, int playerIndex)
    {
        for (int seed = 1; seed <= 20; seed++)
        {
            var random = new RandomUtility(seed);
            var logs = new List<object>();
            var plan = GameUtility.PlanScores(new ExpectedScoreInput(new CombatPower(1, 1, 1), new CombatPower(900000, 900000, 900000), playerIndex, newbieCount), random, logs.Add);

            Assert.Equal(4, plan[playerIndex]);
            Assert.Equal(1, plan[1 - playerIndex]);
            Assert.InRange(plan.PlayerFansEventCount, 8, 9);
            Assert.Equal($"新手比赛，期望比分：{plan.Score0} - {plan.Score1} fans {plan.PlayerFansEventCount}", Assert.Single(logs));

            var reference = new RandomUtility(seed);
            // The single draw adds 0 or 1 to 8, since the upper bound of NextInt is exclusive.
            Assert.Equal(plan.PlayerFansEventCount, 8 + reference.NextInt(0, 2));
            Assert.Equal(reference.NextDouble(), random.NextDouble());
        }
    }

    [Fact]
    public void Normal_plan_takes_five_draws_with_the_cached_gaussian()
    {
        for (int seed = 1; seed <= 20; seed++)
        {
            var random = new RandomUtility(seed);
            GameUtility.PlanScores(new ExpectedScoreInput(_even, new CombatPower(12000, 9000, 11000), 0, 5), random, null);
            var reference = new RandomUtility(seed);
            // Five draws are skipped so that the sixth of each stream is compared.
            for (int i = 0; i < 5; i++) reference.NextDouble();
            Assert.Equal(reference.NextDouble(), random.NextDouble());
        }
    }

    /// <summary>
    /// The rival's figure is its plain sum, 30000. The controlled side's sum is raised by a share
    /// that shrinks as power grows: 30000 gains 1599 (5.33 percent), 50000 gains 2180 (4.36) and
    /// 300000 gains 9000 (3).
    /// </summary>
    [Theory]
    [InlineData(20000, 20000, 10000, 52180)]
    [InlineData(10000, 10000, 10000, 31599)]
    [InlineData(100000, 100000, 100000, 309000)]
    public void Controlled_team_is_boosted_before_the_comparison(long atk, long ctrl, long def, long boosted)
    {
        var logs = new List<object>();
        GameUtility.PlanScores(new ExpectedScoreInput(new CombatPower(atk, ctrl, def), _even, 0, 2), new RandomUtility(3), logs.Add);
        Assert.Equal($"战力比：{boosted} ： 30000", logs[0]);
    }

    [Fact]
    public void Plan_keeps_the_controlled_minimum_and_logs_three_lines()
    {
        for (int seed = 1; seed <= 40; seed++)
        {
            var logs = new List<object>();
            // The controlled side is the far weaker one here, so its minimum is put to the test
            // over forty seeds; the second log line holds the score before correction and the
            // third the final one.
            var plan = GameUtility.PlanScores(new ExpectedScoreInput(new CombatPower(5000, 5000, 5000), new CombatPower(90000, 90000, 90000), 1, 3), new RandomUtility(seed), logs.Add);
            Assert.True(plan.Score1 >= GameUtility.PlayerMinScore);
            Assert.Equal(3, logs.Count);
            Assert.StartsWith("修正前期望比分：1 1 ", (string)logs[1]);
            Assert.StartsWith("期望比分：", (string)logs[2]);
        }
    }

    /// <summary>
    /// The winner gets loser plus diff, at most 6, and the loser is then lowered to keep a gap
    /// above 3: 3 + 4 = 7 becomes 6, and 6 - 4 leaves 2. A negative diff passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 6, 2)]
    [InlineData(5, 2, 6, 1)]
    [InlineData(5, 0, 5, 0)]
    [InlineData(3, 3, 6, 3)]
    [InlineData(-2, 1, -1, 1)]
    public void Wide_wins_cap_the_loser(int diff, int loser, int strong, int weak) =>
        Assert.Equal((strong, weak), GameUtility.CapScores(diff, loser));

    /// <summary>
    /// A controlled score of 0 becomes 1 and the other side gains one as well, so the difference
    /// holds: 0 to 2 turns into 1 to 3. From 1 upwards nothing changes.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 1, 3)]
    [InlineData(0, 5, 1, 6)]
    [InlineData(2, 0, 2, 0)]
    [InlineData(3, -1, 3, -1)]
    [InlineData(0, 0, 1, 1)]
    [InlineData(1, 4, 1, 4)]
    public void Controlled_team_scores_at_least_once(int player, int other, int newPlayer, int newOther) =>
        Assert.Equal((newPlayer, newOther), GameUtility.ApplyPlayerMinimum(player, other));

    /// <summary>
    /// The chance rises with the minute and with the goals still owed: two owed at minute 35 give
    /// the same 0.75 as one at minute 65. With none owed, or when held back, it is 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, 0.1f)]
    [InlineData(75, 1, false, 1f)]
    [InlineData(65, 1, false, 0.75f)]
    [InlineData(35, 2, false, 0.75f)]
    [InlineData(10, 0, false, 0f)]
    [InlineData(10, 1, true, 0f)]
    public void Round_goal_probability(int minute, int remaining, bool heldBack, float pGoal) =>
        Assert.Equal(pGoal, GameUtility.GoalProbability(minute, remaining, heldBack), 5);

    /// <summary>
    /// With 3 to 1 planned, the uncontrolled side is held at 1 to 0 and let go at 3 to 0. The
    /// controlled side is not held back by the same plan, nor is a rival planned to win.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 1, 1, 0, true)]
    [InlineData(false, 3, 1, 3, 0, false)]
    [InlineData(false, 1, 3, 0, 0, false)]
    [InlineData(true, 3, 1, 0, 0, false)]
    public void Losing_rival_is_held_back_until_three_down(bool controlled, int ce, int ue, int cs, int us, bool held) =>
        Assert.Equal(held, GameUtility.IsHeldBack(controlled, ce, ue, cs, us));

    [Theory]
    [InlineData(0.2, 2)]
    [InlineData(0.29, 2)]
    [InlineData(0.31, 3)]
    [InlineData(0.9, 3)]
    public void Fans_share_rounds_down_with_the_fraction(double u, int expected)
    {
        // 9 owed less the share of the 67 minutes after minute 23: x = 9 - 6.7 = 2.3.
        Assert.Equal(expected, GameUtility.FansEventsOfRound(23, 0f, 9, 0, u));
    }

    /// <summary>
    /// No goal is owed, so the chance is 0, yet the draws are still taken and the random stream
    /// moves on.
    /// </summary>
    [Fact]
    public void Round_that_cannot_score_still_takes_its_draws()
    {
        var power = new CombatPower(100, 100, 100);
        var random = new RandomUtility(11);
        var res = GameUtility.PlanRound(new AttackRoundInput(10, 0, false, power, 5, 0, 2f), random, null, out bool spider);
        Assert.False(res.CanGoal);
        Assert.False(spider);
        Assert.Equal(0f, res.PGoal);
        Assert.Equal(ShootRes.HeldByGk, res.SuccessShootRes);
        // A round that fails at the shot takes four draws, one that fails in another branch five.
        int draws = res.FailedBranch == AtkFailedBranch.Shoot ? 4 : 5;
        var reference = new RandomUtility(11);
        for (int i = 0; i < draws; i++) reference.NextDouble();
        Assert.Equal(reference.NextDouble(), random.NextDouble());
    }

    [Fact]
    public void Sure_round_scores_unless_the_keeper_saves()
    {
        var power = new CombatPower(100, 100, 100);
        int saved = 0, scored = 0;
        for (int seed = 1; seed <= 200; seed++)
        {
            // Minute 80 with one goal owed makes the chance 1, so only the keeper's skill can stop
            // the goal; PGoal stays 1 even when he saves.
            var res = GameUtility.PlanRound(new AttackRoundInput(80, 1, false, power, 0, 0, 2f, 45, "keeper"), new RandomUtility(seed), null, out bool spider);
            Assert.Equal(1f, res.PGoal);
            if (spider)
            {
                saved++;
                Assert.False(res.CanGoal);
                Assert.Equal(ShootRes.HeldByGk, res.FailedShootRes);
            }
            else
            {
                scored++;
                Assert.True(res.CanGoal);
            }
        }
        // Level 45 saves with 0.1 + 0.9 = 1: every round.
        Assert.Equal(200, saved);
        Assert.Equal(0, scored);
        var logs = new List<object>();
        GameUtility.PlanRound(new AttackRoundInput(80, 1, false, power, 0, 0, 2f, 45, "keeper"), new RandomUtility(1), logs.Add, out _);
        Assert.Equal("keeper trigger 40011", Assert.Single(logs));
    }

    /// <summary>
    /// Scale changes the object it is given and returns that same one, so the second call starts
    /// from 150, 300 and 450. An infinite factor does not throw but leaves long.MinValue.
    /// </summary>
    [Fact]
    public void Combat_power_scales_in_place_and_saturates_low()
    {
        var p = new CombatPower(100, 200, 300);
        Assert.Same(p, CombatPower.Scale(p, 1.5f));
        Assert.Equal((150L, 300L, 450L), (p.AtkPower, p.CtrlPower, p.DefPower));
        CombatPower.Scale(p, float.PositiveInfinity);
        Assert.Equal(long.MinValue, p.AtkPower);
    }

    /// <summary>
    /// A goal hides the failure details; otherwise the branch, the way the ball was lost and the
    /// shot result come first, then the chance.
    /// </summary>
    [Fact]
    public void Round_text_by_outcome()
    {
        Assert.Equal("Goal 0.5 fansEventThisRound 2", new AtkRoundRes { CanGoal = true, PGoal = 0.5f, FansEventThisRound = 2 }.ToString());
        Assert.Equal("Two Intercepted Missed 0 fansEventThisRound 1",
            new AtkRoundRes { FailedBranch = AtkFailedBranch.Two, LoseBallType = LoseBallType.Intercepted, FailedShootRes = ShootRes.Missed, FansEventThisRound = 1 }.ToString());
    }
}
