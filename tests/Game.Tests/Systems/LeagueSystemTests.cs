/*
 * Checks LeagueSystem without a server or real time, by giving it tables, a recording request
 * sink, hand-driven waits and a clock the tests own. A test usually shapes a season object with
 * Season and Team, passes it to League, which runs Init_Server, and then calls the system or hands
 * it a reply or push. Results are read from the system itself, from the requests in _net.Sent and
 * from the event names in _raised. Time stands still until a test calls Frame or Pass on _waits or
 * edits _serverTime. xUnit builds a new instance per test case, so these fields are shared between
 * systems inside one test but not between tests.
 */
using System.Text.Json.Nodes;
using Pitchside.Config.League;
using Pitchside.Framework.Core;
using Pitchside.Protocol.Messages;
using Pitchside.Systems.League;


namespace Pitchside.Game.Tests.GameSystems;

public class LeagueSystemTests
{
    private readonly ManualWaits _waits;
    private readonly RecordedLeagueRequests _net = new();
    private readonly EventDispatcher _events = new();
    private readonly List<string> _raised = new();
    /// <summary>
    /// Read through the PropCount delegate at the moment the system asks, so a test can change it
    /// between calls. The starting 10 leaves room to restore, while 30 counts as full.
    /// </summary>
    private long _energy = 10;
    /// <summary>
    /// Server seconds. Pass moves it through the constructor's Clock hook, and adding to it
    /// directly imitates a clock re-sync in which no wait has elapsed.
    /// </summary>
    private double _serverTime = 1000;

    public LeagueSystemTests()
    {
        // Each second the waits let pass, the server's clock moves too.
        _waits = new ManualWaits { Clock = s => _serverTime += s };
        // The dispatcher is initialised before the handlers below are registered on it.
        _events.Init();
        // These events carry no argument, so one handler shape serves them and records the bare
        // name. The order of _raised is the order of raising, which several tests compare exactly.
        foreach (var e in new[] { EventConst.LeagueDayPushed, EventConst.LeagueDayPaused, EventConst.LeagueDayRefresh, EventConst.LeagueSeasonReset })
            _events.Regist(e, () => _raised.Add(e.ToString()));
        // This event carries an int and needs the typed registration. Its id is kept in the
        // recorded text so that a test can tell which event was triggered.
        _events.Regist<int>(EventConst.LeagueEventTrigger, id => _raised.Add("LeagueEventTrigger " + id));
    }

    /// <summary>
    /// Without a season the system is returned before Init_Server has run, which is enough for
    /// lookups that need just the tables.
    /// </summary>
    private LeagueSystem League(JsonObject? season = null)
    {
        // The delegates close over the fields rather than copying values, so later edits of
        // _energy and _serverTime reach a system that already exists.
        var l = new LeagueSystem(BuiltTables.Set)
        {
            Net = _net, Events = () => _events, NextFrame = _waits.NextFrame, Delay = _waits.Delay,
            PropCount = id => id == LeagueSystem.EnergyPropId ? _energy : 0, ServerTime = () => _serverTime,
            CurrentLineup = () => ([1001, 1002], [1003]),
        };
        if (season is not null) l.Init_Server(season);
        return l;
    }

    /// <summary>
    /// matchCount is derived from the three results, so 3 wins, 1 draw and 1 loss give 5. Points
    /// are passed in separately and are not computed from wins, which lets a test set any tie it
    /// needs.
    /// </summary>
    private static JsonObject Team(int points = 0, int win = 0, int losses = 0, int scored = 0, int draws = 0) => new()
    {
        ["win"] = win, ["draws"] = draws, ["losses"] = losses, ["goalScored"] = scored, ["goalConceded"] = 0, ["score"] = points, ["matchCount"] = win + draws + losses,
    };

