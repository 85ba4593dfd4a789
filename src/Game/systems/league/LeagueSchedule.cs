using System.Text.Json.Nodes;
using Pitchside.Config.League;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Systems.League;

/// <summary>
/// The calendar part of the league season: its days and their kinds, the calendar events, the current day and the
/// day advance with its go and pause requests, the season end check and the energy restore.
/// </summary>
public sealed class LeagueSchedule
{
    private readonly LeagueSystem _league;
    private int _curMonth;
    private int _curDay;
    private DayType _curDayType = DayType.Train;
    private Dictionary<int, LeagueCalendarDay> _leagueDaysDic = new();
    private Dictionary<int, LeagueEvent> _leagueEventsDic = new();
    private bool _isSingleGoEnd;
    private bool _isGoing;
    private int _targetDay;
    private int _targetMonth;
    private double _energyRestoreTime = -1;
    private CancellationTokenSource? _energyRestoreCancellation = new();
    private LeagueCalendar? _calendar;

    internal LeagueSchedule(LeagueSystem league) => _league = league;

    public int CurDayIndex { get; set; }
    public int MaxDayIndex { get; set; }
    public int CurMonth => _curMonth;
    public int CurDay => _curDay;
    public bool IsGoing => _isGoing;
    public (int Month, int Day) Target => (_targetMonth, _targetDay);
    public double EnergyRestoreTime => _energyRestoreTime;
    public IReadOnlyDictionary<int, LeagueCalendarDay> Days => _leagueDaysDic;
    public IReadOnlyDictionary<int, LeagueEvent> EventsById => _leagueEventsDic;

    /// <summary>
    /// The next energy point's countdown, to one interval after the server's last restore second (the login's or
    /// the restore reply's), on the server's clock; null while none is due.
    /// </summary>
    public ServerCountdown? EnergyRestoreCountdown { get; private set; }

    /// <summary>The seconds to the next energy point on the server's clock, for the hub's countdown; null when none is due.</summary>
    public double? PendingEnergyDelay => EnergyRestoreCountdown is { } c ? Math.Max(0, c.Left) : null;

    private LeagueCalendar Calendar => _calendar ??= LeagueCalendar.FromTables(_league.Tables, _league.CurSeasonId);

    // Filling from the server's league object.

    /// <summary>A new season's calendar is worked out from its own table rows.</summary>
    internal void ForgetCalendar() => _calendar = null;

    public void InitLeagueDays_Server()
    {
        _league.Log("InitLeagueDays_Server");
        MaxDayIndex = GetSeasonDayCount();
        _leagueDaysDic = new();
        for (int i = 1; i <= MaxDayIndex; i++) _leagueDaysDic[i] = new LeagueCalendarDay(i);
    }

    public void InitCurDay_Server(int month, int day)
    {
        _league.Log($"InitCurDay_Server: curMonth:{month} curDay:{day}");
        _curMonth = month;
        _curDay = day;
        CurDayIndex = DateToDayIndex(month, day);
        _curDayType = GetDayType(CurDayIndex);
    }

    /// <summary>Marks the day of the player's fixture of a round as that round's match day, holding all its fixtures.</summary>
    internal void SetMatchDay(MatchInfo mine, List<MatchInfo> round)
    {
        int index = DateToDayIndex(mine.month, mine.day);
        if (!_leagueDaysDic.TryGetValue(index, out var day))
            throw new InvalidOperationException($"the player's fixture {mine.battleId} falls outside the calendar ({mine.month}/{mine.day})");
        day.dayType = DayType.Match;
        day.round = mine.round;
        foreach (var m in round)
            if (!day.matchKeyList.Contains(m.battleId)) day.matchKeyList.Add(m.battleId);
    }

