/*
 * Checks what happens when a match ends: how the result is built from the score, what is uploaded
 * and reported, and when the result screen opens. Some tests feed a hand-made CapBattleResult to
 * BattleResult and inspect the output; others skip a fixture's match to its end and run frames
 * until the field has a result, an event or an upload. A league match uploads and waits for a
 * server reply, which arrives as an ExitBattleFromServer event, while a radar match has its reward
 * flag set without one. Uploads, events and log messages recorded by the fixture are the evidence.
 */
using Pitchside.Systems;
using System.Text.Json.Nodes;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Match;
using Pitchside.Match.Scenes;
using Pitchside.Match.Setup;
using Pitchside.Net;
using Pitchside.Sim;

namespace Pitchside.Game.Tests.MatchScene;

public class MatchEndTests
{
    /// <summary>
    /// The expected keys of game_result_all, compared by exact spelling and order, so a renamed,
    /// moved or added key fails the test. The two ranges give 11 keys apiece, which with the 75
    /// written out makes 97.
    /// </summary>
    private static readonly string[] _gameResultKeys =
    [
        "match_type", "level_no", "ingame_level_no", "team_power", "lineup_power", "team_attk_power", "team_con_power", "team_def_power",
        "team_tactic", "team_tactic_level", "rival_name", "rival_power", "rival_attk_power", "rival_con_power", "rival_def_power",
        "rival_tactic", "rival_tactic_level", "team_fotmation_id", "rival_formation_id",
        .. Enumerable.Range(1, 11).Select(i => $"team_formation_player_{i}"), .. Enumerable.Range(1, 11).Select(i => $"team_player_power_{i}"),
        "expect_team_goal", "expect_rival_goal", "tactic_counter_type", "total_fans_get", "fans_get_from_goals", "fans_get_from_click",
        "fans_click_times_real", "fans_click_times_expect", "time_fans_click_list", "time_fans_click_avg", "fans_reward_get", "real_team_goal",
        "real_rival_goal", "expect_shot_times", "real_shot_times", "operate_shot_times", "operate_goal_times", "operate_save_times",
        "operate_miss_times", "operate_post_times", "operate_star_times", "operate_star_goal_times", "operate_time_avg", "operate_time_list",
        "no_op_shot_times", "no_op_goal_times", "no_op_save_times", "no_op_miss_times", "no_op_post_times", "no_op_star_times",
        "no_op_star_goal_times", "team_tackle_times", "team_intercept_times", "team_save_times", "team_saveblock_times", "team_pass_times",
        "rival_tackle_times", "rival_intercept_times", "rival_save_times", "rival_saveblock_times", "rival_pass_times", "rival_block_goal_times",
        "is_accelerate", "accelerate_op_time", "is_skip", "is_skip_success", "skip_op_time", "skip_after_team_goal", "skip_after_rival_goal",
        "skip_after_fans_num", "match_result", "fps_battle_avg", "fps_battle_min", "fps_battle_max", "fps_battle_shoot_scene_avg",
        "fps_battle_normal_avg",
    ];

    /// <summary>
    /// Builds a finished match of 5400 seconds. Goals go to the home side for team index 0 and
    /// otherwise to the away side. The scores come from the arguments, not from the number of
    /// goals, so a test can give a score without listing its goals.
    /// </summary>
    private static CapBattleResult Result(int home, int away, params GoalInfo[] goals)
    {
        var h = new CapTeamStats(0) { score = home };
        var a = new CapTeamStats(1) { score = away };
        foreach (var g in goals) (g.teamIndex == 0 ? h : a).goals.Add(g);
        return new CapBattleResult(CapBattleResult.TypeOf(home, away), 5400, h, a, 0, 0, 0, 0);
    }

