/*
 * Applies battle results to the season's fixtures and team records, and answers questions about
 * rounds, ranks and promotion from them. A push goes through ApplyMyBattleResult and
 * ApplyAiBattleResult, which finish a fixture and hand it to both teams. Ranks are not stored but
 * found by sorting the teams on request; team 0 is the player's. _playerLastRank keeps the
 * player's rank from before a push until GetPreviousRank reads it. The season change reply
 * rebuilds everything through Init_Server.
 */
using System.Text.Json.Nodes;
using Pitchside.Config.League;
using Pitchside.Framework.Core;
using Pitchside.Net;
using Pitchside.Protocol;

namespace Pitchside.Systems.League;

// Fixtures, the league's battle_result push, standings and the season change.
public sealed partial class LeagueSystem
{
    internal MatchInfo? FindMatchQuiet(int battleId)
    {
        foreach (var round in Matches)
            foreach (var m in round)
                if (m.battleId == battleId) return m;
        return null;
    }

    /// <summary>
    /// Logs a miss; use FindMatchQuiet where an unknown id is no error.
    /// </summary>
    public MatchInfo? FindMatch(int battleId)
    {
        var m = FindMatchQuiet(battleId);
        if (m is null) LogError($"未找到BattleID为{battleId}的比赛信息");
        return m;
    }

    public MatchInfo? GetMatchOfDay(int dayIndex)
    {
        // A negative battle id means the player has no fixture that day. That is logged as an
        // error, so check for a match day before calling.
        if (_leagueDaysDic.TryGetValue(dayIndex, out var day) && day.GetPlayerBattleId(this) is var id and >= 0 && FindMatchQuiet(id) is { } m)
            return m;
        LogError($"日程{dayIndex}中没有比赛信息");
        return null;
    }

    /// <summary>The player's fixture of the day the client stands on, or null on a day without one (the league match set-up's fixture).</summary>
    public MatchInfo? GetPlayerMatchOfToday()
    {
        if (!_leagueDaysDic.TryGetValue(CurDayIndex, out var day) || day.dayType != DayType.Match) return null;
        foreach (int id in day.matchKeyList)
            if (FindMatchQuiet(id) is { HasPlayer: true } m) return m;
        return null;
    }

    /// <summary>
    /// Counts the player's fixtures only; LeagueBattleResult_Push compares this number with the
    /// progress of the rewards.
    /// </summary>
    public int GetFinishedMatchCount() => Matches.Sum(r => r.Count(m => m.HasPlayer && m.finished));

    public int GetCurrentRound()
    {
        if (_leagueDaysDic.TryGetValue(CurDayIndex, out var today) && today.round >= 1) return today.round;
        // On a day without a round the next round ahead counts: between rounds 2 and 3 this gives
        // 3. When none is left the result is one past the last, so 6 after five rounds.
        for (int i = CurDayIndex; i <= MaxDayIndex; i++)
            if (_leagueDaysDic.TryGetValue(i, out var d) && d.round >= 1) return d.round;
        return Matches.Count + 1;
    }

    public int GetMatchCount() => CurSeasonId != 0 ? 5 : GetTeamsById().GetValueOrDefault(0)?.matchCount ?? 0;

    public void LeagueBattleResult_Push(int code, JsonNode? result)
    {
        if (code != 0)
        {
            Toast?.Invoke($"LeagueBattleResult {code}");
            NetError($"LeagueBattleResult_Push Error: code{code} {result.ToCompact()}");
            return;
        }
        // Taken before any result is applied; afterwards it would already be the new rank and no
        // change could be shown.
        _playerLastRank = GetRank(0);
        if (result is not JsonObject o)
        {
            NetError($"LeagueBattleResult_Push Error: {result.ToCompact()}");
            return;
        }
        if (o["battleData"] is JsonObject mine)
        {
            ApplyMyBattleResult(mine);
            Raise(EventConst.LeagueDayRefresh);
            int finished = GetFinishedMatchCount();
            // Only the reward whose progress equals the new count is logged: after the third match
            // the one at 3, not those at 1 or 2. Nothing is claimed here.
            foreach (var r in ProgressRewards.Where(r => r.progress == finished))
                foreach (int id in r.rewards) LogRewardGet(id, "完成", RewardClaimTypeForGa.None);
        }
        // The keys are battle ids, and one that is not an integer throws. Values that are not
        // objects are skipped.
        if (o["aiBattleData"] is JsonObject ai)
            foreach (var (k, v) in ai)
                if (v is JsonObject data) ApplyAiBattleResult(int.Parse(k, System.Globalization.CultureInfo.InvariantCulture), data);
    }

