using System.Text.Json.Nodes;
using Pitchside.Systems.Team;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lineup;

/// <summary>Opens the formation choice or the substitution popup on the board's working copy of the lineup.</summary>
public class TeamLineupContext : UIBaseContext
{
    public LineUp LineUp;

    public TeamLineupContext(LineUp lineUp) => LineUp = lineUp;

    /// <summary>A script's context ({}): the open lineup board's working copy.</summary>
    public static TeamLineupContext FromJson(JsonObject data) =>
        UIManager.Instance.GetUI(UIName.LineupManage)?.GetModel() is LineupManageModel { LineUpCache: { } lineup }
            ? new TeamLineupContext(lineup)
            : throw new FormatException("the lineup board is not open");
}
