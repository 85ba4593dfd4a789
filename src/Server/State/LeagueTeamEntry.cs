/*
 * Wraps one team's stored JSON object without copying it, so each setter and added count changes
 * the league state itself.
 */
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Systems.League;

namespace Pitchside.Server.State;

/// <summary>One team of the stored league table: its standing, its power and its scorers' counts.</summary>
internal readonly struct LeagueTeamEntry(JsonObject node)
{
    /// <summary>
    /// Each read builds a new standing from the node, a value that is not a number counting as 0;
    /// changes to it reach the state only when it is assigned back. Points are stored under
    /// "score".
    /// </summary>
    public LeagueStanding Standing
    {
        get => new()
        {
            MatchCount = ProtocolJson.IntOr(node["matchCount"]), Win = ProtocolJson.IntOr(node["win"]), Draws = ProtocolJson.IntOr(node["draws"]),
            Losses = ProtocolJson.IntOr(node["losses"]), GoalScored = ProtocolJson.IntOr(node["goalScored"]),
            GoalConceded = ProtocolJson.IntOr(node["goalConceded"]), Points = ProtocolJson.IntOr(node["score"]),
        };
        set
        {
            node["matchCount"] = value.MatchCount;
            node["win"] = value.Win;
            node["draws"] = value.Draws;
            node["losses"] = value.Losses;
            node["goalScored"] = value.GoalScored;
            node["goalConceded"] = value.GoalConceded;
            node["score"] = value.Points;
        }
    }

    /// <summary>
    /// Null keeps a missing power apart from a stored 0.
    /// </summary>
    public long? Power => ProtocolJson.TryGetLong(node["power"], out long p) ? p : null;

    /// <summary>Adds per-athlete counts (goals or assists by athlete id) to the team's own under <paramref name="key"/>.</summary>
    public void AddCounts(string key, JsonObject counts)
    {
        var held = node.ObjectAt(key);
        // Only keys of plain digits with a positive count are added, so "-7" is skipped; a held 2
        // and a new 3 give 5.
        foreach (var (cid, n) in counts)
            if (int.TryParse(cid, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _) && ProtocolJson.TryGetInt(n, out int v) && v > 0)
                held[cid] = ProtocolJson.IntOr(held[cid]) + v;
    }
}
