using System.Text.Json.Nodes;
using Pitchside.Config.Architecture;
using Pitchside.Config.Function;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;

namespace Pitchside.Systems.Architectures;

/// <summary>
/// One building of the club: its unlock chain, level, upgrade and revenue. A running upgrade is kept as its end
/// on the server's clock (<see cref="UpgradeTimestamp"/>), the one deadline every view of it reads.
/// </summary>
public sealed class Architecture
{
    public const int SubBlockCount = ArchitectureStruct.DefaultSubBlocks;

    private readonly ArchitectureSystem _system;
    // Whether the system ends this upgrade when its deadline passes; a reset stops watching until the next state.
    private bool _watched;

    public ArchitectureName ArchitectureName { get; }
    public int MaxLevel { get; }
    public int Level;
    public int ProgressIndex;
    public ArchitectureState State;
    public bool Upgradable;
    public double RevenueTimestamp;
    public double UpgradeTimestamp;
    public int RevenuePropId;
    public float RevenuePropValue;
    public int RevenueInterval;

    public Architecture(ArchitectureSystem system, ArchitectureName name, int progressIndex)
    {
        _system = system;
        ArchitectureName = name;
        ProgressIndex = progressIndex;
        MaxLevel = Levels?.GetMaxLevel(name) ?? 0;
    }

    private static ArchiLevelTb? Levels => GameAthletes.CurrentTables.ArchiLevelTb;

    public ArchiLevelItem? Row(int level) => Levels?.Get(ArchitectureName, level);

    public bool IsMaxLevel() => Level >= MaxLevel;

    /// <summary>True while an upgrade of this building runs towards its end.</summary>
    public bool IsCountingDown => _watched && State == ArchitectureState.Upgrading;

    /// <summary>
    /// While upgrading, the seconds to the upgrade's end on the server's clock; otherwise what the next level's
    /// upgrade takes (the table's duration, shown before it starts).
    /// </summary>
    public double UpgradeLeftTime => State is ArchitectureState.Upgrading or ArchitectureState.Upgraded
        ? Math.Max(0, ServerCountdown.Until(ServerManager.Now, UpgradeTimestamp).Left)
        : Level >= 1 && Level < MaxLevel ? Row(Level + 1)?.UpgradeTime ?? 0 : 0;

    public List<int>? GetFunctionInts(BuildingFunctionType type) => Row(Level)?.FunctionInt.GetValueOrDefault(type);

    public int GetFunctionInt(BuildingFunctionType type) => GetFunctionInts(type) is { Count: > 0 } list ? list[0] : 0;

    public void RefreshRevenue()
    {
        if (Row(Level) is not { } row) return;
        foreach (var (type, value) in row.FunctionFloat)
        {
            int prop = type switch
            {
                BuildingFunctionType.MoneyRevenue => PlayerResourceManager.Euro,
                BuildingFunctionType.TrainingExperienceRevenue => PlayerResourceManager.TrainingExperience,
                BuildingFunctionType.SkillExperienceRevenue => PlayerResourceManager.SkillExperience,
                BuildingFunctionType.TacticalExperienceRevenue => PlayerResourceManager.TacticalExperience,
                _ => 0,
            };
            // A level that earns nothing (the plot before it is built) has no revenue to show or claim.
            if (prop == 0 || value <= 0) continue;
            RevenuePropId = prop;
            // A level that names no interval earns by the default one, as the server pays it.
            RevenueInterval = GetFunctionInt(type) is > 0 and var named ? named : ArchitectureStruct.DefaultRevenueInterval;
            if (RevenueInterval > 0) RevenuePropValue = value / 60f * RevenueInterval;
        }
    }

    public int GetElapsedRevenueIntervals(double serverTime)
    {
        if (RevenueInterval < 1) return 0;
        long seconds = (long)(serverTime - RevenueTimestamp);
        return (int)(seconds / RevenueInterval);
    }

    public int GetElapsedRevenueIntervals() => GetElapsedRevenueIntervals(ServerManager.Now());

    /// <summary>After a claim_sub_block reply: shows the reward, opens the named systems, moves the chain on.</summary>
    public void FinishSubBlock()
    {
        if (ProgressIndex > 3) return;
        var detail = (GameAthletes.CurrentTables.ArchiDetailTb ?? throw new InvalidOperationException("the building details (\"architecture_archidetailtb\") are not available")).Get(ArchitectureName);
        SubBlockConfig sub = detail.SubBlocks[ProgressIndex];
        int reward = sub.Value;
        List<Config.Gameplay.SystemName>? systems = null;
        if (sub.ESubBlock == 1)
        {
            var level = (GameAthletes.CurrentTables.MainLevelTb ?? throw new InvalidOperationException("the main levels (\"architecture_mainleveltb\") are not available")).Get(sub.Value);
            reward = level.RewardId;
            systems = level.SystemUnlock;
        }
        _system.Owner.Ui.ShowRewards?.Invoke(PropHelper.ExpandPackage(reward));
        if (systems is { Count: > 0 }) SystemUnlockMgr.Instance.UnlockSystems(systems);
        if (ArchitectureName == ArchitectureName.HeadquartersBuilding && ProgressIndex == 0)
            _system.Owner.GuidanceSys.TryStartGuidance("Guidance_Task_1");
        ProgressIndex += 1;
        if (ProgressIndex == SubBlockCount) State = ArchitectureState.ReadyToUnlock;
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.SubBlockFinished, ArchitectureName, ProgressIndex);
    }

    public void Unlock()
    {
        State = ArchitectureState.ReadyToBuild;
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.ArchitectureUnlocked, ArchitectureName);
    }

    public void Build()
    {
        Level = 1;
        RefreshRevenue();
        State = Level < MaxLevel ? ArchitectureState.Normal : ArchitectureState.FullLevel;
    }

    /// <summary>An upgrade runs until <paramref name="upgradeTimestamp"/>, the server's end of it.</summary>
    public void StartUpgrade(double upgradeTimestamp)
    {
        if (Level < MaxLevel)
        {
            UpgradeTimestamp = upgradeTimestamp;
            State = ArchitectureState.Upgrading;
            _watched = true;
            _ = _system.WatchUpgradeEnds();
        }
        else Rt.LogError(ELogType.Building, $"建筑{ArchitectureName}已满级");
    }

    public void FinishUpgrade()
    {
        _watched = false;
        UpgradeTimestamp = 0;
        Level += 1;
        RefreshRevenue();
        State = Level < MaxLevel ? ArchitectureState.Normal : ArchitectureState.FullLevel;
    }

    /// <summary>Ends the upgrade once the server's clock has reached its end: it waits to be finished, and the screens hear it.</summary>
    public void CheckUpgradeEnd()
    {
        if (!IsCountingDown || ServerManager.Now() < UpgradeTimestamp) return;
        State = ArchitectureState.Upgraded;
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.ArchitectureEndUpgrade, ArchitectureName);
        _system.Owner.Ui.Analytics?.Invoke("construction", new JsonObject
        {
            ["building"] = ArchitectureName.ToString(),
            ["level"] = Level,
            ["click_type"] = "UpgradeComplete",
        });
    }

    /// <summary>Stops watching the upgrade's end (the owner's reset; the next login state watches what it needs).</summary>
    public void StopCountdown() => _watched = false;
}
