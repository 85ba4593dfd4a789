using System.Globalization;
using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server.State;

/// <summary>The club-map levels' stored tries and wins ("campaignData"), by level.</summary>
internal readonly struct StoredCampaign(JsonObject gdata)
{
    private static string Key(int level) => level.ToString(CultureInfo.InvariantCulture);

    private JsonObject? Data => gdata["campaignData"] as JsonObject;

    private JsonObject Section(string key)
    {
        var c = gdata.ObjectAt("campaignData");
        var o = c.ObjectAt(key);
        return o;
    }

    /// <summary>The tries recorded for a level; 0 before any.</summary>
    public int TriesOf(int level) => ProtocolJson.IntOr((Data?["tries"] as JsonObject)?[Key(level)]);

    public void SetTries(int level, int tries) => Section("tries")[Key(level)] = tries;

    /// <summary>Keeps a level's best result (the larger margin, then more goals) and notes a win until its claim.</summary>
    public void RecordResult(int level, int scored, int conceded)
    {
        var best = Section("best");
        if (best[Key(level)] is not JsonArray { Count: 2 } had || !ProtocolJson.TryGetInt(had[0], out int s0) || !ProtocolJson.TryGetInt(had[1], out int c0)
            || scored - conceded > s0 - c0 || (scored - conceded == s0 - c0 && scored > s0))
            best[Key(level)] = new JsonArray(scored, conceded);
        if (scored > conceded) Section("won")[Key(level)] = 1;
    }

    /// <summary>Forgets a level's win.</summary>
    public void ForgetWin(int level) => (Data?["won"] as JsonObject)?.Remove(Key(level));

    /// <summary>Forgets a level's tries and win, once it is claimed.</summary>
    public void Forget(int level)
    {
        (Data?["tries"] as JsonObject)?.Remove(Key(level));
        ForgetWin(level);
    }
}
