using System.Text.Json.Nodes;
using Pitchside.Config.Architecture;
using Pitchside.Config.Recruitment;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Systems.Architectures;
using Pitchside.Systems.Gacha;

using Pitchside.UI;

namespace Pitchside.Systems;

/// <summary>
/// The reply and push handlers of the buildings, athletes, recruitment, guidance, items, mail, leaderboards
/// and the small modules: each applies the server's answer through the owning system's own operation.
/// A handler changes nothing on a non-zero code unless it says otherwise.
/// </summary>
public static class ReplyNetBinding
{
    private static PlayerAvatar Avatar() => GameMgr.GetLogicMgr<PlayerAvatar>();

    private static void Raise(EventConst e) => GameMgr.EventDispatcher?.DispatchEvent(e);

    private static void Raise<T>(EventConst e, T a) => GameMgr.EventDispatcher?.DispatchEvent(e, a);

    private static void WaitForEvent(string key) => GameMgr.EventDispatcher?.DispatchEvent(EventConst.WaitForEvent, key);

    private static int Int(JsonNode? o, string key) => JsonRead.Int(o?[key], key);

    private static double Double(JsonNode? o, string key) => JsonRead.Double(o?[key], key);

    private static string Text(JsonNode? o, string key) => JsonRead.Text(o?[key], key);

    private static Architecture Building(JsonNode p)
    {
        var name = (ArchitectureName)Int(p, "architectureName");
        return Avatar().ArchitectureSys.Architectures.TryGetValue(name, out var b) ? b : throw new KeyNotFoundException($"building {name} is not held");
    }

    private static Athlete AthleteOf(JsonNode p)
    {
        int cid = Int(p, "characterId");
        return Avatar().TeamSys.GetAthlete(cid) ?? throw new KeyNotFoundException($"athlete {cid} is not held");
    }

    private static Dictionary<int, int> Packages(IEnumerable<int> ids)
    {
        var all = new Dictionary<int, int>();
        foreach (int id in ids)
            foreach (var (prop, n) in PropHelper.ExpandPackage(id)) all[prop] = all.GetValueOrDefault(prop) + n;
        return all;
    }

    public static void Bind(NetMgr net)
    {
        BindArchitecture(net);
        BindBattleAndCharacter(net);
        BindGacha(net);
        BindItemsAndMail(net);
        BindRanks(net);
    }

    private static void On(NetMgr net, Command command, Action<JsonNode, JsonNode> onSuccess) =>
        net.AddHandler(command, (code, p, r) => { if (code == 0) onSuccess(p, r); });