    /// <summary>Season 1 from 8/1: round 1 on 8/5, round 2 on 8/10, four table teams, an option event on 8/3 when asked.</summary>
    private static JsonObject Season(bool withEvent, JsonObject? teams = null)
    {
        var events = new JsonObject();
        // The key is the event's id, and the same 3 comes back in the trigger reply and in the
        // recorded "LeagueEventTrigger 3".
        if (withEvent) events["3"] = new JsonObject { ["eventType"] = 2, ["month"] = 8, ["day"] = 3, ["status"] = 0 };
        // A fixture row holds battle id, round, month, day, home team, away team and the two
        // scores, with -1 for a score not yet known. Team 0 is the player. Reward 2 deliberately
        // lacks its "rewards" list to exercise the missing-field path.
        return new JsonObject
        {
            ["season"] = 1, ["curMonth"] = 8, ["curDay"] = 1,
            ["matches"] = JsonNode.Parse("[[1,1,8,5,0,1,-1,-1],[2,1,8,6,2,3,-1,-1],[3,2,8,10,1,0,-1,-1],[4,2,8,10,3,2,-1,-1]]"),
            ["events"] = events,
            ["rewards"] = JsonNode.Parse("{\"1\":{\"rewards\":[820010],\"status\":0},\"2\":{\"status\":0}}"),
            ["seasonRewards"] = JsonNode.Parse("{\"1\":{\"rewards\":[821001],\"status\":0}}"),
            ["teams"] = teams ?? new JsonObject { ["0"] = Team(), ["1"] = Team(), ["2"] = Team(), ["3"] = Team() },
        };
    }

    [Fact]
    public void The_league_object_fills_calendar_fixtures_events_rewards_and_teams()
    {
        var l = League(Season(withEvent: true));
        Assert.True(l.Initialized);
        // Day index 1 is 8/1, so 92 equals 31 + 30 + 31 days and reaches 10/31.
        Assert.Equal(92, l.MaxDayIndex);
        // Four fixtures give a count of 2 because Matches is grouped by round.
        Assert.Equal(2, l.Matches.Count);
        // The whole round sits on the day of the player's fixture, even the one dated 8/6.
        Assert.Equal(DayType.Match, l.GetDayType(5));
        Assert.Equal([1, 2], l.Days[5].matchKeyList);
        // Fixture 2 is dated 8/6 but was moved to its round's day, so 8/6 is left as an ordinary
        // training day.
        Assert.Equal(DayType.Train, l.GetDayType(6));
        Assert.Equal(DayType.Event, l.GetDayType(3));
        Assert.Equal(2, l.ProgressRewards.Count);
        // The reward without a list gets an empty one rather than failing the load.
        Assert.Empty(l.ProgressRewards[1].rewards);
        Assert.Equal(0, l.GetOpeningRewardStatus(1));
        var t1 = l.GetTeam(1)!;
        var row = BuiltTables.Set.Teams!.Get(1);
        // A rival without its own data takes name, power and squad from its table row: eleven
        // players start and the remainder of the row's list sits on the bench.
        Assert.Equal((row.Name, row.CombatPower, 11, row.Players.Length - 11), (t1.TeamName, t1.combatPower, t1.startList.Count, t1.substituteList.Count));
        // Team 0 has no squad in the season object; its starters come from the CurrentLineup
        // delegate.
        Assert.Equal([1001, 1002], l.GetTeam(0)!.startList);
    }

    /// <summary>
    /// The middle case has a home score of 2 and an away score still at -1, and must count as
    /// unfinished. Testing one score alone would let it through.
    /// </summary>
    [Theory]
    [InlineData("[12,3,8,14,0,7,-1,-1]", false)]
    [InlineData("[12,3,8,14,0,7,2,-1]", false)]
    [InlineData("[12,3,8,14,0,7,2,1]", true)]
    public void A_fixture_is_finished_only_with_both_scores(string fixture, bool finished)
    {
        var s = Season(false);
        s["matches"] = new JsonArray(JsonNode.Parse(fixture));
        var m = League(s).FindMatch(12)!;
        Assert.Equal((12, 3, 8, 14, 0, 7, finished), (m.battleId, m.round, m.month, m.day, m.homeTeamID, m.awayTeamID, m.finished));
    }

    [Fact]
    public void A_broken_object_keeps_what_was_read_and_counts_as_not_initialised()
    {
        // Initialisation needs the player in a round, and this round pairs teams 2 and 3. The
        // month is read before that failure and is not rolled back, so CurMonth is 8 while
        // Initialized stays false.
        var s = Season(false);
        s["matches"] = JsonNode.Parse("[[1,1,8,5,2,3,-1,-1]]"); // a round without the player
        var l = League(s);
        Assert.False(l.Initialized);
        Assert.Equal(8, l.CurMonth);
    }

