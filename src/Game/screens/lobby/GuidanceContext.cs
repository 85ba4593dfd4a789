using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>Opens the tutorial overlay with the name of the tutorial to play (also its script's address).</summary>
public class GuidanceContext : UIBaseContext
{
    public GuidanceContext(string guidanceName) => GuidanceName = guidanceName;

    public string GuidanceName;

    /// <summary>A script's context: {"guidanceName": "Guidance_Radar_1"}.</summary>
    public static GuidanceContext FromJson(System.Text.Json.Nodes.JsonObject data) =>
        data["guidanceName"] is System.Text.Json.Nodes.JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.String
            ? new(v.GetValue<string>()) : throw new FormatException("GuidanceContext needs a string \"guidanceName\"");
}