    /// <summary>
    /// Reads an object of id to count leniently, unlike ReqInt: {"12": 2, "x": 1} gives only 12
    /// with 2, and a missing node gives an empty map.
    /// </summary>
    private static Dictionary<int, int> Counts(JsonNode? node)
    {
        var map = new Dictionary<int, int>();
        if (node is not JsonObject o) return map;
        foreach (var (k, v) in o)
            if (int.TryParse(k, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int cid) && ProtocolJson.TryGetInt(v, out int n))
                map[cid] = n;
        return map;
    }

    /// <summary>
    /// Applies the player's result. The team records count the match only when this push finishes the
    /// fixture: a repeated push of the same result must not count it twice.
    /// </summary>
    public void ApplyMyBattleResult(JsonObject data)
    {
        // The required numbers are all read before anything changes, so a malformed push throws
        // without leaving a half-applied fixture.
        int battleId = ReqInt(data, "BattleUid");
        int scored = ReqInt(data, "MyGoalScored"), conceded = ReqInt(data, "MyGoalConceded");
        int oppo = ReqInt(data, "OppoTeamId");
        if (FindMatch(battleId) is not { } f) return;
        if (f.finished) return;
        f.finished = true;
        // The score is stored as home, away. If the player scored 2 and conceded 1, it is (2, 1)
        // at home and (1, 2) away. It is set before the teams receive the fixture.
        f.score = (f.homeTeamID == 0 ? scored : conceded, f.awayTeamID == 0 ? scored : conceded);
        if (GetTeam(0) is { } me)
        {
            me.ApplyMatchResult(f);
            me.AddGoals(Counts(data["MyPlayerGoal"]));
            me.AddAssists(Counts(data["MyPlayerAssist"]));
        }
        if (GetTeam(oppo) is { } them)
        {
            them.ApplyMatchResult(f);
            them.AddGoals(Counts(data["OppoPlayerGoal"]));
            them.AddAssists(Counts(data["OppoPlayerAssist"]));
        }
    }

    /// <summary>Applies another fixture of the round; as for the player's, a fixture is counted once.</summary>
    public void ApplyAiBattleResult(int battleId, JsonObject data)
    {
        int team1 = ReqInt(data, "team1"), team2 = ReqInt(data, "team2");
        int score1 = ReqInt(data, "score1"), score2 = ReqInt(data, "score2");
        if (FindMatch(battleId) is not { } f) return;
        if (f.finished) return;
        f.finished = true;
        // The push's team1 may be either side. With home 4, away 7, team1 7, score1 3 and score2
        // 1, the stored score is (1, 3).
        f.score = (team1 == f.homeTeamID ? score1 : score2, team1 == f.awayTeamID ? score1 : score2);
        if (GetTeam(team1) is { } a)
        {
            a.ApplyMatchResult(f);
            a.AddGoals(Counts(data["team1Goals"]));
            a.AddAssists(Counts(data["team1Assists"]));
        }
        if (GetTeam(team2) is { } b)
        {
            b.ApplyMatchResult(f);
            b.AddGoals(Counts(data["team2Goals"]));
            b.AddAssists(Counts(data["team2Assists"]));
        }
    }

    public int GetRank(int teamId)
    {
        var list = CurrentTeams;
        // Reorders the list it was given in place, while GetStandings sorts a copy. Ranks start at
        // 1, and 0 means the team is not in the list.
        list.Sort(LeagueHelper.GetRankComparison());
        int i = list.FindIndex(t => t.teamID == teamId);
        return i < 0 ? 0 : i + 1;
    }

