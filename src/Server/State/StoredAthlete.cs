using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server.State;

/// <summary>One owned athlete of the stored squad: its character id, level and star level (0 where not a number).</summary>
internal readonly struct StoredAthlete(JsonObject node)
{
    public bool TryGetCid(out int cid) => ProtocolJson.TryGetInt(node["cid"], out cid);

    public int Cid => ProtocolJson.IntOr(node["cid"]);

    public int Level => ProtocolJson.IntOr(node["level"]);

    public int StarLevel => ProtocolJson.IntOr(node["star_level"]);
}
