using Pitchside.Systems;

namespace Pitchside.Framework.Core;

/// <summary>
/// Static access to the cached framework managers and the registry of logic managers by class; drives the
/// logic managers' frame updates from <see cref="FrameworkManager"/>'s frame events.
/// </summary>
public static class GameMgr
{
    public static EventDispatcher? EventDispatcher;
    public static FsmManager? FsmManager;
    public static PipelineManager? PipelineManager;
    public static AssetManager? AssetManager;
    public static DataManager? DataManager;
    public static LocalizationManager? LocalizationManager;

    private static readonly List<IUpdater> _updaters = new();
    private static readonly List<ILateUpdater> _lateUpdaters = new();
    private static readonly Dictionary<Type, LogicManagerBase> _logicManagers = new();

    /// <summary>Hooks the frame events and caches the framework managers (nothing for one that is not registered).</summary>
    public static void Init()
    {
        FrameworkManager.UpdateEvent += Update;
        FrameworkManager.LateUpdateEvent += LateUpdate;
        EventDispatcher = FrameworkManager.GetManager<EventDispatcher>();
        FsmManager = FrameworkManager.GetManager<FsmManager>();
        PipelineManager = FrameworkManager.GetManager<PipelineManager>();
        AssetManager = FrameworkManager.GetManager<AssetManager>();
        DataManager = FrameworkManager.GetManager<DataManager>();
        LocalizationManager = FrameworkManager.GetManager<LocalizationManager>();
    }

    public static void Update(float deltaTime, float unscaledDeltaTime)
    {
        foreach (var updater in _updaters)
            updater.Update(deltaTime, unscaledDeltaTime);
    }

    public static void LateUpdate(float deltaTime, float unscaledDeltaTime)
    {
        foreach (var updater in _lateUpdaters)
            updater.LateUpdate(deltaTime, unscaledDeltaTime);
    }

    /// <summary>Registers manager under T, replacing any entry of T (the earlier object stays in the updater lists).</summary>
    public static void AddLogicMgr<T>(T manager) where T : LogicManagerBase
    {
        _logicManagers[typeof(T)] = manager;
        if (manager is IUpdater updater)
            _updaters.Add(updater);
        if (manager is ILateUpdater lateUpdater)
            _lateUpdaters.Add(lateUpdater);
    }

    public static T GetLogicMgr<T>() where T : LogicManagerBase
    {
        if (_logicManagers.TryGetValue(typeof(T), out var manager))
            return (T)manager;
        throw new FrameworkException(string.Format("ERROR：LogicManager {0} not found.", typeof(T).FullName));
    }

    /// <summary>Whether a logic manager of class T is registered.</summary>
    public static bool HasLogicMgr<T>() where T : LogicManagerBase => _logicManagers.ContainsKey(typeof(T));

    /// <summary>The logic manager of class T, or null when none is registered.</summary>
    public static T? FindLogicMgr<T>() where T : LogicManagerBase =>
        _logicManagers.TryGetValue(typeof(T), out var manager) ? (T)manager : null;

    public static void RemoveLogicMgr<T>() where T : LogicManagerBase
    {
        if (!_logicManagers.Remove(typeof(T), out var manager))
            return;
        if (manager is IUpdater updater)
            _updaters.Remove(updater);
        if (manager is ILateUpdater lateUpdater)
            _lateUpdaters.Remove(lateUpdater);
    }

    /// <summary>Clears the cached managers that do not outlive the quit; the dispatcher, localisation and pipelines stay.</summary>
    public static void ApplicationQuit()
    {
        FsmManager = null;
    }

    internal static IReadOnlyList<IUpdater> Updaters => _updaters;

    internal static IReadOnlyList<ILateUpdater> LateUpdaters => _lateUpdaters;

    internal static void ResetForTests()
    {
        FrameworkManager.UpdateEvent -= Update;
        FrameworkManager.LateUpdateEvent -= LateUpdate;
        EventDispatcher = null;
        FsmManager = null;
        PipelineManager = null;
        AssetManager = null;
        DataManager = null;
        LocalizationManager = null;
        _updaters.Clear();
        _lateUpdaters.Clear();
        _logicManagers.Clear();
    }
}