    private static void BindArchitecture(NetMgr net)
    {
        // A refused push changes nothing, like every other handler.
        On(net, Commands.Architecture.UnlockSecond, (_, r) =>
        {
            var sys = Avatar().ArchitectureSys;
            double ts = Double(r, "revenueTimestamp");
            sys.SecondRevenueTimestamp0 = ts;
            sys.SecondRevenueTimestamp1 = ts;
            if (GameAthletes.CurrentTables.MainBattleTb?.DataList is { Count: > 0 } levels) sys.SecondId = levels[0].MainlineLevelId;
        });
        // The waiting screens are released on every answer, refused or failing ones too.
        net.AddHandler(Commands.Architecture.ClaimSubBlock, (code, p, _) =>
        {
            try
            {
                if (code != 0) return;
                var b = Building(p);
                if (b.ProgressIndex == Int(p, "subBlockIndex")) b.FinishSubBlock();
            }
            finally { WaitForEvent("ArchitectureClaimSubBlock"); }
        });
        On(net, Commands.Architecture.UnlockBlock, (p, _) =>
        {
            var b = Building(p);
            b.Unlock();
            if (GameAthletes.CurrentTables.ArchiDetailTb?.GetOrDefault(b.ArchitectureName) is { AreaReward: > 0 } detail)
                PlayerAvatar.RegisteredUi?.ShowRewards?.Invoke(PropHelper.ExpandPackage(detail.AreaReward));
            if (b.ArchitectureName == ArchitectureName.HeadquartersBuilding) Avatar().GuidanceSys.TryStartGuidance("Guidance_MainBattle_2");
        });
        On(net, Commands.Architecture.CreateArchitecture, (p, r) =>
        {
            var sys = Avatar().ArchitectureSys;
            var b = Building(p);
            b.RevenueTimestamp = Double(r, "revenueTimestamp");
            b.Build();
            var next = b.ArchitectureName + 1;
            if (Enum.IsDefined(next) && sys.Architectures.TryGetValue(next, out var nb))
            {
                nb.State = ArchitectureState.Progress;
                sys.CurrentArchitecture = next;
            }
            sys.RefreshUpgradable();
            Raise(EventConst.ArchitectureBuiltForSystemUnlock, b.ArchitectureName);
            Raise(EventConst.ArchitectureBuilt, b.ArchitectureName);
        });
        net.AddHandler(Commands.Architecture.StartUpgradeArchitecture, (code, p, r) =>
        {
            if (code == ResultCode.QueueFull) PlayerAvatar.RegisteredUi?.ToastInfo?.Invoke("tid_Toast_19");
            if (code != 0) return;
            var b = Building(p);
            b.StartUpgrade();
            b.UpgradeTimestamp = Double(r, "upgradeTimestamp");
            Avatar().ArchitectureSys.AssignBuildQueue(b.ArchitectureName);
            Raise(EventConst.ArchitectureBeginUpgrade, b.ArchitectureName);
        });
        On(net, Commands.Architecture.FinishUpgradeArchitecture, (p, r) =>
        {
            var sys = Avatar().ArchitectureSys;
            var b = Building(p);
            b.RevenueTimestamp = Double(r, "revenueTimestamp");
            b.FinishUpgrade();
            sys.RefreshUpgradable();
            sys.ReleaseBuildQueue(b.ArchitectureName);
            Raise(EventConst.ArchitectureFinishUpgradeForSystemUnlock, b.ArchitectureName);
            Raise(EventConst.ArchitectureFinishUpgrade, b.ArchitectureName);
        });
        On(net, Commands.Architecture.AcquireResource, (p, r) =>
        {
            var b = Building(p);
            b.RevenueTimestamp = Double(r, "revenueTimestamp");
            Raise(EventConst.ArchitectureRevenueClaimed, b.ArchitectureName);
        });
        net.AddHandler(Commands.Architecture.Claim2nd, (code, p, r) =>
        {
            try { if (code == 0) Claim2nd(p, r); }
            finally { WaitForEvent("ArchitectureClaim2nd"); }
        });
        On(net, Commands.Architecture.AcquireMainBattleResource, (_, r) =>
        {
            var sys = Avatar().ArchitectureSys;
            double ts = Double(r, "revenueTimestamp");
            int euro = Int(r, "euroAmount"), exp = Int(r, "trainExpAmount");
            sys.SecondRevenueTimestamp0 = ts;
            sys.SecondRevenueTimestamp1 = ts;
            sys.SecondRevenueEuro = 0;
            sys.SecondRevenueTrainExp = 0;
            Raise(EventConst.ArchitectureAFKClaimed);
            PlayerAvatar.RegisteredUi?.ShowRewards?.Invoke(new Dictionary<int, int> { [PlayerResourceManager.Euro] = euro, [PlayerResourceManager.TrainingExperience] = exp });
        });
        // The second line's tries follow the server's count, as the next login would give them.
        On(net, Commands.Architecture.Fail, (p, r) =>
        {
            var sys = Avatar().ArchitectureSys;
            if (ProtocolJson.TryGetInt(r["tryTimes"], out int tries) && ProtocolJson.TryGetInt(p["mainlineLevelId"], out int level) && level == sys.SecondId)
                sys.CurLevelCnt = tries;
        });
    }

