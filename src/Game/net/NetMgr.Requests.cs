/*
 * Turns game actions into requests to the server, with one method for each command. A builder
 * gathers its arguments into a new JSON object with P, in some cases opens the waiting mask with
 * Signal or writes a log line first, and hands the object to SendRequest, or calls
 * SendEmptyRequest when it has no fields. SendRequest then adds the action and SendCommand the
 * user and game ids to that same object. The builders return nothing, so they do not tell the
 * caller how the server answered.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Systems.Architectures;

namespace Pitchside.Net;

/// <summary>The request builders: one per (cmd, action), members in the protocol's order.</summary>
public sealed partial class NetMgr
{
    /// <summary>
    /// Members keep the order they are given in, and a repeated key overwrites the earlier value
    /// instead of throwing. A JsonNode can have only one parent, so a node that already belongs to
    /// another object must be cloned before it is passed in. The object must be new for each
    /// request, because sending writes the action and ids into it.
    /// </summary>
    private static JsonObject P(params (string Key, JsonNode? Value)[] members)
    {
        var o = new JsonObject();
        foreach (var (k, v) in members) o[k] = v;
        return o;
    }

    /// <summary>
    /// Makes new nodes on each call, so the same list can go into several requests. An empty list
    /// gives [], and a null one throws.
    /// </summary>
    private static JsonArray Ints(IEnumerable<int> ids) => new([.. ids.Select(i => (JsonNode)i)]);

    /// <summary>
    /// Builders that use the mask call this before sending, so it is up by the time the request
    /// leaves. The mark is the builder's own name.
    /// </summary>
    private void Signal(string mark) => Hooks.ShowSignalMask?.Invoke(mark);

    // football.architecture
    public void ArchitectureClaimSubBlock(int architectureName, int subBlockIndex) => SendRequest(Commands.Architecture.ClaimSubBlock, P(("architectureName", architectureName), ("subBlockIndex", subBlockIndex)));
    public void ArchitectureUnlockBlock(int architectureName) => SendRequest(Commands.Architecture.UnlockBlock, P(("architectureName", architectureName)));
    public void ArchitectureCreateArchitecture(int architectureName) => SendRequest(Commands.Architecture.CreateArchitecture, P(("architectureName", architectureName)));
    public void ArchitectureStartUpgradeArchitecture(int architectureName) => SendRequest(Commands.Architecture.StartUpgradeArchitecture, P(("architectureName", architectureName)));
    public void ArchitectureFinishUpgradeArchitecture(int architectureName) => SendRequest(Commands.Architecture.FinishUpgradeArchitecture, P(("architectureName", architectureName)));
    public void ArchitectureAcquireResource(int architectureName) => SendRequest(Commands.Architecture.AcquireResource, P(("architectureName", architectureName)));
    public void ArchitectureClaim2nd(int secondId) => SendRequest(Commands.Architecture.Claim2nd, P(("secondId", secondId)));
    /// <summary>
    /// The request has no fields, so the server gets just the action and the ids.
    /// </summary>
    public void ArchitectureAcquireMainBattleResource() => SendEmptyRequest(Commands.Architecture.AcquireMainBattleResource);
    public void ArchitectureFail(int mainlineLevelId) => SendRequest(Commands.Architecture.Fail, P(("mainlineLevelId", mainlineLevelId)));

    // football.battle: the match result record in its JSON form
    public void BattleResult(JsonObject battleData)
    {
        // The indented form is for the log alone; the message is built from the object itself.
        Log(NetLogLevel.Debug, NetWork, "Req BattleResult:" + battleData.ToJsonString(ProtocolJson.Indented));
        // Cloned because the record may already sit inside another JSON object, and because the
        // caller's copy must stay free of a parent for later use.
        SendRequest(Commands.Battle.BattleResult, P(("battleData", battleData.DeepClone())));
    }

    // football.character
    public void CharacterLevelUp(int characterId, int curLevel) => SendRequest(Commands.Character.LevelUp, P(("characterId", characterId), ("curLevel", curLevel)));
    public void CharacterStarUp(int characterId, int curStarLevel) => SendRequest(Commands.Character.StarUp, P(("characterId", characterId), ("curStarLevel", curStarLevel)));
    /// <summary>
    /// The skill is named by text, not by number, so that one command covers both kinds: the two
    /// methods below pass an index written as digits or the fixed token "x".
    /// </summary>
    public void CharacterSkillUp(int characterId, string skillToken, int curSkillLevel) => SendRequest(Commands.Character.SkillUp, P(("characterId", characterId), ("skillToken", skillToken), ("curSkillLevel", curSkillLevel)));
    /// <summary>
    /// Index 2 is sent as the token "2". The invariant culture keeps the text the same whatever the
    /// device's language settings.
    /// </summary>
    public void CharacterSkillUpPassive(int characterId, int skillIndex, int curSkillLevel) => CharacterSkillUp(characterId, skillIndex.ToString(CultureInfo.InvariantCulture), curSkillLevel);
    /// <summary>
    /// The core skill has no index, and its fixed token cannot collide with a passive skill's
    /// digits.
    /// </summary>
    public void CharacterSkillUpCore(int characterId, int curSkillLevel) => CharacterSkillUp(characterId, "x", curSkillLevel);
    public void CharacterReset(int characterId) => SendRequest(Commands.Character.Reset, P(("characterId", characterId)));
    public void CharacterCraft(int characterId) => SendRequest(Commands.Character.Craft, P(("characterId", characterId)));
    public void CharacterClearNew() => SendEmptyRequest(Commands.Character.ClearNew);

    // football.gacha
    public void GachaSingle(int poolId, bool isFree)
    {
        Signal("GachaSingle");
        SendRequest(Commands.Gacha.Single, P(("poolId", poolId), ("isFree", isFree)));
    }

    public void GachaMulti(int poolId, int count)
    {
        // The mask goes up before the send here as in GachaSingle, under its own mark, so the two
        // can be told apart.
        Signal("GachaMulti");
        SendRequest(Commands.Gacha.Multi, P(("poolId", poolId), ("count", count)));
    }

    public void GuidanceClaim(string key) => SendRequest(Commands.Guidance.Claim, P(("key", key)));

    // football.league
    public void LeagueGoOrPause(bool pause, int season, int curDay, int dstDay, int curMonth, int dstMonth)
    {
        // The log puts both current values before both target values, while the signature and the
        // message pair them by unit: curDay, dstDay, curMonth, dstMonth. All four are plain
        // integers, so a swapped pair still compiles.
        Log(NetLogLevel.Info, League, $"LeagueGoOrPause: pause:{(pause ? "True" : "False")} season:{season}, curDay:{curDay}, curMonth:{curMonth}, dstDay:{dstDay}, dstMonth:{dstMonth}");
        SendRequest(Commands.League.GoOrPause, P(("pause", pause), ("season", season), ("curDay", curDay), ("dstDay", dstDay), ("curMonth", curMonth), ("dstMonth", dstMonth)));
    }

    public void LeagueTriggerEvent(int evtID, int evtType, bool isRandom, int selResultIndex, IReadOnlyList<int>? rewards)
    {
        Signal("LeagueTriggerEvent");
        Log(NetLogLevel.Info, League, $"LeagueTriggerEvent: evtID:{evtID}, evtType:{evtType}, isRandom:{(isRandom ? "True" : "False")}, selResultIndex:{selResultIndex}");
        // A null list is allowed here and counts as empty.
        foreach (var r in rewards ?? []) Log(NetLogLevel.Info, League, $"LeagueTriggerEvent: reward:{r}");
        var p = P(("evtID", evtID), ("evtType", evtType), ("isRandom", isRandom));
        // Rewards win over the chosen result, and -1 means no choice. With rewards [3, 5] and
        // index 2 just the rewards are sent; with no rewards and index 2 selResultIndex is 2; with
        // no rewards and -1 neither member is present.
        if (rewards is { Count: > 0 }) p["rewards"] = Ints(rewards);
        else if (selResultIndex != -1) p["selResultIndex"] = selResultIndex;
        SendRequest(Commands.League.TriggerEvent, p);
    }

    public void LeagueClaimReward(int progressId, IReadOnlyList<int> rewards)
    {
        Log(NetLogLevel.Info, League, $"LeagueClaimReward: progressId:{progressId}, rewards:{rewards.Count}");
        foreach (var r in rewards) Log(NetLogLevel.Info, League, $"LeagueClaimReward: reward:{r}");
        var p = P(("progressId", progressId));
        // With an empty list the "rewards" member is left out and an error is logged, yet the
        // request still goes to the server. A null list throws earlier, at the first log line.
        if (rewards.Count > 0) p["rewards"] = Ints(rewards);
        else Log(NetLogLevel.Error, League, $"联赛进度{progressId}奖励不存在");
        SendRequest(Commands.League.ClaimReward, p);
    }

    public void LeagueClaimOpeningReward(int season, IReadOnlyList<int> rewards)
    {
        Log(NetLogLevel.Info, League, $"LeagueClaimOpeningReward: season:{season}, rewards:{rewards.Count}");
        // Unlike LeagueClaimReward, an empty list is sent as "rewards": [] and logs no error.
        SendRequest(Commands.League.ClaimOpeningReward, P(("season", season), ("rewards", Ints(rewards))));
    }

    public void LeagueClaimAllReward(IReadOnlyList<int> progressIds, IReadOnlyList<IReadOnlyList<int>> rewardss)
    {
        Signal("LeagueClaimAllReward");
        // Built once because both the request's log line and the error for missing rewards show
        // it.
        string ids = "[" + string.Join(", ", progressIds) + "]";
        Log(NetLogLevel.Info, League, $"LeagueClaimAllReward: progressIds:{ids}, rewardss:{rewardss.Count}");
        foreach (var list in rewardss) Log(NetLogLevel.Info, League, "LeagueClaimReward: rewards:[" + string.Join(", ", list) + "]");
        var p = P(("progressIds", Ints(progressIds)));
        // Sends an array of arrays: the lists [1, 2] and [3] become [[1,2],[3]]. An empty inner
        // list stays as [], so the later ones keep their positions; an empty outer list drops the
        // member and logs an error.
        if (rewardss.Count > 0) p["rewardss"] = new JsonArray([.. rewardss.Select(l => (JsonNode)Ints(l))]);
        else Log(NetLogLevel.Error, League, $"联赛进度{ids}奖励不存在");
        SendRequest(Commands.League.ClaimAllReward, p);
    }

    public void LeagueChangeSeason()
    {
        // Opens the mask, which LeagueRestoreEnergy below does not.
        Signal("LeagueChangeSeason");
        Log(NetLogLevel.Info, League, "LeagueChangeSeason ..");
        SendEmptyRequest(Commands.League.ChangeSeason);
    }

    public void LeagueRestoreEnergy()
    {
        Log(NetLogLevel.Info, League, "LeagueRestoreEnergy call");
        SendEmptyRequest(Commands.League.RestoreEnergy);
    }

    // football.mail
    public void MailList() => SendEmptyRequest(Commands.Mail.List);
    /// <summary>
    /// Names one mail by id, while the read-all form below sends no ids and leaves the choice of
    /// mails to the server.
    /// </summary>
    public void MailRead(int mailId) => SendRequest(Commands.Mail.Read, P(("mailId", mailId)));
    public void MailReadAll() => SendEmptyRequest(Commands.Mail.ReadAll);
    public void MailClaimRewards(int mailId) => SendRequest(Commands.Mail.ClaimRewards, P(("mailId", mailId)));
    public void MailClaimAllRewards() => SendEmptyRequest(Commands.Mail.ClaimAllRewards);

    // football.misc
    public void RelayGaEvent(string eventId, JsonObject properties) => SendRequest(Commands.Misc.GaRelayGame, P(("eventId", eventId), ("properties", properties.DeepClone())));
    /// <summary>
    /// The sequence is walked once, while the array is built, so a lazy query is fine here. An
    /// empty one is sent as [].
    /// </summary>
    public void MiscSaveCidList(IEnumerable<int> cidList) => SendRequest(Commands.Misc.SaveCidList, P(("cidList", Ints(cidList))));
    public void MiscPushArchitectureTo() => SendEmptyRequest(Commands.Misc.PushArchitectureTo);

    // football.radar: tokens go in their JSON form
    public void RadarGetInvitation(int eventType = 0) => SendEmptyRequest(Commands.Radar.GetInvitation);

    /// <summary>
    /// Null args leave the member out, while an empty list is sent as "args": []. The token is
    /// cloned, so the caller can keep using its own node.
    /// </summary>
    public void RadarStart(JsonNode token, IReadOnlyList<int>? args = null)
    {
        var p = P(("token", token.DeepClone()));
        if (args is not null) p["args"] = Ints(args);
        SendRequest(Commands.Radar.Start, p);
    }

    /// <summary>
    /// Cloning lets one token object serve for the start, the completion and the claim; adding it
    /// directly would tie it to the first message and make the next one throw.
    /// </summary>
    public void RadarComplete(JsonNode token) => SendRequest(Commands.Radar.Complete, P(("token", token.DeepClone())));
    public void RadarClaim(JsonNode token) => SendRequest(Commands.Radar.Claim, P(("token", token.DeepClone())));
    public void RadarRefreshEncounters() => SendEmptyRequest(Commands.Radar.RefreshEncounters);

    // custom_rank
    public void RankQuery(string rankKey)
    {
        Log(NetLogLevel.Info, UI, "Req RankQuery:" + rankKey);
        SendRequest(Commands.Rank.Query, P(("rankKey", rankKey)));
    }

    public void RankQueryAll()
    {
        Log(NetLogLevel.Info, UI, "Req RankQueryAll");
        SendEmptyRequest(Commands.Rank.QueryAll);
    }

    /// <summary>
    /// The liked player goes as "likeUserId" because SendCommand writes the sender's own id under
    /// "userId" and would overwrite a member of that name.
    /// </summary>
    public void RankLike(string rankKey, int likeUserId)
    {
        Log(NetLogLevel.Info, UI, $"Req RankLike_Req rankType: {rankKey} userId: {likeUserId}");
        SendRequest(Commands.Rank.Like, P(("rankKey", rankKey), ("likeUserId", likeUserId)));
    }

    // football.task
    public void TaskClaimMain(int taskId)
    {
        // The mask mark names the kind of claim, not the task, so claims of two main tasks share
        // one mark.
        Signal("TaskClaimMain");
        Log(NetLogLevel.Info, NetWork, "TaskClaimMain: " + taskId);
        SendRequest(Commands.Task.ClaimMain, P(("taskId", taskId)));
    }

    public void TaskClaimChapter(int chapterId)
    {
        Signal("TaskClaimChapter");
        Log(NetLogLevel.Info, NetWork, "TaskClaimChapter: " + chapterId);
        SendRequest(Commands.Task.ClaimChapter, P(("chapterId", chapterId)));
    }

    public void TaskClaimSide(int taskId)
    {
        Signal("TaskClaimSide");
        Log(NetLogLevel.Info, NetWork, "TaskClaimSide: " + taskId);
        SendRequest(Commands.Task.ClaimSide, P(("taskId", taskId)));
    }

    /// <summary>
    /// Sent without the waiting mask, as is TaskRewardDaily; the two "All" forms beside them do
    /// open it.
    /// </summary>
    public void TaskClaimDaily(int taskId)
    {
        Log(NetLogLevel.Info, NetWork, "TaskClaimDaily: " + taskId);
        SendRequest(Commands.Task.ClaimDaily, P(("taskId", taskId)));
    }

    public void TaskClaimDailyAll()
    {
        Signal("TaskClaimDailyAll");
        SendEmptyRequest(Commands.Task.ClaimDailyAll);
    }

    public void TaskRewardDaily(int number)
    {
        Log(NetLogLevel.Info, NetWork, "TaskRewardDaily: " + number);
        SendRequest(Commands.Task.RewardDaily, P(("number", number)));
    }

    public void TaskRewardDailyAll()
    {
        Signal("TaskRewardDailyAll");
        SendEmptyRequest(Commands.Task.RewardDailyAll);
    }

    public void TaskClaim3Day(int taskId) => SendRequest(Commands.Task.Claim3Day, P(("taskId", taskId)));
    /// <summary>
    /// Takes an index where the single claim above takes a task id; both are integers, so the
    /// compiler does not catch a mix-up.
    /// </summary>
    public void TaskClaim3DayAll(int index) => SendRequest(Commands.Task.Claim3DayAll, P(("index", index)));
    public void TaskClaim3DayReward(int index) => SendRequest(Commands.Task.Claim3DayReward, P(("index", index)));

    // football.team: formations and tactics as their numbers
    public void TeamSetLineupIndex(int lineupIndex) => SendRequest(Commands.Team.SetLineupIndex, P(("lineupIndex", lineupIndex)));

    /// <summary>
    /// The chemistry count is worked out by the caller and sent as given. The order of the two id
    /// lists is kept in the message.
    /// </summary>
    public void TeamCreateLineup(int formationId, IReadOnlyList<int> starters, IReadOnlyList<int> substitutes, int chemistryCount, int equippedTactic) =>
        SendRequest(Commands.Team.CreateLineup, P(("formationId", formationId), ("starters", Ints(starters)), ("substitutes", Ints(substitutes)),
            ("chemistryCount", chemistryCount), ("equippedTactic", equippedTactic)));

    /// <summary>
    /// The tactic comes third here but last in TeamCreateLineup. Since the neighbours are integers
    /// too, arguments copied from one call to the other can compile in the wrong places.
    /// </summary>
    public void TeamUpdateLineup(int lineupIndex, int formationId, int equippedTactic, IReadOnlyList<int> starters, IReadOnlyList<int> substitutes, int chemistryCount) =>
        SendRequest(Commands.Team.UpdateLineup, P(("lineupIndex", lineupIndex), ("formationId", formationId), ("equippedTactic", equippedTactic),
            ("starters", Ints(starters)), ("substitutes", Ints(substitutes)), ("chemistryCount", chemistryCount)));

    /// <summary>
    /// Unpacks the lineup into the plain overload, so both ways in build the same message.
    /// TeamUpdateLineupFromLineUp does the same for an existing index.
    /// </summary>
    public void TeamCreateLineupFromLineUp(ILineupParams lineup) =>
        TeamCreateLineup(lineup.FormationId, lineup.Starters, lineup.Substitutes, lineup.ChemistryCount, lineup.EquippedTactic);

    public void TeamUpdateLineupFromLineUp(int lineupIndex, ILineupParams lineup) =>
        TeamUpdateLineup(lineupIndex, lineup.FormationId, lineup.EquippedTactic, lineup.Starters, lineup.Substitutes, lineup.ChemistryCount);

    /// <summary>
    /// Reads just the tactic from the lineup; changed starters or substitutes are not sent this way
    /// and need TeamUpdateLineupFromLineUp.
    /// </summary>
    public void TeamUpdateLineupTacticFromLineUp(int lineupIndex, ILineupParams lineup) => TeamUpdateLineupTactic(lineupIndex, lineup.EquippedTactic);

    public void TeamUpdateLineupTactic(int lineupIndex, int equippedTactic) => SendRequest(Commands.Team.UpdateLineupTactic, P(("lineupIndex", lineupIndex), ("equippedTactic", equippedTactic)));
    public void TeamDeleteLineup(int lineupIndex) => SendRequest(Commands.Team.DeleteLineup, P(("lineupIndex", lineupIndex)));
    public void TeamUpgradeTactic(int tacticType, int curTacticLevel) => SendRequest(Commands.Team.UpgradeTactic, P(("tacticType", tacticType), ("curTacticLevel", curTacticLevel)));
}
