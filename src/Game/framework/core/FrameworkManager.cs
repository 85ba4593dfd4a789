namespace Pitchside.Framework.Core;

/// <summary>
/// The current loop's registry of framework managers (held by its <see cref="GameContext"/>): one per class,
/// initialised, updated and destroyed in creation order. Its two frame events drive the game manager.
/// </summary>
public static class FrameworkManager
{
    public static List<IManager> FrameworkManagerList => GameContext.Current.FrameworkManagerList;
    public static Dictionary<Type, IManager> FrameworkManagerDict => GameContext.Current.FrameworkManagerDict;
    public static List<IUpdater> Updaters => GameContext.Current.FrameworkUpdaters;

    /// <summary>Raised each frame after the updaters.</summary>
    public static event Action<float, float>? UpdateEvent { add => GameContext.Current.UpdateEvent += value; remove => GameContext.Current.UpdateEvent -= value; }

    /// <summary>Raised each late frame.</summary>
    public static event Action<float, float>? LateUpdateEvent { add => GameContext.Current.LateUpdateEvent += value; remove => GameContext.Current.LateUpdateEvent -= value; }

    /// <summary>Creates and registers the one manager of class T; nothing when T is not a manager. Does not call Init.</summary>
    public static T? CreateManager<T>() where T : class, new() => GameContext.Current.CreateManager<T>();

    /// <summary>The registered manager of class T, or nothing.</summary>
    public static T? GetManager<T>() where T : class => GameContext.Current.GetManager<T>();

    public static void Init() => GameContext.Current.InitManagers();

    public static void Update(float deltaTime, float unscaledDeltaTime) => GameContext.Current.UpdateManagers(deltaTime, unscaledDeltaTime);

    public static void LateUpdate(float deltaTime, float unscaledDeltaTime) => GameContext.Current.LateUpdateManagers(deltaTime, unscaledDeltaTime);

    /// <summary>Destroys every manager in creation order and empties the registry; the updaters and events stay.</summary>
    public static void ApplicationQuit() => GameContext.Current.QuitManagers();
}