    [Fact]
    public void Generated_teams_take_names_icons_and_tactics_from_their_rows()
    {
        // A generated team carries its own ids and power, which take the place of the fixed team
        // row used in season 1.
        var s = Season(false);
        s["season"] = 4; // a level of major teams
        s["matches"] = JsonNode.Parse("[[1,1,8,5,0,1,-1,-1]]");
        var gen = Team();
        (gen["nameId"], gen["majorId"], gen["homeId"], gen["power"]) = (300012, 1, 2, 4321);
        gen["goal"] = new JsonObject { ["90001"] = 2 };
        s["teams"] = new JsonObject { ["0"] = Team(), ["1"] = gen };
        var t = League(s).GetTeam(1)!;
        var tables = BuiltTables.Set;
        // The single nameId 300012 addresses two rows: 3 supplies the first half of the name and
        // 12 the second.
        Assert.Equal(tables.TeamRandomNameTb!.Get(3).Name1 + tables.TeamRandomNameTb.Get(12).Name2, t.TeamName);
        // The icon follows homeId 2 while the tactic below follows majorId 1. The ids differ so
        // that a mix-up of the two would show.
        Assert.Equal(tables.LeagueTeamEnemyTb!.Get(2).IconPath, t.TeamIcon);
        Assert.Equal((4321L, tables.LeagueMajorTeams!.Get(1).TacticType), (t.combatPower, t.TeamTacticType));
        Assert.Equal(2, t.playerList[90001].goal);
    }

    [Fact]
    public void The_advance_steps_day_by_day_and_stops_at_an_event_then_at_the_match()
    {
        var l = League(Season(withEvent: true));
        Assert.Null(l.GetPlayerMatchOfToday());
        // Go takes its first step before it hands back its task, so day 2 is visible at once. The
        // task is dropped because the later steps are driven by Frame.
        _ = l.Go();
        Assert.Equal(2, l.CurDayIndex);
        Assert.Empty(_net.Sent); // a plain day sends nothing
        _waits.Frame();
        Assert.Equal(2, l.CurDayIndex); // no step until the hub has shown the last one
        // A step needs both signals: EndSingleGo to say the last day has been shown, then a frame
        // for the waiting loop to notice it.
        l.EndSingleGo();
        _waits.Frame();
        Assert.Equal(3, l.CurDayIndex);
        // The request spans the whole run, from the day it began (8/1) to the event day, not just
        // the last step.
        Assert.Equal(["go_or_pause pause:True 8/1->8/3"], _net.Sent);
        // Two steps give two pushes, and on the event day the pause is raised before that day's
        // push.
        Assert.Equal(["LeagueDayPushed", "LeagueDayPaused", "LeagueDayPushed"], _raised);
        Assert.False(l.IsGoing);

        // The event is triggered by the server's acknowledgement, not by arriving on the day. The
        // reply after it is what marks the event as done.
        l.LeaguePause_Ack(0, new LeagueGoOrPauseReply(true, 8, 3));
        Assert.Equal("LeagueEventTrigger 3", _raised[^1]);
        l.LeagueTriggerEvent_Ack(0, new LeagueTriggerEventReply(3, 2, []));
        Assert.True(l.Days[3].IsEventTriggerred(l));

        // Clearing here lets the assertions below see just the second run, which goes 3, 4, 5 and
        // ends at the match with pause:False.
        _net.Sent.Clear();
        _ = l.Go();
        l.EndSingleGo();
        _waits.Frame();
        Assert.Equal(5, l.CurDayIndex);
        Assert.Equal(["go_or_pause pause:False 8/3->8/5"], _net.Sent);
        Assert.Equal(1, l.GetPlayerMatchOfToday()!.battleId);
    }

