/*
 * Keeps the club's buildings and decides which are locked, upgradable or occupying a build queue.
 * Init creates the buildings from the detail table; the current building and the queues must then
 * be set before server records are applied, because each record is judged against both. Server
 * replies change the same state through the other half of the class. Running upgrades share one
 * watch loop, which marks them as ended, while their queue stays taken until the finish is
 * confirmed.
 */
using Pitchside.Config.Architecture;
using Pitchside.Config.Function;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Match;

namespace Pitchside.Systems.Architectures;

/// <summary>The club's sixteen buildings, their build queues and the second income source, as the server last sent them.</summary>
public sealed partial class ArchitectureSystem
{
    private EventProxy? _events;

    public ArchitectureSystem(PlayerAvatar owner) => Owner = owner;

    public PlayerAvatar Owner { get; }

    /// <summary>
    /// The building the chain has reached. Records of later buildings are locked, so this must be
    /// right before UpdateArchitectureFromNet runs.
    /// </summary>
    public ArchitectureName CurrentArchitecture = ArchitectureName.HeadquartersBuilding;
    public readonly OrderedDictionary<ArchitectureName, Architecture> Architectures = new();
    public List<ArchitectureQueue> ArchitectQueues = new();
    public int CurLevelCnt;
    public int SecondId = -1;
    /// <summary>
    /// Winning a level moves only the second timestamp and banks the income so far; claiming the
    /// idle income moves both and clears the banked amounts.
    /// </summary>
    public double SecondRevenueTimestamp0, SecondRevenueTimestamp1;
    public int SecondRevenueEuro, SecondRevenueTrainExp;

    /// <summary>The message manager requests go through; the current game's unless set.</summary>
    public Func<Pitchside.Net.NetMgr?> Net { get; set; } = () => Pitchside.Net.INetRoot.Current?.Net;

    public void Init()
    {
        // Drops the previous subscriptions first, so a repeated Init doesn't refresh twice for
        // each currency change.
        _events?.Clear();
        _events = new EventProxy(GameMgr.EventDispatcher);
        _events.Add<CurrencyChangedParam>(EventConst.CurrencyChanged, p =>
        {
            if (p.Type == CurrencyType.Euro) RefreshUpgradable();
        });
        CurrentArchitecture = ArchitectureName.HeadquartersBuilding;
        foreach (var b in Architectures.Values) b.StopCountdown();
        Architectures.Clear();
        // Without the detail table the dictionary stays empty, and GetArchitecture then logs and
        // returns null.
        if (GameAthletes.CurrentTables.ArchiDetailTb is { } details)
            foreach (var row in details.DataList) Architectures[row.ArchitectureName] = new Architecture(this, row.ArchitectureName, 0);
    }

    public void InitQueues(int count)
    {
        ArchitectQueues = new List<ArchitectureQueue>();
        for (int i = 0; i < count; i++)
        {
            var q = new ArchitectureQueue(i);
            ArchitectQueues.Add(q);
            // Called after the queue is in the list, because it raises an event whose listeners
            // may look the queue up by index.
            q.SetIdle();
        }
    }

    /// <summary>The building after the last created one; the last building stays itself.</summary>
    public void SetLastCreated(int lastCreated) =>
        CurrentArchitecture = Enum.IsDefined((ArchitectureName)(lastCreated + 1)) ? (ArchitectureName)(lastCreated + 1) : (ArchitectureName)lastCreated;

    public void UpdateArchitectureFromNet(ArchitectureStruct record)
    {
        if (GetArchitecture(record.Name) is not { } b) return;
        int subBlocks = SubBlocksOf(record.Name);
        b.Level = record.Level;
        b.UpgradeTimestamp = record.UpgradeTimestamp;
        b.RevenueTimestamp = record.RevenueTimestamp;
        b.RefreshRevenue();
        if (CurrentArchitecture < record.Name) { b.State = ArchitectureState.Locked; return; }
        // The check for a level above zero matters when the level table is missing: MaxLevel is
        // then 0, and an unbuilt building would otherwise count as full.
        if (b.Level == b.MaxLevel && b.Level > 0) { b.State = ArchitectureState.FullLevel; return; }
        if (b.Level > 0)
        {
            // A zero end time means that no upgrade is running, so no queue is taken.
            if (b.UpgradeTimestamp == 0)
            {
                b.State = ArchitectureState.Normal;
                return;
            }
            // With the server's clock at 1000, an end of 900 is already over and becomes Upgraded,
            // while 1060 starts a watched countdown. Both take a queue, since an ended upgrade
            // holds its place until it is finished.
            if (b.UpgradeTimestamp < ServerManager.Now()) b.State = ArchitectureState.Upgraded;
            else b.StartUpgrade(b.UpgradeTimestamp);
            AssignBuildQueue(b.ArchitectureName);
            return;
        }
        if (!record.IsBlockUnblocked(subBlocks))
        {
            b.ProgressIndex = record.SubBlockIndex;
            b.State = ArchitectureState.Progress;
        }
        else b.State = ArchitectureState.ReadyToBuild;
    }