    public void InitLeagueEvents_Server(JsonObject events)
    {
        _league.Log($"InitLeagueEvents_Server: {events.ToCompact()}");
        _leagueEventsDic = new();
        var table = _league.Tables.LeagueEvents ?? throw new InvalidOperationException("the league events table is not available");
        foreach (var (k, v) in events)
        {
            if (v is not JsonObject o) continue;
            int id = LeagueSystem.Key(k);
            _leagueEventsDic[id] = new LeagueEvent
            {
                eventID = id, eventType = LeagueSystem.ReqInt(o, "eventType"), month = LeagueSystem.ReqInt(o, "month"), day = LeagueSystem.ReqInt(o, "day"),
                status = LeagueSystem.ReqInt(o, "status"), eventData = table.Get(id),
            };
        }
        foreach (var e in _leagueEventsDic.Values)
        {
            int index = DateToDayIndex(e.month, e.day);
            if (!_leagueDaysDic.TryGetValue(index, out var day))
                throw new InvalidOperationException($"event {e.eventID} falls outside the calendar ({e.month}/{e.day})");
            if (day.dayType == DayType.Match) _league.LogError("比赛日不允许触发事件");
            day.triggeredEvent = e.eventID;
            day.dayType = DayType.Event;
            day.isEventTriggerred = false;
        }
    }

    // Dates and days.

    public int DateToDayIndex(int month, int day) => Calendar.DateToDayIndex(month, day);

    public (int Month, int Day) DayIndexToDate(int index) => Calendar.DayIndexToDate(index);

    public int GetSeasonDayCount() => Calendar.DayCount;

    public bool IsValidDate(int month, int day)
    {
        bool ok = Calendar.IsValidDate(month, day);
        if (!ok) _league.LogError($"month:{month} day:{day} 日期数据异常");
        return ok;
    }

    public DayType GetDayType(int index) => _leagueDaysDic.TryGetValue(index, out var d) ? d.dayType : DayType.Train;

    public DayType GetCurDayType() => GetDayType(CurDayIndex);

    public int GetDayOfWeek(int index) => Calendar.GetDayOfWeek(index);

    /// <summary>The 42 cells of a month's grid: blanks up to the first day's weekday, the month's days, blanks after.</summary>
    public List<LeagueCalendarDay> GetMonthDays(int month)
    {
        var days = _leagueDaysDic.Values.Where(d => DayIndexToDate(d.dayIndex).Month == month).OrderBy(d => d.dayIndex).ToList();
        if (days.Count > 0)
        {
            int lead = GetDayOfWeek(days[0].dayIndex);
            days.InsertRange(0, Enumerable.Range(0, lead).Select(_ => new LeagueCalendarDay(-1)));
        }
        while (days.Count < 42) days.Add(new LeagueCalendarDay(-1));
        return days;
    }

    /// <summary>The event; an id not held is a failed lookup.</summary>
    public LeagueEvent GetEvent(int eventId) => _leagueEventsDic[eventId];

    public bool TryGetEvent(int eventId, out LeagueEvent e) => _leagueEventsDic.TryGetValue(eventId, out e!);

    public bool IsCurrentDateValid()
    {
        bool v = IsValidDate(_curMonth, _curDay);
        if (!_league.Initialized || !v) _league.Toast?.Invoke("Data Error");
        return _league.Initialized && v;
    }

    public bool AreDaysUpToTodayDone()
    {
        for (int i = DateToDayIndex(_curMonth, _curDay); i <= CurDayIndex; i++)
        {
            if (!_leagueDaysDic.TryGetValue(i, out var day))
            {
                _league.LogError($"不存在 dayIndex:{i} 的日期");
                return false;
            }
            var (m, d) = DayIndexToDate(i);
            if (day.dayType == DayType.Match && _league.GetMatchOfDay(i) is not { finished: true })
            {
                _league.LogError($"dayIndex:{i} month:{m} day:{d} 的日期比赛未正常结束");
                return false;
            }
            if (day.dayType == DayType.Event && !day.IsEventTriggerred(_league))
            {
                _league.LogError($"dayIndex:{i} month:{m} day:{d} 的日期事件未正常触发");
                return false;
            }
        }
        return true;
    }

