using System.Globalization;
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Systems.Architectures;

namespace Pitchside.Net;

/// <summary>The request builders: one per (cmd, action), members in the protocol's order.</summary>
public sealed partial class NetMgr
{
    private const string Architecture = "football.architecture";
    private const string Character = "football.character";
    private const string Gacha = "football.gacha";
    private const string LeagueCmd = "football.league";
    private const string Mail = "football.mail";
    private const string Misc = "football.misc";
    private const string Radar = "football.radar";
    private const string Rank = "custom_rank";
    private const string Task = "football.task";
    private const string Team = "football.team";

    private static JsonObject P(params (string Key, JsonNode? Value)[] members)
    {
        var o = new JsonObject();
        foreach (var (k, v) in members) o[k] = v;
        return o;
    }

    private static JsonArray Ints(IEnumerable<int> ids) => new([.. ids.Select(i => (JsonNode)i)]);

    private void Signal(string mark) => Hooks.ShowSignalMask?.Invoke(mark);

    // football.architecture
    public void ArchitectureClaimSubBlock(int architectureName, int subBlockIndex) => SendRequest(Architecture, "claim_sub_block", P(("architectureName", architectureName), ("subBlockIndex", subBlockIndex)));
    public void ArchitectureUnlockBlock(int architectureName) => SendRequest(Architecture, "unlock_block", P(("architectureName", architectureName)));
    public void ArchitectureCreateArchitecture(int architectureName) => SendRequest(Architecture, "create_architecture", P(("architectureName", architectureName)));
    public void ArchitectureStartUpgradeArchitecture(int architectureName) => SendRequest(Architecture, "start_upgrade_architecture", P(("architectureName", architectureName)));
    public void ArchitectureFinishUpgradeArchitecture(int architectureName) => SendRequest(Architecture, "finish_upgrade_architecture", P(("architectureName", architectureName)));
    public void ArchitectureAcquireResource(int architectureName) => SendRequest(Architecture, "acquire_resource", P(("architectureName", architectureName)));
    public void ArchitectureClaim2nd(int secondId) => SendRequest(Architecture, "claim_2nd", P(("secondId", secondId)));
    public void ArchitectureAcquireMainBattleResource() => SendEmptyRequest(Architecture, "acquire_main_battle_resource");
    public void ArchitectureFail(int mainlineLevelId) => SendRequest(Architecture, "fail", P(("mainlineLevelId", mainlineLevelId)));

    // football.battle: the match result record in its JSON form
    public void BattleResult(JsonObject battleData)
    {
        Log(NetLogLevel.Debug, NetWork, "Req BattleResult:" + battleData.ToJsonString(ProtocolJson.Indented));
        SendRequest("football.battle", "battle_result", P(("battleData", battleData.DeepClone())));
    }

    // football.character
    public void CharacterLevelUp(int characterId, int curLevel) => SendRequest(Character, "level_up", P(("characterId", characterId), ("curLevel", curLevel)));
    public void CharacterStarUp(int characterId, int curStarLevel) => SendRequest(Character, "star_up", P(("characterId", characterId), ("curStarLevel", curStarLevel)));
    public void CharacterSkillUp(int characterId, string skillToken, int curSkillLevel) => SendRequest(Character, "skill_up", P(("characterId", characterId), ("skillToken", skillToken), ("curSkillLevel", curSkillLevel)));
    public void CharacterSkillUpPassive(int characterId, int skillIndex, int curSkillLevel) => CharacterSkillUp(characterId, skillIndex.ToString(CultureInfo.InvariantCulture), curSkillLevel);
    public void CharacterSkillUpCore(int characterId, int curSkillLevel) => CharacterSkillUp(characterId, "x", curSkillLevel);
    public void CharacterReset(int characterId) => SendRequest(Character, "reset", P(("characterId", characterId)));
    public void CharacterCraft(int characterId) => SendRequest(Character, "craft", P(("characterId", characterId)));
    public void CharacterClearNew() => SendEmptyRequest(Character, "clear_new");

    // football.gacha
    public void GachaSingle(int poolId, bool isFree)
    {
        Signal("GachaSingle");
        SendRequest(Gacha, "single", P(("poolId", poolId), ("isFree", isFree)));
    }

    public void GachaMulti(int poolId, int count)
    {
        Signal("GachaMulti");
        SendRequest(Gacha, "multi", P(("poolId", poolId), ("count", count)));
    }

    public void GuidanceClaim(string key) => SendRequest("football.guidance", "claim", P(("key", key)));

