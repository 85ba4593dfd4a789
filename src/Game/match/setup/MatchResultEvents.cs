using System.Globalization;
using System.Text.Json.Nodes;
using Pitchside.Match.Box;
using Pitchside.Match.Scenes;
using Pitchside.Sim;
using Pitchside.Systems;
using Pitchside.Systems.Team;

namespace Pitchside.Match.Setup;

/// <summary>The match-end analytics: "game_result_all" after every match, "main_level_result" after the main-line levels.</summary>
public static class MatchResultEvents
{
    /// <summary>Sends "game_result_all" with the match's end in it; its nodes are made by the route that sends it.</summary>
    public static void LogGameResult(MatchField field, Gameplay box, BattleResult result, GameResultEvent? reserved = null) =>
        MatchNet.LogEvent("game_result_all", (reserved ?? GameResultEvent.Reserve(field, result.spaceData)).Fill(field, box, result));

    public static JsonObject GameResult(MatchField field, Gameplay box, BattleResult result) =>
        GameResultEvent.Reserve(field, result.spaceData).Fill(field, box, result).Make();

    // Between two table teams (an offline match) the side is the one the player controls.
    internal static int TeamIndexOf(MatchField field, SpaceData sd) => sd.HomeTeam.IsSelfTeam ? 0 : sd.AwayTeam.IsSelfTeam ? 1 : (int)field.MyTeam;

    private static readonly string[] _formationPlayerKeys = [.. Enumerable.Range(1, 11).Select(i => $"team_formation_player_{i}")];
    private static readonly string[] _playerPowerKeys = [.. Enumerable.Range(1, 11).Select(i => $"team_player_power_{i}")];
    internal static readonly string[] OperateKeys = StatKeys("operate"), NoOpKeys = StatKeys("no_op");

    private static string[] StatKeys(string prefix) =>
        [$"{prefix}_goal_times", $"{prefix}_save_times", $"{prefix}_miss_times", $"{prefix}_post_times", $"{prefix}_star_times", $"{prefix}_star_goal_times"];

    // What only the match's end knows, in the event's order; null in their places until then.
    private static readonly string[] _endKeys =
    [
        "expect_team_goal", "expect_rival_goal", "tactic_counter_type", "total_fans_get", "fans_get_from_goals", "fans_get_from_click",
        "fans_click_times_real", "fans_click_times_expect", "time_fans_click_list", "time_fans_click_avg", "fans_reward_get", "real_team_goal",
        "real_rival_goal", "expect_shot_times", "real_shot_times", "operate_shot_times", .. OperateKeys, "operate_time_avg", "operate_time_list",
        "no_op_shot_times", .. NoOpKeys, "team_tackle_times", "team_intercept_times", "team_save_times", "team_saveblock_times",
        "team_pass_times", "rival_tackle_times", "rival_intercept_times", "rival_save_times", "rival_saveblock_times", "rival_pass_times",
        "rival_block_goal_times", "is_accelerate", "accelerate_op_time", "is_skip", "is_skip_success", "skip_op_time", "skip_after_team_goal",
        "skip_after_rival_goal", "skip_after_fans_num", "match_result", "fps_battle_avg", "fps_battle_min", "fps_battle_max",
        "fps_battle_shoot_scene_avg", "fps_battle_normal_avg",
    ];

    /// <summary>
    /// "game_result_all" as the set-up knows it: the sides, their powers, tactics and starters, every other key in its
    /// place. Made with the match, so the final whistle's frame only adds the values it learns.
    /// </summary>
    public static JsonObject ReserveGameResult(MatchField field, SpaceData sd)
    {
        int teamIndex = TeamIndexOf(field, sd);
        TeamData team = teamIndex == 0 ? sd.HomeTeam : sd.AwayTeam, rival = teamIndex == 0 ? sd.AwayTeam : sd.HomeTeam;
        var own = team.GetCombatPower();
        var their = rival.GetCombatPower();
        var o = new JsonObject
        {
            ["match_type"] = sd.MatchType.ToString(),
            ["level_no"] = GameStartEvent.LevelNo(sd.MatchData),
            ["ingame_level_no"] = GameStartEvent.InGameLevelNo(sd.MatchData),
            ["team_power"] = null,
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
        for (int i = 0; i < 11; i++) o[_formationPlayerKeys[i]] = i < team.Starting.Count ? team.Starting[i].CharacterID : 0;
        for (int i = 0; i < 11; i++) o[_playerPowerKeys[i]] = i < team.Starting.Count ? team.Starting[i].CombatPower.TotalPower : 0;
        foreach (string key in _endKeys) o[key] = null;
        o["tactic_counter_type"] = GameStartEvent.CounterType(TacticHelper.GetCounterRatio(team.TacticType, rival.TacticType));
        return o;
    }

    // The enum's own names without boxing it or making its name table at the whistle.
    internal static string ResultName(CapBattleResultType type) => type switch
    {
        CapBattleResultType.Win => nameof(CapBattleResultType.Win),
        CapBattleResultType.Tie => nameof(CapBattleResultType.Tie),
        CapBattleResultType.Lose => nameof(CapBattleResultType.Lose),
        _ => type.ToString(),
    };

    internal static string Join<T>(IReadOnlyCollection<T> values) where T : IFormattable =>
        values.Count == 0 ? "" : string.Join(",", values.Select(v => v.ToString(null, CultureInfo.InvariantCulture)));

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
        // By index: a foreach over the interface would make an enumerator at the final whistle.
        int count = 0;
        for (; count < points.Count; count++)
            if (unit * points[count] > collectedFans) break;
        return count;
    }

    public static void LogMainLevelResult(MatchField field, Gameplay box, BattleResult result, MainLevelResultEvent? reserved = null)
    {
        if ((reserved ?? MainLevelResultEvent.Reserve(result.spaceData)) is { } e) MatchNet.LogEvent("main_level_result", e.Fill(field, box, result));
    }

    public static JsonObject? MainLevelResult(MatchField field, Gameplay box, BattleResult result) =>
        MainLevelResultEvent.Reserve(result.spaceData)?.Fill(field, box, result).Make();
}
