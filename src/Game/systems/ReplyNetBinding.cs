/*
 * Registers with the network manager how server answers and pushes reach the player's systems.
 * Bind builds one chain of ReplyTable rows; when a message arrives, its row reads the typed
 * records, fetches the current avatar if it needs one, and calls the system's method with values
 * taken from the request, the reply or both. The request matters because many replies do not
 * repeat what they are about, such as the building or the character. BattleResult is the exception
 * that works on raw JSON and answers through an event instead of calling a system.
 */
using System.Text.Json.Nodes;
using Pitchside.Config.Architecture;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;
using static Pitchside.Systems.ReplyTable;

namespace Pitchside.Systems;

/// <summary>
/// The replies and pushes of the buildings, athletes, recruitment, guidance, items, mail, leaderboards and the small
/// modules: one row per command, naming the operation of the owning system that applies it.
/// </summary>
public static class ReplyNetBinding
{
    /// <summary>
    /// Binding needs no avatar, since the rows that use one look it up when their message arrives
    /// rather than here. The same registrations therefore go on working after the avatar is
    /// replaced, and a row must not capture a system instance of its own.
    /// </summary>
    public static void Bind(NetMgr net)
    {
        // The kind of row decides what a refusal does. OnReply skips the operation, so the state
        // stays as it was, while OnAnyReply passes the code on with a null reply, and its
        // operation has to cope with that. Wait and Signal add a release for the screen that is
        // waiting; it runs on refusals too, so its key must match the one the screen waits for.
        // Item pushes carry plain amounts and the row sets the sign: a consume push of 5 becomes
        // AddProp with -5. An amount beyond the int range throws before any count changes.
        new ReplyTable(net)
            // football.architecture
            .OnPush<ArchitectureUnlockSecondPush>((a, p) => a.ArchitectureSys.OnSecondUnlocked(p.RevenueTimestamp))
            .OnReply<ArchitectureClaimSubBlockRequest, ArchitectureClaimSubBlockReply>((a, q, _) => a.ArchitectureSys.OnSubBlockClaimed((ArchitectureName)q.ArchitectureName, q.SubBlockIndex), Wait("ArchitectureClaimSubBlock"))
            .OnReply<ArchitectureUnlockBlockRequest, ArchitectureUnlockBlockReply>((a, q, _) => a.ArchitectureSys.OnBlockUnlocked((ArchitectureName)q.ArchitectureName))
            .OnReply<ArchitectureCreateArchitectureRequest, ArchitectureCreateArchitectureReply>((a, q, r) => a.ArchitectureSys.OnCreated((ArchitectureName)q.ArchitectureName, r.RevenueTimestamp))
            .OnAnyReply<ArchitectureStartUpgradeArchitectureRequest, ArchitectureStartUpgradeArchitectureReply>((a, code, q, r) => a.ArchitectureSys.OnStartUpgradeReply(code, q, r))
            .OnReply<ArchitectureFinishUpgradeArchitectureRequest, ArchitectureFinishUpgradeArchitectureReply>((a, q, r) => a.ArchitectureSys.OnUpgradeFinished((ArchitectureName)q.ArchitectureName, r.RevenueTimestamp))
            .OnReply<ArchitectureAcquireResourceRequest, ArchitectureAcquireResourceReply>((a, q, r) => a.ArchitectureSys.OnRevenueClaimed((ArchitectureName)q.ArchitectureName, r.RevenueTimestamp))
            .OnReply<ArchitectureClaim2ndRequest, ArchitectureClaim2ndReply>((a, q, r) => a.ArchitectureSys.OnSecondClaimed(q.SecondId, r.RevenueTimestamp,
                (int)r.EuroAmount, (int)r.TrainExpAmount, r.TryTimes), Wait("ArchitectureClaim2nd"))
            .OnReply<ArchitectureAcquireMainBattleResourceRequest, ArchitectureAcquireMainBattleResourceReply>((a, _, r) => a.ArchitectureSys.OnIdleIncomeClaimed(r.RevenueTimestamp,
                (int)r.EuroAmount, (int)r.TrainExpAmount))
            .OnReply<ArchitectureFailRequest, ArchitectureFailReply>((a, q, r) => a.ArchitectureSys.OnLevelFailed(q.MainlineLevelId, r.TryTimes))
            // football.battle: every answer ends the match scene, refused ones with their code
            .OnAny(Commands.Battle.BattleResult, (code, _, r) => BattleResult(code, r))
            // football.character
            .OnReply<CharacterLevelUpRequest, CharacterLevelUpReply>((a, q, r) => a.TeamSys.OnLevelUp(q.CharacterId, r.NewLevel))
            .OnReply<CharacterStarUpRequest, CharacterStarUpReply>((a, q, r) => a.TeamSys.OnStarUp(q.CharacterId, r.NewLevel))
            .OnReply<CharacterSkillUpRequest, CharacterSkillUpReply>((a, q, r) => a.TeamSys.OnSkillUp(q.CharacterId, q.SkillToken, r.NewLevel))
            .OnPush<CharacterAddPush>((a, p) => a.TeamSys.AddAthlete(p.CharacterId))
            .OnAnyReply<CharacterResetRequest, CharacterResetReply>((a, code, q, _) => a.TeamSys.OnResetReply(code, q))
            .OnReply<CharacterCraftRequest, CharacterCraftReply>((a, q, _) => a.TeamSys.OnCrafted(q.CharacterId))
            .OnReply<CharacterClearNewRequest, CharacterClearNewReply>((a, _, _) => a.TeamSys.ClearNewAthletes())
            // football.gacha: the pressing screen awaits the draw and shows refusals itself
            .OnAnyReply<GachaSingleRequest, GachaSingleReply>((a, code, q, r) => a.GachaSys.OnSingleReply(code, q, r), Signal("GachaSingle"))
            .OnAnyReply<GachaMultiRequest, GachaMultiReply>((a, code, q, r) => a.GachaSys.OnMultiReply(code, q, r), Signal("GachaMulti"))
            .OnAnyReply<GuidanceClaimRequest, GuidanceClaimReply>((code, _, _) => GuidanceSystem.OnClaimReply(code))
            // football.item
            .OnPush<ItemAddPush>((a, p) => a.ResSys.AddProp(p.ItemId, checked((int)p.ChangedValue)))
            .OnPush<ItemTryConsumePush>((a, p) => a.ResSys.AddProp(p.ItemId, -checked((int)p.ChangedValue)))
            .OnPushLogged<ItemAddPackagePush>("ItemAddPackageHandler", PlayerResourceManager.OnPackageAdded)
            .OnPushLogged<ItemAddPackagesPush>("ItemAddPackagesHandler", PlayerResourceManager.OnPackagesAdded)
            // football.mail
            .OnPush<MailNewPush>((a, p) => a.MailSys.OnNew(p.Count))
            .OnReply<MailListRequest, MailListReply>((a, _, r) => a.MailSys.OnList(r.List))
            .OnReply<MailReadRequest, MailReadReply>((a, q, _) => a.MailSys.OnRead(q.MailId))
            .OnReply<MailReadAllRequest, MailReadAllReply>((a, _, r) => a.MailSys.OnReadAll(r.UnreadCount))
            .OnReply<MailClaimRewardsRequest, MailClaimRewardsReply>((a, q, _) => a.MailSys.OnClaimed(q.MailId))
            .OnReply<MailClaimAllRewardsRequest, MailClaimAllRewardsReply>((a, _, r) => a.MailSys.OnClaimedAll([.. r.MailIds], r.ReadCount))
            // the small modules
            .OnPush<TimeTomorrowPush>(_ => Rt.Log(ELogType.NetWork, "Tomorrow"))
            .Ignore(Commands.Misc.SaveCidList)
            // Opened systems reach the client through the login state and the unlock rules: the push is only read.
            .OnPush<SystemLockerUnlockPush>(_ => { })
            // custom_rank
            .OnAnyReply<RankQueryRequest, RankQueryReply>((code, q, r) => Rt.Log(ELogType.UI, $"RankQuery_Ack code:{code}, {q.RankKey}: {r?.Datas.ToCompact()}"))
            .OnAnyReply<RankQueryAllRequest, RankQueryAllReply>(Tasks.ThreeDayLoginSystem.OnRankQueryAllReply)
            .OnAnyReply<RankLikeRequest, RankLikeReply>((a, code, q, r) => a.ThreeDaySys.OnRankLikeReply(code, q, r));
    }

    /// <summary>The match result's answer for the match scene: what was paid, or the refusal's code.</summary>
    private static void BattleResult(int code, JsonNode r)
    {
        // Logged before the code is examined, so a refused result leaves its full content in the
        // log as well.
        Rt.Log(ELogType.None, "BattleResult_Ack: " + r.ToCompact());
        // A refusal only adds a warning and does not return, because the match scene has to
        // receive the event below in either case to be able to end.
        if (code != ResultCode.Ok) Rt.LogWarning(ELogType.Battle, $"BattleResult_Ack Error: {code}");
        // The code travels with the rewards so that the listener can tell a refusal from a paid
        // result. Either reward field becomes null when it is absent or is not of the expected
        // JSON kind, so listeners must accept null for both, even on success.
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.ExitBattleFromServer, new BattleResultData(code, r["rewards"] as JsonObject, r["fansRewards"] as JsonArray));
    }
}