    [Fact]
    public void Pause_is_sent_only_away_from_the_first_day_and_the_target()
    {
        var l = League(Season(withEvent: false));
        _ = l.Go();
        Assert.Equal(2, l.CurDayIndex);
        l.PauseSchedule();
        Assert.Equal(["go_or_pause pause:True 8/1->8/2"], _net.Sent);

        // The systems in this test share _net and _waits, so requests from an earlier one must be
        // cleared before the next is judged.
        var again = League(Season(withEvent: false));
        _net.Sent.Clear();
        _ = again.Go();
        again.PauseSchedule(); // day 2 is fine, so step on to day 4 first
        _net.Sent.Clear();
        var late = League(Season(withEvent: false));
        _ = late.Go();
        // Go has already reached day 2, so two more shown steps lead to day 4. The round 1 match
        // on day 5 is the target.
        for (int i = 0; i < 2; i++)
        {
            late.EndSingleGo();
            _waits.Frame();
        }
        Assert.Equal(4, late.CurDayIndex);
        late.PauseSchedule(); // the day before the target
        Assert.Empty(_net.Sent);
        // A refused pause leaves the run going, so the match day is still reached.
        Assert.True(late.IsGoing);
    }

    [Fact]
    public void An_unfinished_match_day_puts_the_shown_day_back()
    {
        var s = Season(false);
        (s["curMonth"], s["curDay"]) = (8, 5);
        var l = League(s);
        // The shown day is moved ahead of the server's 8/5 by hand. Go must fall back to day 5,
        // because the match there has no result yet, and announce it with a refresh instead of a
        // request.
        l.CurDayIndex = 7;
        _ = l.Go();
        Assert.Equal(5, l.CurDayIndex);
        Assert.Equal(["LeagueDayRefresh"], _raised);
        Assert.Empty(_net.Sent);
    }

    /// <summary>
    /// The second value is how much of the interval counts as already used. A restore stamp 50 s
    /// ahead of the clock gives 0, not -50, so the wait never exceeds one interval.
    /// </summary>
    [Theory]
    [InlineData(-10, 10)] // restored 10 s ago: the rest of the interval
    [InlineData(50, 0)] // ahead of the clock: the whole interval
    public void The_energy_countdown_runs_to_the_servers_restore_second_plus_the_interval(double offset, double passed)
    {
        var l = League(Season(false));
        l.SetEnergyRestoreTime(_serverTime + offset);
        int interval = BuiltTables.Set.LeagueConfig!.ApRecoverInterval;
        Assert.Equal(interval - passed, l.PendingEnergyDelay);
        // Stopping one second short shows that the request is tied to the end of the countdown.
        // The next second then sends it and clears the pending delay.
        _waits.Pass(interval - passed - 1);
        Assert.Empty(_net.Sent);
        Assert.Equal(1, l.PendingEnergyDelay!.Value, 6);
        _waits.Pass(1);
        Assert.Equal(["restore_energy"], _net.Sent);
        Assert.Null(l.PendingEnergyDelay);
    }

    [Fact]
    public void The_energy_countdown_follows_the_servers_clock_and_every_view_of_it_agrees()
    {
        var l = League(Season(false));
        int interval = BuiltTables.Set.LeagueConfig!.ApRecoverInterval;
        l.SetEnergyRestoreTime(_serverTime);
        double end = _serverTime + interval;
        Assert.Equal(end, l.EnergyRestoreCountdown!.Value.End);
        // A re-sync (or a server clock run faster) moves the clock: what is left is read from it, not counted.
        _serverTime += interval - 5;
        Assert.Equal((5.0, 5.0), (l.PendingEnergyDelay!.Value, l.EnergyRestoreCountdown!.Value.Left));
        _waits.Pass(5);
        Assert.Equal(["restore_energy"], _net.Sent);

        // The restore reply's second, not the moment it arrives, starts the next countdown.
        _serverTime += 3;
        l.LeagueRestoreEnergy_Ack(0, new LeagueRestoreEnergyRequest(), new LeagueRestoreEnergyReply(end));
        Assert.Equal(end + interval, l.EnergyRestoreCountdown!.Value.End);
        Assert.Equal(interval - 3, l.PendingEnergyDelay!.Value, 6);
    }

