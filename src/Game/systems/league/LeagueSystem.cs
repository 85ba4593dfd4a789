using System.Globalization;
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Config.League;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Protocol;

namespace Pitchside.Systems.League;

/// <summary>
/// The client copy of the current league season: calendar, fixtures by round, calendar events, rewards and the
/// teams of the league level. Filled from the server's league object and afterwards changed only by the
/// league's reply and push operations.
/// </summary>
public sealed partial class LeagueSystem
{
    public int CurSeasonId;
    public List<List<MatchInfo>> Matches = new();
    public List<LeagueReward> ProgressRewards = new();
    public int CurDayIndex;
    public int MaxDayIndex;

    private int _curMonth;
    private int _curDay;
    private DayType _curDayType = DayType.Train;
    private Dictionary<int, LeagueCalendarDay> _leagueDaysDic = new();
    private Dictionary<int, LeagueEvent> _leagueEventsDic = new();
    private Dictionary<int, List<LeagueTeam>> _allLeagueLevelTeams = new();
    private Dictionary<int, int> _seasonCountDic = new();
    private bool _isSingleGoEnd;
    private bool _isGoing;
    private int _targetDay;
    private int _targetMonth;
    private List<int>? _autoSeasonChangeRewardList;
    private Dictionary<int, int> _openingRewardReceivedDic = new();
    private int _playerLastRank;
    private bool _initialized;
    private double _energyRestoreTime = -1;
    private CancellationTokenSource? _energyRestoreCancellation = new();
    private LeagueCalendar? _calendar;

    /// <summary>A season over the tables the game systems read.</summary>
    public LeagueSystem() { }

    public LeagueSystem(ITables tables) => _tables = tables;

    private readonly ITables? _tables;

    /// <summary>The tables given, else the ones the game systems currently read.</summary>
    public ITables Tables => _tables ?? GameAthletes.CurrentTables;

    /// <summary>Where the league's requests go; nothing is sent while unset.</summary>
    public ILeagueRequests? Net { get; set; }

    /// <summary>Where the league's analytics records go (event name, properties); nothing is sent while unset.</summary>
    public Action<string, JsonObject>? Analytics { get; set; }

    /// <summary>The reward record of one reward package of the league.</summary>
    internal void LogRewardGet(int packageId, string status, RewardClaimTypeForGa claim) =>
        Analytics?.Invoke(GaLogManager.RewardGetEvent, GaLogManager.RewardGet(SystemForGa.League, packageId, status, claim, true));

    /// <summary>The server clock in seconds.</summary>
    public Func<double> ServerTime { get; set; } = () => 0;

    /// <summary>The player's amount of a prop (energy is <see cref="PropId.Energy"/>).</summary>
    public Func<int, long> PropCount { get; set; } = _ => 0;

    /// <summary>The starters and substitutes of the player's current lineup, or null when there is none.</summary>
    public Func<(IReadOnlyList<int> Starters, IReadOnlyList<int> Substitutes)?> CurrentLineup { get; set; } = () => null;

    /// <summary>The power of the player's current lineup with its equipped tactic.</summary>
    public Func<long> LineupPower { get; set; } = () => 0;

    public Action<string>? Toast { get; set; }

    /// <summary>Where events go; the game-wide dispatcher by default.</summary>
    public Func<EventDispatcher?> Events { get; set; } = () => GameMgr.EventDispatcher;

    /// <summary>A wait of scaled game time; the engine's by default.</summary>
    public Func<float, CancellationToken, Task> Delay { get; set; } = (s, ct) => EngineAwait.Delay(s, false, ct);

    /// <summary>A wait for the next frame; the engine's by default.</summary>
    public Func<Task> NextFrame { get; set; } = () => EngineAwait.NextFrame();

    public const int EnergyPropId = PropId.Energy;

    public bool Initialized => _initialized;
    public int CurMonth => _curMonth;
    public int CurDay => _curDay;
    public bool IsGoing => _isGoing;
    public (int Month, int Day) Target => (_targetMonth, _targetDay);
    public double EnergyRestoreTime => _energyRestoreTime;
    public IReadOnlyDictionary<int, LeagueCalendarDay> Days => _leagueDaysDic;
    public IReadOnlyDictionary<int, LeagueEvent> EventsById => _leagueEventsDic;

