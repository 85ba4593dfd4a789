/*
 * Keeps the season's fixtures and team records and answers questions about ranks, rounds and
 * promotion from them. The Init methods fill the state from the server's league object, after
 * which LeagueBattleResult_Push updates it match by match: a fixture is marked finished and
 * scored, then both teams' records take it in. Ranks are not stored but sorted afresh on each
 * request, except for the one remembered rank of the player that GetPreviousRank compares with.
 * Team id 0 is the player throughout, and lookups of the current teams depend on the league's
 * CurSeasonId. A season change loads the new season through the league's Init_Server.
 */
using System.Text.Json.Nodes;
using Pitchside.Config.League;
using Pitchside.Framework.Core;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Systems.League;

/// <summary>
/// The results part of the league season: the fixtures by round, the teams of the league level with their records,
/// the league's battle_result push, the standings and ranks, and the season change.
/// </summary>
public sealed class LeagueResults
{
    private readonly LeagueSystem _league;
    /// <summary>
    /// Teams by season id. InitTeams_Server replaces the whole map with a single entry, so only the
    /// season it was filled for can be found.
    /// </summary>
    private Dictionary<int, List<LeagueTeam>> _allLeagueLevelTeams = new();
    /// <summary>
    /// Completed seasons per league level, as reported by the server.
    /// </summary>
    private Dictionary<int, int> _seasonCountDic = new();
    /// <summary>
    /// The player's rank before the latest results; a value below 1 means that none is known.
    /// </summary>
    private int _playerLastRank;

    internal LeagueResults(LeagueSystem league) => _league = league;

    public List<List<MatchInfo>> Matches { get; set; } = new();

    /// <summary>
    /// Gives the stored list itself, not a copy, so sorting it reorders the shared teams. When the
    /// current season has no entry, the result is a new empty list that is not kept.
    /// </summary>
    public List<LeagueTeam> CurrentTeams => _allLeagueLevelTeams.GetValueOrDefault(_league.CurSeasonId) ?? [];

    // Filling from the server's league object.

    internal void InitSeasonHistory_Server(JsonNode? history)
    {
        // Starts from an empty map so no counts of an earlier load remain; entries that are not
        // integers are skipped.
        _seasonCountDic = new();
        if (history is JsonObject counts)
            foreach (var (k, v) in counts)
                if (v is JsonValue && ProtocolJson.TryGetInt(v, out int count)) _seasonCountDic[LeagueSystem.Key(k)] = count;
    }

    /// <summary>
    /// Each fixture is an array in the order battle id, round, month, day, home team, away team,
    /// home score, away score. Rows that are not arrays are skipped.
    /// </summary>
    public void InitMatches_Server(JsonArray matches)
    {
        _league.Log("InitMatches_Server");
        var rounds = new List<List<MatchInfo>>();
        var byRound = new Dictionary<int, List<MatchInfo>>();
        foreach (var node in matches)
        {
            if (node is not JsonArray a) continue;
            var m = new MatchInfo
            {
                battleId = LeagueSystem.ReqInt(a, 0), round = LeagueSystem.ReqInt(a, 1), month = LeagueSystem.ReqInt(a, 2), day = LeagueSystem.ReqInt(a, 3),
                homeTeamID = LeagueSystem.ReqInt(a, 4), awayTeamID = LeagueSystem.ReqInt(a, 5), score = (LeagueSystem.ReqInt(a, 6), LeagueSystem.ReqInt(a, 7)),
            };
            // A score of -1 on either side marks a fixture that has not been played.
            m.finished = m.score.Home != -1 && m.score.Away != -1;
            if (!byRound.TryGetValue(m.round, out var list))
            {
                byRound[m.round] = list = new();
                // Rounds are listed in the order they first appear in the data, not sorted by
                // round number.
                rounds.Add(list);
            }
            list.Add(m);
        }
        Matches = rounds;
        foreach (var round in rounds)
        {
            // Each round needs a fixture of the player, because that one decides the calendar day
            // the round is attached to. Matches has already been replaced when this throws.
            var mine = round.FirstOrDefault(m => m.HasPlayer)
                ?? throw new InvalidOperationException($"round {round[0].round} has no fixture of the player");
            _league.Schedule.SetMatchDay(mine, round);
        }
    }

