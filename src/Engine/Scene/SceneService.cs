using Pitchside.Engine.Host;

namespace Pitchside.Engine;

/// <summary>
/// The loop's scenes: builders registered by name, the active scene, the kept scene, and loads. A load asked for
/// in frame N is prepared (progress 0.9) in frame N+1 and replaces the active scene in frame N+2, at the start
/// of the frame; <see cref="LoadScene"/> does it in frame N+1. The builder runs with the new scene active, so the
/// objects it creates join it; their Start runs later in that same frame.
/// </summary>
public sealed class SceneService
{
    /// <summary>Name of the scene that holds the kept objects.</summary>
    public const string KeptSceneName = "DontDestroyOnLoad";

    private readonly GameLoop _loop;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly SortedSet<string> _developerScenes = new(StringComparer.Ordinal);
    private readonly List<Scene> _scenes = [];
    private readonly List<SceneLoadOperation> _pending = [];
    private Scene? _kept;

    internal SceneService(GameLoop loop)
    {
        _loop = loop;
        var initial = new Scene(string.Empty) { isLoaded = true };
        _scenes.Add(initial);
        activeScene = initial;
    }

    public Scene activeScene { get; private set; }

    public int sceneCount => _scenes.Count;

    /// <summary>Raised after a scene was built and made active (single mode) or added.</summary>
    public event Action<Scene, LoadSceneMode>? sceneLoaded;

    public event Action<Scene>? sceneUnloaded;

    public event Action<Scene, Scene>? activeSceneChanged;

    public Scene GetActiveScene() => activeScene;

    public Scene GetSceneAt(int index) => _scenes[index];

    public Scene? GetSceneByName(string name) => _scenes.Find(s => s.name == name);

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.isLoaded || !_scenes.Contains(scene))
        {
            return false;
        }
        var old = activeScene;
        activeScene = scene;
        if (!ReferenceEquals(old, scene))
        {
            activeSceneChanged?.Invoke(old, scene);
        }
        return true;
    }

    /// <summary>Registers (or replaces) the code that builds the scene of this name.</summary>
    public void RegisterScene(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        _builders[name] = builder;
    }

    public bool IsSceneRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>
    /// Registers a developer scene: a sample or tool scene outside the game's own flow, opened only on request
    /// (the App's --dev-scene option, the script step "scene").
    /// </summary>
    public void RegisterDeveloperScene(string name, Action<Scene> builder)
    {
        RegisterScene(name, builder);
        _developerScenes.Add(name);
    }

    /// <summary>The developer scenes' names, in order.</summary>
    public IReadOnlyCollection<string> DeveloperScenes => _developerScenes;

    /// <summary>Adds a developer scene beside the game's scenes at the start of the next frame.</summary>
    public void LoadDeveloperScene(string name)
    {
        if (!_developerScenes.Contains(name))
            throw new InvalidOperationException(_developerScenes.Count == 0
                ? $"no developer scene named '{name}'"
                : $"no developer scene named '{name}' (there are: {string.Join(", ", _developerScenes)})");
        LoadScene(name, LoadSceneMode.Additive);
    }

    /// <summary>Loads the scene at the start of the next frame.</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Queue(name, mode, immediate: true);

    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Queue(name, mode, immediate: false);

    private SceneLoadOperation Queue(string name, LoadSceneMode mode, bool immediate)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException($"Scene '{name}' is not registered; register a builder for it first.", nameof(name));
        }
        var op = new SceneLoadOperation(name, mode, immediate, _loop.FrameCount);
        _pending.Add(op);
        return op;
    }

    // Runs once per frame, before the fixed updates.
    internal void Update()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        foreach (var op in _pending.ToArray())
        {
            if (op.RequestedFrame >= _loop.FrameCount)
            {
                continue;
            }
            if (!op.Prepared)
            {
                op.Prepared = true;
                op.SetProgress(0.9f);
                if (!op.Immediate)
                {
                    continue;
                }
            }
            if (!op.allowSceneActivation)
            {
                continue;
            }
            _pending.Remove(op);
            Activate(op);
        }
    }

    private void Activate(SceneLoadOperation op)
    {
        if (op.Mode == LoadSceneMode.Single)
        {
            foreach (var old in _scenes.ToArray())
            {
                Unload(old);
            }
        }
        var scene = new Scene(op.SceneName) { isLoaded = true };
        _scenes.Add(scene);
        var previousActive = activeScene;
        activeScene = scene;
        try
        {
            _builders[op.SceneName](scene);
        }
        catch (Exception ex)
        {
            EngineLog.LogException(ex);
        }
        if (op.Mode == LoadSceneMode.Additive && previousActive.isLoaded)
        {
            activeScene = previousActive;
        }
        if (!ReferenceEquals(previousActive, activeScene))
        {
            activeSceneChanged?.Invoke(previousActive, activeScene);
        }
        _loop.Time.MarkLevelLoaded();
        op.Scene = scene;
        Raise(() => sceneLoaded?.Invoke(scene, op.Mode));
        op.Finish();
    }

    /// <summary>Unloads a loaded scene now: its root objects are destroyed; a scene not loaded is left alone.</summary>
    public void UnloadScene(Scene scene)
    {
        if (_scenes.Contains(scene)) Unload(scene);
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            LifeCycle.DestroyGameObjectNow(root);
        }
        scene.Roots.Clear();
        scene.isLoaded = false;
        _scenes.Remove(scene);
        Raise(() => sceneUnloaded?.Invoke(scene));
    }

    private static void Raise(Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception ex)
        {
            EngineLog.LogException(ex);
        }
    }

    internal Scene KeptScene => _kept ??= new Scene(KeptSceneName) { isLoaded = true };

    internal void AddRoot(GameObject go, Scene scene)
    {
        go.OwnerScene = scene;
        scene.Roots.Add(go);
    }

    internal void MoveToKept(GameObject root)
    {
        var kept = KeptScene;
        if (ReferenceEquals(root.OwnerScene, kept))
        {
            return;
        }
        root.transform.Detach();
        AddRoot(root, kept);
    }

    /// <summary>The loaded scenes and the kept scene, kept last.</summary>
    internal IEnumerable<Scene> LoadedScenes()
    {
        foreach (var scene in _scenes)
        {
            yield return scene;
        }
        if (_kept is not null)
        {
            yield return _kept;
        }
    }

    internal void UnloadAll()
    {
        foreach (var scene in LoadedScenes().ToArray())
        {
            foreach (var root in scene.Roots.ToArray())
            {
                LifeCycle.DestroyGameObjectNow(root);
            }
            scene.Roots.Clear();
        }
    }

    /// <summary>Every object of the loaded scenes, depth first in sibling order.</summary>
    internal static IEnumerable<GameObject> AllObjects(GameLoop? loop, bool includeInactive)
    {
        if (loop is null)
        {
            yield break;
        }
        var stack = new Stack<Transform>();
        foreach (var scene in loop.Scenes.LoadedScenes())
        {
            for (var i = scene.Roots.Count - 1; i >= 0; i--)
            {
                stack.Push(scene.Roots[i].transform);
            }
            while (stack.Count > 0)
            {
                var t = stack.Pop();
                var go = t.gameObject;
                if (go.Destroyed || (!includeInactive && !go.activeInHierarchy))
                {
                    continue;
                }
                yield return go;
                for (var i = t.childCount - 1; i >= 0; i--)
                {
                    stack.Push(t.GetChild(i));
                }
            }
        }
    }
}
