using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Tactics;

/// <summary>Opens the tactics manager on one lineup.</summary>
public class TacticsMgrContext : UIBaseContext
{
    public int lineupIndex;

    public TacticsMgrContext(int lineupIndex) => this.lineupIndex = lineupIndex;

    /// <summary>A script's context: {"lineupIndex": n}.</summary>
    public static TacticsMgrContext FromJson(System.Text.Json.Nodes.JsonObject data) =>
        new(data["lineupIndex"] is System.Text.Json.Nodes.JsonValue v && v.TryGetValue(out int i) ? i : 0);
}
