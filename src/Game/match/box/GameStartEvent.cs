/*
 * Gathers both teams' power, tactics and formations, the level numbers and the expected goals into
 * one JSON object. Build reads the teams from the space data and the expected scores from the
 * running match, so the box must already hold its two teams. The small public helpers turn match
 * data and the counter ratio into the values stored.
 */
using Pitchside.Systems;
using System.Text.Json.Nodes;
using Pitchside.Sim;
using Pitchside.Systems.Team;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.Match.Box;

/// <summary>The "game_start" analytics properties of a match that has just started.</summary>
public static class GameStartEvent
{
    public static JsonObject Build(SpaceData spaceData, Gameplay box)
    {
        TeamData team = spaceData.SelfTeam, rival = spaceData.RivalTeam;
        // Box teams are ordered home first: when the player's team is away its index is 1, and 1 -
        // 1 = 0 picks the rival.
        int teamIndex = spaceData.HomeTeam.IsSelfTeam ? 0 : 1;
        var own = team.GetCombatPower();
        var their = rival.GetCombatPower();
        return new JsonObject
        {
            ["match_type"] = spaceData.MatchType.ToString(),
            ["level_no"] = LevelNo(spaceData.MatchData),
            ["ingame_level_no"] = InGameLevelNo(spaceData.MatchData),
            ["team_attk_power"] = own.AtkPower,
            ["team_con_power"] = own.CtrlPower,
            ["team_def_power"] = own.DefPower,
            ["team_tactic"] = team.TacticType.ToString(),
            ["team_tactic_level"] = team.TacticLevel,
            ["team_formation_id"] = team.FormationID.ToString(),
            ["rival_name"] = rival.Name,
            ["rival_power"] = their.TotalPower,
            ["rival_attk_power"] = their.AtkPower,
            ["rival_con_power"] = their.CtrlPower,
            ["rival_def_power"] = their.DefPower,
            ["rival_tactic"] = rival.TacticType.ToString(),
            ["rival_tactic_level"] = rival.TacticLevel,
            ["rival_formation_id"] = rival.FormationID.ToString(),
            ["expect_team_goal"] = box.Teams[teamIndex].ExpectedScore,
            ["expect_rival_goal"] = box.Teams[1 - teamIndex].ExpectedScore,
            ["tactic_counter_type"] = CounterType(TacticHelper.GetCounterRatio(team.TacticType, rival.TacticType)),
        };
    }

    /// <summary>
    /// Training data counts only when its match type is LevelTrain; everything else without a main
    /// line gives -1.
    /// </summary>
    public static int LevelNo(IMatchData data) => data switch
    {
        LevelManagerMatchData m => m.mainLineID,
        LevelTrainMatchData t when t.MatchType == MatchType.LevelTrain => t.mainLineID,
        _ => -1,
    };

    /// <summary>
    /// Has no match type test, so training data of another type reports its level here while
    /// LevelNo gives -1.
    /// </summary>
    public static int InGameLevelNo(IMatchData data) => data switch
    {
        LevelManagerMatchData m => m.levelID,
        LevelTrainMatchData t => t.levelID,
        _ => -1,
    };

    public static string CounterType(float ratio)
    {
        // NaN compares false both ways and would otherwise be reported as the even label, so it is
        // rejected. Above 0 the player's tactic counters the rival's, below 0 it is countered.
        if (float.IsNaN(ratio)) throw new ArgumentOutOfRangeException(nameof(ratio), ratio, "the tactic counter ratio is not a number");
        return ratio > 0 ? "克制" : ratio < 0 ? "被克制" : "均势";
    }
}
