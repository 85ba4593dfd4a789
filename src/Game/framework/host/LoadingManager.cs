using System.Collections.Concurrent;
using Pitchside.Framework.Util;

namespace Pitchside.Framework.Host;

/// <summary>The scene-flow driver: starts one loading handler at a time and remembers which scene is current.</summary>
public sealed class LoadingManager : SingletonMono<LoadingManager>
{
    // The handlers live with the screens, above this layer: the start-up registers them by type. Each game's start-up
    // registers the same factories, and games in one process (tests) start side by side: the table takes them at once.
    private static readonly ConcurrentDictionary<LoadingType, Func<LoadingContext?, ILoadingHandler>> _handlers = new();

    public SceneName sceneName = SceneName.Login;
    public ILoadingHandler? loadingHandler;

    /// <summary>Names the handler a type of switch creates (a later registration replaces an earlier one).</summary>
    public static void RegisterHandler(LoadingType type, Func<LoadingContext?, ILoadingHandler> create) => _handlers[type] = create;

    /// <summary>Creates the handler of the type, makes it the current one (the previous one is not stopped) and begins it.</summary>
    public void StartLoading(LoadingType type, LoadingContext? context = null)
    {
        if (!_handlers.TryGetValue(type, out var create))
            throw new InvalidOperationException($"No loading handler is registered for {type}: the start-up registers them.");
        loadingHandler = create(context);
        loadingHandler.Begin();
    }

    public static SceneName CurScene() => HasInstance ? Instance.sceneName : SceneName.Login;

    public void SetCurScene(SceneName name) => sceneName = name;

    protected override void Update() => loadingHandler?.Tick();
}
