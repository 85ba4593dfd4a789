/*
 * Works out which reward packages the player is due, sends the claims and records them once the
 * server has answered. Each claim has two halves: the request sends the package ids and logs them
 * for analytics, and the _Ack method changes the local state, only on code 0. Opening rewards are
 * tracked by season in _openingRewardReceivedDic, where 2 means received; both the opening claim
 * and the opening day's event write it. At the season's end the claim-all reply goes on to request
 * the season change.
 */
using System.Text.Json.Nodes;
using Pitchside.Config.League;
using Pitchside.Framework.Core;
using Pitchside.Net;
using Pitchside.Protocol;

namespace Pitchside.Systems.League;

// Calendar event choices, progress and opening rewards, and the claim-all at the season's end.
public sealed partial class LeagueSystem
{
    private LeagueLevels Levels => Tables.LeagueLevels ?? throw new InvalidOperationException("the league levels table is not available");

    public void DoEventSelect_Server(int eventId, int optionIndex)
    {
        if (!_leagueEventsDic.TryGetValue(eventId, out var e))
        {
            LogError("DoEventSelect_Server Error");
            return;
        }
        if (e.status == LeagueEvent.Done) return;
        var ids = e.GetRewardIds(this, optionIndex);
        // Choice type 1 sends -1 in place of the option. The event's status stays as it is until
        // LeagueTriggerEvent_Ack takes the new one from the server.
        Net?.LeagueTriggerEvent(eventId, e.eventType, e.IsRandom(), e.GetChoiceType() == 1 ? -1 : optionIndex, ids);
        LeagueHelper.LogLeaguePlayAll(this, "领取事件奖励");
        foreach (int id in ids) LogRewardGet(id, "领取", RewardClaimTypeForGa.ClickClaim);
    }

    /// <summary>Marks the event the reply names as triggered, on its own day (not today's, which may be another).</summary>
    public void LeagueTriggerEvent_Ack(int code, JsonNode? result)
    {
        if (code != 0)
        {
            Toast?.Invoke($"LeagueTriggerEvent {code}");
            NetError($"LeagueTriggerEvent_Ack Error: code{code} {result.ToCompact()}");
            return;
        }
        if (result is not JsonObject o)
        {
            NetError($"LeagueTriggerEvent_Ack Error: {result.ToCompact()}");
            return;
        }
        int id = ReqInt(o, "evtID");
        // An id the client does not hold fails this lookup with an exception, before any state has
        // changed.
        var e = GetEvent(id);
        if (_leagueDaysDic.TryGetValue(DateToDayIndex(e.month, e.day), out var day) && day.dayType == DayType.Event && day.triggeredEvent == id)
            day.isEventTriggerred = true;
        e.status = ReqInt(o, "status");
        // The opening day's reward is the season's opening reward: League Information no longer offers it.
        if (e.eventData.EventType == LeagueEventType.OpeningDayEvent && GetOpeningRewardStatus(CurSeasonId) != 2)
        {
            _openingRewardReceivedDic[CurSeasonId] = 2;
            Raise(EventConst.LeagueOpeningRewardReceived, CurSeasonId);
        }
    }

    public List<int> GetOpeningRewardIdsOfCurrentSeason() => GetOpeningRewardIds(CurSeasonId);

    public List<int> GetOpeningRewardIds(int season)
    {
        var levels = Levels;
        int r = levels.DataList.Count;
        if (season < 0) return [];
        // With r = 10 rows, season 4 pays the package of its own row, or nothing if that id is 0
        // or less.
        if (season < r)
        {
            int id = levels.Get(season).OpeningRewardID;
            return id > 0 ? [id] : [];
        }
        // Rows keyed from 0 have no row R: a missing row pays nothing rather than failing the lookup.
        var ids = new List<int>();
        if (levels.GetOrDefault(r - 1)?.OpeningRewardID is int a and > 0) ids.Add(a);
        // Later seasons add up: with r = 10, season 12 pays row 9's package once and row 10's
        // three times (12 - 10 + 1).
        if (levels.GetOrDefault(r)?.OpeningRewardID is int b and > 0) ids.AddRange(Enumerable.Repeat(b, season - r + 1));
        return ids;
    }