    // football.league
    public void LeagueGoOrPause(bool pause, int season, int curDay, int dstDay, int curMonth, int dstMonth)
    {
        Log(NetLogLevel.Info, League, $"LeagueGoOrPause: pause:{(pause ? "True" : "False")} season:{season}, curDay:{curDay}, curMonth:{curMonth}, dstDay:{dstDay}, dstMonth:{dstMonth}");
        SendRequest(LeagueCmd, "go_or_pause", P(("pause", pause), ("season", season), ("curDay", curDay), ("dstDay", dstDay), ("curMonth", curMonth), ("dstMonth", dstMonth)));
    }

    public void LeagueTriggerEvent(int evtID, int evtType, bool isRandom, int selResultIndex, IReadOnlyList<int>? rewards)
    {
        Signal("LeagueTriggerEvent");
        Log(NetLogLevel.Info, League, $"LeagueTriggerEvent: evtID:{evtID}, evtType:{evtType}, isRandom:{(isRandom ? "True" : "False")}, selResultIndex:{selResultIndex}");
        foreach (var r in rewards ?? []) Log(NetLogLevel.Info, League, $"LeagueTriggerEvent: reward:{r}");
        var p = P(("evtID", evtID), ("evtType", evtType), ("isRandom", isRandom));
        if (rewards is { Count: > 0 }) p["rewards"] = Ints(rewards);
        else if (selResultIndex != -1) p["selResultIndex"] = selResultIndex;
        SendRequest(LeagueCmd, "trigger_event", p);
    }

    public void LeagueClaimReward(int progressId, IReadOnlyList<int> rewards)
    {
        Log(NetLogLevel.Info, League, $"LeagueClaimReward: progressId:{progressId}, rewards:{rewards.Count}");
        foreach (var r in rewards) Log(NetLogLevel.Info, League, $"LeagueClaimReward: reward:{r}");
        var p = P(("progressId", progressId));
        if (rewards.Count > 0) p["rewards"] = Ints(rewards);
        else Log(NetLogLevel.Error, League, $"联赛进度{progressId}奖励不存在");
        SendRequest(LeagueCmd, "claim_reward", p);
    }

    public void LeagueClaimOpeningReward(int season, IReadOnlyList<int> rewards)
    {
        Log(NetLogLevel.Info, League, $"LeagueClaimOpeningReward: season:{season}, rewards:{rewards.Count}");
        SendRequest(LeagueCmd, "claim_opening_reward", P(("season", season), ("rewards", Ints(rewards))));
    }

    public void LeagueClaimAllReward(IReadOnlyList<int> progressIds, IReadOnlyList<IReadOnlyList<int>> rewardss)
    {
        Signal("LeagueClaimAllReward");
        string ids = "[" + string.Join(", ", progressIds) + "]";
        Log(NetLogLevel.Info, League, $"LeagueClaimAllReward: progressIds:{ids}, rewardss:{rewardss.Count}");
        foreach (var list in rewardss) Log(NetLogLevel.Info, League, "LeagueClaimReward: rewards:[" + string.Join(", ", list) + "]");
        var p = P(("progressIds", Ints(progressIds)));
        if (rewardss.Count > 0) p["rewardss"] = new JsonArray([.. rewardss.Select(l => (JsonNode)Ints(l))]);
        else Log(NetLogLevel.Error, League, $"联赛进度{ids}奖励不存在");
        SendRequest(LeagueCmd, "claim_all_reward", p);
    }

    public void LeagueChangeSeason()
    {
        Signal("LeagueChangeSeason");
        Log(NetLogLevel.Info, League, "LeagueChangeSeason ..");
        SendEmptyRequest(LeagueCmd, "change_season");
    }

    public void LeagueRestoreEnergy()
    {
        Log(NetLogLevel.Info, League, "LeagueRestoreEnergy call");
        SendEmptyRequest(LeagueCmd, "restore_energy");
    }

    // football.mail
    public void MailList() => SendEmptyRequest(Mail, "list");
    public void MailRead(int mailId) => SendRequest(Mail, "read", P(("mailId", mailId)));
    public void MailReadAll() => SendEmptyRequest(Mail, "read_all");
    public void MailClaimRewards(int mailId) => SendRequest(Mail, "claim_rewards", P(("mailId", mailId)));
    public void MailClaimAllRewards() => SendEmptyRequest(Mail, "claim_all_rewards");

    // football.misc
    public void RelayGaEvent(string eventId, JsonObject properties) => SendRequest(Misc, "ga_relay_game", P(("eventId", eventId), ("properties", properties.DeepClone())));
    public void MiscSaveCidList(IEnumerable<int> cidList) => SendRequest(Misc, "save_cid_list", P(("cidList", Ints(cidList))));
    public void MiscPushArchitectureTo() => SendEmptyRequest(Misc, "push_architecture_to");

    // football.radar: tokens go in their JSON form
    public void RadarGetInvitation(int eventType = 0) => SendEmptyRequest(Radar, "get_invitation");

