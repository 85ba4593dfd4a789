using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server.State;

/// <summary>The club's stored team ("teamData"): its lineups, the one in use and the tactics' levels.</summary>
internal readonly struct StoredTeam(JsonObject gdata)
{
    public JsonObject? Data => gdata["teamData"] as JsonObject;

    public JsonArray? Lineups => Data?["lineups"] as JsonArray;

    public int LineupIndex
    {
        get => ProtocolJson.IntOr(Data?["lineupIndex"]);
        set { if (Data is { } d) d["lineupIndex"] = value; }
    }

    /// <summary>The lineup in use; null when the index names none.</summary>
    public JsonObject? CurrentLineup => Lineups?.ElementAtOrDefault(LineupIndex) as JsonObject;

    /// <summary>The current lineup's eleven starters in order; null when it does not hold eleven.</summary>
    public JsonArray? CurrentStarters => CurrentLineup?["starters"] is JsonArray { Count: 11 } ids ? ids : null;

    public int CurrentFormation => ProtocolJson.IntOr(CurrentLineup?["formationId"]);

    /// <summary>The highest level of any tactic; 0 with none.</summary>
    public int TopTacticLevel =>
        (Data?["tacticLevels"] as JsonArray)?.OfType<JsonArray>().Select(t => ProtocolJson.IntOr(t.ElementAtOrDefault(1))).DefaultIfEmpty(0).Max() ?? 0;
}