    private static void Claim2nd(JsonNode p, JsonNode r)
    {
        var sys = Avatar().ArchitectureSys;
        int secondId = Int(p, "secondId");
        double ts = Double(r, "revenueTimestamp");
        int euro = Int(r, "euroAmount"), exp = Int(r, "trainExpAmount");
        if (ProtocolJson.TryGetInt(r["tryTimes"], out int tries)) sys.CurLevelCnt = tries;
        if (GameAthletes.CurrentTables.MainBattleTb?.GetOrDefault(secondId) is { } level)
            PlayerAvatar.RegisteredUi?.ShowRewards?.Invoke(PropHelper.ExpandPackage(level.RewardId));
        sys.SecondRevenueTimestamp1 = ts;
        sys.SecondId = secondId + 1;
        sys.SecondRevenueEuro = euro;
        sys.SecondRevenueTrainExp = exp;
        Raise(EventConst.Architecture2ndClaimed);
    }

    private static void BindBattleAndCharacter(NetMgr net)
    {
        net.AddHandler(Commands.Battle.BattleResult, (code, _, r) =>
        {
            Rt.Log(ELogType.None, "BattleResult_Ack: " + r.ToCompact());
            if (code != 0) Rt.LogWarning(ELogType.Battle, $"BattleResult_Ack Error: {code}");
            Raise(EventConst.ExitBattleFromServer, new BattleResultData(code, r["rewards"] as JsonObject, r["fansRewards"] as JsonArray));
        });

        On(net, Commands.Character.LevelUp, (p, r) => AthleteOf(p).SetLevel(Int(r, "new_level")));
        On(net, Commands.Character.StarUp, (p, r) => AthleteOf(p).SetStarLevel(Int(r, "new_level")));
        On(net, Commands.Character.SkillUp, (p, r) =>
        {
            var slot = Text(p, "skillToken") switch
            {
                "1" => SkillSlot.Passive1,
                "2" => SkillSlot.Passive2,
                "3" => SkillSlot.Passive3,
                "x" => SkillSlot.X,
                var t => throw new KeyNotFoundException($"skill token \"{t}\""),
            };
            AthleteOf(p).SetSkillLevel(slot, Int(r, "new_level"));
        });
        On(net, Commands.Character.Add, (_, r) => Avatar().TeamSys.AddAthlete(Int(r, "characterId")));
        net.AddHandler(Commands.Character.Reset, (code, p, r) =>
        {
            if (code != 0)
            {
                Rt.LogWarning(ELogType.UI, $"Character Reset Error {p.ToCompact()} {r.ToCompact()}");
                return;
            }
            var a = AthleteOf(p);
            a.SetLevel(1);
            a.SetSkillLevel(SkillSlot.Passive1, 1);
            a.SetSkillLevel(SkillSlot.Passive2, 1);
            a.SetSkillLevel(SkillSlot.Passive3, 1);
            if (a.GetSkillInSlot(SkillSlot.X) is not null) a.SetSkillLevel(SkillSlot.X, 1);
        });
        On(net, Commands.Character.Craft, (p, _) =>
        {
            int cid = Int(p, "characterId");
            // The server's add push follows this reply; the roster rebuilt on the event below must already hold him.
            var team = Avatar().TeamSys;
            if (team.GetAthlete(cid) is null) team.AddAthlete(cid);
            PlayerAvatar.RegisteredUi?.ShowAthleteReward?.Invoke(cid);
            Raise(EventConst.CharacterCrafted, cid);
        });
        On(net, Commands.Character.ClearNew, (_, _) => Avatar().TeamSys.ClearNewAthletes());
    }

    private static GachaResult ReadGachaResult(JsonNode? n) =>
        n is JsonArray { Count: 3 } a && ProtocolJson.TryGetInt(a[0], out int t) && ProtocolJson.TryGetInt(a[1], out int k) && ProtocolJson.TryGetInt(a[2], out int v)
            ? new GachaResult((ResultType)t, k, v)
            : throw new FormatException("a draw result must be [resultType, resultKey, resultValue]");

    private static void UpdatePool(JsonNode p, JsonNode r)
    {
        if (!Avatar().GachaSys.activePools.TryGetValue(Int(p, "poolId"), out var pool)) return;
        pool.gachaCount = Int(r, "gachaCount");
        pool.noSSRCnt = Int(r, "noSSRCnt");
        pool.noSRCnt = Int(r, "noSRCnt");
    }