    private void ResetToServerDay()
    {
        CurDayIndex = DateToDayIndex(_curMonth, _curDay);
        _curDayType = GetDayType(CurDayIndex);
    }

    // The day advance.

    /// <summary>The day advance; completes when it has left its loop.</summary>
    public async Task Go()
    {
        if (!IsCurrentDateValid()) return;
        if (!AreDaysUpToTodayDone())
        {
            ResetToServerDay();
            _league.Raise(EventConst.LeagueDayRefresh);
            return;
        }
        LeagueHelper.LogLeaguePlayAll(_league, "推进日程");
        int target = MaxDayIndex;
        for (int i = CurDayIndex + 1; i < _leagueDaysDic.Count; i++)
        {
            if (GetDayType(i) != DayType.Match) continue;
            target = i < MaxDayIndex ? i : MaxDayIndex;
            break;
        }
        (_targetMonth, _targetDay) = DayIndexToDate(target);
        _isGoing = true;
        while (_isGoing)
        {
            _isSingleGoEnd = false;
            if (_curDayType == DayType.Match && _league.GetMatchOfDay(CurDayIndex) is not { finished: true })
            {
                _league.Toast?.Invoke("tid_Toast_5");
                return;
            }
            CurDayIndex++;
            _curDayType = GetDayType(CurDayIndex);
            if (_curDayType is DayType.Match or DayType.Event || CurDayIndex == MaxDayIndex) _isGoing = false;
            var (dstMonth, dstDay) = DayIndexToDate(CurDayIndex);
            if (_curDayType == DayType.Event)
            {
                _league.Raise(EventConst.LeagueDayPaused);
                _league.Log($"推进遇到事件 curMonth {dstMonth} curDay {dstDay}");
                _league.Net?.LeagueGoOrPause(true, _league.CurSeasonId, _curDay, dstDay, _curMonth, dstMonth);
            }
            else if ((dstMonth, dstDay) == (_targetMonth, _targetDay))
            {
                _league.Log($"推进到目标日期 curMonth {dstMonth} curDay {dstDay}");
                _league.Net?.LeagueGoOrPause(false, _league.CurSeasonId, _curDay, dstDay, _curMonth, dstMonth);
            }
            else _league.Log($"推进无事发生 curMonth {dstMonth} curDay {dstDay}");
            _league.Raise(EventConst.LeagueDayPushed);
            while (!IsSingleGoEnd()) await _league.NextFrame();
        }
    }

    public void EndSingleGo() => _isSingleGoEnd = true;

    public bool IsSingleGoEnd() => _isSingleGoEnd;

    public void PauseSchedule()
    {
        if (DayIndexToDate(CurDayIndex) == (_curMonth, _curDay))
        {
            _league.LogWarning("推进第一天，不允许向服务端发送暂停信号");
            return;
        }
        int target = DateToDayIndex(_targetMonth, _targetDay);
        if (target == CurDayIndex || target == CurDayIndex + 1)
        {
            _league.LogWarning("推进达目标前一天或目标日期，不允许向服务端发送暂停信号");
            return;
        }
        if (GetDayType(CurDayIndex) == DayType.Event)
        {
            _league.LogWarning("推进遇到事件日，不允许向服务端发送暂停信号");
            return;
        }
        LeagueHelper.LogLeaguePlayAll(_league, "暂停日程");
        _isGoing = false;
        _league.Raise(EventConst.LeagueDayPaused);
        var (dstMonth, dstDay) = DayIndexToDate(CurDayIndex);
        _league.Net?.LeagueGoOrPause(true, _league.CurSeasonId, _curDay, dstDay, _curMonth, dstMonth);
    }

    public void StopGoing()
    {
        if (!_isGoing) return;
        _isSingleGoEnd = true;
        _isGoing = false;
        ResetToServerDay();
    }