    [Fact]
    public void A_new_energy_countdown_replaces_the_old_one_and_none_runs_when_full_or_unset()
    {
        var l = League(Season(false));
        // A stamp of -1 means no restore time is set, so no countdown begins.
        l.SetEnergyRestoreTime(-1);
        Assert.Null(l.PendingEnergyDelay);
        _energy = 30;
        l.SetEnergyRestoreTime(_serverTime);
        Assert.Null(l.PendingEnergyDelay);
        // Checks that no wait was even requested, which is stricter than finding no pending delay.
        Assert.Empty(_waits.Requested);
        _energy = 10;
        l.SetEnergyRestoreTime(_serverTime - 100);
        // The repeated call must cancel the countdown of the first. If both ran, the 400 seconds
        // below would send two requests.
        l.SetEnergyRestoreTime(_serverTime - 100);
        _waits.Pass(400);
        Assert.Equal(["restore_energy"], _net.Sent);
        l.SetEnergyRestoreTime(_serverTime - 1000);
        Assert.Equal(["restore_energy", "restore_energy"], _net.Sent); // overdue: at once
    }

    /// <summary>
    /// Teams 0, 1 and 3 tie on 10 points. Wins minus losses are 2, 2 and 1, so team 3 drops last
    /// despite its 30 goals, and team 1 passes team 0 by 9 goals to 5. Comparing goals before the
    /// win balance would put team 3 second.
    /// </summary>
    [Fact]
    public void Standings_split_equal_points_and_wins_minus_losses_by_goals_scored()
    {
        var teams = new JsonObject
        {
            ["0"] = Team(points: 10, win: 3, losses: 1, draws: 1, scored: 5),
            ["1"] = Team(points: 10, win: 2, draws: 4, scored: 9),
            ["2"] = Team(points: 12, win: 4),
            ["3"] = Team(points: 10, win: 3, losses: 2, scored: 30),
        };
        var l = League(Season(false, teams));
        Assert.Equal([2, 1, 0, 3], l.GetStandings().OrderBy(kv => kv.Key).Select(kv => kv.Value.teamID));
        Assert.Equal(3, l.GetMyRank());
        // The keys are ranks: the player's 3 with one neighbour on either side.
        Assert.Equal([2, 3, 4], l.GetStandingsAroundPlayer().Keys.Order());
    }

    [Fact]
    public void A_repeated_result_push_counts_the_match_once()
    {
        var l = League(Season(false));
        // Holds the player's 2:1 win over team 1 in battle 1 and, keyed by fixture id 2, a result
        // between the other two teams.
        var push = Pushes.Read<LeagueBattleResultPush>("""{"battleData":{"BattleUid":1,"MyGoalScored":2,"MyGoalConceded":1,"OppoTeamId":1,"MyPlayerGoal":{"1001":2}},"aiBattleData":{"2":{"team1":3,"team2":2,"score1":4,"score2":0}}}""");
        l.LeagueBattleResult_Push(0, push);
        l.LeagueBattleResult_Push(0, push);
        var me = l.GetTeam(0)!;
        // After two deliveries the values are still those of one win: 1 match, 3 points and 2
        // goals for player 1001. Adding without checking for a finished fixture would double them.
        Assert.Equal((1, 1, 3, 2), (me.matchCount, me.winCount, me.points, me.playerList[1001].goal));
        Assert.Equal(1, l.GetTeam(1)!.loseCount);
        // Team 3 is the fixture's away side but listed first: the home side gets score2.
        Assert.Equal((0, 4), l.FindMatch(2)!.score);
        Assert.Equal((1, 3), (l.GetTeam(3)!.matchCount, l.GetTeam(3)!.points));
        // Both fixtures of round 1 now have scores, yet the count is 1, so it does not count the
        // fixture between other teams.
        Assert.Equal(1, l.GetFinishedMatchCount());
        // The repeat changes no totals but still raises its refresh.
        Assert.Equal(["LeagueDayRefresh", "LeagueDayRefresh"], _raised);
    }

    [Fact]
    public void Ai_results_alone_raise_no_refresh()
    {
        var l = League(Season(false));
        // There is no battleData here, and that is what decides the refresh. The table is still
        // updated: a 1:1 draw gives team 2 one point.
        l.LeagueBattleResult_Push(0, Pushes.Read<LeagueBattleResultPush>("""{"aiBattleData":{"2":{"team1":2,"team2":3,"score1":1,"score2":1}}}"""));
        Assert.Empty(_raised);
        Assert.Equal(1, l.GetTeam(2)!.points);
    }

