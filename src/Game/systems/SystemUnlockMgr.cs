using System.Text;
using System.Text.Json.Nodes;
using Pitchside.Config.Architecture;
using Pitchside.Config.Function;
using Pitchside.Config.Gameplay;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Util;
using Pitchside.Net;
using Pitchside.Systems.Architectures;

namespace Pitchside.Systems;

/// <summary>Which game functions are still locked for the logged-in club, computed from the tables and the club's state.</summary>
public sealed class SystemUnlockMgr : Singleton<SystemUnlockMgr>
{
    public const string UnlockPopup = "SystemUnlockPopup";

    public readonly HashSet<SystemName> lockedSys = new();
    private EventProxy? _events;
    public bool Initialized { get; private set; }

    /// <summary>The avatar whose buildings and tasks count; the registered one unless given.</summary>
    public void Initialize(PlayerAvatar? avatar = null)
    {
        Clear();
        Initialized = false;
        _events = new EventProxy(GameMgr.EventDispatcher);
        avatar ??= GameMgr.FindLogicMgr<PlayerAvatar>();
        var tables = GameAthletes.CurrentTables;
        if (tables.SystemNames is { } names)
            foreach (var row in names.DataList)
                if (!row.InitialUnlock) lockedSys.Add(row.SystemName);

        if (avatar?.ArchitectureSys is { } buildings && tables.ArchiLevelTb is { } levels)
            foreach (ArchiLevelItem row in levels.DataList)
            {
                if (!row.FunctionInt.TryGetValue(BuildingFunctionType.SystemUnlock, out var ids)) continue;
                if (!buildings.Architectures.TryGetValue(row.ArchitectureName, out var b) || b.Level < row.Level) continue;
                foreach (int id in ids) Unlock((SystemName)id);
            }

        // Club-map levels already claimed keep their systems open after a new login: they open them only when claimed.
        if (avatar?.ArchitectureSys is { } claimedIn && tables.ArchiDetailTb is { } details && tables.MainLevelTb is { } mainLevels)
            foreach (var (name, b) in claimedIn.Architectures)
            {
                if (details.GetOrDefault(name) is not { } d) continue;
                int claimed = b.State switch
                {
                    ArchitectureState.Locked => 0,
                    ArchitectureState.Progress or ArchitectureState.ReadyToUnlock => b.ProgressIndex,
                    _ => d.SubBlocks.Length,
                };
                for (int i = 0; i < Math.Min(claimed, d.SubBlocks.Length); i++)
                    if (d.SubBlocks[i].ESubBlock == 1 && mainLevels.GetOrDefault(d.SubBlocks[i].Value)?.SystemUnlock is { } systems)
                        foreach (var s in systems) Unlock(s);
            }

        if (avatar?.TaskSys is { } tasks && tables.MainTasks is { } mainTasks)
        {
            int chapter = tasks.CurrentChapter;
            foreach (var row in mainTasks.DataList)
            {
                bool open = row.TaskChapter < chapter || (row.TaskChapter == chapter && tasks.IsMainTaskClaimed(row.Id));
                if (open && row.SystemUnlock is { } list) foreach (var s in list) Unlock(s);
            }
        }

        _events.Add<ArchitectureName>(EventConst.ArchitectureBuiltForSystemUnlock, name => OnBuilding(avatar, name));
        _events.Add<ArchitectureName>(EventConst.ArchitectureFinishUpgradeForSystemUnlock, name => OnBuilding(avatar, name));
        Initialized = true;

        var log = new StringBuilder();
        if (tables.SystemNames is { } all)
            foreach (var row in all.DataList) log.Append(row.SystemName).Append(IsUnlocked(row.SystemName) ? " is unlocked\n" : " is locked\n");
        EngineLog.Log(log.ToString());
    }

    private void OnBuilding(PlayerAvatar? avatar, ArchitectureName name)
    {
        if (!Initialized || avatar is null) return;
        if (!avatar.ArchitectureSys.Architectures.TryGetValue(name, out var b)) return;
        if (b.GetFunctionInts(BuildingFunctionType.SystemUnlock) is { } ids) UnlockSystemIds(ids);
    }

    public void Clear()
    {
        if (!Initialized) return;
        lockedSys.Clear();
        _events?.Clear();
        _events = null;
        Initialized = false;
    }