    /// <summary>
    /// Builds the teams of the current season, so CurSeasonId must be set first: it chooses the
    /// tables read here and is the key the list is stored under.
    /// </summary>
    public void InitTeams_Server(JsonObject teams)
    {
        _league.Log($"InitTeams_Server: {teams.ToCompact()}");
        var tables = _league.Tables;
        var list = new List<LeagueTeam>();
        bool major = UsesMajorTeams();
        foreach (var (k, v) in teams)
        {
            if (v is not JsonObject o) continue;
            int id = LeagueSystem.Key(k);
            var team = new LeagueTeam(id);
            if (id == 0)
            {
                // The player's players come from the current lineup, not from the server's team
                // object; its record is still read below.
                if (_league.CurrentLineup() is { } lineup) team.UpdateLineup(lineup.Starters, lineup.Substitutes);
            }
            else
            {
                int[] players;
                // Major teams are put together from ids the server sends: name, icon and power
                // vary, while tactic, formation and players come from the major row. Other teams
                // take all of this from the team table under their own id.
                if (major)
                {
                    var names = tables.TeamRandomNameTb ?? throw new InvalidOperationException("the team name table is not available");
                    var row = (tables.LeagueMajorTeams ?? throw new InvalidOperationException("the major teams table is not available")).Get(LeagueSystem.ReqInt(o, "majorId"));
                    team.TeamName = names.GetTeamName(LeagueSystem.ReqInt(o, "nameId"));
                    team.TeamIcon = (tables.LeagueTeamEnemyTb ?? throw new InvalidOperationException("the team icon table is not available")).Get(LeagueSystem.ReqInt(o, "homeId")).IconPath;
                    (team.TeamTacticType, team.TeamTacticLevel, team.TeamFormationID) = (row.TacticType, row.TacticLevel, row.FormationId);
                    team.combatPower = ProtocolJson.TryGetLong(o["power"], out long p) ? p : throw new FormatException("\"power\" is not an integer");
                    players = row.Players;
                }
                else
                {
                    var row = (tables.Teams ?? throw new InvalidOperationException("the teams table is not available")).Get(id);
                    (team.TeamName, team.TeamIcon) = (row.Name, row.IconPath);
                    (team.TeamTacticType, team.TeamTacticLevel, team.TeamFormationID) = (row.TacticType, row.TacticLevel, row.FormationId);
                    team.combatPower = row.CombatPower;
                    players = row.Players;
                }
                // The first 11 players are the starters and the rest substitutes, so a row of 18
                // gives 7 substitutes.
                team.UpdateLineup(players.Take(11), players.Skip(11));
            }
            team.matchCount = LeagueSystem.ReqInt(o, "matchCount");
            team.winCount = LeagueSystem.ReqInt(o, "win");
            team.loseCount = LeagueSystem.ReqInt(o, "losses");
            team.drawCount = LeagueSystem.ReqInt(o, "draws");
            team.goalCount = LeagueSystem.ReqInt(o, "goalScored");
            team.concededCnt = LeagueSystem.ReqInt(o, "goalConceded");
            team.points = LeagueSystem.ReqInt(o, "score");
            // Goals are keyed by footballer id. A count that is not an integer stops the load,
            // unlike in Counts, which skips it.
            if (o["goal"] is JsonObject goals)
                foreach (var (cid, n) in goals) team.GetOrAddAthlete(LeagueSystem.Key(cid)).goal += ProtocolJson.TryGetInt(n, out int g) ? g : throw new FormatException("a goal count is not an integer");
            if (o["assist"] is JsonObject assists)
                foreach (var (cid, n) in assists) team.GetOrAddAthlete(LeagueSystem.Key(cid)).assist += ProtocolJson.TryGetInt(n, out int g) ? g : throw new FormatException("an assist count is not an integer");
            list.Add(team);
        }
        // Stored only once every team has been read, so an exception above leaves the earlier
        // teams in place.
        _allLeagueLevelTeams = new() { [_league.CurSeasonId] = list };
    }

