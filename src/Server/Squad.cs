using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Server.State;

namespace Pitchside.Server;

/// <summary>The stored athletes of a player: "characters" with its "all" list (an older state keeps the bare list).</summary>
internal static class Squad
{
    public static JsonArray? All(JsonObject g) => g["characters"] is JsonObject c ? c["all"] as JsonArray : g["characters"] as JsonArray;

    /// <summary>The stored record of an owned athlete, or null.</summary>
    public static JsonObject? Find(JsonObject g, int cid) =>
        All(g)?.OfType<JsonObject>().FirstOrDefault(a => new StoredAthlete(a).TryGetCid(out int id) && id == cid);

    /// <summary>The ids of the owned athletes.</summary>
    public static HashSet<int> Owned(JsonObject g)
    {
        var ids = new HashSet<int>();
        foreach (var a in All(g) ?? [])
            if (a is JsonObject o && new StoredAthlete(o).TryGetCid(out int cid)) ids.Add(cid);
        return ids;
    }

    /// <summary>Adds a fresh athlete at level 1, marked new; a bare list becomes the "all" list.</summary>
    public static void Add(JsonObject g, int cid)
    {
        if (g["characters"] is not JsonObject chars)
            g["characters"] = chars = new JsonObject { ["all"] = (g["characters"] as JsonArray)?.DeepClone() ?? new JsonArray() };
        if (chars["all"] is not JsonArray all) chars["all"] = all = new JsonArray();
        all.Add(new JsonObject { ["cid"] = cid, ["level"] = 1, ["star_level"] = 0, ["skill:1"] = 1, ["skill:2"] = 1, ["skill:3"] = 1, ["skill:x"] = 1 });
        if (chars["new"] is not JsonArray fresh) chars["new"] = fresh = new JsonArray();
        fresh.Add(cid);
    }
}
