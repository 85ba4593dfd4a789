using System.Text.Json.Nodes;
using Pitchside.Config.Architecture;
using Pitchside.Framework.Core;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Systems.Architectures;

/// <summary>The buildings' and the second line's answers from the server, each applied by one operation here.</summary>
public sealed partial class ArchitectureSystem
{
    private static void Raise(EventConst e) => GameMgr.EventDispatcher?.DispatchEvent(e);

    private static void Raise<T>(EventConst e, T a) => GameMgr.EventDispatcher?.DispatchEvent(e, a);

    /// <summary>A building the club holds; the server named one the client does not know.</summary>
    private Architecture Held(ArchitectureName name) =>
        Architectures.TryGetValue(name, out var b) ? b : throw new KeyNotFoundException($"building {name} is not held");

    /// <summary>The second line opened at its first level, its income counted from the server's time.</summary>
    public void OnSecondUnlocked(double revenueTimestamp)
    {
        SecondRevenueTimestamp0 = revenueTimestamp;
        SecondRevenueTimestamp1 = revenueTimestamp;
        if (GameAthletes.CurrentTables.MainBattleTb?.DataList is { Count: > 0 } levels) SecondId = levels[0].MainlineLevelId;
    }

    /// <summary>A sub-block paid: the building moves on to its next one, unless it already has.</summary>
    public void OnSubBlockClaimed(ArchitectureName name, int subBlockIndex)
    {
        var b = Held(name);
        if (b.ProgressIndex == subBlockIndex) b.FinishSubBlock();
    }

    /// <summary>A block unlocked: its area reward shown, and the headquarters' opens the campaign's guidance.</summary>
    public void OnBlockUnlocked(ArchitectureName name)
    {
        var b = Held(name);
        b.Unlock();
        if (GameAthletes.CurrentTables.ArchiDetailTb?.GetOrDefault(name) is { AreaReward: > 0 } detail)
            Owner.Ui.ShowRewards?.Invoke(PropHelper.ExpandPackage(detail.AreaReward));
        if (name == ArchitectureName.HeadquartersBuilding) Owner.GuidanceSys.TryStartGuidance("Guidance_MainBattle_2");
    }

    /// <summary>A building built: its revenue counts from the server's time, and the next building of the chain starts its progress.</summary>
    public void OnCreated(ArchitectureName name, double revenueTimestamp)
    {
        var b = Held(name);
        b.RevenueTimestamp = revenueTimestamp;
        b.Build();
        var next = name + 1;
        if (Enum.IsDefined(next) && Architectures.TryGetValue(next, out var nb))
        {
            nb.State = ArchitectureState.Progress;
            CurrentArchitecture = next;
        }
        RefreshUpgradable();
        Raise(EventConst.ArchitectureBuiltForSystemUnlock, name);
        Raise(EventConst.ArchitectureBuilt, name);
    }

    /// <summary>
    /// Starts the building's upgrade on the server; the answer is applied (by <see cref="OnStartUpgradeReply"/>)
    /// before the returned task completes, on the main thread.
    /// </summary>
    public Task<RequestAnswer<ArchitectureStartUpgradeArchitectureReply>> StartUpgrade(ArchitectureName name) =>
        Net().Ask(new ArchitectureStartUpgradeArchitectureRequest((int)name));

    /// <summary>
    /// An upgrade started on a build queue, its countdown running to the reply's end time; a refusal because every
    /// queue is busy is told with a toast.
    /// </summary>
    public void OnStartUpgradeReply(int code, ArchitectureStartUpgradeArchitectureRequest request, ArchitectureStartUpgradeArchitectureReply? reply)
    {
        if (code == ResultCode.QueueFull) Owner.Ui.ToastInfo?.Invoke("tid_Toast_19");
        if (reply is null) return;
        var b = Held((ArchitectureName)request.ArchitectureName);
        b.StartUpgrade(reply.UpgradeTimestamp);
        AssignBuildQueue(b.ArchitectureName);
        Raise(EventConst.ArchitectureBeginUpgrade, b.ArchitectureName);
    }

    /// <summary>An upgrade finished: its queue is free again; the revenue gathered so far stays to be claimed.</summary>
    public void OnUpgradeFinished(ArchitectureName name, double revenueTimestamp)
    {
        var b = Held(name);
        b.RevenueTimestamp = revenueTimestamp;
        b.FinishUpgrade();
        RefreshUpgradable();
        ReleaseBuildQueue(name);
        Raise(EventConst.ArchitectureFinishUpgradeForSystemUnlock, name);
        Raise(EventConst.ArchitectureFinishUpgrade, name);
    }

    public void OnRevenueClaimed(ArchitectureName name, double revenueTimestamp)
    {
        Held(name).RevenueTimestamp = revenueTimestamp;
        Raise(EventConst.ArchitectureRevenueClaimed, name);
    }

    /// <summary>A level of the second line won: its reward shown, the income banked at the old rate, the next level current.</summary>
    public void OnSecondClaimed(int secondId, double revenueTimestamp, int euro, int trainExp, int? tries)
    {
        if (tries is { } t) CurLevelCnt = t;
        if (GameAthletes.CurrentTables.MainBattleTb?.GetOrDefault(secondId) is { } level)
            Owner.Ui.ShowRewards?.Invoke(PropHelper.ExpandPackage(level.RewardId));
        SecondRevenueTimestamp1 = revenueTimestamp;
        SecondId = secondId + 1;
        SecondRevenueEuro = euro;
        SecondRevenueTrainExp = trainExp;
        Raise(EventConst.Architecture2ndClaimed);
    }

    /// <summary>The idle income paid: a new gathering starts at the settlement.</summary>
    public void OnIdleIncomeClaimed(double revenueTimestamp, int euro, int trainExp)
    {
        SecondRevenueTimestamp0 = revenueTimestamp;
        SecondRevenueTimestamp1 = revenueTimestamp;
        SecondRevenueEuro = 0;
        SecondRevenueTrainExp = 0;
        Raise(EventConst.ArchitectureAFKClaimed);
        Owner.Ui.ShowRewards?.Invoke(new Dictionary<int, int> { [PlayerResourceManager.Euro] = euro, [PlayerResourceManager.TrainingExperience] = trainExp });
    }

    /// <summary>A lost level: the second line's tries follow the server's count, as the next login would give them.</summary>
    public void OnLevelFailed(int mainlineLevelId, int? tries)
    {
        if (tries is { } t && mainlineLevelId == SecondId) CurLevelCnt = t;
    }
}
