using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Config.Architecture;
using Pitchside.Config.Function;
using Pitchside.Protocol;
using Pitchside.Server.State;

namespace Pitchside.Server;

/// <summary>What the club's buildings allow, read from the stored building states as the client reads its own copy.</summary>
internal static class BuildingFunctions
{
    /// <summary>
    /// The first positive value of the function among the buildings in map order, at their current levels
    /// (an unbuilt building counts as level 0); 0 when none grants it.
    /// </summary>
    public static int Value(JsonObject g, ITables tables, BuildingFunctionType type)
    {
        if (tables.ArchiLevelTb is not { } rows) return 0;
        var levels = new SortedDictionary<int, int>();
        foreach (var entry in new ClubBuildings(g).All) levels.TryAdd(entry.Name, entry.Level);
        foreach (var (name, level) in levels)
            if (rows.Get((ArchitectureName)name, level)?.FunctionInt.GetValueOrDefault(type) is { Count: > 0 } v && v[0] > 0) return v[0];
        return 0;
    }

    /// <summary>
    /// Whether a building opens the system at its current level or one below it, as the client counts its unlocks
    /// (the building levels open systems without an entry in the stored system locker).
    /// </summary>
    public static bool Unlocks(JsonObject g, ITables tables, Pitchside.Config.Gameplay.SystemName system)
    {
        if (tables.ArchiLevelTb is not { } rows) return false;
        foreach (var entry in new ClubBuildings(g).All)
            for (int level = 1; level <= entry.Level; level++)
                if (rows.Get((ArchitectureName)entry.Name, level)?.FunctionInt.GetValueOrDefault(BuildingFunctionType.SystemUnlock) is { } ids && ids.Contains((int)system))
                    return true;
        return false;
    }
}