    public List<int> GetClosingRewardIdsByRank()
    {
        var levels = Levels;
        // Rank 0, meaning no player team was found, matches none of the places below and falls
        // into the last tier.
        int r = levels.DataList.Count, rank = GetRank(0);
        if (CurSeasonId < 0) return [];
        if (CurSeasonId == 0)
        {
            var l = levels.Get(0).ClosingRewardID;
            // Season 0 has two packages, one for first place and one for everyone else; the
            // seasons after it have three.
            if (l.Count != 2) return BadClosing(CurSeasonId);
            return [rank == 1 ? l[0] : l[1]];
        }
        if (CurSeasonId < r)
        {
            var l = levels.Get(CurSeasonId).ClosingRewardID;
            if (l.Count != 3) return BadClosing(CurSeasonId);
            return [rank == 1 ? l[0] : rank == 2 ? l[1] : l[2]];
        }
        var la = levels.GetOrDefault(r - 1)?.ClosingRewardID;
        if (la is not { Count: 3 }) return BadClosing(r - 1);
        var lb = levels.GetOrDefault(r)?.ClosingRewardID;
        // Unlike the opening rewards, a missing row here cancels the whole payout and is logged as
        // a configuration error.
        if (lb is not { Count: 3 }) return BadClosing(r);
        // The tiers differ from the earlier seasons: third place shares the second tier. With r =
        // 10, season 11 and rank 3, the result is la[1] once and lb[1] twice.
        int t = rank == 1 ? 0 : rank is 2 or 3 ? 1 : 2;
        return [la[t], .. Enumerable.Repeat(lb[t], CurSeasonId - r + 1)];
    }

    private List<int> BadClosing(int key)
    {
        LogError($"联赛{key}闭幕日奖励配置错误！！！");
        return [];
    }

    public void ClaimProgressReward(int progress, IReadOnlyList<int> ids)
    {
        var r = ProgressRewards.FirstOrDefault(x => x.progress == progress);
        if (r is null)
        {
            Log($"未找到进度值为{progress}联赛进度奖励");
            return;
        }
        if (!r.CanClaim(this)) return;
        // The ids go out as the caller gave them, so they must be the packages of this progress
        // step. isReceived changes only when the reply arrives.
        Net?.LeagueClaimReward(progress, ids);
        LeagueHelper.LogLeaguePlayAll(this, "领取进度奖励");
        foreach (int id in ids) LogRewardGet(id, "领取", RewardClaimTypeForGa.ClickClaim);
    }

    public void LeagueClaimReward_Ack(int code, JsonNode? result)
    {
        if (code != 0)
        {
            Toast?.Invoke($"LeagueClaimReward {code}");
            NetError($"LeagueClaimReward_Ack Error: code{code} {result.ToCompact()}");
            return;
        }
        if (result is not JsonObject o)
        {
            NetError($"LeagueClaimReward_Ack Error: {result.ToCompact()}");
            return;
        }
        int progress = ReqInt(o, "progressId");
        var r = ProgressRewards.FirstOrDefault(x => x.progress == progress);
        if (r is null)
        {
            Log($"未找到进度值为{progress}联赛进度奖励");
            return;
        }
        r.isReceived = true;
        // Dispatched directly because Raise carries at most one argument and this event needs two:
        // the progress and the kind of reward.
        Events()?.DispatchEvent(EventConst.ProgressRewardReceived, progress, ProgressRewardEventConst.LeagueProgressReward);
    }

