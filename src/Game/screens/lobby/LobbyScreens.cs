using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>Opens a screen from the lobby by name; one whose screen has not been built yet is logged and nothing opens.</summary>
public static class LobbyScreens
{
    public static void Open(UIName name, object? argument = null) => _ = UiHooks.OpenScreen(name.ToString(), argument);
}
