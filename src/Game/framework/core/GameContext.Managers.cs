namespace Pitchside.Framework.Core;

// The framework managers' registry (FrameworkManager's state) and the logic managers' registry with the cached
// framework managers (GameMgr's state).
public sealed partial class GameContext
{
    public readonly List<IManager> FrameworkManagerList = [];
    public readonly Dictionary<Type, IManager> FrameworkManagerDict = [];
    public readonly List<IUpdater> FrameworkUpdaters = [];

    /// <summary>Raised each frame after the framework updaters.</summary>
    public event Action<float, float>? UpdateEvent;

    /// <summary>Raised each late frame.</summary>
    public event Action<float, float>? LateUpdateEvent;

    private readonly List<IUpdater> _updaters = [];
    private readonly List<ILateUpdater> _lateUpdaters = [];
    private readonly Dictionary<Type, LogicManagerBase> _logicManagers = [];

    public EventDispatcher? EventDispatcher { get; set; }
    public FsmManager? FsmManager { get; set; }
    public PipelineManager? PipelineManager { get; set; }
    public AssetManager? AssetManager { get; set; }
    public DataManager? DataManager { get; set; }
    public LocalizationManager? LocalizationManager { get; set; }

    internal IReadOnlyList<IUpdater> LogicUpdaters => _updaters;

    internal IReadOnlyList<ILateUpdater> LogicLateUpdaters => _lateUpdaters;

    /// <summary>Creates and registers the one manager of class T; nothing when T is not a manager. Does not call Init.</summary>
    public T? CreateManager<T>() where T : class, new()
    {
        if (FrameworkManagerDict.ContainsKey(typeof(T)))
            throw new InvalidOperationException(typeof(T).Name + " instance already exists.");
        var created = new T();
        if (created is not IManager manager)
            return null;
        FrameworkManagerList.Add(manager);
        FrameworkManagerDict.Add(typeof(T), manager);
        if (manager is IUpdater updater)
            FrameworkUpdaters.Add(updater);
        return created;
    }

    /// <summary>The registered manager of class T, or nothing.</summary>
    public T? GetManager<T>() where T : class
        => FrameworkManagerDict.TryGetValue(typeof(T), out var manager) ? manager as T : null;

    public void InitManagers()
    {
        foreach (var manager in FrameworkManagerList)
            manager.Init();
    }

    public void UpdateManagers(float deltaTime, float unscaledDeltaTime)
    {
        foreach (var updater in FrameworkUpdaters)
            updater.Update(deltaTime, unscaledDeltaTime);
        UpdateEvent?.Invoke(deltaTime, unscaledDeltaTime);
    }

    public void LateUpdateManagers(float deltaTime, float unscaledDeltaTime) => LateUpdateEvent?.Invoke(deltaTime, unscaledDeltaTime);

    /// <summary>Destroys every manager in creation order and empties the registry; the updaters and events stay.</summary>
    public void QuitManagers()
    {
        foreach (var manager in FrameworkManagerList)
            manager.Destroy();
        FrameworkManagerList.Clear();
        FrameworkManagerDict.Clear();
    }

    /// <summary>Hooks the frame events and caches the framework managers (nothing for one that is not registered).</summary>
    public void InitGame()
    {
        // A second start (the city map's developer scene, a restart) must not hook the logic twice per frame.
        UpdateEvent -= UpdateLogic;
        UpdateEvent += UpdateLogic;
        LateUpdateEvent -= LateUpdateLogic;
        LateUpdateEvent += LateUpdateLogic;
        EventDispatcher = GetManager<EventDispatcher>();
        FsmManager = GetManager<FsmManager>();
        PipelineManager = GetManager<PipelineManager>();
        AssetManager = GetManager<AssetManager>();
        DataManager = GetManager<DataManager>();
        LocalizationManager = GetManager<LocalizationManager>();
    }

    public void UpdateLogic(float deltaTime, float unscaledDeltaTime)
    {
        foreach (var updater in _updaters)
            updater.Update(deltaTime, unscaledDeltaTime);
    }

    public void LateUpdateLogic(float deltaTime, float unscaledDeltaTime)
    {
        foreach (var updater in _lateUpdaters)
            updater.LateUpdate(deltaTime, unscaledDeltaTime);
    }

    /// <summary>Registers manager under T, replacing any entry of T (the earlier object stays in the updater lists).</summary>
    public void AddLogicMgr<T>(T manager) where T : LogicManagerBase
    {
        _logicManagers[typeof(T)] = manager;
        if (manager is IUpdater updater)
            _updaters.Add(updater);
        if (manager is ILateUpdater lateUpdater)
            _lateUpdaters.Add(lateUpdater);
    }

    public T GetLogicMgr<T>() where T : LogicManagerBase =>
        FindLogicMgr<T>() ?? throw new FrameworkException(string.Format("ERROR：LogicManager {0} not found.", typeof(T).FullName));

    /// <summary>The logic manager of class T, or null when none is registered.</summary>
    public T? FindLogicMgr<T>() where T : LogicManagerBase =>
        _logicManagers.TryGetValue(typeof(T), out var manager) ? (T)manager : null;

    public bool HasLogicMgr<T>() where T : LogicManagerBase => _logicManagers.ContainsKey(typeof(T));

    public void RemoveLogicMgr<T>() where T : LogicManagerBase
    {
        if (!_logicManagers.Remove(typeof(T), out var manager))
            return;
        if (manager is IUpdater updater)
            _updaters.Remove(updater);
        if (manager is ILateUpdater lateUpdater)
            _lateUpdaters.Remove(lateUpdater);
    }
}