    /// <summary>The rank the next standings are compared with: the player's rank as the season arrived.</summary>
    internal void RememberRank() => _playerLastRank = GetMyRank();

    // Teams.

    public void UpdatePlayerLineup(IReadOnlyList<int> starters, IReadOnlyList<int> substitutes)
    {
        const int playerTeamID = 0;
        // Only the player's team changes its lineup here; if it has not been loaded, the call logs
        // an error and changes nothing.
        if (GetTeamsById().GetValueOrDefault(playerTeamID) is not { } team)
        {
            _league.LogError($"未找到队伍ID为{{{nameof(playerTeamID)}}}的联赛队伍");
            return;
        }
        team.UpdateLineup(starters, substitutes);
    }

    public LeagueTeam? GetTeam(int teamId)
    {
        if (GetTeamsById().TryGetValue(teamId, out var team)) return team;
        _league.LogError($"未找到teamID为{teamId}的联赛队伍");
        return null;
    }

    /// <summary>
    /// Builds a new map on each call, so fetch it once when looking up several teams. If an id
    /// occurs twice, the first team wins, where ToDictionary would throw.
    /// </summary>
    public Dictionary<int, LeagueTeam> GetTeamsById()
    {
        var map = new Dictionary<int, LeagueTeam>();
        foreach (var t in CurrentTeams) map.TryAdd(t.teamID, t);
        return map;
    }

    public int GetCompletedSeasonCount(int level) => _seasonCountDic.GetValueOrDefault(level);

    /// <summary>
    /// Holds for seasons past the table's row count and for those whose own row has Level 2.
    /// InitTeams_Server uses it to choose between the two sources of teams.
    /// </summary>
    public bool UsesMajorTeams()
    {
        var levels = _league.Tables.LeagueLevels ?? throw new InvalidOperationException("the league levels table is not available");
        return _league.CurSeasonId > levels.DataList.Count || levels.GetOrDefault(_league.CurSeasonId)?.Level == 2;
    }

    // Fixtures.

    internal MatchInfo? FindMatchQuiet(int battleId)
    {
        // Returns null without logging, so that callers can probe a day's ids; FindMatch is the
        // variant that reports a miss.
        foreach (var round in Matches)
            foreach (var m in round)
                if (m.battleId == battleId) return m;
        return null;
    }

    public MatchInfo? FindMatch(int battleId)
    {
        var m = FindMatchQuiet(battleId);
        if (m is null) _league.LogError($"未找到BattleID为{battleId}的比赛信息");
        return m;
    }

    public MatchInfo? GetMatchOfDay(int dayIndex)
    {
        // GetPlayerBattleId gives -1 for a day without a fixture of the player, which the range
        // check turns into the error and null below.
        if (_league.Days.TryGetValue(dayIndex, out var day) && day.GetPlayerBattleId(_league) is var id and >= 0 && FindMatchQuiet(id) is { } m)
            return m;
        _league.LogError($"日程{dayIndex}中没有比赛信息");
        return null;
    }

    /// <summary>The player's fixture of the day the client stands on, or null on a day without one (the league match set-up's fixture).</summary>
    public MatchInfo? GetPlayerMatchOfToday()
    {
        if (!_league.Days.TryGetValue(_league.CurDayIndex, out var day) || day.dayType != DayType.Match) return null;
        foreach (int id in day.matchKeyList)
            if (FindMatchQuiet(id) is { HasPlayer: true } m) return m;
        return null;
    }

