/*
 * Moves the client's league day forward and brings it back in line with the server's date.
 * CurDayIndex is the day the client stands on and _curMonth/_curDay the server's date, so during
 * an advance the first runs ahead of the second. Go steps day by day, waits after each step for
 * EndSingleGo, and sends a request on an event day or the target day; the reply passes through
 * ApplyDate, which sets the date anew. The energy part keeps one wait armed at a time, and the
 * reply to its request arms the next.
 */
using System.Text.Json.Nodes;
using Pitchside.Config.League;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Protocol;

namespace Pitchside.Systems.League;

// Dates, the day advance with its go and pause requests, the season end and the energy restore.
public sealed partial class LeagueSystem
{
    public int DateToDayIndex(int month, int day) => Calendar.DateToDayIndex(month, day);

    public (int Month, int Day) DayIndexToDate(int index) => Calendar.DayIndexToDate(index);

    public int GetSeasonDayCount() => Calendar.DayCount;

    public bool IsValidDate(int month, int day)
    {
        bool ok = Calendar.IsValidDate(month, day);
        if (!ok) LogError($"month:{month} day:{day} 日期数据异常");
        return ok;
    }

    /// <summary>
    /// A day the calendar does not hold counts as a training day, so an index can be probed without
    /// checking it first.
    /// </summary>
    public DayType GetDayType(int index) => _leagueDaysDic.TryGetValue(index, out var d) ? d.dayType : DayType.Train;

    public DayType GetCurDayType() => GetDayType(CurDayIndex);

    public int GetDayOfWeek(int index) => Calendar.GetDayOfWeek(index);

    /// <summary>The 42 cells of a month's grid: blanks up to the first day's weekday, the month's days, blanks after.</summary>
    public List<LeagueCalendarDay> GetMonthDays(int month)
    {
        var days = _leagueDaysDic.Values.Where(d => DayIndexToDate(d.dayIndex).Month == month).OrderBy(d => d.dayIndex).ToList();
        if (days.Count > 0)
        {
            // The first held day's weekday number is also the count of blanks before it: weekday 3
            // puts three blanks in front, so a 30-day month ends at cell 33 and nine blanks fill
            // up to 42. A month without days gives 42 blanks.
            int lead = GetDayOfWeek(days[0].dayIndex);
            days.InsertRange(0, Enumerable.Range(0, lead).Select(_ => new LeagueCalendarDay(-1)));
        }
        while (days.Count < 42) days.Add(new LeagueCalendarDay(-1));
        return days;
    }

    public bool IsCurrentDateValid()
    {
        // Checks the server's date, not CurDayIndex, which may already be ahead of it.
        bool v = IsValidDate(_curMonth, _curDay);
        if (!_initialized || !v) Toast?.Invoke("Data Error");
        return _initialized && v;
    }

