namespace Pitchside.Framework.Host;

/// <summary>The scene the game is in, as the scene flow sees it.</summary>
public enum SceneName
{
    Login = 0,
    Lobby = 1,
    Combat = 2,
}
