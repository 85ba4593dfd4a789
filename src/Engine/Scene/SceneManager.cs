/*
 * Forwards static scene calls and event subscriptions to the scene service of the current game
 * loop, holding no state of its own.
 */
using Pitchside.Engine.Host;

namespace Pitchside.Engine;

/// <summary>Static access to the running loop's <see cref="SceneService"/>, as game code loads scenes.</summary>
public static class SceneManager
{
    /// <summary>
    /// Looked up on each use, so a handler is added to the service current at that moment and must
    /// be removed while the same loop is current.
    /// </summary>
    private static SceneService Current => GameLoop.RequireCurrent().Scenes;

    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => Current.sceneLoaded += value;
        remove => Current.sceneLoaded -= value;
    }

    public static event Action<Scene>? sceneUnloaded
    {
        add => Current.sceneUnloaded += value;
        remove => Current.sceneUnloaded -= value;
    }

    public static event Action<Scene, Scene>? activeSceneChanged
    {
        add => Current.activeSceneChanged += value;
        remove => Current.activeSceneChanged -= value;
    }

    public static int sceneCount => Current.sceneCount;

    public static void RegisterScene(string name, Action<Scene> builder) => Current.RegisterScene(name, builder);

    /// <summary>
    /// Only queues the load: GetActiveScene still returns the old scene right after this call, and
    /// a name without a registered builder throws here.
    /// </summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Current.LoadScene(name, mode);

    public static SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Current.LoadSceneAsync(name, mode);

    public static Scene GetActiveScene() => Current.GetActiveScene();

    public static bool SetActiveScene(Scene scene) => Current.SetActiveScene(scene);

    public static Scene GetSceneAt(int index) => Current.GetSceneAt(index);

    public static Scene? GetSceneByName(string name) => Current.GetSceneByName(name);
}