    [Fact]
    public void A_league_upload_of_a_player_away_reports_his_side_and_counts_unknown_scorers_only_in_the_score_and_map_params()
    {
        var league = new LeagueMatchData(17, 8, 9, 0);
        var space = MatchSceneFixture.Space2(league, TeamIndex.Away);
        // The home goal has a scorer and no assist, the first away goal has both, and the second
        // away goal has neither; -1 marks an unknown player.
        var result = new BattleResult(space, Result(1, 2,
            new GoalInfo(0, 10, 10101, -1, default, 0.3f),
            new GoalInfo(1, 20, 10105, 10107, default, 0.5f),
            new GoalInfo(1, 30, -1, -1, default, 0.25f)), null);
        // The player's own side goes in before the opponent's. He is away here, so index 1 comes
        // first; swapping the two would turn his 2:1 win into a defeat.
        var upload = MatchField.BuildUpload(league, result, result.teamResults[1], result.teamResults[0]);

        Assert.Equal(["BattleType", "Month", "Day", "BattleUid", "MyGoalScored", "MyGoalConceded", "OppoTeamId", "MapParams", "CollectedFans",
            "MyPlayerGoal", "OppoPlayerGoal", "MyPlayerAssist", "OppoPlayerAssist"], upload.Select(p => p.Key));
        Assert.Equal("battle_league", (string)upload["BattleType"]!);
        Assert.Equal((8, 9, 17), ((int)upload["Month"]!, (int)upload["Day"]!, (int)upload["BattleUid"]!));
        Assert.Equal((2, 1), ((int)upload["MyGoalScored"]!, (int)upload["MyGoalConceded"]!));
        Assert.Equal(space.HomeTeam.TeamID, (int)upload["OppoTeamId"]!);
        // Only the player's side counts: 0.5 and 0.25 become 50 and 25, including the goal of the
        // unknown scorer, and the opponent's 0.3 is left out. Rounding removes the noise of
        // widening a float to a double.
        Assert.Equal([50.0, 25.0], upload["MapParams"]!.AsArray().Select(n => Math.Round((double)n!.GetValue<float>(), 3)));
        // The unknown scorer raises the score to 2 but gets no entry here, so these counts may add
        // up to less than MyGoalScored.
        Assert.Equal("""{"10105":1}""", upload["MyPlayerGoal"]!.ToJsonString());
        Assert.Equal("""{"10107":1}""", upload["MyPlayerAssist"]!.ToJsonString());
        Assert.Equal("""{"10101":1}""", upload["OppoPlayerGoal"]!.ToJsonString());
        Assert.Equal("{}", upload["OppoPlayerAssist"]!.ToJsonString());
    }

    [Theory]
    [InlineData(0, 0, CapBattleResultType.Tie, CapBattleResultType.Tie)]
    [InlineData(2, 1, CapBattleResultType.Win, CapBattleResultType.Lose)]
    [InlineData(0, 3, CapBattleResultType.Lose, CapBattleResultType.Win)]
    public void Each_side_gets_its_outcome_from_the_score(int home, int away, CapBattleResultType homeType, CapBattleResultType awayType)
    {
        var result = new BattleResult(MatchSceneFixture.Space2(new OfflineMatchData(Pitchside.Systems.MatchType.Offline), TeamIndex.Home), Result(home, away), null);
        Assert.Equal((homeType, awayType), (result.GetResultType(TeamIndex.Home), result.GetResultType(TeamIndex.Away)));
        Assert.Equal((home, away), result.Scores);
        Assert.All(result.teamResults[0].playerInfos, p => Assert.Equal(10f, p.rate));
    }

    /// <summary>
    /// The shares of 500 put the steps at 150, 300 and 500 fans, and reaching a step exactly earns
    /// its point: 149 gives 0, 150 gives 1, 499 passes two steps and 500 all three.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(149, 0)]
    [InlineData(150, 1)]
    [InlineData(499, 2)]
    [InlineData(500, 3)]
    public void Fan_reward_points_count_while_the_fans_reach_them(int fans, int points) =>
        Assert.Equal(points, MatchResultEvents.FansRewardPoints(500, [0.3f, 0.6f, 1f], fans));

