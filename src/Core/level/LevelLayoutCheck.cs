using System.Text.Json.Nodes;
using Pitchside.Sim;

namespace Pitchside.Level;

/// <summary>
/// The checks a shipped layout passes before a level may start from it: it reads, has a configuration, names each
/// slot once, a free kick has its shooter in slot 10 with a known clip, and every entity names a known kind and
/// carries only known components with their keys.
/// </summary>
public static class LevelLayoutCheck
{
    public static readonly string[] EntityKinds = ["TrainingDummy", "Crate", "Crate1", "Crate2", "BoardA", "BoardB", "TrainingDummyLong"];
    public static readonly string[] LinearMoveKeys = ["mode", "startPoint", "endPoint", "travelTime", "arrivalThreshold"];

    /// <summary>The first fault of a layout, or null; <paramref name="clipKnown"/> answers whether a clip name exists.</summary>
    public static string? Check(string text, Func<string, bool> clipKnown)
    {
        LevelMap map;
        try { map = LevelMap.Parse(text); }
        catch (Exception e) when (e is FormatException or ArgumentOutOfRangeException) { return e.Message; }
        if (map.levelConfig is not { } config) return "the layout has no configuration, so no level can start from it";
        foreach (var (list, key) in new[] { (config.minePlayers, "minePlayers"), (config.rivalPlayers, "rivalPlayers") })
        {
            if (list is null) return $"the layout has no \"{key}\"";
            var seen = new HashSet<int>();
            foreach (var p in list)
                if (!seen.Add(p.index)) return $"\"{key}\" names the slot {p.index} twice";
        }
        if (config is FreeKickConfig kick)
        {
            if (config.minePlayers!.All(p => p.index != FreeKickLevelData.ShooterSlot)) return "a free kick needs its shooter in slot 10 of \"minePlayers\"";
            if (kick.shootAnim is not { Length: > 0 } clip || !clipKnown(clip)) return $"the free kick's clip \"{kick.shootAnim}\" is not a known clip";
        }
        for (int i = 0; i < map.entityData.Count; i++)
        {
            if (map.entityData[i] is not JsonObject e) return $"entity {i} is not an object";
            string? kind = (string?)e["prefab"];
            if (kind is null || !EntityKinds.Contains(kind)) return $"entity {i} names the kind \"{kind}\", which is not a level entity kind";
            if (e["transform"] is not JsonObject t || t["position"] is not JsonArray { Count: 3 } || t["rotation"] is not JsonArray { Count: 4 } || t["scale"] is not JsonArray { Count: 3 })
                return $"entity {i} needs a transform of position (3), rotation (4) and scale (3)";
            foreach (var c in e["components"] as JsonArray ?? [])
            {
                if (c is not JsonObject component || (string?)component["type"] != "LinearMove") return $"entity {i} carries a component that is not \"LinearMove\"";
                if (component["data"] is not JsonObject data) return $"entity {i}: LinearMove has no data";
                foreach (string key in LinearMoveKeys)
                    if (data[key] is null) return $"entity {i}: LinearMove data has no \"{key}\"";
            }
        }
        return null;
    }
}