    public List<int> AutoSeasonChangeRewardList => _autoSeasonChangeRewardList ??= new();

    internal void Log(string message) => Rt.Log(ELogType.League, message);
    internal void LogWarning(string message) => Rt.LogWarning(ELogType.League, message);
    internal void LogError(string message) => Rt.LogError(ELogType.League, message);
    private static void NetError(string message) => Rt.LogError(ELogType.NetWork, message);

    private void Raise(EventConst evt) => Events()?.DispatchEvent(evt);
    private void Raise<T>(EventConst evt, T arg) => Events()?.DispatchEvent(evt, arg);

    private LeagueCalendar Calendar => _calendar ??= LeagueCalendar.FromTables(Tables, CurSeasonId);

    /// <summary>Rebuilds the whole season from the server's league object.</summary>
    public void Init_Server(JsonObject league)
    {
        Log($"Init_Server: {league.ToCompact()}");
        try
        {
            CurSeasonId = ReqInt(league, "season");
            _calendar = null;
            _seasonCountDic = new();
            _openingRewardReceivedDic = new();
            if (league["seasonHistory"] is JsonObject history)
                foreach (var (k, v) in history)
                    if (v is JsonValue && ProtocolJson.TryGetInt(v, out int count)) _seasonCountDic[Key(k)] = count;

            InitLeagueDays_Server();
            InitCurDay_Server(ReqInt(league, "curMonth"), ReqInt(league, "curDay"));

            if (league["matches"] is JsonArray matches) InitMatches_Server(matches);
            else LogError($"InitMatches_Server Error: {league["matches"].ToCompact()}");

            if (league["events"] is JsonObject events) InitLeagueEvents_Server(events);
            else LogError($"InitLeagueEvents_Server Error: {league["events"].ToCompact()}");

            if (league["rewards"] is JsonObject rewards) InitProgressReward_Server(rewards);
            else NetError($"InitProgressReward_Server Error: {league["rewards"].ToCompact()}");

            if (league["seasonRewards"] is JsonObject seasonRewards) InitOpeningReward_Server(seasonRewards);
            else NetError($"InitOpeningReward_Server Error: {league["seasonRewards"].ToCompact()}");

            if (league["teams"] is JsonObject teams)
            {
                InitTeams_Server(teams);
                _playerLastRank = GetMyRank();
            }
            else NetError($"InitTeams_Server Error: {league["teams"].ToCompact()}");
            _initialized = true;
        }
        catch (Exception e) when (e is FormatException or KeyNotFoundException or InvalidOperationException or ArgumentException or OverflowException)
        {
            Toast?.Invoke("League Data Init Error");
            LogError("error: " + e.Message);
            _initialized = false;
        }
    }

    private static int Key(string name) => int.Parse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    private static int ReqInt(JsonObject o, string key) =>
        ProtocolJson.TryGetInt(o[key], out int v) ? v : throw new FormatException($"\"{key}\" is not an integer: {o[key].ToCompact()}");

    private static int ReqInt(JsonArray a, int index) =>
        index < a.Count && ProtocolJson.TryGetInt(a[index], out int v) ? v : throw new FormatException($"element {index} is not an integer: {a.ToCompact()}");

    private static int OptInt(JsonObject o, string key, int fallback = 0) => o[key] is null ? fallback : ReqInt(o, key);

    public void InitLeagueDays_Server()
    {
        Log("InitLeagueDays_Server");
        MaxDayIndex = GetSeasonDayCount();
        _leagueDaysDic = new();
        for (int i = 1; i <= MaxDayIndex; i++) _leagueDaysDic[i] = new LeagueCalendarDay(i);
    }

    public void InitCurDay_Server(int month, int day)
    {
        Log($"InitCurDay_Server: curMonth:{month} curDay:{day}");
        _curMonth = month;
        _curDay = day;
        CurDayIndex = DateToDayIndex(month, day);
        _curDayType = GetDayType(CurDayIndex);
    }

