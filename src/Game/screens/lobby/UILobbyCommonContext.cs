using Pitchside.Systems;
using Pitchside.UI;

namespace Pitchside.Screens.Lobby;

/// <summary>Opens the lobby's top bar for one lobby sub-view, which picks its currency cells.</summary>
public class UILobbyCommonContext : UIBaseContext
{
    public UILobbyCommonContext(LobbySubView selectedView) => this.selectedView = selectedView;

    public LobbySubView selectedView;
}
