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
    private static int Int(JsonNode? o, string key) => JsonRead.Int(o?[key], key);

    private static double Double(JsonNode? o, string key) => JsonRead.Double(o?[key], key);

    private static string Text(JsonNode? o, string key) => JsonRead.Text(o?[key], key);

    private static int? OptionalInt(JsonNode? o, string key) => ProtocolJson.TryGetInt(o?[key], out int v) ? v : null;

    private static ArchitectureName Building(JsonNode p) => (ArchitectureName)Int(p, "architectureName");

    private static List<int> Ints(JsonNode? o, string key) =>
        (o?[key] as JsonArray ?? throw new FormatException($"\"{key}\" must be an array"))
            .Select(n => ProtocolJson.TryGetInt(n, out int i) ? i : throw new FormatException($"\"{key}\" must hold integers")).ToList();

    public static void Bind(NetMgr net)
    {
        new ReplyTable(net)
            // football.architecture
            .On(Commands.Architecture.UnlockSecond, (a, _, r) => a.ArchitectureSys.OnSecondUnlocked(Double(r, "revenueTimestamp")))
            .On(Commands.Architecture.ClaimSubBlock, (a, p, _) => a.ArchitectureSys.OnSubBlockClaimed(Building(p), Int(p, "subBlockIndex")), Wait("ArchitectureClaimSubBlock"))
            .On(Commands.Architecture.UnlockBlock, (a, p, _) => a.ArchitectureSys.OnBlockUnlocked(Building(p)))
            .On(Commands.Architecture.CreateArchitecture, (a, p, r) => a.ArchitectureSys.OnCreated(Building(p), Double(r, "revenueTimestamp")))
            .OnReply<ArchitectureStartUpgradeArchitectureRequest, ArchitectureStartUpgradeArchitectureReply>((a, code, request, reply) => a.ArchitectureSys.OnStartUpgradeReply(code, request, reply))
            .On(Commands.Architecture.FinishUpgradeArchitecture, (a, p, r) => a.ArchitectureSys.OnUpgradeFinished(Building(p), Double(r, "revenueTimestamp")))
            .On(Commands.Architecture.AcquireResource, (a, p, r) => a.ArchitectureSys.OnRevenueClaimed(Building(p), Double(r, "revenueTimestamp")))
            .On(Commands.Architecture.Claim2nd, (a, p, r) => a.ArchitectureSys.OnSecondClaimed(Int(p, "secondId"), Double(r, "revenueTimestamp"),
                Int(r, "euroAmount"), Int(r, "trainExpAmount"), OptionalInt(r, "tryTimes")), Wait("ArchitectureClaim2nd"))
            .On(Commands.Architecture.AcquireMainBattleResource, (a, _, r) => a.ArchitectureSys.OnIdleIncomeClaimed(Double(r, "revenueTimestamp"),
                Int(r, "euroAmount"), Int(r, "trainExpAmount")))
            .On(Commands.Architecture.Fail, (a, p, r) => a.ArchitectureSys.OnLevelFailed(Int(p, "mainlineLevelId"), OptionalInt(r, "tryTimes")))
            // football.battle: every answer ends the match scene, refused ones with their code
            .OnAny(Commands.Battle.BattleResult, (code, _, r) => BattleResult(code, r))
            // football.character
            .On(Commands.Character.LevelUp, (a, p, r) => a.TeamSys.OnLevelUp(Int(p, "characterId"), Int(r, "new_level")))
            .On(Commands.Character.StarUp, (a, p, r) => a.TeamSys.OnStarUp(Int(p, "characterId"), Int(r, "new_level")))
            .On(Commands.Character.SkillUp, (a, p, r) => a.TeamSys.OnSkillUp(Int(p, "characterId"), Text(p, "skillToken"), Int(r, "new_level")))
            .On(Commands.Character.Add, (a, _, r) => a.TeamSys.AddAthlete(Int(r, "characterId")))
            .OnAny(Commands.Character.Reset, (a, code, p, r) => a.TeamSys.OnResetReply(code, p, r))
            .On(Commands.Character.Craft, (a, p, _) => a.TeamSys.OnCrafted(Int(p, "characterId")))
            .On(Commands.Character.ClearNew, (a, _, _) => a.TeamSys.ClearNewAthletes())
            // football.gacha: the draw screen hears refusals too
            .OnAny(Commands.Gacha.Single, (a, code, p, r) => a.GachaSys.OnSingleReply(code, p, r), Signal("GachaSingle"))
            .OnAny(Commands.Gacha.Multi, (a, code, p, r) => a.GachaSys.OnMultiReply(code, p, r), Signal("GachaMulti"))
            .OnAny(Commands.Guidance.Claim, (code, _, _) => GuidanceSystem.OnClaimReply(code))
            // football.item
            .On(Commands.Item.Add, (a, _, r) => a.ResSys.AddProp(Int(r, "itemId"), Int(r, "changedValue")))
            .On(Commands.Item.TryConsume, (a, _, r) => a.ResSys.AddProp(Int(r, "itemId"), -Int(r, "changedValue")))
            .OnAny(Commands.Item.AddPackage, PlayerResourceManager.OnPackageAdded)
            .OnAny(Commands.Item.AddPackages, PlayerResourceManager.OnPackagesAdded)
            // football.mail
            .On(Commands.Mail.New, (a, _, r) => a.MailSys.OnNew(Int(r, "count")))
            .On(Commands.Mail.List, (a, _, r) => a.MailSys.OnList(r["list"] as JsonArray ?? throw new FormatException("\"list\" must be an array")))
            .On(Commands.Mail.Read, (a, p, _) => a.MailSys.OnRead(Int(p, "mailId")))
            .On(Commands.Mail.ReadAll, (a, _, r) => a.MailSys.OnReadAll(Int(r, "unreadCount")))
            .On(Commands.Mail.ClaimRewards, (a, p, _) => a.MailSys.OnClaimed(Int(p, "mailId")))
            .On(Commands.Mail.ClaimAllRewards, (a, _, r) => a.MailSys.OnClaimedAll(Ints(r, "mailIds"), Int(r, "readCount")))
            // the small modules
            .Log(Commands.Time.Tomorrow, ELogType.NetWork, (_, _) => "Tomorrow")
            .Ignore(Commands.Misc.SaveCidList)
            .On(Commands.SystemLocker.Unlock, (_, _, r) => SystemUnlockMgr.OnUnlockPush(r))
            // custom_rank
            .Log(Commands.Rank.Query, ELogType.UI, (code, r) => $"RankQuery_Ack code:{code}, json:{r.ToCompact()}")
            .OnAny(Commands.Rank.QueryAll, (code, _, r) => Tasks.ThreeDayLoginSystem.OnRankQueryAllReply(code, r))
            .OnAny(Commands.Rank.Like, (a, code, _, r) => a.ThreeDaySys.OnRankLikeReply(code, r));
    }

    /// <summary>The match result's answer for the match scene: what was paid, or the refusal's code.</summary>
    private static void BattleResult(int code, JsonNode r)
    {
        Rt.Log(ELogType.None, "BattleResult_Ack: " + r.ToCompact());
        if (code != ResultCode.Ok) Rt.LogWarning(ELogType.Battle, $"BattleResult_Ack Error: {code}");
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.ExitBattleFromServer, new BattleResultData(code, r["rewards"] as JsonObject, r["fansRewards"] as JsonArray));
    }
}
