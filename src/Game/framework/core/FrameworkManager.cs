namespace Pitchside.Framework.Core;

/// <summary>
/// The process-wide registry of framework managers: one per class, initialised, updated and destroyed in
/// creation order. Its two frame events drive the game manager.
/// </summary>
public static class FrameworkManager
{
    public static readonly List<IManager> FrameworkManagerList = new();
    public static readonly Dictionary<Type, IManager> FrameworkManagerDict = new();
    public static readonly List<IUpdater> Updaters = new();

    /// <summary>Raised each frame after the updaters.</summary>
    public static event Action<float, float>? UpdateEvent;

    /// <summary>Raised each late frame.</summary>
    public static event Action<float, float>? LateUpdateEvent;

    /// <summary>Creates and registers the one manager of class T; nothing when T is not a manager. Does not call Init.</summary>
    public static T? CreateManager<T>() where T : class, new()
    {
        if (FrameworkManagerDict.ContainsKey(typeof(T)))
            throw new InvalidOperationException(typeof(T).Name + " instance already exists.");
        var created = new T();
        if (created is not IManager manager)
            return null;
        FrameworkManagerList.Add(manager);
        FrameworkManagerDict.Add(typeof(T), manager);
        if (manager is IUpdater updater)
            Updaters.Add(updater);
        return created;
    }

    /// <summary>The registered manager of class T, or nothing.</summary>
    public static T? GetManager<T>() where T : class
        => FrameworkManagerDict.TryGetValue(typeof(T), out var manager) ? manager as T : null;

    public static void Init()
    {
        foreach (var manager in FrameworkManagerList)
            manager.Init();
    }

    public static void Update(float deltaTime, float unscaledDeltaTime)
    {
        foreach (var updater in Updaters)
            updater.Update(deltaTime, unscaledDeltaTime);
        UpdateEvent?.Invoke(deltaTime, unscaledDeltaTime);
    }

    public static void LateUpdate(float deltaTime, float unscaledDeltaTime)
        => LateUpdateEvent?.Invoke(deltaTime, unscaledDeltaTime);

    /// <summary>Destroys every manager in creation order and empties the registry; the updaters and events stay.</summary>
    public static void ApplicationQuit()
    {
        foreach (var manager in FrameworkManagerList)
            manager.Destroy();
        FrameworkManagerList.Clear();
        FrameworkManagerDict.Clear();
    }

    /// <summary>Back to the state at process start, for hosts that run the framework more than once (tests).</summary>
    internal static void ResetForTests()
    {
        FrameworkManagerList.Clear();
        FrameworkManagerDict.Clear();
        Updaters.Clear();
        UpdateEvent = null;
        LateUpdateEvent = null;
    }
}