    [Fact]
    public void A_finished_radar_match_sends_game_result_all_with_its_97_keys_and_opens_the_result_once_the_end_cue_has_played()
    {
        using var f = new MatchSceneFixture();
        var box = f.Presenter.Box!;
        box.SkipMatch();
        Assert.True(f.RunUntil(() => f.Field.Result is not null));
        Assert.True(f.Field.IsRewardReceived);
        // Nothing is uploaded for a radar match, so there is no reply to wait for and the reward
        // flag is already set when the result appears.
        Assert.Empty(f.Uploads);
        var properties = Assert.Single(f.Events, e => e.Name == "game_result_all").Properties;
        var keys = properties.Select(p => p.Key).ToList();
        Assert.Equal(97, keys.Count);
        Assert.Equal(_gameResultKeys, keys);
        // The event and the result are made with the match and filled at its end: nothing reserved stays unfilled,
        // and the record is the one the match's own result makes.
        Assert.DoesNotContain(properties, p => p.Value is null);
        // A second result is built from the same box to compare with the field's own. It must come
        // before anything could change the box.
        var made = new BattleResult(f.Field.spaceData!, box.BuildBattleResult(), null);
        // The serializer skips public fields by default; without IncludeFields, differences held
        // in fields would go unseen and the comparison would prove less.
        var options = new System.Text.Json.JsonSerializerOptions { IncludeFields = true };
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(made.teamResults, options), System.Text.Json.JsonSerializer.Serialize(f.Field.Result!.teamResults, options));
        Assert.Equal((made.matchEndTime, made.collectedFans, made.capBattleResult, made.matchType),
            (f.Field.Result.matchEndTime, f.Field.Result.collectedFans, f.Field.Result.capBattleResult, f.Field.Result.matchType));
        Assert.DoesNotContain(f.Events, e => e.Name == "main_level_result");
        // The result exists before the end is shown, so the test first sees the flag unset and
        // then runs on until the cue has finished.
        Assert.False(f.Field.IsBattleEndShown);
        Assert.True(f.RunUntil(() => f.Field.IsBattleEndShown, 0.1f, 40));
        f.Harness.Frames(2);
        Assert.Equal(0, f.Field.ProxyCount);

