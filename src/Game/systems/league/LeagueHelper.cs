using System.Globalization;
using System.Text.Json.Nodes;
using Pitchside.Config.League;
using Pitchside.Framework.Host;
using Pitchside.Protocol;

namespace Pitchside.Systems.League;

/// <summary>The league's shared rules: the standings order, the visible levels, the km ratio and the league analytics.</summary>
public static class LeagueHelper
{
    private sealed class RankComparison : IComparer<LeagueTeam>
    {
        public int Compare(LeagueTeam? a, LeagueTeam? b)
        {
            if (ReferenceEquals(a, b)) return 0;
            if (a is null) return 1;
            if (b is null) return -1;
            return LeagueStanding.Compare(a.points, a.winCount - a.loseCount, a.goalCount, b.points, b.winCount - b.loseCount, b.goalCount);
        }
    }

    private static RankComparison? s_rankComparison;

    /// <summary>Points, then wins minus losses, then goals scored; created once.</summary>
    public static IComparer<LeagueTeam> GetRankComparison() => s_rankComparison ??= new RankComparison();

    /// <summary>Levels 1 to N, with N the larger of the table's rows less one and the current level plus 3; past the table, derived rows.</summary>
    public static List<LeagueLevel> GetVisibleLeagueLevels(LeagueSystem league)
    {
        var levels = league.Tables.LeagueLevels ?? throw new InvalidOperationException("the league levels table is not available");
        int n = Math.Max(levels.DataList.Count - 1, league.CurSeasonId + 3);
        return [.. Enumerable.Range(1, n).Select(levels.GetByLeagueLevel)];
    }

    public static float GetKmRatio(LeagueSystem league, int level)
    {
        var levels = league.Tables.LeagueLevels ?? throw new InvalidOperationException("the league levels table is not available");
        float k = levels.GetByLeagueLevel(league.CurSeasonId).Km;
        if (k == 0)
        {
            Rt.LogError(ELogType.League, $"赛季等级{league.CurSeasonId}的km参数配置错误！！！");
            return 0;
        }
        return levels.GetByLeagueLevel(level).Km / k;
    }

    private static JsonObject Common(LeagueSystem league, bool levelKey)
    {
        var me = league.GetTeamsById().GetValueOrDefault(0);
        var o = new JsonObject
        {
            [levelKey ? "league_level" : "league_id"] = league.CurSeasonId.ToString(CultureInfo.InvariantCulture),
            ["league_rank"] = league.GetRank(0),
            ["league_round"] = league.GetCurrentRound(),
            ["league_completed_match"] = me?.matchCount ?? 0,
            ["league_completed_win"] = me?.winCount ?? 0,
            ["league_completed_lose"] = me?.loseCount ?? 0,
            ["league_completed_draw"] = me?.drawCount ?? 0,
        };
        return o;
    }

    public static void LogLeaguePlayAll(LeagueSystem league, string clickType)
    {
        if (league.Ga is not { } ga) return;
        var o = Common(league, levelKey: true);
        o["league_click_type"] = clickType;
        o["league_click_time"] = ProtocolJson.Float(league.ServerTime());
        ga.LogEvent("league_play_all", o, "game");
    }

    public static void LogLeagueSeasonOver(LeagueSystem league, bool claimAll)
    {
        if (league.Ga is not { } ga) return;
        var o = new JsonObject { ["league_comleted_season"] = league.GetCompletedSeasonCount(league.CurSeasonId) };
        foreach (var (k, v) in Common(league, levelKey: false)) o[k] = v?.DeepClone();
        o["is_claim_all_rewards"] = claimAll;
        ga.LogEvent("league_season_over", o, "game");
    }
}
