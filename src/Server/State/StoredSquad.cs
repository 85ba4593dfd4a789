using System.Text.Json.Nodes;

namespace Pitchside.Server.State;

/// <summary>
/// The player's stored athletes ("characters"): the "all" list of owned athletes and the "new" list of those not
/// seen yet. An older state keeps the bare list, which becomes the "all" list on the first change.
/// </summary>
internal readonly struct StoredSquad(JsonObject gdata)
{
    /// <summary>The owned athletes' records as stored; null when the state holds none.</summary>
    public JsonArray? All => gdata["characters"] is JsonObject c ? c["all"] as JsonArray : gdata["characters"] as JsonArray;

    /// <summary>Every stored record that is an object, in stored order.</summary>
    public IEnumerable<StoredAthlete> Athletes
    {
        get
        {
            foreach (var n in All ?? [])
                if (n is JsonObject a) yield return new StoredAthlete(a);
        }
    }

    /// <summary>An owned athlete, or null.</summary>
    public StoredAthlete? Find(int cid)
    {
        foreach (var a in Athletes)
            if (a.TryGetCid(out int id) && id == cid) return a;
        return null;
    }

    /// <summary>The ids of the owned athletes.</summary>
    public HashSet<int> Owned()
    {
        var ids = new HashSet<int>();
        foreach (var a in Athletes)
            if (a.TryGetCid(out int cid)) ids.Add(cid);
        return ids;
    }

    /// <summary>Adds a fresh athlete at level 1, marked new.</summary>
    public void Add(int cid)
    {
        var chars = Sectioned();
        var all = chars.ArrayAt("all");
        all.Add(StoredAthlete.Create(cid));
        var fresh = chars.ArrayAt("new");
        fresh.Add(cid);
    }

    /// <summary>Every athlete seen: the "new" list emptied (a state without the section is left as it is).</summary>
    public void ClearNew()
    {
        if (gdata["characters"] is JsonObject c) c["new"] = new JsonArray();
    }

    private JsonObject Sectioned()
    {
        if (gdata["characters"] is not JsonObject chars)
            gdata["characters"] = chars = new JsonObject { ["all"] = (gdata["characters"] as JsonArray)?.DeepClone() ?? new JsonArray() };
        return chars;
    }
}
