using Pitchside.Net;
using Pitchside.Engine;
using Pitchside.Engine.Host;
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
        // The avatar scenes take each other's place, so a script can go from one to the next and back.
        loop.Scenes.sceneLoaded += (loaded, _) =>
        {
            if (!NeedsGame(loaded.name)) return;
            // What the scene makes as it runs belongs to it and goes with it.
            loop.Scenes.SetActiveScene(loaded);
            for (int i = loop.Scenes.sceneCount - 1; i >= 0; i--)
                if (loop.Scenes.GetSceneAt(i) is var other && other != loaded && NeedsGame(other.name)) loop.Scenes.UnloadScene(other);
        };
    }

    public static bool NeedsGame(string scene) => scene is AvatarPitchScene.SceneName or AvatarStageScene.SceneName or GoalTestScene.SceneName;

    /// <summary>
    /// While a scene waits for the login data: the login screen, which asks for consent first, is left behind, so the
    /// scene logs in as a guest through the SDK itself (once; nothing when a login was already asked for).
    /// </summary>
    public static void LogInIfNeeded() => INetRoot.Current?.GuestLogin();

    /// <summary>Opens the developer scene as soon as the start-up has loaded the login scene.</summary>
    public static void LoadAfterStartUp(GameLoop loop, string scene)
    {
        void OnLoaded(Scene loaded, LoadSceneMode mode)
        {
            if (loaded.name != AuthScene.Name) return;
            loop.Scenes.sceneLoaded -= OnLoaded;
            loop.Scenes.LoadDeveloperScene(scene);
        }
        loop.Scenes.sceneLoaded += OnLoaded;
    }
}
