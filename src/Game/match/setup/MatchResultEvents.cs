using System.Globalization;
using System.Text.Json.Nodes;
using Pitchside.Framework.Core;
using Pitchside.Match.Box;
using Pitchside.Match.Scenes;
using Pitchside.Sim;
using Pitchside.Systems;
using Pitchside.Systems.Team;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.Match.Setup;

/// <summary>The match-end analytics: "game_result_all" after every match, "main_level_result" after the main-line levels.</summary>
public static class MatchResultEvents
{
    public static void LogGameResult(MatchField field, Gameplay box, BattleResult result, CapBattleResult sim) =>
        MatchNet.LogEvent("game_result_all", GameResult(field, box, result));

    public static JsonObject GameResult(MatchField field, Gameplay box, BattleResult result)
    {
        var sd = result.spaceData;
        // Between two table teams (an offline match) the side is the one the player controls.
        int teamIndex = sd.HomeTeam.IsSelfTeam ? 0 : sd.AwayTeam.IsSelfTeam ? 1 : (int)field.MyTeam;
        TeamData team = teamIndex == 0 ? sd.HomeTeam : sd.AwayTeam, rival = teamIndex == 0 ? sd.AwayTeam : sd.HomeTeam;
        SoccerTeam simTeam = box.Teams[teamIndex], simRival = box.Teams[1 - teamIndex];
        TeamResult mine = result.teamResults[teamIndex], theirs = result.teamResults[1 - teamIndex];
        var own = team.GetCombatPower();
        var their = rival.GetCombatPower();
        var ui = field.boxUI;
        var fansDurations = ui?.fansExistDuration.ToList() ?? [];
        var opDurations = ui?.OpDuration ?? [];
        var fps = field.boxFps?.GetStatistics() ?? default;
        var avatar = GameMgr.FindLogicMgr<PlayerAvatar>();
        var o = new JsonObject
        {
            ["match_type"] = sd.MatchType.ToString(),
            ["level_no"] = GameStartEvent.LevelNo(sd.MatchData),
            ["ingame_level_no"] = GameStartEvent.InGameLevelNo(sd.MatchData),
            ["team_power"] = avatar?.PowerSys.CurPowerStats.TotalPower ?? own.TotalPower,
            ["lineup_power"] = own.TotalPower,
            ["team_attk_power"] = own.AtkPower,
            ["team_con_power"] = own.CtrlPower,
            ["team_def_power"] = own.DefPower,
            ["team_tactic"] = team.TacticType.ToString(),
            ["team_tactic_level"] = team.TacticLevel,
            ["rival_name"] = rival.Name,
            ["rival_power"] = their.TotalPower,
            ["rival_attk_power"] = their.AtkPower,
            ["rival_con_power"] = their.CtrlPower,
            ["rival_def_power"] = their.DefPower,
            ["rival_tactic"] = rival.TacticType.ToString(),
            ["rival_tactic_level"] = rival.TacticLevel,
            ["team_fotmation_id"] = team.FormationID.ToString(),
            ["rival_formation_id"] = rival.FormationID.ToString(),
        };
        for (int i = 0; i < 11; i++) o[$"team_formation_player_{i + 1}"] = i < team.Starting.Count ? team.Starting[i].CharacterID : 0;
        for (int i = 0; i < 11; i++) o[$"team_player_power_{i + 1}"] = i < team.Starting.Count ? team.Starting[i].CombatPower.TotalPower : 0;
        var op = box.hasOpHighlightStat;
        var noOp = box.noOpHighlightStat;
        int starts = box.HighlightTimes, operated = box.HighlightOperationTimes;
        o["expect_team_goal"] = simTeam.ExpectedScore;
        o["expect_rival_goal"] = simRival.ExpectedScore;
        o["tactic_counter_type"] = GameStartEvent.CounterType(TacticHelper.GetCounterRatio(team.TacticType, rival.TacticType));
        o["total_fans_get"] = result.collectedFans;
        o["fans_get_from_goals"] = box.CollectedFansFromStar;
        o["fans_get_from_click"] = box.CollectedFansFromClick;
        o["fans_click_times_real"] = box.CollectedFansFromClickCnt + box.CollectedFansFromStarCnt;
        o["fans_click_times_expect"] = simTeam.Memory.FansEventCount;
        o["time_fans_click_list"] = Join(fansDurations);
        o["time_fans_click_avg"] = fansDurations.Count == 0 ? 0 : fansDurations.Average();
        o["fans_reward_get"] = sd.MatchData is LeagueMatchData league ? FansRewardPoints(league.leagueId, result.collectedFans) : 0;
        o["real_team_goal"] = simTeam.stats.score;
        o["real_rival_goal"] = simRival.stats.score;
        o["expect_shot_times"] = simTeam.ExpectedScore;
        o["real_shot_times"] = starts;
        o["operate_shot_times"] = operated;
        Stat(o, "operate", op);
        o["operate_time_avg"] = opDurations.Count == 0 ? 0 : opDurations.Average();
        o["operate_time_list"] = Join(opDurations);
        o["no_op_shot_times"] = starts - operated;
        Stat(o, "no_op", noOp);
        o["team_tackle_times"] = mine.tackleTimes;
        o["team_intercept_times"] = mine.interceptTimes;
        o["team_save_times"] = mine.saveTimes;
        o["team_saveblock_times"] = mine.saveBlockTimes;
        o["team_pass_times"] = mine.passTotalTimes;
        o["rival_tackle_times"] = theirs.tackleTimes;
        o["rival_intercept_times"] = theirs.interceptTimes;
        o["rival_save_times"] = theirs.saveTimes;
        o["rival_saveblock_times"] = theirs.saveBlockTimes;
        o["rival_pass_times"] = theirs.passTotalTimes;
        o["rival_block_goal_times"] = box.ReboundShotGoalCnt;
        o["is_accelerate"] = ui is { AccelMatchClicked.Count: > 0 };
        o["accelerate_op_time"] = Join(ui?.AccelMatchClicked ?? []);
        o["is_skip"] = ui?.SkipMatchClicked ?? false;
        o["is_skip_success"] = box.InSkip;
        o["skip_op_time"] = box.SkipTimeSpanSecond;
        o["skip_after_team_goal"] = teamIndex == 0 ? box.SkipHomeAddGoal : box.SkipAwayAddGoal;
        o["skip_after_rival_goal"] = teamIndex == 0 ? box.SkipAwayAddGoal : box.SkipHomeAddGoal;
        o["skip_after_fans_num"] = box.SkipAddFans;
        o["match_result"] = result.capBattleResult.ToString();
        o["fps_battle_avg"] = fps.AverageFps;
        o["fps_battle_min"] = fps.MinFps;
        o["fps_battle_max"] = fps.MaxFps;
        o["fps_battle_shoot_scene_avg"] = fps.HighlightStageAverageFps;
        o["fps_battle_normal_avg"] = fps.ManagerStageAverageFps;
        return o;
    }

