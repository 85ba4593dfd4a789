using Pitchside.Engine;

namespace Pitchside.Screens.SceneFlow;

/// <summary>Starts a scene load without waiting; a scene nobody registered yet is logged and skipped.</summary>
internal static class SceneSwitch
{
    public static SceneLoadOperation? Start(string scene)
    {
        if (Engine.Host.GameLoop.Current?.Scenes.IsSceneRegistered(scene) != true)
        {
            EngineLog.LogWarning($"The scene {scene} is not available yet.");
            return null;
        }
        return SceneManager.LoadSceneAsync(scene);
    }
}
