using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Net;

/// <summary>The server's answer to an uploaded match: what it paid, and the fans reward packages with their counts.</summary>
public sealed class BattleResultData
{
    public BattleResultCode code;
    public int euro;
    public int trainExp;
    public int fans;
    public Dictionary<int, int> fansRewardsPackages = new();

    public BattleResultData(int code, JsonObject? rewards, JsonArray? fansRewards)
    {
        this.code = (BattleResultCode)code;
        if (code != 0) return;
        if (rewards is not null)
        {
            euro = Int(rewards["1000001"]);
            trainExp = Int(rewards["1000004"]);
            fans = Int(rewards["1000008"]);
        }
        if (fansRewards is null) return;
        foreach (var node in fansRewards)
            if (ProtocolJson.TryGetInt(node, out int id)) fansRewardsPackages[id] = fansRewardsPackages.GetValueOrDefault(id) + 1;
    }

    private static int Int(JsonNode? node) => ProtocolJson.TryGetInt(node, out int v) ? v : 0;
}
