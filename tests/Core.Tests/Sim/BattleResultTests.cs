/*
 * Checks the result built at the end of a match, the counting of collected fans, and skipping to
 * full time. SkipMatch settles the rest of the match at once: it adds the goals still planned,
 * fills in the statistics and moves the clock to the end. While a highlight task holds the match,
 * the skip is only remembered and settles when that task ends or the clock limit cuts it off. The
 * tests set scores, plans and the clock directly, then read the match state back.
 */
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class BattleResultTests
{
    /// <summary>
    /// The condition is evaluated before each tick and once more at the end, so it must have no
    /// side effects. The frame limit turns a match that hangs into a failure naming the process,
    /// stage and clock.
    /// </summary>
    private static void PlayUntil(Gameplay game, Func<bool> done, int maxFrames = 20_000)
    {
        for (int i = 0; i < maxFrames && !done(); i++) game.Tick(0.1f);
        Assert.True(done(), $"not reached: process {game.CurGameProcessType}, stage {game.StageID}, clock {game.TimeSpan}");
    }

    /// <summary>A highlight routine that runs until the test lets it go.</summary>
    private sealed class HeldTask(Func<bool> release) : SoccerTask
    {
        /// <summary>
        /// Waits on the condition with the match's token, so cancelling the token can end the task
        /// even if the condition never holds.
        /// </summary>
        protected override Task Execute(Gameplay box, CancellationToken token) => box.WaitUntil(release, token);
    }

    [Theory]
    [InlineData(0, 2, 2, CapBattleResultType.Tie)]
    [InlineData(0, 3, 2, CapBattleResultType.Win)]
    [InlineData(0, 1, 2, CapBattleResultType.Lose)]
    [InlineData(1, 3, 2, CapBattleResultType.Lose)]
    [InlineData(1, 0, 4, CapBattleResultType.Win)]
    public void The_result_is_told_from_the_controlled_side(int controlled, int home, int away, CapBattleResultType expected)
    {
        // Home is side 0 and away side 1, so the same 3-2 is a win when controlling 0 and a loss
        // when controlling 1.
        Gameplay game = MatchFixture.NewMatch(controlled: controlled);
        game.Teams[0].stats.score = home;
        game.Teams[1].stats.score = away;
        CapBattleResult result = game.BuildBattleResult();
        Assert.Equal(expected, result.resultType);
        // The live statistics, not copies.
        Assert.Same(game.Teams[0].stats, result.homeRes);
        Assert.Same(game.Teams[1].stats, result.awayRes);
    }

    [Fact]
    public void Fans_from_stars_and_skips_need_no_pending_event_but_clicks_do()
    {
        var log = new List<string>();
        Gameplay game = MatchFixture.NewMatch(log: log);
        game.CollectFans(50, FansEventType.Star);
        game.CollectFans(50, FansEventType.Star);
        game.CollectFans(30, FansEventType.Skip);
        // With no pending event, the goal click is refused and logged, and its 20 fans are not
        // counted. The skip just before it was accepted, and it counts among the clicks, not the
        // stars.
        game.CollectFans(20, FansEventType.Goal);
        Assert.Equal((100, 2), (game.CollectedFansFromStar, game.CollectedFansFromStarCnt));
        Assert.Equal((30, 1), (game.CollectedFansFromClick, game.CollectedFansFromClickCnt));
        Assert.Contains("error CollectFans UncollectedFansEvent == 0", log);
        game.UncollectedFansEvent = 1;
        // This click uses up the one pending event: clicks go from 30 to 50, and with 100 from
        // stars the total is 150.
        game.CollectFans(20, FansEventType.Tackle);
        Assert.Equal((0, 50, 150), (game.UncollectedFansEvent, game.CollectedFansFromClick, game.TotalCollectedFans));
        Assert.Equal(150, game.BuildBattleResult().collectedFans);
    }

    [Theory]
    [InlineData(9, 3)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    public void A_skip_at_the_hour_adds_at_most_three_goals_per_side_timed_in_the_rest_of_the_match(int expected, int added)
    {
        // Goal times and scorers differ by seed, so several seeds are tried; the bounds must hold
        // for each.
        for (int seed = 1; seed <= 5; seed++)
        {
            Gameplay game = MatchFixture.NewMatch(seed: seed);
            game.StartMatch();
            game.Tick(1f);
            // The clock is set by hand once the match is running, so the hour passes without play
            // and the score is still 0-0. A plan of 9 is then cut to three goals, while plans of 2
            // and 0 are met exactly.
            game.TimeSpan = Duration.FromMinutes(60);
            foreach (SoccerTeam team in game.Teams) team.ExpectedScore = expected;
            game.SkipMatch();
            Assert.True(game.InSkip);
            Assert.Equal(3600, game.SkipTimeSpanSecond);
            Assert.Equal(GameProcessType.EndBreak, game.CurGameProcessType);
            Assert.Equal(StageID.Match, game.StageID);
            Assert.Equal(game.FullTimeSpan, game.TimeSpan);
            Assert.Equal((added, added), (game.SkipHomeAddGoal, game.SkipAwayAddGoal));
            foreach (SoccerTeam team in game.Teams)
            {
                Assert.Equal(added, team.Score);
                // The goals must fall between the skip at 3600 s and full time at 5700 s, which is
                // 95 minutes, and be listed in time order.
                Assert.All(team.stats.goals, g => Assert.InRange(g.goalTime, 3600f, 5700f));
                Assert.Equal(team.stats.goals.OrderBy(g => g.goalTime).ToList(), team.stats.goals);
                Assert.All(team.stats.goals, g => Assert.Equal(team.Index, g.teamIndex));
                Assert.All(team.stats.goals, g => Assert.Contains(team.Players, p => p.CharacterID == g.goalCid));
                Assert.True(team.stats.passSuccessTimes <= team.stats.passTotalTimes && team.stats.passTotalTimes > 0);
            }
            // Possession of the two sides must add up to the whole match, including the part that
            // was skipped.
            Assert.Equal(5700.0, game.Teams[0].stats.possessionTime + game.Teams[1].stats.possessionTime, 2);
        }
    }

    [Fact]
    public void A_side_already_past_its_plan_gets_no_goal_and_the_leader_gets_the_bigger_share()
    {
        Gameplay game = MatchFixture.NewMatch();
        game.StartMatch();
        game.Tick(1f);
        game.TimeSpan = Duration.FromMinutes(60);
        game.Teams[0].stats.score = 1;
        game.Teams[1].stats.score = 3;
        game.Teams[0].ExpectedScore = 1;
        game.Teams[1].ExpectedScore = 2;
        game.SkipMatch();
        // The figure is plan minus score, so the away side's 2 - 3 shows as -1. It is not applied:
        // the score stays at 3, since goals already scored are not taken back.
        Assert.Equal((0, -1), (game.SkipHomeAddGoal, game.SkipAwayAddGoal));
        Assert.Equal((1, 3), (game.Teams[0].Score, game.Teams[1].Score));
        // 50 + 2.5 x 2 = 55 %, give or take two points.
        Assert.InRange(game.Teams[1].stats.possessionTime, 0.53 * 5700 - 0.01, 0.57 * 5700);
        Assert.Equal(5700.0, game.Teams[0].stats.possessionTime + game.Teams[1].stats.possessionTime, 2);
        Assert.Equal(CapBattleResultType.Lose, game.BuildBattleResult().resultType);
        // A second skip changes nothing.
        game.SkipMatch();
        Assert.Equal((1, 3), (game.Teams[0].Score, game.Teams[1].Score));
    }

    [Fact]
    public void A_skip_during_a_highlight_is_remembered_and_settles_when_the_highlight_ends()
    {
        Gameplay game = MatchFixture.NewMatch();
        game.StartMatch();
        bool release = false;
        // The highlight has to be running before the skip is asked for; without it the skip would
        // settle inside the call.
        game.EnterHandOverStage(new HeldTask(() => release));
        Assert.True(game.InHandOverTask);
        Duration before = game.TimeSpan;
        game.SkipMatch();
        game.SkipMatch();
        Assert.True(game.InSkip);
        Assert.True(game.SkipPending);
        game.Tick(1f);
        Assert.NotEqual(GameProcessType.EndBreak, game.CurGameProcessType);
        // The clock may run on by a few seconds but must not have jumped to full time, which would
        // mean that the skip settled under the running highlight.
        Assert.True(game.TimeSpan < before + Duration.FromSeconds(5));
        release = true;
        PlayUntil(game, () => game.CurGameProcessType == GameProcessType.EndBreak, 100);
        Assert.False(game.SkipPending);
        Assert.Equal(game.FullTimeSpan, game.TimeSpan);
    }

    [Fact]
    public void The_clock_limit_ends_a_match_whose_highlight_never_ends()
    {
        // Full time is put at 300 minutes so that it cannot be what ends the match. The clock is
        // then set one second short of 120 minutes, and only the limit can stop a task that never
        // lets go.
        Gameplay game = MatchFixture.NewMatch(fullMinutes: 300f);
        game.StartMatch();
        game.EnterHandOverStage(new HeldTask(() => false));
        game.SkipMatch();
        game.TimeSpan = Duration.FromMinutes(120) - Duration.FromSeconds(1);
        PlayUntil(game, () => game.CurGameProcessType == GameProcessType.EndBreak, 100);
        // Ending by the limit must also clear the highlight and the remembered skip, so that
        // neither stays behind in a finished match.
        Assert.False(game.InHandOverTask);
        Assert.False(game.SkipPending);
    }
}
