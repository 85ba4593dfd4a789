namespace Pitchside.Framework.Core;

/// <summary>
/// Static access to the current loop's cached framework managers and its registry of logic managers by class (both
/// held by its <see cref="GameContext"/>); the logic managers' frame updates follow the framework's frame events.
/// </summary>
public static class GameMgr
{
    public static EventDispatcher? EventDispatcher { get => GameContext.Current.EventDispatcher; set => GameContext.Current.EventDispatcher = value; }
    public static FsmManager? FsmManager { get => GameContext.Current.FsmManager; set => GameContext.Current.FsmManager = value; }
    public static PipelineManager? PipelineManager { get => GameContext.Current.PipelineManager; set => GameContext.Current.PipelineManager = value; }
    public static AssetManager? AssetManager { get => GameContext.Current.AssetManager; set => GameContext.Current.AssetManager = value; }
    public static DataManager? DataManager { get => GameContext.Current.DataManager; set => GameContext.Current.DataManager = value; }
    public static LocalizationManager? LocalizationManager { get => GameContext.Current.LocalizationManager; set => GameContext.Current.LocalizationManager = value; }

    /// <summary>Hooks the frame events and caches the framework managers (nothing for one that is not registered).</summary>
    public static void Init() => GameContext.Current.InitGame();

    public static void Update(float deltaTime, float unscaledDeltaTime) => GameContext.Current.UpdateLogic(deltaTime, unscaledDeltaTime);

    public static void LateUpdate(float deltaTime, float unscaledDeltaTime) => GameContext.Current.LateUpdateLogic(deltaTime, unscaledDeltaTime);

    /// <summary>Registers manager under T, replacing any entry of T (the earlier object stays in the updater lists).</summary>
    public static void AddLogicMgr<T>(T manager) where T : LogicManagerBase => GameContext.Current.AddLogicMgr(manager);

    public static T GetLogicMgr<T>() where T : LogicManagerBase => GameContext.Current.GetLogicMgr<T>();

    /// <summary>Whether a logic manager of class T is registered.</summary>
    public static bool HasLogicMgr<T>() where T : LogicManagerBase => GameContext.Current.HasLogicMgr<T>();

    /// <summary>The logic manager of class T, or null when none is registered.</summary>
    public static T? FindLogicMgr<T>() where T : LogicManagerBase => GameContext.Current.FindLogicMgr<T>();

    public static void RemoveLogicMgr<T>() where T : LogicManagerBase => GameContext.Current.RemoveLogicMgr<T>();

    /// <summary>Clears the cached managers that do not outlive the quit; the dispatcher, localisation and pipelines stay.</summary>
    public static void ApplicationQuit() => GameContext.Current.FsmManager = null;

    internal static IReadOnlyList<IUpdater> Updaters => GameContext.Current.LogicUpdaters;

    internal static IReadOnlyList<ILateUpdater> LateUpdaters => GameContext.Current.LogicLateUpdaters;
}