    public void InitMatches_Server(JsonArray matches)
    {
        Log("InitMatches_Server");
        var rounds = new List<List<MatchInfo>>();
        var byRound = new Dictionary<int, List<MatchInfo>>();
        foreach (var node in matches)
        {
            if (node is not JsonArray a) continue;
            var m = new MatchInfo
            {
                battleId = ReqInt(a, 0), round = ReqInt(a, 1), month = ReqInt(a, 2), day = ReqInt(a, 3),
                homeTeamID = ReqInt(a, 4), awayTeamID = ReqInt(a, 5), score = (ReqInt(a, 6), ReqInt(a, 7)),
            };
            m.finished = m.score.Home != -1 && m.score.Away != -1;
            if (!byRound.TryGetValue(m.round, out var list))
            {
                byRound[m.round] = list = new();
                rounds.Add(list);
            }
            list.Add(m);
        }
        Matches = rounds;
        foreach (var round in rounds)
        {
            var mine = round.FirstOrDefault(m => m.HasPlayer)
                ?? throw new InvalidOperationException($"round {round[0].round} has no fixture of the player");
            int index = DateToDayIndex(mine.month, mine.day);
            if (!_leagueDaysDic.TryGetValue(index, out var day))
                throw new InvalidOperationException($"the player's fixture {mine.battleId} falls outside the calendar ({mine.month}/{mine.day})");
            day.dayType = DayType.Match;
            day.round = mine.round;
            foreach (var m in round)
                if (!day.matchKeyList.Contains(m.battleId)) day.matchKeyList.Add(m.battleId);
        }
    }

    public void InitLeagueEvents_Server(JsonObject events)
    {
        Log($"InitLeagueEvents_Server: {events.ToCompact()}");
        _leagueEventsDic = new();
        var table = Tables.LeagueEvents ?? throw new InvalidOperationException("the league events table is not available");
        foreach (var (k, v) in events)
        {
            if (v is not JsonObject o) continue;
            int id = Key(k);
            _leagueEventsDic[id] = new LeagueEvent
            {
                eventID = id, eventType = ReqInt(o, "eventType"), month = ReqInt(o, "month"), day = ReqInt(o, "day"),
                status = ReqInt(o, "status"), eventData = table.Get(id),
            };
        }
        foreach (var e in _leagueEventsDic.Values)
        {
            int index = DateToDayIndex(e.month, e.day);
            if (!_leagueDaysDic.TryGetValue(index, out var day))
                throw new InvalidOperationException($"event {e.eventID} falls outside the calendar ({e.month}/{e.day})");
            if (day.dayType == DayType.Match) LogError("比赛日不允许触发事件");
            day.triggeredEvent = e.eventID;
            day.dayType = DayType.Event;
            day.isEventTriggerred = false;
        }
    }

    public void InitProgressReward_Server(JsonObject rewards)
    {
        Log($"InitProgressReward_Server: {rewards.ToCompact()}");
        ProgressRewards = new();
        foreach (var (k, v) in rewards)
        {
            if (v is not JsonObject o) continue;
            var r = new LeagueReward { progress = Key(k), isReceived = OptInt(o, "status", -1) == 2 };
            if (o["rewards"] is JsonArray ids) r.rewards = [.. ids.Select((_, i) => ReqInt(ids, i))];
            else NetError($"InitProgressReward_Server Error: {o.ToCompact()}");
            ProgressRewards.Add(r);
        }
    }

    public void InitOpeningReward_Server(JsonObject seasonRewards)
    {
        Log($"InitOpeningReward_Server: {seasonRewards.ToCompact()}");
        foreach (var (k, v) in seasonRewards)
        {
            if (v is not JsonObject o) continue;
            if (o["rewards"] is not JsonArray) NetError($"InitOpeningReward_Server Error: {o.ToCompact()}");
            _openingRewardReceivedDic[Key(k)] = ReqInt(o, "status");
        }
    }