    public int GetMyRank() => GetRank(0);

    public int GetPreviousRank()
    {
        int now = GetMyRank();
        // Reading uses the old rank up: with 4 remembered and 2 now, the first call returns 4 and
        // the next 2. A remembered value below 1 means none, and the current rank is returned.
        int previous = _playerLastRank >= 1 ? _playerLastRank : now;
        _playerLastRank = now;
        return previous;
    }

    public Dictionary<int, LeagueTeam> GetStandings()
    {
        var copy = new List<LeagueTeam>(CurrentTeams);
        copy.Sort(LeagueHelper.GetRankComparison());
        var map = new Dictionary<int, LeagueTeam>();
        for (int i = 0; i < copy.Count; i++) map[i + 1] = copy[i];
        return map;
    }

    public Dictionary<int, LeagueTeam> GetStandingsAroundPlayer()
    {
        var list = CurrentTeams;
        list.Sort(LeagueHelper.GetRankComparison());
        int p = list.FindIndex(t => t.teamID == 0);
        // The window shifts at the ends to keep three rows: among eight teams the first sees ranks
        // 1 to 3 and the last 6 to 8. Indices outside a shorter list are dropped below.
        int[] indices = p == 0 ? [0, 1, 2] : p == list.Count - 1 ? [p - 2, p - 1, p] : [p - 1, p, p + 1];
        var map = new Dictionary<int, LeagueTeam>();
        foreach (int i in indices)
            if (i >= 0 && i < list.Count) map[i + 1] = list[i];
        return map;
    }

    public int GetPromotionState(int teamId)
    {
        var levels = Tables.LeagueLevels ?? throw new InvalidOperationException("the league levels table is not available");
        int r = GetRank(teamId), n = CurrentTeams.Count;
        // The last table row, taken by position, serves its own season and those after it: with 10
        // rows that is season 9 onwards.
        if (CurSeasonId > levels.DataList.Count - 2)
        {
            int u = levels.DataList[^1].UpdownRankRequire;
            return r <= u ? 1 : r <= n - u ? 0 : -1;
        }
        var row = levels.Get(CurSeasonId);
        int up = row.UpdownRankRequire;
        // 1 is promotion, 0 staying and -1 relegation. With 8 teams and a requirement of 2, ranks
        // 1 and 2 go up, 3 to 6 stay, and 7 and 8 go down, except that in stage 1 they stay.
        return r <= up ? 1 : r <= n - up || row.Stage == 1 ? 0 : -1;
    }

    public bool IsStrongOpponent(int teamId)
    {
        if (teamId == 0) return false;
        if (GetTeamsById().GetValueOrDefault(teamId) is not { } team)
        {
            LogError($"未找到teamID为{teamId}的联赛队伍");
            return false;
        }
        long max = CurrentTeams.Max(t => t.combatPower);
        double k = Tables.LeagueConfig?.K ?? 0;
        // Strong means level with the highest power in the league, or above K times the player's
        // lineup: with K 1.2 and a lineup of 1000, anything over 1200.
        return team.combatPower == max || k * LineupPower() < team.combatPower;
    }

    public void LeagueChangeSeason_Ack(int code, JsonNode? result)
    {
        if (code != 0)
        {
            Toast?.Invoke($"LeagueChangeSeason {code}");
            NetError($"LeagueChangeSeason_Ack Error: code{code} {result.ToCompact()}");
            return;
        }
        if (result is not JsonObject o) return;
        if (o["seasonData"] is JsonObject season)
        {
            // Comes first so that the event lookup and the listeners see the new season.
            // Init_Server catches bad data itself, so the two calls after it run even when the
            // rebuild failed.
            Init_Server(season);
            TriggerTodayEvent();
            Raise(EventConst.LeagueSeasonReset);
        }
        else NetError($"LeagueChangeSeason_Ack Error: {result.ToCompact()}");
    }
}