    private static void BindGacha(NetMgr net)
    {
        net.AddHandler(Commands.Gacha.Single, (code, p, r) =>
        {
            Rt.Log(ELogType.None, $"GachaSingle {p.ToCompact()} {r.ToCompact()}");
            int poolId = Int(p, "poolId");
            try
            {
                if (code != 0)
                {
                    GameMgr.EventDispatcher?.DispatchEvent(EventConst.GachaOnceResult, (GachaResultFlag)code, poolId, (GachaResult?)null);
                    return;
                }
                UpdatePool(p, r);
                if (ProtocolJson.TryGetLong(r["lastFreeGachaStamp"], out long stamp)) Avatar().GachaSys.lastFreeGachaStamp = stamp;
                var result = ReadGachaResult(r["acquisition"]);
                GameMgr.EventDispatcher?.DispatchEvent(EventConst.GachaOnceResult, GachaResultFlag.Success, poolId, (GachaResult?)result);
            }
            finally { NetSignalHelper.NotifySignalReceived("GachaSingle"); }
        });
        net.AddHandler(Commands.Gacha.Multi, (code, p, r) =>
        {
            Rt.Log(ELogType.None, $"GachaMulti {p.ToCompact()} {r.ToCompact()}");
            int poolId = Int(p, "poolId");
            try
            {
                if (code != 0)
                {
                    GameMgr.EventDispatcher?.DispatchEvent(EventConst.GachaMultiResult, (GachaResultFlag)code, poolId, new List<GachaResult>());
                    return;
                }
                UpdatePool(p, r);
                if (r["acquisition"] is JsonArray list)
                    GameMgr.EventDispatcher?.DispatchEvent(EventConst.GachaMultiResult, GachaResultFlag.Success, poolId, list.Select(ReadGachaResult).ToList());
            }
            finally { NetSignalHelper.NotifySignalReceived("GachaMulti"); }
        });
        net.AddHandler(Commands.Guidance.Claim, (code, _, _) =>
        {
            if (code == ResultCode.Guidance.AlreadyClaimed) Rt.Log(ELogType.None, "Guidance already claimed. ");
            else if (code == ResultCode.Guidance.NotExist) Rt.Log(ELogType.None, "Required guidance not exist. ");
        });
    }

