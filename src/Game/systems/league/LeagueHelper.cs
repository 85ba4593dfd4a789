/*
 * Holds the rules that the league's other classes share, as static methods that read everything
 * from the LeagueSystem passed in. LeagueResults sorts its teams with the comparer from here,
 * while the level and reward methods combine the league levels table with the current season id.
 * Seasons past the end of that table are computed from its last rows instead of being looked up
 * directly. The Log methods build one JSON event each, on top of the fields from Common, and hand
 * it to the league's analytics delegate.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Pitchside.Config.League;
using Pitchside.Config.Tactics;
using Pitchside.Framework.Host;
using Pitchside.Protocol;

namespace Pitchside.Systems.League;

/// <summary>The league's shared rules: the standings order, the visible levels, the km ratio and the league analytics.</summary>
public static class LeagueHelper
{
    /// <summary>
    /// Nulls sort last. The order itself comes from LeagueStanding.Compare, which gets points, win
    /// difference and goals for each side, so 6 wins and 2 losses weigh the same as 5 wins and 1
    /// loss.
    /// </summary>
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

    private static RankComparison? _rankComparison;

    /// <summary>Points, then wins minus losses, then goals scored; created once.</summary>
    public static IComparer<LeagueTeam> GetRankComparison() => _rankComparison ??= new RankComparison();

    /// <summary>Levels 1 to N, with N the larger of the table's rows less one and the current level plus 3; past the table, derived rows.</summary>
    public static List<LeagueLevel> GetVisibleLeagueLevels(LeagueSystem league)
    {
        var levels = league.Tables.LeagueLevels ?? throw new InvalidOperationException("the league levels table is not available");
        // With 11 rows and level 3 this is max(10, 6) = 10; at level 9 it is max(10, 12) = 12, so
        // the list keeps running three levels ahead of the player.
        int n = Math.Max(levels.DataList.Count - 1, league.CurSeasonId + 3);
        return [.. Enumerable.Range(1, n).Select(levels.GetByLeagueLevel)];
    }

    /// <summary>
    /// Divides the level's Km by the current season's Km, so the current level gives 1 and a level
    /// with twice its Km gives 2.
    /// </summary>
    public static float GetKmRatio(LeagueSystem league, int level)
    {
        var levels = league.Tables.LeagueLevels ?? throw new InvalidOperationException("the league levels table is not available");
        float k = levels.GetByLeagueLevel(league.CurSeasonId).Km;
        // A zero Km would make the division below yield infinity or NaN, so it is logged and 0
        // returned.
        if (k == 0)
        {
            Rt.LogError(ELogType.League, $"赛季等级{league.CurSeasonId}的km参数配置错误！！！");
            return 0;
        }
        return levels.GetByLeagueLevel(level).Km / k;
    }

    /// <summary>The items of a season's opening reward; past the table the last regular row's and the increment row's packages together.</summary>
    public static Dictionary<int, int> GetOpeningRewards(LeagueSystem league, int season)
    {
        var levels = league.Tables.LeagueLevels ?? throw new InvalidOperationException("the league levels table is not available");
        int r = levels.DataList.Count;
        // Up to r - 1 a season has its own row; a missing row or a reward id of 0 gives an empty
        // map.
        if (season <= r - 1)
        {
            int id = levels.GetOrDefault(season)?.OpeningRewardID ?? 0;
            return id != 0 ? PropHelper.ExpandPackage(id) : new Dictionary<int, int>();
        }
        var ids = new List<int>();
        if (levels.GetOrDefault(r - 1)?.OpeningRewardID is int a and not 0) ids.Add(a);
        // The increment package is added once for each season from r on. With r = 10, season 12
        // gets row 9's package once and row 10's 12 - 10 + 1 = 3 times.
        if (levels.GetOrDefault(r)?.OpeningRewardID is int b and not 0) ids.AddRange(Enumerable.Repeat(b, season - r + 1));
        return PropHelper.ExpandPackageList(ids);
    }

    /// <summary>The closing reward items of the current season, one map per rank tier.</summary>
    public static List<Dictionary<int, int>> GetClosingRewards(LeagueSystem league)
    {
        var levels = league.Tables.LeagueLevels ?? throw new InvalidOperationException("the league levels table is not available");
        int r = levels.DataList.Count, season = league.CurSeasonId;
        var tiers = new List<Dictionary<int, int>>();
        if (season < 0) return tiers;
        if (season < r)
        {
            var l = levels.Get(season).ClosingRewardID;
            // Season 0 must have two rank tiers and later seasons three; another count is logged
            // and yields no tiers at all.
            if (l.Count != (season == 0 ? 2 : 3)) return BadClosing(season, tiers);
            tiers.AddRange(l.Select(PropHelper.ExpandPackage));
            return tiers;
        }
        var la = levels.GetOrDefault(r - 1)?.ClosingRewardID;
        if (la is not { Count: 3 }) return BadClosing(r - 1, tiers);
        var lb = levels.GetOrDefault(r)?.ClosingRewardID;
        if (lb is not { Count: 3 }) return BadClosing(r, tiers);
        // Each tier grows by its own increment: with r = 10 and season 11, tier t is row 9's
        // package t once plus row 10's package t twice.
        for (int t = 0; t < 3; t++) tiers.Add(PropHelper.ExpandPackageList([la[t], .. Enumerable.Repeat(lb[t], season - r + 1)]));
        return tiers;
    }

    /// <summary>
    /// Both kinds of caller check the row before adding a tier, so the list handed back is empty.
    /// </summary>
    private static List<Dictionary<int, int>> BadClosing(int key, List<Dictionary<int, int>> built)
    {
        Rt.LogError(ELogType.League, $"联赛{key}闭幕日奖励配置错误！！！");
        return built;
    }

    /// <summary>
    /// Fields shared by the events, taken from team 0, the player's. The season id goes under
    /// league_level or league_id, depending on the event. When team 0 is missing, its match counts
    /// are sent as 0.
    /// </summary>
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
        // Without an analytics delegate the method stops before any figures are gathered.
        if (league.Analytics is not { } send) return;
        var o = Common(league, levelKey: true);
        o["league_click_type"] = clickType;
        o["league_click_time"] = ProtocolJson.Float(league.ServerTime());
        send("league_play_all", o);
    }

    /// <summary>The pre-match screen's close or start, with what the player looked at and changed there.</summary>
    public static void LogLeagueGoGame(LeagueSystem league, int rivalTeamId, bool goGame, bool clickFootballerState, bool clickRivalLineup,
        bool clickTacticInfo, bool changeTactic, bool changeCounterTactic, TacticType finalTactic)
    {
        if (league.Analytics is not { } send) return;
        var o = Common(league, levelKey: true);
        var rival = league.GetTeam(rivalTeamId);
        o["rival_name"] = rival?.TeamName ?? "";
        // Power is computed for the tactic the player finally chose, not the rival's own. An
        // unknown rival sends an empty name and zeros.
        o["rival_power"] = rival?.GetCombatPower(finalTactic).TotalPower ?? 0;
        o["rival_tactic"] = (rival?.TeamTacticType ?? default).ToString();
        o["rival_tactic_level"] = rival?.TeamTacticLevel ?? 0;
        o["is_click_player_statuis"] = clickFootballerState;
        o["is_click_lineup_review"] = clickRivalLineup;
        o["is_click_tactic_info"] = clickTacticInfo;
        o["is_change_tactic"] = changeTactic;
        o["is_change_right_tactic"] = changeCounterTactic;
        o["final_use_tactic"] = finalTactic.ToString();
        o["is_go_game"] = goGame;
        send("league_go_game", o);
    }

    public static void LogLeagueSeasonOver(LeagueSystem league, bool claimAll)
    {
        if (league.Analytics is not { } send) return;
        var o = new JsonObject { ["league_comleted_season"] = league.GetCompletedSeasonCount(league.CurSeasonId) };
        // A JsonNode can have only one parent, and these values already belong to the object
        // Common returned; assigning them without a clone would throw.
        foreach (var (k, v) in Common(league, levelKey: false)) o[k] = v?.DeepClone();
        o["is_claim_all_rewards"] = claimAll;
        send("league_season_over", o);
    }
}