    public int GetFinishedMatchCount() => Matches.Sum(r => r.Count(m => m.HasPlayer && m.finished));

    /// <summary>
    /// Today's round if it has one, otherwise that of the next day that does. When no such day is
    /// left the result is one past the last round: 11 after 10 rounds.
    /// </summary>
    public int GetCurrentRound()
    {
        var days = _league.Days;
        if (days.TryGetValue(_league.CurDayIndex, out var today) && today.round >= 1) return today.round;
        for (int i = _league.CurDayIndex; i <= _league.MaxDayIndex; i++)
            if (days.TryGetValue(i, out var d) && d.round >= 1) return d.round;
        return Matches.Count + 1;
    }

    /// <summary>
    /// Season 0 has no fixed length, so it reports the match count in the player's record; other
    /// seasons report 5.
    /// </summary>
    public int GetMatchCount() => _league.CurSeasonId != 0 ? 5 : GetTeamsById().GetValueOrDefault(0)?.matchCount ?? 0;

    // Battle results.

    /// <param name="push">the counted match; null when the push was refused</param>
    public void LeagueBattleResult_Push(int code, LeagueBattleResultPush? push)
    {
        if (code != 0 || push is null)
        {
            _league.Toast?.Invoke($"LeagueBattleResult {code}");
            LeagueSystem.NetError($"LeagueBattleResult_Push Error: code{code}");
            return;
        }
        // Must be taken before the results are applied, since the same call afterwards would
        // already give the new rank.
        _playerLastRank = GetRank(0);
        if (push.BattleData is { } mine)
        {
            ApplyMyBattleResult(mine);
            _league.Raise(EventConst.LeagueDayRefresh);
            int finished = GetFinishedMatchCount();
            // Compares for equality, so only the rewards whose threshold is exactly the new number
            // of finished matches are logged, not those passed earlier.
            foreach (var r in _league.ProgressRewards.Where(r => r.progress == finished))
                foreach (int id in r.rewards) _league.LogRewardGet(id, "完成", RewardClaimTypeForGa.None);
        }
        if (push.AiBattleData is { } ai)
            foreach (var (k, v) in ai)
                if (v is JsonObject data) ApplyAiBattleResult(int.Parse(k, System.Globalization.CultureInfo.InvariantCulture), data);
    }

