using Pitchside.Framework.Util;
using Pitchside.Screens.Login;

namespace Pitchside.Framework.Host;

/// <summary>The scene-flow driver: starts one loading handler at a time and remembers which scene is current.</summary>
public sealed class LoadingManager : SingletonMono<LoadingManager>
{
    public SceneName sceneName = SceneName.Login;
    public ILoadingHandler? loadingHandler;

    /// <summary>Creates the handler of the type, makes it the current one (the previous one is not stopped) and begins it.</summary>
    public void StartLoading(LoadingType type, LoadingContext? context = null)
    {
        loadingHandler = type switch
        {
            LoadingType.ToCombat => new ToCombat(context),
            LoadingType.ToLobby => new ToLobby(context),
            LoadingType.ToLogin => new ToLogin(context),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "unknown loading type"),
        };
        loadingHandler.Begin();
    }

    public static SceneName CurScene() => HasInstance ? Instance.sceneName : SceneName.Login;

    public void SetCurScene(SceneName name) => sceneName = name;

    protected override void Update() => loadingHandler?.Tick();
}
