/*
 * Keeps which progress and opening rewards the player has received, works out which reward ids a
 * season pays, and sends the claims. The Init methods fill this state from the server's JSON and
 * must run before the claims mean anything. A single claim only sends a request. The matching Ack
 * method records the receipt once the server accepts, so a refused claim leaves the reward open.
 * At the season's end the claim-all goes out first, and its accepted reply is what requests the
 * season change.
 */
using System.Text.Json.Nodes;
using Pitchside.Config.League;
using Pitchside.Framework.Core;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Systems.League;

/// <summary>
/// The rewards part of the league season: the progress rewards, the opening and closing rewards by season and rank,
/// their claims and replies, and the claim-all at the season's end.
/// </summary>
public sealed class LeagueRewardClaims
{
    private readonly LeagueSystem _league;
    /// <summary>
    /// Created on first read through AutoSeasonChangeRewardList; nothing in this class empties it,
    /// so ids from later claim-alls are appended to those already there.
    /// </summary>
    private List<int>? _autoSeasonChangeRewardList;
    /// <summary>
    /// Season id to server status, where 2 means received. A season without an entry reads as -1
    /// and still counts as claimable.
    /// </summary>
    private Dictionary<int, int> _openingRewardReceivedDic = new();

    internal LeagueRewardClaims(LeagueSystem league) => _league = league;

    public List<LeagueReward> ProgressRewards { get; set; } = new();

    public List<int> AutoSeasonChangeRewardList => _autoSeasonChangeRewardList ??= new();

    /// <summary>
    /// Read at the top of both id lookups, so a missing table throws even for a season that would
    /// pay nothing.
    /// </summary>
    private LeagueLevels Levels => _league.Tables.LeagueLevels ?? throw new InvalidOperationException("the league levels table is not available");

    // Filling from the server's league object.

    internal void ForgetOpeningRewards() => _openingRewardReceivedDic = new();

    /// <summary>
    /// Rebuilds the list from scratch. Each key is the match count that unlocks the reward, and
    /// only status 2 marks it received; a missing status becomes -1, so the reward stays open.
    /// </summary>
    public void InitProgressReward_Server(JsonObject rewards)
    {
        _league.Log($"InitProgressReward_Server: {rewards.ToCompact()}");
        ProgressRewards = new();
        foreach (var (k, v) in rewards)
        {
            if (v is not JsonObject o) continue;
            var r = new LeagueReward { progress = LeagueSystem.Key(k), isReceived = LeagueSystem.OptInt(o, "status", -1) == 2 };
            // An entry without an id array is logged but still added, with the empty default list,
            // so its progress step does not vanish.
            if (o["rewards"] is JsonArray ids) r.rewards = [.. ids.Select((_, i) => LeagueSystem.ReqInt(ids, i))];
            else LeagueSystem.NetError($"InitProgressReward_Server Error: {o.ToCompact()}");
            ProgressRewards.Add(r);
        }
    }

    /// <summary>
    /// Writes over entries season by season without clearing the others; ForgetOpeningRewards is
    /// what drops old ones. The id array is only checked for presence, because the ids paid come
    /// from the levels table.
    /// </summary>
    public void InitOpeningReward_Server(JsonObject seasonRewards)
    {
        _league.Log($"InitOpeningReward_Server: {seasonRewards.ToCompact()}");
        foreach (var (k, v) in seasonRewards)
        {
            if (v is not JsonObject o) continue;
            if (o["rewards"] is not JsonArray) LeagueSystem.NetError($"InitOpeningReward_Server Error: {o.ToCompact()}");
            _openingRewardReceivedDic[LeagueSystem.Key(k)] = LeagueSystem.ReqInt(o, "status");
        }
    }

    // Opening and closing rewards.

    public List<int> GetOpeningRewardIds(int season)
    {
        var levels = Levels;
        // With R rows, seasons below R read their own row. Later ones get row R-1 once and row R
        // once for each season from R on: with R = 5, season 7 pays row 4's id once and row 5's id
        // 7 - 5 + 1 = 3 times.
        int r = levels.DataList.Count;
        if (season < 0) return [];
        if (season < r)
        {
            int id = levels.Get(season).OpeningRewardID;
            return id > 0 ? [id] : [];
        }
        // Rows keyed from 0 have no row R: a missing row pays nothing rather than failing the lookup.
        var ids = new List<int>();
        if (levels.GetOrDefault(r - 1)?.OpeningRewardID is int a and > 0) ids.Add(a);
        if (levels.GetOrDefault(r)?.OpeningRewardID is int b and > 0) ids.AddRange(Enumerable.Repeat(b, season - r + 1));
        return ids;
    }

