using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>Opens the lobby's top bar for one lobby sub-view, which picks its currency cells.</summary>
public class UILobbyCommonContext : UIBaseContext
{
    public UILobbyCommonContext(LobbySubView selectedView) => this.selectedView = selectedView;

    public LobbySubView selectedView;

    /// <summary>A script's context: {"selectedView": "Club"}.</summary>
    public static UILobbyCommonContext FromJson(System.Text.Json.Nodes.JsonObject data) =>
        data["selectedView"] is System.Text.Json.Nodes.JsonValue v && Enum.TryParse<LobbySubView>(v.ToString(), out var view)
            ? new(view) : throw new FormatException("UILobbyCommonContext needs \"selectedView\": Club, League, ROLE, Team or Level");
}
