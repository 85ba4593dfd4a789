using System.Text.Json.Nodes;
using Pitchside.Config.Architecture;
using Pitchside.Protocol;

namespace Pitchside.Server.State;

/// <summary>The club's stored buildings ("architectureData"): its entries in map order and its build queues.</summary>
internal readonly struct ClubBuildings(JsonObject gdata)
{
    private JsonObject? Data => gdata["architectureData"] as JsonObject;

    /// <summary>The well-formed entries in stored order; a broken one is passed over.</summary>
    public IEnumerable<BuildingEntry> All
    {
        get
        {
            foreach (var n in Data?["architectures"] as JsonArray ?? [])
                if (BuildingEntry.TryRead(n, out var e)) yield return e;
        }
    }

    public BuildingEntry? Find(int name)
    {
        foreach (var e in All)
            if (e.Name == name) return e;
        return null;
    }

    /// <summary>The level of a building; 0 until it is built or when the club has none of that name.</summary>
    public int LevelOf(ArchitectureName name) => Find((int)name)?.Level ?? 0;

    /// <summary>How many upgrades may run at once (one when the state names none).</summary>
    public int UpgradeQueues => ProtocolJson.IntOr(Data?["upgradeConcurrency"], 1);

    public int UpgradesRunning => All.Count(e => e.Upgrading);

    /// <summary>The building made last, which the client's map shows first.</summary>
    public void SetLastCreated(int name)
    {
        if (Data is { } data) data["lastCreated"] = name;
    }
}
