/*
 * Turns game actions into typed protocol requests and hands them to the NetMgr it was built with,
 * which is its only state. Every public method ends in Fire, directly or through a sibling that
 * does, and returns without waiting for an answer. Where a method has extra steps they come first:
 * Signal raises the screen mask hook, then the arguments are logged, then the request goes out.
 * The league methods also turn some empty lists into null before sending.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Net;

/// <summary>
/// The request builders: one per (cmd, action), in the protocol's order, each a thin front over the typed request it
/// sends through <see cref="NetMgr.Send{TRequest, TReply}"/>, leaving the answer to the reply table (the message
/// manager offers each under its own name). A caller that needs the outcome awaits the send itself.
/// </summary>
public sealed class NetRequests
{
    private readonly NetMgr _net;

    internal NetRequests(NetMgr net) => _net = net;

    /// <summary>
    /// Discards the task that Send returns, so an exception stored in it is not seen by the caller
    /// of a builder. Both type parameters are inferred from the interface the request implements,
    /// which is why no call below names the reply type.
    /// </summary>
    private void Fire<TRequest, TReply>(IRequest<TRequest, TReply> request)
        where TRequest : class, IRequest<TRequest, TReply>
        where TReply : class => _ = _net.Send(request);

    /// <summary>
    /// Passes a mark to the mask hook, and does nothing when no hook is set. Each caller gives its
    /// own method name as the mark and calls this before Fire, so the hook has run by the time the
    /// request is sent.
    /// </summary>
    private void Signal(string mark) => _net.Hooks.ShowSignalMask?.Invoke(mark);

    // football.architecture
    public void ArchitectureClaimSubBlock(int architectureName, int subBlockIndex) => Fire(new ArchitectureClaimSubBlockRequest(architectureName, subBlockIndex));
    public void ArchitectureUnlockBlock(int architectureName) => Fire(new ArchitectureUnlockBlockRequest(architectureName));
    public void ArchitectureCreateArchitecture(int architectureName) => Fire(new ArchitectureCreateArchitectureRequest(architectureName));
    public void ArchitectureStartUpgradeArchitecture(int architectureName) => Fire(new ArchitectureStartUpgradeArchitectureRequest(architectureName));
    public void ArchitectureFinishUpgradeArchitecture(int architectureName) => Fire(new ArchitectureFinishUpgradeArchitectureRequest(architectureName));
    public void ArchitectureAcquireResource(int architectureName) => Fire(new ArchitectureAcquireResourceRequest(architectureName));
    public void ArchitectureClaim2nd(int secondId) => Fire(new ArchitectureClaim2ndRequest(secondId));
    public void ArchitectureAcquireMainBattleResource() => Fire(new ArchitectureAcquireMainBattleResourceRequest());
    public void ArchitectureFail(int mainlineLevelId) => Fire(new ArchitectureFailRequest(mainlineLevelId));

    // football.battle: the match result record in its JSON form
    public void BattleResult(JsonObject battleData)
    {
        // The whole record is serialised for this line before anything is sent, so a null
        // battleData throws here and no request goes out.
        _net.Log(NetLogLevel.Debug, NetMgr.NetWork, "Req BattleResult:" + battleData.ToJsonString(ProtocolJson.Indented));
        Fire(new BattleResultRequest(battleData));
    }

    // football.character
    public void CharacterLevelUp(int characterId, int curLevel) => Fire(new CharacterLevelUpRequest(characterId, curLevel));
    /// <summary>
    /// The caller supplies the level it currently knows, here and in the other upgrade builders;
    /// nothing in this class looks it up or checks it.
    /// </summary>
    public void CharacterStarUp(int characterId, int curStarLevel) => Fire(new CharacterStarUpRequest(characterId, curStarLevel));
    /// <summary>
    /// One request serves both kinds of skill, told apart by skillToken. The passive and core
    /// methods below only build that token.
    /// </summary>
    public void CharacterSkillUp(int characterId, string skillToken, int curSkillLevel) => Fire(new CharacterSkillUpRequest(characterId, skillToken, curSkillLevel));
    /// <summary>
    /// Index 2 becomes the token "2". Invariant culture keeps the text the same whatever the
    /// player's regional settings are.
    /// </summary>
    public void CharacterSkillUpPassive(int characterId, int skillIndex, int curSkillLevel) => CharacterSkillUp(characterId, skillIndex.ToString(CultureInfo.InvariantCulture), curSkillLevel);
    /// <summary>
    /// The core skill has the fixed token "x", which cannot collide with a passive skill's number.
    /// </summary>
    public void CharacterSkillUpCore(int characterId, int curSkillLevel) => CharacterSkillUp(characterId, "x", curSkillLevel);
    public void CharacterReset(int characterId) => Fire(new CharacterResetRequest(characterId));
    public void CharacterCraft(int characterId) => Fire(new CharacterCraftRequest(characterId));
    public void CharacterClearNew() => Fire(new CharacterClearNewRequest());

    // football.gacha
    public void GachaSingle(int poolId, bool isFree)
    {
        // The mask goes up before the request, as in the other methods that call Signal.
        Signal("GachaSingle");
        Fire(new GachaSingleRequest(poolId, isFree));
    }

    public void GachaMulti(int poolId, int count)
    {
        Signal("GachaMulti");
        Fire(new GachaMultiRequest(poolId, count));
    }

    public void GuidanceClaim(string key) => Fire(new GuidanceClaimRequest(key));

    // football.league
    public void LeagueGoOrPause(bool pause, int season, int curDay, int dstDay, int curMonth, int dstMonth)
    {
        // The log groups the values as current day and month, then target day and month, whereas
        // the request takes both days and then both months. All four are ints, so the compiler
        // would not notice a swap.
        _net.Log(NetLogLevel.Info, NetMgr.League, $"LeagueGoOrPause: pause:{(pause ? "True" : "False")} season:{season}, curDay:{curDay}, curMonth:{curMonth}, dstDay:{dstDay}, dstMonth:{dstMonth}");
        Fire(new LeagueGoOrPauseRequest(pause, season, curDay, dstDay, curMonth, dstMonth));
    }

    public void LeagueTriggerEvent(int evtID, int evtType, bool isRandom, int selResultIndex, IReadOnlyList<int>? rewards)
    {
        Signal("LeagueTriggerEvent");
        _net.Log(NetLogLevel.Info, NetMgr.League, $"LeagueTriggerEvent: evtID:{evtID}, evtType:{evtType}, isRandom:{(isRandom ? "True" : "False")}, selResultIndex:{selResultIndex}");
        // A null list is treated as empty here, so an event without rewards needs no special call.
        foreach (var r in rewards ?? []) _net.Log(NetLogLevel.Info, NetMgr.League, $"LeagueTriggerEvent: reward:{r}");
        // Offered rewards go instead of the choice, and a plain event sends neither.
        bool offered = rewards is { Count: > 0 };
        // With rewards [5, 6] and index 1, the list is sent and the index is null. With no
        // rewards, index 1 is sent alone, and index 0 counts as a real choice too. With no rewards
        // and -1, both are null.
        Fire(new LeagueTriggerEventRequest(evtID, evtType, isRandom, offered ? rewards : null, !offered && selResultIndex != -1 ? selResultIndex : null));
    }

    public void LeagueClaimReward(int progressId, IReadOnlyList<int> rewards)
    {
        // Unlike in LeagueTriggerEvent, rewards must not be null: Count is read at once and would
        // throw before the send.
        _net.Log(NetLogLevel.Info, NetMgr.League, $"LeagueClaimReward: progressId:{progressId}, rewards:{rewards.Count}");
        foreach (var r in rewards) _net.Log(NetLogLevel.Info, NetMgr.League, $"LeagueClaimReward: reward:{r}");
        // An empty list is logged as an error but does not stop the claim.
        if (rewards.Count == 0) _net.Log(NetLogLevel.Error, NetMgr.League, $"联赛进度{progressId}奖励不存在");
        // An empty list goes as null, so progress 3 with no rewards is sent as (3, null) rather
        // than (3, []).
        Fire(new LeagueClaimRewardRequest(progressId, rewards.Count > 0 ? rewards : null));
    }

    public void LeagueClaimOpeningReward(int season, IReadOnlyList<int> rewards)
    {
        _net.Log(NetLogLevel.Info, NetMgr.League, $"LeagueClaimOpeningReward: season:{season}, rewards:{rewards.Count}");
        // Here the list is passed on as given, even when empty, without the null conversion used
        // by the other reward claims.
        Fire(new LeagueClaimOpeningRewardRequest(season, rewards));
    }

    public void LeagueClaimAllReward(IReadOnlyList<int> progressIds, IReadOnlyList<IReadOnlyList<int>> rewardss)
    {
        Signal("LeagueClaimAllReward");
        // Built once as text such as "[3, 4]", because the list's own ToString would not show its
        // elements; both log lines below use it.
        string ids = "[" + string.Join(", ", progressIds) + "]";
        _net.Log(NetLogLevel.Info, NetMgr.League, $"LeagueClaimAllReward: progressIds:{ids}, rewardss:{rewardss.Count}");
        // Each inner list gets its own log line; the lists are not checked against the number of
        // progress ids.
        foreach (var list in rewardss) _net.Log(NetLogLevel.Info, NetMgr.League, "LeagueClaimReward: rewards:[" + string.Join(", ", list) + "]");
        if (rewardss.Count == 0) _net.Log(NetLogLevel.Error, NetMgr.League, $"联赛进度{ids}奖励不存在");
        // Only an empty outer list becomes null. Empty inner lists are sent as they are, so [[],
        // [5]] goes out unchanged.
        Fire(new LeagueClaimAllRewardRequest(progressIds, rewardss.Count > 0 ? rewardss : null));
    }

    public void LeagueChangeSeason()
    {
        Signal("LeagueChangeSeason");
        _net.Log(NetLogLevel.Info, NetMgr.League, "LeagueChangeSeason ..");
        Fire(new LeagueChangeSeasonRequest());
    }

    public void LeagueRestoreEnergy()
    {
        _net.Log(NetLogLevel.Info, NetMgr.League, "LeagueRestoreEnergy call");
        Fire(new LeagueRestoreEnergyRequest());
    }

    // football.mail
    public void MailList() => Fire(new MailListRequest());
    public void MailRead(int mailId) => Fire(new MailReadRequest(mailId));
    public void MailReadAll() => Fire(new MailReadAllRequest());
    public void MailClaimRewards(int mailId) => Fire(new MailClaimRewardsRequest(mailId));
    /// <summary>
    /// Carries no mail ids, unlike the single claim above.
    /// </summary>
    public void MailClaimAllRewards() => Fire(new MailClaimAllRewardsRequest());

    // football.misc
    public void RelayGaEvent(string eventId, JsonObject properties) => Fire(new MiscGaRelayGameRequest(eventId, properties));
    /// <summary>
    /// The spread copies the sequence before the request is built, so a lazy query is run during
    /// this call and later changes to the source do not reach the request.
    /// </summary>
    public void MiscSaveCidList(IEnumerable<int> cidList) => Fire(new MiscSaveCidListRequest([.. cidList]));
    public void MiscPushArchitectureTo() => Fire(new MiscPushArchitectureToRequest());

    // football.radar: tokens go in their JSON form
    public void RadarGetInvitation(int eventType = 0) => Fire(new RadarGetInvitationRequest());

    /// <summary>
    /// The optional args stay null when omitted, and an empty list is passed on as it is, not
    /// turned into null.
    /// </summary>
    public void RadarStart(JsonNode token, IReadOnlyList<int>? args = null)
    {
        Fire(new RadarStartRequest(token, args));
    }

    public void RadarComplete(JsonNode token) => Fire(new RadarCompleteRequest(token));
    public void RadarClaim(JsonNode token) => Fire(new RadarClaimRequest(token));
    public void RadarRefreshEncounters() => Fire(new RadarRefreshEncountersRequest());

    // custom_rank
    public void RankQuery(string rankKey)
    {
        _net.Log(NetLogLevel.Info, NetMgr.UI, "Req RankQuery:" + rankKey);
        Fire(new RankQueryRequest(rankKey));
    }

    public void RankQueryAll()
    {
        _net.Log(NetLogLevel.Info, NetMgr.UI, "Req RankQueryAll");
        Fire(new RankQueryAllRequest());
    }

    public void RankLike(string rankKey, int likeUserId)
    {
        // Logs the rank key and the liked player's id, the same two values the request carries.
        _net.Log(NetLogLevel.Info, NetMgr.UI, $"Req RankLike_Req rankType: {rankKey} userId: {likeUserId}");
        Fire(new RankLikeRequest(rankKey, likeUserId));
    }

    // football.task
    public void TaskClaimMain(int taskId)
    {
        // Main, chapter and side claims raise the mask and log the id; a single daily claim only
        // logs.
        Signal("TaskClaimMain");
        _net.Log(NetLogLevel.Info, NetMgr.NetWork, "TaskClaimMain: " + taskId);
        Fire(new TaskClaimMainRequest(taskId));
    }

    public void TaskClaimChapter(int chapterId)
    {
        Signal("TaskClaimChapter");
        _net.Log(NetLogLevel.Info, NetMgr.NetWork, "TaskClaimChapter: " + chapterId);
        Fire(new TaskClaimChapterRequest(chapterId));
    }

    public void TaskClaimSide(int taskId)
    {
        Signal("TaskClaimSide");
        _net.Log(NetLogLevel.Info, NetMgr.NetWork, "TaskClaimSide: " + taskId);
        Fire(new TaskClaimSideRequest(taskId));
    }

    /// <summary>
    /// Sent without the mask, so the ShowSignalMask hook is not called for a single daily claim,
    /// while TaskClaimDailyAll does call it.
    /// </summary>
    public void TaskClaimDaily(int taskId)
    {
        _net.Log(NetLogLevel.Info, NetMgr.NetWork, "TaskClaimDaily: " + taskId);
        Fire(new TaskClaimDailyRequest(taskId));
    }

    public void TaskClaimDailyAll()
    {
        Signal("TaskClaimDailyAll");
        Fire(new TaskClaimDailyAllRequest());
    }

    /// <summary>
    /// Follows the single daily claim: it logs and sends without the mask, which belongs to
    /// TaskRewardDailyAll.
    /// </summary>
    public void TaskRewardDaily(int number)
    {
        _net.Log(NetLogLevel.Info, NetMgr.NetWork, "TaskRewardDaily: " + number);
        Fire(new TaskRewardDailyRequest(number));
    }

    public void TaskRewardDailyAll()
    {
        Signal("TaskRewardDailyAll");
        Fire(new TaskRewardDailyAllRequest());
    }

    public void TaskClaim3Day(int taskId) => Fire(new TaskClaim3DayRequest(taskId));
    /// <summary>
    /// Takes an index where TaskClaim3Day takes a task id. Both are plain ints, so mixing them up
    /// still compiles.
    /// </summary>
    public void TaskClaim3DayAll(int index) => Fire(new TaskClaim3DayAllRequest(index));
    public void TaskClaim3DayReward(int index) => Fire(new TaskClaim3DayRewardRequest(index));

    // football.team: formations and tactics as their numbers
    public void TeamSetLineupIndex(int lineupIndex) => Fire(new TeamSetLineupIndexRequest(lineupIndex));

    /// <summary>
    /// The tactic comes last here but third in TeamUpdateLineup. The two player lists share a type
    /// as well, so keep starters before substitutes at every call.
    /// </summary>
    public void TeamCreateLineup(int formationId, IReadOnlyList<int> starters, IReadOnlyList<int> substitutes, int chemistryCount, int equippedTactic) =>
        Fire(new TeamCreateLineupRequest(formationId, starters, substitutes, chemistryCount, equippedTactic));

    public void TeamUpdateLineup(int lineupIndex, int formationId, int equippedTactic, IReadOnlyList<int> starters, IReadOnlyList<int> substitutes, int chemistryCount) =>
        Fire(new TeamUpdateLineupRequest(lineupIndex, formationId, equippedTactic, starters, substitutes, chemistryCount));

    /// <summary>
    /// Unpacks the lineup into plain values, so that both ways of creating one build the request in
    /// a single place.
    /// </summary>
    public void TeamCreateLineupFromLineUp(ILineupParams lineup) =>
        TeamCreateLineup(lineup.FormationId, lineup.Starters, lineup.Substitutes, lineup.ChemistryCount, lineup.EquippedTactic);

    /// <summary>
    /// The index comes from the caller, not from the lineup, and the values are reordered to suit
    /// TeamUpdateLineup, with the tactic ahead of the lists.
    /// </summary>
    public void TeamUpdateLineupFromLineUp(int lineupIndex, ILineupParams lineup) =>
        TeamUpdateLineup(lineupIndex, lineup.FormationId, lineup.EquippedTactic, lineup.Starters, lineup.Substitutes, lineup.ChemistryCount);

    /// <summary>
    /// Only the tactic is read from the lineup; changes to its formation or players are not sent by
    /// this call.
    /// </summary>
    public void TeamUpdateLineupTacticFromLineUp(int lineupIndex, ILineupParams lineup) => TeamUpdateLineupTactic(lineupIndex, lineup.EquippedTactic);

    public void TeamUpdateLineupTactic(int lineupIndex, int equippedTactic) => Fire(new TeamUpdateLineupTacticRequest(lineupIndex, equippedTactic));
    public void TeamDeleteLineup(int lineupIndex) => Fire(new TeamDeleteLineupRequest(lineupIndex));
    /// <summary>
    /// Takes a tactic type and its level, not a lineup index as the tactic update above does.
    /// </summary>
    public void TeamUpgradeTactic(int tacticType, int curTacticLevel) => Fire(new TeamUpgradeTacticRequest(tacticType, curTacticLevel));
}