    /// <summary>
    /// Picks the closing ids for the current season by final rank. A row with an unexpected number
    /// of ids is logged and pays nothing.
    /// </summary>
    public List<int> GetClosingRewardIdsByRank()
    {
        var levels = Levels;
        int season = _league.CurSeasonId;
        int r = levels.DataList.Count, rank = _league.GetRank(0);
        if (season < 0) return [];
        if (season == 0)
        {
            // Season 0 has two tiers, first place and everyone else, where later seasons have
            // three.
            var l = levels.Get(0).ClosingRewardID;
            if (l.Count != 2) return BadClosing(season);
            return [rank == 1 ? l[0] : l[1]];
        }
        if (season < r)
        {
            var l = levels.Get(season).ClosingRewardID;
            if (l.Count != 3) return BadClosing(season);
            return [rank == 1 ? l[0] : rank == 2 ? l[1] : l[2]];
        }
        var la = levels.GetOrDefault(r - 1)?.ClosingRewardID;
        if (la is not { Count: 3 }) return BadClosing(r - 1);
        // Unlike the opening lookup, a missing row R here voids the whole payout, row R-1's share
        // included.
        var lb = levels.GetOrDefault(r)?.ClosingRewardID;
        if (lb is not { Count: 3 }) return BadClosing(r);
        // Past the table, ranks 2 and 3 share the middle tier. With R = 5, season 7 and rank 3, t
        // is 1, giving la[1] once and lb[1] three times.
        int t = rank == 1 ? 0 : rank is 2 or 3 ? 1 : 2;
        return [la[t], .. Enumerable.Repeat(lb[t], season - r + 1)];
    }

    private List<int> BadClosing(int key)
    {
        _league.LogError($"联赛{key}闭幕日奖励配置错误！！！");
        return [];
    }

    public int GetOpeningRewardStatus(int season) => _openingRewardReceivedDic.TryGetValue(season, out int s) ? s : -1;

    /// <summary>
    /// Counts only seasons the server has listed; a season with no entry is not included.
    /// </summary>
    public int GetUnclaimedOpeningRewardCount() => _openingRewardReceivedDic.Values.Count(s => s != 2);

    /// <summary>The opening day's event paid the season's opening reward: League Information no longer offers it.</summary>
    internal void MarkOpeningRewardReceivedByEvent()
    {
        int season = _league.CurSeasonId;
        // Returning early keeps the received event from being raised a second time for the same
        // season.
        if (GetOpeningRewardStatus(season) == 2) return;
        _openingRewardReceivedDic[season] = 2;
        _league.Raise(EventConst.LeagueOpeningRewardReceived, season);
    }

    public bool ClaimOpeningReward_Server(int season) => ClaimOpeningReward(season) is not null;

    /// <summary>
    /// Claims the season's opening reward; null (nothing sent) once it is received. The reply is applied before the
    /// returned task ends with how it was answered.
    /// </summary>
    public Task<AnswerStatus>? ClaimOpeningReward(int season)
    {
        if (GetOpeningRewardStatus(season) == 2)
        {
            _league.LogError($"已领取 seasonId:{season} 的开幕奖励");
            return null;
        }
        var ids = GetOpeningRewardIds(season);
        _league.Log($"ClaimOpeningReward_Server rewardsCount:{ids.Count}");
        var sent = _league.Net?.LeagueClaimOpeningReward(season, ids);
        LeagueHelper.LogLeaguePlayAll(_league, "领取开幕奖励");
        foreach (int id in ids) _league.LogRewardGet(id, "领取", RewardClaimTypeForGa.ClickClaim);
        return AwaitedRequests.StatusOf(sent);
    }