    /// <summary>
    /// Reads a map of footballer id to count. A node that is missing or not an object gives an
    /// empty map, and entries with an unreadable id or count are left out.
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
        // The required fields are read before anything is changed, so the fixture is not left half
        // updated if one of them cannot be read.
        int battleId = LeagueSystem.ReqInt(data, "BattleUid");
        int scored = LeagueSystem.ReqInt(data, "MyGoalScored"), conceded = LeagueSystem.ReqInt(data, "MyGoalConceded");
        int oppo = LeagueSystem.ReqInt(data, "OppoTeamId");
        if (FindMatch(battleId) is not { } f) return;
        if (f.finished) return;
        f.finished = true;
        // Turns the player's view into home and away. If the player is away, scoring 2 and
        // conceding 1, the home side gets 1 and the away side 2.
        f.score = (f.homeTeamID == 0 ? scored : conceded, f.awayTeamID == 0 ? scored : conceded);
        if (GetTeam(0) is { } me)
        {
            // The record takes its figures from the fixture, so the score has to be set before
            // this call.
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
        int team1 = LeagueSystem.ReqInt(data, "team1"), team2 = LeagueSystem.ReqInt(data, "team2");
        int score1 = LeagueSystem.ReqInt(data, "score1"), score2 = LeagueSystem.ReqInt(data, "score2");
        if (FindMatch(battleId) is not { } f) return;
        if (f.finished) return;
        f.finished = true;
        // The push's team1 may be either side of the fixture. With team1 = 7 playing away and a
        // result of 3 to 1, the home score becomes 1 and the away score 3.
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

    // Standings.

    public int GetRank(int teamId)
    {
        // Sorts the shared list in place and returns a place counted from 1, or 0 for a team that
        // is not in it. List.Sort is not stable, so teams that compare equal have no fixed order.
        var list = CurrentTeams;
        list.Sort(LeagueHelper.GetRankComparison());
        int i = list.FindIndex(t => t.teamID == teamId);
        return i < 0 ? 0 : i + 1;
    }

    public int GetMyRank() => GetRank(0);

    /// <summary>
    /// Reading uses up the remembered rank: with 5 stored and a current rank of 3, the first call
    /// returns 5 and the next 3. Call it once per display of the change.
    /// </summary>
    public int GetPreviousRank()
    {
        int now = GetMyRank();
        int previous = _playerLastRank >= 1 ? _playerLastRank : now;
        _playerLastRank = now;
        return previous;
    }

    public Dictionary<int, LeagueTeam> GetStandings()
    {
        // Works on a copy, so the order of the shared list stays as it was. The map's keys are the
        // ranks, from 1.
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
        // A window of three places, shifted inward at either end: last of 10 teams gives ranks 8,
        // 9 and 10. The bounds check below drops places that a shorter table does not have.
        int[] indices = p == 0 ? [0, 1, 2] : p == list.Count - 1 ? [p - 2, p - 1, p] : [p - 1, p, p + 1];
        var map = new Dictionary<int, LeagueTeam>();
        foreach (int i in indices)
            if (i >= 0 && i < list.Count) map[i + 1] = list[i];
        return map;
    }

    /// <summary>
    /// Returns 1 for promotion, 0 for staying and -1 for relegation. With 10 teams and a
    /// requirement of 2, ranks 1 and 2 go up, 3 to 8 stay and 9 and 10 go down.
    /// </summary>
    public int GetPromotionState(int teamId)
    {
        var levels = _league.Tables.LeagueLevels ?? throw new InvalidOperationException("the league levels table is not available");
        int r = GetRank(teamId), n = CurrentTeams.Count;
        // Seasons beyond this point take the requirement from the table's last row instead of
        // looking up their own.
        if (_league.CurSeasonId > levels.DataList.Count - 2)
        {
            int u = levels.DataList[^1].UpdownRankRequire;
            return r <= u ? 1 : r <= n - u ? 0 : -1;
        }
        var row = levels.Get(_league.CurSeasonId);
        int up = row.UpdownRankRequire;
        // Stage 1 has no relegation, so the lowest ranks stay there.
        return r <= up ? 1 : r <= n - up || row.Stage == 1 ? 0 : -1;
    }

    public bool IsStrongOpponent(int teamId)
    {
        if (teamId == 0) return false;
        if (GetTeamsById().GetValueOrDefault(teamId) is not { } team)
        {
            _league.LogError($"未找到teamID为{teamId}的联赛队伍");
            return false;
        }
        long max = CurrentTeams.Max(t => t.combatPower);
        double k = _league.Tables.LeagueConfig?.K ?? 0;
        // Strong means having the highest power in the league, the player's team included, or more
        // than K times the player's lineup power. With K at 1.2 and a lineup of 1000, that is
        // anything above 1200.
        return team.combatPower == max || k * _league.LineupPower() < team.combatPower;
    }

    public void LeagueChangeSeason_Ack(int code, LeagueChangeSeasonReply? reply)
    {
        if (code != 0 || reply is null)
        {
            _league.Toast?.Invoke($"LeagueChangeSeason {code}");
            LeagueSystem.NetError($"LeagueChangeSeason_Ack Error: code{code}");
            return;
        }
        // The order matters: the new season's data must be loaded before today's event is looked
        // up, and the reset is raised last so that its listeners read the new season.
        _league.Init_Server(reply.SeasonData);
        _league.TriggerTodayEvent();
        _league.Raise(EventConst.LeagueSeasonReset);
    }
}