    public bool IsUnlocked(SystemName system) => !lockedSys.Contains(system);

    /// <summary>The toast of a locked system whose building level opens it: (system, building, level).</summary>
    public const string OpensAtText = "tid_Toast_SystemOpensAt";

    /// <summary>The toast of a locked system that a club-map match opens: (system, match).</summary>
    public const string OpensWithMatchText = "tid_Toast_SystemOpensWithMatch";

    /// <summary>The toast of a locked system that a main task opens: (system, task).</summary>
    public const string OpensWithTaskText = "tid_Toast_SystemOpensWithTask";

    /// <summary>The toast of a locked system that nothing in the tables opens.</summary>
    public const string NotOpenText = "tid_Toast_SystemNotOpen";

    /// <summary>The first building level whose row opens the system; null when no building level does.</summary>
    public static ArchiLevelItem? OpeningLevel(SystemName system)
    {
        if (GameAthletes.CurrentTables.ArchiLevelTb is { } levels)
            foreach (ArchiLevelItem row in levels.DataList)
                if (row.FunctionInt.TryGetValue(BuildingFunctionType.SystemUnlock, out var ids) && ids.Contains((int)system))
                    return row;
        return null;
    }

    /// <summary>What a press on a locked system says, from the tables: the building level that opens it, else the
    /// club-map match, else the main task, else that it is not open yet (the text key and its values, names already
    /// in the player's language).</summary>
    public static (string Key, string[] Args) LockedText(SystemName system)
    {
        var tables = GameAthletes.CurrentTables;
        string name = Localized(tables.SystemNames?.GetOrDefault(system)?.Name ?? system.ToString());
        if (OpeningLevel(system) is { } row)
        {
            string building = Localized(tables.ArchiDetailTb?.GetOrDefault(row.ArchitectureName)?.Name ?? row.ArchitectureName.ToString());
            return (OpensAtText, [name, building, row.Level.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        }
        if (tables.MainLevelTb?.DataList.FirstOrDefault(l => l.SystemUnlock.Contains(system)) is { } match)
            return (OpensWithMatchText, [name, Localized(match.Name)]);
        if (tables.MainTasks?.DataList.FirstOrDefault(t => t.SystemUnlock?.Contains(system) == true) is { } task)
            return (OpensWithTaskText, [name, Localized(task.TaskDescribe)]);
        return (NotOpenText, [name]);
    }

    /// <summary>Says why a press on a locked system does nothing (a warning toast of <see cref="LockedText"/>).</summary>
    public static void TellLocked(SystemName system)
    {
        var (key, args) = LockedText(system);
        PlayerAvatar.RegisteredUi?.ToastWarning?.Invoke(key, args);
    }

    private static string Localized(string tid) => GameMgr.LocalizationManager is { IsInitialized: true } texts ? texts.GetLocalizedString(tid) : tid;

    public void Unlock(SystemName system)
    {
        if (lockedSys.Remove(system)) GameMgr.EventDispatcher?.DispatchEvent(EventConst.SystemUnlocked, system);
    }


    public void UnlockSystemIds(IReadOnlyList<int> ids) => UnlockSystems(ids.Select(i => (SystemName)i).ToList());

    public void UnlockSystems(IReadOnlyList<SystemName> systems)
    {
        var opened = new List<SystemName>();
        foreach (var s in systems)
        {
            if (!lockedSys.Contains(s)) continue;
            Unlock(s);
            opened.Add(s);
            SendUnlockEvent(s, systems.Count > 1);
        }
        if (opened.Count > 0) _ = PlayerAvatar.OpenScreen(UnlockPopup, opened.ToArray());
    }

    public void UnlockFromMainTask(int taskId)
    {
        if (!Initialized) return;
        if (GameAthletes.CurrentTables.MainTasks?.GetOrDefault(taskId)?.SystemUnlock is not { Count: > 0 } list) return;
        foreach (var s in list) Unlock(s);
        _ = PlayerAvatar.OpenScreen(UnlockPopup, list.ToArray());
        foreach (var s in list) SendUnlockEvent(s, list.Count > 1);
    }

    private static void SendUnlockEvent(SystemName s, bool multiple) =>
        PlayerAvatar.RegisteredUi?.Analytics?.Invoke(GaLogManager.UnlockSystemAllEvent, GaLogManager.UnlockSystemAll(s.ToString(), multiple));
}
