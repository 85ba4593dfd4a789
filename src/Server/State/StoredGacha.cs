using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server.State;

/// <summary>The player's stored recruitment ("gachaData"): the second of the last free draw and each pool's counters.</summary>
internal readonly struct StoredGacha
{
    private readonly JsonObject _node;

    private StoredGacha(JsonObject node) => _node = node;

    /// <summary>The recruitment of a state, made (no draws yet) when the state has none.</summary>
    public static StoredGacha Of(JsonObject gdata)
    {
        if (gdata["gachaData"] is not JsonObject data) gdata["gachaData"] = data = new JsonObject { ["lastFreeGachaStamp"] = 0, ["pools"] = new JsonArray() };
        return new StoredGacha(data);
    }

    /// <summary>The second of the last free draw; 0 before any.</summary>
    public long LastFreeGachaStamp
    {
        get => ProtocolJson.TryGetLong(_node["lastFreeGachaStamp"], out long l) ? l : 0;
        set => _node["lastFreeGachaStamp"] = value;
    }

    /// <summary>The last free draw's second as stored, for the reply (null when unset).</summary>
    public JsonNode? LastFreeGachaStampNode => _node["lastFreeGachaStamp"]?.DeepClone();

    public StoredGachaPool? Pool(int poolId)
    {
        foreach (var o in (_node["pools"] as JsonArray)?.OfType<JsonObject>() ?? [])
            if (ProtocolJson.TryGetInt(o["poolID"], out int id) && id == poolId) return new StoredGachaPool(o);
        return null;
    }

    /// <summary>Adds a pool's counters at zero.</summary>
    public StoredGachaPool AddPool(int poolId)
    {
        var pools = _node.ArrayAt("pools");
        var counters = new JsonObject { ["poolID"] = poolId, ["noSSRCnt"] = 0, ["noSRCnt"] = 0, ["gachaCount"] = 0 };
        pools.Add(counters);
        return new StoredGachaPool(counters);
    }
}

/// <summary>One pool's counters: its draws in all and the draws since the last SSR and SR recruit.</summary>
internal readonly struct StoredGachaPool(JsonObject node)
{
    public int GachaCount
    {
        get => ProtocolJson.IntOr(node["gachaCount"]);
        set => node["gachaCount"] = value;
    }

    public int NoSSRCnt
    {
        get => ProtocolJson.IntOr(node["noSSRCnt"]);
        set => node["noSSRCnt"] = value;
    }

    public int NoSRCnt
    {
        get => ProtocolJson.IntOr(node["noSRCnt"]);
        set => node["noSRCnt"] = value;
    }
}