    public bool AreDaysUpToTodayDone()
    {
        // Covers the days from the server's date to the client's, both included: with the server
        // on day 10 and the client on 12 it checks 10, 11 and 12. Earlier days are not looked at.
        for (int i = DateToDayIndex(_curMonth, _curDay); i <= CurDayIndex; i++)
        {
            if (!_leagueDaysDic.TryGetValue(i, out var day))
            {
                LogError($"不存在 dayIndex:{i} 的日期");
                return false;
            }
            var (m, d) = DayIndexToDate(i);
            // The pattern also fails on null, so a match day whose fixture cannot be found counts
            // as not done.
            if (day.dayType == DayType.Match && GetMatchOfDay(i) is not { finished: true })
            {
                LogError($"dayIndex:{i} month:{m} day:{d} 的日期比赛未正常结束");
                return false;
            }
            if (day.dayType == DayType.Event && !day.IsEventTriggerred(this))
            {
                LogError($"dayIndex:{i} month:{m} day:{d} 的日期事件未正常触发");
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Drops the days stepped ahead of the server. The cached day type has to change with the index
    /// because Go reads it; no event is raised, so a caller that needs a redraw raises it.
    /// </summary>
    private void ResetToServerDay()
    {
        CurDayIndex = DateToDayIndex(_curMonth, _curDay);
        _curDayType = GetDayType(CurDayIndex);
    }

    /// <summary>Starts the day advance towards the next match day; the steps run on the main thread.</summary>
    public async void Go_Server()
    {
        // An async void method has no task to carry an exception to a caller, so it has to be
        // caught and logged here.
        try { await Go(); }
        catch (Exception e) { LogError("day advance failed: " + e); }
    }

    /// <summary>The day advance; completes when it has left its loop.</summary>
    public async Task Go()
    {
        if (!IsCurrentDateValid()) return;
        // With a match or event still open the advance does not start; the client falls back to
        // the server's day and asks for a redraw.
        if (!AreDaysUpToTodayDone())
        {
            ResetToServerDay();
            Raise(EventConst.LeagueDayRefresh);
            return;
        }
        LeagueHelper.LogLeaguePlayAll(this, "推进日程");
        // The target is the next match day, capped at the last day: from day 3 with MaxDayIndex
        // 20, a match on day 7 gives 7, and no match ahead gives 20.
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
            // Cleared before the step raises its events, so that an EndSingleGo called from inside
            // a handler counts for this step. Clearing it later would wipe that call and leave the
            // wait below hanging.
            _isSingleGoEnd = false;
            if (_curDayType == DayType.Match && GetMatchOfDay(CurDayIndex) is not { finished: true })
            {
                Toast?.Invoke("tid_Toast_5");
                return;
            }
            CurDayIndex++;
            _curDayType = GetDayType(CurDayIndex);
            // Clearing the flag does not cut the step short: the request, the event and the wait
            // below still run for this last day.
            if (_curDayType is DayType.Match or DayType.Event || CurDayIndex == MaxDayIndex) _isGoing = false;
            var (dstMonth, dstDay) = DayIndexToDate(CurDayIndex);
            // Tested before the target because the last day can be both, and then only the pause
            // request goes out. Days that are neither send nothing: going from 3 to 7, days 4 to 6
            // are only logged and one request carries both dates.
            if (_curDayType == DayType.Event)
            {
                Raise(EventConst.LeagueDayPaused);
                Log($"推进遇到事件 curMonth {dstMonth} curDay {dstDay}");
                Net?.LeagueGoOrPause(true, CurSeasonId, _curDay, dstDay, _curMonth, dstMonth);
            }
            else if ((dstMonth, dstDay) == (_targetMonth, _targetDay))
            {
                Log($"推进到目标日期 curMonth {dstMonth} curDay {dstDay}");
                Net?.LeagueGoOrPause(false, CurSeasonId, _curDay, dstDay, _curMonth, dstMonth);
            }
            else Log($"推进无事发生 curMonth {dstMonth} curDay {dstDay}");
            // After this the loop polls once a frame until EndSingleGo or StopGoing sets the flag.
            Raise(EventConst.LeagueDayPushed);
            while (!IsSingleGoEnd()) await NextFrame();
        }
    }

    /// <summary>
    /// Ends the wait of the current step only; Go takes another step as long as _isGoing holds.
    /// </summary>
    public void EndSingleGo() => _isSingleGoEnd = true;

    public bool IsSingleGoEnd() => _isSingleGoEnd;

    public void PauseSchedule()
    {
        // Still on the server's date, so no day has passed that a pause could report.
        if (DayIndexToDate(CurDayIndex) == (_curMonth, _curDay))
        {
            LogWarning("推进第一天，不允许向服务端发送暂停信号");
            return;
        }
        int target = DateToDayIndex(_targetMonth, _targetDay);
        // On the target Go sends its own request, and the day before is refused as well: with
        // target 7 a pause is accepted on day 5 but not on 6 or 7.
        if (target == CurDayIndex || target == CurDayIndex + 1)
        {
            LogWarning("推进达目标前一天或目标日期，不允许向服务端发送暂停信号");
            return;
        }
        // Go has already sent a pause for an event day, so a second one is held back.
        if (GetDayType(CurDayIndex) == DayType.Event)
        {
            LogWarning("推进遇到事件日，不允许向服务端发送暂停信号");
            return;
        }
        LeagueHelper.LogLeaguePlayAll(this, "暂停日程");
        // Only stops further steps; the step in progress still waits for EndSingleGo.
        _isGoing = false;
        Raise(EventConst.LeagueDayPaused);
        var (dstMonth, dstDay) = DayIndexToDate(CurDayIndex);
        Net?.LeagueGoOrPause(true, CurSeasonId, _curDay, dstDay, _curMonth, dstMonth);
    }

    public void StopGoing()
    {
        if (!_isGoing) return;
        // Both flags are needed: this one releases the frame wait, the next ends the loop. The
        // days stepped ahead are then dropped without a request to the server.
        _isSingleGoEnd = true;
        _isGoing = false;
        ResetToServerDay();
    }

    /// <summary>
    /// The answer to a day advance: a refusal is toasted and logged; an accepted pause stops at today's event, an
    /// accepted go moves the calendar on.
    /// </summary>
    public void OnGoOrPauseReply(int code, JsonNode result)
    {
        Rt.Log(ELogType.League, $"LeagueGo_Ack: json:{result.ToCompact()}");
        if (code != 0)
        {
            Toast?.Invoke($"LeagueGoOrPause {code}");
            Rt.LogError(ELogType.NetWork, $"LeagueGoOrPause_Ack Error: code{code} {result.ToCompact()}");
            return;
        }
        if (result is not JsonObject o) return;
        // A missing or non-boolean "pause" is taken as a go. Refusals have been dealt with above,
        // hence the code 0 passed on.
        if (ProtocolJson.TryGetBool(o["pause"], out bool pause) && pause) LeaguePause_Ack(0, o);
        else LeagueGo_Ack(0, o);
    }

    public void LeagueGo_Ack(int code, JsonNode? result) => ApplyDate(code, result, "LeagueGo");

    public void LeaguePause_Ack(int code, JsonNode? result)
    {
        // The event is looked up by CurDayIndex, so the date must be applied first. A go reply
        // triggers no event.
        if (ApplyDate(code, result, "LeaguePause")) TriggerTodayEvent();
    }

    private bool ApplyDate(int code, JsonNode? result, string name)
    {
        if (code != 0)
        {
            Toast?.Invoke($"{name} {code}");
            NetError($"{name}_Ack Error: code{code} {result.ToCompact()}");
            return false;
        }
        if (result is not JsonObject o)
        {
            NetError($"{name}_Ack Error: {result.ToCompact()}");
            return false;
        }
        // A reply without integer "curMonth" and "curDay" throws a FormatException here instead of
        // returning false.
        InitCurDay_Server(ReqInt(o, "curMonth"), ReqInt(o, "curDay"));
        return true;
    }

    public void TriggerTodayEvent()
    {
        // Before the season's calendar arrives there is no today to trigger.
        if (!_leagueDaysDic.TryGetValue(CurDayIndex, out var day)) return;
        if (!day.IsEventTriggerred(this) && day.dayType == DayType.Event && day.triggeredEvent >= 1)
            Raise(EventConst.LeagueEventTrigger, day.triggeredEvent);
    }

    public void CheckSeasonEnd()
    {
        // Nothing below compares the day with MaxDayIndex, so call this only once the season is
        // over.
        if (!IsCurrentDateValid()) return;
        if (AreDaysUpToTodayDone())
        {
            // True means a claim request has gone out; the season change is then sent by
            // LeagueClaimAllReward_Ack. Only with nothing left to claim is it sent from here.
            if (!ClaimAllUnclaimedRewards())
            {
                LeagueHelper.LogLeagueSeasonOver(this, true);
                Net?.LeagueChangeSeason();
            }
            return;
        }
        ResetToServerDay();
        Raise(EventConst.LeagueDayRefresh);
    }

    /// <summary>
    /// Without a config table the limit is 0, so energy counts as full and no restore is requested.
    /// </summary>
    public bool IsEnergyFull() => PropCount(EnergyPropId) >= (Tables.LeagueConfig?.ApMaxLimit ?? 0);

    public bool HasEnoughEnergy() => PropCount(EnergyPropId) >= (Tables.LeagueConfig?.EnergyCost ?? 0);

    /// <summary>
    /// Arms the restore wait from a restore time. A new time replaces the wait armed before it, so one
    /// restore request goes out per interval however often the time arrives.
    /// </summary>
    public void SetEnergyRestoreTime(double restoreTime)
    {
        double now = ServerTime();
        Log($"serverTime: {now}");
        Log($"restoreTime: {restoreTime}");
        _energyRestoreTime = restoreTime;
        // Done before the early returns, so a negative time or full energy also ends the wait
        // armed earlier.
        CancelPendingRestore();
        if (restoreTime < 0 || IsEnergyFull())
        {
            Log("体力暂不需要恢复");
            return;
        }
        double timePass = now - restoreTime;
        Log($"timePass: {timePass}");
        // With an interval of 300, a restore time of 1000 and a clock of 1120, 120 have passed and
        // 180 remain; from 1300 on the request goes out at once. A restore time ahead of the clock
        // counts as 0 passed, so the wait is never longer than one interval.
        double delay = (Tables.LeagueConfig?.ApRecoverInterval ?? 0) - Math.Max(timePass, 0);
        Log($"体力恢复延迟时间: {delay}");
        if (delay <= 0)
        {
            Log("已满足体力恢复时间，发送体力恢复信号");
            Net?.LeagueRestoreEnergy();
            return;
        }
        Log("未满足体力恢复时间，开启一个体力恢复定时器");
        _ = EnergyRestore(delay);
    }

    /// <summary>The delay of the wait now running, for the hub's countdown; null when none runs.</summary>
    public double? PendingEnergyDelay { get; private set; }

    private void CancelPendingRestore()
    {
        // After CancelEnergyRestore the instance is being discarded: no new source.
        if (_energyRestoreCancellation is null) return;
        _energyRestoreCancellation.Cancel();
        _energyRestoreCancellation.Dispose();
        // A cancelled source cannot be used again, so the next wait needs a new one, in place
        // before EnergyRestore reads the field.
        _energyRestoreCancellation = new CancellationTokenSource();
        PendingEnergyDelay = null;
    }

    public async Task EnergyRestore(double delay)
    {
        // Held in a local because the field may point to a newer source by the time the delay
        // ends.
        var cts = _energyRestoreCancellation;
        if (cts is null) return;
        PendingEnergyDelay = delay;
        try
        {
            await Delay((float)delay, cts.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        catch (ObjectDisposedException)
        {
            return;
        }
        // The delay can finish just as the wait is replaced; without this check the old wait would
        // send a request too.
        if (cts.IsCancellationRequested) return;
        // Only the wait still in force may clear the value, or it would wipe the countdown of its
        // successor.
        if (ReferenceEquals(cts, _energyRestoreCancellation)) PendingEnergyDelay = null;
        if (IsEnergyFull())
        {
            Log("定时器结束，体力已达上限，不再发送体力恢复信号");
            return;
        }
        Log("定时器结束，发送体力恢复信号");
        Net?.LeagueRestoreEnergy();
    }

    public void LeagueRestoreEnergy_Ack(int code, JsonNode? result)
    {
        if (code != 0)
        {
            Toast?.Invoke($"LeagueRestoreEnergy {code}");
            NetError($"LeagueRestoreEnergy_Ack Error: code{code} {result.ToCompact()}");
            return;
        }
        // Arms the next wait, which keeps the restore cycle running. A reply without a readable
        // time passes -1, and the cycle stops.
        SetEnergyRestoreTime(ProtocolJson.TryGetDouble(result?["energyRestoreTime"], out double t) ? t : -1);
    }
}