    public void InitTeams_Server(JsonObject teams)
    {
        Log($"InitTeams_Server: {teams.ToCompact()}");
        var list = new List<LeagueTeam>();
        bool major = UsesMajorTeams();
        foreach (var (k, v) in teams)
        {
            if (v is not JsonObject o) continue;
            int id = Key(k);
            var team = new LeagueTeam(id);
            if (id == 0)
            {
                if (CurrentLineup() is { } lineup) team.UpdateLineup(lineup.Starters, lineup.Substitutes);
            }
            else
            {
                int[] players;
                if (major)
                {
                    var names = Tables.TeamRandomNameTb ?? throw new InvalidOperationException("the team name table is not available");
                    var row = (Tables.LeagueMajorTeams ?? throw new InvalidOperationException("the major teams table is not available")).Get(ReqInt(o, "majorId"));
                    team.TeamName = names.GetTeamName(ReqInt(o, "nameId"));
                    team.TeamIcon = (Tables.LeagueTeamEnemyTb ?? throw new InvalidOperationException("the team icon table is not available")).Get(ReqInt(o, "homeId")).IconPath;
                    (team.TeamTacticType, team.TeamTacticLevel, team.TeamFormationID) = (row.TacticType, row.TacticLevel, row.FormationId);
                    team.combatPower = ProtocolJson.TryGetLong(o["power"], out long p) ? p : throw new FormatException("\"power\" is not an integer");
                    players = row.Players;
                }
                else
                {
                    var row = (Tables.Teams ?? throw new InvalidOperationException("the teams table is not available")).Get(id);
                    (team.TeamName, team.TeamIcon) = (row.Name, row.IconPath);
                    (team.TeamTacticType, team.TeamTacticLevel, team.TeamFormationID) = (row.TacticType, row.TacticLevel, row.FormationId);
                    team.combatPower = row.CombatPower;
                    players = row.Players;
                }
                team.UpdateLineup(players.Take(11), players.Skip(11));
            }
            team.matchCount = ReqInt(o, "matchCount");
            team.winCount = ReqInt(o, "win");
            team.loseCount = ReqInt(o, "losses");
            team.drawCount = ReqInt(o, "draws");
            team.goalCount = ReqInt(o, "goalScored");
            team.concededCnt = ReqInt(o, "goalConceded");
            team.points = ReqInt(o, "score");
            if (o["goal"] is JsonObject goals)
                foreach (var (cid, n) in goals) team.GetOrAddAthlete(Key(cid)).goal += ProtocolJson.TryGetInt(n, out int g) ? g : throw new FormatException("a goal count is not an integer");
            if (o["assist"] is JsonObject assists)
                foreach (var (cid, n) in assists) team.GetOrAddAthlete(Key(cid)).assist += ProtocolJson.TryGetInt(n, out int g) ? g : throw new FormatException("an assist count is not an integer");
            list.Add(team);
        }
        _allLeagueLevelTeams = new() { [CurSeasonId] = list };
    }

    public void CancelEnergyRestore()
    {
        _energyRestoreCancellation?.Cancel();
        _energyRestoreCancellation?.Dispose();
        _energyRestoreCancellation = null;
    }

    public void UpdatePlayerLineup(IReadOnlyList<int> starters, IReadOnlyList<int> substitutes)
    {
        const int playerTeamID = 0;
        if (GetTeamsById().GetValueOrDefault(playerTeamID) is not { } team)
        {
            LogError($"未找到队伍ID为{{{nameof(playerTeamID)}}}的联赛队伍");
            return;
        }
        team.UpdateLineup(starters, substitutes);
    }

    public List<LeagueTeam> CurrentTeams => _allLeagueLevelTeams.GetValueOrDefault(CurSeasonId) ?? [];

    public LeagueTeam? GetTeam(int teamId)
    {
        if (GetTeamsById().TryGetValue(teamId, out var team)) return team;
        LogError($"未找到teamID为{teamId}的联赛队伍");
        return null;
    }

    public Dictionary<int, LeagueTeam> GetTeamsById()
    {
        var map = new Dictionary<int, LeagueTeam>();
        foreach (var t in CurrentTeams) map.TryAdd(t.teamID, t);
        return map;
    }

    /// <summary>The event; an id not held is a failed lookup.</summary>
    public LeagueEvent GetEvent(int eventId) => _leagueEventsDic[eventId];

    public bool TryGetEvent(int eventId, out LeagueEvent e) => _leagueEventsDic.TryGetValue(eventId, out e!);

    public int GetCompletedSeasonCount(int level) => _seasonCountDic.GetValueOrDefault(level);

    public bool UsesMajorTeams()
    {
        var levels = Tables.LeagueLevels ?? throw new InvalidOperationException("the league levels table is not available");
        return CurSeasonId > levels.DataList.Count || levels.GetOrDefault(CurSeasonId)?.Level == 2;
    }
}