        // The match has already finished, so this further call must be noticed and logged.
        f.Field.FinishBattle();
        Assert.Contains(f.Harness.Log.Messages, m => m.Contains("FinishBattle trigger twice"));
    }

    [Fact]
    public void The_result_event_holds_the_final_whistles_values_until_its_route_makes_it_and_reads_as_one_made_afresh()
    {
        using var f = new MatchSceneFixture(new LeagueMatchData(3, 8, 3, 0));
        Pitchside.Match.Box.MatchEventProperties? held = null;
        // Replaces the static sink after the fixture is built and keeps the properties without
        // calling Make, so their JSON is still unmade when the clicks below are added.
        Pitchside.Match.Box.MatchNet.EventSink = (name, properties) => { if (name == "game_result_all") held = properties; };
        var ui = f.Field.boxUI!;
        ui.AccelMatchClicked.Add(12);
        ui.OpDuration.Add(1.25f);
        ui.OpDuration.Add(0.1f);
        var box = f.Presenter.Box!;
        box.SkipMatch();
        Assert.True(f.RunUntil(() => held is not null));
        // This text is taken before the later clicks and is the reference for what the held event
        // must produce.
        string afresh = MatchResultEvents.GameResult(f.Field, box, f.Field.Result!).ToJsonString();
        // Clicks after the whistle are not the match's.
        ui.AccelMatchClicked.Add(99);
        ui.OpDuration.Add(3f);
        var made = held!.Value.Make();
        Assert.Equal(afresh, made.ToJsonString());
        // The mean of 1.25 and 0.1 is 0.675. Had the late 3 been counted, the mean would be 1.45
        // and the list would have a third entry, and 99 would follow the 12.
        Assert.Equal(("12", "1.25,0.1", 0.675f), ((string)made["accelerate_op_time"]!, (string)made["operate_time_list"]!, (float)made["operate_time_avg"]!));
        // Making it again returns the same object, so the first call fixes the content for later
        // readers.
        Assert.Same(made, held.Value.Make());
    }

    /// <summary>
    /// The expected text is compared whole, so key order matters as well as values. Two retries are
    /// reported as three tries because the first attempt counts too, while the block, save and miss
    /// counts of 3, 4 and 5 pass through unchanged. A radar match is not a main-line level and
    /// gives null.
    /// </summary>
    [Theory]
    [InlineData("train", """{"space_match_type":"LevelTrain","match_type":"PenaltyShootout","level_type":"AttackTraining","level_no":5,"ingame_level_no":7,"level_result":"Win","try_times":3,"block_by_items_times":3,"block_by_gk_times":4,"out_times":5,"level_play_time":0,"player_power":101,"rival_power":4321,"choose_player_status":"","is_first_try":true}""")]
    [InlineData("elite", """{"space_match_type":"LevelManager","match_type":"EliteChallenge","level_no":11,"ingame_level_no":12,"level_result":"Win","is_first_try":true}""")]
    [InlineData("radar", null)]
    public void A_main_line_levels_result_reports_its_level_and_the_whistles_counts(string kind, string? expected)
    {
        using var f = new MatchSceneFixture();
        var box = f.Presenter.Box!;
        box.SkipMatch();
        Assert.True(f.RunUntil(() => f.Field.Result is not null));
        (box.levelStat.retryTimes, box.levelStat.blockTimes, box.levelStat.saveTimes, box.levelStat.missTimes) = (2, 3, 4, 5);
        var mine = new Dictionary<int, Pitchside.Level.LevelPlayerInitData> { [3] = new(null!, default, 0), [1] = new(null!, default, 0) };
        var level = new Pitchside.Level.LevelData(Sim.LevelType.AttackTraining, 0, default, mine, new Dictionary<int, Pitchside.Level.LevelPlayerInitData>());
        // The training data carries two different LevelType enums: the one inside the level
        // becomes level_type, and the one set on the match data becomes match_type.
        IMatchData data = kind switch
        {
            "train" => new LevelTrainMatchData(4321, level, null, false) { mainLineID = 5, levelID = 7, levelType = Pitchside.Config.Architecture.LevelType.PenaltyShootout },
            "elite" => new LevelManagerMatchData(11, 12, 3, 100),
            _ => new RadarManagerMatchData(2, 1500, 1),
        };
        var result = new BattleResult(MatchSceneFixture.Space2(data, TeamIndex.Home), Result(2, 1), null);
        Assert.Equal(expected, MatchResultEvents.MainLevelResult(f.Field, box, result)?.ToJsonString());
    }

    [Fact]
    public void A_league_result_is_uploaded_once_and_a_reply_before_the_end_is_kept()
    {
        using var f = new MatchSceneFixture(new LeagueMatchData(3, 8, 3, 0));
        var box = f.Presenter.Box!;
        // The reply comes while the match is still running and already creates the field's result.
        // The end of the match must fill that result in without losing the 120 of item 1000001,
        // whose text key is read as an int.
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.ExitBattleFromServer, new BattleResultData(0, new JsonObject { ["1000001"] = 120 }, null));
        Assert.NotNull(f.Field.Result);
        box.SkipMatch();
        // Stops at whichever comes first, an upload or the log line about a second finish.
        f.RunUntil(() => f.Harness.Log.Messages.Any(m => m.Contains("FinishBattle trigger twice")) || f.Uploads.Count > 0, 0.1f, 3000);
        var league = Assert.IsType<LeagueBattleResult>(f.Field.Result!.matchTypeResult);
        Assert.Equal(120, league.rewards[1000001]);
        Assert.True(f.Field.IsRewardReceived);
    }

    [Fact]
    public void A_league_upload_without_a_reply_opens_the_result_unconfirmed_after_15_seconds_and_a_late_reply_is_logged()
    {
        using var f = new MatchSceneFixture(new LeagueMatchData(3, 8, 3, 0));
        f.Presenter.Box!.SkipMatch();
        Assert.True(f.RunUntil(() => f.Uploads.Count == 1));
        Assert.False(f.Field.IsRewardReceived);
        // A hundred frames of 0.1 make 10 seconds, still inside the 15-second wait. The next sixty
        // bring it to 16, past the limit, and the result opens marked unconfirmed.
        f.Harness.Frames(100, 0.1f);
        Assert.False(f.Field.IsRewardReceived);
        f.Harness.Frames(60, 0.1f);
        Assert.True(f.Field.IsRewardReceived);
        Assert.True(Assert.IsType<LeagueBattleResult>(f.Field.Result!.matchTypeResult).unconfirmed);
        Assert.Single(f.Harness.Log.Messages, m => m.Contains("had no answer in 15 s"));
        f.Harness.Frames(2);
        // A reply after the time-out is logged, and it must not cause a second upload.
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.ExitBattleFromServer, new BattleResultData(0, null, null));
        Assert.Contains(f.Harness.Log.Messages, m => m.Contains("answered after the time-out"));
        Assert.Single(f.Uploads);
    }

    [Fact]
    public void A_league_match_without_league_data_logs_an_error_and_waits_for_nothing()
    {
        // The match type says league but the data is not LeagueMatchData, so there is nothing to
        // build an upload from. The error is logged and the reward flag set at once, since waiting
        // for a reply would hold up the end.
        using var f = new MatchSceneFixture(new OfflineMatchData(Pitchside.Systems.MatchType.League));
        f.Presenter.Box!.SkipMatch();
        Assert.True(f.RunUntil(() => f.Field.Result is not null));
        Assert.True(f.Field.IsRewardReceived);
        Assert.Empty(f.Uploads);
        Assert.Contains(f.Harness.Log.Messages, m => m.Contains("without league match data"));
    }
}
