using System.Text.Json.Nodes;
using Pitchside.Config.Gameplay;
using Pitchside.Protocol;

namespace Pitchside.Server.State;

/// <summary>The systems the player has open ("systemLocker"): [system, 1] pairs, in the order they were opened.</summary>
internal readonly struct StoredSystems(JsonObject gdata)
{
    /// <summary>Whether a system is open: a pair of it with a non-zero flag is stored.</summary>
    public bool IsOpen(SystemName system) =>
        gdata["systemLocker"] is JsonArray locker && locker.Any(n => n is JsonArray { Count: 2 } pair
            && ProtocolJson.TryGetInt(pair[0], out int id) && id == (int)system && ProtocolJson.TryGetInt(pair[1], out int on) && on != 0);

    /// <summary>Stores a pair for each system that has none yet; returns those, in order.</summary>
    public List<int> Open(IEnumerable<SystemName> systems)
    {
        var locker = gdata.ArrayAt("systemLocker");
        var held = new HashSet<int>();
        foreach (var n in locker)
            if (n is JsonArray { Count: 2 } pair && ProtocolJson.TryGetInt(pair[0], out int id)) held.Add(id);
        var opened = new List<int>();
        foreach (var s in systems)
        {
            if (!held.Add((int)s)) continue;
            locker.Add(new JsonArray((int)s, 1));
            opened.Add((int)s);
        }
        return opened;
    }
}
