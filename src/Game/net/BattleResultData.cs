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
            euro = Amount(rewards, PropId.Euro);
            trainExp = Amount(rewards, PropId.TrainingExperience);
            fans = Amount(rewards, PropId.Fans);
        }
        if (fansRewards is null) return;
        foreach (var node in fansRewards)
            if (ProtocolJson.TryGetInt(node, out int id)) fansRewardsPackages[id] = fansRewardsPackages.GetValueOrDefault(id) + 1;
    }

    /// <summary>The amount paid of a prop, keyed by its id's text.</summary>
    private static int Amount(JsonObject rewards, int propId) => ProtocolJson.IntOr(rewards[propId.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
}