    public void LeagueClaimOpeningReward_Ack(int code, LeagueClaimOpeningRewardRequest request, LeagueClaimOpeningRewardReply? reply)
    {
        if (code != 0 || reply is null)
        {
            _league.Toast?.Invoke($"LeagueClaimOpeningReward {code}");
            LeagueSystem.NetError($"LeagueClaimOpeningReward_Ack Error: code{code} season{request.Season}");
            return;
        }
        // The season is taken from the request. The status is set before the event is raised, so
        // listeners already read it as received.
        _openingRewardReceivedDic[request.Season] = 2;
        _league.Raise(EventConst.LeagueOpeningRewardReceived, request.Season);
        // What the claim paid, shown as every other claim shows it.
        if (PropHelper.ExpandPackageList([.. reply.Rewards]) is { Count: > 0 } props)
            PlayerAvatar.RegisteredUi?.ShowRewards?.Invoke(props);
    }

    // Progress rewards.

    /// <summary>
    /// Claims a reached progress reward; null (nothing sent) when it cannot be claimed. The reply is applied before
    /// the returned task ends with how it was answered.
    /// </summary>
    public Task<AnswerStatus>? ClaimProgressReward(int progress, IReadOnlyList<int> ids)
    {
        // The threshold identifies the reward, but the ids sent are the caller's and are not
        // compared with the reward's own list.
        var r = ProgressRewards.FirstOrDefault(x => x.progress == progress);
        if (r is null)
        {
            _league.Log($"未找到进度值为{progress}联赛进度奖励");
            return null;
        }
        if (!r.CanClaim(_league)) return null;
        var sent = _league.Net?.LeagueClaimReward(progress, ids);
        LeagueHelper.LogLeaguePlayAll(_league, "领取进度奖励");
        foreach (int id in ids) _league.LogRewardGet(id, "领取", RewardClaimTypeForGa.ClickClaim);
        return AwaitedRequests.StatusOf(sent);
    }

    public void LeagueClaimReward_Ack(int code, LeagueClaimRewardRequest request, LeagueClaimRewardReply? reply)
    {
        if (code != 0 || reply is null)
        {
            _league.Toast?.Invoke($"LeagueClaimReward {code}");
            LeagueSystem.NetError($"LeagueClaimReward_Ack Error: code{code} progressId{request.ProgressId}");
            return;
        }
        // Here the reply, not the request, names the reward to mark.
        int progress = reply.ProgressId;
        var r = ProgressRewards.FirstOrDefault(x => x.progress == progress);
        if (r is null)
        {
            _league.Log($"未找到进度值为{progress}联赛进度奖励");
            return;
        }
        r.isReceived = true;
        _league.Events()?.DispatchEvent(EventConst.ProgressRewardReceived, progress, ProgressRewardEventConst.LeagueProgressReward);
    }

    /// <summary>
    /// Returns false when nothing is open, and CheckSeasonEnd then requests the season change
    /// itself; on true that request waits for the reply. The filter is isReceived alone, without
    /// the match count.
    /// </summary>
    public bool ClaimAllUnclaimedRewards()
    {
        var open = ProgressRewards.Where(r => !r.isReceived).ToList();
        if (open.Count == 0) return false;
        var list = AutoSeasonChangeRewardList;
        foreach (var r in open) list.AddRange(r.rewards);
        // Both arrays come from the same snapshot, so position i pairs a threshold with its ids:
        // open rewards 3 with [101] and 6 with [102, 103] go out as [3, 6] and [[101], [102,
        // 103]].
        _league.Net?.LeagueClaimAllReward([.. open.Select(r => r.progress)], [.. open.Select(r => (IReadOnlyList<int>)r.rewards)]);
        LeagueHelper.LogLeaguePlayAll(_league, "自动领取进度奖励");
        foreach (var id in open.SelectMany(r => r.rewards)) _league.LogRewardGet(id, "领取", RewardClaimTypeForGa.AutoClaim);
        return true;
    }

    /// <summary>
    /// A refusal stops here without requesting the season change, so the season turns over only
    /// after the claim-all is accepted.
    /// </summary>
    public void LeagueClaimAllReward_Ack(int code, LeagueClaimAllRewardReply? reply)
    {
        if (code != 0 || reply is null)
        {
            _league.Toast?.Invoke($"LeagueClaimReward {code}");
            LeagueSystem.NetError($"LeagueClaimReward_Ack Error: code{code}");
            return;
        }
        LeagueHelper.LogLeagueSeasonOver(_league, false);
        _league.Net?.LeagueChangeSeason();
    }
}