    private static void Stat(JsonObject o, string prefix, HighlightStat s)
    {
        o[$"{prefix}_goal_times"] = s.goalTimes;
        o[$"{prefix}_save_times"] = s.saveTimes;
        o[$"{prefix}_miss_times"] = s.missTimes;
        o[$"{prefix}_post_times"] = s.hitPostTimes;
        o[$"{prefix}_star_times"] = s.hitStarTimes;
        o[$"{prefix}_star_goal_times"] = s.hitStarGoalTimes;
    }

    private static string Join<T>(IEnumerable<T> values) where T : IFormattable =>
        string.Join(",", values.Select(v => v.ToString(null, CultureInfo.InvariantCulture)));

    /// <summary>How many leading fan-reward points the collected fans reach: unit x point must not exceed them.</summary>
    public static int FansRewardPoints(int leagueId, int collectedFans)
    {
        var tables = GameAthletes.CurrentTables;
        var row = tables.LeagueLevels?.GetOrDefault(leagueId);
        var process = tables.GoalProcess?.Data;
        if (row is null || process is null) return 0;
        return FansRewardPoints((int)(process.BattleCollectFullRatio * row.BaseFans), process.FansRewardPoint, collectedFans);
    }

    public static int FansRewardPoints(int unit, IReadOnlyList<float> points, int collectedFans)
    {
        int count = 0;
        foreach (float p in points)
        {
            if (unit * p > collectedFans) break;
            count++;
        }
        return count;
    }

    public static void LogMainLevelResult(MatchField field, Gameplay box, BattleResult result)
    {
        if (MainLevelResult(field, box, result) is { } o) MatchNet.LogEvent("main_level_result", o);
    }

    public static JsonObject? MainLevelResult(MatchField field, Gameplay box, BattleResult result)
    {
        var sd = result.spaceData;
        bool firstTry = (GameMgr.FindLogicMgr<PlayerAvatar>()?.ArchitectureSys.CurLevelCnt ?? 0) < 1;
        switch (sd.MatchData)
        {
            case LevelManagerMatchData elite:
                return new JsonObject
                {
                    ["space_match_type"] = sd.MatchType.ToString(),
                    ["match_type"] = elite.LevelType.ToString(),
                    ["level_no"] = elite.mainLineID,
                    ["ingame_level_no"] = elite.levelID,
                    ["level_result"] = result.capBattleResult.ToString(),
                    ["is_first_try"] = firstTry,
                };
            case LevelTrainMatchData train when sd.MatchType == MatchType.LevelTrain:
                var level = train.levelData as Level.LevelData;
                var stat = box.levelStat;
                long playerPower = 0;
                if (level is not null && level.mineFootballers.Count > 0)
                {
                    int slot = level.mineFootballers.Keys.First();
                    var controlled = box.ControlledTeam;
                    var starters = controlled.Index == 0 ? sd.HomeTeam.Starting : sd.AwayTeam.Starting;
                    if (slot >= 0 && slot < starters.Count) playerPower = starters[slot].CombatPower.TotalPower;
                }
                return new JsonObject
                {
                    ["space_match_type"] = sd.MatchType.ToString(),
                    ["match_type"] = train.levelType.ToString(),
                    ["level_type"] = level?.LevelType.ToString() ?? "",
                    ["level_no"] = train.mainLineID,
                    ["ingame_level_no"] = train.levelID,
                    ["level_result"] = result.capBattleResult.ToString(),
                    ["try_times"] = stat.retryTimes + 1,
                    ["block_by_items_times"] = stat.blockTimes,
                    ["block_by_gk_times"] = stat.saveTimes,
                    ["out_times"] = stat.missTimes,
                    ["level_play_time"] = field.boxFps?.CapPlayDuration ?? 0,
                    ["player_power"] = playerPower,
                    ["rival_power"] = train.recommendPower,
                    ["choose_player_status"] = GameMgr.FindLogicMgr<PlayerAvatar>()?.TeamSys.GetPlayerStatusChoice() ?? "",
                    ["is_first_try"] = firstTry,
                };
            default:
                return null;
        }
    }
}
