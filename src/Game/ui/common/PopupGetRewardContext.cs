using Pitchside.Systems;
using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>
/// Opens the reward popup on a list of rewards: a package, several packages summed, an item-to-count map or ready
/// models. Ids from a reply that the tables lack are skipped with one error each, so the rest still shows.
/// </summary>
public class PopupGetRewardContext : UIBaseContext
{
    public List<RewardModel> propContains;

    public PopupGetRewardContext(int packageId)
    {
        propContains = GameAthletes.CurrentTables.Packages?.GetOrDefault(packageId) is { } package
            ? RewardModel.FromReply(package.PropContains)
            : Missing(packageId);
    }

    public PopupGetRewardContext(IEnumerable<int> packageIds) => propContains = RewardModel.FromReply(PropHelper.ExpandPackageList(packageIds));

    public PopupGetRewardContext(IReadOnlyDictionary<int, int> props) => propContains = RewardModel.FromReply(props);

    public PopupGetRewardContext(List<RewardModel> rewards) => propContains = rewards;

    /// <summary>A script's context: {"package": id} or {"packages": [id, ...]}.</summary>
    public static PopupGetRewardContext FromJson(System.Text.Json.Nodes.JsonObject data)
    {
        if (data["packages"] is System.Text.Json.Nodes.JsonArray list)
            return new PopupGetRewardContext(list.Select(n => n?.GetValueKind() == System.Text.Json.JsonValueKind.Number ? n.GetValue<int>() : throw new FormatException("\"packages\" holds package ids")).ToList());
        if (data["package"]?.GetValueKind() == System.Text.Json.JsonValueKind.Number) return new PopupGetRewardContext(data["package"]!.GetValue<int>());
        throw new FormatException("PopupGetRewardContext needs \"package\" or \"packages\"");
    }

    private static List<RewardModel> Missing(int packageId)
    {
        Framework.Host.Rt.LogError(Framework.Host.ELogType.UI, $"Reward package {packageId} is not in the packages table; it is not shown");
        return [];
    }
}