    private static int SubBlocksOf(ArchitectureName name) =>
        GameAthletes.CurrentTables.ArchiDetailTb?.GetOrDefault(name)?.SubBlocks.Length is { } n and > 0 ? n : Architecture.SubBlockCount;

    public void RefreshUpgradable()
    {
        var list = new List<ArchitectureName>();
        if (CurrentArchitecture > ArchitectureName.ConstructionSector)
        {
            int euros = Owner.ResSys.GetPropCount(PlayerResourceManager.Euro);
            foreach (var b in Architectures.Values)
            {
                if (b.ArchitectureName >= CurrentArchitecture || b.Level >= b.MaxLevel) continue;
                // Needs a row for the next level and enough euros; a cost equal to the balance
                // still passes.
                if (b.Row(b.Level + 1) is not { } next || euros < next.EuroCost) continue;
                // Each required building must be held at the named level or higher; an empty
                // requirement list passes.
                if (next.OtherbuildingRequire.All(r => Architectures.TryGetValue(r.Key, out var o) && o.Level >= r.Value)) list.Add(b.ArchitectureName);
            }
        }
        // Writes the flag on every building, so those that no longer qualify are cleared. The
        // event follows even when the list is empty.
        foreach (var b in Architectures.Values) b.Upgradable = list.Contains(b.ArchitectureName);
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.ArchitectureUpgradable, list);
    }

    public Architecture? GetArchitecture(ArchitectureName name)
    {
        if (Architectures.TryGetValue(name, out var b)) return b;
        Rt.LogError(ELogType.Building, $"不存在buildingName为{name}的建筑");
        return null;
    }

    /// <summary>
    /// Puts a building into the first idle queue. A building already in a busy queue keeps it; with every
    /// queue busy nothing is overwritten and the refusal is logged.
    /// </summary>
    public bool AssignBuildQueue(ArchitectureName name)
    {
        // Makes a repeated call harmless: the building doesn't take a second queue.
        if (ArchitectQueues.Any(q => !q.IsIdle && q.ArchitectureName == name)) return true;
        if (ArchitectQueues.FirstOrDefault(q => q.IsIdle) is { } idle)
        {
            idle.SetBusy(name);
            return true;
        }
        Rt.LogError(ELogType.Building, $"no idle build queue for {name}");
        return false;
    }

    /// <summary>
    /// The idle test is needed because a freed queue still carries its last building's name.
    /// Nothing happens if no busy queue holds the building.
    /// </summary>
    public void ReleaseBuildQueue(ArchitectureName name) =>
        ArchitectQueues.FirstOrDefault(q => q.ArchitectureName == name && !q.IsIdle)?.SetIdle();

    public bool HasQueueRedDot(int index)
    {
        if (ArchitectQueues.FirstOrDefault(q => q.Index == index) is not { } queue) return false;
        // A busy queue shows its dot once the upgrade it holds has ended and waits to be finished.
        if (!queue.IsIdle) return Architectures.TryGetValue(queue.ArchitectureName, out var held) && held.State == ArchitectureState.Upgraded;
        var first = Architectures.Values.FirstOrDefault(b => b.Upgradable);
        return first is not null && first.State is not (ArchitectureState.Upgrading or ArchitectureState.Upgraded);
    }

    /// <summary>
    /// Returns the first positive value in building order, not a sum, and 0 when no building has
    /// one.
    /// </summary>
    public int GetFunctionValue(BuildingFunctionType type)
    {
        foreach (var b in Architectures.Values)
            if (b.GetFunctionInt(type) is var v and > 0) return v;
        return 0;
    }

    /// <summary>Stops every countdown (the owner is going away).</summary>
    public void StopAll()
    {
        foreach (var b in Architectures.Values) b.StopCountdown();
    }

    /// <summary>Ends the upgrades whose end the server's clock has reached.</summary>
    public void CheckUpgradeEnds()
    {
        // Ending an upgrade raises events during this loop, so their listeners must not add or
        // remove buildings, which would break the enumeration.
        foreach (var b in Architectures.Values) b.CheckUpgradeEnd();
    }

    private bool _watching;

    /// <summary>
    /// Reads the running upgrades' deadlines against the server's clock once a second, one watch for all of them,
    /// while any runs; the buildings keep no clocks of their own.
    /// </summary>
    internal async Task WatchUpgradeEnds()
    {
        // Each started upgrade calls this method. A second loop isn't needed, because the running
        // one looks at all buildings again on every pass and picks up the new deadline.
        if (_watching) return;
        _watching = true;
        try
        {
            while (Architectures.Values.Any(b => b.IsCountingDown))
            {
                // Waiting before checking means an end can be noticed about a second late. The
                // owner's lifetime cancels the wait, and the catch below ends the watch quietly.
                await Pitchside.Engine.EngineAwait.Delay(1f, false, Owner.Lifetime);
                CheckUpgradeEnds();
            }
        }
        catch (OperationCanceledException)
        {
        }
        finally { _watching = false; }
    }
}
