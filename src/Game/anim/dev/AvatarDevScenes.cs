using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Startup;
using Pitchside.Screens.Login;

namespace Pitchside.Game.Anim.Dev;

/// <summary>Registers the avatar developer scenes, which need the game's start-up (package, tables, clips and the login data).</summary>
public static class AvatarDevScenes
{
    public static void Register(GameLoop loop)
    {
        AvatarPitchScene.Register(loop);
        AvatarStageScene.Register(loop);
        GoalTestScene.Register(loop);
    }

    public static bool NeedsGame(string scene) => scene is AvatarPitchScene.SceneName or AvatarStageScene.SceneName or GoalTestScene.SceneName;

    /// <summary>Opens the developer scene as soon as the start-up has loaded the login scene.</summary>
    public static void LoadAfterStartUp(GameLoop loop, string scene)
    {
        void OnLoaded(Scene loaded, LoadSceneMode mode)
        {
            if (loaded.name != AuthScene.Name) return;
            loop.Scenes.sceneLoaded -= OnLoaded;
            loop.Scenes.LoadDeveloperScene(scene);
            // The login screen, which asks for consent first, is left behind: the scene logs in as a guest itself.
            EngineObject.FindObjectOfType<NetRoot>()?.GuestLogin();
        }
        loop.Scenes.sceneLoaded += OnLoaded;
    }
}
