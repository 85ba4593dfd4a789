using System.Globalization;
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Config.League;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Systems.League;

/// <summary>
/// The client copy of the current league season: calendar, fixtures by round, calendar events, rewards and the
/// teams of the league level. Filled from the server's league object and afterwards changed only by the
/// league's reply and push operations.
/// </summary>
public sealed class LeagueSystem
{
    public int CurSeasonId;

    private bool _initialized;

    /// <summary>A season over the tables the game systems read.</summary>
    public LeagueSystem()
    {
        Schedule = new LeagueSchedule(this);
        Results = new LeagueResults(this);
        Rewards = new LeagueRewardClaims(this);
    }

    public LeagueSystem(ITables tables) : this() => _tables = tables;

    private readonly ITables? _tables;

    /// <summary>The calendar: days, events, the current day, the day advance and the energy restore.</summary>
    public LeagueSchedule Schedule { get; }

    /// <summary>The fixtures, the teams and their records, the standings and the season change.</summary>
    public LeagueResults Results { get; }

    /// <summary>The progress, opening and closing rewards and their claims.</summary>
    public LeagueRewardClaims Rewards { get; }

    /// <summary>The tables given, else the ones the game systems currently read.</summary>
    public ITables Tables => _tables ?? GameAthletes.CurrentTables;

    /// <summary>Where the league's requests go; nothing is sent while unset.</summary>
    public ILeagueRequests? Net { get; set; }

    /// <summary>Where the league's analytics records go (event name, properties); nothing is sent while unset.</summary>
    public Action<string, JsonObject>? Analytics { get; set; }

    /// <summary>The reward record of one reward package of the league.</summary>
    internal void LogRewardGet(int packageId, string status, RewardClaimTypeForGa claim) =>
        Analytics?.Invoke(GaLogManager.RewardGetEvent, GaLogManager.RewardGet(SystemForGa.League, packageId, status, claim, true));

    /// <summary>The server clock in seconds (the game's one unless a test sets its own).</summary>
    public Func<double> ServerTime { get; set; } = ServerManager.Now;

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

    internal void Log(string message) => Rt.Log(ELogType.League, message);
    internal void LogWarning(string message) => Rt.LogWarning(ELogType.League, message);
    internal void LogError(string message) => Rt.LogError(ELogType.League, message);
    internal static void NetError(string message) => Rt.LogError(ELogType.NetWork, message);

    internal void Raise(EventConst evt) => Events()?.DispatchEvent(evt);
    internal void Raise<T>(EventConst evt, T arg) => Events()?.DispatchEvent(evt, arg);

