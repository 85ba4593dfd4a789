using Pitchside.Engine;

namespace Pitchside.Screens.Login;

/// <summary>The login scene: the screens live on the kept UI root, so the scene itself only marks where the game is.</summary>
public static class AuthScene
{
    public const string Name = "Auth";

    public static void Register() => SceneManager.RegisterScene(Name, Build);

    public static void Build(Scene scene) => new GameObject("AuthScene");
}
