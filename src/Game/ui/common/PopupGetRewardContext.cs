using Pitchside.Systems;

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

    private static List<RewardModel> Missing(int packageId)
    {
        Framework.Host.Rt.LogError(Framework.Host.ELogType.UI, $"Reward package {packageId} is not in the packages table; it is not shown");
        return [];
    }
}