    /// <summary>
    /// Returns true when there were rewards to claim. The caller must then leave the season change
    /// to LeagueClaimAllReward_Ack, or it would be requested twice.
    /// </summary>
    public bool ClaimAllUnclaimedRewards()
    {
        var open = ProgressRewards.Where(r => !r.isReceived).ToList();
        if (open.Count == 0) return false;
        var list = AutoSeasonChangeRewardList;
        foreach (var r in open) list.AddRange(r.rewards);
        // The two lists run in parallel, so both must come from the same sequence: steps 3 and 5
        // with packages 11 and 12, 13 go out as [3, 5] and [[11], [12, 13]].
        Net?.LeagueClaimAllReward([.. open.Select(r => r.progress)], [.. open.Select(r => (IReadOnlyList<int>)r.rewards)]);
        LeagueHelper.LogLeaguePlayAll(this, "自动领取进度奖励");
        foreach (var id in open.SelectMany(r => r.rewards)) LogRewardGet(id, "领取", RewardClaimTypeForGa.AutoClaim);
        return true;
    }

    public void LeagueClaimAllReward_Ack(int code, JsonNode? result)
    {
        // On a refusal the season does not change and the rewards stay unreceived, so a later
        // CheckSeasonEnd claims them again.
        if (code != 0)
        {
            Toast?.Invoke($"LeagueClaimReward {code}");
            NetError($"LeagueClaimReward_Ack Error: code{code} {result.ToCompact()}");
            return;
        }
        LeagueHelper.LogLeagueSeasonOver(this, false);
        // Second half of the chain begun in CheckSeasonEnd: the change is requested only after the
        // claim has been accepted.
        Net?.LeagueChangeSeason();
    }

    public bool ClaimOpeningReward_Server(int season)
    {
        // Only status 2 blocks the claim; a season without an entry (-1) passes. The status is not
        // touched here, so it stays claimable until the reply.
        if (GetOpeningRewardStatus(season) == 2)
        {
            LogError($"已领取 seasonId:{season} 的开幕奖励");
            return false;
        }
        var ids = GetOpeningRewardIds(season);
        Rt_Debug($"ClaimOpeningReward_Server rewardsCount:{ids.Count}");
        Net?.LeagueClaimOpeningReward(season, ids);
        LeagueHelper.LogLeaguePlayAll(this, "领取开幕奖励");
        foreach (int id in ids) LogRewardGet(id, "领取", RewardClaimTypeForGa.ClickClaim);
        return true;
    }

    private void Rt_Debug(string message) => Log(message);

    /// <summary>
    /// -1 stands for a season the server's data did not list, as distinct from one listed but not
    /// yet received.
    /// </summary>
    public int GetOpeningRewardStatus(int season) => _openingRewardReceivedDic.TryGetValue(season, out int s) ? s : -1;

    public void LeagueClaimOpeningReward_Ack(int code, JsonNode? echoedParams, JsonNode? result)
    {
        if (code != 0)
        {
            Toast?.Invoke($"LeagueClaimOpeningReward {code}");
            NetError($"LeagueClaimOpeningReward_Ack Error: code{code} {result.ToCompact()}");
            return;
        }
        // Only logged: code 0 means the claim was accepted, so the season is still marked as
        // received below, just without a reward display.
        if (result?["rewards"] is not JsonArray) NetError($"LeagueClaimOpeningReward_Ack Error: {result.ToCompact()}");
        // The season is taken from the echoed request parameters, and without an integer there the
        // method throws before marking anything.
        int season = ProtocolJson.TryGetInt(echoedParams?["season"], out int s) ? s : throw new FormatException("the echoed \"season\" is not an integer");
        _openingRewardReceivedDic[season] = 2;
        Raise(EventConst.LeagueOpeningRewardReceived, season);
        // What the claim paid, shown as every other claim shows it.
        if (result?["rewards"] is JsonArray paid && PropHelper.ExpandPackageList([.. paid.Select(n => ProtocolJson.IntOr(n))]) is { Count: > 0 } props)
            PlayerAvatar.RegisteredUi?.ShowRewards?.Invoke(props);
    }

    /// <summary>
    /// Counts only seasons that have an entry; one for which GetOpeningRewardStatus gives -1 is not
    /// included.
    /// </summary>
    public int GetUnclaimedOpeningRewardCount() => _openingRewardReceivedDic.Values.Count(s => s != 2);
}