    /// <summary>
    /// The answer to a day advance: a refusal is toasted and logged; an accepted pause stops at today's event, an
    /// accepted go moves the calendar on.
    /// </summary>
    public void OnGoOrPauseReply(int code, LeagueGoOrPauseRequest request, LeagueGoOrPauseReply? reply)
    {
        Rt.Log(ELogType.League, $"LeagueGo_Ack: {reply}");
        if (code != 0 || reply is null)
        {
            _league.Toast?.Invoke($"LeagueGoOrPause {code}");
            Rt.LogError(ELogType.NetWork, $"LeagueGoOrPause_Ack Error: code{code} {request}");
            return;
        }
        if (reply.Pause) LeaguePause_Ack(0, reply);
        else LeagueGo_Ack(0, reply);
    }

    public void LeagueGo_Ack(int code, LeagueGoOrPauseReply? reply) => ApplyDate(code, reply, "LeagueGo");

    public void LeaguePause_Ack(int code, LeagueGoOrPauseReply? reply)
    {
        if (ApplyDate(code, reply, "LeaguePause")) TriggerTodayEvent();
    }

    private bool ApplyDate(int code, LeagueGoOrPauseReply? reply, string name)
    {
        if (code != 0 || reply is null)
        {
            _league.Toast?.Invoke($"{name} {code}");
            LeagueSystem.NetError($"{name}_Ack Error: code{code}");
            return false;
        }
        InitCurDay_Server(reply.CurMonth, reply.CurDay);
        return true;
    }

    public void TriggerTodayEvent()
    {
        // Before the season's calendar arrives there is no today to trigger.
        if (!_leagueDaysDic.TryGetValue(CurDayIndex, out var day)) return;
        if (!day.IsEventTriggerred(_league) && day.dayType == DayType.Event && day.triggeredEvent >= 1)
            _league.Raise(EventConst.LeagueEventTrigger, day.triggeredEvent);
    }

    public void CheckSeasonEnd()
    {
        if (!IsCurrentDateValid()) return;
        if (AreDaysUpToTodayDone())
        {
            if (!_league.ClaimAllUnclaimedRewards())
            {
                LeagueHelper.LogLeagueSeasonOver(_league, true);
                _league.Net?.LeagueChangeSeason();
            }
            return;
        }
        ResetToServerDay();
        _league.Raise(EventConst.LeagueDayRefresh);
    }

    // Calendar events.

    public void DoEventSelect_Server(int eventId, int optionIndex)
    {
        if (!_leagueEventsDic.TryGetValue(eventId, out var e))
        {
            _league.LogError("DoEventSelect_Server Error");
            return;
        }
        if (e.status == LeagueEvent.Done) return;
        var ids = e.GetRewardIds(_league, optionIndex);
        _league.Net?.LeagueTriggerEvent(eventId, e.eventType, e.IsRandom(), e.GetChoiceType() == 1 ? -1 : optionIndex, ids);
        LeagueHelper.LogLeaguePlayAll(_league, "领取事件奖励");
        foreach (int id in ids) _league.LogRewardGet(id, "领取", RewardClaimTypeForGa.ClickClaim);
    }

    /// <summary>Marks the event the reply names as triggered, on its own day (not today's, which may be another).</summary>
    public void LeagueTriggerEvent_Ack(int code, LeagueTriggerEventReply? reply)
    {
        if (code != 0 || reply is null)
        {
            _league.Toast?.Invoke($"LeagueTriggerEvent {code}");
            LeagueSystem.NetError($"LeagueTriggerEvent_Ack Error: code{code}");
            return;
        }
        int id = reply.EvtID;
        var e = GetEvent(id);
        if (_leagueDaysDic.TryGetValue(DateToDayIndex(e.month, e.day), out var day) && day.dayType == DayType.Event && day.triggeredEvent == id)
            day.isEventTriggerred = true;
        e.status = reply.Status;
        // The opening day's reward is the season's opening reward: League Information no longer offers it.
        if (e.eventData.EventType == LeagueEventType.OpeningDayEvent) _league.Rewards.MarkOpeningRewardReceivedByEvent();
    }

