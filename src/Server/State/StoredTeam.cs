using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server.State;

/// <summary>The club's stored team ("teamData"): its lineups, the one in use and the tactics' levels.</summary>
internal readonly struct StoredTeam(JsonObject gdata)
{
    /// <summary>The [[tactic, value], …] lists of the tactics: their levels and what their upgrades added.</summary>
    public const string TacticLevels = "tacticLevels", TacticAtkPower = "tacticUpgradeAtkPower", TacticCtrlPower = "tacticUpgradeCtrlPower",
        TacticDefPower = "tacticUpgradeDefPower";

    public JsonObject? Data => gdata["teamData"] as JsonObject;

    public JsonArray? Lineups => Data?["lineups"] as JsonArray;

    public int LineupIndex
    {
        get => ProtocolJson.IntOr(Data?["lineupIndex"]);
        set => Data?.SetInt("lineupIndex", value);
    }

    /// <summary>The lineup in use; null when the index names none.</summary>
    public JsonObject? CurrentLineup => Lineups?.ElementAtOrDefault(LineupIndex) as JsonObject;

    /// <summary>The current lineup's starters as stored, whatever their count; null when it holds no list.</summary>
    public JsonArray? CurrentLineupStarters => CurrentLineup?["starters"] as JsonArray;

    /// <summary>The current lineup's eleven starters in order; null when it does not hold eleven.</summary>
    public JsonArray? CurrentStarters => CurrentLineup?["starters"] is JsonArray { Count: 11 } ids ? ids : null;

    public int CurrentFormation => ProtocolJson.IntOr(CurrentLineup?["formationId"]);

    /// <summary>The stage of tactic training; null without a team or when it is not a number.</summary>
    public int? TacticStage
    {
        get => ProtocolJson.TryGetInt(Data?["tacticStage"], out int stage) ? stage : null;
        set { if (Data is { } d) d["tacticStage"] = value; }
    }

    /// <summary>A tactic's value in one of the tactic lists; 0 when absent (the last pair of a tactic listed twice counts).</summary>
    public int Tactic(string list, int tactic) => Pair(list, tactic) is { } pair && ProtocolJson.TryGetInt(pair[1], out int v) ? v : 0;

    /// <summary>Sets a tactic's value in one of the tactic lists, adding its pair (and the list) when absent.</summary>
    public void SetTactic(string list, int tactic, int value)
    {
        if (Data is not { } team) return;
        if (Pair(list, tactic) is { } pair) { pair.SetInt(1, value); return; }
        var values = team.ArrayAt(list);
        values.Add(new JsonArray(tactic, value));
    }

    private JsonArray? Pair(string list, int tactic) =>
        (Data?[list] as JsonArray)?.OfType<JsonArray>().LastOrDefault(e => e.Count >= 2 && ProtocolJson.TryGetInt(e[0], out int t) && t == tactic);

    /// <summary>The highest level of any tactic; 0 with none.</summary>
    public int TopTacticLevel =>
        (Data?[TacticLevels] as JsonArray)?.OfType<JsonArray>().Select(t => ProtocolJson.IntOr(t.ElementAtOrDefault(1))).DefaultIfEmpty(0).Max() ?? 0;
}