    /// <summary>Rebuilds the whole season from the server's league object.</summary>
    public void Init_Server(JsonObject league)
    {
        Log($"Init_Server: {league.ToCompact()}");
        try
        {
            CurSeasonId = ReqInt(league, "season");
            Schedule.ForgetCalendar();
            Rewards.ForgetOpeningRewards();
            Results.InitSeasonHistory_Server(league["seasonHistory"]);

            Schedule.InitLeagueDays_Server();
            Schedule.InitCurDay_Server(ReqInt(league, "curMonth"), ReqInt(league, "curDay"));

            if (league["matches"] is JsonArray matches) Results.InitMatches_Server(matches);
            else LogError($"InitMatches_Server Error: {league["matches"].ToCompact()}");

            if (league["events"] is JsonObject events) Schedule.InitLeagueEvents_Server(events);
            else LogError($"InitLeagueEvents_Server Error: {league["events"].ToCompact()}");

            if (league["rewards"] is JsonObject rewards) Rewards.InitProgressReward_Server(rewards);
            else NetError($"InitProgressReward_Server Error: {league["rewards"].ToCompact()}");

            if (league["seasonRewards"] is JsonObject seasonRewards) Rewards.InitOpeningReward_Server(seasonRewards);
            else NetError($"InitOpeningReward_Server Error: {league["seasonRewards"].ToCompact()}");

            if (league["teams"] is JsonObject teams)
            {
                Results.InitTeams_Server(teams);
                Results.RememberRank();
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

    // The reading of the server's objects, shared by the parts.

    internal static int Key(string name) => int.Parse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    internal static int ReqInt(JsonObject o, string key) =>
        ProtocolJson.TryGetInt(o[key], out int v) ? v : throw new FormatException($"\"{key}\" is not an integer: {o[key].ToCompact()}");

    internal static int ReqInt(JsonArray a, int index) =>
        index < a.Count && ProtocolJson.TryGetInt(a[index], out int v) ? v : throw new FormatException($"element {index} is not an integer: {a.ToCompact()}");

    internal static int OptInt(JsonObject o, string key, int fallback = 0) => o[key] is null ? fallback : ReqInt(o, key);

    // The calendar's face.

    public int CurDayIndex { get => Schedule.CurDayIndex; set => Schedule.CurDayIndex = value; }
    public int MaxDayIndex { get => Schedule.MaxDayIndex; set => Schedule.MaxDayIndex = value; }
    public int CurMonth => Schedule.CurMonth;
    public int CurDay => Schedule.CurDay;
    public bool IsGoing => Schedule.IsGoing;
    public (int Month, int Day) Target => Schedule.Target;
    public double EnergyRestoreTime => Schedule.EnergyRestoreTime;
    public IReadOnlyDictionary<int, LeagueCalendarDay> Days => Schedule.Days;
    public IReadOnlyDictionary<int, LeagueEvent> EventsById => Schedule.EventsById;

    /// <inheritdoc cref="LeagueSchedule.PendingEnergyDelay"/>
    public double? PendingEnergyDelay => Schedule.PendingEnergyDelay;

    /// <inheritdoc cref="LeagueSchedule.EnergyRestoreCountdown"/>
    public ServerCountdown? EnergyRestoreCountdown => Schedule.EnergyRestoreCountdown;

    public void InitLeagueDays_Server() => Schedule.InitLeagueDays_Server();
    public void InitCurDay_Server(int month, int day) => Schedule.InitCurDay_Server(month, day);
    public void InitLeagueEvents_Server(JsonObject events) => Schedule.InitLeagueEvents_Server(events);
    public int DateToDayIndex(int month, int day) => Schedule.DateToDayIndex(month, day);
    public (int Month, int Day) DayIndexToDate(int index) => Schedule.DayIndexToDate(index);
    public int GetSeasonDayCount() => Schedule.GetSeasonDayCount();
    public bool IsValidDate(int month, int day) => Schedule.IsValidDate(month, day);
    public DayType GetDayType(int index) => Schedule.GetDayType(index);
    public DayType GetCurDayType() => Schedule.GetCurDayType();
    public int GetDayOfWeek(int index) => Schedule.GetDayOfWeek(index);

    /// <inheritdoc cref="LeagueSchedule.GetMonthDays"/>
    public List<LeagueCalendarDay> GetMonthDays(int month) => Schedule.GetMonthDays(month);

    /// <summary>The event; an id not held is a failed lookup.</summary>
    public LeagueEvent GetEvent(int eventId) => Schedule.GetEvent(eventId);
    public bool TryGetEvent(int eventId, out LeagueEvent e) => Schedule.TryGetEvent(eventId, out e);
    public bool IsCurrentDateValid() => Schedule.IsCurrentDateValid();
    public bool AreDaysUpToTodayDone() => Schedule.AreDaysUpToTodayDone();

    /// <summary>Starts the day advance towards the next match day; the steps run on the main thread.</summary>
    public async void Go_Server()
    {
        try { await Schedule.Go(); }
        catch (Exception e) { LogError("day advance failed: " + e); }
    }

    /// <summary>The day advance; completes when it has left its loop.</summary>
    public Task Go() => Schedule.Go();
    public void EndSingleGo() => Schedule.EndSingleGo();
    public bool IsSingleGoEnd() => Schedule.IsSingleGoEnd();
    public void PauseSchedule() => Schedule.PauseSchedule();
    public void StopGoing() => Schedule.StopGoing();

    /// <inheritdoc cref="LeagueSchedule.OnGoOrPauseReply"/>
    public void OnGoOrPauseReply(int code, Protocol.Messages.LeagueGoOrPauseRequest request, Protocol.Messages.LeagueGoOrPauseReply? reply) => Schedule.OnGoOrPauseReply(code, request, reply);
    public void LeagueGo_Ack(int code, Protocol.Messages.LeagueGoOrPauseReply? reply) => Schedule.LeagueGo_Ack(code, reply);
    public void LeaguePause_Ack(int code, Protocol.Messages.LeagueGoOrPauseReply? reply) => Schedule.LeaguePause_Ack(code, reply);
    public void TriggerTodayEvent() => Schedule.TriggerTodayEvent();
    public void CheckSeasonEnd() => Schedule.CheckSeasonEnd();
    public void DoEventSelect_Server(int eventId, int optionIndex) => Schedule.DoEventSelect_Server(eventId, optionIndex);

    /// <inheritdoc cref="LeagueSchedule.LeagueTriggerEvent_Ack"/>
    public void LeagueTriggerEvent_Ack(int code, Protocol.Messages.LeagueTriggerEventReply? reply) => Schedule.LeagueTriggerEvent_Ack(code, reply);
    public bool IsEnergyFull() => Schedule.IsEnergyFull();
    public bool HasEnoughEnergy() => Schedule.HasEnoughEnergy();

    /// <inheritdoc cref="LeagueSchedule.SetEnergyRestoreTime"/>
    public void SetEnergyRestoreTime(double restoreTime) => Schedule.SetEnergyRestoreTime(restoreTime);
    public void CancelEnergyRestore() => Schedule.CancelEnergyRestore();
    public void LeagueRestoreEnergy_Ack(int code, Protocol.Messages.LeagueRestoreEnergyRequest request, Protocol.Messages.LeagueRestoreEnergyReply? reply) => Schedule.LeagueRestoreEnergy_Ack(code, request, reply);

    // The results' face.

    public List<List<MatchInfo>> Matches { get => Results.Matches; set => Results.Matches = value; }
    public List<LeagueTeam> CurrentTeams => Results.CurrentTeams;
    public void InitMatches_Server(JsonArray matches) => Results.InitMatches_Server(matches);
    public void InitTeams_Server(JsonObject teams) => Results.InitTeams_Server(teams);
    public void UpdatePlayerLineup(IReadOnlyList<int> starters, IReadOnlyList<int> substitutes) => Results.UpdatePlayerLineup(starters, substitutes);
    public LeagueTeam? GetTeam(int teamId) => Results.GetTeam(teamId);
    public Dictionary<int, LeagueTeam> GetTeamsById() => Results.GetTeamsById();
    public int GetCompletedSeasonCount(int level) => Results.GetCompletedSeasonCount(level);
    public bool UsesMajorTeams() => Results.UsesMajorTeams();
    internal MatchInfo? FindMatchQuiet(int battleId) => Results.FindMatchQuiet(battleId);
    public MatchInfo? FindMatch(int battleId) => Results.FindMatch(battleId);
    public MatchInfo? GetMatchOfDay(int dayIndex) => Results.GetMatchOfDay(dayIndex);

    /// <inheritdoc cref="LeagueResults.GetPlayerMatchOfToday"/>
    public MatchInfo? GetPlayerMatchOfToday() => Results.GetPlayerMatchOfToday();
    public int GetFinishedMatchCount() => Results.GetFinishedMatchCount();
    public int GetCurrentRound() => Results.GetCurrentRound();
    public int GetMatchCount() => Results.GetMatchCount();
    public void LeagueBattleResult_Push(int code, LeagueBattleResultPush? push) => Results.LeagueBattleResult_Push(code, push);

    /// <inheritdoc cref="LeagueResults.ApplyMyBattleResult"/>
    public void ApplyMyBattleResult(JsonObject data) => Results.ApplyMyBattleResult(data);

    /// <inheritdoc cref="LeagueResults.ApplyAiBattleResult"/>
    public void ApplyAiBattleResult(int battleId, JsonObject data) => Results.ApplyAiBattleResult(battleId, data);
    public int GetRank(int teamId) => Results.GetRank(teamId);
    public int GetMyRank() => Results.GetMyRank();
    public int GetPreviousRank() => Results.GetPreviousRank();
    public Dictionary<int, LeagueTeam> GetStandings() => Results.GetStandings();
    public Dictionary<int, LeagueTeam> GetStandingsAroundPlayer() => Results.GetStandingsAroundPlayer();
    public int GetPromotionState(int teamId) => Results.GetPromotionState(teamId);
    public bool IsStrongOpponent(int teamId) => Results.IsStrongOpponent(teamId);
    public void LeagueChangeSeason_Ack(int code, Protocol.Messages.LeagueChangeSeasonReply? reply) => Results.LeagueChangeSeason_Ack(code, reply);

    // The rewards' face.

    public List<LeagueReward> ProgressRewards { get => Rewards.ProgressRewards; set => Rewards.ProgressRewards = value; }
    public List<int> AutoSeasonChangeRewardList => Rewards.AutoSeasonChangeRewardList;
    public void InitProgressReward_Server(JsonObject rewards) => Rewards.InitProgressReward_Server(rewards);
    public void InitOpeningReward_Server(JsonObject seasonRewards) => Rewards.InitOpeningReward_Server(seasonRewards);
    public List<int> GetOpeningRewardIdsOfCurrentSeason() => Rewards.GetOpeningRewardIds(CurSeasonId);
    public List<int> GetOpeningRewardIds(int season) => Rewards.GetOpeningRewardIds(season);
    public List<int> GetClosingRewardIdsByRank() => Rewards.GetClosingRewardIdsByRank();
    public int GetOpeningRewardStatus(int season) => Rewards.GetOpeningRewardStatus(season);
    public int GetUnclaimedOpeningRewardCount() => Rewards.GetUnclaimedOpeningRewardCount();
    public bool ClaimOpeningReward_Server(int season) => Rewards.ClaimOpeningReward_Server(season);
    /// <inheritdoc cref="LeagueRewardClaims.ClaimOpeningReward"/>
    public Task<Pitchside.Net.AnswerStatus>? ClaimOpeningReward(int season) => Rewards.ClaimOpeningReward(season);
    public void LeagueClaimOpeningReward_Ack(int code, Protocol.Messages.LeagueClaimOpeningRewardRequest request, Protocol.Messages.LeagueClaimOpeningRewardReply? reply) => Rewards.LeagueClaimOpeningReward_Ack(code, request, reply);
    /// <inheritdoc cref="LeagueRewardClaims.ClaimProgressReward"/>
    public Task<Pitchside.Net.AnswerStatus>? ClaimProgressReward(int progress, IReadOnlyList<int> ids) => Rewards.ClaimProgressReward(progress, ids);
    public void LeagueClaimReward_Ack(int code, Protocol.Messages.LeagueClaimRewardRequest request, Protocol.Messages.LeagueClaimRewardReply? reply) => Rewards.LeagueClaimReward_Ack(code, request, reply);
    public bool ClaimAllUnclaimedRewards() => Rewards.ClaimAllUnclaimedRewards();
    public void LeagueClaimAllReward_Ack(int code, Protocol.Messages.LeagueClaimAllRewardReply? reply) => Rewards.LeagueClaimAllReward_Ack(code, reply);
}