    public void RadarStart(JsonNode token, IReadOnlyList<int>? args = null)
    {
        var p = P(("token", token.DeepClone()));
        if (args is not null) p["args"] = Ints(args);
        SendRequest(Radar, "start", p);
    }

    public void RadarComplete(JsonNode token) => SendRequest(Radar, "complete", P(("token", token.DeepClone())));
    public void RadarClaim(JsonNode token) => SendRequest(Radar, "claim", P(("token", token.DeepClone())));
    public void RadarRefreshEncounters() => SendEmptyRequest(Radar, "refresh_encounters");

    // custom_rank
    public void RankQuery(string rankKey)
    {
        Log(NetLogLevel.Info, UI, "Req RankQuery:" + rankKey);
        SendRequest(Rank, "query", P(("rankKey", rankKey)));
    }

    public void RankQueryAll()
    {
        Log(NetLogLevel.Info, UI, "Req RankQueryAll");
        SendEmptyRequest(Rank, "queryAll");
    }

    public void RankLike(string rankKey, int likeUserId)
    {
        Log(NetLogLevel.Info, UI, $"Req RankLike_Req rankType: {rankKey} userId: ${likeUserId}");
        SendRequest(Rank, "like", P(("rankKey", rankKey), ("likeUserId", likeUserId)));
    }

    // football.task
    public void TaskClaimMain(int taskId)
    {
        Signal("TaskClaimMain");
        Log(NetLogLevel.Info, NetWork, "TaskClaimMain: " + taskId);
        SendRequest(Task, "claim_main", P(("taskId", taskId)));
    }

    public void TaskClaimChapter(int chapterId)
    {
        Signal("TaskClaimChapter");
        Log(NetLogLevel.Info, NetWork, "TaskClaimChapter: " + chapterId);
        SendRequest(Task, "claim_chapter", P(("chapterId", chapterId)));
    }

    public void TaskClaimSide(int taskId)
    {
        Signal("TaskClaimSide");
        Log(NetLogLevel.Info, NetWork, "TaskClaimSide: " + taskId);
        SendRequest(Task, "claim_side", P(("taskId", taskId)));
    }

    public void TaskClaimDaily(int taskId)
    {
        Log(NetLogLevel.Info, NetWork, "TaskClaimDaily: " + taskId);
        SendRequest(Task, "claim_daily", P(("taskId", taskId)));
    }

    public void TaskClaimDailyAll()
    {
        Signal("TaskClaimDailyAll");
        SendEmptyRequest(Task, "claim_daily_all");
    }

    public void TaskRewardDaily(int number)
    {
        Log(NetLogLevel.Info, NetWork, "TaskRewardDaily: " + number);
        SendRequest(Task, "reward_daily", P(("number", number)));
    }

    public void TaskRewardDailyAll()
    {
        Signal("TaskRewardDailyAll");
        SendEmptyRequest(Task, "reward_daily_all");
    }

    public void TaskClaim3Day(int taskId) => SendRequest(Task, "claim_3day", P(("taskId", taskId)));
    public void TaskClaim3DayAll(int index) => SendRequest(Task, "claim_3day_all", P(("index", index)));
    public void TaskClaim3DayReward(int index) => SendRequest(Task, "claim_3day_reward", P(("index", index)));

    // football.team: formations and tactics as their numbers
    public void TeamSetLineupIndex(int lineupIndex) => SendRequest(Team, "set_lineup_index", P(("lineupIndex", lineupIndex)));

    public void TeamCreateLineup(int formationId, IReadOnlyList<int> starters, IReadOnlyList<int> substitutes, int chemistryCount, int equippedTactic) =>
        SendRequest(Team, "create_lineup", P(("formationId", formationId), ("starters", Ints(starters)), ("substitutes", Ints(substitutes)),
            ("chemistryCount", chemistryCount), ("equippedTactic", equippedTactic)));

    public void TeamUpdateLineup(int lineupIndex, int formationId, int equippedTactic, IReadOnlyList<int> starters, IReadOnlyList<int> substitutes, int chemistryCount) =>
        SendRequest(Team, "update_lineup", P(("lineupIndex", lineupIndex), ("formationId", formationId), ("equippedTactic", equippedTactic),
            ("starters", Ints(starters)), ("substitutes", Ints(substitutes)), ("chemistryCount", chemistryCount)));

    public void TeamUpdateLineupTactic(int lineupIndex, int equippedTactic) => SendRequest(Team, "update_lineup_tactic", P(("lineupIndex", lineupIndex), ("equippedTactic", equippedTactic)));
    public void TeamDeleteLineup(int lineupIndex) => SendRequest(Team, "delete_lineup", P(("lineupIndex", lineupIndex)));
    public void TeamUpgradeTactic(int tacticType, int curTacticLevel) => SendRequest(Team, "upgrade_tactic", P(("tacticType", tacticType), ("curTacticLevel", curTacticLevel)));
}
