/*
 * Runs whole matches through their processes (halves, breaks, end) and through the stages inside
 * them (kick-off, open play, hand-over, after a goal). Events and log lines are collected while
 * Tick advances the match, then compared in order, since the order is much of what is checked.
 * StartMatch has to come before any stage change, and tests that need open play at once force
 * MatchStage instead of waiting for the kick-off. Further tests cover the watchdog, the clock
 * limit, the reuse of stage objects and the repeatability of a seed.
 */
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class MatchFlowTests
{
    /// <summary>
    /// Tests the condition before each tick, so nothing runs if it already holds. The default limit
    /// allows 2000 s of simulated time; after that the assertion reports where the match stands
    /// instead of looping forever.
    /// </summary>
    private static void PlayUntil(Gameplay game, Func<bool> done, int maxFrames = 20_000)
    {
        for (int i = 0; i < maxFrames && !done(); i++) game.Tick(0.1f);
        Assert.True(done(), $"not reached: process {game.CurGameProcessType}, stage {game.StageID}, clock {game.TimeSpan}");
    }

    [Fact]
    public void A_match_runs_through_both_halves_with_the_break_between()
    {
        var log = new List<string>();
        // 90 clock minutes in 13.5 s of simulated time per half, well before the still-ball watchdog.
        Gameplay game = MatchFixture.NewMatch(clockRate: 400f, log: log);
        var events = new List<string>();
        // The handlers evaluate their conditions while the event is raised, so the strings also
        // record the clock at that moment: past half time when the break starts, and exactly at
        // half time when the sides switch.
        game.OnHalfBreakStart += () => events.Add($"break {game.TimeSpan > game.HalfTimeSpan}");
        game.OnSwitchSide += () => events.Add($"switch {game.TimeSpan == game.HalfTimeSpan} {game.GetSide(0)}");
        game.OnSecondHalf += () => events.Add("second");
        game.OnOver += () => events.Add($"over {game.TimeSpan > game.FullTimeSpan}");
        // The cast needs the kick-off stage to be current already when OnKickOff is raised.
        game.OnKickOff += () => events.Add($"kickoff {((MidKickOffStage)game.CurrentStage).KickOffTeam.Index}");
        game.StartMatch();
        // A second start must change nothing: the expected events hold a single kick-off by team
        // 0.
        game.StartMatch();
        PlayUntil(game, () => game.CurGameProcessType == GameProcessType.EndBreak);

        Assert.Equal(["kickoff 0", "break True", "switch True B", "second", "kickoff 1", "over True"], events);
        // Process and stage changes share one log prefix, so the filter keeps the lines that name
        // None, a half or a break.
        Assert.Equal(
            ["ChangeGameStage None => FirstHalf", "ChangeGameStage FirstHalf => MidBreak", "ChangeGameStage MidBreak => SecondHalf",
             "ChangeGameStage SecondHalf => EndBreak"],
            log.Where(l => l.StartsWith("ChangeGameStage") && (l.Contains("None") || l.Contains("Half") || l.Contains("Break"))));
        Assert.Contains("ChangeGameStage Match => MidKickOff", log);
        Assert.True(game.IsFrozen);
        Assert.False(game.IsClockRunning);
        // At rate 400 a 45-minute half is 2700 / 400 = 6.75 s, far below the 30 s of still ball
        // that the watchdog needs, so the clock ended this match.
        Assert.Equal(0, game.WatchDogTriggerCount);
        Assert.All(game.Players, p => Assert.Equal(PhaseID.Freeze, p.CurrentPhaseID));
        // Keepers play from their goals: still inside their penalty areas when the match ends.
        Assert.InRange(System.Numerics.Vector3.Distance(game.Teams[0].DefenseGoal, game.Teams[0].Goalkeeper.Position), 0f, 16.5f);
    }

    [Fact]
    public void The_break_lasts_more_than_three_seconds_and_resets_the_clock_to_half_time()
    {
        Gameplay game = MatchFixture.NewMatch(clockRate: 400f);
        float breakStart = 0f;
        game.OnHalfBreakStart += () => breakStart = game.Time;
        game.StartMatch();
        PlayUntil(game, () => game.CurGameProcessType == GameProcessType.MidBreak);
        // Read while still in the break. One 0.1 s tick at rate 400 moves the clock by 40 s, so it
        // stops past half time and has to be set back.
        Duration paused = game.TimeSpan;
        PlayUntil(game, () => game.CurGameProcessType == GameProcessType.SecondHalf);
        // The upper bound leaves two ticks of 0.1 s for noticing that the three seconds are over.
        Assert.True(game.Time - breakStart > 3f && game.Time - breakStart < 3.2f);
        Assert.True(paused > game.HalfTimeSpan);
        Assert.Equal(game.HalfTimeSpan, game.TimeSpan);
    }

    [Fact]
    public void A_still_ball_brings_three_watchdog_kick_offs_then_ends_the_match()
    {
        var log = new List<string>();
        Gameplay game = MatchFixture.NewMatch(log: log);
        // Nobody passes or dribbles: the ball stays on the centre spot.
        game.ReplacePhase(new InertPhase(PhaseID.Pass));
        game.ReplacePhase(new InertPhase(PhaseID.Dribble));
        var kickOffs = new List<float>();
        // The ordinary kick-off is recorded as well, which gives the leading 0 in the expected
        // times.
        game.OnKickOff += () => kickOffs.Add(game.Time);
        game.StartMatch();
        PlayUntil(game, () => game.CurGameProcessType == GameProcessType.EndBreak);
        Assert.Equal(3, log.Count(l => l == "error WatchDog trigger mid kick off"));
        Assert.Equal(1, log.Count(l => l == "error WatchDog trigger >= 3 end game immediately"));
        // The trigger that ends the match near 45 s comes after the three restarts and does not
        // raise the count. At the default rate of 22.5 the clock then shows about 17 minutes, so
        // the end cannot come from full time.
        Assert.Equal(3, game.WatchDogTriggerCount);
        Assert.True(game.InSkip);
        // The first after 30 s of a still ball, then every 5 s.
        Assert.Equal([0f, 30f, 35f, 40f], kickOffs.Select(t => MathF.Round(t)));
        Assert.True(MathF.Abs(game.Time - 45f) < 0.05f);
    }

    [Fact]
    public void The_clock_limit_skips_the_rest_of_the_match()
    {
        // A 300-minute match never reaches full time; the watchdog ends it at 120 minutes.
        Gameplay game = MatchFixture.NewMatch(clockRate: 3000f, fullMinutes: 300f);
        // Half time would be at 150 minutes, so the limit of 120 falls within the first half.
        game.StartMatch();
        PlayUntil(game, () => game.CurGameProcessType == GameProcessType.EndBreak);
        Assert.True(game.InSkip);
        // The clock limit also skips to the end but leaves the count of still-ball triggers at
        // zero.
        Assert.Equal(0, game.WatchDogTriggerCount);
        Assert.True(game.TimeSpan >= Duration.FromMinutes(120) && game.TimeSpan < Duration.FromMinutes(121));
    }

    [Fact]
    public void A_level_match_refuses_an_ordinary_start()
    {
        var log = new List<string>();
        Gameplay game = MatchFixture.NewMatch(log: log, mode: MatchMode.Level);
        // The refused start is logged and the process stays None, even after a tick. A level is
        // started with StartLevel instead.
        game.StartMatch();
        game.Tick(1f);
        Assert.Equal(GameProcessType.None, game.CurGameProcessType);
        Assert.Contains("error CapGameStart but MatchMode is set to Level", log);
    }

    [Fact]
    public void Stages_switch_only_between_different_ids_and_unforced_only_when_allowed()
    {
        var log = new List<string>();
        Gameplay game = MatchFixture.NewMatch(log: log);
        game.StartMatch();
        Assert.Equal(StageID.MidKickOff, game.StageID);
        // Kick-off does not give way to open play unless the change is forced, so this call leaves
        // the stage as it was.
        game.TryChangeStage(new MatchStage(), false);
        Assert.Equal(StageID.MidKickOff, game.StageID);
        game.EnterHandOverStage(null);
        // The second call finds the same stage id and causes no switch, yet it is counted:
        // HighlightTimes reaches 2 while the log holds one return to Match.
        game.EnterHandOverStage(null);
        Assert.Equal(StageID.HandOver, game.StageID);
        Assert.Equal(2, game.HighlightTimes);
        Assert.Equal(1f, game.ClockRate);
        game.Tick(0.1f);
        // A hand-over without a routine ends at the next step and open play restores the match's rate.
        Assert.Equal(StageID.Match, game.StageID);
        Assert.Equal(22.5f, game.ClockRate);
        Assert.False(game.InHandOverTask);
        game.RetryLevel();
        Assert.Equal(1, game.levelStat.retryTimes);
        Assert.Equal(1, log.Count(l => l == "ChangeGameStage HandOver => Match"));
    }

    [Fact]
    public void A_goal_hands_the_kick_off_to_the_rivals_of_the_first_scorer()
    {
        Gameplay game = MatchFixture.NewMatch();
        game.StartMatch();
        game.TryChangeStage(new MatchStage(), true);
        SoccerPlayer scorer = game.Teams[0].Forwards[0];
        var goals = new List<int>();
        game.OnGoal += (p, _) => goals.Add(p.Eid);
        game.Goal(scorer, false, 0f);
        // Both goals fall before any tick. Each raises OnGoal, but the second finds the after-goal
        // stage already entered and does not change who kicks off: team 0 scored first, so team 1
        // does.
        game.Goal(game.Teams[1].Forwards[0], false, 0f);
        Assert.Equal(StageID.AfterGoal, game.StageID);
        float at = game.Time;
        while (game.StageID == StageID.AfterGoal) game.Tick(0.1f);
        Assert.True(game.Time >= at + 1f);
        Assert.Equal(1, ((MidKickOffStage)game.CurrentStage).KickOffTeam.Index);
        Assert.Equal(2, goals.Count);
    }

    [Fact]
    public void Each_goal_in_turn_hands_the_kick_off_to_the_rivals_of_its_scorer_on_the_stages_the_match_keeps()
    {
        Gameplay game = MatchFixture.NewMatch();
        game.StartMatch();
        game.TryChangeStage(MatchStage.Shared, true);
        var kickOffs = new List<MidKickOffStage>();
        var kickOffTeams = new List<int>();
        var afterGoals = new List<BaseGameStage>();
        // The order has one side scoring twice in a row, so a kept stage that merely alternated
        // the teams or held on to an old one would give a wrong kick-off.
        foreach (int side in new[] { 0, 1, 1, 0 })
        {
            game.Goal(game.Teams[side].Forwards[0], false, 0f);
            afterGoals.Add(game.CurrentStage);
            while (game.StageID == StageID.AfterGoal) game.Tick(0.1f);
            var kickOff = Assert.IsType<MidKickOffStage>(game.CurrentStage);
            kickOffs.Add(kickOff);
            kickOffTeams.Add(kickOff.KickOffTeam.Index);
            while (game.StageID == StageID.MidKickOff) game.Tick(0.1f);
            // Brings the match back to open play on the shared stage, so that the next goal starts
            // from the same state.
            game.TryChangeStage(MatchStage.Shared, true);
        }
        Assert.Equal([1, 0, 0, 1], kickOffTeams);
        // One stage of each kind served every goal and kick-off, each asking again for what follows it.
        Assert.Single(kickOffs.Distinct());
        Assert.Single(afterGoals.Distinct());

        // A goal whose second is cut short (its successor already asked for), then one by the other side at once.
        game.Goal(game.Teams[0].Forwards[0], false, 0f);
        game.Tick(0.1f);
        // Leaves the after-goal stage after 0.1 s of its second. The next goal enters the same
        // object again, which must forget the earlier scorer: team 1 scored last, so team 0 kicks
        // off.
        game.TryChangeStage(MatchStage.Shared, true);
        game.Goal(game.Teams[1].Forwards[0], false, 0f);
        Assert.Same(afterGoals[0], game.CurrentStage);
        while (game.StageID == StageID.AfterGoal) game.Tick(0.1f);
        Assert.Equal(0, Assert.IsType<MidKickOffStage>(game.CurrentStage).KickOffTeam.Index);
    }

    [Fact]
    public void Two_matches_of_one_seed_play_alike()
    {
        // The match logs into the same list as the action lines, so their relative order is
        // compared too. The R format writes floats so that they can be read back exactly, and even
        // a tiny drift changes the text.
        static string Trace(int seed)
        {
            var lines = new List<string>();
            Gameplay game = MatchFixture.NewMatch(seed: seed, clockRate: 400f, log: lines);
            game.OnActionNotify += (p, id, _) => lines.Add($"{game.Time:R} {p.Eid} {id} {p.Position}");
            game.StartMatch();
            while (game.CurGameProcessType != GameProcessType.EndBreak) game.Tick(1f / 15f);
            // The closing lines add every player's final place, yaw and a pass random value, which
            // ties the trace to the random state as well.
            lines.AddRange(game.Players.Select(p => $"{p.Eid} {p.Position} {p.Yaw:R} {p.Memory.GetPassRandom(game):R}"));
            return string.Join("\n", lines);
        }

        Assert.Equal(Trace(3), Trace(3));
        // Different seeds are compared by the final line alone, that of the last player.
        Assert.NotEqual(Trace(3).Split('\n')[^1], Trace(4).Split('\n')[^1]);
    }
}

/// <summary>A phase that decides nothing and leaves by the default switching.</summary>
internal sealed class InertPhase(PhaseID id) : Phase
{
    public override PhaseID ID => id;
}