    // The energy restore.

    public bool IsEnergyFull() => _league.PropCount(LeagueSystem.EnergyPropId) >= (_league.Tables.LeagueConfig?.ApMaxLimit ?? 0);

    public bool HasEnoughEnergy() => _league.PropCount(LeagueSystem.EnergyPropId) >= (_league.Tables.LeagueConfig?.EnergyCost ?? 0);

    /// <summary>
    /// Arms the restore from the server's last restore second. A new time replaces the countdown armed before it,
    /// so one restore request goes out per interval however often the time arrives.
    /// </summary>
    public void SetEnergyRestoreTime(double restoreTime)
    {
        double now = _league.ServerTime();
        _league.Log($"serverTime: {now}");
        _league.Log($"restoreTime: {restoreTime}");
        _energyRestoreTime = restoreTime;
        CancelPendingRestore();
        if (restoreTime < 0 || IsEnergyFull())
        {
            _league.Log("体力暂不需要恢复");
            return;
        }
        double timePass = now - restoreTime;
        _league.Log($"timePass: {timePass}");
        // A restore second ahead of the client's copy of the clock counts the whole interval from now.
        double end = Math.Min(restoreTime, now) + (_league.Tables.LeagueConfig?.ApRecoverInterval ?? 0);
        _league.Log($"体力恢复延迟时间: {end - now}");
        if (end <= now)
        {
            _league.Log("已满足体力恢复时间，发送体力恢复信号");
            _league.Net?.LeagueRestoreEnergy();
            return;
        }
        _league.Log("未满足体力恢复时间，开启一个体力恢复定时器");
        EnergyRestoreCountdown = ServerCountdown.Until(_league.ServerTime, end);
        _ = EnergyRestore();
    }

    public void CancelEnergyRestore()
    {
        _energyRestoreCancellation?.Cancel();
        _energyRestoreCancellation?.Dispose();
        _energyRestoreCancellation = null;
        EnergyRestoreCountdown = null;
    }

    private void CancelPendingRestore()
    {
        EnergyRestoreCountdown = null;
        // After CancelEnergyRestore the instance is being discarded: no new source.
        if (_energyRestoreCancellation is null) return;
        _energyRestoreCancellation.Cancel();
        _energyRestoreCancellation.Dispose();
        _energyRestoreCancellation = new CancellationTokenSource();
    }

    /// <summary>
    /// Reads the countdown against the server's clock at most a second apart until it ends, then asks for the
    /// point; it keeps no count of its own, so a re-sync or a faster server clock moves it.
    /// </summary>
    private async Task EnergyRestore()
    {
        var cts = _energyRestoreCancellation;
        if (cts is null) return;
        try
        {
            while (EnergyRestoreCountdown is { Left: > 0 } c) await _league.Delay((float)Math.Min(c.Left, 1), cts.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        catch (ObjectDisposedException)
        {
            return;
        }
        if (cts.IsCancellationRequested || !ReferenceEquals(cts, _energyRestoreCancellation)) return;
        EnergyRestoreCountdown = null;
        if (IsEnergyFull())
        {
            _league.Log("定时器结束，体力已达上限，不再发送体力恢复信号");
            return;
        }
        _league.Log("定时器结束，发送体力恢复信号");
        _league.Net?.LeagueRestoreEnergy();
    }

    public void LeagueRestoreEnergy_Ack(int code, LeagueRestoreEnergyRequest request, LeagueRestoreEnergyReply? reply)
    {
        if (code != 0 || reply is null)
        {
            _league.Toast?.Invoke($"LeagueRestoreEnergy {code}");
            LeagueSystem.NetError($"LeagueRestoreEnergy_Ack Error: code{code}");
            return;
        }
        // The reply's restore second starts the next countdown.
        SetEnergyRestoreTime(reply.EnergyRestoreTime);
    }
}