    [Fact]
    public void A_trigger_reply_marks_the_day_of_the_event_it_names()
    {
        var s = Season(true);
        ((JsonObject)s["events"]!)["104"] = new JsonObject { ["eventType"] = 104, ["month"] = 8, ["day"] = 20, ["status"] = 0 };
        (s["curMonth"], s["curDay"]) = (8, 3);
        var l = League(s);
        // The current day is 8/3 and has an event of its own, so marking today instead of looking
        // up event 104 would set the wrong day.
        l.LeagueTriggerEvent_Ack(0, new LeagueTriggerEventReply(104, 2, []));
        Assert.False(l.Days[3].isEventTriggerred);
        Assert.True(l.Days[20].isEventTriggerred);
    }

    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(1, 3, 2)] // in the table: rank 3 takes the third entry
    [InlineData(0, 2, 1)] // newbie: everyone after the first takes the second
    public void Closing_rewards_follow_the_rank(int season, int rank, int entry)
    {
        var teams = new JsonObject();
        // The rivals get 30, 20 and 10 points, and the player gets 5 more than the rival whose
        // place is wanted. Rank 2 gives 40 - 20 + 5 = 25, between 30 and 20, so no tie can blur
        // the rank.
        for (int i = 0; i < 4; i++) teams[i.ToString()] = Team(points: i == 0 ? 40 - 10 * rank + 5 : 40 - 10 * i);
        var s = Season(false, teams);
        s["season"] = season;
        if (season == 0) s["matches"] = JsonNode.Parse("[[1,1,8,5,0,1,-1,-1]]");
        var l = League(s);
        Assert.Equal(rank, l.GetMyRank());
        Assert.Equal([BuiltTables.Set.LeagueLevels!.Get(season).ClosingRewardID[entry]], l.GetClosingRewardIdsByRank());
    }

    [Fact]
    public void Opening_rewards_come_from_the_season_row_and_nothing_past_a_missing_row()
    {
        var levels = BuiltTables.Set.LeagueLevels!;
        // No season is loaded: the opening reward is looked up from the season number passed in,
        // not from a current season.
        var l = League();
        Assert.Equal([levels.Get(3).OpeningRewardID], l.GetOpeningRewardIds(3));
        Assert.Empty(l.GetOpeningRewardIds(-1));
        // The rows are keyed from 0, so there is no row keyed by the row count: nothing, never a failed lookup.
        Assert.Empty(l.GetOpeningRewardIds(levels.DataList.Count + 1));
    }

    [Fact]
    public void Season_end_claims_every_open_reward_then_the_season_changes()
    {
        var l = League(Season(false));
        Assert.True(l.ClaimAllUnclaimedRewards());
        // Reward 2 pays nothing but is still open, so its id is claimed too. The list of rewards
        // to show below holds just the item of reward 1.
        Assert.Equal(["claim_all_reward [1,2]"], _net.Sent);
        Assert.Equal([820010], l.AutoSeasonChangeRewardList);
        // Order matters here: the season change is requested on the claim's acknowledgement, so
        // rewards are claimed before their season goes away.
        l.LeagueClaimAllReward_Ack(0, new LeagueClaimAllRewardReply([]));
        Assert.Equal("change_season", _net.Sent[^1]);

        // The fixed seed makes the generated season repeatable from run to run.
        var next = new LeagueSeasonGenerator(BuiltTables.Set).Generate(2, new Random(3));
        l.LeagueChangeSeason_Ack(0, new LeagueChangeSeasonReply(2, 0, next));
        Assert.Equal(2, l.CurSeasonId);
        Assert.Equal("LeagueSeasonReset", _raised[^1]);
        Assert.True(l.Initialized);
        Assert.True(l.AreDaysUpToTodayDone() || l.GetCurDayType() == DayType.Event);
    }

    [Fact]
    public void Month_grids_have_42_cells_with_blanks_before_the_first_weekday()
    {
        var l = League(Season(false));
        var grid = l.GetMonthDays(9);
        Assert.Equal(42, grid.Count);
        // August has 31 days, so index 32 is 9/1, and its weekday number equals the count of blank
        // cells in front of it. The grid keeps six weeks of seven cells whatever the month needs.
        int lead = l.GetDayOfWeek(32);
        Assert.All(grid.Take(lead), c => Assert.Equal(-1, c.dayIndex));
        Assert.Equal(32, grid[lead].dayIndex);
        Assert.Equal(30, grid.Count(c => c.dayIndex > 0));
    }

    [Fact]
    public void Rounds_ranks_zones_and_strong_rivals()
    {
        var teams = new JsonObject { ["0"] = Team(points: 1), ["1"] = Team(points: 9), ["2"] = Team(points: 6), ["3"] = Team(points: 3) };
        var l = League(Season(false, teams));
        Assert.Equal(1, l.GetCurrentRound());
        // The last round is on 8/10, so day 11 lies past both rounds and gives 2 + 1 = 3.
        l.CurDayIndex = 11;
        Assert.Equal(3, l.GetCurrentRound()); // past the last match day: rounds + 1
        Assert.Equal(-1, l.GetPromotionState(0)); // last of four with two going down
        Assert.Equal(1, l.GetPromotionState(1));
        // The teams object already belongs to the first season, and a JsonNode can have one parent
        // at a time, so it must be cloned before it is used again.
        var newbie = Season(false, (JsonObject)teams.DeepClone());
        newbie["season"] = 0;
        newbie["matches"] = JsonNode.Parse("[[1,1,8,5,0,1,-1,-1]]");
        Assert.Equal(0, League(newbie).GetPromotionState(0)); // a stage-1 level relegates nobody

        long strongest = l.CurrentTeams.Max(t => t.combatPower);
        // Making the player ten times stronger than the strongest team shows that the top rival is
        // flagged on its place in the league, not by comparison with the player.
        l.LineupPower = () => strongest * 10;
        var top = l.CurrentTeams.First(t => t.combatPower == strongest).teamID;
        Assert.True(l.IsStrongOpponent(top)); // the league's strongest, however strong the player
        Assert.False(l.IsStrongOpponent(l.CurrentTeams.First(t => t.teamID != 0 && t.combatPower < strongest).teamID));
        Assert.False(l.IsStrongOpponent(0));
        Assert.False(l.IsStrongOpponent(99));
    }

    [Fact]
    public void Pause_on_the_servers_own_day_sends_nothing()
    {
        var l = League(Season(false));
        l.PauseSchedule();
        Assert.Empty(_net.Sent);
        Assert.Empty(_raised);
    }

    [Fact]
    public void A_rival_power_is_built_at_its_configured_power()
    {
        var l = League(Season(false));
        // TablesOverride is static and outlives the test instance, so the earlier value is kept
        // and put back in the finally block even when an assertion fails.
        var saved = Pitchside.Systems.GameAthletes.TablesOverride;
        Pitchside.Systems.GameAthletes.TablesOverride = BuiltTables.Set;
        try
        {
            var t1 = l.GetTeam(1)!;
            long total = t1.GetCombatPower(Pitchside.Config.Tactics.TacticType.TikiTaka).TotalPower;
            // The squad's computed power may differ from the configured figure by a tenth either
            // way: 1000 would allow 900 to 1100.
            Assert.InRange(total, t1.combatPower * 0.9, t1.combatPower * 1.1);
        }
        finally
        {
            Pitchside.Systems.GameAthletes.TablesOverride = saved;
        }
    }

    [Fact]
    public void Reward_displays_expand_the_season_packages()
    {
        var saved = Pitchside.Systems.GameAthletes.TablesOverride;
        Pitchside.Systems.GameAthletes.TablesOverride = BuiltTables.Set;
        try
        {
            var l = League(Season(false));
            var packages = BuiltTables.Set.Packages!;
            var opening = LeagueHelper.GetOpeningRewards(l, 1);
            // The season row names a package id, and the helper returns what that package contains
            // rather than the id.
            Assert.Equal(packages.Get(BuiltTables.Set.LeagueLevels!.Get(1).OpeningRewardID).PropContains, opening);
            var closing = LeagueHelper.GetClosingRewards(l);
            // There is one entry per closing reward place, in the row's order, so index 2 belongs
            // to the third id.
            Assert.Equal(3, closing.Count);
            Assert.Equal(packages.Get(BuiltTables.Set.LeagueLevels.Get(1).ClosingRewardID[2]).PropContains, closing[2]);
            Assert.Empty(LeagueHelper.GetOpeningRewards(l, 99)); // past the rows: nothing to pay
        }
        finally
        {
            Pitchside.Systems.GameAthletes.TablesOverride = saved;
        }
    }
}
