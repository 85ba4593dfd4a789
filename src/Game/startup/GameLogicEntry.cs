using Pitchside.Framework.Core;
using Pitchside.Systems;

namespace Pitchside.Startup;

/// <summary>Creates, initialises and removes the logic managers, keeping its own list and GameMgr's registry together.</summary>
public static class GameLogicEntry
{
    // The current game's logic managers (one list per loop's context).
    private sealed class ModuleList : List<LogicManagerBase>;

    private static List<LogicManagerBase> Modules => GameContext.Current.Get(() => new ModuleList());

    /// <summary>The logic managers in creation order.</summary>
    public static IReadOnlyList<LogicManagerBase> LogicModules => Modules;

    /// <summary>Creates and registers the logic managers, in order.</summary>
    public static void Setup() => RegisterLogicManagers();

    // This order is the order of initialisation.
    private static void RegisterLogicManagers()
    {
        // Before any model is read: the avatar templates carry the avatar's own components.
        Pitchside.Game.Anim.AvatarTemplateComponents.Register();
        CreateLogicManager<Pitchside.Game.Anim.AnbexAssetManager>();
        // The server's clock is carried on at the rate the game was started with; its stamps carry no rate.
        AddLogicManager(new ServerManager { ClockRate = (Pitchside.Net.INetRoot.Current as NetRoot)?.ServerClockRate ?? 1 });
        CreateLogicManager<PlayerAvatar>();
    }

    /// <summary>Awaits each manager's Init in list order; the first failure ends the task and later ones are not initialised.</summary>
    public static async Task Init()
    {
        foreach (var module in Modules.ToArray())
            await module.Init();
        SystemsNetBinding.ApplyPendingGameData();
    }

    public static void CreateLogicManager<T>() where T : LogicManagerBase, new() => AddLogicManager(new T());

    /// <summary>Registers a manager made by the caller (one that needs constructor arguments).</summary>
    public static void AddLogicManager<T>(T manager) where T : LogicManagerBase
    {
        Modules.Add(manager);
        GameMgr.AddLogicMgr(manager);
    }

    public static void RemoveLogicManager<T>() where T : LogicManagerBase
    {
        var manager = GameMgr.GetLogicMgr<T>();
        Modules.Remove(manager);
        GameMgr.RemoveLogicMgr<T>();
        // A replaced manager's loops must not keep running on its stale state.
        (manager as IDisposable)?.Dispose();
    }
}