    private static void BindItemsAndMail(NetMgr net)
    {
        On(net, Commands.Item.Add, (_, r) => Avatar().ResSys.AddProp(Int(r, "itemId"), Int(r, "changedValue")));
        On(net, Commands.Item.TryConsume, (_, r) => Avatar().ResSys.AddProp(Int(r, "itemId"), -Int(r, "changedValue")));
        net.AddHandler(Commands.Item.AddPackage, (code, p, r) =>
        {
            Rt.Log(ELogType.NetWork, $"ItemAddPackageHandler code:{code}, params: {p.ToCompact()}, result: {r.ToCompact()}");
            if (code != 0) return;
            if (ProtocolJson.TryGetString(r["reason"], out var reason) && reason.Length > 0)
                PlayerAvatar.RegisteredUi?.ShowRewards?.Invoke(PropHelper.ExpandPackage(Int(r, "packageId")));
        });
        net.AddHandler(Commands.Item.AddPackages, (code, p, r) =>
        {
            Rt.Log(ELogType.NetWork, $"ItemAddPackagesHandler code:{code}, params: {p.ToCompact()}, result: {r.ToCompact()}");
            if (code != 0) return;
            if (ProtocolJson.TryGetString(r["reason"], out var reason) && reason.Length > 0 && r["packageIds"] is JsonArray ids)
                PlayerAvatar.RegisteredUi?.ShowRewards?.Invoke(Packages(ids.Select(n => ProtocolJson.TryGetInt(n, out int i) ? i : throw new FormatException("\"packageIds\" must hold integers"))));
        });

        On(net, Commands.Mail.New, (_, r) =>
        {
            net.MailUnreadCount = Int(r, "count");
            Raise(EventConst.MailNew, net.MailUnreadCount);
        });
        On(net, Commands.Mail.List, (_, r) =>
        {
            if (r["list"] is not JsonArray list) throw new FormatException("\"list\" must be an array");
            var mails = new List<MailInfo>();
            var errors = new List<Exception>();
            foreach (var n in list)
            {
                var mail = new MailInfo(n as JsonObject ?? throw new FormatException("a mail must be an object"));
                mails.Add(mail);
                if (!mail.IsSystemMail) continue;
                try
                {
                    mail.DecodeSystemMail(GameAthletes.CurrentTables.SystemMail ?? throw new InvalidOperationException("the system mails are not available"),
                        tid => GameMgr.LocalizationManager?.GetLocalizedString(tid) ?? tid);
                }
                catch (Exception e) { errors.Add(e); }
            }
            Raise(EventConst.MailListRefreshed, mails);
            if (errors.Count > 0) throw new AggregateException("system mails could not be decoded", errors);
        });
        On(net, Commands.Mail.Read, (p, _) =>
        {
            net.MailUnreadCount -= 1;
            Raise(EventConst.MailRead, Int(p, "mailId"));
        });
        On(net, Commands.Mail.ReadAll, (_, r) =>
        {
            net.MailUnreadCount = Int(r, "unreadCount");
            Raise(EventConst.MailReadAll);
        });
        On(net, Commands.Mail.ClaimRewards, (p, _) => Raise(EventConst.MailReward, Int(p, "mailId")));
        On(net, Commands.Mail.ClaimAllRewards, (_, r) =>
        {
            var ids = (r["mailIds"] as JsonArray ?? throw new FormatException("\"mailIds\" must be an array"))
                .Select(n => ProtocolJson.TryGetInt(n, out int i) ? i : throw new FormatException("\"mailIds\" must hold integers")).ToList();
            net.MailUnreadCount -= Int(r, "readCount");
            Raise(EventConst.MailRewardAll, ids);
        });

        net.AddHandler(Commands.Time.Tomorrow, (_, _, _) => Rt.Log(ELogType.NetWork, "Tomorrow"));
        net.AddHandler(Commands.Misc.SaveCidList, (_, _, _) => { });
        On(net, Commands.SystemLocker.Unlock, (_, r) =>
        {
            if (r["systemNames"] is JsonArray names)
                foreach (var n in names)
                    if (!ProtocolJson.TryGetInt(n, out int _)) throw new FormatException("\"systemNames\" must hold integers");
        });
    }

    private static void BindRanks(NetMgr net)
    {
        net.AddHandler(Commands.Rank.Query, (code, _, r) => Rt.Log(ELogType.UI, $"RankQuery_Ack code:{code}, json:{r.ToCompact()}"));
        net.AddHandler(Commands.Rank.QueryAll, (code, _, r) =>
        {
            string line = $"RankQueryAll_Ack code:{code}, json:{r.ToCompact()}";
            Rt.Log(ELogType.UI, line);
            if (code != 0)
            {
                Rt.LogError(ELogType.UI, line);
                return;
            }
            ProtocolJson.TryGetInt(r["settlementTime"], out int settlement);
            GameMgr.EventDispatcher?.DispatchEvent(EventConst.LeaderboardUpdate, r["datas"] as JsonObject, r["likes"] as JsonObject, settlement);
        });
        net.AddHandler(Commands.Rank.Like, (code, _, r) =>
        {
            Rt.Log(ELogType.UI, $"RankLike_Ack code:{code}, json:{r.ToCompact()}");
            if (code != 0) return;
            string key = Text(r, "rankKey");
            int user = Int(r, "likeUserId");
            Avatar().ThreeDaySys.RankLikes[key] = Avatar().ThreeDaySys.RankLikes.GetValueOrDefault(key) + 1;
            GameMgr.EventDispatcher?.DispatchEvent(EventConst.LeaderboardLiked, key, user);
        });
    }
}
